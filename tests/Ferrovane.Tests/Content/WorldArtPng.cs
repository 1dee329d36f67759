/*
 * Turns a baked texture into something a test can measure: its size, its decoded pixels or its
 * slice JSON. File maps an asset path to a file below the content root, and Decode or Size then
 * reads that file. Decode joins the compressed chunks, inflates them and undoes the row filters
 * from top to bottom, because each row may depend on the one above.
 */
using System.IO.Compression;
using System.Text.Json;
using Ferrovane.Engine;

namespace Ferrovane.Tests.Content;

/// <summary>Reads the baked world art: a small decoder for 8-bit RGBA PNGs and the slice files.</summary>
internal static class WorldArtPng
{
    public static string Root => Assets.FindContentRoot();

    public static string File(string assetPath) => Path.Combine(Root, ContentPaths.Image(assetPath));

    /// <summary>Width, height and RGBA bytes, top row first.</summary>
    public static (int w, int h, byte[] rgba) Decode(string file)
    {
        var bytes = System.IO.File.ReadAllBytes(file);
        // The offsets are fixed because the header chunk comes first: 8 signature bytes, 4 of
        // length and 4 of type put the width at 16.
        int w = BigEndian(bytes, 16), h = BigEndian(bytes, 20);
        if (bytes[24] != 8 || bytes[25] != 6 || bytes[28] != 0) throw new InvalidDataException("expected 8-bit RGBA, not interlaced");
        using var idat = new MemoryStream();
        for (int pos = 8; pos < bytes.Length;)
        {
            int len = BigEndian(bytes, pos);
            string type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
            if (type == "IDAT") idat.Write(bytes, pos + 8, len);
            // A chunk is its data plus 12 bytes: length, type and checksum.
            pos += 12 + len;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var data = raw.ToArray();
        int stride = w * 4;
        var outp = new byte[h * stride];
        for (int y = 0; y < h; y++)
        {
            // Each inflated row starts with one filter byte, hence stride + 1.
            int f = data[y * (stride + 1)];
            for (int x = 0; x < stride; x++)
            {
                int v = data[y * (stride + 1) + 1 + x];
                int a = x >= 4 ? outp[y * stride + x - 4] : 0;
                int b = y > 0 ? outp[(y - 1) * stride + x] : 0;
                int c = x >= 4 && y > 0 ? outp[(y - 1) * stride + x - 4] : 0;
                // The cast to byte keeps the sum modulo 256, as the filters require: 250 + 10
                // gives 4.
                outp[y * stride + x] = (byte)(f switch
                {
                    0 => v,
                    1 => v + a,
                    2 => v + b,
                    3 => v + (a + b) / 2,
                    _ => v + Paeth(a, b, c),
                });
            }
        }
        return (w, h, outp);
    }

    public static (int w, int h) Size(string file)
    {
        var head = new byte[24];
        using var fs = System.IO.File.OpenRead(file);
        // The width and height end at byte 24, so no pixel data is read; a shorter file throws.
        fs.ReadExactly(head);
        return (BigEndian(head, 16), BigEndian(head, 20));
    }

    public static JsonElement Sheet(string assetPath) =>
        JsonDocument.Parse(System.IO.File.ReadAllText(Path.Combine(Root, ContentPaths.Slices(assetPath)))).RootElement;

    private static int Paeth(int a, int b, int c)
    {
        // Ties prefer a, then b. For a = 10, b = 20, c = 15, p is 15 and c wins with distance 0.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static int BigEndian(byte[] b, int i) => b[i] << 24 | b[i + 1] << 16 | b[i + 2] << 8 | b[i + 3];
}
