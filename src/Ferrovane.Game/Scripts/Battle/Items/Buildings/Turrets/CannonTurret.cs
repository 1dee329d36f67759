using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// A cannon: each shot sends a shell picture at 90 field units per second of frame time and lands
/// the hit, through the item's delayed damage, when the shell arrives, whatever the battle speed.
/// </summary>
public class CannonTurret : Turret
{
    public const string RecoilClip = "CannonRecoil";
    /// <summary>Field units per second of frame time.</summary>
    public const float ShellSpeed = 90f;

    /// <summary>The shell's template; set in the template.</summary>
    public Template? bulletPrefab;

    public override void Shoot()
    {
        UpdateTurretParametersDependingOnCurrentLevel();
        var target = targetUnit;
        if (!TargetExists(target) || buildingData == null) return;
        recoilAnimation?.Play(RecoilClip);
        PlaySound();
        var here = Transform.Position;
        var there = target!.Transform.Position;
        var d = new Vector2(there.X - here.X, there.Y - here.Y);
        float a = d.Length();
        var u = a > 0.00001f && float.IsFinite(a) ? d / a : Vector2.Zero;
        if (!float.IsFinite(a)) a = 0f;
        float flightTime = a / ShellSpeed;
        FireShell(here, new Vector3(there.X, there.Y, 0f), u, flightTime);
        int t = (int)buildingData.buildingType;
        StartRoutine(DealDamageToTargetEnemyAfterDelayCoroutine(target, flightTime, u * BuildingStaticData.kickBack[t]));
    }

    // 5
    public virtual void PlaySound() => SoundManager.Instance?.cannonShot?.PlaySound(0.25f, 1f);

    /// <summary>The shell picture, under the battle's miscellaneous holder so it leaves with the battle.</summary>
    private void FireShell(Vector3 start, Vector3 end, Vector2 direction, float flightTime)
    {
        if (bulletPrefab == null)
        {
            Log.Error("ERROR! cannon " + Object.Name + " has no shell template");
            return;
        }
        var holder = BattleScreen.Instance?.miscHolder;
        var shellObject = Scene.Instantiate(bulletPrefab, start, 0f);
        if (holder != null && holder.IsAlive) shellObject.Transform.SetParent(holder.Transform, keepWorldPlacement: true);
        shellObject.Transform.LocalEulerAngles = new Vector3(0f, 0f, -HelperMethods.TransformDirectionToDegreesClockWise(direction));
        var shell = shellObject.GetComponent<Bullet>();
        if (shell == null)
        {
            Log.Error("ERROR! the shell template has no shell component");
            Scene.Destroy(shellObject);
            return;
        }
        shell.startPos = shellObject.Transform.Position;
        shell.flightTime = flightTime;
        shell.endPos = end;
        shell.isInitiated = true;
    }
}
