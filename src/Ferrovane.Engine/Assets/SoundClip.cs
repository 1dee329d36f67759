namespace Ferrovane.Engine;

/// <summary>A sound asset: 16-bit PCM samples (interleaved when stereo).</summary>
public sealed class SoundClip
{
    public SoundClip(string path, int sampleRate, int channels, short[] samples)
    {
        Path = path;
        Name = System.IO.Path.GetFileName(path);
        SampleRate = sampleRate <= 0 ? 44100 : sampleRate;
        Channels = Math.Clamp(channels, 1, 2);
        Samples = samples;
    }

    public string Path { get; }
    /// <summary>The last part of the path, made once (a recording of every play reads it).</summary>
    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public short[] Samples { get; }

    /// <summary>The file the clip came from, when it came from a file (backends stream music from it).</summary>
    public string? FilePath { get; init; }

    public float Duration => Samples.Length / (float)(SampleRate * Channels);

    public object? BackendHandle { get; set; }

    public override string ToString() => Name;
}
