using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>What the next wave of a battle brings, from the same composition the spawner creates it with.</summary>
/// <param name="WaveIndex">The coming wave, 0 for the first; <see cref="UnitStaticData.NumberOfWaves"/> once all have come.</param>
/// <param name="Entries">Each kind of the wave that brings at least one bug, in roster order.</param>
/// <param name="SecondsLeft">Whole seconds until the wave comes by itself.</param>
/// <param name="MantisesOnPatrol">Living mantises at their posts (sand levels): on the field already, in no wave.</param>
public sealed record WavePreview(int WaveIndex, IReadOnlyList<WaveEntry> Entries, int SecondsLeft, int MantisesOnPatrol)
{
    public const string NextKey = "waveNext";
    public const string ComesInKey = "waveComesIn";
    public const string CallEarlyGainKey = "waveCallEarlyGain";
    public const string PatrollingKey = "wavePatrolling";
    public const string NoMoreKey = "waveNoMore";

    /// <summary>True while a wave is still to come.</summary>
    public bool WaveIsComing => WaveIndex < UnitStaticData.NumberOfWaves;

    /// <summary>
    /// Calling the wave now brings it this much sooner: the wave clock grants nothing else for an
    /// early call (the time the defence is given is the price, and the bugs' resources come sooner).
    /// </summary>
    public int SecondsGainedByCallingNow => WaveIsComing ? SecondsLeft : 0;

    /// <summary>The next wave of <paramref name="battle"/>, or null without a level or a wave record.</summary>
    public static WavePreview? Of(BattleData? battle)
    {
        var level = battle?.levelData;
        var record = battle?.bugWaveGeneratorData;
        if (battle == null || level == null || record == null) return null;
        int next = Math.Max(0, record.numberOfCreatedWaves);
        var entries = next < UnitStaticData.NumberOfWaves
            ? BugSpawner.WaveComposition(level.levelID, level.landType, level.difficulty, next).Where(e => e.count > 0).ToList()
            : new List<WaveEntry>();
        int mantises = 0;
        foreach (var bug in battle.listsOfItems.listOfBugs)
            if (bug != null && bug.IsAlive && bug.unitData?.unitType == UnitType.MANTIS) mantises++;
        return new WavePreview(next, entries, BugWaveGenerator.SecondsUntilNextWave(record), mantises);
    }

    /// <summary>Whole seconds as m:ss, as the card, the call-wave tip and the report's time axes show them: 240 is "4:00", 59 is "0:59"; below 0 reads "0:00".</summary>
    public static string MinutesAndSeconds(int seconds)
    {
        int s = Math.Max(0, seconds);
        return Fmt.Int(s / 60) + ":" + (s % 60 < 10 ? "0" : "") + Fmt.Int(s % 60);
    }

    /// <summary>A translated text with its "{0}" filled in.</summary>
    public static string Fill(string key, string value) => TranslationData.GetTextBasedOnTextID(key).Replace("{0}", value, StringComparison.Ordinal);
}
