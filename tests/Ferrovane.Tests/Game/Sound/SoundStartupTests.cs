/*
 * Checks that volumes saved in the progress file reach the mixers and the menu track through the
 * real start-up scene. StartWithSaved writes the file and then builds the scene, which loads it
 * and starts the track, and the audio recorder shows at what gain the track plays.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Sound;

/// <summary>The real start-up scene over a progress file saved with chosen volumes.</summary>
public sealed class SoundStartupTests : DataFolderTestBase
{
    public SoundStartupTests()
    {
        Directory.CreateDirectory(DataFolder);
    }

    /// <summary>
    /// The file must be written before the scene is built, because the build reads the record and
    /// starts the menu track.
    /// </summary>
    private void StartWithSaved(float music, float sound)
    {
        var saved = new GameDataValues { musicLevelFromZeroToOne = music, soundLevelFromZeroToOne = sound };
        File.WriteAllBytes(DataFolder + GameDataSaveLoad.FirstFileName, SaveFileFormat.Write(saved));
        GameBootstrap.BuildScene(new LaunchSettings { Seed = 1 });
    }

    private static SoundSource MenuTrack => Scene.FindObject("MenuScreen")!.FindChild("Music")!.GetComponent<SoundSource>()!;

    [Fact]
    public void The_mixers_take_the_saved_volumes_before_the_first_note_and_the_menu_track_plays_at_them()
    {
        StartWithSaved(0.2f, 0.7f);

        // Volumes become decibels as 20 * log10(v), so 0.2 gives about -13.98 dB and 0.7 about
        // -3.1 dB.
        Assert.Equal(20f * MathF.Log10(0.2f), AudioMixer.Music.VolumeDb, 3);
        Assert.Equal(20f * MathF.Log10(0.7f), AudioMixer.Effects.VolumeDb, 3);
        var track = Assert.Single(Audio.Recorder!.Plays);
        Assert.Equal(("Menu", AudioGroup.Music), (track.Clip, track.Group));
        Assert.Equal(SoundAndMusicBuilder.MenuMusicVolume * 0.2f, track.Gain, 4);

        Host.Step(3);
        Assert.True(MenuTrack.IsPlaying);
        Assert.Equal(SoundAndMusicBuilder.MenuMusicVolume * 0.2f, Audio.Recorder.CurrentGain(MenuTrack), 4);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_start_up_hook_applies_the_record_on_the_first_frame_and_the_managers_follow_later_changes()
    {
        StartWithSaved(1f, 1f);
        var record = GameData.Instance!.gameDataValues;
        // Changed after the build but before the first frame, so only the start-up hook can bring
        // the new values to the mixers.
        record.musicLevelFromZeroToOne = 0.1f;
        record.soundLevelFromZeroToOne = 0.5f;

        Host.Step();
        Assert.Equal(-20f, AudioMixer.Music.VolumeDb, 3);
        Assert.Equal(-6.0206f, AudioMixer.Effects.VolumeDb, 3);

        // As the preferences sliders do: change the setting, then apply it.
        record.musicLevelFromZeroToOne = 0.011f;
        MusicManager.Instance!.ChangeMusicMixerAccordingToData();
        Assert.Equal(-39.172f, AudioMixer.Music.VolumeDb, 3);
        Assert.Equal(SoundAndMusicBuilder.MenuMusicVolume * 0.011f, Audio.Recorder!.CurrentGain(MenuTrack), 4);

        // The formula would give -40 dB here, but at 0.01 the mixer drops to its floor of -80; the
        // 0.011 used above for the music still follows the formula.
        record.soundLevelFromZeroToOne = 0.01f;
        SoundManager.Instance!.ChangeSoundMixerAccordingToData();
        Assert.Equal(-80f, AudioMixer.Effects.VolumeDb);
        Assert.Same(SoundManager.Instance, SoundManager.Instance);
        Assert.Single(Scene.AllObjects, o => o.GetComponent<SoundManager>() != null);
        Assert.Single(Scene.AllObjects, o => o.GetComponent<MusicManager>() != null);
    }
}
