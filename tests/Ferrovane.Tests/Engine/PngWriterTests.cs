/*
 * Checks `PngWriter` by decoding its output again and, for row order, by unpacking the compressed
 * data without the engine's decoder. Pixel buffers hold the bottom row first on both sides, so the
 * round trips compare them without flipping. The unpacking is needed because a writer and reader
 * that both had the rows upside down would still pass a round trip.
 */
using Ferrovane.Engine;
using Xunit;

namespace Ferrovane.Tests.Engine;

public class PngWriterTests
{
    [Theory]
    [InlineData(PngFilterMode.None)]
    [InlineData(PngFilterMode.Sub)]
    [InlineData(PngFilterMode.Up)]
    [InlineData(PngFilterMode.Average)]
    [InlineData(PngFilterMode.Paeth)]
    [InlineData(PngFilterMode.Adaptive)]
    public void Round_trip_keeps_every_byte(PngFilterMode mode)
    {
        const int w = 17, h = 9;
        // The mode's number serves as the seed, giving each mode its own repeatable picture.
        var px = PngTestFile.RandomRgba(w, h, (int)mode);
        // Exact level-map colours and a transparent pixel with colour must survive unchanged.
        new byte[] { 244, 249, 115, 255, 10, 20, 30, 0 }.CopyTo(px, 0);
        // A flat run makes the adaptive choice differ from row to row.
        for (int i = w * 4 * 3; i < w * 4 * 5; i++) px[i] = 200;

        var img = Png.Decode(PngWriter.Encode(w, h, px, mode));
        Assert.NotNull(img);
        Assert.Equal((w, h), (img!.Width, img.Height));
        Assert.Equal(px, img.RgbaBottomUp);
    }

    [Fact]
    public void First_row_of_the_buffer_is_the_bottom_row_of_the_file()
    {
        // Bottom row red, top row blue: a decoder that reads top-first sees blue first.
        byte[] px = [255, 0, 0, 255, 0, 0, 255, 255];
        var file = PngWriter.Encode(1, 2, px, PngFilterMode.None);
        // Cuts out the IDAT data: 8 signature bytes, 25 for the IHDR chunk and 8 for IDAT's length
        // and type go in front, its checksum and the 12-byte IEND chunk behind. This holds only
        // while the writer emits one IDAT and no optional chunks.
        using var ms = new MemoryStream(file[(8 + 25 + 8)..^(12 + 4)]);
        using var z = new System.IO.Compression.ZLibStream(ms, System.IO.Compression.CompressionMode.Decompress);
        // Two rows of one filter byte and four colour bytes each.
        var raw = new byte[10];
        z.ReadExactly(raw);
        Assert.Equal(new byte[] { 0, 0, 0, 255, 255 }, raw[..5]);
    }

    [Fact]
    public void Output_is_deterministic_and_saves_to_a_file()
    {
        var px = PngTestFile.RandomRgba(6, 6, 1);
        Assert.Equal(PngWriter.Encode(6, 6, px), PngWriter.Encode(6, 6, px));
        string dir = Directory.CreateTempSubdirectory("ferrovane-png").FullName;
        try
        {
            // The folder "sub" does not exist yet, so `Save` has to create it.
            string file = Path.Combine(dir, "sub", "shot.png");
            Assert.True(PngWriter.Save(file, 6, 6, px));
            Assert.Equal(px, Png.Load(file)!.RgbaBottomUp);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
