namespace Ferrovane.Game;

/// <summary>
/// Reads the translation file: lines end with CR LF or LF; a line longer than 3 characters is a
/// record of up to 21 fields separated by "##" (key, then languages 1..20), "\n" inside a field
/// stands for a line break. All records come first; only short or empty lines may follow.
/// </summary>
public static class TranslationTableParser
{
    public const string FieldSeparator = "##";

    /// <summary>Builds the 21 tables (lower-case key → text); false with a reason when the file breaks the format.</summary>
    public static bool TryParse(string text, out Dictionary<string, string?>[] tables, out string error)
    {
        tables = TranslationData.EmptyTables();
        error = "";
        string[] lines = (text ?? "").Split(new[] { "\r\n", "\n" }, StringSplitOptions.None);
        int n = lines.Count(IsRecordLine);

        // Row k holds the record of line k; records must fill rows 0 .. n − 1.
        var grid = new string?[n + 1][];
        for (int k = 0; k < lines.Length; k++)
        {
            if (!IsRecordLine(lines[k])) continue;
            if (k >= n)
            {
                error = "line " + (k + 1) + " is a record after a blank or short line";
                return false;
            }
            string[] fields = lines[k].Split(FieldSeparator);
            if (fields.Length > TranslationData.NumberOfFields)
            {
                error = "line " + (k + 1) + " has " + fields.Length + " fields, more than " + TranslationData.NumberOfFields;
                return false;
            }
            var row = new string?[TranslationData.NumberOfFields];
            for (int f = 0; f < fields.Length; f++) row[f] = fields[f].Replace("\\n", "\n");
            grid[k] = row;
        }

        var built = TranslationData.EmptyTables();
        for (int row = 0; row < n; row++)
        {
            var fields = grid[row]!;
            string key = fields[0]!.ToLowerInvariant();
            if (built[0].ContainsKey(key))
            {
                error = "line " + (row + 1) + " repeats the key '" + key + "' (keys are compared without case)";
                return false;
            }
            for (int language = 0; language < TranslationData.NumberOfFields; language++)
                built[language].Add(key, fields[language]);
        }
        tables = built;
        return true;
    }

    private static bool IsRecordLine(string line) => line.Length > 3;
}
