using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Starts the waves of a battle that has just been created or loaded: the spawner chooses its
/// spawn points and the wave clock starts. Level creation calls it as it announces the level;
/// level loading calls it the same way.
/// </summary>
public static class BugWaves
{
    public static void DoWhenLevelCreatedOrLoaded()
    {
        foreach (var spawner in Scene.FindAll<BugSpawner>()) spawner.CreateSpawnPoints();
        foreach (var generator in Scene.FindAll<BugWaveGenerator>()) generator.DoWhenBattleStartsOrLoads();
    }
}
