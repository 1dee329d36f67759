/*
 * Starts the first battle from the menu with the tutorial still unseen and checks that it holds
 * back clicks on the field until its last panel is confirmed. A click on the foundation is tried
 * while a panel covers it, the panels are then confirmed in turn, and clicks on the base and the
 * foundation must finally select them and open their panels.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Battle.Selection;

/// <summary>The first battle's tutorial says "Tap your base…" and "Tap a foundation…": clicks do that once its panels are done.</summary>
public sealed class ClickSelectionTutorialTests : ClickSelectionFixture
{
    /// <summary>
    /// The fixture must not enter the level itself, because the test needs to start it as a new
    /// game through the screen switch.
    /// </summary>
    public ClickSelectionTutorialTests() : base(enter: false) { }

    [Fact]
    public void Clicks_stop_at_the_tutorial_panels_and_after_the_last_OK_open_the_base_and_the_foundation_panels()
    {
        var screens = GameScreens.Instance!;
        Assert.False(GameData.Instance!.gameDataValues.tutorialWasShown);
        screens.selectedLevel = 0;
        screens.trueIfNewLevelFalseIfLoad = true;
        screens.SwitchScreenToThisAndDoAllTheWork(ScreenName.MenuScreen, ScreenName.BattleScreen);
        Host.StepSeconds(0.5f);
        var tutorial = TutorialManager.Instance!;
        var foundation = Foundation;
        // Uncover the foundation as the scout would.
        Battle.cloudManager!.ClearCloudAtThisCloudCoordinateIfItIsNotClearedAndDiscoverItems(
            foundation.GetCloudColumnBasedOnTransformPos(), foundation.GetCloudRowBasedOnTransformLocalPos());
        Assert.True(foundation.itemData!.isCurrentlyVisibleByPlayer);
        // PixelOf is used because FieldPixelOf asserts open field and would fail under the
        // tutorial's cover.
        var foundationPixel = PixelOf(Where(foundation));

        // The panel's cover takes the click: nothing is selected by it and the tutorial stays where it is.
        Click(foundationPixel);
        Assert.Equal(1, tutorial.number);
        Assert.Null(Selection.clickedItem);
        Assert.Same(TheBase, Battle.selectedBuildingOrScout);

        for (int n = 1; n <= TutorialManager.NumberOfPanels; n++)
        {
            // The panel is fetched anew in each round, so the loop does not depend on whether an
            // OK replaces it.
            var script = tutorial.TutorialPanel!.GetComponent<TutorialScript>()!;
            Host.RunUntil(() => script.okButton!.ActiveInHierarchy, 5f);
            script.okButton!.GetComponent<UiButton>()!.Click();
            Host.Step();
        }
        Assert.False(tutorial.IsRunning);
        Assert.Equal(1f, Level.battleSpeed);

        Click(FieldPixelOf(TheBase));
        Assert.Same(TheBase, Selection.clickedItem);
        Assert.True(BasePanel.panelIsShown);

        // The pixel is worked out again, as the click on the base may have moved the view since
        // foundationPixel was taken.
        Click(FieldPixelOf(foundation));
        Assert.Same(foundation, Battle.selectedBuildingOrScout);
        Host.RunUntil(() => Input.cameraState == CameraState.IDLE, 3f);
        // Checked again after the glide, because the selection must also hold while the view
        // moves.
        Assert.Same(foundation, Battle.selectedBuildingOrScout);
        Assert.True(FoundationPanel.panelIsShown);
        Assert.False(BasePanel.panelIsShown);
    }
}
