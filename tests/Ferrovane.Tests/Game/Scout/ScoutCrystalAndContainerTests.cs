/*
 * Puts a discovered scout next to a crystal cell or a few containers, runs the battle for a set
 * time and reads what the scout's laser and container opener did. The crystal tests share one cell
 * and one helper that clears the scene and sets the distance. After that they step the host and
 * compare the laser's target, the battle's crystal total and the amount left in the cell. The
 * level test works on the scout's data alone, and the container test builds its own scene. Battle
 * state comes from the fixture, so the discovery must come before the scout is placed.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

/// <summary>The crystal laser's range and rate, emptying a cell, the container opener and the levels.</summary>
public sealed class ScoutCrystalAndContainerTests : ScoutBattleFixture
{
    // The crystal cell (60, 60): its lower corner is the field point (4, 4), its middle (4.5, 4.5).
    private const int Column = 60, Row = 60;
    /// <summary>
    /// Distances are measured from this corner and not from the cell's middle. A scout 5 above the
    /// corner is only about 4.53 from the middle, so the 5f case would be targeted if the middle
    /// counted.
    /// </summary>
    private static readonly Vector2 Corner = new(4f, 4f);

    private static ScoutCrystalCollector Laser => Scout.scoutCrystalCollector!;

    private static int Crystals => Battle.resourceData.GetResourceValue(ResourceType.CRYSTALLS);

    /// <summary>
    /// The scout stands straight above the corner, so the distance passed in is the exact distance
    /// to it.
    /// </summary>
    private void ScoutNearTheCell(float distance, int amount = 100)
    {
        // Discovery comes first because a hidden scout farms nothing. It also brings foragers, so
        // the robots are removed only afterwards.
        Discover();
        RemoveRobots();
        PutScoutAt(Corner + new Vector2(0f, distance));
        SetCrystalCells((Column, Row, amount));
        // With the search timer at zero, the test need not wait out whatever time was left until
        // the next search.
        Laser.timerToSearchForClosestCrystal = 0f;
    }

    [Theory]
    [InlineData(4.8f, true)]
    [InlineData(5f, false)]
    public void A_crystal_cell_is_targeted_only_within_4_9_of_its_corner(float distance, bool targeted)
    {
        ScoutNearTheCell(distance);
        Host.StepSeconds(1.5f);
        Assert.Equal(targeted, Laser.hasTargetCrystal);
        Assert.Equal(targeted, Laser.objectsHolder!.ActiveInHierarchy);
        // Without a target there is no cell, line or sprite position to check.
        if (!targeted) return;
        Assert.Equal((Column, Row), Laser.targetCoordinatesV2);
        Assert.Contains(Log.Entries, e => e.Message == "Crystal was found!");
        var line = Laser.laserLineRenderer!;
        Assert.Equal(XY(Laser.Transform.Position), XY(line.GetPosition(0)));
        // The beam ends about 0.1 short of the cell's middle, and the hit effect sits on that same
        // end point.
        Assert.InRange(Vector2.Distance(new Vector2(4.5f, 4.5f), XY(line.GetPosition(1))), 0.09f, 0.11f);
        Assert.True(Vector3.Distance(line.GetPosition(1), Laser.laserHitEffect!.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(4.5f, 4.5f, 0.99f), Laser.crystalSpirte!.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void Farming_stops_once_the_scout_is_4_9_or_more_from_the_corner()
    {
        ScoutNearTheCell(4f);
        Host.StepSeconds(0.5f);
        Assert.True(Laser.hasTargetCrystal);
        // The scout is moved by hand on either side of the limit, 4.89 and then 4.91. One frame is
        // enough each time, so the range is checked while farming and not only when a target is
        // searched for.
        Scout.Transform.Position = new Vector3(Corner + new Vector2(0f, 4.89f), 0f);
        Host.Step();
        Assert.True(Laser.hasTargetCrystal);
        Scout.Transform.Position = new Vector3(Corner + new Vector2(0f, 4.91f), 0f);
        Host.Step();
        Assert.False(Laser.hasTargetCrystal);
        Assert.False(Laser.objectsHolder!.ActiveInHierarchy);
        // A dropped target resets the coordinates to (0, 0), so hasTargetCrystal is what tells
        // whether they mean anything.
        Assert.Equal((0, 0), Laser.targetCoordinatesV2);
    }

    [Theory]
    [InlineData(1f, 10)]
    [InlineData(2f, 20)]
    [InlineData(3f, 30)]
    public void At_level_0_the_laser_farms_one_crystal_per_second_of_real_time_times_the_battle_speed(float speed, int perTenSeconds)
    {
        // The cell's 100 crystals outlast even speed 3, which takes about 30 in the measured time
        // and a few in the second before it.
        ScoutNearTheCell(3f);
        Level.battleSpeed = speed;
        Host.StepSeconds(1f);
        Assert.True(Laser.hasTargetCrystal);
        // Both counts are taken after the target is found, so the search time does not lower the
        // measured rate.
        int before = Crystals;
        int cellBefore = Battle.resourceData.fieldResourceValue[Column, Row];

        Host.StepSeconds(10f);

        int gained = Crystals - before;
        // The time per crystal is cut by the speed; a frame or so is lost at each crystal.
        Assert.InRange(gained, perTenSeconds - (int)speed, perTenSeconds);
        // What the player gains must equal what the cell loses, so a crystal is neither made up
        // nor lost on the way.
        Assert.Equal(cellBefore - gained, Battle.resourceData.fieldResourceValue[Column, Row]);
    }

    [Fact]
    public void Nothing_is_farmed_while_the_battle_is_paused_or_the_scout_is_hidden()
    {
        ScoutNearTheCell(3f);
        Host.StepSeconds(1.2f);
        // The target has been found by now, so only the zero speed can hold the farming back.
        Level.battleSpeed = 0f;
        int before = Crystals;
        Host.StepSeconds(3f);
        Assert.Equal(before, Crystals);

        // The speed goes back to 1 before the scout is hidden, so that the second check depends on
        // visibility alone.
        Level.battleSpeed = 1f;
        Scout.itemData!.isCurrentlyVisibleByPlayer = false;
        Host.StepSeconds(3f);
        Assert.Equal(before, Crystals);
    }

    [Fact]
    public void A_cell_of_three_crystals_is_emptied_in_three_collections_and_is_then_no_longer_offered()
    {
        ScoutNearTheCell(3f, amount: 3);
        int before = Crystals;
        // Three crystals take about three seconds at level 0. The remaining time would show a
        // fourth collection or an amount below zero.
        Host.StepSeconds(5f);

        Assert.Equal(before + 3, Crystals);
        Assert.Equal(0, Battle.resourceData.fieldResourceValue[Column, Row]);
        Assert.False(Laser.hasTargetCrystal);
        Assert.False(Laser.objectsHolder!.ActiveInHierarchy);
        // The finder takes the distance by reference. Only the returned cell matters here: NoCell,
        // as the emptied cell was the one on offer.
        float d = -1f;
        Assert.Equal(ClosestResourcesFinder.NoCell, Scout.closestResourcesFinder!.GetClosestResource(ResourceType.CRYSTALLS, true, ref d));
    }

    [Fact]
    public void The_farmed_crystal_fades_in_over_the_time_of_one_crystal()
    {
        ScoutNearTheCell(3f);
        Host.StepSeconds(1f);
        // The collection time starts again from zero, so half a second is half of the one second a
        // crystal takes and the alpha should be near 0.5.
        Laser.timeTheTargetIsBeingCollected = 0f;
        Host.StepSeconds(0.5f);
        Assert.InRange(Laser.crystalSpirte!.Color.A, 0.45f, 0.55f);
    }

    [Fact]
    public void A_health_level_from_0_to_1_on_a_scout_at_100_of_150_gives_250_of_300_and_other_levels_set_speed_and_farming()
    {
        var data = Scout.scoutData!;
        // The scout lacks 50 health, and a new level keeps that lack instead of the ratio: 300 -
        // 50 = 250, and later 3000 - 50 = 2950.
        data.currentHealth = 100f;
        data.scoutLevel[ScoutStaticData.HealthRow] = 1;
        data.scoutLevel[ScoutStaticData.CrystalFarmingRow] = 1;
        Scout.AssignValuesAccordingToScoutCurrentLevel();
        Assert.Equal((300f, 250f), (data.maxHealth, data.currentHealth));
        Assert.Equal(0.5f, Laser.timeToFarm1Crystal);
        // The walking level was left alone, so the speed is still that of a new scout.
        Assert.Equal(1.5f, Walker.moveSpeed);
        Assert.Empty(Errors());

        // A level outside the tables (a damaged save) is reported and read at the last level.
        data.scoutLevel[ScoutStaticData.HealthRow] = 99;
        Scout.AssignValuesAccordingToScoutCurrentLevel();
        Assert.Equal((3000f, 2950f), (data.maxHealth, data.currentHealth));
        // One row out of range gives one error, although the values are still assigned.
        Assert.Single(Errors());
    }

    [Fact]
    public void Containers_nearer_than_5_39_are_opened_once_when_visible_and_hidden_scouts_open_none()
    {
        Discover();
        RemoveRobots();
        PutScoutAt(new Vector2(-30f, -30f));
        // Containers already in the level are dropped, so that only the three made below can be
        // opened.
        Battle.listsOfItems.listOfContainers.Clear();
        // Cell centres at x − 30 = 5.3 and 5.4 (cells 31 and 31.1 do not exist: shift the scout instead).
        var near = ContainerCreator.TryToCreateContainerHere(ContainerType.RESOURCE, 31, 26)!;
        var far = ContainerCreator.TryToCreateContainerHere(ContainerType.RESOURCE, 31, 25)!;
        var hidden = ContainerCreator.TryToCreateContainerHere(ContainerType.RESOURCE, 27, 26)!;
        // The scout's place is worked out from the near container, which puts it at exactly 5.3,
        // just inside the limit of 5.39.
        var scoutAt = XY(near.Transform.Position) - new Vector2(5.3f, 0f);
        Scout.Transform.Position = new Vector3(scoutAt, 0f);
        far.Transform.Position = new Vector3(scoutAt + new Vector2(5.4f, 0f), far.Transform.Position.Z);
        // At 2 units this one is well within reach, so only its visibility can keep it closed.
        hidden.Transform.Position = new Vector3(scoutAt + new Vector2(-2f, 0f), hidden.Transform.Position.Z);
        foreach (var c in new[] { near, far, hidden })
        {
            c.containerIsActivatedByScout = false;
            c.itemData!.isCurrentlyVisibleByPlayer = true;
        }
        hidden.itemData!.isCurrentlyVisibleByPlayer = false;
        // Pop-in clips played before this moment, such as at creation, are left out of the count
        // below.
        double from = Time.NowPrecise;

        Host.StepSeconds(2f);

        Assert.True(near.containerIsActivatedByScout);
        Assert.False(far.containerIsActivatedByScout);
        Assert.False(hidden.containerIsActivatedByScout);
        // One pop-in over two seconds shows that an opened container is not opened again.
        Assert.Single(AnimationPlayer.History, r => r.Time >= from && r.Clip == Container.PopInClip);

        Scout.itemData!.isCurrentlyVisibleByPlayer = false;
        // The far container is now well in range and visible, so the hidden scout is the only
        // reason it stays closed.
        far.Transform.Position = new Vector3(scoutAt + new Vector2(1f, 0f), far.Transform.Position.Z);
        Host.StepSeconds(1f);
        Assert.False(far.containerIsActivatedByScout);
    }
}
