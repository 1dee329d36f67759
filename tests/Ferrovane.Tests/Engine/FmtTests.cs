/*
 * Fixes the exact text that the Fmt helpers produce for numbers, vectors, damage and build bars.
 * Most tests compare literal strings, including rounding ties and sign cases. The last one repeats
 * the forms under a culture with a decimal comma, because the output has to be the same whatever
 * the current culture is.
 */
using System.Globalization;
using System.Numerics;
using Ferrovane.Engine;
using Xunit;

namespace Ferrovane.Tests.Engine;

public class FmtTests
{
    [Fact]
    public void General_float_form_uses_seven_digits()
    {
        // In float arithmetic 0.15f * 100 gives about 15.000001, so only the limit of seven digits
        // yields a clean 15.
        Assert.Equal("15", Fmt.F(0.15f * 100));
        Assert.Equal("NaN", Fmt.F(float.NaN));
        Assert.Equal("0.1", Fmt.F(0.1f));
        Assert.Equal("250", Fmt.F(250f));
        Assert.Equal("-2.5", Fmt.F(-2.5f));
        // Negative zero has to lose its sign, which plain .NET formatting would print.
        Assert.Equal("0", Fmt.F(-0f));
        Assert.Equal("1E+08", Fmt.F(1e8f));
        Assert.Equal("1.50", Fmt.F2(1.5f));
        Assert.Equal("(1.5, -3)", Fmt.Vec(new Vector2(1.5f, -3f)));
        Assert.Equal("(0.15, 2, 15)", Fmt.Vec(new Vector3(0.15f, 2f, 0.15f * 100)));
    }

    /// <summary>
    /// Shortening starts strictly above 1000, so 1000 stays whole while 1001 becomes 1.0K. Negative
    /// values are written in full.
    /// </summary>
    [Theory]
    [InlineData(12345, "12.3K")]
    [InlineData(1001, "1.0K")]
    [InlineData(1500, "1.5K")]
    [InlineData(1000, "1000")]
    [InlineData(999, "999")]
    [InlineData(0, "0")]
    [InlineData(-5000, "-5000")]
    [InlineData(1234567, "1234.6K")]
    public void K_form_above_one_thousand(int value, string expected) => Assert.Equal(expected, Fmt.K(value));

    /// <summary>
    /// Negative values are shown without their sign, and zero or more get a plus. A value that is
    /// not whole keeps its decimal even when it rounds to zero, so -0.04 gives 0.0; 7.25 is a tie
    /// and goes to the even digit.
    /// </summary>
    [Theory]
    [InlineData(-12f, "12")]
    [InlineData(-2.5f, "2.5")]
    [InlineData(-0.04f, "0.0")]
    [InlineData(3f, "+3")]
    [InlineData(0f, "+0")]
    [InlineData(7.25f, "+7.2")]
    public void Damage_texts_are_whole_or_one_decimal(float value, string expected) => Assert.Equal(expected, Fmt.DamageText(value));

    /// <summary>
    /// Rounding comes before the zero decimal is dropped: 99.96 rounds to 100.0 and then prints as
    /// 100.
    /// </summary>
    [Theory]
    [InlineData(250f, 300f, "250/300")]
    [InlineData(12.25f, 300f, "12.2/300")] // half to even
    [InlineData(12.75f, 300f, "12.8/300")]
    [InlineData(99.96f, 100f, "100/100")]
    [InlineData(0.04f, 100f, "0/100")]
    [InlineData(33.3333f, 62.5f, "33.3/62.5")]
    public void Build_bar_rounds_half_to_even_then_drops_a_zero_decimal(float current, float max, string expected) =>
        Assert.Equal(expected, Fmt.BuildBar(current, max));

    [Fact]
    public void A_comma_culture_does_not_leak_into_any_form()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("1,5", 1.5f.ToString(CultureInfo.CurrentCulture)); // the culture is really active
            Assert.Equal("1.5", Fmt.F(1.5f));
            Assert.Equal("1.50", Fmt.F2(1.5f));
            Assert.Equal("12.3K", Fmt.K(12345));
            Assert.Equal("1234567", Fmt.Int(1234567));
            Assert.Equal("(0.5, 0.25)", Fmt.Vec(new Vector2(0.5f, 0.25f)));
            Assert.Equal("2.5", Fmt.DamageText(-2.5f));
            Assert.Equal("12.2/300.5", Fmt.BuildBar(12.25f, 300.5f));
        }
        finally
        {
            // Restored even when an assertion fails, so the German culture does not stay behind
            // for code that runs later on this thread.
            CultureInfo.CurrentCulture = saved;
        }
    }
}
