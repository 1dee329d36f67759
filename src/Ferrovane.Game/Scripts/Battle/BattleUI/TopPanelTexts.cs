using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>The top panel's texts, looked up by key in the translation table.</summary>
public static class TopPanelTexts
{
    public const string LevelKey = "level";
    public const string DifficultyKey = "difficulty";

    /// <summary>"Level 12" for the level with the number 11: levels are shown counted from 1.</summary>
    public static string LevelText(int levelID) => Translate(LevelKey) + " " + Fmt.Int(levelID + 1);

    /// <summary>"Difficulty: 3".</summary>
    public static string DifficultyText(int difficulty) => Translate(DifficultyKey) + ": " + Fmt.Int(difficulty);

    public static string Translate(string key) => TranslationData.GetTextBasedOnTextID(key);
}
