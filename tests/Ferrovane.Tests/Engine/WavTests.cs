/*
 * Checks Wav by feeding Decode byte arrays and comparing the clip or the error that comes back.
 * Valid input comes from Encode for the round trip, or from Riff, which assembles a file chunk by
 * chunk for layouts the test spells out itself. BadFiles takes one good encoded file and cuts or
 * patches copies of it, so each case differs from a readable file in one respect.
 */
using System.Buffers.Binary;
using Ferrovane.Engine;
using Xunit;

namespace Ferrovane.Tests.Engine;

public class WavTests
{
    [Theory]
    [InlineData(1, 44100)]
    [InlineData(2, 22050)]
    public void Round_trip_keeps_rate_channels_and_samples(int channels, int rate)
    {
        // Holds both ends of the 16-bit range, and an even count so that the samples also divide
        // into 4 stereo frames.
        short[] samples = [0, 1, -1, short.MaxValue, short.MinValue, 1234, -4321, 77];
        var clip = Wav.Decode(Wav.Encode(rate, channels, samples), "Sounds/test");
        Assert.NotNull(clip);
        Assert.Equal((rate, channels, "Sounds/test"), (clip!.SampleRate, clip.Channels, clip.Path));
        Assert.Equal(samples, clip.Samples);
        // Both rows give 8 / 44100 s, as 44100 x 1 equals 22050 x 2: forgetting the channel count
        // would double the stereo duration.
        Assert.Equal(samples.Length / (float)(rate * channels), clip.Duration, 6);
    }

    [Fact]
    public void Skips_other_chunks_with_odd_sizes_and_reads_extensible_pcm()
    {
        // fmt (extensible, PCM sub-format), an odd-sized LIST chunk with its pad byte, then data.
        var fmt = new byte[40];
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, 0xFFFE);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(4), 8000);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(8), 16000);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), 2);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), 16);
        // The sub-format stands at offset 24 of the extensible body, and 1 marks it as PCM.
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(24), 1);
        // The 3-byte LIST body gets a pad byte. A reader that steps by the bare size would look
        // for the data chunk one byte early.
        var file = Riff(("fmt ", fmt), ("LIST", [1, 2, 3]), ("data", [0x34, 0x12, 0xFF, 0xFF]));
        var clip = Wav.Decode(file, "x")!;
        // Samples are little-endian: 34 12 reads as 0x1234 and FF FF as -1.
        Assert.Equal(new short[] { 0x1234, -1 }, clip.Samples);
        Assert.Equal(8000, clip.SampleRate);
    }

    public static TheoryData<string, byte[]> BadFiles()
    {
        // Three mono samples make 6 data bytes after a 44-byte header. The cuts and offsets below
        // rely on that layout.
        var good = Wav.Encode(44100, 1, [1, 2, 3]);
        var d = new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "not RIFF", good[4..] },
            { "truncated data", good[..^2] },
            { "no data chunk", good[..36] },
        };
        var eightBit = (byte[])good.Clone();
        eightBit[34] = 8;
        d.Add("8-bit samples", eightBit);
        var floats = (byte[])good.Clone();
        floats[20] = 3;
        d.Add("float samples", floats);
        var six = (byte[])good.Clone();
        six[22] = 6;
        d.Add("six channels", six);
        var huge = (byte[])good.Clone();
        // As a signed 32-bit number this length is -16, so a plain signed comparison with the
        // file's end would let it through.
        BinaryPrimitives.WriteUInt32LittleEndian(huge.AsSpan(40), 0xFFFFFFF0);
        d.Add("data length past the end", huge);
        return d;
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Unsupported_or_malformed_files_answer_null(string name, byte[] file)
    {
        Assert.True(Wav.Decode(file, "x", out string? error) == null, name);
        Assert.NotNull(error);
    }

    private static byte[] Riff(params (string id, byte[] body)[] chunks)
    {
        using var ms = new MemoryStream();
        ms.Write("RIFF\0\0\0\0WAVE"u8);
        Span<byte> size = stackalloc byte[4];
        foreach (var (id, body) in chunks)
        {
            ms.Write(System.Text.Encoding.ASCII.GetBytes(id));
            BinaryPrimitives.WriteUInt32LittleEndian(size, (uint)body.Length);
            ms.Write(size);
            ms.Write(body);
            if (body.Length % 2 == 1) ms.WriteByte(0);
        }
        var b = ms.ToArray();
        // The RIFF size leaves out its own 8-byte header and is known just once the chunks are
        // written, so it is patched in last.
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(4), (uint)(b.Length - 8));
        return b;
    }
}
