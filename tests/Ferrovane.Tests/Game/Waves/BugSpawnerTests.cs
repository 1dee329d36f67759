/*
 * Checks how a wave is turned into bugs: the spawn points a battle gets, the number, level and
 * place of the bugs, the boss of the eighth wave, and the per-wave counters with their report.
 * Tests enter a battle, set numberOfCreatedWaves to choose the next wave, and create it through
 * Generator or call the spawner itself. Roster entry k is tied to spawn point k, and the level
 * event must have filled the points before a wave comes. Wave indexes count from 0, so the eighth
 * wave has index 7.
 */
using System.Numerics;
using System.Text.Json;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Waves;

public sealed class BugSpawnerTests : WavesTestBase
{
    /// <summary>
    /// Leaves out the depth, so that distances are measured in the plane of the battlefield.
    /// </summary>
    private static Vector2 XY(Unit u) => new(u.Transform.LocalPosition.X, u.Transform.LocalPosition.Y);

    [Fact]
    public void A_new_battle_gets_ten_spawn_points_and_a_second_battle_gets_fresh_ones()
    {
        EnterBattle(3);
        // A copy, so the comparisons below still hold the first points if the battle's list
        // changes.
        var first = Battle.bugSpawnerData.listOfSpawnPoints.ToList();
        Assert.Equal(BugSpawner.NumberOfSpawnPoints, first.Count);

        // Points already there are kept.
        Scene.FindFirstActive<BugSpawner>()!.CreateSpawnPoints();
        Assert.Equal(first, Battle.bugSpawnerData.listOfSpawnPoints);

        // A battle started or loaded again starts with an empty list and gets new points.
        Battle.bugSpawnerData = new BugSpawnerData();
        // The spawner listens to this event and fills the empty list within the call.
        BattleLevelCreator.LevelCreatedOrLoadedEvent.Raise();
        var second = Battle.bugSpawnerData.listOfSpawnPoints;
        Assert.Equal(BugSpawner.NumberOfSpawnPoints, second.Count);
        Assert.NotEqual(first, second);
    }

    [Fact]
    public void Only_the_level_event_gives_a_battle_its_spawn_points()
    {
        EnterBattle(3);
        var spawner = Scene.FindFirstActive<BugSpawner>()!;
        // Detaches the spawner from the event, so the new level is created without its points.
        BattleLevelCreator.LevelCreatedOrLoadedEvent.RemoveOwner(spawner);

        BattleLevelCreator.Instance!.CreateLevel(3, 0, LandType.GRASS);
        // Two frames give the spawner the chance to make points in some other way, which it must
        // not do.
        Host.Step(2);
        Generator.CreateWave(true);

        Assert.Empty(Battle.bugSpawnerData.listOfSpawnPoints);
        Assert.Contains(Errors(), e => e.Message.StartsWith("ERROR! no spawn point for the roster entry 0", StringComparison.Ordinal));
    }

    /// <summary>
    /// Counts for the third wave of level 0. The last roster entry is the boss, which has no bugs
    /// before the final wave, so the totals are 8, 10 and 16.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 3, 3, 2, 0 })]
    [InlineData(3, new[] { 4, 4, 2, 0 })]
    [InlineData(6, new[] { 6, 6, 4, 0 })]
    public void Each_roster_entry_comes_from_its_own_spawn_point_scaled_by_the_difficulty(int difficulty, int[] expected)
    {
        EnterBattle(0, difficulty);
        var roster = LevelStaticData.GetListOfUnitsThatShouldBeSpawnerOnThisLevel(0, LandType.GRASS);
        // Ties the literal counts to the table times the difficulty coefficient, cut down to a
        // whole number, so a change to either table shows here first.
        Assert.Equal(expected, ExpectedCounts(roster, 2, difficulty));
        // With two waves counted as created, the next one has index 2.
        Waves.numberOfCreatedWaves = 2;
        Generator.CreateWave(false);

        var points = Battle.bugSpawnerData.listOfSpawnPoints;
        var bugs = Bugs;
        Assert.Equal(expected.Sum(), bugs.Count);
        for (int k = 0; k < roster.Count; k++)
        {
            var ofKind = bugs.Where(b => TypeOf(b) == roster[k]).ToList();
            Assert.Equal(expected[k], ofKind.Count);
            // The roster and the spawn points share the index k.
            var centre = BugSpawner.LocalPositionOfSpawnPoint(points[k]);
            foreach (var bug in ofKind)
            {
                // Bugs appear on a circle of radius 3 around their point, compared to three
                // decimals.
                Assert.Equal(3f, Vector2.Distance(XY(bug), centre), 3);
                Assert.Equal(UnitStaticData.levelOfUnitsInAWaveArray[2], bug.itemData!.itemLevel);
                Assert.InRange(bug.Transform.LocalPosition.Z, ZPositions.bugsZ, ZPositions.bugsZ + 0.00001f);
                Assert.True(bug.IsInitiated);
            }
        }
        Assert.Equal(expected.Sum(), BugSpawner.numberOfBugsCreatedInEachWave[2]);
        Assert.Empty(Errors());
    }

