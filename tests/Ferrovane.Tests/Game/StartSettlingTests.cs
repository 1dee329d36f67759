/*
 * Runs the start-up scene frame by frame and checks when GameScreens reports that the start has
 * settled. Each test calls Start first, which points the app at the fixture's data folder and
 * builds the scene, and only then steps the host.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

/// <summary>When the start-up has come to rest, so that a screenshot run shows the screen and not the fade.</summary>
public sealed class StartSettlingTests : DataFolderTestBase
{
    private void Start(int? level)
    {
        App.PersistentDataPath = DataFolder;
        GameBootstrap.BuildScene(new LaunchSettings { StartLevel = level });
    }

    /// <summary>
    /// A missing or inactive fade counts as alpha 0, so the check for a finished fade also holds
    /// once its object is switched off.
    /// </summary>
    private static float FadeAlpha()
    {
        var fade = Scene.FindObject("Fade");
        return fade == null || !fade.ActiveInHierarchy ? 0f : fade.GetComponent<SpriteDrawer>()!.Color.A;
    }

    [Fact]
    public void A_level_start_settles_only_once_the_battle_is_on_screen_and_the_fade_has_played_out()
    {
        Start(level: 0);
        int settledAt = -1;
        float darkest = 0f;
        // Stops at the first settled frame; after 120 frames without one, settledAt is still -1
        // and fails the range check.
        for (int frame = 1; frame <= 120 && settledAt < 0; frame++)
        {
            Host.Step();
            darkest = MathF.Max(darkest, FadeAlpha());
            if (GameScreens.StartHasSettled()) settledAt = frame;
        }

        Assert.True(darkest > 0.9f, "the switch showed no fade");
        Assert.InRange(settledAt, 40, 60); // the fade lasts 0.7 s
        Assert.Equal(ScreenName.BattleScreen, GameScreens.Instance!.activeScreen);
        Assert.True(GameScreens.Instance.battleScreen.ActiveSelf);
        Assert.Equal(0f, FadeAlpha());
        Host.Step(30);
        Assert.True(GameScreens.StartHasSettled());
    }

    [Fact]
    public void A_plain_start_is_settled_on_the_menu_at_once()
    {
        Start(level: null);
        Host.Step();
        Assert.True(GameScreens.StartHasSettled());
        Assert.Equal(ScreenName.MenuScreen, GameScreens.Instance!.activeScreen);
    }
}
