/*
 * Pins down when a Behaviour receives its hooks: creation, activation, frames, destruction and
 * application events. Recorder components write each hook call into one static list, and the tests
 * compare that list after adding components, switching objects or stepping the Host. Creation and
 * activation show up at once, while frame hooks and the end of a destroyed object need a Step.
 * Because the order is compared across objects, tests often clear the list to look at one phase
 * alone.
 */
using System.Numerics;
using Ferrovane.Engine;
using Xunit;

namespace Ferrovane.Tests.Engine;

public sealed class LifecycleTests : EngineTestBase
{
    /// <summary>
    /// Logs each hook as its tag and the hook's name. Tag and Wired have to be set before the
    /// component can be created, since OnCreated reads both.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Shared by all recorders, so calls from different objects land in one sequence and their
        /// relative order can be checked.
        /// </summary>
        public static readonly List<string> Calls = new();
        public string Tag = "";
        public Recorder? Wired;
        /// <summary>
        /// Keeps what OnCreated found in Wired, as proof that the reference was set by then; null
        /// means it was not.
        /// </summary>
        public string? WiredTagSeenAtCreation;

        protected internal override void OnCreated()
        {
            WiredTagSeenAtCreation = Wired?.Tag;
            Calls.Add($"{Tag}:created");
        }

