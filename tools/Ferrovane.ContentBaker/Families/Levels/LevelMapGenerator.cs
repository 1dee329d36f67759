namespace Ferrovane.ContentBaker.Families.Levels;

/// <summary>
/// Makes the biome map of one level: the level's own biome everywhere, with patches of other
/// biomes drawn from warped value noise. Deeper levels of the unlock tree get more biomes and
/// larger shares. The raw patches are then cleaned until every rule of <see cref="LevelMapRules"/>
/// holds, and the result is a fixed point of the game's smoothing pass.
/// </summary>
public static class LevelMapGenerator
{
    public const int Size = LevelMapRules.Size;
    private const double ForcedPlazaRadius = 19.5;
    private const int MaxAttempts = 24;
    private const int MinPatchCells = 120;

    private sealed record Patch(int Biome, double Share, bool Band, double Scale, double EdgeBias);

    /// <summary>
    /// The maps of all levels, each meeting the rules and distinct from the maps of lower levels.
    /// First tries run in parallel; a level whose first try fails, or is too close to an earlier
    /// map, tries again in order, so the result is the same as a sequential run.
    /// </summary>
    public static List<int[,]> GenerateAll(int count)
    {
        var first = new int[count][,];
        Parallel.For(0, count, id => first[id] = Attempt(id, 0));
        var maps = new List<int[,]>();
        for (int id = 0; id < count; id++) maps.Add(Generate(id, maps, first[id]));
        return maps;
    }

    /// <summary>The map of <paramref name="levelId"/>, distinct from every map in <paramref name="earlier"/>.</summary>
    public static int[,] Generate(int levelId, IReadOnlyList<int[,]> earlier, int[,]? firstAttempt = null)
    {
        for (int attempt = 0; attempt < MaxAttempts; attempt++)
        {
            var map = attempt == 0 && firstAttempt != null ? firstAttempt : Attempt(levelId, attempt);
            if (LevelMapRules.Problems(levelId, map).Count > 0) continue;
            bool distinct = true;
            foreach (var other in earlier)
            {
                if (LevelMapRules.Difference(other, map) < LevelMapRules.MinDifference)
                {
                    distinct = false;
                    break;
                }
            }
            if (distinct) return map;
        }
        throw new InvalidOperationException($"level {levelId}: no map met the rules in {MaxAttempts} attempts");
    }

    /// <summary>One try with its own seed; the caller checks the rules.</summary>
    public static int[,] Attempt(int levelId, int attempt)
    {
        var rng = new DataRandom(DataRandom.Seed(levelId, attempt, 0x1E7E1));
        int dominant = BiomeColors.BiomeOfLandType(LevelTree.LandTypeOf(levelId));
        var patches = Plan(levelId, attempt, dominant, ref rng);

        var map = new int[Size, Size];
        for (int c = 0; c < Size; c++)
            for (int r = 0; r < Size; r++)
                map[c, r] = dominant;

        int outside = 0;
        for (int c = 0; c < Size; c++)
            for (int r = 0; r < Size; r++)
                if (!InForcedPlaza(c, r)) outside++;

        var fields = new double[patches.Count][,];
        var thresholds = new double[patches.Count];
        for (int k = 0; k < patches.Count; k++)
        {
            var p = patches[k];
            ulong seed = rng.NextULong();
            var field = new double[Size, Size];
            var values = new List<double>(outside);
            for (int c = 0; c < Size; c++)
            {
                for (int r = 0; r < Size; r++)
                {
                    field[c, r] = Field(c, r, seed, p);
                    if (!InForcedPlaza(c, r)) values.Add(field[c, r]);
                }
            }
            values.Sort();
            double share = Math.Min(0.9, p.Share * Size * Size / outside);
            int index = Math.Clamp((int)((1 - share) * values.Count), 0, values.Count - 1);
            fields[k] = field;
            thresholds[k] = values[index];
        }

        for (int c = 0; c < Size; c++)
        {
            for (int r = 0; r < Size; r++)
            {
                if (InForcedPlaza(c, r)) continue;
                double best = 0;
                for (int k = 0; k < patches.Count; k++)
                {
                    double excess = fields[k][c, r] - thresholds[k];
                    if (excess > best)
                    {
                        best = excess;
                        map[c, r] = patches[k].Biome;
                    }
                }
            }
        }

        Majority(map, 3);
        Majority(map, 3);
        for (int c = 0; c < Size; c++)
            for (int r = 0; r < Size; r++)
                if (InForcedPlaza(c, r)) map[c, r] = dominant;
        Clean(map, dominant);
        RemoveSpecks(map, dominant);
        Clean(map, dominant);
        return map;
    }

