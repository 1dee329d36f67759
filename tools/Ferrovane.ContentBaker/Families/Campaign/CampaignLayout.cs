/*
 * Computes one map position per level in three passes over a single array indexed by level id.
 * Compute fills the array from subtree sizes, nudges the positions with spring-like forces, then
 * rounds them to pixel centres, each pass overwriting the previous result in place. The order
 * matters: the rounding searches only a few cells around each position, so it relies on the
 * spacing already being nearly right. No random numbers are used, and the angles go through
 * CampaignGeometry's own sine.
 */
using static Ferrovane.ContentBaker.Families.Campaign.CampaignGeometry;

namespace Ferrovane.ContentBaker.Families.Campaign;

/// <summary>
/// Lays the unlock tree out on the campaign map: level 0 in the middle, its four branches in
/// wedges around it (the volcano branch east, the snow branch north, the long grass-then-sand
/// branch west and the sand branch south), each level further out the deeper it is. A relaxation
/// then evens the spacing without ever adding a crossing, and the buttons snap to pixel centres.
/// </summary>
public static class CampaignLayout
{
    /// <summary>
    /// Children of level 0, counter-clockwise from east. Each must appear exactly once, because a
    /// branch left out would keep its whole subtree at the origin.
    /// </summary>
    private static readonly int[] BranchOrder = { 3, 5, 1, 2 };
    /// <summary>
    /// Indexed by depth; levels deeper than 7 share the last radius.
    /// </summary>
    private static readonly double[] RadiusByDepth = { 0, 3.6, 6.6, 9.3, 11.8, 14.0, 16.0, 17.8 };
    /// <summary>
    /// A soft bound on each axis: Force pulls back whatever lies beyond it, but nothing clamps to
    /// it.
    /// </summary>
    private const double Limit = 14.0;
    private const int Iterations = 900;

    public static List<LevelPlacement> Compute()
    {
        var pos = Radial();
        Relax(pos);
        Snap(pos);
        var list = new List<LevelPlacement>();
        for (int i = 0; i < pos.Length; i++) list.Add(new LevelPlacement(i, LevelTree.LandTypeOf(i), pos[i].x, pos[i].y));
        return list;
    }

    /// <summary>
    /// Counts each level together with its descendants. Running from the highest id down works only
    /// while every parent has a lower id than its children, so that a size is complete before it is
    /// added to the parent's.
    /// </summary>
    private static int[] SubtreeSizes()
    {
        int n = LevelTree.LevelCount;
        var size = new int[n];
        for (int i = n - 1; i >= 0; i--)
        {
            size[i] += 1;
            if (i != 0) size[LevelTree.Parent(i)] += size[i];
        }
        return size;
    }

    private static (double x, double y)[] Radial()
    {
        int n = LevelTree.LevelCount;
        var size = SubtreeSizes();
        var pos = new (double x, double y)[n];
        double total = n - 1;
        // Starting half a wedge below zero centres the first branch on angle 0, due east.
        double angle = -Math.PI * size[BranchOrder[0]] / total;
        foreach (int branch in BranchOrder)
        {
            // A branch with 5 of 20 non-root levels gets a quarter turn.
            double width = 2 * Math.PI * size[branch] / total;
            PlaceWedge(branch, angle, angle + width, size, pos);
            angle += width;
        }
        return pos;
    }

    private static void PlaceWedge(int node, double a0, double a1, int[] size, (double x, double y)[] pos)
    {
        double mid = (a0 + a1) / 2, r = RadiusByDepth[Math.Min(LevelTree.Depth(node), RadiusByDepth.Length - 1)];
        pos[node] = (r * Cos(mid), r * Sin(mid));
        var children = LevelTree.Children(node);
        // Zero for a leaf, but then the loop below does not run and nothing is divided by it.
        int sum = children.Sum(c => size[c]);
        double a = a0;
        foreach (int child in children)
        {
            double w = (a1 - a0) * size[child] / sum;
            PlaceWedge(child, a, a + w, size, pos);
            a += w;
        }
    }

    private static List<(int a, int b)> Lines()
    {
        var lines = new List<(int, int)>();
        for (int i = 1; i < LevelTree.LevelCount; i++) lines.Add((LevelTree.Parent(i), i));
        return lines;
    }

    /// <summary>Crossings between the lines at node i (with i at <paramref name="at"/>) and all other lines.</summary>
    private static int Crossings(int i, (double x, double y) at, (double x, double y)[] pos, List<(int a, int b)> lines)
    {
        int count = 0;
        foreach (var (a, b) in lines)
        {
            if (a != i && b != i) continue;
            int other = a == i ? b : a;
            foreach (var (c, d) in lines)
            {
                // Lines sharing a button always touch there, which SegmentsIntersect would count.
                // This skip also means pos[i] is never read, so a trial position needs only the
                // parameter.
                if (c == a || c == b || d == a || d == b) continue;
                if (SegmentsIntersect(at, pos[other], pos[c], pos[d])) count++;
            }
        }
        return count;
    }

    private static void Relax((double x, double y)[] pos)
    {
        int n = pos.Length;
        var lines = Lines();
        for (int iter = 0; iter < Iterations; iter++)
        {
            // The largest move shrinks from 0.32 to about 0.02, so early rounds rearrange and late
            // ones settle.
            double step = 0.3 * (1 - iter / (double)Iterations) + 0.02;
            // Level 0 is left out and stays at the origin as the anchor. Moves apply at once, so
            // later levels react to them in the same round.
            for (int i = 1; i < n; i++)
            {
                var (fx, fy) = Force(i, pos, lines);
                double len = Math.Sqrt(fx * fx + fy * fy);
                if (len > step)
                {
                    fx *= step / len;
                    fy *= step / len;
                }
                var candidate = (pos[i].x + fx, pos[i].y + fy);
                if (Crossings(i, candidate, pos, lines) <= Crossings(i, pos[i], pos, lines)) pos[i] = candidate;
            }
        }
    }

