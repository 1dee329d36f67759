/*
 * Runs the three timed powers of the base in a stepped headless game: lightning that damages bugs,
 * an ice field that freezes them and a generator that adds crystals. Most cases place bugs around
 * the base, raise one upgrade with SetLevel, advance the host and then read the bugs' records and
 * hit counters, the crystal stock or the log. The base stands at the world origin, so the length
 * of a bug's position is its distance from the base. A power remembers the bugs it has dealt with,
 * which is why several tests run long enough for a second hit and still expect one.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Base;

public sealed class BasePowersTests : BaseTestBase
{
    private static int Lightnings() => Scene.FindAll<Lightning>().Count;

    [Fact]
    public void The_lightning_field_strikes_each_bug_within_14_units_once_for_a_fifth_of_its_health()
    {
        // The distances 10, 13.9 and 14.5 bracket the reach of 14. At level 1 the big bug loses
        // 500 × 0.2 = 100. For the small one 4 × 0.2 = 0.8 truncates to 0 and is raised to 1,
        // which leaves 3.
        var big = NewBug(new Vector2(10f, 0f), 500f);
        var small = NewBug(new Vector2(0f, -13.9f), 4f);
        var far = NewBug(new Vector2(0f, 14.5f), 500f);
        SetLevel(BaseUpgradeType.ELECTRIC_FIELD, 1);

        Host.StepSeconds(3f);

        Assert.Equal((400f, 1, 3f, 1), (big.itemData!.currentHealth, big.Hits, small.itemData!.currentHealth, small.Hits));
        Assert.Equal((500f, 0), (far.itemData!.currentHealth, far.Hits));
        // The list holds the bugs in the order they were struck, so the one at distance 10 comes
        // before the one at 13.9. The bug out of reach must not be entered, or it could not be
        // struck after coming closer.
        var struck = TheBase.lighningField!.GetComponent<LightningField>()!.listOfUnitsThatGotDamage!;
        Assert.Equal(new Unit[] { big, small }, struck);
        // The strikes go out nearest first; the bolt does not heal or freeze.
        Assert.Equal(0f, big.unitData!.frozenPercent);
        Assert.Equal(0, ErrorCount());
    }

    /// <summary>
    /// The rows give a share of 20, 30 and 40 percent for levels 1 to 3. Truncation shows at 9 ×
    /// 0.2 = 1.8, which deals 1, while 10 × 0.2 deals exactly 2. The minimum of 1 applies even when
    /// it exceeds the health left, as with 0.5.
    /// </summary>
    [Theory]
    [InlineData(1, 500f, 100f)]
    [InlineData(2, 500f, 150f)]
    [InlineData(3, 500f, 200f)]
    [InlineData(1, 9f, 1f)]
    [InlineData(1, 10f, 2f)]
    [InlineData(1, 4f, 1f)]
    [InlineData(3, 0.5f, 1f)]
    public void A_strike_takes_the_truncated_share_of_the_current_health_and_at_least_1(int level, float health, float damage) =>
        Assert.Equal(damage, LightningField.DamageForHealth(health, level));

    [Fact]
    public void A_struck_bug_shrinks_and_a_lightning_is_drawn_from_the_base_to_it_for_half_a_second()
    {
        var bug = NewBug(new Vector2(-8f, 6f), 100f);
        SetLevel(BaseUpgradeType.ELECTRIC_FIELD, 1);

        // Stepping stops on the very frame of the hit, because the shrink animation is checked at
        // its start; a fixed wait could run past it.
        Assert.NotEqual(-1, FramesUntil(() => bug.Hits == 1, 120));
        Assert.True(bug.unitSprites!.shouldShowAnimation);
        Assert.Equal(0.67f, bug.unitSprites.midCoef);
        Host.Step();
        var lightning = Assert.Single(Scene.FindAll<Lightning>());
        // Both ends carry the same depth of 0.8, while x and y come from the base and the bug.
        Assert.Equal(new Vector3(0f, 0f, 0.8f), lightning.startPoint);
        Assert.Equal(new Vector3(-8f, 6f, 0.8f), lightning.endPoint);

        // Waits a little longer than the half second the bolt lives, so that it has certainly been
        // removed.
        Host.StepSeconds(0.6f);
        Assert.Equal(0, Lightnings());
    }

    [Fact]
    public void A_bug_under_the_clouds_is_neither_struck_nor_frozen_until_it_comes_out()
    {
        SetAllClouds(true);
        // This test builds its own base after the clouds are set and works on that local variable.
        // The bug at distance 12 is within reach of both fields, so only the cloud cover can hold
        // them back.
        var b = (BaseScript)Create(BuildingType.BASE, 55, 55);
        var bug = NewBug(new Vector2(0f, 12f), 500f); // cloud cell (14, 17), still covered
        // Both levels are written to the record first and then applied by one call, so the two
        // powers start together.
        b.baseData!.levelOfBaseUpgradesArray[(int)BaseUpgradeType.ELECTRIC_FIELD] = 1;
        b.baseData.levelOfBaseUpgradesArray[(int)BaseUpgradeType.COLD_FIELD] = 1;
        b.UpdateBaseParametersAccordingToUpgradeLevels();

        Host.StepSeconds(3f);
        Assert.False(bug.itemData!.isCurrentlyVisibleByPlayer);
        Assert.Equal((500f, 0f), (bug.itemData.currentHealth, bug.unitData!.frozenPercent));

        SetAllClouds(false);
        // Two hits are awaited because freezing counts as a hit too: one comes from the lightning,
        // which takes 100 of 500, and one from the ice, which freezes by 0.4 at level 1.
        Assert.True(Host.RunUntil(() => bug.Hits >= 2, 5f));
        Assert.Equal((400f, 0.4f), (bug.itemData.currentHealth, bug.unitData.frozenPercent));
    }

    [Fact]
    public void The_ice_field_at_level_2_freezes_each_bug_within_15_units_by_0_6_for_99_s_without_damage()
    {
        // 14.5 and 15.5 lie on either side of the reach of 15.
        var near = NewBug(new Vector2(14.5f, 0f), 500f);
        var far = NewBug(new Vector2(15.5f, 0f), 500f);
        SetLevel(BaseUpgradeType.COLD_FIELD, 2);

        Host.StepSeconds(2f);

        Assert.Equal((0.6f, 500f, 1), (near.unitData!.frozenPercent, near.itemData!.currentHealth, near.Hits));
        // The timer starts at 99 and has been running down since the freeze, so after two seconds
        // of stepping only a range can be checked.
        Assert.InRange(near.unitData.unfreezeTimer, 96f, 99f);
        Assert.Equal(0f, far.unitData!.frozenPercent);
        Assert.Equal(0, Lightnings());

        // Once frozen is enough: a bug that has thawed is not frozen again.
        near.unitData.frozenPercent = 0f;
        Host.StepSeconds(2f);
        Assert.Equal((0f, 1), (near.unitData.frozenPercent, near.Hits));
    }

    [Fact]
    public void The_fields_do_nothing_until_bought_or_without_their_base()
    {
        var bug = NewBug(new Vector2(5f, 5f), 500f);
        Host.StepSeconds(2f);
        Assert.Equal(0, bug.Hits);

        // A field with no parentBase is called directly. It has to return before it creates its
        // list, and without logging an error.
        var orphan = new SceneObject("OrphanField").AddComponent<LightningField>();
        orphan.CheckForNewTargets();
        Assert.Null(orphan.listOfUnitsThatGotDamage);
        Assert.Equal(0, ErrorCount());
    }

    /// <summary>
    /// The interval is 10 s divided by the battle speed, so speed 2 gives 5 s and speed 3 about
    /// 3.33 s. Speed 0 is the special case: it behaves like speed 1 and does not stop the generator
    /// or divide by zero.
    /// </summary>
    [Theory]
    [InlineData(1f, 10f)]
    [InlineData(2f, 5f)]
    [InlineData(3f, 10f / 3f)]
    [InlineData(0f, 10f)]
    public void The_crystal_generator_at_level_3_adds_3_crystals_each_interval_of_10_s_over_the_speed(float speed, float interval)
    {
        SetBattleSpeed(speed);
        SetStock(ResourceType.CRYSTALLS, 0);
        SetLevel(BaseUpgradeType.CRYSTAL_GENERATION, 3);

        Host.Step(); // the first crystals come at once
        Assert.Equal(3, Stock(ResourceType.CRYSTALLS));
        // The two waits straddle the end of the interval: 0.1 s before it nothing has been added,
        // and 0.1 s after it the second payment of 3 is in.
        Host.StepSeconds(interval - 0.1f);
        Assert.Equal(3, Stock(ResourceType.CRYSTALLS));
        Host.StepSeconds(0.2f);
        Assert.Equal(6, Stock(ResourceType.CRYSTALLS));
    }

    /// <summary>
    /// One step is enough here, since the first payment arrives on the first frame after the level
    /// is applied.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(4, 4)]
    public void The_generator_makes_one_crystal_per_level_each_interval(int level, int crystals)
    {
        SetStock(ResourceType.CRYSTALLS, 0);
        SetLevel(BaseUpgradeType.CRYSTAL_GENERATION, level);
        Host.Step();
        Assert.Equal(crystals, Stock(ResourceType.CRYSTALLS));
    }

    [Fact]
    public void Without_the_lightning_template_the_strike_still_deals_its_damage_and_reports_the_template()
    {
        // The template goes before the upgrade is applied, so the first strike already finds it
        // missing. The damage of 50 × 0.2 = 10 must not depend on the drawing.
        Assets.UnregisterTemplate(VfxTemplates.LightningPath);
        var bug = NewBug(new Vector2(6f, 0f), 50f);
        SetLevel(BaseUpgradeType.ELECTRIC_FIELD, 1);

        Assert.True(Host.RunUntil(() => bug.Hits == 1, 2f));
        Host.Step(2);

        Assert.Equal(40f, bug.itemData!.currentHealth);
        Assert.Equal(0, Lightnings());
        Assert.Equal(1, Log.Count(LogLevel.Error, "ERROR: failed to load lightning prefab"));
    }
}
