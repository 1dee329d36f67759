/*
 * Pins the layout of the save stream as an independent decoder sees it: type and library names,
 * member order, array ranks and lengths, and how enumerations and lists are stored. Decode()
 * writes a record and returns its root, and the tests walk down from there by member name.
 * NrbfDecoder does not create the game's classes, so the names checked are those in the bytes. The
 * member tables below are joined in inheritance order to give the expected list for each derived
 * record. A renamed, moved or added field in a saved class fails here.
 */
using System.Formats.Nrbf;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

/// <summary>Reads our own output with the standard decoder and checks names, member order and shapes.</summary>
public class SaveFileStructureTests
{
    /// <summary>
    /// These are the fields of the common parent. They close the member list of scouts, buildings
    /// and units, so a change here affects the expectation for each of those records.
    /// </summary>
    private static readonly string[] ItemMembers =
    {
        "currentPosArray", "startingPosArray", "currentLocalRotationEulerAnglesArray", "currentFaceDirectionArray",
        "currentTimeOfExistanceInSeconds", "visualScale", "column", "row", "faction", "resourceType", "itemLevel",
        "isCurrentlyVisibleByPlayer", "currentHealth", "tempHealthValueUsedWhenCalculatingSelfHealing", "maxHealth",
        "strength", "timeSinceLastAttackOnThisItem", "unitChangesTargetToAttackerIfAttacked", "itemInfoShowTimer",
        "uniqueItemNumber", "distanceToHitThisItem",
    };

    /// <summary>
    /// Fields a building adds to the common ones. A base puts its own two in front of them.
    /// </summary>
    private static readonly string[] BuildingOwn =
        { "isBuilt", "panelIsShown", "buildingIsBeingReparedRightNow", "buildingType", "buildingSpriteIsActivatedAndRed", "timerToShowResource" };

    /// <summary>
    /// Fields a unit adds to the common ones. The order is part of the check, so keep it as the
    /// writer emits it.
    /// </summary>
    private static readonly string[] UnitOwn =
    {
        "unitState1", "unitType", "unitPurpose", "timerToCheckIfStandingUnderCloud", "timerToSearchResources",
        "resourceStoredCurrently", "waypointDistance", "currentSpeed", "maxSpeed", "acceleration",
        "rotationSpeedInDegreesPerSecond", "timeToSearchForEnemies", "waitAtWaypointTimer", "timeThatUnitShouldWaitAtWaipoint",
        "timeItTakesUnitToPickAResource", "agroRadius", "changeToSwitchFromAttackingBuildingToAttackingUnit", "frozenPercent",
        "unfreezeTimer", "uniqueNumberOfTargetEnemyBase", "listOfPromotionsCurrentlyInEffectForThisUnit",
    };

    /// <summary>
    /// This table serves twice: as the exact member list of the land record, and as the list of
    /// grids whose size is checked in the loop.
    /// </summary>
    private static readonly string[] Grids112 =
    {
        "biomeTypeArray", "landLightOrDarkVariationArray", "landLightOrDarkArrayInAChessPattern", "landVisualStyle",
        "landFunctionArray", "finalLandTextureCoordinateArrayX", "finalLandTextureCoordinateArrayY",
        "tempArrayForBuildingFactions", "tempResourcesArray", "tempArrayForPavement",
    };

