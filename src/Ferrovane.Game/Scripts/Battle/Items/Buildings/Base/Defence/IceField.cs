using System.Numerics;

namespace Ferrovane.Game;

/// <summary>
/// The COLD_FIELD power: every visible bug that comes within 15 units of the base is frozen once,
/// by the share of its upgrade level, for 99 s; it takes no damage.
/// </summary>
public class IceField : BugFieldOfTheBase
{
    public static readonly float fieldRange = 15f;
    public const float CheckInterval = 0.1f;

    protected override float Range => fieldRange;

    protected override float CheckPeriod => CheckInterval;

    public override void PlaySound() => SoundManager.Instance?.iceField?.PlaySound(0.25f, 1f);

    protected override void ActOn(Unit unit)
    {
        float v = BaseStaticData.Value(BaseUpgradeType.COLD_FIELD, parentBase!.LevelOf(BaseUpgradeType.COLD_FIELD));
        unit.TryToTakeDamageAndReturnTrueIfDied(0f, null, Vector2.Zero, v);
        PlaySound();
    }
}
