/*
 * Turns float samples into the bytes of a WAV file in two steps: Quantise makes 16-bit values,
 * then Encode puts the header in front of them. SoundFamily calls both for effects and music,
 * passing the sample rate that matches the samples.
 */
using System.Buffers.Binary;

namespace Ferrovane.ContentBaker.Families.Audio;

/// <summary>Writes mono 16-bit PCM WAV files (RIFF, 44-byte header).</summary>
internal static class WavWriter
{
    /// <summary>Quantises to 16 bits with round-to-nearest (ties to even) after clamping to [-1, 1].</summary>
    public static short[] Quantise(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            // Scaling by 32767 keeps the range symmetric, so -1 becomes -32767. For 0.5 the
            // product is 16383.5, which rounds to the even 16384.
            float v = Math.Clamp(samples[i], -1f, 1f) * 32767f;
            pcm[i] = (short)MathF.Round(v);
        }
        return pcm;
    }

    public static byte[] Encode(short[] pcm, int sampleRate)
    {
        int dataBytes = pcm.Length * 2;
        var b = new byte[44 + dataBytes];
        var s = b.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out the first 8 bytes, hence 44 - 8 = 36 plus the data. One second
        // at 22050 Hz has 44100 data bytes and gives 44136.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);          // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);          // mono
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        // Bytes per second: one channel of two bytes per sample.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);          // block align
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);         // bits per sample
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (int i = 0; i < pcm.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], pcm[i]);
        return b;
    }
}
