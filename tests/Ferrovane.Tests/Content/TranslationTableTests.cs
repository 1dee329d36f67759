/*
 * Reads the committed translation table from the content folder and checks it in two ways. Records
 * gives the raw split lines for checks on columns, scripts and copied texts, while LoadLikeTheGame
 * applies the row-index loading rules and gives a dictionary for checks by key. Both rest on one
 * record per line, fields parted by ##, the key in field 0 and language id n in field n. No state
 * is kept between tests; a test that needs the file reads and decodes it afresh.
 */
using System.Globalization;
using System.Text;
using Ferrovane.Engine;
using Xunit;
using Xunit.Abstractions;

namespace Ferrovane.Tests.Content;

/// <summary>Checks the committed translation table against the loading rules and the keys the game asks for.</summary>
public sealed class TranslationTableTests
{
    /// <summary>
    /// Field 0 is the key and fields 1 to 20 are the language columns, so a language id is also the
    /// index of its field. The column numbers written into the tests below rest on the same order.
    /// </summary>
    private const int Fields = 21;
    private readonly ITestOutputHelper _output;

    public TranslationTableTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// Climbs from the folder of the test binaries until a folder holding Ferrovane.sln turns up,
    /// so the depth of the build output does not matter. Parent is null above the root, which ends
    /// the loop and leads to the exception.
    /// </summary>
    private static string ContentRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Ferrovane.sln"))) return Path.Combine(d.FullName, "content");
        throw new DirectoryNotFoundException("no Ferrovane.sln above the test folder");
    }

    private static byte[] Bytes() => File.ReadAllBytes(Path.Combine(ContentRoot(), ContentPaths.Text("Translations/Translations")));

    /// <summary>
    /// Invalid bytes throw here instead of turning into replacement characters. A byte order mark
    /// is not stripped by GetString and would become part of the first key.
    /// </summary>
    private static string Text() => new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(Bytes());

    /// <summary>
    /// Keeps the fields raw: an escaped line break stays a backslash and an n, and a record is not
    /// tied to its line index. The split is at the line feed alone, so a carriage return would stay
    /// on the last field.
    /// </summary>
    private static List<string[]> Records() =>
        Text().Split('\n').Where(l => l.Length > 3).Select(l => l.Split("##")).ToList();

    /// <summary>
    /// Loads the table the way the game does: every line counts for its row index, only lines longer
    /// than 3 characters are records, and rows 0 … n − 1 are read. Answers key → 21 fields.
    /// </summary>
    private static Dictionary<string, string[]> LoadLikeTheGame(string text)
    {
        // Short lines stay in the array, because the position of a line is its row number.
        var lines = text.Split(new[] { "\r\n", "\n" }, StringSplitOptions.None);
        int n = lines.Count(l => l.Length > 3);
        // One slot more than n lets a record on index n be stored. The reading loop stops at n − 1
        // and meets the gap that pushed that record down as a null row.
        var grid = new string[]?[n + 1];
        for (int k = 0; k < lines.Length; k++)
        {
            if (lines[k].Length <= 3) continue;
            // With three records and two blank lines before the last one, n is 3 and the last
            // record has index 4, outside the grid, so it is refused here.
            if (k > n) throw new InvalidDataException($"record on line {k + 1} lies beyond row {n}: a short line comes before it");
            var fields = lines[k].Split("##");
            // Fewer than 21 fields pass, as the three-field records of the broken-table test need;
            // a strict check here would let that test pass for the wrong reason.
            if (fields.Length > Fields) throw new InvalidDataException($"line {k + 1} has {fields.Length} fields");
            grid[k] = fields.Select(f => f.Replace("\\n", "\n")).ToArray();
        }
        var table = new Dictionary<string, string[]>();
        for (int row = 0; row < n; row++)
        {
            var fields = grid[row] ?? throw new InvalidDataException($"row {row} is empty");
            // Keys are stored in lower case, so a lookup must lower its key first. Add throws
            // ArgumentException when two keys differ only in case.
            table.Add(fields[0].ToLowerInvariant(), fields);
        }
        return table;
    }

    [Fact]
    public void File_is_utf8_without_bom_with_plain_line_ends()
    {
        var bytes = Bytes();
        Assert.False(bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF, "the table starts with a byte order mark");
        string text = Text();
        Assert.DoesNotContain('\r', text);
        Assert.EndsWith("\n", text);
        var lines = text.Split('\n');
        Assert.Equal("", lines[^1]);
        // The piece after the closing line feed is empty and left out of the loop. A short line
        // anywhere before it would shift the later records away from their row numbers.
        for (int i = 0; i < lines.Length - 1; i++)
            Assert.True(lines[i].Length > 3, $"line {i + 1} is blank or short before the last record");
    }

    [Fact]
    public void Every_record_has_21_filled_fields_and_a_unique_ascii_key()
    {
        var seen = new HashSet<string>();
        foreach (var fields in Records())
        {
            string key = fields[0];
            // Has to come before the column loop, which indexes up to field 20.
            Assert.True(fields.Length == Fields, $"{key}: {fields.Length} fields");
            Assert.True(key.All(c => c > ' ' && c < 0x7F), $"key '{key}' is not plain ASCII");
            Assert.True(seen.Add(key.ToLowerInvariant()), $"key '{key}' repeats another key but for case");
            for (int f = 1; f < Fields; f++)
                Assert.False(string.IsNullOrWhiteSpace(fields[f]), $"{key}: column {f} is empty");
        }
    }

    [Fact]
    public void Loads_the_way_the_game_loads_it()
    {
        var table = LoadLikeTheGame(Text());
        // Equal counts show that no raw record was lost on its way into the dictionary.
        Assert.Equal(Records().Count, table.Count);
        Assert.Equal("Wave", table["wave"][2]);
    }

    [Fact]
    public void Loader_model_rejects_a_short_line_before_the_last_record()
    {
        // Splits into four lines, two of them records, so n is 2. The second record has index 2,
        // which is not above n and is stored, but row 1 stays null and the reading loop throws
        // there.
        string broken = "wave##a##b\n\nlevel##c##d\n";
        Assert.Throws<InvalidDataException>(() => LoadLikeTheGame(broken));
    }

    /// <summary>
    /// Builds 16 single keys, 7 difficulty names, 24 building keys, 14 robot keys and 24 upgrade
    /// keys, 85 together. Holds_every_key_the_game_asks_for checks that total, so a key added here
    /// needs a new number there.
    /// </summary>
    public static IEnumerable<object[]> RequiredKeys()
    {
        var keys = new List<string> { "lang", "difficulty", "previousDifficulty", "scoutIsFound", "wave", "finalWave", "newWave", "forcedNewWave",
            "health", "strength", "speed", "limit", "dps", "level", "levelsCompleted", "quitGame" };
        keys.AddRange(Enumerable.Range(0, 7).Select(d => "difficulty" + d.ToString(CultureInfo.InvariantCulture)));
        string[] buildings = { "LIGHT_CANNON", "HEAVY_CANNON", "ROCKET_LAUNCHER", "ACID_CANNON", "SNIPER_CANNON", "VOID_CANNON", "SUPERHEAVY_CANNON",
            "AGRO_CANNON", "TARGET", "STORAGE_HUB", "DOUBLE_DAMAGE_FOR_NEIGHBORS", "DOUBLE_CRYSTALS" };
        keys.AddRange(buildings);
        // Building descriptions take the suffix without an underscore, unlike the robots below;
        // the spelling must match the table in all but case.
        keys.AddRange(buildings.Select(b => b + "description"));
        string[] robots = { "ROBOT_LOADER", "ROBOT_MINER", "ROBOT_DIGGER", "ROBOT_DEFENDER", "ROBOT_BUILDER", "ROBOT_FORAGER", "ROBOT_FIGHTER" };
        keys.AddRange(robots);
        keys.AddRange(robots.Select(r => r + "_description"));
        string[] upgrades = { "HEALTH", "TURRETS_INCREASING_HEALTH", "SHIELD", "LOWER_BUG_HEALTH", "SPIKES", "ELECTRIC_FIELD", "COLD_FIELD",
            "BUGS_GIVE_MORE_RESOURCE", "ORE_FOR_DEAD_ROBOTS", "CRYSTAL_GENERATION", "RESOURCES_REGROWING", "DISCOVER_SCOUT" };
        keys.AddRange(upgrades.Select(u => u + "_BaseUpgrade"));
        keys.AddRange(upgrades.Select(u => u + "_BaseUpgradeDescription"));
        return keys.Select(k => new object[] { k });
    }

    /// <summary>
    /// Builds 43 keys: 5 single ones, 20 unit names, 13 bug descriptions and 5 resources.
    /// Holds_every_key_the_game_asks_for looks for these as well and only leaves them out of its
    /// count of 85.
    /// </summary>
    public static IEnumerable<object[]> OptionalKeys()
    {
        var keys = new List<string> { "BASE", "WASP_NEST", "BUILDING_FOUNDATION", "BROKEN_BUILDING_FOUNDATION", "UNNAMED_TURRET" };
        string[] robots = { "ROBOT_LOADER", "ROBOT_MINER", "ROBOT_DIGGER", "ROBOT_DEFENDER", "ROBOT_BUILDER", "ROBOT_FORAGER", "ROBOT_FIGHTER" };
        string[] bugs = { "BUG_ACID", "BUG_COMMON", "BUG_LARGE", "LADYBUG", "CLOUD_BUG", "WASP", "GRASSHOPPER", "BEDBUG", "SCARAB", "BOSS_BUG",
            "BUMBLEBEE_BOSS", "CICADA_BOSS", "MANTIS" };
        keys.AddRange(robots.Concat(bugs).Select(u => u + "_0"));
        keys.AddRange(bugs.Select(b => b + "_description"));
        keys.AddRange(new[] { "ENERGY", "ORE", "CRYSTALLS", "IRON", "COAL" });
        return keys.Select(k => new object[] { k });
    }

    [Fact]
    public void Holds_every_key_the_game_asks_for()
    {
        var table = LoadLikeTheGame(Text());
        var required = RequiredKeys().Select(k => (string)k[0]).ToList();
        Assert.Equal(85, required.Count);
        var missing = required.Concat(OptionalKeys().Select(k => (string)k[0])).Where(k => !table.ContainsKey(k.ToLowerInvariant())).ToList();
        Assert.True(missing.Count == 0, "missing keys: " + string.Join(", ", missing));
    }

    [Theory]
    [InlineData(1, "English (default)")] // the column for every other system language, named apart from id 2
    [InlineData(2, "English")]
    [InlineData(3, "Русский")]
    [InlineData(4, "Français")]
    [InlineData(9, "Polski")]
    [InlineData(10, "हिन्दी")]
    [InlineData(11, "한국어")]
    [InlineData(12, "日本語")]
    [InlineData(13, "简体中文")]
    [InlineData(14, "繁體中文")]
    [InlineData(17, "Türkçe")]
    [InlineData(18, "Українська")]
    [InlineData(19, "Tiếng Việt")]
    [InlineData(20, "Bahasa Indonesia")]
    public void Language_names_sit_in_their_language_columns(int languageId, string name) =>
        Assert.Equal(name, LoadLikeTheGame(Text())["lang"][languageId]);

    [Fact]
    public void Every_language_has_a_name_no_other_column_shares()
    {
        // Skipping the key leaves the 20 names, so languages 1 and 2 cannot both be called plain
        // English.
        var names = LoadLikeTheGame(Text())["lang"].Skip(1).ToList();
        Assert.Equal(Fields - 1, names.Count);
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    [Fact]
    public void Texts_keep_clear_of_the_wrapping_markers_and_are_composed_unicode()
    {
        // Works on the raw records, where an escaped line break is still two printable characters;
        // the loaded table would hold real line feeds, which the control character check refuses.
        foreach (var fields in Records())
            for (int f = 1; f < Fields; f++)
            {
                string text = fields[f];
                if (f is 12 or 13 or 14) Assert.False(text.Contains('%'), $"{fields[0]}: '%' is dropped in column {f}");
                // Splitting at spaces refuses %% only as a word of its own; inside a longer word
                // it passes.
                Assert.DoesNotContain("%%", text.Split(' '));
                Assert.True(text.IsNormalized(NormalizationForm.FormC), $"{fields[0]}: column {f} is not in composed form");
                Assert.False(text.Any(c => char.IsControl(c) || (c >= 0xE000 && c <= 0xF8FF)), $"{fields[0]}: column {f} holds a control or private character");
            }
    }

    /// <summary>Each column is written in its own script and is not a copy of another column.</summary>
    [Theory]
    [InlineData(3, 0x0400, 0x04FF)]   // Russian: Cyrillic
    [InlineData(18, 0x0400, 0x04FF)]  // Ukrainian: Cyrillic
    [InlineData(10, 0x0900, 0x097F)]  // Hindi: Devanagari
    [InlineData(11, 0xAC00, 0xD7AF)]  // Korean: Hangul syllables
    [InlineData(12, 0x3040, 0x9FFF)]  // Japanese: kana and kanji
    [InlineData(13, 0x4E00, 0x9FFF)]  // Chinese (simplified): Han
    [InlineData(14, 0x4E00, 0x9FFF)]  // Chinese (traditional): Han
    public void Non_latin_columns_are_written_in_their_script(int column, int first, int last)
    {
        var records = Records();
        // One character within the range, both ends included, is enough for a text to count, so
        // Latin names and digits may stand beside it. Of 200 records, 180 must qualify.
        int inScript = records.Count(r => r[column].Any(c => c >= first && c <= last));
        Assert.True(inScript >= records.Count * 0.9, $"column {column}: only {inScript} of {records.Count} texts use its script");
    }

    [Theory]
    [InlineData(3, 18)]   // Russian and Ukrainian
    [InlineData(13, 14)]  // simplified and traditional Chinese
    [InlineData(6, 8)]    // Portuguese and Spanish
    [InlineData(2, 15)]   // English and Dutch
    public void Related_languages_are_not_copies_of_each_other(int a, int b)
    {
        var records = Records();
        int same = records.Count(r => r[a] == r[b]);
        // Some equal texts are expected between close languages; with 200 records, 79 may agree
        // and 80 fail.
        Assert.True(same < records.Count * 0.4, $"columns {a} and {b} agree on {same} of {records.Count} texts");
    }

    [Fact]
    public void Every_language_differs_from_english_in_most_texts()
    {
        var records = Records();
        // Starts at 3 because column 2 is the English being compared with and column 1 is English
        // too.
        for (int column = 3; column < Fields; column++)
        {
            int same = records.Count(r => r[column] == r[2]);
            Assert.True(same < records.Count * 0.2, $"column {column} repeats English in {same} of {records.Count} texts");
        }
    }

    /// <summary>The distinct non-ASCII characters of every column, for choosing and subsetting fonts.</summary>
    [Fact]
    public void Lists_the_characters_each_column_needs()
    {
        var records = Records();
        var all = new SortedSet<char>();
        for (int column = 1; column < Fields; column++)
        {
            // Counts UTF-16 units, so a character outside the basic plane would add its two
            // surrogates instead of one entry.
            var chars = new SortedSet<char>(records.SelectMany(r => r[column]).Where(c => c > 0x7E));
            all.UnionWith(chars);
            _output.WriteLine($"column {column,2}: {chars.Count,4} distinct non-ASCII characters");
        }
        _output.WriteLine($"all columns: {all.Count} distinct non-ASCII characters");
        Assert.NotEmpty(all);
    }
}
