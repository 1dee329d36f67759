/*
 * Drives real hits and healings on counting items, steps the host's clock and reads back the
 * DamageText objects under the screen's items holder. The waits sit on both sides of a number's
 * life: after 1.4 seconds a hit still joins it, after 1.6 it is back in the pool. Identity checks
 * on the text objects tell reuse and merging apart from a newly built number.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

/// <summary>The floating damage and healing numbers: taken from their pool, and merged into one number per target.</summary>
public sealed class DamageNumberTests : ItemTestBase
{
    /// <summary>
    /// Numbers resting in the pool are inactive, so only those a player would see are returned.
    /// </summary>
    private List<DamageText> Showing() =>
        Screen.itemsHolder!.Transform.Children
            .Select(c => c.Object.GetComponent<DamageText>())
            .Where(d => d != null && d.Object.ActiveSelf && !d.Object.IsBeingDestroyed)
            .ToList()!;

    private static void Hit(Item item, float damage) => item.TryToTakeDamageAndReturnTrueIfDied(damage, null, Vector2.Zero, 0f);

    [Fact]
    public void A_number_that_has_finished_goes_back_to_the_pool_and_the_next_hit_anywhere_uses_it_again()
    {
        var first = NewItem<CountingItem>(new Vector2(3, 4));
        var second = NewItem<CountingItem>(new Vector2(-6, 1));
        Hit(first, 7f);
        var text = Showing().Single();
        // Long enough for the number to finish; the idle count of 1 then shows it was returned and
        // not destroyed.
        Host.StepSeconds(1.6f);
        Assert.Empty(Showing());
        Assert.Equal(1, ObjectPools.Instance!.IdleDamageTexts);

        Hit(second, 4f);

        Assert.Same(text, Showing().Single());
        Assert.Equal(0, ObjectPools.Instance.IdleDamageTexts);
        Assert.Equal("4", text.textMesh!.Text);
        // The number starts half a unit above its target: the item at y 1 gives 1.5.
        Assert.Equal(new Vector2(-6f, 1.5f), new Vector2(text.Transform.LocalPosition.X, text.Transform.LocalPosition.Y));
        Assert.Same(Screen.itemsHolder!.Transform, text.Transform.Parent);
    }

    // "d" is a hit of that damage, "h" a healing of that many points, "w" waits that many seconds.
    [Theory]
    [InlineData("d12 d8", "20")]
    [InlineData("d2.5 d2.5 d1", "6")]
    [InlineData("d10 h5", "10|+5")]
    [InlineData("h5 h3", "+8")]
    [InlineData("d10 h5 d4", "14|+5")]
    [InlineData("d10 w1.4 d3", "13")]
    [InlineData("d10 w1.6 d3", "3")]
    public void Hits_on_one_target_while_its_number_shows_add_up_in_that_number(string steps, string expected)
    {
        // Half health leaves room for healing to count, and far more points than any row's damage
        // takes, so the item survives every row.
        var item = NewItem<CountingItem>(Vector2.Zero, health: 1000f);
        item.itemData!.currentHealth = 500f;
        foreach (var step in steps.Split(' '))
        {
            // The invariant culture keeps "2.5" readable on machines that use a decimal comma.
            float v = float.Parse(step[1..], System.Globalization.CultureInfo.InvariantCulture);
            switch (step[0])
            {
                case 'd': Hit(item, v); break;
                case 'h': item.TryToTakeHealing((int)v, null); break;
                default: Host.StepSeconds(v); break;
            }
        }

        // Damage and healing are kept as separate numbers, so "d10 h5 d4" gives 14 and +5. Both
        // sides are sorted because the order of the shown numbers does not matter here.
        Assert.Equal(expected.Split('|').Order(), ShownTexts().Order());
    }

    [Fact]
    public void A_merged_number_rises_again_from_over_the_target_where_it_is_now_and_lives_on()
    {
        var item = NewItem<CountingItem>(new Vector2(2, 2));
        Hit(item, 5f);
        var text = Showing().Single();
        Host.StepSeconds(1f);
        Assert.True(text.textObjectTransform!.LocalPosition.Y > 0.5f);
        // Moved while the number is showing, so the next hit reveals whether the number follows
        // the target or stays at the old place.
        item.Transform.LocalPosition = new Vector3(8f, -3f, 0f);

        Hit(item, 6f);

        Assert.Same(text, Showing().Single());
        Assert.Equal("11", text.textMesh!.Text);
        Assert.Equal(new Vector2(8f, -2.5f), new Vector2(text.Transform.LocalPosition.X, text.Transform.LocalPosition.Y));
        // The rise is an offset on the inner text object, and a merge sets it back to zero.
        Assert.Equal(Vector3.Zero, text.textObjectTransform.LocalPosition);
        // The life restarts at the merge: this is 2.2 seconds after the first hit but only 1.2
        // after the second, so the number still shows. The next 0.4 brings it to 1.6, and it goes.
        Host.StepSeconds(1.2f);
        Assert.True(text.Object.ActiveSelf);
        Host.StepSeconds(0.4f);
        Assert.False(text.Object.ActiveSelf);
    }

    [Fact]
    public void A_number_gone_back_to_the_pool_and_taken_by_another_target_is_no_longer_the_first_ones()
    {
        var first = NewItem<CountingItem>(new Vector2(0, 0));
        var second = NewItem<CountingItem>(new Vector2(10, 0));
        Hit(first, 5f);
        Host.StepSeconds(1.6f);
        Hit(second, 3f);

        // The first item's old number now belongs to the second one. A link kept past the return
        // to the pool would add this hit there and show 5 instead of 2 and 3.
        Hit(first, 2f);

        Assert.Equal(new[] { "2", "3" }, ShownTexts().Order());
        var ofSecond = Showing().Single(t => t.textMesh!.Text == "3");
        Assert.Equal(10f, ofSecond.Transform.LocalPosition.X);
    }

    [Fact]
    public void Hits_on_a_warm_pool_build_no_objects_and_allocate_nothing()
    {
        var items = Enumerable.Range(0, 4).Select(i => NewItem<CountingItem>(new Vector2(i * 3, 0), health: 1e6f)).ToList();
        // Two hits per item run both the taking of a number and the merge into it; the wait then
        // returns the numbers to the pool.
        void Round()
        {
            foreach (var item in items) Hit(item, 3f);
            foreach (var item in items) Hit(item, 4f);
            Host.StepSeconds(1.6f);
        }
        // The rounds fill the pool and get first-use allocations out of the way before anything is
        // measured.
        Round();
        Round();
        int objects = Scene.AllObjects.Count;

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var item in items) Hit(item, 3f);
        foreach (var item in items) Hit(item, 4f);
        // Read before the assertions, whose own allocations would otherwise be counted.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.Equal(objects, Scene.AllObjects.Count);
        Assert.All(ShownTexts(), t => Assert.Equal("7", t));
        Assert.Equal(4, ShownTexts().Count);
    }
}
