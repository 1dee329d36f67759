/*
 * Checks the way from a volume setting between 0 and 1 to the decibels of its mixer, and on to the
 * gain heard. A setting becomes 20 * log10(setting) dB, and 0.01 or less drops to -80 dB, which
 * counts as a gain of zero.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Sound;

public sealed class MixerVolumeTests : SoundTestBase
{
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0.011f, -39.172f)]
    [InlineData(0.01f, -80f)]
    [InlineData(0.005f, -80f)]
    [InlineData(0f, -80f)]
    public void Each_manager_sets_its_own_mixer_from_its_own_setting(float setting, float db)
    {
        Record.musicLevelFromZeroToOne = setting;
        // The sound setting is the complement of the music setting, so swapped records or mixers
        // show up in the rows other than 0.5.
        Record.soundLevelFromZeroToOne = 1f - setting;
        Music.ChangeMusicMixerAccordingToData();
        Sounds.ChangeSoundMixerAccordingToData();

        Assert.True(AudioMixer.Music.GetFloat("MyExposedParam", out float music));
        Assert.Equal(db, music, 3);
        // The expected value comes from SettingToDb itself, so this line checks the routing; the
        // literal decibels above check the formula.
        Assert.Equal(AudioMixer.SettingToDb(1f - setting), AudioMixer.Effects.VolumeDb, 3);
        Assert.Equal(setting <= 0.01f ? 0f : setting, AudioMixer.Music.Gain, 4);
    }

    [Fact]
    public void The_music_manager_applies_the_record_by_itself_before_its_first_frame()
    {
        Record.musicLevelFromZeroToOne = 0.1f;
        Assert.Equal(0f, AudioMixer.Music.VolumeDb);
        Host.Step();
        Assert.Equal(-20f, AudioMixer.Music.VolumeDb, 3);
        // The sound mixer waits for start-up or the preferences.
        Assert.Equal(0f, AudioMixer.Effects.VolumeDb);
    }

    [Fact]
    public void A_manager_without_a_mixer_or_a_record_reports_it_and_changes_nothing()
    {
        Sounds.soundAudioMixer = null;
        Sounds.ChangeSoundMixerAccordingToData();
        Assert.Equal(1, Log.Count(LogLevel.Error, "ERROR! the sound manager has no mixer"));

        // Without a record the manager must log and leave the mixer at 0 dB rather than throw.
        GameData.Instance!.gameDataValues = null!;
        Music.ChangeMusicMixerAccordingToData();
        Assert.Equal(1, Log.Count(LogLevel.Error, "ERROR! no progress record to take the music volume from"));
        Assert.Equal(0f, AudioMixer.Music.VolumeDb);
        Assert.Equal(0f, AudioMixer.Effects.VolumeDb);
    }

    [Fact]
    public void A_playing_effect_follows_a_mixer_change_at_once()
    {
        var source = Sounds.cannonShot!.AudioSource!;
        Sounds.cannonShot.PlaySound(0.25f, 1f);
        // The mixer is still at 0 dB, a gain of 1, so the heard gain equals the source's own
        // volume. Setting 0.5 gives -6.02 dB, which halves it without a new PlaySound.
        float full = Recorder.CurrentGain(source);
        Assert.Equal(source.Volume, full, 5);

        Record.soundLevelFromZeroToOne = 0.5f;
        Sounds.ChangeSoundMixerAccordingToData();

        Assert.Equal(full * 0.5f, Recorder.CurrentGain(source), 3);
    }
}
