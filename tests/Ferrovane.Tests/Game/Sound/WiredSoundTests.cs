/*
 * Checks that game events on units, deliveries, fights, containers and buildings start the right
 * effect the right number of times. The classes take their scene from a different test base and
 * add a sound manager in the constructor, so that the game code has one to ask. They then call the
 * game code and read the recorded starts through Heard, which the battle sound tests share. Sound
 * objects merge requests less than a twentieth of a second apart, so the steps between events
 * decide what a count proves.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Sound;

/// <summary>The recorded starts of the named effect object.</summary>
internal static class Heard
{
    /// <summary>
    /// Matches the whole object name, which suits single effects; variants carry a numbered suffix
    /// and need Starting.
    /// </summary>
    public static List<SoundPlay> Of(string source) => Audio.Recorder!.Plays.Where(p => p.Source == source).ToList();

    public static List<SoundPlay> Starting(string prefix) => Audio.Recorder!.Plays.Where(p => p.Source.StartsWith(prefix, StringComparison.Ordinal)).ToList();
}

public sealed class UnitCreatedSoundTests : UnitTestBase
{
    public UnitCreatedSoundTests() => SoundAndMusicBuilder.BuildSoundManager();

    [Fact]
    public void Every_unit_request_sounds_once_per_burst_for_either_faction_even_a_refused_one()
    {
        // Two requests in the same frame are merged into one start.
        UnitCreator.CreateUnitOfThisTypeNearThisPositionWithoutInitiation(Faction.ROBOT, UnitType.ROBOT_LOADER, Vector3.Zero);
        UnitCreator.CreateUnitOfThisTypeNearThisPositionWithoutInitiation(Faction.ROBOT, UnitType.ROBOT_MINER, Vector3.Zero);
        Assert.Single(Heard.Of("robotCreated"));

        Host.Step(4);
        UnitCreator.CreateUnitOfThisTypeNearThisPositionWithoutInitiation(Faction.BUG, UnitType.BUG_COMMON, Vector3.Zero);
        Host.Step(4);
        // The creator returns null for this type, but the sound is still requested, so the starts
        // add up to three: the first burst, the bug and the refusal.
        Assert.Null(UnitCreator.CreateUnitOfThisTypeNearThisPositionWithoutInitiation(Faction.ROBOT, UnitType.NULL, Vector3.Zero));

        var plays = Heard.Of("robotCreated");
        Assert.Equal(3, plays.Count);
        Assert.All(plays, p => Assert.Equal("robotCreated", p.Clip));
    }
}

public sealed class DeliverySoundTests : CollectorTestBase
{
    public DeliverySoundTests() => SoundAndMusicBuilder.BuildSoundManager();

    public override void Dispose()
    {
        foreach (var path in HudTemplates.AllPaths) Assets.UnregisterTemplate(path);
        base.Dispose();
    }

    /// <summary>
    /// Sets up a collector at the moment of arrival: the load and the parent building are in place
    /// before the state changes. The caller then triggers the delivery itself, so no walking is
    /// involved.
    /// </summary>
    private ResourceCollectorUnit ArrivingWith(int load)
    {
        var unit = Collector(UnitType.ROBOT_MINER);
        unit.unitData!.resourceStoredCurrently = load;
        unit.FindAndAssignClosestParentItem();
        unit.SetUnitStateToThis(UnitState.BRINGING_RESOURCE_TO_BUILDING);
        return unit;
    }

    [Fact]
    public void A_delivered_load_plays_the_next_delivery_variant_at_0_4_and_an_empty_arrival_is_silent()
    {
        // The empty arrival must not use up a turn either, as the first real load still plays
        // variant 0.
        var empty = ArrivingWith(0);
        empty.SwitchStateWhenBringingResourceToBuilding();
        Assert.Empty(Heard.Starting("bringResource"));

        ArrivingWith(3).SwitchStateWhenBringingResourceToBuilding();
        Host.Step(4);
        ArrivingWith(2).SwitchStateWhenBringingResourceToBuilding();

        var plays = Heard.Starting("bringResource");
        Assert.Equal(new[] { "bringResource_0", "bringResource_1" }, plays.Select(p => p.Source));
        Assert.All(plays, p => Assert.Equal(0.4f, p.Volume, 4));
        Assert.All(plays, p => Assert.InRange(p.Pitch, 0.9f, 1.4f));
    }
}

public sealed class FighterHitSoundTests : FighterTestBase
{
    public FighterHitSoundTests() => SoundAndMusicBuilder.BuildSoundManager();

    [Fact]
    public void Each_strike_of_a_defender_plays_the_next_robot_hit()
    {
        var home = HomeAt(Home);
        var defender = NewDefender(home + new Vector2(2f, 0f));
        var bug = NewBug(home + new Vector2(-6f, 5f));

        // Waits for three hits so that the whole rotation of robot hit variants is heard; the
        // count is then compared with the hits the bug has taken.
        Assert.True(FramesUntil(() => bug.Hits >= 3, 900) > 0);

        var plays = Heard.Starting("robotHits");
        Assert.Equal(bug.Hits, plays.Count);
        Assert.Equal(new[] { "robotHits_0", "robotHits_1", "robotHits_2" }, plays.Take(3).Select(p => p.Source));
        Assert.Same(defender, bug.LastAttacker);
    }
}

public sealed class ContainerOpenSoundTests : ItemTestBase
{
    public ContainerOpenSoundTests()
    {
        // The interface object is made by hand with only the marker holder filled in, the place
        // where battle markers are parented.
        var ui = new SceneObject("UI").AddComponent<UIManager1>();
        ui.holderForBattleSigns = new SceneObject("HolderForBattleSigns");
        SoundAndMusicBuilder.BuildSoundManager();
    }

    [Fact]
    public void Opening_a_seen_container_sounds_once_and_a_hidden_or_opened_one_is_silent()
    {
        // With the clouds on, the container counts as unseen and a click must not open it. The
        // second container is made elsewhere after the clouds are cleared.
        SetAllClouds(true);
        var hidden = ContainerCreator.TryToCreateContainerHere(ContainerType.RESOURCE, 10, 20)!;
        hidden.ClickOnContainer();
        Assert.Empty(Heard.Of("containerOpen"));

        SetAllClouds(false);
        var seen = ContainerCreator.TryToCreateContainerHere(ContainerType.RESOURCE, 30, 20)!;
        seen.ClickOnContainer();
        // Lets the merging time run out, so the silence of the second click comes from the
        // container being open already and not from a merged request.
        Host.Step(4);
        seen.ClickOnContainer();

        Assert.Single(Heard.Of("containerOpen"));
    }
}

public sealed class BuildingDestroyedSoundTests : ItemTestBase
{
    public BuildingDestroyedSoundTests() => SoundAndMusicBuilder.BuildSoundManager();

    [Fact]
    public void A_building_that_breaks_into_a_foundation_sounds_once()
    {
        var hub = Create(BuildingType.STORAGE_HUB, 60, 64);
        Assert.True(hub.TryToTakeDamageAndReturnTrueIfDied(5000f, null, Vector2.Zero, 0f));
        // The second blow reports no death, because the first has already destroyed the hub.
        Assert.False(hub.TryToTakeDamageAndReturnTrueIfDied(5000f, null, Vector2.Zero, 0f));
        Host.Step();

        var play = Assert.Single(Heard.Of("buildingDestroied"));
        Assert.Equal("buildingDestroied", play.Clip);
        // After the step the foundation is the only building in the list, so the hub has been
        // replaced and not merely damaged.
        Assert.IsType<BuildingFoundation>(Assert.Single(Lists.listOfBuildings));
    }
}
