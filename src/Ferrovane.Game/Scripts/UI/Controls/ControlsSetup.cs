using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Made by the start-up once the battle's panels and the tutorial exist: the key bindings read
/// from the data folder, the battle commands (which any input device may drive), the keyboard
/// shortcuts that drive them, and the Controls page handed the bindings it lists.
/// </summary>
public static class ControlsSetup
{
    public static (Bindings bindings, BattleCommands commands) Build(SceneObject uiRoot, UIManager1 ui, GameScreens screens,
        BattleInputAndMapMovementAndZoom input, string dataFolder)
    {
        var bindings = Bindings.Load(dataFolder);
        var commands = new BattleCommands(ui, screens, input)
        {
            tutorialManager = screens.tutorialManager,
            selection = AutoSelectionManager.Instance ?? throw new InvalidOperationException("start-up: the selection manager is missing"),
        };
        new SceneObject("KeyboardShortcuts").AddComponent(new KeyboardShortcuts { bindings = bindings, commands = commands });
        foreach (var page in uiRoot.GetComponentsInChildren<ControlsPage>(includeInactive: true)) page.bindings = bindings;
        return (bindings, commands);
    }
}
