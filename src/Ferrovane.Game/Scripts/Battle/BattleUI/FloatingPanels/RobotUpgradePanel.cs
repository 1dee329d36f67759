/*
 * Shows one robot type's figures and sells level and limit raises for it. ShowPanel takes a hold
 * on the battle, stores the type and fills the texts; Refresh redraws numbers, prices and dots
 * from the level data, and runs again when the stock of a resource used for either raise changes.
 * The two upgrade clicks check range, stock and record before they change anything, then raise the
 * entry, charge the price, redraw and raise robotUpgradedEvent for the robot rows' buttons.
 * ClickClose gives back the hold that ShowPanel took.
 */
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The robot upgrade panel: the type's health, strength and speed now and at the next level, its
/// limit now and next, and the two buttons that raise the level (every robot of the type, present
/// and future) or the limit for their price. The panel holds the battle while it is open (see
/// <see cref="BattleHold"/>); closing lets go of that hold.
/// </summary>
public class RobotUpgradePanel : Behaviour, ITranslatedTexts
{
    /// <summary>Raised with the type whose level or limit was raised.</summary>
    public static readonly GameEvent<UnitType> robotUpgradedEvent = new();

    /// <summary>
    /// The starting budget of a description line; BudgetForLanguage adapts it to the current
    /// language before the text is wrapped.
    /// </summary>
    public const int DescriptionLineBudget = 34;

    public TextLabel? nameText, descriptionText, healthText, strengthText, speedText, limitText, levelUpgradeCostText, limitUpgradeCostText;
    public SpriteDrawer? robotSprite, levelUpgradeSpriteButton, levelUpgradeResourceIcon, limitUpgradeSpriteButton, limitUpgradeResourceIcon;
    public SpriteDrawer?[] progressionDotsArray = Array.Empty<SpriteDrawer?>();
    public SceneObject? levelUpgradeButton, maxLeveltextObject, levelPriceGroupObject;
    public SceneObject? limitUpgradeButton, maxLimittextObject, limitPriceGroupObject;
    public AnimationPlayer? levelUpgradeButtonAnimation, limitUpgradeButtonAnimation;
    /// <summary>The object shown and hidden with the panel (the upgrade panel holder of the panel registry).</summary>
    public SceneObject? panelObject;
    public float nameMaxWidth;
    public System.Numerics.Vector2 robotSpriteBox = new(3f, 3f);
    public System.Numerics.Vector2 resourceIconBox = new(0.7f, 0.7f);
    /// <summary>
    /// Set by ShowPanel and not cleared by ClickClose. Refresh is stopped by a NULL type, not by
    /// isOpen.
    /// </summary>
    public UnitType robotType;
    public BattleData? battleData;
    public PrefabsAndTextures? prefabsAndTextures;

    private bool isOpen;

    /// <summary>
    /// The event is static and outlives a panel, so its clearing is registered once, when this
    /// class is first used.
    /// </summary>
    static RobotUpgradePanel() => StaticStateRegistry.Register(robotUpgradedEvent.Clear);

    protected override void OnCreated()
    {
        prefabsAndTextures ??= PrefabsAndTextures.Instance;
        ResourceData.ResourceChangedToThisValueEvent.Add(this, Refresh);
    }

    /// <summary>True while the panel is open (between <see cref="ShowPanel"/> and <see cref="ClickClose"/>).</summary>
    public bool IsOpen => isOpen;

    public void ShowPanel(UnitType robotType1)
    {
        Fetch();
        var level = battleData?.levelData;
        if (level == null)
        {
            Log.Error("ERROR! no battle to show the robot upgrade panel in");
            return;
        }
        // Reached only with level data present, because the hold is taken on that object and
        // ClickClose needs it again to let go.
        isOpen = true;
        battleData!.hold.Hold(level, BattleHolder.RobotUpgrades);
        // The type must be stored before the two calls below: both read it from the field for
        // their texts and table rows.
        robotType = robotType1;
        ShowNameAndInfo();
        Refresh();
    }

    /// <summary>A language change: an open panel shows its type's name, description and lines again.</summary>
    public void ShowTextsInCurrentLanguage() => RefreshTextsIfOpen();

