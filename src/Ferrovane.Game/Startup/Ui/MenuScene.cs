using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Puts the menu into the scene: the main menu on the menu screen's root, the content of the
/// menu's and the level panels' objects.
/// </summary>
public static class MenuScene
{
    /// <summary>
    /// Builds everything; <paramref name="panels"/> are the panel objects by their registry field
    /// name. The panels' back controls are handed to <paramref name="back"/> (the Esc key).
    /// </summary>
    public static void Build(SceneObject menuRoot, IReadOnlyDictionary<string, SceneObject> panels, BackKey? back = null)
    {
        MenuScreenBuilder.Build(menuRoot, back);
        Fill(panels, nameof(UIManager1.uiBackground), MenuPanelsBuilder.BuildBackdrop);
        Fill(panels, nameof(UIManager1.infoPanel), o => MenuPanelsBuilder.BuildInfoPanel(o, back));
        foreach (var (name, build) in MenuPanelsBuilder.PreferencesPanelBuilders) Fill(panels, name, o => build(o, back));
        Fill(panels, nameof(UIManager1.newGamePanel), o => LevelPanelsBuilder.BuildNewGamePanel(o, back));
        Fill(panels, nameof(UIManager1.loadOrNewGamePanel), o => LevelPanelsBuilder.BuildLoadOrNewGamePanel(o, back));
        Fill(panels, nameof(UIManager1.newGameConfirmationPanel), o => LevelPanelsBuilder.BuildNewGameConfirmationPanel(o, back));
    }

    private static void Fill(IReadOnlyDictionary<string, SceneObject> panels, string name, Action<SceneObject> build)
    {
        if (!panels.TryGetValue(name, out var panel))
        {
            Log.Error("ERROR! no panel object named " + name);
            return;
        }
        // Built hidden, and left hidden as the panel registry leaves every menu panel at start-up:
        // the panel's own components wake when it is first shown, so the start-up lays out none
        // of their texts.
        panel.SetActive(false);
        Scene.Build(() =>
        {
            build(panel);
            return panel;
        });
    }
}
