/*
 * Supplies the PNG tests with files and reference bytes made without the engine's code. Scanlines
 * pass through `Zlib` into an IDAT chunk, `Chunk` frames each part with its length and checksum,
 * and `Assemble` puts the signature in front. `Simple` and `Interlaced` run that whole path, while
 * the smaller helpers let a test build unusual or damaged files. The methods share no changing
 * state, so they can be called in any order.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Ferrovane.Tests.Engine;

/// <summary>Builds PNG files by hand, chunk by chunk, independently of the engine's writer.</summary>
internal static class PngTestFile
{
    public static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// Lays out length, type, data and checksum, which adds 12 bytes to the data. `type` must be
    /// four ASCII characters, since the data is copied to offset 8 whatever its length. With
    /// `badCrc` the lowest checksum bit is flipped, so the stored value is sure to differ from the
    /// computed one.
    /// </summary>
    public static byte[] Chunk(string type, byte[] data, bool badCrc = false)
    {
        var b = new byte[12 + data.Length];
        BinaryPrimitives.WriteUInt32BigEndian(b, (uint)data.Length);
        Encoding.ASCII.GetBytes(type).CopyTo(b, 4);
        data.CopyTo(b, 8);
        // The checksum covers type and data but not the length field, hence the start at offset 4.
        uint crc = Crc(b.AsSpan(4, 4 + data.Length));
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(8 + data.Length), badCrc ? crc ^ 1 : crc);
        return b;
    }

    public static byte[] Ihdr(int w, int h, int depth, int colorType, int interlace = 0)
    {
        // Bytes 10 and 11, the compression and filter methods, stay 0, the one value PNG defines
        // for each.
        var d = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(d, (uint)w);
        BinaryPrimitives.WriteUInt32BigEndian(d.AsSpan(4), (uint)h);
        d[8] = (byte)depth;
        d[9] = (byte)colorType;
        d[12] = (byte)interlace;
        return Chunk("IHDR", d);
    }

    public static byte[] Zlib(byte[] raw)
    {
        using var ms = new MemoryStream();
        // The inner `using` closes the compressor before `ToArray` runs; without that the last
        // block and the trailing checksum could be missing from the result.
        using (var z = new ZLibStream(ms, CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw);
        return ms.ToArray();
    }

    /// <summary>Signature plus the chunks, in order.</summary>
    public static byte[] Assemble(params byte[][] chunks) => Signature.Concat(chunks.SelectMany(c => c)).ToArray();

    /// <summary>A complete file from unfiltered scanlines (top row first), each written with filter type 0.</summary>
    public static byte[] Simple(int w, int h, int depth, int colorType, byte[][] rows, params byte[][] extraChunks)
    {
        // Each row gets a leading 0 as its filter type, so the rows passed in must already be
        // packed to whole bytes.
        var raw = rows.SelectMany(r => new byte[] { 0 }.Concat(r)).ToArray();
        var chunks = new List<byte[]> { Ihdr(w, h, depth, colorType) };
        chunks.AddRange(extraChunks);
        chunks.Add(Chunk("IDAT", Zlib(raw)));
        chunks.Add(Chunk("IEND", []));
        return Assemble(chunks.ToArray());
    }

    /// <summary>Packs samples of 1, 2 or 4 bits, most significant first.</summary>
    public static byte[] Pack(int depth, params int[] samples)
    {
        // Rounds up to whole bytes and leaves unused low bits 0. PNG starts every scanline on a
        // byte, so pack one row per call.
        var b = new byte[(samples.Length * depth + 7) / 8];
        for (int i = 0; i < samples.Length; i++)
        {
            int bit = i * depth;
            // At depth 4 the samples 1 and 2 are shifted by 4 and 0 and give 0x12. Samples are not
            // masked, so one too large for the depth would spill into its neighbour.
            b[bit / 8] |= (byte)(samples[i] << (8 - depth - bit % 8));
        }
        return b;
    }

    /// <summary>
    /// Gives the high byte first, as PNG stores 16-bit samples: 0x1234 becomes 0x12, 0x34.
    /// </summary>
    public static byte[] Be16(params int[] values)
    {
        var b = new byte[values.Length * 2];
        for (int i = 0; i < values.Length; i++) BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(i * 2), (ushort)values[i]);
        return b;
    }

    /// <summary>Reference row filter, written straight from the format's definition.</summary>
    public static byte[] FilterRow(int type, byte[] row, byte[] prev, int bpp)
    {
        var o = new byte[row.Length + 1];
        o[0] = (byte)type;
        for (int i = 0; i < row.Length; i++)
        {
            // `a` is the byte one pixel to the left, `b` the one above and `c` the one above left.
            // All come from unfiltered rows, and positions left of the first pixel count as 0.
            // `prev` must be as long as `row`, and all zero for a first row.
            int a = i >= bpp ? row[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
            int predictor = type switch
            {
                0 => 0,
                1 => a,
                2 => b,
                3 => (a + b) / 2,
                _ => PaethReference(a, b, c),
            };
            // The difference wraps modulo 256: 5 minus a predictor of 10 is stored as 251, and the
            // decoder's addition wraps back to 5.
            o[i + 1] = unchecked((byte)(row[i] - predictor));
        }
        return o;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c. Ties go to `a`, then `b`, and this order must
    /// match the decoder's. For a = 10, b = 20, c = 10 the estimate is 20, so `b` wins.
    /// </summary>
    private static int PaethReference(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        if (pb <= pc) return b;
        return c;
    }

    /// <summary>An Adam7-interlaced RGBA8 file of a top-row-first image, with filter type <paramref name="filter"/> on every row.</summary>
    public static byte[] Interlaced(int w, int h, byte[] rgbaTopDown, int filter)
    {
        (int x0, int y0, int dx, int dy)[] passes = [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];
        var raw = new List<byte>();
        foreach (var (x0, y0, dx, dy) in passes)
        {
            // Counts the pixels a pass holds, rounding up. A 4x3 image has one pixel in the first
            // pass, and none in the second, whose first column is 4.
            int pw = w <= x0 ? 0 : (w - x0 + dx - 1) / dx, ph = h <= y0 ? 0 : (h - y0 + dy - 1) / dy;
            // An empty pass adds nothing to the stream, not even a filter byte.
            if (pw == 0 || ph == 0) continue;
            // Every pass is filtered as an image of its own, so its first row sees zeros above it.
            var prev = new byte[pw * 4];
            for (int r = 0; r < ph; r++)
            {
                var row = new byte[pw * 4];
                for (int i = 0; i < pw; i++)
                    Array.Copy(rgbaTopDown, ((y0 + r * dy) * w + x0 + i * dx) * 4, row, i * 4, 4);
                raw.AddRange(FilterRow(filter, row, prev, 4));
                // Keeps the unfiltered row, which is what the filter of the next row predicts
                // from.
                prev = row;
            }
        }
        return Assemble(Ihdr(w, h, 8, 6, interlace: 1), Chunk("IDAT", Zlib(raw.ToArray())), Chunk("IEND", []));
    }

    /// <summary>Turns top-row-first RGBA into bottom-row-first, as the engine holds pixels.</summary>
    public static byte[] FlipRows(byte[] rgba, int w, int h)
    {
        var o = new byte[rgba.Length];
        for (int y = 0; y < h; y++) Array.Copy(rgba, y * w * 4, o, (h - 1 - y) * w * 4, w * 4);
        return o;
    }

    /// <summary>
    /// Computes the CRC-32 used by PNG bit by bit, low bit first, starting from all ones and
    /// inverting at the end.
    /// </summary>
    public static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte x in bytes)
        {
            c ^= x;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }

    /// <summary>
    /// The same seed repeats the same bytes, so a failing picture can be rebuilt.
    /// </summary>
    public static byte[] RandomRgba(int w, int h, int seed)
    {
        var rng = new Random(seed);
        var px = new byte[w * h * 4];
        rng.NextBytes(px);
        return px;
    }
}
