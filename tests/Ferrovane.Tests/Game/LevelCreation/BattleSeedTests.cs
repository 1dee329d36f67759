using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.LevelCreation;

/// <summary>
/// Every new battle is seeded: from the clock, so two launches differ, or from the run seed, so a
/// run repeats exactly (its save and its report), and each battle can be replayed from its logged seed.
/// </summary>
public sealed class BattleSeedTests : EngineTestBase
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "fv-seed-" + Guid.NewGuid().ToString("N"));

    public override void Dispose()
    {
        base.Dispose();
        foreach (var path in GameTemplates.AllPaths) Assets.UnregisterTemplate(path);
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    /// <summary>A fresh launch into a battle of level 5 played for a few seconds: its save bytes and its report (less the run's own memory figure).</summary>
    private (byte[] save, string report, int? seed) Launch(int? seed)
    {
        EngineLoop.Reset();
        Log.Clear();
        // The host's own seed differs from every run seed used here: only the run's seeding may decide the battle.
        var host = HeadlessHost.Create(storageRoot: _data, seed: 99);
        GameBootstrap.BuildScene(new LaunchSettings { StartLevel = 5, StartSpeed = 3, Seed = seed });
        host.StepSeconds(4f);
        var save = SaveFileFormat.Write(BattleLevelSaver.GetSerializedCopyOfBattleData());
        var creator = GameScreens.Instance!.battleLevelCreator!;
        string json = BattleReport.ToJson(BattleData.Instance, 0, UIManager1.Instance, GameData.Instance!.gameDataValues, null, creator.battleSeeds);
        json = string.Join('\n', json.Split('\n').Where(l => !l.Contains("peakMemoryMiB")));
        return (save, json, creator.battleSeeds!.LastSeed);
    }

    [Fact]
    public void The_same_seed_repeats_the_battle_exactly_and_no_seed_plays_a_new_one_each_launch()
    {
        var first = Launch(1234);
        var second = Launch(1234);
        Assert.Equal(1234, first.seed);
        Assert.Equal(first.report, second.report);
        Assert.Equal(first.save, second.save);
        Assert.Contains("\"seed\": 1234", first.report);
        Assert.True(Log.Contains(LogLevel.Info, "battle seed 1234"));

        var clockA = Launch(null);
        var clockB = Launch(null);
        Assert.NotEqual(clockA.seed, clockB.seed);
        Assert.NotEqual(clockA.save, clockB.save);
        Assert.Contains("\"runSeed\": null", clockA.report);
    }

    [Fact]
    public void Later_battles_of_a_seeded_run_get_their_own_seeds_derived_from_it()
    {
        var seeds = new BattleSeeds(77);
        int a = seeds.Next(), b = seeds.Next(), c = seeds.Next();
        Assert.Equal(77, a);
        Assert.Equal(3, new[] { a, b, c }.Distinct().Count());
        Assert.Equal(b, BattleSeeds.Derived(77, 1));
        Assert.Equal(c, seeds.LastSeed);

        var clock = new BattleSeeds(null);
        Assert.NotEqual(clock.Next(), clock.Next());
    }
}
