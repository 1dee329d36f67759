/*
 * Covers the scene as start-up builds it, the timed switches between menu, map and battle, and the
 * input state and language settings. A switch sets activeScreen at once but leaves moving the
 * camera and turning the screen roots on and off to delayed calls. The tests therefore ask for a
 * switch, or tap a button that does, and step the host past the 0.335 s delay, often by half a
 * second, before they look at the roots.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

public sealed class ScreenSwitchTests : DataFolderTestBase
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each one starts from a newly built scene with
    /// the menu showing.
    /// </summary>
    public ScreenSwitchTests()
    {
        GameBootstrap.BuildScene(new LaunchSettings { Seed = 1 });
    }

    private static GameScreens Screens => GameScreens.Instance!;

    [Fact]
    public void Start_up_loads_the_record_shows_only_the_menu_and_hides_29_panels()
    {
        Assert.NotNull(GameData.Instance!.gameDataValues);
        Assert.True(Screens.menuScreen.ActiveSelf);
        Assert.False(Screens.globalMapScreen.ActiveSelf);
        Assert.False(Screens.battleScreen.ActiveSelf);
        Assert.Equal(ScreenName.MenuScreen, Screens.activeScreen);

        var ui = UIManager1.Instance!;
        // Collects the active panels in the order of PanelNames, so a further panel that starts
        // active, or a changed order of these three, fails the check.
        var shown = UIManager1.PanelNames.Where(n => ui.GetPanel(n)!.ActiveSelf).ToArray();
        Assert.Equal(new[] { "battleUI", "newBasePanel", "holderForBattleSigns" }, shown);
        Assert.Equal(GameBootstrap.MenuRootPosition, Screens.cameraHolder.Transform.Position);
        Assert.Equal(System.Numerics.Vector3.Zero, Screens.battleScreen.Transform.Position);
        // With an identity matrix, positions local to the battle root are also world positions.
        Assert.True(Screens.battleScreen.Transform.WorldMatrix.IsIdentity);
    }

    [Fact]
    public void A_switch_moves_the_camera_then_starts_the_new_screen_then_stops_the_old_one()
    {
        var moments = new List<(double t, bool menu, bool map, float camX)>();
        Screens.SwitchScreenToThisAndDoAllTheWork(ScreenName.MenuScreen, ScreenName.GlobalMap);
        Assert.Equal(ScreenName.GlobalMap, Screens.activeScreen); // set at once, before either root changes
        Assert.True(Screens.menuScreen.ActiveSelf);
        Assert.Contains(AnimationPlayer.History, h => h.Clip == "ScreenTransition");
        // At 60 frames a second, 40 frames cover about 0.67 s, enough for the whole switch.
        for (int i = 0; i < 40; i++)
        {
            Host.Step();
            moments.Add((Time.NowPrecise, Screens.menuScreen.ActiveSelf, Screens.globalMapScreen.ActiveSelf, Screens.cameraHolder.Transform.Position.X));
        }
        var firstMove = moments.First(m => m.camX > 0);
        var firstMap = moments.First(m => m.map);
        var menuOff = moments.First(m => !m.menu);
        // Allows one frame of delay: the calls run on the first frame at or after 0.335 s, with a
        // small margin for rounding.
        Assert.InRange(firstMove.t, 0.335, 0.335 + 1 / 60.0 + 1e-6);
        // The samples are taken once a frame, so steps that fall in the same frame count as being
        // in order.
        Assert.True(firstMove.t <= firstMap.t && firstMap.t <= menuOff.t);
        Assert.All(moments.Where(m => m.t < 0.335), m => Assert.True(m.menu && !m.map));
        Assert.True(moments[^1].map && !moments[^1].menu);
    }

    [Fact]
    public void A_second_switch_during_a_switch_is_ignored_and_a_later_one_works()
    {
        Screens.SwitchScreenToThisAndDoAllTheWork(ScreenName.MenuScreen, ScreenName.GlobalMap);
        Screens.SwitchScreenToThisAndDoAllTheWork(ScreenName.MenuScreen, ScreenName.GlobalMap);
        // The three waiting calls belong to the first request; a second switch would have added
        // its own and raised the count.
        Assert.Equal(3, Scene.PendingCallCount);
        Host.StepSeconds(0.5f);
        Assert.False(Screens.SwitchUnderWay);
        Screens.SwitchScreenToThisAndDoAllTheWork(ScreenName.GlobalMap, ScreenName.MenuScreen);
        Host.StepSeconds(0.5f);
        Assert.True(Screens.menuScreen.ActiveSelf);
        Assert.False(Screens.globalMapScreen.ActiveSelf);
    }

    [Fact]
    public void Entering_a_battle_creates_a_level_unless_a_save_is_set_and_load_is_asked()
    {
        GameData.Instance!.gameDataValues.tutorialWasShown = true;
        Screens.selectedLevel = 5;
        Screens.selectedDifficulty = 2;
        Screens.trueIfNewLevelFalseIfLoad = false; // but no save set: a new level
        Screens.SwitchScreenToThisAndDoAllTheWork(ScreenName.GlobalMap, ScreenName.BattleScreen);
        Host.StepSeconds(0.5f);
        // trueIfNewLevelFalseIfLoad is still false from above, so now that a save is set the same
        // switch takes the loading path. "loading level" is logged even though the save is
        // refused, and the top panel must still be showing afterwards.
        Screens.serializedBattleData = new SerializedBattleData(); // an empty save: the loader refuses it
        Screens.SwitchScreenToThisAndDoAllTheWork(ScreenName.BattleScreen, ScreenName.BattleScreen);
        Host.StepSeconds(0.5f);
        var steps = Log.Entries.Select(e => e.Message).Where(m => m.StartsWith("creating level") || m == "loading level").ToArray();
        Assert.Equal(new[] { "creating level 5, difficulty 2", "loading level" }, steps);
        Assert.True(UIManager1.Instance!.topBattlePanel!.ActiveSelf);
    }

    [Fact]
    public void Tapping_play_opens_the_map_and_its_back_button_comes_back()
    {
        Host.TapWorld(new System.Numerics.Vector2(GameBootstrap.MenuRootPosition.X, 0));
        Host.StepSeconds(0.5f);
        Assert.True(Screens.globalMapScreen.ActiveSelf);
        // Looked up only once the map is showing, and tapped at its own position, so the test does
        // not depend on the layout.
        var back = UIManager1.Instance!.globalMapBackButton!.GetComponentInChildren<UiButton>()!;
        Host.TapWorld(new System.Numerics.Vector2(back.Transform.Position.X, back.Transform.Position.Y));
        Host.StepSeconds(0.5f);
        Assert.True(Screens.menuScreen.ActiveSelf);
        Assert.False(Screens.globalMapScreen.ActiveSelf);
    }

    [Fact]
    public void Input_state_returns_to_normal_hides_the_cancel_button_but_normal_to_normal_leaves_it()
    {
        var button = new SceneObject("cancel");
        NamesHolder.Instance!.cancelPowerOrSandboxBonusButton = button;
        BattleData.Instance!.CreateData();
        // New battle data starts in the normal state, so this call changes nothing and must leave
        // the button alone. Only the return from the waiting state below hides it.
        InputStatesChanger.ChageInputStateToThis(PlayerInputState.NORMAL);
        Assert.True(button.ActiveSelf);
        InputStatesChanger.ChageInputStateToThis(PlayerInputState.WAITING_TO_APPLY_SANDBOX_BONUS);
        InputStatesChanger.ChageInputStateToThis(PlayerInputState.NORMAL);
        Assert.False(button.ActiveSelf);
    }

    [Fact]
    public void The_language_option_overrides_the_record_for_the_run()
    {
        // The constructor has already built a scene without a language option, so the engine is
        // reset first. The data path is then set again before the build, which loads the record.
        EngineLoop.Reset();
        App.PersistentDataPath = DataFolder;
        GameBootstrap.BuildScene(new LaunchSettings { Seed = 1, LanguageId = 18 });
        Assert.Equal(18, GameData.Instance!.gameDataValues.languageID);
    }
}
