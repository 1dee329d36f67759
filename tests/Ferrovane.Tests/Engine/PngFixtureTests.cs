/*
 * Checks `Png.Load` against stored files with known pixels, so the engine's own writer plays no
 * part in the result. Each test finds its file through `Fixture`, decodes it and compares all
 * bytes with an expected picture. Expected pixels are listed top row first and go through
 * `PngTestFile.FlipRows`, because the decoded image holds its bottom row first.
 */
using Ferrovane.Engine;
using Xunit;

namespace Ferrovane.Tests.Engine;

/// <summary>Files written by another encoder (with gamma, chromaticity and background chunks to skip).</summary>
public class PngFixtureTests
{
    // The 4x3 picture every colour fixture holds, top row first.
    private static readonly byte[] Picture =
    [
        244, 249, 115, 255, 255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255,
        10, 20, 30, 255, 255, 255, 255, 255, 0, 0, 0, 255, 128, 64, 32, 255,
        244, 249, 115, 255, 1, 2, 3, 255, 0, 0, 0, 0, 200, 100, 50, 255,
    ];

    internal static string Fixture(string name)
    {
        // Walks up from the test binaries until a parent holds the file, so the tests depend on
        // neither the working directory nor the output folder's depth.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "tests", "Ferrovane.Tests", "Fixtures", name);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException("test fixture not found", name);
    }

    [Theory]
    [InlineData("png-rgba8.png")]
    [InlineData("png-rgba8-adam7.png")]
    [InlineData("png-palette.png")]
    [InlineData("png-rgba16.png")]
    [InlineData("png-rgba16-adam7.png")]
    public void Reads_files_of_another_encoder_exactly(string name)
    {
        var img = Png.Load(Fixture(name), out string? error);
        Assert.True(img != null, error);
        Assert.Equal((4, 3), (img!.Width, img.Height));
        Assert.Equal(PngTestFile.FlipRows(Picture, 4, 3), img.RgbaBottomUp);
    }

    [Fact]
    public void Reads_4_bit_grey_of_another_encoder()
    {
        var img = Png.Load(Fixture("png-grey4.png"))!;
        // Multiplying by 17 spreads 4 bits over 8: 0 stays 0, 11 gives 187 and 15 would give 255.
        var expectedTop = Enumerable.Range(0, 12).SelectMany(i => new[] { (byte)(i * 17), (byte)(i * 17), (byte)(i * 17), (byte)255 }).ToArray();
        Assert.Equal(PngTestFile.FlipRows(expectedTop, 4, 3), img.RgbaBottomUp);
    }
}
