/*
 * Checks the WAV files in the content folder against fixed limits for format, loudness, peak,
 * offset and click-free ends. Read parses a file into a Wav record of float samples, and the
 * static helpers turn those samples into the figures that the effect and music theories assert on.
 * The name lists at the top drive two things: EffectClips builds file paths from them, and the
 * manifest test compares them with the JSON. A new effect therefore has to be added to the list,
 * the manifest and the folder together. Nothing measured is kept between tests.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Text.Json;
using Ferrovane.Engine;
using Xunit;
using Xunit.Abstractions;

namespace Ferrovane.Tests.Content;

/// <summary>Measures the committed sound files: format, loudness, ceiling, DC, clicks and the music loop seam.</summary>
public sealed class SoundFileTests
{
    /// <summary>
    /// Each name serves both as a file name under Sounds/Effects and as a "field" value in the
    /// manifest, so the spelling must match both exactly, odd spellings included.
    /// </summary>
    private static readonly string[] SingleEffects =
    {
        "rocketLaunch", "rocketExplosion", "cannonShot", "newWaveAlarm", "iceField", "lightning", "containerOpen",
        "robotCreated", "bugDeath", "winSound", "looseSound", "acidSound", "buildComplete", "buildingDestroied",
    };

    /// <summary>
    /// One manifest entry per name, but VariantClips files: "bugHits" stands for bugHits_0 to
    /// bugHits_3.
    /// </summary>
    private static readonly string[] VariantArrays = { "bringResource", "robotHits", "bugHits" };

    /// <summary>Three audible variants each; the sound manager never plays the last entry, so four are shipped.</summary>
    private const int VariantClips = 4;

    /// <summary>
    /// Compared with the loudest 50 ms after the high-pass, not with the plain RMS; the test
    /// accepts 1 dB either way, so -16 to -14.
    /// </summary>
    private const float EffectTargetDb = -15f;
    /// <summary>
    /// Limit for the highest single sample. The tests add 0.1 dB of tolerance, so a peak passes up
    /// to -0.9 dBFS, an amplitude of about 0.90.
    /// </summary>
    private const float CeilingDb = -1f;

    private readonly ITestOutputHelper _output;

    public SoundFileTests(ITestOutputHelper output) => _output = output;

    private sealed record Wav(int Rate, int Channels, int Bits, float[] Samples)
    {
        /// <summary>
        /// Holds for mono only, since the channel count is not divided out; both theories assert
        /// one channel before they use it.
        /// </summary>
        public float Seconds => Samples.Length / (float)Rate;
    }

    /// <summary>
    /// Climbs from the test output folder until a folder holds the solution file, so the depth of
    /// the build output does not matter.
    /// </summary>
    private static string ContentRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Ferrovane.sln"))) return Path.Combine(d.FullName, "content");
        throw new DirectoryNotFoundException("no Ferrovane.sln above the test folder");
    }

    private static string FileOf(string assetPath) => Path.Combine(ContentRoot(), ContentPaths.Sound(assetPath));

    /// <summary>
    /// Reads a 16-bit PCM file with the plain 44-byte header. The bit depth is only returned, not
    /// checked here, so callers must assert that it is 16 before they rely on the samples.
    /// </summary>
    private static Wav Read(string assetPath)
    {
        var b = File.ReadAllBytes(FileOf(assetPath));
        var s = b.AsSpan();
        Assert.True(s[..4].SequenceEqual("RIFF"u8) && s[8..12].SequenceEqual("WAVE"u8), $"{assetPath}: not a RIFF/WAVE file");
        // The fixed offsets below hold only if "fmt " starts at byte 12 and "data" at byte 36, so
        // a file with another chunk in between is rejected.
        Assert.True(s[12..16].SequenceEqual("fmt "u8) && s[36..40].SequenceEqual("data"u8), $"{assetPath}: unexpected chunk layout");
        // Format tag 1 is uncompressed PCM.
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[20..]));
        int channels = BinaryPrimitives.ReadInt16LittleEndian(s[22..]);
        int rate = BinaryPrimitives.ReadInt32LittleEndian(s[24..]);
        int bits = BinaryPrimitives.ReadInt16LittleEndian(s[34..]);
        int dataBytes = BinaryPrimitives.ReadInt32LittleEndian(s[40..]);
        // The data must fill the file after the header. That rules out trailing chunks and keeps
        // the sample loop inside the buffer.
        Assert.Equal(b.Length - 44, dataBytes);
        // The RIFF size leaves out its own first 8 bytes, the tag and the size field.
        Assert.Equal(b.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(s[4..]));
        var samples = new float[dataBytes / 2];
        // 32767 becomes exactly 1.0, while -32768 lands a hair beyond -1.0.
        for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(s[(44 + 2 * i)..]) / 32767f;
        return new Wav(rate, channels, bits, samples);
    }

    /// <summary>
    /// The floor of 1e-9 turns silence into -180 dB instead of minus infinity. An amplitude of 0.5
    /// gives about -6 dB.
    /// </summary>
    private static double Db(double linear) => 20 * Math.Log10(Math.Max(linear, 1e-9));

    private static double Peak(float[] x) => x.Max(v => Math.Abs((double)v));

    /// <summary>
    /// Sums in double so that long clips lose no precision; an empty span gives 0 because the
    /// divisor is at least 1.
    /// </summary>
    private static double Rms(ReadOnlySpan<float> x)
    {
        double sum = 0;
        foreach (float v in x) sum += (double)v * v;
        return Math.Sqrt(sum / Math.Max(1, x.Length));
    }

    private static double Mean(float[] x) => x.Average(v => (double)v);

    /// <summary>Second-order high-pass at 120 Hz (the loudness weighting the effects are levelled with).</summary>
    private static float[] Weighted(float[] x, int rate)
    {
        // Bilinear-transform design: the tangent pre-warps the corner so that it lands on 120 Hz
        // at this sample rate, and q = 0.707 gives a Butterworth curve, 3 dB down at the corner.
        double w = Math.Tan(Math.PI * 120 / rate), q = Math.Sqrt(0.5), norm = 1 / (1 + w / q + w * w);
        // b0 + b1 + b2 is zero, so a constant offset is filtered out and cannot count as loudness.
        double b0 = norm, b1 = -2 * norm, b2 = norm, a1 = 2 * (w * w - 1) * norm, a2 = (1 - w / q + w * w) * norm;
        var y = new float[x.Length];
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double v = b0 * x[i] + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            // The older value must be moved before the newer one overwrites it. The feedback keeps
            // v in double; only the stored output is rounded to float.
            x2 = x1; x1 = x[i]; y2 = y1; y1 = v;
            y[i] = (float)v;
        }
        return y;
    }

    /// <summary>
    /// Slides the window by a quarter of its length, so neighbours overlap by about three quarters
    /// and a short burst is not split between two windows. At 44100 Hz the effect test passes 2205
    /// samples, a step of 551. The window must be at least 4, or the step becomes 0; a clip no
    /// longer than the window is measured whole.
    /// </summary>
    private static double MaxWindowRms(float[] x, int window)
    {
        if (x.Length <= window) return Rms(x);
        double best = 0;
        for (int start = 0; start + window <= x.Length; start += window / 4) best = Math.Max(best, Rms(x.AsSpan(start, window)));
        return best;
    }

    /// <summary>
    /// Yields 28 paths: 14 single effects, 3 × 4 variants and the two interface clips, which stay
    /// out of the lists because the manifest test expects those lists to equal its "effects"
    /// section.
    /// </summary>
    public static IEnumerable<object[]> EffectClips()
    {
        foreach (var e in SingleEffects) yield return new object[] { "Sounds/Effects/" + e };
        foreach (var a in VariantArrays)
            for (int i = 0; i < VariantClips; i++) yield return new object[] { "Sounds/Effects/" + a + "_" + i.ToString(CultureInfo.InvariantCulture) };
        yield return new object[] { "Sounds/Effects/uiClick" };
        yield return new object[] { "Sounds/Effects/uiCancel" };
    }

    [Theory]
    [MemberData(nameof(EffectClips))]
    public void Effect_is_levelled_clean_and_click_free(string assetPath)
    {
        var wav = Read(assetPath);
        Assert.Equal((44100, 1, 16), (wav.Rate, wav.Channels, wav.Bits));
        Assert.InRange(wav.Seconds, 0.05f, 2f);
        // rate / 20 is 50 ms. The peak is taken from the unfiltered samples, since that is what
        // must stay under the ceiling.
        double peak = Peak(wav.Samples), loud = MaxWindowRms(Weighted(wav.Samples, wav.Rate), wav.Rate / 20), mean = Mean(wav.Samples);
        _output.WriteLine($"{assetPath}: {wav.Seconds:0.000} s, peak {Db(peak):0.0} dBFS, RMS {Db(Rms(wav.Samples)):0.0} dBFS, " +
                          $"loudest 50 ms (weighted) {Db(loud):0.0} dBFS, mean {mean:+0.00000;-0.00000}");
        Assert.True(Db(peak) <= CeilingDb + 0.1, $"peak {Db(peak):0.00} dBFS above the ceiling");
        Assert.InRange(Db(loud), EffectTargetDb - 1, EffectTargetDb + 1);
        Assert.True(Math.Abs(mean) < 0.002, $"DC offset {mean}");
        // 0.001 is about 32 steps of the 16-bit range.
        Assert.True(Math.Abs(wav.Samples[0]) < 0.001f && Math.Abs(wav.Samples[^1]) < 0.001f, "starts or ends away from zero (a click)");
        // Faded ends: the level ramps up over the first millisecond and down over the last ten,
        // so a sound can neither start nor stop on a step.
        int fadeIn = wav.Rate / 1000, fadeOut = wav.Rate / 100;
        // 44 samples at 44100 Hz. The limit rises from 1.2 / 44 = 0.027 on the first sample and
        // passes full scale near the 37th, so only the earlier ones are really bound.
        for (int i = 0; i < fadeIn; i++)
            Assert.True(Math.Abs(wav.Samples[i]) <= 1.2f * (i + 1) / fadeIn, $"sample {i} is too loud for the fade-in");
        // Walks backwards from the last sample over 441 samples, with a limit starting at 1.2 /
        // 441 = 0.0027.
        for (int j = 0; j < fadeOut; j++)
            Assert.True(Math.Abs(wav.Samples[^(j + 1)]) <= 1.2f * (j + 1) / fadeOut, $"sample {j} from the end is too loud for the fade-out");
    }

    [Theory]
    [InlineData("Sounds/Music/Menu")]
    [InlineData("Sounds/Music/Battle")]
    public void Music_loops_seamlessly_at_a_steady_level(string assetPath)
    {
        var wav = Read(assetPath);
        var x = wav.Samples;
        Assert.Equal((22050, 1, 16), (wav.Rate, wav.Channels, wav.Bits));
        Assert.InRange(wav.Seconds, 60f, 90f);
        double peak = Peak(x), rms = Rms(x), mean = Mean(x);
        var diffs = new float[x.Length - 1];
        for (int i = 1; i < x.Length; i++) diffs[i - 1] = Math.Abs(x[i] - x[i - 1]);
        // Sorted so that the 99.9 % point can be read by index. A 60 s track has 1,322,999 steps,
        // of which about 1,300 lie above it.
        Array.Sort(diffs);
        // The seam is the jump a looping player makes from the last sample back to the first.
        float p999 = diffs[(int)(diffs.Length * 0.999)], seam = Math.Abs(x[0] - x[^1]);
        int w = wav.Rate / 20;
        double head = Rms(x.AsSpan(0, w)), tail = Rms(x.AsSpan(x.Length - w, w));
        _output.WriteLine($"{assetPath}: {wav.Seconds:0.0} s, peak {Db(peak):0.0} dBFS, RMS {Db(rms):0.0} dBFS, mean {mean:+0.00000;-0.00000}, " +
                          $"seam step {seam:0.0000} (99.9 % of steps below {p999:0.0000}), first/last 50 ms {Db(head):0.0}/{Db(tail):0.0} dBFS");
        Assert.True(Db(peak) <= CeilingDb + 0.1, $"peak {Db(peak):0.00} dBFS");
        // Plain RMS over the whole track, unlike the weighted 50 ms window used for effects.
        Assert.InRange(Db(rms), -23, -15);
        Assert.True(Math.Abs(mean) < 0.001, $"DC offset {mean}");
        Assert.True(seam <= p999, $"the step from the last sample to the first ({seam}) is larger than nearly every step inside");
        // Checked apart from the seam, because a loop can join perfectly and still begin far from
        // zero.
        Assert.True(Math.Abs(x[0]) < 0.02f, $"first sample {x[0]}: starting the music from silence would click");
        // A loop that fades out and in would dip at the seam; both ends play at the music's level.
        Assert.True(Db(head) > Db(rms) - 12 && Db(tail) > Db(rms) - 12, "the loop fades at its ends");
    }

    [Theory]
    [InlineData("bringResource")]
    [InlineData("robotHits")]
    [InlineData("bugHits")]
    public void Variants_of_an_array_are_distinct_clips(string array)
    {
        // Compares whole files byte by byte, so two variants that differ in a single sample count
        // as distinct.
        var clips = Enumerable.Range(0, VariantClips).Select(i => File.ReadAllBytes(FileOf("Sounds/Effects/" + array + "_" + i.ToString(CultureInfo.InvariantCulture)))).ToList();
        for (int a = 0; a < clips.Count; a++)
            for (int b = a + 1; b < clips.Count; b++)
                Assert.False(clips[a].AsSpan().SequenceEqual(clips[b]), $"{array}_{a} and {array}_{b} are the same file");
    }

    [Fact]
    public void Manifest_names_every_sound_object_and_only_existing_clips()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentRoot(), ContentPaths.Data("Sounds/Sounds", ".json"))));
        var effects = doc.RootElement.GetProperty("effects").EnumerateArray().ToList();
        var fields = effects.Select(e => e.GetProperty("field").GetString()!).ToList();
        // Three checks work together: no duplicates, the right count of 17, and every expected
        // name present. Together they prove that the manifest holds exactly the listed names.
        Assert.Equal(fields.Count, fields.Distinct().Count());
        Assert.Equal(SingleEffects.Length + VariantArrays.Length, fields.Count);
        foreach (var name in SingleEffects.Concat(VariantArrays)) Assert.Contains(name, fields);
        foreach (var e in effects)
        {
            var clips = e.GetProperty("clips").EnumerateArray().Select(c => c.GetString()!).ToList();
            int expected = VariantArrays.Contains(e.GetProperty("field").GetString()) ? VariantClips : 1;
            Assert.Equal(expected, clips.Count);
            foreach (var clip in clips) Assert.True(File.Exists(FileOf(clip)), $"missing clip {clip}");
            Assert.InRange(e.GetProperty("baseVolume").GetSingle(), 0.05f, 1f);
        }
        // Only the first clip of an interface entry is looked up; an entry with an empty list
        // would throw here.
        foreach (var i in doc.RootElement.GetProperty("interface").EnumerateArray())
            Assert.True(File.Exists(FileOf(i.GetProperty("clips")[0].GetString()!)));
        foreach (var m in doc.RootElement.GetProperty("music").EnumerateArray())
            Assert.True(File.Exists(FileOf(m.GetProperty("clip").GetString()!)));
    }
}
