using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// A defensive building on a foundation cell. It idles by turning its barrel to random directions,
/// looks for the nearest visible bug in range every half second of battle time, turns toward it
/// and, once it points at it and is reloaded, calls <see cref="Shoot"/>. Every timer and every turn
/// runs on battle time: at speed 0 a turret stands still. The shot itself belongs to the
/// subclasses (<see cref="CannonTurret"/>, <see cref="RocketLauncherTurret"/>).
/// </summary>
public partial class Turret : Building, ITurretReloadSource
{
    public const float PingInterval = 0.5f;
    public const float WaitingTime = 2f;
    /// <summary>The barrel counts as pointing at its goal when the dot product of the two directions reaches this.</summary>
    public const float AimCone = 0.95f;
    /// <summary>
    /// Under the turret's head, in front of its plate: the plate covers four units, so a bar
    /// behind it (at a larger z) would never be seen.
    /// </summary>
    public static readonly Vector3 ReloadBarLocalPosition = new(0f, -1.2f, -0.1f);
    public static readonly Vector3 RangeCircleLocalPosition = new(0f, 0f, -1f);

    /// <summary>The battle's base, taken at initiation.</summary>
    public BaseScript? baseScript;
    /// <summary>Picture of the turret; the active one while following an enemy. Set in the template.</summary>
    public SpriteDrawer? turretSprite;
    /// <summary>Plays "CannonRecoil" on each shot. Set in the template.</summary>
    public AnimationPlayer? recoilAnimation;
    /// <summary>The turning barrel. Set in the template.</summary>
    public Transform? cannonRotationHolderTransform;
    /// <summary>The range circle, made on demand.</summary>
    public SceneObject? rangeCircleObject;
    public Unit? targetUnit;
    public Vector2 randomDirectionV2;
    public Vector2 currentDirectionV2 = new(0f, 1f);
    public float range;
    public float shotsPerSecond;
    /// <summary>Battle time since the last shot; the reload bar reads it.</summary>
    public float timeTheTurretIsRecharging;
    public float enemyPingTimer;
    public float waitingTimer;
    public TurretState turretState;

    private TurretReloadProgressBar? reloadBar;
    private bool turretInitiated;

    float ITurretReloadSource.TimeTheTurretIsRecharging => timeTheTurretIsRecharging;
    float ITurretReloadSource.ShotsPerSecond => shotsPerSecond;

    /// <summary>The reload bar under this turret, once initiated.</summary>
    public TurretReloadProgressBar? ReloadBar => reloadBar;

    /// <summary>Every turret carries a unit finder of its own.</summary>
    protected override void OnCreated() => EnsureUnitFinder();

    private void EnsureUnitFinder()
    {
        if (closestUnitsFinder != null && closestUnitsFinder.IsAlive) return;
        closestUnitsFinder = Object.GetComponent<ClosestUnitsFinder>() ?? Object.AddComponent<ClosestUnitsFinder>();
    }

    public override void InitiateWhenDataIsFilled()
    {
        turretInitiated = false;
        base.InitiateWhenDataIsFilled();
        if (buildingData == null || !ReferenceEquals(buildingData, itemData)) return;
        EnsureUnitFinder();
        baseScript = battleData?.listsOfItems?.baseScript;
        targetUnit = null;
        randomDirectionV2 = Vector2.Zero;
        currentDirectionV2 = new Vector2(0f, 1f);
        SetTurretState(TurretState.ROTATING_TO_RANDOM_DIRECTION);
        randomDirectionV2 = NewRandomDirection();
        CreateProgressBar();
        if (cannonRotationHolderTransform != null) cannonRotationHolderTransform.LocalEulerAngles = Vector3.Zero;
        buildingData.itemLevel = TypeLevelOfTheBattle(buildingData.buildingType);
        UpdateTurretParametersDependingOnCurrentLevel();
        turretInitiated = true;
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (!turretInitiated || buildingData == null) return;
        float step = BattleStep();
        timeTheTurretIsRecharging += step;
        switch (turretState)
        {
            case TurretState.ROTATING_TO_RANDOM_DIRECTION:
                PingForEnemyIfTimer(step);
                if (turretState == TurretState.ROTATING_TO_RANDOM_DIRECTION) RotateToRandomDirectionDuringUpdate();
                break;
            case TurretState.WAITING:
                PingForEnemyIfTimer(step);
                if (turretState == TurretState.WAITING) WaitToChangeDirection(step);
                break;
            case TurretState.FOLLOWING_ENEMY:
                CheckIfTargetIsGoodAndWell(step);
                FollowTheEnemy(step);
                break;
        }
    }

    // ---- the turret's own overridable operations, in slot order ----

    // 1
    /// <summary>The reload bar at (0, −1.2, 0.1) under the turret, bound to it. A second initiation rebinds the same bar.</summary>
    public virtual void CreateProgressBar()
    {
        if (reloadBar == null || !reloadBar.IsAlive || reloadBar.Object.IsBeingDestroyed)
        {
            reloadBar = null;
            var template = PrefabsAndTextures.Instance?.GetTurretReloadProgressBarPrefab();
            if (template == null) return;
            var bar = Scene.Instantiate(template, Vector3.Zero, 0f);
            bar.Transform.SetParent(Transform, keepWorldPlacement: false);
            reloadBar = bar.GetComponent<TurretReloadProgressBar>();
            if (reloadBar == null)
            {
                Log.Error("ERROR! the reload bar template has no reload bar component");
                Scene.Destroy(bar);
                return;
            }
        }
        reloadBar.Transform.LocalPosition = ReloadBarLocalPosition;
        reloadBar.Transform.LocalScale = Vector3.One;
        reloadBar.AssignVariablesToThisProgressBar(this);
    }

