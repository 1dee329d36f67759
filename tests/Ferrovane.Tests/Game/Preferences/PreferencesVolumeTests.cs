/*
 * Checks that the music and sound rows keep four things in step: the slider, the record's level
 * from 0 to 1, the mixer's decibels and the volume picture. Tests write a level into the shared
 * Record before opening the preferences when they need a known start, because the rows take their
 * values from it on opening. Drags and taps then go through the simulated pointer. Decibels are
 * expected as 20 times the base-10 logarithm of the level, with -80 standing for silence.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Preferences;

/// <summary>The music and sound rows: what a drag or a tap changes in the record and the mixers, and what the rows show.</summary>
public sealed class PreferencesVolumeTests : PreferencesTestBase
{
    [Fact]
    public void Opening_shows_the_record_on_both_sliders_and_their_pictures()
    {
        Record.musicLevelFromZeroToOne = 0.2f;
        Record.soundLevelFromZeroToOne = 0f;
        OpenFromMenu();
        Assert.True(Ui.preferencesPanel!.ActiveSelf && Ui.uiBackground!.ActiveSelf);
        Assert.Equal(0.2f, Slider("MusicSlider").Value, 4);
        Assert.Equal(0f, Slider("SoundSlider").Value);
        Assert.Same(MenuUi.UiSprite("Icon_MusicLow"), Music.musicVolumeImage!.Sprite);
        Assert.Same(MenuUi.UiSprite("Icon_SoundOff"), Sound.soundVolumeImage!.Sprite);
    }

    [Fact]
    public void Dragging_the_music_slider_reaches_the_record_and_the_mixer_at_each_step()
    {
        OpenFromMenu();
        var slider = Slider("MusicSlider");
        var cam = Camera.Main!;
        // The slider's local origin is its middle, so a value v lies at (v - 0.5) times the
        // length: 0.75 is a quarter of the length to the right.
        var start = slider.Transform.TransformPoint(new System.Numerics.Vector3(0.25f * slider.Length, 0, 0)); // value 0.75
        Host.Down(cam.WorldToScreen(start));
        Host.Step();
        // Still held: the change is already in the record and the mixer.
        Assert.Equal(0.75f, Record.musicLevelFromZeroToOne, 2);
        // A level of 0.75 comes to about -2.5 dB. The expected figure is computed from the record,
        // so the pixel rounding of the press does not matter.
        Assert.Equal(20f * MathF.Log10(Record.musicLevelFromZeroToOne), AudioMixer.Music.VolumeDb, 3);
        Host.Up();
        Host.Step();

        Drag(slider, 0.75f, 0.1f);
        Assert.Equal(0.1f, Record.musicLevelFromZeroToOne, 2);
        // 20 * log10(0.1) is -20. The comparison is to whole decibels because the drag ends only
        // near 0.1.
        Assert.Equal(-20f, AudioMixer.Music.VolumeDb, 0);
        Assert.Same(MenuUi.UiSprite("Icon_MusicLow"), Music.musicVolumeImage!.Sprite);
    }

    [Theory]
    [InlineData(0.5f, 1.4f, 1f, 0f)]     // past the right edge: exactly 1, 0 dB
    [InlineData(0.5f, -0.4f, 0f, -80f)]  // past the left edge: exactly 0, silence
    public void Dragging_past_an_end_of_the_sound_slider_gives_exactly_its_end_value(float from, float to, float value, float db)
    {
        OpenFromMenu();
        Drag(Slider("SoundSlider"), from, to);
        // No tolerance is given: past an end the value must be clamped, not merely close. At 0 the
        // logarithm would be minus infinity, so the mixer has to use its floor of -80 dB.
        Assert.Equal(value, Record.soundLevelFromZeroToOne);
        Assert.Equal(db, AudioMixer.Effects.VolumeDb);
        Assert.Equal(value, Sound.SliderValue);
    }

    [Fact]
    public void Tapping_the_sound_icon_twice_mutes_and_returns_to_the_level_before()
    {
        Record.soundLevelFromZeroToOne = 0.4f;
        OpenFromMenu();
        var icon = Button(Ui.preferencesPanel!, "SoundIconButton");
        Tap(icon);
        Assert.Equal(0f, Record.soundLevelFromZeroToOne);
        Assert.Equal(AudioMixer.SilenceDb, AudioMixer.Effects.VolumeDb);
        Assert.Equal(0f, Slider("SoundSlider").Value);
        Assert.Same(MenuUi.UiSprite("Icon_SoundOff"), Sound.soundVolumeImage!.Sprite);
        // The record holds 0 by now, so the 0.4 expected after this tap must have been remembered
        // elsewhere when the first tap muted the sound.
        Tap(icon);
        Assert.Equal(0.4f, Record.soundLevelFromZeroToOne, 5);
        Assert.Equal(0.4f, Slider("SoundSlider").Value, 5);
        Assert.Equal(20f * MathF.Log10(0.4f), AudioMixer.Effects.VolumeDb, 3);
    }

    [Fact]
    public void The_sound_icon_brings_back_full_volume_when_the_sound_was_off_from_the_start()
    {
        // With 0 at opening there is no earlier level to go back to, so the icon falls back to 1,
        // which is 0 dB.
        Record.soundLevelFromZeroToOne = 0f;
        OpenFromMenu();
        Tap(Button(Ui.preferencesPanel!, "SoundIconButton"));
        Assert.Equal(1f, Record.soundLevelFromZeroToOne);
        Assert.Equal(0f, AudioMixer.Effects.VolumeDb);
    }

    /// <summary>
    /// Each threshold belongs to the picture above it: 0.329 still gives 1 and 0.33 gives 2.
    /// Picture 0 is for zero and NaN, so even 0.001 already shows 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.001f, 1)]
    [InlineData(0.329f, 1)]
    [InlineData(0.33f, 2)]
    [InlineData(0.659f, 2)]
    [InlineData(0.66f, 3)]
    [InlineData(1f, 3)]
    [InlineData(float.NaN, 0)]
    public void The_volume_picture_follows_the_thresholds(float value, int index) =>
        Assert.Equal(index, VolumeImages.IndexFor(value));

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(7f, 1f)]
    [InlineData(-3f, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void A_volume_outside_the_range_in_the_live_record_shows_clamped_and_nothing_breaks(float bad, float shown)
    {
        // The bad value goes straight into the record, past the slider's own limits, as the panel
        // would meet it on opening. NaN has no nearest end and is shown as 0.
        Record.musicLevelFromZeroToOne = bad;
        Record.soundLevelFromZeroToOne = bad;
        OpenFromMenu();
        Assert.Equal(shown, Slider("MusicSlider").Value);
        Assert.Equal(shown, Slider("SoundSlider").Value);
        Assert.Equal(shown, Sound.SliderValue);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }
}
