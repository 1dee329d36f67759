/*
 * Sends key presses to a running battle and compares a one-line summary of speed, zoom, waves and
 * open panels with the expected one. Prepare brings up the situation, Press sends the key and
 * State makes the summary, while ClicksOn tells whether the matching button played its click.
 * Further tests cover a refused build, panning and zooming with held keys, the round of selections
 * with Tab, chords with Ctrl or Alt, and a tutorial panel. The constructor waits until the battle
 * screen has faded in, so every test starts on a settled screen.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Ferrovane.Tests.Game.Panels;
using Xunit;
using static Ferrovane.Tests.Game.UI.BackKeyProbe;

namespace Ferrovane.Tests.Game.UI.Controls;

/// <summary>
/// The battle's keyboard shortcuts, fed as key presses through the engine's input: each does what
/// its on-screen button does (with the button's click), and none acts where its button could not
/// be tapped, over a tutorial panel, or with Ctrl or Alt held.
/// </summary>
public sealed class ShortcutTests : PanelsFixture
{
    public ShortcutTests() => Assert.True(Host.RunUntil(() => GameScreens.Instance!.IsSettled, 2f), "the fade into the battle plays out");

    /// <summary>
    /// Shift goes down before the key and up after it, so the frame that sees the key also sees
    /// Shift held.
    /// </summary>
    private void Press(Key key, bool shift = false)
    {
        if (shift) Host.KeyDown(Key.LeftShift);
        Host.KeyDown(key);
        Host.Step();
        Host.KeyUp(key);
        if (shift) Host.KeyUp(Key.LeftShift);
        Host.Step();
    }

    /// <summary>
    /// One text for everything a shortcut may change, so a case also fails on a side effect, such
    /// as a key that sets the speed and opens a panel as well.
    /// </summary>
    private static string State() =>
        $"speed {Level.battleSpeed} zoom {Level.zoom:0.00} waves {Battle.bugWaveGeneratorData.numberOfCreatedWaves} | {Shown()}";

    private static int ClicksOn(string objectName) => AnimationPlayer.History.Count(r => r.ObjectName == objectName && r.Clip == MenuUi.ClickClip);

    private void Prepare(string setup)
    {
        switch (setup)
        {
            case "running": break;
            // Pauses through the shortcut itself, which also plays a click on TopPauseButton.
            case "paused": Press(Key.Space); break;
            case "preferences": Ui.topBattlePanel!.GetComponentInChildren<TopPanel>()!.ClickPreferencesButton(); Host.Step(2); break;
            case "foundation":
                var foundation = Battle.listsOfItems.listOfBuildings.First(b => b.buildingData!.buildingType == BuildingType.BUILDING_FOUNDATION);
                // Leaves this foundation as the one discovered building; moving the view onto it
                // and waiting then selects it, which B and U depend on.
                KeepOnlyDiscovered(foundation);
                LookAt(Where(foundation));
                Host.StepSeconds(0.6f);
                break;
            case "base": SelectTheBase(); Host.StepSeconds(0.6f); break;
            default: throw new ArgumentException(setup);
        }
    }

    /// <summary>
    /// Plus multiplies the zoom by 0.9 and Minus by 1.1. A null button means that the click is not
    /// checked, just the state. The foundation with U and the base with B show that a key for the
    /// wrong kind of building does nothing.
    /// </summary>
    [Theory]
    // what is up, the key, the state after it, the button whose click it plays (or none)
    [InlineData("running", Key.Space, "speed 0 zoom 1.00 waves 0 | BattleScreen uiBackground pausePanel", "TopPauseButton")]
    [InlineData("paused", Key.Space, "speed 1 zoom 1.00 waves 0 | BattleScreen", null)]
    [InlineData("running", Key.D2, "speed 2 zoom 1.00 waves 0 | BattleScreen", "SpeedX2")]
    [InlineData("running", Key.D3, "speed 3 zoom 1.00 waves 0 | BattleScreen", "SpeedX3")]
    [InlineData("paused", Key.D3, "speed 0 zoom 1.00 waves 0 | BattleScreen uiBackground pausePanel", null)]
    [InlineData("running", Key.N, "speed 1 zoom 1.00 waves 1 | BattleScreen", BugWaveDisplay.ButtonName)]
    [InlineData("paused", Key.N, "speed 0 zoom 1.00 waves 0 | BattleScreen uiBackground pausePanel", null)]
    [InlineData("running", Key.Plus, "speed 1 zoom 0.90 waves 0 | BattleScreen", null)]
    [InlineData("running", Key.Minus, "speed 1 zoom 1.10 waves 0 | BattleScreen", null)]
    [InlineData("paused", Key.Minus, "speed 0 zoom 1.00 waves 0 | BattleScreen uiBackground pausePanel", null)]
    [InlineData("preferences", Key.Space, "speed 0 zoom 1.00 waves 0 | BattleScreen uiBackground preferencesPanel", null)]
    [InlineData("preferences", Key.D2, "speed 0 zoom 1.00 waves 0 | BattleScreen uiBackground preferencesPanel", null)]
    [InlineData("foundation", Key.B, "speed 0 zoom 1.00 waves 0 | BattleScreen buildingSelectionPanel", null)]
    [InlineData("foundation", Key.U, "speed 1 zoom 1.00 waves 0 | BattleScreen", null)]
    [InlineData("base", Key.U, "speed 0 zoom 1.00 waves 0 | BattleScreen baseUpgradesPanel", "BaseUpgradeButton")]
    [InlineData("base", Key.B, "speed 1 zoom 1.00 waves 0 | BattleScreen", null)]
    public void Each_shortcut_does_what_its_button_does_and_only_where_the_button_can_be_tapped(string setup, Key key, string after, string? clicked)
    {
        // Set before Prepare, because pausing or opening the preferences brings the speed to 0 and
        // a later write would undo that.
        Level.battleSpeed = 1f;
        Prepare(setup);
        // Counted after Prepare, whose own clicks must not be taken for the click of the tested
        // key.
        int clicks = clicked == null ? 0 : ClicksOn(clicked);

        Press(key);

        Assert.Equal(after, State());
        if (clicked != null) Assert.Equal(clicks + 1, ClicksOn(clicked));
    }

    [Fact]
    public void B_on_a_broken_foundation_builds_nothing_and_says_to_repair_it_first()
    {
        Level.battleSpeed = 1f;
        var broken = Battle.listsOfItems.listOfBuildings.First(b => b.buildingData!.buildingType == BuildingType.BROKEN_BUILDING_FOUNDATION);
        KeepOnlyDiscovered(broken);
        LookAt(Where(broken));
        Host.StepSeconds(0.6f);
        // Makes sure the broken foundation really is selected; with nothing selected, B would
        // build nothing either and the test would prove little.
        Assert.Same(broken, Battle.selectedBuildingOrScout);
        var said = new List<string>();
        // Listens from here on, so messages queued while the view moved are not mixed with the
        // answer to B.
        MessageManager.Instance!.MessageQueuedEvent.Add(said.Add);
        int crystals = Battle.resourceData.GetResourceValue(ResourceType.CRYSTALLS);

        Press(Key.B);

        Assert.Equal("speed 1 zoom 1.00 waves 0 | BattleScreen", State());
        Assert.Equal(new[] { TranslationData.GetTextBasedOnTextID(RefusalTexts.RepairFirst) }, said);
        // The refusal must come before anything is paid.
        Assert.Equal(crystals, Battle.resourceData.GetResourceValue(ResourceType.CRYSTALLS));
    }

    [Fact]
    public void Held_arrows_and_wasd_pan_smoothly_within_the_pan_limit_and_the_wheel_and_keys_share_the_zoom_steps()
    {
        // Starting from zero makes the camera's x equal to the distance panned.
        LookAt(Vector2.Zero);
        Host.KeyDown(Key.Right);
        Host.StepSeconds(0.5f);
        var x = Camera.Main!.Transform.Position.X;
        // Half a second should cover half of KeyPanSpeed; the range allows a tenth of that either
        // way for the frames at start and end.
        Assert.InRange(x, BattleInputAndMapMovementAndZoom.KeyPanSpeed * 0.45f, BattleInputAndMapMovementAndZoom.KeyPanSpeed * 0.55f);
        // Right stays down, so the view moves along both axes and has ten seconds to reach the
        // limit on each.
        Host.KeyDown(Key.W);
        Host.StepSeconds(10f);
        Host.KeyUp(Key.Right);
        Host.KeyUp(Key.W);
        Host.Step();
        var holder = GameScreens.Instance!.cameraHolder!.Transform.Position;
        // Compared exactly, so the position must stop on the limit itself and not somewhere past
        // it.
        Assert.Equal(new Vector2(BattleInputAndMapMovementAndZoom.PanLimit), new Vector2(holder.X, holder.Y));

        Press(Key.Plus);
        Host.Wheel(1f);
        Host.Step();
        // One step by key and one by wheel: 0.9 times 0.9 is 0.81.
        Assert.Equal(0.81f, Level.zoom, 3);
        Host.KeyDown(Key.Minus); // held, it repeats its step after a moment, up to the limit
        // Stops just short of the repeat delay, so just the first step has been made: 0.81 times
        // 1.1 is 0.891.
        Host.StepSeconds(KeyboardShortcuts.ZoomRepeatDelay - 0.05f);
        Assert.Equal(0.81f * 1.1f, Level.zoom, 3);
        Host.StepSeconds(0.3f);
        // The time is now 0.25 s past the delay, enough for three repeats. With the first step
        // that makes four, about 1.19.
        Assert.Equal(0.81f * MathF.Pow(1.1f, 4), Level.zoom, 2);
        Host.StepSeconds(5f);
        Host.KeyUp(Key.Minus);
        Assert.Equal(BattleData.MaxZoom, Level.zoom, 3);
    }

    /// <summary>
    /// Adds the position, because several foundations can share an object name and a failure should
    /// tell which one was meant.
    /// </summary>
    private static string Name(Item? item) => item == null ? "nothing" : item.Object.Name + " at " + Where(item);

    [Fact]
    public void Tab_glides_to_the_base_the_foundations_the_buildings_and_the_scout_in_turn_and_shift_tab_goes_back()
    {
        // Everything discovered: the order is the base, the foundations, the other buildings (a turret among them), the scout.
        var turret = PlaceBuilding(BuildingType.LIGHT_CANNON, 40, 30);
        foreach (var b in Battle.listsOfItems.listOfBuildings) b.itemData!.isCurrentlyVisibleByPlayer = true;
        Battle.listsOfItems.scoutScript!.itemData!.isCurrentlyVisibleByPlayer = true;
        var order = BattleCommands.SelectionOrder();
        // Distinct keeps the order of first appearance, so the result shows which kind comes
        // first, second, third and last.
        var kinds = order.Select(i => i is ScoutScript ? "scout" : ((Building)i).buildingData!.buildingType switch
        {
            BuildingType.BASE => "base",
            BuildingType.BUILDING_FOUNDATION or BuildingType.BROKEN_BUILDING_FOUNDATION => "foundation",
            _ => "building",
        }).Distinct();
        Assert.Equal(new[] { "base", "foundation", "building", "scout" }, kinds);
        Assert.Contains(turret, order);

        // The clouds decide again what is discovered as the battle runs: each press is checked
        // against the order of that moment, from wherever the view is.
        LookAt(new Vector2(30f, 30f));
        Host.StepSeconds(0.3f);
        // Three steps forward and two back, so both directions are tried from wherever the
        // previous glide ended.
        foreach (bool backwards in new[] { false, false, false, true, true })
        {
            var now = BattleCommands.SelectionOrder();
            int at = now.IndexOf(Battle.selectedBuildingOrScout!);
            // With nothing selected, Tab takes the first item and Shift+Tab the last. Otherwise
            // the index wraps round: of five items, forward from 4 gives 5 % 5 = 0 and back from 0
            // gives 4 % 5 = 4. Adding Count - 1 instead of subtracting 1 keeps the index from
            // going negative.
            var expected = at < 0 ? (backwards ? now[^1] : now[0]) : now[(at + (backwards ? now.Count - 1 : 1)) % now.Count];
            Press(Key.Tab, backwards);
            // Gives the glide time to arrive and select its item before the check.
            Host.StepSeconds(2.5f);
            Assert.Equal(Name(expected), Name(Battle.selectedBuildingOrScout));
        }

        // A second press during a glide counts from the item the glide heads for.
        var order2 = BattleCommands.SelectionOrder();
        int from = order2.IndexOf(Battle.selectedBuildingOrScout!);
        // Both presses come within four frames, while the first glide is still under way, so the
        // selection must end two places on and not one.
        Press(Key.Tab);
        Press(Key.Tab);
        Host.StepSeconds(2.5f);
        Assert.Equal(Name(order2[(from + 2) % order2.Count]), Name(Battle.selectedBuildingOrScout));
    }

    [Theory]
    [InlineData(Key.LeftControl)]
    [InlineData(Key.LeftAlt)]
    public void A_key_with_ctrl_or_alt_is_a_chord_not_a_shortcut(Key modifier)
    {
        Level.battleSpeed = 1f;
        // Stays down over all three presses, which must change neither speed nor panels.
        Host.KeyDown(modifier);
        Press(Key.D3);
        Press(Key.Tab);
        Press(Key.Space);
        Host.KeyUp(modifier);
        Host.Step();
        Assert.Equal("speed 1 zoom 1.00 waves 0 | BattleScreen", State());
        // The same key without the modifier works, so the silence before was due to the modifier
        // and not to a dead key.
        Press(Key.D3);
        Assert.Equal(3f, Level.battleSpeed);
    }

    [Fact]
    public void Shortcuts_do_nothing_while_a_tutorial_panel_holds_the_battle()
    {
        var tutorial = GameScreens.Instance!.tutorialManager!;
        // The flag is cleared before ShowTutorial, so the tutorial counts as not yet seen.
        GameData.Instance!.gameDataValues.tutorialWasShown = false;
        tutorial.ShowTutorial();
        Host.StepSeconds(1f);
        // Without a running tutorial the comparison below would not test what the panel holds
        // back.
        Assert.True(tutorial.IsRunning);
        string before = State();
        // Space, D3, N and Plus would each change the state line in a free battle, so an unchanged
        // line means that they were held back.
        foreach (var key in new[] { Key.Space, Key.D3, Key.N, Key.Plus, Key.Tab }) Press(key);
        Assert.Equal(before, State());
    }
}
