using Ferrovane.Engine;
using Ferrovane.Game;
using Ferrovane.Tests.Game.Outcome;
using Xunit;

namespace Ferrovane.Tests.Game.UI.Refusals;

/// <summary>The won panel's stars follow the award: full stars over a reward, dim ones and the reason over none.</summary>
public sealed class StarsLineTests : OutcomeFixture
{
    [Theory]
    [InlineData(0, 0, 0)] // a Very easy win earns nothing
    [InlineData(2, 0, 2)]
    [InlineData(2, 2, 0)] // repeating the best earns nothing
    [InlineData(5, 3, 2)]
    public void The_big_star_and_the_reason_match_the_stars_earned(int difficulty, int best, int earned)
    {
        EnterBattle(3, difficulty);
        Record.maxEarnedDifficulty[3] = best;
        // The level panel promised the same before the battle.
        Assert.Equal(earned, LevelPanelRules.StarRewardOfAWin(3, difficulty));

        KillBoss();

        var panel = CompletedPanel;
        Assert.Equal(earned, panel.lastStarReward);
        Assert.Equal(Fmt.Int(earned), panel.starRewardText!.Text);
        string star = earned > 0 ? "Star" : "StarEmpty";
        Assert.Equal(star, panel.titleStar!.Sprite!.Name);
        Assert.Equal(star, panel.rewardStar!.Sprite!.Name);
        Assert.Equal(earned == 0, panel.noStarsText!.Object.ActiveInHierarchy);
        if (earned == 0) Assert.Equal("Win on a harder difficulty to earn stars", panel.noStarsText.Text);
    }
}
