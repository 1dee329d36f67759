/*
 * Turns a decoded save into a yes or a one-line reason. IsUsable runs Check, which passes each
 * record to its own method; each returns null when the record is acceptable and a sentence when it
 * is not. Within a method the order counts: records and arrays are tested for null first, then
 * lengths, then values, because the later steps index or enumerate what the earlier ones proved
 * present. The small helpers at the end hold the range rules, with both limits inclusive and
 * non-finite floats refused.
 */
namespace Ferrovane.Game;

/// <summary>
/// Decides whether a decoded level save can be continued. The decoder already guarantees the
/// record kinds, enumeration values, array sizes, list capacities, that no record or array is
/// referred to twice and that no member name is damaged; this checks every value against what the
/// game's tables and rules allow (see <see cref="LevelSaveLimits"/>): the save belongs to the asked
/// level, every record and grid is present and in range, exactly one base, the buildings on their
/// cells, known units of the right faction, levels inside the tables, and every item its own record.
/// The first fault found is the reason, in one line.
/// </summary>
public static partial class LevelSaveValidator
{
    /// <summary>
    /// Inclusive, so seven difficulties pass, 0 to 6.
    /// </summary>
    public const int MaxDifficulty = 6;

    /// <summary>True when <paramref name="save"/> can be loaded as level <paramref name="levelID"/>; otherwise the reason.</summary>
    public static bool IsUsable(SerializedBattleData? save, int levelID, out string reason)
    {
        // A null from Check becomes an empty reason, and the empty reason is what means usable. A
        // check must therefore never return an empty string for a fault, or the save would be
        // accepted.
        reason = Check(save, levelID) ?? "";
        return reason.Length == 0;
    }

    private static string? Check(SerializedBattleData? s, int levelID)
    {
        if (s == null) return "the save is empty";
        // The ?? operator calls the next check only while the previous ones gave null. CheckItems
        // comes last and gets the whole save, so when it runs the five records are known to be
        // present.
        return CheckLevel(s.levelData, levelID)
            ?? CheckLand(s.landData)
            ?? CheckResources(s.resourceData)
            ?? CheckClouds(s.cloudData)
            ?? CheckWaves(s.bugWaveGeneratorData)
            ?? CheckItems(s);
    }

