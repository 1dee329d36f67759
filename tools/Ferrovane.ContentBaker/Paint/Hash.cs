namespace Ferrovane.ContentBaker.Paint;

/// <summary>Integer hashing and tileable value noise.</summary>
public static class Hash
{
    public static uint Mix(uint x)
    {
        x ^= x >> 16; x *= 0x7feb352d;
        x ^= x >> 15; x *= 0x846ca68b;
        x ^= x >> 16;
        return x;
    }

    public static float Unit(int x, int y, int seed) =>
        (Mix((uint)x * 73856093u ^ (uint)y * 19349663u ^ (uint)seed * 83492791u) >> 8) / 16777216f;

    /// <summary>Smooth value noise in [0, 1] that repeats every <paramref name="period"/> lattice cells.</summary>
    public static float Noise(float x, float y, int period, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float V(int a, int b) => Unit(((a % period) + period) % period, ((b % period) + period) % period, seed);
        float top = V(x0, y0) + (V(x0 + 1, y0) - V(x0, y0)) * fx;
        float bot = V(x0, y0 + 1) + (V(x0 + 1, y0 + 1) - V(x0, y0 + 1)) * fx;
        return top + (bot - top) * fy;
    }

    /// <summary>Two octaves of tileable noise in [0, 1]; u, v in [0, 1) tile with period 1.</summary>
    public static float Fbm(float u, float v, int basePeriod, int seed) =>
        0.65f * Noise(u * basePeriod, v * basePeriod, basePeriod, seed) +
        0.35f * Noise(u * basePeriod * 2, v * basePeriod * 2, basePeriod * 2, seed + 17);
}
