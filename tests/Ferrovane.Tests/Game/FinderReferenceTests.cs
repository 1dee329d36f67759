/*
 * Builds random scenes, asks the real finders and the scans in NaiveFinders the same questions,
 * and demands identical answers, ties included. The unit test refreshes its finders by hand and
 * passes each to AssertSameAsPlainScan, then moves the units and repeats, so a grid left over from
 * the first scene would show. The resource test fills the four field grids and queries finders
 * that were refreshed by Initiate. One seeded Random feeds both the scene and the checks, so an
 * added or removed draw changes everything drawn after it.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

/// <summary>The grid-backed finders against a plain scan of every unit and every cell, on seeded random scenes.</summary>
public sealed class FinderReferenceTests : FinderTestBase
{
    private static readonly UnitPurpose[] Purposes = Enum.GetValues<UnitPurpose>();

    // Positions on a half-unit lattice, so that many distances tie exactly; a few far outside the field.
    private static float Coordinate(Random rng) =>
        rng.Next(20) == 0 ? rng.Next(-400, 400) * 0.5f : rng.Next(-124, 125) * 0.5f;

    /// <summary>
    /// Factions alternate, which gives perFaction units to each side. The returned list still holds
    /// the destroyed units, so callers must filter on IsAlive before touching one.
    /// </summary>
    private List<FinderTestUnit> RandomScene(Random rng, int perFaction)
    {
        var units = new List<FinderTestUnit>();
        for (int i = 0; i < 2 * perFaction; i++)
        {
            var faction = i % 2 == 0 ? Faction.ROBOT : Faction.BUG;
            // Half the draws force a fighter and the other half may still pick one, so at least
            // about half of the units are fighters and crowded scenes can reach the 16-entry
            // limit.
            var purpose = rng.Next(2) == 0 ? UnitPurpose.ATTACK_AND_DEFENCE : Purposes[rng.Next(Purposes.Length)];
            units.Add(Unit(Coordinate(rng), Coordinate(rng), faction, purpose, visible: rng.Next(3) != 0));
        }
        foreach (var u in units.Where(_ => rng.Next(20) == 0)) Scene.Destroy(u.Object);
        Host.Step(); // destroyed units stay named in the registry
        return units;
    }

    /// <summary>
    /// Call this only after a refresh with no unit moved since: the plain scan reads present
    /// positions, while the finder answers from its stored map. It also leaves the finder's range
    /// at the last value tried.
    /// </summary>
    private void AssertSameAsPlainScan(ClosestUnitsFinder finder, Random rng, string where)
    {
        var here = finder.Transform.Position;
        var map = NaiveFinders.UnitMap(Lists, here);
        // Distances are compared without tolerance, and equal ones must keep the order of the unit
        // list, which the stable OrderBy of the plain scan preserves.
        Assert.Equal(map.Select(e => (e.Key, e.Value)), finder.dictionaryOfUnitsSortedByDistance.Select(e => (e.Key, e.Value)));

        // 22 is the range a new finder starts with, 0 admits only units exactly on the finder, 500
        // takes in nearly the whole scene, and the random one falls between 0 and 40 in half
        // steps.
        var ranges = new List<float> { 22f, 0f, 500f, rng.Next(0, 81) * 0.5f };
        if (map.Count > 0) ranges.Add(map[rng.Next(map.Count)].Value); // exactly at some unit's distance
        foreach (float r in ranges)
        {
            finder.GetListOfMilitaryEnemiesWithinCloseRange(Faction.ROBOT, r); // takes the range, recomputes
            var (fighters, civilians) = NaiveFinders.CloseLists(map, r, finder.thisUnitScriptIfThisIsAUnit);
            // The request names ROBOT only, yet the lists of both sides must follow the new range.
            foreach (var f in Enum.GetValues<Faction>())
            {
                Assert.True(fighters[(int)f].SequenceEqual(Fighters(finder, f)), $"{where}: fighters of {f} at range {r}");
                Assert.True(civilians[(int)f].SequenceEqual(Civilians(finder, f)), $"{where}: civilians of {f} at range {r}");
            }
            var within = new List<KeyValuePair<Item, float>>();
            finder.GetUnitsSortedByDistanceWithin(r, within);
            // The limit is inclusive, as in the close lists, but here there is no cap and the
            // finder's own unit stays in.
            Assert.Equal(map.Where(e => e.Value <= r).Select(e => e.Key), within.Select(e => e.Key));
        }
    }

    [Theory]
    [InlineData(11, 150)]
    [InlineData(12, 400)]
    [InlineData(13, 40)]
    public void Unit_finders_answer_as_a_scan_of_every_unit(int seed, int perFaction)
    {
        var rng = new Random(seed);
        var units = RandomScene(rng, perFaction);
        var finders = new List<ClosestUnitsFinder>();
        for (int i = 0; i < 30; i++)
        {
            var onUnit = i % 3 == 0 ? units[rng.Next(units.Count)] : null;
            // The draw can hit a destroyed unit, or one that already carries a finder; such a
            // finder gets its own object instead.
            if (onUnit != null && (!onUnit.IsAlive || onUnit.Object.GetComponent<ClosestUnitsFinder>() != null)) onUnit = null;
            finders.Add(UnitsFinder(Coordinate(rng), Coordinate(rng), onUnit));
        }
        // Invalidate is static and nothing moves during the loop, so one call serves all the
        // finders.
        UnitSpatialIndex.Invalidate();
        foreach (var finder in finders)
        {
            // The map must be rebuilt first, because the close lists are computed from it.
            finder.RebuildUnitsDictionary();
            finder.ComputeCloseLists();
            AssertSameAsPlainScan(finder, rng, "first scene");
        }

        // Everyone moves somewhere else (across many grid cells); the next refreshes must follow.
        foreach (var u in units.Where(u => u.IsAlive)) u.Transform.LocalPosition = new Vector3(Coordinate(rng), Coordinate(rng), 0f);
        foreach (var u in units.Where(u => u.IsAlive && rng.Next(4) == 0)) u.itemData!.isCurrentlyVisibleByPlayer ^= true;
        Host.Step();
        UnitSpatialIndex.Invalidate();
        foreach (var finder in finders)
        {
            finder.RebuildUnitsDictionary();
            finder.ComputeCloseLists();
            AssertSameAsPlainScan(finder, rng, "after the move");
        }
    }

    [Theory]
    [InlineData(21)]
    [InlineData(22)]
    public void Resource_finders_answer_as_a_scan_of_every_cell(int seed)
    {
        var rng = new Random(seed);
        var data = Battle.resourceData;
        for (int i = 0; i < 112; i++)
        for (int j = 0; j < 112; j++)
        {
            data.fieldResourceTypeArray[i, j] = (ResourceType)rng.Next(6);
            // About a third of the cells get amount 0 but keep their type, so a finder that looked
            // at the type alone would list too many.
            data.fieldResourceValue[i, j] = rng.Next(3) == 0 ? 0 : rng.Next(1, 50);
            data.resourceIsVisibleToPlayer[i, j] = rng.Next(5) == 0; // mostly hidden: long walks
            // Counts run from 0 to 6 and the crowd limit passes over those above 4, so about two
            // cells in seven are crowded.
            data.numberOfUnitsTargetedAtThisCell[i, j] = rng.Next(7);
        }
        for (int k = 0; k < 25; k++)
        {
            // Lattice points of cell corners and centres make many exact ties.
            var obj = new SceneObject("Finder");
            // Points reach 65 from the centre while the cells start at -56, so some finders stand
            // outside the field.
            obj.Transform.Position = new Vector3(rng.Next(-130, 131) * 0.5f, rng.Next(-130, 131) * 0.5f, 0f);
            var finder = obj.AddComponent<ClosestResourcesFinder>();
            finder.Initiate();
            foreach (var type in Enum.GetValues<ResourceType>())
            {
                var map = NaiveFinders.ResourceMap(data, type, obj.Transform.Position);
                var ours = finder.dictionaryOfResourcesSortedByDistance![(int)type];
                Assert.Equal(map.Count, ours.Count);
                // Ask before iterating, so the lazily sorted bands are exercised in walk order first.
                float d = -1f;
                var closest = finder.GetClosestResource(type, true, ref d);
                Assert.Equal(NaiveFinders.Closest(data, map, visible: true, notCrowded: false), closest);
                Assert.Equal(NaiveFinders.Closest(data, map, visible: false, notCrowded: true), finder.GetClosestResourceWithNotTooManyUnitsTargetedAtIt(type, false));
                Assert.Equal(NaiveFinders.Closest(data, map, visible: true, notCrowded: true), finder.GetClosestResourceWithNotTooManyUnitsTargetedAtIt(type, true));
                // A miss is left out because d then still holds -1 and there is no cell to compare
                // with.
                if (closest != (777, 777)) Assert.Equal(map.First(c => c.Key == closest).Value, d);
                Assert.Equal(map, ours.ToList());
            }
        }
    }
}
