/*
 * Synthesises the single notes and drum hits of the music as mono float arrays, one new array for
 * each call, which the caller then owns and places in time. A voice sizes its buffer in samples,
 * runs its own oscillators and filter through it, and finally passes it to ApplyEnvelope, which
 * ramps the edges in place. Oscillators and filters live only for one call, so notes do not
 * disturb each other's phase or filter state. The generator is the exception: Pad, Kick, Snare,
 * Hat and Crash draw from one shared sequence, so the same seed gives the same sound only if those
 * calls also come in the same order.
 */
namespace Ferrovane.ContentBaker.Families.Audio;

/// <summary>
/// The music's voices. Each renders one note into a fresh buffer (note length plus its release),
/// starting and ending at zero amplitude.
/// </summary>
internal sealed class Instruments
{
    private readonly int _rate;
    /// <summary>
    /// Shared by all voices that use chance; an extra snare hit therefore changes the noise of the
    /// drums rendered after it.
    /// </summary>
    private readonly Rng _rng;

    public Instruments(int rate, uint seed)
    {
        _rate = rate;
        _rng = new Rng(seed);
    }

    /// <summary>
    /// Fx.Time and Fx.Buffer are tied to 44100 Hz, so this class converts with its own rate here
    /// and in Samples. Fx.Perc and Fx.Glide take seconds and work at either rate.
    /// </summary>
    private float T(int i) => i / (float)_rate;

    /// <summary>
    /// Truncates, but returns at least 1, so a zero or negative duration still gives a buffer that
    /// is not empty.
    /// </summary>
    private int Samples(float seconds) => Math.Max(1, (int)(seconds * _rate));

    /// <summary>A warm pad chord: two detuned saws per note, a slowly breathing low-pass.</summary>
    public float[] Pad(float[] midi, float seconds, float attack = 0.5f, float release = 0.9f, float cutoff = 1100f)
    {
        int hold = Samples(seconds), n = hold + Samples(release);
        var y = new float[n];
        foreach (float m in midi)
        {
            float hz = DMath.NoteHz(m);
            var a = new Osc(_rate, _rng.Next());
            var b = new Osc(_rate, _rng.Next());
            var f = new Svf(_rate);
            float lfo = _rng.Next();
            for (int i = 0; i < n; i++)
            {
                float t = T(i);
                // The two saws sit 0.4 % above and below the note and beat at 0.008 times its
                // pitch: at 220 Hz about 1.8 times a second.
                float s = a.Saw(hz * 1.004f) + b.Saw(hz * 0.996f);
                // With the default cutoff of 1100 Hz the filter swings between 715 and 1485 Hz,
                // one cycle in about 6.7 s; each note has its own lfo offset, so the notes do not
                // swell together.
                f.Process(s, cutoff * (1f + 0.35f * DMath.SinTurns(lfo + t * 0.15f)), 0.7f);
                // Dividing by the note count keeps a large chord from growing louder than a small
                // one. An empty chord never gets here and returns silence.
                y[i] += f.Low * 0.5f / midi.Length;
            }
        }
        ApplyEnvelope(y, hold, Samples(attack), n - hold);
        return y;
    }

    /// <summary>A bass note: saw and sine through a plucked low-pass.</summary>
    public float[] Bass(float midi, float seconds, float pluck = 900f)
    {
        int hold = Samples(seconds), n = hold + Samples(0.04f);
        var y = new float[n];
        float hz = DMath.NoteHz(midi);
        var saw = new Osc(_rate);
        var sine = new Osc(_rate);
        var f = new Svf(_rate);
        for (int i = 0; i < n; i++)
        {
            float t = T(i);
            // The cutoff falls from 220 + pluck towards 220 Hz: with the default pluck 1120 Hz at
            // the start and about 551 Hz after 0.09 s.
            f.Process(saw.Saw(hz), 220f + pluck * DMath.Exp(-t / 0.09f), 1.1f);
            // The sine bypasses the filter, so the fundamental stays steady while the saw darkens.
            y[i] = 0.6f * f.Low + 0.6f * sine.Sine(hz);
        }
        ApplyEnvelope(y, hold, Samples(0.004f), n - hold);
        return y;
    }

