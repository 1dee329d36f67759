using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// A standing turret's type: its health and damage per second now and at the next level, the
/// level dots, and the button that buys the next level for crystals. A level belongs to the whole
/// type for the rest of the battle: every standing turret of the type takes it at once.
/// </summary>
public class BuildingUpgradePanel : Behaviour, ITranslatedTexts
{
    /// <summary>Raised with the type whose level was raised.</summary>
    public static readonly GameEvent<BuildingType> buildingUpgradedEvent = new();

    public TextLabel? nameText, descriptionText, characteristicsText1, characteristicsText2, upgradeButtonPriceText;
    public SpriteDrawer? buildingSpriteRenderer, upgradeButtonBackground;
    public SceneObject? upgradeButton, maxLevelTextObject;
    public AnimationPlayer? upgradeButtonAnimaton;
    public SpriteDrawer?[] arrayOfProgressDots = Array.Empty<SpriteDrawer?>();
    public Building? building;
    public BattleData? battleData;
    /// <summary>The object shown and hidden with the panel (the upgrade panel holder of the panel registry).</summary>
    public SceneObject? panelObject;
    public float nameMaxWidth;
    public System.Numerics.Vector2 buildingSpriteBox = new(3.6f, 3.6f);

    static BuildingUpgradePanel() => StaticStateRegistry.Register(buildingUpgradedEvent.Clear);

    protected override void OnCreated() => ResourceData.ResourceChangedToThisValueEvent.Add(this, RefreshOnCrystals);

    public void ShowBuilding(Building? buildingScript)
    {
        building = buildingScript;
        Fetch();
        Refresh();
    }

    /// <summary>A language change: the building shown is written again.</summary>
    public void ShowTextsInCurrentLanguage() => Refresh();

    public void Refresh()
    {
        Fetch();
        if (building == null || !building.IsAlive || building.buildingData == null) return;
        var data = building.buildingData;
        var type = data.buildingType;
        int level = BuildingConstructionRules.TypeLevel(battleData?.levelData, type);
        data.itemLevel = level;
        BuildingTypeTexts.Show(type, nameText, nameMaxWidth, buildingSpriteRenderer, buildingSpriteBox, descriptionText);

        bool turret = BuildingStaticData.IsTurret(type);
        bool next = BuildingConstructionRules.HasNextLevel(level);
        bool inTable = level >= 0 && level < BuildingStaticData.NumberOfBuildingLevels;
        if (turret && inTable)
        {
            int t = (int)type;
            var health = BuildingStaticData.healthArray[t];
            var dps = BuildingStaticData.DPS[t];
            SetLine(characteristicsText1, "health", Fmt.Int(health[level]), next ? Fmt.Int(health[level + 1]) : null);
            SetLine(characteristicsText2, "dps", Fmt.F(dps[level]), next ? Fmt.F(dps[level + 1]) : null);
        }
        characteristicsText1?.Object.SetActive(turret && inTable);
        characteristicsText2?.Object.SetActive(turret && inTable);

        maxLevelTextObject?.SetActive(!next);
        upgradeButton?.SetActive(next);
        if (next)
        {
            int price = BuildingConstructionRules.UpgradePriceAt(level);
            bool enough = Crystals() >= price;
            if (upgradeButtonPriceText != null)
            {
                upgradeButtonPriceText.Text = Fmt.Int(price);
                PriceMark.Show(upgradeButtonPriceText, enough, BuildingSelectionButton.PriceColor);
            }
            ButtonFaces.Show(upgradeButtonBackground, enough ? ButtonFaces.Normal : ButtonFaces.Inactive);
        }
        PanelTexts.ShowDots(arrayOfProgressDots, level);
    }

    private void RefreshOnCrystals((ResourceType resourceType, int newValue) change)
    {
        if (change.resourceType == ResourceType.CRYSTALLS && building != null) Refresh();
    }

    /// <summary>
    /// Buys the type's next level: charges the crystals once, raises the battle's level of the
    /// type and re-applies it to every standing turret of the type (damage taken is kept).
    /// </summary>
    public void ClickUpgrade()
    {
        Fetch();
        var level = battleData?.levelData;
        if (building == null || !building.IsAlive || building.buildingData == null || level?.playerBuildingLevel == null) return;
        var type = building.buildingData.buildingType;
        int t = (int)type;
        if (t < 0 || t >= level.playerBuildingLevel.Length) return;
        int current = level.playerBuildingLevel[t];
        if (!BuildingConstructionRules.HasNextLevel(current)) return;
        int price = BuildingConstructionRules.UpgradePriceAt(current);
        if (upgradeButtonPriceText != null) upgradeButtonPriceText.Text = Fmt.Int(price);
        if (Crystals() < price)
        {
            Refusal.Refuse(upgradeButtonAnimaton, RefusalTexts.ShortOf(ResourceType.CRYSTALLS, price, Crystals()));
            return;
        }
        upgradeButtonAnimaton?.Play(MenuUi.ClickClip);
        battleData!.resourceData.ChangeResourceByThisAmount(-price, ResourceType.CRYSTALLS);
        int raised = current + 1;
        level.playerBuildingLevel[t] = raised;
        building.buildingData.itemLevel = raised;
        foreach (var standing in battleData.listsOfItems.listOfBuildings.ToArray())
        {
            if (standing == null || !standing.IsAlive || standing.buildingData?.buildingType != type) continue;
            standing.buildingData.itemLevel = raised;
            if (standing is Turret turret) turret.UpdateTurretParametersDependingOnCurrentLevel();
        }
        Refresh();
        buildingUpgradedEvent.Raise(type);
    }

    /// <summary>Closes the panel, drops the selection (the next frame selects again) and lets go of the panel's hold on the battle.</summary>
    public void ClickClose()
    {
        Fetch();
        (panelObject ?? Object).SetActive(false);
        if (battleData == null) return;
        battleData.selectedBuildingOrScout = null;
        battleData.hold.Release(battleData.levelData, BattleHolder.BuildingUpgrade);
    }

    private int Crystals() => RobotProductionRules.Stock(battleData, ResourceType.CRYSTALLS);

    private static void SetLine(TextLabel? label, string key, string now, string? next)
    {
        if (label == null) return;
        label.Text = PanelTexts.Translate(key) + ": " + now + (next != null ? " -> " + next : "");
    }

    private void Fetch()
    {
        battleData ??= BattleData.Instance;
    }
}
