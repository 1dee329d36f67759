using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// One sound effect: wraps the audio source of its object and keeps it from being restarted more
/// than once every <see cref="MinSecondsBetweenStarts"/> s, so that many hits in one frame sound once.
/// The source's volume and pitch as built are the base that each request scales.
/// </summary>
public class SoundObject : AudioSourceWrapper
{
    public const float MinSecondsBetweenStarts = 0.05f;

    public void PlaySound() => PlaySound(1f, 1f);

    /// <summary>
    /// Sets the source to the base volume and pitch times the modifiers; restarts the sound only
    /// if more than <see cref="MinSecondsBetweenStarts"/> s passed since it last started.
    /// </summary>
    public void PlaySound(float volumeModifier, float pitchModifier)
    {
        WakeUp();
        if (audioSource == null || !audioSource.IsAlive) return;
        audioSource.Volume = baseVolume * volumeModifier;
        audioSource.Pitch = basePitch * pitchModifier;
        if (timeSinceLastActivation > MinSecondsBetweenStarts)
        {
            audioSource.Play();
            timeSinceLastActivation = 0f;
        }
    }
}
