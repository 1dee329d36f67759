/*
 * Checks how the tutorial and the base panel share the screen. Until the tutorial is done the base
 * panel hides its robot upgrade buttons, and the third tutorial window must neither cover the base
 * panel's robot buttons nor leave the view. The two placement tests go through
 * ThirdPanelInsideTheView, which sets the window size, enters a battle and presses on to that
 * window; they then compare rectangles made by Bounds.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Ferrovane.Tests.Game.Tutorial;
using Xunit;

namespace Ferrovane.Tests.Game.Panels;

public sealed class TutorialAndPanelsTests : TutorialFixture
{
    private static BaseFloatingPanel BasePanel => UIManager1.Instance!.baseFloatingPanel!.GetComponent<BaseFloatingPanel>()!;

    [Fact]
    public void Before_the_tutorial_is_done_the_base_panel_has_no_robot_upgrade_buttons_and_they_open_when_it_ends()
    {
        // Cleared before the battle is entered, so that the tutorial runs in it.
        Record.tutorialWasShown = false;
        EnterBattleAsIs();
        Assert.False(TutorialManager.Instance!.TutorialIsDone);
        Assert.True(BasePanel.panelIsShown);
        // ActiveSelf shows that the buttons themselves are switched off. ActiveInHierarchy, used
        // for the others, also requires their parents to be active.
        Assert.All(BasePanel.listOfRobotUpgradeButtons, b => Assert.False(b.Object.ActiveSelf));
        Assert.All(BasePanel.listOfRobotProductionButtons, b => Assert.True(b.Object.ActiveInHierarchy));

        while (Manager.IsRunning) PressOK();
        Host.Step();

        Assert.True(TutorialManager.Instance!.TutorialIsDone);
        Assert.All(BasePanel.listOfRobotUpgradeButtons, b => Assert.True(b.Object.ActiveInHierarchy));
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1080, 2400)]
    public void Tutorial_panels_3_to_5_stand_on_the_built_base_panel_above_its_rows_and_inside_the_view(int width, int height)
    {
        var basePanel = UIManager1.Instance!.baseFloatingPanel!;
        var (shown, window, bounds) = ThirdPanelInsideTheView(width, height, () => Assert.Same(basePanel, TutorialManager.BasePanelToFollow(3)));
        // As a child of the base panel at a fixed local position, the tutorial window moves along
        // with it.
        Assert.Same(basePanel.Transform, shown.Transform.Parent);
        Assert.Equal(TutorialManager.PositionOnBasePanel, shown.Transform.LocalPosition);
        // Above the robot rows: the production buttons stay visible below the window.
        var firstButton = BasePanel.listOfRobotProductionButtons[0].buttonSprite!;
        // Y grows upwards, so the top edge of the button must not lie above the bottom edge of the
        // window; 0.01 allows for rounding.
        Assert.True(Bounds(firstButton).max.Y <= bounds.min.Y + 0.01f, "the tutorial window covers the robot buttons");
        Assert.True(window.SortZ < firstButton.SortZ);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void In_a_landscape_window_tutorial_panels_3_to_5_stand_beside_the_docked_base_panel_inside_the_view(int width, int height)
    {
        var (_, _, bounds) = ThirdPanelInsideTheView(width, height, () => Assert.Null(TutorialManager.BasePanelToFollow(3)));
        // The same as max.X - min.X > max.Y - min.Y, that is, width greater than height.
        Assert.True(bounds.max.X > bounds.max.Y - bounds.min.Y + bounds.min.X, "the window is laid out wider than high");
        var dock = UIManager1.Instance!.baseFloatingPanel!.FindChild(FloatingPanelsBuilder.SlideName)!.FindChild(FloatingPanelsBuilder.BodyName)!
            .FindChild("Background")!.GetComponent<SpriteDrawer>()!;
        // The right edge of the window must end where the docked panel's left edge begins.
        Assert.True(bounds.max.X <= Bounds(dock).min.X + 0.01f, "the tutorial window covers the docked base panel");
    }

    /// <summary>A new player's battle in a window of this size, on to the third tutorial panel; its window's picture lies in the view.</summary>
    private (SceneObject shown, SpriteDrawer window, (System.Numerics.Vector2 min, System.Numerics.Vector2 max) bounds) ThirdPanelInsideTheView(
        int width, int height, Action beforeTheTutorial)
    {
        // The size is set before the battle is entered, so that the panels are laid out for it.
        Screen.SetSize(width, height);
        Record.tutorialWasShown = false;
        EnterBattleAsIs();
        // Runs with the battle entered but before any OK is pressed, so the caller can check which
        // panel the tutorial would follow.
        beforeTheTutorial();
        while (Manager.number < 3) PressOK();
        Host.StepSeconds(1f);

        var shown = Manager.TutorialPanel!;
        var window = shown.FindChild(TutorialTemplates.WindowName)!.FindChild(TutorialTemplates.PanelName)!
            .FindChild("Background")!.GetComponent<SpriteDrawer>()!;
        var (min, max) = UiAnchor.VisibleRect(Camera.Main!);
        var bounds = Bounds(window);
        Assert.True(bounds.min.Y >= min.Y - 0.01f && bounds.max.Y <= max.Y + 0.01f, $"window {bounds} outside the view {min}..{max}");
        Assert.True(bounds.min.X >= min.X - 0.01f && bounds.max.X <= max.X + 0.01f, $"window {bounds} outside the view {min}..{max}");
        return (shown, window, bounds);
    }

    private static (System.Numerics.Vector2 min, System.Numerics.Vector2 max) Bounds(SpriteDrawer d)
    {
        // Takes two opposite corners of the drawn size to world space. A sprite of 4 by 2 at (10,
        // 5), neither scaled nor turned, gives (8, 4) to (12, 6). Min and Max keep the corners in
        // order when a negative scale swaps them.
        var t = d.Transform;
        var half = d.DrawSize / 2f;
        var a = t.TransformPoint(new System.Numerics.Vector3(-half.X, -half.Y, 0));
        var b = t.TransformPoint(new System.Numerics.Vector3(half.X, half.Y, 0));
        return (new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
    }
}
