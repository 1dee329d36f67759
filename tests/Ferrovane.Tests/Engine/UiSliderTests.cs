using System.Numerics;
using Ferrovane.Engine;
using Xunit;

namespace Ferrovane.Tests.Engine;

public class UiSliderTests : UiTestBase
{
    /// <summary>A slider 4 units long (a 256-pixel track) centred at (x, 0), with a knob and a fill.</summary>
    private UiSlider MakeSlider(float x = 0)
    {
        var o = At("Slider", x, 0);
        o.AddComponent<SpriteDrawer>().Sprite = MakeSprite("Track", 256, 16);
        var knob = At("Knob", 0, 0.1f, -2, o.Transform);
        knob.AddComponent<SpriteDrawer>().Sprite = MakeSprite("Knob", 32, 32);
        var fill = At("Fill", 0, 0, -1, o.Transform).AddComponent<SpriteDrawer>();
        fill.Sprite = MakeSprite("Fill", 16, 16);
        fill.DrawMode = SpriteDrawMode.Sliced;
        return o.AddComponent(new UiSlider { Knob = knob.Transform, Fill = fill });
    }

    [Fact]
    public void Dragging_raises_every_change_clamped_to_the_ends()
    {
        var s = MakeSlider(x: 0.5f);
        Assert.Equal(4f, s.Length);
        Assert.Equal(new Vector2(4, 0.5f), s.Area!.Size); // the knob is taller than the track
        var seen = new List<float>();
        s.ValueChanged += seen.Add;

        Press(new Vector2(-0.5f, 0));       // 1 unit left of centre: 0.25
        Drag(new Vector2(1.5f, 3));         // the drag follows the pointer off the track: 0.75
        Drag(new Vector2(1.5f, 3));         // no move, no event
        Drag(new Vector2(9, 0));            // past the right end: 1
        Drag(new Vector2(12, 0));           // still 1: no event
        Drag(new Vector2(-9, 0));           // past the left end: 0
        Release();
        Drag(new Vector2(1, 0));            // released: no more drag

        Assert.Equal(new[] { 0.25f, 0.75f, 1f, 0f }, seen);
        Assert.Equal(0f, s.Value);
        Assert.False(s.IsDragging);
    }

    [Fact]
    public void Knob_and_fill_follow_the_value()
    {
        var s = MakeSlider();
        s.Value = 0.75f;
        Assert.Equal(new Vector3(1, 0.1f, -2), s.Knob!.LocalPosition);
        Assert.Equal(new Vector2(3, 0.25f), s.Fill!.Size);
        Assert.Equal(-0.5f, s.Fill.Transform.LocalPosition.X); // left edge stays at −2
        s.Value = 0;
        Assert.Equal(new Vector2(0, 0.25f), s.Fill.Size);
        Assert.Equal(-2f, s.Knob.LocalPosition.X);
    }

    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(-3f, 0f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Value_set_by_code_is_clamped_and_raises_nothing(float set, float expected)
    {
        var s = MakeSlider();
        int events = 0;
        s.ValueChanged += _ => events++;
        s.Value = set;
        Assert.Equal(expected, s.Value);
        Assert.Equal(0, events);
    }

    [Fact]
    public void Presses_beside_the_track_or_on_a_locked_slider_do_nothing()
    {
        var s = MakeSlider();
        s.Value = 0.5f;
        int events = 0;
        s.ValueChanged += _ => events++;

        Press(new Vector2(1, 1));   // above the slider
        Drag(new Vector2(1.5f, 0));
        Release();
        s.Interactable = false;
        Press(new Vector2(1, 0));
        Drag(new Vector2(1.5f, 0));
        Release();
        Assert.Equal((0, 0.5f), (events, s.Value));
    }

    [Fact]
    public void Works_under_a_scaled_parent()
    {
        var parent = At("Panel", 0, 0);
        parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var s = MakeSlider();
        s.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        Press(new Vector2(0.5f, 0)); // half a world unit is one local unit: 0.75
        Release();
        Assert.Equal(0.75f, s.Value);
    }
}
