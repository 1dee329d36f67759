/*
 * Checks the PNG decoder with small files built in memory, from valid pictures of each colour type
 * to damaged ones. Helpers imported from PngTestFile build chunks, compressed data and whole
 * files, so a test can alter one detail and leave the rest valid. Decode returns RGBA bytes with
 * the bottom row first, and expected values are written in that order. A file that cannot be
 * decoded gives null and, in the overload with an out parameter, an error text.
 */
using Ferrovane.Engine;
using Xunit;
using static Ferrovane.Tests.Engine.PngTestFile;

namespace Ferrovane.Tests.Engine;

public class PngDecoderTests
{
    [Fact]
    public void Rows_come_bottom_first()
    {
        // 2x3 RGB: top row red, middle green, bottom blue.
        var file = Simple(2, 3, 8, 2, [[255, 0, 0, 255, 0, 0], [0, 255, 0, 0, 255, 0], [0, 0, 255, 0, 0, 255]]);
        var img = Png.Decode(file)!;
        Assert.Equal((2, 3), (img.Width, img.Height));
        // A row is 2 pixels of 4 bytes, so the rows start at bytes 0, 8 and 16.
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, img.RgbaBottomUp[0..4]);      // y = 0 is the bottom row
        Assert.Equal(new byte[] { 0, 255, 0, 255 }, img.RgbaBottomUp[8..12]);     // y = 1
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, img.RgbaBottomUp[16..20]);    // y = 2 is the top row
        var tex = new Texture("t", img.Width, img.Height, img.RgbaBottomUp);
        // Reads the same bytes through Texture, to show that both agree on which row is the bottom
        // one: y = 2 is the red top row.
        Assert.Equal((byte)255, tex.GetPixelBytes(1, 2).r);
    }

    /// <summary>
    /// Each case holds a name, the file, its size and the expected bytes. P gives a palette entry
    /// and G a grey pixel, both opaque unless an alpha is passed.
    /// </summary>
    public static TheoryData<string, byte[], int, int, byte[]> ColourCases()
    {
        var d = new TheoryData<string, byte[], int, int, byte[]>();
        byte[] plte = [10, 20, 30, 244, 249, 115, 1, 2, 3, 200, 100, 50];
        byte[] P(int i, byte a = 255) => [plte[i * 3], plte[i * 3 + 1], plte[i * 3 + 2], a];
        byte[] G(int v, int a = 255) => [(byte)v, (byte)v, (byte)v, (byte)a];

        d.Add("grey 1-bit", Simple(8, 1, 1, 0, [Pack(1, 1, 0, 1, 1, 0, 0, 1, 0)]), 8, 1,
            [.. G(255), .. G(0), .. G(255), .. G(255), .. G(0), .. G(0), .. G(255), .. G(0)]);
        // Three pixels fill only part of a byte, so the second row must start at a new byte. The
        // expected bytes begin with that second row because it is the bottom one.
        d.Add("grey 1-bit, padded rows", Simple(3, 2, 1, 0, [Pack(1, 1, 0, 1), Pack(1, 0, 1, 0)]), 3, 2,
            [.. G(0), .. G(255), .. G(0), .. G(255), .. G(0), .. G(255)]);
        // Two-bit values 0 to 3 are spread over the full range in steps of 85.
        d.Add("grey 2-bit", Simple(4, 1, 2, 0, [Pack(2, 0, 1, 2, 3)]), 4, 1, [.. G(0), .. G(85), .. G(170), .. G(255)]);
        // Four-bit values are scaled by 17, so 7 becomes 119 and 15 becomes 255.
        d.Add("grey 4-bit", Simple(3, 1, 4, 0, [Pack(4, 0, 7, 15)]), 3, 1, [.. G(0), .. G(119), .. G(255)]);
        // The tRNS value 7 names the grey that turns transparent; the pixel keeps its grey and
        // only alpha drops to 0.
        d.Add("grey 8-bit, tRNS key", Simple(2, 1, 8, 0, [[7, 8]], Chunk("tRNS", Be16(7))), 2, 1, [.. G(7, 0), .. G(8)]);
        d.Add("grey 16-bit keeps the high byte", Simple(2, 1, 16, 0, [Be16(0x1234, 0xFFFF)]), 2, 1, [.. G(0x12), .. G(0xFF)]);
        // Both samples shrink to 0x12, but only 0x1234 equals the key. Comparing after the
        // reduction to 8 bits would make both transparent.
        d.Add("grey 16-bit, tRNS compares all 16 bits", Simple(2, 1, 16, 0, [Be16(0x1234, 0x12FF)], Chunk("tRNS", Be16(0x1234))), 2, 1,
            [.. G(0x12, 0), .. G(0x12)]);
        d.Add("grey+alpha 8-bit", Simple(1, 1, 8, 4, [[50, 128]]), 1, 1, G(50, 128));
        d.Add("grey+alpha 16-bit", Simple(1, 1, 16, 4, [Be16(0x3201, 0x80FF)]), 1, 1, G(0x32, 0x80));
        // The second pixel differs from the key by one in blue and has to stay opaque: all three
        // channels must match.
        d.Add("RGB 8-bit, tRNS key", Simple(2, 1, 8, 2, [[244, 249, 115, 244, 249, 116]], Chunk("tRNS", Be16(244, 249, 115))), 2, 1,
            [244, 249, 115, 0, 244, 249, 116, 255]);
        d.Add("RGB 16-bit", Simple(1, 1, 16, 2, [Be16(0xF4F4, 0xF9F9, 0x7373)]), 1, 1, [244, 249, 115, 255]);
        // The fully transparent pixel keeps its colour 10, 20, 30.
        d.Add("RGBA 8-bit, no premultiplication", Simple(2, 1, 8, 6, [[244, 249, 115, 255, 10, 20, 30, 0]]), 2, 1,
            [244, 249, 115, 255, 10, 20, 30, 0]);
        d.Add("RGBA 16-bit", Simple(1, 1, 16, 6, [Be16(0xF400, 0xF9FF, 0x7380, 0x0101)]), 1, 1, [244, 249, 115, 1]);
        d.Add("palette 1-bit", Simple(3, 1, 1, 3, [Pack(1, 1, 0, 1)], Chunk("PLTE", plte[..6])), 3, 1, [.. P(1), .. P(0), .. P(1)]);
        // The tRNS chunk covers only entries 0 and 1, with alpha 0 and 128; the entries after them
        // stay opaque.
        d.Add("palette 2-bit, short tRNS", Simple(4, 1, 2, 3, [Pack(2, 3, 2, 1, 0)], Chunk("PLTE", plte), Chunk("tRNS", [0, 128])), 4, 1,
            [.. P(3), .. P(2), .. P(1, 128), .. P(0, 0)]);
        d.Add("palette 4-bit", Simple(2, 1, 4, 3, [Pack(4, 2, 3)], Chunk("PLTE", plte)), 2, 1, [.. P(2), .. P(3)]);
        d.Add("palette 8-bit, two rows", Simple(2, 2, 8, 3, [[0, 1], [2, 3]], Chunk("PLTE", plte), Chunk("tRNS", [9])), 2, 2,
            [.. P(2), .. P(3), .. P(0, 9), .. P(1)]);
        // A lower-case first letter marks a chunk as optional, so a decoder that does not know it
        // may pass over it.
        d.Add("unknown ancillary chunk is skipped", Simple(1, 1, 8, 0, [[77]], Chunk("abCd", [1, 2, 3])), 1, 1, G(77));
        return d;
    }

    [Theory]
    [MemberData(nameof(ColourCases))]
    public void Decodes_every_colour_type_to_exact_rgba(string name, byte[] file, int w, int h, byte[] expectedBottomUp)
    {
        var img = Png.Decode(file, out string? error);
        Assert.True(img != null, $"{name}: {error}");
        Assert.Equal((w, h), (img!.Width, img.Height));
        Assert.Equal(expectedBottomUp, img.RgbaBottomUp);
    }

    /// <summary>
    /// The numbers are the five PNG row filters: none, sub, up, average and Paeth.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Undoes_each_row_filter(int filter)
    {
        // Byte-per-pixel steps of 4 (RGBA8), 3 (RGB8), 8 (RGBA16) and 1 (packed grey) all feed the filter's "left" byte.
        foreach (var (channels, depth, colorType) in new[] { (4, 8, 6), (3, 8, 2), (4, 16, 6), (1, 2, 0) })
        {
            const int w = 7, h = 5;
            // Bits are rounded up to whole bytes: 7 pixels of 2 bits are 14 bits, so 2 bytes. The
            // filter distance is at least one byte, even when a pixel is smaller than that.
            int rowBytes = (w * channels * depth + 7) / 8, bpp = Math.Max(1, channels * depth / 8);
            // The seed depends only on filter and depth, so a failing case can be repeated
            // exactly.
            var rng = new Random(filter * 31 + depth);
            var rows = Enumerable.Range(0, h).Select(_ => { var r = new byte[rowBytes]; rng.NextBytes(r); return r; }).ToArray();
            // 14 of the 16 bits are in use, so the mask clears the last two.
            if (depth == 2) foreach (var r in rows) r[^1] &= 0xFC; // unused low bits of the last byte stay clear

            var raw = new List<byte>();
            // The row above the first one counts as zeros, as the PNG standard lays down.
            var prev = new byte[rowBytes];
            // prev is set to the plain row, not the filtered one, because filters work on the
            // unfiltered bytes above.
            foreach (var r in rows) { raw.AddRange(FilterRow(filter, r, prev, bpp)); prev = r; }
            var filtered = Assemble(Ihdr(w, h, depth, colorType), Chunk("IDAT", Zlib(raw.ToArray())), Chunk("IEND", []));

            var expected = Png.Decode(Simple(w, h, depth, colorType, rows))!;
            var actual = Png.Decode(filtered);
            Assert.NotNull(actual);
            Assert.Equal(expected.RgbaBottomUp, actual!.RgbaBottomUp);
        }
    }

    /// <summary>
    /// The small sizes leave some of the seven passes without pixels: a 1 by 1 picture has data in
    /// the first pass only. Such passes have no rows in the stream.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(3, 2, 0)]
    [InlineData(8, 8, 1)]
    [InlineData(9, 11, 4)]
    [InlineData(13, 6, 3)]
    public void Reads_adam7_interlaced_images(int w, int h, int filter)
    {
        var topDown = RandomRgba(w, h, w * 100 + h);
        var img = Png.Decode(Interlaced(w, h, topDown, filter), out string? error);
        Assert.True(img != null, error);
        // The source pixels run from the top down and the decoder answers from the bottom up,
        // hence the flip.
        Assert.Equal(FlipRows(topDown, w, h), img!.RgbaBottomUp);
    }

    [Fact]
    public void Image_data_split_over_several_chunks_is_joined()
    {
        // Two rows, each a filter byte 0 followed by three grey values.
        var z = Zlib([0, 1, 2, 3, 0, 4, 5, 6]);
        // The cuts fall inside the compressed stream, so no chunk can be inflated alone; the
        // decoder has to join them first.
        var file = Assemble(Ihdr(3, 2, 8, 0), Chunk("IDAT", z[..3]), Chunk("IDAT", z[3..7]), Chunk("IDAT", z[7..]), Chunk("IEND", []));
        // Taking every fourth byte leaves one channel per pixel. The first three are the bottom
        // row, 4, 5 and 6.
        Assert.Equal(new byte[] { 4, 5, 6 }, Png.Decode(file)!.RgbaBottomUp.Where((_, i) => i % 4 == 0).Take(3));
    }

    /// <summary>
    /// Most cases start from the same valid 3 by 2 grey picture and change one thing, so the
    /// failure can be traced to the rule in the case's name.
    /// </summary>
    public static TheoryData<string, byte[]> MalformedCases()
    {
        var d = new TheoryData<string, byte[]>();
        var idat = Chunk("IDAT", Zlib([0, 1, 2, 3, 0, 4, 5, 6]));
        var iend = Chunk("IEND", []);
        var good = Assemble(Ihdr(3, 2, 8, 0), idat, iend);
        var flipped = (byte[])good.Clone();
        // 8 bytes of signature, 25 of header chunk and 8 of IDAT length and type come first, so
        // this is the third data byte. The stored checksum stays as it was.
        flipped[8 + 25 + 10] ^= 0x04; // a byte inside the IDAT data
        d.Add("CRC mismatch in image data", flipped);
        // The slice 8..21 takes the 13 data bytes out of a finished header chunk, behind its
        // length and type.
        d.Add("CRC mismatch in header", Assemble(Chunk("IHDR", Ihdr(3, 2, 8, 0)[8..21], badCrc: true), idat, iend));
        d.Add("no signature", good[8..]);
        d.Add("empty", []);
        d.Add("no IEND", Assemble(Ihdr(3, 2, 8, 0), idat));
        // One more than the widest picture allowed. The data has the right length, a filter byte
        // plus 8193, so only the width is wrong.
        d.Add("width above the limit", Assemble(Ihdr(8193, 1, 8, 0), Chunk("IDAT", Zlib(new byte[8194])), iend));
        // Each side is within the limit, but the pixels would need 268,435,456 bytes while the
        // stream inflates to only 64.
        d.Add("huge picture from a tiny stream", Assemble(Ihdr(8192, 8192, 8, 6), Chunk("IDAT", Zlib(new byte[64])), iend));
        d.Add("zero height", Assemble(Ihdr(3, 0, 8, 0), idat, iend));
        d.Add("RGB at 4 bits", Assemble(Ihdr(3, 2, 4, 2), idat, iend));
        d.Add("palette at 16 bits", Assemble(Ihdr(3, 2, 16, 3), Chunk("PLTE", [1, 2, 3]), idat, iend));
        d.Add("colour type 5", Assemble(Ihdr(3, 2, 8, 5), idat, iend));
        d.Add("interlace method 2", Assemble(Ihdr(3, 2, 8, 0, interlace: 2), idat, iend));
        d.Add("IHDR not first", Assemble(Chunk("tEXt", [65, 0, 66]), Ihdr(3, 2, 8, 0), idat, iend));
        d.Add("palette image without PLTE", Assemble(Ihdr(3, 2, 8, 3), Chunk("IDAT", Zlib([0, 0, 0, 0, 0, 0, 0, 0])), iend));
        // Two palette entries allow indices 0 and 1, so the pixel with index 2 has no colour.
        d.Add("palette index out of range", Simple(2, 1, 8, 3, [[0, 2]], Chunk("PLTE", [1, 2, 3, 4, 5, 6])));
        d.Add("PLTE not a multiple of 3", Simple(1, 1, 8, 3, [[0]], Chunk("PLTE", [1, 2, 3, 4])));
        d.Add("tRNS longer than the palette", Simple(1, 1, 8, 3, [[0]], Chunk("PLTE", [1, 2, 3]), Chunk("tRNS", [1, 2])));
        // An upper-case first letter marks a chunk as required, so an unknown one must stop
        // decoding, unlike abCd above.
        d.Add("unknown critical chunk", Assemble(Ihdr(3, 2, 8, 0), Chunk("ABCD", [1]), idat, iend));
        // Filter types end at 4, so the leading 5 is invalid.
        d.Add("unknown row filter", Assemble(Ihdr(3, 2, 8, 0), Chunk("IDAT", Zlib([5, 1, 2, 3, 0, 4, 5, 6])), iend));
        d.Add("image data is not zlib", Assemble(Ihdr(3, 2, 8, 0), Chunk("IDAT", [1, 2, 3, 4, 5, 6, 7, 8, 9]), iend));
        d.Add("image data one row short", Assemble(Ihdr(3, 2, 8, 0), Chunk("IDAT", Zlib([0, 1, 2, 3])), iend));
        // The two halves would form a valid stream if joined; the text chunk between them is what
        // breaks the rule.
        d.Add("image data not contiguous", Assemble(Ihdr(3, 2, 8, 0), Chunk("IDAT", Zlib([0, 1, 2, 3, 0, 4, 5, 6])[..4]),
            Chunk("tEXt", [65, 0, 66]), Chunk("IDAT", Zlib([0, 1, 2, 3, 0, 4, 5, 6])[4..]), iend));
        var hugeLength = (byte[])good.Clone();
        // Byte 33 follows the signature and header chunk. Lengths are stored high byte first, so
        // 0x7F claims over two billion bytes while the number stays positive.
        hugeLength[33] = 0x7F; // the IDAT length field's top byte
        d.Add("chunk length past the end", hugeLength);
        d.Add("second IHDR", Assemble(Ihdr(3, 2, 8, 0), Ihdr(3, 2, 8, 0), idat, iend));
        return d;
    }

    [Theory]
    [MemberData(nameof(MalformedCases))]
    public void Malformed_files_answer_null(string name, byte[] file)
    {
        Assert.True(Png.Decode(file, out string? error) == null, name);
        // Callers report this text, so a null picture without a reason counts as a failure too.
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void Every_truncation_answers_null()
    {
        var file = PngWriter.Encode(5, 4, RandomRgba(5, 4, 3));
        // Covers each shorter length, from nothing at all to one byte missing at the end.
        for (int n = 0; n < file.Length; n++) Assert.Null(Png.Decode(file.AsSpan(0, n)));
        Assert.NotNull(Png.Decode(file));
    }

    [Fact]
    public void Corrupt_image_data_with_valid_crc_never_throws()
    {
        // Mutations that pass the CRC check reach the inflater, the filters and the palette lookup.
        var rng = new Random(7);
        var raw = new List<byte>();
        // Six rows use the filters 0, 1, 2, 3, 4 and 0 again, with bytes from 0 to 3 as in the
        // four-entry palette.
        for (int y = 0; y < 6; y++) { raw.Add((byte)(y % 5)); for (int x = 0; x < 6; x++) raw.Add((byte)rng.Next(4)); }
        var z = Zlib(raw.ToArray());
        for (int i = 0; i < 400; i++)
        {
            var bad = (byte[])z.Clone();
            // Overwrites one to three bytes of the compressed data, sometimes the same byte twice
            // or with its old value.
            for (int k = rng.Next(1, 4); k > 0; k--) bad[rng.Next(bad.Length)] = (byte)rng.Next(256);
            // The chunk is built after the damage, so its checksum matches the damaged bytes.
            var file = Assemble(Ihdr(6, 6, 8, 3), Chunk("PLTE", [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12]), Chunk("IDAT", bad), Chunk("IEND", []));
            var img = Png.Decode(file);
            // Either answer is accepted, since some changes still decode. A picture that does come
            // back must have its full 6 by 6 pixels of 4 bytes.
            if (img != null) Assert.Equal(6 * 6 * 4, img.RgbaBottomUp.Length);
        }
    }

    [Fact]
    public void Load_answers_null_for_missing_or_unreadable_files()
    {
        string dir = Directory.CreateTempSubdirectory("ferrovane-png").FullName;
        try
        {
            Assert.Null(Png.Load(Path.Combine(dir, "missing.png")));
            Assert.Null(Png.Load(dir)); // a folder
            File.WriteAllBytes(Path.Combine(dir, "junk.png"), [1, 2, 3]);
            // The file exists and can be read but is no PNG, so null here comes from decoding
            // rather than from opening it.
            Assert.Null(Png.Load(Path.Combine(dir, "junk.png")));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
