/*
 * Checks the tutorial panels themselves: their timed reveal, texts, parent, drawing order and
 * size. Some tests enter a battle without the tutorial and use Make to place a single panel, which
 * stays hidden until ShowThisTutorialPanel is called; the others enter with EnterBattleAsIs and
 * look at the panel that the manager put up. Parts appear after delays in game time, so frames
 * have to be stepped before a visible part can be examined.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Tutorial;

public sealed class TutorialPanelTests : TutorialFixture
{
    /// <summary>
    /// Yields one row for each panel number from 1 up, so a change in NumberOfPanels also changes
    /// the cases run.
    /// </summary>
    public static IEnumerable<object[]> Panels() => Enumerable.Range(1, TutorialManager.NumberOfPanels).Select(n => new object[] { n });

    /// <summary>
    /// Puts a copy of the panel under the battle UI without going through TutorialManager, so the
    /// caller decides when it is shown.
    /// </summary>
    private static TutorialScript Make(int number)
    {
        var template = PrefabsAndTextures.Instance!.GetTutorialPrefabWithThisNumber(number)!;
        return Scene.Instantiate(template, parent: UIManager1.Instance!.battleUI!.Transform).GetComponent<TutorialScript>()!;
    }

    [Theory]
    [MemberData(nameof(Panels))]
    public void Each_panel_starts_hidden_and_reveals_backdrop_text_and_OK_after_their_delays(int number)
    {
        EnterBattle(0);
        var script = Make(number);
        Assert.False(script.blackObject!.ActiveSelf);
        Assert.False(script.panel!.ActiveSelf);
        Assert.False(script.okButton!.ActiveSelf);
        // The panel is still hidden at this point, so its inactive drawers have to be included in
        // the search.
        Assert.All(script.panel.GetComponentsInChildren<SpriteDrawer>(includeInactive: true), d => Assert.NotNull(d.Sprite));
        Assert.True(script.panel.FindChild(TutorialTemplates.PictureName)!.Transform.ChildCount >= 3);

        script.ShowThisTutorialPanel();
        var parts = new (float delay, SceneObject part)[]
        {
            (script.delayBeforeBlackThing, script.blackObject), (script.delayBeforePanel, script.panel), (script.DelayBeforeOkButton, script.okButton),
        };
        Assert.True(script.DelayBeforeOkButton > script.delayBeforePanel);
        float start = Time.Now;
        // The delays differ between panels, so the parts are checked in order of their delay; time
        // only moves forward, and a later part checked first would make the earlier hidden check
        // impossible.
        foreach (var (delay, part) in parts.OrderBy(p => p.delay))
        {
            // Each part is looked at 0.05 s either side of its delay: one due at 0.5 s must be
            // hidden at 0.45 s and visible at 0.55 s. With a delay of 0.05 s or less there is no
            // earlier moment to test.
            if (delay > 0.05f)
            {
                Host.RunUntil(() => Time.Now - start >= delay - 0.05f, 5f);
                Assert.False(part.ActiveSelf);
            }
            Host.RunUntil(() => Time.Now - start >= delay + 0.05f, 5f);
            Assert.True(part.ActiveSelf);
        }
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_first_panel_fades_its_black_backdrop_in()
    {
        EnterBattle(0);
        var script = Make(1);
        Assert.True(script.animateBlackThing);
        script.ShowThisTutorialPanel();
        var cover = script.blackObject!.GetComponent<SpriteDrawer>()!;
        Host.RunUntil(() => script.blackObject.ActiveSelf, 2f);
        // Caught on the first frame the backdrop is active, when it must still be nearly clear;
        // 0.6 s later it must have reached its final opacity of 0.7.
        Assert.True(cover.Color.A < 0.2f);
        Host.StepSeconds(0.6f);
        Assert.Equal(new Color(0, 0, 0, 0.7f), cover.Color);
    }

    [Theory]
    [InlineData(1, 1, "Bugs are coming")]
    [InlineData(6, 5, "Fundament")]
    [InlineData(4, 3, "руду")]
    [InlineData(2, 13, "拖动")]
    public void The_text_is_in_the_players_language_and_wrapped_to_fit(int number, int language, string part)
    {
        EnterBattle(0);
        // Set before the panel is made and shown, so that its labels are filled in the chosen
        // language.
        Record.languageID = language;
        var script = Make(number);
        script.ShowThisTutorialPanel();
        Host.RunUntil(() => script.panel!.ActiveSelf, 2f);
        Host.Step();
        var text = script.panel!.FindChild(TutorialTemplates.TextName)!.GetComponent<TextLabel>()!.Text;
        var title = script.panel.FindChild(TutorialTemplates.TitleName)!.GetComponent<TextLabel>()!.Text;

        // Wrapping may split the expected phrase, so line breaks are undone first. They become
        // spaces, except in language 13, whose text has no spaces between words and would not
        // match with one put in.
        Assert.Contains(part, text.Replace("\n", language == 13 ? "" : " "));
        Assert.Equal(TranslationData.GetTextBasedOnTextID("tutorialTitle"), title);
        // The limit is in characters per line and is adjusted to the language, so the same base
        // budget serves the four cases.
        int budget = Wrapping.BudgetForLanguage(TutorialTemplates.TextLineBudget, language);
        var lines = text.Split('\n');
        Assert.InRange(lines.Length, 2, 7);
        Assert.All(lines, l => Assert.True(l.Length <= budget, l));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Panels_3_to_5_stand_on_their_own_while_the_base_panel_is_an_empty_placeholder_and_follow_it_once_it_is_built(int number)
    {
        // The start-up scene builds the real base panel; an empty placeholder stands in for it first.
        var ui = UIManager1.Instance!;
        var basePanel = ui.baseFloatingPanel!;
        // With an empty object as the base panel there is nothing to follow, so panels 3 to 5 get
        // null just as panel 2 does.
        ui.SetPanel(nameof(UIManager1.baseFloatingPanel), new SceneObject("EmptyPlaceholder"));
        Assert.Null(TutorialManager.BasePanelToFollow(number));
        Assert.Null(TutorialManager.BasePanelToFollow(2));

        // Once the real panel is back, 3 to 5 follow it, while 6 still does not.
        ui.SetPanel(nameof(UIManager1.baseFloatingPanel), basePanel);
        Assert.Same(basePanel, TutorialManager.BasePanelToFollow(number));
        Assert.Null(TutorialManager.BasePanelToFollow(6));

        // Marks the tutorial as unseen, so that entering the battle brings up its panels.
        GameData.Instance!.gameDataValues.tutorialWasShown = false;
        EnterBattleAsIs();
        while (Manager.number < number) PressOK();
        var shown = Manager.TutorialPanel!;
        Assert.Same(basePanel.Transform, shown.Transform.Parent);
        Assert.Equal(TutorialManager.PositionOnBasePanel, shown.Transform.LocalPosition);
        PressOK();
        // After 3 or 4 the next panel also sits on the base panel; after 5 comes panel 6, which
        // returns to the battle UI.
        if (number < 5) Assert.Same(basePanel.Transform, Manager.TutorialPanel!.Transform.Parent);
        else Assert.Same(UIManager1.Instance!.battleUI!.Transform, Manager.TutorialPanel!.Transform.Parent);
    }

    [Fact]
    public void Panels_cover_the_battle_display_and_the_pause_panel_but_not_the_screen_fade()
    {
        EnterBattleAsIs();
        Host.StepSeconds(2f);
        var script = Script!;
        float cover = script.blackObject!.GetComponent<SpriteDrawer>()!.SortZ;
        // A smaller SortZ is nearer the viewer, so the minimum is the front-most part of the pause
        // panel, and the backdrop has to lie in front of even that.
        var pauseZ = UIManager1.Instance!.pausePanel!.GetComponentsInChildren<SpriteDrawer>(includeInactive: true).Min(d => d.SortZ);
        Assert.True(cover < pauseZ);
        Assert.True(cover < ZPositions.topPanelZ);
        var fade = Scene.FindObject("Fade")!.GetComponent<SpriteDrawer>()!;
        Assert.True(fade.SortZ < script.okButton!.GetComponent<SpriteDrawer>()!.SortZ);
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    [InlineData(1080, 2400)]
    public void The_window_fits_the_view_in_portrait_and_landscape(int width, int height)
    {
        // The size is set before the battle is entered, so the window is laid out for this view.
        Screen.SetSize(width, height);
        EnterBattleAsIs();
        Host.StepSeconds(2f);
        var window = Script!.Object.FindChild(TutorialTemplates.WindowName)!;
        // Only active drawers are returned, which is why the panel is first given two seconds to
        // appear. The first drawer found is taken as the window's background.
        var background = Script.panel!.GetComponentsInChildren<SpriteDrawer>().First();
        var cam = Camera.Main!;
        var (min, max) = UiAnchor.VisibleRect(cam);
        // Half the drawn size in world units. The X scale is used for both axes, which relies on
        // the window being scaled evenly.
        Vector2 half = background.DrawSize / 2 * window.Transform.LossyScale.X;
        var centre = new Vector2(window.Transform.Position.X, window.Transform.Position.Y);
        Assert.True(centre.X - half.X >= min.X && centre.X + half.X <= max.X, "too wide");
        Assert.True(centre.Y - half.Y >= min.Y && centre.Y + half.Y <= max.Y, "too high");
        // Guards against passing the fit checks by shrinking too far: the window must fill more
        // than 45% of the view's height.
        Assert.True(half.Y * 2 > (max.Y - min.Y) * 0.45f, "too small to read");
    }
}