    private void RefreshTextsIfOpen()
    {
        if (!isOpen) return;
        ShowNameAndInfo();
        Refresh();
    }

    private void ShowNameAndInfo()
    {
        string name = PanelTexts.Translate(robotType.ToString());
        PanelTexts.SetFitted(nameText, name, nameMaxWidth);
        var sprites = prefabsAndTextures?.GetUnitSpritesArray(Faction.ROBOT, robotType);
        PanelTexts.ShowFittedSprite(robotSprite, sprites != null && sprites.Length > 0 ? sprites[0] : null, robotSpriteBox);
        // Only the description is left to fill, so a missing label may end the method here. A step
        // added further down would be skipped along with it.
        if (descriptionText == null) return;
        descriptionText.Object.SetActive(false);
        string description = PanelTexts.Translate(robotType + "_description");
        int budget = Wrapping.BudgetForLanguage(DescriptionLineBudget, TranslationData.CurrentLanguageID());
        // The language decides whether a line may break inside a word or only between words; the
        // budget is the same for both.
        descriptionText.Text = Wrapping.UsesCharacterWrapping(TranslationData.CurrentLanguageID())
            ? Wrapping.WrapTextByIndividualCharacters(description, budget)
            : Wrapping.WrapTextByWords(description, budget);
        descriptionText.Object.SetActive(true);
    }

    /// <summary>
    /// Reads both levels afresh on each call, so it can run at any time after a type is set. A
    /// level outside its table leaves the old line standing.
    /// </summary>
    public void Refresh()
    {
        Fetch();
        if (robotType == UnitType.NULL) return;
        var level = battleData?.levelData;
        int l = RobotProductionRules.LevelOf(level, robotType);
        int m = RobotProductionRules.LimitLevelOf(level, robotType);
        int lastLimit = RobotProductionRules.LastLimitLevel(robotType);

        bool levelInTable = l >= 0 && l <= RobotProductionRules.MaxRobotLevel;
        if (levelInTable)
        {
            // The last level has no column after it, so the next value is looked up only below it:
            // with 4 as the last level, level 3 shows "now -> next" and level 4 only "now".
            bool next = l < RobotProductionRules.MaxRobotLevel;
            SetLine(healthText, "health", Fmt.Int(Value(UnitStaticData.unitHealthArray, l)), next ? Fmt.Int(Value(UnitStaticData.unitHealthArray, l + 1)) : null);
            SetLine(strengthText, "strength", Fmt.F2(Value(UnitStaticData.unitStrengthArray, l)), next ? Fmt.F2(Value(UnitStaticData.unitStrengthArray, l + 1)) : null);
            SetLine(speedText, "speed", Fmt.F2(Value(UnitStaticData.unitMovementSpeedArray, l)), next ? Fmt.F2(Value(UnitStaticData.unitMovementSpeedArray, l + 1)) : null);
        }
        RefreshLevelButton(l);

        if (m >= 0 && m <= lastLimit)
        {
            var limits = UnitStaticData.unitProductionLimit;
            // A limit row of three entries has 2 as its last level: limit level 1 shows entries 1
            // and 2, and limit level 2 shows entry 2 alone.
            SetLine(limitText, "limit", Fmt.Int(Value(limits, m)), m < lastLimit ? Fmt.Int(Value(limits, m + 1)) : null);
        }
        RefreshLimitButton(m, lastLimit);
        PanelTexts.ShowDots(progressionDotsArray, l);
    }

    public void Refresh((ResourceType resourceType, int newValue) change)
    {
        if (robotType == UnitType.NULL) return;
        // Stock of other resources cannot change what this panel shows, so their events are
        // dropped.
        if (change.resourceType == UnitStaticData.PerType(UnitStaticData.levelUpgradeResource, robotType, ResourceType.NULL)
            || change.resourceType == UnitStaticData.PerType(UnitStaticData.limitIncreaseResource, robotType, ResourceType.NULL))
            Refresh();
    }

