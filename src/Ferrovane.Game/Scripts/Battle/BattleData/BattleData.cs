using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The root of the battle: its records, the zoom with its change event, and the damage event the
/// battle statistics listen to. The records stay in memory after a battle is left, until the next
/// level is created or loaded.
/// </summary>
public class BattleData : SingletonMono<BattleData>
{
    public const float MinZoom = 0.2f;
    public const float MaxZoom = 9f;

    public LevelData levelData = null!;
    public LandData landData = null!;
    public ResourceData resourceData = null!;
    public CloudData cloudData = null!;
    public BugWaveGeneratorData bugWaveGeneratorData = null!;
    /// <summary>The registry of the battle's live items.</summary>
    public ListsOfItems listsOfItems = new();
    public BugSpawnerData bugSpawnerData = null!;
    /// <summary>The stocks, base health, kills and purchases the battle report plots.</summary>
    public BattleHistoryData battleHistory = null!;
    /// <summary>The manager that draws the battle's clouds; it links itself here when it shows them.</summary>
    public CloudManager? cloudManager;
    /// <summary>The item whose floating panel is shown; the selection sets it.</summary>
    public Item? selectedBuildingOrScout;
    public float timeSinceRoundStart;
    public bool battleIsActive;
    /// <summary>Who stops the battle now, and the rule for stopping and resuming it behind panels.</summary>
    public readonly BattleHold hold = new();

    /// <summary>Fired with the new, clamped zoom whenever <see cref="Zoom"/> is set.</summary>
    public readonly GameEvent<float> CameraZoomChangedToThisEvent = new();

    /// <summary>Fired by a bug about to take damage: the item that dealt it, and the amount.</summary>
    public readonly GameEvent<(Item? dealer, float damage)> BugGetsDamageEvent = new();

    /// <summary>Starts a fresh, empty battle state; level creation and loading then fill the records.</summary>
    public void CreateData()
    {
        timeSinceRoundStart = 0f;
        hold.Clear();
        levelData = new LevelData();
        landData = new LandData();
        resourceData = new ResourceData();
        bugWaveGeneratorData = new BugWaveGeneratorData();
        listsOfItems = new ListsOfItems();
        bugSpawnerData = new BugSpawnerData();
        selectedBuildingOrScout = null;
        battleIsActive = true;
        cloudData = new CloudData();
        battleHistory = new BattleHistoryData();
        battleHistory.CreateData();
    }

    /// <summary>
    /// The camera zoom of the battle, kept between 0.2 and 9. A stored zoom of exactly 0 reads as
    /// (and becomes) 1. Setting it fires <see cref="CameraZoomChangedToThisEvent"/>.
    /// </summary>
    public float Zoom
    {
        get
        {
            if (levelData == null)
            {
                Log.Error("ERROR! zoom asked before the battle has a level record");
                return 1f;
            }
            if (levelData.zoom == 0f) levelData.zoom = 1f;
            return levelData.zoom;
        }
        set
        {
            if (levelData == null)
            {
                Log.Error("ERROR! zoom set before the battle has a level record");
                return;
            }
            if (float.IsNaN(value))
            {
                Log.Error("ERROR! zoom set to NaN; ignored");
                return;
            }
            float clamped = Math.Clamp(value, MinZoom, MaxZoom);
            levelData.zoom = clamped;
            CameraZoomChangedToThisEvent.Raise(clamped);
        }
    }

    protected override void OnFrame() => timeSinceRoundStart += Time.Delta;
}
