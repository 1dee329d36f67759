/*
 * Checks what the battle history records while a battle runs and what a save and a load keep of
 * it. Tests advance frame time with Host.StepSeconds and compare the sample count before and
 * after. History looks up the current battle's data on each read, so after LoadLevel it shows the
 * history of the loaded battle. Anything to be compared across a load is therefore copied first.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Ferrovane.Tests.Game.Panels;
using Xunit;

namespace Ferrovane.Tests.Game.ReportPage;

/// <summary>The history of a real battle: sampled on battle time, counting kills and purchases, kept through a save and a continue.</summary>
public sealed class BattleHistoryInBattleTests : PanelsFixture
{
    private static BattleHistoryData History => Battle.battleHistory;

    [Theory]
    [InlineData(1f, 4)]
    [InlineData(3f, 12)]
    [InlineData(0f, 0)]
    public void One_sample_per_battle_second_at_the_speed_played_and_none_while_paused(float speed, int expected)
    {
        // Entering the battle ran half a second at x1 after the first sample at the start.
        Assert.Equal(1, History.Count);
        Level.battleSpeed = speed;
        Stocks.SetResourceToThisValue(777, ResourceType.ORE);

        // Half a battle second is already on the clock. At x3, 0.5 + 4 * 3 = 12.5 gives 12 more
        // samples with half a second left over, so small rounding errors in frame time cannot move
        // the count.
        Host.StepSeconds(4f);

        Assert.Equal(1 + expected, History.Count);
        if (expected > 0)
        {
            Assert.Equal(777, History.ore[^1]);
            Assert.Equal(TheBase.itemData!.currentHealth, History.baseHealth[^1]);
            // Compares the last sample with the stock as it is now, which holds only while nothing
            // earns or spends energy after that sample.
            Assert.Equal(Stocks.GetResourceValue(ResourceType.ENERGY), History.energy[^1]);
        }
    }

    [Fact]
    public void The_pause_panel_holds_the_history_clock_as_it_holds_the_battle()
    {
        // Pauses through the panel's own button, where the test above sets the battle speed
        // directly.
        Scene.FindFirstActive<TopPanel>()!.ClickPauseButton();
        int before = History.Count;
        Host.StepSeconds(3f);
        Assert.Equal(before, History.Count);
    }

    [Fact]
    public void Bought_robots_are_counted_by_type_and_killed_bugs_in_their_wave()
    {
        Stocks.SetResourceToThisValue(1000, ResourceType.ENERGY);
        ProductionButtonOf(UnitType.ROBOT_LOADER).ClickOnProductionButton();
        ProductionButtonOf(UnitType.ROBOT_LOADER).ClickOnProductionButton();
        Assert.Equal(2, History.robotsBoughtByType[(int)UnitType.ROBOT_LOADER]);
        // The two loaders the level starts with were not bought.
        Assert.Equal(2, History.robotsBoughtByType.Sum());

        BugWaveGenerator.Instance!.CreateWave(true);
        Host.Step(2);
        var bug = Battle.listsOfItems.listOfBugs.First(b => b.unitData!.unitType != UnitType.MANTIS);
        // Damage far beyond any health the bug could have, so that a single hit kills it.
        bug.TryToTakeDamageAndReturnTrueIfDied(1e9f, null, default, 0f);
        Host.Step();

        // The first wave is counted at index 1; the sum below shows that no other wave got the
        // kill.
        Assert.Equal(1, History.bugsKilledPerWave[1]);
        Assert.Equal(1, History.bugsKilledPerWave.Sum());
    }

    [Fact]
    public void A_saved_battle_continues_with_its_history_and_goes_on_sampling_from_where_it_was()
    {
        Host.StepSeconds(5f);
        // Counters are written directly, giving the load something other than zero to bring back
        // without a fight or a purchase.
        History.bugsKilledPerWave[1] = 4;
        History.robotsBoughtByType[(int)UnitType.ROBOT_MINER] = 2;
        Assert.True(BattleLevelSaver.SaveCurretnLevelProgress());
        // Taken before the load, so the expected values cannot change with the running battle.
        var saved = Copy(History);

        BattleLevelLoader.Instance!.LoadLevel(BattleLevelLoader.GetThisLevelSerializedSaveData(0)!);
        Host.Step();

        // Only the saved part is compared, since the continued battle may already have added
        // samples behind it.
        Assert.Equal(saved.energy, History.energy.Take(saved.Count));
        Assert.Equal(saved.ore, History.ore.Take(saved.Count));
        Assert.Equal(saved.baseHealth, History.baseHealth.Take(saved.Count));
        Assert.Equal(saved.bugsKilledPerWave, History.bugsKilledPerWave);
        Assert.Equal(saved.robotsBoughtByType, History.robotsBoughtByType);
        Assert.Equal(saved.secondsPerSample, History.secondsPerSample);

        // At x1, three more seconds are three more samples.
        int before = History.Count;
        Host.StepSeconds(3f);
        Assert.Equal(before + 3, History.Count);
        Assert.Equal(Stocks.GetResourceValue(ResourceType.ORE), History.ore[^1]);
    }

    [Fact]
    public void A_save_whose_history_is_damaged_continues_the_battle_with_an_empty_history_and_one_warning()
    {
        Host.StepSeconds(2f);
        var copy = BattleLevelSaver.GetSerializedCopyOfBattleData();
        // The copy gets a history of its own, so the damage below reaches the file and not the
        // running battle.
        copy.battleHistory = Copy(History);
        copy.battleHistory.baseHealth[0] = float.NaN;
        File.WriteAllBytes(BattleLevelSaver.SaveFilePath(0), SaveFileFormat.Write(copy));
        // The file was written without the saver, so the mark that level 0 has a save is set by
        // hand.
        GameData.Instance!.gameDataValues.hasSaveForThisLevel[0] = true;

        var read = BattleLevelLoader.GetThisLevelSerializedSaveData(0);
        // Damage in the history alone must not make the whole save unreadable.
        Assert.NotNull(read);
        BattleLevelLoader.Instance!.LoadLevel(read!);

        Assert.NotNull(Battle.listsOfItems.baseScript);
        Assert.True(Log.Contains(LogLevel.Warning, "the saved battle history is not used (the history holds a base health that cannot be); the battle goes on with an empty one"));
        // The loaded battle starts its new history with a sample of now.
        Assert.Equal(1, History.Count);
    }

    /// <summary>
    /// Duplicates the lists and arrays too, so that later samples or edits in one history do not
    /// show in the other. A field added to BattleHistoryData has to be added here as well, or the
    /// copy will hold its default.
    /// </summary>
    private static BattleHistoryData Copy(BattleHistoryData h) => new()
    {
        secondsPerSample = h.secondsPerSample,
        secondsSinceLastSample = h.secondsSinceLastSample,
        energy = h.energy.ToList(), ore = h.ore.ToList(), coal = h.coal.ToList(), iron = h.iron.ToList(),
        crystals = h.crystals.ToList(), baseHealth = h.baseHealth.ToList(),
        bugsKilledPerWave = (int[])h.bugsKilledPerWave.Clone(), robotsBoughtByType = (int[])h.robotsBoughtByType.Clone(),
    };
}
