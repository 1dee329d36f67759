/*
 * Compares the game's proximity finders with brute-force versions that do the same job. RunUnits
 * puts wandering robots and bugs on a field and, in each frame, times first the due refreshes of
 * the real finders and then those of PlainUnitsFinder, which reads the same unit lists.
 * RunResources fills a resource grid and sends the same requests to the base's finder and to
 * PlainClosestCell. Both methods reset the engine before creating their host, because the battle
 * data they fill is reached through a shared instance.
 */
using System.Diagnostics;
using Ferrovane.Engine;
using Ferrovane.Game;

namespace Ferrovane.Bench;

/// <summary>
/// The per-frame cost of the proximity finders: N robots and N bugs spread over the field, each
/// carrying a unit finder that refreshes on the game's randomised 0.7 to 1.03 s timer, against a
/// plain finder that measures and sorts every unit on each refresh. Units wander between frames
/// (not timed). Then 1,000 collectors asking the base's resource finder every 0.7 s, against a
/// scan of every cell per request. Figures only.
/// </summary>
internal static class FinderBench
{
    private static readonly int[] Sizes = { 250, 500, 1000, 2000 };
    /// <summary>
    /// These frames are numbered -60 to -1 in RunUnits: they run in full, but their times are
    /// dropped.
    /// </summary>
    private const int WarmupFrames = 60;
    private const int MeasuredFrames = 300;
    private const float Dt = 1f / 60f;

    /// <summary>
    /// A unit that carries its own velocity in field units per second, which Move reads and
    /// changes.
    /// </summary>
    private sealed class BenchUnit : Unit
    {
        public float vx, vy;
    }

    public static int Run()
    {
        Log.ConsoleLevel = LogLevel.Warning;
        Console.WriteLine($"finders: median per-frame cost of every unit finder's refreshes, {MeasuredFrames} frames at 60 fps, battle speed 1");
        Console.WriteLine("  robots+bugs   ours ms   p95 ms   plain ms   plain/ours   refreshes/frame");
        RunUnits(Sizes[0], print: false); // warms the code up
        foreach (int n in Sizes) RunUnits(n, print: true);
        RunResources();
        EngineLoop.Reset();
        return 0;
    }

