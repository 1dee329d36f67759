using Ferrovane.CampaignRunner;
using Xunit;

namespace Ferrovane.Tests.CampaignRunner;

/// <summary>
/// The runner's check of the progress record a battle leaves: what the game's rules say a win or a
/// loss does, and the faults it must catch; and the record carried from one round to the next.
/// </summary>
public sealed class CampaignRecordTests
{
    /// <summary>The record a battle would leave if the game kept to the rules: this is what the check accepts.</summary>
    private static BattleResult Played(Progress before, Battle battle, string outcome, params string[] unlocked)
    {
        var after = before.Copy();
        int reward = outcome == "won" ? before.RewardFor(battle.Level, battle.Difficulty) : 0;
        after.Unlocked.UnionWith(unlocked);
        after.Stars = before.Stars - Progress.UnlockCost(unlocked.Except(before.Unlocked)) + reward;
        if (outcome == "won")
        {
            after.Completed[battle.Level] = true;
            after.MaxEarned[battle.Level] = Math.Max(before.MaxEarned[battle.Level], battle.Difficulty);
            if (battle.Difficulty >= before.MaxAvailable && before.MaxAvailable <= 4) after.MaxAvailable++;
        }
        return new BattleResult { Battle = battle, Outcome = outcome, Stars = reward, ProgressAfter = after };
    }

    [Theory]
    [InlineData(3, 2, 0, 2, "won", 2, 3)]   // first win at 2: two stars, difficulty 3 opens
    [InlineData(3, 1, 2, 2, "won", 0, 2)]   // below the best: nothing more
    [InlineData(3, 5, 4, 5, "won", 1, 5)]   // at 5 with 5 on offer: 5 stays the highest
    [InlineData(3, 4, 0, 2, "lost", 0, 2)]  // a loss changes nothing
    public void A_battle_that_keeps_to_the_rules_passes_the_check(int level, int difficulty, int best, int available, string outcome, int stars, int availableAfter)
    {
        var before = Progress.New();
        before.MaxEarned[level] = best;
        before.MaxAvailable = available;
        var result = Played(before, new Battle(level, difficulty, 1), outcome, "LIGHT_CANNON");

        Assert.Empty(Progress.Check(before, result.Battle, result));
        Assert.Equal(stars, result.Stars);
        Assert.Equal(availableAfter, result.ProgressAfter!.MaxAvailable);
        // Level 4's parent is level 3: a win opens it.
        Assert.Equal(outcome == "won", Ferrovane.Game.LevelStaticData.IsLevelUnlocked(4, result.ProgressAfter.Completed));
    }

    [Fact]
    public void Records_the_rules_do_not_explain_are_caught()
    {
        var before = Progress.New();
        var battle = new Battle(5, 2, 1);

        var extraStar = Played(before, battle, "won");
        extraStar.ProgressAfter!.Stars++;
        Assert.Contains(Progress.Check(before, battle, extraStar), p => p.StartsWith("stars "));

        var lossThatCompletes = Played(before, battle, "lost");
        lossThatCompletes.ProgressAfter!.Completed[5] = true;
        Assert.Contains(Progress.Check(before, battle, lossThatCompletes), p => p.StartsWith("level 5 completed"));

        var otherLevel = Played(before, battle, "won");
        otherLevel.ProgressAfter!.MaxEarned[6] = 3;
        Assert.Contains(Progress.Check(before, battle, otherLevel), p => p.StartsWith("level 6 best difficulty"));

        var noReport = new BattleResult { Battle = battle, Outcome = "crash" };
        Assert.Single(Progress.Check(before, battle, noReport));
    }

    [Fact]
    public void A_round_carries_its_wins_and_counts_a_building_unlocked_in_several_battles_once()
    {
        var before = Progress.New();
        var round = new[]
        {
            Played(before, new Battle(0, 1, 1), "won", "LIGHT_CANNON"),
            Played(before, new Battle(1, 1, 2), "won", "LIGHT_CANNON"),
            Played(before, new Battle(2, 1, 3), "lost"),
        };

        var after = before.Merge(round);

        Assert.Equal(new[] { true, true, false }, after.Completed.Take(3));
        Assert.Equal(2 - 2 + 1 + 1, after.Stars);
        Assert.Equal(new[] { "LIGHT_CANNON" }, after.Unlocked);
        Assert.Equal(2, after.MaxAvailable);
    }
}
