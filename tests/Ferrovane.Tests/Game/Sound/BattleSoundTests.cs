/*
 * Checks that events in battle reach the sound objects: base power fields, bug strikes and deaths,
 * acid hits and the new-wave alarm. The tests trigger the event through the game's own code and
 * then read the recorded starts through Heard.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Ferrovane.Tests.Game.Base;
using Ferrovane.Tests.Game.Bugs;
using Ferrovane.Tests.Game.Waves;
using Xunit;

namespace Ferrovane.Tests.Game.Sound;

public sealed class BasePowerSoundTests : BaseTestBase
{
    public BasePowerSoundTests() => SoundAndMusicBuilder.BuildSoundManager();

    [Theory]
    [InlineData(BaseUpgradeType.ELECTRIC_FIELD, "lightning")]
    [InlineData(BaseUpgradeType.COLD_FIELD, "iceField")]
    public void Each_field_sounds_when_it_acts_on_a_bug_and_is_silent_before(BaseUpgradeType power, string sound)
    {
        NewBug(new Vector2(6f, 0f), 100f);
        Host.StepSeconds(1f);
        // The bug has been near for a second with the power still at its starting level, so the
        // later sound can be put down to the level change.
        Assert.Empty(Heard.Of(sound));

        SetLevel(power, 1);
        Host.StepSeconds(1f);

        Assert.Single(Heard.Of(sound));
    }
}

public sealed class BugSoundTests : BugTestBase
{
    public BugSoundTests() => SoundAndMusicBuilder.BuildSoundManager();

    [Fact]
    public void A_bug_strike_plays_the_next_bug_hit_and_its_death_plays_once()
    {
        var bug = NewQuietBug(UnitType.BUG_LARGE, HomeAt + new Vector2(3f, 0f), BUG_PRIORITY.BASE);
        bug.SearchForTarget();

        // Waits until the base has lost the strength of two strikes, which is when two hit
        // variants must have been requested.
        Assert.True(FramesUntil(() => HomeRecord.currentHealth <= BaseHealth - 2f * bug.unitData!.strength, 900) > 0);
        Assert.Equal(new[] { "bugHits_0", "bugHits_1" }, Heard.Starting("bugHits").Select(p => p.Source).Take(2));

        Assert.True(bug.TryToTakeDamageAndReturnTrueIfDied(100000f, null, Vector2.Zero, 0f));
        // This runs in the same frame as the killing blow, and the death must still be heard only
        // once.
        bug.DoThisWhenHealthIsZero();
        Host.Step();
        Assert.Single(Heard.Of("bugDeath"));
    }

    [Fact]
    public void An_acid_hit_sounds()
    {
        var bug = (BugAcid)NewQuietBug(UnitType.BUG_ACID, HomeAt + new Vector2(3f, 0f), BUG_PRIORITY.BASE);
        bug.SearchForTarget();

        // The acid bug is gone once it has hit, so its own disappearance serves as the signal.
        Assert.True(FramesUntil(() => !bug.IsAlive, 600) > 0);

        Assert.Single(Heard.Of("acidSound"));
    }
}

public sealed class WaveAlarmSoundTests : WavesTestBase
{
    [Fact]
    public void A_new_wave_sounds_the_alarm()
    {
        EnterBattle(0);
        Assert.Empty(Heard.Of("newWaveAlarm"));

        Generator.ClickNewWaveButton();

        Assert.Single(Heard.Of("newWaveAlarm"));
    }
}
