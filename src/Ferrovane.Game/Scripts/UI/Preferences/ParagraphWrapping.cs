using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Wraps each paragraph of its object's text (the parts between line breaks) on its own, with
/// the per-language budget and rule of <see cref="Wrapping"/>, so that a line break written into
/// a translation starts a fresh line instead of counting against the line it ends. Runs after
/// each frame in which the text was set anew.
/// </summary>
public class ParagraphWrapping : Behaviour
{
    public int maxNumberOfSymbolsInALine = 30;

    private TextLabel? label;
    private string? wrappedText;

    protected override void OnCreated() => label = Object.GetComponent<TextLabel>();

    protected override void OnActivated() => WrapIfChanged();

    protected override void OnLateFrame() => WrapIfChanged();

    public void WrapIfChanged()
    {
        if (label == null || label.Text == wrappedText) return;
        wrappedText = Wrap(label.Text, maxNumberOfSymbolsInALine, TranslationData.CurrentLanguageID());
        label.Text = wrappedText;
    }

    public static string Wrap(string? text, int budget, int languageID)
    {
        int m = Wrapping.BudgetForLanguage(budget, languageID);
        bool byCharacters = Wrapping.UsesCharacterWrapping(languageID);
        var paragraphs = (text ?? "").Split('\n');
        for (int i = 0; i < paragraphs.Length; i++)
            paragraphs[i] = byCharacters ? WrapByCharactersKeepingWords(paragraphs[i], m) : Wrapping.WrapTextByWords(paragraphs[i], m);
        return string.Join('\n', paragraphs);
    }

    /// <summary>
    /// At most <paramref name="m"/> − 1 characters a line, breaking between any two characters as
    /// the character wrapping does, except inside a run of Latin letters and digits (a name such
    /// as the game's), which moves to the next line whole when it fits there, and before closing
    /// punctuation, which goes with the character before it.
    /// </summary>
    public static string WrapByCharactersKeepingWords(string? text, int m)
    {
        int room = Math.Max(1, m - 1);
        var finished = new System.Text.StringBuilder();
        var line = new System.Text.StringBuilder();
        string t = (text ?? "").Replace("%", "");
        int i = 0;
        while (i < t.Length)
        {
            int end = i + 1;
            if (IsWordCharacter(t[i]))
                while (end < t.Length && IsWordCharacter(t[end])) end++;
            else if (char.IsHighSurrogate(t[i]) && end < t.Length) end++;
            // Closing punctuation never starts a line: it stays with what it closes.
            while (end < t.Length && IsClosingPunctuation(t[end])) end++;
            string unit = t[i..end];
            if (line.Length > 0 && line.Length + unit.Length > room)
            {
                finished.Append(line).Append('\n');
                line.Clear();
            }
            // A run longer than a whole line is cut where the line is full.
            while (unit.Length > room)
            {
                finished.Append(unit[..room]).Append('\n');
                unit = unit[room..];
            }
            line.Append(unit);
            i = end;
        }
        return finished.Append(line).ToString();
    }

    private static bool IsClosingPunctuation(char c) => "。，、．！？：；）」』】〉》…,.!?:;)".IndexOf(c) >= 0;

    private static bool IsWordCharacter(char c) => c < 0x0250 && char.IsLetterOrDigit(c);
}
