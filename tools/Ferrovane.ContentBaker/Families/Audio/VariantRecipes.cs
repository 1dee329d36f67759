/*
 * Renders short one-shot clips at Fx.Rate, each into a new buffer that is built up by adding
 * layers. The array recipes pick pitches or click counts from the variant number, which must not
 * be negative because it indexes tables through a remainder. Recipes that use noise create their
 * own generator from a fixed seed, so a clip comes out the same whatever was rendered before it.
 * SoundFamily.FinishEffect later levels the loudness, so the gains here mainly set the balance
 * between layers.
 */
using static Ferrovane.ContentBaker.Families.Audio.Fx;

namespace Ferrovane.ContentBaker.Families.Audio;

/// <summary>The variant arrays (deliveries, robot hits, bug hits) and the interface clicks.</summary>
internal static class VariantRecipes
{
    /// <summary>A coin-like two-note chime; each variant has its own interval.</summary>
    public static float[] BringResource(int variant)
    {
        var b = Buffer(0.3f);
        (float a, float c)[] pairs = { (83f, 88f), (81f, 88f), (84f, 91f), (86f, 91f) };
        // The pairs rise by 5, 7, 7 and 5 note numbers; variant 4 would wrap round to the first
        // pair.
        var (first, second) = pairs[variant % pairs.Length];
        Coin(b, 0f, DMath.NoteHz(first), 0.55f, 0.05f);
        // Starts while the first note is still at about a third of its level, so the two overlap,
        // and rings longer.
        Coin(b, 0.055f, DMath.NoteHz(second), 0.6f, 0.12f);
        return b;
    }

    /// <summary>A metallic clank: inharmonic partials over a short noise strike.</summary>
    public static float[] RobotHit(int variant)
    {
        var b = Buffer(0.22f);
        var rng = new Rng(2000u + (uint)variant);
        float[] roots = { 310f, 370f, 285f, 340f };
        float f0 = roots[variant % roots.Length];
        float[] ratios = { 1f, 2.76f, 5.40f, 8.93f, 13.34f };
        float[] amps = { 1f, 0.6f, 0.4f, 0.25f, 0.15f };
        for (int p = 0; p < ratios.Length; p++)
        {
            var osc = new Osc(Rate, rng.Next());
            // Higher partials die sooner: the first has a time constant of 0.09 s, the fifth 0.03
            // s.
            float tau = 0.09f / (1f + 0.5f * p);
            float hz = f0 * ratios[p] * (1f + rng.Range(-0.01f, 0.01f));
            for (int i = 0; i < b.Length; i++)
                b[i] += 0.5f * amps[p] * osc.Sine(hz) * Perc(Time(i), 0.0008f, tau);
        }
        Click(b, rng, 0f, 0.004f, 3000f, 1.2f, 1.5f);
        // Comes after the click so that strike and partials saturate together; the result stays
        // within 1/1.4, about 0.71.
        Drive(b, 1.4f);
        return b;
    }

    /// <summary>Two or three dry chitin clicks with a small wet squish.</summary>
    public static float[] BugHit(int variant)
    {
        var b = Buffer(0.16f);
        var rng = new Rng(3000u + (uint)variant);
        // Even variants get two clicks, odd ones three.
        int clicks = 2 + variant % 2;
        float at = 0f;
        for (int k = 0; k < clicks; k++)
        {
            Click(b, rng, at, 0.0015f, rng.Range(3000f, 4200f), 3f, 1.6f);
            // A click with its filter tail lasts about 9 ms, so gaps of 12 to 25 ms keep the
            // clicks apart, and the third starts within 50 ms.
            at += rng.Range(0.012f, 0.025f);
        }
        var squish = new Svf(Rate);
        for (int i = 0; i < b.Length; i++)
        {
            float t = Time(i);
            squish.Process(rng.NextSigned(), Glide(t, 900f, 400f, 0.03f), 3f);
            b[i] += 0.7f * squish.Band * Perc(t, 0.003f, 0.03f);
        }
        return b;
    }

    /// <summary>A crisp interface tick.</summary>
    public static float[] UiClick()
    {
        var b = Buffer(0.06f);
        var rng = new Rng(4001);
        var hi = new Osc(Rate);
        var body = new Osc(Rate);
        for (int i = 0; i < b.Length; i++)
        {
            float t = Time(i);
            // The 1800 Hz tick fades about twice as fast as the 600 Hz body, leaving a short low
            // end after the snap.
            b[i] = 0.6f * hi.Sine(1800f) * Perc(t, 0.0005f, 0.008f) + 0.5f * body.Sine(600f) * Perc(t, 0.001f, 0.015f);
        }
        Click(b, rng, 0f, 0.001f, 5000f, 1f, 0.6f);
        return b;
    }

    /// <summary>Two low buzzy blips, the second lower: a refused press.</summary>
    public static float[] UiCancel()
    {
        var b = Buffer(0.2f);
        var sq = new Osc(Rate);
        var lp = new Svf(Rate);
        for (int i = 0; i < b.Length; i++)
        {
            float t = Time(i);
            bool second = t >= 0.09f;
            float local = second ? t - 0.09f : t;
            // Each blip lasts 0.07 s with a 4 ms rise and a 10 ms fall. The gain is 0 from 0.07 to
            // 0.09 s, which hides the pitch change at 0.09 s, and again from 0.16 s to the end.
            float env = local < 0.07f ? MathF.Min(1f, local / 0.004f) * MathF.Min(1f, (0.07f - local) / 0.01f) : 0f;
            lp.Process(sq.Square(second ? 185f : 220f, 0.4f), 1500f, 0.8f);
            b[i] = lp.Low * env;
        }
        return b;
    }

    /// <summary>
    /// Adds one note, a sine with a quieter triangle an octave above, to what the buffer already
    /// holds. The note runs to the end of the buffer, and a start beyond it adds nothing.
    /// </summary>
    private static void Coin(float[] b, float start, float hz, float gain, float tau)
    {
        int s0 = (int)(start * Rate);
        var sine = new Osc(Rate);
        var tri = new Osc(Rate);
        for (int i = s0; i < b.Length; i++)
        {
            float t = (i - s0) / (float)Rate;
            b[i] += gain * (0.7f * sine.Sine(hz) + 0.3f * tri.Triangle(hz * 2f)) * Perc(t, 0.0015f, tau);
        }
    }
}
