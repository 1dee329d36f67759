using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The music volume: a slider from 0 to 1 and a picture of the level. Each change is stored in
/// the progress record and applied to the music mixer at once.
/// </summary>
public class PreferencesMusic : Behaviour
{
    /// <summary>Muted, low, middle, high.</summary>
    public Sprite?[] arrayOfMusicImages = new Sprite?[4];
    public UiSlider? musicSlider;
    public SpriteDrawer? musicVolumeImage;

    private UiSlider? subscribed;

    protected override void OnCreated() => Subscribe();

    protected override void OnActivated()
    {
        Subscribe();
        float value = VolumeImages.Clamp01(GameData.Instance?.gameDataValues?.musicLevelFromZeroToOne ?? 0f);
        if (musicSlider != null) musicSlider.Value = value;
        ShowImage(value);
    }

    protected override void OnDestroyed()
    {
        if (subscribed != null) subscribed.ValueChanged -= NewMusicValue;
    }

    public void NewMusicValue(float value)
    {
        value = VolumeImages.Clamp01(value);
        ShowImage(value);
        var record = PreferencesPanels.Record();
        if (record == null) return;
        record.musicLevelFromZeroToOne = value;
        MusicManager.Instance?.ChangeMusicMixerAccordingToData();
    }

    public void ShowImage(float value)
    {
        if (musicVolumeImage == null || arrayOfMusicImages.Length < 4) return;
        musicVolumeImage.Sprite = arrayOfMusicImages[VolumeImages.IndexFor(value)];
    }

    private void Subscribe()
    {
        if (musicSlider == null || subscribed == musicSlider) return;
        if (subscribed != null) subscribed.ValueChanged -= NewMusicValue;
        musicSlider.ValueChanged += NewMusicValue;
        subscribed = musicSlider;
    }
}
