namespace Ferrovane.Engine;

public enum AudioGroup { Effects, Music }

/// <summary>
/// A mixer group with one exposed volume parameter in decibels; −80 dB (or less) is silence.
/// Effective source gain = source volume × group gain.
/// </summary>
public sealed class AudioMixer
{
    public const string ExposedParameter = "MyExposedParam";
    public const float SilenceDb = -80f;

    private float _db;

    private AudioMixer(string name) => Name = name;

    public static AudioMixer Effects { get; } = new("Effects");
    public static AudioMixer Music { get; } = new("Music");

    public static AudioMixer For(AudioGroup group) => group == AudioGroup.Music ? Music : Effects;

    public string Name { get; }

    public float VolumeDb => _db;

    /// <summary>Linear gain: 10^(dB/20), exactly 0 at or below −80 dB.</summary>
    public float Gain => DbToGain(_db);

    /// <summary>Raised when the level changes; sources subscribe as owners while they are live.</summary>
    public GameEvent Changed { get; } = new();

    /// <summary>Sets an exposed parameter; only "MyExposedParam" exists.</summary>
    public bool SetFloat(string name, float value)
    {
        if (name != ExposedParameter)
        {
            Log.Warning($"mixer {Name} has no exposed parameter '{name}'");
            return false;
        }
        if (!float.IsFinite(value)) value = SilenceDb;
        value = Math.Clamp(value, SilenceDb, 20f);
        if (value == _db) return true;
        _db = value;
        Changed.Raise();
        return true;
    }

    public bool GetFloat(string name, out float value)
    {
        value = _db;
        return name == ExposedParameter;
    }

    public static float DbToGain(float db) => db <= SilenceDb ? 0f : MathF.Pow(10f, db / 20f);

    /// <summary>The player's 0..1 setting as decibels: 20·log10(v) above 0.01, else −80.</summary>
    public static float SettingToDb(float v) => v > 0.01f ? 20f * MathF.Log10(v) : SilenceDb;

    internal void Reset()
    {
        _db = 0;
        Changed.Clear();
    }
}
