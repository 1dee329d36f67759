using System.Numerics;
using Ferrovane.Engine;
using Xunit;

namespace Ferrovane.Tests.Engine;

/// <summary>
/// Hover through the engine's input: the button a tap would reach brightens under a resting mouse
/// pointer, nothing behind a panel does, a touch never hovers, and a tip falls due after half a second.
/// </summary>
public class UiHoverTests : UiTestBase
{
    private readonly Sprite _face = null!;

    public UiHoverTests() => _face = MakeSprite("Face");

    /// <summary>A 1 x 0.5 button at (x, y, z) with a highlight child and a tip.</summary>
    private UiButton Button(string name, float x, float y, float z = 0, string tip = "")
    {
        var o = At(name, x, y, z);
        var face = o.AddComponent<SpriteDrawer>();
        face.Sprite = _face;
        var light = At(name + "Light", 0, 0, -0.01f, o.Transform).AddComponent<SpriteDrawer>();
        light.Sprite = _face;
        var button = o.AddComponent(new UiButton { Highlight = light });
        if (tip.Length > 0) o.AddComponent(new HoverTip { Key = tip });
        return button;
    }

    /// <summary>A mouse comes to rest at a world point: it moves there from beside it, one frame each.</summary>
    private void Hover(Vector2 world)
    {
        Host.MovePointer(Px(world + new Vector2(0.05f, 0)));
        Host.Step();
        Host.MovePointer(Px(world));
        Host.Step();
    }

    [Fact]
    public void The_button_a_tap_would_reach_brightens_and_one_behind_a_panel_or_not_interactable_does_not()
    {
        var front = Button("Front", 0, 0);
        var back = Button("Back", 1.5f, 2);
        var panel = At("Panel", 1.5f, 2, -1).AddComponent(new TapArea { Size = new Vector2(2, 2) });
        var off = Button("Off", -1.5f, -2);
        off.Interactable = false;

        Assert.False(front.Highlight!.Enabled);
        Hover(new Vector2(0.1f, 0));
        Assert.True(front.Hovered);
        Assert.True(front.Highlight.Enabled);

        Hover(new Vector2(1.5f, 2)); // the panel is in front of the back button
        Assert.Same(panel, UiHover.Current);
        Assert.False(back.Hovered);
        Assert.False(back.Highlight!.Enabled);
        Assert.False(front.Highlight.Enabled); // left

        panel.Enabled = false;
        Hover(new Vector2(1.5f, 2.1f));
        Assert.True(back.Hovered);

        Hover(new Vector2(-1.5f, -2));
        Assert.Same(off.Area, UiHover.Current); // still takes the pointer, so nothing behind lights
        Assert.False(off.Hovered);
        Assert.False(off.Highlight!.Enabled);
    }

    [Fact]
    public void A_press_a_hidden_button_and_a_touch_end_the_brightening()
    {
        var b = Button("B", 0, 0);
        Hover(Vector2.Zero);
        Assert.True(b.Highlight!.Enabled);

        Press(Vector2.Zero);
        Assert.False(b.Hovered); // held: the pressed face shows instead
        Assert.False(b.Highlight.Enabled);
        Release();
        Assert.False(b.Hovered); // not until the mouse moves again (a touch screen's finger lifts here)

        Hover(new Vector2(0.1f, 0));
        Assert.True(b.Hovered);
        b.Object.SetActive(false);
        Assert.False(b.Highlight.Enabled);
        b.Object.SetActive(true);
        Host.Step();
        Assert.True(b.Highlight.Enabled);

        // A touch: the pointer only moves with the finger down, and stays where it lifted.
        var t = Button("T", 1.5f, 2);
        Press(new Vector2(1.5f, 2));
        Release();
        Host.Step(3);
        Assert.False(t.Hovered);
        Assert.Null(UiHover.Current);
    }

    [Fact]
    public void A_tip_falls_due_after_half_a_second_of_rest_and_goes_on_leave_and_press()
    {
        Button("B", 0, 0, tip: "tipTest");
        Button("Other", 1.5f, 2);
        Hover(Vector2.Zero);
        Host.StepSeconds(UiHover.TipDelay - 0.1f);
        Assert.Null(UiHover.DueTip);
        Host.StepSeconds(0.12f);
        Assert.Equal("tipTest", UiHover.DueTip?.Key);

        Hover(new Vector2(0.2f, 0.1f)); // moving over the same button keeps the rest
        Assert.NotNull(UiHover.DueTip);

        Hover(new Vector2(1.5f, 2));
        Host.StepSeconds(1f);
        Assert.Null(UiHover.DueTip); // the other button has no tip

        Hover(Vector2.Zero);
        Host.StepSeconds(0.6f);
        Assert.NotNull(UiHover.DueTip);
        Press(Vector2.Zero);
        Assert.Null(UiHover.DueTip);
        Release();
        Host.StepSeconds(1f);
        Assert.Null(UiHover.DueTip);
    }

    [Fact]
    public void A_glow_lights_over_its_area_only_while_the_area_takes_presses()
    {
        var o = At("Level", 0, 0);
        var area = o.AddComponent(new TapArea { Size = Vector2.One });
        var glow = At("Glow", 0, 0, -0.01f, o.Transform).AddComponent<SpriteDrawer>();
        o.AddComponent(new HoverGlow { Area = area, Glow = glow });
        Host.Step();
        Assert.False(glow.Enabled);
        Hover(Vector2.Zero);
        Assert.True(glow.Enabled);
        area.Enabled = false; // a locked level
        Host.Step();
        Assert.False(glow.Enabled);
    }
}
