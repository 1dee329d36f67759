using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The scout's crystal laser. While the scout is visible and the battle runs, it looks once a
/// second of battle time for the nearest visible crystal cell within 4.9 units; it then farms it
/// one crystal per <see cref="timeToFarm1Crystal"/> seconds (faster at higher battle speeds) until
/// the cell is empty or the scout has walked out of range. The laser visuals are shown only while
/// farming.
/// </summary>
public class ScoutCrystalCollector : Behaviour
{
    public const float SearchInterval = 1f;
    public const float CrystalSpriteZ = 0.99f;
    public const float LaserEndZ = -0.1f;
    public const float RewardZ = -3f;
    public const string MissingScoutError = "No scout script, assign it manually";
    public const string CrystalFoundLog = "Crystal was found!";

    /// <summary>The range of the laser, in field units.</summary>
    public static readonly float _crystalCollectionRange = 4.9f;

    /// <summary>Holder of the laser visuals, shown only while farming.</summary>
    public SceneObject? objectsHolder;
    /// <summary>The fading picture of the crystal being farmed.</summary>
    public SpriteDrawer? crystalSpirte;
    /// <summary>Three pictures: a full, a half and an almost empty crystal cell.</summary>
    public Sprite?[] crystalSprites = new Sprite?[3];
    public SceneObject? laserHitEffect;
    /// <summary>A line of two points, in world space.</summary>
    public LineDrawer? laserLineRenderer;
    public ScoutScript? scoutScript;

    public BattleData? battleData;
    /// <summary>Seconds per crystal at battle speed 1.</summary>
    public float timeToFarm1Crystal = 1f;
    public bool hasTargetCrystal;
    public float distanceToResource;
    public (int column, int row) targetCoordinatesV2;
    public float timerToSearchForClosestCrystal;
    public float timeTheTargetIsBeingCollected;
    // Kept with the collector; nothing uses them.
    public SceneObject? rangeCircle;
    public Template? crystalExplosionPrefab;
    public Container? targetContainer;

    protected override void OnCreated()
    {
        objectsHolder?.SetActive(false);
        battleData = BattleData.Instance;
        if (scoutScript == null) Log.Error(MissingScoutError);
    }

    protected override void OnFrame()
    {
        if (!(BattleSpeed() > 0f) || scoutScript == null || !scoutScript.IsVisible) return;
        if (!hasTargetCrystal)
        {
            SearchForCrystalIfTimer();
            return;
        }
        FarmTargetWithLaser();
        if (hasTargetCrystal) DesideIfSHouldStopFarming();
    }

    public void SearchForCrystalIfTimer()
    {
        timerToSearchForClosestCrystal -= Time.Delta * BattleSpeed();
        if (timerToSearchForClosestCrystal > 0f) return;
        timerToSearchForClosestCrystal += SearchInterval;
        var finder = scoutScript?.closestResourcesFinder;
        if (finder == null) return;
        var cell = finder.GetClosestResource(ResourceType.CRYSTALLS, true, ref distanceToResource);
        if (cell == ClosestResourcesFinder.NoCell || CrystalsIn(cell) <= 0 || !(distanceToResource < _crystalCollectionRange)) return;
        targetCoordinatesV2 = cell;
        hasTargetCrystal = true;
        timeTheTargetIsBeingCollected = 0f;
        ChangeCrystalSprite(cell);
        ShowLaserBeamAndLaserHitEffect();
        objectsHolder?.SetActive(true);
        Log.Info(CrystalFoundLog);
    }

    /// <summary>One frame of farming: the laser, the fading crystal, and a crystal once the time is up.</summary>
    public void FarmTargetWithLaser()
    {
        ShowLaserBeamAndLaserHitEffect();
        timeTheTargetIsBeingCollected += Time.Delta;
        ShowCrystalColorSpriteEffect(timeTheTargetIsBeingCollected);
        if (timeTheTargetIsBeingCollected > timeToFarm1Crystal / MathF.Max(1f, BattleSpeed())) CollectTargetResource();
    }

    /// <summary>Stops farming once the collector is 4.9 units or more from the target cell's lower corner.</summary>
    public void DesideIfSHouldStopFarming()
    {
        var p = Transform.Position;
        var (column, row) = targetCoordinatesV2;
        float dx = p.X - (column - 56f), dy = p.Y - (row - 56f);
        distanceToResource = MathF.Sqrt(dx * dx + dy * dy);
        if (distanceToResource >= _crystalCollectionRange) DropTarget();
    }

