namespace Ferrovane.Game;

/// <summary>What the scout's body did in the last frame of a walk.</summary>
public enum ScoutMovementState
{
    TURNING_LEFT = 0,
    TURNING_RIGHT = 1,
    GOING_FORWARD = 2,
}
