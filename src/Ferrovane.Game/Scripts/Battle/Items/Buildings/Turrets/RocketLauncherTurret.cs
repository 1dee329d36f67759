/*
 * Launches one homing rocket per shot. The inherited turning code calls Shoot once the barrel
 * points at the target and the reload time has passed; the rocket then flies and deals its damage
 * by itself. Shoot fills the new rocket's record and fields before initiating it.
 */
using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>A rocket launcher: each shot launches a homing <see cref="Rocket"/> that explodes on arrival.</summary>
public class RocketLauncherTurret : Turret
{
    /// <summary>The rocket's template; set in the template.</summary>
    public Template? rocketPrefab;

    public override void Shoot()
    {
        // Runs first because it recomputes buildingData.strength, which the rocket takes below as
        // its explosion strength.
        UpdateTurretParametersDependingOnCurrentLevel();
        var target = targetUnit;
        if (!TargetExists(target) || buildingData == null) return;
        recoilAnimation?.Play(CannonTurret.RecoilClip);
        SoundManager.Instance?.rocketLaunch?.PlaySound(0.2f, 1f);
        if (rocketPrefab == null)
        {
            Log.Error("ERROR! rocket launcher " + Object.Name + " has no rocket template");
            return;
        }
        var p = Transform.LocalPosition;
        var u = DirectionTo(target!.Transform.LocalPosition, p, Vector2.Zero);
        var rocketObject = Scene.Instantiate(rocketPrefab, new Vector3(p.X, p.Y, 0f), 0f);
        var rocket = rocketObject.GetComponent<Rocket>();
        if (rocket == null)
        {
            Log.Error("ERROR! the rocket template has no rocket component");
            Scene.Destroy(rocketObject);
            return;
        }
        var t = rocketObject.Transform;
        t.LocalScale = Vector3.One;
        t.LocalPosition = new Vector3(p.X, p.Y, 0f);
        t.LocalEulerAngles = new Vector3(0f, 0f, -HelperMethods.TransformDirectionToDegreesClockWise(u));
        rocket.CreateItemDataAndSetItToDefaultValues();
        var e = t.LocalEulerAngles;
        // Repeats the transform's x and y, but with the flight depth of -0.5 as z instead of 0.
        rocket.itemData!.currentPosArray = new[] { p.X, p.Y, Rocket.FlightZ };
        rocket.itemData.currentLocalRotationEulerAnglesArray = new[] { e.X, e.Y, e.Z };
        rocket.itemData.faction = buildingData.faction;
        rocket.targetItem = target;
        rocket.explosionStrength = buildingData.strength;
        rocket.percentOfHealthReduced = 0f;
        // Must follow the assignments above: it reads targetItem to store the target's launch
        // position, and until it has run with a record present the rocket's OnFrame does not fly
        // it.
        rocket.InitiateWhenDataIsFilled();
    }
}
