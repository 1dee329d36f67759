/*
 * Checks the numbers a bug gets at creation: health, strength and visual scale. Difficulty and
 * base upgrades are set on the battle first, then NewBug creates the bug, which works its values
 * out from them. Several tests apply the characteristics a second time, as the spawner does, to
 * show that factors do not pile up and damage is not healed.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Bugs;

public sealed class BugHealthTests : BugTestBase
{
    [Theory]
    [InlineData(UnitType.BUG_COMMON, 3, 3, 0, 73)]     // 49 × 1.5
    [InlineData(UnitType.BUG_COMMON, 3, 0, 0, 1)]      // 49 × 0.01 is below 1
    [InlineData(UnitType.BUG_COMMON, 3, 2, 1, 39)]     // 49 × 0.8 = 39.2
    [InlineData(UnitType.BUG_LARGE, 4, 6, 3, 297)]     // 160 × 0.6 = 96, × 3.1 = 297.6
    [InlineData(UnitType.BEDBUG, 0, 1, 2, 14)]         // 40 × 0.7 = 28, × 0.5
    [InlineData(UnitType.MANTIS, 2, 2, 0, 1000)]
    [InlineData(UnitType.BUG_ACID, 0, 0, 3, 1)]        // 17 × 0.6 = 10, × 0.01 is below 1
    public void Health_follows_the_level_the_base_upgrade_and_the_difficulty_and_is_at_least_1(
        UnitType type, int level, int difficulty, int lowerBugHealthLevel, int expected)
    {
        // Both settings must be in place before NewBug, since the health is worked out while the
        // bug is made. Fractions are dropped at each step: 17 × 0.6 = 10.2 becomes 10, and 73.5
        // becomes 73.
        Battle.levelData.difficulty = difficulty;
        SetBaseUpgrade(BaseUpgradeType.LOWER_BUG_HEALTH, lowerBugHealthLevel);

        var bug = NewBug(type, new Vector2(30f, 30f), level);

        Assert.Equal(expected, bug.unitData!.maxHealth);
        Assert.Equal(expected, bug.unitData.currentHealth);
        Assert.Empty(Errors());
    }

    [Theory]
    [InlineData(UnitType.BUG_COMMON, 3, 3, 4.2f)]
    [InlineData(UnitType.WASP, 4, 6, 10.5f)]
    [InlineData(UnitType.MANTIS, 0, 0, 0.07f)]
    public void Strength_is_the_table_strength_times_the_difficulty_factor_and_is_not_compounded(UnitType type, int level, int difficulty, float expected)
    {
        Battle.levelData.difficulty = difficulty;
        var bug = NewBug(type, new Vector2(30f, 30f), level);
        // Unlike health, strength keeps its fraction and has no lower limit of 1, as the 0.07 at
        // difficulty 0 shows.
        Assert.Equal(expected, bug.unitData!.strength, 4);

        // The spawner applies the characteristics a second time; the factor applies once.
        bug.AssignCharacteristicsAndSpriteFromLevel();
        Assert.Equal(expected, bug.unitData.strength, 4);
    }

    [Fact]
    public void A_base_upgrade_level_whose_reduction_goes_below_nothing_is_reported_and_keeps_the_table_health()
    {
        // Level 4 is past the upgrade's last level; its table entry (4) would give negative health.
        SetBaseUpgrade(BaseUpgradeType.LOWER_BUG_HEALTH, 4);
        var bug = NewBug(UnitType.BUG_COMMON, new Vector2(30f, 30f), 3);

        // The fixture's difficulty 2 has a factor of 1, so the 49 here is the plain level 3 table
        // value with no reduction applied.
        Assert.Equal(49f, bug.unitData!.maxHealth);
        Assert.Single(Errors(), e => e.Message == "error when reducing bug health");
    }

    [Fact]
    public void Without_a_base_a_bug_has_1_health()
    {
        // The base goes from both places, the battle's reference and the scene, and the step lets
        // the destruction run before the bug is made.
        Lists.baseScript = null;
        Scene.Destroy(Home.Object);
        Host.Step();

        var bug = NewBug(UnitType.BUG_LARGE, new Vector2(30f, 30f), 4);
        // A large bug of level 4 has 160 in the table, so 1 comes from the missing base and not
        // from a small table value.
        Assert.Equal(1f, bug.unitData!.maxHealth);
    }

    [Fact]
    public void Damage_taken_is_kept_when_the_characteristics_are_applied_again()
    {
        var bug = NewBug(UnitType.BUG_COMMON, new Vector2(30f, 30f), 1);
        bug.unitData!.currentHealth -= 5f;
        bug.AssignCharacteristicsAndSpriteFromLevel();
        // Level 1 gives 22 health. After 5 damage the second pass must leave 17 of 22, not refill
        // the bug.
        Assert.Equal(17f, bug.unitData.currentHealth);
        Assert.Equal(22f, bug.unitData.maxHealth);
    }

    [Fact]
    public void Every_initiation_varies_the_scale_of_the_kind_by_0_8_to_1_2()
    {
        var scales = new List<float>();
        for (int i = 0; i < 40; i++)
            scales.Add(NewBug(UnitType.BUG_COMMON, new Vector2(i - 20f, 30f)).unitData!.visualScale);

        // The kind's own scale is 1.1, so values run from 0.88 to 1.32. Asking for more than 30
        // different values out of 40 leaves room for a few chance repeats.
        Assert.All(scales, s => Assert.InRange(s, 1.1f * 0.8f, 1.1f * 1.2f));
        Assert.True(scales.Distinct().Count() > 30, "each bug gets its own scale");
        // New bugs go to the end of the list, so its last entry is the bug whose scale was
        // recorded last.
        Assert.Equal(scales[^1], Lists.listOfBugs[^1].Transform.LocalScale.X, 5);
    }
}
