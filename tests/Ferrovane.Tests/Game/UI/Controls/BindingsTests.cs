/*
 * Feeds key files to Bindings, as lines through Parse or from a folder through Load, and checks
 * the keys each action ends up with. Wrong lines must appear both in Problems and as log warnings,
 * while the lines around them still count. The last test measures that asking for keys allocates
 * no memory once the bindings are in use.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.UI.Controls;

/// <summary>The keys file: defaults, rebinding, and every kind of wrong line reported with its number and ignored.</summary>
public sealed class BindingsTests : EngineTestBase
{
    /// <summary>
    /// Joins the keys in the order the bindings hold them, so a comparison covers order and number
    /// as well as the names.
    /// </summary>
    private static string Keys(Bindings b, ControlAction a) => string.Join(",", b.KeysFor(a));

    [Fact]
    public void Without_a_file_every_action_has_its_default_keys_and_the_f_keys_and_esc_are_in_the_table()
    {
        // The folder is never created, so Load has to manage with neither folder nor file.
        var folder = Path.Combine(Path.GetTempPath(), "fv-keys-" + Guid.NewGuid().ToString("N"));
        var b = Bindings.Load(folder);
        Assert.Empty(b.Problems);
        Assert.Equal("Space", Keys(b, ControlAction.Pause));
        Assert.Equal("Up,W", Keys(b, ControlAction.PanUp));
        Assert.Equal(Key.Escape, b.KeyFor(ControlAction.Back));
        Assert.Equal(Key.F11, b.KeyFor(ControlAction.Fullscreen));
        Assert.Equal(Key.F12, b.KeyFor(ControlAction.Screenshot));
        // Counts distinct actions, since one action may have several rows; an action added to the
        // enum without a row in the table fails here.
        Assert.Equal(Enum.GetValues<ControlAction>().Length, Bindings.Table.Select(r => r.action).Distinct().Count());
    }

    [Fact]
    public void A_good_file_rebinds_the_actions_it_names_and_takes_their_keys_from_the_defaults_of_the_others()
    {
        // Covers comments, blanks, letter case and other spellings of keys: ArrowUp is read as Up,
        // esc as Escape and the second equals sign of the zoomIn line as Plus.
        var b = Bindings.Parse(new[]
        {
            "# my keys",
            "pause = P",
            "  PANUP=i   # case does not matter",
            "panUp = ArrowUp",
            "speed1 = W",
            "",
            "zoomIn = =",
            "nextWave = esc",
        });
        Assert.Empty(b.Problems);
        Assert.Equal("P", Keys(b, ControlAction.Pause));
        // Two lines for one action add up in file order, and together they replace the defaults Up
        // and W. That leaves W free for speed1.
        Assert.Equal("I,Up", Keys(b, ControlAction.PanUp));
        Assert.Equal("W", Keys(b, ControlAction.Speed1));
        Assert.Equal("Plus", Keys(b, ControlAction.ZoomIn));
        Assert.Equal("Escape", Keys(b, ControlAction.CallNextWave));
        // Esc went to the wave call, so back has no key now; the untouched actions keep theirs.
        Assert.Equal(Key.None, b.KeyFor(ControlAction.Back));
        Assert.Equal("Down,S", Keys(b, ControlAction.PanDown));
        Assert.Equal("B", Keys(b, ControlAction.Build));
    }

    /// <summary>
    /// Enum.TryParse would take numbers and comma-separated names, so "12" and "Space, P" check
    /// that such texts are refused as keys. The rows with two lines have a good first line and a
    /// second that asks for the same key again.
    /// </summary>
    [Theory]
    // a wrong line, the words its report must hold
    [InlineData("fly = F", "unknown action \"fly\"")]
    [InlineData("pause = Spacebar", "unknown key \"Spacebar\"")]
    [InlineData("pause = 12", "unknown key \"12\"")]
    [InlineData("pause = None", "unknown key \"None\"")]
    [InlineData("pause = Space, P", "unknown key \"Space, P\"")]
    [InlineData("pause", "expected \"action = Key\"")]
    [InlineData("= Space", "unknown action \"\"")]
    [InlineData("build = B\nupgrade = B", "the key B is already given to build on line 1")]
    [InlineData("build = B\nbuild = B", "the key B is already given to build on line 1")]
    public void A_wrong_line_is_reported_in_the_log_with_its_number_and_ignored(string text, string report)
    {
        var lines = ("# first\n" + text + "\nupgrade = Y").Split('\n');
        var b = Bindings.Parse(lines);

        // With one line of text there are three lines and the wrong one is number 2; with two
        // there are four and it is number 3.
        int bad = lines.Length - 1; // the wrong line is the last but one
        var problem = Assert.Single(b.Problems);
        Assert.StartsWith("keys.txt line " + bad + ": ", problem);
        Assert.Contains(report.Replace("line 1", "line 2"), problem);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Warning && e.Message == problem);
        // The good lines around it still count, and nothing else changed.
        Assert.Equal("Y", Keys(b, ControlAction.Upgrade));
        // Holds also for the rows that name pause: a refused line does not take away the default
        // key.
        Assert.Equal("Space", Keys(b, ControlAction.Pause));
    }

    [Fact]
    public void A_file_that_is_too_large_or_holds_garbage_never_stops_the_game()
    {
        var folder = Path.Combine(Path.GetTempPath(), "fv-keys-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var path = Path.Combine(folder, Bindings.FileName);
            File.WriteAllBytes(path, new byte[] { 0xEF, 0xBB, 0xBF, (byte)'p', (byte)'a', (byte)'u', (byte)'s', (byte)'e', (byte)'=', (byte)'Q', 0, 0xFF, (byte)'\n', 0xC3 });
            var b = Bindings.Load(folder);
            Assert.Equal(Key.Space, b.KeyFor(ControlAction.Pause)); // "Q\0\uFFFD" is no key
            // The file has two lines and neither can be used, so there is one problem for each.
            Assert.Equal(2, b.Problems.Count);

            // One byte over the limit. The content is a single comment line, which would give no
            // problem even if it were read, so the warning in the log is what shows that the file
            // was refused.
            File.WriteAllText(path, new string('#', Bindings.MaxFileBytes + 1));
            Assert.Empty(Bindings.Load(folder).Problems);
            Assert.Contains(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("more than a key list"));
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void Asking_for_the_keys_each_frame_allocates_nothing()
    {
        var b = Bindings.Defaults();
        var actions = Enum.GetValues<ControlAction>();
        // A first round before measuring, so that anything set up on first use is not counted.
        foreach (var a in actions) { b.IsPressed(a); b.IsHeld(a); }
        b.IsBound(Key.LeftControl);
        // Read after the array of actions exists, because Enum.GetValues allocates.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 100; frame++)
        {
            foreach (var a in actions) { b.IsPressed(a); b.IsHeld(a); }
            b.IsBound(Key.LeftControl);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
