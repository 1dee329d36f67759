using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// What the base upgrade panels share: the battle and its base record (taken only while the
/// battle screen is the active screen), the four rule checks on that record, and the texts and
/// sprites of one upgrade.
/// </summary>
public static class BaseUpgradeView
{
    public const string InactiveSuffix = "_INACTIVE";
    public const string NameSuffix = "_BaseUpgrade";
    public const string DescriptionSuffix = "_BaseUpgradeDescription";

    /// <summary>
    /// Raised with the upgrade after a purchase through the panels, once its level is raised. The
    /// ore leaves the stock before the level rises, so listeners of the ore change alone would see
    /// the old level.
    /// </summary>
    public static readonly GameEvent<BaseUpgradeType> UpgradeBoughtEvent = new();

    static BaseUpgradeView() => StaticStateRegistry.Register(UpgradeBoughtEvent.Clear);

    public static readonly Color PriceAffordable = new(1f, 1f, 1f, 1f);
    public static readonly Color PriceTooHigh = new(1f, 0f, 0f, 1f);

    /// <summary>The battle, kept in <paramref name="cached"/> once taken; none until the battle screen has been shown.</summary>
    public static BattleData? Battle(ref BattleData? cached)
    {
        if (cached != null) return cached;
        if (GameScreens.Instance?.activeScreen != ScreenName.BattleScreen) return null;
        cached = BattleData.Instance;
        return cached;
    }

    /// <summary>The base record of the battle's base; none without a battle or a base.</summary>
    public static BaseData? BaseRecord(BattleData? battle)
    {
        var b = battle?.listsOfItems?.baseScript;
        return b != null && b.IsAlive ? b.baseData : null;
    }

    // Without battle data the checks answer: not at the maximum, ore enough, not locked (and nothing can be bought).
    public static bool IsAtMaximum(BattleData? battle, BaseUpgradeType type) =>
        battle != null && BaseUpgradeRules.IsAtMaximumLevel(BaseRecord(battle), type);

    public static bool IsShortOfOre(BattleData? battle, BaseUpgradeType type) =>
        battle != null && BaseUpgradeRules.IsShortOfOre(BaseRecord(battle), battle.resourceData, type);

    public static bool IsLocked(BattleData? battle, BaseUpgradeType type) =>
        battle != null && BaseUpgradeRules.IsLockedByParent(BaseRecord(battle), type);

    public static bool CanBeBought(BattleData? battle, BaseUpgradeType type) =>
        battle != null && BaseUpgradeRules.CanBeBought(BaseRecord(battle), battle.resourceData, type);

    /// <summary>At least one upgrade, tested in declared order, can be bought now.</summary>
    public static bool AnyCanBeBought(BattleData? battle)
    {
        for (int i = 0; i < BaseData.NumberOfBaseUpgrades; i++)
            if (CanBeBought(battle, (BaseUpgradeType)i)) return true;
        return false;
    }

    /// <summary>Why the upgrade cannot be bought: its parent first, then the ore short; none at the maximum.</summary>
    public static string? WhyNot(BattleData? battle, BaseUpgradeType type)
    {
        if (battle == null || IsAtMaximum(battle, type)) return null;
        if (IsLocked(battle, type)) return RefusalTexts.UpgradeOpensAfter(BaseStaticData.parentUpgradeType[(int)type]);
        if (!IsShortOfOre(battle, type)) return null;
        var resource = BaseStaticData.resourceToMakeUpgrades;
        return RefusalTexts.ShortOf(resource, BaseUpgradeRules.CostOfNextLevel(BaseRecord(battle), type), battle.resourceData?.GetResourceValue(resource) ?? 0);
    }

    public static int Level(BattleData? battle, BaseUpgradeType type) => BaseStaticData.LevelOf(BaseRecord(battle), type);

    public static int MaxLevel(BaseUpgradeType type) =>
        (int)type >= 0 && (int)type < BaseStaticData.BaseUpgradeTypeMaxLevel.Length ? BaseStaticData.BaseUpgradeTypeMaxLevel[(int)type] : 0;

    public static bool HasParent(BaseUpgradeType type) =>
        (int)type >= 0 && (int)type < BaseStaticData.parentUpgradeType.Length && BaseStaticData.parentUpgradeType[(int)type] != type;

    /// <summary>The icon sprite name: the type's name, with "_INACTIVE" while its parent locks it.</summary>
    public static string IconName(BaseUpgradeType type, bool locked) => type + (locked ? InactiveSuffix : "");

    /// <summary>The upgrade's value at a level: as a percentage where the table says so ("15%"), else as it stands ("300").</summary>
    public static string ValueText(BaseUpgradeType type, int level)
    {
        float v = BaseStaticData.Value(type, level);
        bool percent = (int)type < BaseStaticData.upgradeValuesAreShownAsPercent.Length && BaseStaticData.upgradeValuesAreShownAsPercent[(int)type];
        return percent ? Fmt.F(v * 100f) + "%" : Fmt.F(v);
    }

    /// <summary>The value now, and " -> " with the next level's value while the maximum is not reached.</summary>
    public static string StrengthText(BaseUpgradeType type, int level)
    {
        string text = ValueText(type, level);
        return level < MaxLevel(type) ? text + " -> " + ValueText(type, level + 1) : text;
    }

    /// <summary>Level dots: hidden while locked; otherwise dot k is shown below the maximum, filled below the level.</summary>
    public static void ShowDots(SpriteDrawer?[]? dots, bool locked, int level, int maxLevel) =>
        PanelTexts.ShowDots(dots, level, shownCount: locked ? 0 : maxLevel);

    /// <summary>The price of the next level, white when the ore suffices, red when not; both hidden when <paramref name="shown"/> is false.</summary>
    public static void ShowPrice(TextLabel? priceText, SpriteDrawer? resourceRenderer, bool shown, BattleData? battle, BaseUpgradeType type)
    {
        priceText?.Object.SetActive(shown);
        resourceRenderer?.Object.SetActive(shown);
        if (!shown || priceText == null) return;
        int cost = BaseUpgradeRules.CostOfNextLevel(BaseRecord(battle), type);
        priceText.Text = Fmt.Int(Math.Max(cost, 0));
        PriceMark.Show(priceText, !IsShortOfOre(battle, type), PriceAffordable);
    }
}
