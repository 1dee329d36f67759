using System.Diagnostics;

namespace Ferrovane.Game;

/// <summary>
/// The seed of each new battle's random draws (scout place, foundations, decor, containers and
/// everything random afterwards). Without a run seed every battle is seeded from the clock, so no
/// two launches play the same battle. With a run seed (<c>--seed N</c>) the first battle gets N
/// itself and later battles of the run (a restart, the next level) numbers derived from N, so a
/// whole run repeats exactly, and any battle can be replayed alone with the seed it logged.
/// </summary>
public sealed class BattleSeeds
{
    private int _battles;

    public BattleSeeds(int? runSeed) => RunSeed = runSeed;

    /// <summary>The seed the command line gave, or none for seeds from the clock.</summary>
    public int? RunSeed { get; }

    /// <summary>The seed of the battle created last, or none before the first.</summary>
    public int? LastSeed { get; private set; }

    /// <summary>The seed for the next battle (and remembers it as <see cref="LastSeed"/>).</summary>
    public int Next()
    {
        int seed = RunSeed is int run ? (_battles == 0 ? run : Derived(run, _battles)) : FromClock(_battles);
        _battles++;
        LastSeed = seed;
        return seed;
    }

    /// <summary>The k-th battle's seed of a run seeded with <paramref name="run"/>.</summary>
    public static int Derived(int run, int k) => (int)Mix((uint)run ^ Mix((uint)k * 0x9E3779B9u));

    /// <summary>
    /// The clock's fine timestamp mixed with the process id and the battle's number in the run: two
    /// battles of one run, or two programs started in the same millisecond, still get different seeds.
    /// </summary>
    public static int FromClock(int battleNumber)
    {
        long t = Stopwatch.GetTimestamp();
        uint n = (uint)battleNumber;
        uint h = Mix((uint)t ^ Mix((uint)(t >> 32))) ^ Mix((uint)Environment.ProcessId * 0x85EBCA6Bu) ^ Mix(n);
        return (int)Mix(h);
    }

    private static uint Mix(uint z)
    {
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        return z ^ (z >> 16);
    }
}
