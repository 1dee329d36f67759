namespace Ferrovane.ContentBaker.Families.Audio;

/// <summary>
/// A music loop rendered on a circle: every voice is added at its start modulo the loop length,
/// so tails that ring past the end land at the beginning and the loop point is seamless.
/// Effects with memory (reverb, echo, DC blocking) run over the circle twice and keep the second pass,
/// so their state at the start is the state the end leaves behind.
/// </summary>
internal sealed class LoopBuffer
{
    public LoopBuffer(int length, int rate)
    {
        Data = new float[length];
        Rate = rate;
    }

    public float[] Data { get; }
    public int Rate { get; }
    public int Length => Data.Length;

    public void Add(int start, float[] voice, float gain)
    {
        int n = Data.Length;
        int at = ((start % n) + n) % n;
        for (int i = 0; i < voice.Length; i++)
        {
            Data[at] += gain * voice[i];
            if (++at == n) at = 0;
        }
    }

    public void Mix(float[] other, float gain)
    {
        for (int i = 0; i < Data.Length; i++) Data[i] += gain * other[i];
    }

    /// <summary>Feedback echo with a damped repeat, computed around the circle.</summary>
    public static float[] Echo(float[] x, int delay, float feedback, float dampHz, int rate)
    {
        var line = new float[delay];
        var y = new float[x.Length];
        var damp = new OnePole(dampHz, rate);
        int pos = 0;
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < x.Length; i++)
            {
                float d = line[pos];
                line[pos] = x[i] + feedback * damp.Process(d);
                if (++pos == delay) pos = 0;
                y[i] = d;
            }
        return y;
    }

    /// <summary>Small room reverb (four damped combs into two all-passes), wet signal only.</summary>
    public static float[] Reverb(float[] x, int rate, float feedback = 0.8f)
    {
        int[] combLen = { 1116, 1188, 1277, 1356 };
        int[] apLen = { 556, 441 };
        float scale = rate / 44100f;
        var combs = new float[combLen.Length][];
        var combPos = new int[combLen.Length];
        var combLp = new float[combLen.Length];
        for (int c = 0; c < combs.Length; c++) combs[c] = new float[Math.Max(1, (int)(combLen[c] * scale))];
        var aps = new float[apLen.Length][];
        var apPos = new int[apLen.Length];
        for (int a = 0; a < aps.Length; a++) aps[a] = new float[Math.Max(1, (int)(apLen[a] * scale))];
        var y = new float[x.Length];
        const float damp = 0.3f;
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < x.Length; i++)
            {
                float input = x[i] * 0.25f, sum = 0f;
                for (int c = 0; c < combs.Length; c++)
                {
                    var line = combs[c];
                    float o = line[combPos[c]];
                    combLp[c] = o * (1f - damp) + combLp[c] * damp;
                    line[combPos[c]] = input + combLp[c] * feedback;
                    if (++combPos[c] == line.Length) combPos[c] = 0;
                    sum += o;
                }
                for (int a = 0; a < aps.Length; a++)
                {
                    var line = aps[a];
                    float buf = line[apPos[a]];
                    float o = buf - sum;
                    line[apPos[a]] = sum + buf * 0.5f;
                    if (++apPos[a] == line.Length) apPos[a] = 0;
                    sum = o;
                }
                y[i] = sum;
            }
        return y;
    }

    /// <summary>
    /// Turns the circle so that it begins at the quietest zero crossing within <paramref name="searchSamples"/>
    /// before the downbeat: the loop stays seamless and its very first sample is near silence, so starting
    /// the music from nothing does not click.
    /// </summary>
    public void StartAtQuietCrossing(int searchSamples)
    {
        int n = Data.Length, best = 0;
        float bestLevel = MathF.Abs(Data[0]);
        for (int back = 1; back <= searchSamples; back++)
        {
            int i = n - back, prev = i - 1;
            bool crossing = (Data[prev] <= 0f) != (Data[i] <= 0f);
            float level = MathF.Abs(Data[i]);
            if (crossing && level < bestLevel)
            {
                best = i;
                bestLevel = level;
            }
        }
        if (best == 0) return;
        var rotated = new float[n];
        Array.Copy(Data, best, rotated, 0, n - best);
        Array.Copy(Data, 0, rotated, n - best, best);
        Array.Copy(rotated, Data, n);
    }

    /// <summary>DC blocker run twice around the circle, then the remaining mean removed.</summary>
    public void BlockDc()
    {
        float r = 1f - DMath.TwoPi * 10f / Rate;
        float x1 = 0f, y1 = 0f;
        var y = new float[Data.Length];
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < Data.Length; i++)
            {
                float v = Data[i] - x1 + r * y1;
                x1 = Data[i];
                y1 = v;
                y[i] = v;
            }
        Array.Copy(y, Data, y.Length);
        SignalOps.RemoveMean(Data);
    }
}
