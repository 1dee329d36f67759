using System.Text;
using Ferrovane.Engine;

namespace Ferrovane.ContentBaker.Families.Text;

/// <summary>
/// Writes the translation table "Translations/Translations": one record per line, 21 fields joined by
/// "##" (the key, the fallback column, then language ids 2 to 20), UTF-8 without BOM, "\n" line ends,
/// no blank line anywhere before the last record. The rows are checked first; a faulty row stops the bake.
/// </summary>
public sealed class TranslationFamily : IContentFamily
{
    public const string AssetPath = "Translations/Translations";
    public const string Separator = "##";

    public string Name => "translations";

    public bool IsExactData => true;

    public void Bake(BakeContext ctx)
    {
        var rows = TranslationSource.All().ToList();
        var faults = Validate(rows);
        if (faults.Count > 0) throw new InvalidOperationException("bad translation rows:\n" + string.Join("\n", faults));
        ctx.WriteText(ContentPaths.Text(AssetPath).Replace('\\', '/'), Format(rows));
    }

    internal static string Format(IEnumerable<TranslationRow> rows)
    {
        var sb = new StringBuilder();
        foreach (var row in rows)
            sb.Append(row.Key).Append(Separator).Append(string.Join(Separator, row.Columns())).Append('\n');
        return sb.ToString();
    }

    /// <summary>Everything that would make the table unloadable or show blank or mangled text.</summary>
    internal static List<string> Validate(IReadOnlyList<TranslationRow> rows)
    {
        var faults = new List<string>();
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in rows)
        {
            string key = row.Key;
            if (key.Length == 0 || key.Any(c => c > 0x7E || c <= ' ' || c == '#'))
                faults.Add($"key '{key}': keys are printable ASCII without spaces or '#'");
            if (!keys.Add(key.ToLowerInvariant())) faults.Add($"key '{key}': a key equal to it but for case exists already");
            if (row.Texts.Length != TranslationRow.LanguageCount)
            {
                faults.Add($"key '{key}': {row.Texts.Length} texts, expected {TranslationRow.LanguageCount}");
                continue;
            }
            if (row.Fallback != null && (string.IsNullOrWhiteSpace(row.Fallback) || row.Fallback.Contains('#') || row.Fallback.Contains('\n')))
                faults.Add($"key '{key}': the fallback column is empty or holds '#' or a raw line break");
            for (int i = 0; i < row.Texts.Length; i++)
            {
                string text = row.Texts[i], lang = TranslationRow.LanguageNames[i];
                if (string.IsNullOrWhiteSpace(text)) faults.Add($"key '{key}', {lang}: empty text");
                else if (text.Contains(Separator) || text.EndsWith('#') || text.StartsWith('#')) faults.Add($"key '{key}', {lang}: '#' next to a field border");
                else if (text.Contains('\n') || text.Contains('\r')) faults.Add($"key '{key}', {lang}: raw line break (write backslash n)");
                else if (text.Contains('\uFEFF')) faults.Add($"key '{key}', {lang}: byte order mark inside the text");
                // Japanese and Chinese are wrapped by characters, which drops every '%'.
                else if (i is 10 or 11 or 12 && text.Contains('%')) faults.Add($"key '{key}', {lang}: '%' is dropped when wrapping by characters");
                else if (text.Split(' ').Contains("%%")) faults.Add($"key '{key}', {lang}: a standalone %% forces a line break");
            }
        }
        return faults;
    }
}
