/*
 * Exercises the small text file that remembers the window's size, place and fullscreen state, from
 * saving and loading to parsing bad contents, and the check whether a remembered place still lies
 * on a monitor. The tests that use files write to a temporary folder, which Dispose removes, and
 * read the log to tell silent cases from reported ones.
 */
using Ferrovane.Desktop;
using Ferrovane.Engine;
using Xunit;

namespace Ferrovane.Tests.Desktop;

/// <summary>The remembered window: written and read back, and a file that cannot be trusted is ignored.</summary>
public sealed class WindowPlacementTests : EngineTestBase
{
    /// <summary>
    /// Only named here; the tests that need the folder create it, so Dispose first checks that it
    /// exists.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "fv-window-" + Guid.NewGuid().ToString("N"));

    public override void Dispose()
    {
        if (Directory.Exists(_dir)) try { Directory.Delete(_dir, true); } catch (IOException) { }
        base.Dispose();
    }

    [Theory]
    [InlineData(1280, 720, 100, -40, false, true)]
    [InlineData(2560, 1440, 0, 0, true, true)]
    [InlineData(720, 1280, 0, 0, true, false)]
    public void A_saved_window_reads_back_as_it_was(int w, int h, int x, int y, bool fullscreen, bool placeKnown)
    {
        Directory.CreateDirectory(_dir);
        string path = WindowPlacement.PathIn(_dir);
        var saved = new WindowPlacement(x, y, w, h, fullscreen) { PlaceKnown = placeKnown };
        saved.Save(path);
        var read = WindowPlacement.Load(path);
        // An unknown place is expected back as 0, 0. The copy keeps the size, Fullscreen and
        // PlaceKnown of the saved window.
        Assert.Equal(saved with { X = placeKnown ? x : 0, Y = placeKnown ? y : 0 }, read);
        Assert.DoesNotContain(Log.Entries, e => e.Level != LogLevel.Info);
    }

    /// <summary>
    /// The first text shows that the place may be missing. The others, except the last, change that
    /// text in a single way, so each refusal has one cause.
    /// </summary>
    [Theory]
    [InlineData("width 1280\nheight 720\nfullscreen 0\n", true)]
    [InlineData("width 1280\nheight 720\n", false)]                          // no fullscreen
    [InlineData("width 1280\nheight 720\nfullscreen 2\n", false)]            // out of range
    [InlineData("width 99999\nheight 720\nfullscreen 0\n", false)]
    [InlineData("width 12\nheight 720\nfullscreen 0\n", false)]
    [InlineData("width 1280\nwidth 1000\nheight 720\nfullscreen 0\n", false)] // twice
    [InlineData("width 1280\nheight 720\nfullscreen 0\ncolour red\n", false)] // unknown key
    [InlineData("width 1280.5\nheight 720\nfullscreen 0\n", false)]
    [InlineData("width\nheight 720\nfullscreen 0\n", false)]
    [InlineData("\u0000\u0001\u0002", false)]
    public void Only_a_well_formed_file_with_every_value_in_range_is_used(string text, bool used) =>
        Assert.Equal(used, WindowPlacement.Parse(text, out _) != null);

    [Fact]
    public void A_missing_a_large_or_a_malformed_file_opens_the_window_as_if_there_were_none()
    {
        Directory.CreateDirectory(_dir);
        string path = WindowPlacement.PathIn(_dir);
        Assert.Null(WindowPlacement.Load(path));
        File.WriteAllText(path, new string('x', WindowPlacement.MaxFileBytes + 1));
        Assert.Null(WindowPlacement.Load(path));
        File.WriteAllText(path, "width -5\n");
        Assert.Null(WindowPlacement.Load(path));
        // Three loads but two warnings: the missing file is passed over silently, the oversized
        // and the malformed one are reported.
        Assert.Equal(2, Log.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    /// <summary>
    /// The window is 1280 wide. At x = 1900 only 20 of its pixels are on the monitor and at -1250
    /// only 30, both too few; at 1800 the remaining 120 are enough.
    /// </summary>
    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(1900, 100, false)]   // off the right edge but for a sliver
    [InlineData(-1250, 100, false)]  // off the left edge but for a sliver
    [InlineData(100, 1200, false)]   // below the monitor
    [InlineData(1800, 20, true)]     // enough of the title bar on it
    public void A_remembered_place_is_used_only_when_the_title_bar_lies_on_a_monitor(int x, int y, bool on) =>
        Assert.Equal(on, WindowPlacement.TitleBarOn(x, y, 1280, new WindowPlacement(0, 0, 1920, 1080, false)));
}