    /// <summary>A short plucked note for arpeggios (triangle plus narrow square, decaying).</summary>
    public float[] Pluck(float midi, float seconds, float tau = 0.18f)
    {
        int hold = Samples(seconds), n = hold + Samples(0.08f);
        var y = new float[n];
        float hz = DMath.NoteHz(midi);
        var tri = new Osc(_rate);
        var sq = new Osc(_rate);
        var f = new Svf(_rate);
        for (int i = 0; i < n; i++)
        {
            float t = T(i);
            // Brightness falls from 4100 towards 600 Hz with a 0.05 s time constant, apart from
            // the loudness, which follows tau on the next line.
            f.Process(tri.Triangle(hz) + 0.35f * sq.Square(hz, 0.25f), 600f + 3500f * DMath.Exp(-t / 0.05f), 0.9f);
            y[i] = f.Low * DMath.Exp(-t / tau);
        }
        ApplyEnvelope(y, hold, Samples(0.002f), n - hold);
        return y;
    }

    /// <summary>A soft FM bell (modulator at 3.5 times the carrier, index fading).</summary>
    public float[] Bell(float midi, float tau = 0.9f)
    {
        // After five time constants the decay is down to about 0.7 %, so the closing 0.05 s fade
        // has little left to remove.
        int n = Samples(tau * 5f);
        var y = new float[n];
        float hz = DMath.NoteHz(midi);
        float pc = 0f, pm = 0f, dc = hz / _rate, dm = hz * 3.5f / _rate;
        for (int i = 0; i < n; i++)
        {
            float t = T(i);
            float index = 1.6f * DMath.Exp(-t / 0.25f);
            // The index is in radians while SinTurns takes turns, hence the division by TwoPi; the
            // opening index of 1.6 is about 0.25 turn.
            y[i] = DMath.SinTurns(pc + index * DMath.SinTurns(pm) / DMath.TwoPi) * DMath.Exp(-t / tau);
            pc += dc; pm += dm;
            // One subtraction is enough while each step is below a full turn, which for the
            // modulator means hz * 3.5 below the sample rate.
            if (pc >= 1f) pc -= 1f;
            if (pm >= 1f) pm -= 1f;
        }
        ApplyEnvelope(y, n - Samples(0.05f), Samples(0.002f), Samples(0.05f));
        return y;
    }

    /// <summary>A singing lead: square and saw, delayed vibrato, gentle low-pass.</summary>
    public float[] Lead(float midi, float seconds, float brightness = 2200f)
    {
        int hold = Samples(seconds), n = hold + Samples(0.12f);
        var y = new float[n];
        float hz = DMath.NoteHz(midi);
        var sq = new Osc(_rate);
        var saw = new Osc(_rate);
        var f = new Svf(_rate);
        for (int i = 0; i < n; i++)
        {
            float t = T(i);
            // Vibrato depth is zero until 0.15 s and full from 0.35 s, at 0.5 % of the pitch (2.2
            // Hz either way at 440 Hz). Because it grows from zero, the sine may be anywhere in
            // its cycle when it sets in.
            float vib = 1f + 0.005f * MathF.Min(1f, MathF.Max(0f, (t - 0.15f) / 0.2f)) * DMath.SinTurns(t * 5.2f);
            f.Process(0.5f * sq.Square(hz * vib, 0.5f) + 0.5f * saw.Saw(hz * vib * 1.003f), brightness, 0.8f);
            y[i] = f.Low;
        }
        ApplyEnvelope(y, hold, Samples(0.012f), n - hold);
        return y;
    }

    /// <summary>
    /// The pitch drops from 155 Hz towards 45 Hz for the thump, and a noise burst of a few
    /// milliseconds, scaled by punch, gives the beater. Noise is drawn even when punch is 0, so
    /// punch does not alter later drums.
    /// </summary>
    public float[] Kick(float punch = 1f)
    {
        int n = Samples(0.45f);
        var y = new float[n];
        var osc = new Osc(_rate);
        for (int i = 0; i < n; i++)
        {
            float t = T(i);
            float hz = 45f + 110f * DMath.Exp(-t / 0.035f);
            y[i] = osc.Sine(hz) * Fx.Perc(t, 0.001f, 0.13f) + punch * 0.3f * _rng.NextSigned() * Fx.Perc(t, 0.0003f, 0.003f);
        }
        ApplyEnvelope(y, n - Samples(0.03f), 1, Samples(0.03f));
        return y;
    }

