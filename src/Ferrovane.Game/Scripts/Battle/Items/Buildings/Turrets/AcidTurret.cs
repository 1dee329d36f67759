namespace Ferrovane.Game;

/// <summary>An acid cannon: twice the damage on a target above 66 % of its health.</summary>
public class AcidTurret : CannonTurret
{
    public const float HealthyShare = 0.66f;

    public override float GetDamageToThisTarget(Item targetItem)
    {
        var record = targetItem?.itemData;
        if (record == null) return 0f;
        float strength = itemData?.strength ?? 0f;
        if (!(record.maxHealth > 0f)) return strength;
        return record.currentHealth / record.maxHealth > HealthyShare ? 2f * strength : strength;
    }
}
