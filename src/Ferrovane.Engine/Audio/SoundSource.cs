namespace Ferrovane.Engine;

/// <summary>
/// Plays one clip with one voice: <see cref="Play"/> restarts it from the beginning. Volume and
/// pitch are the source's; the group's mixer gain multiplies the volume.
/// </summary>
public sealed class SoundSource : Behaviour
{
    private float _volume = 1f;
    private float _pitch = 1f;

    public SoundClip? Clip { get; set; }

    public AudioGroup Group { get; set; } = AudioGroup.Effects;

    public float Volume { get => _volume; set { _volume = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f); Push(); } }

    /// <summary>Playback speed; kept above 0.</summary>
    public float Pitch { get => _pitch; set { _pitch = float.IsFinite(value) ? Math.Clamp(value, 0.05f, 4f) : 1f; Push(); } }

    public bool Loop { get; set; }

    /// <summary>Starts playing whenever the source becomes active (music plays by itself).</summary>
    public bool PlayOnActivate { get; set; }

    public float EffectiveGain => _volume * AudioMixer.For(Group).Gain;

    public bool IsPlaying => Clip != null && Audio.Backend.IsPlaying(this);

    public void Play()
    {
        if (Clip == null) return;
        Audio.Backend.Play(this, EffectiveGain);
    }

    public void Stop() => Audio.Backend.Stop(this);

    protected internal override void OnActivated()
    {
        AudioMixer.For(Group).Changed += Push;
        if (PlayOnActivate) Play();
    }

    protected internal override void OnDeactivated()
    {
        AudioMixer.For(Group).Changed -= Push;
        Stop();
    }

    private void Push()
    {
        if (Object != null && IsActiveAndEnabled) Audio.Backend.Update(this, EffectiveGain);
    }
}

/// <summary>The audio system the engine plays through.</summary>
public static class Audio
{
    private static IAudioBackend _backend = new NullAudio();

    /// <summary>The host's backend; a recording null backend by default.</summary>
    public static IAudioBackend Backend
    {
        get => _backend;
        set => _backend = value ?? new NullAudio();
    }

    /// <summary>The recording backend, when the null backend is in use (tests).</summary>
    public static NullAudio? Recorder => _backend as NullAudio;

    internal static void Reset()
    {
        if (_backend is NullAudio n) n.Clear();
        AudioMixer.Effects.ResetLevel();
        AudioMixer.Music.ResetLevel();
    }
}

/// <summary>One recorded start of a sound.</summary>
public readonly record struct SoundPlay(double Time, string Source, string Clip, float Volume, float Pitch, float GroupGain, AudioGroup Group);

/// <summary>Plays nothing; records every start so tests can assert on them.</summary>
public sealed class NullAudio : IAudioBackend
{
    private readonly List<SoundPlay> _plays = new();
    private readonly Dictionary<SoundSource, double> _endsAt = new();

    public IReadOnlyList<SoundPlay> Plays => _plays;

    public void Play(SoundSource s, float gain)
    {
        _plays.Add(new SoundPlay(Time.NowPrecise, s.Object?.Name ?? "", s.Clip?.Name ?? "", s.Volume, s.Pitch,
            AudioMixer.For(s.Group).Gain, s.Group));
        double len = s.Clip == null ? 0 : s.Clip.Duration / Math.Max(0.05f, s.Pitch);
        _endsAt[s] = s.Loop ? double.PositiveInfinity : Time.NowPrecise + len;
    }

    public void Stop(SoundSource s) => _endsAt.Remove(s);

    public bool IsPlaying(SoundSource s) => _endsAt.TryGetValue(s, out var end) && Time.NowPrecise < end;

    public void Update(SoundSource s, float gain) { }

    public void Tick() { }

    public void Clear()
    {
        _plays.Clear();
        _endsAt.Clear();
    }
}
