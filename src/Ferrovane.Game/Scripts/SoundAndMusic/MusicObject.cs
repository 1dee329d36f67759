using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Wraps the audio source of one music track. The track plays by itself when its screen is shown
/// (the source starts on activation and loops); the operations below exist for a caller that wants
/// to start or stop it by hand.
/// </summary>
public class MusicObject : Behaviour
{
    private float timeSinceLastActivation;
    private SoundSource? audioSource;
    private bool isAwake;
    private float baseVolume;
    private float basePitch;
    private float musicIsQuieterThanSoundsCoefficient;
    private bool hasFinished;

    public SoundSource? AudioSource
    {
        get
        {
            WakeUp();
            return audioSource;
        }
    }

    protected override void OnCreated() => WakeUp();

    protected override void OnFrame() => timeSinceLastActivation += Time.Delta;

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

    private void WakeUp()
    {
        if (isAwake) return;
        isAwake = true;
        timeSinceLastActivation = 1f;
        musicIsQuieterThanSoundsCoefficient = 0.3f;
        hasFinished = true;
        audioSource = Object?.GetComponent<SoundSource>();
        if (audioSource == null) return;
        baseVolume = audioSource.Volume;
        basePitch = audioSource.Pitch;
    }

    /// <summary>True once created; nothing in the game reacts to the end of a track.</summary>
    public bool HasFinished => hasFinished;
}
