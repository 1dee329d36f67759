using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The number texts a battle shows again and again (damage numbers, reward amounts), each made
/// once per value and then reused, so a hit or a delivery builds no new string. The texts are
/// exactly those of <see cref="Fmt"/>.
/// </summary>
public static class NumberTexts
{
    private const int SmallInts = 2048;
    private const int MaxDamageTexts = 4096;

    private static readonly string?[] Ints = new string?[SmallInts];
    private static readonly Dictionary<float, string> DamageTexts = new();

    static NumberTexts() => StaticStateRegistry.Register(Reset);

    /// <summary><see cref="Fmt.Int(int)"/>, kept for 0 to 2047.</summary>
    public static string Int(int value) =>
        (uint)value < SmallInts ? Ints[value] ??= Fmt.Int(value) : Fmt.Int(value);

    /// <summary><see cref="Fmt.DamageText"/>, kept for the first 4096 values seen.</summary>
    public static string DamageText(float value)
    {
        if (DamageTexts.TryGetValue(value, out var text)) return text;
        text = Fmt.DamageText(value);
        if (DamageTexts.Count < MaxDamageTexts) DamageTexts[value] = text;
        return text;
    }

    private static void Reset()
    {
        Array.Clear(Ints);
        DamageTexts.Clear();
    }
}
