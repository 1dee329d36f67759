namespace Ferrovane.ContentBaker.Families.Audio;

/// <summary>
/// Zero-delay state-variable filter (low, band and high outputs at once); the cutoff may change
/// every sample, which the sweeps of rockets and squelches need.
/// </summary>
internal sealed class Svf
{
    private readonly float _sampleRate;
    private float _ic1, _ic2;

    public Svf(float sampleRate) => _sampleRate = sampleRate;

    public float Low { get; private set; }
    public float Band { get; private set; }
    public float High { get; private set; }

    public void Process(float input, float cutoffHz, float q)
    {
        float fc = Math.Clamp(cutoffHz, 10f, _sampleRate * 0.45f);
        float g = DMath.Tan(MathF.PI * fc / _sampleRate);
        float k = 1f / MathF.Max(q, 0.05f);
        float a1 = 1f / (1f + g * (g + k));
        float a2 = g * a1;
        float a3 = g * a2;
        float v3 = input - _ic2;
        float v1 = a1 * _ic1 + a2 * v3;
        float v2 = _ic2 + a2 * _ic1 + a3 * v3;
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        Low = v2;
        Band = v1;
        High = input - k * v1 - v2;
    }
}

/// <summary>One-pole low-pass smoother.</summary>
internal sealed class OnePole
{
    private readonly float _a;
    private float _y;

    public OnePole(float cutoffHz, float sampleRate) => _a = 1f - DMath.Exp(-DMath.TwoPi * cutoffHz / sampleRate);

    public float Process(float x) => _y += _a * (x - _y);
}
