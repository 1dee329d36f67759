/*
 * Pins the behaviour of the random generator, both as separate `RandomGenerator` objects and
 * through the shared `Rng`. Exact tests compare sequences for known seeds and states, and
 * statistical tests draw many values and check range and spread. The shared generator carries its
 * state from one call to the next, so tests that need a known sequence seed it or set its state
 * first. `RandomGenerator` objects provide expected values without moving the shared state.
 */
using System.Numerics;
using Ferrovane.Engine;
using Xunit;

namespace Ferrovane.Tests.Engine;

public class RngTests : EngineTestBase
{
    [Fact]
    public void Core_step_matches_the_published_xorshift128_sequence()
    {
        // The initializer sets `State` after the constructor has run, so the seed 0 has no
        // influence on the draws.
        var g = new RandomGenerator(0) { State = new RandomState(123456789, 362436069, 521288629, 88675123) };
        Assert.Equal(new uint[] { 3701687786, 458299110, 2500872618 }, new[] { g.NextUInt(), g.NextUInt(), g.NextUInt() });
    }

    [Fact]
    public void Seeded_sequence_is_pinned_so_seeded_content_stays_the_same_across_builds()
    {
        // Unlike the raw step test, this one also fixes how a seed is turned into a state.
        // Changing either gives other numbers for every existing seed.
        var g = new RandomGenerator(1);
        Assert.Equal(new uint[] { 3898016280, 503430273, 2109199260 }, new[] { g.NextUInt(), g.NextUInt(), g.NextUInt() });
    }

    [Fact]
    public void Same_seed_same_sequence_and_different_seeds_differ()
    {
        float[] Draw(int seed)
        {
            Rng.Seed(seed);
            // Mixes a float, an integer and a circle draw, so all three kinds must repeat for the
            // sequences to match.
            return Enumerable.Range(0, 50).Select(_ => Rng.Value + Rng.Range(0, 1000) + Rng.InsideUnitCircle().X).ToArray();
        }
        Assert.Equal(Draw(42), Draw(42));
        Assert.NotEqual(Draw(42), Draw(43));
        // Seeds at and below zero must also give sequences of their own.
        Assert.NotEqual(Draw(0), Draw(-1));
    }

    [Fact]
    public void Restoring_a_state_reproduces_the_sequence_and_leaves_later_draws_unchanged()
    {
        Rng.Seed(5);
        // Moves on from the freshly seeded state, so that restoring cannot be confused with
        // seeding again.
        for (int i = 0; i < 7; i++) _ = Rng.Value;
        var saved = Rng.State;
        // Rotates through the three kinds of draw, ten of each; the replay below must use the same
        // order, as each draw moves the state on.
        var expected = Enumerable.Range(0, 30).Select(i => i % 3 == 0 ? Rng.Value : i % 3 == 1 ? Rng.Range(0, 99) : Rng.Range(-1f, 1f)).ToArray();

        Rng.State = saved;
        // Save, seed, draw, restore: the step in between leaves no trace.
        var outer = Rng.State;
        Rng.Seed(123);
        for (int i = 0; i < 100; i++) _ = Rng.InsideUnitCircle();
        Rng.State = outer;
        var again = Enumerable.Range(0, 30).Select(i => i % 3 == 0 ? Rng.Value : i % 3 == 1 ? Rng.Range(0, 99) : Rng.Range(-1f, 1f)).ToArray();

        Assert.Equal(expected, again);
    }

    [Fact]
    public void Private_generator_does_not_disturb_the_shared_one()
    {
        var before = Rng.State;
        var own = new RandomGenerator(9);
        for (int i = 0; i < 10; i++) _ = own.Value;
        Assert.Equal(before, Rng.State);
    }

    [Fact]
    public void Engine_reset_and_host_seed_give_known_sequences()
    {
        // Separate generators supply the expected first draws, so the test holds even if the
        // default seed changes.
        var expectDefault = new RandomGenerator(Rng.DefaultSeed).NextUInt();
        var expectSeven = new RandomGenerator(7).NextUInt();

        // Moves the shared generator off the default seed, so the next check passes only if
        // `Reset` really seeds it again.
        Rng.Seed(99);
        EngineLoop.Reset();
        Assert.Equal(expectDefault, Rng.Shared.NextUInt());

        HeadlessHost.Create(seed: 7);
        Assert.Equal(expectSeven, Rng.Shared.NextUInt());
    }

