namespace Ferrovane.ContentBaker.Families.Audio;

/// <summary>
/// A phase accumulator with band-limited (PolyBLEP) saw and square, plus sine and triangle;
/// phase in turns, advanced by frequency / sample rate each sample.
/// </summary>
internal sealed class Osc
{
    private readonly float _sampleRate;

    public Osc(float sampleRate, float phase = 0f)
    {
        _sampleRate = sampleRate;
        Phase = phase;
    }

    public float Phase { get; private set; }
    private float _dt;

    /// <summary>Moves the phase on by one sample at <paramref name="hz"/>.</summary>
    public void Step(float hz)
    {
        _dt = MathF.Min(MathF.Abs(hz) / _sampleRate, 0.49f);
        Phase += _dt;
        if (Phase >= 1f) Phase -= MathF.Floor(Phase);
    }

    public float Sine(float hz) { Step(hz); return DMath.SinTurns(Phase); }

    public float Saw(float hz)
    {
        Step(hz);
        return 2f * Phase - 1f - Blep(Phase, _dt);
    }

    public float Square(float hz, float width = 0.5f)
    {
        Step(hz);
        float p2 = Phase + (1f - width);
        p2 -= MathF.Floor(p2);
        float v = Phase < width ? 1f : -1f;
        return v + Blep(Phase, _dt) - Blep(p2, _dt);
    }

    public float Triangle(float hz)
    {
        Step(hz);
        return 1f - 4f * MathF.Abs(Phase - 0.5f);
    }

    private static float Blep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
