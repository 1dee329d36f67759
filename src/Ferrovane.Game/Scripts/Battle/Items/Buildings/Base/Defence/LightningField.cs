using System.Numerics;

namespace Ferrovane.Game;

/// <summary>
/// The ELECTRIC_FIELD power: every visible bug that comes within 14 units of the base is struck
/// once for a share of its current health (at least 1 point) and a lightning is drawn to it.
/// </summary>
public class LightningField : BugFieldOfTheBase
{
    public static readonly float lightningRange = 14f;
    public const float CheckInterval = 0.1123f;

    protected override float Range => lightningRange;

    protected override float CheckPeriod => CheckInterval;

    /// <summary>The damage of a strike: the share of the current health, truncated, and 1 when that is below 2.</summary>
    public static float DamageForHealth(float currentHealth, int level)
    {
        float v = BaseStaticData.Value(BaseUpgradeType.ELECTRIC_FIELD, level);
        float damage = MathF.Truncate(v * currentHealth);
        return damage < 2f || !float.IsFinite(damage) ? 1f : damage;
    }

    public override void PlaySound() => SoundManager.Instance?.lightning?.PlaySound(0.25f, 1f);

    protected override void ActOn(Unit unit)
    {
        int level = parentBase!.LevelOf(BaseUpgradeType.ELECTRIC_FIELD);
        float damage = DamageForHealth(unit.itemData!.currentHealth, level);
        unit.TryToTakeDamageAndReturnTrueIfDied(damage, null, Vector2.Zero, 0f);
        unit.unitSprites?.ShowDamageAnimation();
        LightningController.Instance?.FireLightningsFromHereToHere(parentBase.Transform.Position, unit.Transform.Position);
        PlaySound();
    }
}
