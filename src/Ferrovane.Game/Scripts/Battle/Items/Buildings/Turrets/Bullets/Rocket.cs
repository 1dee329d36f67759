using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// A homing rocket: it flies at 5 field units per second of battle time toward its target and
/// explodes within 1 unit of it, damaging every enemy unit within 6 units. A target that dies in
/// flight makes it explode where it is, in whichever frame order the death came; a target whose
/// object is gone while it still had health sends it to where that target was at launch. A rocket
/// is never saved and is in no list.
/// </summary>
public class Rocket : Item
{
    public const float Speed = 5f;
    public const float ExplodeDistance = 1f;
    public const float ExplosionRadius = 6f;
    public const float ImpactForceCoefficient = 0.5f;
    /// <summary>The rocket's depth: in front of the turrets it leaves.</summary>
    public const float FlightZ = -0.5f;
    public const string RocketColor = "#f26438";

    public Item? targetItem;
    /// <summary>The target's world position at launch.</summary>
    public Vector3 targetPosition;
    public float explosionStrength;
    /// <summary>A share of each victim's current health that the explosion may take instead, if larger.</summary>
    public float percentOfHealthReduced;

    private bool initiated;
    private bool exploded;

    public override void InitiateWhenDataIsFilled()
    {
        base.InitiateWhenDataIsFilled();
        if (itemData == null) return;
        itemColor = ColorUtil.TryParseHtml(RocketColor, out var c) ? c : Color.White;
        if (targetItem != null && targetItem.IsAlive) targetPosition = targetItem.Transform.Position;
        else targetPosition = Transform.Position;
        initiated = true;
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (!initiated || exploded) return;
        var target = targetItem;
        // A target that died is told from one whose object was removed by its record, which
        // outlives the object: a dead target's object is removed at the end of the frame it died
        // in, so its presence alone cannot tell the two apart.
        if (target?.itemData != null && !(target.itemData.currentHealth > 0f)) Explode();
        else if (target == null || !target.IsAlive || target.Object.IsBeingDestroyed || target.itemData == null) FlyTo(targetPosition);
        else FlyTo(target.Transform.Position);
    }

    private void FlyTo(Vector3 point)
    {
        var here = Transform.Position;
        var d = new Vector2(point.X - here.X, point.Y - here.Y);
        float distance = d.Length();
        if (!(distance >= ExplodeDistance))
        {
            Explode();
            return;
        }
        var u = d / distance;
        Transform.LocalEulerAngles = new Vector3(0f, 0f, -HelperMethods.TransformDirectionToDegreesClockWise(u));
        float step = UnitBattleTime.Step(battleData?.levelData);
        Transform.Position = here + new Vector3(u * Speed * step, 0f);
    }

    private void Explode()
    {
        if (exploded) return;
        exploded = true;
        Graphics1.Instance?.ShowFireExplosion(Transform.LocalPosition);
        SoundManager.Instance?.rocketExplosion?.PlaySound(0.8f, 1f);
        var faction = itemData?.faction ?? Faction.ROBOT;
        var enemies = battleData?.listsOfItems?.GetListOfEnemyUnits(faction);
        if (enemies != null)
            DealExplosionDamageToMembersOfThisList(enemies, explosionStrength, percentOfHealthReduced, ExplosionRadius, ImpactForceCoefficient);
        Scene.Destroy(Object);
    }
}
