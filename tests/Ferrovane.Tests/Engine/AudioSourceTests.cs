/*
 * Checks what gain a sound source plays at and when it starts or stops. Each test builds sources
 * with NewSource, drives them through Play, the group mixers or activation, and reads the outcome
 * from Audio.Recorder, which holds the starts and the current gain per source. The mixers are
 * reached through static members, so a setting made for one group acts on sources made before it.
 */
using Ferrovane.Engine;
using Xunit;

namespace Ferrovane.Tests.Engine;

public sealed class AudioSourceTests : EngineTestBase
{
    /// <summary>
    /// The clip has 2000 samples at 1000 a second on one channel, so it lasts two seconds. The 2.1
    /// second step in the long run below depends on that length.
    /// </summary>
    private static SoundSource NewSource(string name, AudioGroup group = AudioGroup.Effects, bool loop = false)
    {
        var obj = new SceneObject(name);
        return obj.AddComponent(new SoundSource
        {
            Clip = new SoundClip("Sounds/Test/" + name, 1000, 1, new short[2000]),
            Group = group,
            Loop = loop,
        });
    }

    [Fact]
    public void What_is_heard_is_the_source_volume_times_its_group_gain_at_start_and_after_every_change()
    {
        var effect = NewSource("effect");
        var music = NewSource("music", AudioGroup.Music, loop: true);
        effect.Volume = 0.8f;
        music.Volume = 0.5f;
        AudioMixer.Effects.SetFloat(AudioMixer.ExposedParameter, AudioMixer.SettingToDb(0.5f));
        effect.Play();
        music.Play();
        // 0.8 volume times 0.5 group gain is 0.4. The music mixer is still untouched, so the next
        // line expects the bare volume of 0.5.
        Assert.Equal(0.4f, Audio.Recorder!.Plays[0].Gain, 4);
        Assert.Equal(0.5f, Audio.Recorder.Plays[1].Gain, 4);

        // Each group's mixer reaches only its own playing sources.
        AudioMixer.Music.SetFloat(AudioMixer.ExposedParameter, AudioMixer.SettingToDb(0.1f));
        Assert.Equal(0.05f, Audio.Recorder.CurrentGain(music), 4);
        Assert.Equal(0.4f, Audio.Recorder.CurrentGain(effect), 4);
        effect.Volume = 0.2f;
        // The earlier mixer setting still counts: 0.2 times 0.5 is 0.1.
        Assert.Equal(0.1f, Audio.Recorder.CurrentGain(effect), 4);
        AudioMixer.Effects.SetFloat(AudioMixer.ExposedParameter, AudioMixer.SilenceDb);
        // No tolerance here: the silence level has to give exactly zero, not a tiny remainder.
        Assert.Equal(0f, Audio.Recorder.CurrentGain(effect));
    }

    [Fact]
    public void A_source_moved_to_the_other_group_follows_that_groups_mixer()
    {
        var source = NewSource("moved", loop: true);
        source.Play();
        source.Group = AudioGroup.Music;
        AudioMixer.Effects.SetFloat(AudioMixer.ExposedParameter, AudioMixer.SilenceDb);
        // Effects are muted by now, so a gain of 1 shows that the playing source has left that
        // group.
        Assert.Equal(1f, Audio.Recorder!.CurrentGain(source), 4);
        AudioMixer.Music.SetFloat(AudioMixer.ExposedParameter, AudioMixer.SettingToDb(0.25f));
        Assert.Equal(0.25f, Audio.Recorder.CurrentGain(source), 4);
    }

    [Fact]
    public void An_inactive_source_stays_silent_and_switching_a_source_off_stops_it()
    {
        var source = NewSource("track", AudioGroup.Music, loop: true);
        source.Object.SetActive(false);
        source.Play();
        Assert.Empty(Audio.Recorder!.Plays);

        source.PlayOnActivate = true;
        source.Object.SetActive(true);
        // Activation alone started it, through PlayOnActivate; this is the first recorded start.
        Assert.True(source.IsPlaying);
        source.Object.SetActive(false);
        Assert.False(source.IsPlaying);
        source.Enabled = true;
        source.Object.SetActive(true);
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        // The two activations count as starts, while the Play call on the inactive object left no
        // entry.
        Assert.Equal(2, Audio.Recorder.Plays.Count);
    }

    [Fact]
    public void A_long_silent_run_keeps_a_bounded_record_of_starts_and_forgets_ended_sounds()
    {
        var sources = Enumerable.Range(0, 300).Select(i => NewSource("s" + i)).ToList();
        for (int round = 0; round < 20; round++)
        {
            foreach (var s in sources) s.Play();
            Host.StepSeconds(2.1f);
        }
        // 300 sources times 20 rounds. The total goes on counting after old entries have been
        // dropped from Plays.
        Assert.Equal(6000, Audio.Recorder!.TotalPlays);
        Assert.InRange(Audio.Recorder.Plays.Count, NullAudio.MaxRecordedPlays * 3 / 4, NullAudio.MaxRecordedPlays);
        // The newest start stays at the end, so trimming has to take entries from the front.
        Assert.Equal("s299", Audio.Recorder.Plays[^1].Source);
        Assert.All(sources, s => Assert.False(s.IsPlaying));
    }
}
