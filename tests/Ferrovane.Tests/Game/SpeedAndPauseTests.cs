/*
 * Checks the battle's speed, pause and zoom buttons through real presses on the screen. TapObject
 * presses and releases a button by name, and Face then reads how it is drawn, while Level holds
 * the speed, the saved speed and the zoom that the buttons change. The faces follow those values
 * on a host step, so a test that sets a value directly steps the host before it reads them. Taps
 * gathers the touches that reach the field, and the tests expect it to stay empty when a button or
 * the pause backdrop takes the touch.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

public sealed class SpeedAndPauseTests : CameraBattleFixture
{
    private static SceneObject Find(string name) => Scene.FindObject(name)!;

    /// <summary>"lit" while the button is shown as the active one (its bright face ringed in gold), else its face's picture.</summary>
    private static string Face(string button)
    {
        // A missing mark counts as not lit, so the same method also reads buttons that have none.
        var face = Find(button).GetComponent<SpriteDrawer>()!;
        bool lit = Find(button).FindChild(ButtonFaces.ActiveMarkName)?.ActiveSelf == true;
        if (lit) Assert.Equal(ButtonFaces.Normal, face.Sprite!.Name); // lit, not the darker pressed face
        return lit ? Lit : face.Sprite!.Name;
    }

    private const string Lit = "lit";

    /// <summary>
    /// A frame runs between press and release, so the input sees them as two separate events, and
    /// another runs before the caller looks at the result.
    /// </summary>
    private void TapObject(string name)
    {
        Host.Down(PixelOf(Find(name)));
        Host.Step();
        Host.Up();
        Host.Step();
    }

    private static string[] SpeedFaces() => new[] { Face("SpeedX1"), Face("SpeedX2"), Face("SpeedX3") };

    [Theory]
    [InlineData("SpeedX1", 1f)]
    [InlineData("SpeedX2", 2f)]
    [InlineData("SpeedX3", 3f)]
    public void A_speed_button_sets_its_speed_clicks_and_alone_is_lit(string button, float speed)
    {
        // Starts from a speed other than the one under test, so the button has something to
        // change.
        Level.battleSpeed = speed == 1f ? 3f : 1f;
        Host.Step();
        TapObject(button);
        Assert.Equal(speed, Level.battleSpeed);
        Assert.Contains(AnimationPlayer.History, h => h.ObjectName == button && h.Clip == "ButtonClick");
        // One entry is lit and the other two show the plain face; for x2 this gives plain, lit,
        // plain.
        var expected = new[] { 1f, 2f, 3f }.Select(s => s == speed ? Lit : "Button_0").ToArray();
        Assert.Equal(expected, SpeedFaces());
        Assert.Empty(Taps);
    }

    [Fact]
    public void The_selection_follows_the_speed_whoever_changes_it_and_shows_none_while_paused()
    {
        Assert.Equal(new[] { Lit, "Button_0", "Button_0" }, SpeedFaces());
        Level.battleSpeed = 0f;
        Host.Step();
        Assert.Equal(new[] { "Button_0", "Button_0", "Button_0" }, SpeedFaces());
        // Matches none of the three buttons, so none may be lit; the nearest one is not picked.
        Level.battleSpeed = 1.5f;
        Host.Step();
        Assert.Equal(new[] { "Button_0", "Button_0", "Button_0" }, SpeedFaces());
        Level.battleSpeed = 2f;
        Host.Step();
        Assert.Equal(new[] { "Button_0", Lit, "Button_0" }, SpeedFaces());

        // Pressing and releasing a selected button keeps its selected face.
        TapObject("SpeedX2");
        Assert.Equal(Lit, Face("SpeedX2"));
    }

    /// <summary>
    /// The speed before the pause and after OK: 2 and 3 come back unchanged, 0.5 is raised to 1,
    /// and 0 stays 0, so OK does not restart a battle that was already stopped.
    /// </summary>
    [Theory]
    [InlineData(3f, 3f)]
    [InlineData(2f, 2f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0f, 0f)] // a battle stopped by its outcome stays stopped
    public void Opening_the_pause_panel_keeps_the_speed_and_stops_and_OK_restores_at_least_x1(float before, float after)
    {
        var ui = UIManager1.Instance!;
        Level.battleSpeed = before;
        ui.uiBackground!.SetActive(true);
        // Turning the panel on is enough to stop the battle, at once and without a frame in
        // between.
        ui.pausePanel!.SetActive(true);
        Assert.Equal(0f, Level.battleSpeed);
        // The saved speed is checked only for a battle that was running; nothing is asked of it
        // when the speed was already 0.
        if (before > 0f) Assert.Equal(before, Level.savedSpeed);
        Host.Step();

        TapObject("OKButton");
        Assert.Equal(after, Level.battleSpeed);
        Assert.False(ui.pausePanel.ActiveSelf);
        Assert.False(ui.uiBackground.ActiveSelf);
        Assert.Empty(Taps);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]  // the longest resume text in the table
    [InlineData(10)]
    public void The_pause_panel_speaks_the_players_language_and_its_resume_text_stays_right_of_the_icon(int language)
    {
        GameData.Instance!.gameDataValues.languageID = language;
        var ui = UIManager1.Instance!;
        ui.uiBackground!.SetActive(true);
        ui.pausePanel!.SetActive(true);
        Host.Step(2);

        var labels = ui.pausePanel.GetComponentsInChildren<TextLabel>();
        Assert.Contains(labels, l => l.Text == TranslationData.GetTextBasedOnTextIDAndLanguageID("paused", language));
        var ok = Find("OKButton");
        var label = ok.FindChild("Label")!.GetComponent<TextLabel>()!;
        // The label may be broken into lines to fit, so the breaks are turned back into spaces for
        // the comparison.
        Assert.Equal(TranslationData.GetTextBasedOnTextIDAndLanguageID("resume", language), label.Text.Replace('\n', ' '));
        // In the button's own units: the icon is 1.3 wide, the button as wide as its tap area.
        var icon = ok.FindChild("Icon")!.Transform.LocalPosition.X + 0.65f;
        float half = ok.GetComponent<TapArea>()!.Size.X / 2f;
        // Measure gives the width in the label's own units, so its scale is applied to compare it
        // with the icon and the button.
        float width = TextLayout.Measure(label).X * label.Transform.LocalScale.X;
        // The label is centred on its position, so it reaches half its width to either side. It
        // must start right of the icon's edge and end before half the button's width.
        float labelMin = label.Transform.LocalPosition.X - width / 2f, labelMax = label.Transform.LocalPosition.X + width / 2f;
        Assert.True(labelMin >= icon, $"the text starts at {labelMin}, inside the icon (to {icon})");
        Assert.True(labelMax <= half, $"the text ends at {labelMax}, beyond the button (to {half})");
    }

    [Fact]
    public void The_pause_button_stops_the_battle_and_after_OK_it_runs_at_the_speed_it_had()
    {
        TapObject("SpeedX3");
        TapObject("TopPauseButton");
        var ui = UIManager1.Instance!;
        Assert.True(ui.pausePanel!.ActiveInHierarchy);
        Assert.Equal(0f, Level.battleSpeed);
        // The speed before the pause is kept here, and OK restores it below.
        Assert.Equal(3f, Level.savedSpeed);

        TapObject("OKButton");
        Assert.Equal(3f, Level.battleSpeed);
        Assert.Equal(new[] { "Button_0", "Button_0", Lit }, SpeedFaces());
    }

    [Fact]
    public void While_paused_the_backdrop_takes_every_touch_so_nothing_behind_it_reacts()
    {
        TapObject("TopPauseButton");
        // The speed button lies behind the backdrop, so the tap must leave the battle stopped.
        TapObject("SpeedX3");
        Assert.Equal(0f, Level.battleSpeed);
        // A drag on the field would move the camera holder; behind the backdrop it must stay at
        // zero.
        Drag(ScreenCentre + new Vector2(0, 600), new Vector2(300, 300));
        Assert.Equal(Vector2.Zero, HolderXY);
        Host.TapWorld(new Vector2(1, 10));
        Assert.Empty(Taps);
    }

    [Fact]
    public void The_zoom_button_restores_zoom_1_and_is_lit_exactly_at_zoom_1()
    {
        Assert.Equal(Lit, Face("ZoomButton"));
        // Zoom 3 puts out the button's light, so the tap has both a zoom and a face to bring back.
        SetZoom(3f);
        Assert.Equal("Button_0", Face("ZoomButton"));
        TapObject("ZoomButton");
        Assert.Equal(1f, Level.zoom);
        // At zoom 1 the camera sees 16 units up and down from its centre.
        Assert.Equal(16f, Cam.HalfHeight, 3);
        Assert.Equal(Lit, Face("ZoomButton"));
        Assert.Contains(AnimationPlayer.History, h => h.ObjectName == "ZoomButton" && h.Clip == "ButtonClick");
    }

    [Fact]
    public void Entering_the_battle_shows_the_controls_with_their_pictures_and_nothing_complains()
    {
        // Entering the battle may log information only; an entry of any other level fails the
        // test.
        Assert.DoesNotContain(Log.Entries, e => e.Level != LogLevel.Info);
        foreach (var name in new[] { "TopPauseButton", "SpeedX1", "SpeedX2", "SpeedX3", "ZoomButton" })
        {
            Assert.True(Find(name).ActiveInHierarchy);
            Assert.NotNull(Find(name).FindChild("Icon")!.GetComponent<SpriteDrawer>()!.Sprite);
        }
        Assert.Equal("x2", Find("SpeedX2").FindChild("Label")!.GetComponent<TextLabel>()!.Text);
        Assert.False(UIManager1.Instance!.pausePanel!.ActiveSelf);
    }

    [Fact]
    public void The_battle_controls_are_hidden_when_the_battle_is_left()
    {
        GameScreens.Instance!.SwitchScreenToThisAndDoAllTheWork(ScreenName.BattleScreen, ScreenName.GlobalMap);
        Host.StepSeconds(0.5f);
        // The controls still exist and can be found by name after the battle is left, so the test
        // asks whether they are active in the hierarchy, which also covers a parent that was
        // turned off.
        Assert.False(Find("SpeedX1").ActiveInHierarchy);
        Assert.False(Find("ZoomButton").ActiveInHierarchy);
        Assert.False(Find("BattleInput").ActiveInHierarchy);
    }
}
