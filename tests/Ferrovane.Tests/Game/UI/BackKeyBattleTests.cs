/*
 * Checks that Esc in a battle acts like the back control of whatever is on top. `Open` brings up a
 * named situation through the same click handlers a player's tap reaches, `Shown` gives the
 * visible screens and panels as one string, and the string is compared before and after a press.
 * The battle's hold and speed are checked as well, since a panel that closes has to let the battle
 * go on unless another one still holds it.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Ferrovane.Tests.Game.Panels;
using Xunit;
using static Ferrovane.Tests.Game.UI.BackKeyProbe;

namespace Ferrovane.Tests.Game.UI;

/// <summary>
/// Esc in a battle: the panel on top is closed by its own close, cancel or OK; with nothing in
/// front Esc presses the top bar's quit, and the question's cancel takes the next press.
/// </summary>
public sealed class BackKeyBattleTests : PanelsFixture
{
    private static TopPanel Top => Ui.topBattlePanel!.GetComponentInChildren<TopPanel>()!;
    /// <summary>
    /// Looks among inactive objects too, so a panel's script is found even while that part of the
    /// panel is hidden.
    /// </summary>
    private static T Script<T>(SceneObject? panel) where T : Behaviour => panel!.GetComponentInChildren<T>(includeInactive: true)!;
    private static BaseUpgradesPanel Tree => Script<BaseUpgradesPanel>(Ui.baseUpgradesPanel);

    /// <summary>
    /// Waits for the screen change to finish, up to two seconds, so that the first press of Esc
    /// meets a settled battle screen. The assertion makes a fade that hangs fail here with a clear
    /// message.
    /// </summary>
    public BackKeyBattleTests() => Assert.True(Host.RunUntil(() => GameScreens.Instance!.IsSettled, 2f), "the fade into the battle plays out");

    /// <summary>
    /// Situations reached through another panel click their way there, with a frame stepped in
    /// between where the first panel has to come up before its buttons are used. An unknown name
    /// throws, so a misspelt row fails instead of testing an empty screen.
    /// </summary>
    private void Open(string what)
    {
        switch (what)
        {
            case "nothing": break;
            case "pause": Top.ClickPauseButton(); break;
            case "preferences": Top.ClickPreferencesButton(); break;
            case "quit question": Top.ClickOnQuitButton(); break;
            case "robot upgrades": UpgradeButtonOf(UnitType.ROBOT_LOADER).ClickButton(); break;
            case "pause over robot upgrades":
                UpgradeButtonOf(UnitType.ROBOT_LOADER).ClickButton();
                // Losing the focus is what puts the pause panel over the open upgrade panel. The
                // focus is given back so that Esc is pressed in an active window.
                Host.SetFocus(false);
                Host.Step();
                Host.SetFocus(true);
                break;
            case "base upgrades": BasePanel.baseUpgradeButton!.ClickButton(); break;
            case "base upgrade detail":
                BasePanel.baseUpgradeButton!.ClickButton();
                Host.Step();
                Tree.listOfBaseUpgradeGroups[0].ClickOnButton();
                break;
            case "base information":
                BasePanel.baseUpgradeButton!.ClickButton();
                Host.Step();
                Tree.ClickNewBasePanel();
                break;
            case "scout upgrades": ScoutPanel.ClickUpgrade(); break;
            case "scout information": ScoutPanel.ClickUpgrade(); Script<ScoutUpgradePanel>(Ui.scoutUpgradePanel).ClickNewScoutButton(); break;
            case "construction": OpenConstruction(); break;
            case "building type":
                OpenConstruction();
                Host.Step();
                // Takes the first button that is switched on, because the list also holds buttons
                // that may be inactive for this foundation.
                Script<BuildingSelectionPanel>(Ui.buildingSelectionPanel).listOfTurretSelectionButtons.First(b => b.Object.ActiveSelf).ClickOnButton();
                break;
            case "building upgrade":
                // The selection is set directly instead of by a tap on the field; the building
                // panel's upgrade click then works on this cannon.
                Battle.selectedBuildingOrScout = PlaceBuilding(BuildingType.LIGHT_CANNON, 40, 30);
                BuildingPanel.ClickUpgradePanel();
                break;
            case "game over":
                // With health down to 1, a hit of 1e9 is sure to destroy the base, which brings up
                // the game over panel.
                TheBase.itemData!.currentHealth = 1f;
                TheBase.TryToTakeDamageAndReturnTrueIfDied(1e9f, null, System.Numerics.Vector2.Zero, 0f);
                break;
            case "level completed":
                // The boss is created without initiation, so it has to be initiated before it can
                // take the deadly hit. Its death completes the level.
                var boss = UnitCreator.CreateUnitOfThisTypeNearThisPositionWithoutInitiation(Faction.BUG, UnitType.BOSS_BUG,
                    new System.Numerics.Vector3(12f, 0f, ZPositions.bugsZ))!;
                boss.InitiateWhenDataIsFilled();
                ((Bug)boss).TryToTakeDamageAndReturnTrueIfDied(1e9f, null, System.Numerics.Vector2.Zero, 0f);
                break;
            default: throw new ArgumentException(what);
        }
        Host.Step(2);
    }

    private static void OpenConstruction()
    {
        Battle.selectedBuildingOrScout = Battle.listsOfItems.listOfBuildings.First(b => b.buildingData!.buildingType == BuildingType.BUILDING_FOUNDATION);
        FoundationPanel.ClickBuildButton();
    }

    /// <summary>
    /// In the row "base upgrade detail", Esc closes the detail and the upgrade tree returns, so the
    /// battle stays held. In "pause over robot upgrades" just the pause panel goes, and the upgrade
    /// panel beneath keeps the hold. The two end panels lead out to the global map.
    /// </summary>
    [Theory]
    // what is on top, what shows before and after one press of Esc, and whether the battle is held after it
    [InlineData("nothing", "BattleScreen", "BattleScreen quitBattlePanel", true)]
    [InlineData("pause", "BattleScreen uiBackground pausePanel", "BattleScreen", false)]
    [InlineData("preferences", "BattleScreen uiBackground preferencesPanel", "BattleScreen", false)]
    [InlineData("quit question", "BattleScreen quitBattlePanel", "BattleScreen", false)]
    [InlineData("robot upgrades", "BattleScreen battleRobotUpgradePanel", "BattleScreen", false)]
    [InlineData("pause over robot upgrades", "BattleScreen uiBackground pausePanel battleRobotUpgradePanel", "BattleScreen battleRobotUpgradePanel", true)]
    [InlineData("base upgrades", "BattleScreen baseUpgradesPanel", "BattleScreen", false)]
    [InlineData("base upgrade detail", "BattleScreen baseUpgradePanel", "BattleScreen baseUpgradesPanel", true)]
    [InlineData("base information", "BattleScreen newBaseInfo", "BattleScreen baseUpgradesPanel", true)]
    [InlineData("scout upgrades", "BattleScreen scoutUpgradePanel", "BattleScreen", false)]
    [InlineData("scout information", "BattleScreen newScoutPanel", "BattleScreen scoutUpgradePanel", true)]
    [InlineData("construction", "BattleScreen buildingSelectionPanel", "BattleScreen", false)]
    [InlineData("building type", "BattleScreen buildingPanel", "BattleScreen buildingSelectionPanel", true)]
    [InlineData("building upgrade", "BattleScreen buildingUpgradePanel", "BattleScreen", false)]
    [InlineData("game over", "BattleScreen gameOverPanel", "GlobalMap globalMapBackButton", false)]
    [InlineData("level completed", "BattleScreen levelCompletedPanel", "GlobalMap globalMapBackButton", false)]
    public void Esc_does_what_a_tap_on_the_back_control_on_top_does(string onTop, string before, string after, bool heldAfter)
    {
        // A speed other than 1 is chosen before the panel opens, so the check at the end can tell
        // a restored speed from a default one.
        Level.battleSpeed = 2f;
        Open(onTop);
        Assert.Equal(before, Shown());

        PressEsc(Host);
        bool leaves = after.StartsWith("GlobalMap", StringComparison.Ordinal);
        // Leaving the battle plays a screen change, which needs more time than the single press
        // gives it.
        if (leaves) Host.StepSeconds(0.8f);

        Assert.Equal(after, Shown());
        if (leaves) return; // the battle is gone
        Assert.Equal(heldAfter, Battle.hold.IsHeld);
        // While something holds the battle its speed reads 0; once the last hold is released, the
        // chosen 2 is back.
        Assert.Equal(heldAfter ? 0f : 2f, Level.battleSpeed);
    }

    [Fact]
    public void Esc_asks_whether_to_leave_the_battle_as_the_top_bars_quit_does_and_the_next_press_goes_back_to_it()
    {
        Level.battleSpeed = 3f;
        // Twenty frames with the key down must count as one press. If they counted again, the
        // question would be cancelled and asked in turn.
        Host.KeyDown(Key.Escape); // held: it asks once, and the question stays up
        Host.Step(20);
        Assert.Equal("BattleScreen quitBattlePanel", Shown());
        Assert.True(Battle.hold.IsHeldBy(BattleHolder.QuitQuestion));
        // The quit button's click animation has played exactly once, which shows that Esc goes
        // through the button itself and did so a single time.
        Assert.Single(AnimationPlayer.History, h => h.ObjectName == "QuitButton" && h.Clip == "ButtonClick");
        // The key has to be released, and a frame stepped, before the next press can count as a
        // new one.
        Host.KeyUp(Key.Escape);
        Host.Step();

        PressEsc(Host);
        Assert.Equal("BattleScreen", Shown());
        Assert.Equal(3f, Level.battleSpeed);
        Assert.Equal(ScreenName.BattleScreen, GameScreens.Instance!.activeScreen);
    }

    [Fact]
    public void A_key_tap_inside_one_frame_goes_back_one_step_as_a_held_press_does()
    {
        Top.ClickPreferencesButton();
        Host.Step(2);
        // Press and release fall into the same frame, so looking at whether the key is down once
        // per frame would miss the tap. The first tap closes the preferences, and the second finds
        // nothing in front and asks about quitting.
        Host.KeyTapWithinOneFrame(Key.Escape);
        Host.Step(2);
        Assert.Equal("BattleScreen", Shown());
        Host.KeyTapWithinOneFrame(Key.Escape);
        Host.Step(2);
        Assert.Equal("BattleScreen quitBattlePanel", Shown());
    }
}
