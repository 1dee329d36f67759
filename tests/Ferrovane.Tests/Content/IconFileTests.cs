using Ferrovane.ContentBaker.Families.Icon;
using Xunit;

namespace Ferrovane.Tests.Content;

/// <summary>
/// The icon files as another system reads them: Windows takes the .ico, macOS the .icns, Linux and
/// the window the pictures. A wrong size or a broken directory only shows on that system, so it is
/// checked here.
/// </summary>
public sealed class IconFileTests
{
    [Fact]
    public void Every_icon_picture_is_a_square_of_its_size()
    {
        foreach (int size in IconFamily.Sizes)
        {
            var (w, h, rgba) = ContentFiles.ReadRgba(ContentFiles.PathOf(IconFamily.PicturePath(size) + ".png"));
            Assert.True(w == size && h == size, $"icon {size}: {w}x{h}");
            // The rounded tile leaves the corners clear and fills the middle.
            Assert.Equal(0, rgba[3]);
            Assert.Equal(255, rgba[(size / 2 * size + size / 2) * 4 + 3]);
        }
    }

    [Fact]
    public void The_window_finds_every_picture_it_asks_for()
    {
        var missing = Ferrovane.Desktop.WindowIcon.Files().Where(f => !File.Exists(f)).ToList();
        Assert.True(missing.Count == 0, "missing window icons: " + string.Join(", ", missing));
    }

    [Theory]
    [InlineData("Ferrovane.ico", "16,24,32,48,64,128,256")]
    [InlineData("Ferrovane.icns", "icp4,icp5,ic11,icp6,ic12,ic07,ic08,ic13,ic09,ic14")]
    public void The_containers_hold_a_picture_of_the_declared_size_per_entry(string file, string entries)
    {
        var found = ContentFiles.IconEntries(ContentFiles.PathOf(IconFamily.Folder + "/" + file));
        Assert.Equal(entries, string.Join(",", found.Select(e => e.entry)));
        foreach (var (entry, png) in found)
        {
            var (w, h, _) = ContentFiles.ReadRgba(png, file + " " + entry);
            int expected = int.TryParse(entry, out int s) ? s : IcnsPixels(entry);
            Assert.True(w == expected && h == expected, $"{file} {entry}: {w}x{h}, expected {expected}");
        }
    }

    private static int IcnsPixels(string type) => type switch
    {
        "icp4" => 16,
        "icp5" or "ic11" => 32,
        "icp6" or "ic12" => 64,
        "ic07" => 128,
        "ic08" or "ic13" => 256,
        "ic09" or "ic14" => 512,
        _ => throw new InvalidDataException("unknown icns type " + type),
    };
}