    // 2
    /// <summary>The idle turn (about 1 radian per second) toward the random direction; close enough, the turret waits.</summary>
    public virtual void RotateToRandomDirectionDuringUpdate()
    {
        TurnBarrelToward(randomDirectionV2, 1f);
        if (Vector2.Dot(currentDirectionV2, randomDirectionV2) > AimCone)
        {
            waitingTimer = WaitingTime;
            SetTurretState(TurretState.WAITING);
        }
    }

    // 3
    /// <summary>The turn toward the target (about 2 radians per second); pointing at it and reloaded, it shoots.</summary>
    public virtual void RotateToEnemyDuringUpdate()
    {
        if (targetUnit == null) return;
        var goal = DirectionTo(targetUnit.Transform.LocalPosition, Transform.LocalPosition, currentDirectionV2);
        TurnBarrelToward(goal, 2f);
        if (Vector2.Dot(goal, currentDirectionV2) >= AimCone && timeTheTurretIsRecharging >= 1f / shotsPerSecond)
        {
            timeTheTurretIsRecharging = 0f;
            Shoot();
        }
    }

    // 4
    /// <summary>A turret of no particular kind only refreshes its parameters.</summary>
    public virtual void Shoot() => UpdateTurretParametersDependingOnCurrentLevel();

    // ---- interfaces ----

    /// <summary>
    /// Range, rate, damage per shot and health from the tables at the type and the record's level;
    /// damage doubled beside a neighbour-damage building. Health keeps the damage taken.
    /// </summary>
    public void UpdateTurretParametersDependingOnCurrentLevel()
    {
        if (buildingData == null) return;
        int t = (int)buildingData.buildingType;
        if (t < 0 || t >= BuildingStaticData.NumberOfBuildingTypes)
        {
            Log.Error("ERROR! no turret tables for the building type " + t);
            return;
        }
        int level = buildingData.itemLevel;
        if (level < 0 || level >= BuildingStaticData.NumberOfBuildingLevels)
        {
            Log.Error("ERROR! turret level " + level + " is outside 0.." + (BuildingStaticData.NumberOfBuildingLevels - 1));
            level = Math.Clamp(level, 0, BuildingStaticData.NumberOfBuildingLevels - 1);
            buildingData.itemLevel = level;
        }
        range = BuildingStaticData.turretRange[t];
        shotsPerSecond = BuildingStaticData.shotsPerSecond[t];
        float strength = BuildingStaticData.DPS[t][level] / MathF.Max(shotsPerSecond, 0.01f);
        var neighbours = GetListOfNeighborBuildings();
        if (neighbours != null && neighbours.Contains(BuildingType.DOUBLE_DAMAGE_FOR_NEIGHBORS)) strength *= 2f;
        buildingData.strength = strength;
        float missing = buildingData.maxHealth - buildingData.currentHealth;
        if (!float.IsFinite(missing)) missing = 0f;
        float maxHealth = BuildingStaticData.healthArray[t][level];
        buildingData.maxHealth = maxHealth;
        buildingData.currentHealth = MathF.Max(1f, maxHealth - missing);
    }

    /// <summary>Shows the range circle, made on first use, scaled to the range.</summary>
    public void ShowRangeCircle()
    {
        if (rangeCircleObject == null || !rangeCircleObject.IsAlive)
        {
            rangeCircleObject = null;
            var template = PrefabsAndTextures.Instance?.GetBuildingRangeCirclePrefab();
            if (template == null) return;
            var circle = Scene.Instantiate(template, Vector3.Zero, 0f);
            circle.Transform.SetParent(Transform, keepWorldPlacement: false);
            circle.Transform.LocalPosition = RangeCircleLocalPosition;
            rangeCircleObject = circle;
        }
        rangeCircleObject.Transform.LocalScale = new Vector3(range, range, 1f);
        rangeCircleObject.SetActive(true);
    }

    public void SwitchToWaiting()
    {
        waitingTimer = WaitingTime;
        SetTurretState(TurretState.WAITING);
    }

    /// <summary>True when the enemy's world position is strictly nearer than the range in x and y.</summary>
    public bool TrueIfEnemyIsInRange(SceneObject? enemy)
    {
        if (enemy == null || !enemy.IsAlive) return false;
        var d = enemy.Transform.Position - Transform.Position;
        return d.X * d.X + d.Y * d.Y < range * range;
    }

    /// <summary>
    /// The types of the turrets and other buildings standing on the two ring neighbours of this
    /// turret's cell, in neighbour order; none (with an error) off the foundation ring.
    /// Foundations, broken foundations, the base and wasp nests are never neighbours.
    /// </summary>
    public List<BuildingType>? GetListOfNeighborBuildings()
    {
        if (buildingData == null) return null;
        var cells = BuildingStaticData.GetListOfNeighborTurretCoordintes((buildingData.column, buildingData.row));
        if (cells == null || cells.Count < 2)
        {
            Log.Error("there should be 2 coordinates of neighbor buildings");
            return null;
        }
        var result = new List<BuildingType>();
        var buildings = battleData?.listsOfItems?.listOfBuildings;
        if (buildings == null) return result;
        foreach (var (column, row) in cells)
            foreach (var b in buildings)
            {
                if (b == null || !b.IsAlive || b.Object.IsBeingDestroyed || b.buildingData == null) continue;
                var type = b.buildingData.buildingType;
                if (!BuildingStaticData.IsTurret(type) && !BuildingStaticData.IsNonTurretBuilding(type)) continue;
                if (b.buildingData.column == column && b.buildingData.row == row) result.Add(type);
            }
        return result;
    }
}
