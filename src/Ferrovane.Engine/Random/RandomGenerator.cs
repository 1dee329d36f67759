using System.Numerics;

namespace Ferrovane.Engine;

/// <summary>
/// Our own pseudo-random generator: xorshift128 with its four words seeded through splitmix32
/// of the seed. The sequence for a seed is fixed by this code alone, so seeded results stay the
/// same across builds and runtimes (unlike System.Random, whose seeded algorithm may change).
/// </summary>
public sealed class RandomGenerator
{
    private uint _x, _y, _z, _w;

    public RandomGenerator(int seed) => Seed(seed);

    /// <summary>Re-initialises the generator; the same seed always gives the same sequence.</summary>
    public void Seed(int seed)
    {
        uint s = unchecked((uint)seed);
        _x = SplitMix32(ref s);
        _y = SplitMix32(ref s);
        _z = SplitMix32(ref s);
        _w = SplitMix32(ref s);
        // Four zero outputs in a row cannot happen in practice, but the all-zero state never leaves zero.
        if ((_x | _y | _z | _w) == 0) _w = 0x9E3779B9u;
    }

    /// <summary>The current state; setting it continues exactly where the snapshot was taken.</summary>
    public RandomState State
    {
        get => new(_x, _y, _z, _w);
        set
        {
            if (!value.IsValid)
            {
                Log.Error("Random generator: the all-zero state is not valid; re-seeded with the default seed.");
                Seed(Rng.DefaultSeed);
                return;
            }
            (_x, _y, _z, _w) = (value.S0, value.S1, value.S2, value.S3);
        }
    }

    /// <summary>The next 32 raw bits.</summary>
    public uint NextUInt()
    {
        uint t = _x ^ (_x << 11);
        _x = _y;
        _y = _z;
        _z = _w;
        _w = _w ^ (_w >> 19) ^ t ^ (t >> 8);
        return _w;
    }

    /// <summary>Uniform in [0, 1): 24 random bits over 2^24, so 1 is never produced.</summary>
    public float Value => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>Uniform integer in [min, maxExclusive); answers min when maxExclusive ≤ min.</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        uint span = (uint)((long)maxExclusive - min);
        // Multiply-high with rejection of the short remainder: exactly uniform, one draw almost always.
        ulong m = (ulong)NextUInt() * span;
        uint low = (uint)m;
        if (low < span)
        {
            uint threshold = (0u - span) % span;
            while (low < threshold)
            {
                m = (ulong)NextUInt() * span;
                low = (uint)m;
            }
        }
        return (int)(min + (long)(m >> 32));
    }

    /// <summary>a + (b − a)·Value: from a included towards b (b itself practically never).</summary>
    public float Range(float a, float b) => a + (b - a) * Value;

    /// <summary>A uniform point in the unit disc (rejection from the enclosing square).</summary>
    public Vector2 InsideUnitCircle()
    {
        // Acceptance is π/4 per try; the cap only guards against a broken state.
        for (int i = 0; i < 64; i++)
        {
            float x = 2f * Value - 1f;
            float y = 2f * Value - 1f;
            if (x * x + y * y < 1f) return new Vector2(x, y);
        }
        return Vector2.Zero;
    }

    private static uint SplitMix32(ref uint state)
    {
        uint z = state += 0x9E3779B9u;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        return z ^ (z >> 16);
    }
}
