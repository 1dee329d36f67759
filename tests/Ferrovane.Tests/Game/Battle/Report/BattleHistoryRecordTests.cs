/*
 * Checks the battle history without a running battle: histories are built in memory, pushed past
 * their limits or damaged, then examined directly or after a trip through the save format. Empty
 * gives a newly created history, and Filled adds samples whose values follow from their index, so
 * a value tells which sample it came from. Two guards are tested apart: the reader refuses a whole
 * save with a list over the cap, while FromSave swaps a readable but faulty history for an empty
 * one and reports why.
 */
using Ferrovane.Game;
using Ferrovane.Tests.Engine;
using Xunit;

namespace Ferrovane.Tests.Game.ReportPage;

/// <summary>The history record on its own: the cap that halves it, its bounds in a save file, and the check of a damaged one.</summary>
public sealed class BattleHistoryRecordTests
{
    private static BattleHistoryData Empty()
    {
        var h = new BattleHistoryData();
        h.CreateData();
        return h;
    }

    /// <summary>
    /// Sample i carries i as its energy. At the starting spacing of one second, i is also the
    /// second the sample stands for, which lets the halving test compare energy with time.
    /// </summary>
    private static BattleHistoryData Filled(int samples)
    {
        var h = Empty();
        for (int i = 0; i < samples; i++) BattleHistory.Add(h, new BattleSample(i, 2 * i, 0, 1, 3, 100f + i));
        return h;
    }

    [Fact]
    public void A_full_history_drops_every_second_sample_and_doubles_its_spacing_so_each_sample_keeps_its_time()
    {
        var h = Filled(BattleHistoryData.MaxSamples);
        Assert.Equal(BattleHistoryData.MaxSamples, h.Count);
        // Capacity is checked besides the count, because a growing list can reserve room beyond
        // the cap while its count stays within it.
        Assert.True(h.energy.Capacity <= BattleHistoryData.MaxSamples);

        // One sample too many forces the halving: of samples 0 to 599 the 300 even ones stay, and
        // the new one makes 301.
        BattleHistory.Add(h, new BattleSample(BattleHistoryData.MaxSamples, 0, 0, 0, 0, 0f));

        Assert.Equal(BattleHistoryData.MaxSamples / 2 + 1, h.Count);
        Assert.Equal(2f, h.secondsPerSample);
        // Sample k of the halved history is the one taken at second 2k, the new one at second 600.
        for (int k = 0; k < h.Count; k++) Assert.Equal((int)BattleHistory.TimeOf(h, k), h.energy[k]);
        // Distinct leaves a single value if the five other lists agree; a list skipped by the
        // halving would add a second value and fail the comparison.
        Assert.Equal(new[] { h.Count }, new[] { h.ore.Count, h.coal.Count, h.iron.Count, h.crystals.Count, h.baseHealth.Count }.Distinct());

        // A very long battle stays within the cap: 10 000 battle seconds later (10 600 in all) the spacing is 32 s.
        for (int i = 0; i < 10_000; i++) BattleHistory.Advance(h, 1f, () => default);
        Assert.InRange(h.Count, 1, BattleHistoryData.MaxSamples);
        Assert.True(h.energy.Capacity <= BattleHistoryData.MaxSamples && h.baseHealth.Capacity <= BattleHistoryData.MaxSamples);
        // The spacing doubles when the lists are full: 600 samples at 16 s cover 9 600 s, short of
        // 10 600, while 32 s cover 19 200 s.
        Assert.Equal(32f, h.secondsPerSample);
    }

    [Fact]
    public void A_stalled_step_takes_a_bounded_number_of_samples_and_a_pause_none()
    {
        var h = Empty();
        int reads = 0;
        BattleHistory.Advance(h, 0f, () => { reads++; return default; });
        BattleHistory.Advance(h, float.NaN, () => { reads++; return default; });
        Assert.Equal(0, reads);
        BattleHistory.Advance(h, 1000f, () => { reads++; return default; });
        Assert.Equal(BattleHistory.MaxSamplesPerStep, reads);
        // The clock must end within one spacing, so a long stall leaves no backlog that would
        // cause another burst at the next step.
        Assert.InRange(h.secondsSinceLastSample, 0f, h.secondsPerSample);
    }

