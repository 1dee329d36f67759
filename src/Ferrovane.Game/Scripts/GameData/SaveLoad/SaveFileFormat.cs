using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The one format of the progress files and the level save files: MS-NRBF with every record
/// class named without namespace in the library "Ferrovane.Game", enumerations as Int32, and the
/// array sizes and list capacities a reader accepts (the item lists no longer than a battle can
/// hold). Only the records listed here can be written or read, and every record, array and list
/// is its own: a file that refers to one from two places is unreadable. A stored enumeration value
/// the game does not declare makes a file unreadable, except the progress record's orientation,
/// which the progress loader repairs.
/// </summary>
public static class SaveFileFormat
{
    public const string LibraryName = "Ferrovane.Game";

    /// <summary>Files above this size are refused before decoding (a level save is about 0.6 MB).</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    private const int Grid = LandData.GridSize;

    public static NrbfTypeMap Map { get; } = BuildMap();

    private static NrbfTypeMap BuildMap()
    {
        var map = new NrbfTypeMap(LibraryName).RefuseSharedReferences();
        map.Enum<ResourceType>("ResourceType")
            .Record<GameDataValues>("GameDataValues", r => r
                .AnyEnumValue(nameof(GameDataValues.screenOrientation))
                .UpTo(nameof(GameDataValues.hasSaveForThisLevel), GameDataValues.NumberOfLevelSlots)
                .UpTo(nameof(GameDataValues.thisLevelIsCompleted), GameDataValues.NumberOfLevelSlots)
                .UpTo(nameof(GameDataValues.maxEarnedDifficulty), GameDataValues.NumberOfLevelSlots)
                .UpTo(nameof(GameDataValues.buildingIsUnlocked), GameDataValues.NumberOfBuildingSlots))
            .Record<SerializedBattleData>("SerializedBattleData", r => r
                .UpTo(nameof(SerializedBattleData.listOfBuildingData), LevelSaveLimits.MaxBuildingListCapacity)
                .UpTo(nameof(SerializedBattleData.listOfContainerData), LevelSaveLimits.MaxContainerListCapacity)
                .UpTo(nameof(SerializedBattleData.listOfUnitData), LevelSaveLimits.MaxUnitListCapacity))
            .Record<LevelData>("LevelData", r => r
                .Exact(nameof(LevelData.cameraPos), 2)
                .Exact(nameof(LevelData.playerUnitLevel), LevelData.NumberOfUnitTypes)
                .Exact(nameof(LevelData.playerUnitLimitLevel), LevelData.NumberOfUnitTypes)
                .Exact(nameof(LevelData.windDIrection), 2)
                .Exact(nameof(LevelData.playerBuildingLevel), LevelData.NumberOfBuildingTypes))
            .Record<LandData>("LandData", r => r
                .Exact(nameof(LandData.biomeTypeArray), Grid, Grid)
                .Exact(nameof(LandData.landLightOrDarkVariationArray), Grid, Grid)
                .Exact(nameof(LandData.landLightOrDarkArrayInAChessPattern), Grid, Grid)
                .Exact(nameof(LandData.landVisualStyle), Grid, Grid)
                .Exact(nameof(LandData.landFunctionArray), Grid, Grid)
                .Exact(nameof(LandData.finalLandTextureCoordinateArrayX), Grid, Grid)
                .Exact(nameof(LandData.finalLandTextureCoordinateArrayY), Grid, Grid)
                .Exact(nameof(LandData.tempArrayForBuildingFactions), Grid, Grid)
                .Exact(nameof(LandData.tempResourcesArray), Grid, Grid)
                .Exact(nameof(LandData.tempArrayForPavement), Grid, Grid))
            .Record<ResourceData>("ResourceData", r => r
                .Exact(nameof(ResourceData.currentResource), ResourceData.NumberOfResourceTypes)
                .Exact(nameof(ResourceData.sumOfResourceSinceBattleStart), ResourceData.NumberOfResourceTypes)
                .Exact(nameof(ResourceData.fieldResourceTypeArray), Grid, Grid)
                .Exact(nameof(ResourceData.resourceFractionFromMax), Grid, Grid)
                .Exact(nameof(ResourceData.fieldResourceValue), Grid, Grid)
                .Exact(nameof(ResourceData.numberOfUnitsTargetedAtThisCell), Grid, Grid)
                .Exact(nameof(ResourceData.resourceIsVisibleToPlayer), Grid, Grid))
            .Record<CloudData>("CloudData", r => r
                .Exact(nameof(CloudData.cloudArray), CloudData.CloudGridSize, CloudData.CloudGridSize))
            .Record<BugWaveGeneratorData>("BugWaveGeneratorData")
            .Record<BattleHistoryData>("BattleHistoryData", r => r
                .UpTo(nameof(BattleHistoryData.energy), BattleHistoryData.MaxSamples)
                .UpTo(nameof(BattleHistoryData.ore), BattleHistoryData.MaxSamples)
                .UpTo(nameof(BattleHistoryData.coal), BattleHistoryData.MaxSamples)
                .UpTo(nameof(BattleHistoryData.iron), BattleHistoryData.MaxSamples)
                .UpTo(nameof(BattleHistoryData.crystals), BattleHistoryData.MaxSamples)
                .UpTo(nameof(BattleHistoryData.baseHealth), BattleHistoryData.MaxSamples)
                .Exact(nameof(BattleHistoryData.bugsKilledPerWave), BattleHistoryData.NumberOfWaveSlots)
                .Exact(nameof(BattleHistoryData.robotsBoughtByType), LevelData.NumberOfUnitTypes))
            .Record<ItemData>("ItemData", r => r
                .Exact(nameof(ItemData.currentPosArray), 3)
                .Exact(nameof(ItemData.startingPosArray), 3)
                .Exact(nameof(ItemData.currentLocalRotationEulerAnglesArray), 3)
                .Exact(nameof(ItemData.currentFaceDirectionArray), 3))
            .Record<BuildingData>("BuildingData")
            .Record<BaseData>("BaseData", r => r
                .Exact(nameof(BaseData.levelOfBaseUpgradesArray), BaseData.NumberOfBaseUpgrades)
                .UpTo(nameof(BaseData.arrayOfChosenUnitTypes), LevelData.NumberOfUnitTypes))
            .Record<UnitData>("UnitData", r => r
                .UpTo(nameof(UnitData.listOfPromotionsCurrentlyInEffectForThisUnit), 64))
            .Record<ScoutData>("ScoutData", r => r
                .Exact(nameof(ScoutData.scoutLevel), ScoutData.NumberOfScoutCharacteristics)
                .Exact(nameof(ScoutData.arrayOfChosenUnitTypes), ScoutData.NumberOfChosenUnitTypes));
        return map.Freeze();
    }

    /// <summary>The stream of a record graph. Throws on a record outside the format.</summary>
    public static byte[] Write(object root) => NrbfWriter.Write(root, Map);

    /// <summary>Decodes a stream rooted at a <typeparamref name="T"/>; false with a reason otherwise.</summary>
    public static bool TryRead<T>(byte[] bytes, out T? value, out string error) where T : class =>
        NrbfReader.TryRead(bytes, Map, out value, out error);

    /// <summary>Reads and decodes a save file, refusing oversized files; false with a reason on any failure.</summary>
    public static bool TryReadFile<T>(string path, out T? value, out string error) where T : class
    {
        value = null;
        return SafeFile.TryReadAllBytes(path, MaxFileBytes, out var bytes, out error) && TryRead(bytes, out value, out error);
    }
}
