/*
 * Steps the breathing and pulsing components frame by frame and compares scale and position with
 * values worked out from the phase times. Both start at the target size, shrink to the object's
 * own size and then grow again. Breathing also moves the object so that its lower edge stays put,
 * while pulsing leaves the position alone. The frame step of 1/64 s makes the phase ends fall on
 * whole frames, so the step counts depend on it.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

public sealed class AnimationComponentScaleTests : AnimationComponentFixture
{
    /// <summary>
    /// Turns the sprite's local lower bound into a world height. With a height of 3 and the pivot
    /// at 0.8, the bound is -0.9 - 1.5 = -2.4, which is then multiplied by the world scale. It
    /// ignores rotation, so use it on upright objects.
    /// </summary>
    private static float LowestPoint(SpriteDrawer d) =>
        d.Transform.Position.Y + (d.BoundsCenter.Y - d.BoundsExtents.Y) * d.Transform.LossyScale.Y;

    [Theory]
    [InlineData(0.5f, 1f, 1f)]   // centred pivot
    [InlineData(0.0f, 1f, 1f)]   // pivot on the bottom edge: nothing to raise
    [InlineData(0.8f, 1f, 1f)]   // pivot near the top
    [InlineData(0.5f, 2f, 0.5f)] // scaled parent and a scaled object
    public void A_breathing_sprite_grows_upwards_only_and_starts_at_the_grown_size(float pivotY, float parentScale, float ownScale)
    {
        var parent = new SceneObject("Parent");
        parent.Transform.LocalScale = new Vector3(parentScale, parentScale, 1f);
        parent.Transform.Position = new Vector3(3f, 2f, 0f);
        SpriteDrawer drawer = null!;
        // Building in one go lets the component start with its parent, placement, scale and sprite
        // already set.
        var obj = Scene.Build(() =>
        {
            var o = new SceneObject("Breathing");
            o.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
            o.Transform.LocalPosition = new Vector3(0.5f, -1f, 0f);
            o.Transform.LocalScale = new Vector3(ownScale, ownScale, 1f);
            drawer = o.AddComponent<SpriteDrawer>();
            drawer.Sprite = BlankSprite(2f, 3f, new Vector2(0.5f, pivotY));
            o.AddComponent(new BreathingAnimation
            {
                spriteRenderer = drawer, targetScaleMultiplier = 1.2f, timeToReachTargetScale = 0.5f, timeToReturnToOriginalScale = 0.25f,
            });
            return o;
        });
        // Taken before the first step, as the height that the later frames are held against.
        float bottom = LowestPoint(drawer);

        Host.Step();
        // One frame into the 0.25 s shrink the factor is 1.2 - 0.2 / 16 = 1.1875. Starting from
        // the own size would give a factor near 1.
        Assert.InRange(obj.Transform.LocalScale.Y / ownScale, 1.15f, 1.2f);
        // 120 frames are 1.875 s, or two and a half breaths of 0.75 s, so both turning points are
        // passed more than once.
        for (int i = 0; i < 120; i++)
        {
            Assert.Equal(bottom, LowestPoint(drawer), 4);
            Host.Step();
        }
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_breath_shrinks_back_to_the_own_size_then_grows_to_the_target_over_the_phase_times()
    {
        var drawer = new SpriteDrawer { Sprite = BlankSprite(1f, 1f, new Vector2(0.5f, 0.5f)) };
        var breath = new BreathingAnimation
        {
            spriteRenderer = drawer, targetScaleMultiplier = 1.5f, timeToReachTargetScale = 0.5f, timeToReturnToOriginalScale = 0.25f,
        };
        var obj = Make("Breathing", drawer, breath);

        Host.Step(16); // 0.25 s: the shrinking phase ends at the own size
        Assert.Equal(1f, obj.Transform.LocalScale.Y, 4);
        Assert.True(breath.scalingUp);
        Host.Step(16); // half the growth
        Assert.Equal(1.25f, obj.Transform.LocalScale.Y, 4);
        // The centred pivot is 0.5 above the lower edge, so growing by 0.25 has to lift the object
        // by 0.5 x 0.25 = 0.125.
        Assert.Equal(0.125f, obj.Transform.LocalPosition.Y, 4);
        Host.Step(16);
        Assert.Equal(1.5f, obj.Transform.LocalScale.Y, 4);
        Assert.False(breath.scalingUp);
    }

    [Fact]
    public void Pulsing_follows_the_same_phases_on_the_scale_only()
    {
        var pulse = new PulsingAnimation { targetScaleMultiplier = 2f, timeToReachTargetScale = 0.25f, timeToReturnToOriginalScale = 0.5f };
        var obj = Make("Pulsing", pulse);
        obj.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        // Set after Make, so the pulse has to work from this uneven scale and not from the one the
        // object was built with. The Y check below fails if it doesn't.
        obj.Transform.LocalScale = new Vector3(1f, 0.5f, 1f);

        Host.Step();
        // 2 - 1/32 = 1.96875 after the first of 32 shrinking frames.
        Assert.InRange(obj.Transform.LocalScale.X, 1.9f, 2f);
        Assert.Equal(obj.Transform.LocalScale.X * 0.5f, obj.Transform.LocalScale.Y, 5);
        Host.Step(15); // 0.25 s of 0.5 s shrinking
        Assert.Equal(1.5f, obj.Transform.LocalScale.X, 4);
        Host.Step(16);
        Assert.Equal(1f, obj.Transform.LocalScale.X, 4);
        Host.Step(8); // half of the 0.25 s growth
        Assert.Equal(1.5f, obj.Transform.LocalScale.X, 4);
        Assert.Equal(new Vector3(1f, 2f, 3f), obj.Transform.LocalPosition);
    }

    [Fact]
    public void Phases_of_no_length_flip_every_frame_without_broken_numbers()
    {
        var pulse = new PulsingAnimation { targetScaleMultiplier = 1.5f, timeToReachTargetScale = 0f, timeToReturnToOriginalScale = 0f };
        var obj = Make("Pulsing", pulse);
        // A set keeps each distinct scale once, so six frames must land exactly on the two end
        // sizes, with nothing in between. Dividing by a phase time of 0 could give NaN or
        // infinity.
        var seen = new HashSet<float>();
        for (int i = 0; i < 6; i++)
        {
            Host.Step();
            Assert.True(float.IsFinite(obj.Transform.LocalScale.X));
            seen.Add(obj.Transform.LocalScale.X);
        }
        Assert.Equal(new[] { 1f, 1.5f }, seen.Order());
    }
}
