using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Builds a new battle for a level, difficulty and land type, strictly in order: teardown, fresh
/// records, camera, map and resources, land grids, starting stocks, clouds, alpha buffer, land
/// mesh, field resources, scout, base, starting robots, foundations, patrolling boss, containers,
/// then <see cref="LevelCreatedOrLoadedEvent"/>, on which the spawner and the wave clock start.
/// </summary>
public class BattleLevelCreator : SingletonMono<BattleLevelCreator>
{
    public const int BaseColumn = 55;
    public const int BaseRow = 55;
    public const int NumberOfContainers = 40;
    public const float ContainerKeepAwayDistance = 9f;

    /// <summary>The six cells around the base that get a foundation, in placing order.</summary>
    public static readonly (int column, int row)[] FoundationCells =
        { (65, 55), (60, 46), (50, 46), (45, 55), (50, 64), (60, 64) };

    public static readonly UnitType[] StartingRobots =
        { UnitType.ROBOT_LOADER, UnitType.ROBOT_LOADER, UnitType.ROBOT_MINER, UnitType.ROBOT_DEFENDER, UnitType.ROBOT_DIGGER };

    /// <summary>Fired at the end of every level creation and every level load: the spawner chooses its points, the wave clock starts, the top bar and the statistics start over.</summary>
    public static readonly GameEvent LevelCreatedOrLoadedEvent = new();

    public BattleInputAndMapMovementAndZoom? battleInputAndMapMovementAndZoom;
    /// <summary>Draws the clouds of the new level (handed over by the start-up).</summary>
    public CloudManager? cloudManager;
    /// <summary>Seeds the shared random generator for each new battle (handed over by the start-up; none leaves it as it is).</summary>
    public BattleSeeds? battleSeeds;
    public List<(int column, int row)> listOfCoordinatesOf4by4BlocksThatCanBeFilledWIthContainer = new();

    static BattleLevelCreator() => StaticStateRegistry.Register(LevelCreatedOrLoadedEvent.Clear);

    public void CreateLevel(int levelID, int difficulty, LandType landType)
    {
        Log.Info("creating level " + levelID + ", difficulty " + difficulty);
        BattleLevelDestroyer.Instance?.DestroyLevel();
        SeedTheBattle();
        UIManager1.Instance?.battleUI?.SetActive(true);

        var battle = BattleData.Instance;
        if (battle == null) return;
        battle.CreateData();
        var level = battle.levelData;
        level.CreateData();
        level.landType = landType;
        level.levelID = levelID;
        level.difficulty = difficulty;
        battle.landData.CreateData();
        battle.resourceData.CreateData();
        battle.cloudData.CreateData(level);
        battle.listsOfItems.CreateNewListsOfItems();

        PlaceCamera(battle);

        MapDataArraysLoaderFromMapTexture.LoadMapDataArraysFromMapTexturesToTempArrays(levelID, battle);
        MapDataResourceCreators.CreateResourcesWithPerlinNoise(levelID, battle);
        MapDataResourceCreators.RemoveTempResourcesWhereTempPavementIs(battle);
        LandTypeArrayCreator.GenerateAndModifyLandArraysForThisLevelID(battle, levelID);

        Log.Info("setting starting resources");
        var stocks = battle.resourceData;
        stocks.SetResourceToThisValue(50, ResourceType.ENERGY);
        stocks.SetResourceToThisValue(30, ResourceType.ORE);
        stocks.SetResourceToThisValue(30, ResourceType.CRYSTALLS);
        stocks.SetResourceToThisValue(20, ResourceType.COAL);

        cloudManager?.InitiateAndShowCloudsWhenDataIsFilled(battle);
        LandAlphaBlender.Instance?.CreateAndAssignAlphaBuffer();
        // A missing land mesh is looked up again; the records are never made anew here.
        LandMeshAndUV.GetForBattle()?.BuildWholeLand(battle);

        FillFieldResourcesFromTempGrid(battle);
        var resources = ResourcesManager1.Instance;
        resources?.AssignData();
        resources?.InitiateWhenFieldResourceDataIsFilled();
        resources?.RedrawAllResources();

        PlaceScout(levelID);
        var baseBuilding = BuildingCreator.CreateBuilding(0, BuildingType.BASE, Faction.ROBOT, BaseColumn, BaseRow);
        if (baseBuilding != null)
            foreach (var type in StartingRobots)
                UnitCreator.CreateUnitOfThisTypeAttachedToThisItemWithoutInitiation(Faction.ROBOT, type, baseBuilding)?.InitiateWhenDataIsFilled();
        PlaceFoundations();
        if (landType == LandType.SAND) PlacePatrollingBoss(levelID);
        FillListOfPossiblePositionsForContainers(battle);
        PlaceContainers(ContainerType.RESOURCE, NumberOfContainers);

        LevelCreatedOrLoadedEvent.Raise();
    }

