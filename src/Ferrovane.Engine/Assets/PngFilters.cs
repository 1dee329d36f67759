/*
 * Converts PNG rows between raw bytes and the differences stored in a file. Unfilter rebuilds a
 * row in place from the already restored row above, so rows must be handled from the top down.
 * Filter reads only raw rows and writes to a separate buffer. Both use Paeth for type 4, and byte
 * arithmetic wraps modulo 256, which lets one undo the other.
 */
namespace Ferrovane.Engine;

/// <summary>The five PNG row filters, both ways.</summary>
internal static class PngFilters
{
    /// <summary>Undoes a row filter in place; false for an unknown filter type.</summary>
    public static bool Unfilter(int type, Span<byte> row, ReadOnlySpan<byte> prev, int bpp)
    {
        switch (type)
        {
            case 0:
                return true;
            case 1:
                // Runs left to right because row[i - bpp] must already be restored. With bpp 1,
                // the bytes 10, 5, 250 become 10, 15, 9.
                for (int i = bpp; i < row.Length; i++) row[i] += row[i - bpp];
                return true;
            case 2:
                for (int i = 0; i < row.Length; i++) row[i] += prev[i];
                return true;
            case 3:
                for (int i = 0; i < row.Length; i++)
                {
                    int left = i >= bpp ? row[i - bpp] : 0;
                    // The sum is an int before halving, so 255 and 255 average to 255 instead of
                    // wrapping.
                    row[i] += (byte)((left + prev[i]) >> 1);
                }
                return true;
            case 4:
                for (int i = 0; i < row.Length; i++)
                {
                    int a = i >= bpp ? row[i - bpp] : 0, c = i >= bpp ? prev[i - bpp] : 0;
                    row[i] += Paeth(a, prev[i], c);
                }
                return true;
            default:
                return false;
        }
    }

    /// <summary>Filters a raw row with the given type into <paramref name="dest"/> (same length).</summary>
    public static void Filter(int type, ReadOnlySpan<byte> row, ReadOnlySpan<byte> prev, int bpp, Span<byte> dest)
    {
        for (int i = 0; i < row.Length; i++)
        {
            int a = i >= bpp ? row[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
            dest[i] = type switch
            {
                1 => (byte)(row[i] - a),
                2 => (byte)(row[i] - b),
                3 => (byte)(row[i] - ((a + b) >> 1)),
                4 => (byte)(row[i] - Paeth(a, b, c)),
                _ => row[i],
            };
        }
    }

    private static byte Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Ties go to a, then b. For a = 10, b = 20, c = 12, p is 18, the distances are 8, 2 and 6,
        // and b is returned.
        return (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
    }
}