    private void RefreshLevelButton(int l)
    {
        if (l < 0 || l > RobotProductionRules.MaxRobotLevel)
        {
            Log.Error("ERROR! Robot level = " + Fmt.Int(l));
            return;
        }
        bool atMax = l == RobotProductionRules.MaxRobotLevel;
        // The button and its price group are the opposite of the "max" text. They are set both
        // ways each time, because the same objects serve a maxed type and then one that can still
        // be raised.
        levelUpgradeButton?.SetActive(!atMax);
        levelPriceGroupObject?.SetActive(!atMax);
        maxLeveltextObject?.SetActive(atMax);
        if (atMax) return;
        var resource = UnitStaticData.PerType(UnitStaticData.levelUpgradeResource, robotType, ResourceType.NULL);
        int price = Value(UnitStaticData.levelUpgradePrice, l);
        PanelTexts.ShowFittedSprite(levelUpgradeResourceIcon, prefabsAndTextures?.GetResourceUISprite(resource), resourceIconBox);
        if (levelUpgradeCostText != null) levelUpgradeCostText.Text = Fmt.Int(price);
        bool enough = RobotProductionRules.Stock(battleData, resource) >= price;
        ButtonFaces.Show(levelUpgradeSpriteButton, enough ? ButtonFaces.Normal : ButtonFaces.Inactive);
        PriceMark.Show(levelUpgradeCostText, enough, RobotProductionButton.NormalPriceColor);
    }

    private void RefreshLimitButton(int m, int lastLimit)
    {
        if (m < 0 || m > lastLimit) return;
        // A type without a limit row has 0 as its last limit level, so limit level 0 counts as the
        // maximum there and no price is read.
        bool atMax = m == lastLimit;
        limitUpgradeButton?.SetActive(!atMax);
        limitPriceGroupObject?.SetActive(!atMax);
        maxLimittextObject?.SetActive(atMax);
        if (atMax) return;
        var resource = UnitStaticData.PerType(UnitStaticData.limitIncreaseResource, robotType, ResourceType.NULL);
        int price = Value(UnitStaticData.priceToIncreaseLimit, m);
        PanelTexts.ShowFittedSprite(limitUpgradeResourceIcon, prefabsAndTextures?.GetResourceUISprite(resource), resourceIconBox);
        if (limitUpgradeCostText != null) limitUpgradeCostText.Text = Fmt.Int(price);
        bool enough = RobotProductionRules.Stock(battleData, resource) >= price;
        ButtonFaces.Show(limitUpgradeSpriteButton, enough ? ButtonFaces.Normal : ButtonFaces.Inactive);
        PriceMark.Show(limitUpgradeCostText, enough, RobotProductionButton.NormalPriceColor);
    }

    /// <summary>
    /// Raises the type's level by one for its price. With level 2, price 50 and stock 70 it ends at
    /// level 3 and stock 20; with stock 40 it only plays the refusal and changes nothing.
    /// </summary>
    public void ClickUpgradeLevel()
    {
        Log.Info("Level upgrade clicked");
        Fetch();
        var level = battleData?.levelData;
        if (level == null || robotType == UnitType.NULL) return;
        int l = RobotProductionRules.LevelOf(level, robotType);
        // Level 4 is the last: it has no price and no next characteristics.
        if (l > RobotProductionRules.MaxRobotLevel - 1 || l < 0)
        {
            Log.Error("ERROR! Robot level = " + Fmt.Int(l));
            return;
        }
        var resource = UnitStaticData.PerType(UnitStaticData.levelUpgradeResource, robotType, ResourceType.NULL);
        // Read before the level goes up: entry l is the price of the step from l to l + 1.
        int price = Value(UnitStaticData.levelUpgradePrice, l);
        int stock = RobotProductionRules.Stock(battleData, resource);
        if (stock < price)
        {
            Refusal.Refuse(levelUpgradeButtonAnimation, RefusalTexts.ShortOf(resource, price, stock));
            return;
        }
        // LevelOf reads a missing record as level 0, which passes the range check above. This
        // check keeps the increment from indexing outside the array, and nothing has been charged
        // yet.
        if (!RobotProductionRules.HasEntry(level.playerUnitLevel, robotType)) return;
        levelUpgradeButtonAnimation?.Play(MenuUi.ClickClip);
        // Raised before the loop, so that robots taking their level from this record get the new
        // one.
        level.playerUnitLevel[(int)robotType]++;
        // Loops over a copy, so a call below that adds or removes a robot cannot break the
        // enumeration.
        foreach (var robot in battleData!.listsOfItems.listOfRobots.ToArray())
        {
            if (robot == null || !robot.IsAlive || robot.unitData?.unitType != robotType) continue;
            robot.AssignLevelFromData();
            robot.AssignCharacteristicsAndSpriteFromLevel();
            robot.ShowAppearAnimation();
        }
        // Charged after the level is raised, so listeners to the stock change already find the new
        // level when they redraw.
        battleData.resourceData.ChangeResourceByThisAmount(-price, resource);
        Refresh();
        // Raised last, when record and stock are both final, because the listening buttons read
        // both again.
        robotUpgradedEvent.Raise(robotType);
    }

