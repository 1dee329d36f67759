/*
 * Drives the panel shown for a selected foundation, reading the selection from the battle each
 * time instead of keeping its own reference. SetUpPanelWhenItIsSelected picks the build or the
 * repair button from the building's type, and runs again when the crystal stock changes. Building
 * holds the battle and passes control to BuildingSelectionPanel; repairing pays crystals and swaps
 * the broken building for an intact one on the same cell.
 */
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The floating panel of a building foundation: an intact one offers building on it, a broken
/// one its repair for crystals (the repaired foundation is selected again on the next frame).
/// </summary>
public class BuildingFoundationFloatingPanel : FloatingPanel
{
    public TextLabel? nameText;
    public float nameMaxWidth;
    public SceneObject? buildButton;
    public AnimationPlayer? buildButtonAnimation;
    public SceneObject? repairButton;
    public SpriteDrawer? repairButtonBackground;
    public TextLabel? repairPriceText;
    public AnimationPlayer? buttonAnimation;

    /// <summary>
    /// The "or" joins the two types inside the pattern, so the Building and null checks apply to
    /// both of them.
    /// </summary>
    public override bool TrueIfThisIsCorrectPanel(Item item) =>
        item is Building building && building.buildingData != null
        && building.buildingData.buildingType is BuildingType.BUILDING_FOUNDATION or BuildingType.BROKEN_BUILDING_FOUNDATION;

    public override void SetUpPanelWhenItIsSelected()
    {
        if (Battle()?.selectedBuildingOrScout is not Building building || building.buildingData == null) return;
        var type = building.buildingData.buildingType;
        bool broken = type == BuildingType.BROKEN_BUILDING_FOUNDATION;
        PanelTexts.SetFitted(nameText, PanelTexts.Translate(type.ToString()), nameMaxWidth);
        buildButton?.SetActive(!broken);
        repairButton?.SetActive(broken);
        // An intact foundation has no price to show, so the rest concerns the repair button only.
        if (!broken) return;
        int price = BuildingStaticData.priceToRepairBrokenBuildingFoundation;
        if (repairPriceText != null) repairPriceText.Text = Fmt.Int(price);
        bool enough = RobotProductionRules.Stock(Battle(), ResourceType.CRYSTALLS) >= price;
        ButtonFaces.Show(repairButtonBackground, enough ? ButtonFaces.Normal : ButtonFaces.Inactive);
        PriceMark.Show(repairPriceText, enough, RobotProductionButton.NormalPriceColor);
    }

    /// <summary>Redraws the repair face when the crystal stock changes while the panel is up.</summary>
    public void RefreshRepairButton((ResourceType resourceType, int newValue) change)
    {
        if (change.resourceType == ResourceType.CRYSTALLS && panelIsShown) SetUpPanelWhenItIsSelected();
    }

    protected override void OnCreated() => ResourceData.ResourceChangedToThisValueEvent.Add(this, RefreshRepairButton);

    /// <summary>Holds the battle for the construction panels (see <see cref="BattleHold"/>) and opens the selection on the turrets tab.</summary>
    public void ClickBuildButton()
    {
        var battle = Battle();
        if (battle?.selectedBuildingOrScout is not Building building || !building.IsAlive
            || building.buildingData?.buildingType != BuildingType.BUILDING_FOUNDATION) return;
        var ui = UIManager1.Instance;
        var selection = BuildingConstructionRules.PanelScript<BuildingSelectionPanel>(ui?.buildingSelectionPanel);
        // Checked before the hold is taken, so a missing panel cannot leave the battle held with
        // nothing on screen to release it.
        if (selection == null)
        {
            Log.Error("ERROR! no building selection panel to open");
            return;
        }
        buildButtonAnimation?.Play(MenuUi.ClickClip);
        // BuildingSelectionPanel.ClickClose releases under this same holder, so the two must stay
        // matched.
        battle.hold.Hold(battle.levelData, BattleHolder.Construction);
        ui!.buildingSelectionPanel!.SetActive(true);
        selection.ShowBuildings(true);
    }

    public void ClickRepairButton()
    {
        var battle = Battle();
        if (battle?.selectedBuildingOrScout is not Building building || building.buildingData == null || !building.IsAlive
            || building.buildingData.buildingType != BuildingType.BROKEN_BUILDING_FOUNDATION) return;
        int price = BuildingStaticData.priceToRepairBrokenBuildingFoundation;
        int crystals = RobotProductionRules.Stock(battle, ResourceType.CRYSTALLS);
        // Refused before anything is charged or destroyed. With a price of 30, 29 crystals are
        // refused, while 30 pass and leave 0.
        if (crystals < price)
        {
            Refusal.Refuse(buttonAnimation, RefusalTexts.ShortOf(ResourceType.CRYSTALLS, price, crystals));
            return;
        }
        buttonAnimation?.Play(MenuUi.ClickClip);
        battle.resourceData.ChangeResourceByThisAmount(-price, ResourceType.CRYSTALLS);
        // The cell is read before the building is destroyed, since the new foundation must stand
        // on the same one.
        int column = building.buildingData.column, row = building.buildingData.row;
        BuildingDestroyer.DestroyBuilding(building);
        BuildingCreator.CreateBuilding(0, BuildingType.BUILDING_FOUNDATION, Faction.ROBOT, column, row);
        // The selection still points at the destroyed building. SetUpPanelWhenItIsSelected does
        // not test IsAlive, so without this it would draw the old broken foundation again.
        battle.selectedBuildingOrScout = null;
        SetUpPanelWhenItIsSelected();
    }
}
