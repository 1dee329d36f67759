/*
 * Runs named animation clips on a headless engine and checks poses, events, log entries and play
 * history. A test registers its clip, builds an object with an AnimationPlayer or an
 * AnimationStateMachine, starts the clip and advances Host by steps or seconds before it reads the
 * result. Registration has to come before the clip is started, since playing an unknown name only
 * logs a warning. Receiver counts the calls that clip events make by method name, and PlaysInFrame
 * starts a clip from inside a frame. Clip registrations and AnimationPlayer.History are static and
 * last until the engine is created anew.
 */
using System.Numerics;
using Ferrovane.Engine;
using Xunit;

namespace Ferrovane.Tests.Engine;

public class AnimationPlayerTests : EngineTestBase
{
    /// <summary>
    /// Event target whose methods are reached through the name strings given to Event, so renaming
    /// one here breaks the clips that mention it.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        public int Kills;
        public int Ticks;
        public readonly List<float> TickTimes = new();

        /// <summary>
        /// Private on purpose of the test: the event must find a method that is not public. It also
        /// destroys its own object, which cuts off receivers further down the same object.
        /// </summary>
        private void KillThisObject()
        {
            Kills++;
            Scene.Destroy(Object);
        }

        public void Tick()
        {
            Ticks++;
            TickTimes.Add(Time.Now);
        }
    }

    private sealed class PlaysInFrame : Behaviour
    {
        public AnimationPlayer? Player;
        public string? Clip;
        public float SeenScale;

        protected internal override void OnFrame()
        {
            // Clip doubles as a one-shot flag. It is cleared after Play, so later frames let the
            // animation run instead of restarting it.
            if (Clip == null) return;
            Player!.Play(Clip);
            // Read in the same call as Play, before the player can have had another frame, so it
            // shows only the pose that Play itself applied.
            SeenScale = Player.Transform.LocalScale.X;
            Clip = null;
        }
    }

    /// <summary>
    /// The scale is set before anything plays, which makes it the rest scale that Scale tracks
    /// multiply. A null leaves the object's default scale.
    /// </summary>
    private static AnimationPlayer MakePlayer(string name, Vector3? scale = null)
    {
        var o = new SceneObject(name);
        if (scale.HasValue) o.Transform.LocalScale = scale.Value;
        return o.AddComponent<AnimationPlayer>();
    }

    /// <summary>
    /// The empty path addresses the player's own object. The keys are factors of the rest scale: 1
    /// at the start, 1.2 at 0.1 s and 1 again at 0.2 s.
    /// </summary>
    private static void RegisterPop() => AnimationClip.Register(
        new AnimationClip("Pop", 0.2f).Track("", AnimatedProperty.Scale, (0f, 1f), (0.1f, 1.2f), (0.2f, 1f)));

    [Fact]
    public void Pop_scales_x_and_y_from_the_rest_scale_and_returns_to_it()
    {
        RegisterPop();
        var p = MakePlayer("Button", new Vector3(2f, 3f, 5f));
        p.Play("Pop");
        Assert.Equal(new Vector3(2f, 3f, 5f), p.Transform.LocalScale);

        // At the 1.2 peak, 2 becomes 2.4 and 3 becomes 3.6, while z must stay exactly 5 because
        // Scale tracks leave it alone.
        Host.StepSeconds(0.1f);
        Assert.Equal(2.4f, p.Transform.LocalScale.X, 2);
        Assert.Equal(3.6f, p.Transform.LocalScale.Y, 2);
        Assert.Equal(5f, p.Transform.LocalScale.Z);
        Assert.True(p.IsPlaying);

        // 0.25 s in total is past the 0.2 s end, so the last key applies and the rest scale must
        // come back exactly. CurrentClip goes on naming the finished clip.
        Host.StepSeconds(0.15f);
        Assert.Equal(new Vector3(2f, 3f, 5f), p.Transform.LocalScale);
        Assert.False(p.IsPlaying);
        Assert.Equal("Pop", p.CurrentClip);
    }

    [Fact]
    public void Restarting_a_pop_midway_many_times_does_not_drift_the_rest_scale()
    {
        RegisterPop();
        var p = MakePlayer("Building", new Vector3(1.5f, 1.5f, 1f));
        // Each restart happens while the object is enlarged. If Play took that scale as the new
        // rest, the factors would compound and the exact comparison with 1.5 at the end would
        // fail.
        for (int i = 0; i < 8; i++)
        {
            p.Play("Pop");
            Host.Step(4); // well inside the pop, scale above rest
        }
        Assert.True(p.Transform.LocalScale.X > 1.5f);
        Host.StepSeconds(0.5f);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1f), p.Transform.LocalScale);
    }

    [Fact]
    public void Once_holds_the_end_pose_and_relative_tracks_add_to_the_rest_values()
    {
        // Position and rotation keys are offsets from the rest values. Y starts at 10 - 4 = 6 and
        // ends at 10 + 0; X ends at 1 + 2 = 3; the rotation ends at 10 - 30 = -20, read back as
        // 340.
        AnimationClip.Register(new AnimationClip("Slide", 0.5f)
            .Track("", AnimatedProperty.PositionY, (0f, -4f), (0.5f, 0f))
            .Track("", AnimatedProperty.PositionX, (0f, 0f), (0.5f, 2f))
            .Track("", AnimatedProperty.RotationZ, (0f, 0f), (0.5f, -30f)));
        var p = MakePlayer("Panel");
        // Set after the player was added but before Play, so the rest values must not be fixed at
        // the moment the component is created.
        p.Transform.LocalPosition = new Vector3(1f, 10f, -3f);
        p.Transform.LocalRotationZ = 10f;

        p.Play("Slide");
        Assert.Equal(new Vector3(1f, 6f, -3f), p.Transform.LocalPosition);
        Host.StepSeconds(0.6f);
        Assert.False(p.IsPlaying);
        // Another second after the end shows that the final pose stays and is not reset to the
        // rest values.
        Host.StepSeconds(1f);
        Assert.Equal(new Vector3(3f, 10f, -3f), p.Transform.LocalPosition);
        Assert.Equal(340f, p.Transform.LocalRotationZ, 3);
    }

    [Fact]
    public void Loop_wraps_and_fires_its_event_once_per_cycle()
    {
        AnimationClip.Register(new AnimationClip("Idle", 1f, AnimationWrap.Loop)
            .Track("", AnimatedProperty.PositionY, (0f, 0f), (1f, 1f))
            .Event(0.5f, "Tick"));
        var p = MakePlayer("Container");
        var r = p.Object.AddComponent<Receiver>();
        // A quarter is exact in binary floating point, so the summed times can be compared with
        // 0.5, 1.5 and 2.5 without a tolerance.
        Host.Dt = 0.25f;

        p.Play("Idle");
        // 1.25 s on a 1 s loop wraps to clip time 0.25, and Y rises by 1 per cycle, so both read
        // 0.25. Only the event at 0.5 s has come due.
        Host.Step(5); // 1.25 s
        Assert.Equal(0.25f, p.Transform.LocalPosition.Y, 4);
        Assert.Equal(0.25f, p.ClipTime, 4);
        Assert.True(p.IsPlaying);
        Assert.Equal(1, r.Ticks);

        Host.Step(7); // 3 s in total: events at 0.5, 1.5, 2.5
        Assert.Equal(3, r.Ticks);
        Assert.Equal(new[] { 0.5f, 1.5f, 2.5f }, r.TickTimes);
    }

    [Fact]
    public void End_event_fires_once_on_every_component_that_has_the_method_even_private()
    {
        // The event lies exactly on the clip's end, so it must fire in the same step that finishes
        // the clip.
        AnimationClip.Register(new AnimationClip("Explode", 0.15f)
            .Track("", AnimatedProperty.Alpha, (0f, 1f), (0.15f, 0f))
            .Event(0.15f, "KillThisObject"));
        var p = MakePlayer("Effect");
        var a = p.Object.AddComponent<Receiver>();
        var b = p.Object.AddComponent<Receiver>();
        var sprite = p.Object.AddComponent<SpriteDrawer>();

        p.Play("Explode");
        Host.StepSeconds(1f);

        // The first receiver destroys the object; the second one is no longer called back.
        Assert.Equal(1, a.Kills);
        Assert.Equal(0, b.Kills);
        Assert.False(p.Object.IsAlive);
        // The alpha track ends at 0, so the final pose must reach the sprite even though the end
        // event destroys the object.
        Assert.Equal(0f, sprite.Color.A);
    }

    [Fact]
    public void Event_placed_just_past_the_end_of_a_once_clip_still_fires_once_at_the_end()
    {
        // The event time is slightly larger than the clip length, so a plain test of clip time
        // against event time would never reach it. Running a full second also shows that it does
        // not repeat.
        AnimationClip.Register(new AnimationClip("Short", 0.15f).Event(0.1500001f, "Tick"));
        var p = MakePlayer("Thing");
        var r = p.Object.AddComponent<Receiver>();
        p.Play("Short");
        Host.StepSeconds(1f);
        Assert.Equal(1, r.Ticks);
        Assert.False(p.IsPlaying);
    }

    [Fact]
    public void Event_at_time_zero_fires_once_on_the_first_step_and_a_missing_receiver_warns_once()
    {
        // With 0.2 s steps on a 0.5 s loop, the 'Nobody' event comes due at 0.1 s and again at 0.6
        // s, yet only one warning is expected.
        AnimationClip.Register(new AnimationClip("Start", 0.5f, AnimationWrap.Loop).Event(0f, "Tick").Event(0.1f, "Nobody"));
        var p = MakePlayer("Thing");
        var r = p.Object.AddComponent<Receiver>();
        Host.Dt = 0.2f;
        p.Play("Start");
        Assert.Equal(0, r.Ticks); // not inside Play
        Host.Step();
        Assert.Equal(1, r.Ticks);
        Host.Step(4); // 1.0 s: cycles start at 0, 0.5 and 1.0
        Assert.Equal(3, r.Ticks);
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'Nobody'"));
    }

    [Fact]
    public void Unknown_clip_warns_once_and_changes_nothing()
    {
        RegisterPop();
        var p = MakePlayer("Button");
        p.Play("Pop");
        // Stops while the pop is still running, so a failed Play that reset, stopped or replaced
        // the clip would show in the checks below.
        Host.Step(3);
        var scale = p.Transform.LocalScale;

        p.Play("NoSuchClip");
        // A name shaped like a path is just another unknown clip. Two different names give two
        // warnings in total.
        p.Play("../../etc/passwd");

        Assert.Equal(1, Log.Count(LogLevel.Warning, "Animation clip 'NoSuchClip' not found (played on 'Button')."));
        Assert.Equal(2, Log.Entries.Count(e => e.Level == LogLevel.Warning));
        Assert.Equal("Pop", p.CurrentClip);
        Assert.True(p.IsPlaying);
        Assert.Equal(scale, p.Transform.LocalScale);
        // Failed plays leave no entry, so History holds clips that really started.
        Assert.Equal(new[] { "Pop" }, AnimationPlayer.History.Select(h => h.Clip));
    }

    [Fact]
    public void Clip_runs_on_frame_time_whatever_the_frame_rate()
    {
        // X moves 10 units per second: one step of 0.1 s gives 1, and two more of 0.05 s give 2.
        // Both players see the same steps; they are only read at different moments.
        AnimationClip.Register(new AnimationClip("Fade", 0.3f).Track("", AnimatedProperty.PositionX, (0f, 0f), (0.3f, 3f)));
        var slow = MakePlayer("Slow");
        var fast = MakePlayer("Fast");
        slow.Play("Fade");
        fast.Play("Fade");

        Host.StepOnce(0.1f);
        Assert.Equal(1f, slow.Transform.LocalPosition.X, 4);
        Host.StepOnce(0.05f);
        Host.StepOnce(0.05f);
        Assert.Equal(2f, fast.Transform.LocalPosition.X, 4);
        Host.StepOnce(0f); // a zero step (battle paused elsewhere) does not end it
        Assert.True(slow.IsPlaying);
        // The steps now add up to 0.3 s, the clip length, so the clip must finish here with X
        // exactly on its last key.
        Host.StepOnce(0.1f);
        Assert.False(slow.IsPlaying);
        Assert.Equal(3f, slow.Transform.LocalPosition.X);
    }

    [Fact]
    public void Clip_started_during_a_frame_shows_its_first_pose_at_once_and_advances_from_the_next_frame()
    {
        AnimationClip.Register(new AnimationClip("Shrink", 1f).Track("", AnimatedProperty.Scale, (0f, 0.5f), (1f, 1f)));
        // The caller is older, so its OnFrame runs before the player's in the same frame.
        var caller = new SceneObject("Caller").AddComponent<PlaysInFrame>();
        var p = MakePlayer("Target");
        caller.Player = p;
        caller.Clip = "Shrink";
        Host.Dt = 0.1f;

        // Play is called before the player's own OnFrame in this step. That OnFrame must not add
        // 0.1 s to the new clip, hence clip time 0.
        Host.Step();
        Assert.Equal(0.5f, caller.SeenScale);
        Assert.Equal(0f, p.ClipTime);
        // The first counted step takes the factor a tenth of the way from 0.5 to 1, which is 0.55.
        Host.Step();
        Assert.Equal(0.1f, p.ClipTime, 5);
        Assert.Equal(0.55f, p.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Child_tracks_drive_colours_activity_and_nested_paths()
    {
        // Paths lead from the player's object through child names split by slashes. A path that
        // matches nothing is warned about once and leaves the other tracks working, and a track
        // with one key holds that value.
        AnimationClip.Register(new AnimationClip("Show", 1f)
            .Track("Face", AnimatedProperty.Alpha, (0f, 0f), (1f, 1f))
            .Track("Face", AnimatedProperty.ColorR, (0f, 0.2f))
            .Track("Panel/Icon", AnimatedProperty.Active, (0f, 0f), (0.5f, 1f))
            .Track("Missing/Child", AnimatedProperty.Scale, (0f, 2f)));
        var p = MakePlayer("Root");
        var face = new SceneObject("Face");
        face.Transform.SetParent(p.Transform);
        var sprite = face.AddComponent<SpriteDrawer>();
        var label = face.AddComponent<TextLabel>();
        // Blue differs from the sprite's, which shows that the Alpha and ColorR tracks overwrite
        // only their own channel and that one track drives both components on the object.
        label.Color = new Color(1f, 1f, 0f, 1f);
        var panel = new SceneObject("Panel");
        panel.Transform.SetParent(p.Transform);
        var icon = new SceneObject("Icon");
        icon.Transform.SetParent(panel.Transform);

        p.Play("Show");
        Assert.Equal(new Color(0.2f, 1f, 1f, 0f), sprite.Color);
        Assert.Equal(new Color(0.2f, 1f, 0f, 0f), label.Color);
        Assert.False(icon.ActiveSelf);

        // At about 0.6 s the Active track has passed its key at 0.5 s, and alpha has risen as far
        // as the time.
        Host.StepSeconds(0.6f);
        Assert.True(icon.ActiveSelf);
        Assert.InRange(sprite.Color.A, 0.55f, 0.65f);
        Host.StepSeconds(1f);
        Assert.Equal(1f, label.Color.A);
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'Missing/Child'"));
    }

    [Fact]
    public void Disabled_player_freezes_and_goes_on_when_enabled()
    {
        AnimationClip.Register(new AnimationClip("Move", 1f).Track("", AnimatedProperty.PositionX, (0f, 0f), (1f, 1f)));
        var p = MakePlayer("Mover");
        Host.Dt = 0.1f;
        p.Play("Move");
        Host.Step(3);
        // Three steps gave 0.3. The five steps while disabled must not count, so two more after
        // enabling give 0.5 and not 1.
        p.Enabled = false;
        Host.Step(5);
        Assert.Equal(0.3f, p.Transform.LocalPosition.X, 4);
        p.Enabled = true;
        Host.Step(2);
        Assert.Equal(0.5f, p.Transform.LocalPosition.X, 4);

        // Stop keeps the pose it finds, with no return to the start and no jump to the last key.
        p.Stop();
        Host.Step(3);
        Assert.False(p.IsPlaying);
        Assert.Equal(0.5f, p.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void State_machine_trigger_starts_its_clip_and_disabling_it_freezes_the_pose()
    {
        AnimationClip.Register(new AnimationClip("Appear", 1f).Track("", AnimatedProperty.Scale, (0f, 0f), (1f, 1f)));
        var o = new SceneObject("Template");
        var machine = o.AddComponent<AnimationStateMachine>();
        machine.ClipName = "Appear";
        var player = o.GetComponent<AnimationPlayer>();
        Assert.NotNull(player); // added by the machine
        Host.Dt = 0.1f;

        // A trigger the machine does not answer to must leave the player idle; 'play' starts the
        // clip in ClipName at once.
        machine.SetTrigger("jump");
        Assert.False(player!.IsPlaying);
        machine.SetTrigger("play");
        Assert.True(player.IsPlaying);
        Host.Step(4);
        // Disabling the machine has to hold the player too: four steps reach 0.4, the next four
        // add nothing, and two more after enabling reach 0.6.
        machine.Enabled = false;
        Host.Step(4);
        Assert.Equal(0.4f, o.Transform.LocalScale.X, 4);
        machine.Enabled = true;
        Host.Step(2);
        Assert.Equal(0.6f, o.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Trigger_set_while_the_machine_is_inactive_starts_when_it_becomes_active()
    {
        AnimationClip.Register(new AnimationClip("Appear", 1f).Track("", AnimatedProperty.Scale, (0f, 0f), (1f, 1f)));
        var o = new SceneObject("Later");
        var machine = o.AddComponent<AnimationStateMachine>();
        machine.ClipName = "Appear";
        // The object is inactive when the trigger arrives, so the machine has to remember it. The
        // empty History shows that nothing started early, and one entry afterwards shows that it
        // started once.
        o.SetActive(false);
        machine.SetTrigger("play");
        Assert.Empty(AnimationPlayer.History);
        o.SetActive(true);
        Assert.Equal("Appear", Assert.Single(AnimationPlayer.History).Clip);
    }

    [Fact]
    public void Play_on_activate_restarts_the_idle_clip_each_activation()
    {
        AnimationClip.Register(new AnimationClip("Bob", 1f, AnimationWrap.Loop).Track("", AnimatedProperty.PositionY, (0f, 0f), (1f, 1f)));
        var o = new SceneObject("Box");
        // Inactive before the player is added, so PlayOnActivate can be set before the first
        // activation looks at it.
        o.SetActive(false);
        var p = o.AddComponent<AnimationPlayer>();
        p.PlayOnActivate = "Bob";
        o.SetActive(true);
        Assert.True(p.IsPlaying);
        o.SetActive(false);
        o.SetActive(true);
        Assert.Equal(2, AnimationPlayer.History.Count(h => h.Clip == "Bob"));
    }

    [Fact]
    public void History_records_time_object_and_clip_and_is_cleared_by_the_engine_reset()
    {
        RegisterPop();
        var p = MakePlayer("Sign");
        // Lets time pass first, so an entry that wrongly recorded zero would not match.
        Host.StepSeconds(0.5f);
        p.Play("Pop");
        var h = Assert.Single(AnimationPlayer.History);
        Assert.Equal("Sign", h.ObjectName);
        Assert.Equal("Pop", h.Clip);
        Assert.Equal(Time.NowPrecise, h.Time);

        HeadlessHost.Create(seed: 1);
        Assert.Empty(AnimationPlayer.History);
        Assert.Null(AnimationClip.Find("Pop")); // registrations are per run too
    }
}
