/*
 * Builds a battle with a few collectors and known stock changes, turns it into the JSON report and
 * checks the parsed unit counts, gains and stocks against them.
 */
using System.Text.Json;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

public sealed class CollectorReportTests : CollectorTestBase
{
    [Fact]
    public void The_report_counts_units_by_type_and_state_and_the_stock_gained_since_the_start()
    {
        Resources.SetResourceToThisValue(50, ResourceType.ENERGY);
        Resources.SetResourceToThisValue(20, ResourceType.COAL);
        // Read after the stock is set and before the later +7, so the check depends only on the
        // change and not on what setting energy to 50 added to the sum.
        int energyGained = Resources.GetSumOfResourceSinceBattleStart(ResourceType.ENERGY, Faction.ROBOT);
        Collector();
        Collector();
        var miner = Collector(UnitType.ROBOT_MINER);
        miner.SetUnitStateToThis(UnitState.COLLECTING_RESOURCE);
        Resources.ChangeResourceByThisAmount(7, ResourceType.ENERGY);
        Resources.ChangeResourceByThisAmount(-5, ResourceType.COAL);

        using var doc = JsonDocument.Parse(ReportFixture.Json(Battle, 12));
        var root = doc.RootElement;

        var states = root.GetProperty("unitStates");
        Assert.Equal(2, states.GetProperty("ROBOT_LOADER").GetProperty("MOVING_TO_PATROLLING_WAYPOINT").GetInt32());
        Assert.Equal(1, states.GetProperty("ROBOT_MINER").GetProperty("COLLECTING_RESOURCE").GetInt32());
        // A state that no unit of the type is in has no entry at all, rather than a zero.
        Assert.False(states.GetProperty("ROBOT_MINER").TryGetProperty("MOVING_TO_PATROLLING_WAYPOINT", out _));
        var gained = root.GetProperty("sumOfResourceSinceBattleStart");
        Assert.Equal(energyGained + 7, gained.GetProperty("ENERGY").GetInt32());
        // A spend lowers the stock, never the sum gained.
        Assert.Equal(20, gained.GetProperty("COAL").GetInt32());
        // Coal is set to 20 and 5 is spent: the stock reads 15 while the gain stays 20.
        Assert.Equal(15, root.GetProperty("stocks").GetProperty("COAL").GetInt32());
    }
}
