/*
 * Checks the health bar over a building, which reads the building's record each frame and turns it
 * into visibility, text, size and colour. Tests change the record or deal damage, step the host,
 * then read the bar. Two steps are used where a hidden bar must first appear and then show its
 * values.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

public sealed class BuildingBarTests : ItemTestBase
{
    /// <summary>
    /// A TARGET at level 0 has 500 health, the maximum behind the texts and ratios below.
    /// </summary>
    private (Building building, BuildOrRepairProgressBar bar) NewBuilding(BuildingType type = BuildingType.TARGET)
    {
        var building = Create(type, 45, 55);
        return (building, building.BuildOrRepairBar!);
    }

    [Fact]
    public void The_bar_hides_at_full_health_and_shows_again_as_soon_as_the_building_is_hurt()
    {
        var (building, bar) = NewBuilding();
        Host.Step();
        Assert.False(bar.animationHolder!.ActiveSelf);

        building.TryToTakeDamageAndReturnTrueIfDied(100f, null, Vector2.Zero, 0f);
        Host.Step();
        Assert.True(bar.animationHolder.ActiveSelf);
        Host.Step();
        Assert.Equal("400/500", bar.healthText!.Text);
        Assert.Equal("400/500", bar.textShadow!.Text);
        // 400/500 is 0.8 of the full width of 1.9.
        Assert.Equal(new Vector3(0.8f * 1.9f, 0.3f, 1f), bar.progressBarTransform!.LocalScale);
        var p = bar.progressBarTransform.LocalPosition;
        // The fill shrinks around its centre, so it is moved left to hold its left edge: the
        // centre is at -0.19 and half the width is 0.76, which keeps the edge at -0.95.
        Assert.Equal(0.8f * 0.95f - 0.95f, p.X, 5);
        Assert.Equal(ZPositions.baseProgressBarZ - 0.2f, p.Z, 5);

        building.TryToTakeHealing(100, null);
        Host.Step();
        Assert.False(bar.animationHolder.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 217, 46, 53)]
    [InlineData(false, 46, 141, 217)]
    public void A_built_building_shows_red_for_a_repair_and_an_unbuilt_one_blue(bool isBuilt, int r, int g, int b)
    {
        var (building, bar) = NewBuilding();
        building.buildingData!.isBuilt = isBuilt;
        building.buildingData.currentHealth = 250f;

        Host.Step(2);

        Assert.Equal(Color.FromBytes((byte)r, (byte)g, (byte)b), bar.colorBackground!.Color);
        Assert.Equal(!isBuilt, bar.trueIfColorIsBlueFalseIfRed);
    }

    /// <summary>
    /// 499.96 rounds up to a whole 500 and loses its decimal, while 499.94 keeps 499.9. The halfway
    /// value 0.25 goes to the even digit, 0.2.
    /// </summary>
    [Theory]
    [InlineData(499.96f, "500/500")]
    [InlineData(499.94f, "499.9/500")]
    [InlineData(0.25f, "0.2/500")]
    [InlineData(12f, "12/500")]
    public void The_bar_text_rounds_the_health_to_one_decimal(float health, string text)
    {
        var (building, bar) = NewBuilding();
        building.buildingData!.currentHealth = health;

        Host.Step(2);

        Assert.Equal(text, bar.healthText!.Text);
    }

    [Fact]
    public void The_repair_symbol_shows_exactly_while_a_robot_repairs_the_building()
    {
        var (building, bar) = NewBuilding();
        building.buildingData!.currentHealth = 300f;
        Host.Step(2);
        Assert.False(bar.repareRotatingAnimationObject!.ActiveSelf);

        building.buildingData.buildingIsBeingReparedRightNow = true;
        Host.Step();
        Assert.True(bar.repareRotatingAnimationObject.ActiveSelf);

        building.buildingData.buildingIsBeingReparedRightNow = false;
        Host.Step();
        Assert.False(bar.repareRotatingAnimationObject.ActiveSelf);
    }

    /// <summary>
    /// A maximum of 0 makes the health ratio meaningless, so the fill must come out as 0 instead of
    /// a negative or infinite width. A bar that has lost its record must get through its frames
    /// without logging an error.
    /// </summary>
    [Fact]
    public void A_bar_without_a_record_or_with_no_maximum_does_not_fail()
    {
        var (building, bar) = NewBuilding(BuildingType.BASE);
        building.buildingData!.maxHealth = 0f;
        building.buildingData.currentHealth = -5f;
        Host.Step(2);
        Assert.Equal(0f, bar.progressBarTransform!.LocalScale.X);

        bar.buildingItemData = null;
        Host.Step(2);
        Assert.Equal(0, ErrorCount());
    }
}