    private static List<Patch> Plan(int levelId, int attempt, int dominant, ref DataRandom rng)
    {
        int depth = LevelTree.Depth(levelId);
        var others = dominant switch
        {
            BiomeColors.GrassBiome => new List<int> { BiomeColors.SandBiome, BiomeColors.RockBiome, BiomeColors.SnowBiome },
            BiomeColors.SandBiome => new List<int> { BiomeColors.GrassBiome, BiomeColors.RockBiome, BiomeColors.SnowBiome },
            BiomeColors.RockBiome => new List<int> { BiomeColors.SandBiome, BiomeColors.SnowBiome, BiomeColors.GrassBiome },
            _ => new List<int> { BiomeColors.RockBiome, BiomeColors.GrassBiome, BiomeColors.SandBiome },
        };
        if (rng.NextDouble() < 0.5) (others[1], others[2]) = (others[2], others[1]);
        if (depth >= 2 && rng.NextDouble() < 0.3) (others[0], others[1]) = (others[1], others[0]);

        double shrink = Math.Max(0.55, 1 - 0.05 * attempt);
        int count;
        double total;
        if (depth <= 1) { count = 1; total = rng.Range(0.12, 0.16); }
        else if (depth <= 3) { count = 1; total = rng.Range(0.17, 0.27); }
        else if (depth <= 5) { count = 2; total = rng.Range(0.27, 0.37); }
        else { count = 3; total = rng.Range(0.35, 0.42); }
        // Cleaning takes cells from small patches; plan more so that the result lands near the range.
        total *= shrink * (count == 1 ? 1.05 : count == 2 ? 1.3 : 1.45);

        double[] split = count switch
        {
            1 => new[] { 1.0 },
            2 => new[] { 0.6, 0.4 },
            _ => new[] { 0.45, 0.3, 0.25 },
        };
        var patches = new List<Patch>();
        for (int k = 0; k < count; k++)
        {
            bool band = count == 3 && k == 2 || count == 2 && k == 1 && rng.NextDouble() < 0.35;
            double scale = depth <= 1 ? rng.Range(34, 46) : rng.Range(28, 42);
            double edgeBias = k == 0 ? rng.Range(0.0, 0.45) : rng.Range(0.0, 0.2);
            patches.Add(new Patch(others[k], total * split[k], band, band ? scale * 2.2 : scale, edgeBias));
        }
        return patches;
    }

    private static double Field(int c, int r, ulong seed, Patch p)
    {
        const double warp = 11;
        double wx = c + warp * (DataNoise.Fractal(c / 23.0, r / 23.0, seed ^ 0xA17E, 2) * 2 - 1);
        double wy = r + warp * (DataNoise.Fractal(c / 23.0 + 17.3, r / 23.0 + 5.1, seed ^ 0xB2D4, 2) * 2 - 1);
        double n = DataNoise.Fractal(wx / p.Scale, wy / p.Scale, seed, 2);
        if (p.Band) n = 1 - Math.Abs(2 * n - 1);
        double dx = c - 55.5, dy = r - 55.5;
        return n + p.EdgeBias * (dx * dx + dy * dy) / (79.0 * 79.0);
    }

    private static bool InForcedPlaza(int c, int r)
    {
        double dx = c - LevelMapRules.PlazaCentre, dy = r - LevelMapRules.PlazaCentre;
        return dx * dx + dy * dy <= ForcedPlazaRadius * ForcedPlazaRadius;
    }

    /// <summary>Each cell takes the most common biome of the square of the given radius around it (ties keep the cell).</summary>
    private static void Majority(int[,] map, int radius)
    {
        var src = (int[,])map.Clone();
        var counts = new int[4];
        for (int c = 0; c < Size; c++)
        {
            for (int r = 0; r < Size; r++)
            {
                Array.Clear(counts);
                for (int x = Math.Max(0, c - radius); x <= Math.Min(Size - 1, c + radius); x++)
                    for (int y = Math.Max(0, r - radius); y <= Math.Min(Size - 1, r + radius); y++)
                        counts[src[x, y]]++;
                int best = src[c, r];
                for (int v = 0; v < 4; v++)
                    if (counts[v] > counts[best]) best = v;
                map[c, r] = best;
            }
        }
    }

