/*
 * Tests the camera glide to a target object: its acceleration, its scaling with zoom, its
 * behaviour in a pause and the ways it ends. Each test starts the glide on a target, steps a known
 * number of 1/60 s frames and reads the holder's position and the camera state. The holder starts
 * at the origin, so its position is also the distance it has covered.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

public sealed class BattleInputGlideTests : CameraBattleFixture
{
    /// <summary>
    /// A bare object with only a name and a position. The name is what the log message quotes.
    /// </summary>
    private static SceneObject Target(float x, float y)
    {
        var o = new SceneObject("Target");
        o.Transform.Position = new Vector3(x, y, 0);
        return o;
    }

    [Fact]
    public void The_glide_speeds_up_reaches_the_target_and_ends_there()
    {
        var target = Target(30, -40);
        Input.StartMovingToThisGameObject(target);
        Assert.Contains(Log.Entries, e => e.Message == "Starging movenent to target Target, initial vertor = (30, -40)");
        Assert.Equal(CameraState.MOVING_TO_TARGET, Input.cameraState);

        Host.Step(6);
        float early = HolderXY.Length();
        Assert.InRange(early, 0.01f, 2f); // 200 units/s² for 0.1 s: about 1 unit

        Assert.True(Host.RunUntil(() => Input.cameraState == CameraState.IDLE, 3f));
        // It stops on the first frame past the target: at most one frame's travel beyond it.
        Assert.InRange(Vector2.Distance(HolderXY, new Vector2(30, -40)), 0f, 100f / 60f + 0.01f);
        // Speed and timer are back at zero, so nothing of this glide is left for the next one.
        Assert.Equal(0f, Input.moveSpeed);
        Assert.Equal(0f, Input.moveTimer);
    }

    [Fact]
    public void The_glide_scales_with_the_zoom()
    {
        SetZoom(3f);
        Input.StartMovingToThisGameObject(Target(60, 0));
        Host.Step(10);
        float atZoom3 = HolderXY.X;
        // v after n frames: 200·n·dt, distance = Σ = 200·dt²·n(n+1)/2 per unit of zoom.
        float expected = 3f * 200f * (1 / 60f) * (1 / 60f) * 10 * 11 / 2f;
        // About 3 × 3.056 = 9.17 units, well short of the target at 60, so arriving does not cut
        // the sum off.
        Assert.Equal(expected, atZoom3, 3);
    }

    [Fact]
    public void While_paused_the_glide_waits_and_then_goes_on_unless_a_touch_ends_it()
    {
        Level.battleSpeed = 0f;
        Input.StartMovingToThisGameObject(Target(20, 0));
        // At battle speed 0 half a second passes without any movement, yet the glide keeps its
        // state.
        Host.Step(30);
        Assert.Equal(Vector2.Zero, HolderXY);
        Assert.Equal(CameraState.MOVING_TO_TARGET, Input.cameraState);

        Level.battleSpeed = 2f;
        // Five frames cover only a small part of the 20 units, so the glide is still under way
        // when the touch comes.
        Host.Step(5);
        Assert.True(HolderXY.X > 0f);

        // A touch on empty ground during the glide does not pan; its release ends the glide and is
        // no tap (a click on an item selects it, see ClickSelectionTests).
        float x = HolderXY.X;
        Host.Down(ScreenCentre + new Vector2(300, 0));
        Host.Step();
        Assert.Equal(CameraState.MOVING_TO_TARGET, Input.cameraState);
        Host.Up();
        Host.Step();
        Assert.Equal(CameraState.IDLE, Input.cameraState);
        Assert.Empty(Taps);
        float stoppedAt = HolderXY.X;
        Host.Step(10);
        Assert.Equal(stoppedAt, HolderXY.X);
        // x was read before the touch, so the view went on gliding while the finger was down.
        Assert.True(stoppedAt > x);
    }

    [Fact]
    public void A_target_at_the_view_centre_keeps_the_view_still_until_ten_seconds_have_passed()
    {
        Input.StartMovingToThisGameObject(Target(0, 0));
        // 9.9 and then 0.2 seconds fall on either side of the ten-second limit. Until then the
        // glide stays active although there is no distance to cover.
        Host.StepSeconds(9.9f);
        Assert.Equal(CameraState.MOVING_TO_TARGET, Input.cameraState);
        Assert.Equal(Vector2.Zero, HolderXY);
        Host.StepSeconds(0.2f);
        Assert.Equal(CameraState.IDLE, Input.cameraState);
    }

    [Fact]
    public void A_second_start_during_a_glide_and_a_missing_target_are_ignored_and_a_vanished_target_stops_it()
    {
        Input.StartMovingToThisGameObject(null);
        Assert.Equal(CameraState.IDLE, Input.cameraState);

        var first = Target(40, 0);
        Input.StartMovingToThisGameObject(first);
        Input.StartMovingToThisGameObject(Target(-40, 0));
        // The second start was ignored, so the glide still heads for the first target.
        Assert.Same(first, Input.targetObject);

        Host.Step(5);
        // Destroyed in mid-glide, far from arrival, so only the loss of the target can end the
        // glide this soon.
        Scene.Destroy(first);
        Host.Step(2);
        Assert.Equal(CameraState.IDLE, Input.cameraState);
    }
}
