/*
 * Builds each battle sound as an array of float samples, computed from oscillators, filters and
 * seeded noise. A typical recipe allocates a buffer of a given length in seconds, sums its voices
 * in a loop, each shaped by its own envelope, then adds clicks or bells and may finish with Drive
 * over the whole mix. Oscillators and filters carry state from sample to sample, so each voice
 * needs its own, advanced once per sample. Where noise is used, its generator has a constant seed,
 * so adding, removing or reordering a draw changes what follows it.
 */
using static Ferrovane.ContentBaker.Families.Audio.Fx;

namespace Ferrovane.ContentBaker.Families.Audio;

/// <summary>The battle's single effects, each synthesised from a fixed seed.</summary>
internal static class EffectRecipes
{
    /// <summary>Low sine thump with a bright noise crack and a breech click.</summary>
    public static float[] CannonShot()
    {
        var b = Buffer(0.32f);
        var rng = new Rng(101);
        var thump = new Osc(Rate);
        var crack = new Svf(Rate);
        var boom = new Svf(Rate);
        for (int i = 0; i < b.Length; i++)
        {
            float t = Time(i);
            float v = thump.Sine(Glide(t, 140f, 45f, 0.03f)) * Perc(t, 0.001f, 0.09f);
            float n = rng.NextSigned();
            // The cutoff falls from 3800 Hz at the start to about 1590 Hz after 20 ms and settles
            // near 300 Hz, so the crack is bright only at first. Low is read after Process because
            // that call updates it.
            crack.Process(n, 300f + 3500f * DMath.Exp(-t / 0.02f), 0.7f);
            v += 0.8f * crack.Low * Perc(t, 0.0005f, 0.025f);
            boom.Process(n, 200f, 1.5f);
            v += 0.9f * boom.Band * Perc(t, 0.002f, 0.08f);
            b[i] = v;
        }
        // The click has to come after the loop, which assigns b[i] and would wipe out anything
        // written before. Drive comes last so that it shapes thump, noise and click together.
        Click(b, rng, 0f, 0.003f, 2600f, 2f, 0.5f);
        Drive(b, 1.6f);
        return b;
    }

    /// <summary>Ignition pop, then band-passed noise sweeping upward with a faint whistle.</summary>
    public static float[] RocketLaunch()
    {
        var b = Buffer(0.5f);
        var rng = new Rng(202);
        var sweep = new Svf(Rate);
        var rumble = new Svf(Rate);
        var pop = new Svf(Rate);
        var whistle = new Osc(Rate);
        for (int i = 0; i < b.Length; i++)
        {
            float t = Time(i);
            float n = rng.NextSigned();
            // Rises in a straight line for 80 ms, then follows a quarter of a sine wave from 1
            // down to 0 at 0.5 s, the buffer's end. At 0.29 s the phase is 0.375 turns, giving
            // about 0.71.
            float body = t < 0.08f ? t / 0.08f : DMath.SinTurns(0.25f + 0.25f * (t - 0.08f) / 0.42f);
            sweep.Process(n, 400f * DMath.Exp2(t / 0.5f * 2.9f), 2.2f);
            rumble.Process(n, 250f, 0.8f);
            pop.Process(n, 2000f, 0.7f);
            float v = 1.4f * sweep.Band * body;
            v += 0.5f * rumble.Low * Perc(t, 0.01f, 0.25f);
            v += 0.8f * pop.Low * Perc(t, 0.0005f, 0.012f);
            v += 0.06f * whistle.Sine(600f + 800f * t / 0.5f) * body;
            b[i] = v;
        }
        return b;
    }

    /// <summary>Falling sub-bass, a low-passed roar and scattered crackle.</summary>
    public static float[] RocketExplosion()
    {
        var b = Buffer(1.0f);
        var rng = new Rng(303);
        var sub = new Osc(Rate);
        var roar = new Svf(Rate);
        var crackle = new Svf(Rate);
        for (int i = 0; i < b.Length; i++)
        {
            float t = Time(i);
            float n = rng.NextSigned();
            float v = 0.9f * sub.Sine(Glide(t, 75f, 28f, 0.2f)) * Perc(t, 0.003f, 0.25f);
            roar.Process(n, 180f + 5000f * DMath.Exp(-t / 0.08f), 0.8f);
            v += 1.1f * roar.Low * Perc(t, 0.002f, 0.3f);
            // Rare single-sample impulses that make the filter ring. The chance is 0.4 % per
            // sample at the start and about 0.15 % after 0.25 s; being per sample, it ties the
            // density of the crackle to Rate.
            float spark = rng.Next() < 0.004f * DMath.Exp(-t / 0.25f) ? rng.NextSigned() * 6f : 0f;
            crackle.Process(spark, 3000f, 1.2f);
            v += 0.5f * crackle.Band;
            b[i] = v;
        }
        Drive(b, 2f);
        return b;
    }

