/*
 * Turns the bytes of a PNG file into RGBA8 pixels, or into null with an error text. Load reads the
 * file and Decode guards DecodeCore, which walks the chunks once, fills a Header from IHDR, PLTE
 * and tRNS, and gathers the IDAT bodies into one stream. Only after IEND does Inflate unpack that
 * stream pass by pass and row by row: PngFilters.Unfilter undoes a row's filter, then
 * PngPixels.Expand writes its pixels. What changes during decoding lives in locals and in the
 * Header of that one call.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Ferrovane.Engine;

/// <summary>A decoded image: 8-bit RGBA, left to right, bottom row first.</summary>
public sealed record PngImage(int Width, int Height, byte[] RgbaBottomUp);

/// <summary>
/// A PNG reader in managed code. Reads every standard colour type and bit depth (16-bit samples
/// keep their high byte), all five row filters and Adam7 interlacing, checks every chunk's CRC,
/// and hands pixels as straight RGBA8 with the bottom row first: exact file colours, no gamma,
/// no premultiplication. Malformed, truncated or oversized input answers null; it never throws.
/// </summary>
public static class Png
{
    /// <summary>Largest width or height accepted.</summary>
    public const int MaxDimension = 8192;

    /// <summary>Largest file accepted by <see cref="Load"/>.</summary>
    public const long MaxFileBytes = 256L * 1024 * 1024;

    // Deflate cannot expand by more than about 1032:1, so image data this much shorter than the
    // header promises is truncated; rejecting it early keeps a tiny hostile file from making us
    // allocate a huge picture.
    private const long MaxInflateRatio = 1040;

    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// First column, first row, column step and row step of the seven interlace passes, in the
    /// order their rows follow each other in the stream. The second entry, for example, covers
    /// columns 4, 12, 20 of rows 0, 8, 16.
    /// </summary>
    private static readonly (int x0, int y0, int dx, int dy)[] Adam7 =
    [
        (0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2),
    ];

    /// <summary>Reads a PNG file; null when missing, unreadable or malformed.</summary>
    public static PngImage? Load(string file) => Load(file, out _);

    public static PngImage? Load(string file, out string? error)
    {
        try
        {
            var info = new FileInfo(file);
            if (!info.Exists) { error = "file not found"; return null; }
            // Checked before the read, so a file over the limit is never pulled into memory.
            if (info.Length > MaxFileBytes) { error = "file too large"; return null; }
            return Decode(File.ReadAllBytes(file), out error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Decode catches its own faults, so what lands here comes from the path or the file
            // access; a null or empty path arrives as an ArgumentException.
            error = e.Message;
            return null;
        }
    }

    /// <summary>Decodes PNG bytes; null when malformed.</summary>
    public static PngImage? Decode(ReadOnlySpan<byte> data) => Decode(data, out _);

    public static PngImage? Decode(ReadOnlySpan<byte> data, out string? error)
    {
        try
        {
            return DecodeCore(data, out error);
        }
        catch (Exception e)
        {
            // Inflate faults (InvalidDataException), a picture too big for this machine's memory,
            // and anything unforeseen in a hostile file.
            error = "corrupt image data: " + e.Message;
            return null;
        }
    }

    /// <summary>
    /// Created by ReadHeader, then completed by the chunk loop. The three arrays stay null when
    /// their chunk is absent or ignored for the colour type.
    /// </summary>
    private sealed class Header
    {
        public int Width, Height, BitDepth, ColorType;
        public bool Interlaced;
        public byte[]? Palette;          // RGB triples
        public byte[]? PaletteAlpha;     // tRNS for palette images
        public int[]? KeyColor;          // tRNS for grey (1 value) or RGB (3 values), raw sample values

        /// <summary>
        /// A palette pixel counts as one channel because its sample is an index. ReadHeader refuses
        /// the colour types that would give 0.
        /// </summary>
        public int Channels => ColorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        public int BitsPerPixel => Channels * BitDepth;
        public int PaletteCount => Palette == null ? 0 : Palette.Length / 3;
    }

    private static PngImage? DecodeCore(ReadOnlySpan<byte> data, out string? error)
    {
        if (data.Length < Signature.Length || !data[..Signature.Length].SequenceEqual(Signature))
            return Fail("not a PNG file", out error);

        Header? h = null;
        using var idat = new MemoryStream();
        int idatState = 0; // 0 none yet, 1 inside the run, 2 run finished
        bool ended = false;
        int pos = Signature.Length;
        while (!ended)
        {
            // An empty chunk still takes 12 bytes: 4 for the length, 4 for the type, 4 for the
            // CRC. With them present, the reads below stay in range and the subtraction in the
            // next check cannot go negative.
            if (data.Length - pos < 12) return Fail("truncated file", out error);
            uint length = BinaryPrimitives.ReadUInt32BigEndian(data[pos..]);
            // Comparing a uint with an int happens in long, so a huge length cannot wrap. Past
            // this line the casts to int are exact.
            if (length > int.MaxValue || length > data.Length - pos - 12) return Fail("truncated chunk or bad chunk length", out error);
            var type = data.Slice(pos + 4, 4);
            var body = data.Slice(pos + 8, (int)length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(data[(pos + 8 + (int)length)..]);
            pos += 12 + (int)length;
            foreach (byte b in type)
                if (!(b is >= (byte)'A' and <= (byte)'Z' || b is >= (byte)'a' and <= (byte)'z')) return Fail("bad chunk type", out error);
            // The CRC covers type and body but not the length field.
            if (PngCrc.Compute(type, body) != crc) return Fail($"CRC mismatch in {System.Text.Encoding.ASCII.GetString(type)}", out error);

            string name = System.Text.Encoding.ASCII.GetString(type);
            if (h == null && name != "IHDR") return Fail("IHDR is not the first chunk", out error);
            // The first other chunk after image data closes the run for good, so a later IDAT is
            // refused in its case below.
            if (idatState == 1 && name != "IDAT") idatState = 2;
            switch (name)
            {
                case "IHDR":
                    if (h != null) return Fail("second IHDR", out error);
                    h = ReadHeader(body, out error);
                    if (h == null) return null;
                    break;
                case "PLTE":
                    if (idatState != 0) return Fail("PLTE after image data", out error);
                    if (h!.ColorType == 3)
                    {
                        if (h.Palette != null) return Fail("second PLTE", out error);
                        // 768 bytes are 256 entries of 3 bytes, the most an 8-bit index can
                        // address.
                        if (length == 0 || length % 3 != 0 || length > 768) return Fail("bad PLTE length", out error);
                        h.Palette = body.ToArray();
                    }
                    break; // a suggested palette of a true-colour image is not needed
                case "tRNS":
                    if (idatState != 0) return Fail("tRNS after image data", out error);
                    if (!ReadTransparency(h!, body, out error)) return null;
                    break;
                case "IDAT":
                    if (idatState == 2) return Fail("image data not contiguous", out error);
                    idatState = 1;
                    // Chunk borders may cut the compressed stream anywhere, so the bodies are
                    // joined before inflating.
                    idat.Write(body);
                    break;
                case "IEND":
                    // Ends the walk; bytes after IEND are not looked at.
                    ended = true;
                    break;
                default:
                    // Bit 5 of the first letter clear: critical, so an unknown one cannot be skipped.
                    if ((type[0] & 0x20) == 0) return Fail($"unknown critical chunk {name}", out error);
                    break;
            }
        }

        if (h == null || idatState == 0) return Fail("no image data", out error);
        if (h.ColorType == 3 && h.Palette == null) return Fail("palette image without PLTE", out error);

        long expectedRaw = 0;
        // A row is one filter byte plus its packed samples: a plain 10x4 RGB image of 8 bits needs
        // 4 * (1 + 30) = 124 bytes.
        foreach (var (pw, ph) in Passes(h)) expectedRaw += ph * (1 + RowBytes(h, pw));
        // Must come before the pixel array is allocated. A 100x100 RGBA8 image needs 40100 raw
        // bytes: 38 compressed bytes allow 39584 and are refused, 39 allow 40624 and pass.
        if (idat.Length * MaxInflateRatio + 64 < expectedRaw) return Fail("image data too short", out error);

        // Writing left the position at the end, where the decompressor would find nothing.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var pixels = new byte[(long)h.Width * h.Height * 4];
        if (!Inflate(h, z, pixels, out error)) return null;
        error = null;
        return new PngImage(h.Width, h.Height, pixels);
    }

    private static Header? ReadHeader(ReadOnlySpan<byte> b, out string? error)
    {
        error = null;
        // The exact length keeps the fixed indexes up to b[12] in range.
        if (b.Length != 13) return Fail<Header>("bad IHDR length", out error);
        uint w = BinaryPrimitives.ReadUInt32BigEndian(b), hgt = BinaryPrimitives.ReadUInt32BigEndian(b[4..]);
        if (w == 0 || hgt == 0) return Fail<Header>("zero width or height", out error);
        // Tested while still unsigned, so the casts to int below cannot turn a large value
        // negative.
        if (w > MaxDimension || hgt > MaxDimension) return Fail<Header>($"image larger than {MaxDimension} pixels", out error);
        var h = new Header { Width = (int)w, Height = (int)hgt, BitDepth = b[8], ColorType = b[9] };
        bool depthOk = h.ColorType switch
        {
            0 => h.BitDepth is 1 or 2 or 4 or 8 or 16,
            3 => h.BitDepth is 1 or 2 or 4 or 8,
            2 or 4 or 6 => h.BitDepth is 8 or 16,
            _ => false,
        };
        if (!depthOk) return Fail<Header>($"unsupported colour type {h.ColorType} with bit depth {h.BitDepth}", out error);
        if (b[10] != 0 || b[11] != 0) return Fail<Header>("unknown compression or filter method", out error);
        if (b[12] > 1) return Fail<Header>("unknown interlace method", out error);
        h.Interlaced = b[12] == 1;
        return h;
    }

    private static bool ReadTransparency(Header h, ReadOnlySpan<byte> b, out string? error)
    {
        error = null;
        switch (h.ColorType)
        {
            case 3:
                if (h.Palette == null) { error = "tRNS before PLTE"; return false; }
                // A shorter tRNS is accepted, so PaletteAlpha may have fewer entries than the
                // palette.
                if (b.Length > h.PaletteCount) { error = "tRNS longer than the palette"; return false; }
                h.PaletteAlpha = b.ToArray();
                return true;
            case 0:
                if (b.Length != 2) { error = "bad tRNS length"; return false; }
                // The key takes two bytes per sample whatever the bit depth.
                h.KeyColor = [BinaryPrimitives.ReadUInt16BigEndian(b)];
                return true;
            case 2:
                if (b.Length != 6) { error = "bad tRNS length"; return false; }
                h.KeyColor = [BinaryPrimitives.ReadUInt16BigEndian(b), BinaryPrimitives.ReadUInt16BigEndian(b[2..]), BinaryPrimitives.ReadUInt16BigEndian(b[4..])];
                return true;
            default:
                return true; // images with an alpha channel carry no tRNS; ignore it
        }
    }

    /// <summary>
    /// Rounds up to whole bytes, as each row starts on a byte: 10 pixels of 1 bit give (10 + 7) / 8
    /// = 2.
    /// </summary>
    private static long RowBytes(Header h, int width) => ((long)width * h.BitsPerPixel + 7) / 8;

    private static IEnumerable<(int w, int h)> Passes(Header h)
    {
        if (!h.Interlaced) { yield return (h.Width, h.Height); yield break; }
        foreach (var (x0, y0, dx, dy) in Adam7) yield return (PassSize(h.Width, x0, dx), PassSize(h.Height, y0, dy));
    }

    /// <summary>
    /// Counts the positions start, start + step and so on below full. With start 4 and step 8, a
    /// width of 13 gives (9 + 7) / 8 = 2 (columns 4 and 12), and a width of 4 gives 0.
    /// </summary>
    private static int PassSize(int full, int start, int step) => full <= start ? 0 : (full - start + step - 1) / step;

    private static bool Inflate(Header h, Stream z, byte[] pixels, out string? error)
    {
        error = null;
        // A plain image runs as a single pass with start 0 and step 1, so one loop serves both
        // layouts.
        var passes = h.Interlaced ? Adam7 : [(0, 0, 1, 1)];
        // Distance in bytes to the matching byte of the pixel on the left: 8 for 16-bit RGBA, and
        // at least 1 where several pixels share a byte.
        int filterBpp = Math.Max(1, h.BitsPerPixel / 8);
        foreach (var (x0, y0, dx, dy) in passes)
        {
            int pw = PassSize(h.Width, x0, dx), ph = PassSize(h.Height, y0, dy);
            // An empty pass has no bytes in the stream, not even filter bytes; reading a row for
            // it would shift all that follows.
            if (pw == 0 || ph == 0) continue;
            int rowBytes = (int)RowBytes(h, pw);
            var cur = new byte[rowBytes + 1];
            // Allocated anew for each pass, because the filters take the row above a pass's first
            // row as zeros.
            var prev = new byte[rowBytes + 1];
            for (int r = 0; r < ph; r++)
            {
                // One Read may return less than a row, so this keeps reading until cur is full; a
                // shortfall means the stream has ended.
                if (z.ReadAtLeast(cur, cur.Length, throwOnEndOfStream: false) < cur.Length) { error = "image data ends early"; return false; }
                if (!PngFilters.Unfilter(cur[0], cur.AsSpan(1), prev.AsSpan(1), filterBpp)) { error = $"unknown row filter {cur[0]}"; return false; }
                int fileRow = y0 + r * dy;
                // Flips the row and spreads the pass's pixels over the full picture. In a 10x4
                // image, file row 0 of the second pass starts at (3 * 10 + 4) * 4 = 136 and moves
                // 32 bytes per pixel.
                if (!PngPixels.Expand(h.ColorType, h.BitDepth, h.Palette, h.PaletteAlpha, h.KeyColor, cur.AsSpan(1), pw,
                        pixels, ((h.Height - 1 - fileRow) * h.Width + x0) * 4, dx * 4))
                {
                    error = "palette index out of range";
                    return false;
                }
                (cur, prev) = (prev, cur);
            }
        }
        return true;
    }

    private static T? Fail<T>(string message, out string? error) where T : class
    {
        error = message;
        return null;
    }

    private static PngImage? Fail(string message, out string? error) => Fail<PngImage>(message, out error);
}
