using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// A bug that hits once and dies in its hit: the acid eats 6 % of the target's current health
/// (never the last point), with a splash halfway between the bug and its target.
/// </summary>
public class BugAcid : Bug
{
    public const float ShareOfCurrentHealth = 0.06f;
    public const float SplashScale = 1.5f;

    /// <summary>The template of the acid splash. Set in the template.</summary>
    public Template? acidHitPrefab;

    /// <summary>The hit (spikes first when it is the base), the splash, then the bug dies.</summary>
    public override void DealDamageToTargetUnitOrBuilding(Item? targetItem)
    {
        base.DealDamageToTargetUnitOrBuilding(targetItem);
        if (unitData == null || !IsInitiated) return;
        ShowAcidHitEffect();
        unitData.currentHealth = 0f;
        DoThisWhenHealthIsZero();
    }

    /// <summary>6 % of the target's current health; nothing when it has 1 or less left, so acid never kills.</summary>
    public override float GetDamageToThisTarget(Item targetItem)
    {
        float health = targetItem?.itemData?.currentHealth ?? 0f;
        if (!(health > 1f)) return 0f;
        return ShareOfCurrentHealth * health;
    }

    /// <summary>The splash halfway between the bug and its target (z halfway, 1 nearer the camera) and the acid sound.</summary>
    public void ShowAcidHitEffect()
    {
        var target = targetItem;
        if (target == null || !target.IsAlive || target.Object.IsBeingDestroyed) return;
        if (acidHitPrefab != null)
        {
            var a = Transform.Position;
            var b = target.Transform.Position;
            var halfway = new Vector3((a.X + b.X) * 0.5f, (a.Y + b.Y) * 0.5f, (a.Z + b.Z) * 0.5f - 1f);
            var holder = BattleScreen.Instance?.miscHolder;
            var splash = Scene.Instantiate(acidHitPrefab, Vector3.Zero, 0f, holder != null && holder.IsAlive ? holder.Transform : null);
            splash.Transform.Position = halfway;
            splash.Transform.LocalScale = new Vector3(SplashScale, SplashScale, 1f);
        }
        PlayAcidSound();
    }

    /// <summary>The sound of an acid hit.</summary>
    public void PlayAcidSound() => SoundManager.Instance?.acidSound?.PlaySound();
}
