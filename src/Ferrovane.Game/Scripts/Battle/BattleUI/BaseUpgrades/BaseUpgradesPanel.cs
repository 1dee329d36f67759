using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The upgrade tree: one group per base upgrade with its icon, price, dots and the line to its
/// parent. The battle is paused while it is open (also while one upgrade's detail panel stands
/// in front of it); closing restores the speed it had when it opened.
/// </summary>
public class BaseUpgradesPanel : Behaviour
{
    public List<BaseUpgradeGroup> listOfBaseUpgradeGroups = new();
    public float savedSPeed;
    public BaseScript? targetBase;
    public BattleData? battleData;

    // The level record whose speed savedSPeed holds: opening again while open keeps it, so closing never restores the pause.
    private LevelData? speedSavedFrom;

    public bool IsOpen => speedSavedFrom != null;

    // A battle left with the tree open: the next opening saves the speed afresh.
    protected override void OnCreated() => BattleLevelDestroyer.LevelDestroiedEvent.Add(this, () => speedSavedFrom = null);

    public void ShowPanel(BaseScript? targetBase1)
    {
        targetBase = targetBase1;
        var level = BaseUpgradeView.Battle(ref battleData)?.levelData;
        if (level == null)
        {
            Log.Error("ERROR! no battle to show the base upgrades in");
            return;
        }
        if (speedSavedFrom != level)
        {
            savedSPeed = level.battleSpeed;
            speedSavedFrom = level;
        }
        level.battleSpeed = 0f;
        RefreshAll();
    }

    public void RefreshAll()
    {
        foreach (var group in listOfBaseUpgradeGroups)
            if (group != null) group.Refresh();
    }

    public void ClickClose()
    {
        var level = BaseUpgradeView.Battle(ref battleData)?.levelData;
        if (level != null && speedSavedFrom == level) level.battleSpeed = savedSPeed;
        speedSavedFrom = null;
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
