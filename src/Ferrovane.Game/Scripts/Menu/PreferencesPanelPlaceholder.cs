using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Stands in the preferences panel until its own content (volumes, orientation, language,
/// information) is built: a title and a way back. Closing it does what closing the preferences
/// does, without touching battle records that do not exist yet.
/// </summary>
public class PreferencesPanelPlaceholder : Behaviour
{
    public void ClickCloseButton()
    {
        var ui = UIManager1.Instance;
        ui?.uiBackground?.SetActive(false);
        ui?.preferencesPanel?.SetActive(false);
        RestoreBattleSpeedAfterPreferences();
    }

    /// <summary>
    /// The battle's speed becomes its saved speed, at least 1 (the top bar paused the battle when it
    /// opened the preferences). Before any battle there are no battle records, and nothing changes.
    /// </summary>
    public static void RestoreBattleSpeedAfterPreferences()
    {
        // Looked up without the accessor, which would create an empty battle.
        var battle = Scene.FindFirstActive<BattleData>();
        var level = battle?.levelData;
        if (level == null) return;
        level.battleSpeed = MathF.Max(1f, level.savedSpeed);
    }
}
