namespace Ferrovane.Game;

/// <summary>A target kind in a bug's list of priorities.</summary>
public enum BUG_PRIORITY
{
    NULL = 0,
    BASE = 1,
    SCOUT = 2,
    TURRETS = 3,
    FIGHTER_UNITS = 4,
    CIVILIAN_UNITS = 5,
}
