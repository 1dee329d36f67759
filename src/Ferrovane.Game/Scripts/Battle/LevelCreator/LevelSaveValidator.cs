/*
 * Runs a decoded save through a chain of private checks, one for each part of the save, and
 * reports the first complaint. A check returns null when its part is usable and a short reason
 * otherwise, so Check can join them with ?? and later checks are skipped once one complains. The
 * scout, the buildings, the containers and the units all pass through CheckItem, which tests the
 * position, rotation and health they have in common. The class holds no state and does not change
 * the save.
 */
namespace Ferrovane.Game;

/// <summary>
/// Decides whether a decoded level save can be continued. The decoder already guarantees the
/// record kinds, enumeration values and array sizes; this checks what a battle needs beyond
/// that: every record and grid present, the save belongs to the asked level, a scout, a base,
/// known building and unit kinds, and finite positions and settings.
/// </summary>
public static class LevelSaveValidator
{
    public const int MaxDifficulty = 6;

    /// <summary>Room far beyond the field; a position outside it cannot come from a real battle.</summary>
    public const float MaxCoordinate = 10000f;

    /// <summary>True when <paramref name="save"/> can be loaded as level <paramref name="levelID"/>; otherwise the reason.</summary>
    public static bool IsUsable(SerializedBattleData? save, int levelID, out string reason)
    {
        // A null from Check becomes an empty reason, and the empty reason is what means usable. A
        // check must therefore return null for success and a non-empty text for failure; an empty
        // text would let the save through.
        reason = Check(save, levelID) ?? "";
        return reason.Length == 0;
    }

    private static string? Check(SerializedBattleData? s, int levelID)
    {
        if (s == null) return "the save is empty";
        // The order decides which reason is reported when several parts are damaged. The null test
        // above has to come first because each link reads a member of the save.
        return CheckLevel(s.levelData, levelID)
            ?? CheckLand(s.landData)
            ?? CheckResources(s.resourceData)
            ?? (s.cloudData?.cloudArray == null ? "the save has no cloud grid" : null)
            ?? CheckWaves(s.bugWaveGeneratorData)
            ?? CheckScout(s.scoutData)
            ?? CheckBuildings(s.listOfBuildingData)
            ?? CheckContainers(s.listOfContainerData)
            ?? CheckUnits(s.listOfUnitData);
    }

    private static string? CheckLevel(LevelData? l, int levelID)
    {
        if (l == null) return "the save has no level record";
        if (l.levelID != levelID) return "the save belongs to level " + l.levelID;
        // Both ends are accepted: 0 and 6 pass, while 7 gives "the difficulty 7 is outside 0..6".
        if (l.difficulty < 0 || l.difficulty > MaxDifficulty) return "the difficulty " + l.difficulty + " is outside 0.." + MaxDifficulty;
        if (l.playerUnitLevel == null || l.playerUnitLimitLevel == null || l.playerBuildingLevel == null || l.windDIrection == null)
            return "the level record misses its level tables";
        if (!Finite(l.zoom) || !Finite(l.battleSpeed) || !Finite(l.savedSpeed) || !Finite(l.windStrength))
            return "the level record holds a number that is not finite";
        // The camera position is optional, so null passes; one that is present must hold finite
        // numbers.
        if (l.cameraPos != null && !Finite(l.cameraPos)) return "the camera position is not finite";
        return null;
    }

    private static string? CheckLand(LandData? d)
    {
        if (d == null) return "the save has no land record";
        if (d.biomeTypeArray == null || d.landLightOrDarkVariationArray == null || d.landLightOrDarkArrayInAChessPattern == null
            || d.landVisualStyle == null || d.landFunctionArray == null
            || d.finalLandTextureCoordinateArrayX == null || d.finalLandTextureCoordinateArrayY == null)
            return "the save misses a land grid";
        return null;
    }

    private static string? CheckResources(ResourceData? r)
    {
        if (r == null) return "the save has no resource record";
        if (r.currentResource == null || r.sumOfResourceSinceBattleStart == null || r.fieldResourceTypeArray == null
            || r.resourceFractionFromMax == null || r.fieldResourceValue == null
            || r.numberOfUnitsTargetedAtThisCell == null || r.resourceIsVisibleToPlayer == null)
            return "the save misses a resource grid or stock";
        return null;
    }

