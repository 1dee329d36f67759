/*
 * Runs the timed components on frame time and checks the exact frame on which each one acts. Most
 * tests count steps of 1/64 s, which binary floats hold exactly, so they can tell a timer that has
 * reached its limit from one that has passed it. Battle speed is 0 throughout, so a component that
 * counted battle time would never act. Where an object is switched off and on, the test also shows
 * whether its waiting time starts afresh.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

public sealed class AnimationComponentTimerTests : AnimationComponentFixture
{
    [Theory]
    [InlineData(0.005f)] // several frames per picture
    [InlineData(1f / 60f)] // the game's frame rate, slower than the flip-book
    [InlineData(0.04f)]  // a slow frame skips pictures
    public void A_flip_book_of_ten_follows_the_clock_and_removes_itself_after_0_15_s(float dt)
    {
        // Replaces the fixture's step, so elapsed times are no longer exact and the checks below
        // need a tolerance.
        Host.Dt = dt;
        var frames = Frames(10);
        var drawer = new SpriteDrawer();
        var loop = new SpriteLoopAutomatic { spriteRenderer = drawer, listOfSprites = frames };
        var obj = Make("Loop", drawer, loop);
        // The first picture is there before any frame has run.
        Assert.Same(frames[0], drawer.Sprite);
        Assert.Equal(0.15f, loop.timeToShowAllSprites, 6);

        double start = Time.NowPrecise;
        // The 1 s limit ends the loop if the object never removes itself; the check after the loop
        // then fails.
        while (obj.IsAlive && Time.NowPrecise - start < 1)
        {
            Host.Step();
            double elapsed = Time.NowPrecise - start;
            if (!obj.IsAlive)
            {
                // Removal may come up to one frame late: at 0.04 s a frame it falls on 0.16 s.
                Assert.InRange(elapsed, 0.15 - 1e-4, 0.15 + dt);
                break;
            }
            Assert.True(elapsed < 0.15 - 1e-4, "alive at " + elapsed);
            // Each picture lasts 0.15 / 10 = 0.015 s. Frames of 0.04 s show pictures 2, 5 and 8.
            // The small addend keeps a quotient just under a whole number from rounding down to
            // the picture before, and 9 is the last index.
            int expected = Math.Min((int)Math.Floor(elapsed / 0.015 + 1e-4), 9);
            Assert.Same(frames[expected], drawer.Sprite);
        }
        Assert.False(obj.IsAlive);
    }

    [Fact]
    public void An_empty_flip_book_logs_the_error_line_and_stays_still()
    {
        var drawer = new SpriteDrawer();
        var empty = Make("Empty", drawer, new SpriteLoopAutomatic { spriteRenderer = drawer, listOfSprites = new List<Sprite?>() });
        var none = Make("None", new SpriteLoopAutomatic());

        Host.StepSeconds(1f);

        // One error for each object after a whole second of frames: the component reports once and
        // not on each frame.
        Assert.Equal(2, Log.Count(LogLevel.Error, SpriteLoopAutomatic.EmptyListError));
        // Pins the wording itself, as the count above compares the log with the same constant.
        Assert.Equal("ERROR! empty list of sprites to loop through", SpriteLoopAutomatic.EmptyListError);
        Assert.True(empty.IsAlive && none.IsAlive);
        Assert.Null(drawer.Sprite);
    }

    [Fact]
    public void The_kill_timer_ends_the_object_after_its_last_full_frame()
    {
        // 4 frames of 1/64 s take the timer exactly to 0, which is not yet below it.
        var probe = new FrameProbe();
        var obj = Make("Timed", new KillAfterTimer { timer = 4 * Step }, probe);
        var reset = Make("Reset", new KillAfterTimer { timer = 10f });
        // Overrides the 10 s. The first frame brings the timer to 0 and the second takes it below,
        // so the object is gone after two.
        reset.GetComponent<KillAfterTimer>()!.SetTimer(Step);

        Host.Step(2);
        Assert.True(obj.IsAlive);
        Assert.False(reset.IsAlive);
        Host.Step(2);
        Assert.True(obj.IsAlive);
        Host.Step();
        Assert.False(obj.IsAlive);
        // The updates and routine steps of the frame it ran out in still ran.
        Assert.Equal(5, probe.Frames);
        Assert.Equal(5, probe.RoutineSteps);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(8 * Step, 9)]
    public void A_self_hiding_object_hides_on_the_first_frame_past_its_time(float timeToStop, int frames)
    {
        var obj = Make("Hiding", new DisableAfterTimer { timeToStop = timeToStop });

        // For a time of 0 this runs no frame, and the object must hide on the very first one. For
        // 8 steps, frame 8 brings the timer to its limit and frame 9 passes it.
        Host.Step(frames - 1);
        Assert.True(obj.ActiveSelf);
        Host.Step();
        Assert.False(obj.ActiveSelf);
        Assert.False(obj.GetComponent<DisableAfterTimer>()!.timerIsWorking);
    }

    [Fact]
    public void Each_activation_and_each_restart_counts_the_full_time_again()
    {
        var hide = new DisableAfterTimer { timeToStop = 8 * Step };
        var obj = Make("Hiding", hide);
        // Six of the eight frames are used up here. If the count went on after the reactivation,
        // the next six would pass the limit.
        Host.Step(6);
        obj.SetActive(false);
        obj.SetActive(true);
        Host.Step(6);
        Assert.True(obj.ActiveSelf);
        hide.StartTimer(100f); // restarts; the argument does not change the time
        Host.Step(8);
        Assert.True(obj.ActiveSelf);
        Host.Step();
        Assert.False(obj.ActiveSelf);

        // Hiding itself must not use the timer up: switched on again, it takes the same nine
        // frames.
        obj.SetActive(true);
        Host.Step(8);
        Assert.True(obj.ActiveSelf);
        Host.Step();
        Assert.False(obj.ActiveSelf);
    }

    [Fact]
    public void The_delayed_trigger_plays_after_the_delay_on_every_activation()
    {
        // The scale stays 1 from start to end, so playing the clip leaves a record without
        // changing the object.
        AnimationClip.Register(new AnimationClip("ProbeClip", 0.1f).Track("", AnimatedProperty.Scale, (0f, 1f), (0.1f, 1f)));
        var obj = Make("Delayed", new AnimationStateMachine { ClipName = "ProbeClip" }, new AnimateAfterDelay { delay = 0.25f });
        // Reads the history anew at each call and picks this object's entries by name, since other
        // objects may have played clips too.
        List<double> Plays() => AnimationPlayer.History.Where(r => r.ObjectName == "Delayed").Select(r => r.Time).ToList();

        Host.StepSeconds(0.125f);
        obj.SetActive(false); // the pending wait dies with the activation
        obj.SetActive(true);
        double second = Time.NowPrecise;
        Host.StepSeconds(0.2f);
        // 0.325 s have passed since the first activation but about 0.2 s since the second, so a
        // surviving first wait would show up here.
        Assert.Empty(Plays());
        Host.StepSeconds(0.1f);
        Assert.Single(Plays());
        // A wait ends on a frame, so the play may come up to one step after the 0.25 s.
        Assert.InRange(Plays()[0] - second, 0.25, 0.25 + Step);

        obj.SetActive(false);
        obj.SetActive(true);
        double third = Time.NowPrecise;
        Host.StepSeconds(0.5f);
        Assert.Equal(2, Plays().Count);
        Assert.InRange(Plays()[1] - third, 0.25, 0.25 + Step);
    }

    [Fact]
    public void The_animation_freeze_switches_off_the_state_machine_after_its_time()
    {
        var machine = new AnimationStateMachine { ClipName = "ProbeClip" };
        var obj = Make("Freezing", machine, new DisableAnimatorAfterTimer { timer = 0.25f });

        Host.StepSeconds(0.2f);
        Assert.True(machine.Enabled);
        Host.StepSeconds(0.1f);
        Assert.False(machine.Enabled);
        // Just the state machine is switched off; the object stays active.
        Assert.True(obj.ActiveSelf);
    }

    [Fact]
    public void The_idle_bob_waits_its_start_delay_then_rises_and_falls_from_where_each_leg_ended()
    {
        var bob = new UpAndDownIdleAnimation { movementDistance = 0.5f, timeToMoveUp = 0.25f, timeToMoveDown = 0.5f, startDelay = 1f };
        var obj = Make("Bob", bob);
        obj.Transform.Position = new Vector3(2f, 3f, -1f);

        // 64 frames are the full 1 s delay, and the position must still be exactly where it was
        // put after building.
        Host.Step(64);
        Assert.Equal(new Vector3(2f, 3f, -1f), obj.Transform.Position);
        // 16 frames rise the whole 0.5. The fall takes 32, so after 16 of them the height is 3.25.
        Host.Step(16);
        Assert.Equal(3.5f, obj.Transform.Position.Y, 4);
        Host.Step(16);
        Assert.Equal(3.25f, obj.Transform.Position.Y, 4);
        Host.Step(16);
        Assert.Equal(3f, obj.Transform.Position.Y, 4);
        Assert.True(bob.movingUp);
    }

    [Fact]
    public void The_base_tilts_four_degrees_per_unit_of_leg_height_difference()
    {
        var left = new SceneObject("Left");
        var right = new SceneObject("Right");
        var body = Make("Body", new BaseRotationAnimation { leftLegTip = left, rightLegTip = right });
        left.Transform.LocalPosition = new Vector3(-1f, 0.25f, 0f);
        right.Transform.LocalPosition = new Vector3(1f, 1f, 0f);

        Host.Step(2);

        // Right minus left is 1 - 0.25 = 0.75, times 4 gives 3 degrees.
        Assert.Equal(3f, body.Transform.LocalRotationZ, 4);
        right.Transform.LocalPosition = new Vector3(1f, -0.25f, 0f);
        Host.Step();
        // The difference is now -0.5, so the tilt is -2 degrees. Normalizing makes it 358
        // whichever way the rotation is stored.
        Assert.Equal(358f, Angles.Normalize(body.Transform.LocalRotationZ), 3);
    }

    [Fact]
    public void Loading_dots_step_through_their_sprites_and_wrap_to_the_first()
    {
        var frames = Frames(3);
        var image = new SpriteDrawer { Sprite = frames[0] };
        Make("Dots", image, new LoadingDots { arrayOfSprites = frames.ToArray(), image = image, interval = 2 * Step });
        var shown = new List<Sprite?>();

        for (int i = 0; i < 6; i++)
        {
            Host.Step();
            shown.Add(image.Sprite);
        }

        // Pictures change on frames 2, 4 and 6, so reaching the interval is enough here, unlike
        // the kill timer, which has to go below 0. Frame 6 wraps to the first.
        Assert.Equal(new[] { frames[0], frames[1], frames[1], frames[2], frames[2], frames[0] }, shown);
    }
}
