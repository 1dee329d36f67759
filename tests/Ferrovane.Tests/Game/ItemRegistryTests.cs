/*
 * Checks the battle's lists of items: adding and removing units by faction, the lists handed out
 * on request, what survives a reset, and the payload of the bug damage event. Units come from
 * BareUnit, which leaves them unlisted, so a test controls exactly what the lists hold. The tests
 * work on the lists of the battle prepared by ItemTestBase. Two resets are told apart:
 * CreateNewListsOfItems empties the lists but keeps the base, while CreateData on the battle drops
 * the base and the selection too.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

public sealed class ItemRegistryTests : ItemTestBase
{
    [Fact]
    public void A_unit_is_listed_once_under_its_factions_holder_and_other_factions_are_refused()
    {
        var bug = BareUnit(new Vector2(3, 3), Faction.BUG);
        var robot = BareUnit(new Vector2(-3, 3), Faction.ROBOT);

        Lists.AddToListOfUnitsOfThisFactionAndSetParentsAndShowText(bug, Faction.BUG);
        // The repeated add must change nothing, or the one-element comparison below fails.
        Lists.AddToListOfUnitsOfThisFactionAndSetParentsAndShowText(bug, Faction.BUG);
        Lists.AddToListOfUnitsOfThisFactionAndSetParentsAndShowText(robot, Faction.ROBOT);
        // A value outside the two factions leaves the robot where it was listed and parented, and
        // a null unit is passed over without an exception.
        Lists.AddToListOfUnitsOfThisFactionAndSetParentsAndShowText(robot, (Faction)7);
        Lists.AddToListOfUnitsOfThisFactionAndSetParentsAndShowText(null, Faction.BUG);

        Assert.Equal(new Item[] { bug }, Lists.listOfBugs);
        Assert.Equal(new Item[] { robot }, Lists.listOfRobots);
        Assert.Same(Screen.bugsHolder, bug.Transform.Parent!.Object);
        Assert.Same(Screen.robotsHolder, robot.Transform.Parent!.Object);
        // The holders share one transform, so moving between them keeps the placement.
        Assert.Equal(new Vector2(3, 3), new Vector2(bug.Transform.LocalPosition.X, bug.Transform.LocalPosition.Y));

        // Removal looks only in the list of the faction given, so naming the wrong one leaves the
        // bug listed.
        Lists.RemoveFromListOfUnitsOfThisFaction(bug, Faction.ROBOT);
        Assert.Single(Lists.listOfBugs);
        Lists.RemoveFromListOfUnitsOfThisFaction(bug, Faction.BUG);
        Assert.Empty(Lists.listOfBugs);
    }

    [Fact]
    public void Enemy_and_all_unit_lists_are_new_lists_and_a_wrong_faction_answers_the_bugs()
    {
        var bug = BareUnit(Vector2.Zero, Faction.BUG);
        var robot = BareUnit(Vector2.Zero, Faction.ROBOT);
        Lists.listOfBugs.Add(bug);
        Lists.listOfRobots.Add(robot);

        var enemiesOfRobots = Lists.GetListOfEnemyUnits(Faction.ROBOT);
        // Clearing the result must not touch listOfBugs, which proves that the enemy list is a
        // separate list.
        enemiesOfRobots.Clear();
        Assert.Single(Lists.listOfBugs);
        // The order is part of the check: robots come before bugs.
        Assert.Equal(new Item[] { robot, bug }, Lists.GetListOfUnitsOfAllFactions());
        Assert.Equal(new Item[] { robot }, Lists.GetListOfEnemyUnits(Faction.BUG));

        // Unlike the two calls above, this one returns the live list itself, so a caller that
        // changes it changes the registry. An unknown faction falls back to the bugs and logs one
        // error.
        Assert.Same(Lists.listOfBugs, Lists.GetListOfUnitsOfThisFaction((Faction)5));
        Assert.Equal(1, Log.Count(LogLevel.Error, "ERROR! trying to get list of units of the wrong faction"));
    }

    [Fact]
    public void New_lists_keep_the_scout_and_the_base_and_a_new_battle_forgets_everything()
    {
        var baseBuilding = Create(BuildingType.BASE, 55, 55);
        Lists.baseScript = (BaseScript)baseBuilding;
        Lists.listOfBugs.Add(BareUnit(Vector2.Zero, Faction.BUG));
        Battle.selectedBuildingOrScout = baseBuilding;

        Lists.CreateNewListsOfItems();
        Assert.Empty(Lists.listOfBuildings);
        Assert.Empty(Lists.listOfBugs);
        Assert.Same(baseBuilding, Lists.baseScript);
        // The array has one list per ResourceType value, so its length follows the enum when
        // values are added.
        Assert.Equal(Enum.GetValues<ResourceType>().Length, Lists.arrayOfListsOfManuallyPickableResources.Length);
        Assert.All(Lists.arrayOfListsOfManuallyPickableResources, Assert.Empty);

        Battle.CreateData();
        // Read through Battle again after CreateData, so the check sees the lists that the new
        // battle uses.
        Assert.Null(Battle.listsOfItems.baseScript);
        Assert.Null(Battle.selectedBuildingOrScout);
    }

    [Fact]
    public void The_bug_damage_event_carries_the_item_that_dealt_it()
    {
        var attacker = NewItem<CountingItem>(Vector2.Zero, faction: Faction.ROBOT);
        (Item? dealer, float damage) heard = default;
        Battle.BugGetsDamageEvent.Add(e => heard = e);

        Battle.BugGetsDamageEvent.Raise((attacker, 7f));

        Assert.Same(attacker, heard.dealer);
        Assert.Equal(7f, heard.damage);
    }

    /// <summary>A unit with a record at a local position under the miscellaneous holder, not initiated (so in no list).</summary>
    private Unit BareUnit(Vector2 at, Faction faction)
    {
        // The component is added inside the build callback, with the miscellaneous holder as
        // parent, so the unit starts away from both faction holders.
        var obj = Scene.Build(() =>
        {
            var o = new SceneObject("Unit");
            o.AddComponent<Unit>();
            return o;
        }, Screen.miscHolder!.Transform);
        var unit = obj.GetComponent<Unit>()!;
        // The record must exist before the faction can be written to it.
        unit.CreateItemDataAndSetItToDefaultValues();
        unit.itemData!.faction = faction;
        unit.Transform.LocalPosition = new Vector3(at.X, at.Y, 0f);
        return unit;
    }
}
