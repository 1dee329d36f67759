/*
 * Checks the baked art through WorldArtPng, reading either the sheet data (slices, pivots, pixels
 * per unit) or the decoded pixels. The sheet tests compare names and sizes with what is listed
 * here, and the atlas tests first require whole-pixel grids, then compare pixels along tile edges.
 * Decoded pixels are four bytes each, row by row, with alpha in the fourth, so the helpers index
 * with (y * w + x) * 4. The tests share just the two name lists and can run in any order.
 */
using Xunit;

namespace Ferrovane.Tests.Content;

/// <summary>The baked building, interface and atlas art: names, sizes, tile grids and seams.</summary>
public class WorldArtTests
{
    /// <summary>
    /// Each name is looked for twice in the interface sheet, plain and with _INACTIVE. The same
    /// names form the _BaseUpgrade keys in the translation tests.
    /// </summary>
    private static readonly string[] Upgrades =
    {
        "HEALTH", "TURRETS_INCREASING_HEALTH", "SHIELD", "LOWER_BUG_HEALTH", "SPIKES", "ELECTRIC_FIELD",
        "COLD_FIELD", "BUGS_GIVE_MORE_RESOURCE", "ORE_FOR_DEAD_ROBOTS", "CRYSTAL_GENERATION", "RESOURCES_REGROWING", "DISCOVER_SCOUT",
    };

    private static readonly string[] Turrets =
        { "LIGHT_CANNON", "HEAVY_CANNON", "ROCKET_LAUNCHER", "ACID_CANNON", "SNIPER_CANNON", "VOID_CANNON", "SUPERHEAVY_CANNON", "AGRO_CANNON" };

    [Fact]
    public void UiSheetNamesAreUniqueCompleteAndInsideTheImage()
    {
        var sheet = WorldArtPng.Sheet("Textures/UI/UI_Sheet");
        var (w, h) = WorldArtPng.Size(WorldArtPng.File("Textures/UI/UI_Sheet"));
        var names = new List<string>();
        foreach (var s in sheet.GetProperty("slices").EnumerateArray())
        {
            names.Add(s.GetProperty("name").GetString()!);
            int x = s.GetProperty("x").GetInt32(), y = s.GetProperty("y").GetInt32();
            // A slice may touch the right or bottom edge, as x + w may equal the image width. The
            // name just added serves as the failure message.
            Assert.True(x >= 0 && y >= 0 && x + s.GetProperty("w").GetInt32() <= w && y + s.GetProperty("h").GetInt32() <= h, names[^1]);
        }
        // Ordinal comparison keeps names apart that differ only in case.
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
        var required = new List<string> { "Button_0", "Button_0_pressed", "Button_0_inactive", "Dot", "DotFilled" };
        required.AddRange(new[] { "ENERGY", "ORE", "CRYSTALLS", "IRON", "COAL" }.Select(r => r + "Icon"));
        required.AddRange(Upgrades);
        required.AddRange(Upgrades.Select(u => u + "_INACTIVE"));
        foreach (var name in required) Assert.Contains(name, names);
    }

    [Fact]
    public void ButtonStatesShareOneSizeSoSwappingThemNeverJumps()
    {
        var slices = WorldArtPng.Sheet("Textures/UI/UI_Sheet").GetProperty("slices").EnumerateArray()
            .Where(s => s.GetProperty("name").GetString()!.StartsWith("Button_0")).ToList();
        // The prefix also matches any further name starting with Button_0, so the count of three
        // fails if another such slice appears or a state is missing.
        Assert.Equal(3, slices.Count);
        Assert.Single(slices.Select(s => (s.GetProperty("w").GetInt32(), s.GetProperty("h").GetInt32())).Distinct());
        Assert.All(slices, s => Assert.Equal(4, s.GetProperty("border").GetArrayLength()));
    }

