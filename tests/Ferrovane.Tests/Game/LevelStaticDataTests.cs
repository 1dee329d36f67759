/*
 * Checks the campaign's level tree and the unlock rule that rests on it. The first test pins the
 * parent table, and the others ask about levels inside and outside the campaign, passing
 * completion as a plain bool array or null.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

public sealed class LevelStaticDataTests : EngineTestBase
{
    [Fact]
    public void The_tree_has_71_levels_rooted_at_level_0_with_every_parent_before_its_child()
    {
        var parents = LevelStaticData.parentLevelArray;
        Assert.Equal(71, LevelStaticData.NumberOfLevels);
        Assert.Equal(0, parents[0]);
        // A parent index below the child's own rules out cycles, so following parents from any
        // level ends at 0.
        for (int i = 1; i < parents.Length; i++) Assert.InRange(parents[i], 0, i - 1);
        Assert.Equal(new[] { 1, 2, 3, 5 }, Enumerable.Range(1, 70).Where(i => parents[i] == 0));
        Assert.Equal(new[] { 0, 0, 0, 0, 3, 0, 1, 1, 7, 2 }, parents.Take(10));
        // Skip(60) leaves levels 60 to 70, so the last value makes 48 the parent of level 70.
        Assert.Equal(new[] { 55, 51, 54, 49, 63, 56, 37, 59, 35, 27, 48 }, parents.Skip(60));
    }

    [Fact]
    public void A_level_is_unlocked_when_it_is_its_own_parent_or_its_parent_is_completed()
    {
        var completed = new bool[100];
        Assert.True(LevelStaticData.IsLevelUnlocked(0, completed));
        Assert.True(LevelStaticData.IsLevelUnlocked(0, null));
        Assert.False(LevelStaticData.IsLevelUnlocked(4, completed));
        completed[3] = true;
        Assert.True(LevelStaticData.IsLevelUnlocked(4, completed));
        Assert.False(LevelStaticData.IsLevelUnlocked(3, completed)); // its own completion does not open it
        Assert.False(LevelStaticData.IsLevelUnlocked(70, new[] { true })); // parent 48 beyond a short list
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(71)]
    [InlineData(99)]
    public void A_level_outside_the_campaign_is_locked_with_an_error(int levelID)
    {
        // The list covers ids 71 and 99, so their refusal cannot come from a short list.
        var all = Enumerable.Repeat(true, 100).ToArray();
        Assert.False(LevelStaticData.IsLevelUnlocked(levelID, all));
        Assert.Equal(-1, LevelStaticData.GetParentLevel(levelID));
        Assert.True(Log.Contains(LogLevel.Error, "ERROR! level " + levelID + " is not a campaign level"));
    }
}
