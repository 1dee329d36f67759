namespace Ferrovane.Game;

/// <summary>One sample of the battle: the five stocks and the base's health.</summary>
public readonly record struct BattleSample(int Energy, int Ore, int Coal, int Iron, int Crystals, float BaseHealth);

/// <summary>
/// The operations on a <see cref="BattleHistoryData"/>: the clock that takes a sample at each
/// full spacing of battle time, the halving that keeps it within <see cref="BattleHistoryData.MaxSamples"/>,
/// the counts of kills and purchases, and the check of a history read from a file.
/// </summary>
public static class BattleHistory
{
    /// <summary>The most samples one call takes, however long the step (a stalled frame at x3 is a few seconds).</summary>
    public const int MaxSamplesPerStep = 16;

    /// <summary>
    /// Moves the history's clock on by <paramref name="battleSeconds"/> (0 while paused) and takes
    /// a sample from <paramref name="read"/> at each full spacing passed.
    /// </summary>
    public static void Advance(BattleHistoryData h, float battleSeconds, Func<BattleSample> read)
    {
        if (!(battleSeconds > 0f) || !float.IsFinite(battleSeconds)) return;
        h.secondsSinceLastSample += battleSeconds;
        int taken = 0;
        while (h.secondsSinceLastSample >= h.secondsPerSample && taken < MaxSamplesPerStep)
        {
            h.secondsSinceLastSample -= h.secondsPerSample;
            Add(h, read());
            taken++;
        }
        // A step longer than the samples it may take: the clock does not carry the rest over.
        if (h.secondsSinceLastSample >= h.secondsPerSample) h.secondsSinceLastSample = 0f;
    }

    /// <summary>Appends a sample; a full history first drops every second sample and doubles its spacing.</summary>
    public static void Add(BattleHistoryData h, BattleSample s)
    {
        if (h.Count >= BattleHistoryData.MaxSamples) Halve(h);
        Append(h.energy, Math.Max(0, s.Energy));
        Append(h.ore, Math.Max(0, s.Ore));
        Append(h.coal, Math.Max(0, s.Coal));
        Append(h.iron, Math.Max(0, s.Iron));
        Append(h.crystals, Math.Max(0, s.Crystals));
        Append(h.baseHealth, float.IsFinite(s.BaseHealth) ? MathF.Max(0f, s.BaseHealth) : 0f);
    }

    /// <summary>Keeps the samples at even places (0, 2, 4, ...): the first stays at the start and the spacing doubles.</summary>
    public static void Halve(BattleHistoryData h)
    {
        KeepEven(h.energy);
        KeepEven(h.ore);
        KeepEven(h.coal);
        KeepEven(h.iron);
        KeepEven(h.crystals);
        KeepEven(h.baseHealth);
        h.secondsPerSample = MathF.Min(BattleHistoryData.MaxSecondsPerSample, h.secondsPerSample * 2f);
    }

    /// <summary>The battle second of sample <paramref name="index"/>.</summary>
    public static float TimeOf(BattleHistoryData h, int index) => index * h.secondsPerSample;

    /// <summary>Counts a killed bug in the wave under way (the slot before the first wave when none came yet).</summary>
    public static void CountKill(BattleHistoryData h, int createdWaves) =>
        h.bugsKilledPerWave[Math.Clamp(createdWaves, 0, BattleHistoryData.NumberOfWaveSlots - 1)]++;

    /// <summary>Counts a bought robot of <paramref name="type"/>.</summary>
    public static void CountPurchase(BattleHistoryData h, UnitType type)
    {
        int i = (int)type;
        if (i > 0 && i < h.robotsBoughtByType.Length) h.robotsBoughtByType[i]++;
    }

    /// <summary>
    /// Why a history read from a file cannot be used, or none. The reader already bounds the
    /// lists and fixes the arrays' lengths; this checks what the game itself would have written.
    /// </summary>
    public static string? Fault(BattleHistoryData? h)
    {
        if (h == null) return "there is no history";
        var lists = new System.Collections.IList?[] { h.energy, h.ore, h.coal, h.iron, h.crystals, h.baseHealth };
        if (lists.Any(l => l == null) || h.bugsKilledPerWave == null || h.robotsBoughtByType == null) return "the history misses a list";
        int n = h.energy.Count;
        if (lists.Any(l => l!.Count != n)) return "the history's lists differ in length";
        if (n > BattleHistoryData.MaxSamples) return "the history holds " + n + " samples";
        if (h.bugsKilledPerWave.Length != BattleHistoryData.NumberOfWaveSlots || h.robotsBoughtByType.Length != LevelData.NumberOfUnitTypes)
            return "a count table of the history has the wrong length";
        if (!IsPowerOfTwoSpacing(h.secondsPerSample)) return "the history's spacing " + h.secondsPerSample + " is not one the game uses";
        if (!float.IsFinite(h.secondsSinceLastSample) || h.secondsSinceLastSample < 0f || h.secondsSinceLastSample >= h.secondsPerSample)
            return "the history's clock is out of range";
        if (h.energy.Concat(h.ore).Concat(h.coal).Concat(h.iron).Concat(h.crystals).Any(v => v < 0)) return "the history holds a negative stock";
        if (h.baseHealth.Any(v => !float.IsFinite(v) || v < 0f)) return "the history holds a base health that cannot be";
        if (h.bugsKilledPerWave.Any(v => v < 0) || h.robotsBoughtByType.Any(v => v < 0)) return "the history holds a negative count";
        return null;
    }

    /// <summary>
    /// The history to go on with from a save: the saved one when it is sound, otherwise an empty
    /// one (a save written before the history existed has none). A damaged history costs only the
    /// report, never the battle; <paramref name="reason"/> says why it was dropped.
    /// </summary>
    public static BattleHistoryData FromSave(BattleHistoryData? saved, out string? reason)
    {
        reason = saved == null ? null : Fault(saved);
        if (saved != null && reason == null) return saved;
        var fresh = new BattleHistoryData();
        fresh.CreateData();
        return fresh;
    }

    private static bool IsPowerOfTwoSpacing(float s)
    {
        if (!float.IsFinite(s) || s < 1f || s > BattleHistoryData.MaxSecondsPerSample) return false;
        int bits = BitConverter.SingleToInt32Bits(s);
        return (bits & 0x7FFFFF) == 0; // mantissa 0: an exact power of two
    }

    private static void Append<T>(List<T> list, T value)
    {
        // The list grows only up to the cap, so the capacity a save writes never exceeds what the reader accepts.
        if (list.Count == list.Capacity) list.Capacity = Math.Min(BattleHistoryData.MaxSamples, Math.Max(16, list.Capacity * 2));
        list.Add(value);
    }

    private static void KeepEven<T>(List<T> list)
    {
        int kept = (list.Count + 1) / 2;
        for (int i = 0; i < kept; i++) list[i] = list[2 * i];
        list.RemoveRange(kept, list.Count - kept);
    }
}
