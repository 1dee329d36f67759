/*
 * Moves the camera, resizes the window and changes the zoom in a running battle, then compares
 * what is selected and where it stands on screen. LandscapeHud gives the free field in interface
 * units from the window's centre, and the tests turn these into pixels with PixelsPerUnit to
 * compare them with Camera.WorldToScreen. After a change the tests step Host before measuring,
 * since layout, camera and selection catch up during frames. The last test also follows the
 * looked-at point into the saved level.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Layout;

/// <summary>
/// The point the player looks at in a landscape window, the middle of the part of the field left
/// of the speed column and below the top bar: the selection picks what stands there (never an
/// item behind the buttons, the dock or the bar), a battle opens with the base there, and the
/// point stays when the window changes shape or the zoom changes.
/// </summary>
public sealed class LandscapeSelectionTests : StartedGameTestBase
{
    private static SceneObject Holder => BattleInputAndMapMovementAndZoom.Instance!.cameraHolder!;

    /// <summary>
    /// Moves the camera holder itself and keeps its depth. In landscape the point looked at lies
    /// beside this position, because the free field isn't centred in the window.
    /// </summary>
    private void ViewCentreAt(Vector2 p)
    {
        var z = Holder.Transform.Position.Z;
        Holder.Transform.Position = new Vector3(p, z);
        Host.Step(2);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1440)]
    [InlineData(640, 480)]
    public void Wherever_the_view_stands_the_selected_item_is_in_the_free_part_of_the_field(int width, int height)
    {
        EnterBattle(0);
        Screen.SetSize(width, height);
        Host.Step(2);
        var m = UiScale.Current;
        Assert.True(m.Landscape);
        var (min, max) = LandscapeHud.FieldArea(m);
        var centre = new Vector2(width / 2f, height / 2f);
        Vector2 Pixel(Vector2 ui) => centre + ui * m.PixelsPerUnit;
        Vector2 low = Pixel(min), high = Pixel(max);

        int selections = 0;
        // The sweep takes 17 × 17 = 289 views, 2.5 units apart, so items come near each edge of
        // the free field in turn.
        for (float x = -20f; x <= 20f; x += 2.5f)
            for (float y = -20f; y <= 20f; y += 2.5f)
            {
                ViewCentreAt(new Vector2(x, y));
                // Having nothing selected is a valid result for a view. The count of selections
                // keeps the test from passing when that happens nearly everywhere.
                if (Battle.selectedBuildingOrScout is not { } item) continue;
                selections++;
                var at = Camera.Main!.WorldToScreen(item.Transform.Position);
                Assert.True(at.X >= low.X && at.X <= high.X && at.Y >= low.Y && at.Y <= high.Y,
                    $"view at ({x}, {y}): {item.Object.Name} is selected at pixel {at}, outside the free field {low}-{high}");
            }
        Assert.True(selections > 20, "the sweep selected almost nothing: " + selections);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_built_in_players_look_at_an_item_selects_it(int width, int height)
    {
        EnterBattle(0);
        Screen.SetSize(width, height);
        Host.Step(2);
        // ToList takes a snapshot, since the frames stepped inside the loop could change the
        // battle's list and break the enumeration.
        foreach (var building in Battle.listsOfItems.listOfBuildings.Where(b => b.itemData!.isCurrentlyVisibleByPlayer).ToList())
        {
            AutoplayHands.LookAt(new Vector2(building.Transform.Position.X, building.Transform.Position.Y));
            Host.Step(2);
            Assert.Same(building, Battle.selectedBuildingOrScout);
        }
    }

    /// <summary>
    /// FreeCentre is an offset from the window's centre in interface units, so it is scaled to
    /// pixels before being added to the centre.
    /// </summary>
    private static Vector2 FreeCentrePixel()
    {
        var m = UiScale.Current;
        return new Vector2(m.ScreenWidth / 2f, m.ScreenHeight / 2f) + LandscapeHud.FreeCentre(m) * m.PixelsPerUnit;
    }

    private static Vector2 BasePixel() => Camera.Main!.WorldToScreen(Battle.listsOfItems.baseScript!.Transform.Position);

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 480)]
    [InlineData(720, 1280)]
    public void A_new_battle_opens_with_the_base_in_the_middle_of_the_free_field_and_selected(int width, int height)
    {
        // The size is set before the battle is entered, as the opening view is what is tested
        // here, not the adjustment after a resize.
        Screen.SetSize(width, height);
        Host.Step(2);
        EnterBattle(0);
        Host.StepSeconds(1f);

        var expected = UiScale.Current.Landscape ? FreeCentrePixel() : new Vector2(width / 2f, height / 2f);
        Assert.True(Vector2.Distance(expected, BasePixel()) < 2f, $"the base is at {BasePixel()}, not at {expected}");
        Assert.Same(Battle.listsOfItems.baseScript, Battle.selectedBuildingOrScout);
    }

    [Fact]
    public void Resizing_and_zooming_keep_the_looked_at_point_and_a_landscape_save_reopens_on_it()
    {
        EnterBattle(0);
        Host.StepSeconds(1f);
        var basePoint = new Vector2(Battle.listsOfItems.baseScript!.Transform.Position.X, Battle.listsOfItems.baseScript.Transform.Position.Y);
        // Works the looked-at point out from holder and zoom. Both count, because a fixed distance
        // on screen covers a different distance on the field at another zoom.
        Vector2 Looked() => BattleInputAndMapMovementAndZoom.FocusPoint(Holder, Battle.Zoom);
        Assert.True(Vector2.Distance(basePoint, Looked()) < 0.01f);

        foreach (var (w, h) in new[] { (1280, 720), (2560, 1440), (640, 480), (720, 1280) })
        {
            Screen.SetSize(w, h);
            Host.Step(2);
            Assert.True(Vector2.Distance(basePoint, Looked()) < 0.01f, $"{w}x{h}: looking at {Looked()}");
        }
        // The loop ended in portrait, so the window goes back to landscape, where zooming without
        // moving the holder would shift the looked-at point.
        Screen.SetSize(1280, 720);
        Host.Step(2);
        Battle.Zoom = 2.5f;
        Host.Step(2);
        Assert.True(Vector2.Distance(basePoint, Looked()) < 0.01f, "after zooming: looking at " + Looked());

        Assert.True(BattleLevelSaver.SaveCurretnLevelProgress());
        // The save holds the looked-at point, not the holder's position, so it doesn't depend on
        // the window's shape at the time of saving.
        var saved = BattleLevelLoader.GetThisLevelSerializedSaveData(0)!.levelData.cameraPos;
        Assert.Equal(basePoint.X, saved[0], 3);
        Assert.Equal(basePoint.Y, saved[1], 3);
    }
}
