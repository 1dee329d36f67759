/*
 * Draws from the battle's base record through BaseUpgradeView and keeps no upgrade level of its
 * own, so Refresh can run at any time. It runs on activation, on a resource change while the node
 * is visible, and when the tree calls it. A click on an unlocked upgrade hands its type to
 * BaseUpgradePanel and swaps the tree for that panel; the battle stays held, since nothing here
 * releases it.
 */
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// One node of the upgrade tree: the upgrade's icon (greyed while its parent locks it), the line
/// to its parent (brighter when it can be bought), the price of the next level and the level
/// dots. A tap opens the detail panel, or plays the cancel clip while locked.
/// </summary>
public class BaseUpgradeGroup : Behaviour
{
    public const float LineAlphaBuyable = 0.4f;
    public const float LineAlphaNotBuyable = 0.15f;

    public BaseUpgradeType upgradeType;
    public SpriteDrawer? iconRenderer, lineToThisUpgrade, resourceRenderer;
    public TextLabel? priceText;
    public AnimationPlayer? animation1;
    public SpriteDrawer?[] dotsArray = Array.Empty<SpriteDrawer?>();
    public BattleData? battleData;
    public BaseData? baseData;

    protected override void OnCreated()
    {
        // Hidden nodes skip the redraw and catch up in OnActivated. That also covers a purchase in
        // the detail panel, where the ore changes before the level does while the tree is hidden.
        ResourceData.ResourceChangedToThisValueEvent.Add(this, _ => { if (Object.ActiveInHierarchy) Refresh(); });
    }

    protected override void OnDestroyed() => ResourceData.ResourceChangedToThisValueEvent.RemoveOwner(this);

    protected override void OnActivated() => Refresh();

    public void Refresh()
    {
        var battle = BaseUpgradeView.Battle(ref battleData);
        baseData = BaseUpgradeView.BaseRecord(battle);
        if (battle == null) return;
        var type = upgradeType;
        bool locked = BaseUpgradeView.IsLocked(battle, type);
        bool atMax = BaseUpgradeView.IsAtMaximum(battle, type);
        int level = BaseUpgradeView.Level(battle, type);

        var icon = ButtonFaces.Get(BaseUpgradeView.IconName(type, locked));
        if (iconRenderer != null && icon != null) iconRenderer.Sprite = icon;

        if (lineToThisUpgrade != null)
        {
            bool hasParent = BaseUpgradeView.HasParent(type);
            lineToThisUpgrade.Object.SetActive(hasParent);
            float alpha = BaseUpgradeView.CanBeBought(battle, type) ? LineAlphaBuyable : LineAlphaNotBuyable;
            lineToThisUpgrade.Color = new Color(1f, 1f, 1f, alpha);
        }

        BaseUpgradeView.ShowPrice(priceText, resourceRenderer, !locked && !atMax, battle, type);
        // Level 2 of 5 fills two dots and leaves three empty; a locked upgrade shows none.
        BaseUpgradeView.ShowDots(dotsArray, locked, level, BaseUpgradeView.MaxLevel(type));
    }

    public void ClickOnButton()
    {
        var battle = BaseUpgradeView.Battle(ref battleData);
        if (BaseUpgradeView.IsLocked(battle, upgradeType))
        {
            Refusal.Refuse(animation1, BaseUpgradeView.WhyNot(battle, upgradeType));
            return;
        }
        var ui = UIManager1.Instance;
        var detailObject = ui?.baseUpgradePanel;
        // The panel may still be inactive here, so the search has to include inactive objects.
        var detail = detailObject?.GetComponentInChildren<BaseUpgradePanel>(includeInactive: true);
        if (detailObject == null || detail == null)
        {
            Log.Error("ERROR! no base upgrade panel to open");
            return;
        }
        animation1?.Play(MenuUi.ClickClip);
        // ShowPanel comes after activation, so it replaces whatever OnActivated drew for the
        // upgrade shown before.
        detailObject.SetActive(true);
        detail.ShowPanel(upgradeType);
        ui?.baseUpgradesPanel?.SetActive(false);
    }
}