    /// <summary>Alternates patch repair and smoothing until neither changes the map.</summary>
    /// <summary>
    /// Makes every cell covered (see <see cref="PatchCoverage"/>), which also makes the map a fixed
    /// point of the smoothing pass. Cells of other biomes that no block of theirs covers (thin
    /// strips, points, sharp tips) return to the dominant biome; a dominant cell that no dominant
    /// block covers (a narrow neck between patches) gets the block around it that costs the
    /// patches the fewest cells. The dominant biome only ever gains cells, so this ends.
    /// </summary>
    private static void Clean(int[,] map, int dominant)
    {
        for (int round = 0; round < Size * Size; round++)
        {
            var covered = PatchCoverage.Covered(map);
            bool opened = false;
            for (int c = 0; c < Size; c++)
            {
                for (int r = 0; r < Size; r++)
                {
                    if (covered[c, r] || map[c, r] == dominant) continue;
                    map[c, r] = dominant;
                    opened = true;
                }
            }
            if (opened) continue;
            bool filled = false;
            for (int c = 0; c < Size; c++)
            {
                for (int r = 0; r < Size; r++)
                {
                    if (covered[c, r]) continue;
                    FillDominantBlock(map, covered, c, r, dominant);
                    filled = true;
                }
            }
            if (!filled) return;
        }
    }

    /// <summary>
    /// Gives the dominant biome the 6 × 6 block (corners aside) that holds cell (c, r) as an inner
    /// cell and the fewest cells of other biomes, and marks its cells covered.
    /// </summary>
    private static void FillDominantBlock(int[,] map, bool[,] covered, int c, int r, int dominant)
    {
        const int b = PatchCoverage.Block, pad = PatchCoverage.Pad;
        int best = int.MaxValue, bestX = 0, bestY = 0;
        for (int bx = c - b + 1; bx <= c; bx++)
        {
            for (int by = r - b + 1; by <= r; by++)
            {
                if (bx < -pad || by < -pad || bx + b > Size + pad || by + b > Size + pad) continue;
                if (IsCorner(c - bx, r - by)) continue;
                int cost = 0;
                for (int x = Math.Max(0, bx); x < Math.Min(Size, bx + b); x++)
                    for (int y = Math.Max(0, by); y < Math.Min(Size, by + b); y++)
                        if (!IsCorner(x - bx, y - by) && map[x, y] != dominant) cost++;
                if (cost >= best) continue;
                best = cost;
                bestX = bx;
                bestY = by;
            }
        }
        if (best == int.MaxValue) return;
        for (int x = Math.Max(0, bestX); x < Math.Min(Size, bestX + b); x++)
        {
            for (int y = Math.Max(0, bestY); y < Math.Min(Size, bestY + b); y++)
            {
                if (IsCorner(x - bestX, y - bestY)) continue;
                map[x, y] = dominant;
                covered[x, y] = true;
            }
        }
    }

    /// <summary>
    /// Patches under <see cref="MinPatchCells"/> cells read as specks: a small patch of another
    /// biome returns to the dominant one, and a small pocket of the dominant biome inside a patch
    /// takes the biome around it.
    /// </summary>
    private static void RemoveSpecks(int[,] map, int dominant)
    {
        var label = new int[Size, Size];
        var cells = new List<(int c, int r)>();
        var stack = new Stack<(int c, int r)>();
        var around = new int[4];
        int next = 0;
        for (int c0 = 0; c0 < Size; c0++)
        {
            for (int r0 = 0; r0 < Size; r0++)
            {
                if (label[c0, r0] != 0) continue;
                int v = map[c0, r0];
                next++;
                cells.Clear();
                Array.Clear(around);
                label[c0, r0] = next;
                stack.Push((c0, r0));
                while (stack.Count > 0)
                {
                    var (c, r) = stack.Pop();
                    cells.Add((c, r));
                    foreach (var (x, y) in new[] { (c + 1, r), (c - 1, r), (c, r + 1), (c, r - 1) })
                    {
                        if (x < 0 || y < 0 || x >= Size || y >= Size) continue;
                        if (map[x, y] != v) { around[map[x, y]]++; continue; }
                        if (label[x, y] != 0) continue;
                        label[x, y] = next;
                        stack.Push((x, y));
                    }
                }
                if (cells.Count >= MinPatchCells) continue;
                int to = dominant;
                if (v == dominant)
                {
                    to = -1;
                    for (int k = 0; k < 4; k++)
                        if (k != dominant && around[k] > 0 && (to < 0 || around[k] > around[to])) to = k;
                    if (to < 0 || cells.Any(p => NearPlaza(p.c, p.r))) continue;
                }
                foreach (var (c, r) in cells) map[c, r] = to;
            }
        }
    }

    private static bool NearPlaza(int c, int r)
    {
        double dx = c - LevelMapRules.PlazaCentre, dy = r - LevelMapRules.PlazaCentre;
        return dx * dx + dy * dy <= ForcedPlazaRadius * ForcedPlazaRadius;
    }

    private static bool IsCorner(int i, int j) =>
        (i == 0 || i == PatchCoverage.Block - 1) && (j == 0 || j == PatchCoverage.Block - 1);
}
