/*
 * Checks the engine's timed work: calls scheduled by method name, routines that yield waits, the
 * clamped frame step and event listeners tied to an owner. Small behaviours write each call or
 * routine step into a list, the tests advance the host's clock, and the list's order and content
 * are compared with what was scheduled. Pending and running counts are read from the scene to show
 * that stopped or destroyed work is really removed.
 */
using Ferrovane.Engine;
using Xunit;

namespace Ferrovane.Tests.Engine;

public sealed class SchedulingTests : EngineTestBase
{
    private class Caller : Behaviour
    {
        public readonly List<string> Log = new();
        /// <summary>
        /// Notes the clock at the moment of the call, which shows whether time reads as the frame's
        /// time or the call's due time.
        /// </summary>
        private void MoveCamera() => Log.Add($"move@{Time.NowPrecise:0.000}");
        private void DisableOld() => Log.Add("disable");
        private void ActivateNew() => Log.Add("activate");
        public virtual void Search() => Log.Add("base-search");
    }

    private sealed class DerivedCaller : Caller
    {
        public override void Search() => Log.Add("derived-search");
    }

    [Fact]
    public void Calls_due_in_one_frame_run_by_due_time_not_by_scheduling_order()
    {
        Host.Dt = 0.3f; // nothing is due after one frame, all three after two
        var c = new SceneObject("screens").AddComponent<Caller>();
        c.CallLater("MoveCamera", 0.335f);
        c.CallLater("DisableOld", 0.35f);
        c.CallLater("ActivateNew", 0.34f);
        Host.Step();
        Assert.Empty(c.Log);
        Host.Step();
        // The due times 0.335, 0.34 and 0.35 set the order, though the last was scheduled second.
        // The clock reads 0.600, the frame's time, not 0.335.
        Assert.Equal(new[] { "move@0.600", "activate", "disable" }, c.Log);
    }

    [Fact]
    public void A_call_fires_on_the_first_frame_at_or_after_its_due_time()
    {
        var c = new SceneObject("c").AddComponent<Caller>();
        c.CallLater("DisableOld", 0.1f);
        Host.StepSeconds(0.08f);
        Assert.Empty(c.Log);
        Host.Step(2);
        Assert.Equal(new[] { "disable" }, c.Log);
    }

    [Fact]
    public void Calls_dispatch_virtually_survive_routine_stops_and_inactivity_but_die_with_the_component()
    {
        var d = new SceneObject("bug").AddComponent<DerivedCaller>();
        d.CallLater("Search", 0.05f);
        d.StopAllRoutines();
        // Neither stopping routines nor deactivating the object cancels a scheduled call; only the
        // destruction further down does.
        d.Object.SetActive(false);
        Host.StepSeconds(0.1f);
        Assert.Equal(new[] { "derived-search" }, d.Log);

        d.CallLater("Search", 0.05f);
        Scene.Destroy(d.Object);
        Host.StepSeconds(0.2f);
        // The single entry is the one from before the destruction; the second call, due after 0.05
        // s, never ran.
        Assert.Single(d.Log);
    }

    [Fact]
    public void Unknown_method_logs_an_error_and_schedules_nothing()
    {
        var c = new SceneObject("c").AddComponent<Caller>();
        c.CallLater("NoSuchMethod", 0f);
        // Read without stepping a frame, so the zero shows the name was refused at scheduling and
        // not that a call already ran.
        Assert.Equal(0, Scene.PendingCallCount);
        Assert.Contains(Ferrovane.Engine.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("NoSuchMethod"));
    }

    private sealed class Runner : Behaviour
    {
        public readonly List<string> Steps = new();

        /// <summary>
        /// The start entry is written inside StartRoutine itself, the after entry only once the
        /// wait has passed.
        /// </summary>
        public IEnumerator<Wait> Body(string name, float wait)
        {
            Steps.Add($"{name}:start");
            yield return Wait.Seconds(wait);
            Steps.Add($"{name}:after");
        }

        public IEnumerator<Wait> Outer(RoutineHandle inner)
        {
            yield return Wait.For(inner);
            Steps.Add("outer:resumed");
        }
    }

    [Fact]
    public void Routines_run_at_once_to_the_first_wait_and_resume_in_due_order()
    {
        var r = new SceneObject("r").AddComponent<Runner>();
        r.StartRoutine(r.Body("slow", 0.2f));
        r.StartRoutine(r.Body("fast", 0.1f));
        Assert.Equal(new[] { "slow:start", "fast:start" }, r.Steps);
        Host.StepSeconds(0.25f);
        Assert.Equal(new[] { "slow:start", "fast:start", "fast:after", "slow:after" }, r.Steps);
    }

    [Fact]
    public void Zero_wait_resumes_next_frame_and_waiting_for_another_routine_works()
    {
        var r = new SceneObject("r").AddComponent<Runner>();
        var inner = r.StartRoutine(r.Body("inner", 0f));
        // The inner routine is still waiting here, since even a zero wait does not resume within
        // StartRoutine. The outer one must have resumed by the second step.
        r.StartRoutine(r.Outer(inner));
        Assert.DoesNotContain("inner:after", r.Steps);
        Host.Step();
        Assert.Contains("inner:after", r.Steps);
        Host.Step();
        Assert.Equal("outer:resumed", r.Steps[^1]);
        Assert.True(inner.IsDone);
    }

