using System.Globalization;
using System.Numerics;

namespace Ferrovane.Engine;

/// <summary>
/// Number texts for logs and the interface, always in the invariant culture so a system language
/// never changes a separator.
/// </summary>
public static class Fmt
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// The general float form: seven significant digits, so 0.15f × 100 prints "15" (the shortest
    /// round-trip form would print "15.000001"). NaN prints "NaN"; negative zero prints "0".
    /// </summary>
    public static string F(float x) => (x == 0f ? 0f : x).ToString("G7", Inv);

    /// <summary>Two decimals, e.g. speeds: "1.50".</summary>
    public static string F2(float x) => (x == 0f ? 0f : x).ToString("F2", Inv);

    /// <summary>Plain decimal integer.</summary>
    public static string Int(int v) => v.ToString(Inv);

    public static string Int(long v) => v.ToString(Inv);

    /// <summary>
    /// Stock counts: above 1000 the value in thousands with one decimal and "K" (divided in float:
    /// 12345 → "12.3K", 1001 → "1.0K", 1500 → "1.5K"); up to 1000 the plain number.
    /// </summary>
    public static string K(int v) => v > 1000 ? (v / 1000f).ToString("F1", Inv) + "K" : Int(v);

    /// <summary>"(x, y)" with <see cref="F"/>.</summary>
    public static string Vec(Vector2 v) => "(" + F(v.X) + ", " + F(v.Y) + ")";

    /// <summary>"(x, y, z)" with <see cref="F"/>.</summary>
    public static string Vec(Vector3 v) => "(" + F(v.X) + ", " + F(v.Y) + ", " + F(v.Z) + ")";

    /// <summary>No decimals when the value is whole, else one: "12", "2.5".</summary>
    public static string WholeOrOneDecimal(float x)
    {
        if (float.IsNaN(x)) return "NaN";
        if (x == 0f) x = 0f;
        return x.ToString(x == MathF.Floor(x) ? "F0" : "F1", Inv);
    }

    /// <summary>
    /// A floating damage or healing number: damage (negative) shows its size without sign,
    /// healing (zero or more) shows "+" and the number; both whole or with one decimal.
    /// </summary>
    public static string DamageText(float value)
    {
        if (float.IsNaN(value)) return "NaN";
        return value < 0f ? WholeOrOneDecimal(-value) : "+" + WholeOrOneDecimal(value);
    }

    /// <summary>
    /// The build-or-repair bar text: the current health rounded to one decimal (halves to even),
    /// shown whole or with one decimal, then "/" and the maximum in the general form.
    /// </summary>
    public static string BuildBar(float current, float max) => BuildBarValue(current) + "/" + F(max);

    /// <summary>The current-health part of <see cref="BuildBar"/>.</summary>
    public static string BuildBarValue(float current)
    {
        if (!float.IsFinite(current)) return F(current);
        return WholeOrOneDecimal(MathF.Round(current, 1, MidpointRounding.ToEven));
    }
}
