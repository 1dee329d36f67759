using System.Numerics;

namespace Ferrovane.Engine;

/// <summary>
/// The game's one shared random generator. Game code that needs its own reproducible sequence
/// without disturbing this one makes a private <see cref="RandomGenerator"/>. The engine reset
/// re-seeds it with <see cref="DefaultSeed"/>; nothing about it is saved.
/// </summary>
public static class Rng
{
    public const int DefaultSeed = 20240917;

    /// <summary>The instance behind the static calls.</summary>
    public static RandomGenerator Shared { get; } = new(DefaultSeed);

    /// <summary>Uniform in [0, 1); 1 never appears.</summary>
    public static float Value => Shared.Value;

    /// <summary>Uniform integer in [min, maxExclusive); answers min when maxExclusive ≤ min.</summary>
    public static int Range(int min, int maxExclusive) => Shared.Range(min, maxExclusive);

    /// <summary>a + (b − a)·Value.</summary>
    public static float Range(float a, float b) => Shared.Range(a, b);

    public static Vector2 InsideUnitCircle() => Shared.InsideUnitCircle();

    public static void Seed(int seed) => Shared.Seed(seed);

    /// <summary>Snapshot and restore: save, seed, draw, restore leaves the sequence as it was.</summary>
    public static RandomState State
    {
        get => Shared.State;
        set => Shared.State = value;
    }

    internal static void Reset() => Shared.Seed(DefaultSeed);
}
