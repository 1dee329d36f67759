/*
 * Keeps two maps: base sounds by clip, held until disposal, and voices by source, opened by Play
 * and freed by Stop. A voice is reused while its source keeps the same clip and replaced when the
 * clip changes. Tick has to run regularly, because it feeds music streams, restarts looping sounds
 * that have ended, and reclaims voices no longer needed. Voices made from a base sound share its
 * samples, so they are freed before it.
 */
using System.Runtime.InteropServices;
using Ferrovane.Engine;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ferrovane.Desktop.Raylib;

/// <summary>
/// Plays the engine's sound sources through raylib. Each clip is loaded once (from its file, or
/// from its samples as an in-memory WAV); each source gets its own alias of it, so one source has
/// one voice that <see cref="Play"/> restarts. Looping sources with a file stream as music.
/// </summary>
internal sealed class RaylibAudio : IAudioBackend, IDisposable
{
    private readonly Dictionary<SoundSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SoundClip, Sound> _clips = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// A clip that fails to load goes here, so the error is logged once and later plays don't retry
    /// it.
    /// </summary>
    private readonly HashSet<SoundClip> _failed = new(ReferenceEqualityComparer.Instance);
    private readonly List<SoundSource> _scratch = new();
    private int _frames;

    /// <summary>
    /// Only one of Sound and Music is filled, as IsMusic tells; Loop is copied at opening and
    /// decides how Tick treats the voice.
    /// </summary>
    private sealed class Voice
    {
        public Sound Sound;
        public Music Music;
        public bool IsMusic;
        public bool Loop;
        public bool Started;
        public SoundClip Clip = null!;
    }

    /// <summary>Opens the audio device; answers null (with one warning) when there is none.</summary>
    public static RaylibAudio? TryOpen()
    {
        RL.InitAudioDevice();
        if (RL.IsAudioDeviceReady()) return new RaylibAudio();
        Log.Warning("no audio device: running silent");
        return null;
    }

    public void Play(SoundSource source, float gain)
    {
        var clip = source.Clip;
        if (clip == null) return;
        if (_voices.TryGetValue(source, out var v) && v.Clip != clip)
        {
            Free(v);
            _voices.Remove(source);
            v = null;
        }
        if (v == null)
        {
            v = Open(source, clip);
            if (v == null) return;
            _voices[source] = v;
        }
        Apply(v, source, gain);
        if (v.IsMusic)
        {
            // Stopping first rewinds the stream, so a second Play starts from the beginning.
            RL.StopMusicStream(v.Music);
            RL.PlayMusicStream(v.Music);
        }
        else
        {
            RL.StopSound(v.Sound);
            RL.PlaySound(v.Sound);
        }
        v.Started = true;
    }

    public void Stop(SoundSource source)
    {
        if (!_voices.TryGetValue(source, out var v)) return;
        Free(v);
        _voices.Remove(source);
    }

    public bool IsPlaying(SoundSource source)
    {
        if (!_voices.TryGetValue(source, out var v)) return false;
        // A looping sound falls silent between its end and the restart in Tick, so Started answers
        // for it instead of raylib.
        return v.IsMusic ? RL.IsMusicStreamPlaying(v.Music) : v.Loop ? v.Started : RL.IsSoundPlaying(v.Sound);
    }

    public void Update(SoundSource source, float gain)
    {
        if (_voices.TryGetValue(source, out var v)) Apply(v, source, gain);
    }

    public void Tick()
    {
        foreach (var v in _voices.Values)
        {
            // A stream plays on only while its buffers are refilled here; a looping sound is
            // simply played again once it has ended.
            if (v.IsMusic) RL.UpdateMusicStream(v.Music);
            else if (v.Loop && v.Started && !RL.IsSoundPlaying(v.Sound)) RL.PlaySound(v.Sound);
        }
        // Sources destroyed without a stop (their object gone) give their voice back now and then.
        if (++_frames % 120 != 0) return;
        // On every 120th call, sources that are dead or whose one-shot has finished are gathered
        // first, since Stop removes entries from the map being walked.
        _scratch.Clear();
        foreach (var (source, v) in _voices)
            if (!source.IsAlive || (!v.Loop && !v.IsMusic && !RL.IsSoundPlaying(v.Sound))) _scratch.Add(source);
        foreach (var s in _scratch) Stop(s);
    }

