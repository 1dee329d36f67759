/*
 * Compares the wave preview, computed from the battle's data, with what the generator then really
 * spawns, and checks the texts and times built from it. The main test sets the wave counter, takes
 * the preview, creates the wave and counts only the bugs that are new. The others cover time
 * formatting, the gain of calling a wave early and the presence of each text in the supported
 * languages.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Ferrovane.Tests.Game.Waves;
using Xunit;

namespace Ferrovane.Tests.Game.Battle.Waves;

public sealed class WavePreviewTests : WavesTestBase
{
    /// <summary>
    /// Kinds without a bug get no entry, so a preview that listed a kind with a count of zero would
    /// not equal this.
    /// </summary>
    private static Dictionary<UnitType, int> CountByType(IEnumerable<Unit> bugs) =>
        bugs.GroupBy(TypeOf).ToDictionary(g => g.Key, g => g.Count());

    [Theory]
    [InlineData(0, 0, LandType.GRASS)]
    [InlineData(0, 6, LandType.GRASS)]
    [InlineData(17, 3, LandType.SAND)]
    [InlineData(17, 6, LandType.SAND)]
    [InlineData(45, 0, LandType.LAVA)]
    [InlineData(45, 3, LandType.LAVA)]
    [InlineData(60, 3, LandType.SNOW)]
    [InlineData(60, 6, LandType.SNOW)]
    public void The_preview_of_waves_1_5_and_8_names_exactly_the_bugs_that_then_come(int level, int difficulty, LandType land)
    {
        EnterBattle(level, difficulty, land);
        // Wave indexes start at zero, so these are waves 1, 5 and 8.
        foreach (int wave in new[] { 0, 4, 7 })
        {
            Waves.numberOfCreatedWaves = wave;
            // Taken before CreateWave, as it must describe the wave that is still to come.
            var preview = WavePreview.Of(Battle)!;
            Assert.Equal(wave, preview.WaveIndex);
            // Bugs of the earlier rounds are still on the field; remembering them leaves only the
            // new wave to count.
            var before = Bugs.ToHashSet();
            Generator.CreateWave(false);
            var spawned = CountByType(Bugs.Where(b => !before.Contains(b)));
            // The order of entries does not matter here, but ToDictionary throws if the preview
            // lists one kind twice.
            Assert.Equal(spawned, preview.Entries.ToDictionary(e => e.unitType, e => e.count));
            Assert.All(preview.Entries, e => Assert.True(e.count > 0));
            // The boss comes in the eighth wave only.
            Assert.Equal(wave == 7, preview.Entries.Any(e => UnitStaticData.listOfBossBugs.Contains(e.unitType)));
        }
        // The mantis keeps its post on sand: the card names it beside the waves.
        int mantises = Bugs.Count(b => TypeOf(b) == UnitType.MANTIS);
        Assert.Equal(land == LandType.SAND ? 1 : 0, mantises);
        Assert.Equal(mantises, WavePreview.Of(Battle)!.MantisesOnPatrol);
        Assert.Empty(Errors());
    }

    /// <summary>
    /// For example, 125 seconds are 2 minutes and 5 seconds, padded to 2:05. A negative time reads
    /// as zero.
    /// </summary>
    [Theory]
    [InlineData(240, "4:00")]
    [InlineData(239, "3:59")]
    [InlineData(125, "2:05")]
    [InlineData(60, "1:00")]
    [InlineData(59, "0:59")]
    [InlineData(0, "0:00")]
    [InlineData(-5, "0:00")]
    public void Seconds_read_as_minutes_and_two_digit_seconds(int seconds, string expected) =>
        Assert.Equal(expected, WavePreview.MinutesAndSeconds(seconds));

    [Fact]
    public void The_gain_of_an_early_call_is_the_time_left_and_nothing_once_all_waves_came()
    {
        EnterBattle(0);
        // The fraction is cut and not rounded: 100.7 seconds count as 100.
        SetSecondsLeft(100.7f);
        var preview = WavePreview.Of(Battle)!;
        Assert.Equal(100, preview.SecondsLeft);
        Assert.Equal(100, preview.SecondsGainedByCallingNow);
        Waves.numberOfCreatedWaves = UnitStaticData.NumberOfWaves;
        // Asked for again because the counter has changed since the first preview.
        preview = WavePreview.Of(Battle)!;
        Assert.False(preview.WaveIsComing);
        Assert.Empty(preview.Entries);
        Assert.Equal(0, preview.SecondsGainedByCallingNow);
    }

    [Theory]
    [InlineData(WavePreview.NextKey, false)]
    [InlineData(WavePreview.ComesInKey, true)]
    [InlineData(WavePreview.CallEarlyGainKey, true)]
    [InlineData(WavePreview.PatrollingKey, false)]
    [InlineData(WavePreview.NoMoreKey, false)]
    [InlineData(BossWatcher.ArrivesKey, true)]
    [InlineData(BossWatcher.DefeatedKey, true)]
    public void Every_wave_text_is_in_all_twenty_languages_with_its_place_for_the_value(string key, bool hasValue)
    {
        TranslationData.Initiate();
        // Language 2 is English, the text the others are compared with.
        var english = TranslationData.GetTextBasedOnTextIDAndLanguageID(key, 2);
        for (int language = 1; language <= TranslationData.NumberOfLanguages; language++)
        {
            var text = TranslationData.GetTextBasedOnTextIDAndLanguageID(key, language);
            Assert.False(string.IsNullOrWhiteSpace(text), key + " in language " + language);
            // Works both ways: a text with a value must contain the placeholder, and a text
            // without one must not.
            Assert.Equal(hasValue, text.Contains("{0}", StringComparison.Ordinal));
            // Language 1 falls back to English; every other one has its own text.
            if (language > 2) Assert.True(text != english, key + " untranslated in language " + language);
        }
    }
}
