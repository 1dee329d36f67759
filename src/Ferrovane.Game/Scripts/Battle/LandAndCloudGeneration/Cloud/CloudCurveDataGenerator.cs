namespace Ferrovane.Game;

/// <summary>
/// Turns the cloud grid into the pictures of the 29 × 29 drawing tiles. Tile [dc, dr] lies between
/// cloud columns dc − 1 and dc and cloud rows dr − 1 and dr; its corners, clockwise from the upper
/// right, read cloud cells [dc, dr], [dc, dr − 1], [dc − 1, dr − 1] and [dc − 1, dr]. Everything
/// beyond the grid counts as cloud.
/// </summary>
public static class CloudCurveDataGenerator
{
    public static int numberOfCloudDrawingColumns = 29;
    public static int numberOfCloudDrawingRows = 29;
    public static CloudDrawingData[,] clodudDrawingDataArray = NewGrid(29, 29);

    static CloudCurveDataGenerator() => StaticStateRegistry.Register(() =>
    {
        numberOfCloudDrawingColumns = 29;
        numberOfCloudDrawingRows = 29;
        clodudDrawingDataArray = NewGrid(29, 29);
    });

    /// <summary>A fresh drawing grid for a new battle, every tile empty.</summary>
    public static void CalculateCloudDrawingDataAtStart()
    {
        numberOfCloudDrawingColumns = 29;
        numberOfCloudDrawingRows = 29;
        clodudDrawingDataArray = NewGrid(numberOfCloudDrawingColumns, numberOfCloudDrawingRows);
    }

    /// <summary>Every tile's picture from the cloud grid, column by column.</summary>
    public static void GenerateCloudCurves(bool[,] cloudArray)
    {
        for (int dc = 0; dc < numberOfCloudDrawingColumns; dc++)
            for (int dr = 0; dr < numberOfCloudDrawingRows; dr++)
                FillCloudCellWithCorrectCurvedCloud(dc, dr, clodudDrawingDataArray, cloudArray);
    }

    private static void FillCloudCellWithCorrectCurvedCloud(int drawingColumn, int drawingRow, CloudDrawingData[,] clodudDrawingDataArray, bool[,] cloudArray)
    {
        var filledCorners = new bool[4];
        DetermineWhichCornersHaveClouds(drawingColumn, drawingRow, cloudArray, filledCorners);
        var tile = clodudDrawingDataArray[drawingColumn, drawingRow] ??= new CloudDrawingData();
        tile.cloudType = CloudDrawingData.CloudType.EMPTY;
        tile.cloudRotation = 0;
        TurnFilledCornersIntoCloudDrawingData(tile, filledCorners);
    }

    private static void DetermineWhichCornersHaveClouds(int drawingColumn, int drawingRow, bool[,] cloudArray, bool[] filledCorners)
    {
        int lastColumn = numberOfCloudDrawingColumns - 1;
        int lastRow = numberOfCloudDrawingRows - 1;
        int dc = drawingColumn, dr = drawingRow;
        // Beyond the edge of the grid counts as cloud.
        if (dr == lastRow || dc == lastColumn) filledCorners[0] = true;
        if (dr == 0 || dc == lastColumn) filledCorners[1] = true;
        if (dr == 0 || dc == 0) filledCorners[2] = true;
        if (dr == lastRow || dc == 0) filledCorners[3] = true;
        if (dc < lastColumn && dr < lastRow && Cloudy(cloudArray, dc, dr)) filledCorners[0] = true;
        if (dc < lastColumn && dr >= 1 && Cloudy(cloudArray, dc, dr - 1)) filledCorners[1] = true;
        if (dc >= 1 && dr >= 1 && Cloudy(cloudArray, dc - 1, dr - 1)) filledCorners[2] = true;
        if (dc >= 1 && dr < lastRow && Cloudy(cloudArray, dc - 1, dr)) filledCorners[3] = true;
    }

    // A grid smaller than the drawing expects (a damaged record) counts as cloud where it has no cell.
    private static bool Cloudy(bool[,] cloudArray, int column, int row) =>
        column >= cloudArray.GetLength(0) || row >= cloudArray.GetLength(1) || cloudArray[column, row];

    private static void TurnFilledCornersIntoCloudDrawingData(CloudDrawingData clodudDrawingData, bool[] cornersWithClouds)
    {
        int mask = 0;
        for (int i = 0; i < 4; i++) if (cornersWithClouds[i]) mask |= 1 << i;
        var (type, rotation) = mask switch
        {
            0b0000 => (CloudDrawingData.CloudType.EMPTY, 0),
            0b0100 => (CloudDrawingData.CloudType.ONE_CORNER, 0),
            0b1000 => (CloudDrawingData.CloudType.ONE_CORNER, 1),
            0b0001 => (CloudDrawingData.CloudType.ONE_CORNER, 2),
            0b0010 => (CloudDrawingData.CloudType.ONE_CORNER, 3),
            0b0110 => (CloudDrawingData.CloudType.TWO_CORNERS, 0),
            0b1100 => (CloudDrawingData.CloudType.TWO_CORNERS, 1),
            0b1001 => (CloudDrawingData.CloudType.TWO_CORNERS, 2),
            0b0011 => (CloudDrawingData.CloudType.TWO_CORNERS, 3),
            0b0101 => (CloudDrawingData.CloudType.OPPOSITE_CORNERS, 0),
            0b1010 => (CloudDrawingData.CloudType.OPPOSITE_CORNERS, 1),
            0b1101 => (CloudDrawingData.CloudType.THREE_CORNERS, 0),
            0b1011 => (CloudDrawingData.CloudType.THREE_CORNERS, 1),
            0b0111 => (CloudDrawingData.CloudType.THREE_CORNERS, 2),
            0b1110 => (CloudDrawingData.CloudType.THREE_CORNERS, 3),
            _ => (CloudDrawingData.CloudType.FULL, 0),
        };
        clodudDrawingData.cloudType = type;
        clodudDrawingData.cloudRotation = rotation;
    }

    private static CloudDrawingData[,] NewGrid(int columns, int rows)
    {
        var grid = new CloudDrawingData[columns, rows];
        for (int c = 0; c < columns; c++)
            for (int r = 0; r < rows; r++)
                grid[c, r] = new CloudDrawingData();
        return grid;
    }
}
