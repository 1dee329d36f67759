/*
 * Checks the data a wave is built from: which bugs a level sends, how difficulty scales them, and
 * where they appear. The roster tests compare the lists LevelStaticData returns for a level and
 * land, including that they repeat and leave the shared random state untouched. The difficulty
 * tests check the coefficient tables and the methods that read them. The last test samples spawn
 * spots many times, since each is drawn at random.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Waves;

public sealed class BugRosterAndDifficultyTests : EngineTestBase
{
    /// <summary>
    /// Order matters here: the boss stands last on level 0, while other levels put it first. The
    /// land makes no difference to this list.
    /// </summary>
    [Theory]
    [InlineData(LandType.GRASS)]
    [InlineData(LandType.SNOW)]
    public void Level_0_always_sends_ladybugs_grasshoppers_large_bugs_and_the_boss_bug(LandType land) =>
        Assert.Equal(new[] { UnitType.LADYBUG, UnitType.GRASSHOPPER, UnitType.BUG_LARGE, UnitType.BOSS_BUG },
            LevelStaticData.GetListOfUnitsThatShouldBeSpawnerOnThisLevel(0, land));

    [Theory]
    [InlineData(1, LandType.GRASS, UnitType.BUG_COMMON)]
    [InlineData(17, LandType.SAND, UnitType.BEDBUG)]
    [InlineData(42, LandType.LAVA, UnitType.SCARAB)]
    [InlineData(70, LandType.SNOW, UnitType.BUG_ACID)]
    public void Other_levels_send_a_boss_their_lands_bug_and_two_different_common_bugs_the_same_every_time(int level, LandType land, UnitType landBug)
    {
        // The order is fixed: boss, land bug, then two common bugs. Code that looks for the boss
        // by its place in the list depends on it.
        var first = LevelStaticData.GetListOfUnitsThatShouldBeSpawnerOnThisLevel(level, land);
        Assert.Equal(4, first.Count);
        Assert.Contains(first[0], UnitStaticData.listOfBossBugs);
        Assert.Equal(landBug, first[1]);
        Assert.Contains(first[2], UnitStaticData.listOfCommonNonLandSpecificBugs);
        Assert.Contains(first[3], UnitStaticData.listOfCommonNonLandSpecificBugs);
        Assert.Equal(4, first.Distinct().Count());

        // Drawing it again, with other random numbers used in between, gives the same roster.
        for (int i = 0; i < 17; i++) Rng.Value.ToString();
        Assert.Equal(first, LevelStaticData.GetListOfUnitsThatShouldBeSpawnerOnThisLevel(level, land));
    }

    [Fact]
    public void The_roster_leaves_the_battles_shared_random_numbers_alone_and_differs_between_levels()
    {
        // Comparing the state shows that 70 rosters take no number from the shared sequence. If
        // they did, asking for a roster would change the random events of the battle that follow.
        var before = Rng.State;
        // Each roster becomes one text that begins with its boss, which is what the StartsWith
        // check below relies on.
        var rosters = Enumerable.Range(1, 70).Select(l => string.Join(",", LevelStaticData.GetListOfUnitsThatShouldBeSpawnerOnThisLevel(l, LandType.GRASS))).ToList();
        Assert.Equal(before, Rng.State);
        Assert.True(rosters.Distinct().Count() > 5);
        // Every boss turns up somewhere in the campaign.
        foreach (var boss in UnitStaticData.listOfBossBugs) Assert.Contains(rosters, r => r.StartsWith(boss.ToString(), StringComparison.Ordinal));
    }

    [Fact]
    public void A_land_type_outside_the_four_adds_no_land_bug()
    {
        // The land slot is left out, not filled with another bug: the boss and the two common bugs
        // remain.
        var roster = LevelStaticData.GetListOfUnitsThatShouldBeSpawnerOnThisLevel(5, (LandType)9);
        Assert.Equal(3, roster.Count);
        Assert.Contains(roster[0], UnitStaticData.listOfBossBugs);
        Assert.Equal(3, roster.Distinct().Count());
    }

    /// <summary>
    /// Difficulty 3 has a factor of 1.4, so 3 bugs become 4.2 and then 4, and 1 bug stays 1. 5 ×
    /// 1.4 must come out as 7, so the product may not land just under it before the fraction is
    /// cut. A table count of zero or below gives 0.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 3)]
    [InlineData(3, 2, 3)]
    [InlineData(3, 3, 4)] // 4.2
    [InlineData(3, 4, 4)] // 4.8
    [InlineData(3, 5, 5)] // 5.4
    [InlineData(3, 6, 6)]
    [InlineData(5, 3, 7)]
    [InlineData(12, 6, 24)]
    [InlineData(1, 3, 1)]
    [InlineData(0, 6, 0)]
    [InlineData(-2, 6, 0)]
    public void The_number_of_bugs_is_the_table_count_times_the_difficulty_factor_without_its_fraction(int tableCount, int difficulty, int bugs) =>
        Assert.Equal(bugs, DifficultyStaticData.NumberOfBugsForThisDifficulty(tableCount, difficulty));

    [Fact]
    public void The_difficulty_factors_rise_with_the_difficulty()
    {
        // One set of rules for three tables: an entry per difficulty, exactly 1 at the neutral
        // one, and no fall from one entry to the next. Equal neighbours are allowed.
        foreach (var table in new[] { DifficultyStaticData.bugNumberCoefficient, DifficultyStaticData.bugDamageDifficultyCoef, DifficultyStaticData.bugHealthDifficultyCoef })
        {
            Assert.Equal(DifficultyStaticData.NumberOfDifficulties, table.Length);
            Assert.Equal(1f, table[DifficultyStaticData.NeutralDifficulty]);
            for (int i = 1; i < table.Length; i++) Assert.True(table[i] >= table[i - 1]);
        }
        Assert.Equal((0.01f, 0.01f), (DifficultyStaticData.GetBugDamageDifficultyCoef(0), DifficultyStaticData.GetBugHealthDifficultyCoef(0)));
        Assert.Equal((2.1f, 3.1f), (DifficultyStaticData.GetBugDamageDifficultyCoef(6), DifficultyStaticData.GetBugHealthDifficultyCoef(6)));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(7)]
    public void A_difficulty_outside_the_tables_is_reported_and_counts_as_the_plain_one(int difficulty)
    {
        // Falls back to a factor of 1, so health stays plain and 3 bugs stay 3. Each of the two
        // calls logs its own error, which makes 2.
        Assert.Equal(1f, DifficultyStaticData.GetBugHealthDifficultyCoef(difficulty));
        Assert.Equal(3, DifficultyStaticData.NumberOfBugsForThisDifficulty(3, difficulty));
        Assert.Equal(2, Log.Entries.Count(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void Spawn_points_lie_on_the_four_sides_of_the_frame_around_the_field()
    {
        var sides = new HashSet<string>();
        // With the sides about equally likely, 400 draws make it practically impossible to miss
        // one, so the count of 4 at the end is stable.
        for (int i = 0; i < 400; i++)
        {
            var (x, y) = BugSpawner.GetRandomSpotOutsideMap();
            bool onLeftOrRight = x is 1 or 127 && y is >= 1 and <= 126;
            bool onBottomOrTop = y is 1 or 127 && x is >= 1 and <= 126;
            Assert.True(onLeftOrRight || onBottomOrTop, $"({x}, {y})");
            // A corner counts once, for the first match: (1, 127) is taken as left, not top.
            sides.Add(x == 1 ? "left" : x == 127 ? "right" : y == 1 ? "bottom" : "top");
            // 7 units outside the field's edge (the field spans -56 to 56).
            var p = BugSpawner.LocalPositionOfSpawnPoint((x, y));
            Assert.True(MathF.Abs(p.X) == 63f || MathF.Abs(p.Y) == 63f);
        }
        Assert.Equal(4, sides.Count);
    }
}
