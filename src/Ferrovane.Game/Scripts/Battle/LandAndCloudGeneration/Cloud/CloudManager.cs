using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The cloud cover of the battle: draws it from the battle's <see cref="CloudData"/> on every
/// level creation or load, answers whether a cell is cloudy, and clears cells (redraw, puff,
/// uncovering what stood under the cell; see <see cref="CloudCoverOfTheBattle"/>).
/// </summary>
public class CloudManager : SingletonMono<CloudManager>
{
    public const int ParticlesPerPuff = 12;

    public bool isInitiated;
    public Template? cloudEffectPrefab;
    public CloudMeshAndUVGenerator? cloudUVGeneratorScript;
    public BattleData? battleData;

    private bool _missingPuffReported;

    /// <summary>
    /// Makes the cloud manager's object and the cloud mesh object under <paramref name="battleRoot"/>
    /// (not under a holder: holders are emptied when a battle is torn down).
    /// </summary>
    public static CloudManager CreateInScene(Transform? battleRoot)
    {
        var obj = Scene.NewObject("CloudManager");
        var manager = obj.AddComponent<CloudManager>();
        manager.cloudUVGeneratorScript = CloudMeshAndUVGenerator.CreateCloudObject(battleRoot);
        return manager;
    }

    /// <summary>
    /// Draws the clouds of a new or loaded battle; its cloud grid must be filled. From here on the
    /// battle's items reach this manager through <see cref="BattleData.cloudManager"/>.
    /// </summary>
    public void InitiateAndShowCloudsWhenDataIsFilled(BattleData? battleData)
    {
        this.battleData = battleData;
        if (battleData != null) battleData.cloudManager = this;
        cloudEffectPrefab ??= PrefabsAndTextures.Instance?.GetCloudParticleEffectPrefab();
        CloudCurveDataGenerator.CalculateCloudDrawingDataAtStart();
        FindMeshGenerator();
        RedrawCloudsAccordingToFilledCloudCellArray();
        isInitiated = true;
    }

    /// <summary>Every tile's picture from the cloud grid, handed to the mesh.</summary>
    public void RedrawCloudsAccordingToFilledCloudCellArray()
    {
        var grid = Battle()?.cloudData?.cloudArray;
        if (grid == null)
        {
            Log.Error("ERROR! there is no cloud grid to draw");
            return;
        }
        CloudCurveDataGenerator.GenerateCloudCurves(grid);
        var generator = FindMeshGenerator();
        if (generator == null) return;
        generator.ShowCorrectSky(CloudCurveDataGenerator.clodudDrawingDataArray);
    }

    /// <summary>Is the cloud cell under a local point cloudy; without a battle there is no cloud.</summary>
    public bool TrueIfThereIsACloudAtThisLocalCoordinate(Vector3 localPosition)
    {
        var battle = Battle();
        if (battle == null) return false;
        var (column, row) = CloudCoverOfTheBattle.CloudCellOfLocalPosition(battle, localPosition);
        return ThereisACloudInThisCloudCoordinate(column, row);
    }

    /// <summary>Is the cloud cell cloudy; a grid without cells, or a cell outside it, counts as cloud (with an error line).</summary>
    public bool ThereisACloudInThisCloudCoordinate(int cloudColumn, int cloudRow)
    {
        var grid = Battle()?.cloudData?.cloudArray;
        if (grid == null || grid.GetLength(0) == 0 || grid.GetLength(1) == 0)
        {
            Log.Error("ERROR! cloud cell array is checked while it is still not created " + (isInitiated ? "True" : "False"));
            return true;
        }
        if ((uint)cloudColumn >= grid.GetLength(0) || (uint)cloudRow >= grid.GetLength(1))
        {
            Log.Error("ERROR! cloud cell " + cloudColumn + ", " + cloudRow + " is outside the cloud grid");
            return true;
        }
        return grid[cloudColumn, cloudRow];
    }

    /// <summary>Clears a cloudy cell: redraw, puff, and uncovering resources, buildings, the scout and containers.</summary>
    public void ClearCloudAtThisCloudCoordinateIfItIsNotClearedAndDiscoverItems(int cloudColumn, int cloudRow)
    {
        var battle = Battle();
        if (battle == null) return;
        CloudCoverOfTheBattle.ClearCloudAtThisCloudCoordinateIfItIsNotClearedAndDiscoverItems(battle, cloudColumn, cloudRow);
    }

    /// <summary>Twelve cloud particles drift away from the centre of the cleared cell.</summary>
    internal void ShowCloudDisappearingParticleEffect(int cloudCol, int cloudRow)
    {
        cloudEffectPrefab ??= PrefabsAndTextures.Instance?.GetCloudParticleEffectPrefab();
        if (cloudEffectPrefab == null)
        {
            if (!_missingPuffReported) Log.Error("ERROR! the cloud particle template is missing; no puff is shown");
            _missingPuffReported = true;
            return;
        }
        for (int i = 0; i < ParticlesPerPuff; i++)
        {
            var particle = Scene.Instantiate(cloudEffectPrefab).GetComponent<CloudParticle>();
            if (particle == null)
            {
                Log.Error("ERROR! the cloud particle template has no cloud particle");
                return;
            }
            particle.ShowCloud(cloudCol, cloudRow, Rng.Range(0, 6));
        }
    }

    /// <summary>The battle whose clouds were last shown (level creation and loading hand it over).</summary>
    private BattleData? Battle() => battleData;

    private CloudMeshAndUVGenerator? FindMeshGenerator()
    {
        if (cloudUVGeneratorScript != null && cloudUVGeneratorScript.IsAlive) return cloudUVGeneratorScript;
        cloudUVGeneratorScript = Scene.FindAll<CloudMeshAndUVGenerator>(includeInactive: true).FirstOrDefault(g => g.IsAlive);
        if (cloudUVGeneratorScript == null) Log.Error("ERROR! the battle screen has no cloud mesh; the clouds are not drawn");
        return cloudUVGeneratorScript;
    }
}
