/*
 * Checks how the translation table is parsed and how texts are looked up by key and language. Most
 * tests register a small table under the asset path, which resets the loaded state, and the next
 * lookup parses it. Expected texts come from `Row`, whose field i reads "key-i", so a wrong column
 * shows up in the answer itself. Parse and lookup failures do not throw; they are read back from
 * the shared `Log`. The last two tests use files instead: a content root that does not exist, and
 * the committed table.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

/// <summary>Loading the translation table in its exact format, and answering texts by key.</summary>
public sealed class TranslationDataTests : EngineTestBase
{
    /// <summary>
    /// Language 2 is the record's choice for lookups that name no language. The reset drops a table
    /// loaded earlier, because `TranslationData` is static and would carry it from one test into
    /// the next.
    /// </summary>
    public TranslationDataTests()
    {
        GameData.Instance!.gameDataValues = new GameDataValues { languageID = 2 };
        TranslationData.Reset();
    }

    /// <summary>A record line: the key, then the texts of languages 1..<paramref name="languages"/> as "key-id".</summary>
    private static string Row(string key, int languages = 20) =>
        string.Join("##", new[] { key }.Concat(Enumerable.Range(1, languages).Select(i => key + "-" + i)));

    /// <summary>
    /// The order matters: the text is registered first and the reset follows, so that the next
    /// lookup reads this text and not a table parsed before.
    /// </summary>
    private static void UseTable(string text)
    {
        Assets.RegisterText(TranslationData.AssetPath, text);
        TranslationData.Reset();
    }

    /// <summary>
    /// Matches the refusal of a whole table by its message. An error about a single key that was
    /// not found has other words and does not count here.
    /// </summary>
    private static bool LoadFailed() => Log.Entries.Any(e => e.Level == LogLevel.Error && e.Message.Contains("cannot be loaded"));

    /// <summary>
    /// The table ends with a line end, so splitting it leaves an empty fourth line. The count of 3
    /// in language 7 shows that this line added no record, and asking for languages 1, 5 and 20
    /// covers both edges of the row.
    /// </summary>
    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    public void Both_line_ends_load_every_record_and_a_final_empty_line_is_no_record(string eol)
    {
        UseTable(Row("play") + eol + Row("quit") + eol + Row("back") + eol);
        Assert.Equal("quit-5", TranslationData.GetTextBasedOnTextIDAndLanguageID("quit", 5));
        Assert.Equal("back-20", TranslationData.GetTextBasedOnTextIDAndLanguageID("back", 20));
        Assert.Equal("play-1", TranslationData.GetTextBasedOnTextIDAndLanguageID("play", 1));
        Assert.Equal(3, TranslationData.arrayOfDictionariesByLanguage[7].Count);
        Assert.False(LoadFailed());
        // Wider than the check before it: this also rules out an error from one of the three
        // lookups.
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Mixed_line_ends_and_short_lines_after_the_last_record_are_accepted()
    {
        // Split at the line ends, this gives the two records and then "", "abc", "" and "". These
        // trailing lines are too short to be records and are tolerated because no record follows
        // them; a blank line between records refuses the table, as a later test shows.
        UseTable(Row("a1xx") + "\r\n" + Row("b2xx") + "\n" + "\n" + "abc" + "\r\n" + "\n");
        Assert.Equal("b2xx-3", TranslationData.GetTextBasedOnTextIDAndLanguageID("b2xx", 3));
        Assert.False(LoadFailed());
    }

    [Fact]
    public void Backslash_n_in_a_field_becomes_a_line_break_and_column_0_is_the_key_as_written()
    {
        // The doubled backslash in C# puts a backslash and the letter n into the table, not a line
        // break. The loader has to turn the pair into a real break, also where two pairs stand
        // side by side.
        UseTable("QuitGame##Quit\\nthe game?##Выйти\\n\\nиз игры?" + "\n");
        Assert.Equal("Quit\nthe game?", TranslationData.GetTextBasedOnTextIDAndLanguageID("quitgame", 1));
        Assert.Equal("Выйти\n\nиз игры?", TranslationData.GetTextBasedOnTextIDAndLanguageID("quitgame", 2));
        // The lookup ignores case, yet column 0 keeps the key's own spelling, so asking with
        // QUITGAME gives back QuitGame.
        Assert.Equal("QuitGame", TranslationData.GetTextBasedOnTextIDAndLanguageID("QUITGAME", 0));
    }

    [Theory]
    [InlineData("levelsCompleted")]
    [InlineData("LEVELSCOMPLETED")]
    [InlineData("levelscompleted")]
    [InlineData("LeVeLsCoMpLeTeD")]
    public void Keys_are_found_whatever_their_letter_case(string asked)
    {
        // One key is stored in lower case and the other with a capital. Folding just the asked key
        // would find the first but not "Stars", so the stored keys have to be folded too.
        UseTable(Row("levelscompleted") + "\n" + Row("Stars") + "\n");
        Assert.Equal("levelscompleted-4", TranslationData.GetTextBasedOnTextIDAndLanguageID(asked, 4));
        Assert.Equal("Stars-2", TranslationData.GetTextBasedOnTextIDAndLanguageID("stars", 2));
    }

    /// <summary>
    /// The message carries the folded key, so NoSuchKey is logged as nosuchkey. A null key is
    /// answered with the empty string instead of an exception.
    /// </summary>
    [Fact]
    public void A_missing_key_writes_the_error_line_with_the_lower_cased_key_and_answers_empty()
    {
        UseTable(Row("play") + "\n");
        Assert.Equal("", TranslationData.GetTextBasedOnTextID("NoSuchKey"));
        Assert.True(Log.Contains(LogLevel.Error, "ERROR! Failed to find text by text code nosuchkey"));
        Assert.Equal("", TranslationData.GetTextBasedOnTextID(null));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(21)]
    [InlineData(22)]
    public void A_format_break_refuses_the_table_and_every_lookup_then_misses(int breakKind)
    {
        // The numbers merely pick a case. A full record has 21 fields, the key and 20 languages,
        // so `Row("play", 21)` makes 22 and is one too long.
        string text = breakKind switch
        {
            1 => Row("play") + "\n\n" + Row("quit") + "\n",          // a blank line before the last record
            21 => Row("play") + "\n" + Row("PLAY") + "\n",            // two keys equal but for case
            _ => Row("play", 21) + "\n",                              // 22 fields
        };
        UseTable(text);
        // In these tables the first "play" record has a good text for language 2. The empty answer
        // therefore shows that the table is refused as a whole, not just the offending line.
        Assert.Equal("", TranslationData.GetTextBasedOnTextIDAndLanguageID("play", 2));
        Assert.True(LoadFailed());
        Assert.True(Log.Contains(LogLevel.Error, "ERROR! Failed to find text by text code play"));
        // Reported once, not re-read on every lookup.
        TranslationData.GetTextBasedOnTextIDAndLanguageID("play", 3);
        // Two lookups have run by now and the load error still stands once in the log, so a failed
        // load is remembered until the next reset.
        Assert.Equal(1, Log.Entries.Count(e => e.Message.Contains("cannot be loaded")));
    }

    [Fact]
    public void Empty_columns_and_short_records_answer_empty_without_an_error_and_with_no_fallback()
    {
        // Splitting at ## gives four fields: play, Play, an empty one and Jouer. Language 2 is
        // thus present but empty, and language 20 lies past the end; both answer empty without
        // borrowing another language's text.
        UseTable("play##Play####Jouer" + "\n");
        Assert.Equal("Play", TranslationData.GetTextBasedOnTextIDAndLanguageID("play", 1));
        Assert.Equal("", TranslationData.GetTextBasedOnTextIDAndLanguageID("play", 2));  // empty column
        Assert.Equal("Jouer", TranslationData.GetTextBasedOnTextIDAndLanguageID("play", 3));
        Assert.Equal("", TranslationData.GetTextBasedOnTextIDAndLanguageID("play", 20)); // beyond the record's fields
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Ids 0 to 20 are valid, so -1 and 21 are the nearest values outside. The fallback is language
    /// 1, not the 2 set in the constructor, and the error names the id that was refused.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(21)]
    [InlineData(99)]
    public void A_language_id_outside_0_to_20_shows_language_1_with_an_error(int id)
    {
        UseTable(Row("play") + "\n");
        GameData.Instance!.gameDataValues.languageID = id;
        Assert.Equal("play-1", TranslationData.GetTextBasedOnTextID("play"));
        Assert.True(Log.Contains(LogLevel.Error, "ERROR! no language with id " + id + "; showing language 1"));
    }

    /// <summary>
    /// Field 3 is Играть and field 4 is Jouer. The language changes between lookups with no reset,
    /// so the id is taken from the record at the time of each lookup. The Cyrillic text shows that
    /// the case change is not limited to Latin letters.
    /// </summary>
    [Fact]
    public void Texts_follow_the_record_language_and_the_case_variants_change_case()
    {
        UseTable("play##Play##Play##Играть##Jouer" + "\n");
        GameData.Instance!.gameDataValues.languageID = 3;
        Assert.Equal("Играть", TranslationData.GetTextBasedOnTextID("PLAY"));
        Assert.Equal("ИГРАТЬ", TranslationData.GetTextBasedOnTextIDUpperCase("play"));
        GameData.Instance!.gameDataValues.languageID = 4;
        Assert.Equal("jouer", TranslationData.GetTextBasedOnTextIDLowerCase("play"));
    }

    [Fact]
    public void A_missing_table_file_is_one_error_and_lookups_answer_empty()
    {
        // The new GUID makes a folder name that does not exist, so the table file cannot be found
        // under this root.
        Assets.ContentRoot = Path.Combine(Path.GetTempPath(), "fv-no-content-" + Guid.NewGuid().ToString("N"));
        try
        {
            TranslationData.Reset();
            Assert.Equal("", TranslationData.GetTextBasedOnTextID("play"));
            Assert.True(Log.Contains(LogLevel.Error, "ERROR! translation table not found: Translations/Translations"));
        }
        finally
        {
            // The content root is static. Without this restore, also after a failed assertion,
            // later tests would look for their content in the folder that does not exist.
            Assets.ContentRoot = Assets.FindContentRoot();
        }
    }

    [Fact]
    public void The_committed_table_loads_and_names_each_language_in_its_own_column()
    {
        TranslationData.Initiate();
        Assert.False(LoadFailed());
        // Column 0 holds one entry per record, so this number has to change together with the
        // committed table when a record is added or removed.
        Assert.Equal(291, TranslationData.arrayOfDictionariesByLanguage[0].Count);
        // The "lang" record holds each language's own name, so a shifted column would show up here
        // as the wrong name.
        Assert.Equal("English", TranslationData.GetTextBasedOnTextIDAndLanguageID("lang", 2));
        Assert.Equal("हिन्दी", TranslationData.GetTextBasedOnTextIDAndLanguageID("lang", 10));
        Assert.Equal("한국어", TranslationData.GetTextBasedOnTextIDAndLanguageID("lang", 11));
        Assert.Equal("日本語", TranslationData.GetTextBasedOnTextIDAndLanguageID("lang", 12));
        // Every key the menu, the level panels and the screenshot notes ask for exists in every language.
        string[] asked =
        {
            "gameTitle", "levelsCompleted", "play", "preferences", "quit", "quitGame", "ok", "cancel", "close", "level",
            "chooseDifficulty", "continue", "newGame", "savedBattle", "saveCorrupted",
            "difficulty0", "difficulty1", "difficulty2", "difficulty3", "difficulty4", "difficulty5", "difficulty6",
            WindowKeys.SavedKey, WindowKeys.FailedKey,
        };
        // Starts at 1 because column 0 is the key itself. An empty column gives no error in the
        // log, so the texts are checked directly, and the message names the key and language at
        // fault.
        for (int language = 1; language <= 20; language++)
            foreach (var key in asked)
                Assert.False(string.IsNullOrEmpty(TranslationData.GetTextBasedOnTextIDAndLanguageID(key, language)), key + " in language " + language);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }
}
