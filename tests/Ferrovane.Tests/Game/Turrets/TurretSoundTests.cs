/*
 * Checks which sounds turrets make when they fire, and how loud they are. Each test places one
 * turret beside a bug, steps frames until the expected sound is in `Heard`, and compares the first
 * one heard with a share of that sound's own volume.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Ferrovane.Tests.Game.Sound;
using Xunit;

namespace Ferrovane.Tests.Game.Turrets;

public sealed class TurretSoundTests : TurretTestBase
{
    /// <summary>
    /// The sound manager has to exist before a turret fires, since the tests read its sounds
    /// through `SoundManager.Instance`.
    /// </summary>
    public TurretSoundTests() => SoundAndMusicBuilder.BuildSoundManager();

    /// <summary>The sound's own volume: a request at factor 1 sets its source to it (without restarting it so soon).</summary>
    private static float BaseVolume(SoundObject? sound)
    {
        sound!.PlaySound(1f, 1f);
        return sound.Object.GetComponent<SoundSource>()!.Volume;
    }

    [Fact]
    public void A_cannon_shot_sounds_at_a_quarter_of_its_volume()
    {
        NewTurret<CannonTurret>(BuildingType.LIGHT_CANNON);
        NewBug(RingCell + new Vector2(5f, 0f), 100000f);

        Assert.True(FramesUntil(() => Heard.Of("cannonShot").Count > 0, 600) > 0);

        // Entry 0 is the turret's own shot, recorded before `BaseVolume` makes its request. A base
        // volume of 0.8, for example, would have to be heard as 0.2.
        Assert.Equal(0.25f * BaseVolume(SoundManager.Instance!.cannonShot), Heard.Of("cannonShot")[0].Volume, 4);
        Assert.Empty(Heard.Of("rocketLaunch"));
    }

    [Fact]
    public void A_rocket_sounds_when_launched_and_when_it_explodes()
    {
        NewTurret<RocketLauncherTurret>(BuildingType.ROCKET_LAUNCHER);
        NewBug(RingCell + new Vector2(5f, 0f), 100000f);

        // Waiting for the explosion, the later of the two sounds, means the launch can be checked
        // in the same run.
        Assert.True(FramesUntil(() => Heard.Of("rocketExplosion").Count > 0, 900) > 0);

        var sounds = SoundManager.Instance!;
        Assert.Equal(0.2f * BaseVolume(sounds.rocketLaunch), Heard.Of("rocketLaunch")[0].Volume, 4);
        Assert.Equal(0.8f * BaseVolume(sounds.rocketExplosion), Heard.Of("rocketExplosion")[0].Volume, 4);
        Assert.True(Heard.Of("rocketLaunch")[0].Time < Heard.Of("rocketExplosion")[0].Time);
        Assert.Empty(Heard.Of("cannonShot"));
    }
}
