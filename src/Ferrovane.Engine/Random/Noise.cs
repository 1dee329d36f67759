namespace Ferrovane.Engine;

/// <summary>
/// Two-dimensional gradient noise (the improved form: quintic fade, a fixed permutation of 256,
/// lattice index &amp; 255). It has no seed: the same input gives the same value on every run and
/// build, and callers vary it through the coordinates. Smooth in both coordinates.
/// </summary>
public static class Noise
{
    /// <summary>
    /// Scale from the raw noise n (about −1..1) to the result 0.5 + K·n. K = 0.7071 (the 2D
    /// normalisation) spreads the values slightly beyond 0..1, which gives the level generator
    /// resource patches of a few hundred cells at its cut-offs (0.62–0.86); 0.5 would leave
    /// only a few dozen.
    /// </summary>
    public const float K = 0.7071f;

    private static readonly byte[] Permutation =
    {
        151, 160, 137, 91, 90, 15, 131, 13, 201, 95, 96, 53, 194, 233, 7, 225, 140, 36, 103, 30, 69, 142,
        8, 99, 37, 240, 21, 10, 23, 190, 6, 148, 247, 120, 234, 75, 0, 26, 197, 62, 94, 252, 219, 203, 117,
        35, 11, 32, 57, 177, 33, 88, 237, 149, 56, 87, 174, 20, 125, 136, 171, 168, 68, 175, 74, 165, 71,
        134, 139, 48, 27, 166, 77, 146, 158, 231, 83, 111, 229, 122, 60, 211, 133, 230, 220, 105, 92, 41,
        55, 46, 245, 40, 244, 102, 143, 54, 65, 25, 63, 161, 1, 216, 80, 73, 209, 76, 132, 187, 208, 89,
        18, 169, 200, 196, 135, 130, 116, 188, 159, 86, 164, 100, 109, 198, 173, 186, 3, 64, 52, 217, 226,
        250, 124, 123, 5, 202, 38, 147, 118, 126, 255, 82, 85, 212, 207, 206, 59, 227, 47, 16, 58, 17, 182,
        189, 28, 42, 223, 183, 170, 213, 119, 248, 152, 2, 44, 154, 163, 70, 221, 153, 101, 155, 167, 43,
        172, 9, 129, 22, 39, 253, 19, 98, 108, 110, 79, 113, 224, 232, 178, 185, 112, 104, 218, 246, 97,
        228, 251, 34, 242, 193, 238, 210, 144, 12, 191, 179, 162, 241, 81, 51, 145, 235, 249, 14, 239,
        107, 49, 192, 214, 31, 181, 199, 106, 157, 184, 84, 204, 176, 115, 121, 50, 45, 127, 4, 150, 254,
        138, 236, 205, 93, 222, 114, 67, 29, 24, 72, 243, 141, 128, 195, 78, 66, 215, 61, 156, 180,
    };

    // Doubled so that p[p[x] + y] needs no wrap.
    private static readonly byte[] P = BuildTable();

    /// <summary>Noise at (x, y): 0.5 + K·n, not clamped; exactly 0.5 at integer lattice points.</summary>
    public static float Perlin(float x, float y)
    {
        if (!float.IsFinite(x) || !float.IsFinite(y)) return 0.5f;
        float fx = MathF.Floor(x), fy = MathF.Floor(y);
        int xi = (int)fx & 255, yi = (int)fy & 255;
        x -= fx;
        y -= fy;
        float u = Fade(x), v = Fade(y);

        int a = P[xi] + yi, b = P[xi + 1] + yi;
        float n = Lerp(v,
            Lerp(u, Grad(P[a], x, y), Grad(P[b], x - 1, y)),
            Lerp(u, Grad(P[a + 1], x, y - 1), Grad(P[b + 1], x - 1, y - 1)));
        return 0.5f + K * n;
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float Lerp(float t, float a, float b) => a + t * (b - a);

    // Eight gradient directions: the four diagonals and the four axes.
    private static float Grad(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };

    private static byte[] BuildTable()
    {
        var table = new byte[512];
        for (int i = 0; i < 512; i++) table[i] = Permutation[i & 255];
        return table;
    }
}