    private static string? CheckLevel(LevelData? l, int levelID)
    {
        if (l == null) return "the save has no level record";
        if (l.levelID != levelID) return "the save belongs to level " + l.levelID;
        if (l.difficulty < 0 || l.difficulty > MaxDifficulty) return "the difficulty " + l.difficulty + " is outside 0.." + MaxDifficulty;
        if (l.playerUnitLevel == null || l.playerUnitLimitLevel == null || l.playerBuildingLevel == null || l.windDIrection == null)
            return "the level record misses its level tables";
        // The loop over robot types further down indexes both unit tables with one counter, so
        // equal lengths must be settled here.
        if (l.playerUnitLevel.Length != LevelData.NumberOfUnitTypes || l.playerUnitLimitLevel.Length != LevelData.NumberOfUnitTypes
            || l.playerBuildingLevel.Length != LevelData.NumberOfBuildingTypes || l.windDIrection.Length != 2)
            return "a level table of the level record has the wrong length";
        // NaN compares false with everything, so a NaN zoom would slip through the "below minimum
        // or above maximum" test below if it were not stopped here.
        if (!Finite(l.zoom) || !Finite(l.battleSpeed) || !Finite(l.savedSpeed) || !Finite(l.windStrength) || !Finite(l.sizeOfOneTileInGameUnits))
            return "the level record holds a number that is not finite";
        // A missing camera position is accepted; only one that is present is checked.
        if (l.cameraPos != null && !Within(l.cameraPos, LevelSaveLimits.MaxUnitCoordinate)) return "the camera stands at a position that cannot be";
        // Zoom 0 passes whatever the limits are; any other zoom must lie between them.
        if (l.zoom != 0f && (l.zoom < BattleData.MinZoom || l.zoom > BattleData.MaxZoom)) return "the zoom " + l.zoom + " is outside " + BattleData.MinZoom + ".." + BattleData.MaxZoom;
        // Speed 0 has to be allowed, since pausing sets battleSpeed to 0.
        if (!InRange(l.battleSpeed, 0f, LevelSaveLimits.MaxBattleSpeed) || !InRange(l.savedSpeed, 0f, LevelSaveLimits.MaxBattleSpeed))
            return "the battle speed is outside 0.." + LevelSaveLimits.MaxBattleSpeed;
        if (l.numberOfColumns != LandData.GridSize || l.numberOfRows != LandData.GridSize)
            return "the field is " + l.numberOfColumns + " by " + l.numberOfRows + " cells, not " + LandData.GridSize + " by " + LandData.GridSize;
        if (l.sizeOfOneTileInGameUnits != 1f) return "the cell size " + l.sizeOfOneTileInGameUnits + " is not 1";
        // Each wind component is limited on its own to -1..1, not the length of the vector, so (1,
        // 1) passes.
        if (!Within(l.windDIrection, 1f) || !InRange(l.windStrength, 0f, 10f)) return "the wind is out of range";
        if (l.counterToAssignEachItemUniqueNumber < 0) return "the item counter is negative";
        for (int t = 0; t < l.playerUnitLevel.Length; t++)
        {
            var type = (UnitType)t;
            // The cast to uint covers both ends with one comparison: -1 becomes 4294967295, which
            // is above the maximum.
            if ((uint)l.playerUnitLevel[t] > RobotProductionRules.MaxRobotLevel)
                return "the robot level " + l.playerUnitLevel[t] + " of " + type + " is outside 0.." + RobotProductionRules.MaxRobotLevel;
            // Math.Max keeps a negative last level from turning into a huge uint that would let
            // everything through. With a last level of -1 the bound becomes 0, so only limit level
            // 0 passes.
            if ((uint)l.playerUnitLimitLevel[t] > (uint)Math.Max(0, RobotProductionRules.LastLimitLevel(type)))
                return "the robot limit level " + l.playerUnitLimitLevel[t] + " of " + type + " is outside the limit table";
        }
        for (int t = 0; t < l.playerBuildingLevel.Length; t++)
            if ((uint)l.playerBuildingLevel[t] >= BuildingStaticData.NumberOfBuildingLevels)
                return "the building level " + l.playerBuildingLevel[t] + " of " + (BuildingType)t + " is outside 0.." + (BuildingStaticData.NumberOfBuildingLevels - 1);
        return null;
    }

    private static string? CheckLand(LandData? d)
    {
        if (d == null) return "the save has no land record";
        if (d.biomeTypeArray == null || d.landLightOrDarkVariationArray == null || d.landLightOrDarkArrayInAChessPattern == null
            || d.landVisualStyle == null || d.landFunctionArray == null
            || d.finalLandTextureCoordinateArrayX == null || d.finalLandTextureCoordinateArrayY == null)
            return "the save misses a land grid";
        // Limits are inclusive. The resource placing grid is the only optional one: null skips it.
        // The two picture coordinate grids hold floats and so go to the other GridIn overload.
        return GridIn(d.biomeTypeArray, 0, 3, "biome")
            ?? GridIn(d.landLightOrDarkVariationArray, 0, 2, "shade")
            ?? GridIn(d.landLightOrDarkArrayInAChessPattern, 0, 1, "chess")
            ?? GridIn(d.landVisualStyle, 0, 1, "decor style")
            ?? GridIn(d.landFunctionArray, LandTypeArrayCreator.PlainGround, LandTypeArrayCreator.FieldResource, "land function")
            ?? (d.tempResourcesArray != null ? GridIn(d.tempResourcesArray, 0, MapDataResourceCreators.NoResource, "resource placing") : null)
            ?? GridIn(d.finalLandTextureCoordinateArrayX, 0f, 1f, "land picture")
            ?? GridIn(d.finalLandTextureCoordinateArrayY, 0f, 1f, "land picture");
    }

