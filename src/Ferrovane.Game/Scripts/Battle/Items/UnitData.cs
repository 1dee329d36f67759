/*
 * Keeps one unit's mutable state in plain public fields and leaves the behaviour to its readers.
 * The position snapshot sorts units by unitPurpose, and a bug that is hit checks unitType and
 * unitState before it turns on the attacker. SetDataToDefaultValues brings a record to its
 * starting values.
 */
using System.Numerics;

namespace Ferrovane.Game;

/// <summary>The stored state of a unit (robot or bug).</summary>
public class UnitData : ItemData
{
    public UnitState unitState1;
    public UnitType unitType;
    /// <summary>
    /// ATTACK_AND_DEFENCE puts the unit in the snapshot's fighter buckets, any other value in the
    /// civilian ones; a change shows only once a snapshot is next filled.
    /// </summary>
    public UnitPurpose unitPurpose;
    public float timerToCheckIfStandingUnderCloud;
    public float timerToSearchResources;
    public int resourceStoredCurrently;
    public float waypointDistance;
    public float currentSpeed;
    public float maxSpeed;
    public float acceleration;
    public float rotationSpeedInDegreesPerSecond;
    public float timeToSearchForEnemies;
    public float waitAtWaypointTimer;
    public float timeThatUnitShouldWaitAtWaipoint;
    public float timeItTakesUnitToPickAResource;
    public float agroRadius;
    public float changeToSwitchFromAttackingBuildingToAttackingUnit;
    public float frozenPercent;
    public float unfreezeTimer;
    public long uniqueNumberOfTargetEnemyBase;
    /// <summary>
    /// Null until SetDataToDefaultValues or other code assigns a list; the null! only quiets the
    /// compiler.
    /// </summary>
    public List<ResourceType> listOfPromotionsCurrentlyInEffectForThisUnit = null!;

    /// <summary>The unit's behaviour state (a property, so it is not stored twice).</summary>
    public UnitState unitState => unitState1;

    public void SetUnitState(UnitState unitState2) => unitState1 = unitState2;

    public override void SetDataToDefaultValues()
    {
        timerToCheckIfStandingUnderCloud = 0f;
        timerToSearchResources = 0f;
        resourceStoredCurrently = 0;
        unitType = UnitType.NULL;
        unitPurpose = UnitPurpose.OTHER;
        // The assignments after this call win over whatever the base writes to the same fields;
        // those above it do not.
        base.SetDataToDefaultValues();
        unitState1 = UnitState.STARTING;
        waypointDistance = 3.5f;
        currentSpeed = 0f;
        maxSpeed = 3f;
        acceleration = 1f;
        currentFaceDirectionArray = new float[3];
        rotationSpeedInDegreesPerSecond = 90f;
        timeToSearchForEnemies = 0f;
        waitAtWaypointTimer = 0f;
        timeThatUnitShouldWaitAtWaipoint = 0f;
        startingPosArray = new float[3];
        frozenPercent = 0f;
        unfreezeTimer = 0f;
        uniqueNumberOfTargetEnemyBase = 0;
        listOfPromotionsCurrentlyInEffectForThisUnit = new List<ResourceType>();
    }

    /// <summary>The starting position as a vector; zero when the record has none.</summary>
    public Vector3 GetStartingPosVector3()
    {
        // The pattern fails on null as well as on a short array, so two values give zero, while a
        // fourth is ignored.
        var p = startingPosArray;
        return p is { Length: >= 3 } ? new Vector3(p[0], p[1], p[2]) : Vector3.Zero;
    }
}
