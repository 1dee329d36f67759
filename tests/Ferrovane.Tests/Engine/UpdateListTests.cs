/*
 * Records which components get their frame hooks, and in what order, while objects are enabled,
 * disabled, destroyed and woken. Ticker and Late write to the static Order list; Frame clears it,
 * runs one step and returns what was written, so an assertion sees a single frame. Components join
 * the lists only when a step has started them, so tests step once before they change anything. Two
 * tests stand apart: one compares SequencedList with a sorted dictionary, the other measures the
 * memory that animated frames allocate.
 */
using Ferrovane.Engine;
using Xunit;

namespace Ferrovane.Tests.Engine;

/// <summary>
/// The scene's update lists: only components whose type overrides a per-frame hook are on them,
/// in creation order, kept in step with activation, deactivation and destruction.
/// </summary>
public sealed class UpdateListTests : EngineTestBase
{
    private static readonly List<string> Order = new();

    /// <summary>
    /// xUnit makes a new instance for each test, but Order is static and would still hold the names
    /// from the test before.
    /// </summary>
    public UpdateListTests() => Order.Clear();

    private sealed class Ticker : Behaviour
    {
        public string Tag = "";
        public Action? OnTick;

        protected internal override void OnFrame()
        {
            Order.Add(Tag);
            // Runs after the tag is written, so a callback that wakes or destroys others acts in
            // the middle of the walk, with this component's own turn already on record.
            OnTick?.Invoke();
        }
    }

    private sealed class Late : Behaviour
    {
        protected internal override void OnLateFrame() => Order.Add("late");
    }

    /// <summary>
    /// Overrides no hook, so it must not appear in either count.
    /// </summary>
    private sealed class Idle : Behaviour
    {
    }

    private static Ticker Make(string tag) => new SceneObject(tag).AddComponent(new Ticker { Tag = tag });

    private List<string> Frame()
    {
        Order.Clear();
        Host.Step();
        // A copy, because the next call clears Order and would empty a result the test still
        // holds.
        return new List<string>(Order);
    }

    [Fact]
    public void Only_overriding_live_started_components_are_listed_and_destruction_takes_them_off()
    {
        var a = Make("a");
        new SceneObject("idle").AddComponent<Idle>();
        var late = new SceneObject("late").AddComponent<Late>();
        // The first number counts components with OnFrame, the second those with OnLateFrame.
        Assert.Equal((0, 0), Scene.UpdateListCounts); // not started yet
        Host.Step();
        Assert.Equal((1, 1), Scene.UpdateListCounts);

        a.Enabled = false;
        late.Object.SetActive(false);
        // No step has run since the two changes: switching off a component or its object takes
        // effect on the counts at once.
        Assert.Equal((0, 0), Scene.UpdateListCounts);
        a.Enabled = true;
        late.Object.SetActive(true);
        Assert.Equal((1, 1), Scene.UpdateListCounts);

        Scene.Destroy(a.Object);
        Assert.Equal(new[] { "late" }, Frame()); // marked: no update, taken off at the flush
        Assert.Equal((0, 1), Scene.UpdateListCounts);
    }

    [Fact]
    public void Updates_keep_creation_order_through_reactivation()
    {
        var t = new[] { Make("a"), Make("b"), Make("c"), Make("d") };
        Host.Step();
        t[0].Object.SetActive(false);
        t[2].Enabled = false;
        Assert.Equal(new[] { "b", "d" }, Frame());
        // Woken in the reverse of creation order, c before a, so a list that appended woken
        // components would give b, d, c, a.
        t[2].Enabled = true;
        t[0].Object.SetActive(true);
        Assert.Equal(new[] { "a", "b", "c", "d" }, Frame());
    }

    [Theory]
    [InlineData(true)]   // the one woken comes later in creation order: it runs in this frame
    [InlineData(false)]  // it came earlier: its turn has passed, it runs from the next frame
    public void A_component_woken_during_the_updates_runs_in_this_frame_only_when_its_turn_is_still_ahead(bool later)
    {
        var first = Make("first");
        var waker = Make("waker");
        var last = Make("last");
        // Starts all three, so that the sleeper is later a started component that was switched
        // off, not one still waiting for its start.
        Host.Step();
        var sleeper = later ? last : first;
        sleeper.Enabled = false;
        waker.OnTick = () => sleeper.Enabled = true;
        var frame = Frame();
        Assert.Equal(later ? new[] { "first", "waker", "last" } : new[] { "waker", "last" }, frame);
        // The sleeper stays enabled from the last frame, so it now runs in its normal place in
        // both cases.
        waker.OnTick = null;
        Assert.Equal(new[] { "first", "waker", "last" }, Frame());
    }

