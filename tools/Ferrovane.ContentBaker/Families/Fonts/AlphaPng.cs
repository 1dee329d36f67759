/*
 * Builds a complete PNG in memory from one coverage byte per pixel. Encode writes the signature
 * and then the chunks in the order the format requires, with the palette before its transparency
 * table and both before the image data. Pixel rows go through Filter and then Compress, and Chunk
 * frames each block with its length and checksum.
 */
using System.IO.Compression;

namespace Ferrovane.ContentBaker.Families.Fonts;

/// <summary>
/// Writes a coverage picture as an 8-bit palette PNG whose 256 entries are white with alpha 0..255:
/// one byte per pixel on disk, and any PNG reader sees white glyphs with coverage as alpha.
/// </summary>
internal static class AlphaPng
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>
    /// Expects width * height bytes, top row first and without padding between rows.
    /// </summary>
    public static byte[] Encode(int width, int height, byte[] coverageTopFirst)
    {
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // Bytes 10 to 12 stay zero: deflate compression, the standard filter set and no
        // interlacing.
        var ihdr = new byte[13];
        WriteBe(ihdr, 0, (uint)width);
        WriteBe(ihdr, 4, (uint)height);
        ihdr[8] = 8;  // bit depth
        ihdr[9] = 3;  // palette
        Chunk(png, "IHDR", ihdr);
        var palette = new byte[256 * 3];
        Array.Fill(palette, (byte)255);
        Chunk(png, "PLTE", palette);
        var alpha = new byte[256];
        // Entry i has alpha i, so a coverage byte serves directly as its palette index.
        for (int i = 0; i < 256; i++) alpha[i] = (byte)i;
        Chunk(png, "tRNS", alpha);
        Chunk(png, "IDAT", Compress(Filter(width, height, coverageTopFirst)));
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>Each row with the filter (none, sub, up) that leaves the smallest sum of bytes.</summary>
    private static byte[] Filter(int width, int height, byte[] pixels)
    {
        // Each row takes one extra byte in front for its filter type.
        var raw = new byte[(width + 1) * height];
        var candidate = new byte[width];
        for (int y = 0; y < height; y++)
        {
            var row = pixels.AsSpan(y * width, width);
            // The first row has no row above, so "up" counts as zero there, as a PNG reader
            // assumes.
            var prev = y > 0 ? pixels.AsSpan((y - 1) * width, width) : Span<byte>.Empty;
            int bestType = 0;
            long bestScore = Score(row);
            row.CopyTo(raw.AsSpan(y * (width + 1) + 1));
            for (int type = 1; type <= 2; type++)
            {
                for (int x = 0; x < width; x++)
                {
                    int left = x > 0 ? row[x - 1] : 0, up = prev.IsEmpty ? 0 : prev[x];
                    // The difference wraps modulo 256, and the reader's addition wraps back: 3 - 5
                    // is stored as 254.
                    candidate[x] = (byte)(row[x] - (type == 1 ? left : up));
                }
                long score = Score(candidate);
                // On a tie the lower filter type stays.
                if (score < bestScore)
                {
                    bestScore = score;
                    bestType = type;
                    candidate.CopyTo(raw.AsSpan(y * (width + 1) + 1));
                }
            }
            raw[y * (width + 1)] = (byte)bestType;
        }
        return raw;
    }

    private static long Score(ReadOnlySpan<byte> row)
    {
        long s = 0;
        // Bytes count as signed distances from zero, so 254 scores 2, not 254.
        foreach (byte b in row) s += (sbyte)b < 0 ? -(sbyte)b : b;
        return s;
    }

    private static byte[] Compress(byte[] data)
    {
        using var ms = new MemoryStream();
        // The stream must be disposed before ToArray, since that writes the last compressed bytes
        // and the zlib checksum.
        using (var z = new ZLibStream(ms, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(data);
        return ms.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        WriteBe(len, 0, (uint)data.Length);
        s.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The checksum covers the type and the data but not the length.
        uint crc = 0xFFFFFFFF;
        foreach (byte b in typeBytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        var c = new byte[4];
        WriteBe(c, 0, crc ^ 0xFFFFFFFF);
        s.Write(c);
    }

    private static void WriteBe(byte[] b, int at, uint v)
    {
        // PNG integers are big-endian: 300 becomes 00 00 01 2C.
        b[at] = (byte)(v >> 24); b[at + 1] = (byte)(v >> 16); b[at + 2] = (byte)(v >> 8); b[at + 3] = (byte)v;
    }

    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
