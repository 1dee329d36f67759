namespace Ferrovane.Game;

/// <summary>What one drawing tile of the cloud cover shows: a picture of the cloud atlas and its rotation.</summary>
public class CloudDrawingData
{
    public enum CloudType
    {
        EMPTY = 0,
        FULL = 1,
        ONE_CORNER = 2,
        TWO_CORNERS = 3,
        THREE_CORNERS = 4,
        OPPOSITE_CORNERS = 5,
    }

    public CloudType cloudType;

    /// <summary>Quarter turns clockwise, 0..3.</summary>
    public int cloudRotation;

    public CloudDrawingData()
    {
        cloudType = CloudType.EMPTY;
        cloudRotation = 0;
    }

    public CloudDrawingData(CloudType cloudType, int rotation)
    {
        this.cloudType = cloudType;
        cloudRotation = rotation;
    }
}