    private static string? CheckWaves(BugWaveGeneratorData? w)
    {
        if (w == null) return "the save has no wave record";
        // Zero created waves is valid, as in a battle saved before its first wave.
        if (!Finite(w.timeSinceLastWaveWasCrated) || w.numberOfCreatedWaves < 0) return "the wave clock is damaged";
        return null;
    }

    private static string? CheckScout(ScoutData? scout)
    {
        if (scout == null) return "the save has no scout";
        return CheckItem(scout, "the scout");
    }

    private static string? CheckBuildings(List<BuildingData>? list)
    {
        if (list == null) return "the save has no building list";
        bool hasBase = false;
        foreach (var b in list)
        {
            // Empty slots are skipped, not rejected. A list holding nothing but nulls still fails
            // at the end, for want of a base.
            if (b == null) continue;
            if (!Enum.IsDefined(b.buildingType)) return "a building has the unknown type " + (int)b.buildingType;
            if (b.buildingType == BuildingType.BASE)
            {
                // The type value and the record's class must agree: a plain BuildingData marked
                // BASE is refused, and so is a BaseData without its upgrade levels.
                if (b is not BaseData baseData || baseData.levelOfBaseUpgradesArray == null) return "the base has no base record";
                hasBase = true;
            }
            // The cast folds two tests into one: a negative index wraps to a huge unsigned number,
            // -1 to 4294967295, and fails the same comparison as an index of GridSize or more.
            if ((uint)b.column >= LandData.GridSize || (uint)b.row >= LandData.GridSize) return "a building stands outside the field";
            var error = CheckItem(b, "a building");
            if (error != null) return error;
        }
        // Reached after the whole list has passed, so a fault in any building is reported ahead of
        // a missing base.
        return hasBase ? null : "the save has no base";
    }

    private static string? CheckContainers(List<ItemData>? list)
    {
        if (list == null) return "the save has no container list";
        foreach (var c in list)
        {
            // Null entries are skipped and an empty list passes, since a battle needs no
            // containers.
            if (c == null) continue;
            var error = CheckItem(c, "a container");
            if (error != null) return error;
        }
        return null;
    }

    private static string? CheckUnits(List<UnitData>? list)
    {
        if (list == null) return "the save has no unit list";
        foreach (var u in list)
        {
            if (u == null) continue;
            // NULL is a defined member of the enumeration, so IsDefined alone would accept it; it
            // needs its own test.
            if (u.unitType == UnitType.NULL || !Enum.IsDefined(u.unitType)) return "a unit has the unknown type " + (int)u.unitType;
            // Compares with the two accepted factions instead of using IsDefined, so any other
            // value is refused even if the enumeration defines it.
            if (u.faction != Faction.ROBOT && u.faction != Faction.BUG) return "a unit has the unknown faction " + (int)u.faction;
            if (u.listOfPromotionsCurrentlyInEffectForThisUnit == null) return "a unit has no list of promotions";
            var error = CheckItem(u, "a unit");
            if (error != null) return error;
        }
        return null;
    }

    private static string? CheckItem(ItemData item, string what)
    {
        // The pattern fails for null as well as for a wrong length, so the loops below can walk
        // the arrays without a null test.
        if (item.currentPosArray is not { Length: 3 } || item.startingPosArray is not { Length: 3 }
            || item.currentLocalRotationEulerAnglesArray is not { Length: 3 } || item.currentFaceDirectionArray is not { Length: 3 })
            return what + " misses a position or rotation";
        // Positions are bounded by MaxCoordinate, but the rotation just has to be finite, because
        // an angle is not a place on the field.
        if (!InRange(item.currentPosArray) || !InRange(item.startingPosArray) || !Finite(item.currentLocalRotationEulerAnglesArray))
            return what + " stands at a position that cannot be";
        if (!Finite(item.currentHealth) || !Finite(item.maxHealth) || !Finite(item.visualScale))
            return what + " holds a number that is not finite";
        return null;
    }

    private static bool Finite(float v) => float.IsFinite(v);

    private static bool Finite(float[] values)
    {
        foreach (float v in values) if (!float.IsFinite(v)) return false;
        return true;
    }

    private static bool InRange(float[] values)
    {
        // The finite test is needed beside the bound because NaN compares false with everything
        // and would slip past it. Each axis is tested alone and the limit itself passes: -10000 is
        // accepted, 10001 is not.
        foreach (float v in values) if (!float.IsFinite(v) || MathF.Abs(v) > MaxCoordinate) return false;
        return true;
    }
}
