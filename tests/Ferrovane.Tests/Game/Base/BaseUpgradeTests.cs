/*
 * Covers buying upgrades for the base and the effect their levels have on it. TryToBuyUpgrade
 * checks the parent upgrade, the maximum level and the ore, then takes the price, raises the level
 * and applies it. SetLevel skips those checks, so a test can reach a level directly without ore or
 * a parent. UpdateBaseParametersAccordingToUpgradeLevels derives maximum health, visible parts and
 * similar effects from the stored levels, and calling it again must not repeat one-time effects.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Base;

public sealed class BaseUpgradeTests : BaseTestBase
{
    [Fact]
    public void A_new_base_is_the_battles_base_listed_once_with_300_of_300_health()
    {
        Assert.Same(TheBase, Lists.baseScript);
        Assert.Single(Lists.listOfBuildings, b => b == TheBase);
        Assert.Same(Record, TheBase.itemData);
        Assert.Same(Record, TheBase.buildingData);
        Assert.Equal((300f, 300f), Health());
        // One entry for each of the 12 upgrades, with nothing bought yet.
        Assert.Equal(new int[12], Record.levelOfBaseUpgradesArray);
        Assert.Equal(0, ErrorCount());
    }

    [Fact]
    public void Buying_health_keeps_the_damage_taken_and_costs_its_price_in_ore()
    {
        // The first health level costs 50 and lifts the maximum from 300 to 450. The base lacks 50
        // health before the purchase and still lacks 50 after it, so 250 of 300 becomes 400 of
        // 450.
        SetStock(ResourceType.ORE, 70);
        Record.currentHealth = 250f;

        Assert.True(TheBase.TryToBuyUpgrade(BaseUpgradeType.HEALTH));

        Assert.Equal((400f, 450f), Health());
        Assert.Equal(20, Stock(ResourceType.ORE));
        Assert.Equal(1, TheBase.LevelOf(BaseUpgradeType.HEALTH));
    }

    [Fact]
    public void The_turret_bonus_counts_the_turrets_standing_when_the_levels_are_applied()
    {
        // Health level 1 sets the maximum to 450 and also unlocks the turret upgrade, which is
        // locked while the levels are 0.
        SetLevel(BaseUpgradeType.HEALTH, 1);
        Create(BuildingType.LIGHT_CANNON, 45, 55);
        Create(BuildingType.SNIPER_CANNON, 65, 55);
        Create(BuildingType.STORAGE_HUB, 50, 46); // not a turret
        Record.currentHealth = 400f;
        SetStock(ResourceType.ORE, 30);

        Assert.True(TheBase.TryToBuyUpgrade(BaseUpgradeType.TURRETS_INCREASING_HEALTH));
        // Two turrets add 45 each: 450 + 90 = 540. The 50 points of damage are carried over, which
        // gives 490.
        Assert.Equal((490f, 540f), Health());

        // A third turret counts only at the next application, and the damage stays the same.
        Create(BuildingType.HEAVY_CANNON, 50, 64);
        Assert.Equal((490f, 540f), Health());
        // Placing a turret does not refresh the base by itself. This call counts three turrets, so
        // the maximum is 450 + 135 = 585.
        TheBase.UpdateBaseParametersAccordingToUpgradeLevels();
        Assert.Equal((535f, 585f), Health());
    }

    /// <summary>
    /// The shield absorbs 15 percent per level in these rows: a hit of 10 costs 8.5 at level 1 and
    /// 7 at level 2. The last row makes sure that a hit of 0 changes nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 10f, 290f)]
    [InlineData(1, 10f, 291.5f)]
    [InlineData(2, 10f, 293f)]
    [InlineData(2, 0f, 300f)]
    public void The_shield_takes_its_share_of_each_hit(int shieldLevel, float damage, float healthAfter)
    {
        SetLevel(BaseUpgradeType.SHIELD, shieldLevel);
        TheBase.TryToTakeDamageAndReturnTrueIfDied(damage, null, Vector2.Zero, 0f);
        Assert.Equal(healthAfter, Record.currentHealth, 3);
    }

    [Fact]
    public void Every_hit_plays_the_hit_pulse_even_one_without_damage()
    {
        // The pulse starts on the call itself, with no frame stepped, and a hit of 0 counts like a
        // real one.
        TheBase.TryToTakeDamageAndReturnTrueIfDied(0f, null, Vector2.Zero, 0f);
        Assert.Equal(1, Plays(BaseScript.HitClip));
        Assert.Equal(BaseScript.HitClip, TheBase.hitEffectAnimation!.CurrentClip);
        TheBase.TryToTakeDamageAndReturnTrueIfDied(5f, null, Vector2.Zero, 0f);
        Assert.Equal(2, Plays(BaseScript.HitClip));
    }

    /// <summary>
    /// A single flag drives the four checks below, so the lock, the offer to buy, the purchase and
    /// the ore taken have to agree. The stock of 5000 rules out a shortage of ore as the reason for
    /// a refusal.
    /// </summary>
    [Theory]
    [InlineData(BaseUpgradeType.SHIELD, true)]
    [InlineData(BaseUpgradeType.TURRETS_INCREASING_HEALTH, true)]
    [InlineData(BaseUpgradeType.SPIKES, true)]
    [InlineData(BaseUpgradeType.ORE_FOR_DEAD_ROBOTS, true)]
    [InlineData(BaseUpgradeType.RESOURCES_REGROWING, true)]
    [InlineData(BaseUpgradeType.HEALTH, false)]
    [InlineData(BaseUpgradeType.LOWER_BUG_HEALTH, false)]
    [InlineData(BaseUpgradeType.ELECTRIC_FIELD, false)]
    [InlineData(BaseUpgradeType.DISCOVER_SCOUT, false)]
    public void With_every_level_at_0_an_upgrade_with_a_parent_is_locked_even_with_ore_to_spare(BaseUpgradeType upgrade, bool locked)
    {
        SetStock(ResourceType.ORE, 5000);

        Assert.Equal(locked, TheBase.UpgradeIsLockedByParent(upgrade));
        Assert.Equal(!locked, TheBase.UpgradeCanBeBought(upgrade));
        Assert.Equal(!locked, TheBase.TryToBuyUpgrade(upgrade));
        // A refused purchase leaves the stock untouched; a successful one takes the price of the
        // first level, at index 0 of the upgrade's row.
        Assert.Equal(locked ? 5000 : 5000 - BaseStaticData.costToUpgradeBase[(int)upgrade][0], Stock(ResourceType.ORE));
    }

    [Fact]
    public void A_bought_parent_unlocks_its_child_and_ore_for_dead_robots_stops_at_level_1()
    {
        SetStock(ResourceType.ORE, 5000);
        Assert.True(TheBase.TryToBuyUpgrade(BaseUpgradeType.BUGS_GIVE_MORE_RESOURCE));
        Assert.False(TheBase.UpgradeIsLockedByParent(BaseUpgradeType.ORE_FOR_DEAD_ROBOTS));

        Assert.True(TheBase.TryToBuyUpgrade(BaseUpgradeType.ORE_FOR_DEAD_ROBOTS));
        // The stock is noted after the successful purchase, so the comparison below shows that the
        // refused second one took nothing.
        int ore = Stock(ResourceType.ORE);
        Assert.True(TheBase.UpgradeIsAtMaximumLevel(BaseUpgradeType.ORE_FOR_DEAD_ROBOTS));
        Assert.False(TheBase.UpgradeCanBeBought(BaseUpgradeType.ORE_FOR_DEAD_ROBOTS));
        Assert.False(TheBase.TryToBuyUpgrade(BaseUpgradeType.ORE_FOR_DEAD_ROBOTS));
        Assert.Equal((1, ore), (TheBase.LevelOf(BaseUpgradeType.ORE_FOR_DEAD_ROBOTS), Stock(ResourceType.ORE)));
    }

    /// <summary>
    /// The price is 20, so the rows test one ore too few and the exact amount. An exact payment
    /// leaves 0.
    /// </summary>
    [Theory]
    [InlineData(19, false)]
    [InlineData(20, true)]
    public void An_upgrade_needs_the_whole_price_in_ore(int ore, bool bought)
    {
        SetStock(ResourceType.ORE, ore);
        Assert.Equal(!bought, TheBase.UpgradeIsShortOfOre(BaseUpgradeType.DISCOVER_SCOUT));
        Assert.Equal(bought, TheBase.TryToBuyUpgrade(BaseUpgradeType.DISCOVER_SCOUT));
        Assert.Equal(bought ? 0 : 19, Stock(ResourceType.ORE));
    }

    [Fact]
    public void Health_stops_at_level_5_and_a_damaged_or_unknown_level_is_refused_without_failing()
    {
        // With this much ore the sixth purchase can only fail because of the maximum level. Level
        // 5 sets health to a fixed 9999, and the undamaged base is full at it.
        SetStock(ResourceType.ORE, 100000);
        for (int i = 0; i < 5; i++) Assert.True(TheBase.TryToBuyUpgrade(BaseUpgradeType.HEALTH));
        Assert.False(TheBase.TryToBuyUpgrade(BaseUpgradeType.HEALTH));
        Assert.Equal((9999f, 9999f), Health());

        // A level of 40 lies far outside the price table. Buying has to refuse it and applying the
        // levels has to cope with it, both without an index error or a log entry.
        Record.levelOfBaseUpgradesArray[(int)BaseUpgradeType.COLD_FIELD] = 40;
        Assert.False(TheBase.TryToBuyUpgrade(BaseUpgradeType.COLD_FIELD));
        TheBase.UpdateBaseParametersAccordingToUpgradeLevels();
        Assert.Equal(0, ErrorCount());

        // The levels fill indexes 0 to 11, so 12 is the first value without an upgrade. Unlike the
        // damaged level, it is logged.
        Assert.False(TheBase.TryToBuyUpgrade((BaseUpgradeType)12));
        Assert.Equal(1, Log.Count(LogLevel.Error, "ERROR! there is no base upgrade 12"));
    }

    [Fact]
    public void The_spikes_and_the_powers_show_from_level_1_of_their_upgrades()
    {
        GameObjectsOff();
        // Spikes have a parent that is still at level 0 here, yet they appear: the lock governs
        // buying only, not the applying of levels.
        SetLevel(BaseUpgradeType.SPIKES, 1);
        SetLevel(BaseUpgradeType.COLD_FIELD, 1);
        Assert.True(TheBase.spikesSpriteRenderer!.Object.ActiveSelf);
        Assert.True(TheBase.iceField!.ActiveSelf);
        Assert.False(TheBase.lighningField!.ActiveSelf);
        Assert.False(TheBase.crystalsGenerator!.ActiveSelf);
        SetLevel(BaseUpgradeType.ELECTRIC_FIELD, 2);
        SetLevel(BaseUpgradeType.CRYSTAL_GENERATION, 4);
        Assert.True(TheBase.lighningField.ActiveSelf);
        Assert.True(TheBase.crystalsGenerator.ActiveSelf);
        Assert.NotNull(TheBase.iceField.GetComponent<IceField>()!.parentBase);

        // The starting state is checked first, since a part that was active from the beginning
        // would make the later checks meaningless.
        void GameObjectsOff() => Assert.All(new[] { TheBase.spikesSpriteRenderer!.Object, TheBase.lighningField!, TheBase.iceField!, TheBase.crystalsGenerator! },
            o => Assert.False(o.ActiveSelf));
    }

    [Fact]
    public void Discovering_the_scout_shows_a_hidden_scout_once()
    {
        var scout = NewItem<CountingScout>(new Vector2(30, 30), faction: Faction.ROBOT);
        scout.itemData!.isCurrentlyVisibleByPlayer = false;
        int before = scout.BecameVisible;
        // The hidden scout has to be registered before the level is set, because applying the
        // level is what looks it up.
        Lists.scoutScript = scout;

        SetLevel(BaseUpgradeType.DISCOVER_SCOUT, 1);
        // Applies the same level a second time. The scout is visible by now, so its counter must
        // rise by one in total and not by two.
        TheBase.UpdateBaseParametersAccordingToUpgradeLevels();

        Assert.True(scout.itemData.isCurrentlyVisibleByPlayer);
        Assert.Equal(before + 1, scout.BecameVisible);
    }

    [Fact]
    public void A_dying_robot_pays_the_ore_of_the_bases_table()
    {
        // The level must be in place before the robot dies, since the ore is paid at its death. A
        // loader is worth 3 here, which takes the stock from 10 to 13.
        SetLevel(BaseUpgradeType.ORE_FOR_DEAD_ROBOTS, 1);
        SetStock(ResourceType.ORE, 10);

        NewScripted(UnitType.ROBOT_LOADER, new Vector2(3, 3)).TryToTakeDamageAndReturnTrueIfDied(1000f, null, Vector2.Zero, 0f);

        Assert.Equal(13, Stock(ResourceType.ORE));
    }
}
