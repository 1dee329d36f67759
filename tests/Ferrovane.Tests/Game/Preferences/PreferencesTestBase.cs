using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;

namespace Ferrovane.Tests.Game.Preferences;

/// <summary>The start-up scene on the menu, with helpers to open the preferences as a player would and to drag its sliders.</summary>
public abstract class PreferencesTestBase : MenuTestBase
{
    protected PreferencesTestBase(int width = 1080, int height = 1920) : base(width, height) { }

    protected static PreferencesPanel Prefs => Ui.preferencesPanel!.GetComponent<PreferencesPanel>()!;
    protected static PreferencesMusic Music => Ui.preferencesPanel!.GetComponentInChildren<PreferencesMusic>(includeInactive: true)!;
    protected static PreferencesSound Sound => Ui.preferencesPanel!.GetComponentInChildren<PreferencesSound>(includeInactive: true)!;
    protected static LanguagesScreen Languages => Ui.languagesScreen!.GetComponent<LanguagesScreen>()!;

    protected static UiSlider Slider(string name) =>
        Ui.preferencesPanel!.GetComponentsInChildren<UiSlider>(includeInactive: true).Single(s => s.Object.Name == name);

    protected string FirstFile => DataFolder + GameDataSaveLoad.FirstFileName;

    /// <summary>Taps the menu's preferences button.</summary>
    protected void OpenFromMenu() => Tap(Button(Screens.menuScreen, "PreferencesButton"));

    /// <summary>Presses the slider at <paramref name="from"/> of its length and drags to <paramref name="to"/> (fractions; beyond 0..1 goes past the ends).</summary>
    protected void Drag(UiSlider slider, float from, float to)
    {
        var cam = Camera.Main!;
        Vector2 Pixel(float f)
        {
            var world = slider.Transform.TransformPoint(new Vector3((f - 0.5f) * slider.Length, 0, 0));
            return cam.WorldToScreen(world);
        }
        Host.Down(Pixel(from));
        Host.Step();
        for (int i = 1; i <= 4; i++)
        {
            Host.MovePointer(Pixel(from + (to - from) * i / 4f));
            Host.Step();
        }
        Host.Up();
        Host.Step();
    }

    protected static GameDataValues ReadFile(string path)
    {
        Xunit.Assert.True(SaveFileFormat.TryReadFile<GameDataValues>(path, out var values, out string error), error);
        return values!;
    }

    /// <summary>Starts the game again from the same data folder, as a new run would.</summary>
    protected void Restart()
    {
        EngineLoop.Reset();
        App.PersistentDataPath = DataFolder;
        GameBootstrap.BuildScene(new LaunchSettings { Seed = 1 });
        Host.Step();
    }
}
