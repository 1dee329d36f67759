using Ferrovane.Engine;
using Ferrovane.Game;
using Ferrovane.Tests.Game.Sound;
using Xunit;

namespace Ferrovane.Tests.Game.Outcome;

/// <summary>A boss's death wins the level: stars for an improvement, the next difficulty, the level's children opened.</summary>
public sealed class LevelWinTests : OutcomeFixture
{
    [Theory]
    // difficulty won, previous best, difficulties on offer → stars earned, best after, on offer after
    [InlineData(0, 0, 2, 0, 0, 2)]   // a first win at 0 earns nothing but completes the level
    [InlineData(2, 0, 2, 2, 2, 3)]   // first win at 2: two stars, difficulty 3 opens
    [InlineData(4, 2, 5, 2, 4, 5)]   // a later, harder win earns the difference
    [InlineData(2, 2, 3, 0, 2, 3)]   // repeating a difficulty earns nothing
    [InlineData(1, 4, 5, 0, 4, 5)]   // a lower difficulty neither earns nor lowers the best
    [InlineData(3, 0, 3, 3, 3, 4)]   // winning at the highest on offer opens the next
    [InlineData(5, 0, 5, 5, 5, 5)]   // 5 is the highest winning opens
    [InlineData(6, 5, 5, 1, 6, 5)]
    [InlineData(2, 0, 4, 2, 2, 4)]   // below the highest on offer nothing opens
    public void Stars_and_difficulties_follow_the_win(int d, int previous, int available, int stars, int bestAfter, int availableAfter)
    {
        EnterBattle(3, d);
        Record.maxEarnedDifficulty[3] = previous;
        Record.maxAvailableDifficulty = available;
        Record.hasSaveForThisLevel[3] = true;
        int starsBefore = Record.starsInPosession;

        KillBoss();

        Assert.True(Completed.ActiveSelf);
        Assert.Equal(0f, Level.battleSpeed);
        Assert.Equal(starsBefore + stars, Record.starsInPosession);
        Assert.Equal(bestAfter, Record.maxEarnedDifficulty[3]);
        Assert.Equal(availableAfter, Record.maxAvailableDifficulty);
        Assert.True(Record.thisLevelIsCompleted[3]);
        Assert.False(Record.hasSaveForThisLevel[3]);
        Assert.Equal("Difficulty: " + d, CompletedPanel.difficultyText!.Text);
        Assert.Equal("Previous best: " + previous, CompletedPanel.previousDifficultyText!.Text);
        Assert.Equal(stars.ToString(), CompletedPanel.starRewardText!.Text);
        var lit = CompletedPanel.arrayOfStarRenderers.Count(s => s!.Sprite!.Name == "Star");
        Assert.Equal(Math.Min(d, 6), lit);
        Assert.Empty(Errors());
    }

    [Theory]
    [InlineData(UnitType.BOSS_BUG)]
    [InlineData(UnitType.BUMBLEBEE_BOSS)]
    [InlineData(UnitType.CICADA_BOSS)]
    public void Every_boss_of_the_list_wins_and_the_win_sounds(UnitType boss)
    {
        EnterBattle(0, 1);
        int before = Heard.Of("winSound").Count;
        KillBoss(boss);
        Assert.True(Completed.ActiveSelf);
        Assert.Equal(before + 1, Heard.Of("winSound").Count);
    }

    [Theory]
    [InlineData(UnitType.MANTIS)]
    [InlineData(UnitType.BUG_COMMON)]
    [InlineData(UnitType.BUG_LARGE)]
    public void Other_bugs_die_without_ending_the_level(UnitType type)
    {
        EnterBattle(17, 2, LandType.SAND);
        Kill(SpawnBug(type));
        Host.Step();
        Assert.False(Completed.ActiveSelf);
        Assert.False(Record.thisLevelIsCompleted[17]);
        Assert.Equal(1f, Level.battleSpeed);
    }

    [Fact]
    public void A_first_win_opens_the_levels_that_hang_from_the_won_level_and_no_others()
    {
        EnterBattle(3, 0);
        var children = Enumerable.Range(0, LevelStaticData.NumberOfLevels)
            .Where(i => i != 3 && LevelStaticData.parentLevelArray[i] == 3).ToList();
        Assert.NotEmpty(children);
        Assert.All(children, c => Assert.False(LevelStaticData.IsLevelUnlocked(c, Record.thisLevelIsCompleted)));
        var openBefore = Enumerable.Range(0, LevelStaticData.NumberOfLevels).Count(i => LevelStaticData.IsLevelUnlocked(i, Record.thisLevelIsCompleted));

        KillBoss();

        Assert.All(children, c => Assert.True(LevelStaticData.IsLevelUnlocked(c, Record.thisLevelIsCompleted)));
        var openAfter = Enumerable.Range(0, LevelStaticData.NumberOfLevels).Count(i => LevelStaticData.IsLevelUnlocked(i, Record.thisLevelIsCompleted));
        Assert.Equal(openBefore + children.Count, openAfter);
        Assert.Equal(2, Record.starsInPosession); // difficulty 0: nothing earned
    }

    [Fact]
    public void A_second_boss_death_does_not_award_the_win_again()
    {
        EnterBattle(5, 4);
        Record.maxAvailableDifficulty = 2;
        var first = SpawnBug(UnitType.BOSS_BUG);
        var second = SpawnBug(UnitType.BOSS_BUG);
        int sounds = Heard.Of("winSound").Count;

        Kill(first);
        Kill(second);

        Assert.Equal(3, Record.maxAvailableDifficulty); // opened once for one win
        Assert.Equal(2 + 4, Record.starsInPosession);
        Assert.Equal(sounds + 1, Heard.Of("winSound").Count);
    }

    [Fact]
    public void The_won_battle_stays_stopped_behind_the_panel()
    {
        EnterBattle(0, 2);
        Level.battleSpeed = 3f;
        KillBoss();
        float waveClock = Battle.bugWaveGeneratorData.timeSinceLastWaveWasCrated;
        Host.StepSeconds(3f);
        Assert.Equal(0f, Level.battleSpeed);
        Assert.True(Completed.ActiveSelf);
        Assert.Equal(waveClock, Battle.bugWaveGeneratorData.timeSinceLastWaveWasCrated);
    }
}
