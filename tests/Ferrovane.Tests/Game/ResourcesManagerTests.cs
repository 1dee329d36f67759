/*
 * Checks how the field-resource manager takes amounts from cells and keeps fill level, land
 * function and mesh texture in step with them. Tests write type and amount straight into the grids
 * with Put, which redraws nothing, then call a taking or redrawing method and read back grids,
 * mesh corners and the error log. AssignData or the manager's own initiation has to come first;
 * the fixture calls AssignData unless told not to. The mesh's UvVersion serves as a count of how
 * often coordinates were handed over.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;
using static Ferrovane.Tests.Game.LandFixture;

namespace Ferrovane.Tests.Game;

public class ResourcesManagerTests : EngineTestBase
{
    private const float Tol = 1e-6f;
    private ResourcesFixture? _fixture;

    /// <summary>
    /// Built on first use, so a test that needs an unassigned manager can make its own fixture
    /// without an assigned one existing beside it.
    /// </summary>
    private ResourcesFixture _f => _fixture ??= new ResourcesFixture();

    private static void AssertUv(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, Tol);
        Assert.Equal(expected.Y, actual.Y, Tol);
    }

    /// <summary>
    /// Index 0 is the entry for no resource. The value 6 lies past the table's last index, 5, and
    /// yields 0 with one logged error instead of an exception.
    /// </summary>
    [Fact]
    public void TheFullAmountIs24ForEveryResourceAnd999ForNone()
    {
        Assert.Equal(new[] { 999, 24, 24, 24, 24, 24 }, ResourceStaticData.maxResourceValue);
        Assert.Equal(24, ResourceStaticData.GetMaxResourceValue(ResourceType.COAL));
        Assert.Equal(0, ResourceStaticData.GetMaxResourceValue((ResourceType)6));
        Assert.Single(ErrorLines());
    }

    /// <summary>
    /// The amount given is the smaller of asked and held, with a negative holding counted as 0.
    /// Asking for 0 still redraws: Put leaves the level and function grids alone, yet the row 24, 0
    /// expects level 3 and function 5.
    /// </summary>
    [Theory]
    // held, asked, given, left, level
    [InlineData(4, 10, 4, 0, 0)]
    [InlineData(24, 5, 5, 19, 3)]
    [InlineData(19, 3, 3, 16, 2)]
    [InlineData(9, 1, 1, 8, 1)]
    [InlineData(24, 24, 24, 0, 0)]
    [InlineData(24, 0, 0, 24, 3)]
    [InlineData(0, 5, 0, 0, 0)]
    [InlineData(-3, 5, 0, 0, 0)]              // a damaged stored amount gives nothing and is set right
    [InlineData(7, int.MaxValue, 7, 0, 0)]
    public void TakingGivesAtMostWhatTheCellHoldsAndNeverLeavesItNegative(int held, int asked, int given, int left, int level)
    {
        _f.Put(30, 40, ResourceType.ORE, held);

        int taken = _f.Manager.GiveThisMuchResourceIfPossible((30, 40), ResourceType.ORE, asked);

        Assert.Equal(given, taken);
        Assert.Equal(left, _f.Resources.fieldResourceValue[30, 40]);
        Assert.Equal(level, _f.Level(30, 40));
        Assert.Equal(ResourceType.ORE, _f.Resources.fieldResourceTypeArray[30, 40]);
        Assert.Equal(5, _f.Function(30, 40));
    }

    [Fact]
    public void AFullOreCellFallsFromLevel3ToLevel2AndAnEmptiedCellKeepsItsTypeAndShowsLevel0()
    {
        _f.Put(10, 11, ResourceType.ORE, 24);

        Assert.Equal(5, _f.Manager.GiveThisMuchResourceIfPossible((10, 11), ResourceType.ORE, 5));
        Assert.Equal((19, 3), (_f.Resources.fieldResourceValue[10, 11], (int)_f.Level(10, 11)));
        Assert.Equal(3, _f.Manager.GiveThisMuchResourceIfPossible((10, 11), ResourceType.ORE, 3));
        Assert.Equal((16, 2), (_f.Resources.fieldResourceValue[10, 11], (int)_f.Level(10, 11)));
        // For ore the horizontal tile step is 7 plus the level: 16 of 24 left is level 2, hence
        // 9/15, and the emptied cell below shows 7/15.
        AssertUv(new Vector2(9 / 15f, 15 / 24f), _f.UvCorner(10, 11));

        Assert.Equal(16, _f.Manager.GiveThisMuchResourceIfPossible((10, 11), ResourceType.ORE, 100));
        Assert.Equal(0, _f.Manager.GiveThisMuchResourceIfPossible((10, 11), ResourceType.ORE, 100));
        Assert.Equal(ResourceType.ORE, _f.Resources.fieldResourceTypeArray[10, 11]);
        Assert.Equal(0, _f.Level(10, 11));
        AssertUv(new Vector2(7 / 15f, 15 / 24f), _f.UvCorner(10, 11));
        Assert.Empty(ErrorLines());
    }

    /// <summary>
    /// The cell holds coal, yet a request for energy takes 4 of its 10, so a caller that cares
    /// about the type has to check the cell first.
    /// </summary>
    [Fact]
    public void TheAskedTypeDoesNotEnterTheTaking()
    {
        _f.Put(5, 6, ResourceType.COAL, 10);
        Assert.Equal(4, _f.Manager.GiveThisMuchResourceIfPossible((5, 6), ResourceType.ENERGY, 4));
        Assert.Equal(6, _f.Resources.fieldResourceValue[5, 6]);
        Assert.Equal(ResourceType.COAL, _f.Resources.fieldResourceTypeArray[5, 6]);
    }

    /// <summary>
    /// Three rows lie outside the grid, whose last index is 111. The fourth names a valid cell but
    /// a negative amount, which must not add to the 12 stored there.
    /// </summary>
    [Theory]
    [InlineData(777, 777, 5)]
    [InlineData(-1, 0, 5)]
    [InlineData(0, 112, 5)]
    [InlineData(3, 3, -5)]
    public void BadTakingRequestsAreReportedAndGiveNothing(int column, int row, int asked)
    {
        _f.Put(3, 3, ResourceType.IRON, 12);
        int uvVersion = _f.Mesh.UvVersion;

        Assert.Equal(0, _f.Manager.GiveThisMuchResourceIfPossible((column, row), ResourceType.IRON, asked));

        Assert.Equal(12, _f.Resources.fieldResourceValue[3, 3]);
        Assert.Equal(uvVersion, _f.Mesh.UvVersion);
        Assert.Single(ErrorLines());
    }

    /// <summary>
    /// Level 0 is kept for an empty cell. With 24 as full, 8 is 0.333 and below 0.35, 9 is 0.375,
    /// 16 is 0.667 and just below 0.67, and 17 is 0.708. An overfull 60 stays at level 3.
    /// </summary>
    [Theory]
    // amount, level: the boundaries of a third and two thirds of 24, and resource left by bugs above full
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(8, 1)]
    [InlineData(9, 2)]
    [InlineData(16, 2)]
    [InlineData(17, 3)]
    [InlineData(24, 3)]
    [InlineData(60, 3)]
    public void TheFillLevelFollowsTheAmountLeft(int amount, int level)
    {
        foreach (var type in new[] { ResourceType.ENERGY, ResourceType.ORE, ResourceType.CRYSTALLS, ResourceType.IRON, ResourceType.COAL })
        {
            int column = (int)type;
            _f.Put(column, 9, type, amount);
            _f.Manager.RedrawThisCoordinateWithoutAssigningUV((column, 9));
            Assert.Equal(level, _f.Level(column, 9));
            Assert.Equal(5, _f.Function(column, 9));
        }
    }

    [Theory]
    // with a full amount of 100 the level boundaries fall on whole amounts: 0.35 and 0.67 belong to the upper level
    [InlineData(34, 1)]
    [InlineData(35, 2)]
    [InlineData(66, 2)]
    [InlineData(67, 3)]
    public void TheLevelBoundariesBelongToTheUpperLevel(int amount, int level)
    {
        // Set before the redraw, since the level is worked out there from this table: 34 of 100 is
        // 0.34 and stays level 1, while 35 reaches level 2.
        ResourceStaticData.maxResourceValue[(int)ResourceType.IRON] = 100;
        _f.Put(70, 71, ResourceType.IRON, amount);

        _f.Manager.RedrawThisCoordinateAndAssignUV((70, 71));

        Assert.Equal(level, _f.Level(70, 71));
    }

    /// <summary>
    /// The type decides, not the amount: the cell holds 24 of no type, so function 3 and the old
    /// level 2 stay. Its tile is still redrawn from the land grids, as the corner shows.
    /// </summary>
    [Fact]
    public void ACellWithoutResourceIsNeitherMarkedNorGivenALevel()
    {
        _f.Battle.landData.landFunctionArray[20, 20] = 3;
        _f.Resources.resourceFractionFromMax[20, 20] = 2;
        _f.Resources.fieldResourceValue[20, 20] = 24;

        _f.Manager.RedrawThisCoordinateAndAssignUV((20, 20));

        Assert.Equal(3, _f.Function(20, 20));
        Assert.Equal(2, _f.Level(20, 20));
        AssertUv(new Vector2(5 / 15f, 17 / 24f), _f.UvCorner(20, 20));
    }

    [Fact]
    public void TakingRedrawsExactlyThatCellAndHandsTheMeshItsCoordinatesOnce()
    {
        _f.Put(30, 31, ResourceType.ENERGY, 24);
        _f.Put(30, 32, ResourceType.ENERGY, 1);
        // Draws both tiles at their levels, 3 and 1, before the snapshot. Taking 20 of 24 leaves
        // 4, so the first tile drops to level 1 and the second must not change.
        _f.Manager.RedrawAllResources();
        var before = _f.Mesh.Uv.ToArray();
        int uvVersion = _f.Mesh.UvVersion, uv2Version = _f.Mesh.Uv2Version;

        _f.Manager.GiveThisMuchResourceIfPossible((30, 31), ResourceType.ENERGY, 20);

        Assert.Equal(uvVersion + 1, _f.Mesh.UvVersion);
        Assert.Equal(uv2Version, _f.Mesh.Uv2Version);
        Assert.Equal(new[] { (30, 31) }, ResourcesFixture.ChangedQuads(before, _f.Mesh.Uv));
        // Quads lie column by column with four vertices each. Vertices 0 and 2 are opposite
        // corners of the tile, 1/15 by 1/24 apart.
        var uv = _f.Mesh.Uv.Skip((30 * N + 31) * 4).Take(4).ToArray();
        Assert.Equal(8 / 15f, uv[0].X, Tol);
        Assert.Equal(17 / 24f, uv[0].Y, Tol);
        Assert.Equal(9 / 15f, uv[2].X, Tol);
        Assert.Equal(18 / 24f, uv[2].Y, Tol);
    }

    [Fact]
    public void RedrawingWithoutAssigningLeavesTheMeshUntilTheNextHandOver()
    {
        _f.Put(50, 50, ResourceType.CRYSTALLS, 24);
        int uvVersion = _f.Mesh.UvVersion;

        _f.Manager.RedrawThisCoordinateWithoutAssigningUV((50, 50));
        Assert.Equal(uvVersion, _f.Mesh.UvVersion);

        // Handing over for a different cell carries the waiting change at (50, 50) along with it.
        _f.Manager.RedrawThisCoordinateAndAssignUV((51, 51));
        Assert.Equal(uvVersion + 1, _f.Mesh.UvVersion);
        AssertUv(new Vector2(10 / 15f, 13 / 24f), _f.UvCorner(50, 50));
    }

    [Fact]
    public void InitiationAssignsTheBattleItselfDrawsOnlyResourceCellsAndHandsOverOnce()
    {
        var f = new ResourcesFixture(assign: false);
        var manager = f.Manager;
        f.Put(0, 0, ResourceType.IRON, 12);
        f.Put(111, 111, ResourceType.COAL, 24);
        f.Resources.fieldResourceValue[60, 60] = 24;              // an amount without a type is no resource
        f.Battle.landData.landFunctionArray[61, 61] = 1;
        var before = f.Mesh.Uv.ToArray();
        int uvVersion = f.Mesh.UvVersion;

        manager.InitiateWhenFieldResourceDataIsFilled();

        Assert.Same(f.Battle, manager.battleData);
        Assert.Same(f.Resources, manager.resourcesData);
        Assert.Same(f.Battle.landData, manager.landData);
        Assert.Same(f.Land, manager.landMeshAndUVScript);
        Assert.Equal(uvVersion + 1, f.Mesh.UvVersion);
        // (61, 61) is absent although its land function was changed, because initiation draws no
        // cell without a resource.
        Assert.Equal(new[] { (0, 0), (111, 111) }, ResourcesFixture.ChangedQuads(before, f.Mesh.Uv));
        AssertUv(new Vector2(13 / 15f, 17 / 24f), f.UvCorner(0, 0));
        AssertUv(new Vector2(14 / 15f, 15 / 24f), f.UvCorner(111, 111));
        Assert.Equal(0, f.Function(60, 60));
        Assert.Equal(1, f.Function(61, 61));
        Assert.Empty(ErrorLines());
    }

    [Fact]
    public void RedrawingEverythingRecomputesEveryTileAndHandsOverOnce()
    {
        _f.Put(7, 8, ResourceType.ORE, 24);
        _f.Manager.RedrawAllResources();
        // Tiles changed behind the manager's back are all put right by the full redraw.
        var land = _f.Battle.landData;
        // A wrong horizontal coordinate goes into both the land data and the tile of a cell
        // without resource, so only a redraw that recomputes plain tiles too can restore it.
        land.finalLandTextureCoordinateArrayX[100, 3] = 0.9f;
        _f.Land.ChangeUVArrayAtThisPoint(100, 3);
        _f.Resources.fieldResourceValue[7, 8] = 3;
        int uvVersion = _f.Mesh.UvVersion;

        _f.Manager.RedrawAllResources();

        Assert.Equal(uvVersion + 1, _f.Mesh.UvVersion);
        AssertUv(new Vector2(0f, 17 / 24f), _f.UvCorner(100, 3));
        AssertUv(new Vector2(8 / 15f, 15 / 24f), _f.UvCorner(7, 8));
    }

    [Fact]
    public void WithoutALandMeshTheLevelsAreStillKeptAndTheAbsenceIsReportedOnce()
    {
        // The first use of _f builds the land, which is then removed. Levels still follow the
        // amounts: 10 is level 2, and 20 less 1 is 19, level 3. Both calls below run without a
        // mesh, but one error is logged.
        Scene.Destroy(_f.Land.Object);
        Host.Step();
        _f.Put(4, 4, ResourceType.ENERGY, 10);
        _f.Put(4, 5, ResourceType.ENERGY, 20);

        _f.Manager.RedrawAllResources();
        _f.Manager.GiveThisMuchResourceIfPossible((4, 5), ResourceType.ENERGY, 1);

        Assert.Equal(2, _f.Level(4, 4));
        Assert.Equal(3, _f.Level(4, 5));
        Assert.Single(ErrorLines(), e => e.Contains("land mesh"));
    }

    [Fact]
    public void BeforeAssignDataNothingIsTakenAndTheMisuseIsReported()
    {
        var manager = new ResourcesFixture(assign: false).Manager;

        Assert.Equal(0, manager.GiveThisMuchResourceIfPossible((1, 1), ResourceType.ORE, 3));
        manager.RedrawAllResources();
        manager.ChangeVisibilityForFieldResourcesAfterClearingCloud(0, 0);

        // Three different calls came before AssignData, yet together they log one such line.
        Assert.Single(ErrorLines(), e => e.Contains("AssignData"));
    }
}
