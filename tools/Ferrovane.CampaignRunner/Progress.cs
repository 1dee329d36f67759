using System.Text.Json;
using Ferrovane.Engine;
using Ferrovane.Game;

namespace Ferrovane.CampaignRunner;

/// <summary>
/// The campaign's progress record as the runner carries it from battle to battle: completed levels,
/// best difficulty per level, the difficulties on offer, stars and unlocked buildings. It is written
/// into each battle's data folder as the game's own progress file and read back from the battle's
/// report; <see cref="Check"/> compares the two with the game's rules for a win or a loss.
/// </summary>
public sealed class Progress
{
    public static int Levels => LevelStaticData.NumberOfLevels;

    public bool[] Completed { get; init; } = new bool[Levels];
    public int[] MaxEarned { get; init; } = new int[Levels];
    public int MaxAvailable { get; set; } = 2;
    public int Stars { get; set; } = 2;
    public SortedSet<string> Unlocked { get; init; } = new(StringComparer.Ordinal);

    /// <summary>The record of a new player: nothing completed, difficulties up to 2, 2 stars.</summary>
    public static Progress New()
    {
        var fresh = new GameDataValues();
        return new Progress { MaxAvailable = fresh.maxAvailableDifficulty, Stars = fresh.starsInPosession };
    }

    public Progress Copy() => new()
    {
        Completed = (bool[])Completed.Clone(),
        MaxEarned = (int[])MaxEarned.Clone(),
        MaxAvailable = MaxAvailable,
        Stars = Stars,
        Unlocked = new SortedSet<string>(Unlocked, StringComparer.Ordinal),
    };

    /// <summary>Writes the record as the game's first progress file in the data folder (tutorial seen, English).</summary>
    public void WriteTo(string dataDir)
    {
        var values = new GameDataValues();
        values.languageID = 2;
        values.tutorialWasShown = true;
        values.gameVersionAtAMomentOfSaving = App.Version;
        for (int i = 0; i < Levels; i++)
        {
            values.thisLevelIsCompleted[i] = Completed[i];
            values.maxEarnedDifficulty[i] = MaxEarned[i];
        }
        values.maxAvailableDifficulty = MaxAvailable;
        values.starsInPosession = Stars;
        foreach (var name in Unlocked) values.buildingIsUnlocked[(int)Enum.Parse<BuildingType>(name)] = true;
        File.WriteAllBytes(dataDir + GameDataSaveLoad.FirstFileName, SaveFileFormat.Write(values));
    }

    /// <summary>The "progress" object of a battle report.</summary>
    public static Progress FromReport(JsonElement progress)
    {
        var p = new Progress
        {
            MaxAvailable = progress.GetProperty("maxAvailableDifficulty").GetInt32(),
            Stars = progress.GetProperty("starsInPosession").GetInt32(),
        };
        foreach (var level in progress.GetProperty("levelsCompleted").EnumerateArray())
            if (level.GetInt32() is int l && l >= 0 && l < Levels) p.Completed[l] = true;
        int i = 0;
        foreach (var d in progress.GetProperty("maxEarnedDifficulty").EnumerateArray())
            if (i < Levels) p.MaxEarned[i++] = d.GetInt32();
        foreach (var b in progress.GetProperty("buildingsUnlocked").EnumerateArray()) p.Unlocked.Add(b.GetString() ?? "");
        return p;
    }

    /// <summary>Stars a first or better win at this difficulty brings: the step over the best so far.</summary>
    public int RewardFor(int level, int difficulty) => Math.Max(0, difficulty - MaxEarned[level]);

    public static int UnlockCost(IEnumerable<string> types) =>
        types.Sum(t => BuildingStaticData.starPriceToUnlockBuilding[(int)Enum.Parse<BuildingType>(t)]);

    /// <summary>
    /// What the record after a battle must hold, by the game's rules, given the record before it:
    /// a win completes the level (which opens its children), raises its best difficulty, pays the
    /// step in stars and may open the next difficulty (up to 5); anything else changes nothing but
    /// the stars spent on unlocking buildings. Answers the differences found.
    /// </summary>
    public static List<string> Check(Progress before, Battle battle, BattleResult result)
    {
        var problems = new List<string>();
        var after = result.ProgressAfter;
        if (after == null)
        {
            problems.Add("no progress record in the report");
            return problems;
        }
        int l = battle.Level, d = battle.Difficulty;
        bool won = result.Outcome == "won";
        int reward = won ? before.RewardFor(l, d) : 0;
        if (result.Stars != reward) problems.Add($"stars earned {result.Stars}, expected {reward}");
        if (!before.Unlocked.IsSubsetOf(after.Unlocked)) problems.Add("an unlocked building was locked again");
        int spent = UnlockCost(after.Unlocked.Except(before.Unlocked));
        if (after.Stars != before.Stars - spent + reward) problems.Add($"stars {after.Stars}, expected {before.Stars} - {spent} + {reward}");
        for (int i = 0; i < Levels; i++)
        {
            bool completed = before.Completed[i] || (won && i == l);
            if (after.Completed[i] != completed) problems.Add($"level {i} completed = {after.Completed[i]}, expected {completed}");
            int best = won && i == l ? Math.Max(before.MaxEarned[i], d) : before.MaxEarned[i];
            if (after.MaxEarned[i] != best) problems.Add($"level {i} best difficulty {after.MaxEarned[i]}, expected {best}");
        }
        int available = before.MaxAvailable + (won && d >= before.MaxAvailable && before.MaxAvailable <= 4 ? 1 : 0);
        if (after.MaxAvailable != available) problems.Add($"difficulties on offer up to {after.MaxAvailable}, expected {available}");
        if (won)
            for (int c = 0; c < Levels; c++)
                if (c != l && LevelStaticData.GetParentLevel(c) == l && !LevelStaticData.IsLevelUnlocked(c, after.Completed))
                    problems.Add($"child level {c} did not open");
        return problems;
    }

    /// <summary>
    /// The record after a round of battles that all started from this one: every win counts, the
    /// buildings unlocked in any of them are unlocked once (the player unlocks in one fixed order,
    /// so each battle unlocked a prefix of it and the stars cover the longest).
    /// </summary>
    public Progress Merge(IEnumerable<BattleResult> round)
    {
        var next = Copy();
        int rewards = 0;
        foreach (var r in round)
        {
            if (r.ProgressAfter is not Progress after) continue;
            if (r.Outcome == "won") rewards += RewardFor(r.Battle.Level, r.Battle.Difficulty);
            for (int i = 0; i < Levels; i++)
            {
                next.Completed[i] |= after.Completed[i];
                next.MaxEarned[i] = Math.Max(next.MaxEarned[i], after.MaxEarned[i]);
            }
            next.MaxAvailable = Math.Max(next.MaxAvailable, after.MaxAvailable);
            next.Unlocked.UnionWith(after.Unlocked);
        }
        next.Stars = Stars - UnlockCost(next.Unlocked.Except(Unlocked)) + rewards;
        return next;
    }
}
