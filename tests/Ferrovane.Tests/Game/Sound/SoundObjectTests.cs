/*
 * Checks a single sound effect object: how close requests are merged, how volume and pitch are
 * applied, and what happens without an audio source. PlaySound restarts the clip only when a
 * twentieth of a second has passed, but it writes the new volume and pitch to the source either
 * way. The recorder lists the starts, while the source and CurrentGain show the present values.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Sound;

public sealed class SoundObjectTests : SoundTestBase
{
    [Fact]
    public void Requests_within_a_twentieth_of_a_second_start_the_sound_once_and_a_later_one_restarts_it()
    {
        var shot = Sounds.cannonShot!;
        shot.PlaySound(0.25f, 1f);
        shot.PlaySound(0.25f, 1f);
        Assert.Single(PlaysOf("cannonShot"));

        // Two frames are still less than 0.05 s, so this request is merged as well.
        Host.Step(2);
        shot.PlaySound(0.25f, 1f);
        Assert.Single(PlaysOf("cannonShot"));

        // The 0.06 s comes after the merged request, so a restart is due whether the wait is
        // counted from the last start or from the last request.
        Host.StepOnce(0.06f);
        shot.PlaySound(0.25f, 1f);
        var plays = PlaysOf("cannonShot");
        Assert.Equal(2, plays.Count);
        Assert.InRange(plays[1].Time - plays[0].Time, 0.06, 0.1);
    }

    [Fact]
    public void A_request_scales_the_base_volume_and_pitch_even_when_it_does_not_restart()
    {
        var source = Sounds.rocketExplosion!.AudioSource!;
        // The base volume has to be read before the first request, because PlaySound overwrites
        // the source's volume. The second request must then give base * 0.5, not base * 0.8 * 0.5.
        float baseVolume = source.Volume;

        Sounds.rocketExplosion.PlaySound(0.8f, 1.2f);
        var play = Assert.Single(PlaysOf("rocketExplosion"));
        Assert.Equal(baseVolume * 0.8f, play.Volume, 5);
        Assert.Equal(1.2f, play.Pitch, 5);

        // Not restarted, but the sounding effect takes the new values; scaling is never compounded.
        Sounds.rocketExplosion.PlaySound(0.5f, 1f);
        Assert.Single(PlaysOf("rocketExplosion"));
        Assert.Equal(baseVolume * 0.5f, source.Volume, 5);
        Assert.Equal(1f, source.Pitch, 5);
        Assert.Equal(baseVolume * 0.5f, Recorder.CurrentGain(source), 5);
    }

    [Fact]
    public void Every_effect_has_its_clip_and_plays_once_on_its_first_request()
    {
        var effects = new[]
        {
            Sounds.rocketLaunch, Sounds.rocketExplosion, Sounds.cannonShot, Sounds.newWaveAlarm, Sounds.iceField,
            Sounds.lightning, Sounds.containerOpen, Sounds.robotCreated, Sounds.bugDeath, Sounds.winSound,
            Sounds.looseSound, Sounds.acidSound, Sounds.buildComplete, Sounds.buildingDestroied,
        }.Concat(Sounds.bringResource).Concat(Sounds.robotHits).Concat(Sounds.bugHits).ToList();

        // Fourteen single effects plus three arrays of four variants make 26.
        Assert.Equal(26, effects.Count);
        foreach (var effect in effects)
        {
            Assert.NotNull(effect);
            Assert.Equal(effect!.Object.Name, effect.AudioSource!.Clip!.Name);
            Assert.InRange(effect.AudioSource.Volume, 0.1f, 1f);
            effect.PlaySound();
        }
        // No frame passes between the requests, yet they are all recorded in order: the merging of
        // close requests works per object, not across effects.
        Assert.Equal(effects.Select(e => e!.Object.Name), Recorder.Plays.Select(p => p.Clip));
        Assert.All(Recorder.Plays, p => Assert.Equal(AudioGroup.Effects, p.Group));
        Assert.DoesNotContain(Log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void An_object_without_an_audio_source_ignores_requests()
    {
        var lone = new SceneObject("Lone").AddComponent<SoundObject>();
        lone.PlaySound();
        lone.PlaySound(2f, 2f);
        Assert.Empty(Recorder.Plays);
        Assert.DoesNotContain(Log.Entries, e => e.Level != LogLevel.Info);
    }
}
