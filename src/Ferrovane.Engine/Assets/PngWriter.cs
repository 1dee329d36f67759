/*
 * Encodes bottom-up RGBA pixels as a PNG in memory and can save the result to disk. Encode writes
 * the signature, then IHDR, a single IDAT and IEND through WriteChunk, which adds length and
 * checksum. Rows are filtered against the raw row above and fed through a zlib stream, with
 * ChooseFilter picking the type in adaptive mode. Encode throws on bad sizes, while Save turns the
 * expected exceptions into a log line and false.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Ferrovane.Engine;

/// <summary>Row filter choice of <see cref="PngWriter"/>.</summary>
public enum PngFilterMode { None, Sub, Up, Average, Paeth, Adaptive }

/// <summary>
/// Writes 8-bit RGBA PNG files (non-interlaced) from bottom-row-first pixels, as the engine holds
/// them. Output is deterministic for the same pixels and filter mode. Used for screenshots and tests.
/// </summary>
public static class PngWriter
{
    /// <summary>Encodes RGBA bytes (bottom row first). <see cref="PngFilterMode.Adaptive"/> picks the filter per row.</summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgbaBottomUp, PngFilterMode filter = PngFilterMode.Adaptive)
    {
        if (width <= 0 || height <= 0 || width > Png.MaxDimension || height > Png.MaxDimension)
            throw new ArgumentOutOfRangeException(nameof(width), "image size out of range");
        if (rgbaBottomUp.Length != width * height * 4) throw new ArgumentException("pixel buffer size does not match", nameof(rgbaBottomUp));

        using var output = new MemoryStream();
        output.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);

        Span<byte> ihdr = stackalloc byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(ihdr, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(ihdr[4..], (uint)height);
        ihdr[8] = 8;  // bit depth
        ihdr[9] = 6;  // RGBA
        WriteChunk(output, "IHDR", ihdr);

        using (var compressed = new MemoryStream())
        {
            // Disposing the zlib stream writes its last block and checksum, so this scope must
            // close before compressed.Length is read. leaveOpen keeps the memory stream usable
            // afterwards.
            using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
            {
                int stride = width * 4;
                // Starts as zeros, which is what PNG prescribes as the row above the first one.
                var prev = new byte[stride];
                // The extra byte in front holds the row's filter type.
                var line = new byte[stride + 1];
                var trial = new byte[stride];
                for (int y = 0; y < height; y++)
                {
                    // PNG stores the top row first, so the buffer is read from its end: with
                    // height 3, y = 0, 1, 2 takes buffer rows 2, 1, 0.
                    var row = rgbaBottomUp.Slice((height - 1 - y) * stride, stride);
                    // The cast relies on the order of PngFilterMode matching PNG filter types 0 to
                    // 4; reordering the enum would label and filter rows differently.
                    int type = filter == PngFilterMode.Adaptive ? ChooseFilter(row, prev, trial) : (int)filter;
                    line[0] = (byte)type;
                    PngFilters.Filter(type, row, prev, 4, line.AsSpan(1));
                    z.Write(line);
                    // Keeps the raw row, not the filtered line, because a decoder predicts from
                    // restored bytes.
                    row.CopyTo(prev);
                }
            }
            // GetBuffer avoids a copy but returns the whole capacity, so it is cut to the written
            // length.
            WriteChunk(output, "IDAT", compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        }
        WriteChunk(output, "IEND", ReadOnlySpan<byte>.Empty);
        return output.ToArray();
    }

    public static byte[] Encode(Texture texture, PngFilterMode filter = PngFilterMode.Adaptive) =>
        Encode(texture.Width, texture.Height, texture.Pixels, filter);

    /// <summary>Writes a PNG file; false (with an error line) when it cannot be written.</summary>
    public static bool Save(string file, int width, int height, ReadOnlySpan<byte> rgbaBottomUp, PngFilterMode filter = PngFilterMode.Adaptive)
    {
        try
        {
            // Encoding comes first, so a bad size fails before any directory or file is touched.
            // Its ArgumentOutOfRangeException is an ArgumentException and is caught below.
            byte[] bytes = Encode(width, height, rgbaBottomUp, filter);
            // The full path gives a bare file name a directory too.
            string? dir = Path.GetDirectoryName(Path.GetFullPath(file));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllBytes(file, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"cannot write PNG {file}: {e.Message}");
            return false;
        }
    }

    /// <summary>The filter with the smallest sum of absolute signed residuals (the usual heuristic).</summary>
    private static int ChooseFilter(ReadOnlySpan<byte> row, ReadOnlySpan<byte> prev, Span<byte> trial)
    {
        int best = 0;
        long bestScore = long.MaxValue;
        for (int type = 0; type <= 4; type++)
        {
            PngFilters.Filter(type, row, prev, 4, trial);
            long score = 0;
            // Residuals count as signed: 255 is -1 and costs 1, so small steps down are as cheap
            // as small steps up.
            foreach (byte b in trial) { int v = (sbyte)b; score += v < 0 ? -v : v; }
            // The strict comparison keeps the lowest type on a tie; a row of zeros under a row of
            // zeros gets type 0.
            if (score < bestScore) { bestScore = score; best = type; }
        }
        return best;
    }

    private static void WriteChunk(Stream s, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> head = stackalloc byte[8];
        // The length covers the data alone, not the type or checksum.
        BinaryPrimitives.WriteUInt32BigEndian(head, (uint)data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        s.Write(head);
        s.Write(data);
        Span<byte> crc = stackalloc byte[4];
        // The checksum covers type and data but not the length, hence head from byte 4.
        BinaryPrimitives.WriteUInt32BigEndian(crc, PngCrc.Compute(head[4..], data));
        s.Write(crc);
    }
}
