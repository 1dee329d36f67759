using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The words of a hover tip: the translations of its keys, except the call-wave tip, which names
/// the wave it calls and how early it comes, read from the battle's wave record.
/// </summary>
public sealed class TooltipTexts
{
    public const string NewWaveKey = "tipNewWave";
    public const string NoEarlyBonusKey = "tipNewWaveNoBonus";

    /// <summary>What the battle pays for calling a wave early: nothing; calling early only brings the wave sooner.</summary>
    public const int EarlyCallBonus = 0;

    public BattleData? battleData;

    /// <summary>The first line of <paramref name="tip"/>.</summary>
    public string Title(HoverTip tip)
    {
        string text = TranslationData.GetTextBasedOnTextID(tip.Key);
        if (tip.Key != NewWaveKey) return text;
        var record = battleData?.bugWaveGeneratorData;
        int wave = Math.Clamp((record?.numberOfCreatedWaves ?? 0) + 1, 1, BugWaveGenerator.NumberOfWaves);
        return text.Replace("{0}", Fmt.Int(wave)).Replace("{1}", WavePreview.MinutesAndSeconds(BugWaveGenerator.SecondsUntilNextWave(record)));
    }

    /// <summary>The second line of <paramref name="tip"/>; empty when it has none.</summary>
    public string Detail(HoverTip tip) =>
        string.IsNullOrEmpty(tip.DetailKey) ? "" : TranslationData.GetTextBasedOnTextID(tip.DetailKey);

    /// <summary>Changes whenever the words of <paramref name="tip"/> would (the call-wave tip counts down).</summary>
    public int Stamp(HoverTip tip)
    {
        if (tip.Key != NewWaveKey) return 0;
        var record = battleData?.bugWaveGeneratorData;
        return BugWaveGenerator.SecondsUntilNextWave(record) + 1000 * (record?.numberOfCreatedWaves ?? 0);
    }
}
