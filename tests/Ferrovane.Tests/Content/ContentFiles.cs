/*
 * Finds the committed content folder and reads pixels, PNG chunk headers and icon entries from
 * file bytes for the content tests. The path helpers rest on one cached search for the solution
 * folder. The file-based pixel readers all end in the overload that takes bytes, which also
 * decodes the pictures that IconEntries cuts out of a container. A picture that does not decode
 * completely throws InvalidDataException instead of returning partial pixels.
 */
using System.Buffers.Binary;
using SkiaSharp;

namespace Ferrovane.Tests.Content;

/// <summary>The committed content folder and exact image decoding for the content tests.</summary>
internal static class ContentFiles
{
    /// <summary>
    /// The search runs on first use and its result is kept. A failed search is kept as well: later
    /// reads throw the same exception without searching again.
    /// </summary>
    private static readonly Lazy<string> RootFolder = new(FindRoot);

    /// <summary>content/ next to Ferrovane.sln, found from the test's base directory upward.</summary>
    public static string Root => RootFolder.Value;

    /// <summary>
    /// Takes a path with forward slashes, the form in which the tests list content files.
    /// </summary>
    public static string PathOf(string relative) => Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar));

    private static string FindRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Ferrovane.sln"))) return Path.Combine(d.FullName, "content");
        throw new DirectoryNotFoundException("no folder holding Ferrovane.sln above " + AppContext.BaseDirectory);
    }

    /// <summary>Decodes a PNG to unpremultiplied RGBA without colour conversion, rows bottom first (as the game reads data images).</summary>
    public static (int width, int height, byte[] rgba) ReadRgbaBottomUp(string file)
    {
        var (w, h, top) = ReadRgba(file);
        var bottom = new byte[top.Length];
        int stride = w * 4;
        // Row y takes source row h - 1 - y: with three rows, row 0 receives row 2 and the middle
        // row stays in place.
        for (int y = 0; y < h; y++) Buffer.BlockCopy(top, (h - 1 - y) * stride, bottom, y * stride, stride);
        return (w, h, bottom);
    }

    /// <summary>Decodes a PNG to unpremultiplied RGBA, top row first.</summary>
    public static (int width, int height, byte[] rgba) ReadRgba(string file) => ReadRgba(File.ReadAllBytes(file), file);

    /// <summary>
    /// The name serves only the error messages, so an icon entry can be decoded under the name of
    /// its container.
    /// </summary>
    public static unsafe (int width, int height, byte[] rgba) ReadRgba(byte[] png, string name)
    {
        using var data = SKData.CreateCopy(png);
        using var codec = SKCodec.Create(data) ?? throw new InvalidDataException("not an image: " + name);
        // Fixes four bytes per pixel in the order R, G, B, A on every platform; callers work out
        // pixel and channel from the byte index. Unpremultiplied alpha keeps the colours from
        // being scaled by their alpha.
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = new byte[info.BytesSize];
        // Pins the array so the garbage collector cannot move it while native code writes into it.
        fixed (byte* p = pixels)
        {
            var result = codec.GetPixels(info, (IntPtr)p);
            // Anything but full success is refused, including input that ends early and leaves
            // part of the pixels unwritten.
            if (result != SKCodecResult.Success) throw new InvalidDataException($"{name}: {result}");
        }
        return (info.Width, info.Height, pixels);
    }

    /// <summary>The chunk types of a PNG file, in order, and its header fields.</summary>
    public static (List<string> chunks, int width, int height, int bitDepth, int colourType, int interlace) PngChunks(string file)
    {
        var d = File.ReadAllBytes(file);
        var chunks = new List<string>();
        int w = 0, h = 0, depth = 0, colour = 0, interlace = 0;
        // Starts behind the 8-byte PNG signature.
        for (int i = 8; i + 8 <= d.Length;)
        {
            // PNG numbers are big-endian, and this length counts the chunk's data alone.
            int n = d[i] << 24 | d[i + 1] << 16 | d[i + 2] << 8 | d[i + 3];
            string type = System.Text.Encoding.ASCII.GetString(d, i + 4, 4);
            chunks.Add(type);
            if (type == "IHDR")
            {
                w = d[i + 8] << 24 | d[i + 9] << 16 | d[i + 10] << 8 | d[i + 11];
                h = d[i + 12] << 24 | d[i + 13] << 16 | d[i + 14] << 8 | d[i + 15];
                depth = d[i + 16];
                colour = d[i + 17];
                // The two bytes skipped before this one are the compression and filter methods.
                interlace = d[i + 20];
            }
            // Length, type and checksum add 4 bytes each: an IHDR with 13 data bytes at 8 puts the
            // next chunk at 33.
            i += 12 + n;
        }
        return (chunks, w, h, depth, colour, interlace);
    }

    /// <summary>
    /// The pictures of an icon container, in file order: for an .ico the entry's declared size (0
    /// meaning 256), for an .icns the chunk type; each with the bytes it holds.
    /// </summary>
    public static List<(string entry, byte[] data)> IconEntries(string file)
    {
        var d = File.ReadAllBytes(file);
        var entries = new List<(string, byte[])>();
        if (file.EndsWith(".icns", StringComparison.OrdinalIgnoreCase))
        {
            if (d.Length < 8 || System.Text.Encoding.ASCII.GetString(d, 0, 4) != "icns") throw new InvalidDataException(file + ": no icns header");
            if (BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(4)) != d.Length) throw new InvalidDataException(file + ": header length is not the file length");
            for (int at = 8; at < d.Length;)
            {
                if (at + 8 > d.Length) throw new InvalidDataException(file + ": truncated chunk header");
                int n = (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at + 4));
                // An icns length includes its own 8-byte header. Refusing less than 8 also keeps
                // the loop moving, as a length of 0 would never advance it.
                if (n < 8 || at + n > d.Length) throw new InvalidDataException(file + $": chunk at {at} overruns the file");
                entries.Add((System.Text.Encoding.ASCII.GetString(d, at, 4), d[(at + 8)..(at + n)]));
                at += n;
            }
            return entries;
        }
        // An icon directory opens with a reserved 0 and type 1, both little-endian, followed by
        // the entry count.
        if (d.Length < 6 || BinaryPrimitives.ReadUInt16LittleEndian(d) != 0 || BinaryPrimitives.ReadUInt16LittleEndian(d.AsSpan(2)) != 1)
            throw new InvalidDataException(file + ": no icon directory");
        int count = BinaryPrimitives.ReadUInt16LittleEndian(d.AsSpan(4));
        for (int i = 0; i < count; i++)
        {
            // Entries are 16 bytes each and follow the 6-byte header, so entry 2 starts at 38.
            var e = d.AsSpan(6 + 16 * i, 16);
            int size = (int)BinaryPrimitives.ReadUInt32LittleEndian(e[8..]), offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(e[12..]);
            // Picture data must begin after the whole directory. The sum is taken as long because
            // two large int values could overflow and slip under the file length.
            if (offset < 6 + 16 * count || (long)offset + size > d.Length) throw new InvalidDataException(file + $": entry {i} lies outside the file");
            // Only the width byte names the entry, so two pictures of equal width share a name and
            // are told apart by their order.
            entries.Add(((e[0] == 0 ? 256 : e[0]).ToString(System.Globalization.CultureInfo.InvariantCulture), d[offset..(offset + size)]));
        }
        return entries;
    }
}