    [Fact]
    public void Bugs_of_a_wave_spread_over_a_thin_band_of_depths_just_behind_the_bugs_depth()
    {
        // A hundred-thousandth of a random share: at -0.2 a float resolves some 700 steps in that
        // band, so a large wave may repeat a depth now and then; equal depths draw in creation order.
        EnterBattle(0, 6);
        // The next wave is the seventh, at the highest difficulty used here, to get many bugs at
        // once.
        Waves.numberOfCreatedWaves = 6;
        Generator.CreateWave(false);
        var depths = Bugs.Select(b => b.Transform.LocalPosition.Z).ToList();
        Assert.True(depths.Count > 10);
        Assert.All(depths, z => Assert.InRange(z, ZPositions.bugsZ, ZPositions.bugsZ + 1e-5f));
        // Integer division: 21 bugs would need at least 11 different depths.
        Assert.True(depths.Distinct().Count() > depths.Count / 2);
    }

    /// <summary>
    /// The boss's place in the roster differs by level, last in one and first in the other, so its
    /// spawn point must follow the entry and not a fixed index.
    /// </summary>
    [Theory]
    [InlineData(0, LandType.GRASS, 3)] // the first level lists its boss last
    [InlineData(12, LandType.SNOW, 0)]
    public void The_eighth_wave_brings_one_boss_at_level_4_from_the_spawn_point_of_its_roster_entry(int level, LandType land, int bossEntry)
    {
        EnterBattle(level, 0, land);
        var roster = LevelStaticData.GetListOfUnitsThatShouldBeSpawnerOnThisLevel(level, land);
        Assert.Contains(roster[bossEntry], UnitStaticData.listOfBossBugs);
        // Seven waves done, so the click creates the eighth, index 7.
        Waves.numberOfCreatedWaves = 7;
        Generator.ClickNewWaveButton();
        var boss = Assert.Single(Bugs, b => UnitStaticData.listOfBossBugs.Contains(TypeOf(b)));
        Assert.Equal(roster[bossEntry], TypeOf(boss));
        Assert.Equal(4, boss.itemData!.itemLevel);
        Assert.Equal(3f, Vector2.Distance(XY(boss), BugSpawner.LocalPositionOfSpawnPoint(Battle.bugSpawnerData.listOfSpawnPoints[bossEntry])), 3);
        // The final wave's text replaces the one for a wave called early, although the button was
        // used.
        Assert.Equal(new[] { "Final wave!" }, Messages);
    }

    [Fact]
    public void Bugs_of_the_first_waves_keep_coming_and_the_boss_only_in_the_last()
    {
        EnterBattle(0);
        for (int wave = 0; wave < 7; wave++) Generator.CreateWave(false);
        Assert.DoesNotContain(Bugs, b => TypeOf(b) == UnitType.BOSS_BUG);
        var roster = LevelStaticData.GetListOfUnitsThatShouldBeSpawnerOnThisLevel(0, LandType.GRASS);
        for (int wave = 0; wave < 7; wave++) Assert.Equal(ExpectedCounts(roster, wave, 0).Sum(), BugSpawner.numberOfBugsCreatedInEachWave[wave]);
        // No frame runs between the waves, so the bugs of all seven are still there to be counted.
        Assert.Equal(BugSpawner.numberOfBugsCreatedInEachWave.Sum(), Bugs.Count);
    }

    [Fact]
    public void A_wave_index_outside_the_tables_is_reported_and_creates_nothing()
    {
        EnterBattle(0);
        var spawner = Scene.FindFirstActive<BugSpawner>()!;
        // The valid indexes are 0 to 7; 8 and -1 lie just outside at either end, and each must
        // leave one log entry.
        spawner.GenerateWave(8);
        spawner.GenerateWave(-1);
        Assert.Empty(Bugs);
        Assert.Equal(2, Errors().Count);
    }

    [Fact]
    public void The_report_shows_the_wave_clock_and_the_bugs_of_each_wave()
    {
        EnterBattle(0);
        Generator.CreateWave(true);
        SetSecondsLeft(100.4f);
        using var json = JsonDocument.Parse(ReportFixture.Json(Battle, 1));
        var waves = json.RootElement.GetProperty("waves");
        Assert.Equal(1, waves.GetProperty("currentWave").GetInt32());
        // The fraction is dropped: 100.4 seconds left are reported as 100.
        Assert.Equal(100, waves.GetProperty("secondsToNextWave").GetInt32());
        Assert.False(waves.GetProperty("allWavesCreated").GetBoolean());
        Assert.Equal(Bugs.Count, waves.GetProperty("liveBugs").GetInt32());
        Assert.Equal(10, waves.GetProperty("spawnPoints").GetInt32());
        var perWave = waves.GetProperty("bugsCreatedInEachWave").EnumerateArray().Select(e => e.GetInt32()).ToArray();
        // One entry for each of the eight waves, including those still to come.
        Assert.Equal(8, perWave.Length);
        Assert.Equal(Bugs.Count, perWave[0]);
        // Without this, the comparison above would also pass with 0 bugs on both sides.
        Assert.True(perWave[0] > 0);
    }
}
