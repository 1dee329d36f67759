using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Preferences;

/// <summary>The preferences opened from the battle's top bar: refreshed, relabelling the bar at once, and letting the battle run again.</summary>
public sealed class PreferencesInBattleTests : StartedGameTestBase
{
    private static UIManager1 Ui => UIManager1.Instance!;
    private static GameDataValues Record => GameData.Instance!.gameDataValues;

    /// <summary>
    /// Single makes a missing or doubled button name fail here, before anything is tapped.
    /// </summary>
    private static UiButton ButtonUnder(SceneObject root, string name) =>
        root.GetComponentsInChildren<UiButton>().Single(b => b.Object.Name == name);

    /// <summary>
    /// Taps the middle of the button's world bounds, then runs a frame so that the effects can be
    /// checked at once.
    /// </summary>
    private void Tap(UiButton button)
    {
        var (min, max) = button.Area!.WorldBounds;
        Host.TapWorld((min + max) / 2);
        Host.Step();
    }

    /// <summary>
    /// Presses and releases in separate frames at the object's screen position, so the button sees
    /// a press that lasts over a frame.
    /// </summary>
    private void TapObject(SceneObject obj)
    {
        Host.Down(Camera.Main!.WorldToScreen(obj.Transform.Position));
        Host.Step();
        Host.Up();
        Host.Step();
    }

    /// <summary>A live button of the battle screen (the menu, with buttons of the same names, is hidden in a battle).</summary>
    private static SceneObject BattleBarButton(string name) => Scene.FindAll<UiButton>().Single(b => b.Object.Name == name).Object;

    [Fact]
    public void The_gear_refreshes_the_panel_a_language_choice_relabels_the_bar_and_closing_lets_the_battle_run_again()
    {
        Record.languageID = 2;
        EnterBattle(3, difficulty: 4);
        var level = Battle.levelData;
        level.battleSpeed = 2f;
        Record.screenOrientation = ScreenOrient.LANDSCAPE_TO_LEFT; // changed while the panel was shut
        Screen.SetSize(1920, 1080); // and the window made wide: the row shows the stored side
        Host.Step();

        TapObject(BattleBarButton("PreferencesButton"));
        var prefs = Ui.preferencesPanel!.GetComponent<PreferencesPanel>()!;
        Assert.True(Ui.preferencesPanel.ActiveSelf);
        Assert.Equal(0f, level.battleSpeed);
        Assert.Equal(Color.White, prefs.rotationButtonBackgroundSprieArray[2]!.Color);

        Tap(ButtonUnder(Ui.preferencesPanel, "LanguageButton"));
        Tap(ButtonUnder(Ui.languagesScreen!, "Language10"));
        var top = Scene.FindFirstActive<TopPanel>()!;
        string T(string key) => TranslationData.GetTextBasedOnTextIDAndLanguageID(key, 10);
        Assert.Equal(T("level") + " 4", top.levelText!.Text);
        Assert.Equal(T("difficulty") + ": 4", top.difficultyText!.Text);
        var waves = Scene.FindFirstActive<BugWaveGenerator>();
        Assert.NotNull(waves?.waveNumberText);
        Assert.StartsWith(T("wave") + " ", waves!.waveNumberText!.Text);
        Assert.Equal(0f, level.battleSpeed); // still paused behind the panels

        Tap(ButtonUnder(Ui.languagesScreen!, "CloseButton"));
        Tap(ButtonUnder(Ui.preferencesPanel, "CloseButton"));
        Assert.False(Ui.preferencesPanel.ActiveSelf || Ui.uiBackground!.ActiveSelf);
        Assert.Equal(2f, level.battleSpeed);
        Assert.True(SaveFileFormat.TryReadFile<GameDataValues>(App.PersistentDataPath + GameDataSaveLoad.FirstFileName, out var saved, out _));
        Assert.Equal(10, saved!.languageID);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }
}
