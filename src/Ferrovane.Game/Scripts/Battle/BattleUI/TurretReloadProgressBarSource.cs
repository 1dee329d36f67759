namespace Ferrovane.Game;

/// <summary>
/// What the reload bar reads from its turret: the battle time since the last shot and the shots
/// per second (the reload time is their inverse). Turrets implement it; the bar needs nothing else.
/// </summary>
public interface ITurretReloadSource
{
    float TimeTheTurretIsRecharging { get; }

    float ShotsPerSecond { get; }
}
