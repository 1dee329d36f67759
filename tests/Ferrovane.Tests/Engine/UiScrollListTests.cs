/*
 * Checks how UiScrollList stacks its rows, clamps its scroll value and reacts to drags, the wheel
 * and row removal. The window spans x -1 to 1 and y -1.5 to 1.5, so five rows of height 1 leave 2
 * units to scroll. A larger Scroll moves the rows up and brings later ones into view; rows outside
 * the window are deactivated, which is what Shown reads. Wheel input takes effect on the next
 * Host.Step.
 */
using System.Numerics;
using Ferrovane.Engine;
using Xunit;

namespace Ferrovane.Tests.Engine;

public class UiScrollListTests : UiTestBase
{
    /// <summary>A window 2 wide and 3 high centred at the origin, with <paramref name="rows"/> rows 1 high.</summary>
    private UiScrollList MakeList(int rows, float spacing = 0)
    {
        var list = At("List", 0, 0, -1).AddComponent(new UiScrollList { Width = 2, VisibleHeight = 3, Spacing = spacing });
        for (int i = 0; i < rows; i++) list.AddRow(new SceneObject("Row" + i), 1f);
        return list;
    }

    /// <summary>
    /// Reads each row's own active flag, which is the one the list switches.
    /// </summary>
    private static int[] Shown(UiScrollList list) =>
        Enumerable.Range(0, list.RowCount).Where(i => list.Rows[i].ActiveSelf).ToArray();

    [Fact]
    public void Scroll_is_clamped_to_the_content_bounds()
    {
        var list = MakeList(5, spacing: 0.5f);
        Assert.Equal(7f, list.ContentHeight);   // 5 rows and 4 gaps
        // Content is 5 * 1 + 4 * 0.5 = 7, less the window height of 3.
        Assert.Equal(4f, list.MaxScroll);
        list.Scroll = 10;
        Assert.Equal(4f, list.Scroll);
        list.Scroll = -3;
        Assert.Equal(0f, list.Scroll);

        var shortList = MakeList(2);
        shortList.Scroll = 1;
        // Two rows fill 2 of 3 units; the limit stops at 0 instead of going to -1.
        Assert.Equal((0f, 0f), (shortList.MaxScroll, shortList.Scroll));
    }

    [Fact]
    public void Rows_stack_from_the_top_and_only_rows_inside_the_window_are_shown()
    {
        var list = MakeList(5);
        Assert.Equal(1f, list.Rows[0].Transform.Position.Y, 5);    // window top 1.5, row centre half a row lower
        Assert.Equal(-1f, list.Rows[2].Transform.Position.Y, 5);
        Assert.Equal(new[] { 0, 1, 2 }, Shown(list));

        list.Scroll = 2;
        Assert.Equal(new[] { 2, 3, 4 }, Shown(list));
        Assert.Equal(1f, list.Rows[2].Transform.Position.Y, 5);

        list.Scroll = 0.5f;                                          // rows 0 and 3 are cut by the edges
        Assert.Equal(new[] { 1, 2 }, Shown(list));
        list.HidePartialRows = false;
        // At 0.5 row 0 spans y 1 to 2 and row 3 spans -2 to -1, so each is half inside and shows
        // once partial rows are allowed.
        list.Scroll = 0.5f;
        Assert.Equal(new[] { 0, 1, 2, 3 }, Shown(list));
    }

    [Fact]
    public void Dragging_inside_the_window_scrolls_with_the_pointer()
    {
        var list = MakeList(5);
        Press(new Vector2(0.5f, -1));
        // The pointer moves up from -1 to 0.2, and the content follows by the same 1.2 units.
        Drag(new Vector2(0.5f, 0.2f));
        Assert.Equal(1.2f, list.Scroll, 4);
        Drag(new Vector2(3, 4));                      // outside the window still drags, clamped
        Assert.Equal(2f, list.Scroll);
        Release();
        // After the release, pointer movement no longer scrolls.
        Drag(new Vector2(0.5f, -3));
        Assert.Equal(2f, list.Scroll);

        Press(new Vector2(1.5f, 0));                  // beside the window: no drag
        // Moving down by 2 would bring the scroll back to 0 if this drag counted, so staying at 2
        // proves that it was ignored.
        Drag(new Vector2(1.5f, -2));
        Release();
        Assert.Equal(2f, list.Scroll);
    }

    [Fact]
    public void The_wheel_scrolls_over_the_window_only()
    {
        var list = MakeList(5);
        Host.MovePointer(Px(new Vector2(0, 0)));
        Host.Wheel(-1);                              // wheel down shows later rows
        Host.Step();
        // One wheel notch moves half a unit; the three notches back would reach -1 and are clamped
        // to 0.
        Assert.Equal(0.5f, list.Scroll);
        Host.Wheel(3);
        Host.Step();
        Assert.Equal(0f, list.Scroll);

        Host.MovePointer(Px(new Vector2(2, 0)));
        Host.Wheel(-1);
        Host.Step();
        Assert.Equal(0f, list.Scroll);
    }

    [Fact]
    public void A_panel_in_front_keeps_the_list_from_scrolling()
    {
        var list = MakeList(5);
        // At z -5 it lies in front of the list at z -1 and covers the whole window, so it takes
        // both the drag and the wheel.
        var dimmer = At("Dimmer", 0, 0, -5).AddComponent<TapArea>();
        dimmer.Size = new Vector2(20, 20);
        Press(new Vector2(0, -1));
        Drag(new Vector2(0, 1));
        Release();
        Host.Wheel(-1);
        Host.Step();
        Assert.Equal(0f, list.Scroll);

        // Rows with their own tap areas belong to the list: dragging on them scrolls.
        dimmer.Object.SetActive(false);
        // Row 1 is centred at y 0, so the press below lands on this area and not on the list
        // itself.
        list.Rows[1].AddComponent<TapArea>().Size = new Vector2(2, 1);
        Press(new Vector2(0, 0));
        Drag(new Vector2(0, 1));
        Release();
        Assert.Equal(1f, list.Scroll, 4);
    }

    [Fact]
    public void Removing_rows_re_clamps_and_destroyed_rows_drop_out()
    {
        var list = MakeList(5);
        list.Scroll = 2;
        var row = list.Rows[4];
        Assert.True(list.RemoveRow(row));
        // A removed row is detached, not destroyed. Content falls to 4, the limit to 1, and the
        // scroll of 2 follows it down.
        Assert.Null(row.Transform.Parent);
        Assert.Equal(1f, list.Scroll);

        Scene.Destroy(list.Rows[3]);
        // The step lets the destruction take effect; three rows then fill the window exactly, so
        // no scroll is left.
        Host.Step();
        list.Scroll = 5;
        Assert.Equal((3, 0f), (list.RowCount, list.Scroll));

        // Row 2 is already in view and the limit is 0, so there is nowhere to go.
        list.ScrollTo(2);
        Assert.Equal(0f, list.Scroll);
        list.ClearRows();
        Assert.Equal(0, list.RowCount);
    }
}
