/*
 * Checks the committed campaign picture and the level buttons placed on it. The picture is decoded
 * into a 64 by 64 grid of nested layers, which the tests examine for size, islands and rims. The
 * placements are read from JSON and passed with that grid to the baker's own rule checker. Since
 * that checker is trusted to judge the real data, another test feeds it deliberately broken
 * copies, and the last one pins the colours that stand for each layer.
 */
using System.Text.Json;
using Ferrovane.ContentBaker;
using Ferrovane.ContentBaker.Families.Campaign;
using Xunit;

namespace Ferrovane.Tests.Content;

/// <summary>The committed campaign picture and level placements.</summary>
public sealed class CampaignMapTests
{
    /// <summary>
    /// Rows are read bottom up, so y grows upwards in the grid. The size is asserted first because
    /// the pixel arithmetic here and the loops in the tests count on 64.
    /// </summary>
    private static MapLayers[,] Layers()
    {
        var (w, h, rgba) = ContentFiles.ReadRgbaBottomUp(ContentFiles.PathOf(CampaignFamily.PicturePath + ".png"));
        Assert.Equal((64, 64), (w, h));
        for (int i = 0; i < rgba.Length; i += 4)
        {
            // Only fully transparent pixels may be without a layer. A half-transparent edge pixel,
            // as smoothing would leave, fails here.
            bool empty = rgba[i + 3] == 0;
            Assert.True(empty || CampaignRules.LayersOf(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) != MapLayers.None,
                $"pixel {i / 4 % 64},{i / 4 / 64} is no layer colour");
        }
        return CampaignPicture.Layers(rgba);
    }

