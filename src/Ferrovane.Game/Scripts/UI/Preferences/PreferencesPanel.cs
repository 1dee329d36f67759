using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The preferences: music and sound volumes (their own components), the screen orientation (the
/// row shows the window's shape), the display rows (<see cref="DisplayPreferences"/>), and
/// the ways to the languages, game information and feedback panels. Opened from the main menu and
/// from the battle's top bar; closing it saves the progress record, so a setting made on the menu
/// is kept even if the app is then closed.
/// </summary>
public class PreferencesPanel : Behaviour
{
    public static readonly Color UnselectedOrientationColor = new(0.9f, 0.9f, 0.9f, 0.7f);

    /// <summary>Backgrounds of the orientation buttons: portrait, landscape right, landscape left, auto-rotation.</summary>
    public SpriteDrawer?[] rotationButtonBackgroundSprieArray = new SpriteDrawer?[4];

    /// <summary>Frames drawn around the selected orientation button, in the same order (optional).</summary>
    public SceneObject?[] rotationSelectionFrames = new SceneObject?[4];

    /// <summary>The icons of the orientation buttons, in the same order; the unselected ones are dimmed (optional).</summary>
    public SpriteDrawer?[] rotationIcons = new SpriteDrawer?[4];

    public static readonly Color UnselectedIconColor = new(1f, 1f, 1f, 0.45f);

    /// <summary>Names the selected orientation (its text controller's key is changed).</summary>
    public TextController111? orientationNameText;

    private bool _shownLandscape;

    protected override void OnActivated() => ShowSelectedScreenOrienation();

    // The window may be reshaped (dragged, or by an orientation button) while the panel is open.
    protected override void OnFrame()
    {
        if (UiScale.IsLandscape(Screen.Width, Screen.Height) != _shownLandscape) ShowSelectedScreenOrienation();
    }

    /// <summary>
    /// The orientation the window has: portrait while it is not wider than tall, else the stored
    /// landscape side (the right one when the stored choice is not a landscape). A window does not
    /// rotate on the desktop, so auto-rotation and the stored choice cannot say which shape it has.
    /// </summary>
    public static ScreenOrient ShownOrientation(int width, int height, ScreenOrient stored)
    {
        if (!UiScale.IsLandscape(width, height)) return ScreenOrient.PORTRAIT;
        return stored == ScreenOrient.LANDSCAPE_TO_LEFT ? ScreenOrient.LANDSCAPE_TO_LEFT : ScreenOrient.LANDSCAPE_TO_RIGHT;
    }

    /// <summary>The button of an orientation: portrait 0, landscape right 1, landscape left 2, auto-rotation 3.</summary>
    public static int ButtonIndexOf(ScreenOrient orient) => orient switch
    {
        ScreenOrient.PORTRAIT => 0,
        ScreenOrient.LANDSCAPE_TO_RIGHT => 1,
        ScreenOrient.LANDSCAPE_TO_LEFT => 2,
        ScreenOrient.AUTO_ROTATION => 3,
        _ => 0,
    };

    public static string TextCodeOf(ScreenOrient orient) => orient switch
    {
        ScreenOrient.LANDSCAPE_TO_RIGHT => "landscapeRight",
        ScreenOrient.LANDSCAPE_TO_LEFT => "landscapeLeft",
        ScreenOrient.AUTO_ROTATION => "autoRotation",
        _ => "portrait",
    };

    public void Refresh() => ShowSelectedScreenOrienation();

    /// <summary>Every orientation background dimmed but the one of the window's shape, which is plain white.</summary>
    public void ShowSelectedScreenOrienation()
    {
        var stored = GameData.Instance?.gameDataValues?.screenOrientation ?? ScreenOrient.PORTRAIT;
        // A value outside the enumeration (a damaged record) shows as portrait, as the loader repairs it.
        if (!Enum.IsDefined(stored)) stored = ScreenOrient.PORTRAIT;
        _shownLandscape = UiScale.IsLandscape(Screen.Width, Screen.Height);
        var shown = ShownOrientation(Screen.Width, Screen.Height, stored);
        int selected = ButtonIndexOf(shown);
        for (int i = 0; i < rotationButtonBackgroundSprieArray.Length; i++)
        {
            var background = rotationButtonBackgroundSprieArray[i];
            if (background != null) background.Color = i == selected ? Color.White : UnselectedOrientationColor;
        }
        for (int i = 0; i < rotationSelectionFrames.Length; i++) rotationSelectionFrames[i]?.SetActive(i == selected);
        // Auto-rotation is a way of choosing, not a shape: its icon stays bright while it is the stored choice.
        int auto = ButtonIndexOf(ScreenOrient.AUTO_ROTATION);
        for (int i = 0; i < rotationIcons.Length; i++)
            if (rotationIcons[i] is { } icon) icon.Color = i == selected || (i == auto && stored == ScreenOrient.AUTO_ROTATION) ? Color.White : UnselectedIconColor;
        if (orientationNameText != null)
        {
            orientationNameText.textCode = TextCodeOf(shown);
            if (orientationNameText.IsActiveAndEnabled) orientationNameText.ShowTranslatedText();
        }
    }

    public void ClickOnPortraitOrientation() => ChooseOrientation(ScreenOrient.PORTRAIT);

    public void ClickOnLandscapeOrientationRight() => ChooseOrientation(ScreenOrient.LANDSCAPE_TO_RIGHT);

    public void ClickOnLandscapeOrientationLeft() => ChooseOrientation(ScreenOrient.LANDSCAPE_TO_LEFT);

    public void ClickOnAutoOrientation() => ChooseOrientation(ScreenOrient.AUTO_ROTATION);

    private void ChooseOrientation(ScreenOrient orient)
    {
        var record = PreferencesPanels.Record();
        if (record == null) return;
        record.screenOrientation = orient;
        ShowSelectedScreenOrienation();
        ScreenOrientationSetter.Apply(orient);
    }

    public void ClickLanguage()
    {
        Log.Info("click language");
        var ui = UIManager1.Instance;
        PreferencesPanels.Switch(ui?.preferencesPanel, ui?.languagesScreen);
        ui?.languagesScreen?.GetComponent<LanguagesScreen>()?.Refresh();
    }

    public void ClickGameInformationPanel()
    {
        var ui = UIManager1.Instance;
        PreferencesPanels.Switch(ui?.preferencesPanel, ui?.gameInformationPanel);
    }

    public void ClickFeedbackPanel()
    {
        var ui = UIManager1.Instance;
        PreferencesPanels.Switch(ui?.preferencesPanel, ui?.feedbackPanel);
    }

    /// <summary>Hides the panel and the backdrop, saves the progress record, and lets a paused battle run again.</summary>
    public void ClickCloseButton()
    {
        var ui = UIManager1.Instance;
        ui?.uiBackground?.SetActive(false);
        ui?.preferencesPanel?.SetActive(false);
        PreferencesPanels.SaveRecord();
        RestoreBattleSpeedAfterPreferences();
    }

    /// <summary>
    /// Lets go of the hold the battle's top bar took when it opened the preferences; the battle runs
    /// again at its saved speed unless another panel still holds it. Opened from the menu, the
    /// preferences hold nothing, and nothing changes.
    /// </summary>
    public static void RestoreBattleSpeedAfterPreferences()
    {
        var battle = BattleData.Instance;
        if (battle?.levelData == null) return;
        battle.hold.Release(battle.levelData, BattleHolder.Preferences);
    }
}
