using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The floating panel of a turret or another building: its name, its level dots (turrets only)
/// and the destroy button, which leaves a broken foundation on the building's cell.
/// </summary>
public class BuildingFloatingPanel : FloatingPanel
{
    public TextLabel? nameText;
    public float nameMaxWidth;
    public SpriteDrawer?[] arrayOfProgressDots = Array.Empty<SpriteDrawer?>();
    public SceneObject? progressDotsHolder;
    public SceneObject? upgradeButton;
    public AnimationPlayer? upgradeButtonAnimation;
    public SpriteDrawer? upgradeButtonBackground;
    public SceneObject? destroyButton;
    public AnimationPlayer? destroyButtonAnimation;

    /// <summary>
    /// Only X and Y of this offset take effect, because the set-up replaces its Z with the button's
    /// own.
    /// </summary>
    public static readonly Vector3 DestroyButtonBesideUpgrade = new(-3f, 0f, 0f);

    /// <summary>Where the destroy button stands when the upgrade button is shown too (below it when the panel is docked at the side).</summary>
    public Vector3 destroyButtonBesideUpgrade = DestroyButtonBesideUpgrade;

    public override bool TrueIfThisIsCorrectPanel(Item item) =>
        item is Building building && building.buildingData != null
        && (BuildingStaticData.IsTurret(building.buildingData.buildingType) || BuildingStaticData.IsNonTurretBuilding(building.buildingData.buildingType));

    public override void SetUpPanelWhenItIsSelected()
    {
        if (Battle()?.selectedBuildingOrScout is not Building building || building.buildingData == null) return;
        var data = building.buildingData;
        bool turret = BuildingStaticData.IsTurret(data.buildingType);
        progressDotsHolder?.SetActive(turret);
        upgradeButton?.SetActive(turret);
        if (destroyButton != null)
        {
            var z = destroyButton.Transform.LocalPosition.Z;
            var place = turret && upgradeButton != null ? destroyButtonBesideUpgrade : Vector3.Zero;
            destroyButton.Transform.LocalPosition = place with { Z = z };
        }
        if (turret) RefreshUpgradeButton(data);
        PanelTexts.SetFitted(nameText, PanelTexts.Translate(data.buildingType.ToString()), nameMaxWidth);
        PanelTexts.ShowDots(arrayOfProgressDots, data.itemLevel);
    }

    protected override void OnCreated()
    {
        ResourceData.ResourceChangedToThisValueEvent.Add(this, RefreshOnCrystals);
        // The raised type is ignored because the redraw reads the panel's own selection. The
        // upgrade writes the new item level before it raises the event, so the dots drawn here
        // already show it.
        BuildingUpgradePanel.buildingUpgradedEvent.Add(this, _ => RefreshIfShown());
    }

    /// <summary>Redraws the upgrade face when the crystal stock changes while the panel is up.</summary>
    public void RefreshOnCrystals((ResourceType resourceType, int newValue) change)
    {
        if (change.resourceType == ResourceType.CRYSTALLS) RefreshIfShown();
    }

    private void RefreshIfShown()
    {
        if (panelIsShown) SetUpPanelWhenItIsSelected();
    }

    /// <summary>True when the building's level has a price and the crystals cover it.</summary>
    public bool BuildingCanBeUpgraded(BuildingData data)
    {
        var prices = BuildingStaticData.upgradePrice;
        // The level indexes the price table directly, so the table's length sets the last level
        // that can be bought: with three prices, level 2 would read the last one and level 3 would
        // give false.
        if (data.itemLevel < 0 || data.itemLevel >= prices.Length) return false;
        return RobotProductionRules.Stock(Battle(), ResourceType.CRYSTALLS) >= prices[data.itemLevel];
    }

    private void RefreshUpgradeButton(BuildingData data) =>
        ButtonFaces.Show(upgradeButtonBackground, BuildingCanBeUpgraded(data) ? ButtonFaces.Normal : ButtonFaces.Inactive);

    /// <summary>Holds the battle for the upgrade panel (see <see cref="BattleHold"/>) and opens it for the selected turret.</summary>
    public void ClickUpgradePanel()
    {
        var battle = Battle();
        if (battle?.selectedBuildingOrScout is not Building building || !building.IsAlive || building.buildingData == null
            || !BuildingStaticData.IsTurret(building.buildingData.buildingType)) return;
        var ui = UIManager1.Instance;
        var upgrade = BuildingConstructionRules.PanelScript<BuildingUpgradePanel>(ui?.buildingUpgradePanel);
        if (upgrade == null)
        {
            Log.Error("ERROR! no building upgrade panel to open");
            return;
        }
        upgradeButtonAnimation?.Play(MenuUi.ClickClip);
        battle.hold.Hold(battle.levelData, BattleHolder.BuildingUpgrade);
        ui!.buildingUpgradePanel!.SetActive(true);
        upgrade.ShowBuilding(building);
    }

    /// <summary>
    /// Destroys the selected building, puts a broken foundation of the player on its cell, hides the
    /// building construction panel and lets go of its hold (nothing changes when it held nothing).
    /// </summary>
    public void ClickDestroyButton()
    {
        var battle = Battle();
        if (battle?.selectedBuildingOrScout is not Building building || building.buildingData == null || !building.IsAlive) return;
        destroyButtonAnimation?.Play(MenuUi.ClickClip);
        int column = building.buildingData.column, row = building.buildingData.row;
        BuildingDestroyer.DestroyBuilding(building);
        BuildingCreator.CreateBuilding(0, BuildingType.BROKEN_BUILDING_FOUNDATION, Faction.ROBOT, column, row);
        UIManager1.Instance?.buildingPanel?.SetActive(false);
        battle.hold.Release(battle.levelData, BattleHolder.Construction);
    }
}