    /// <summary>Before anything random is drawn: the battle depends on its seed alone, not on what ran before it.</summary>
    private void SeedTheBattle()
    {
        if (battleSeeds == null) return;
        int seed = battleSeeds.Next();
        Rng.Seed(seed);
        Log.Info("battle seed " + seed);
    }

    private void PlaceCamera(BattleData battle) => PlaceCamera(battle, battleInputAndMapMovementAndZoom?.cameraHolder);

    /// <summary>The zoom and the camera holder's x and y from the level record (the holder keeps its z).</summary>
    internal static void PlaceCamera(BattleData battle, SceneObject? holder)
    {
        battle.Zoom = battle.levelData.zoom == 0 ? 1f : battle.levelData.zoom;
        if (holder == null) return;
        var p = holder.Transform.Position;
        var pos = battle.levelData.cameraPos;
        holder.Transform.Position = new Vector3(pos != null && pos.Length > 0 ? pos[0] : 0f, pos != null && pos.Length > 1 ? pos[1] : 0f, p.Z);
    }

    /// <summary>Cells coded 10..50 in the working grid get their resource at the full amount.</summary>
    private static void FillFieldResourcesFromTempGrid(BattleData battle)
    {
        var land = battle.landData;
        var r = battle.resourceData;
        if (land.tempResourcesArray == null || r.fieldResourceTypeArray == null) return;
        for (int column = 0; column < LandData.GridSize; column++)
        {
            for (int row = 0; row < LandData.GridSize; row++)
            {
                var type = land.tempResourcesArray[column, row] switch
                {
                    10 => ResourceType.ENERGY,
                    20 => ResourceType.ORE,
                    30 => ResourceType.CRYSTALLS,
                    40 => ResourceType.IRON,
                    50 => ResourceType.COAL,
                    _ => ResourceType.NULL,
                };
                if (type != ResourceType.NULL)
                {
                    r.fieldResourceTypeArray[column, row] = type;
                    r.fieldResourceValue[column, row] = ResourceStaticData.GetMaxResourceValue(type);
                }
                r.numberOfUnitsTargetedAtThisCell[column, row] = 0;
            }
        }
    }

    private static void PlaceScout(int levelID)
    {
        var d = HelperMethods.GetRandomVector2Normalized();
        float r = levelID / 70f * 35f + 12f;
        ScoutCreator.CreateNewScoutWithoutInitiating(new Vector2(r * d.X, r * d.Y))?.InitiateWhenDataIsFilled();
    }

    private static void PlaceFoundations()
    {
        var pool = new List<BuildingType> { BuildingType.BUILDING_FOUNDATION };
        for (int i = 0; i < 5; i++) pool.Add(BuildingType.BROKEN_BUILDING_FOUNDATION);
        foreach (var (column, row) in FoundationCells)
        {
            int index = Rng.Range(0, pool.Count);
            BuildingCreator.CreateBuilding(0, pool[index], Faction.ROBOT, column, row);
            pool.RemoveAt(index);
        }
    }

    private static void PlacePatrollingBoss(int levelID)
    {
        var d = HelperMethods.GetRandomVector2Normalized();
        var mantis = UnitCreator.CreateUnitAtExactPositionWithoutInitiation(Faction.BUG, UnitType.MANTIS, new Vector3(46f * d.X, 46f * d.Y, 0f));
        if (mantis?.itemData == null) return;
        mantis.itemData.itemLevel = Math.Min(levelID / 15, 4);
        mantis.InitiateWhenDataIsFilled();
        mantis.AssignCharacteristicsAndSpriteFromLevel();
    }

    public void FillListOfPossiblePositionsForContainers(BattleData battle)
    {
        listOfCoordinatesOf4by4BlocksThatCanBeFilledWIthContainer.Clear();
        var buildings = battle.listsOfItems.listOfBuildings;
        for (int i = 0; i < 28; i++)
        {
            for (int j = 0; j < 28; j++)
            {
                var corner = new Vector3(4 * i - 56, 4 * j - 56, 0);
                bool nearBuilding = buildings.Any(b => b != null && b.IsAlive
                    && Vector3.Distance(b.Transform.LocalPosition, corner) < ContainerKeepAwayDistance);
                if (!nearBuilding) listOfCoordinatesOf4by4BlocksThatCanBeFilledWIthContainer.Add((i, j));
            }
        }
    }

    public void PlaceContainers(ContainerType containerType, int numberOfContainers)
    {
        var blocks = listOfCoordinatesOf4by4BlocksThatCanBeFilledWIthContainer;
        if (numberOfContainers <= 0 || blocks.Count == 0) return;
        for (int n = 0; n < numberOfContainers && blocks.Count > 0; n++)
        {
            int index = Rng.Range(0, blocks.Count);
            var (bc, br) = blocks[index];
            int columnOffset = Rng.Range(1, 3);
            int rowOffset = Rng.Range(1, 3);
            ContainerCreator.TryToCreateContainerHere(containerType, 4 * bc + columnOffset, 4 * br + rowOffset);
            blocks.RemoveAt(index);
        }
    }
}
