/*
 * Checks the health bar that HudTemplates attaches to a unit. A test changes the unit's record or
 * transform, steps the host, and reads back what the bar made of it: the visibility of its holder,
 * the width and place of the meter, the text and its own position. Visibility is decided on checks
 * one second apart, so those tests depend on exact stretches of stepped time.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

public sealed class HealthBarTests : ItemTestBase
{
    private (Item unit, UnitHealthPanel bar) NewUnitWithBar(float health = 100f, Vector2 at = default)
    {
        var unit = NewItem<Item>(at, health, Faction.ROBOT);
        var bar = HudTemplates.AttachUnitHealthBar(unit)!;
        return (unit, bar);
    }

    [Fact]
    public void The_bar_hides_over_a_healthy_unit_at_once_and_shows_or_hides_only_on_its_one_second_checks()
    {
        var (unit, bar) = NewUnitWithBar();
        Host.Step();
        Assert.False(bar.holder!.ActiveSelf);

        unit.itemData!.currentHealth = 60f;
        // The change comes just after the first check. At 0.5 s the next check is still to come,
        // and at 1.05 s it has run. Healing follows the same rhythm: no change at 1.55 s, hidden
        // by 2.1 s.
        Host.StepSeconds(0.5f);
        Assert.False(bar.holder.ActiveSelf);
        Host.StepSeconds(0.55f);
        Assert.True(bar.holder.ActiveSelf);

        unit.itemData.currentHealth = 100f;
        Host.StepSeconds(0.5f);
        Assert.True(bar.holder.ActiveSelf);
        Host.StepSeconds(0.55f);
        Assert.False(bar.holder.ActiveSelf);
    }

    [Fact]
    public void The_bar_keeps_its_timer_while_the_battle_is_paused()
    {
        var (unit, bar) = NewUnitWithBar();
        // A speed of 0 stops the battle, so the bar can appear only if its timer runs on frame
        // time.
        Battle.levelData.battleSpeed = 0f;
        Host.Step();
        unit.itemData!.currentHealth = 10f;
        Host.StepSeconds(1.05f);
        Assert.True(bar.holder!.ActiveSelf);
    }

    /// <summary>
    /// The width is 3.3 × current / maximum and x is minus half of the missing width, which holds
    /// the left edge at -1.65. For 25 of 100: 0.825 wide, (3.3 - 0.825) / 2 = 1.2375 to the left. A
    /// maximum of 0 gives an empty meter instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, 3.3f, 0f, "100/100")]
    [InlineData(25f, 100f, 0.825f, -1.2375f, "25/100")]
    [InlineData(0f, 100f, 0f, -1.65f, "0/100")]
    [InlineData(12.5f, 50f, 0.825f, -1.2375f, "12.5/50")]
    [InlineData(5f, 0f, 0f, -1.65f, "5/0")]
    public void The_meter_shrinks_towards_the_left_and_the_text_shows_current_over_maximum(
        float current, float max, float width, float x, string text)
    {
        var (unit, bar) = NewUnitWithBar();
        unit.itemData!.maxHealth = max;
        unit.itemData.currentHealth = current;
        Host.Step();

        var meter = bar.healthMeterSprite!.Transform;
        Assert.Equal(width, meter.LocalScale.X, 4);
        Assert.Equal(0.5f, meter.LocalScale.Y, 4);
        Assert.Equal(new Vector3(x, 0f, -0.4f), meter.LocalPosition, new Vector3Comparer(4));
        Assert.Equal(text, bar.healthText!.Text);
    }

    [Theory]
    [InlineData(90f, 1f)]
    [InlineData(217f, 2f)]
    [InlineData(45f, 0.7f)]
    public void The_bar_stays_upright_above_its_unit_at_its_own_size_whatever_the_units_turn_and_scale(float angle, float scaleX)
    {
        var (unit, bar) = NewUnitWithBar(at: new Vector2(3f, 4f));
        unit.Transform.LocalRotationZ = angle;
        unit.Transform.LocalScale = new Vector3(scaleX, scaleX, 1f);
        Host.Step();

        Assert.Equal(0f, bar.Transform.RotationZ, 3);
        // The offset is counted along the world axes, so it neither turns nor grows with the unit.
        var expected = unit.Transform.Position + new Vector3(0f, 1.7f, -0.2f);
        Assert.Equal(expected, bar.Transform.Position, new Vector3Comparer(4));
        // Ones on the diagonal and no shear mean that the parent's turn and scale are fully
        // cancelled.
        var m = bar.Transform.WorldMatrix;
        Assert.Equal(1f, m.M11, 3);
        Assert.Equal(1f, m.M22, 3);
        Assert.Equal(0f, m.M12, 3);
    }

    [Fact]
    public void A_bar_whose_unit_is_gone_destroys_itself_without_complaint()
    {
        var (unit, bar) = NewUnitWithBar();
        Host.Step();
        // Moved out of the unit first, or the bar would go down with it and never have to notice
        // the loss itself.
        bar.Transform.SetParent(Screen.miscHolder!.Transform);
        Scene.Destroy(unit.Object);
        Host.Step(2);
        Assert.False(bar.IsAlive);
        Assert.Equal(0, ErrorCount());
    }

    [Fact]
    public void The_bar_carries_its_pictures_and_the_faction_colour()
    {
        var (_, bar) = NewUnitWithBar();
        Assert.All(bar.Object.GetComponentsInChildren<SpriteDrawer>(includeInactive: true), d => Assert.NotNull(d.Sprite));
        Assert.Equal(ColorStaticData.GetFactionDamageColor(Faction.ROBOT), bar.healthMeterSprite!.Color);
        Assert.Equal(0, ErrorCount());
    }

    private sealed class Vector3Comparer(int digits) : IEqualityComparer<Vector3>
    {
        private readonly float _eps = MathF.Pow(10, -digits);
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= _eps;
        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash, which a constant
        /// ensures.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
