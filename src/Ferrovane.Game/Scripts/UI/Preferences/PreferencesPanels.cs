using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Moving between the preferences panel and the panels it leads to, all objects of
/// <see cref="UIManager1"/>: each is shown over the dimming backdrop, and closing one returns to
/// the preferences panel with its highlight refreshed.
/// </summary>
public static class PreferencesPanels
{
    /// <summary>Hides <paramref name="from"/>, shows the backdrop and <paramref name="to"/>.</summary>
    public static void Switch(SceneObject? from, SceneObject? to)
    {
        var ui = UIManager1.Instance;
        from?.SetActive(false);
        ui?.uiBackground?.SetActive(true);
        if (to == null) Log.Error("ERROR! the panel to show does not exist");
        to?.SetActive(true);
    }

    /// <summary>Hides <paramref name="from"/> and shows the preferences panel again, refreshed.</summary>
    public static void BackToPreferences(SceneObject? from)
    {
        var ui = UIManager1.Instance;
        Switch(from, ui?.preferencesPanel);
        ui?.preferencesPanel?.GetComponent<PreferencesPanel>()?.Refresh();
    }

    /// <summary>The live progress record, or null with an error line.</summary>
    public static GameDataValues? Record()
    {
        var values = GameData.Instance?.gameDataValues;
        if (values == null) Log.Error("ERROR! the preferences found no progress record");
        return values;
    }

    /// <summary>Writes the progress record to the first file.</summary>
    public static void SaveRecord()
    {
        var saver = GameDataSaveLoad.Instance;
        if (saver == null)
        {
            Log.Error("ERROR! no progress record saver");
            return;
        }
        saver.SaveGameData1();
    }
}
