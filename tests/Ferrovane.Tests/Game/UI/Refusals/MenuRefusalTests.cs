using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.UI.Refusals;

/// <summary>The campaign map's "why not": the stars a win would earn on the level panel, and the tap on a locked level.</summary>
public sealed class MenuRefusalTests : MenuTestBase
{
    public MenuRefusalTests() => SwitchTo(ScreenName.MenuScreen, ScreenName.GlobalMap);

    private static GlobalMap Map => Scene.FindAll<GlobalMap>(includeInactive: true).Single();

    private const string NoStars = "Win on a harder difficulty to earn stars";

    /// <summary>Best difficulty won so far, chosen difficulty, the line the panel shows (the win rule: the improvement, never less than none).</summary>
    public static readonly TheoryData<int, int, string> Rewards = new()
    {
        { 0, 0, NoStars },
        { 0, 1, "Stars for a win: 1" },
        { 0, 2, "Stars for a win: 2" },
        { 0, 6, "Stars for a win: 6" },
        { 3, 2, NoStars },
        { 3, 3, NoStars },
        { 3, 5, "Stars for a win: 2" },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void The_level_panel_shows_the_star_reward_of_the_chosen_difficulty(int best, int difficulty, string line)
    {
        Record.maxEarnedDifficulty[4] = best;
        Record.maxAvailableDifficulty = 6;
        OpenLevel(4);
        while (LevelPanel.Difficulty < difficulty) LevelPanel.ClickNextDifficulty();
        while (LevelPanel.Difficulty > difficulty) LevelPanel.ClickPreviousDifficulty();

        Assert.Equal(line, LevelPanel.starRewardText!.Text);
        Assert.True(LevelPanel.starRewardText.Object.ActiveInHierarchy);
    }

    /// <summary>A locked level and the number of the level whose win opens it, as the map numbers them (from 1).</summary>
    public static readonly TheoryData<int, int> LockedLevels = new()
    {
        { 1, 1 },    // opened by level 0, shown as 1
        { 8, 8 },    // opened by level 7
        { 39, 30 },  // opened by level 29
    };

    [Theory]
    [MemberData(nameof(LockedLevels))]
    public void A_tap_on_a_locked_level_names_the_level_that_opens_it_and_opens_no_panel(int level, int opener)
    {
        var button = Map.FindButton(level)!;
        Assert.Equal(LevelButtonState.Locked, button.State);

        button.ClickOnButton();

        Assert.Equal("Win level " + opener + " to open this one", Map.refusalNote!.Shown?.Replace("\n", " "));
        Assert.False(Ui.newGamePanel!.ActiveSelf);
        Assert.False(Ui.loadOrNewGamePanel!.ActiveSelf);
        Assert.True(Ui.globalMapBackButton!.ActiveSelf);
        Host.StepSeconds(RefusalNote.ShownSeconds + 0.1f);
        Assert.Null(Map.refusalNote.Shown);
    }

    [Fact]
    public void A_note_left_when_the_map_is_left_is_gone_when_it_is_shown_again()
    {
        Map.FindButton(1)!.ClickOnButton();
        Assert.NotNull(Map.refusalNote!.Shown);
        SwitchTo(ScreenName.GlobalMap, ScreenName.MenuScreen);
        SwitchTo(ScreenName.MenuScreen, ScreenName.GlobalMap);
        Assert.Null(Map.refusalNote.Shown);
    }

    [Fact]
    public void An_open_level_still_opens_its_panel_without_a_note()
    {
        Map.FindButton(0)!.ClickOnButton();
        Host.Step();
        Assert.True(Ui.newGamePanel!.ActiveSelf);
        Assert.Null(Map.refusalNote!.Shown);
    }
}