    private static void Apply(Voice v, SoundSource source, float gain)
    {
        // NaN or infinite gain becomes silence; other values are held to 0–10, so 12 gives 10.
        float g = float.IsFinite(gain) ? Math.Clamp(gain, 0f, 10f) : 0f;
        if (v.IsMusic)
        {
            RL.SetMusicVolume(v.Music, g);
            RL.SetMusicPitch(v.Music, source.Pitch);
        }
        else
        {
            RL.SetSoundVolume(v.Sound, g);
            RL.SetSoundPitch(v.Sound, source.Pitch);
        }
    }

    private Voice? Open(SoundSource source, SoundClip clip)
    {
        // Streaming needs a looping source and an existing file; if the stream isn't valid, the
        // clip is loaded whole below and Tick does the looping.
        if (source.Loop && clip.FilePath != null && File.Exists(clip.FilePath))
        {
            Music music = RL.LoadMusicStream(clip.FilePath);
            if (RL.IsMusicValid(music))
            {
                music.Looping = true;
                return new Voice { Music = music, IsMusic = true, Loop = true, Clip = clip };
            }
        }
        if (!LoadClip(clip, out Sound baseSound)) return null;
        return new Voice { Sound = RL.LoadSoundAlias(baseSound), Loop = source.Loop, Clip = clip };
    }

    private bool LoadClip(SoundClip clip, out Sound sound)
    {
        if (_clips.TryGetValue(clip, out sound)) return true;
        if (_failed.Contains(clip)) return false;
        if (clip.FilePath != null && File.Exists(clip.FilePath)) sound = RL.LoadSound(clip.FilePath);
        // A failed lookup leaves sound at its default, which isn't valid, so the samples are used
        // both when there is no file and when the file didn't load.
        if (!RL.IsSoundValid(sound) && clip.Samples.Length > 0)
        {
            Wave wave = RL.LoadWaveFromMemory(".wav", WavBytes(clip));
            if (RL.IsWaveValid(wave))
            {
                sound = RL.LoadSoundFromWave(wave);
                RL.UnloadWave(wave);
            }
        }
        if (!RL.IsSoundValid(sound))
        {
            Log.Error($"cannot load sound {clip.Path}");
            _failed.Add(clip);
            return false;
        }
        _clips[clip] = sound;
        return true;
    }

    /// <summary>The clip's samples as a 16-bit PCM WAV file.</summary>
    internal static byte[] WavBytes(SoundClip clip)
    {
        // The stream over this fixed array can't grow, so the sizes must match exactly: 100
        // samples give 200 data bytes, a 244-byte array and a RIFF size of 236.
        int dataBytes = clip.Samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var w = new BinaryWriter(new MemoryStream(bytes));
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)clip.Channels);
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * clip.Channels * 2);
        w.Write((short)(clip.Channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        w.Write(MemoryMarshal.AsBytes(clip.Samples.AsSpan()));
        w.Flush();
        return bytes;
    }

    private static void Free(Voice v)
    {
        if (v.IsMusic)
        {
            RL.StopMusicStream(v.Music);
            RL.UnloadMusicStream(v.Music);
        }
        else
        {
            RL.StopSound(v.Sound);
            // Unloading an alias leaves the shared samples alone; the base sound stays in _clips
            // for other voices.
            RL.UnloadSoundAlias(v.Sound);
        }
    }

    public void Dispose()
    {
        foreach (var v in _voices.Values) Free(v);
        _voices.Clear();
        foreach (var s in _clips.Values) RL.UnloadSound(s);
        _clips.Clear();
        RL.CloseAudioDevice();
    }
}
