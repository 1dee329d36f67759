using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>The root record of a level save file: the battle's stored records and every item's record.</summary>
public class SerializedBattleData
{
    public LevelData levelData = null!;
    public LandData landData = null!;
    public ResourceData resourceData = null!;
    public CloudData cloudData = null!;
    public BugWaveGeneratorData bugWaveGeneratorData = null!;
    public ScoutData scoutData = null!;
    public List<BuildingData> listOfBuildingData = null!;
    public List<ItemData> listOfContainerData = null!;
    public List<UnitData> listOfUnitData = null!;
    /// <summary>The battle report's history; none in a save written before it was kept.</summary>
    public BattleHistoryData? battleHistory;

    public void Initialize()
    {
        Log.Info("Creating serialized battle data");
        levelData = new LevelData();
        landData = new LandData();
        resourceData = new ResourceData();
        cloudData = new CloudData();
        bugWaveGeneratorData = new BugWaveGeneratorData();
        listOfBuildingData = new List<BuildingData>();
        listOfContainerData = new List<ItemData>();
        listOfUnitData = new List<UnitData>();
        scoutData = new ScoutData();
        battleHistory = new BattleHistoryData();
        battleHistory.CreateData();
    }
}
