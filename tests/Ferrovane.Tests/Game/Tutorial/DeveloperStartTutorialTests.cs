/*
 * Builds the scene from launch settings that go straight into a level, and checks what becomes of
 * the tutorial and the asked battle speed. One test lets the tutorial be skipped, one walks
 * through its panels, and the last checks the command line option behind that choice.
 */
using Ferrovane.Desktop;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Tutorial;

/// <summary>The developer start (--level) with and without --tutorial, from a fresh record.</summary>
public sealed class DeveloperStartTutorialTests : DataFolderTestBase
{
    private static GameDataValues Record => GameData.Instance!.gameDataValues;
    private static LevelData Level => BattleData.Instance!.levelData;

    [Fact]
    public void A_level_start_skips_the_tutorial_for_the_run_without_marking_it_seen_in_the_record()
    {
        GameBootstrap.BuildScene(new LaunchSettings { Seed = 1, StartLevel = 0, StartSpeed = 2 });
        Host.StepSeconds(1f);

        Assert.Equal(ScreenName.BattleScreen, GameScreens.Instance!.activeScreen);
        Assert.Empty(Scene.FindAll<TutorialScript>(includeInactive: true));
        Assert.Equal(2f, Level.battleSpeed);
        // The two checks belong together: the manager counts the tutorial as done for this run
        // while the saved record still says it was not shown, so a later normal start can show it.
        Assert.False(Record.tutorialWasShown);
        Assert.True(TutorialManager.Instance!.TutorialIsDone); // pinch zoom is open in a developer run
    }

    [Fact]
    public void With_the_tutorial_asked_for_the_level_start_shows_it_and_sets_the_asked_speed_only_after_it()
    {
        GameBootstrap.BuildScene(new LaunchSettings { Seed = 1, StartLevel = 0, StartSpeed = 3, StartTutorial = true });
        Host.StepSeconds(1f);
        var manager = TutorialManager.Instance!;
        Assert.True(manager.IsRunning);
        Assert.Equal(0f, Level.battleSpeed);

        // The script is fetched anew for each panel, because OK replaces the panel. The asked
        // speed of 3 must not get through between panels, so the speed is checked before every
        // click.
        for (int n = 1; n <= TutorialManager.NumberOfPanels; n++)
        {
            var script = manager.TutorialPanel!.GetComponent<TutorialScript>()!;
            Host.RunUntil(() => script.okButton!.ActiveInHierarchy, 5f);
            Host.StepSeconds(0.2f);
            Assert.Equal(0f, Level.battleSpeed);
            script.okButton!.GetComponent<UiButton>()!.Click();
            Host.Step();
        }
        Host.Step();
        Assert.True(Record.tutorialWasShown);
        Assert.Equal(3f, Level.battleSpeed);
    }

    [Fact]
    public void The_tutorial_option_parses_and_needs_a_level()
    {
        Assert.True(CommandLine.Parse(new[] { "--level", "0", "--tutorial" }).Tutorial);
        Assert.False(CommandLine.Parse(new[] { "--level", "0" }).Tutorial);
        // The option is refused without a level, and also when it is given a value.
        Assert.Throws<CommandLine.UsageException>(() => CommandLine.Parse(new[] { "--tutorial" }));
        Assert.Throws<CommandLine.UsageException>(() => CommandLine.Parse(new[] { "--level", "0", "--tutorial=yes" }));
        Assert.Contains("--tutorial", CommandLine.Help());
    }
}
