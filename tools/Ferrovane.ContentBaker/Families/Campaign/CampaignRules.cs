namespace Ferrovane.ContentBaker.Families.Campaign;

/// <summary>One level button of the campaign map: its level, land type and map position.</summary>
public sealed record LevelPlacement(int LevelId, int LandType, double X, double Y)
{
    public (double x, double y) Position => (X, Y);
}

/// <summary>The layers of one map pixel, read as the campaign map reads them.</summary>
[Flags]
public enum MapLayers
{
    None = 0,
    Water = 1,
    Sand = 2,
    Grass = 4,
    Lava = 8,
    Ice = 16,
}

/// <summary>Checks of the campaign picture and of the level buttons placed on it.</summary>
public static class CampaignRules
{
    public const double MinSpacing = 2.5;
    public const double MaxLineLength = 8;
    public const double LineClearance = 1.1;

    /// <summary>Layers of a pixel: ice or lava lie on grass, grass on sand, sand on water.</summary>
    public static MapLayers LayersOf(byte r, byte g, byte b, byte a)
    {
        if (a != 255) return MapLayers.None;
        var c = (r, g, b);
        MapLayers layers = MapLayers.None;
        if (c == BiomeColors.CampaignIce) layers = MapLayers.Ice | MapLayers.Grass;
        else if (c == BiomeColors.CampaignLava) layers = MapLayers.Lava | MapLayers.Grass;
        else if (c == BiomeColors.CampaignGrass) layers = MapLayers.Grass;
        if (layers != MapLayers.None || c == BiomeColors.CampaignSand) layers |= MapLayers.Sand;
        if (layers != MapLayers.None || c == BiomeColors.CampaignWater) layers |= MapLayers.Water;
        return layers;
    }

    /// <summary>Grass buttons stand on plain grass, sand on plain sand, lava on lava, snow on ice.</summary>
    public static bool FitsLandType(MapLayers layers, int landType) => landType switch
    {
        LevelTree.Grass => layers.HasFlag(MapLayers.Grass) && (layers & (MapLayers.Lava | MapLayers.Ice)) == 0,
        LevelTree.Sand => layers.HasFlag(MapLayers.Sand) && !layers.HasFlag(MapLayers.Grass),
        LevelTree.Lava => layers.HasFlag(MapLayers.Lava),
        LevelTree.Snow => layers.HasFlag(MapLayers.Ice),
        _ => false,
    };

    /// <summary>
    /// Every broken rule of the buttons: count and order, spacing, line length, crossing lines,
    /// lines running under other buttons, and each button on a pixel of its land type's layer.
    /// <paramref name="layers"/> is indexed [x, y] with y from the bottom; pass null to skip that check.
    /// </summary>
    public static List<string> Problems(IReadOnlyList<LevelPlacement> placements, MapLayers[,]? layers)
    {
        var problems = new List<string>();
        int n = LevelTree.LevelCount;
        if (placements.Count != n)
        {
            problems.Add($"{placements.Count} placements, expected {n}");
            return problems;
        }
        for (int i = 0; i < n; i++)
        {
            var p = placements[i];
            if (p.LevelId != i) problems.Add($"placement {i} holds level {p.LevelId}");
            if (LevelTree.Parent(i) > i) problems.Add($"level {i} comes before its parent");
            if (p.LandType != LevelTree.LandTypeOf(i)) problems.Add($"level {i}: land type {p.LandType}, expected {LevelTree.LandTypeOf(i)}");
            if (layers != null)
            {
                var (px, py) = CampaignGeometry.CellAt(p.X, p.Y);
                if (px < 0 || py < 0 || px >= CampaignGeometry.Size || py >= CampaignGeometry.Size)
                    problems.Add($"level {i} lies off the map");
                else if (!FitsLandType(layers[px, py], p.LandType))
                    problems.Add($"level {i} ({LevelTree.LandTypeName(p.LandType)}) stands on {layers[px, py]} at pixel {px},{py}");
            }
        }
        for (int i = 0; i < n; i++)
            for (int j = i + 1; j < n; j++)
                if (CampaignGeometry.Distance(placements[i].Position, placements[j].Position) < MinSpacing)
                    problems.Add($"levels {i} and {j} are closer than {MinSpacing}");
        for (int i = 1; i < n; i++)
        {
            var a = placements[LevelTree.Parent(i)].Position;
            var b = placements[i].Position;
            if (CampaignGeometry.Distance(a, b) > MaxLineLength) problems.Add($"line {LevelTree.Parent(i)}-{i} is longer than {MaxLineLength}");
            for (int k = 0; k < n; k++)
            {
                if (k == i || k == LevelTree.Parent(i)) continue;
                if (CampaignGeometry.SegmentDistance(placements[k].Position, a, b) < LineClearance)
                    problems.Add($"line {LevelTree.Parent(i)}-{i} runs under level {k}");
            }
            for (int j = i + 1; j < n; j++)
            {
                int pi = LevelTree.Parent(i), pj = LevelTree.Parent(j);
                if (pi == j || pj == i || pi == pj) continue; // lines that share a button
                if (CampaignGeometry.SegmentsIntersect(a, b, placements[pj].Position, placements[j].Position))
                    problems.Add($"lines {pi}-{i} and {pj}-{j} cross");
            }
        }
        return problems;
    }
}
