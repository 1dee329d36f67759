/*
 * Checks how units come into being, what their data record holds, and the static tables those
 * values come from. Making a unit takes two steps: a creator call fills the record and announces
 * the unit as created, then InitiateWhenDataIsFilled registers it, lists it under its faction and
 * puts it under that faction's holder. Tests pass initiate: false to NewUnit where the state
 * between the two steps matters, and otherwise get a unit that is ready. Levels, difficulty and
 * home items are read from the shared Battle and Lists, so a test sets these before it makes the
 * unit that depends on them.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

public sealed class UnitCreationTests : UnitTestBase
{
    [Fact]
    public void A_unit_of_type_NULL_is_refused_with_one_error_and_no_object()
    {
        // Every request sounds; the sound manager exists before any request, as in the game.
        Assert.NotNull(SoundManager.Instance);
        // Counted after the sound manager is there, so its own object cannot pass for one left
        // behind by a refused request.
        int objects = Scene.AllObjects.Count;
        int created = 0;
        UnitCreator.UnitWasCreatedEvent.Add(_ => created++);

        Assert.Null(UnitCreator.CreateUnitOfThisTypeNearThisPositionWithoutInitiation(Faction.ROBOT, UnitType.NULL, Vector3.Zero));
        Assert.Null(UnitCreator.CreateUnitAtExactPositionWithoutInitiation(Faction.BUG, UnitType.NULL, Vector3.Zero));

        // The type error is expected once for each of the two calls, the exact-position message
        // once in all.
        Assert.Equal(2, Log.Count(LogLevel.Error, "ERROR! trying to produce unit of type NULL"));
        Assert.Equal(1, Log.Count(LogLevel.Error, "ERROR! cannot create unit at exact position because it is null"));
        Assert.Equal(objects, Scene.AllObjects.Count);
        Assert.Equal(0, created);
    }

    [Theory]
    [InlineData(UnitType.ROBOT_LOADER, 0.3f)]
    [InlineData(UnitType.BUG_COMMON, 0.5f)]
    public void A_unit_made_near_a_point_stands_two_units_away_facing_away_and_starts_where_it_stands(UnitType type, float depth)
    {
        // Only the distance is fixed, not the direction: (12, -4) and (10, -2) both lie 2 from the
        // point. The loop therefore checks twenty units against the rule instead of one against a
        // known place. Depth varies too, within 0.02 above the value given for the kind.
        var point = new Vector3(10, -4, 0);
        for (int i = 0; i < 20; i++)
        {
            var unit = UnitCreator.CreateUnitOfThisTypeNearThisPositionWithoutInitiation(FactionOf(type), type, point)!;
            var d = unit.unitData!;
            var at = new Vector2(d.currentPosArray[0], d.currentPosArray[1]);
            Assert.Equal(2f, Vector2.Distance(at, XY(point)), 4);
            Assert.Equal(d.currentPosArray, d.startingPosArray);
            // Equal contents in two separate arrays: with one shared array, writing the current
            // position would change the starting position as well.
            Assert.NotSame(d.currentPosArray, d.startingPosArray);
            Assert.InRange(d.currentPosArray[2], depth, depth + 0.02f);

            unit.InitiateWhenDataIsFilled();
            // The direction from the point to the unit, at length 1. Its dot product with a facing
            // of length 1 reaches 1 only when both point the same way, so the unit must look
            // straight away from the point.
            var away = Vector2.Normalize(XY(unit.Transform.LocalPosition) - XY(point));
            Assert.Equal(1f, Vector2.Dot(unit.unitMovement!.FacingDirection(), away), 3);
            // Compared without tolerance, because initiation has to leave the unit exactly where
            // its record put it.
            Assert.Equal(at, XY(unit.Transform.LocalPosition));
        }
    }

    [Fact]
    public void A_unit_made_at_an_exact_point_stays_there_through_its_initiation()
    {
        // Both coordinates are exact in binary floating point, so the comparisons below need no
        // tolerance.
        var unit = NewUnit(UnitType.BUG_LARGE, new Vector2(7.25f, -30.5f));

        Assert.Equal(new Vector2(7.25f, -30.5f), XY(unit.Transform.LocalPosition));
        // The expected depth is read from the record itself, as it is not a fixed number; this
        // line pins x and y, and the next one bounds the depth.
        Assert.Equal(new Vector3(7.25f, -30.5f, unit.unitData!.startingPosArray[2]), unit.unitData.GetStartingPosVector3());
        Assert.InRange(unit.Transform.LocalPosition.Z, 0.5f, 0.52f);
    }

    [Fact]
    public void A_unit_attached_to_an_item_has_it_as_home_and_a_missing_item_is_refused()
    {
        var baseBuilding = Create(BuildingType.BASE, 55, 55);
        var scout = NewItem<CountingScout>(new Vector2(20, 20), faction: Faction.ROBOT);
        // Both possible homes must be in Lists before a unit is made without a home, because the
        // table's choice is looked up there.
        Lists.baseScript = (BaseScript)baseBuilding;
        Lists.scoutScript = scout;

        var forager = UnitCreator.CreateUnitOfThisTypeAttachedToThisItemWithoutInitiation(Faction.ROBOT, UnitType.ROBOT_FORAGER, scout)!;
        Assert.Same(scout, forager.parentItem);
        // Attaching uses the same 2-unit distance as making near a point. It is read from the
        // record, as the unit is not initiated yet.
        Assert.Equal(2f, Vector2.Distance(XY(scout.Transform.LocalPosition),
            new Vector2(forager.unitData!.currentPosArray[0], forager.unitData.currentPosArray[1])), 4);
        forager.InitiateWhenDataIsFilled();
        // Checked again after initiation, which must not put the table's choice in place of a home
        // that was given.
        Assert.Same(scout, forager.parentItem);

        // Without a home given, the table chooses: the base for a loader, the scout for a fighter.
        Assert.Same(baseBuilding, NewUnit(UnitType.ROBOT_LOADER, Vector2.Zero).parentItem);
        Assert.Same(scout, NewUnit(UnitType.ROBOT_FIGHTER, Vector2.Zero).parentItem);

        // A null item yields null and one logged error rather than an exception.
        Assert.Null(UnitCreator.CreateUnitOfThisTypeAttachedToThisItemWithoutInitiation(Faction.ROBOT, UnitType.ROBOT_LOADER, null));
        Assert.Single(Errors(), e => e.Message.StartsWith("ERROR! Cannot create unit and attach it to parentItem"));
    }

    [Fact]
    public void Units_are_made_in_order_announced_once_when_made_and_once_when_registered_and_named_apart()
    {
        var heard = new List<string>();
        // Both events write to one list, so the test can see their order relative to each other
        // and not just how often each came.
        UnitCreator.UnitWasCreatedEvent.Add(t => heard.Add("created " + t));
        UnitCreator.UnitWasRegisteredEvent.Add(t => heard.Add("registered " + t));
        long counter = Battle.levelData.counterToAssignEachItemUniqueNumber;

        var made = new[] { UnitType.ROBOT_MINER, UnitType.WASP, UnitType.ROBOT_MINER }
            .Select(t => NewUnit(t, new Vector2(3, 3), initiate: false)).ToList();
        Assert.Equal(new[] { "created ROBOT_MINER", "created WASP", "created ROBOT_MINER" }, heard);
        // Unique numbers are handed out at creation, one per unit, while the faction lists stay
        // empty until initiation.
        Assert.Equal(counter + 3, Battle.levelData.counterToAssignEachItemUniqueNumber);
        Assert.Empty(Lists.GetListOfUnitsOfAllFactions());

        // Not yet initiated: it does not move, check or switch.
        made[0].SetNewMovementInstructios(new MovementInstructions(new Vector3(10, 3, 0), null, 0.3f));
        // Thirty steps would be ample for an initiated unit to leave (3, 3) towards its order at
        // (10, 3).
        Host.Step(30);
        Assert.Equal(new Vector2(3, 3), XY(made[0].Transform.LocalPosition));

        foreach (var u in made) u.InitiateWhenDataIsFilled();
        // Skips the three "created" entries; the rest must follow the order in which initiation
        // was called.
        Assert.Equal(new[] { "registered ROBOT_MINER", "registered WASP", "registered ROBOT_MINER" }, heard.Skip(3));
        // The two miners share a type, so only the unique number sets their names apart: with
        // number 7 a miner is called ROBOT_MINER_7.
        Assert.Equal(made.Count, made.Select(u => u.Object.Name).Distinct().Count());
        Assert.All(made, u => Assert.Equal(u.unitData!.unitType + "_" + Fmt.Int(u.unitData.uniqueItemNumber), u.Object.Name));
        // Each faction's list keeps the order of registration, and the wasp made between the two
        // miners goes to the other list.
        Assert.Equal(new[] { made[0], made[2] }, Lists.listOfRobots);
        Assert.Equal(new[] { made[1] }, Lists.listOfBugs);
    }

    [Fact]
    public void Initiation_moves_the_unit_from_the_miscellaneous_holder_to_its_factions_holder_keeping_its_place()
    {
        // Initiation is left out here so that the change of parent happens while the unit already
        // has a place to lose.
        var robot = NewUnit(UnitType.ROBOT_DIGGER, new Vector2(-12.5f, 8f), initiate: false);
        var bug = NewUnit(UnitType.SCARAB, new Vector2(40f, -41f), initiate: false);
        robot.InitiateWhenDataIsFilled();
        bug.InitiateWhenDataIsFilled();

        Assert.Same(Screen.robotsHolder, robot.Transform.Parent!.Object);
        Assert.Same(Screen.bugsHolder, bug.Transform.Parent!.Object);
        Assert.Equal(new Vector2(-12.5f, 8f), XY(robot.Transform.LocalPosition));
        Assert.Equal(new Vector2(40f, -41f), XY(bug.Transform.LocalPosition));
        // Local and world position agree only if the holder adds no offset of its own, so code may
        // use either for a unit.
        Assert.Equal(robot.Transform.LocalPosition, robot.Transform.Position);
    }

    [Fact]
    public void The_record_takes_the_kinds_fixed_values_and_a_robot_the_players_level()
    {
        // Set before the unit is made, since a robot's record takes its level from this table,
        // indexed by the type's number, and its health and strength follow from that level.
        Battle.levelData.playerUnitLevel[(int)UnitType.ROBOT_DEFENDER] = 3;
        var defender = NewUnit(UnitType.ROBOT_DEFENDER, Vector2.Zero);
        var d = defender.unitData!;

        Assert.Equal(UnitPurpose.ATTACK_AND_DEFENCE, d.unitPurpose);
        Assert.Equal(4f, d.waypointDistance);
        Assert.Equal(10f, d.agroRadius);
        Assert.Equal(3f, d.timeItTakesUnitToPickAResource);
        Assert.Equal(0.09f, d.changeToSwitchFromAttackingBuildingToAttackingUnit);
        Assert.Equal(1.1f, d.visualScale);
        Assert.Equal(3, d.itemLevel);
        Assert.Equal(17f, d.maxHealth);
        Assert.Equal(17f, d.currentHealth);
        Assert.Equal(3f, d.strength);
        // The level's speed is 2.5 and each unit varies by up to a tenth either way, so 2.25 to
        // 2.75 is accepted.
        Assert.InRange(d.maxSpeed, 2.5f * 0.9f, 2.5f * 1.1f);
        // Set before the level's speed is known, from the record's top speed then (3).
        Assert.Equal(3f * 90f / 2.6f, d.rotationSpeedInDegreesPerSecond, 3);
        Assert.Equal(ColorStaticData.GetFactionDamageColor(Faction.ROBOT), defender.itemColor);
    }

    /// <summary>
    /// Damage taken is the maximum less the current health, and it stays the same when the maximum
    /// goes from 6 to 7. With 4 of 6 the loader has taken 2, so it ends at 7 - 2 = 5. With -2 it
    /// has taken 8 and ends at -1: the result is not raised to zero, so a level-up does not revive
    /// a unit.
    /// </summary>
    [Theory]
    [InlineData(4f, 5f)]
    [InlineData(6f, 7f)]
    [InlineData(-2f, -1f)]
    public void Raising_a_robots_level_keeps_the_damage_it_took(float healthAtLevel0, float healthAtLevel1)
    {
        var loader = NewUnit(UnitType.ROBOT_LOADER, Vector2.Zero);
        Assert.Equal(6f, loader.unitData!.maxHealth);
        loader.unitData.currentHealth = healthAtLevel0;

        Battle.levelData.playerUnitLevel[(int)UnitType.ROBOT_LOADER] = 1;
        // The level has to be taken over first, because the second call works out the new maximum
        // health from it.
        loader.AssignLevelFromData();
        loader.AssignCharacteristicsAndSpriteFromLevel();

        Assert.Equal(7f, loader.unitData.maxHealth);
        Assert.Equal(healthAtLevel1, loader.unitData.currentHealth);
    }

    [Fact]
    public void A_bug_keeps_the_level_of_its_record_whatever_the_players_robot_levels()
    {
        // Every entry becomes 1 while the bugs below ask for 3, so a bug that read the player's
        // levels would be caught by its level.
        Array.Fill(Battle.levelData.playerUnitLevel, 1);
        // A battle with a base at the plain difficulty, where a bug's health and strength are its table's.
        Battle.levelData.difficulty = 2;
        Create(BuildingType.BASE, 55, 55);
        var speeds = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            var bug = NewUnit(UnitType.BEDBUG, Vector2.Zero, level: 3);
            Assert.Equal(3, bug.unitData!.itemLevel);
            Assert.Equal(88f, bug.unitData.maxHealth);
            Assert.Equal(4f, bug.unitData.strength);
            speeds.Add(bug.unitData.maxSpeed);
        }
        // The same tenth either way as for robots, here around 2. Asking for more than 20
        // different speeds among 30 leaves room for a few equal draws.
        Assert.All(speeds, s => Assert.InRange(s, 1.8f, 2.2f));
        Assert.True(speeds.Distinct().Count() > 20, "each unit gets its own speed");
    }

    [Fact]
    public void A_loaded_unit_starts_again_from_STARTING_whatever_its_record_held()
    {
        var unit = NewScripted(UnitType.ROBOT_LOADER, Vector2.Zero, initiate: false);
        // Puts a state into the record before initiation, as a unit loaded in the middle of its
        // work would have.
        unit.unitData!.SetUnitState(UnitState.COLLECTING_RESOURCE);

        unit.InitiateWhenDataIsFilled();

        Assert.Equal(UnitState.STARTING, unit.unitData.unitState);
        // StatesSeen holds STARTING alone, so the recorded state was not entered even for a moment
        // on the way.
        Assert.Equal(new[] { UnitState.STARTING }, unit.StatesSeen);
    }

    [Fact]
    public void A_plain_unit_reports_its_missing_handler_and_stands_without_an_order()
    {
        // The builder's own class replaced: the plain unit stands in its template.
        Assets.RegisterTemplate(UnitTemplates.UnitTemplatePath(UnitType.ROBOT_BUILDER), () => UnitTemplates.Build(UnitType.ROBOT_BUILDER));
        var unit = NewUnit(UnitType.ROBOT_BUILDER, Vector2.Zero, initiate: false);
        // The order is given before initiation on purpose: the null below shows that initiation
        // drops it.
        unit.SetNewMovementInstructios(new MovementInstructions(new Vector3(5, 0, 0), null, 0.3f));

        unit.InitiateWhenDataIsFilled();

        Assert.Null(unit.movementInstructions);
        Assert.Equal(new[] { "ERROR! state switch method not overwriten, current state = STARTING, unit type = ROBOT_BUILDER" },
            Errors().Select(e => e.Message));
        // The two states that belong to no state are never switched to.
        unit.unitData!.SetUnitState((UnitState)42);
        unit.SwitchStateBasedOnCurrentState();
        // Still the single error from initiation: switching on state 42, which no state has, added
        // none.
        Assert.Single(Errors());
    }

    /// <summary>
    /// The tables have 21 rows, indexed 0 to 20, so 21 and -1 are the nearest values outside on
    /// either side. Unknown values still get a purpose, ATTACK_AND_DEFENCE, but are reported.
    /// </summary>
    [Theory]
    [InlineData(UnitType.NULL, UnitPurpose.OTHER)]
    [InlineData(UnitType.ROBOT_LOADER, UnitPurpose.ENERGY_COLLECTOR)]
    [InlineData(UnitType.ROBOT_FORAGER, UnitPurpose.SECOND_RESOURCE_COLLECTOR)]
    [InlineData(UnitType.ROBOT_BUILDER, UnitPurpose.REPAIR)]
    [InlineData(UnitType.MANTIS, UnitPurpose.ATTACK_AND_DEFENCE)]
    [InlineData((UnitType)21, UnitPurpose.ATTACK_AND_DEFENCE)]
    [InlineData((UnitType)(-1), UnitPurpose.ATTACK_AND_DEFENCE)]
    public void The_purpose_of_a_kind_and_of_an_unknown_value(UnitType type, UnitPurpose purpose)
    {
        Assert.Equal(purpose, UnitStaticData.GetUnitPurposeForThisUnitType(type));
        // One error is expected for an unknown type and none for a known one. An enum value
        // without a name prints as its number, so the messages end in 21 and -1.
        bool known = UnitStaticData.IsKnownType(type);
        Assert.Equal(known ? 0 : 1, Log.Count(LogLevel.Error, "ERROR! UnitPurpose unknown unit type " + type));
    }

    [Fact]
    public void Every_table_has_a_row_per_kind_and_the_grids_a_column_per_level_or_wave()
    {
        // Tables are indexed by the type's number, so a new kind needs a row in each; a table left
        // short would fail only when that kind is looked up. The common base type Array lets
        // tables of different element types share one check.
        var perKind = new Array[]
        {
            UnitStaticData.parentItemIsBase, UnitStaticData.unitBuildPriceArray, UnitStaticData.productionResource,
            UnitStaticData.levelUpgradeResource, UnitStaticData.limitIncreaseResource, UnitStaticData.secondsToCollectResourceArray,
            UnitStaticData.unitRotationSpeedArray, UnitStaticData.unitVisualScaleArray,
            UnitStaticData.chanceToSwitchFromAttackingBuildingToAttackingUnit, UnitStaticData.unitChangesTargetToAttackerIfAttacked,
        };
        Assert.All(perKind, t => Assert.Equal(21, t.Length));
        // Rows are arrays and so reference types, which lets each table be treated as Array[]
        // whatever its numbers are. Five columns stand for levels 0 to 4.
        var perLevel = new Array[][]
        {
            UnitStaticData.unitMovementSpeedArray, UnitStaticData.unitStrengthArray, UnitStaticData.unitHealthArray,
            UnitStaticData.unitExplosionStrengthArray, UnitStaticData.levelUpgradePrice, UnitStaticData.unitProductionLimit,
            UnitStaticData.priceToIncreaseLimit,
        };
        Assert.All(perLevel, t => { Assert.Equal(21, t.Length); Assert.All(t, row => Assert.Equal(5, row.Length)); });
        // Eight columns, matching the eight entries of levelOfUnitsInAWaveArray below, so one wave
        // index reads both: at index 7 there are 12 scarabs, at level 4.
        Assert.Equal(21, UnitStaticData.numberOfUnitsInAWaveArray.Length);
        Assert.All(UnitStaticData.numberOfUnitsInAWaveArray, row => Assert.Equal(8, row.Length));
        Assert.Equal(new[] { UnitType.BOSS_BUG, UnitType.BUMBLEBEE_BOSS, UnitType.CICADA_BOSS }, UnitStaticData.listOfBossBugs);
        Assert.Equal(new[] { UnitType.BUG_COMMON, UnitType.BUG_LARGE, UnitType.LADYBUG, UnitType.WASP, UnitType.GRASSHOPPER },
            UnitStaticData.listOfCommonNonLandSpecificBugs);
        // Walks each value of the enum, so it also fails if one of them has no row in the table.
        Assert.Equal(new[] { UnitType.ROBOT_FORAGER },
            Enum.GetValues<UnitType>().Where(t => UnitStaticData.productionResource[(int)t] == ResourceType.CRYSTALLS));
        Assert.False(UnitStaticData.unitChangesTargetToAttackerIfAttacked[(int)UnitType.BUG_LARGE]);
        Assert.False(UnitStaticData.unitChangesTargetToAttackerIfAttacked[(int)UnitType.BOSS_BUG]);
        Assert.Equal(12, UnitStaticData.numberOfUnitsInAWaveArray[(int)UnitType.SCARAB][7]);
        Assert.Equal(new[] { 0, 0, 1, 1, 2, 2, 3, 4 }, UnitStaticData.levelOfUnitsInAWaveArray);
    }

    [Fact]
    public void A_level_outside_the_tables_is_reported_and_held_within_them()
    {
        // Level 9 is held at 4, the last column, and level -1 at 0, the first, so both still give
        // a real health value. Type 99 has no row to fall back on and gives 0. Each of the three
        // calls logs one error.
        Assert.Equal(66, UnitStaticData.PerTypeAndLevel(UnitStaticData.unitHealthArray, UnitType.BUG_COMMON, 9, 0));
        Assert.Equal(17, UnitStaticData.PerTypeAndLevel(UnitStaticData.unitHealthArray, UnitType.BUG_COMMON, -1, 0));
        Assert.Equal(0, UnitStaticData.PerTypeAndLevel(UnitStaticData.unitHealthArray, (UnitType)99, 0, 0));
        Assert.Equal(3, Errors().Count);
    }
}
