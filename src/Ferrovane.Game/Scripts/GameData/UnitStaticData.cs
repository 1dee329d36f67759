/*
 * Holds fixed arrays whose row number is the integer value of a unit kind, so the order of rows
 * must follow the enumeration exactly. PerType and PerTypeAndLevel take any of these tables and do
 * the bounds checks, while direct indexing of a public table bypasses them. The arrays are shared
 * by all callers: readonly protects the reference, not the elements. Static initialisers run from
 * top to bottom, so a row array that a table reuses must be declared above that table.
 */
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Balance tables of the units, indexed by the numeric value of <see cref="UnitType"/> (21 rows,
/// NULL to MANTIS) and, for the grids, by level 0 to 4 (or wave 0 to 7). The safe readers at the
/// end report a type or level outside the tables and answer the neutral value.
/// </summary>
public static class UnitStaticData
{
    /// <summary>
    /// A new kind needs a row at the same position in each per-kind table as well as a higher count
    /// here; IsKnownType and PerKind use this constant, whereas the readers go by the length of the
    /// table they are given.
    /// </summary>
    public const int NumberOfUnitTypes = 21;
    /// <summary>
    /// Same and SameInt write out five entries by hand, so a change here does not lengthen their
    /// rows.
    /// </summary>
    public const int NumberOfUnitLevels = 5;
    public const int NumberOfWaves = 8;

    public static readonly UnitType[] listOfBossBugs = { UnitType.BOSS_BUG, UnitType.BUMBLEBEE_BOSS, UnitType.CICADA_BOSS };

    public static readonly UnitType[] listOfCommonNonLandSpecificBugs =
    {
        UnitType.BUG_COMMON, UnitType.BUG_LARGE, UnitType.LADYBUG, UnitType.WASP, UnitType.GRASSHOPPER,
    };

    // ---- one value per kind, NULL to MANTIS ----

    private static readonly UnitPurpose[] PurposeByType =
    {
        UnitPurpose.OTHER, UnitPurpose.ENERGY_COLLECTOR, UnitPurpose.SECOND_RESOURCE_COLLECTOR, UnitPurpose.SECOND_RESOURCE_COLLECTOR,
        UnitPurpose.ATTACK_AND_DEFENCE, UnitPurpose.REPAIR, UnitPurpose.SECOND_RESOURCE_COLLECTOR, UnitPurpose.ATTACK_AND_DEFENCE,
        UnitPurpose.ATTACK_AND_DEFENCE, UnitPurpose.ATTACK_AND_DEFENCE, UnitPurpose.ATTACK_AND_DEFENCE, UnitPurpose.ATTACK_AND_DEFENCE,
        UnitPurpose.ATTACK_AND_DEFENCE, UnitPurpose.ATTACK_AND_DEFENCE, UnitPurpose.ATTACK_AND_DEFENCE, UnitPurpose.ATTACK_AND_DEFENCE,
        UnitPurpose.ATTACK_AND_DEFENCE, UnitPurpose.ATTACK_AND_DEFENCE, UnitPurpose.ATTACK_AND_DEFENCE, UnitPurpose.ATTACK_AND_DEFENCE,
        UnitPurpose.ATTACK_AND_DEFENCE,
    };

    /// <summary>Whether the kind's home item is the base (otherwise the scout).</summary>
    public static readonly bool[] parentItemIsBase =
    {
        true, true, true, true, true, true, false, false,
        true, true, true, true, true, true, true, true, true, true, true, true, true,
    };

    /// <summary>
    /// Row 0 and rows 8 to 20 hold 999, which is an ordinary number to the readers: PerType returns
    /// it like any other price.
    /// </summary>
    public static readonly int[] unitBuildPriceArray =
    {
        999, 15, 40, 25, 15, 35, 10, 15,
        999, 999, 999, 999, 999, 999, 999, 999, 999, 999, 999, 999, 999,
    };

    /// <summary>
    /// Filled at class initialisation by PerKind: one resource for all 21 rows, then CRYSTALLS in
    /// the ROBOT_FORAGER row. The two tables below differ only in the usual resource.
    /// </summary>
    public static readonly ResourceType[] productionResource = PerKind(ResourceType.ENERGY, ResourceType.CRYSTALLS);
    public static readonly ResourceType[] levelUpgradeResource = PerKind(ResourceType.ORE, ResourceType.CRYSTALLS);
    public static readonly ResourceType[] limitIncreaseResource = PerKind(ResourceType.COAL, ResourceType.CRYSTALLS);

    /// <summary>Seconds to pick one load.</summary>
    public static readonly float[] secondsToCollectResourceArray =
    {
        3, 3, 3, 3, 3, 3, 3, 3,
        1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1,
    };

    /// <summary>Turning rate in radians per second.</summary>
    public static readonly float[] unitRotationSpeedArray =
    {
        3, 4, 4, 4, 4, 4, 4, 4,
        5, 3, 2, 3, 3, 4, 4, 4, 4, 2, 3, 3, 5,
    };

    public static readonly float[] unitVisualScaleArray =
    {
        1.1f, 1.1f, 1.1f, 1.1f, 1.1f, 1.1f, 1.1f, 1.1f,
        0.6f, 1.1f, 1.2f, 1f, 1.1f, 1.1f, 1.1f, 1.1f, 1.1f, 2.7f, 2.7f, 2.7f, 2f,
    };

    /// <summary>
    /// Fractions of 1: read as probabilities, 0.09 is about one in 11 and 0.04 one in 25, while the
    /// 0 in row 8 rules the switch out.
    /// </summary>
    public static readonly float[] chanceToSwitchFromAttackingBuildingToAttackingUnit =
    {
        0.09f, 0.09f, 0.09f, 0.09f, 0.09f, 0.09f, 0.09f, 0.09f,
        0f, 0.04f, 0.04f, 0.04f, 0.04f, 0.04f, 0.04f, 0.04f, 0.04f, 0.04f, 0.04f, 0.04f, 0.04f,
    };

    /// <summary>
    /// False in rows 10 and 17 only.
    /// </summary>
    public static readonly bool[] unitChangesTargetToAttackerIfAttacked =
    {
        true, true, true, true, true, true, true, true,
        true, true, false, true, true, true, true, true, true, false, true, true, true,
    };

    // ---- per kind and level 0 to 4 ----

    public static readonly float[][] unitMovementSpeedArray =
    {
        new[] { 1.7f, 1.8f, 1.9f, 2.1f, 2.3f },
        new[] { 1.2f, 1.6f, 1.7f, 1.9f, 2.1f },
        new[] { 1.4f, 1.8f, 2.1f, 2.4f, 2.6f },
        new[] { 1.4f, 1.8f, 2.1f, 2.4f, 2.6f },
        new[] { 1.9f, 2.1f, 2.3f, 2.5f, 2.6f },
        new[] { 1.62f, 2.16f, 2.7f, 3.24f, 3.78f },
        new[] { 1.2f, 1.6f, 1.7f, 1.9f, 2.1f },
        new[] { 1.9f, 2.1f, 2.3f, 2.5f, 2.6f },
        Same(3f),
        Same(1.7f),
        Same(1.3f),
        Same(1.7f),
        Same(1.7f),
        Same(2.3f),
        Same(2f),
        Same(2f),
        Same(2f),
        Same(1.01f),
        Same(1.01f),
        Same(1.01f),
        Same(3f),
    };

    /// <summary>
    /// The f on the first number makes the whole row a float array; without it the row would be
    /// inferred as int[] and not fit the table.
    /// </summary>
    public static readonly float[][] unitStrengthArray =
    {
        new[] { 2f, 2, 3, 3, 4 },
        new[] { 2f, 2, 3, 3, 4 },
        new[] { 2f, 2, 3, 3, 4 },
        new[] { 2f, 2, 3, 3, 4 },
        new[] { 2f, 2, 3, 3, 4 },
        new[] { 3f, 4, 5, 5, 6 },
        new[] { 2f, 2, 3, 4, 5 },
        new[] { 2f, 2, 3, 3, 4 },
        new[] { 10f, 14, 17, 21, 26 },
        new[] { 2f, 2, 3, 3, 3 },
        new[] { 2f, 2, 3, 3, 4 },
        new[] { 2f, 2, 2, 3, 3 },
        new[] { 1f, 1, 2, 2, 2 },
        new[] { 1f, 2, 3, 4, 5 },
        new[] { 2f, 2, 2, 3, 3 },
        new[] { 2f, 3, 3, 4, 4 },
        new[] { 2f, 3, 3, 4, 4 },
        Same(7f),
        Same(7f),
        Same(7f),
        Same(7f),
    };

    /// <summary>
    /// Mostly rises with level, as in row 8 from 17 to 66, but rows 17 to 20 come from SameInt and
    /// give 1000 whatever the level.
    /// </summary>
    public static readonly int[][] unitHealthArray =
    {
        new[] { 12, 13, 14, 15, 16 },
        new[] { 6, 7, 8, 9, 10 },
        new[] { 6, 7, 8, 9, 10 },
        new[] { 6, 7, 8, 9, 10 },
        new[] { 11, 13, 15, 17, 19 },
        new[] { 10, 11, 12, 13, 14 },
        new[] { 1000, 1100, 1200, 1300, 1400 },
        new[] { 11, 13, 15, 17, 19 },
        new[] { 17, 22, 33, 49, 66 },
        new[] { 17, 22, 33, 49, 66 },
        new[] { 40, 60, 80, 130, 160 },
        new[] { 17, 22, 33, 49, 66 },
        new[] { 17, 22, 33, 49, 66 },
        new[] { 17, 22, 33, 49, 66 },
        new[] { 17, 22, 33, 49, 66 },
        new[] { 40, 52, 68, 88, 114 },
        new[] { 40, 52, 68, 88, 114 },
        SameInt(1000),
        SameInt(1000),
        SameInt(1000),
        SameInt(1000),
    };

    /// <summary>
    /// Several rows share a source line, so count entries, not lines: the first five zeros are rows
    /// 0 to 4, the next row is 5, the kind whose purpose is REPAIR, and the three zeros after it
    /// are rows 6 to 8.
    /// </summary>
    public static readonly int[][] unitExplosionStrengthArray =
    {
        SameInt(0), SameInt(0), SameInt(0), SameInt(0), SameInt(0),
        new[] { 4, 5, 6, 7, 8 },
        SameInt(0), SameInt(0), SameInt(0),
        new[] { 4, 6, 8, 9, 10 },
        new[] { 9, 10, 11, 12, 13 },
        new[] { 4, 6, 8, 9, 10 },
        new[] { 4, 6, 8, 9, 10 },
        new[] { 4, 6, 8, 9, 10 },
        new[] { 4, 6, 8, 9, 10 },
        new[] { 4, 6, 8, 9, 10 },
        new[] { 4, 6, 8, 9, 10 },
        SameInt(20), SameInt(20), SameInt(20), SameInt(20),
    };

    // ---- robot upgrades, per kind and level (bugs and NULL: price 1, 1, 1, 1, 0; limits 0) ----

    private static readonly int[] NoUpgrade = { 1, 1, 1, 1, 0 };

    /// <summary>
    /// NoUpgrade must stay declared above this table, or its rows would be null. It is one array
    /// shared by 14 rows, so writing to an element through one row would change them all. The last
    /// column is 0 because level 4 has no higher level to buy.
    /// </summary>
    public static readonly int[][] levelUpgradePrice =
    {
        NoUpgrade,
        new[] { 15, 120, 250, 600, 0 },
        new[] { 50, 150, 300, 800, 0 },
        new[] { 50, 200, 400, 800, 0 },
        new[] { 40, 150, 300, 500, 0 },
        new[] { 30, 70, 150, 300, 0 },
        new[] { 40, 100, 200, 500, 0 },
        new[] { 40, 150, 300, 500, 0 },
        NoUpgrade, NoUpgrade, NoUpgrade, NoUpgrade, NoUpgrade, NoUpgrade, NoUpgrade,
        NoUpgrade, NoUpgrade, NoUpgrade, NoUpgrade, NoUpgrade, NoUpgrade,
    };

    /// <summary>
    /// Each SameInt(0) call builds its own array, so these zero rows are not shared with each
    /// other, unlike the NoUpgrade rows above.
    /// </summary>
    public static readonly int[][] unitProductionLimit =
    {
        SameInt(0),
        new[] { 20, 50, 100, 200, 400 },
        new[] { 5, 15, 40, 70, 200 },
        new[] { 7, 20, 40, 80, 200 },
        new[] { 20, 50, 100, 200, 400 },
        new[] { 5, 10, 20, 40, 100 },
        new[] { 5, 10, 15, 20, 30 },
        new[] { 10, 30, 100, 200, 400 },
        SameInt(0), SameInt(0), SameInt(0), SameInt(0), SameInt(0), SameInt(0), SameInt(0),
        SameInt(0), SameInt(0), SameInt(0), SameInt(0), SameInt(0), SameInt(0),
    };

    /// <summary>
    /// The last column is not 0 here, unlike in levelUpgradePrice: row 1 still answers 600 at level
    /// 4. A zero price therefore cannot serve as the sign that the top has been reached.
    /// </summary>
    public static readonly int[][] priceToIncreaseLimit =
    {
        SameInt(0),
        new[] { 25, 150, 250, 400, 600 },
        new[] { 30, 70, 200, 350, 500 },
        new[] { 50, 150, 400, 600, 1000 },
        new[] { 10, 30, 100, 200, 400 },
        new[] { 20, 70, 150, 200, 400 },
        new[] { 100, 250, 400, 700, 900 },
        new[] { 10, 30, 100, 200, 400 },
        SameInt(0), SameInt(0), SameInt(0), SameInt(0), SameInt(0), SameInt(0), SameInt(0),
        SameInt(0), SameInt(0), SameInt(0), SameInt(0), SameInt(0), SameInt(0),
    };

    // ---- waves ----

    private static readonly int[] NoWaves = new int[NumberOfWaves];

    /// <summary>Units of the kind in waves 0 to 7, before the difficulty factor.</summary>
    public static readonly int[][] numberOfUnitsInAWaveArray =
    {
        NoWaves, NoWaves, NoWaves, NoWaves, NoWaves, NoWaves, NoWaves, NoWaves,
        new[] { 4, 6, 7, 8, 9, 10, 11, 12 },
        new[] { 1, 2, 3, 3, 4, 5, 6, 5 },
        new[] { 1, 1, 2, 2, 2, 2, 3, 3 },
        new[] { 1, 2, 3, 3, 4, 5, 6, 5 },
        new[] { 1, 2, 3, 3, 4, 5, 6, 5 },
        new[] { 1, 2, 3, 3, 4, 5, 6, 5 },
        new[] { 1, 2, 3, 3, 4, 5, 6, 5 },
        new[] { 1, 4, 7, 8, 9, 10, 11, 12 },
        new[] { 1, 4, 7, 8, 9, 10, 11, 12 },
        new[] { 0, 0, 0, 0, 0, 0, 0, 1 },
        new[] { 0, 0, 0, 0, 0, 0, 0, 1 },
        new[] { 0, 0, 0, 0, 0, 0, 0, 1 },
        new[] { 1, 1, 1, 0, 0, 0, 0, 1 },
    };

    /// <summary>Level of the bugs of waves 0 to 7.</summary>
    public static readonly int[] levelOfUnitsInAWaveArray = { 0, 0, 1, 1, 2, 2, 3, 4 };

    // ---- operations ----

    /// <summary>The kind's role; a value outside the enumeration is reported and counts as a fighter.</summary>
    public static UnitPurpose GetUnitPurposeForThisUnitType(UnitType unitType)
    {
        // An enum variable can hold an undeclared number, for instance after a cast, so both ends
        // are tested before indexing.
        int i = (int)unitType;
        if (i < 0 || i >= PurposeByType.Length)
        {
            Log.Error("ERROR! UnitPurpose unknown unit type " + unitType);
            return UnitPurpose.ATTACK_AND_DEFENCE;
        }
        return PurposeByType[i];
    }

    /// <summary>
    /// The kind does not enter the result: every type, even an unknown one, gets 4.
    /// </summary>
    public static float GetUnitWaypointDistance(UnitType unitType) => 4f;

    /// <summary>
    /// As with the waypoint distance, one value serves every kind, and nothing is checked or
    /// logged.
    /// </summary>
    public static float GetArgoRadiusForThisUnitType(UnitType unitType) => 10f;

    /// <summary>True for a value of the enumeration.</summary>
    public static bool IsKnownType(UnitType unitType) => (uint)unitType < NumberOfUnitTypes;

    /// <summary>The kind's entry of a one-value-per-kind table; an unknown kind is reported and answers the default.</summary>
    public static T PerType<T>(T[] table, UnitType unitType, T fallback)
    {
        // The bound is the table's own length, so a table shorter than the enumeration yields the
        // fallback for its missing rows instead of throwing. The table itself must not be null.
        int i = (int)unitType;
        if (i >= 0 && i < table.Length) return table[i];
        Log.Error("ERROR! unit type outside the unit tables: " + unitType);
        return fallback;
    }

    /// <summary>
    /// The kind's entry at a level; an unknown kind is reported and answers the default, a level
    /// outside 0 to 4 is reported and held within it.
    /// </summary>
    public static T PerTypeAndLevel<T>(T[][] table, UnitType unitType, int level, T fallback)
    {
        // The kind is checked before the level because the level's upper bound is the length of
        // that kind's row. A wave table therefore works too, with its eight columns accepting 0 to
        // 7.
        int i = (int)unitType;
        if (i < 0 || i >= table.Length)
        {
            Log.Error("ERROR! unit type outside the unit tables: " + unitType);
            return fallback;
        }
        var row = table[i];
        if (level < 0 || level >= row.Length)
        {
            Log.Error("ERROR! unit level outside the unit tables: " + Fmt.Int(level) + " for " + unitType);
            // A bad level still gets a value from the kind's own row, not the fallback: in a
            // five-column row, 7 is read as 4 and -1 as 0. Rows must not be empty, since
            // Math.Clamp throws when the maximum is below the minimum.
            level = Math.Clamp(level, 0, row.Length - 1);
        }
        return row[level];
    }

    /// <summary>
    /// Depends only on constants and the enumeration, so the fields that call it may stand anywhere
    /// among the initialisers.
    /// </summary>
    private static ResourceType[] PerKind(ResourceType usual, ResourceType forager)
    {
        var a = new ResourceType[NumberOfUnitTypes];
        Array.Fill(a, usual);
        a[(int)UnitType.ROBOT_FORAGER] = forager;
        return a;
    }

    /// <summary>
    /// Builds a new five-entry row at each call, so a kind without level growth still has a column
    /// for levels 0 to 4 and needs no special case in PerTypeAndLevel.
    /// </summary>
    private static float[] Same(float v) => new[] { v, v, v, v, v };

    /// <summary>
    /// The int twin of Same; the tables are typed int[][] or float[][], and an array of one cannot
    /// stand in for the other.
    /// </summary>
    private static int[] SameInt(int v) => new[] { v, v, v, v, v };
}
