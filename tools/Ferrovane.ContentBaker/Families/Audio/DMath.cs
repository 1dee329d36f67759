namespace Ferrovane.ContentBaker.Families.Audio;

/// <summary>
/// Sine, exponential and saturation built from plain float arithmetic only, so that every
/// synthesised sample comes out bit-identical whatever maths library the machine has.
/// </summary>
internal static class DMath
{
    public const float TwoPi = 6.28318530718f;
    public const float Ln2 = 0.69314718056f;

    /// <summary>Sine of a phase given in turns (1 = a full cycle).</summary>
    public static float SinTurns(float turns)
    {
        float t = turns - MathF.Floor(turns);
        if (t >= 0.5f) t -= 1f;
        if (t > 0.25f) t = 0.5f - t;
        else if (t < -0.25f) t = -0.5f - t;
        float x = t * TwoPi, x2 = x * x;
        return x * (1f + x2 * (-1f / 6f + x2 * (1f / 120f + x2 * (-1f / 5040f + x2 * (1f / 362880f - x2 / 39916800f)))));
    }

    public static float Sin(float radians) => SinTurns(radians / TwoPi);

    public static float Cos(float radians) => SinTurns(radians / TwoPi + 0.25f);

    /// <summary>Tangent for 0 ≤ x &lt; π/2 (filter coefficients).</summary>
    public static float Tan(float radians) => Sin(radians) / Cos(radians);

    public static float Exp(float x)
    {
        if (x < -87f) return 0f;
        if (x > 88f) x = 88f;
        float y = x * 1.44269504089f;
        float n = MathF.Floor(y);
        float z = (y - n) * Ln2;
        float p = 1f + z * (1f + z * (0.5f + z * (1f / 6f + z * (1f / 24f + z * (1f / 120f + z * (1f / 720f + z / 5040f))))));
        return p * BitConverter.Int32BitsToSingle(((int)n + 127) << 23);
    }

    /// <summary>2 to the power x.</summary>
    public static float Exp2(float x) => Exp(x * Ln2);

    /// <summary>Frequency in Hz of a MIDI note number (69 = A 440 Hz); fractional notes allowed.</summary>
    public static float NoteHz(float midi) => 440f * Exp2((midi - 69f) / 12f);

    /// <summary>Smooth saturation close to tanh, exactly ±1 beyond ±3.</summary>
    public static float Tanh(float x)
    {
        if (x > 3f) return 1f;
        if (x < -3f) return -1f;
        float x2 = x * x;
        return x * (27f + x2) / (27f + 9f * x2);
    }

    /// <summary>Decibels to a linear gain.</summary>
    public static float DbToGain(float db) => Exp(db / 20f * 2.302585093f);
}
