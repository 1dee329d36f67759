/*
 * Checks the resources a killed bug leaves on the field: how much, of which type and on which
 * cells. BugInCell turns a cell and a position inside it into a place on the map, Kill destroys
 * the bug there, and the drop is read from the battle's resource arrays by column and row.
 * SumOfField adds up the whole field, which shows whether anything landed outside the expected
 * cells.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Bugs;

public sealed class BugResourceDropTests : BugTestBase
{
    private ResourceData Resources => Battle.resourceData;

    /// <summary>A bug standing at (fx, fy) within the cell (column, row).</summary>
    private Bug BugInCell(UnitType type, int column, int row, float fx = 0.5f, float fy = 0.5f) =>
        NewQuietBug(type, new Vector2(column - 56f + fx, row - 56f + fy));

    /// <summary>
    /// The damage is far above a mantis's 1000 health, and no push is given, so the bug dies where
    /// it was placed.
    /// </summary>
    private void Kill(Bug bug) => bug.TryToTakeDamageAndReturnTrueIfDied(1e6f, null, Vector2.Zero, 0f);

    [Theory]
    [InlineData(UnitType.MANTIS, 0, 0, 120)]        // before the first wave: column 0, n = 1
    [InlineData(UnitType.BEDBUG, 2, 1, 43)]         // 4 in the wave column: 140 / 4 = 35, × 1.25
    [InlineData(UnitType.BUG_COMMON, 8, 0, 40)]     // the last column (5): 200 / 5
    [InlineData(UnitType.BUG_COMMON, 12, 0, 48)]    // waves past the eighth read the last column: 240 / 5
    [InlineData(UnitType.BUG_LARGE, 3, 3, 131)]     // 2 in column 2: 150 / 2 = 75, × 1.75 = 131.25
    [InlineData(UnitType.BOSS_BUG, 2, 0, 0)]        // no boss in that wave column: nothing to share
    public void The_amount_follows_the_waves_the_bugs_of_the_kind_in_the_wave_and_the_upgrade(UnitType type, int waves, int upgradeLevel, int expected)
    {
        // The amount before sharing grows by 10 with each wave: 120 at 0, 140 at 2, 200 at 8, 240
        // at 12. It is divided by the number of bugs of the kind in the wave, then raised by a
        // quarter per upgrade level, and the fraction is dropped: 43.75 becomes 43.
        Battle.bugWaveGeneratorData.numberOfCreatedWaves = waves;
        SetBaseUpgrade(BaseUpgradeType.BUGS_GIVE_MORE_RESOURCE, upgradeLevel);
        // The default fractions put the bug in the middle of the cell, here at (-35.5, -25.5), so
        // the upgraded rows lose nothing to neighbours.
        var bug = BugInCell(type, 20, 30);
        bug.bugResourceType = ResourceType.ENERGY;

        Kill(bug);

        // The type is checked in the boss row as well, where the amount is 0.
        Assert.Equal(ResourceType.ENERGY, Resources.fieldResourceTypeArray[20, 30]);
        Assert.Equal(expected, Resources.fieldResourceValue[20, 30]);
    }

    [Fact]
    public void Without_the_upgrade_the_whole_amount_stays_on_the_one_cell()
    {
        // This is a corner position that reaches three neighbours once the upgrade is bought. Here
        // the field total equals the one cell, so none of them got a share.
        var bug = BugInCell(UnitType.MANTIS, 40, 60, 0.2f, 0.9f);
        Kill(bug);

        Assert.Equal(120, Resources.fieldResourceValue[40, 60]);
        Assert.Equal(ResourceType.IRON, Resources.fieldResourceTypeArray[40, 60]);
        Assert.Equal(120, SumOfField());
    }

    [Theory]
    [InlineData(0.2f, 0.9f, new[] { -1, 0, 0, 1, -1, 1 })]   // left, upper, upper-left
    [InlineData(0.8f, 0.1f, new[] { 1, 0, 0, -1, 1, -1 })]   // right, lower, lower-right
    [InlineData(0.5f, 0.75f, new[] { 0, 1 })]                 // upper only
    [InlineData(0.5f, 0.5f, new int[0])]                      // the middle of the cell: no neighbour
    public void With_the_upgrade_a_tenth_goes_to_each_neighbour_the_bug_stands_near(float fx, float fy, int[] neighbourOffsets)
    {
        // The offsets are a flat list of column and row pairs. A fraction of 0.2 counts as near
        // the lower side of its axis, 0.75 as near the upper side, and 0.5 as near neither. Two
        // near sides also bring in the diagonal cell.
        SetBaseUpgrade(BaseUpgradeType.BUGS_GIVE_MORE_RESOURCE, 1);
        var bug = BugInCell(UnitType.MANTIS, 40, 60, fx, fy);
        Kill(bug);

        // 1.25 × 120 = 150 on the cell, 15 on each neighbour.
        Assert.Equal(150, Resources.fieldResourceValue[40, 60]);
        for (int i = 0; i < neighbourOffsets.Length; i += 2)
            Assert.Equal(15, Resources.fieldResourceValue[40 + neighbourOffsets[i], 60 + neighbourOffsets[i + 1]]);
        // Half the array length is the number of neighbours: 6 values mean 3 cells and 150 + 45 =
        // 195, an empty array means 150.
        Assert.Equal(150 + 15 * neighbourOffsets.Length / 2, SumOfField());
    }

    [Fact]
    public void A_bug_never_overwrites_another_resource_but_adds_to_its_own_kind_and_to_emptied_cells()
    {
        // Iron falling on ore is lost: the cell keeps both its type and its 5.
        Field.Put(20, 30, ResourceType.ORE, 5);
        Kill(BugInCell(UnitType.MANTIS, 20, 30));
        Assert.Equal(ResourceType.ORE, Resources.fieldResourceTypeArray[20, 30]);
        Assert.Equal(5, Resources.fieldResourceValue[20, 30]);

        // The same type adds up, 7 + 120 = 127.
        Field.Put(21, 30, ResourceType.IRON, 7);
        Kill(BugInCell(UnitType.MANTIS, 21, 30));
        Assert.Equal(127, Resources.fieldResourceValue[21, 30]);

        // A cell with 0 left counts as empty whatever its type, so the coal gives way to iron.
        Field.Put(22, 30, ResourceType.COAL, 0);
        Kill(BugInCell(UnitType.MANTIS, 22, 30));
        Assert.Equal(ResourceType.IRON, Resources.fieldResourceTypeArray[22, 30]);
        Assert.Equal(120, Resources.fieldResourceValue[22, 30]);
        Assert.True(Resources.resourceFractionFromMax[22, 30] > 0, "the cell is redrawn with its new amount");
    }

    [Fact]
    public void Acid_bugs_leave_nothing_and_bugs_outside_the_field_drop_on_its_edge()
    {
        Kill(BugInCell(UnitType.BUG_ACID, 20, 30));
        Assert.Equal(0, SumOfField());

        // X -60 would be column -4, which is brought to column 0. Y 10 lies inside the field and
        // gives row 66.
        var outside = NewQuietBug(UnitType.MANTIS, new Vector2(-60f, 10f));
        Kill(outside);
        Assert.Equal(120, Resources.fieldResourceValue[0, 66]);
        Assert.Empty(Errors());
    }

    private int SumOfField()
    {
        int sum = 0;
        foreach (int v in Resources.fieldResourceValue) sum += v;
        return sum;
    }
}
