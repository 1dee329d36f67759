using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>Owns the music mixer and sets its volume from the player's music setting.</summary>
public class MusicManager : SingletonMono<MusicManager>
{
    public AudioMixer? musicAudioMixer;
#pragma warning disable CS0169 // Kept as the track last played; nothing reads it.
    private MusicObject? previousSong;
#pragma warning restore CS0169

    protected override void OnFirstFrame() => ChangeMusicMixerAccordingToData();

    /// <summary>The music mixer's attenuation from <c>musicLevelFromZeroToOne</c> of the progress record.</summary>
    public void ChangeMusicMixerAccordingToData() =>
        MixerVolume.Apply(musicAudioMixer, GameData.Instance?.gameDataValues?.musicLevelFromZeroToOne, "music");
}
