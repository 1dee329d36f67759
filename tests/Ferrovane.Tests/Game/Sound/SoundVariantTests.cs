/*
 * Checks the three arrays of interchangeable effects, from which the sound manager picks the next
 * variant at each request. The arrays keep separate turns, and the last entry is left out of the
 * rotation: four variants give 0, 1, 2, 0 and so on, and two give only the first. Pitch comes from
 * smooth noise over time, volume from the caller. Empty arrays and null entries stay silent and
 * log nothing.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Sound;

public sealed class SoundVariantTests : SoundTestBase
{
    public static TheoryData<string> Arrays => new() { "bringResource", "robotHits", "bugHits" };

    /// <summary>
    /// Any name other than the first two falls through to the bug hits, so a new entry in Arrays
    /// needs a branch here.
    /// </summary>
    private void PlayNext(string array)
    {
        if (array == "bringResource") Sounds.PlayNextBringResource(0.4f);
        else if (array == "robotHits") Sounds.PlayNextRobotHit(1f);
        else Sounds.PlayNextBugHit(1f);
    }

    [Theory]
    [MemberData(nameof(Arrays))]
    public void Four_variants_take_turns_over_the_first_three(string array)
    {
        for (int i = 0; i < 6; i++)
        {
            PlayNext(array);
            // Four frames outlast the twentieth of a second in which a sound object merges
            // requests; without them the second round would not be recorded.
            Host.Step(4);
        }
        Assert.Equal(new[] { 0, 1, 2, 0, 1, 2 }.Select(i => array + "_" + i), PlaysOf(array).Select(p => p.Source));
    }

    [Fact]
    public void The_arrays_keep_their_own_turns()
    {
        // No steps are needed here, because the three requests go to three different sound
        // objects.
        Sounds.PlayNextRobotHit(1f);
        Sounds.PlayNextRobotHit(1f);
        Sounds.PlayNextBugHit(1f);
        Assert.Equal(new[] { "robotHits_0", "robotHits_1", "bugHits_0" }, Recorder.Plays.Select(p => p.Source));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void One_or_two_variants_always_play_the_first(int count)
    {
        // The array is cut after the manager has been built, so the manager has to read its length
        // at the time of the request.
        Sounds.robotHits = Sounds.robotHits.Take(count).ToArray();
        for (int i = 0; i < 4; i++)
        {
            Sounds.PlayNextRobotHit(1f);
            Host.Step(4);
        }
        Assert.All(PlaysOf("robotHits"), p => Assert.Equal("robotHits_0", p.Source));
        Assert.Equal(4, PlaysOf("robotHits").Count);
    }

    [Fact]
    public void Empty_or_missing_variants_are_silent()
    {
        Sounds.bugHits = Array.Empty<SoundObject?>();
        Sounds.robotHits = new SoundObject?[] { null, null, null };
        Sounds.PlayNextBugHit(1f);
        Sounds.PlayNextRobotHit(1f);
        Sounds.PlayNextRobotHit(1f);
        Assert.Empty(Recorder.Plays);
        Assert.DoesNotContain(Log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void Variant_pitch_drifts_smoothly_within_0_9_and_1_4()
    {
        float previous = SoundManager.VariantPitch(0);
        float low = previous, high = previous;
        // Covers 200 seconds in steps of a millisecond, long enough for the pitch to use more than
        // 0.3 of its 0.5 range.
        for (int i = 1; i <= 200_000; i++)
        {
            float p = SoundManager.VariantPitch(i * 0.001);
            Assert.InRange(p, 0.9f, 1.4f);
            // 1 ms apart is 0.01 of noise: a smooth drift, never a jump.
            Assert.True(MathF.Abs(p - previous) < 0.02f);
            low = MathF.Min(low, p);
            high = MathF.Max(high, p);
            previous = p;
        }
        Assert.True(high - low > 0.3f, $"pitch only spans {low}..{high}");
    }

    [Fact]
    public void Played_variants_carry_the_noise_pitch_and_the_callers_volume()
    {
        Host.StepSeconds(1.23f);
        Sounds.PlayNextBringResource(0.4f);
        var play = Assert.Single(Recorder.Plays);
        // The clock must not advance between the request and this line, since the expected pitch
        // is worked out from the present time.
        Assert.Equal(SoundManager.VariantPitch(Time.NowPrecise), play.Pitch, 4);
        Assert.Equal(0.4f * 1f, play.Volume, 4);
    }
}