    private static string? CheckResources(ResourceData? r)
    {
        if (r == null) return "the save has no resource record";
        if (r.currentResource == null || r.sumOfResourceSinceBattleStart == null || r.fieldResourceTypeArray == null
            || r.resourceFractionFromMax == null || r.fieldResourceValue == null
            || r.numberOfUnitsTargetedAtThisCell == null || r.resourceIsVisibleToPlayer == null)
            return "the save misses a resource grid or stock";
        // Both stocks must have the same length because the loop below reads them with a shared
        // index.
        if (r.currentResource.Length != ResourceData.NumberOfResourceTypes || r.sumOfResourceSinceBattleStart.Length != ResourceData.NumberOfResourceTypes)
            return "the stocks have the wrong length";
        for (int i = 0; i < r.currentResource.Length; i++)
            if (r.currentResource[i] < 0 || r.sumOfResourceSinceBattleStart[i] < 0)
                return "the stock of " + (ResourceType)i + " is negative";
        // A byte cannot be negative, so only the upper end needs testing.
        foreach (byte f in r.resourceFractionFromMax)
            if (f > 3) return "a field cell shows the fill level " + f + ", not 0..3";
        // With int.MaxValue as the upper limit, only a negative field amount can fail.
        return GridIn(r.fieldResourceValue, 0, int.MaxValue, "field resource")
            ?? GridIn(r.numberOfUnitsTargetedAtThisCell, 0, LevelSaveLimits.MaxRobots, "targeted cell");
    }

    private static string? CheckClouds(CloudData? c)
    {
        // One test covers a missing record and a missing grid.
        if (c?.cloudArray == null) return "the save has no cloud grid";
        if (c.numberOfCloudColumns != CloudData.CloudGridSize || c.numberOfCloudRows != CloudData.CloudGridSize)
            return "the cloud grid is " + c.numberOfCloudColumns + " by " + c.numberOfCloudRows + ", not " + CloudData.CloudGridSize + " by " + CloudData.CloudGridSize;
        return null;
    }

    private static string? CheckWaves(BugWaveGeneratorData? w)
    {
        if (w == null) return "the save has no wave record";
        // A count equal to NumberOfWaves is valid and means the last wave has been created.
        if (w.numberOfCreatedWaves < 0 || w.numberOfCreatedWaves > UnitStaticData.NumberOfWaves)
            return "the save has " + w.numberOfCreatedWaves + " waves, not 0.." + UnitStaticData.NumberOfWaves;
        // Until the last wave the clock never passes a wave's length by more than a frame.
        float most = w.numberOfCreatedWaves < UnitStaticData.NumberOfWaves ? BugWaveGeneratorData._secondsBetweenWaves + 1f : float.MaxValue;
        // Once all waves are created the limit is float.MaxValue, so only a negative or non-finite
        // clock is refused.
        if (!InRange(w.timeSinceLastWaveWasCrated, 0f, most)) return "the wave clock is damaged";
        return null;
    }

    // ---- helpers ----

    private static bool Finite(float v) => float.IsFinite(v);

    private static bool InRange(float v, float min, float max) => float.IsFinite(v) && v >= min && v <= max;

    /// <summary>
    /// Compares absolute values, so the range is -limit..limit. The finite test is needed because
    /// NaN is not greater than any limit. An empty array passes.
    /// </summary>
    private static bool Within(float[] values, float limit)
    {
        foreach (float v in values) if (!float.IsFinite(v) || MathF.Abs(v) > limit) return false;
        return true;
    }

    /// <summary>
    /// Walks every cell of both dimensions and reports the first bad value, without its position. A
    /// grid with no cells passes.
    /// </summary>
    private static string? GridIn(int[,] grid, int min, int max, string what)
    {
        foreach (int v in grid)
            if (v < min || v > max) return "a " + what + " cell holds " + v + ", not " + min + ".." + max;
        return null;
    }

    private static string? GridIn(float[,] grid, float min, float max, string what)
    {
        // Goes through InRange rather than two plain comparisons, so a NaN cell is refused too.
        foreach (float v in grid)
            if (!InRange(v, min, max)) return "a " + what + " cell holds " + v + ", not " + min + ".." + max;
        return null;
    }
}
