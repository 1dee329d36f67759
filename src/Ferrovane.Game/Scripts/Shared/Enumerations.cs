/*
 * Names the fixed sets of values that game code shares, from factions and resources to screens and
 * base upgrades. Each number is written out, so the order of lines carries no meaning, and a new
 * member needs a number its enum does not yet use. C# does not check a cast from Int32: 21 cast to
 * UnitType gives a value with no name, whose text is "21".
 */
namespace Ferrovane.Game;

// The shared enumerations. Their numeric values are stored in the save files as Int32, and their
// declared names are used in asset paths and text keys, so neither may change.

public enum Faction
{
    ROBOT = 0,
    BUG = 1,
}

/// <summary>
/// An unset field reads as NULL, because the default of an enum is 0. CRYSTALLS has a double L,
/// unlike BuildingType.DOUBLE_CRYSTALS, so text built from one name does not match the other.
/// </summary>
public enum ResourceType
{
    NULL = 0,
    ENERGY = 1,
    ORE = 2,
    CRYSTALLS = 3,
    IRON = 4,
    COAL = 5,
}

public enum LandType
{
    GRASS = 0,
    SAND = 1,
    LAVA = 2,
    SNOW = 3,
}

/// <summary>
/// The ROBOT_ names fill 1 to 7; from 8 on, prefixes are not uniform (BUG_LARGE but BOSS_BUG).
/// </summary>
public enum UnitType
{
    NULL = 0,
    ROBOT_LOADER = 1,
    ROBOT_MINER = 2,
    ROBOT_DIGGER = 3,
    ROBOT_DEFENDER = 4,
    ROBOT_BUILDER = 5,
    ROBOT_FORAGER = 6,
    ROBOT_FIGHTER = 7,
    BUG_ACID = 8,
    BUG_COMMON = 9,
    BUG_LARGE = 10,
    LADYBUG = 11,
    CLOUD_BUG = 12,
    WASP = 13,
    GRASSHOPPER = 14,
    BEDBUG = 15,
    SCARAB = 16,
    BOSS_BUG = 17,
    BUMBLEBEE_BOSS = 18,
    CICADA_BOSS = 19,
    MANTIS = 20,
}

public enum UnitPurpose
{
    ENERGY_COLLECTOR = 0,
    SECOND_RESOURCE_COLLECTOR = 1,
    ATTACK_AND_DEFENCE = 2,
    REPAIR = 3,
    OTHER = 4,
}

public enum UnitState
{
    STARTING = 0,
    SLEEPING = 1,
    MOVEMENT_TEST = 2,
    MOVING_TO_TARGET_RESOURCE = 3,
    COLLECTING_RESOURCE = 4,
    BRINGING_RESOURCE_TO_BUILDING = 5,
    MOVING_TO_PATROLLING_WAYPOINT = 6,
    WAITING_AT_PATROLLING_WAYPOINT = 7,
    MOVING_TO_TARGET_ITEM = 8,
    ATTACKING_TARGET_ITEM = 9,
    RUNNING_AWAY_FROM_ENEMY = 10,
}

/// <summary>
/// Has no empty member: an unset field reads as BASE.
/// </summary>
public enum BuildingType
{
    BASE = 0,
    WASP_NEST = 1,
    BUILDING_FOUNDATION = 2,
    BROKEN_BUILDING_FOUNDATION = 3,
    LIGHT_CANNON = 4,
    HEAVY_CANNON = 5,
    ROCKET_LAUNCHER = 6,
    ACID_CANNON = 7,
    SNIPER_CANNON = 8,
    VOID_CANNON = 9,
    SUPERHEAVY_CANNON = 10,
    AGRO_CANNON = 11,
    UNNAMED_TURRET = 12,
    TARGET = 13,
    STORAGE_HUB = 14,
    DOUBLE_DAMAGE_FOR_NEIGHBORS = 15,
    DOUBLE_CRYSTALS = 16,
}

public enum ContainerType
{
    LIGHT = 0,
    RESOURCE = 1,
    UNITS = 2,
}

public enum ScreenName
{
    MenuScreen = 0,
    GlobalMap = 1,
    BattleScreen = 2,
}

public enum BaseUpgradeType
{
    HEALTH = 0,
    TURRETS_INCREASING_HEALTH = 1,
    SHIELD = 2,
    LOWER_BUG_HEALTH = 3,
    SPIKES = 4,
    ELECTRIC_FIELD = 5,
    COLD_FIELD = 6,
    BUGS_GIVE_MORE_RESOURCE = 7,
    ORE_FOR_DEAD_ROBOTS = 8,
    CRYSTAL_GENERATION = 9,
    RESOURCES_REGROWING = 10,
    DISCOVER_SCOUT = 11,
}