        protected internal override void OnActivated() => Calls.Add($"{Tag}:activated");
        protected internal override void OnDeactivated() => Calls.Add($"{Tag}:deactivated");
        protected internal override void OnFirstFrame() => Calls.Add($"{Tag}:first");
        protected internal override void OnFrame() => Calls.Add($"{Tag}:frame");
        protected internal override void OnLateFrame() => Calls.Add($"{Tag}:late");
        protected internal override void OnDestroyed() => Calls.Add($"{Tag}:destroyed");
        protected internal override void OnAppPause(bool paused) => Calls.Add($"{Tag}:pause:{paused}");
        protected internal override void OnAppFocus(bool focused) => Calls.Add($"{Tag}:focus:{focused}");
        protected internal override void OnAppQuit() => Calls.Add($"{Tag}:quit");
    }

    /// <summary>
    /// xUnit creates a new instance of the class for each test, but the static list outlives it and
    /// has to be emptied here.
    /// </summary>
    public LifecycleTests() => Recorder.Calls.Clear();

    /// <summary>
    /// The parent is set before the component is added, because adding to an active object runs the
    /// created and activated hooks immediately.
    /// </summary>
    private static Recorder Make(string tag, SceneObject? parent = null)
    {
        var o = new SceneObject(tag);
        if (parent != null) o.Transform.SetParent(parent.Transform);
        var r = o.AddComponent(new Recorder { Tag = tag });
        return r;
    }

    [Fact]
    public void Hooks_run_in_frame_order_and_first_frame_waits_for_the_next_frame()
    {
        Make("a");
        Assert.Equal(new[] { "a:created", "a:activated" }, Recorder.Calls);
        Recorder.Calls.Clear();

        Host.Step();
        Assert.Equal(new[] { "a:first", "a:frame", "a:late" }, Recorder.Calls);
        Recorder.Calls.Clear();

        Host.Step();
        Assert.Equal(new[] { "a:frame", "a:late" }, Recorder.Calls);
    }

    [Fact]
    public void Activation_is_synchronous_parent_first_and_inactive_objects_create_late()
    {
        var parent = Make("p");
        var child = Make("c", parent.Object);
        parent.Object.SetActive(false);
        // The child was not switched off itself; it is inactive only through its parent.
        Assert.False(child.Object.ActiveInHierarchy);
        Assert.Equal(new[] { "p:created", "p:activated", "c:created", "c:activated", "p:deactivated", "c:deactivated" }, Recorder.Calls);

        Recorder.Calls.Clear();
        var late = new SceneObject("late");
        late.SetActive(false);
        late.AddComponent(new Recorder { Tag = "l" });
        Assert.Empty(Recorder.Calls); // creation waits for the first activation
        late.SetActive(true);
        Assert.Equal(new[] { "l:created", "l:activated" }, Recorder.Calls);

        Recorder.Calls.Clear();
        parent.Object.SetActive(true);
        // Switching on again repeats only the activation, as the created hook runs once in a
        // component's life. The parent again comes first.
        Assert.Equal(new[] { "p:activated", "c:activated" }, Recorder.Calls);
    }

    [Fact]
    public void Disabled_component_is_created_but_not_activated_or_updated()
    {
        var o = new SceneObject("o");
        // Enabled is cleared before the component is attached, otherwise the activated hook would
        // already have run.
        var r = new Recorder { Tag = "r", Enabled = false };
        o.AddComponent(r);
        Host.Step(2);
        // Two frames have passed and the disabled component still has only its created call.
        Assert.Equal(new[] { "r:created" }, Recorder.Calls);
        r.Enabled = true;
        Host.Step();
        // Enabling does not create it again. The first-frame hook was held back all this time and
        // now runs ahead of the normal frame hook.
        Assert.Equal(new[] { "r:created", "r:activated", "r:first", "r:frame", "r:late" }, Recorder.Calls);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_silences_the_component()
    {
        var a = Make("a");
        Host.Step();
        Recorder.Calls.Clear();

        Scene.Destroy(a.Object);
        Assert.True(a.Object.IsAlive);          // still readable in this frame
        Assert.True(a.IsAlive);
        Scene.Destroy(a.Object);                // idempotent
        a.CallLater("OnFrame", 0f);             // dropped: the component is going

        Host.Step();
        // The list has no frame or late entry: a component marked for destruction gets only its
        // closing hooks in that step.
        Assert.Equal(new[] { "a:deactivated", "a:destroyed" }, Recorder.Calls);
        Assert.False(a.Object.IsAlive);
        Assert.DoesNotContain(a.Object, Scene.AllObjects);
        Host.Step();
        // Still the same two entries, so a further frame neither calls the dead component nor
        // destroys it twice.
        Assert.Equal(2, Recorder.Calls.Count);
    }

    [Fact]
    public void Destroying_a_parent_takes_its_subtree_and_detaches_it()
    {
        var p = Make("p");
        var c = Make("c", p.Object);
        Scene.Destroy(p.Object);
        // The mark reaches the children at once, before the step that removes them.
        Assert.True(c.Object.IsBeingDestroyed);
        Host.Step();
        Assert.False(c.Object.IsAlive);
        // The transform can still be read after destruction, but its links in both directions are
        // gone.
        Assert.Null(p.Object.Transform.Parent);
        Assert.Equal(0, p.Object.Transform.ChildCount);
    }

    [Fact]
    public void Instantiate_wires_the_whole_tree_before_any_hook_runs()
    {
        // The builder returns a tree whose hooks are held back; Scene.Instantiate runs them once
        // the builder has finished and the references are in place.
        var template = new Template("Prefabs/Test/Pair", () =>
        {
            var root = new SceneObject("root");
            var child = new SceneObject("child");
            child.Transform.SetParent(root.Transform);
            var second = child.AddComponent(new Recorder { Tag = "second" });
            // Added after the child's component, yet its hooks run first below: the order follows
            // the hierarchy, not the order of adding.
            root.AddComponent(new Recorder { Tag = "first", Wired = second });
            // The tree is complete here and two components are attached, but no hook may have run
            // yet.
            Assert.Empty(Recorder.Calls);
            return root;
        });
        var obj = Scene.Instantiate(template, new Vector3(3, 4, 5), 90f);
        Assert.Equal(new[] { "first:created", "first:activated", "second:created", "second:activated" }, Recorder.Calls);
        // The root's OnCreated could read the child's tag although the child's own created hook
        // had not run.
        Assert.Equal("second", obj.GetComponent<Recorder>()!.WiredTagSeenAtCreation);
        Assert.Equal(new Vector3(3, 4, 5), obj.Transform.Position);
        Assert.Equal(90f, obj.Transform.RotationZ, 3);
    }

    [Fact]
    public void FindFirstActive_ignores_inactive_and_destroyed_objects()
    {
        var hidden = Make("hidden");
        hidden.Object.SetActive(false);
        Assert.Null(Scene.FindFirstActive<Recorder>());
        var shown = Make("shown");
        Assert.Same(shown, Scene.FindFirstActive<Recorder>());
        Scene.Destroy(shown.Object);
        // No step has run since Destroy, so an object that is only marked already counts as gone
        // for this search.
        Assert.Null(Scene.FindFirstActive<Recorder>());
    }

    [Fact]
    public void App_events_reach_live_components_and_quit_runs_focus_pause_quit_then_destroyed()
    {
        Make("a");
        var off = Make("off");
        // This one was created and then switched off, so it should miss the focus, pause and frame
        // hooks.
        off.Object.SetActive(false);
        Recorder.Calls.Clear();
        Host.SetFocus(false);
        Host.SetPaused(true);
        Host.Step();
        // The frame hooks run in this step even though the application is marked as paused.
        Assert.Equal(new[] { "a:focus:False", "a:pause:True", "a:first", "a:frame", "a:late" }, Recorder.Calls);

        Recorder.Calls.Clear();
        Host.Quit();
        // Quit sends focus lost and pause again, although both were sent before. The inactive
        // component gets only the destroyed hook, and the active one is destroyed without a
        // deactivated call.
        Assert.Equal(new[] { "a:focus:False", "a:pause:True", "a:quit", "a:destroyed", "off:destroyed" }, Recorder.Calls);
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_frame_goes_on()
    {
        var o = new SceneObject("bad");
        o.AddComponent(new Throwing());
        var ok = Make("ok");
        Host.Step();
        // The exception must not leave Step. The log entry names both type and hook, which is how
        // a maintainer finds the failing component.
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Throwing.OnFrame"));
        Assert.Contains("ok:frame", Recorder.Calls);
    }

    /// <summary>
    /// Throws in each frame hook it receives and overrides nothing else.
    /// </summary>
    private sealed class Throwing : Behaviour
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }
}
