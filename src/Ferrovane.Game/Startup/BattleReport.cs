using System.Text;
using System.Text.Json;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Writes a JSON snapshot of the battle when the program ends: level, difficulty, land type,
/// battle speed, battle seconds, stocks, the stock gained since the battle started, buildings by
/// type, units by faction and type, units by type and state, base health, waves created, the wave
/// clock, the scout, the outcome, the seeds, the unlocked buildings of the progress record, the
/// warning and error lines of the run and its peak memory. Battle seconds count frame time × battle
/// speed while a battle is on screen.
/// </summary>
public sealed class BattleReport : Behaviour
{
    /// <summary>
    /// Must be set before the program ends; while it is empty, Write does nothing.
    /// </summary>
    public string path = "";
    public double battleSeconds;

    // What the report reads, handed over by the start-up: at quit the one-instance accessors
    // already answer none.
    public BattleData? battleData;
    public GameScreens? gameScreens;
    public UIManager1? ui;
    public GameData? gameData;
    public BattleStatisticsAnalyser? statistics;
    public BattleSeeds? battleSeeds;

    private bool _written;

    protected override void OnFrame()
    {
        var level = battleData?.levelData;
        if (level == null || gameScreens?.activeScreen != ScreenName.BattleScreen) return;
        battleSeconds += Time.Delta * Math.Max(0f, level.battleSpeed);
    }

    protected override void OnAppQuit() => Write();

    protected override void OnDestroyed() => Write();

