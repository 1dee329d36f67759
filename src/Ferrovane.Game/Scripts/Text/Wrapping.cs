using System.Text;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Breaks its object's text into lines of a per-language character budget: by words, or by
/// characters for Japanese and Chinese. The budget is cut for scripts whose glyphs run wide.
/// </summary>
public class Wrapping : Behaviour
{
    public const string LineBreakMarker = "%%";

    public int maxNumberOfSymbolsInALine = 20;

    private int maxNumberOfSymbols;
    private TextLabel? textMesh;

    protected override void OnCreated()
    {
        maxNumberOfSymbols = maxNumberOfSymbolsInALine;
        textMesh = Object.GetComponent<TextLabel>();
    }

    protected override void OnActivated()
    {
        // A text controller on the object wraps after it has set the text.
        if (Object.GetComponent<TextController111>() == null) WrapText();
    }

    public void WrapText()
    {
        textMesh ??= Object.GetComponent<TextLabel>();
        if (textMesh == null) return;
        CaclulateNumberOfSymbols();
        textMesh.Text = UsesCharacterWrapping(TranslationData.CurrentLanguageID())
            ? WrapTextByIndividualCharacters(textMesh.Text, maxNumberOfSymbols)
            : WrapTextByWords(textMesh.Text, maxNumberOfSymbols);
    }

    public void CaclulateNumberOfSymbols() =>
        maxNumberOfSymbols = BudgetForLanguage(maxNumberOfSymbolsInALine, TranslationData.CurrentLanguageID());

    /// <summary>Japanese, Chinese simplified and Chinese traditional wrap at any character.</summary>
    public static bool UsesCharacterWrapping(int languageID) => languageID is 12 or 13 or 14;

    /// <summary>The line budget for a language: Hindi ÷ 1.1, Korean ÷ 1.6, Japanese and Chinese ÷ 2, fraction dropped.</summary>
    public static int BudgetForLanguage(int maxNumberOfSymbolsInALine, int languageID)
    {
        float m = maxNumberOfSymbolsInALine;
        if (languageID == 10) m /= 1.1f;
        else if (languageID == 11) m /= 1.6f;
        else if (languageID is 12 or 13 or 14) m /= 2f;
        return (int)m;
    }

    /// <summary>
    /// Whole words per line: a word goes to a new line when the line, a space and the word would
    /// pass <paramref name="m"/> characters. "%%" or a lone line break standing as a word breaks the line.
    /// </summary>
    public static string WrapTextByWords(string? text, int m)
    {
        var finished = new StringBuilder();
        string line = "";
        foreach (string word in (text ?? "").Split(' '))
        {
            if (word == LineBreakMarker || word == "\n")
            {
                finished.Append(line).Append('\n');
                line = "";
            }
            else if (line.Length + 1 + word.Length > m)
            {
                finished.Append(line).Append('\n');
                line = word;
            }
            else
            {
                line = line.Length == 0 ? word : line + " " + word;
            }
        }
        return finished.Append(line).ToString();
    }

    /// <summary>At most <paramref name="m"/> − 1 characters per line, every "%" dropped; line breaks count as characters.</summary>
    public static string WrapTextByIndividualCharacters(string? text, int m)
    {
        var finished = new StringBuilder();
        var line = new StringBuilder();
        foreach (char c in text ?? "")
        {
            if (c == '%') continue;
            // The second half of a surrogate pair stays with the first.
            if (!char.IsLowSurrogate(c) && line.Length + 2 > m)
            {
                finished.Append(line).Append('\n');
                line.Clear();
            }
            line.Append(c);
        }
        return finished.Append(line).ToString();
    }
}
