namespace Ferrovane.Game;

/// <summary>The wave clock's saved state.</summary>
public class BugWaveGeneratorData
{
    /// <summary>Seconds of battle time between two waves (not stored).</summary>
    public const int _secondsBetweenWaves = 240;

    public float timeSinceLastWaveWasCrated;
    public int numberOfCreatedWaves;
}
