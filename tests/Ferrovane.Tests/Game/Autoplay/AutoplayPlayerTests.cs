using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Autoplay;

/// <summary>
/// The built-in player started by the command line: it plays the level it was given, the same
/// seed gives the same decisions, and once the battle is decided it says so and ends the program.
/// </summary>
public sealed class AutoplayPlayerTests : EngineTestBase
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "fv-autoplay-" + Guid.NewGuid().ToString("N"));

    public override void Dispose()
    {
        base.Dispose();
        foreach (var path in GameTemplates.AllPaths) Assets.UnregisterTemplate(path);
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    private static List<string> Decisions() =>
        Log.Entries.Where(e => e.Level == LogLevel.Info && e.Message.StartsWith("autoplay: ", StringComparison.Ordinal)).Select(e => e.Message).ToList();

    /// <summary>A fresh launch of level 0 with the player for some frame seconds at x3; answers its decisions.</summary>
    private List<string> Launch(int seed, float seconds)
    {
        EngineLoop.Reset();
        Log.Clear();
        var host = HeadlessHost.Create(storageRoot: _data, seed: 1);
        GameBootstrap.BuildScene(new LaunchSettings { StartLevel = 0, StartSpeed = 3, Autoplay = true, Seed = seed });
        host.StepSeconds(seconds);
        return Decisions();
    }

    [Fact]
    public void The_player_plays_through_the_panels_and_the_same_seed_gives_the_same_decisions()
    {
        var first = Launch(7, 12f);
        Assert.Contains(first, d => d.StartsWith("autoplay: base upgrade DISCOVER_SCOUT", StringComparison.Ordinal));
        Assert.Contains(first, d => d.StartsWith("autoplay: buy ", StringComparison.Ordinal) && d.Contains("ROBOT_LOADER"));
        Assert.True(Battle.listsOfItems.scoutScript!.IsVisible);
        Assert.Equal(3f, Battle.levelData.battleSpeed);
        Assert.DoesNotContain(Log.Entries, e => e.Level != LogLevel.Info);

        Assert.Equal(first, Launch(7, 12f));
    }

    private static BattleData Battle => BattleData.Instance!;

    [Theory]
    [InlineData(true, "won")]
    [InlineData(false, "lost")]
    public void Once_the_battle_is_decided_the_player_says_so_and_ends_the_program(bool win, string outcome)
    {
        Launch(3, 2f);
        var ui = UIManager1.Instance!;
        (win ? ui.levelCompletedPanel : ui.gameOverPanel)!.SetActive(true);
        Battle.levelData.battleSpeed = 0f;
        Host.StepSeconds(0.5f);
        Assert.False(App.QuitRequested);
        Assert.Contains(Decisions(), d => d.StartsWith("autoplay: level 0 at difficulty 0 " + outcome + " after ", StringComparison.Ordinal));
        int decisions = Decisions().Count;

        Host.StepSeconds(1.5f);
        Assert.True(App.QuitRequested);
        Assert.Equal(decisions, Decisions().Count);
    }
}
