namespace Ferrovane.ContentBaker;

/// <summary>
/// The baker's seeded generator for drawn art and synthesised sound (xorshift32): the same seed
/// gives the same numbers on every run and machine. The data families (level maps, the campaign
/// picture) use <see cref="DataRandom"/>, whose 64-bit steps their committed bytes depend on.
/// </summary>
public sealed class Rng
{
    private uint _state;

    /// <summary>Starts from the seed as it is (0, which xorshift cannot leave, becomes a fixed odd value).</summary>
    public Rng(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Starts from a hash of a small seed, so neighbouring seeds give unrelated sequences.</summary>
    public static Rng Hashed(int seed) => new(Paint.Hash.Mix((uint)seed * 2654435761u + 0x9E3779B9u) | 1u);

    public uint NextUInt()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next() => (NextUInt() >> 8) / 16777216f;

    /// <summary>Uniform in [-1, 1).</summary>
    public float NextSigned() => Next() * 2f - 1f;

    /// <summary>Uniform in [lo, hi).</summary>
    public float Range(float lo, float hi) => lo + (hi - lo) * Next();

    /// <summary>Uniform integer in [lo, hiExclusive).</summary>
    public int Int(int lo, int hiExclusive) => lo + (int)(Next() * (hiExclusive - lo));
}