    [Fact]
    public void A_history_at_the_cap_is_written_and_read_back_within_the_readers_bounds_and_small()
    {
        var save = new SerializedBattleData();
        save.Initialize();
        var empty = SaveFileFormat.Write(save).Length;
        save.battleHistory = Filled(BattleHistoryData.MaxSamples);

        byte[] bytes = SaveFileFormat.Write(save);

        Assert.True(SaveFileFormat.TryRead<SerializedBattleData>(bytes, out var read, out string error), error);
        Assert.Null(BattleHistory.Fault(read!.battleHistory));
        Assert.Equal(save.battleHistory.energy, read.battleHistory!.energy);
        Assert.Equal(save.battleHistory.baseHealth, read.battleHistory.baseHealth);
        // Six lists of 600 four-byte values and their headers: under 15 kB more than an empty history.
        Assert.InRange(bytes.Length - empty, 6 * 4 * BattleHistoryData.MaxSamples, 15_000);
    }

    /// <summary>
    /// Pairs a fragment of the expected reason with the damage that must cause it. Spacing grows by
    /// doubling from 1, so 3 cannot arise. A clock of 1 s is refused at a spacing of 1 s: the upper
    /// bound is exclusive.
    /// </summary>
    public static TheoryData<string, Action<BattleHistoryData>> Damages() => new()
    {
        { "lists differ in length", h => h.ore.RemoveAt(0) },
        { "misses a list", h => h.crystals = null! },
        { "negative stock", h => h.coal[3] = -1 },
        { "base health that cannot be", h => h.baseHealth[2] = float.NaN },
        { "base health that cannot be", h => h.baseHealth[2] = float.PositiveInfinity },
        { "base health that cannot be", h => h.baseHealth[2] = -5f },
        { "negative count", h => h.bugsKilledPerWave[4] = -3 },
        { "negative count", h => h.robotsBoughtByType[2] = int.MinValue },
        { "not one the game uses", h => h.secondsPerSample = 3f },
        { "not one the game uses", h => h.secondsPerSample = 0f },
        { "not one the game uses", h => h.secondsPerSample = float.NaN },
        { "clock is out of range", h => h.secondsSinceLastSample = -0.5f },
        { "clock is out of range", h => h.secondsSinceLastSample = 1f },
        { "wrong length", h => h.robotsBoughtByType = new int[3] },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_history_is_named_and_replaced_by_an_empty_one(string reason, Action<BattleHistoryData> damage)
    {
        var h = Filled(10);
        // The history must pass first, or the reason found below might come from the filling and
        // not from the damage.
        Assert.Null(BattleHistory.Fault(h));
        damage(h);

        var used = BattleHistory.FromSave(h, out string? dropped);

        Assert.Contains(reason, dropped);
        Assert.NotSame(h, used);
        Assert.Equal(0, used.Count);
        Assert.Null(BattleHistory.Fault(used));
    }

    [Fact]
    public void A_history_longer_than_the_cap_in_a_file_makes_the_reader_refuse_it_like_any_oversized_list()
    {
        var save = new SerializedBattleData();
        save.Initialize();
        // One value over the cap, in one list. Write lets it through, so the refusal comes from
        // TryRead and costs the whole save, not just the history.
        save.battleHistory!.energy = Enumerable.Range(0, BattleHistoryData.MaxSamples + 1).ToList();

        Assert.False(SaveFileFormat.TryRead<SerializedBattleData>(SaveFileFormat.Write(save), out _, out string error));
        Assert.Contains("energy", error);
    }

    [Fact]
    public void The_damaged_save_fixtures_written_before_the_history_read_without_one()
    {
        string dir = Path.GetDirectoryName(PngFixtureTests.Fixture("Saves/README.md"))!;
        int read = 0;
        foreach (var file in Directory.GetFiles(dir, "*.dat.gz", SearchOption.AllDirectories).Where(f => !f.Contains("progress-records")))
        {
            string name = Path.GetRelativePath(dir, file)[..^".gz".Length];
            // A fixture too damaged to read says nothing about its history, so it is passed over.
            if (!SaveFileFormat.TryRead<SerializedBattleData>(DamagedSaveFixtureTests.Fixture(name), out var save, out _)) continue;
            Assert.Null(save!.battleHistory);
            // A missing history is not damage: FromSave gives an empty one and leaves the reason
            // null.
            Assert.Equal(0, BattleHistory.FromSave(save.battleHistory, out string? dropped).Count);
            Assert.Null(dropped);
            read++;
        }
        // Guards against an empty pass: if the files were not found or nearly all were refused,
        // the loop would have checked next to nothing.
        Assert.True(read > 10, read + " fixtures read");
    }
}