    /// <summary>
    /// The last two numbers divide the image size to give the inset, with 0 for no inset. For the
    /// layer atlas, 192 is 12 × 16 and 240 is 12 × 20, so its inset is a twelfth of a tile each
    /// way.
    /// </summary>
    [Theory]
    [InlineData("Textures/Land/LandAtlas", 15, 24, 0, 0)]
    [InlineData("Textures/Clouds/CloudAtlas", 8, 1, 0, 130)]
    [InlineData("Textures/Menu/GlobalMap/LayerAtlas", 16, 20, 192, 240)]
    public void AtlasPicturesAndInsetsLandOnWholePixels(string path, int cols, int rows, int insetU, int insetV)
    {
        var (w, h) = WorldArtPng.Size(WorldArtPng.File(path));
        // A remainder would put tile borders between two pixels, and the integer tile and inset
        // sizes worked out in the cloud tests would be cut short.
        Assert.Equal(0, w % cols);
        Assert.Equal(0, h % rows);
        if (insetU > 0) Assert.Equal(0, w % insetU);
        if (insetV > 0) Assert.Equal(0, h % insetV);
    }

    [Fact]
    public void BuildingAndBaseSpritesExistWithCentredPivots()
    {
        var paths = new List<string>();
        // The active picture's name has no separator before the suffix, as in LIGHT_CANNONactive.
        foreach (var t in Turrets) paths.AddRange(new[] { "Textures/Buildings/Turrets/" + t, "Textures/Buildings/Turrets/" + t + "active" });
        paths.AddRange(new[] { "TARGET", "STORAGE_HUB", "DOUBLE_DAMAGE_FOR_NEIGHBORS", "DOUBLE_CRYSTALS" }.Select(t => "Textures/Buildings/NonTurretBuildings/" + t));
        paths.AddRange(new[] { "BOTTOM", "MIDDLE", "TOP" }.Select(p => "Textures/Buildings/BASE/Base_ROBOT_" + p));
        foreach (var p in paths)
        {
            var s = WorldArtPng.Sheet(p);
            Assert.Equal(64f, s.GetProperty("pixelsPerUnit").GetSingle());
            var slice = s.GetProperty("slices")[0];
            Assert.Equal(0.5f, slice.GetProperty("pivotX").GetSingle());
            Assert.Equal(0.5f, slice.GetProperty("pivotY").GetSingle());
        }
        var (bw, _) = WorldArtPng.Size(WorldArtPng.File("Textures/Buildings/BASE/Base_ROBOT_MIDDLE"));
        // At 64 pixels per unit this allows a base between 352 and 448 pixels wide.
        Assert.InRange(bw / 64f, 5.5f, 7f);
    }

    [Fact]
    public void RangeCircleHasRadiusOneAndBarsAreOneUnitSquares()
    {
        var circle = WorldArtPng.Sheet("Textures/Buildings/UI/RangeCircle");
        var c = circle.GetProperty("slices")[0];
        // The slice is as wide as the diameter, so 2 units mean a radius of 1; a 256 pixel slice
        // would need 128 pixels per unit.
        Assert.Equal(2f, c.GetProperty("w").GetInt32() / circle.GetProperty("pixelsPerUnit").GetSingle());
        Assert.Equal(2f, c.GetProperty("h").GetInt32() / circle.GetProperty("pixelsPerUnit").GetSingle());
        var bars = WorldArtPng.Sheet("Textures/Buildings/UI/BuildingUI");
        float ppu = bars.GetProperty("pixelsPerUnit").GetSingle();
        foreach (var s in bars.GetProperty("slices").EnumerateArray().Where(s => s.GetProperty("name").GetString()!.StartsWith("Bar_")))
        {
            Assert.Equal(1f, s.GetProperty("w").GetInt32() / ppu);
            Assert.Equal(1f, s.GetProperty("h").GetInt32() / ppu);
            Assert.Equal(0.5f, s.GetProperty("pivotX").GetSingle());
        }
    }

