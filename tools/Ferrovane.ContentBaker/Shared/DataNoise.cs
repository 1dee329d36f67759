namespace Ferrovane.ContentBaker;

/// <summary>
/// A small seeded random generator (SplitMix64) for the data families. It uses integer steps and
/// plain double arithmetic only, so a seed gives the same numbers on every machine.
/// </summary>
public struct DataRandom
{
    private ulong _state;

    public DataRandom(ulong seed) => _state = seed;

    public static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public static ulong Seed(params int[] parts)
    {
        ulong h = 0x243F6A8885A308D3UL;
        foreach (int p in parts) h = Mix(h ^ (uint)p) + 0x9E3779B97F4A7C15UL;
        return h;
    }

    public ulong NextULong() => Mix(_state += 0x9E3779B97F4A7C15UL);

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / 9007199254740992.0);

    /// <summary>Uniform in [lo, hi).</summary>
    public double Range(double lo, double hi) => lo + (hi - lo) * NextDouble();

    /// <summary>Uniform integer in [0, n).</summary>
    public int Next(int n) => n <= 0 ? 0 : (int)(NextDouble() * n);
}

/// <summary>Seeded value noise with smooth interpolation and fractal sums, values in [0, 1].</summary>
public static class DataNoise
{
    private static double Lattice(long x, long y, ulong seed)
    {
        ulong h = DataRandom.Mix(seed ^ ((ulong)x * 0x9E3779B97F4A7C15UL) ^ ((ulong)y * 0xC2B2AE3D27D4EB4FUL));
        return (h >> 11) * (1.0 / 9007199254740992.0);
    }

    private static double Fade(double t) => t * t * t * (t * (t * 6 - 15) + 10);

    public static double Value(double x, double y, ulong seed)
    {
        double fx = Math.Floor(x), fy = Math.Floor(y);
        long ix = (long)fx, iy = (long)fy;
        double tx = Fade(x - fx), ty = Fade(y - fy);
        double a = Lattice(ix, iy, seed), b = Lattice(ix + 1, iy, seed);
        double c = Lattice(ix, iy + 1, seed), d = Lattice(ix + 1, iy + 1, seed);
        double ab = a + (b - a) * tx, cd = c + (d - c) * tx;
        return ab + (cd - ab) * ty;
    }

    /// <summary>Fractal sum of <paramref name="octaves"/> layers, each twice the frequency and half the weight; normalised to [0, 1].</summary>
    public static double Fractal(double x, double y, ulong seed, int octaves)
    {
        double sum = 0, weight = 1, total = 0, f = 1;
        for (int o = 0; o < octaves; o++)
        {
            sum += weight * Value(x * f, y * f, seed + (ulong)o * 0x51ED27UL);
            total += weight;
            weight *= 0.5;
            f *= 2;
        }
        return sum / total;
    }
}
