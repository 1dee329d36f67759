using static Ferrovane.ContentBaker.Families.Campaign.CampaignGeometry;

namespace Ferrovane.ContentBaker.Families.Campaign;

/// <summary>
/// Paints the 64 × 64 campaign picture around the level buttons: an island grown around the tree
/// of buttons and lines, a few islets, a sea around them that fades into the empty background,
/// a beach on every shore, and the regions of the land types (the desert, the volcano of lava
/// rock, the ice of the north) grown from their buttons. Ice and lava keep a rim of grass.
/// </summary>
public static class CampaignPicture
{
    private enum Kind { Empty, Water, Sand, Grass, Lava, Ice }

    /// <summary>RGBA, rows bottom first.</summary>
    public static byte[] Paint(IReadOnlyList<LevelPlacement> buttons)
    {
        var kinds = Kinds(buttons);
        return RgbaGrid.Paint(Size, (x, y) => kinds[x, y] switch
        {
            Kind.Empty => null,
            Kind.Water => BiomeColors.CampaignWater,
            Kind.Sand => BiomeColors.CampaignSand,
            Kind.Grass => BiomeColors.CampaignGrass,
            Kind.Lava => BiomeColors.CampaignLava,
            _ => BiomeColors.CampaignIce,
        });
    }

    private static double Bump(double d, double radius)
    {
        double t = d / radius;
        if (t >= 1) return 0;
        double u = 1 - t * t;
        return u * u;
    }

    private static Kind[,] Kinds(IReadOnlyList<LevelPlacement> buttons)
    {
        ulong seed = DataRandom.Seed(0xCA3, 64);
        var land = new bool[Size, Size];
        var lines = new List<((double, double) a, (double, double) b)>();
        for (int i = 1; i < buttons.Count; i++) lines.Add((buttons[LevelTree.Parent(i)].Position, buttons[i].Position));

        // The main island: a smooth field around every button and line, with a wobbly coast.
        for (int x = 0; x < Size; x++)
        {
            for (int y = 0; y < Size; y++)
            {
                var q = CellCentre(x, y);
                double f = 0;
                foreach (var b in buttons) f += Bump(Distance(q, b.Position), 3.6);
                foreach (var (a, b) in lines) f += 0.7 * Bump(SegmentDistance(q, a, b), 3.0);
                double wobble = (DataNoise.Fractal(x / 7.0, y / 7.0, seed, 3) - 0.5) * 0.9;
                land[x, y] = f + wobble > 0.42;
            }
        }
        AddIslets(land, seed);
        FillLakes(land);
        Tidy(land, buttons);

        var kinds = new Kind[Size, Size];
        var distanceToLand = DistanceToLand(land);
        for (int x = 0; x < Size; x++)
        {
            for (int y = 0; y < Size; y++)
            {
                if (land[x, y]) continue;
                // The sea: a rounded square that frays at its edge, and never less than three
                // cells of water around any land.
                double u = (x - 31.5) / 31.5, v = (y - 31.5) / 31.5;
                double shape = u * u * u * u + v * v * v * v;
                double fray = (DataNoise.Fractal(x / 5.0, y / 5.0, seed ^ 0x5EA, 2) - 0.5) * 0.5;
                kinds[x, y] = shape + fray < 0.86 || distanceToLand[x, y] <= 3 ? Kind.Water : Kind.Empty;
            }
        }

        // Regions of the land types, grown from their buttons; land far from any button is grass.
        var typeField = new double[4];
        for (int x = 0; x < Size; x++)
        {
            for (int y = 0; y < Size; y++)
            {
                if (!land[x, y]) continue;
                var q = CellCentre(x, y);
                Array.Clear(typeField);
                foreach (var b in buttons) typeField[b.LandType] += Bump(Distance(q, b.Position), 4.2);
                for (int t = 0; t < 4; t++)
                    typeField[t] += (DataNoise.Fractal(x / 6.0, y / 6.0, seed + 11 + (ulong)t, 2) - 0.5) * 0.25;
                int best = LevelTree.Grass;
                for (int t = 0; t < 4; t++)
                    if (typeField[t] > typeField[best]) best = t;
                kinds[x, y] = best switch
                {
                    LevelTree.Sand => Kind.Sand,
                    LevelTree.Lava => Kind.Lava,
                    LevelTree.Snow => Kind.Ice,
                    _ => Kind.Grass,
                };
            }
        }
        foreach (var b in buttons)
        {
            // The pixel under a button always has the button's own land type.
            var (px, py) = CellAt(b.X, b.Y);
            if (px < 0 || py < 0 || px >= Size || py >= Size || !land[px, py]) continue;
            kinds[px, py] = b.LandType switch
            {
                LevelTree.Sand => Kind.Sand,
                LevelTree.Lava => Kind.Lava,
                LevelTree.Snow => Kind.Ice,
                _ => Kind.Grass,
            };
        }

        // A beach along every shore, then a rim of grass around ice and lava.
        var shore = new bool[Size, Size];
        for (int x = 0; x < Size; x++)
            for (int y = 0; y < Size; y++)
                shore[x, y] = land[x, y] && AnyNeighbour(x, y, 1, (nx, ny) => !land[nx, ny]);
        for (int x = 0; x < Size; x++)
            for (int y = 0; y < Size; y++)
                if (shore[x, y]) kinds[x, y] = Kind.Sand;
        var rimmed = (Kind[,])kinds.Clone();
        for (int x = 0; x < Size; x++)
        {
            for (int y = 0; y < Size; y++)
            {
                var k = kinds[x, y];
                if (k != Kind.Lava && k != Kind.Ice) continue;
                var other = k == Kind.Lava ? Kind.Ice : Kind.Lava;
                if (AnyNeighbour(x, y, 1, (nx, ny) => kinds[nx, ny] is Kind.Sand or Kind.Water or Kind.Empty || kinds[nx, ny] == other))
                    rimmed[x, y] = Kind.Grass;
            }
        }
        return rimmed;
    }

