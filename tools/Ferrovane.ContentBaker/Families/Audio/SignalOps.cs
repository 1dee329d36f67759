namespace Ferrovane.ContentBaker.Families.Audio;

/// <summary>Measuring and finishing of rendered sample buffers (values nominally in [-1, 1]).</summary>
internal static class SignalOps
{
    /// <summary>
    /// Loudness target of every effect: the loudest 50 ms window, measured through a 120 Hz high-pass
    /// (ears and small speakers hear little below it), sits at this RMS level.
    /// </summary>
    public const float EffectWindowRmsDb = -15f;

    /// <summary>Ceiling of every file, effects and music.</summary>
    public const float PeakCeilingDb = -1f;

    /// <summary>16-bit samples, rounded to nearest (ties to even) after clamping to [-1, 1].</summary>
    public static short[] Quantise(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * 32767f);
        return pcm;
    }

    public static float Peak(float[] x)
    {
        float p = 0f;
        foreach (float v in x) p = MathF.Max(p, MathF.Abs(v));
        return p;
    }

    public static float Rms(float[] x)
    {
        double sum = 0;
        foreach (float v in x) sum += (double)v * v;
        return x.Length == 0 ? 0f : (float)Math.Sqrt(sum / x.Length);
    }

    /// <summary>RMS of the loudest window of <paramref name="window"/> samples (hop of a quarter window).</summary>
    public static float MaxWindowRms(float[] x, int window)
    {
        if (x.Length <= window) return Rms(x);
        int hop = Math.Max(1, window / 4);
        double best = 0;
        for (int start = 0; start + window <= x.Length; start += hop)
        {
            double sum = 0;
            for (int i = start; i < start + window; i++) sum += (double)x[i] * x[i];
            best = Math.Max(best, sum / window);
        }
        return (float)Math.Sqrt(best);
    }

    public static void RemoveMean(float[] x)
    {
        double sum = 0;
        foreach (float v in x) sum += v;
        float mean = x.Length == 0 ? 0f : (float)(sum / x.Length);
        for (int i = 0; i < x.Length; i++) x[i] -= mean;
    }

    /// <summary>First-order DC blocker (about 10 Hz), run once from the start.</summary>
    public static void BlockDc(float[] x, float sampleRate)
    {
        float r = 1f - DMath.TwoPi * 10f / sampleRate;
        float x1 = 0f, y1 = 0f;
        for (int i = 0; i < x.Length; i++)
        {
            float y = x[i] - x1 + r * y1;
            x1 = x[i];
            y1 = y;
            x[i] = y;
        }
    }

    /// <summary>Raised-cosine fade-in and fade-out, so the first and last samples are exactly 0.</summary>
    public static void Fade(float[] x, int inSamples, int outSamples)
    {
        int n = x.Length;
        inSamples = Math.Min(inSamples, n / 2);
        outSamples = Math.Min(outSamples, n / 2);
        for (int i = 0; i < inSamples; i++)
            x[i] *= 0.5f - 0.5f * DMath.Cos(MathF.PI * i / inSamples);
        for (int i = 0; i < outSamples; i++)
            x[n - 1 - i] *= 0.5f - 0.5f * DMath.Cos(MathF.PI * i / outSamples);
    }

    /// <summary>Soft ceiling: linear below 70 % of the ceiling, then bends smoothly towards it.</summary>
    public static float Limit(float v, float ceiling)
    {
        float knee = 0.7f * ceiling;
        float a = MathF.Abs(v);
        if (a <= knee) return v;
        float span = ceiling - knee;
        float bent = knee + span * DMath.Tanh((a - knee) / span);
        return v < 0f ? -bent : bent;
    }

    /// <summary>
    /// Brings <paramref name="x"/> to a window-RMS (or whole-file RMS when <paramref name="window"/> is 0)
    /// of <paramref name="targetDb"/> with the soft ceiling; a few rounds, since limiting lowers the RMS.
    /// </summary>
    public static void Normalise(float[] x, float targetDb, int window, float weightingRate = 0f)
    {
        float Measure(float[] v) => SignalOps.Measure(weightingRate > 0f ? Weighted(v, weightingRate) : v, window);
        float target = DMath.DbToGain(targetDb);
        float ceiling = DMath.DbToGain(PeakCeilingDb);
        var src = (float[])x.Clone();
        float level = Measure(src);
        if (level <= 1e-9f) return;
        float gain = target / level, maxGain = gain * 8f;
        for (int round = 0; round < 10; round++)
        {
            for (int i = 0; i < x.Length; i++) x[i] = Limit(src[i] * gain, ceiling);
            float reached = Measure(x);
            if (MathF.Abs(reached / target - 1f) < 0.005f) break;
            gain = MathF.Min(gain * target / reached, maxGain);
        }
    }

    /// <summary>The loudness weighting: a second-order high-pass at 120 Hz.</summary>
    public static float[] Weighted(float[] x, float rate)
    {
        var f = new Svf(rate);
        var y = new float[x.Length];
        for (int i = 0; i < x.Length; i++)
        {
            f.Process(x[i], 120f, 0.7071f);
            y[i] = f.High;
        }
        return y;
    }

    private static float Measure(float[] x, int window) => window <= 0 ? Rms(x) : MaxWindowRms(x, window);
}
