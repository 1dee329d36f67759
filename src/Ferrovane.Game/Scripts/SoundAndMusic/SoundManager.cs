using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Owns the effects mixer and every sound effect of the game. Callers play a single effect with
/// <c>SoundManager.Instance?.cannonShot?.PlaySound(0.25f, 1f)</c>, and the hit and delivery
/// sounds through <see cref="PlayNextRobotHit"/> and its siblings, which take turns over variants.
/// </summary>
public class SoundManager : SingletonMono<SoundManager>
{
    public AudioMixer? soundAudioMixer;

    public SoundObject? rocketLaunch;
    public SoundObject? rocketExplosion;
    public SoundObject? cannonShot;
    public SoundObject? newWaveAlarm;
    public SoundObject? iceField;
    public SoundObject? lightning;
    public SoundObject? containerOpen;
    public SoundObject? robotCreated;
    public SoundObject? bugDeath;
    public SoundObject? winSound;
    public SoundObject? looseSound;
    public SoundObject? acidSound;
    public SoundObject? buildComplete;
    public SoundObject? buildingDestroied;

    public SoundObject?[] bringResource = Array.Empty<SoundObject?>();
    public SoundObject?[] robotHits = Array.Empty<SoundObject?>();
    public SoundObject?[] bugHits = Array.Empty<SoundObject?>();

    private int bringResourceClip;
    private int robotHitClip;
    private int bugHitClip;

    /// <summary>The effects mixer's attenuation from <c>soundLevelFromZeroToOne</c> of the progress record.</summary>
    public void ChangeSoundMixerAccordingToData() =>
        MixerVolume.Apply(soundAudioMixer, GameData.Instance?.gameDataValues?.soundLevelFromZeroToOne, "sound");

    public void PlayNextBringResource(float volume) => PlayNext(bringResource, ref bringResourceClip, volume);

    public void PlayNextRobotHit(float volume) => PlayNext(robotHits, ref robotHitClip, volume);

    public void PlayNextBugHit(float volume) => PlayNext(bugHits, ref bugHitClip, volume);

    /// <summary>
    /// The pitch factor of a variant: 0.9 + 0.5 × noise at ten times the seconds since start, so
    /// that hits in quick succession drift smoothly between 0.9 and 1.4.
    /// </summary>
    public static float VariantPitch(double secondsSinceStart)
    {
        float n = Math.Clamp(Noise.Perlin((float)(10.0 * secondsSinceStart), 0f), 0f, 1f);
        return 0.9f + 0.5f * n;
    }

    /// <summary>
    /// Plays the current variant, then moves on by one, back to the first as soon as the index
    /// reaches the last entry: the last variant of an array is never heard.
    /// </summary>
    private static void PlayNext(SoundObject?[]? variants, ref int index, float volume)
    {
        if (variants == null || variants.Length == 0) return;
        if (index < 0 || index >= variants.Length) index = 0;
        variants[index]?.PlaySound(volume, VariantPitch(Time.NowPrecise));
        index++;
        if (index >= variants.Length - 1) index = 0;
    }
}
