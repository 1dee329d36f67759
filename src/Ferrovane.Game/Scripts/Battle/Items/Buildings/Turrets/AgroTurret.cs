namespace Ferrovane.Game;

/// <summary>An agro cannon: a living bug it hits drops what it was doing and goes for this turret.</summary>
public class AgroTurret : CannonTurret
{
    public override void ApplyAdditionalEffectToThisTargetOnDamage(Item targetItem)
    {
        if (targetItem is not Bug bug || !TargetExists(bug) || !(bug.itemData!.currentHealth > 0f)) return;
        if (!IsAlive || Object.IsBeingDestroyed) return;
        bug.targetItem = this;
        bug.ChangeStateWhenTargetItemWasFound();
    }
}
