/*
 * Renders the menu and battle loops by placing synthesised notes at sample offsets in loop
 * buffers. Each method walks its bars, looks up the chord, and adds pad, bass, melody and drums
 * straight to the main buffer, while arpeggio notes go to a second buffer so that the echo is made
 * from them alone. The dry arpeggio and its echo are mixed in next, then a reverb of that whole
 * mix. DC blocking, loudness and the choice of start point follow in that order. SoundFamily
 * quantises the result without the finishing it gives to effects.
 */
namespace Ferrovane.ContentBaker.Families.Audio;

/// <summary>
/// The two music loops, written as data: chords per bar, bass and arpeggio patterns, melodies.
/// Both are exactly 64 s at 22.05 kHz (menu: 24 bars at 90 BPM, battle: 32 bars at 120 BPM).
/// </summary>
internal static class MusicScores
{
    /// <summary>
    /// SoundFamily also writes this rate into the music WAV headers, so it sets playback pitch as
    /// well as timing. Both tempos divide it without remainder: a beat is 14700 samples at 90 BPM
    /// and 11025 at 120.
    /// </summary>
    public const int Rate = 22050;

    /// <summary>
    /// Pitches are note numbers in which 12 is an octave. The arpeggio patterns index into Pad, so
    /// its length limits which indices they may hold.
    /// </summary>
    private sealed record Chord(float Root, float[] Pad);

    /// <summary>
    /// Beat counts from the start of the chord's span, which is two bars in the menu (0 to 8) and
    /// one bar in the battle (0 to 4).
    /// </summary>
    private readonly record struct Note(float Beat, float Beats, float Midi);

    public static float[] Menu()
    {
        const int beat = Rate * 60 / 90, bar = beat * 4, bars = 24;
        var loop = new LoopBuffer(bar * bars, Rate);
        var ins = new Instruments(Rate, 7001);
        var am = new Chord(45f, new[] { 57f, 60f, 64f, 71f });
        var f = new Chord(41f, new[] { 53f, 57f, 60f, 64f });
        var c = new Chord(48f, new[] { 55f, 60f, 64f, 67f });
        var g = new Chord(43f, new[] { 55f, 59f, 62f, 69f });
        var cycle = new[] { am, f, c, g };
        var arp = new LoopBuffer(loop.Length, Rate);
        // Indices into the four pad notes, one per half beat, so 16 steps fill the two bars of a
        // chord. An index of 4 or more would run past the array.
        int[] arpPattern = { 0, 1, 2, 3, 2, 1, 0, 1, 0, 2, 3, 2, 1, 2, 3, 1 };
        // One eight-beat phrase per chord, in the order of the cycle; both are indexed by k % 4
        // and must stay in step.
        var melody = new[]
        {
            new[] { new Note(0, 2, 76), new Note(2, 1, 74), new Note(3, 1, 72), new Note(4, 3, 74), new Note(7, 1, 76) },
            new[] { new Note(0, 3, 77), new Note(3, 1, 76), new Note(4, 2, 72), new Note(6, 2, 69) },
            new[] { new Note(0, 2, 67), new Note(2, 1, 72), new Note(3, 1, 76), new Note(4, 4, 79) },
            new[] { new Note(0, 2, 74), new Note(2, 1, 72), new Note(3, 1, 71), new Note(4, 4, 74) },
        };
        // Each pass covers two bars on one chord, so the 12 passes run the four-chord cycle once
        // per section. For k = 9 the chord is f, the section is 2 and the offset is 18 bars, or
        // 1,058,400 samples.
        for (int k = 0; k < bars / 2; k++)
        {
            var ch = cycle[k % 4];
            int at = k * 2 * bar;
            int section = k / 4; // 0: calm, 1: arpeggio and beat, 2: melody
            // The cast keeps the division in floating point: 117600 / 22050 is 5.33 s, where whole
            // numbers would give 5.
            loop.Add(at, ins.Pad(ch.Pad, 2 * bar / (float)Rate), 0.55f);
            for (int b = 0; b < 8; b += 2)
                loop.Add(at + b * beat, ins.Bass(ch.Root + (b == 6 ? 7 : 0), 1.9f * beat / Rate, 500f), 0.34f);
            if (section == 0)
            {
                loop.Add(at, ins.Bell(ch.Pad[^1] + 12f), 0.12f);
                loop.Add(at + 5 * beat, ins.Bell(ch.Pad[1] + 12f), 0.09f);
            }
            else
            {
                for (int s = 0; s < 16; s++)
                    arp.Add(at + s * beat / 2, ins.Pluck(ch.Pad[arpPattern[s]] + 12f, 0.45f * beat / Rate, 0.2f), s % 4 == 0 ? 0.12f : 0.09f);
            }
            if (section == 2)
                foreach (var n in melody[k % 4])
                    loop.Add(at + (int)(n.Beat * beat), ins.Lead(n.Midi, n.Beats * beat / Rate * 0.95f, 1500f), 0.13f);
            for (int b = 0; b < 8; b++)
            {
                int beatAt = at + b * beat;
                float shaker = section == 0 ? 0.025f : 0.04f;
                loop.Add(beatAt, ins.Hat(0.03f, 6000f), shaker);
                loop.Add(beatAt + beat / 2, ins.Hat(0.04f, 6000f), shaker * 1.3f);
                // From section 1 on, each bar has a kick on its first beat, a snare on its third
                // and a softer kick half a beat after the snare.
                if (section > 0 && b % 4 == 0) loop.Add(beatAt, ins.Kick(0.4f), 0.35f);
                if (section > 0 && b % 4 == 2) loop.Add(beatAt + beat / 2, ins.Kick(0.3f), 0.18f);
                if (section > 0 && b % 4 == 2) loop.Add(beatAt, ins.Snare(), 0.08f);
            }
        }
        var echo = LoopBuffer.Echo(arp.Data, beat * 3 / 4, 0.38f, 2500f, Rate);
        loop.Mix(arp.Data, 1f);
        loop.Mix(echo, 0.45f);
        var wet = LoopBuffer.Reverb(loop.Data, Rate, 0.82f);
        loop.Mix(wet, 0.35f);
        loop.BlockDc();
        // Window 0 measures the RMS of the whole loop, without the high-pass weighting used for
        // effects. This has to follow the mixing and DC blocking, since both change the level
        // being measured.
        SignalOps.Normalise(loop.Data, -20f, 0);
        loop.StartAtQuietCrossing(Rate / 50);
        return loop.Data;
    }