    /// <summary>
    /// Decor, pavement fringe and resource tiles keep their drawing inside the cell, so their border pixels
    /// are the plain ground of the same row and every cell joins its neighbours.
    /// </summary>
    [Fact]
    public void LandTilesShareTheirRowsPlainBorder()
    {
        var (w, _, px) = WorldArtPng.Decode(WorldArtPng.File("Textures/Land/LandAtlas"));
        const int t = 32;
        // Gives the largest difference in any one of the four channels between two pixels, not
        // their sum, so a limit of 2 holds for each channel by itself.
        int Diff(int x0, int y0, int x1, int y1)
        {
            int i0 = (y0 * w + x0) * 4, i1 = (y1 * w + x1) * 4, d = 0;
            for (int k = 0; k < 4; k++) d = Math.Max(d, Math.Abs(px[i0 + k] - px[i1 + k]));
            return d;
        }
        // Column 0 holds the plain ground of its row and is the reference, so the comparison
        // starts at column 1. The inner loops walk all four sides of the 32 pixel tile.
        for (int row = 0; row < 24; row++)
        for (int col = 1; col < 15; col++)
        {
            if (col == 6) continue; // the full slab has its own joint
            for (int i = 0; i < t; i++)
            foreach (var (x, y) in new[] { (i, 0), (i, t - 1), (0, i), (t - 1, i) })
                Assert.True(Diff(col * t + x, row * t + y, x, row * t + y) <= 2, $"column {col}, png row {row}, pixel {x},{y}");
        }
        // The slab's joints are the same on all four sides, so slabs meet in a straight joint.
        for (int row = 0; row < 24; row++)
        for (int i = 0; i < t; i++)
        {
            // Compares opposite edges, top with bottom here and left with right below, since those
            // are the ones that touch when a slab is repeated. No difference is tolerated.
            Assert.Equal(0, Diff(6 * t + i, row * t, 6 * t + i, row * t + t - 1));
            Assert.Equal(0, Diff(6 * t, row * t + i, 6 * t + t - 1, row * t + i));
        }
    }

    /// <summary>Cloud pictures: full clouds opaque on every edge; partial ones change over at the middle of an edge.</summary>
    [Fact]
    public void CloudEdgesCrossAtTheMiddle()
    {
        var (w, h, px) = WorldArtPng.Decode(WorldArtPng.File("Textures/Clouds/CloudAtlas"));
        // The inset is counted in pixels from the height and used for both directions; rows above
        // it and below h - inset lie outside the mapped part.
        int tile = w / 8, inset = h / 130;
        byte A(int pic, int x, int y) => px[(y * w + pic * tile + x) * 4 + 3];
        // Pictures 1 to 3 are the full clouds.
        for (int pic = 1; pic <= 3; pic++)
            for (int i = inset; i < h - inset; i += 5)
            {
                Assert.Equal(255, A(pic, 0, i));
                Assert.Equal(255, A(pic, tile - 1, i));
                // Scales the position along the height to the tile's width, so i = h / 2 lands on
                // tile / 2. This follows the top mapped row.
                Assert.Equal(255, A(pic, i * tile / h, inset));
            }
        // One corner (lower left): the left edge is cloud below the middle, clear above it.
        int mid = h / 2;
        // Row 0 is the top of the image, so mid + 8 lies below the middle. The 8 pixels on either
        // side leave room for the soft change from cloud to clear.
        Assert.Equal(255, A(4, 0, mid + 8));
        Assert.True(A(4, 0, mid - 8) < 128);
        Assert.Equal(255, A(4, 8, h - inset - 1));
        // Picture 0 is the empty one, fully clear at its centre.
        Assert.True(A(0, tile / 2, mid) == 0);
    }

    /// <summary>
    /// The 2 px around each cloud picture's mapped part continue the picture (the tiles are sampled
    /// inside it), so the linear filter at a tile's edge blends nothing of the next picture.
    /// </summary>
    [Fact]
    public void Cloud_pictures_carry_a_margin_that_continues_them()
    {
        var (w, h, px) = WorldArtPng.Decode(WorldArtPng.File("Textures/Clouds/CloudAtlas"));
        int tile = w / 8, inset = h / 130;
        int A(int pic, int x, int y) => px[(y * w + pic * tile + x) * 4 + 3];
        // Picture 0 has no cloud to continue and is left out.
        for (int pic = 1; pic < 8; pic++)
            for (int y = inset; y < h - inset; y += 3)
            {
                // Compares the alpha of the first mapped column with its neighbour in the margin,
                // and the next line does so on the right side. A step of up to 40 of 255 allows a
                // soft edge but not a jump to another picture.
                Assert.InRange(A(pic, inset - 1, y) - A(pic, inset, y), -40, 40);
                Assert.InRange(A(pic, tile - inset, y) - A(pic, tile - inset - 1, y), -40, 40);
            }
    }
}