    private static (double fx, double fy) Force(int i, (double x, double y)[] pos, List<(int a, int b)> lines)
    {
        double fx = 0, fy = 0;
        var p = pos[i];
        int type = LevelTree.LandTypeOf(i);
        for (int j = 0; j < pos.Length; j++)
        {
            if (j == i) continue;
            double dx = p.x - pos[j].x, dy = p.y - pos[j].y;
            double d = Math.Sqrt(dx * dx + dy * dy);
            // Different land types keep further apart so that each region has room around its buttons.
            double want = LevelTree.LandTypeOf(j) == type ? 3.4 : 4.3;
            // Coincident points have no direction to push in, and dividing by d would give NaN.
            if (d >= want || d < 1e-9) continue;
            fx += dx / d * (want - d) * 0.5;
            fy += dy / d * (want - d) * 0.5;
        }
        foreach (var (a, b) in lines)
        {
            if (a != i && b != i) continue;
            var q = pos[a == i ? b : a];
            double dx = q.x - p.x, dy = q.y - p.y;
            double d = Math.Sqrt(dx * dx + dy * dy);
            // Lines pull only when stretched. Between different land types this works against the
            // 4.3 spacing above: 0.5 × (4.3 − d) equals 0.3 × (d − 3.4) at d ≈ 3.96.
            if (d <= 3.4) continue;
            fx += dx / d * (d - 3.4) * 0.3;
            fy += dy / d * (d - 3.4) * 0.3;
        }
        // Pushes the level off lines that are not its own, starting at 1.8, well before the
        // clearance that Fits demands.
        foreach (var (a, b) in lines)
        {
            if (a == i || b == i) continue;
            var pa = pos[a];
            var pb = pos[b];
            double ex = pb.x - pa.x, ey = pb.y - pa.y;
            double len2 = ex * ex + ey * ey;
            double t = len2 <= 0 ? 0 : Math.Clamp(((p.x - pa.x) * ex + (p.y - pa.y) * ey) / len2, 0, 1);
            double dx = p.x - (pa.x + t * ex), dy = p.y - (pa.y + t * ey);
            double d = Math.Sqrt(dx * dx + dy * dy);
            if (d >= 1.8 || d < 1e-9) continue;
            fx += dx / d * (1.8 - d) * 0.5;
            fy += dy / d * (1.8 - d) * 0.5;
        }
        if (Math.Abs(p.x) > Limit) fx -= Math.Sign(p.x) * (Math.Abs(p.x) - Limit);
        if (Math.Abs(p.y) > Limit) fy -= Math.Sign(p.y) * (Math.Abs(p.y) - Limit);
        return (fx, fy);
    }

    /// <summary>Moves every button to a pixel centre, searching nearby pixels when the nearest one breaks a rule.</summary>
    private static void Snap((double x, double y)[] pos)
    {
        var lines = Lines();
        var placed = new bool[pos.Length];
        // Spacing is tested only against levels already placed, so each pair is tested when its
        // second level arrives. Lines to later levels still use their relaxed positions and are
        // tested again when those levels are placed.
        for (int i = 0; i < pos.Length; i++)
        {
            var (cx, cy) = CellAt(pos[i].x, pos[i].y);
            (double x, double y) best = CellCentre(cx, cy);
            // If none of the 49 cells fits, the nearest cell is kept without an error;
            // CampaignRules.Problems is what reports broken spacing or clearance.
            double bestScore = double.MaxValue;
            for (int dx = -3; dx <= 3; dx++)
            {
                for (int dy = -3; dy <= 3; dy++)
                {
                    var c = CellCentre(cx + dx, cy + dy);
                    if (!Fits(i, c, pos, placed, lines)) continue;
                    double score = Distance(c, pos[i]);
                    if (score < bestScore)
                    {
                        bestScore = score;
                        best = c;
                    }
                }
            }
            pos[i] = best;
            placed[i] = true;
        }
    }

    private static bool Fits(int i, (double x, double y) c, (double x, double y)[] pos, bool[] placed, List<(int a, int b)> lines)
    {
        // The margin makes the bound 2.55, so four cells in a straight line (2.5) are refused,
        // while four across and one up (about 2.58) pass.
        for (int j = 0; j < pos.Length; j++)
            if (j != i && placed[j] && Distance(c, pos[j]) < CampaignRules.MinSpacing + 0.05) return false;
        var saved = pos[i];
        // The clearance test reads positions from the array, so the candidate is written there for
        // the moment. It must be restored before returning, since Snap measures its score from
        // pos[i].
        pos[i] = c;
        bool ok = Crossings(i, c, pos, lines) == 0;
        foreach (var (a, b) in lines)
        {
            if (!ok) break;
            for (int k = 0; k < pos.Length && ok; k++)
            {
                if (k == a || k == b) continue;
                // Only combinations that involve level i can change with its position.
                if (a != i && b != i && k != i) continue;
                if (SegmentDistance(pos[k], pos[a], pos[b]) < CampaignRules.LineClearance + 0.05) ok = false;
            }
        }
        pos[i] = saved;
        return ok;
    }
}
