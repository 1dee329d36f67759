/*
 * Converts between WAVE bytes and clips of 16-bit PCM samples. Load checks that the file exists
 * and is not too large, reads it whole, passes the bytes to Decode and attaches the file path to
 * the result. Decode walks the chunks in order, needs a valid fmt chunk before the data, and
 * returns at the first data chunk. Rejected input gives null and a message in error, whereas
 * Encode throws on an unsupported channel count. Encode writes a fixed 44-byte header followed by
 * the samples.
 */
using System.Buffers.Binary;

namespace Ferrovane.Engine;

/// <summary>
/// Reads and writes RIFF WAVE files with 16-bit PCM samples, mono or stereo. Anything else
/// (compressed formats, other sample sizes, truncated or malformed files) answers null.
/// </summary>
public static class Wav
{
    /// <summary>Largest file accepted by <see cref="Load"/> (a long stereo music loop is about 16 MB).</summary>
    public const long MaxFileBytes = 256L * 1024 * 1024;

    private const ushort FormatPcm = 1;
    /// <summary>
    /// Marks a fmt chunk whose actual format code is stored further on, in the sub-format field.
    /// </summary>
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>Reads a WAV file into a clip named <paramref name="assetPath"/>, with <see cref="SoundClip.FilePath"/> set.</summary>
    public static SoundClip? Load(string file, string assetPath) => Load(file, assetPath, out _);

    public static SoundClip? Load(string file, string assetPath, out string? error)
    {
        try
        {
            var info = new FileInfo(file);
            if (!info.Exists) { error = "file not found"; return null; }
            // Checked before reading, so an oversized file is never brought into memory.
            if (info.Length > MaxFileBytes) { error = "file too large"; return null; }
            var clip = Decode(File.ReadAllBytes(file), assetPath, out error);
            // FilePath can only be set during initialisation, so a second clip is built; it shares
            // the sample array with the first.
            return clip == null ? null : new SoundClip(clip.Path, clip.SampleRate, clip.Channels, clip.Samples) { FilePath = info.FullName };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return null;
        }
    }

    public static SoundClip? Decode(ReadOnlySpan<byte> data, string assetPath) => Decode(data, assetPath, out _);

    public static SoundClip? Decode(ReadOnlySpan<byte> data, string assetPath, out string? error)
    {
        error = null;
        // The RIFF size in bytes 4 to 7 is not consulted; the data's real length bounds the walk.
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
            return Fail("not a RIFF WAVE file", out error);

        int channels = 0, rate = 0;
        bool haveFormat = false;
        int pos = 12;
        // Fewer than 8 bytes cannot hold a chunk header, so a short tail ends the walk without an
        // error. The same test ends it when a missing pad byte puts pos one past the end.
        while (data.Length - pos >= 8)
        {
            var id = data.Slice(pos, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(data[(pos + 4)..]);
            pos += 8;
            // The comparison is done in long, so sizes above int.MaxValue fail here too and the
            // cast below loses nothing.
            if (size > data.Length - pos) return Fail("truncated chunk", out error);
            var body = data.Slice(pos, (int)size);
            if (id.SequenceEqual("fmt "u8))
            {
                if (body.Length < 16) return Fail("bad fmt chunk", out error);
                ushort format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                // A rate too big for int is capped rather than turning negative, and then fails
                // the range check below.
                rate = (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32LittleEndian(body[4..]));
                ushort blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(body[12..]);
                ushort bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                if (format == FormatExtensible)
                {
                    // The sub-format GUID starts with the plain format code.
                    if (body.Length < 40) return Fail("bad extensible fmt chunk", out error);
                    format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
                }
                if (format != FormatPcm) return Fail($"unsupported sample format {format}", out error);
                if (bits != 16) return Fail($"unsupported sample size {bits} bits", out error);
                if (channels is not (1 or 2)) return Fail($"unsupported channel count {channels}", out error);
                if (rate is <= 0 or > 384000) return Fail($"bad sample rate {rate}", out error);
                // A frame is one 2-byte sample per channel: 2 bytes for mono, 4 for stereo.
                if (blockAlign != channels * 2) return Fail("bad block alignment", out error);
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Until a fmt chunk is accepted, channels may be 0, and the division below would
                // throw.
                if (!haveFormat) return Fail("data before fmt", out error);
                // Rounds down to whole frames: a 10-byte stereo body gives 2 frames, or 4 samples,
                // and the last 2 bytes are dropped. An empty body gives a clip without samples.
                int frames = body.Length / (2 * channels);
                var samples = new short[frames * channels];
                for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(i * 2)..]);
                return new SoundClip(assetPath, rate, channels, samples);
            }
            pos += (int)size + (int)(size & 1); // chunks are padded to an even size
        }
        return Fail(haveFormat ? "no data chunk" : "no fmt chunk", out error);
    }

    /// <summary>A 16-bit PCM WAV file of the clip.</summary>
    public static byte[] Encode(SoundClip clip) => Encode(clip.SampleRate, clip.Channels, clip.Samples);

    public static byte[] Encode(int sampleRate, int channels, ReadOnlySpan<short> samples)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels));
        int dataBytes = samples.Length * 2;
        // The 44 bytes are 12 for the RIFF header, 24 for the fmt chunk and 8 for the data chunk's
        // header.
        var b = new byte[44 + dataBytes];
        "RIFF"u8.CopyTo(b);
        // Counts what follows the first 8 bytes, so 44 - 8 = 36 plus the samples. The data size is
        // even, so no pad byte is needed.
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(4), (uint)(36 + dataBytes));
        "WAVEfmt "u8.CopyTo(b.AsSpan(8));
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(16), 16);
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(20), FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(22), (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(24), (uint)sampleRate);
        // Bytes per second: 44100 Hz stereo gives 44100 * 2 * 2 = 176400.
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(28), (uint)(sampleRate * channels * 2));
        // Block alignment, the same channels * 2 that Decode insists on.
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(32), (ushort)(channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(34), 16);
        "data"u8.CopyTo(b.AsSpan(36));
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(40), (uint)dataBytes);
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(44 + i * 2), samples[i]);
        return b;
    }

    /// <summary>
    /// Sets the message and returns null together, so Decode can reject input in one return
    /// statement.
    /// </summary>
    private static SoundClip? Fail(string message, out string? error)
    {
        error = message;
        return null;
    }
}
