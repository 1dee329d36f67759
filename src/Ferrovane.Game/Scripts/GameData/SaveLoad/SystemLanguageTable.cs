/*
 * Finds the column by cutting the culture name at "-" or "_" and looking up its first part,
 * ignoring case; Chinese alone also needs the later parts, which ChineseColumn examines.
 */
namespace Ferrovane.Game;

/// <summary>Maps a system culture name ("uk-UA", "zh-Hant-TW", "pt_BR") to the translation column.</summary>
public static class SystemLanguageTable
{
    /// <summary>
    /// No language in the table maps to 1, yet GameDataValuesRepair accepts it as a valid stored
    /// id.
    /// </summary>
    public const int FallbackLanguageId = 1;
    public const int MaxLanguageId = 20;

    /// <summary>
    /// Ids 13 and 14 are absent because "zh" is handled before the lookup.
    /// </summary>
    private static readonly Dictionary<string, int> ByLanguage = new(StringComparer.OrdinalIgnoreCase)
    {
        ["en"] = 2, ["ru"] = 3, ["be"] = 3, ["fr"] = 4, ["de"] = 5, ["pt"] = 6, ["it"] = 7, ["es"] = 8,
        ["pl"] = 9, ["hi"] = 10, ["ko"] = 11, ["ja"] = 12, ["nl"] = 15, ["sv"] = 16, ["tr"] = 17,
        ["uk"] = 18, ["vi"] = 19, ["id"] = 20,
    };

    private const int SimplifiedChinese = 13;
    private const int TraditionalChinese = 14;

    public static int GetLanguageId(string? cultureName)
    {
        if (string.IsNullOrWhiteSpace(cultureName)) return FallbackLanguageId;
        // Split yields at least one part, so parts[0] exists: "pt_BR" gives "pt" and "BR".
        var parts = cultureName.Trim().Split('-', '_');
        string language = parts[0];
        if (language.Equals("zh", StringComparison.OrdinalIgnoreCase)) return ChineseColumn(parts);
        return ByLanguage.TryGetValue(language, out int id) ? id : FallbackLanguageId;
    }

    /// <summary>The script decides when given; else the region; plain "zh" is simplified.</summary>
    private static int ChineseColumn(string[] parts)
    {
        // Scripts get a full pass of their own before regions, so "zh_TW_Hans" answers 13 although
        // TW comes first.
        foreach (var p in parts.Skip(1))
        {
            if (p.Equals("Hant", StringComparison.OrdinalIgnoreCase)) return TraditionalChinese;
            if (p.Equals("Hans", StringComparison.OrdinalIgnoreCase)) return SimplifiedChinese;
        }
        foreach (var p in parts.Skip(1))
        {
            switch (p.ToUpperInvariant())
            {
                case "TW": case "HK": case "MO": return TraditionalChinese;
                case "CN": case "SG": return SimplifiedChinese;
            }
        }
        return SimplifiedChinese;
    }
}