    [Fact]
    public void A_component_destroyed_by_an_earlier_one_gets_no_update_and_many_destructions_keep_order()
    {
        var all = Enumerable.Range(0, 200).Select(i => Make("t" + i)).ToList();
        Host.Step();
        // t0 runs first and destroys t1 while the same frame's walk is still going on.
        all[0].OnTick = () => Scene.Destroy(all[1].Object);
        var frame = Frame();
        Assert.DoesNotContain("t1", frame);
        all[0].OnTick = null;
        // Destroy most of them (the list is compacted), then wake some of the rest.
        for (int i = 2; i < 190; i++) Scene.Destroy(all[i].Object);
        // Eleven components are left, t0 and t190 to t199. Switched off across the flush, t195
        // must afterwards find its way back between t194 and t196.
        all[195].Enabled = false;
        Host.Step();
        all[195].Enabled = true;
        Assert.Equal(new[] { "t0" }.Concat(Enumerable.Range(190, 10).Select(i => "t" + i)), Frame());
    }

    [Fact]
    public void The_list_matches_a_sorted_model_under_random_adds_removes_and_walks()
    {
        var list = new SequencedList<string>();
        var model = new SortedDictionary<long, string>();
        var items = Enumerable.Range(0, 400).Select(i => "i" + i).ToArray();
        // A fixed seed repeats the same operations on each run, so a failure can be reproduced.
        var rng = new Random(7);
        for (int op = 0; op < 5000; op++)
        {
            long seq = rng.Next(0, 400);
            string item = items[seq];
            // Two operations in three add. TryAdd ignores a number already present, so the list
            // must also keep one entry when the same item is added twice; removing an absent one
            // must change nothing.
            if (rng.Next(3) > 0) { list.Add(item, seq); model.TryAdd(seq, item); }
            else { list.Remove(item, seq); model.Remove(seq); }
            // Compaction is tried at other steps than most of the comparisons, so walks meet the
            // list both with gaps and closed up.
            if (op % 97 == 0) list.CompactIfSparse();
            if (op % 50 != 0) continue;
            var walked = new List<string>();
            // Slots may include empty places left by removals, which read as null and are skipped;
            // Count covers live entries only.
            for (int i = 0; i < list.Slots; i++) if (list[i] is { } s) walked.Add(s);
            Assert.Equal(model.Values, walked);
            Assert.Equal(model.Count, list.Count);
        }
    }

    [Fact]
    public void A_frame_fading_texts_and_sprites_through_a_child_path_allocates_nothing()
    {
        AnimationClip.Register(new AnimationClip("Fade", 1f, AnimationWrap.Loop)
            .Track("Label/Inner", AnimatedProperty.Alpha, (0f, 1f), (1f, 0f))
            .Track("Label/Inner", AnimatedProperty.ColorR, (0f, 1f), (1f, 0.5f))
            .Track("", AnimatedProperty.PositionY, (0f, 0f), (1f, 1f)));
        var players = new List<AnimationPlayer>();
        for (int i = 0; i < 20; i++)
        {
            var root = new SceneObject("Number" + i);
            var label = new SceneObject("Label");
            label.Transform.SetParent(root.Transform);
            var inner = new SceneObject("Inner");
            inner.Transform.SetParent(label.Transform);
            inner.AddComponent<TextLabel>().Text = "12";
            inner.AddComponent<SpriteDrawer>();
            var p = root.AddComponent<AnimationPlayer>();
            p.Play("Fade");
            players.Add(p);
        }
        // Warm-up: one-time allocations for starting the players and running the code paths first
        // must fall before the measurement.
        Host.Step(30);
        // Counts this thread's allocations only, so tests running on other threads do not disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(60);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        var text = players[0].Object.FindChild("Label")!.FindChild("Inner")!.GetComponent<TextLabel>()!;
        // Shows that the fade really reached the text; players that did nothing would allocate
        // nothing too.
        Assert.InRange(text.Color.A, 0f, 0.99f);
    }
}