    /// <summary>Small islands out at sea, well clear of the main island.</summary>
    private static void AddIslets(bool[,] land, ulong seed)
    {
        var rng = new DataRandom(seed ^ 0x15137);
        var dist = DistanceToLand(land);
        int made = 0;
        for (int tries = 0; tries < 400 && made < 6; tries++)
        {
            int cx = 6 + rng.Next(Size - 12), cy = 6 + rng.Next(Size - 12);
            double radius = rng.Range(2.6, 4.0);
            double u = (cx - 31.5) / 31.5, v = (cy - 31.5) / 31.5;
            if (u * u * u * u + v * v * v * v > 0.8) continue;
            if (dist[cx, cy] < radius + 3) continue;
            for (int x = 0; x < Size; x++)
                for (int y = 0; y < Size; y++)
                    if ((x - cx) * (x - cx) + (y - cy) * (y - cy) <= radius * radius) land[x, y] = true;
            dist = DistanceToLand(land);
            made++;
        }
    }

    /// <summary>Turns water enclosed by land into land, so that every sea cell reaches the open sea.</summary>
    private static void FillLakes(bool[,] land)
    {
        var open = new bool[Size, Size];
        var queue = new Queue<(int, int)>();
        for (int i = 0; i < Size; i++)
        {
            foreach (var (x, y) in new[] { (i, 0), (i, Size - 1), (0, i), (Size - 1, i) })
            {
                if (land[x, y] || open[x, y]) continue;
                open[x, y] = true;
                queue.Enqueue((x, y));
            }
        }
        while (queue.Count > 0)
        {
            var (x, y) = queue.Dequeue();
            foreach (var (nx, ny) in new[] { (x + 1, y), (x - 1, y), (x, y + 1), (x, y - 1) })
            {
                if (nx < 0 || ny < 0 || nx >= Size || ny >= Size || land[nx, ny] || open[nx, ny]) continue;
                open[nx, ny] = true;
                queue.Enqueue((nx, ny));
            }
        }
        for (int x = 0; x < Size; x++)
            for (int y = 0; y < Size; y++)
                if (!open[x, y]) land[x, y] = true;
    }

    /// <summary>Removes land cells with fewer than two land side neighbours (spits one cell wide), away from buttons.</summary>
    private static void Tidy(bool[,] land, IReadOnlyList<LevelPlacement> buttons)
    {
        for (int pass = 0; pass < 3; pass++)
        {
            for (int x = 0; x < Size; x++)
            {
                for (int y = 0; y < Size; y++)
                {
                    if (!land[x, y]) continue;
                    int n = 0;
                    foreach (var (nx, ny) in new[] { (x + 1, y), (x - 1, y), (x, y + 1), (x, y - 1) })
                        if (nx >= 0 && ny >= 0 && nx < Size && ny < Size && land[nx, ny]) n++;
                    if (n >= 2) continue;
                    var q = CellCentre(x, y);
                    if (buttons.Any(b => Distance(q, b.Position) < 2)) continue;
                    land[x, y] = false;
                }
            }
        }
    }

    /// <summary>Chebyshev distance in cells to the nearest land cell (large where there is none).</summary>
    private static int[,] DistanceToLand(bool[,] land)
    {
        var dist = new int[Size, Size];
        var queue = new Queue<(int, int)>();
        for (int x = 0; x < Size; x++)
        {
            for (int y = 0; y < Size; y++)
            {
                dist[x, y] = land[x, y] ? 0 : int.MaxValue;
                if (land[x, y]) queue.Enqueue((x, y));
            }
        }
        while (queue.Count > 0)
        {
            var (x, y) = queue.Dequeue();
            for (int dx = -1; dx <= 1; dx++)
            {
                for (int dy = -1; dy <= 1; dy++)
                {
                    int nx = x + dx, ny = y + dy;
                    if (nx < 0 || ny < 0 || nx >= Size || ny >= Size || dist[nx, ny] <= dist[x, y] + 1) continue;
                    dist[nx, ny] = dist[x, y] + 1;
                    queue.Enqueue((nx, ny));
                }
            }
        }
        return dist;
    }

    /// <summary>True when a cell within <paramref name="radius"/> (square) matches; cells off the picture count as empty.</summary>
    private static bool AnyNeighbour(int x, int y, int radius, Func<int, int, bool> match)
    {
        for (int dx = -radius; dx <= radius; dx++)
        {
            for (int dy = -radius; dy <= radius; dy++)
            {
                if (dx == 0 && dy == 0) continue;
                int nx = x + dx, ny = y + dy;
                if (nx < 0 || ny < 0 || nx >= Size || ny >= Size) return true;
                if (match(nx, ny)) return true;
            }
        }
        return false;
    }

    /// <summary>Layers of every pixel of an RGBA picture (rows bottom first), indexed [x, y].</summary>
    public static MapLayers[,] Layers(byte[] rgbaBottomUp) => RgbaGrid.Read(rgbaBottomUp, Size, CampaignRules.LayersOf);
}
