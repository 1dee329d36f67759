/*
 * Redraws one upgrade button from the battle's records and opens the shared upgrade panel on a
 * click. Stock changes, upgrades, the selection of a base and activation all end in the
 * parameterless Refresh, which asks RobotProductionRules what can be raised.
 * RobotRowsFloatingPanel sets robotType before it calls Refresh; while the type is NULL, redraws
 * and clicks do nothing.
 */
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// One robot row's upgrade button: its face is active when the type's level or limit can be
/// raised now, its dots show the level; a click opens the robot upgrade panel for the type.
/// </summary>
public class RobotUpgradeButton : Behaviour
{
    public UnitType robotType;
    public SpriteDrawer? buttonSprite;
    public SpriteDrawer?[] progressionDotsArray = Array.Empty<SpriteDrawer?>();
    public AnimationPlayer? clickAnimation;
    public BattleData? battleData;
    public PrefabsAndTextures? prefabsAndTextures;

    protected override void OnCreated()
    {
        Fetch();
        ResourceData.ResourceChangedToThisValueEvent.Add(this, Refresh);
        // The raised type is ignored, so an upgrade of one type also redraws the buttons of the
        // others.
        RobotUpgradePanel.robotUpgradedEvent.Add(this, _ => Refresh());
        AutoSelectionManager.Instance?.SelectItemEvent.Add(this, Refresh);
        Refresh();
    }

    protected override void OnFirstFrame() => Refresh();

    protected override void OnActivated() => Refresh();

    public void Refresh()
    {
        Fetch();
        if (robotType == UnitType.NULL) return;
        // Level and limit have their own prices and resources, and one of them is enough: a type
        // at its last level stays active while its limit can be paid for.
        bool canRaise = RobotProductionRules.LevelCanBeRaised(battleData, robotType) || RobotProductionRules.LimitCanBeRaised(battleData, robotType);
        ButtonFaces.Show(buttonSprite, canRaise ? ButtonFaces.Normal : ButtonFaces.Inactive);
        PanelTexts.ShowDots(progressionDotsArray, RobotProductionRules.LevelOf(battleData?.levelData, robotType));
    }

    public void Refresh((ResourceType resourceType, int newValue) change) => Refresh();

    /// <summary>Redraws only when the item is a base.</summary>
    public void Refresh(Item? item)
    {
        if (item is BaseScript) Refresh();
    }

    public void ClickButton()
    {
        if (robotType == UnitType.NULL) return;
        clickAnimation?.Play(MenuUi.ClickClip);
        var panelObject = UIManager1.Instance?.battleRobotUpgradePanel;
        if (panelObject == null)
        {
            Log.Error("ERROR! no robot upgrade panel to open");
            return;
        }
        panelObject.SetActive(true);
        var panel = panelObject.GetComponentInChildren<RobotUpgradePanel>(includeInactive: true);
        if (panel == null)
        {
            Log.Error("ERROR! the robot upgrade panel has no script");
            // Undoes the activation above, so a panel that was never filled does not stay on
            // screen.
            panelObject.SetActive(false);
            return;
        }
        panel.ShowPanel(robotType);
    }

    private void Fetch()
    {
        battleData ??= BattleData.Instance;
        prefabsAndTextures ??= PrefabsAndTextures.Instance;
    }
}
