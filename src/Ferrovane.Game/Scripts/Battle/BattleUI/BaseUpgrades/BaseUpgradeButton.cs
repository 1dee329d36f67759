/*
 * Turns the ore stock and upgrade state into a lit or dimmed button face, and a click into opening
 * the upgrade tree. Ore changes, purchases, activation and a newly assigned base lead to Redraw,
 * which asks BaseUpgradeView for the battle and its rule checks. ClickButton finds the panel and a
 * living base before it activates the tree and hands over the base.
 */
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The button on the base's floating panel that opens the upgrade tree. It lights up while at
/// least one upgrade can be bought and follows every change of the ore stock.
/// </summary>
public class BaseUpgradeButton : Behaviour
{
    public SpriteDrawer? buttonSprite;
    public AnimationPlayer? clickAnimation;
    public BaseScript? targetBase;
    public BattleData? battleData;
    public BaseData? baseData;

    protected override void OnCreated()
    {
        ResourceData.ResourceChangedToThisValueEvent.Add(this, change =>
        {
            if (change.resourceType == BaseStaticData.resourceToMakeUpgrades) Redraw();
        });
        // The ore event fires before the level rises, so this second redraw is what picks up the
        // new level.
        BaseUpgradeView.UpgradeBoughtEvent.Add(this, _ => Redraw());
    }

    protected override void OnActivated() => Redraw();

    public void AssignBaseWhenPanelIsShown(BaseScript? targetBase1)
    {
        targetBase = targetBase1;
        Redraw();
    }

    public void Redraw()
    {
        var battle = BaseUpgradeView.Battle(ref battleData);
        baseData = BaseUpgradeView.BaseRecord(battle);
        if (battle == null) return;
        ButtonFaces.Show(buttonSprite, BaseUpgradeView.AnyCanBeBought(battle) ? ButtonFaces.Normal : ButtonFaces.Inactive);
    }

    public void ClickButton()
    {
        var panelObject = UIManager1.Instance?.baseUpgradesPanel;
        var panel = panelObject?.GetComponentInChildren<BaseUpgradesPanel>(includeInactive: true);
        if (panelObject == null || panel == null)
        {
            Log.Error("ERROR! no base upgrades panel to open");
            return;
        }
        // An assigned base that has died gives way to the battle's own base, so a stale reference
        // does not block the click.
        var target = targetBase != null && targetBase.IsAlive ? targetBase : BaseUpgradeView.Battle(ref battleData)?.listsOfItems?.baseScript;
        if (target == null || !target.IsAlive)
        {
            Log.Error("ERROR! no base to show the upgrades of");
            return;
        }
        clickAnimation?.Play(MenuUi.ClickClip);
        panelObject.SetActive(true);
        panel.ShowPanel(target);
    }
}
