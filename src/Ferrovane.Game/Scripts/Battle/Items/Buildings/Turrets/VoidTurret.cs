namespace Ferrovane.Game;

/// <summary>A void cannon: twice the damage on a target below 33 % of its health.</summary>
public class VoidTurret : CannonTurret
{
    public const float WeakShare = 0.33f;

    public override float GetDamageToThisTarget(Item targetItem)
    {
        var record = targetItem?.itemData;
        if (record == null) return 0f;
        float strength = itemData?.strength ?? 0f;
        if (!(record.maxHealth > 0f)) return strength;
        return record.currentHealth / record.maxHealth < WeakShare ? 2f * strength : strength;
    }
}
