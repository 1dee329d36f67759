/*
 * Walks the started game from menu to map to battle and back, and checks that exactly one screen's
 * track plays at each stop. The screens have their own Music child, so a change of screen means
 * one source stops and another starts, even where menu and map share the clip.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Sound;

public sealed class ScreenMusicTests : StartedGameTestBase
{
    private static SoundSource Track(string root) => Scene.FindObject(root)!.FindChild("Music")!.GetComponent<SoundSource>()!;

    /// <summary>
    /// The names come back in a fixed order, so comparing with a one-element array also proves that
    /// the other two tracks are silent.
    /// </summary>
    private static string[] Playing() =>
        new[] { "MenuScreen", "GlobalMapScreen", "BattleScreen" }.Where(r => Track(r).IsPlaying).ToArray();

    [Fact]
    public void The_menu_track_loops_on_the_menu_and_the_map_and_the_battle_track_in_battle()
    {
        Host.Step();
        Assert.Equal(new[] { "MenuScreen" }, Playing());
        Assert.True(Track("MenuScreen").Loop);

        GameScreens.Instance!.SwitchScreenToThisAndDoAllTheWork(ScreenName.MenuScreen, ScreenName.GlobalMap);
        Host.StepSeconds(0.5f);
        Assert.Equal(new[] { "GlobalMapScreen" }, Playing());
        Assert.Equal("Menu", Track("GlobalMapScreen").Clip!.Name);

        var screens = GameScreens.Instance!;
        // The tutorial flag, the level and the new-or-load choice are set before the switch,
        // because the switch does its work from them.
        GameData.Instance!.gameDataValues.tutorialWasShown = true;
        screens.selectedLevel = 0;
        screens.trueIfNewLevelFalseIfLoad = true;
        screens.SwitchScreenToThisAndDoAllTheWork(ScreenName.GlobalMap, ScreenName.BattleScreen);
        Host.StepSeconds(0.5f);
        Assert.Equal(new[] { "BattleScreen" }, Playing());
        var battle = Audio.Recorder!.Plays.Last(p => p.Group == AudioGroup.Music);
        Assert.Equal("Battle", battle.Clip);

        // A loop is still playing long after its clip's length.
        Host.StepSeconds(70f);
        Assert.Equal(new[] { "BattleScreen" }, Playing());
        // The screen's own track plays at its full base volume times the mixer gain, without the
        // 0.3 factor of a track started by hand.
        Assert.Equal(AudioMixer.Music.Gain * SoundAndMusicBuilder.BattleMusicVolume, Audio.Recorder.CurrentGain(Track("BattleScreen")), 4);

        screens.SwitchScreenToThisAndDoAllTheWork(ScreenName.BattleScreen, ScreenName.MenuScreen);
        Host.StepSeconds(0.5f);
        Assert.Equal(new[] { "MenuScreen" }, Playing());
    }
}
