/*
 * Checks the land mesh built by LandMeshAndUV: one quad per cell, whose first texture coordinates
 * pick a picture from the atlas and whose second ones name the cell. HandMadeBattle supplies grids
 * with known values, a test changes single cells, and BuiltLand runs the whole build on them.
 * QuadUv and AssertCorner then read one cell's four corners back from the mesh. Later tests redraw
 * a single cell through the three steps of calculating, changing and handing over, and try the
 * build with grids, mesh or land object missing.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;
using static Ferrovane.Tests.Game.LandFixture;

namespace Ferrovane.Tests.Game;

public class LandMeshTests : EngineTestBase
{
    /// <summary>
    /// Fractions such as 1/15 are not exact in a float, so coordinates are compared within a margin
    /// far smaller than a tile.
    /// </summary>
    private const float Tol = 1e-6f;

    // A battle whose land grids are set by hand: biome 2, chessboard 1, shade 2, plain ground.
    private static BattleData HandMadeBattle()
    {
        // NewBattle has to run first: it creates the land record, whose grids are then replaced.
        // The resource record stays as CreateData left it, and tests fill in the cells they need.
        var battle = NewBattle();
        var land = battle.landData;
        land.biomeTypeArray = Grid(2);
        land.landLightOrDarkArrayInAChessPattern = Grid(1);
        land.landLightOrDarkVariationArray = Grid(2);
        land.landVisualStyle = Grid(0);
        land.landFunctionArray = Grid(0);
        return battle;
    }

    private static LandMeshAndUV BuiltLand(BattleData battle)
    {
        var land = LandMeshAndUV.CreateLandObject(null);
        // The build reads its grids through battleData, so this must be set before BuildWholeLand.
        land.battleData = battle;
        land.BuildWholeLand();
        return land;
    }

    /// <summary>
    /// Quads are stored column by column, four vertices each: cell [40, 17] is quad 40 * 112 + 17 =
    /// 4497 and starts at vertex 17988. The alpha grid is laid out the other way, as x + y * 112.
    /// </summary>
    private static Vector2[] QuadUv(LandMeshAndUV land, int c, int r) => land.landMesh!.Uv.Skip((c * N + r) * 4).Take(4).ToArray();

    /// <summary>
    /// Takes the lower left corner of the expected picture. The others follow counter-clockwise in
    /// vertex order, one tile being 1/15 of the atlas wide and 1/24 high.
    /// </summary>
    private static void AssertCorner(LandMeshAndUV land, int c, int r, float x, float y)
    {
        var uv = QuadUv(land, c, r);
        var expected = new[] { new Vector2(x, y), new Vector2(x + 1 / 15f, y), new Vector2(x + 1 / 15f, y + 1 / 24f), new Vector2(x, y + 1 / 24f) };
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(expected[i].X, uv[i].X, Tol);
            Assert.Equal(expected[i].Y, uv[i].Y, Tol);
        }
    }

    /// <summary>
    /// Cell [3, 5] is quad 341, with vertices 1364 to 1367 and triangles (1364, 1367, 1366) and
    /// (1364, 1366, 1365), both clockwise with y pointing up. Cell [111, 0] tells column order from
    /// row order, which the two cells on the diagonal cannot.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 5)]
    [InlineData(111, 0)]
    [InlineData(111, 111)]
    public void EveryCellIsOneQuadAtItsColumnAndRowWithTheGivenWinding(int c, int r)
    {
        var land = BuiltLand(HandMadeBattle());
        var mesh = land.landMesh!;
        int q = c * N + r, v = 4 * q;

        Assert.Equal(4 * N * N, mesh.Vertices.Length);
        Assert.Equal(6 * N * N, mesh.Triangles.Length);
        Assert.Equal(new Vector3(c, r, 0), mesh.Vertices[v]);
        Assert.Equal(new Vector3(c + 1, r, 0), mesh.Vertices[v + 1]);
        Assert.Equal(new Vector3(c + 1, r + 1, 0), mesh.Vertices[v + 2]);
        Assert.Equal(new Vector3(c, r + 1, 0), mesh.Vertices[v + 3]);
        Assert.Equal(new[] { v, v + 3, v + 2, v, v + 2, v + 1 }, mesh.Triangles.Skip(6 * q).Take(6));
        // All four corners carry the same second coordinate, so it stands for the cell as a whole
        // and does not vary across the quad.
        Assert.All(mesh.Uv2.Skip(v).Take(4), p => Assert.Equal(new Vector2(c / 112f, r / 112f), p));
    }

    [Fact]
    public void TheLandObjectIsCentredAtLandDepthAndDrawnWithTheLandMaterial()
    {
        var land = BuiltLand(HandMadeBattle());

        // Vertices run from 0 to 112 on both axes, so a shift of -56 puts the middle of the field
        // at the parent's origin.
        Assert.Equal(new Vector3(-56, -56, ZPositions.landZ), land.Transform.LocalPosition);
        var drawer = land.Object.GetComponent<MeshDrawer>()!;
        Assert.Same(land.landMesh, drawer.Mesh);
        Assert.Same(land.landMaterial, drawer.Material);
        Assert.Equal("Land", drawer.Material!.Shader);
        Assert.True(drawer.Material.IsKeywordEnabled("PIXELSNAP_ON"));
    }

    /// <summary>
    /// Texture coordinates are multiples of 1/15 and 1/24, so an image size that doesn't divide
    /// evenly would put tile edges inside a pixel. Tiles must be square as well, like the cells
    /// they cover.
    /// </summary>
    [Fact]
    public void TheAtlasHasWholePixelPicturesOfTheGridTheCoordinatesAssume()
    {
        var material = LandMeshAndUV.CreateLandMaterial();
        var atlas = material.MainTexture;

        Assert.NotNull(atlas);
        Assert.Equal("Textures/Land/LandAtlas", atlas!.Path);
        Assert.Equal(0, atlas.Width % LandMeshAndUV.AtlasColumns);
        Assert.Equal(0, atlas.Height % LandMeshAndUV.AtlasRows);
        Assert.Equal(atlas.Width / 15, atlas.Height / 24);
        Assert.False(atlas.Smooth);
    }

    /// <summary>
    /// The 24 rows form bands of six, one band per biome. For most ground the row in the band is
    /// chessboard + 2 × shade, here 1 + 4 = 5. Resource cells take their row from the resource and
    /// the chessboard, and their column from the resource and its fill: ore at fill 2 is in column
    /// 9, coal at fill 3 in column 14.
    /// </summary>
    [Theory]
    // function, style, resource, fill, expected atlas column, rows above the band
    [InlineData(0, 0, ResourceType.NULL, 0, 0, 1 + 4)]       // plain: chessboard 1 + 2 × shade 2
    [InlineData(1, 0, ResourceType.NULL, 0, 1, 5)]
    [InlineData(2, 1, ResourceType.NULL, 0, 4, 5)]
    [InlineData(3, 1, ResourceType.NULL, 0, 5, 5)]
    [InlineData(4, 0, ResourceType.NULL, 0, 6, 5)]
    [InlineData(5, 0, ResourceType.CRYSTALLS, 0, 7, 1)]      // resources ignore the shade
    [InlineData(5, 0, ResourceType.ORE, 2, 9, 3)]
    [InlineData(5, 0, ResourceType.ENERGY, 3, 10, 5)]
    [InlineData(5, 0, ResourceType.IRON, 1, 12, 5)]
    [InlineData(5, 0, ResourceType.COAL, 3, 14, 3)]
    [InlineData(5, 0, ResourceType.NULL, 3, 0, 1)]
    public void ACellShowsTheAtlasPictureOfItsFunction(int function, int style, ResourceType resource, byte fill, int column, int rowInBand)
    {
        var battle = HandMadeBattle();
        // Column and row differ, so a build that swapped the two indices would change another cell
        // and fail here.
        battle.landData.landFunctionArray[40, 17] = function;
        battle.landData.landVisualStyle[40, 17] = style;
        battle.resourceData.fieldResourceTypeArray[40, 17] = resource;
        battle.resourceData.resourceFractionFromMax[40, 17] = fill;

        var land = BuiltLand(battle);

        // Biome 2 is the third band of six rows.
        AssertCorner(land, 40, 17, column / 15f, (12 + rowInBand) / 24f);
        Assert.Equal(column / 15f, battle.landData.finalLandTextureCoordinateArrayX[40, 17], Tol);
    }

    /// <summary>
    /// The terms are the band of biome 2 (12/24), the chessboard (1/24) and the shade (2 × 2/24),
    /// together 17/24 or 0.7083.
    /// </summary>
    [Fact]
    public void APlainCellOfBiome2WithChessboard1AndShade2SitsAtAbout0Point7083()
    {
        var land = BuiltLand(HandMadeBattle());
        AssertCorner(land, 7, 7, 0f, 0.5f + 1 / 24f + 2 / 12f);
        Assert.Equal(0.7083f, QuadUv(land, 7, 7)[0].Y, 4);
    }

    /// <summary>
    /// The fallback leaves out the band too: in biome 2 even the lowest row of the band would start
    /// at 0.5, not 0.
    /// </summary>
    [Theory]
    [InlineData(6)]
    [InlineData(-1)]
    [InlineData(99)]
    public void AnUnknownFunctionShowsThePictureAtTheOrigin(int function)
    {
        var battle = HandMadeBattle();
        battle.landData.landFunctionArray[2, 3] = function;
        AssertCorner(BuiltLand(battle), 2, 3, 0f, 0f);
    }

    [Fact]
    public void TheFullCoalTileEndsAtTheAtlasRightEdge()
    {
        var battle = HandMadeBattle();
        battle.landData.landFunctionArray[0, 0] = 5;
        battle.resourceData.fieldResourceTypeArray[0, 0] = ResourceType.COAL;
        battle.resourceData.resourceFractionFromMax[0, 0] = 3;

        var uv = QuadUv(BuiltLand(battle), 0, 0);

        Assert.Equal(14 / 15f, uv[0].X, Tol);
        Assert.Equal(1f, uv[1].X, Tol);
    }

    [Fact]
    public void AChangedResourceCellIsRedrawnAloneAndOnlyTheFirstCoordinatesAreHandedOver()
    {
        var battle = HandMadeBattle();
        battle.landData.landFunctionArray[30, 31] = 5;
        battle.resourceData.fieldResourceTypeArray[30, 31] = ResourceType.ENERGY;
        battle.resourceData.resourceFractionFromMax[30, 31] = 3;
        var land = BuiltLand(battle);
        var mesh = land.landMesh!;
        // A copy, because the mesh's coordinates are about to change and the old ones are needed
        // for the count below.
        var before = mesh.Uv.ToArray();
        int uvVersion = mesh.UvVersion, uv2Version = mesh.Uv2Version;

        battle.resourceData.resourceFractionFromMax[30, 31] = 1;
        // The order matters: the first call works out the cell's new atlas position, the second
        // writes it to the four corners, and the third gives the array to the mesh.
        land.CalculateFinalCoordinateArrayForThisCell(30, 31);
        land.ChangeUVArrayAtThisPoint(30, 31);
        land.AssignNewUVsToMesh();

        Assert.Equal(uvVersion + 1, mesh.UvVersion);
        Assert.Equal(uv2Version, mesh.Uv2Version);
        AssertCorner(land, 30, 31, 8 / 15f, 17 / 24f);
        // Fill 3 to fill 1 moves the picture from column 10 to column 8, so all four corners
        // differ in X. A count above 4 would mean that other cells were touched.
        int changed = Enumerable.Range(0, before.Length).Count(i => before[i] != mesh.Uv[i]);
        Assert.Equal(4, changed);
    }

    /// <summary>
    /// Only the battle record is created here, so the land grids are still null. All four steps
    /// must get through without them, leaving the coordinates at zero, sharing one report and not
    /// creating the level or land records anew.
    /// </summary>
    [Fact]
    public void WithoutLandGridsTheCellStepsAreSkippedOnceReportedAndTheRecordsKept()
    {
        var battle = BattleData.Instance!;
        battle.CreateData();
        var level = battle.levelData;
        var land = LandMeshAndUV.CreateLandObject(null);
        land.battleData = battle; // as level creation hands it over

        land.GenerateAndShowLandMesh();
        land.CalculateFinalCoordinateArrayBasedOnLocalArrays();
        land.ChangeUVsAtEntireFieldAtStart();
        land.AssignNewUVsAtStart();

        Assert.Same(level, battle.levelData);
        Assert.Null(battle.landData.landFunctionArray);
        Assert.Single(ErrorLines(), e => e.Contains("land grids"));
        Assert.All(land.landMesh!.Uv, p => Assert.Equal(Vector2.Zero, p));
    }

    [Fact]
    public void ALostMeshReferenceIsFetchedAgainOrTheHandOverIsSkipped()
    {
        var land = BuiltLand(HandMadeBattle());
        var mesh = land.landMesh!;
        land.landMesh = null;
        land.AssignNewUVsToMesh();
        Assert.Same(mesh, land.landMesh);
        Assert.Empty(ErrorLines());

        // This component sits on an object made without CreateLandObject, so there is no mesh to
        // recover. Each of the two calls reports that once, which makes two errors.
        var bare = Scene.NewObject("bare").AddComponent<LandMeshAndUV>();
        bare.battleData = HandMadeBattle();
        bare.AssignNewUVsToMesh();
        bare.GenerateAndShowLandMesh();
        Assert.Equal(2, ErrorLines().Length);
    }

    [Fact]
    public void TheBattlesLandMeshIsFoundOrItsAbsenceReported()
    {
        Assert.Null(LandMeshAndUV.GetForBattle());
        Assert.Single(ErrorLines());
        var land = LandMeshAndUV.CreateLandObject(null);
        BattleScreen.Instance!.landMeshAndUV = land;
        Assert.Same(land, LandMeshAndUV.GetForBattle());
    }
}
