namespace Ferrovane.Game;

/// <summary>
/// The level's settings and counters. A new record is empty; <see cref="CreateData"/> gives it
/// the values of a new level (the level, difficulty and land type are set by the caller).
/// </summary>
public class LevelData
{
    public const int NumberOfUnitTypes = 21;
    public const int NumberOfBuildingTypes = 17;

    public PlayerInputState playerInputState;
    public int levelID;
    public int difficulty;
    public LandType landType;
    public float zoom;
    public float[] cameraPos = null!;
    public int numberOfColumns;
    public int numberOfRows;
    public float sizeOfOneTileInGameUnits;
    public float battleSpeed;
    public float savedSpeed;
    public int[] playerUnitLevel = null!;
    public int[] playerUnitLimitLevel = null!;
    public float[] windDIrection = null!;
    public float windStrength;
    public int[] playerBuildingLevel = null!;
    public long counterToAssignEachItemUniqueNumber;

    public void CreateData()
    {
        playerInputState = PlayerInputState.NORMAL;
        zoom = 1f;
        cameraPos = new float[2];
        numberOfColumns = LandData.GridSize;
        numberOfRows = LandData.GridSize;
        sizeOfOneTileInGameUnits = 1f;
        battleSpeed = 1f;
        savedSpeed = 0f;
        playerUnitLevel = new int[NumberOfUnitTypes];
        playerUnitLimitLevel = new int[NumberOfUnitTypes];
        windDIrection = new float[2];
        windStrength = 1f;
        playerBuildingLevel = new int[NumberOfBuildingTypes];
        counterToAssignEachItemUniqueNumber = 1;
    }
}
