/*
 * Checks how CommandLine.Parse turns arguments into options and which mistakes it refuses with a
 * UsageException. The first tests read back parsed values, the long list covers single bad values
 * as well as bad combinations, and the last one goes through Program.Main to see the exit code.
 */
using Ferrovane.Desktop;
using Xunit;

namespace Ferrovane.Tests.Desktop;

public sealed class CommandLineTests
{
    [Fact]
    public void Options_parse_with_separate_or_inline_values()
    {
        // Mixes both ways of giving a value, as in --frames 600 and --seconds=2.5.
        var o = CommandLine.Parse(new[] { "--headless", "--frames", "600", "--seconds=2.5", "--size", "1280x720", "--lang", "18",
            "--level", "5", "--difficulty", "2", "--land", "sand", "--speed", "3", "--report", "r.json", "--data-dir", "/tmp/x" });
        Assert.True(o.Headless);
        Assert.Equal(600, o.Frames);
        Assert.Equal(2.5f, o.Seconds);
        Assert.Equal((1280, 720), (o.Width, o.Height));
        Assert.Equal(18, o.LanguageId);
        // Land comes back in upper case and, further down, the screen name in lower case, so the
        // case typed does not matter.
        Assert.Equal((5, 2, "SAND", 3f, "r.json"), (o.Level!.Value, o.Difficulty!.Value, o.Land, o.Speed!.Value, o.Report));
        Assert.True(o.SizeGiven);
        Assert.False(CommandLine.Parse(new[] { "--screen", "MAP" }).SizeGiven);
        Assert.Equal("map", CommandLine.Parse(new[] { "--screen", "MAP" }).Screen);
        // An option not given stays null, which keeps it apart from a seed of 0.
        Assert.Null(o.Seed);
        Assert.False(o.Autoplay);
    }

    [Theory]
    [InlineData("0", 0)]
    [InlineData("-7", -7)]
    [InlineData("2147483647", int.MaxValue)]
    public void A_seed_is_any_32_bit_whole_number_and_autoplay_comes_with_a_level(string value, int seed)
    {
        var o = CommandLine.Parse(new[] { "--seed", value, "--level", "3", "--autoplay" });
        Assert.Equal(seed, o.Seed);
        Assert.True(o.Autoplay);
    }

    /// <summary>
    /// Several rows sit just past a limit: language 21 after 20, level 71 after 70, seed 2147483648
    /// after int.MaxValue. Others are valid alone but not as combined, such as --difficulty,
    /// --continue or --autoplay without --level, or --screen together with it. Switches like
    /// --headless refuse an inline value.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--size", "100x100")]
    [InlineData("--size", "wide")]
    [InlineData("--lang", "21")]
    [InlineData("--level", "71")]
    [InlineData("--level", "1", "--difficulty", "7")]
    [InlineData("--level", "1", "--land", "MOON")]
    [InlineData("--level", "1", "--speed", "4")]
    [InlineData("--difficulty", "2")]
    [InlineData("--headless", "--screenshot", "a.png")]
    [InlineData("--headless=yes")]
    [InlineData("--continue")]
    [InlineData("--level", "3", "--continue=yes")]
    [InlineData("--seed")]
    [InlineData("--seed", "2147483648")]
    [InlineData("--seed", "1.5")]
    [InlineData("--autoplay")]
    [InlineData("--level", "1", "--autoplay=yes")]
    [InlineData("--screen", "battle")]
    [InlineData("--screen", "map", "--level", "2")]
    public void Mistakes_are_refused_with_a_message(params string[] args)
    {
        var e = Assert.Throws<CommandLine.UsageException>(() => CommandLine.Parse(args));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }

    [Fact]
    public void Unknown_options_exit_with_code_2_and_help_lists_every_option()
    {
        // Main must turn the usage error into a return value; an exception escaping it would fail
        // the test.
        Assert.Equal(2, Program.Main(new[] { "--no-such-option" }));
        string help = CommandLine.Help();
        foreach (var name in new[] { "--headless", "--frames", "--seconds", "--screenshot", "--data-dir", "--size", "--fullscreen", "--lang", "--level", "--difficulty", "--report", "--speed", "--continue", "--seed", "--autoplay" })
            Assert.Contains(name, help);
    }
}
