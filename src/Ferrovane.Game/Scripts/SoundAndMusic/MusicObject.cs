using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Wraps the audio source of one music track. The track plays by itself when its screen is shown
/// (the source starts on activation and loops); the operations below exist for a caller that wants
/// to start or stop it by hand.
/// </summary>
public class MusicObject : AudioSourceWrapper
{
    private float musicIsQuieterThanSoundsCoefficient;
    private bool hasFinished;

    public void PlayAttachedMusicIfItIsNotPlaying() => PlayAttachedMusicIfItIsNotPlaying(1f, 1f);

    /// <summary>
    /// If the track is not playing: sets its volume (quieter than the sounds by the coefficient)
    /// and pitch, switches its object on if needed and starts it.
    /// </summary>
    public void PlayAttachedMusicIfItIsNotPlaying(float volumeModifier, float pitchModifier)
    {
        WakeUp();
        if (audioSource == null || !audioSource.IsAlive || audioSource.IsPlaying) return;
        audioSource.Volume = baseVolume * volumeModifier * musicIsQuieterThanSoundsCoefficient;
        audioSource.Pitch = basePitch * pitchModifier;
        if (!Object.ActiveSelf) Object.SetActive(true);
        // Switching the object on may already have started a track that plays on activation.
        if (!audioSource.IsPlaying) audioSource.Play();
        timeSinceLastActivation = 0f;
    }

    /// <summary>Switches the track's object off, which stops it.</summary>
    public void Stop()
    {
        if (Object != null && Object.IsAlive) Object.SetActive(false);
    }

    protected override void OnWakeUp()
    {
        musicIsQuieterThanSoundsCoefficient = 0.3f;
        hasFinished = true;
    }

    /// <summary>True once created; nothing in the game reacts to the end of a track.</summary>
    public bool HasFinished => hasFinished;
}
