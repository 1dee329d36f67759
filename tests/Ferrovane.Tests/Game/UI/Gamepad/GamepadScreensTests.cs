using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Ferrovane.Tests.Game.Tutorial;
using Xunit;
using static Ferrovane.Tests.Game.UI.BackKeyProbe;
using Pad = Ferrovane.Engine.GamepadButton;

namespace Ferrovane.Tests.Game.UI.Gamepad;

/// <summary>
/// The gamepad outside a free battle: a pad plugged in on the menu takes the player to a level on
/// the campaign map with the D-pad and A alone, the left stick drags the map, and while a tutorial
/// panel holds the battle only its own OK can be pressed (Start, B and the shoulders do nothing).
/// </summary>
public sealed class GamepadScreensTests : TutorialFixture
{
    private void Push(Pad button)
    {
        Host.Gamepad.ButtonsDown.Add(button);
        Host.Step();
        Host.Gamepad.ButtonsDown.Remove(button);
        Host.Step(2);
    }

    private static GamepadFocus Focus => Scene.FindAll<GamepadFocus>().Single();

    [Fact]
    public void The_map_pans_with_the_stick_and_a_level_opens_with_the_dpad_and_A()
    {
        Assert.True(Host.RunUntil(() => GameScreens.Instance!.IsSettled, 3f));
        Host.Gamepad.Connected = true; // plugged in on the menu
        Host.Step();
        GameScreens.Instance!.SwitchScreenToThisAndDoAllTheWork(ScreenName.MenuScreen, ScreenName.GlobalMap);
        Assert.True(Host.RunUntil(() => GameScreens.Instance!.IsSettled && GameScreens.Instance.activeScreen == ScreenName.GlobalMap, 3f));
        Host.Step();

        var holder = GameScreens.Instance!.cameraHolder!;
        var before = holder.Transform.Position;
        Host.Gamepad.LeftStick = new Vector2(0f, -1f);
        Host.StepSeconds(0.3f);
        Host.Gamepad.LeftStick = Vector2.Zero;
        Host.Step();
        Assert.True(holder.Transform.Position.Y < before.Y - 1f, "the stick drags the map down");

        Push(Pad.DPadDown); // shows the focus
        Assert.True(Focus.Visible);
        var level = Focus.Focused?.Object.GetComponent<LevelButton>();
        for (int i = 0; i < 12 && level == null; i++)
        {
            Push(Pad.DPadUp);
            level = Focus.Focused?.Object.GetComponent<LevelButton>();
        }
        Assert.NotNull(level); // the first level is open to a new player
        Push(Pad.A);
        Assert.Contains("newGamePanel", Shown());
        Push(Pad.B);
        Assert.Equal("GlobalMap globalMapBackButton", Shown());
    }

    [Fact]
    public void While_a_tutorial_panel_is_up_only_its_own_buttons_take_the_pad()
    {
        EnterBattleAsIs();
        Assert.True(Host.RunUntil(() => GameScreens.Instance!.IsSettled, 2f));
        Host.Gamepad.Connected = true;
        Host.Step();
        Assert.True(Host.RunUntil(() => Script?.okButton?.ActiveInHierarchy == true, 5f));
        foreach (var b in new[] { Pad.Start, Pad.B, Pad.RightShoulder, Pad.LeftShoulder })
            Push(b);
        Assert.Equal(1, Manager.number);
        Assert.Equal("BattleScreen", Shown());
        Assert.Equal(new[] { BattleHolder.Tutorial }, Battle.hold.Holders);

        Push(Pad.DPadDown); // shows the focus on the panel's OK
        Assert.Equal(Script!.okButton!.GetComponent<UiButton>()!.Area, Focus.Focused);
        Push(Pad.A);
        Host.Step(30);
        Assert.Equal(2, Manager.number);
    }
}
