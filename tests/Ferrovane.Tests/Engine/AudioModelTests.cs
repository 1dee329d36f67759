/*
 * Checks the volume model: the setting-to-decibel curve, the gain of a source within its mixer
 * group, and when a sound stops playing.
 */
using Ferrovane.Engine;
using Xunit;

namespace Ferrovane.Tests.Engine;

public sealed class AudioModelTests : EngineTestBase
{
    /// <summary>
    /// The curve is 20 * log10(setting), so 0.5 gives -6.0206. At 0.01 it drops to the -80 floor
    /// instead of -40.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0.011f, -39.172f)]
    [InlineData(0.01f, -80f)]
    [InlineData(0f, -80f)]
    public void Setting_maps_to_decibels(float setting, float db) =>
        Assert.Equal(db, AudioMixer.SettingToDb(setting), 3);

    [Fact]
    public void Minus_80_db_is_silence_and_group_gain_multiplies_source_volume()
    {
        Assert.Equal(0f, AudioMixer.DbToGain(-80f));
        Assert.Equal(1f, AudioMixer.DbToGain(0f), 5);
        var src = new SceneObject("shot").AddComponent<SoundSource>();
        // 500 samples at 1000 per second last 0.5 s, so the 0.6 s step outlasts the clip.
        src.Clip = new SoundClip("Sounds/Effects/shot", 1000, 1, new short[500]);
        src.Volume = 0.5f;
        // Group gain 0.5 times source volume 0.5 gives 0.25.
        AudioMixer.Effects.SetFloat(AudioMixer.ExposedParameter, AudioMixer.SettingToDb(0.5f));
        Assert.Equal(0.25f, src.EffectiveGain, 3);
        src.Play();
        var play = Assert.Single(Audio.Recorder!.Plays);
        Assert.Equal("shot", play.Clip);
        Assert.True(src.IsPlaying);
        Host.StepSeconds(0.6f);
        Assert.False(src.IsPlaying);
        Assert.False(AudioMixer.Music.SetFloat("Volume", 0f));
    }
}
