/*
 * Checks the Perlin noise function through its measurable properties rather than a table of
 * expected values. The tests cover exact results at whole coordinates, the spread of values,
 * repetition, smoothness and odd inputs. The function takes no seed here, so the statistics come
 * out the same on each run and the ranges leave room only for a change of the function.
 */
using Ferrovane.Engine;
using Xunit;

namespace Ferrovane.Tests.Engine;

public class NoiseTests
{
    /// <summary>
    /// At whole coordinates the distance to the lattice corner is zero, so the gradients add
    /// nothing and the middle value remains. The rows include negative cells and both sides of the
    /// 256 wrap.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(17f, 93f)]
    [InlineData(-3f, 5f)]
    [InlineData(-256f, -1f)]
    [InlineData(255f, 256f)]
    [InlineData(40000f, 12345f)]
    public void Lattice_points_give_exactly_one_half(float x, float y) => Assert.Equal(0.5f, Noise.Perlin(x, y));

    [Fact]
    public void Values_spread_slightly_beyond_zero_to_one_with_the_documented_share_above_the_cut_offs()
    {
        float min = float.MaxValue, max = float.MinValue;
        int above62 = 0, above81 = 0, n = 0;
        // A spread of scales and offsets like the level generator's inputs.
        foreach (float scale in new[] { 0.07f, 0.2f, 0.3f })
            for (int i = 0; i < 150; i++)
                for (int j = 0; j < 150; j++)
                {
                    // The x index starts at 37 * 551 = 20387, so samples lie far from the origin.
                    // Three scales of 150 by 150 points make 67,500 samples.
                    float v = Noise.Perlin((i + 37 * 551) * scale, (j + 11) * scale);
                    min = MathF.Min(min, v);
                    max = MathF.Max(max, v);
                    if (v > 0.62f) above62++;
                    if (v > 0.81f) above81++;
                    n++;
                }
        Assert.InRange(min, -0.35f, 0.1f);
        Assert.InRange(max, 0.9f, 1.35f);
        Assert.True(min < 0f || max > 1f, "values should reach slightly beyond 0..1");
        // Both shares are fractions of the samples. Code that compares noise with 0.62 or 0.81
        // would change its hit rate if these moved.
        Assert.InRange(above62 / (float)n, 0.18f, 0.36f);
        Assert.InRange(above81 / (float)n, 0.02f, 0.10f);
    }

    [Fact]
    public void Is_deterministic_smooth_and_not_periodic_within_a_cell()
    {
        Assert.Equal(Noise.Perlin(12.34f, 56.78f), Noise.Perlin(12.34f, 56.78f));
        // The lattice repeats every 256 cells, so values far apart in one step equal each other.
        Assert.Equal(Noise.Perlin(3.25f, 7.5f), Noise.Perlin(3.25f + 256f, 7.5f), 4);

        // y = 0.37 keeps the walk off the lattice points. A thousand steps of 0.01 cross ten
        // cells, so jumps at cell borders would show up.
        float prev = Noise.Perlin(0f, 0.37f);
        float largestStep = 0;
        for (int i = 1; i <= 1000; i++)
        {
            float v = Noise.Perlin(i * 0.01f, 0.37f);
            largestStep = MathF.Max(largestStep, MathF.Abs(v - prev));
            prev = v;
        }
        Assert.True(largestStep < 0.05f, $"step {largestStep}");
        Assert.NotEqual(Noise.Perlin(0.5f, 0.5f), Noise.Perlin(1.5f, 0.5f));
    }

    [Fact]
    public void Huge_and_non_finite_inputs_answer_a_usable_value()
    {
        // The product is about 245,280, where neighbouring floats are 1/64 apart, so little of the
        // fraction is left.
        float v = Noise.Perlin(817_600f * 0.3f, 1234.5f);
        Assert.InRange(v, -0.5f, 1.5f);
        // NaN and infinity belong to no cell; they give the same middle value as a lattice point.
        Assert.Equal(0.5f, Noise.Perlin(float.NaN, 1f));
        Assert.Equal(0.5f, Noise.Perlin(1f, float.PositiveInfinity));
    }
}