    public static float[] Battle()
    {
        const int beat = Rate * 60 / 120, bar = beat * 4, bars = 32;
        var loop = new LoopBuffer(bar * bars, Rate);
        var arp = new LoopBuffer(loop.Length, Rate);
        var ins = new Instruments(Rate, 8002);
        var dm = new Chord(38f, new[] { 62f, 65f, 69f });
        var bb = new Chord(34f, new[] { 62f, 65f, 70f });
        var f = new Chord(41f, new[] { 60f, 65f, 69f });
        var c = new Chord(36f, new[] { 60f, 64f, 67f });
        var gm = new Chord(43f, new[] { 62f, 67f, 70f });
        var a = new Chord(45f, new[] { 61f, 64f, 69f });
        // One chord per bar: 16 from the first loop, 8 from the second and 8 from the last line
        // make 32. The bar loop indexes this list directly, so fewer entries than bars would
        // throw.
        var chords = new List<Chord>();
        for (int i = 0; i < 4; i++) chords.AddRange(new[] { dm, bb, f, c });
        for (int i = 0; i < 2; i++) chords.AddRange(new[] { dm, bb, gm, a });
        chords.AddRange(new[] { bb, c, dm, dm, bb, c, a, a });
        // Keyed by bar index; a bar without an entry has no lead, as in the first 16 bars.
        var lead = new Dictionary<int, Note[]>
        {
            [16] = new[] { new Note(0, 1.5f, 74), new Note(1.5f, 0.5f, 72), new Note(2, 1, 69), new Note(3, 1, 72) },
            [17] = new[] { new Note(0, 1.5f, 74), new Note(1.5f, 0.5f, 77), new Note(2, 2, 74) },
            [18] = new[] { new Note(0, 1, 70), new Note(1, 1, 74), new Note(2, 1, 79), new Note(3, 1, 77) },
            [19] = new[] { new Note(0, 2, 76), new Note(2, 1, 73), new Note(3, 1, 76) },
            [24] = new[] { new Note(0, 2, 77), new Note(2, 2, 74) },
            [25] = new[] { new Note(0, 2, 79), new Note(2, 2, 76) },
            [26] = new[] { new Note(0, 3, 81), new Note(3, 1, 79) },
            [27] = new[] { new Note(0, 2, 77), new Note(2, 2, 74) },
            [28] = new[] { new Note(0, 1, 74), new Note(1, 1, 77), new Note(2, 2, 82) },
            [29] = new[] { new Note(0, 1, 79), new Note(1, 1, 76), new Note(2, 2, 72) },
            [30] = new[] { new Note(0, 4, 73) },
            [31] = new[] { new Note(0, 2, 76), new Note(2, 2, 81) },
        };
        // Bars 20 to 23 reuse the phrases of 16 to 19, then bar 23 gets its own ending. The
        // replacement has to come after the copy, or the loop would overwrite it.
        for (int i = 20; i < 24; i++) lead[i] = lead[i - 4];
        lead[23] = new[] { new Note(0, 3, 81), new Note(3, 1, 79) };
        // Semitones above the chord root, one per half beat: 12 is an octave and 7 a fifth.
        float[] bassPattern = { 0, 0, 12, 0, 0, 0, 12, 7 };
        // These chords have three pad notes, so index 3 stands for the lowest pad note two octaves
        // up, one octave above index 0 as played here.
        int[] arpPattern = { 0, 1, 2, 1, 0, 1, 2, 3, 2, 1, 0, 1, 2, 1, 3, 1 };
        for (int k = 0; k < bars; k++)
        {
            var ch = chords[k];
            int at = k * bar;
            bool breakdown = k == 24 || k == 25;
            loop.Add(at, ins.Pad(ch.Pad, bar / (float)Rate, 0.08f, 0.5f, 1400f), 0.32f);
            for (int e = 0; e < 8; e++)
            {
                // In the breakdown only e = 0 and e = 4 sound, as long roots; -1 marks a silent
                // step, which the test below skips.
                float m = breakdown ? (e % 4 == 0 ? ch.Root : -1f) : ch.Root + bassPattern[e];
                // Multiplying before halving keeps the steps on the beat: 2 * 11025 / 2 is 11025,
                // while 2 * (11025 / 2) would be 11024, and the error would grow through the bar.
                if (m > 0f) loop.Add(at + e * beat / 2, ins.Bass(m, (breakdown ? 1.9f : 0.45f) * beat / Rate, 1100f), 0.42f);
            }
            if (k >= 8)
                for (int s = 0; s < 16; s++)
                {
                    int idx = arpPattern[s];
                    float m = idx < ch.Pad.Length ? ch.Pad[idx] + 12f : ch.Pad[0] + 24f;
                    arp.Add(at + s * beat / 4, ins.Pluck(m, 0.22f * beat / Rate, 0.1f), s % 4 == 0 ? 0.1f : 0.07f);
                }
            if (lead.TryGetValue(k, out var notes))
                foreach (var n in notes)
                    loop.Add(at + (int)(n.Beat * beat), ins.Lead(n.Midi, n.Beats * beat / Rate * 0.92f), 0.16f);
            for (int b = 0; b < 4; b++)
            {
                int beatAt = at + b * beat;
                if (!breakdown || b % 2 == 0) loop.Add(beatAt, ins.Kick(), 0.7f);
                if (k >= 4 && b % 2 == 1) loop.Add(beatAt, ins.Snare(), 0.42f);
                loop.Add(beatAt + beat / 2, ins.Hat(0.06f), 0.1f);
                loop.Add(beatAt, ins.Hat(0.018f), 0.07f);
                if (k >= 16)
                {
                    loop.Add(beatAt + beat / 4, ins.Hat(0.012f), 0.045f);
                    loop.Add(beatAt + 3 * beat / 4, ins.Hat(0.012f), 0.045f);
                }
            }
            if (k % 8 == 0) loop.Add(at, ins.Crash(), 0.12f);
        }
        // A tom fill at the end of the last bar leads back into the first.
        int fill = (bars - 1) * bar + 3 * beat;
        float[] toms = { 180f, 150f, 120f, 95f };
        for (int t = 0; t < 4; t++) loop.Add(fill + t * beat / 4, ins.Tom(toms[t]), 0.4f);
        var echo = LoopBuffer.Echo(arp.Data, beat * 3 / 4, 0.3f, 3000f, Rate);
        loop.Mix(arp.Data, 1f);
        loop.Mix(echo, 0.35f);
        var wet = LoopBuffer.Reverb(loop.Data, Rate, 0.78f);
        loop.Mix(wet, 0.22f);
        loop.BlockDc();
        SignalOps.Normalise(loop.Data, -18f, 0);
        loop.StartAtQuietCrossing(Rate / 50);
        return loop.Data;
    }
}
