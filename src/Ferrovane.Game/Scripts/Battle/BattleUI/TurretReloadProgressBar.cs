using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The reload bar under a turret: shown while the turret reloads, the light bar growing from the
/// left as the reload time (1 / shots per second) passes, and hidden once the turret is ready.
/// A turret that never reloads (no shots per second) shows no bar. Runs on the frame's own clock.
/// </summary>
public class TurretReloadProgressBar : Behaviour
{
    public const float BarLength = 1.9f;
    public const float BarThickness = 0.15f;

    public ITurretReloadSource? turretScript;
    public SceneObject? lightProgressBar;
    public SceneObject? darkProgressBar;
    public bool progerssBarIsActive;

    /// <summary>Keeps the turret whose reload the bar shows and hides the bar until it reloads.</summary>
    public void AssignVariablesToThisProgressBar(ITurretReloadSource? turretScript)
    {
        if (turretScript == null) Log.Error("ERROR! reload bar given no turret");
        this.turretScript = turretScript;
        ShowBars(false);
    }

    protected override void OnFrame()
    {
        var turret = turretScript;
        if (turret == null) return;
        if (turret is Behaviour b && !b.IsAlive)
        {
            turretScript = null;
            ShowBars(false);
            return;
        }
        float shotsPerSecond = turret.ShotsPerSecond;
        float reloadTime = shotsPerSecond > 0f && float.IsFinite(shotsPerSecond) ? 1f / shotsPerSecond : 0f;
        float recharging = turret.TimeTheTurretIsRecharging;
        if (!(recharging < reloadTime))
        {
            ShowBars(false);
            return;
        }
        ShowBars(true);
        float f = Math.Clamp(recharging / reloadTime, 0f, 1f);
        if (float.IsNaN(f)) f = 0f;
        if (lightProgressBar == null) return;
        var t = lightProgressBar.Transform;
        t.LocalScale = new Vector3(f * BarLength, BarThickness, 1f);
        t.LocalPosition = new Vector3(f * BarLength / 2f - BarLength / 2f, 0f, t.LocalPosition.Z);
    }

    private void ShowBars(bool show)
    {
        progerssBarIsActive = show;
        lightProgressBar?.SetActive(show);
        darkProgressBar?.SetActive(show);
    }
}