    public void Write()
    {
        if (_written || string.IsNullOrEmpty(path)) return;
        _written = true;
        try
        {
            var full = Path.GetFullPath(path);
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllText(full, ToJson(battleData, battleSeconds, ui, gameData?.gameDataValues, statistics, battleSeeds), new UTF8Encoding(false));
            Log.Info("battle report written to " + full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("ERROR! cannot write the battle report " + path + ": " + e.Message);
        }
    }

    /// <summary>Whether the scout lives, whether the player can see it (it was discovered), its health and field position.</summary>
    private static void WriteScout(Utf8JsonWriter w, ScoutScript? scout)
    {
        // Every later use of scout depends on this flag, which is why the null-forgiving marks
        // hold; without a living scout the block keeps its keys with false and 0.
        bool alive = scout != null && scout.IsAlive && scout.itemData != null;
        w.WriteStartObject("scout");
        w.WriteBoolean("exists", alive);
        w.WriteBoolean("discovered", alive && scout!.IsVisible);
        w.WriteNumber("health", alive ? scout!.itemData!.currentHealth : 0f);
        w.WriteNumber("maxHealth", alive ? scout!.itemData!.maxHealth : 0f);
        var p = alive ? scout!.Transform.LocalPosition : System.Numerics.Vector3.Zero;
        w.WriteNumber("x", Math.Round(p.X, 3));
        w.WriteNumber("y", Math.Round(p.Y, 3));
        w.WriteEndObject();
    }

    /// <summary>
    /// The progress record as the run leaves it (the campaign runner carries it to the next battle):
    /// completed levels, best difficulty per campaign level, the difficulties on offer, stars and unlocked buildings.
    /// </summary>
    private static void WriteProgress(Utf8JsonWriter w, GameDataValues? record)
    {
        w.WriteStartObject("progress");
        int levels = LevelStaticData.NumberOfLevels;
        w.WriteStartArray("levelsCompleted");
        for (int i = 0; record?.thisLevelIsCompleted != null && i < Math.Min(levels, record.thisLevelIsCompleted.Length); i++)
            if (record.thisLevelIsCompleted[i]) w.WriteNumberValue(i);
        w.WriteEndArray();
        w.WriteStartArray("maxEarnedDifficulty");
        for (int i = 0; record?.maxEarnedDifficulty != null && i < Math.Min(levels, record.maxEarnedDifficulty.Length); i++)
            w.WriteNumberValue(record.maxEarnedDifficulty[i]);
        w.WriteEndArray();
        w.WriteNumber("maxAvailableDifficulty", record?.maxAvailableDifficulty ?? 0);
        w.WriteNumber("starsInPosession", record?.starsInPosession ?? 0);
        w.WriteStartArray("buildingsUnlocked");
        var unlocked = record?.buildingIsUnlocked;
        for (int t = 0; unlocked != null && t < unlocked.Length; t++)
            if (unlocked[t]) w.WriteStringValue(Enum.IsDefined((BuildingType)t) ? ((BuildingType)t).ToString() : t.ToString());
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>The seeds, the progress record, the run's warning and error lines and its peak memory.</summary>
    private static void WriteRun(Utf8JsonWriter w, GameDataValues? record, BattleSeeds? seeds)
    {
        if (seeds?.LastSeed is int seed) w.WriteNumber("seed", seed);
        else w.WriteNull("seed");
        if (seeds?.RunSeed is int runSeed) w.WriteNumber("runSeed", runSeed);
        else w.WriteNull("runSeed");
        WriteProgress(w, record);
        w.WriteStartObject("logLines");
        w.WriteNumber("warnings", Log.Count(LogLevel.Warning));
        w.WriteNumber("errors", Log.Count(LogLevel.Error));
        w.WriteEndObject();
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        w.WriteNumber("peakMemoryMiB", Math.Round(self.PeakWorkingSet64 / (1024.0 * 1024.0), 1));
    }

    /// <summary>
    /// Gives both resource blocks the same keys in the same order.
    /// </summary>
    private static readonly ResourceType[] StockOrder =
        { ResourceType.ENERGY, ResourceType.ORE, ResourceType.CRYSTALLS, ResourceType.IRON, ResourceType.COAL };

    public static string ToJson(BattleData? battle, double battleSeconds, UIManager1? ui, GameDataValues? record, BattleStatisticsAnalyser? statistics,
        BattleSeeds? seeds = null)
    {
        var level = battle?.levelData;
        var lists = battle?.listsOfItems;
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("level", level?.levelID ?? -1);
            w.WriteNumber("difficulty", level?.difficulty ?? 0);
            w.WriteString("landType", (level?.landType ?? LandType.GRASS).ToString());
            w.WriteNumber("battleSpeed", level?.battleSpeed ?? 0f);
            w.WriteNumber("battleSeconds", Math.Round(battleSeconds, 3));

            w.WriteStartObject("stocks");
            foreach (var type in StockOrder) w.WriteNumber(type.ToString(), battle?.resourceData?.currentResource != null ? battle.resourceData.GetResourceValue(type) : 0);
            w.WriteEndObject();

            w.WriteStartObject("sumOfResourceSinceBattleStart");
            foreach (var type in StockOrder) w.WriteNumber(type.ToString(), battle?.resourceData?.sumOfResourceSinceBattleStart != null ? battle.resourceData.GetSumOfResourceSinceBattleStart(type, Faction.ROBOT) : 0);
            w.WriteEndObject();

            w.WriteStartObject("buildings");
            var buildings = lists?.listOfBuildings.Where(b => b != null && b.IsAlive && b.buildingData != null) ?? Enumerable.Empty<Building>();
            foreach (var g in buildings.GroupBy(b => b.buildingData!.buildingType).OrderBy(g => (int)g.Key))
                w.WriteNumber(g.Key.ToString(), g.Count());
            w.WriteEndObject();

            w.WriteStartObject("units");
            foreach (var faction in new[] { Faction.ROBOT, Faction.BUG })
            {
                w.WriteStartObject(faction.ToString());
                var units = lists?.GetListOfUnitsOfThisFaction(faction) ?? new List<Unit>();
                foreach (var g in units.Where(u => u != null && u.IsAlive && u.itemData is UnitData)
                             .GroupBy(u => ((UnitData)u.itemData!).unitType).OrderBy(g => (int)g.Key))
                    w.WriteNumber(g.Key.ToString(), g.Count());
                w.WriteEndObject();
            }
            w.WriteEndObject();

            w.WriteStartObject("unitStates");
            var live = lists?.GetListOfUnitsOfAllFactions().Where(u => u != null && u.IsAlive && u.itemData is UnitData).ToList() ?? new List<Unit>();
            foreach (var byType in live.GroupBy(u => ((UnitData)u.itemData!).unitType).OrderBy(g => (int)g.Key))
            {
                w.WriteStartObject(byType.Key.ToString());
                foreach (var byState in byType.GroupBy(u => ((UnitData)u.itemData!).unitState).OrderBy(g => (int)g.Key))
                    w.WriteNumber(byState.Key.ToString(), byState.Count());
                w.WriteEndObject();
            }
            w.WriteEndObject();

            var baseBuilding = lists?.baseScript ?? lists?.listOfBuildings.FirstOrDefault(b => b != null && b.IsAlive && b.buildingData?.buildingType == BuildingType.BASE);
            w.WriteNumber("baseHealth", baseBuilding != null && baseBuilding.IsAlive && baseBuilding.itemData != null ? baseBuilding.itemData.currentHealth : 0f);
            w.WriteNumber("wavesCreated", battle?.bugWaveGeneratorData?.numberOfCreatedWaves ?? 0);
            WriteScout(w, lists?.scoutScript);

            // The wave clock: waves created so far, whole seconds until the next one (0 once all
            // are out), the live bugs and how many bugs each wave brought.
            var waveRecord = battle?.bugWaveGeneratorData;
            w.WriteStartObject("waves");
            w.WriteNumber("currentWave", waveRecord?.numberOfCreatedWaves ?? 0);
            bool allWavesOut = waveRecord != null && waveRecord.numberOfCreatedWaves >= BugWaveGenerator.NumberOfWaves;
            w.WriteNumber("secondsToNextWave", allWavesOut ? 0 : BugWaveGenerator.SecondsUntilNextWave(waveRecord));
            w.WriteBoolean("allWavesCreated", allWavesOut);
            w.WriteNumber("liveBugs", lists?.listOfBugs.Count(u => u != null && u.IsAlive) ?? 0);
            w.WriteNumber("spawnPoints", battle?.bugSpawnerData?.listOfSpawnPoints.Count ?? 0);
            w.WriteStartArray("bugsCreatedInEachWave");
            foreach (int n in BugSpawner.numberOfBugsCreatedInEachWave) w.WriteNumberValue(n);
            w.WriteEndArray();
            w.WriteEndObject();

            // The outcome: won, lost or running, the stars earned, the level's progress, the damage statistics.
            BattleOutcomeReport.Write(w, battle, ui, record, statistics);
            WriteRun(w, record, seeds);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }
}