    /// <summary>One crystal to the player from the target cell, with a floating reward over the cell.</summary>
    public void CollectTargetResource()
    {
        timeTheTargetIsBeingCollected = 0f;
        var battle = battleData;
        var resources = battle?.resourceData;
        var cell = targetCoordinatesV2;
        if (resources == null || CrystalsIn(cell) <= 0)
        {
            DropTarget();
            return;
        }
        resources.ChangeResourceByThisAmount(1, ResourceType.CRYSTALLS);
        resources.fieldResourceValue[cell.column, cell.row] -= 1;
        ShowReward(cell);
        ResourcesManager1.Instance?.RedrawThisCoordinateAndAssignUV(cell);
        ChangeCrystalSprite(cell);
        if (CrystalsIn(cell) > 0) return;
        DropTarget();
        scoutScript?.closestResourcesFinder?.RefreshDictionaryForThisResource(ResourceType.CRYSTALLS);
    }

    /// <summary>The farmed crystal's picture by the cell's land function: 14, 15 and 16 are the three crystal fill levels.</summary>
    public void ChangeCrystalSprite((int column, int row) coordinates)
    {
        if (crystalSpirte == null || CrystalsIn(coordinates) <= 0) return;
        var function = battleData?.landData?.landFunctionArray;
        if (!OnGrid(function, coordinates)) return;
        int index = function![coordinates.column, coordinates.row] - 14;
        if (index >= 0 && index < crystalSprites.Length) crystalSpirte.Sprite = crystalSprites[index];
    }

    /// <summary>The crystal's picture over the cell fades in as the crystal is farmed.</summary>
    public void ShowCrystalColorSpriteEffect(float time)
    {
        if (crystalSpirte == null) return;
        float alpha = time / timeToFarm1Crystal / MathF.Max(1f, BattleSpeed());
        if (!float.IsFinite(alpha)) alpha = 0f;
        crystalSpirte.Color = crystalSpirte.Color.WithAlpha(Math.Clamp(alpha, 0f, 1f));
        var (column, row) = targetCoordinatesV2;
        crystalSpirte.Transform.Position = new Vector3(column - 55.5f, row - 55.5f, CrystalSpriteZ);
        crystalSpirte.Transform.RotationZ = 0f;
    }

    /// <summary>The beam from the collector to just short of the cell's middle, the spark at its end, the collector turned along it.</summary>
    public void ShowLaserBeamAndLaserHitEffect()
    {
        var p = Transform.Position;
        var (column, row) = targetCoordinatesV2;
        var t = new Vector2(column - 55.5f, row - 55.5f);
        var d = new Vector3(t.X - p.X, t.Y - p.Y, LaserEndZ - p.Z);
        float length = d.Length();
        d = length > 0f && float.IsFinite(length) ? d / length : Vector3.Zero;
        var e = new Vector3(t.X - 0.1f * d.X, t.Y - 0.1f * d.Y, LaserEndZ);
        if (laserLineRenderer != null)
        {
            if (laserLineRenderer.PositionCount != 2) laserLineRenderer.PositionCount = 2;
            laserLineRenderer.SetPosition(0, p);
            laserLineRenderer.SetPosition(1, e);
        }
        if (laserHitEffect != null) laserHitEffect.Transform.Position = e;
        Transform.RotationZ = MathF.Atan2(d.Y, d.X) * Angles.Rad2Deg;
    }

    private void DropTarget()
    {
        objectsHolder?.SetActive(false);
        hasTargetCrystal = false;
        targetCoordinatesV2 = (0, 0);
    }

    private static void ShowReward((int column, int row) cell)
    {
        var text = ReceivedResourceText.Take(static screen => screen.miscHolder);
        if (text != null)
            ReceivedResourceText.Present(text, new Vector3(cell.column - 55.5f, cell.row - 55.5f, RewardZ + Rng.Value / 10000f), "1", ResourceType.CRYSTALLS);
    }

    private float BattleSpeed() => battleData?.levelData?.battleSpeed ?? 0f;

    // The crystals left in a cell; 0 for a cell off the grids or of another resource.
    private int CrystalsIn((int column, int row) cell)
    {
        var resources = battleData?.resourceData;
        if (resources == null || !OnGrid(resources.fieldResourceValue, cell) || !OnGrid(resources.fieldResourceTypeArray, cell)) return 0;
        if (resources.fieldResourceTypeArray[cell.column, cell.row] != ResourceType.CRYSTALLS) return 0;
        return resources.fieldResourceValue[cell.column, cell.row];
    }

    private static bool OnGrid<T>(T[,]? grid, (int column, int row) cell) =>
        grid != null && cell.column >= 0 && cell.row >= 0 && cell.column < grid.GetLength(0) && cell.row < grid.GetLength(1);
}
