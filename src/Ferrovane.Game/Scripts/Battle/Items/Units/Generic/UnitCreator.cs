using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Makes units from their templates, with their record filled but not initiated: a made unit is
/// in no list, does not move and switches no state until its caller, after changing what it
/// wants in the record, calls <see cref="Item.InitiateWhenDataIsFilled"/>.
/// </summary>
public static class UnitCreator
{
    private const float ZeroLength = 0.00001f;

    /// <summary>Raised with the type whenever a unit object has been made.</summary>
    public static readonly GameEvent<UnitType> UnitWasCreatedEvent = new();

    /// <summary>Raised with the type whenever a unit has been initiated and entered the battle lists.</summary>
    public static readonly GameEvent<UnitType> UnitWasRegisteredEvent = new();

    static UnitCreator() => StaticStateRegistry.Register(() =>
    {
        UnitWasCreatedEvent.Clear();
        UnitWasRegisteredEvent.Clear();
    });

    /// <summary>
    /// A unit standing 2 units from <paramref name="position"/> in a random direction, facing
    /// away from it; its starting position is where it stands. None for the type NULL (reported)
    /// or a type without a template.
    /// </summary>
    public static Unit? CreateUnitOfThisTypeNearThisPositionWithoutInitiation(Faction faction, UnitType unitType, Vector3 position)
    {
        // Every request sounds, for either faction and before the type is checked.
        SoundManager.Instance?.robotCreated?.PlaySound();
        if (unitType == UnitType.NULL)
        {
            Log.Error("ERROR! trying to produce unit of type NULL");
            return null;
        }
        var template = PrefabsAndTextures.Instance?.GetPrefabForThisUnitType(faction, unitType);
        if (template == null) return null;
        var obj = Scene.Instantiate(template, Vector3.Zero, 0f);
        var unit = obj.GetComponent<Unit>();
        if (unit == null)
        {
            Log.Error("ERROR! the template " + template.Path + " carries no unit");
            Scene.Destroy(obj);
            return null;
        }
        unit.CreateItemDataAndSetItToDefaultValues();
        var record = unit.unitData!;
        AssignRandomPositionAndRotationAroundThePosition(position, record, faction);
        record.faction = faction;
        record.unitType = unitType;
        SetUnitDataThatDoesNotDependOnLevel(record);
        UnitWasCreatedEvent.Raise(unitType);
        return unit;
    }

    /// <summary>A unit near <paramref name="parentItem"/>, with it as its home item.</summary>
    public static Unit? CreateUnitOfThisTypeAttachedToThisItemWithoutInitiation(Faction faction, UnitType unitType, Item? parentItem)
    {
        if (parentItem == null || !parentItem.IsAlive)
        {
            Log.Error("ERROR! Cannot create unit and attach it to parentItem because parentItem is null");
            return null;
        }
        var unit = CreateUnitOfThisTypeNearThisPositionWithoutInitiation(faction, unitType, parentItem.Transform.LocalPosition);
        if (unit == null)
        {
            Log.Error("ERROR! Cannot create unit and attach it to parentItem because unit is null");
            return null;
        }
        unit.parentItem = parentItem;
        return unit;
    }

    /// <summary>A unit standing exactly at the x and y of <paramref name="localPosition"/>, which is also its starting position.</summary>
    public static Unit? CreateUnitAtExactPositionWithoutInitiation(Faction faction, UnitType unitType, Vector3 localPosition)
    {
        var unit = CreateUnitOfThisTypeNearThisPositionWithoutInitiation(faction, unitType, localPosition);
        if (unit == null)
        {
            Log.Error("ERROR! cannot create unit at exact position because it is null");
            return null;
        }
        var record = unit.unitData!;
        float z = record.currentPosArray[2];
        unit.Transform.LocalPosition = new Vector3(localPosition.X, localPosition.Y, z);
        record.currentPosArray[0] = localPosition.X;
        record.currentPosArray[1] = localPosition.Y;
        record.startingPosArray[0] = localPosition.X;
        record.startingPosArray[1] = localPosition.Y;
        return unit;
    }

    public static void UnitWasRegistered(UnitType unitType) => UnitWasRegisteredEvent.Raise(unitType);

    /// <summary>
    /// Places the record 2 units from <paramref name="pos"/> in a random direction, facing away
    /// from it, at the faction's depth (robots 0.3, bugs 0.5, plus up to 0.02).
    /// </summary>
    public static void AssignRandomPositionAndRotationAroundThePosition(Vector3 pos, UnitData unitData, Faction faction)
    {
        var d = GetNormalizedRandomVector2();
        float a = HelperMethods.TransformDirectionToDegreesClockWise(d);
        float z = (faction == Faction.ROBOT ? 0.3f : 0.5f) + Rng.Value / 50f;
        float x = pos.X + 2f * d.X, y = pos.Y + 2f * d.Y;
        unitData.currentPosArray = new[] { x, y, z };
        unitData.startingPosArray = new[] { x, y, z };
        unitData.currentLocalRotationEulerAnglesArray = new[] { 0f, 0f, -a };
        unitData.currentFaceDirectionArray = new[] { d.X, d.Y, 0f };
    }

    /// <summary>The record's values that come from the kind alone.</summary>
    public static void SetUnitDataThatDoesNotDependOnLevel(UnitData unitData)
    {
        var type = unitData.unitType;
        unitData.unitPurpose = UnitStaticData.GetUnitPurposeForThisUnitType(type);
        unitData.visualScale = UnitStaticData.PerType(UnitStaticData.unitVisualScaleArray, type, 1f);
        unitData.currentHealth = unitData.maxHealth;
        unitData.currentSpeed = 0f;
        unitData.changeToSwitchFromAttackingBuildingToAttackingUnit =
            UnitStaticData.PerType(UnitStaticData.chanceToSwitchFromAttackingBuildingToAttackingUnit, type, 0f);
        unitData.waypointDistance = UnitStaticData.GetUnitWaypointDistance(type);
        unitData.timeItTakesUnitToPickAResource = UnitStaticData.PerType(UnitStaticData.secondsToCollectResourceArray, type, 3f);
        unitData.agroRadius = UnitStaticData.GetArgoRadiusForThisUnitType(type);
    }

    /// <summary>(r1 − 0.5, r2 − 0.5) normalised from two uniform draws, or zero when too short.</summary>
    public static Vector2 GetNormalizedRandomVector2()
    {
        float r1 = Rng.Value;
        float r2 = Rng.Value;
        var v = new Vector2(r1 - 0.5f, r2 - 0.5f);
        float length = v.Length();
        return length > ZeroLength ? v / length : Vector2.Zero;
    }
}
