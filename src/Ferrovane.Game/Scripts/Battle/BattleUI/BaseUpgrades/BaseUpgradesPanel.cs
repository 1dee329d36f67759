using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The upgrade tree: one group per base upgrade with its icon, price, dots and the line to its
/// parent. The tree holds the battle while it is open (see <see cref="BattleHold"/>), also while
/// one upgrade's detail panel or the information panel stands in its place; closing lets go.
/// </summary>
public class BaseUpgradesPanel : Behaviour
{
    public List<BaseUpgradeGroup> listOfBaseUpgradeGroups = new();
    public BaseScript? targetBase;
    public BattleData? battleData;

    /// <summary>Whether the tree is shown and holding the battle.</summary>
    public bool IsOpen => battleData?.hold.IsHeldBy(BattleHolder.BaseUpgrades) == true && Object.ActiveInHierarchy;

    public void ShowPanel(BaseScript? targetBase1)
    {
        targetBase = targetBase1;
        var battle = BaseUpgradeView.Battle(ref battleData);
        if (battle?.levelData == null)
        {
            Log.Error("ERROR! no battle to show the base upgrades in");
            return;
        }
        battle.hold.Hold(battle.levelData, BattleHolder.BaseUpgrades);
        RefreshAll();
    }

    public void RefreshAll()
    {
        foreach (var group in listOfBaseUpgradeGroups)
            if (group != null) group.Refresh();
    }

    public void ClickClose()
    {
        var battle = BaseUpgradeView.Battle(ref battleData);
        if (battle?.levelData != null) battle.hold.Release(battle.levelData, BattleHolder.BaseUpgrades);
        var ui = UIManager1.Instance;
        (ui?.baseUpgradesPanel ?? Object).SetActive(false);
        ui?.uiBackground?.SetActive(false);
    }

    public void ClickNewBasePanel()
    {
        var ui = UIManager1.Instance;
        (ui?.baseUpgradesPanel ?? Object).SetActive(false);
        var info = ui?.newBasePanel;
        if (info == null) return;
        var panel = info.GetComponent<NewBasePanel>();
        if (panel != null) panel.ShowPanel();
        else info.SetActive(true);
    }
}
