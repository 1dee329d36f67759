/*
 * Checks the references that the start-up sets between the screens, managers and panels. The scene
 * is already built by the base class constructor, so the test changes nothing: it finds each part
 * in the scene or on its panel and compares it, by identity, with the field its user holds.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

/// <summary>The start-up hands every part the parts it calls: none of them is left to find its own.</summary>
public sealed class StartupWiringTests : StartedGameTestBase
{
    [Fact]
    public void Every_part_the_start_up_hands_over_is_set_and_is_the_one_in_the_scene()
    {
        var screens = GameScreens.Instance!;
        var ui = UIManager1.Instance!;
        // Inactive objects are included so that the bar is found whether or not it is showing.
        var top = ui.topBattlePanel!.GetComponentInChildren<TopPanel>(includeInactive: true)!;
        var preferences = ui.preferencesPanel!.GetComponent<PreferencesPanel>();
        var clouds = Scene.FindAll<CloudManager>(includeInactive: true).Single();
        var map = Scene.FindAll<GlobalMap>(includeInactive: true).Single();
        var entry = Scene.FindAll<EntryPoint>(includeInactive: true).Single();

        // Single also fails on a duplicate, so such a line proves that the search finds one
        // instance and that the field points to it.
        Assert.Same(Scene.FindAll<BattleLevelCreator>().Single(), screens.battleLevelCreator);
        Assert.Same(Scene.FindAll<BattleLevelLoader>().Single(), screens.battleLevelLoader);
        Assert.Same(Scene.FindAll<MessageManager>().Single(), screens.messageManager);
        Assert.Same(Scene.FindAll<TutorialManager>().Single(), screens.tutorialManager);
        Assert.Same(Scene.FindAll<CameraAspectScript>().Single(), screens.cameraAspectScript);
        Assert.Same(map, screens.globalMap);
        Assert.Same(clouds, screens.battleLevelCreator!.cloudManager);
        Assert.Same(clouds, screens.battleLevelLoader!.cloudManager);
        Assert.NotNull(screens.battleLevelCreator.battleInputAndMapMovementAndZoom);
        Assert.Same(ui.newGamePanel!.GetComponent<NewGamePanel>(), map.newGamePanel);
        Assert.Same(ui.loadOrNewGamePanel!.GetComponent<LoadOrNewGamePanel>(), map.loadOrNewGamePanel);
        Assert.Same(preferences, screens.menuScreen.GetComponent<MenuScreen>()!.preferencesPanel);
        // The menu and the battle bar must share one preferences panel.
        Assert.Same(preferences, top.preferencesPanel);
        Assert.Same(ui.quitBattlePanel!.GetComponent<QuitToMenuPanel>(), top.quitToMenuPanel);
        Assert.Same(Scene.FindAll<MusicManager>().Single(), entry.musicManager);
        Assert.Same(Scene.FindAll<SoundManager>().Single(), entry.soundManager);
    }
}