    [Fact]
    public void Value_stays_below_one_even_for_the_largest_raw_output()
    {
        // With x = 0 and w = 0xFFFFE000 the next raw output is 0xFFFFFFFF.
        var g = new RandomGenerator(0) { State = new RandomState(0, 1, 2, 0xFFFFE000) };
        float v = g.Value;
        Assert.True(v < 1f, $"{v}");
        // This is the largest float below 1. Converting 0xFFFFFFFF to float rounds it up to 2^32,
        // so a plain division by 2^32 would answer exactly 1.
        Assert.Equal(16777215f / 16777216f, v);

        Rng.Seed(3);
        float max = 0, min = 1;
        for (int i = 0; i < 200_000; i++)
        {
            float x = Rng.Value;
            max = MathF.Max(max, x);
            min = MathF.Min(min, x);
        }
        Assert.True(max < 1f);
        Assert.True(min >= 0f);
        // Both ends must be approached too: with 200,000 even draws about 200 fall in each outer
        // thousandth.
        Assert.True(max > 0.999f && min < 0.001f);
    }

    /// <summary>
    /// An empty or reversed range answers `min` instead of throwing. The last case is the hard one:
    /// `int.MinValue - int.MaxValue` wraps to 1 in 32 bits, so a test on that difference would take
    /// the range for a valid one.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 3)]
    [InlineData(0, -10)]
    [InlineData(int.MinValue, int.MinValue)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void Int_range_with_max_not_above_min_answers_min(int min, int max)
    {
        var before = Rng.State;
        Assert.Equal(min, Rng.Range(min, max));
        Assert.Equal(min, new RandomGenerator(1).Range(min, max));
        Assert.NotEqual(default, before);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 3)]
    [InlineData(-2, 2)]
    [InlineData(1, 127)]
    [InlineData(0, 1)]
    public void Int_range_excludes_the_maximum_and_reaches_every_other_value(int min, int max)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < 20_000; i++)
        {
            int v = Rng.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // The count proves that no value is left out. The widest case has 126 values, so each is
        // expected about 159 times.
        Assert.Equal(max - min, seen.Count);
    }

    [Fact]
    public void Int_range_is_uniform_and_safe_over_the_whole_int_span()
    {
        var counts = new int[6];
        for (int i = 0; i < 60_000; i++) counts[Rng.Range(0, 6)]++;
        // Each of the six values is expected 10,000 times, and 5 percent either way is allowed.
        Assert.All(counts, c => Assert.InRange(c, 9_500, 10_500));

        bool negative = false, positive = false;
        for (int i = 0; i < 1000; i++)
        {
            // The width of this range, 2^32 - 1, does not fit an `int`; a signed subtraction would
            // give -1.
            int v = Rng.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, v);
            negative |= v < 0;
            positive |= v > 0;
        }
        Assert.True(negative && positive);
    }

    [Fact]
    public void Float_range_runs_from_a_towards_b_in_either_order()
    {
        for (int i = 0; i < 10_000; i++)
        {
            float up = Rng.Range(0.8f, 1.2f);
            Assert.True(up >= 0.8f && up < 1.2f, $"{up}");
            // The first argument can be returned and the second cannot, also when the range runs
            // downwards.
            float down = Rng.Range(1f, 0.7f);
            Assert.True(down <= 1f && down > 0.7f, $"{down}");
        }
        Assert.Equal(3f, Rng.Range(3f, 3f));
    }

    [Fact]
    public void Inside_unit_circle_is_uniform_over_the_disc()
    {
        int inner = 0, right = 0, top = 0;
        const int n = 40_000;
        for (int i = 0; i < n; i++)
        {
            Vector2 p = Rng.InsideUnitCircle();
            Assert.True(p.LengthSquared() < 1f);
            // Tells a uniform disc from a uniformly drawn radius, which would put half of the
            // points inside 0.5 instead of a quarter.
            if (p.LengthSquared() < 0.25f) inner++;
            if (p.X > 0) right++;
            if (p.Y > 0) top++;
        }
        // A uniform disc puts a quarter of its points inside radius 0.5, half on each side.
        Assert.InRange(inner / (float)n, 0.23f, 0.27f);
        Assert.InRange(right / (float)n, 0.48f, 0.52f);
        Assert.InRange(top / (float)n, 0.48f, 0.52f);
    }

    [Fact]
    public void All_zero_state_is_refused_with_an_error_and_the_generator_keeps_working()
    {
        // From all zeros an xorshift step yields only zeros, so the setter must not accept this
        // state.
        Rng.State = default;
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("all-zero state"));
        Assert.True(Rng.State.IsValid);
        var values = Enumerable.Range(0, 10).Select(_ => Rng.Value).Distinct().Count();
        // Looks for varied output, since a stuck generator would give a single distinct value.
        Assert.True(values > 5);
        Assert.NotEqual(Vector2.Zero, Rng.InsideUnitCircle());
    }
}
