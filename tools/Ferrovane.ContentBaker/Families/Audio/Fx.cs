namespace Ferrovane.ContentBaker.Families.Audio;

/// <summary>Shared building blocks of the effect recipes (44.1 kHz mono).</summary>
internal static class Fx
{
    public const int Rate = 44100;

    public static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    public static float Time(int i) => i / (float)Rate;

    /// <summary>Linear attack then exponential decay with time constant <paramref name="tau"/>.</summary>
    public static float Perc(float t, float attack, float tau)
    {
        if (t < 0f) return 0f;
        if (t < attack) return t / attack;
        return DMath.Exp(-(t - attack) / tau);
    }

    /// <summary>A value gliding exponentially from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static float Glide(float t, float from, float to, float tau) => to + (from - to) * DMath.Exp(-t / tau);

    /// <summary>A bell-like note: a few partials with their own decays, added into <paramref name="buf"/>.</summary>
    public static void Bell(float[] buf, float start, float hz, float gain, float tau, float brightness = 1f)
    {
        int s0 = (int)(start * Rate);
        float[] ratios = { 1f, 2.0f, 3.01f, 4.17f };
        float[] amps = { 1f, 0.35f * brightness, 0.14f * brightness, 0.06f * brightness };
        for (int p = 0; p < ratios.Length; p++)
        {
            var osc = new Osc(Rate, p * 0.13f);
            float ptau = tau / (1f + p * 0.8f);
            for (int i = s0; i < buf.Length; i++)
            {
                float t = (i - s0) / (float)Rate;
                float env = Perc(t, 0.002f, ptau);
                if (env < 1e-4f && t > 0.01f) break;
                buf[i] += gain * amps[p] * env * osc.Sine(hz * ratios[p]);
            }
        }
    }

    /// <summary>A short filtered noise burst (a click or tick) added at <paramref name="start"/>.</summary>
    public static void Click(float[] buf, Rng rng, float start, float length, float centreHz, float q, float gain)
    {
        int s0 = (int)(start * Rate), n = Math.Max(1, (int)(length * Rate));
        var f = new Svf(Rate);
        for (int i = 0; i < n * 6 && s0 + i < buf.Length; i++)
        {
            float env = i < n ? 1f - i / (float)n : 0f;
            f.Process(rng.NextSigned() * env, centreHz, q);
            buf[s0 + i] += gain * f.Band;
        }
    }

    /// <summary>Soft saturation of the whole buffer with a drive factor.</summary>
    public static void Drive(float[] buf, float drive)
    {
        for (int i = 0; i < buf.Length; i++) buf[i] = DMath.Tanh(buf[i] * drive) / drive;
    }
}