    /// <summary>
    /// Follows the same order as the level upgrade but has no robots to update: the limit is looked
    /// up from the record whenever a purchase is checked.
    /// </summary>
    public void ClickUpgradeLimit()
    {
        Log.Info("Limit upgrade clicked");
        Fetch();
        var level = battleData?.levelData;
        if (level == null || robotType == UnitType.NULL) return;
        int m = RobotProductionRules.LimitLevelOf(level, robotType);
        // The last column cannot be raised further: in a row of three entries, limit levels 0 and
        // 1 pass and 2 is refused.
        if (m >= RobotProductionRules.LastLimitLevel(robotType) || m < 0)
        {
            Log.Error("ERROR! Robot limit level = " + Fmt.Int(m));
            return;
        }
        var resource = UnitStaticData.PerType(UnitStaticData.limitIncreaseResource, robotType, ResourceType.NULL);
        int price = Value(UnitStaticData.priceToIncreaseLimit, m);
        int stock = RobotProductionRules.Stock(battleData, resource);
        if (stock < price)
        {
            Refusal.Refuse(limitUpgradeButtonAnimation, RefusalTexts.ShortOf(resource, price, stock));
            return;
        }
        // As with the level, a missing record reads as 0 and gets this far, so the array is
        // checked before it is indexed.
        if (!RobotProductionRules.HasEntry(level.playerUnitLimitLevel, robotType)) return;
        limitUpgradeButtonAnimation?.Play(MenuUi.ClickClip);
        level.playerUnitLimitLevel[(int)robotType]++;
        battleData!.resourceData.ChangeResourceByThisAmount(-price, resource);
        Refresh();
        // The production button of this type redraws its "n/limit" text on this event.
        robotUpgradedEvent.Raise(robotType);
    }

    /// <summary>
    /// Gives back the hold under the same level data and holder key that ShowPanel used. This has
    /// to happen here, since OnDeactivated clears only isOpen.
    /// </summary>
    public void ClickClose()
    {
        Fetch();
        if (battleData?.levelData != null) battleData.hold.Release(battleData.levelData, BattleHolder.RobotUpgrades);
        isOpen = false;
        (panelObject ?? Object).SetActive(false);
    }

    /// <summary>Hidden with the battle (leaving it); the next battle starts with no hold.</summary>
    protected override void OnDeactivated() => isOpen = false;

    /// <summary>
    /// Looks up the current type's entry, so robotType must be set first; the default passed along
    /// is 0 for the number tables.
    /// </summary>
    private T Value<T>(T[][] table, int level) => UnitStaticData.PerTypeAndLevel(table, robotType, level, default(T)!);

    /// <summary>
    /// Builds a line such as "health: 100 -&gt; 120" with the key translated; a null next value
    /// leaves out the arrow, giving "health: 120".
    /// </summary>
    private static void SetLine(TextLabel? label, string key, string now, string? next)
    {
        if (label == null) return;
        label.Text = PanelTexts.Translate(key) + ": " + now + (next != null ? " -> " + next : "");
    }

    /// <summary>
    /// Keeps the first instance found and looks again on later calls while there is none.
    /// </summary>
    private void Fetch()
    {
        battleData ??= BattleData.Instance;
        prefabsAndTextures ??= PrefabsAndTextures.Instance;
    }
}