    internal static List<LevelPlacement> ReadPlacements()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(ContentFiles.PathOf(CampaignFamily.PlacementsPath + ".json")));
        var list = new List<LevelPlacement>();
        foreach (var e in doc.RootElement.GetProperty("levels").EnumerateArray())
        {
            string land = e.GetProperty("landType").GetString()!;
            // The land type becomes its position in this list, so SAND is 1; an unknown name gives
            // -1 and fails the assertion.
            int type = Array.IndexOf(new[] { "GRASS", "SAND", "LAVA", "SNOW" }, land);
            Assert.True(type >= 0, "unknown land type " + land);
            var p = new LevelPlacement(e.GetProperty("levelID").GetInt32(), type, e.GetProperty("x").GetDouble(), e.GetProperty("y").GetDouble());
            // The file holds both the exact position and its pixel cell; recomputing the cell
            // catches an edit that changed only one of them.
            Assert.Equal(CampaignGeometry.CellAt(p.X, p.Y), (e.GetProperty("pixelX").GetInt32(), e.GetProperty("pixelY").GetInt32()));
            list.Add(p);
        }
        return list;
    }

    private static int Count(MapLayers[,] layers, Func<MapLayers, bool> match)
    {
        int n = 0;
        foreach (var l in layers) if (match(l)) n++;
        return n;
    }

    [Fact]
    public void PictureHasIslandsInASeaWithADesertAVolcanoAndIce()
    {
        var layers = Layers();
        // Layers nest, so snow and lava cells carry sand as well; excluding grass leaves the bare
        // desert. The counts are out of 4096 cells.
        Assert.True(Count(layers, l => l.HasFlag(MapLayers.Sand) && !l.HasFlag(MapLayers.Grass)) > 150, "desert");
        Assert.True(Count(layers, l => l.HasFlag(MapLayers.Lava)) > 100, "volcano");
        Assert.True(Count(layers, l => l.HasFlag(MapLayers.Ice)) > 80, "ice");
        Assert.True(Count(layers, l => l == MapLayers.None) > 0, "the sea should end inside the picture");

        // Land (sand and above) lies in at least two islands, each ringed by at least two cells of water.
        var seen = new bool[64, 64];
        int islands = 0;
        for (int x = 0; x < 64; x++)
        {
            for (int y = 0; y < 64; y++)
            {
                var l = layers[x, y];
                if (!l.HasFlag(MapLayers.Sand)) continue;
                // The ring is tested for each land cell, before the check for visited ones. The 5
                // by 5 square includes corners, and the bounds come first in the condition, so
                // land at column 1 fails without reading outside the grid.
                for (int dx = -2; dx <= 2; dx++)
                    for (int dy = -2; dy <= 2; dy++)
                    {
                        int nx = x + dx, ny = y + dy;
                        Assert.True(nx >= 0 && ny >= 0 && nx < 64 && ny < 64 && layers[nx, ny] != MapLayers.None, $"land at {x},{y} lacks its water ring");
                    }
                if (seen[x, y]) continue;
                // An unvisited land cell starts a new island; the fill below then marks all land
                // joined to it by its sides, so later cells of that island are not counted again.
                islands++;
                var stack = new Stack<(int, int)>();
                stack.Push((x, y));
                seen[x, y] = true;
                while (stack.Count > 0)
                {
                    var (cx, cy) = stack.Pop();
                    foreach (var (nx, ny) in new[] { (cx + 1, cy), (cx - 1, cy), (cx, cy + 1), (cx, cy - 1) })
                    {
                        if (nx < 0 || ny < 0 || nx >= 64 || ny >= 64 || seen[nx, ny] || !layers[nx, ny].HasFlag(MapLayers.Sand)) continue;
                        // Marking on push rather than on pop keeps a cell from entering the stack
                        // twice.
                        seen[nx, ny] = true;
                        stack.Push((nx, ny));
                    }
                }
            }
        }
        Assert.True(islands >= 2, $"{islands} island(s)");
    }

    [Fact]
    public void IceAndLavaLieInsideGrassWithARim()
    {
        var layers = Layers();
        for (int x = 0; x < 64; x++)
        {
            for (int y = 0; y < 64; y++)
            {
                var l = layers[x, y];
                if ((l & (MapLayers.Ice | MapLayers.Lava)) == 0) continue;
                // The 3 by 3 square includes the cell itself, so a cell carrying both ice and lava
                // fails as well as one that borders the other kind.
                var other = l.HasFlag(MapLayers.Ice) ? MapLayers.Lava : MapLayers.Ice;
                for (int dx = -1; dx <= 1; dx++)
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        // There is no bounds check: ice or lava on the outermost cells would end
                        // the test with an index exception, which also counts as a failure.
                        var n = layers[x + dx, y + dy];
                        Assert.True(n.HasFlag(MapLayers.Grass) && !n.HasFlag(other), $"{l} at {x},{y} touches {n}");
                    }
            }
        }
    }

    [Fact]
    public void PlacementsKeepTheRules()
    {
        var placements = ReadPlacements();
        var problems = CampaignRules.Problems(placements, Layers());
        // The rules come first because they also report a level standing at the wrong index, which
        // the use of entry 0 below relies on.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.True(CampaignGeometry.Distance(placements[0].Position, (0, 0)) < 3, "level 0 should sit in the middle of the map");
    }

    [Fact]
    public void TheCheckerCatchesBrokenPlacements()
    {
        var good = ReadPlacements();
        var layers = Layers();

        // Two buttons of different branches swapped: their lines cross and they stand on the wrong land.
        var swapped = good.ToList();
        // Only the coordinates change places; level number and land type stay, which is what puts
        // each button on the other's land. The copies leave the good list intact for the cases
        // below.
        swapped[40] = good[40] with { X = good[60].X, Y = good[60].Y };
        swapped[60] = good[60] with { X = good[40].X, Y = good[40].Y };
        var problems = CampaignRules.Problems(swapped, layers);
        Assert.Contains(problems, p => p.Contains("cross"));
        Assert.Contains(problems, p => p.Contains("stands on"));

        // A button moved next to another, one out of order, one missing.
        var close = good.ToList();
        close[5] = good[5] with { X = good[1].X + 1, Y = good[1].Y };
        // These faults show in the placements alone, so no picture is passed.
        Assert.Contains(CampaignRules.Problems(close, null), p => p.Contains("closer"));
        var reordered = good.ToList();
        (reordered[3], reordered[4]) = (reordered[4], reordered[3]);
        Assert.Contains(CampaignRules.Problems(reordered, null), p => p.Contains("holds level"));
        Assert.Contains(CampaignRules.Problems(good.Take(70).ToList(), null), p => p.Contains("70 placements"));
    }

    [Fact]
    public void LayersNestAsTheMapScreenReadsThem()
    {
        Assert.Equal(MapLayers.Water | MapLayers.Sand | MapLayers.Grass | MapLayers.Ice, CampaignRules.LayersOf(245, 234, 255, 255));
        Assert.Equal(MapLayers.Water | MapLayers.Sand | MapLayers.Grass | MapLayers.Lava, CampaignRules.LayersOf(179, 174, 183, 255));
        Assert.Equal(MapLayers.Water | MapLayers.Sand | MapLayers.Grass, CampaignRules.LayersOf(157, 230, 78, 255));
        Assert.Equal(MapLayers.Water | MapLayers.Sand, CampaignRules.LayersOf(244, 249, 115, 255));
        Assert.Equal(MapLayers.Water, CampaignRules.LayersOf(136, 207, 202, 255));
        // The water colour from the line above with alpha one lower: a colour counts only when
        // fully opaque.
        Assert.Equal(MapLayers.None, CampaignRules.LayersOf(136, 207, 202, 254));
        Assert.Equal(MapLayers.None, CampaignRules.LayersOf(0, 0, 0, 255));
    }
}
