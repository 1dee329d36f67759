namespace Ferrovane.Game;

/// <summary>How a tap on the field is interpreted; stored as Int32.</summary>
public enum PlayerInputState
{
    NORMAL = 0,
    WAITING_TO_APPLY_SANDBOX_BONUS = 1,
}
