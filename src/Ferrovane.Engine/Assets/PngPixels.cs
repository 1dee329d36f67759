/*
 * Turns one unfiltered PNG row into RGBA bytes at a chosen place in a destination buffer. Expand
 * has direct paths for 8-bit colour with adjacent output pixels, and otherwise loops over the
 * pixels by colour type. There Sample reads a raw value at the row's depth and To8 scales it to a
 * byte. Alpha comes from the row itself, a colour key or the palette's alpha list, depending on
 * the colour type.
 */
namespace Ferrovane.Engine;

/// <summary>Turns one unfiltered PNG row into RGBA8 pixels.</summary>
internal static class PngPixels
{
    /// <summary>
    /// Writes <paramref name="count"/> pixels of <paramref name="row"/> into <paramref name="dest"/> from
    /// <paramref name="offset"/>, <paramref name="step"/> bytes apart. False for a palette index
    /// outside the palette.
    /// </summary>
    public static bool Expand(int colorType, int depth, byte[]? palette, byte[]? paletteAlpha, int[]? key,
        ReadOnlySpan<byte> row, int count, byte[] dest, int offset, int step)
    {
        // A key needs a comparison per pixel, and a step other than 4 leaves gaps between output
        // pixels, so neither can use these direct copies.
        if (depth == 8 && step == 4 && key == null)
        {
            if (colorType == 6) { row[..(count * 4)].CopyTo(dest.AsSpan(offset)); return true; }
            if (colorType == 2)
            {
                for (int i = 0, o = offset; i < count; i++, o += 4)
                {
                    dest[o] = row[i * 3]; dest[o + 1] = row[i * 3 + 1]; dest[o + 2] = row[i * 3 + 2]; dest[o + 3] = 255;
                }
                return true;
            }
        }

        // Without a palette the count is 0, so the first index read fails the range check and
        // Expand returns false.
        int paletteCount = palette == null ? 0 : palette.Length / 3;
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        for (int i = 0, o = offset; i < count; i++, o += step)
        {
            // Counts samples, not bytes; Sample turns it into a byte or bit position for the
            // depth.
            int s = i * channels;
            switch (colorType)
            {
                case 0:
                {
                    int v = Sample(row, s, depth);
                    byte g = To8(v, depth);
                    dest[o] = dest[o + 1] = dest[o + 2] = g;
                    // The key is matched against the raw sample, before scaling. At depth 16,
                    // 0x1234 and 0x1235 both scale to 0x12, yet only the one equal to the key
                    // becomes transparent.
                    dest[o + 3] = key != null && v == key[0] ? (byte)0 : (byte)255;
                    break;
                }
                case 2:
                {
                    int r = Sample(row, s, depth), g = Sample(row, s + 1, depth), b = Sample(row, s + 2, depth);
                    dest[o] = To8(r, depth); dest[o + 1] = To8(g, depth); dest[o + 2] = To8(b, depth);
                    dest[o + 3] = key != null && r == key[0] && g == key[1] && b == key[2] ? (byte)0 : (byte)255;
                    break;
                }
                case 3:
                {
                    int idx = Sample(row, s, depth);
                    // Pixels before the bad index have already been written to dest when this
                    // returns.
                    if (idx >= paletteCount) return false;
                    dest[o] = palette![idx * 3]; dest[o + 1] = palette[idx * 3 + 1]; dest[o + 2] = palette[idx * 3 + 2];
                    // The alpha list may be shorter than the palette; entries past its end are
                    // opaque.
                    dest[o + 3] = paletteAlpha != null && idx < paletteAlpha.Length ? paletteAlpha[idx] : (byte)255;
                    break;
                }
                case 4:
                {
                    byte g = To8(Sample(row, s, depth), depth);
                    dest[o] = dest[o + 1] = dest[o + 2] = g;
                    dest[o + 3] = To8(Sample(row, s + 1, depth), depth);
                    break;
                }
                default:
                    for (int c = 0; c < 4; c++) dest[o + c] = To8(Sample(row, s + c, depth), depth);
                    break;
            }
        }
        return true;
    }

    /// <summary>The raw value of sample number <paramref name="index"/> of the row.</summary>
    private static int Sample(ReadOnlySpan<byte> row, int index, int depth)
    {
        switch (depth)
        {
            case 8: return row[index];
            case 16: return row[index * 2] << 8 | row[index * 2 + 1];
            default:
                int bit = index * depth;
                // Samples are packed from the high bit down. At depth 2, index 5 starts at bit 10,
                // which is byte 1 shifted right by 8 - 2 - 2 = 4 and masked with 3.
                return (row[bit >> 3] >> (8 - depth - (bit & 7))) & ((1 << depth) - 1);
        }
    }

    /// <summary>A raw sample scaled to 8 bits: 16-bit keeps the high byte, low depths stretch to 0..255.</summary>
    private static byte To8(int v, int depth) => depth switch
    {
        8 => (byte)v,
        16 => (byte)(v >> 8),
        _ => (byte)(v * 255 / ((1 << depth) - 1)),
    };
}
