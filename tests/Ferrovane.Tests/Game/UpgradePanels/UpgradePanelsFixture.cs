using Ferrovane.Engine;
using Ferrovane.Game;
using Ferrovane.Tests.Game.Panels;

namespace Ferrovane.Tests.Game.UpgradePanels;

/// <summary>Level 0 entered with the base selected; the upgrade panels and their parts, and stock helpers.</summary>
public abstract class UpgradePanelsFixture : PanelsFixture
{
    protected UpgradePanelsFixture() => SelectTheBase();

    protected static BaseUpgradeButton BaseButton => BasePanel.baseUpgradeButton!;
    protected static BaseUpgradesPanel Tree => Ui.baseUpgradesPanel!.GetComponent<BaseUpgradesPanel>()!;
    protected static BaseUpgradePanel Detail => Ui.baseUpgradePanel!.GetComponent<BaseUpgradePanel>()!;
    protected static ScoutUpgradePanel ScoutUpgrades => Ui.scoutUpgradePanel!.GetComponent<ScoutUpgradePanel>()!;
    protected static ScoutScript Scout => Battle.listsOfItems.scoutScript!;

    protected static BaseUpgradeGroup GroupOf(BaseUpgradeType type) => Tree.listOfBaseUpgradeGroups.Single(g => g.upgradeType == type);

    protected static int[] Levels => TheBase.baseData!.levelOfBaseUpgradesArray;

    protected static int Ore
    {
        get => Stocks.GetResourceValue(ResourceType.ORE);
        set => Stocks.SetResourceToThisValue(value, ResourceType.ORE);
    }

    protected static int Crystals
    {
        get => Stocks.GetResourceValue(ResourceType.CRYSTALLS);
        set => Stocks.SetResourceToThisValue(value, ResourceType.CRYSTALLS);
    }

    protected static string? Face(SpriteDrawer? drawer) => drawer?.Sprite?.Name;

    protected static string Translate(string key) => TranslationData.GetTextBasedOnTextID(key);

    /// <summary>Opens the tree through the base panel's button, as a tap would.</summary>
    protected void OpenTree()
    {
        BaseButton.ClickButton();
        Host.Step();
    }

    /// <summary>Opens the detail panel of one upgrade through its group in the tree.</summary>
    protected void OpenDetail(BaseUpgradeType type)
    {
        OpenTree();
        GroupOf(type).ClickOnButton();
        Host.Step();
    }
}