    [Fact]
    public void Routines_stop_per_component_on_deactivation_and_are_refused_on_inactive_hosts()
    {
        var obj = new SceneObject("o");
        var a = obj.AddComponent<Runner>();
        // Two runners on one object show that stopping one component's routines leaves its
        // neighbour's running.
        var b = obj.AddComponent<Runner>();
        a.StartRoutine(a.Body("a", 0.1f));
        b.StartRoutine(b.Body("b", 0.1f));
        a.StopAllRoutines();
        Host.StepSeconds(0.2f);
        Assert.DoesNotContain("a:after", a.Steps);
        Assert.Contains("b:after", b.Steps);

        b.StartRoutine(b.Body("again", 0.1f));
        // Off and on again with no frame between still ends the routine; reactivating does not
        // resume it.
        obj.SetActive(false);
        obj.SetActive(true);
        Host.StepSeconds(0.2f);
        Assert.DoesNotContain("again:after", b.Steps);

        obj.SetActive(false);
        // A refused start returns a handle that is already done, and the body does not run even to
        // its first wait.
        var refused = b.StartRoutine(b.Body("refused", 0f));
        Assert.True(refused.IsDone);
        Assert.DoesNotContain("refused:start", b.Steps);
        Assert.Contains(Ferrovane.Engine.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("not active"));
    }

    [Fact]
    public void Frame_step_is_clamped_to_a_third_of_a_second()
    {
        Host.StepOnce(5f);
        Assert.Equal(1f / 3f, Time.Delta, 5);
        // A NaN step counts as no time at all, so it cannot spread into the clock.
        Host.StepOnce(float.NaN);
        Assert.Equal(0f, Time.Delta);
    }

    [Fact]
    public void Owned_event_listeners_are_dropped_once_their_owner_is_gone()
    {
        var e = new GameEvent<int>();
        var owner = new SceneObject("listener").AddComponent<Runner>();
        int heard = 0;
        e.Add(owner, v => heard += v);
        e.Add(owner, v => heard += v); // a repeated subscription stays
        e.Raise(1);
        Assert.Equal(2, heard);
        Scene.Destroy(owner.Object);
        Host.Step();
        e.Raise(1);
        Assert.Equal(2, heard);
        Assert.Equal(0, e.Count);
    }

    private sealed class Numbered : Behaviour
    {
        /// <summary>
        /// Shared by all targets, so it records one order across them. Being static it outlives a
        /// test, hence the clear before use.
        /// </summary>
        public static readonly List<string> Fired = new();
        public string Tag = "";
        private void A() => Fired.Add(Tag + ".A");
        private void B() => Fired.Add(Tag + ".B");
    }

    [Fact]
    public void Many_calls_fire_by_due_time_then_scheduling_order_and_cancelled_or_destroyed_ones_never()
    {
        Numbered.Fired.Clear();
        // The fixed seed repeats the same sequence of targets, delays and methods on each run.
        var rng = new Random(11);
        var targets = Enumerable.Range(0, 8).Select(i => new SceneObject("n" + i).AddComponent(new Numbered { Tag = "n" + i })).ToArray();
        var expected = new List<(float due, int order, string name)>();
        for (int i = 0; i < 300; i++)
        {
            var t = targets[rng.Next(targets.Length)];
            // Gives 0.1 to 0.5 s in five steps, so 300 calls must share due times and all fall
            // within the one second stepped below.
            float due = rng.Next(1, 6) * 0.1f; // many share a due time
            string method = rng.Next(2) == 0 ? "A" : "B";
            t.CallLater(method, due);
            expected.Add((due, i, t.Tag + "." + method));
        }
        targets[3].CancelCalls("A");
        targets[5].CancelCalls();
        Scene.Destroy(targets[6].Object);
        Assert.False(targets[5].IsCallPending("B"));
        // Compared with the recorded list rather than with true, so the check holds whether or not
        // the draw gave n1 an A call.
        Assert.Equal(targets[1].IsCallPending("A"), expected.Any(e => e.name == "n1.A"));

        Host.StepSeconds(1f);

        // Models the expected run: n3 loses only its A calls, n5 and n6 lose everything, and the
        // scheduling index breaks ties between equal due times.
        var want = expected.Where(e => e.name != "n3.A" && !e.name.StartsWith("n5.") && !e.name.StartsWith("n6."))
            .OrderBy(e => Math.Round(e.due, 3)).ThenBy(e => e.order).Select(e => e.name).ToList();
        Assert.Equal(want, Numbered.Fired);
        Assert.Equal(0, Scene.PendingCallCount);
    }

    [Fact]
    public void Routines_due_together_step_in_start_order_and_each_host_counts_its_running_ones()
    {
        var a = new SceneObject("a").AddComponent<Runner>();
        var b = new SceneObject("b").AddComponent<Runner>();
        var first = b.StartRoutine(b.Body("b1", 0.1f));
        a.StartRoutine(a.Body("a1", 0.1f));
        b.StartRoutine(b.Body("b2", 0.1f));
        Assert.Equal((2, 1, 3), (Scene.ActiveRoutines(b), Scene.ActiveRoutines(a), Scene.RunningRoutineCount));
        b.StopRoutine(first);
        Assert.Equal(1, Scene.ActiveRoutines(b));

        var order = new List<string>();
        Host.StepSeconds(0.2f);
        // Skips "b1:start", written before that routine was stopped; "b1:after" must not appear.
        Assert.Equal(new[] { "b2:start", "b2:after" }, b.Steps.Skip(1));
        Assert.Equal((0, 0, 0), (Scene.ActiveRoutines(b), Scene.ActiveRoutines(a), Scene.RunningRoutineCount));

        // The 5 s wait cannot end within one frame, so the count drops to zero only through the
        // destruction.
        a.StartRoutine(a.Body("a2", 5f));
        Scene.Destroy(a.Object);
        Host.Step();
        Assert.Equal(0, Scene.RunningRoutineCount);
    }
}