    /// <summary>Two-tone siren (660 and 880 Hz), three rounds.</summary>
    public static float[] NewWaveAlarm()
    {
        var b = Buffer(1.2f);
        var sq = new Osc(Rate);
        var lowOsc = new Osc(Rate);
        var tone = new Svf(Rate);
        float hz = 660f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = Time(i);
            float goal = (int)(t / 0.2f) % 2 == 0 ? 660f : 880f;
            // Moves 0.4 % of the remaining distance per sample, about 63 % of the way in 250
            // samples, so the pitch slides between the tones rather than jumping.
            hz += (goal - hz) * 0.004f;
            float vib = 1f + 0.006f * DMath.SinTurns(t * 7f);
            tone.Process(sq.Square(hz * vib, 0.5f), 2600f, 0.9f);
            // Fades in over 10 ms and out over the last 80 ms; at 1.16 s the gain is 0.5. The 1.2
            // must match the buffer length, since beyond it the second factor would turn negative.
            float env = MathF.Min(1f, t / 0.01f) * MathF.Min(1f, (1.2f - t) / 0.08f);
            b[i] = (0.7f * tone.Low + 0.35f * lowOsc.Sine(hz * 0.5f)) * env;
        }
        return b;
    }

    /// <summary>A high shimmer of detuned bell partials with a brittle crackle.</summary>
    public static float[] IceField()
    {
        var b = Buffer(0.6f);
        var rng = new Rng(404);
        float[] notes = { 2093f, 2637f, 3136f, 4186f, 2349f, 3520f };
        for (int k = 0; k < notes.Length; k++)
            Fx.Bell(b, rng.Range(0f, 0.12f), notes[k] * (1f + rng.Range(-0.004f, 0.004f)), 0.22f, 0.2f, 0.5f);
        var hp = new Svf(Rate);
        var whoosh = new Svf(Rate);
        for (int i = 0; i < b.Length; i++)
        {
            float t = Time(i);
            float n = rng.NextSigned();
            // About one sample in fifty passes at full level and the rest at 0.08, which turns
            // smooth hiss into brittle grains.
            float gate = rng.Next() < 0.02f ? 1f : 0.08f;
            hp.Process(n * gate, 4500f, 0.7f);
            b[i] += 0.6f * hp.High * Perc(t, 0.002f, 0.12f);
            whoosh.Process(n, Glide(t, 900f, 300f, 0.1f), 1.2f);
            b[i] += 0.25f * whoosh.Band * Perc(t, 0.01f, 0.1f);
        }
        return b;
    }

    /// <summary>Crackling noise with a fast random amplitude jitter over a descending zap.</summary>
    public static float[] Lightning()
    {
        var b = Buffer(0.45f);
        var rng = new Rng(505);
        var hp = new Svf(Rate);
        var tame = new Svf(Rate);
        var zapF = new Svf(Rate);
        var saw1 = new Osc(Rate);
        var saw2 = new Osc(Rate);
        int segment = 0;
        float gate = 1f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = Time(i);
            // The counter starts at 0, so the first sample already draws a gate. Each gate then
            // holds for 3 to 8 ms, and squaring turns the range 0.15 to 1 into 0.0225 to 1, so
            // quiet stretches are more common.
            if (--segment <= 0)
            {
                segment = (int)rng.Range(0.003f * Rate, 0.008f * Rate);
                float g = rng.Range(0.15f, 1f);
                gate = g * g;
            }
            float n = rng.NextSigned();
            hp.Process(n, 1500f, 0.7f);
            tame.Process(hp.High, 7000f, 0.7f);
            float v = 1.2f * tame.Low * gate * Perc(t, 0.001f, 0.15f);
            zapF.Process(saw1.Saw(Glide(t, 160f, 110f, 0.1f)) + saw2.Saw(Glide(t, 240f, 170f, 0.1f)), 1500f, 2f);
            v += 0.5f * zapF.Band * Perc(t, 0.001f, 0.08f);
            if (t < 0.005f) v += 0.8f * n;
            b[i] = v;
        }
        return b;
    }

    /// <summary>A latch click, then a rising bell arpeggio (C6 E6 G6 C7).</summary>
    public static float[] ContainerOpen()
    {
        var b = Buffer(0.55f);
        var rng = new Rng(606);
        Click(b, rng, 0f, 0.003f, 1800f, 1.5f, 1.2f);
        Click(b, rng, 0.028f, 0.004f, 900f, 1.5f, 1f);
        float[] midi = { 84f, 88f, 91f, 96f };
        for (int k = 0; k < midi.Length; k++)
            Fx.Bell(b, 0.06f + 0.07f * k, DMath.NoteHz(midi[k]), 0.45f, 0.18f);
        return b;
    }

    /// <summary>A short two-step robot blip.</summary>
    public static float[] RobotCreated()
    {
        var b = Buffer(0.09f);
        var sq = new Osc(Rate);
        var lp = new Svf(Rate);
        for (int i = 0; i < b.Length; i++)
        {
            float t = Time(i);
            // Jumps up a fifth after 30 ms, with a 1 % wobble at 60 Hz.
            float hz = (t < 0.03f ? 880f : 1320f) * (1f + 0.01f * DMath.SinTurns(t * 60f));
            lp.Process(sq.Square(hz, 0.3f), 2500f, 0.8f);
            b[i] = lp.Low * Perc(t, 0.002f, 0.04f);
        }
        return b;
    }

    /// <summary>A crunch of chitin clicks and a squelch through a falling formant.</summary>
    public static float[] BugDeath()
    {
        var b = Buffer(0.38f);
        var rng = new Rng(707);
        // Onsets are fixed but each click's length is random. These draws precede the noise, so
        // adding a click here also changes the squelch below.
        foreach (float at in new[] { 0f, 0.021f, 0.046f, 0.072f })
            Click(b, rng, at, rng.Range(0.001f, 0.004f), 2500f, 1.2f, 1.3f);
        var formant = new Svf(Rate);
        var splat = new Osc(Rate);
        for (int i = 0; i < b.Length; i++)
        {
            float t = Time(i);
            formant.Process(rng.NextSigned(), Glide(t, 1800f, 250f, 0.08f), 4f);
            b[i] += 1.6f * formant.Band * Perc(t, 0.006f, 0.12f);
            b[i] += 0.4f * splat.Sine(Glide(t, 160f, 80f, 0.04f)) * Perc(t, 0.002f, 0.05f);
        }
        Drive(b, 1.5f);
        return b;
    }

    /// <summary>A major arpeggio jingle that lands on a sparkling chord.</summary>
    public static float[] WinSound()
    {
        var b = Buffer(1.6f);
        float[] run = { 72f, 76f, 79f, 84f };
        for (int k = 0; k < run.Length; k++) Fx.Bell(b, 0.12f * k, DMath.NoteHz(run[k]), 0.5f, 0.25f);
        // The chord enters 0.19 s after the last run note at 0.36 s, joined by a lead on its note
        // 84 that ends at 1.45 s, within the buffer.
        foreach (float m in new[] { 72f, 76f, 79f, 84f, 88f }) Fx.Bell(b, 0.55f, DMath.NoteHz(m), 0.3f, 0.5f, 0.7f);
        Lead(b, 0.55f, 0.9f, DMath.NoteHz(84f), 0.18f, 0f);
        return b;
    }

    /// <summary>A falling line of semitones ending on a drooping, wobbling note.</summary>
    public static float[] LooseSound()
    {
        var b = Buffer(1.6f);
        float[] line = { 67f, 66f, 65f };
        // A new note starts every 0.25 s and lasts 0.22 s, leaving 30 ms of silence between notes.
        for (int k = 0; k < line.Length; k++) Lead(b, 0.25f * k, 0.22f, DMath.NoteHz(line[k]), 0.5f, 0f);
        Lead(b, 0.75f, 0.8f, DMath.NoteHz(64f), 0.5f, 1f);
        return b;
    }

    /// <summary>A fizz of high noise with bubbling modulation and small rising bubble chirps.</summary>
    public static float[] AcidSound()
    {
        var b = Buffer(0.42f);
        var rng = new Rng(808);
        var hp = new Svf(Rate);
        float r1 = rng.Range(18f, 26f), r2 = rng.Range(26f, 35f), r3 = rng.Range(11f, 16f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = Time(i);
            hp.Process(rng.NextSigned(), 3000f, 0.7f);
            // Stays within -0.3 to 1.3. Negative values are cut to 0 in the next step, so they
            // become gaps in the fizz rather than inverted noise.
            float am = 0.5f + 0.5f * DMath.SinTurns(t * r1) * DMath.SinTurns(t * r2 + 0.3f) + 0.3f * DMath.SinTurns(t * r3);
            b[i] = 0.9f * hp.High * MathF.Max(0f, am) * Perc(t, 0.01f, 0.15f);
        }
        for (int k = 0; k < 7; k++)
        {
            int s0 = (int)(rng.Range(0.01f, 0.3f) * Rate);
            var osc = new Osc(Rate);
            float f0 = rng.Range(280f, 420f);
            for (int i = 0; i < (int)(0.018f * Rate) && s0 + i < b.Length; i++)
            {
                float t = i / (float)Rate;
                // Pitch rises to three times f0 while the gain follows half a sine cycle, 0 at the
                // start, 1 at 9 ms and 0 at 18 ms, so the chirp has no hard edges.
                b[s0 + i] += 0.3f * osc.Sine(f0 * (1f + t / 0.018f * 2f)) * DMath.SinTurns(t / 0.036f);
            }
        }
        return b;
    }

    /// <summary>Ratchet ticks, then a two-note chime.</summary>
    public static float[] BuildComplete()
    {
        var b = Buffer(0.7f);
        var rng = new Rng(909);
        // Five ticks begin between 0 and 0.2 s, their bells stepping down from 3200 to 2600 Hz,
        // ahead of the chime at 0.26 s.
        for (int k = 0; k < 5; k++)
        {
            float at = 0.05f * k;
            Click(b, rng, at, 0.002f, 2600f, 2f, 1.2f);
            Fx.Bell(b, at, 3200f - 150f * k, 0.12f, 0.006f, 0f);
        }
        Fx.Bell(b, 0.26f, DMath.NoteHz(79f), 0.5f, 0.3f);
        Fx.Bell(b, 0.34f, DMath.NoteHz(84f), 0.55f, 0.35f);
        return b;
    }

    /// <summary>A heavy thud, a gritty crunch, a metal groan and falling debris.</summary>
    public static float[] BuildingDestroied()
    {
        var b = Buffer(0.95f);
        var rng = new Rng(1010);
        var thud = new Osc(Rate);
        var crunch = new Svf(Rate);
        var groanF = new Svf(Rate);
        var groan = new Osc(Rate);
        int segment = 0;
        float gate = 1f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = Time(i);
            // Holds each random gain for 5 to 20 ms, longer than in Lightning, for a lumpier
            // crunch.
            if (--segment <= 0)
            {
                segment = (int)rng.Range(0.005f * Rate, 0.02f * Rate);
                gate = rng.Range(0.1f, 1f);
            }
            float v = 0.9f * thud.Sine(Glide(t, 90f, 35f, 0.12f)) * Perc(t, 0.002f, 0.2f);
            crunch.Process(rng.NextSigned(), 2500f, 0.7f);
            v += 1.0f * crunch.Low * gate * Perc(t, 0.002f, 0.25f);
            groanF.Process(groan.Saw(Glide(t, 110f, 70f, 0.3f)), 600f, 2f);
            v += 0.2f * groanF.Band * Perc(t, 0.03f, 0.3f);
            b[i] = v;
        }
        for (int k = 0; k < 9; k++)
            Click(b, rng, rng.Range(0.15f, 0.75f), rng.Range(0.001f, 0.003f), rng.Range(1500f, 4000f), 2f, rng.Range(0.2f, 0.5f));
        Drive(b, 1.8f);
        return b;
    }

    /// <summary>A soft square-and-triangle lead note, optionally drooping in pitch with a slow wobble.</summary>
    internal static void Lead(float[] b, float start, float length, float hz, float gain, float droop)
    {
        int s0 = (int)(start * Rate), n = (int)(length * Rate);
        var sq = new Osc(Rate);
        var tri = new Osc(Rate);
        var lp = new Svf(Rate);
        // The second test drops the tail of a note that runs past the buffer; start must not be
        // negative.
        for (int i = 0; i < n && s0 + i < b.Length; i++)
        {
            float t = i / (float)Rate;
            // With droop 1 the pitch sinks 6 % by the end of the note and the wobble is 1.6 %
            // instead of 0.4 %; with droop 0 only the light wobble remains.
            float f = hz * (1f - droop * 0.06f * t / length) * (1f + (0.004f + droop * 0.012f) * DMath.SinTurns(t * 5.5f));
            lp.Process(0.5f * sq.Square(f, 0.5f) + tri.Triangle(f), 1800f, 0.8f);
            // Ramps up in 12 ms and down in the last 40 ms, so a note needs at least 52 ms to
            // reach full level.
            float env = MathF.Min(1f, t / 0.012f) * MathF.Min(1f, (length - t) / 0.04f);
            b[s0 + i] += gain * lp.Low * env;
        }
    }
}
