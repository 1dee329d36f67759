/*
 * Builds two back controls at different depths, lays a cover over them or disables one, and checks
 * which one Esc clicks. Control registers each button with the BackKey and writes its name to a
 * shared list when it is clicked. The test joins that list into one text, so a wrong control, a
 * second click or a missing click all show up as a different string.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Ferrovane.Tests.Engine;
using Xunit;

namespace Ferrovane.Tests.Game.UI;

/// <summary>The rule of the Esc key on a small scene: the frontmost back control that a tap would reach is clicked.</summary>
public sealed class BackKeyRuleTests : UiTestBase
{
    private readonly BackKey _back;
    private readonly List<string> _clicked = new();

    /// <summary>
    /// The BackKey has to exist before Control is called, because Control adds its button to it.
    /// </summary>
    public BackKeyRuleTests() => _back = new SceneObject("BackKey").AddComponent<BackKey>();

    private UiButton Control(string name, float x, float z)
    {
        var o = At(name, x, 0, z);
        var button = o.AddComponent(new UiButton { Area = o.AddComponent(new TapArea()) });
        button.Clicked += () => _clicked.Add(name);
        _back.Add(button);
        return button;
    }

    /// <summary>
    /// A smaller z is nearer: near lies at -5 and far at -1. A cover at -6 is in front of both and
    /// blocks what it overlaps, while one at 0 is behind both and changes nothing.
    /// </summary>
    [Theory]
    [InlineData("", "near")]
    [InlineData("cover over near", "far")]
    [InlineData("cover over both", "")]
    [InlineData("near inactive", "far")]
    [InlineData("near hidden", "far")]
    [InlineData("cover behind both", "near")]
    public void A_press_clicks_the_frontmost_control_a_tap_would_reach(string setting, string clicked)
    {
        var near = Control("near", -2f, -5f);
        Control("far", 2f, -1f);
        switch (setting)
        {
            // Centred on near at x -2, it leaves far at x 2 free to be tapped.
            case "cover over near": At("Cover", -2f, 0, -6f).AddComponent(new TapArea { Size = new Vector2(2, 2) }); break;
            case "cover over both": At("Cover", 0, 0, -6f).AddComponent(new TapArea { Size = new Vector2(8, 2) }); break;
            case "cover behind both": At("Cover", 0, 0, 0f).AddComponent(new TapArea { Size = new Vector2(8, 2) }); break;
            case "near inactive": near.Interactable = false; break;
            case "near hidden": near.Object.SetActive(false); break;
        }
        Host.Step();

        // Held for three frames; a click per frame would give "near near near" instead of "near".
        Host.KeyDown(Key.Escape);
        Host.Step(3);
        Host.KeyUp(Key.Escape);
        Host.Step();

        Assert.Equal(clicked, string.Join(" ", _clicked));
    }
}
