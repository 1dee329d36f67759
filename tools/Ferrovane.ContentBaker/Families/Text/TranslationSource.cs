namespace Ferrovane.ContentBaker.Families.Text;

/// <summary>
/// The texts of the game in all its languages. The rows live in the partial files beside this one,
/// grouped by where the game shows them; the table is written in the order given here.
/// </summary>
internal static partial class TranslationSource
{
    public static IEnumerable<TranslationRow> All() =>
        Core().Concat(Buildings()).Concat(Robots()).Concat(Bugs()).Concat(BaseUpgrades())
              .Concat(Stocks()).Concat(Menu()).Concat(Preferences()).Concat(BattleLabels()).Concat(Tutorial()).Concat(Display())
              .Concat(Tips()).Concat(InputNotes()).Concat(Controls()).Concat(WhyNot()).Concat(Waves()).Concat(Report());

    private static TranslationRow R(string key, params string[] texts) => new(key, texts);

    /// <summary>The same texts under a second key (a unit's panel name repeats its plain name).</summary>
    private static TranslationRow Alias(string key, TranslationRow of) => new(key, of.Texts);
}
