using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>The top panel's texts, looked up by key in the translation table.</summary>
public static class TopPanelTexts
{
    public const string LevelKey = "level";
    public const string DifficultyKey = "difficulty";

    /// <summary>
    /// The translation lookup (the text controllers register theirs). Until one is registered the
    /// English column's words are used for the keys of this panel, and any other key shows as itself.
    /// </summary>
    public static Func<string, string>? GetTextBasedOnTextID { get; set; }

    static TopPanelTexts() => StaticStateRegistry.Register(() => GetTextBasedOnTextID = null);

    /// <summary>"Level 12" for the level with the number 11: levels are shown counted from 1.</summary>
    public static string LevelText(int levelID) => Translate(LevelKey) + " " + Fmt.Int(levelID + 1);

    /// <summary>"Difficulty: 3".</summary>
    public static string DifficultyText(int difficulty) => Translate(DifficultyKey) + ": " + Fmt.Int(difficulty);

    public static string Translate(string key)
    {
        var lookup = GetTextBasedOnTextID;
        if (lookup != null)
        {
            try
            {
                return lookup(key) ?? "";
            }
            catch (Exception e)
            {
                Log.Error("ERROR! translation of " + key + " failed: " + e.Message);
            }
        }
        return key switch
        {
            LevelKey => "Level",
            DifficultyKey => "Difficulty",
            _ => key,
        };
    }
}
