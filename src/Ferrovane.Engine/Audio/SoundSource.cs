namespace Ferrovane.Engine;

/// <summary>
/// Plays one clip with one voice: <see cref="Play"/> restarts it from the beginning. Volume and
/// pitch are the source's; the group's mixer gain multiplies the volume.
/// </summary>
public sealed class SoundSource : Behaviour
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private AudioGroup _group = AudioGroup.Effects;

    public SoundClip? Clip { get; set; }

    /// <summary>The mixer group; a live source follows the new group's mixer at once.</summary>
    public AudioGroup Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            bool live = Object != null && IsActiveAndEnabled;
            if (live) AudioMixer.For(_group).Changed.RemoveOwner(this);
            _group = value;
            if (live) AudioMixer.For(_group).Changed.Add(this, Push);
            Push();
        }
    }

    public float Volume { get => _volume; set { _volume = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f); Push(); } }

    /// <summary>Playback speed; kept above 0.</summary>
    public float Pitch { get => _pitch; set { _pitch = float.IsFinite(value) ? Math.Clamp(value, 0.05f, 4f) : 1f; Push(); } }

    public bool Loop { get; set; }

    /// <summary>Starts playing whenever the source becomes active (music plays by itself).</summary>
    public bool PlayOnActivate { get; set; }

    public float EffectiveGain => _volume * AudioMixer.For(Group).Gain;

    public bool IsPlaying => Clip != null && Audio.Backend.IsPlaying(this);

    /// <summary>
    /// Starts the clip from the beginning at the source's volume times its group's gain. An
    /// inactive or disabled source stays silent: only live sources follow mixer changes and are
    /// stopped when switched off.
    /// </summary>
    public void Play()
    {
        if (Clip == null || Object == null || !IsActiveAndEnabled) return;
        Audio.Backend.Play(this, EffectiveGain);
    }

    public void Stop() => Audio.Backend.Stop(this);

    protected internal override void OnActivated()
    {
        AudioMixer.For(Group).Changed.Add(this, Push);
        if (PlayOnActivate) Play();
    }

    protected internal override void OnDeactivated()
    {
        AudioMixer.For(Group).Changed.RemoveOwner(this);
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
        AudioMixer.Effects.Reset();
        AudioMixer.Music.Reset();
    }
}

/// <summary>One recorded start of a sound; <paramref name="Gain"/> is what the backend was told to play at.</summary>
public readonly record struct SoundPlay(double Time, string Source, string Clip, float Volume, float Pitch, float GroupGain, AudioGroup Group, float Gain = 0f);

/// <summary>
/// Plays nothing; records the starts of sounds so tests can assert on them, and the gain each
/// source was last given. A long run without an audio device keeps only the latest
/// <see cref="MaxRecordedPlays"/> starts and forgets sources whose sound has ended.
/// </summary>
public sealed class NullAudio : IAudioBackend
{
    public const int MaxRecordedPlays = 4096;
    private const int PruneAbove = 256;

    private readonly List<SoundPlay> _plays = new();
    private readonly Dictionary<SoundSource, (double endsAt, float gain)> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<SoundSource> _scratch = new();

    public IReadOnlyList<SoundPlay> Plays => _plays;

    /// <summary>Every start since the last clear, including those no longer kept in <see cref="Plays"/>.</summary>
    public long TotalPlays { get; private set; }

    public void Play(SoundSource s, float gain)
    {
        if (_plays.Count >= MaxRecordedPlays) _plays.RemoveRange(0, MaxRecordedPlays / 4);
        _plays.Add(new SoundPlay(Time.NowPrecise, s.Object?.Name ?? "", s.Clip?.Name ?? "", s.Volume, s.Pitch,
            AudioMixer.For(s.Group).Gain, s.Group, gain));
        TotalPlays++;
        if (_voices.Count > PruneAbove) ForgetEnded();
        double len = s.Clip == null ? 0 : s.Clip.Duration / Math.Max(0.05f, s.Pitch);
        _voices[s] = (s.Loop ? double.PositiveInfinity : Time.NowPrecise + len, gain);
    }

    public void Stop(SoundSource s) => _voices.Remove(s);

    public bool IsPlaying(SoundSource s) => _voices.TryGetValue(s, out var v) && Time.NowPrecise < v.endsAt;

    public void Update(SoundSource s, float gain)
    {
        if (_voices.TryGetValue(s, out var v)) _voices[s] = (v.endsAt, gain);
    }

    /// <summary>The gain the source is sounding at now (0 when it is not playing).</summary>
    public float CurrentGain(SoundSource s) => IsPlaying(s) ? _voices[s].gain : 0f;

    public void Tick() { }

    public void Clear()
    {
        _plays.Clear();
        _voices.Clear();
        TotalPlays = 0;
    }

    private void ForgetEnded()
    {
        _scratch.Clear();
        foreach (var (source, v) in _voices)
            if (Time.NowPrecise >= v.endsAt || !source.IsAlive) _scratch.Add(source);
        foreach (var s in _scratch) _voices.Remove(s);
    }
}