    [Fact]
    public void BattleSaveHasTheFixedClassNamesMemberOrderAndArrayShapes()
    {
        var root = Decode(RecordFixtures.Battle(11));

        Assert.Equal("SerializedBattleData", root.TypeName.FullName);
        Assert.Equal("Ferrovane.Game", root.TypeName.AssemblyName!.FullName);
        // Comparing sequences checks order as well as names, so two swapped members fail even
        // though both are present.
        Assert.Equal(new[] { "levelData", "landData", "resourceData", "cloudData", "bugWaveGeneratorData", "scoutData",
            "listOfBuildingData", "listOfContainerData", "listOfUnitData", "battleHistory" }, root.MemberNames);

        var level = root.GetClassRecord("levelData")!;
        Assert.Equal(new[] { "playerInputState", "levelID", "difficulty", "landType", "zoom", "cameraPos", "numberOfColumns",
            "numberOfRows", "sizeOfOneTileInGameUnits", "battleSpeed", "savedSpeed", "playerUnitLevel", "playerUnitLimitLevel",
            "windDIrection", "windStrength", "playerBuildingLevel", "counterToAssignEachItemUniqueNumber" }, level.MemberNames);
        // IsType demands the exact boxed type, so an enumeration stored as a record of its own, or
        // as a byte, would fail.
        Assert.IsType<int>(level.GetRawValue("landType")); // enumerations are plain Int32
        // The counter must stay 64 bits wide; an Int32 of the same value would not pass.
        Assert.IsType<long>(level.GetRawValue("counterToAssignEachItemUniqueNumber"));
        Assert.Equal(21, Assert.IsAssignableFrom<SZArrayRecord<int>>(level.GetRawValue("playerUnitLevel")).Length);

        var land = root.GetClassRecord("landData")!;
        Assert.Equal(Grids112, land.MemberNames);
        foreach (var name in Grids112)
        {
            var grid = land.GetArrayRecord(name)!;
            // Rank 2 means one rectangular array, not an array of rows, and both dimensions must
            // be 112.
            Assert.Equal(2, grid.Rank);
            Assert.Equal(new[] { 112, 112 }, grid.Lengths.ToArray());
        }
        // Size alone would not show a changed element type, so one float grid and one int grid are
        // also checked by type name.
        Assert.Equal("System.Single[,]", land.GetArrayRecord("finalLandTextureCoordinateArrayX")!.TypeName.FullName);
        Assert.Equal("System.Int32[,]", land.GetArrayRecord("tempArrayForBuildingFactions")!.TypeName.FullName);

        var resources = root.GetClassRecord("resourceData")!;
        Assert.Equal(new[] { "currentResource", "sumOfResourceSinceBattleStart", "fieldResourceTypeArray", "resourceFractionFromMax",
            "fieldResourceValue", "numberOfUnitsTargetedAtThisCell", "resourceIsVisibleToPlayer" }, resources.MemberNames);
        Assert.Equal("System.Byte[,]", resources.GetArrayRecord("resourceFractionFromMax")!.TypeName.FullName);

        var clouds = root.GetClassRecord("cloudData")!;
        Assert.Equal(new[] { "cloudArray", "numberOfCloudColumns", "numberOfCloudRows" }, clouds.MemberNames);
        Assert.Equal(new[] { 28, 28 }, clouds.GetArrayRecord("cloudArray")!.Lengths.ToArray());

        Assert.Equal(new[] { "timeSinceLastWaveWasCrated", "numberOfCreatedWaves" }, root.GetClassRecord("bugWaveGeneratorData")!.MemberNames);
        var history = root.GetClassRecord("battleHistory")!;
        Assert.Equal(new[] { "secondsPerSample", "secondsSinceLastSample", "energy", "ore", "coal", "iron", "crystals", "baseHealth",
            "bugsKilledPerWave", "robotsBoughtByType" }, history.MemberNames);
        // The stream names the core library mscorlib, whatever runtime wrote it, and the text must
        // match to the letter.
        Assert.Equal("System.Collections.Generic.List`1[[System.Int32, mscorlib]]", history.GetClassRecord("energy")!.TypeName.FullName);
        Assert.Equal("System.Collections.Generic.List`1[[System.Single, mscorlib]]", history.GetClassRecord("baseHealth")!.TypeName.FullName);
        Assert.Equal(9, Assert.IsAssignableFrom<SZArrayRecord<int>>(history.GetRawValue("bugsKilledPerWave")).Length);
        // 21 is also the length of playerUnitLevel above; both arrays are indexed by unit type.
        Assert.Equal(21, Assert.IsAssignableFrom<SZArrayRecord<int>>(history.GetRawValue("robotsBoughtByType")).Length);
        Assert.Equal(new[] { "scoutLevel", "maxNumberOfButtons", "arrayOfChosenUnitTypes" }.Concat(ItemMembers), root.GetClassRecord("scoutData")!.MemberNames);

        var buildings = root.GetClassRecord("listOfBuildingData")!;
        Assert.Equal("System.Collections.Generic.List`1[[BuildingData, Ferrovane.Game]]", buildings.TypeName.FullName);
        // A list is stored as its three private fields. The array in _items can be longer than the
        // list, so _size holds the real number of entries, here 2.
        Assert.Equal(new[] { "_items", "_size", "_version" }, buildings.MemberNames);
        Assert.Equal(2, buildings.GetInt32("_size"));
        var items = Assert.IsAssignableFrom<SZArrayRecord<SerializationRecord>>(buildings.GetRawValue("_items"));
        Assert.Equal("BuildingData[]", items.TypeName.FullName);
        var elements = items.GetArray();
        // The array is declared as BuildingData[], but an element keeps its own class name, which
        // is how a base can come back as a BaseData.
        var baseRecord = Assert.IsAssignableFrom<ClassRecord>(elements[0]);
        Assert.Equal("BaseData", baseRecord.TypeName.FullName);
        // The most derived class's own fields first, then the parent's, then the grandparent's.
        Assert.Equal(new[] { "levelOfBaseUpgradesArray", "arrayOfChosenUnitTypes" }.Concat(BuildingOwn).Concat(ItemMembers), baseRecord.MemberNames);
        // The second element is a plain building, so its members start directly with the building
        // fields and the base's two are absent.
        Assert.Equal(BuildingOwn.Concat(ItemMembers), Assert.IsAssignableFrom<ClassRecord>(elements[1]).MemberNames);

        var containers = root.GetClassRecord("listOfContainerData")!;
        Assert.Equal("System.Collections.Generic.List`1[[ItemData, Ferrovane.Game]]", containers.TypeName.FullName);

        var units = root.GetClassRecord("listOfUnitData")!;
        // The path to the first unit goes from the list record to its _items array and then to
        // element 0, with each cast failing the test if the stream holds another kind of record.
        var unit = Assert.IsAssignableFrom<ClassRecord>(Assert.IsAssignableFrom<SZArrayRecord<SerializationRecord>>(units.GetRawValue("_items")).GetArray()[0]);
        Assert.Equal(UnitOwn.Concat(ItemMembers), unit.MemberNames);
        var promotions = unit.GetClassRecord("listOfPromotionsCurrentlyInEffectForThisUnit")!;
        Assert.Equal("System.Collections.Generic.List`1[[ResourceType, Ferrovane.Game]]", promotions.TypeName.FullName);
        // The list's type name mentions the enumeration, yet its items are a plain Int32 array, in
        // line with single enumeration members.
        Assert.IsAssignableFrom<SZArrayRecord<int>>(promotions.GetRawValue("_items"));
    }

