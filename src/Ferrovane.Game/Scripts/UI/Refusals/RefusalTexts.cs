using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The "why not" texts in the player's language. A shortage names the resource and how much more
/// is needed (the card already shows the price; the missing amount is what the player must still
/// gather). Each resource has a whole sentence of its own, so every language can decline its name;
/// numbers are put in with the game's number form, the same in every language.
/// </summary>
public static class RefusalTexts
{
    public const string NumberMark = "{0}";
    public const string NotEnoughPrefix = "whyNotEnough";
    public const string NotEnoughStars = "whyNotEnoughStars";
    public const string RobotLimit = "whyRobotLimit";
    public const string TypeStands = "whyTypeStands";
    public const string NothingToBuild = "whyNothingToBuild";
    public const string UpgradeLocked = "whyUpgradeLocked";
    public const string NoStars = "whyNoStars";
    public const string StarReward = "whyStarReward";
    public const string LevelLocked = "whyLevelLocked";
    public const string RepairFirst = "whyRepairFirst";

    /// <summary>The resources a price can be paid in, each with its sentence.</summary>
    public static readonly ResourceType[] PricedResources =
    {
        ResourceType.ENERGY, ResourceType.ORE, ResourceType.CRYSTALLS, ResourceType.IRON, ResourceType.COAL,
    };

    /// <summary>Every key of these texts (the translation table must hold them all).</summary>
    public static IEnumerable<string> AllKeys() =>
        PricedResources.Select(NotEnoughKey).Concat(new[] { NotEnoughStars, RobotLimit, TypeStands, NothingToBuild, UpgradeLocked, NoStars, StarReward, LevelLocked, RepairFirst });

    public static string NotEnoughKey(ResourceType resource) => NotEnoughPrefix + resource;

    /// <summary>"Not enough energy: 12 more needed" for a price the stock does not cover.</summary>
    public static string ShortOf(ResourceType resource, int price, int stock) => WithNumber(NotEnoughKey(resource), Math.Max(0, price - stock));

    public static string ShortOfStars(int price, int stars) => WithNumber(NotEnoughStars, Math.Max(0, price - stars));

    /// <summary>"Win level 12 to open this one", for the level that opens a locked one (numbered from 1 as on the map).</summary>
    public static string LevelOpensAfter(int parentLevelID) => WithNumber(LevelLocked, parentLevelID + 1);

    /// <summary>The star reward of a win: the stars, or why there are none.</summary>
    public static string RewardOfAWin(int stars) => stars > 0 ? WithNumber(StarReward, stars) : Text(NoStars);

    /// <summary>"Buy Shield first", with the translated name of the upgrade that opens this one.</summary>
    public static string UpgradeOpensAfter(BaseUpgradeType parent) =>
        Text(UpgradeLocked).Replace(NumberMark, Text(parent + BaseUpgradeView.NameSuffix));

    public static string Text(string key) => TranslationData.GetTextBasedOnTextID(key);

    public static string WithNumber(string key, int number) => Text(key).Replace(NumberMark, Fmt.Int(number));
}
