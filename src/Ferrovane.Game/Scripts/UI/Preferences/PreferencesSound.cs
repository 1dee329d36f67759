using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The sound effects volume: a slider from 0 to 1 and a speaker icon that mutes and unmutes.
/// Each change, by the slider or the icon, is stored in the progress record and applied to the
/// effects mixer at once.
/// </summary>
public class PreferencesSound : Behaviour
{
    /// <summary>Muted, low, middle, high.</summary>
    public Sprite?[] arrayOfSoundImages = new Sprite?[4];
    public SpriteDrawer? soundVolumeImage;
    public UiSlider? soundSlider;

    private float sliderValue;
    private float soundValueBeforeTurnOff;
    private UiSlider? subscribed;

    public float SliderValue => sliderValue;

    protected override void OnCreated() => Subscribe();

    protected override void OnActivated()
    {
        Subscribe();
        sliderValue = VolumeImages.Clamp01(GameData.Instance?.gameDataValues?.soundLevelFromZeroToOne ?? 0f);
        Log.Info("sliderValue = " + Fmt.F(sliderValue));
        ShowSlider(sliderValue);
        ShowImage(sliderValue);
    }

    protected override void OnDestroyed()
    {
        if (subscribed != null) subscribed.ValueChanged -= OnSliderMoved;
    }

    /// <summary>
    /// Mutes, remembering the level, or brings the remembered level back. With nothing remembered
    /// (the sound was already off when the panel opened) it comes back at full volume, so the icon
    /// never does nothing.
    /// </summary>
    public void ClickOnSoundIcon()
    {
        if (sliderValue > 0f)
        {
            soundValueBeforeTurnOff = sliderValue;
            sliderValue = 0f;
        }
        else
        {
            sliderValue = soundValueBeforeTurnOff > 0f ? soundValueBeforeTurnOff : 1f;
        }
        ShowSlider(sliderValue);
        NewSoundValue(sliderValue);
    }

    public void NewSoundValue(float value)
    {
        value = VolumeImages.Clamp01(value);
        sliderValue = value;
        ShowImage(value);
        var record = PreferencesPanels.Record();
        if (record == null) return;
        record.soundLevelFromZeroToOne = value;
        SoundManager.Instance?.ChangeSoundMixerAccordingToData();
    }

    public void ShowSlider(float value)
    {
        if (soundSlider != null) soundSlider.Value = value;
    }

    public void ShowImage(float value)
    {
        if (soundVolumeImage == null || arrayOfSoundImages.Length < 4) return;
        soundVolumeImage.Sprite = arrayOfSoundImages[VolumeImages.IndexFor(value)];
    }

    private void OnSliderMoved(float value) => NewSoundValue(value);

    private void Subscribe()
    {
        if (soundSlider == null || subscribed == soundSlider) return;
        if (subscribed != null) subscribed.ValueChanged -= OnSliderMoved;
        soundSlider.ValueChanged += OnSliderMoved;
        subscribed = soundSlider;
    }
}
