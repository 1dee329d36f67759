using System.Text;

namespace Ferrovane.ContentBaker.Families.Fonts;

/// <summary>
/// The texts the fonts must cover: the translation table the text family baked into this output,
/// else the one committed in the repository, else a built-in sample of every script.
/// </summary>
internal sealed class TranslationInput
{
    public const int Languages = 20;

    private TranslationInput(List<string[]> records, string source)
    {
        Records = records;
        Source = source;
    }

    /// <summary>Each record: the key, then the 20 language columns (missing ones empty), line breaks unescaped.</summary>
    public List<string[]> Records { get; }

    /// <summary>Where the texts came from (for the bake log).</summary>
    public string Source { get; }

    /// <summary>Every text of a language column (1..20).</summary>
    public IEnumerable<string> Column(int languageId) => Records.Select(r => r[languageId]);

    /// <summary>Every text of every column.</summary>
    public IEnumerable<string> AllTexts => Records.SelectMany(r => r.Skip(1));

    public static TranslationInput Load(BakeContext ctx)
    {
        string baked = Path.Combine(ctx.OutputRoot, "Translations", "Translations.txt");
        string committed = Path.Combine(Program.DefaultContentFolder(), "Translations", "Translations.txt");
        foreach (var file in new[] { baked, committed })
        {
            if (!File.Exists(file)) continue;
            var records = Parse(File.ReadAllText(file, new UTF8Encoding(false)));
            if (records.Count > 0) return new TranslationInput(records, file);
        }
        return new TranslationInput(Parse(SampleTexts.Table), "the built-in sample");
    }

    /// <summary>Records of a table text: lines longer than 3 characters, fields split at "##", "\n" pairs turned into line breaks.</summary>
    public static List<string[]> Parse(string text)
    {
        var records = new List<string[]>();
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        foreach (var line in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (line.Length <= 3) continue;
            var fields = line.Split("##");
            var record = new string[Languages + 1];
            for (int f = 0; f < record.Length; f++)
                record[f] = f < fields.Length ? fields[f].Replace("\\n", "\n") : "";
            records.Add(record);
        }
        return records;
    }
}