    /// <summary>
    /// Band-passed noise makes the rattle and a shorter sine gliding from 240 to 180 Hz the drum
    /// head. Perc shapes the attack, so ApplyEnvelope gets an attack of 1 and affects only the
    /// first sample and the tail.
    /// </summary>
    public float[] Snare()
    {
        int n = Samples(0.3f);
        var y = new float[n];
        var osc = new Osc(_rate);
        var f = new Svf(_rate);
        for (int i = 0; i < n; i++)
        {
            float t = T(i);
            f.Process(_rng.NextSigned(), 1900f, 0.6f);
            y[i] = 0.9f * f.Band * Fx.Perc(t, 0.001f, 0.075f) + 0.5f * osc.Sine(Fx.Glide(t, 240f, 180f, 0.02f)) * Fx.Perc(t, 0.001f, 0.04f);
        }
        ApplyEnvelope(y, n - Samples(0.03f), 1, Samples(0.03f));
        return y;
    }

    /// <summary>Hi-hat; a longer decay gives an open hat, a higher band a shaker.</summary>
    public float[] Hat(float tau, float band = 7500f)
    {
        // Six time constants of decay plus 0.01 s, the length of the closing fade. Svf caps the
        // band at 0.45 of the sample rate, so raising it beyond that changes nothing.
        int n = Samples(tau * 6f + 0.01f);
        var y = new float[n];
        var f = new Svf(_rate);
        for (int i = 0; i < n; i++)
        {
            float t = T(i);
            f.Process(_rng.NextSigned(), band, 0.9f);
            y[i] = f.High * Fx.Perc(t, 0.001f, tau);
        }
        ApplyEnvelope(y, n - Samples(0.01f), 1, Samples(0.01f));
        return y;
    }

    /// <summary>
    /// The pitch starts at 1.6 times hz and settles with a 0.04 s time constant: for 100 Hz it
    /// begins at 160 and is near 122 after 0.04 s.
    /// </summary>
    public float[] Tom(float hz)
    {
        int n = Samples(0.35f);
        var y = new float[n];
        var osc = new Osc(_rate);
        for (int i = 0; i < n; i++)
        {
            float t = T(i);
            y[i] = osc.Sine(Fx.Glide(t, hz * 1.6f, hz, 0.04f)) * Fx.Perc(t, 0.001f, 0.12f);
        }
        ApplyEnvelope(y, n - Samples(0.03f), 1, Samples(0.03f));
        return y;
    }

    /// <summary>A soft crash: long band-limited noise wash.</summary>
    public float[] Crash()
    {
        int n = Samples(1.8f);
        var y = new float[n];
        var f = new Svf(_rate);
        for (int i = 0; i < n; i++)
        {
            float t = T(i);
            f.Process(_rng.NextSigned(), 5000f, 0.6f);
            y[i] = f.High * Fx.Perc(t, 0.002f, 0.5f);
        }
        // At 1.6 s the decay still stands at about 4 %, so this needs a longer fade than the other
        // drums to end without a step.
        ApplyEnvelope(y, n - Samples(0.2f), 1, Samples(0.2f));
        return y;
    }

    /// <summary>Linear attack over the first samples and a linear release after <paramref name="hold"/>.</summary>
    private static void ApplyEnvelope(float[] y, int hold, int attack, int release)
    {
        // An attack of 0 would divide zero by zero at the first sample and put NaN in the buffer.
        attack = Math.Max(1, attack);
        for (int i = 0; i < y.Length; i++)
        {
            float g = MathF.Min(1f, i / (float)attack);
            // The release multiplies the attack, so a note shorter than its attack fades from the
            // level it reached without a jump. With a release of 100 samples the last one keeps
            // 1/100 of its level.
            if (i >= hold) g *= MathF.Max(0f, 1f - (i - hold) / (float)Math.Max(1, release));
            y[i] *= g;
        }
    }
}
