namespace Ferrovane.Game;

/// <summary>What a turret is doing: idling towards a random direction, waiting, or following a bug.</summary>
public enum TurretState
{
    ROTATING_TO_RANDOM_DIRECTION = 0,
    WAITING = 1,
    FOLLOWING_ENEMY = 2,
}
