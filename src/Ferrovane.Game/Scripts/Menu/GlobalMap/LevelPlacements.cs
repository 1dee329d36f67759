/*
 * Turns the placement file of the campaign map into a list of level positions. Load checks that
 * the file exists and is not too large, reads it and passes the text to Parse, which walks the
 * "levels" array and lets TryRead judge each entry. Problems with the file or its JSON are logged
 * and give an empty list instead of an exception, so callers need no null check.
 */
using System.Text.Json;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>Where a level's button stands on the campaign map, in map units from the map's centre.</summary>
public readonly record struct LevelPlacement(int levelID, LandType landType, float x, float y);

/// <summary>
/// Reads the level placements of the campaign map ("Data/LevelPlacements.json": levels in the order
/// their buttons are made, each with levelID, landType by name, x and y). A bad entry is skipped
/// with an error line; a missing or unreadable file gives no placements.
/// </summary>
public static class LevelPlacements
{
    public const string AssetPath = "Data/LevelPlacements";
    /// <summary>
    /// A file of exactly this size is still read; only a larger one is refused.
    /// </summary>
    private const long MaxBytes = 4 * 1024 * 1024;

    public static string FilePath => Path.Combine(Assets.ContentRoot, ContentPaths.Data(AssetPath, ".json"));

    public static List<LevelPlacement> Load()
    {
        string file = FilePath;
        try
        {
            var info = new FileInfo(file);
            // Existence is tested first because Length throws for a missing file.
            if (!info.Exists || info.Length > MaxBytes)
            {
                Log.Error("ERROR! cannot read the level placements " + file + (info.Exists ? ": file too large" : ": no such file"));
                return new List<LevelPlacement>();
            }
            return Parse(File.ReadAllText(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error("ERROR! cannot read the level placements " + file + ": " + e.Message);
            return new List<LevelPlacement>();
        }
    }

    /// <summary>
    /// Keeps the order of the file and does not look for repeated level ids. The text is parsed as
    /// a whole before any entry is read, so a syntax error anywhere gives an empty list.
    /// </summary>
    public static List<LevelPlacement> Parse(string json)
    {
        var result = new List<LevelPlacement>();
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("levels", out var levels) || levels.ValueKind != JsonValueKind.Array)
            {
                Log.Error("ERROR! the level placements have no \"levels\" list");
                return result;
            }
            int index = 0;
            foreach (var entry in levels.EnumerateArray())
            {
                if (TryRead(entry, out var placement)) result.Add(placement);
                else Log.Error("ERROR! level placement " + index + " is malformed and skipped");
                // Counts skipped entries too, so the number in the error line is the entry's
                // position in the file, from 0.
                index++;
            }
        }
        catch (JsonException e)
        {
            Log.Error("ERROR! the level placements are not valid JSON: " + e.Message);
        }
        return result;
    }

    private static bool TryRead(JsonElement entry, out LevelPlacement placement)
    {
        placement = default;
        if (entry.ValueKind != JsonValueKind.Object) return false;
        // The kind is checked first because TryGetInt32 throws on anything but a number. It
        // answers false for values such as 1.5 or those beyond the int range.
        if (!entry.TryGetProperty("levelID", out var id) || id.ValueKind != JsonValueKind.Number || !id.TryGetInt32(out int levelID)) return false;
        if (!entry.TryGetProperty("landType", out var land) || land.ValueKind != JsonValueKind.String) return false;
        string? name = land.GetString();
        // Enum.TryParse also accepts numbers written as text, such as "1", so names with digits
        // are refused. Case matters: "GRASS" passes and "grass" does not.
        if (name == null || !Enum.TryParse<LandType>(name, ignoreCase: false, out var landType) || !Enum.IsDefined(landType)
            || name.Any(char.IsDigit)) return false;
        if (!TryFloat(entry, "x", out float x) || !TryFloat(entry, "y", out float y)) return false;
        placement = new LevelPlacement(levelID, landType, x, y);
        return true;
    }

    private static bool TryFloat(JsonElement entry, string name, out float value)
    {
        value = 0;
        // A number too large for a float, such as 1e50, can come out as infinity, which the last
        // test refuses.
        return entry.TryGetProperty(name, out var e) && e.ValueKind == JsonValueKind.Number
            && e.TryGetSingle(out value) && float.IsFinite(value);
    }
}
