/*
 * Pins the rules of ClosestResourcesFinder on fields with a few hand-placed cells. Put writes a
 * cell into the grids and Finder then creates and initiates a finder, which takes its map at that
 * moment, so cells must be put first. Which cells are listed, and how far away they are, stays
 * fixed until the next refresh, while visibility is read at each request. A search that finds
 * nothing answers (777, 777).
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

/// <summary>
/// Cell (c, r) has its lower corner at world (c - 56, r - 56), so a finder at world (0, 0) measures
/// from grid point (56, 56).
/// </summary>
public sealed class FinderResourcesTests : FinderTestBase
{
    private ResourceData Data => Battle.resourceData;

    /// <summary>
    /// The defaults make a cell visible and untargeted, so only what a test spells out can keep it
    /// from being chosen.
    /// </summary>
    private void Put(int column, int row, ResourceType type, int amount, bool visible = true, int targeted = 0)
    {
        Data.fieldResourceTypeArray[column, row] = type;
        Data.fieldResourceValue[column, row] = amount;
        Data.resourceIsVisibleToPlayer[column, row] = visible;
        Data.numberOfUnitsTargetedAtThisCell[column, row] = targeted;
    }

    /// <summary>A resource finder at a world point, initiated (which refreshes every type).</summary>
    private static ClosestResourcesFinder Finder(float x, float y)
    {
        var obj = new SceneObject("Finder");
        obj.Transform.Position = new Vector3(x, y, 0f);
        var finder = obj.AddComponent<ClosestResourcesFinder>();
        finder.Initiate();
        return finder;
    }

    [Fact]
    public void Only_cells_of_the_type_with_an_amount_are_listed_measured_to_their_lower_corner()
    {
        Put(10, 10, ResourceType.ORE, 0);            // emptied: its type stays, it is not listed
        Put(11, 10, ResourceType.COAL, 7);           // another type
        Put(14, 13, ResourceType.ORE, 1);
        var finder = Finder(10f - 56f, 10f - 56f);   // exactly on the lower corner of cell (10, 10)

        var ore = finder.dictionaryOfResourcesSortedByDistance![(int)ResourceType.ORE];
        Assert.Equal(new[] { (14, 13) }, ore.Select(e => e.Key));
        float d = -1f;
        Assert.Equal((14, 13), finder.GetClosestResource(ResourceType.ORE, false, ref d));
        // From corner (10, 10) to (14, 13) is 4 columns and 3 rows: the root of 16 + 9 is 5.
        Assert.Equal(5f, d);
        Assert.False(ore.ContainsKey((10, 10)));
        Assert.True(finder.dictionaryOfResourcesSortedByDistance[(int)ResourceType.COAL].TryGetValue((11, 10), out float coal));
        Assert.Equal(1f, coal);
    }

    [Fact]
    public void Equal_distances_keep_scan_order_column_first()
    {
        // Four cells at distance 2 from the corner point (20, 20): (18, 20), (20, 18), (20, 22), (22, 20).
        foreach (var (c, r) in new[] { (22, 20), (20, 22), (20, 18), (18, 20) }) Put(c, r, ResourceType.ENERGY, 3);
        // The cells were put in a different order from the expected one, so the order of writing
        // cannot produce the result by chance.
        var finder = Finder(20f - 56f, 20f - 56f);

        Assert.Equal(new[] { (18, 20), (20, 18), (20, 22), (22, 20) },
            finder.dictionaryOfResourcesSortedByDistance![(int)ResourceType.ENERGY].Select(e => e.Key));
    }

    [Theory]
    // heading count of every ore cell, expected answer of the crowd-aware search
    [InlineData(5, false)]
    [InlineData(4, true)]   // a cell already targeted by 4 units can still be chosen
    public void Crowded_cells_are_passed_over_only_by_the_crowd_aware_search(int targeted, bool found)
    {
        // Both cells carry the same count, so at 5 the crowd-aware search has no second choice and
        // must miss.
        Put(50, 50, ResourceType.ORE, 9, targeted: targeted);
        Put(60, 60, ResourceType.ORE, 9, targeted: targeted);
        var finder = Finder(-5f, -5f);

        float d = 0f;
        // The finder stands at grid point (51, 51), next to (50, 50); the plain search returns
        // that cell whatever its count.
        Assert.Equal((50, 50), finder.GetClosestResource(ResourceType.ORE, true, ref d));
        Assert.Equal(found ? (50, 50) : (777, 777), finder.GetClosestResourceWithNotTooManyUnitsTargetedAtIt(ResourceType.ORE, true));
    }

    [Fact]
    public void Hidden_cells_count_only_when_visibility_is_not_required_and_a_miss_leaves_the_distance_alone()
    {
        Put(30, 30, ResourceType.IRON, 2, visible: false);
        Put(90, 90, ResourceType.IRON, 2, visible: false);
        var finder = Finder(0f, 0f);

        // An arbitrary starting value that shows whether a miss writes to the distance.
        float d = 123f;
        Assert.Equal((777, 777), finder.GetClosestResource(ResourceType.IRON, true, ref d));
        Assert.Equal(123f, d);
        Assert.Equal((777, 777), finder.GetClosestResource(ResourceType.CRYSTALLS, false, ref d)); // none of the type
        Assert.Equal(123f, d);
        Assert.Equal((30, 30), finder.GetClosestResource(ResourceType.IRON, false, ref d));

        // Visibility is read at the request: a cloud cleared since the refresh counts at once.
        Data.resourceIsVisibleToPlayer[90, 90] = true;
        // (30, 30) is nearer, 26 cells away on each axis against 34, but still hidden, so the
        // search has to walk past it.
        Assert.Equal((90, 90), finder.GetClosestResourceWithNotTooManyUnitsTargetedAtIt(ResourceType.IRON, true));
    }

    [Fact]
    public void A_cell_emptied_after_the_refresh_is_offered_until_its_type_is_refreshed()
    {
        Put(40, 40, ResourceType.CRYSTALLS, 1);
        Put(45, 45, ResourceType.CRYSTALLS, 1);
        var finder = Finder(40f - 56f, 40f - 56f);
        Data.fieldResourceValue[40, 40] = 0;
        float d = 0f;
        // A caller can therefore be handed a cell with nothing left in it and must check the
        // amount itself.
        Assert.Equal((40, 40), finder.GetClosestResource(ResourceType.CRYSTALLS, true, ref d));

        finder.RefreshDictionaryForThisResource(ResourceType.CRYSTALLS);
        Assert.Equal((45, 45), finder.GetClosestResource(ResourceType.CRYSTALLS, true, ref d));
    }

    [Fact]
    public void The_cells_are_measured_from_where_the_finder_stood_at_the_refresh()
    {
        Put(5, 5, ResourceType.COAL, 4);
        Put(100, 100, ResourceType.COAL, 4);
        var finder = Finder(-50f, -50f);
        // Moving the finder does not touch its map: (5, 5) was one cell away on each axis at the
        // refresh and stays the answer, although (100, 100) is now the one that close.
        finder.Transform.Position = new Vector3(45f, 45f, 0f);
        float d = 0f;
        Assert.Equal((5, 5), finder.GetClosestResource(ResourceType.COAL, false, ref d));

        finder.RefreshDictionaryForThisResource(ResourceType.COAL);
        Assert.Equal((100, 100), finder.GetClosestResource(ResourceType.COAL, false, ref d));
    }

    [Fact]
    public void Bad_types_and_missing_grids_answer_no_cell_with_an_error()
    {
        var finder = Finder(0f, 0f);
        int errors = ErrorCount();
        float d = 7f;
        Assert.Equal((777, 777), finder.GetClosestResource((ResourceType)9, false, ref d));
        Assert.Equal((777, 777), finder.GetClosestResourceWithNotTooManyUnitsTargetedAtIt((ResourceType)(-1), false));
        // Each refused request reports exactly one error.
        Assert.Equal(errors + 2, ErrorCount());

        Battle.resourceData = new ResourceData(); // grids never created
        var bare = Finder(0f, 0f);
        Assert.Equal((777, 777), bare.GetClosestResourceWithNotTooManyUnitsTargetedAtIt(ResourceType.ORE, true));
        // Only a rise is required, since the initiation and the request may both report the
        // missing grids.
        Assert.True(ErrorCount() > errors + 2);
        int after = ErrorCount();
        // Three seconds outlast the longest refresh timer of 2 s, so refreshes do come due on the
        // missing grids.
        Host.StepSeconds(3f);
        Assert.Equal(after, ErrorCount()); // refreshing on missing grids complains once
    }
}
