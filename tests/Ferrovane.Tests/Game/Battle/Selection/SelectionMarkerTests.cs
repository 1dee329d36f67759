/*
 * Drives a battle frame by frame and compares the ring sprite with the item it is shown under:
 * position, depth, size, opacity and place in the draw list. The first test moves the selection
 * with simulated clicks and camera moves and runs the shared geometry check after each change. The
 * pulse and drawing-order tests click nothing and read the ring as it stands in the fresh battle,
 * where the base is the selected item.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Battle.Selection;

/// <summary>
/// The ring under the selected item: sized to it, following the selection (by the centre rule and
/// by a click) and the walking scout, pulsing gently, hidden with nothing selected and off the
/// battle screen, and drawn above the ground but under the items and every panel.
/// </summary>
public sealed class SelectionMarkerTests : ClickSelectionFixture
{
    private static SpriteDrawer Ring => Marker.ring!;

    /// <summary>
    /// Scale times the band's radius in the unscaled picture gives the ring's radius in the world.
    /// Dividing by the item's radius leaves the pulse factor, which must lie within 1 ± SizeSwing,
    /// so the check holds at any moment of the pulse.
    /// </summary>
    private static void AssertRingUnder(Item item)
    {
        Assert.Same(item, Marker.shownUnder);
        Assert.True(Ring.Enabled);
        var p = Ring.Transform.Position;
        Assert.Equal(Where(item).X, p.X, 3);
        Assert.Equal(Where(item).Y, p.Y, 3);
        Assert.Equal(SelectionMarker.RingZ, p.Z, 3);
        float radius = Ring.Transform.LocalScale.X * SelectionMarker.BandRadiusInPicture;
        Assert.InRange(radius / SelectionMarker.RadiusOf(item), 1f - SelectionMarker.SizeSwing - 0.001f, 1f + SelectionMarker.SizeSwing + 0.001f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_ring_follows_the_selection_sized_to_each_item_and_hides_with_nothing_selected_or_off_the_battle(bool landscape)
    {
        UseShape(landscape);
        Assert.NotNull(Ring.Sprite);
        AssertRingUnder(TheBase);

        var foundation = Foundation;
        // Marked visible by hand, so the click does not depend on something having revealed the
        // foundation.
        foundation.itemData!.isCurrentlyVisibleByPlayer = true;
        Click(FieldPixelOf(foundation));
        AssertRingUnder(foundation);

        // The scout, followed as it walks.
        Scout.itemData!.isCurrentlyVisibleByPlayer = true;
        // The view is centred two units to the side and above the scout, so the click that follows
        // lands away from the screen centre.
        AutoplayHands.LookAt(Where(Scout) + new Vector2(2f, 2f));
        Host.Step(2);
        Click(FieldPixelOf(Scout));
        Scout.Object.GetComponent<ScoutMovementController>()!.MapWasClicked(Where(Scout) + new Vector2(3f, 0f));
        Host.Step(20);
        // Compared with where the scout is now, so it does not matter how far it got in 20 frames.
        AssertRingUnder(Scout);

        KeepOnlyDiscovered();
        Host.Step(2);
        Assert.Null(Marker.shownUnder);
        Assert.False(Ring.Enabled);

        // The base is selected again without a click, and the ring is on before the switch, so
        // only leaving the battle screen can account for it being off afterwards.
        KeepOnlyDiscovered(TheBase);
        AutoplayHands.LookAt(Where(TheBase));
        Host.Step(2);
        Assert.True(Ring.Enabled);
        GameScreens.Instance!.SwitchScreenToThisAndDoAllTheWork(ScreenName.BattleScreen, ScreenName.GlobalMap);
        Host.StepSeconds(0.5f);
        Assert.False(Ring.Enabled);
    }

    [Fact]
    public void The_ring_pulses_once_a_second_around_sixty_percent_opacity()
    {
        var alphas = new List<float>();
        // Sixty frames make one full period, so both extremes are met wherever in the pulse the
        // sampling starts.
        for (int i = 0; i < 60; i++)
        {
            Host.Step();
            alphas.Add(Ring.Color.A);
        }
        float low = SelectionMarker.MeanAlpha - SelectionMarker.AlphaSwing, high = SelectionMarker.MeanAlpha + SelectionMarker.AlphaSwing;
        Assert.All(alphas, a => Assert.InRange(a, low - 0.001f, high + 0.001f));
        // Samples need not fall exactly on the extremes, hence the slack of 0.02.
        Assert.True(alphas.Min() < low + 0.02f && alphas.Max() > high - 0.02f, $"a second of pulse spans {alphas.Min()}-{alphas.Max()}");
    }

    [Fact]
    public void The_ring_is_drawn_over_the_ground_and_under_the_item_the_clouds_and_every_panel()
    {
        Host.Step();
        var list = Drawable.CollectDrawList();
        // Later in the list means drawn later and so on top. IndexOf gives -1 for a missing ring,
        // which would make the later comparisons meaningless.
        int ring = list.IndexOf(Ring);
        Assert.True(ring >= 0, "the ring is not drawn");
        var land = Scene.FindObject("Land")!.GetComponent<Drawable>()!;
        Assert.True(list.IndexOf(land) < ring, "the ground is drawn over the ring");
        var ui = Camera.Main!.Transform.Children.First(c => c.Object.Name == "UI");
        var clouds = Scene.FindAll<CloudManager>(includeInactive: true).Single().cloudUVGeneratorScript!.Transform;
        var checkedKinds = new HashSet<string>();
        foreach (var (d, i) in list.Select((d, i) => (d, i)))
        {
            string? kind = IsUnder(d.Transform, TheBase.Transform) ? "the base" : IsUnder(d.Transform, ui) ? "the interface"
                : IsUnder(d.Transform, clouds) ? "the clouds" : null;
            if (kind == null) continue;
            checkedKinds.Add(kind);
            Assert.True(i > ring, $"{d.Object.Name} of {kind} is drawn under the ring");
        }
        // Other drawables are skipped in the loop, so this makes sure that the base, the interface
        // and the clouds were each met at least once.
        Assert.Equal(3, checkedKinds.Count);
    }
}
