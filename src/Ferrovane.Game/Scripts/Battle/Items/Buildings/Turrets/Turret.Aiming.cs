using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

// The turret's search, target checks, idle wait, barrel turning and picture.
public partial class Turret
{
    private const float ZeroLength = 0.00001f;
    /// <summary>Below this cross product the barrel steps straight toward its goal instead of a quarter turn.</summary>
    private const float StraightStepThreshold = 0.05f;

    private Sprite? normalSprite, activeSprite;
    private bool spritesTaken;

    /// <summary>Battle time of this frame: the frame step times the battle speed (0 when paused).</summary>
    protected float BattleStep() => UnitBattleTime.Step(battleData?.levelData);

    /// <summary>Every half second of battle time: the nearest visible bug within range becomes the target.</summary>
    private void PingForEnemyIfTimer(float step)
    {
        enemyPingTimer -= step;
        if (enemyPingTimer > 0f) return;
        enemyPingTimer = PingInterval;
        var found = closestUnitsFinder?.GetClosestMinilartyEnemyWithinCloseRange(Faction.ROBOT, range) as Unit;
        if (found == null || !TargetExists(found)) return;
        targetUnit = found;
        SetTurretState(TurretState.FOLLOWING_ENEMY);
    }

    /// <summary>Every half second of battle time: a target that is gone, out of range or dead is dropped.</summary>
    private void CheckIfTargetIsGoodAndWell(float step)
    {
        enemyPingTimer -= step;
        if (enemyPingTimer > 0f) return;
        enemyPingTimer = PingInterval;
        var target = targetUnit;
        if (!TargetExists(target) || !TrueIfEnemyIsInRange(target!.Object) || !(target.itemData!.currentHealth > 0f))
            DropTheTarget();
    }

    private void FollowTheEnemy(float step)
    {
        var target = targetUnit;
        if (TargetExists(target) && target!.itemData!.currentHealth > 0f)
        {
            RotateToEnemyDuringUpdate();
            return;
        }
        DropTheTarget();
        // The ping timer has already run down this frame.
        PingForEnemyIfTimer(0f);
    }

    private void DropTheTarget()
    {
        targetUnit = null;
        SetTurretState(TurretState.WAITING);
    }

    private void WaitToChangeDirection(float step)
    {
        waitingTimer -= step;
        if (waitingTimer > 0f) return;
        waitingTimer = WaitingTime;
        randomDirectionV2 = NewRandomDirection();
        SetTurretState(TurretState.ROTATING_TO_RANDOM_DIRECTION);
    }

    /// <summary>
    /// One frame of turning toward <paramref name="goal"/>: a quarter-turn step toward it while the
    /// barrel is well off, a step straight at it when nearly aligned, about k radians per second
    /// of battle time. A goal straight behind the barrel is also turned to by a quarter-turn step
    /// (a straight step would only shorten the direction and never turn it).
    /// </summary>
    protected void TurnBarrelToward(Vector2 goal, float k)
    {
        var c = currentDirectionV2;
        float x = c.Y * goal.X - c.X * goal.Y;
        Vector2 s;
        if (MathF.Abs(x) > StraightStepThreshold || (goal != Vector2.Zero && Vector2.Dot(c, goal) < 0f))
            s = x < 0f ? new Vector2(-c.Y, c.X) : new Vector2(c.Y, -c.X);
        else s = goal;
        var next = c + s * BattleStep() * k;
        float length = next.Length();
        if (length > ZeroLength && float.IsFinite(length)) currentDirectionV2 = next / length;
        if (cannonRotationHolderTransform != null)
            cannonRotationHolderTransform.LocalEulerAngles = new Vector3(0f, 0f, -HelperMethods.TransformDirectionToDegreesClockWise(currentDirectionV2));
    }

    /// <summary>(r1 − 0.5, r2 − 0.5) normalised, or (0, 0) when too short to have a direction.</summary>
    private static Vector2 NewRandomDirection()
    {
        var v = new Vector2(Rng.Value - 0.5f, Rng.Value - 0.5f);
        float length = v.Length();
        return length > ZeroLength ? v / length : Vector2.Zero;
    }

    /// <summary>The unit direction from one point to another in x and y; <paramref name="whenSame"/> when they coincide.</summary>
    protected static Vector2 DirectionTo(Vector3 to, Vector3 from, Vector2 whenSame)
    {
        var d = new Vector2(to.X - from.X, to.Y - from.Y);
        float length = d.Length();
        return length > ZeroLength && float.IsFinite(length) ? d / length : whenSame;
    }

    protected static bool TargetExists(Item? target) =>
        target != null && target.IsAlive && !target.Object.IsBeingDestroyed && target.itemData != null;

    /// <summary>Sets the state and the picture for it: the active picture exactly while following an enemy.</summary>
    protected void SetTurretState(TurretState state)
    {
        turretState = state;
        if (turretSprite == null || buildingData == null) return;
        if (!spritesTaken)
        {
            var catalogue = PrefabsAndTextures.Instance;
            normalSprite = catalogue?.GetBuildingSprite(buildingData.buildingType, false);
            activeSprite = catalogue?.GetBuildingSprite(buildingData.buildingType, true);
            spritesTaken = true;
        }
        turretSprite.Sprite = state == TurretState.FOLLOWING_ENEMY ? activeSprite : normalSprite;
    }

    /// <summary>The battle's level of a turret type: all turrets of one type share it.</summary>
    private int TypeLevelOfTheBattle(BuildingType type)
    {
        var levels = battleData?.levelData?.playerBuildingLevel;
        int t = (int)type;
        if (levels == null || t < 0 || t >= levels.Length)
        {
            Log.Error("ERROR! no battle level for the building type " + type);
            return 0;
        }
        return levels[t];
    }
}
