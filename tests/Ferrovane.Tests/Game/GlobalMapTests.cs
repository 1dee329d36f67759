/*
 * Plays the campaign map inside the whole start-up scene: a test sets up Record or the window,
 * calls OpenMap, sends taps and drags through Host, and then checks the panels, the layers or the
 * camera. Panning moves the camera holder and not the map, so drags are measured on CameraHolder.
 * Expected world positions are offset by GameBootstrap.GlobalMapRootPosition. Screen switches take
 * time, so a test that leaves the map steps half a second before it looks at the result. The last
 * test builds a small map of its own.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

public sealed class GlobalMapTests : GlobalMapFixture
{
    /// <summary>
    /// Vector3 is a value type, so a stored result is a snapshot that later camera moves do not
    /// change.
    /// </summary>
    private static Vector3 CameraHolder => GameScreens.Instance!.cameraHolder.Transform.Position;

    private static Vector2 ScreenCentre => new(Screen.Width / 2f, Screen.Height / 2f);

    [Fact]
    public void The_layers_are_built_once_from_the_committed_picture_and_the_plain_picture_is_hidden()
    {
        // Until the map is opened for the first time the plain picture is still the one shown.
        Assert.True(Map.crudeMapSpriteObject!.ActiveSelf);
        OpenMap();
        var map = Map;
        Assert.True(map.mapIsCreated);
        Assert.False(map.crudeMapSpriteObject!.ActiveSelf);
        int water = map.waterArray.Cast<bool>().Count(v => v), sand = map.sandArray.Cast<bool>().Count(v => v);
        int grass = map.grassArray.Cast<bool>().Count(v => v), ice = map.iceArray.Cast<bool>().Count(v => v), lava = map.lavaArray.Cast<bool>().Count(v => v);
        // Sand lies within water and grass within sand, while ice and lava share out part of the
        // grass, so the counts must fall in this order. The message prints all five for a failure.
        Assert.True(water > sand && sand > grass && grass > ice + lava && ice > 0 && lava > 0, $"{water} {sand} {grass} {ice} {lava}");
        for (int x = 0; x < 64; x++)
            for (int y = 0; y < 64; y++)
            {
                // A cell is never both ice and lava, and each upper layer needs the one below it
                // in the same cell.
                Assert.False(map.iceArray[x, y] && map.lavaArray[x, y]);
                if (map.iceArray[x, y] || map.lavaArray[x, y]) Assert.True(map.grassArray[x, y]);
                if (map.grassArray[x, y]) Assert.True(map.sandArray[x, y]);
                if (map.sandArray[x, y]) Assert.True(map.waterArray[x, y]);
            }

        var layers = new[] { map.waterLayer!, map.sandLayer!, map.grassLayer!, map.iceLayer!, map.lavaLayer! };
        var meshes = layers.Select(l => l.GetComponent<GlobalMapLayerUV>()!.layerMesh!).ToArray();
        // 16384 is 64 × 64 × 4, four texture corners for each cell of the grid.
        Assert.All(meshes, m => Assert.Equal(16384, m.Uv.Length));
        var drawers = layers.Select(l => l.GetComponent<MeshDrawer>()!).ToArray();
        Assert.All(drawers, d => Assert.Equal("Sprite", d.Material!.Shader));
        Assert.All(drawers, d => Assert.Equal((384, 480), (d.Material!.MainTexture!.Width, d.Material.MainTexture.Height)));
        // bands: water 0, sand 1, grass 2, ice 4, lava 3 (every uv of a layer lies in its band's fifth)
        var bands = new[] { 0, 1, 2, 4, 3 };
        // The cast drops the fraction: a Y of 0.5 gives 2.5 and so band 2, grass. A corner exactly
        // on a band's upper edge would count as the next band, so the corners must stay just
        // inside.
        for (int i = 0; i < 5; i++) Assert.All(meshes[i].Uv, uv => Assert.Equal(bands[i], (int)(uv.Y * 5)));
        // water at the back, then sand, then grass, with ice and lava on top
        Assert.True(drawers[0].SortZ > drawers[1].SortZ && drawers[1].SortZ > drawers[2].SortZ && drawers[2].SortZ > drawers[3].SortZ);

        // Leaving the map and coming back must find the same meshes at the same places; a second
        // build or a repeated shift would show here.
        var positions = layers.Select(l => l.Transform.Position).ToArray();
        GameScreens.Instance!.SwitchScreenToThisAndDoAllTheWork(ScreenName.GlobalMap, ScreenName.MenuScreen);
        Host.StepSeconds(0.5f);
        OpenMap();
        Assert.Equal(meshes, layers.Select(l => l.GetComponent<GlobalMapLayerUV>()!.layerMesh!));
        Assert.Equal(positions, layers.Select(l => l.Transform.Position));
        Assert.Equal(new Vector3(GameBootstrap.GlobalMapRootPosition.X - 20, -20, 0.5f), positions[0]);
    }

    [Fact]
    public void Buttons_stand_at_the_committed_placements_and_the_placeholders_pictures_are_hidden()
    {
        OpenMap();
        var placements = LevelPlacements.Load();
        // Keeps the loop below from passing on an empty or shortened list.
        Assert.Equal(71, placements.Count);
        foreach (var p in placements)
        {
            var b = Button(p.levelID);
            Assert.Equal(p.landType, b.landType);
            // Placements are relative to the map's root, which shifts them along x only.
            Assert.Equal(new Vector2(GameBootstrap.GlobalMapRootPosition.X + p.x, p.y), WorldXY(b.Transform));
        }
        Assert.All(Scene.FindAll<LevelButtonPlaceholder>(), ph => Assert.False(ph.placeholderPicture!.Enabled));
    }

    [Fact]
    public void Tapping_an_open_level_without_a_save_opens_the_start_panel_and_hides_the_back_button()
    {
        OpenMap();
        Assert.True(Ui.globalMapBackButton!.ActiveSelf);
        Host.TapWorld(WorldXY(Button(0).Transform));
        Assert.Equal(("new", 0, LandType.GRASS), OpenedPanel());
        Assert.True(Ui.newGamePanel!.ActiveSelf);
        Assert.False(Ui.loadOrNewGamePanel!.ActiveSelf);
        Assert.False(Ui.globalMapBackButton.ActiveSelf);
        Assert.Contains(AnimationPlayer.History, h => h.Clip == "ButtonClick");
    }

    [Fact]
    public void Tapping_an_open_level_with_a_save_opens_the_continue_panel()
    {
        Record.thisLevelIsCompleted[0] = true;
        Record.hasSaveForThisLevel[0] = true;
        OpenMap();
        Host.TapWorld(WorldXY(Button(0).Transform)); // completed levels open too
        Assert.Equal(("load", 0, LandType.GRASS), OpenedPanel());
        Assert.True(Ui.loadOrNewGamePanel!.ActiveSelf);
        Assert.False(Ui.newGamePanel!.ActiveSelf);
    }

    [Fact]
    public void Tapping_a_locked_level_does_nothing_even_when_it_has_a_save()
    {
        // The save flag alone must not unlock the level.
        Record.hasSaveForThisLevel[1] = true;
        OpenMap();
        var locked = Button(1);
        var camera = CameraHolder;
        Host.TapWorld(WorldXY(locked.Transform));
        // Calling the button directly skips the search for what lies under the pointer, so the
        // button itself has to refuse.
        locked.ClickOnButton(); // and from code
        Assert.Null(OpenedPanel());
        Assert.True(Ui.globalMapBackButton!.ActiveSelf);
        Assert.False(Ui.newGamePanel!.ActiveSelf || Ui.loadOrNewGamePanel!.ActiveSelf);
        Assert.Equal(camera, CameraHolder);
    }

    [Fact]
    public void Without_its_level_panel_the_map_warns_on_a_tap_instead_of_failing()
    {
        // Only the map's own reference is removed. The UI manager still has its panel, which is
        // why that panel is switched on although the level cannot be opened.
        Map.newGamePanel = null;
        OpenMap();
        Host.TapWorld(WorldXY(Button(0).Transform));
        Assert.True(Ui.newGamePanel!.ActiveSelf);
        Assert.True(Log.Contains(LogLevel.Warning, "level panel hook ShowNewGamePanel is not set; level 0 cannot be opened"));
    }

    [Fact]
    public void Dragging_moves_the_view_against_the_pointer_by_the_world_size_of_a_pixel()
    {
        OpenMap();
        var start = CameraHolder;
        // The view is twice HalfHeight tall and spans Screen.Height pixels; a half height of 10 on
        // 1280 pixels would give 20 / 1280, about 0.0156 units.
        float perPixel = 2f * Camera.Main!.HalfHeight / Screen.Height;
        var from = new Vector2(30, 30);
        // The drag has to begin on the map's own area; if a button lay under this pixel the test
        // would measure something else.
        Assert.Same(Map.mapInput!.inputArea, TapArea.HitTest(Camera.Main.ScreenToWorld(from)));
        Host.Down(from);
        Host.Step();
        Host.MovePointer(from + new Vector2(100, -60));
        Host.Step();
        // Moving the pointer 100 right and 60 down takes the view left and up by the same world
        // distance, so the land follows the pointer. Three decimals allow for float rounding.
        Assert.Equal(start.X - 100 * perPixel, CameraHolder.X, 3);
        Assert.Equal(start.Y + 60 * perPixel, CameraHolder.Y, 3);
        Assert.Equal(start.Z, CameraHolder.Z);
        Host.Up();
        Host.Step();
        Host.MovePointer(from);
        Host.Step();
        Assert.Equal(start.X - 100 * perPixel, CameraHolder.X, 3); // released: no more following
    }

    /// <summary>
    /// The signs give the way the view should travel; the pointer is moved the opposite way. The
    /// case with 0 checks a drag along one axis alone.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(-1, -1)]
    [InlineData(1, -1)]
    [InlineData(0, 1)]
    public void Dragging_far_stops_where_some_land_is_still_in_view_well_inside_the_51_unit_limits(int sx, int sy)
    {
        OpenMap();
        var centre = GameBootstrap.GlobalMapRootPosition;
        var view = GameScreens.Instance!.globalMap!.Object.GetComponent<MapView>()!;
        var half = new Vector2(Camera.Main!.HalfWidth, Camera.Main.HalfHeight);
        Vector3 after = default;
        for (int i = 0; i < 4; i++)
        {
            Host.Down(ScreenCentre);
            Host.Step();
            Host.MovePointer(ScreenCentre + new Vector2(-sx * 1500, -sy * 1500));
            Host.Step();
            Host.Up();
            Host.Step();
            // The third drag must already have reached the stop, so the position is kept here and
            // the fourth drag has to leave it unchanged.
            if (i == 2) after = CameraHolder;
            Assert.True(view.LandIn(new Vector2(CameraHolder.X, CameraHolder.Y), half), "no land in view after drag " + i);
        }
        Assert.Equal(after, CameraHolder); // dragging on gains nothing
        // Without this a view that never moved would pass the range checks below.
        if (sx != 0) Assert.True(sx * (CameraHolder.X - centre.X) > 5f, "the drag moved the view along x");
        if (sy != 0) Assert.True(sy * (CameraHolder.Y - centre.Y) > 5f, "the drag moved the view along y");
        // Stopping at least 5 units short of PanLimit shows that the land in view set the stop,
        // not the fixed limit.
        Assert.InRange(CameraHolder.X, centre.X - GlobalMapInput.PanLimit + 5f, centre.X + GlobalMapInput.PanLimit - 5f);
        Assert.InRange(CameraHolder.Y, centre.Y - GlobalMapInput.PanLimit + 5f, centre.Y + GlobalMapInput.PanLimit - 5f);
    }

    [Fact]
    public void A_drag_that_starts_on_a_level_moves_the_map_and_its_release_opens_nothing()
    {
        OpenMap();
        var start = CameraHolder;
        // Taken before the drag: once the pointer returns to this pixel the view is back too, and
        // the button lies under it again.
        var at = Camera.Main!.WorldToScreen(Button(0).Transform.Position);
        Host.Down(at);
        Host.Step();
        Host.MovePointer(at + new Vector2(200, 0));
        Host.Step();
        Host.MovePointer(at); // back over the button before letting go
        Host.Step();
        Host.Up();
        Host.Step();
        Assert.Null(OpenedPanel());
        // The way out and the way back cancel, so the view ends exactly where it began.
        Assert.Equal(start, CameraHolder);
        Host.TapWorld(WorldXY(Button(0).Transform)); // a plain tap still opens it
        Assert.NotNull(OpenedPanel());
    }

    [Fact]
    public void The_back_button_leads_back_to_the_menu()
    {
        OpenMap();
        var back = Ui.globalMapBackButton!.GetComponentInChildren<UiButton>()!;
        Assert.NotNull(back.Face!.Sprite);
        Assert.NotNull(back.PressedSprite);
        Assert.NotNull(back.InactiveSprite);
        Host.TapWorld(WorldXY(back.Transform));
        Host.StepSeconds(0.5f);
        Assert.True(GameScreens.Instance!.menuScreen.ActiveSelf);
        Assert.False(GameScreens.Instance.globalMapScreen.ActiveSelf);
        Assert.False(Ui.globalMapBackButton.ActiveSelf);
    }

    [Fact]
    public void A_level_tapped_after_the_back_button_opens_no_panel_over_the_menu()
    {
        // With these flags a click on level 0 would normally open the continue panel, so its
        // absence means that the click was refused.
        Record.thisLevelIsCompleted[0] = true;
        Record.hasSaveForThisLevel[0] = true;
        OpenMap();
        var back = Ui.globalMapBackButton!.GetComponentInChildren<UiButton>()!;
        back.Click();
        // A single step only starts the way back to the menu, so the click below arrives while the
        // switch is still under way.
        Host.Step();
        Button(0).ClickOnButton();
        Host.StepSeconds(0.5f);
        Assert.Null(OpenedPanel());
        Assert.False(Ui.loadOrNewGamePanel!.ActiveSelf);
        Assert.True(GameScreens.Instance!.menuScreen.ActiveSelf);
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    public void The_back_button_sits_inside_the_top_left_corner_at_both_window_shapes(int w, int h)
    {
        Screen.SetSize(w, h);
        OpenMap();
        // Gives the anchored button a step to settle for the window size set above.
        Host.Step();
        var back = Ui.globalMapBackButton!.GetComponentInChildren<UiButton>()!;
        var (min, max) = back.Area!.WorldBounds;
        var (vmin, vmax) = UiAnchor.VisibleRect(Camera.Main!);
        // World y points up, so being inside the top left corner means a larger x than the view's
        // minimum and a smaller y than its maximum.
        Assert.True(min.X > vmin.X && max.Y < vmax.Y, $"{min} {max} in {vmin} {vmax}");
        Assert.True(max.X < vmin.X + 6 && min.Y > vmax.Y - 6);
        // A hit test at the button's centre must find the button itself, so nothing else covers
        // it.
        Assert.Same(back.Area, TapArea.HitTest((min + max) / 2));
    }

    [Fact]
    public void A_level_shown_before_its_parent_logs_the_error_and_gets_no_line()
    {
        var root = new SceneObject("root");
        root.SetActive(false);
        // Level 1 is listed before level 0. Buttons are made in list order, so the parent does not
        // exist yet when level 1 looks for it.
        var map = GlobalMapScreen.Build(root.Transform, null,
            new[] { new LevelPlacement(1, LandType.GRASS, 2, 0), new LevelPlacement(0, LandType.GRASS, 0, 0) }, null);
        root.SetActive(true);
        map.CreateMapAndRefreshButtons();
        Assert.True(Log.Contains(LogLevel.Error, "ERROR! failed to find parent level button"));
        Assert.Null(map.FindButton(1)!.LineToParent);
        // The failed search costs only the connecting line; both buttons are still made.
        Assert.Equal(2, map.buttonsHolder!.Transform.ChildCount);
    }
}
