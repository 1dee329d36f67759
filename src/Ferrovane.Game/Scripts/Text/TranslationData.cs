using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The translation table: one row per text key, one column per language (ids 1 to 20; column 0
/// is the key itself). Loaded from "Translations/Translations" on first use; keys are looked up
/// without regard to case.
/// </summary>
public static class TranslationData
{
    public const string AssetPath = "Translations/Translations";
    public const int NumberOfLanguages = 20;
    public const int NumberOfFields = NumberOfLanguages + 1;
    public const string MissingKeyError = "ERROR! Failed to find text by text code ";

    /// <summary>The language used when the record's id is outside 1..20.</summary>
    public const int FallbackLanguageID = 1;

    public static bool isInitiated;

    /// <summary>Per language index 0..20: lower-case key → text (null where a record has no such field).</summary>
    public static Dictionary<string, string?>[] arrayOfDictionariesByLanguage = EmptyTables();

    static TranslationData() => StaticStateRegistry.Register(Reset);

    /// <summary>Forgets the loaded table; the next lookup loads it again.</summary>
    public static void Reset()
    {
        isInitiated = false;
        arrayOfDictionariesByLanguage = EmptyTables();
    }

    public static void Initiate()
    {
        string? text = Assets.LoadText(AssetPath);
        if (text == null)
        {
            Log.Error("ERROR! translation table not found: " + AssetPath);
            arrayOfDictionariesByLanguage = EmptyTables();
        }
        else if (TranslationTableParser.TryParse(text, out var tables, out string error))
        {
            arrayOfDictionariesByLanguage = tables;
        }
        else
        {
            Log.Error("ERROR! translation table " + AssetPath + " cannot be loaded: " + error);
            arrayOfDictionariesByLanguage = EmptyTables();
        }
        // Set even on failure: a broken table is reported once, not on every lookup.
        isInitiated = true;
    }

    /// <summary>The text of a key in a language (0 gives the key), or "" with an error line when the key is unknown.</summary>
    public static string GetTextBasedOnTextIDAndLanguageID(string? textID, int languageID)
    {
        if (!isInitiated) Initiate();
        string key = (textID ?? "").ToLowerInvariant();
        if (languageID < 0 || languageID > NumberOfLanguages)
        {
            Log.Error("ERROR! no language with id " + languageID + "; showing language " + FallbackLanguageID);
            languageID = FallbackLanguageID;
        }
        if (!arrayOfDictionariesByLanguage[languageID].TryGetValue(key, out var text))
        {
            Log.Error(MissingKeyError + key);
            return "";
        }
        // A record shorter than 21 fields has nothing for the languages it lacks.
        return text ?? "";
    }

    /// <summary>The text of a key in the progress record's language.</summary>
    public static string GetTextBasedOnTextID(string? textID) =>
        GetTextBasedOnTextIDAndLanguageID(textID, CurrentLanguageID());

    public static string GetTextBasedOnTextIDLowerCase(string? id) => GetTextBasedOnTextID(id).ToLowerInvariant();

    public static string GetTextBasedOnTextIDUpperCase(string? id) => GetTextBasedOnTextID(id).ToUpperInvariant();

    /// <summary>The record's language id; the fallback when there is no record yet.</summary>
    public static int CurrentLanguageID()
    {
        var values = GameData.Instance?.gameDataValues;
        if (values == null)
        {
            Log.Warning("no progress record yet; texts shown in language " + FallbackLanguageID);
            return FallbackLanguageID;
        }
        return values.languageID;
    }

    internal static Dictionary<string, string?>[] EmptyTables()
    {
        var tables = new Dictionary<string, string?>[NumberOfFields];
        for (int i = 0; i < tables.Length; i++) tables[i] = new Dictionary<string, string?>(StringComparer.Ordinal);
        return tables;
    }
}
