namespace Ferrovane.ContentBaker.Drawing;

/// <summary>A small seeded generator (xorshift32) so every bake draws the same noise.</summary>
public sealed class Rng
{
    private uint _s;

    public Rng(uint seed) => _s = seed == 0 ? 0x9e3779b9u : seed;

    public uint NextUInt()
    {
        _s ^= _s << 13;
        _s ^= _s >> 17;
        _s ^= _s << 5;
        return _s;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next() => (NextUInt() >> 8) / 16777216f;

    public float Range(float lo, float hi) => lo + (hi - lo) * Next();
}
