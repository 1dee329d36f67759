/*
 * Checks the reload bar against a small turret whose time since the last shot the test can read
 * and set. MakeTurretWithBar creates the turret, hangs the bar prefab under it and connects the
 * two; Host.Step then runs frames in which the bar reads the turret through ITurretReloadSource.
 * The reload time is 1 divided by the shots per second, and the bar shows while the time since the
 * shot is below it.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

public sealed class ReloadBarTests : AnimationComponentFixture
{
    /// <summary>A stand-in turret that reloads on frame time from its last shot.</summary>
    private sealed class ReloadingTurret : Behaviour, ITurretReloadSource
    {
        public float Recharging;
        public float Shots = 2f;

        public float TimeTheTurretIsRecharging => Recharging;
        public float ShotsPerSecond => Shots;

        /// <summary>
        /// Time only ever grows here; a shot is played by the test setting Recharging back to 0.
        /// </summary>
        protected internal override void OnFrame() => Recharging += Time.Delta;
    }

    /// <summary>
    /// The bar is made as a child of the turret, so its local position is an offset from it. It is
    /// connected last, once it is in the scene.
    /// </summary>
    private (ReloadingTurret turret, TurretReloadProgressBar bar) MakeTurretWithBar(float shots)
    {
        var turret = Make("Turret", new ReloadingTurret { Shots = shots }).GetComponent<ReloadingTurret>()!;
        var barObject = Scene.Instantiate(PrefabsAndTextures.Instance!.GetTurretReloadProgressBarPrefab()!, default, 0f, turret.Transform);
        barObject.Transform.LocalPosition = new Vector3(0f, -1.2f, 0.1f);
        var bar = barObject.GetComponent<TurretReloadProgressBar>()!;
        bar.AssignVariablesToThisProgressBar(turret);
        return (turret, bar);
    }

    [Fact]
    public void A_turret_with_two_shots_a_second_shows_a_bar_that_fills_in_half_a_second_and_disappears()
    {
        var (turret, bar) = MakeTurretWithBar(2f);
        Assert.False(bar.lightProgressBar!.ActiveSelf);
        Assert.False(bar.darkProgressBar!.ActiveSelf);
        // Kept to show later that filling moves the bar along x only and leaves its depth alone.
        float z = bar.lightProgressBar.Transform.LocalPosition.Z;

        Host.Step(16); // the bar reads the time before the turret's own update of the frame
        Assert.True(bar.progerssBarIsActive);
        Assert.True(bar.lightProgressBar.ActiveSelf && bar.darkProgressBar.ActiveSelf);
        var light = bar.lightProgressBar.Transform;
        // Two shots a second make a reload of 0.5 s. Sixteen frames at 60 a second are about 0.27
        // s, so the bar is roughly half full.
        float f = turret.Recharging / 0.5f;
        Assert.InRange(f, 0.4f, 0.55f);
        Assert.Equal(f * 1.9f, light.LocalScale.X, 2);
        Assert.Equal(0.15f, light.LocalScale.Y);
        // The bar is scaled about its middle, so it must also shift to keep its left end at -0.95.
        // At f = 0.5 it is 0.95 wide with its middle at -0.475, and at f = 1 the middle is at 0.
        Assert.Equal(f * 0.95f - 0.95f, light.LocalPosition.X, 2);
        Assert.Equal(z, light.LocalPosition.Z);

        // Now 34 frames have run, about 0.57 s, which is past the 0.5 s reload.
        Host.Step(18);
        Assert.False(bar.progerssBarIsActive);
        Assert.False(bar.lightProgressBar.ActiveSelf || bar.darkProgressBar.ActiveSelf);

        turret.Recharging = 0f; // a shot
        Host.Step();
        Assert.True(bar.lightProgressBar.ActiveSelf);
    }

    /// <summary>
    /// None of these rates gives a usable reload time: 1 divided by 0 is infinite, by -1 negative,
    /// by NaN is NaN and by infinity is 0.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_turret_without_a_usable_rate_shows_no_bar(float shots)
    {
        var (_, bar) = MakeTurretWithBar(shots);

        Host.Step(5);

        Assert.False(bar.lightProgressBar!.ActiveSelf);
        // Being hidden is not enough: an infinite or NaN fill must not have reached the transform
        // either.
        Assert.True(float.IsFinite(bar.lightProgressBar.Transform.LocalScale.X));
    }

    [Fact]
    public void A_bar_without_a_turret_reports_it_and_stays_hidden()
    {
        var bar = Scene.Instantiate(Assets.LoadTemplate(VfxTemplates.ReloadBarPath)!).GetComponent<TurretReloadProgressBar>()!;
        bar.AssignVariablesToThisProgressBar(null);

        Host.Step(3);

        // The error must appear once, at the assignment, and not again in each of the three
        // frames.
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Error && e.Message == "ERROR! reload bar given no turret");
        Assert.False(bar.lightProgressBar!.ActiveSelf);
    }
}