    /// <summary>
    /// Builds one field of perFaction robots and as many bugs, runs both finders over it and prints
    /// one row unless print is false. The units are not simulated by the engine here: positions
    /// change only through Move, and refreshes run only from the loops below.
    /// </summary>
    private static void RunUnits(int perFaction, bool print)
    {
        EngineLoop.Reset();
        HeadlessHost.Create(seed: 1);
        var battle = BattleData.Instance!;
        battle.CreateData();
        battle.levelData.CreateData();
        // Seeding with the size repeats the same starting layout for a size, so the warm-up call
        // and the first printed row begin from the same field.
        var rng = new Random(perFaction);
        var units = new List<BenchUnit>();
        // The first half become robots and the rest bugs: with 250 per faction, indexes 0 to 249
        // are robots and 250 to 499 are bugs.
        for (int i = 0; i < 2 * perFaction; i++)
        {
            var faction = i < perFaction ? Faction.ROBOT : Faction.BUG;
            var obj = new SceneObject("Unit");
            var unit = obj.AddComponent<BenchUnit>();
            var data = new UnitData
            {
                faction = faction,
                unitPurpose = faction == Faction.BUG || rng.Next(2) == 0 ? UnitPurpose.ATTACK_AND_DEFENCE : UnitPurpose.ENERGY_COLLECTOR,
                isCurrentlyVisibleByPlayer = rng.Next(10) < 7,
            };
            unit.itemData = data;
            obj.Transform.Position = new System.Numerics.Vector3(rng.NextSingle() * 112f - 56f, rng.NextSingle() * 112f - 56f, 0f);
            // A random heading at a constant speed of 3 units per second.
            double a = rng.NextDouble() * Math.PI * 2;
            unit.vx = 3f * (float)Math.Cos(a);
            unit.vy = 3f * (float)Math.Sin(a);
            (faction == Faction.ROBOT ? battle.listsOfItems.listOfRobots : battle.listsOfItems.listOfBugs).Add(unit);
            units.Add(unit);
        }
        // ToList runs the query at once and only once; a lazy query would add another finder to
        // each unit whenever it was enumerated.
        var finders = units.Select(u => u.Object.AddComponent<ClosestUnitsFinder>()).ToList();
        foreach (var f in finders) f.Initiate();
        var plain = units.Select(u => new PlainUnitsFinder(u, battle.listsOfItems)).ToList();

        // With timers at zero, all finders fall due in the first warm-up frame. That burst is not
        // recorded, and the random intervals then spread the later refreshes over many frames.
        var oursTimers = finders.Select(_ => 0f).ToArray();
        var plainTimers = plain.Select(_ => 0f).ToArray();
        var ours = new double[MeasuredFrames];
        var naive = new double[MeasuredFrames];
        long refreshes = 0;
        for (int frame = -WarmupFrames; frame < MeasuredFrames; frame++)
        {
            Move(units, rng);
            // Ours: the grid is rebuilt on the first refresh of the frame.
            UnitSpatialIndex.Invalidate();
            // The clock starts after the invalidation but before the refreshes, so the grid
            // rebuild counts towards the finders' own time.
            long t0 = Stopwatch.GetTimestamp();
            int due = 0;
            for (int i = 0; i < finders.Count; i++)
            {
                oursTimers[i] -= Dt;
                if (oursTimers[i] > 0f) continue;
                // The interval is 0.7 s plus up to a third of a second, about 52 frames on
                // average. With 500 units that makes nearly 10 refreshes per frame.
                oursTimers[i] = Rng.Value / 3f + 0.7f;
                finders[i].RebuildUnitsDictionary();
                finders[i].ComputeCloseLists();
                due++;
            }
            double oursMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;

            t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < plain.Count; i++)
            {
                // The plain finders draw their own intervals, so in a given frame they may refresh
                // other units than the real ones; only the average rate is the same.
                plainTimers[i] -= Dt;
                if (plainTimers[i] > 0f) continue;
                plainTimers[i] = Rng.Value / 3f + 0.7f;
                plain[i].Refresh();
            }
            double plainMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (frame < 0) continue;
            ours[frame] = oursMs;
            naive[frame] = plainMs;
            // Counts the real finders' refreshes in recorded frames only, for the last column of
            // the row.
            refreshes += due;
        }
        if (!print) return;
        Array.Sort(ours);
        Array.Sort(naive);
        double medOurs = EngineBench.Percentile(ours, 0.5), medPlain = EngineBench.Percentile(naive, 0.5);
        // The lower bound on the divisor keeps the ratio finite when the measured median is zero.
        Console.WriteLine($"  {perFaction,5}+{perFaction,-5}  {medOurs,8:0.000}  {EngineBench.Percentile(ours, 0.95),7:0.000}  {medPlain,9:0.000}  {medPlain / Math.Max(medOurs, 1e-9),10:0.0}x  {refreshes / (double)MeasuredFrames,10:0.0}");
    }

    /// <summary>
    /// Moves each unit one frame ahead, outside the timed spans. A unit picks a new heading with a
    /// chance of 1 in 120 per frame, about once in two seconds.
    /// </summary>
    private static void Move(List<BenchUnit> units, Random rng)
    {
        foreach (var u in units)
        {
            var p = u.Transform.Position;
            if (rng.Next(120) == 0)
            {
                double a = rng.NextDouble() * Math.PI * 2;
                u.vx = 3f * (float)Math.Cos(a);
                u.vy = 3f * (float)Math.Sin(a);
            }
            float x = p.X + u.vx * Dt, y = p.Y + u.vy * Dt;
            // At the edge the unit turns back and is put on the border: x = 56.03 becomes 56 and
            // the sign of vx flips. The clamp keeps positions within the 112 by 112 field.
            if (MathF.Abs(x) > 56f) { u.vx = -u.vx; x = Math.Clamp(x, -56f, 56f); }
            if (MathF.Abs(y) > 56f) { u.vy = -u.vy; y = Math.Clamp(y, -56f, 56f); }
            u.Transform.Position = new System.Numerics.Vector3(x, y, 0f);
        }
    }

    /// <summary>The plain reading of the rules: measure every unit, sort them all, then walk the sorted map.</summary>
    private sealed class PlainUnitsFinder
    {
        private readonly Item _own;
        private readonly ListsOfItems _lists;
        private (float d, int i, Item unit)[] _map = Array.Empty<(float, int, Item)>();
        /// <summary>
        /// The index is the faction that is searching, so slot f holds units that are not of
        /// faction f, nearest first. Refresh clears and refills the same lists.
        /// </summary>
        public readonly List<Item>[] fighters = { new(), new() };
        public readonly List<Item>[] civilians = { new(), new() };

        public PlainUnitsFinder(Item own, ListsOfItems lists)
        {
            _own = own;
            _lists = lists;
        }

        /// <summary>
        /// Measures the distance from its own unit to each living unit, sorts by it, then fills the
        /// lists for both factions. The cost grows with the total number of units on each call,
        /// which is what the real finder is compared against.
        /// </summary>
        public void Refresh()
        {
            var all = _lists.GetListOfUnitsOfAllFactions();
            var here = _own.Transform.Position;
            var map = new (float d, int i, Item unit)[all.Count];
            // Counts the filled entries. Null and dead units are skipped, so the tail of the array
            // can stay empty, and the sort and the walk must stop at n.
            int n = 0;
            for (int i = 0; i < all.Count; i++)
            {
                var u = all[i];
                if (u == null || !u.IsAlive) continue;
                var p = u.Transform.Position;
                map[n++] = (UnitPositionSnapshot.PlanarDistance(p.X, p.Y, here.X, here.Y), i, u);
            }
            // Equal distances are ordered by list index. Array.Sort is not stable, so without this
            // the order of ties would not be defined.
            Array.Sort(map, 0, n, Comparer<(float d, int i, Item unit)>.Create((a, b) => a.d != b.d ? a.d.CompareTo(b.d) : a.i.CompareTo(b.i)));
            _map = map;
            for (int f = 0; f < 2; f++)
            {
                fighters[f].Clear();
                civilians[f].Clear();
                for (int k = 0; k < n; k++)
                {
                    var (d, _, u) = map[k];
                    // Leaves out the unit itself, units of the searching faction, units beyond the
                    // finder's default range and units no longer alive.
                    if (u == _own || (int)u.itemData!.faction == f || d > ClosestUnitsFinder.DefaultRange || !u.IsAlive) continue;
                    if (f == 0 && !u.itemData.isCurrentlyVisibleByPlayer) continue;
                    bool fighter = u.itemData is UnitData ud && ud.unitPurpose == UnitPurpose.ATTACK_AND_DEFENCE;
                    // The count is tested before the add, so a list takes up to 16 fighters or 4
                    // civilians. As the map is sorted, those are the nearest ones.
                    if (fighter) { if (fighters[f].Count <= 15) fighters[f].Add(u); }
                    else if (civilians[f].Count <= 3) civilians[f].Add(u);
                }
            }
        }
    }

    /// <summary>
    /// Times a thousand simulated collectors that ask one finder for the closest resource, then the
    /// full scan for the same requests. The seed is fixed, so the grid is the same in each run.
    /// </summary>
    private static void RunResources()
    {
        EngineLoop.Reset();
        HeadlessHost.Create(seed: 1);
        var battle = BattleData.Instance!;
        battle.CreateData();
        battle.levelData.CreateData();
        var data = battle.resourceData;
        data.CreateData();
        var rng = new Random(5);
        for (int i = 0; i < 112; i++)
        for (int j = 0; j < 112; j++)
        {
            // About one cell in five gets a resource, some 2,500 of the 12,544.
            if (rng.Next(5) != 0) continue;
            data.fieldResourceTypeArray[i, j] = (ResourceType)rng.Next(1, 6);
            data.fieldResourceValue[i, j] = rng.Next(1, 60);
            // Only the middle of the field is uncovered: requests walk past hidden cells first.
            data.resourceIsVisibleToPlayer[i, j] = Math.Abs(i - 56) < 24 && Math.Abs(j - 56) < 24;
            // Counts run from 0 to 6, and the plain scan refuses cells above 4, so about two
            // resource cells in seven are too crowded to be chosen.
            data.numberOfUnitsTargetedAtThisCell[i, j] = rng.Next(7);
        }
        var obj = new SceneObject("Base");
        // This position maps to cell (86, 36), outside the uncovered cells 33 to 79, so the search
        // starts among hidden cells.
        obj.Transform.Position = new System.Numerics.Vector3(30f, -20f, 0f);
        var finder = obj.AddComponent<ClosestResourcesFinder>();
        finder.Initiate();
        const int collectors = 1000;
        // Random starting times spread the requests: 1,000 collectors asking every 0.7 s make
        // about 24 requests per frame.
        var timers = Enumerable.Range(0, collectors).Select(_ => (float)rng.NextDouble() * 0.7f).ToArray();
        float refreshTimer = 1f + Rng.Value;
        var ours = new double[MeasuredFrames];
        var naive = new double[MeasuredFrames];
        var types = new[] { ResourceType.ENERGY, ResourceType.ORE, ResourceType.COAL, ResourceType.IRON };
        for (int frame = 0; frame < MeasuredFrames; frame++)
        {
            long t0 = Stopwatch.GetTimestamp();
            refreshTimer -= Dt;
            if (refreshTimer <= 0f)
            {
                refreshTimer = 1f + Rng.Value;
                // The refresh is part of the finder's measured time, but it falls in only a
                // handful of the 300 frames, so it hardly moves the median.
                foreach (var type in Enum.GetValues<ResourceType>()) finder.RefreshDictionaryForThisResource(type);
            }
            // Remembers who asked in this frame, so that the plain scan answers exactly the same
            // requests.
            var asked = new List<int>();
            for (int c = 0; c < collectors; c++)
            {
                timers[c] -= Dt;
                if (timers[c] > 0f) continue;
                timers[c] = 0.7f;
                asked.Add(c);
                finder.GetClosestResourceWithNotTooManyUnitsTargetedAtIt(types[c % types.Length], true);
            }
            ours[frame] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;

            t0 = Stopwatch.GetTimestamp();
            foreach (int c in asked) PlainClosestCell(data, types[c % types.Length], 30f, -20f);
            naive[frame] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(ours);
        Array.Sort(naive);
        double o = EngineBench.Percentile(ours, 0.5), p = EngineBench.Percentile(naive, 0.5);
        Console.WriteLine($"resource finder: {collectors} collectors asking every 0.7 s, the base's finder refreshing every 1 to 2 s");
        Console.WriteLine($"  ours median {o:0.000} ms (p95 {EngineBench.Percentile(ours, 0.95):0.000}), scan of every cell per request {p:0.000} ms, ratio {p / Math.Max(o, 1e-9):0.0}x");
    }

    // Scans all 12,544 cells for the nearest visible, not crowded cell of the type (ties: scan order).
    private static (int, int) PlainClosestCell(ResourceData data, ResourceType type, float x, float y)
    {
        (int, int) best = (777, 777);
        // Infinity lets the first fitting cell win. When no cell fits, the result stays (777,
        // 777), which lies outside the grid.
        float bestD = float.PositiveInfinity;
        for (int i = 0; i < 112; i++)
        for (int j = 0; j < 112; j++)
        {
            if (data.fieldResourceTypeArray[i, j] != type || data.fieldResourceValue[i, j] <= 0) continue;
            if (!data.resourceIsVisibleToPlayer[i, j] || data.numberOfUnitsTargetedAtThisCell[i, j] > 4) continue;
            // Cell i stands at field coordinate i - 56, so x = 30 is level with cell 86.
            float dx = x + 56 - i, dy = y + 56 - j;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            if (d < bestD) { bestD = d; best = (i, j); }
        }
        return best;
    }
}
