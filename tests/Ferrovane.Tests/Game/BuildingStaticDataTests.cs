/*
 * Pins the static balance tables and the layout of the foundation ring. The tables are indexed by
 * the enum value of the building type, and those for health and damage then by level, so a missing
 * or misplaced row would give a type another's numbers. The tables are shared mutable arrays, so a
 * test that writes to one must restore it.
 */
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

public sealed class BuildingStaticDataTests
{
    /// <summary>
    /// Adding a building type means adding a row to each of these tables. The rows hold six values
    /// for levels 0 to 5, and the five prices are the steps between them.
    /// </summary>
    [Fact]
    public void Every_table_has_one_entry_per_type_and_one_per_level()
    {
        int types = Enum.GetValues<BuildingType>().Length;
        Assert.Equal(types, BuildingStaticData.healthArray.Length);
        Assert.Equal(types, BuildingStaticData.DPS.Length);
        Assert.Equal(types, BuildingStaticData.shotsPerSecond.Length);
        Assert.Equal(types, BuildingStaticData.kickBack.Length);
        Assert.Equal(types, BuildingStaticData.turretRange.Length);
        Assert.Equal(types, BuildingStaticData.starPriceToUnlockBuilding.Length);
        Assert.All(BuildingStaticData.healthArray, row => Assert.Equal(6, row.Length));
        Assert.All(BuildingStaticData.DPS, row => Assert.Equal(6, row.Length));
        Assert.Equal(new[] { 50, 150, 300, 500, 2000 }, BuildingStaticData.upgradePrice);
        Assert.Equal(100, BuildingStaticData.priceToRepairBrokenBuildingFoundation);
    }

    [Theory]
    [InlineData(BuildingType.LIGHT_CANNON, 0.75f, 0.01f, 13f, 2)]
    [InlineData(BuildingType.SNIPER_CANNON, 0.25f, 0.05f, 28f, 4)]
    [InlineData(BuildingType.SUPERHEAVY_CANNON, 0.125f, 0.3f, 13f, 6)]
    [InlineData(BuildingType.UNNAMED_TURRET, 0.25f, 0.05f, 13f, 4)]
    [InlineData(BuildingType.STORAGE_HUB, 0.25f, 0f, 10f, 8)]
    [InlineData(BuildingType.BASE, 0.25f, 0f, 0f, 0)]
    public void Per_type_values_match_the_balance(BuildingType type, float shots, float kick, float range, int stars)
    {
        int t = (int)type;
        Assert.Equal(shots, BuildingStaticData.shotsPerSecond[t]);
        Assert.Equal(kick, BuildingStaticData.kickBack[t]);
        Assert.Equal(range, BuildingStaticData.turretRange[t]);
        Assert.Equal(stars, BuildingStaticData.starPriceToUnlockBuilding[t]);
    }

    /// <summary>
    /// The position in a row is the level: 2 damage per second at level 0 up to 12 at level 5. Six
    /// zeros are still needed for a building that deals none, since the row length is fixed.
    /// </summary>
    [Fact]
    public void Turret_damage_grows_by_level_and_other_buildings_deal_none()
    {
        Assert.Equal(new float[] { 2, 4, 6, 8, 10, 12 }, BuildingStaticData.DPS[(int)BuildingType.AGRO_CANNON]);
        Assert.Equal(new float[6], BuildingStaticData.DPS[(int)BuildingType.DOUBLE_CRYSTALS]);
        Assert.Equal(new[] { 500, 1000, 1200, 1200, 1200, 2000 }, BuildingStaticData.healthArray[(int)BuildingType.TARGET]);
    }

    /// <summary>
    /// Light and heavy cannon both start at 100 health, so two types sharing one array would go
    /// unnoticed until one was changed.
    /// </summary>
    [Fact]
    public void Changing_one_types_row_leaves_the_others_alone()
    {
        var light = BuildingStaticData.healthArray[(int)BuildingType.LIGHT_CANNON];
        int saved = light[0];
        try
        {
            light[0] = 1;
            Assert.Equal(100, BuildingStaticData.healthArray[(int)BuildingType.HEAVY_CANNON][0]);
        }
        finally
        {
            // Restored even when the assertion fails, because other tests read the same static
            // row.
            light[0] = saved;
        }
    }

    /// <summary>
    /// The centre cell (55, 55) is not on the ring and gives null, not an empty list. Clearing the
    /// first result and asking again proves that callers cannot damage the layout through the list
    /// they get.
    /// </summary>
    [Fact]
    public void Foundation_cells_know_their_two_ring_neighbours_in_a_new_list_each_time()
    {
        Assert.Null(BuildingStaticData.GetListOfNeighborTurretCoordintes((55, 55)));
        var first = BuildingStaticData.GetListOfNeighborTurretCoordintes((65, 55))!;
        Assert.Equal(new[] { (60, 64), (60, 46) }, first);
        first.Clear();
        Assert.Equal(new[] { (60, 64), (60, 46) }, BuildingStaticData.GetListOfNeighborTurretCoordintes((65, 55)));
        Assert.Equal(new[] { (50, 64), (50, 46) }, BuildingStaticData.GetListOfNeighborTurretCoordintes((45, 55)));
    }

    /// <summary>
    /// Takes the six foundation cells and checks each link from both ends: (65, 55) lists (60, 64),
    /// so (60, 64) must list (65, 55). Moving a cell means changing its entry and both its
    /// neighbours'.
    /// </summary>
    [Fact]
    public void The_ring_is_symmetric_every_neighbour_lists_the_cell_back()
    {
        (int, int)[] ring = { (45, 55), (50, 46), (50, 64), (60, 46), (60, 64), (65, 55) };
        foreach (var cell in ring)
            foreach (var n in BuildingStaticData.GetListOfNeighborTurretCoordintes(cell)!)
                Assert.Contains(cell, BuildingStaticData.GetListOfNeighborTurretCoordintes(n)!);
    }
}
