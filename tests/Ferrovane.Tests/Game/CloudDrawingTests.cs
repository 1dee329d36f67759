/*
 * Checks the step from the 28 x 28 grid of cloud cells to the 29 x 29 drawn tiles, and from there
 * to the mesh. A tile is centred on the point where four cells meet, and which of those are cloudy
 * decides its picture and rotation. Some tests feed a grid straight to CloudCurveDataGenerator,
 * others clear cells through a CloudManager; both read the result from the generator's static
 * array, which holds the latest drawing. The texture coordinates are then compared with the
 * picture's place in the texture.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;
using CloudType = Ferrovane.Game.CloudDrawingData.CloudType;

namespace Ferrovane.Tests.Game;

/// <summary>The pictures of the cloud tiles, their texture coordinates, and what clearing a cell redraws.</summary>
public sealed class CloudDrawingTests : EngineTestBase
{
    /// <summary>
    /// Lowest and highest v of a tile: one 130th of the texture is left out at the bottom and at
    /// the top.
    /// </summary>
    private const float Lo = 1f / 130f;
    private const float Hi = 129f / 130f;
    // Each picture is also sampled 2 of its 260 px in from its left and right sides (against seams between tiles).
    private const float In = 0.125f / 130f;
    /// <summary>
    /// L and R give the first and last u sampled from a picture that starts at pictureLeft and is
    /// an eighth of the texture wide: for 0.75 they are about 0.75096 and 0.87404.
    /// </summary>
    private static float L(float pictureLeft) => pictureLeft + In;
    private static float R(float pictureLeft) => pictureLeft + 0.125f - In;

    public CloudDrawingTests() => CloudTemplates.RegisterAll();

    public override void Dispose()
    {
        base.Dispose();
        foreach (var path in CloudTemplates.AllPaths) Assets.UnregisterTemplate(path);
    }

    private static (CloudType type, int rotation) Tile(int dc, int dr)
    {
        var t = CloudCurveDataGenerator.clodudDrawingDataArray[dc, dr];
        return (t.cloudType, t.cloudRotation);
    }

    private static bool[,] Grid(bool value)
    {
        var g = new bool[28, 28];
        for (int c = 0; c < 28; c++) for (int r = 0; r < 28; r++) g[c, r] = value;
        return g;
    }

    /// <summary>
    /// The item lists must exist before a cell is cleared, because clearing also looks for items to
    /// discover. Nothing is put in them, so these tests see the drawing alone.
    /// </summary>
    private static (CloudManager manager, BattleData battle) NewManagerAndBattle()
    {
        var battle = LandFixture.NewBattle();
        battle.cloudData.CreateData(battle.levelData);
        battle.listsOfItems.CreateNewListsOfItems();
        var manager = CloudManager.CreateInScene(null);
        manager.InitiateAndShowCloudsWhenDataIsFilled(battle);
        return (manager, battle);
    }

    /// <summary>
    /// Copies the type and rotation of every tile as plain values, so a later redraw of the static
    /// array cannot change the snapshot.
    /// </summary>
    private static (CloudType, int)[,] Snapshot()
    {
        var s = new (CloudType, int)[29, 29];
        for (int c = 0; c < 29; c++) for (int r = 0; r < 29; r++) s[c, r] = Tile(c, r);
        return s;
    }

    /// <summary>
    /// Corners are numbered clockwise, and a rotation is that many clockwise quarter turns of the
    /// picture. ONE_CORNER at rotation 0 has its cloud in the lower left (2), so one turn brings it
    /// to the upper left (3). For THREE_CORNERS the clear corner moves in the same way, starting
    /// from the lower right.
    /// </summary>
    [Theory]
    // cloudy corners of tile [10, 10] (0 upper right = cell [10, 10], 1 lower right = [10, 9],
    // 2 lower left = [9, 9], 3 upper left = [9, 10]) → picture and rotation
    [InlineData("", CloudType.EMPTY, 0)]
    [InlineData("2", CloudType.ONE_CORNER, 0)]
    [InlineData("3", CloudType.ONE_CORNER, 1)]
    [InlineData("0", CloudType.ONE_CORNER, 2)]
    [InlineData("1", CloudType.ONE_CORNER, 3)]
    [InlineData("12", CloudType.TWO_CORNERS, 0)]
    [InlineData("23", CloudType.TWO_CORNERS, 1)]
    [InlineData("03", CloudType.TWO_CORNERS, 2)]
    [InlineData("01", CloudType.TWO_CORNERS, 3)]
    [InlineData("02", CloudType.OPPOSITE_CORNERS, 0)]
    [InlineData("13", CloudType.OPPOSITE_CORNERS, 1)]
    [InlineData("023", CloudType.THREE_CORNERS, 0)]
    [InlineData("013", CloudType.THREE_CORNERS, 1)]
    [InlineData("012", CloudType.THREE_CORNERS, 2)]
    [InlineData("123", CloudType.THREE_CORNERS, 3)]
    [InlineData("0123", CloudType.FULL, 0)]
    public void Each_corner_pattern_gives_its_picture_and_rotation(string cloudyCorners, CloudType type, int rotation)
    {
        var grid = Grid(false);
        var cells = new[] { (10, 10), (10, 9), (9, 9), (9, 10) };
        // The digit is the index into cells: '1' minus '0' is 1, which is cell [10, 9].
        foreach (char corner in cloudyCorners) { var (c, r) = cells[corner - '0']; grid[c, r] = true; }
        CloudCurveDataGenerator.CalculateCloudDrawingDataAtStart();
        CloudCurveDataGenerator.GenerateCloudCurves(grid);
        Assert.Equal((type, rotation), Tile(10, 10));
    }

    /// <summary>
    /// Tile [c, r] touches the cells c - 1 and c by r - 1 and r, so tiles 0 and 28 reach one cell
    /// past the grid. Tile [0, 0] has only cell [0, 0] inside, which leaves its upper right corner
    /// clear.
    /// </summary>
    [Theory]
    // With every cloud cell clear, only the edges beyond the grid are cloud.
    [InlineData(0, 0, CloudType.THREE_CORNERS, 3)]   // all but the upper right
    [InlineData(28, 28, CloudType.THREE_CORNERS, 1)] // all but the lower left
    [InlineData(0, 28, CloudType.THREE_CORNERS, 0)]  // all but the lower right
    [InlineData(28, 0, CloudType.THREE_CORNERS, 2)]  // all but the upper left
    [InlineData(14, 0, CloudType.TWO_CORNERS, 0)]    // lower edge
    [InlineData(0, 14, CloudType.TWO_CORNERS, 1)]    // left edge
    [InlineData(14, 28, CloudType.TWO_CORNERS, 2)]   // upper edge
    [InlineData(28, 14, CloudType.TWO_CORNERS, 3)]   // right edge
    [InlineData(14, 14, CloudType.EMPTY, 0)]
    public void Beyond_the_grid_counts_as_cloud(int dc, int dr, CloudType type, int rotation)
    {
        CloudCurveDataGenerator.CalculateCloudDrawingDataAtStart();
        CloudCurveDataGenerator.GenerateCloudCurves(Grid(false));
        Assert.Equal((type, rotation), Tile(dc, dr));
    }

    [Fact]
    public void A_covered_field_is_all_full_tiles_showing_the_three_full_pictures_inside_the_v_inset()
    {
        var (manager, _) = NewManagerAndBattle();
        var generator = manager.cloudUVGeneratorScript!;
        var seen = new HashSet<float>();
        for (int c = 0; c < 29; c++)
        for (int r = 0; r < 29; r++)
        {
            Assert.Equal((CloudType.FULL, 0), Tile(c, r));
            var uv = generator.TileUV(c, r);
            float u0 = uv[0].X;
            seen.Add(u0);
            // Without rotation the four coordinates run lower left, lower right, upper right,
            // upper left, the same order as the vertices of the quad.
            Assert.Equal(new[] { new Vector2(u0, Lo), new Vector2(u0 + 0.125f - 2 * In, Lo), new Vector2(u0 + 0.125f - 2 * In, Hi), new Vector2(u0, Hi) }, uv);
        }
        // Full tiles have three pictures to choose from, and each must turn up somewhere among the
        // 841 tiles.
        Assert.Equal(new[] { L(0.125f), L(0.25f), L(0.375f) }, seen.OrderBy(u => u).ToArray());
        var mesh = generator.cloudMesh!;
        Assert.Equal(29 * 29 * 4, mesh.Vertices.Length);
        Assert.Equal(29 * 29 * 4, mesh.Uv.Length);
        // Cells start at −56 and tiles half a cell earlier, at −58, which puts the middle of a
        // tile on a cell corner.
        Assert.Equal(new Vector3(-58f, -58f, ZPositions.clouds), generator.Transform.LocalPosition);
        // Quad q = column × 29 + row: tile [3, 5] spans (12, 20)..(16, 24) in the mesh.
        int v = 4 * (3 * 29 + 5);
        Assert.Equal(new[] { new Vector3(12, 20, 0), new Vector3(16, 20, 0), new Vector3(16, 24, 0), new Vector3(12, 24, 0) }, mesh.Vertices[v..(v + 4)]);
        // Tile [3, 5] is quad 92, so its vertices start at 368 and its triangle indices at 552.
        // Both triangles run clockwise with y pointing up, and they share the diagonal from lower
        // left to upper right.
        Assert.Equal(new[] { v, v + 3, v + 2, v, v + 2, v + 1 }, mesh.Triangles[(6 * (3 * 29 + 5))..(6 * (3 * 29 + 5) + 6)]);
    }

    /// <summary>
    /// The cells [0, 0] and [27, 27] bring in the outermost tiles, where the picture also depends
    /// on the cloud assumed beyond the grid.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(27, 27)]
    [InlineData(5, 20)]
    public void Clearing_one_cell_redraws_exactly_the_four_tiles_around_its_centre(int c, int r)
    {
        var (manager, battle) = NewManagerAndBattle();
        var before = Snapshot();
        manager.ClearCloudAtThisCloudCoordinateIfItIsNotClearedAndDiscoverItems(c, r);

        Assert.False(battle.cloudData.cloudArray[c, r]);
        var expected = new Dictionary<(int, int), (CloudType, int)>
        {
            // The cleared cell is a different corner of each neighbour: upper right of [c, r],
            // lower right of [c, r + 1], lower left of [c + 1, r + 1] and upper left of [c + 1,
            // r].
            [(c, r)] = (CloudType.THREE_CORNERS, 3),
            [(c, r + 1)] = (CloudType.THREE_CORNERS, 0),
            [(c + 1, r + 1)] = (CloudType.THREE_CORNERS, 1),
            [(c + 1, r)] = (CloudType.THREE_CORNERS, 2),
        };
        for (int dc = 0; dc < 29; dc++)
        for (int dr = 0; dr < 29; dr++)
            Assert.Equal(expected.TryGetValue((dc, dr), out var e) ? e : before[dc, dr], Tile(dc, dr));

        // Three corners at u 0.75; rotation 3 starts its lower-left vertex at the upper left of the picture.
        var uv = manager.cloudUVGeneratorScript!.TileUV(c, r);
        Assert.Equal(new[] { new Vector2(L(0.75f), Hi), new Vector2(L(0.75f), Lo), new Vector2(R(0.75f), Lo), new Vector2(R(0.75f), Hi) }, uv);
        // Rotation n starts the coordinate order n places further on. Rotation 1 therefore begins
        // at the picture's lower right and goes on to upper right, upper left and lower left.
        Assert.Equal(new[] { new Vector2(R(0.75f), Lo), new Vector2(R(0.75f), Hi), new Vector2(L(0.75f), Hi), new Vector2(L(0.75f), Lo) },
            manager.cloudUVGeneratorScript.TileUV(c + 1, r + 1));
    }

    [Fact]
    public void Two_clear_cells_touching_at_a_corner_give_the_tile_between_them_opposite_corners_and_its_uvs()
    {
        var (manager, _) = NewManagerAndBattle();
        manager.ClearCloudAtThisCloudCoordinateIfItIsNotClearedAndDiscoverItems(4, 4);
        manager.ClearCloudAtThisCloudCoordinateIfItIsNotClearedAndDiscoverItems(5, 5);
        // Tile [5, 5]: upper right [5, 5] and lower left [4, 4] clear, the other two cloudy.
        Assert.Equal((CloudType.OPPOSITE_CORNERS, 1), Tile(5, 5));
        Assert.Equal(new[] { new Vector2(R(0.875f), Lo), new Vector2(R(0.875f), Hi), new Vector2(L(0.875f), Hi), new Vector2(L(0.875f), Lo) },
            manager.cloudUVGeneratorScript!.TileUV(5, 5));
        manager.ClearCloudAtThisCloudCoordinateIfItIsNotClearedAndDiscoverItems(5, 4);
        Assert.Equal((CloudType.ONE_CORNER, 1), Tile(5, 5)); // only the upper left [4, 5] is cloudy
        Assert.Equal(new[] { new Vector2(R(0.5f), Lo), new Vector2(R(0.5f), Hi), new Vector2(L(0.5f), Hi), new Vector2(L(0.5f), Lo) },
            manager.cloudUVGeneratorScript.TileUV(5, 5));
    }

    [Fact]
    public void Clearing_a_cell_twice_redraws_and_puffs_once()
    {
        var (manager, _) = NewManagerAndBattle();
        var mesh = manager.cloudUVGeneratorScript!.cloudMesh!;
        int uvVersion = mesh.UvVersion;
        manager.ClearCloudAtThisCloudCoordinateIfItIsNotClearedAndDiscoverItems(7, 8);
        manager.ClearCloudAtThisCloudCoordinateIfItIsNotClearedAndDiscoverItems(7, 8);
        // The four tiles of one clearing reach the mesh as a single update, so the version rises
        // by 1 rather than 4, and the second call adds nothing. No frame runs in between, so the
        // particles of the first puff are all still there to count.
        Assert.Equal(uvVersion + 1, mesh.UvVersion);
        Assert.Equal(CloudManager.ParticlesPerPuff, Scene.FindAll<CloudParticle>().Count);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("cloud"));
    }

    [Fact]
    public void Questions_about_a_grid_without_cells_answer_cloud_with_the_error_line()
    {
        var (manager, battle) = NewManagerAndBattle();
        // The grid is swapped after the manager has started, so the answer shows that it reads the
        // battle's current array. Cell [3, 3] does not exist in it, and the question must still
        // return true instead of throwing.
        battle.cloudData.cloudArray = new bool[0, 0];
        Assert.True(manager.ThereisACloudInThisCloudCoordinate(3, 3));
        Assert.Contains(Log.Entries, e => e.Message == "ERROR! cloud cell array is checked while it is still not created True");
    }
}
