namespace Ferrovane.Game;

/// <summary>The cloud cover: one cell per 4 by 4 field cells, true where a cloud still covers it.</summary>
public class CloudData
{
    public const int CloudCellSize = 4;
    public const int CloudGridSize = LandData.GridSize / CloudCellSize;

    public bool[,] cloudArray = new bool[CloudGridSize, CloudGridSize];
    public int numberOfCloudColumns;
    public int numberOfCloudRows;

    /// <summary>Sizes the grid from the battle's field and covers every cloud cell.</summary>
    public void CreateData() => CreateData(BattleData.Instance?.levelData);

    /// <summary>
    /// Sizes the grid from <paramref name="levelData"/> (a missing record counts as the standard
    /// field) and covers every cloud cell. A field never exceeds 112 cells, which bounds the grid.
    /// </summary>
    public void CreateData(LevelData? levelData)
    {
        int columns = Math.Clamp(levelData?.numberOfColumns ?? LandData.GridSize, 0, LandData.GridSize);
        int rows = Math.Clamp(levelData?.numberOfRows ?? LandData.GridSize, 0, LandData.GridSize);
        numberOfCloudColumns = columns / CloudCellSize;
        numberOfCloudRows = rows / CloudCellSize;
        cloudArray = new bool[numberOfCloudColumns, numberOfCloudRows];
        for (int c = 0; c < numberOfCloudColumns; c++)
            for (int r = 0; r < numberOfCloudRows; r++)
                cloudArray[c, r] = true;
    }
}