    [Fact]
    public void ProgressRecordHasItsSeventeenMembersInOrder()
    {
        // A record straight from the constructor is enough, since the constructor already creates
        // the arrays measured below.
        var root = Decode(new GameDataValues());

        Assert.Equal("GameDataValues", root.TypeName.FullName);
        Assert.Equal(new[] { "gameVersionAtAMomentOfSaving", "firstLaunch", "soundLevelFromZeroToOne", "musicLevelFromZeroToOne",
            "languageID", "languageWasChangedInMenuBefore", "screenOrientation", "tutorialWasShown", "shouldShowRateGame",
            "hasSaveForThisLevel", "thisLevelIsCompleted", "maxEarnedDifficulty", "maxAvailableDifficulty", "buildingIsUnlocked",
            "starsInPosession", "uiScalePercent", "colourBlindPalette" }, root.MemberNames);
        // These lengths come from the constructor and are part of the stream, so resizing either
        // table changes the progress file.
        Assert.Equal(100, Assert.IsAssignableFrom<SZArrayRecord<bool>>(root.GetRawValue("hasSaveForThisLevel")).Length);
        Assert.Equal(20, Assert.IsAssignableFrom<SZArrayRecord<bool>>(root.GetRawValue("buildingIsUnlocked")).Length);
    }

    private static ClassRecord Decode(object root)
    {
        var bytes = SaveFileFormat.Write(root);
        // A root that is an array or a bare string would fail this cast, so callers can rely on
        // having a class record with members.
        return Assert.IsAssignableFrom<ClassRecord>(NrbfDecoder.Decode(new MemoryStream(bytes)));
    }
}
