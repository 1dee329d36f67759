namespace Ferrovane.Game;

/// <summary>The battle camera's current gesture or move.</summary>
public enum CameraState
{
    IDLE = 0,
    PINCHING = 1,
    PANNING = 2,
    MOVING_TO_TARGET = 3,
}
