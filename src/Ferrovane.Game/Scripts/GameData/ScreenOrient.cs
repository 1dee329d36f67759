namespace Ferrovane.Game;

/// <summary>The screen orientation chosen in the preferences; stored as Int32.</summary>
public enum ScreenOrient
{
    PORTRAIT = 0,
    LANDSCAPE_TO_LEFT = 1,
    LANDSCAPE_TO_RIGHT = 2,
    AUTO_ROTATION = 3,
}
