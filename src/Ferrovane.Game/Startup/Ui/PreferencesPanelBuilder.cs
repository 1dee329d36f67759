using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Fills the preferences panel's object: the title, the music and sound rows, the four
/// orientation buttons with the name of the chosen one, the ways to the language, information
/// and feedback panels, and close.
/// </summary>
public static class PreferencesPanelBuilder
{
    /// <summary>The box the panel is laid out in; it is scaled to fit portrait and landscape views.</summary>
    public static readonly Vector2 LayoutSize = new(17f, 26.4f);

    public const float SliderLength = 9.4f;
    public const float RowIconX = -5.7f;
    public const float SliderX = 1.1f;

    public static readonly string[] OrientationIcons = { "Icon_Portrait", "Icon_LandscapeRight", "Icon_LandscapeLeft", "Icon_AutoRotate" };
    public static readonly string[] OrientationButtonNames = { "PortraitButton", "LandscapeRightButton", "LandscapeLeftButton", "AutoRotationButton" };

    public static PreferencesPanel Build(SceneObject preferencesPanel)
    {
        var panel = preferencesPanel.AddComponent<PreferencesPanel>();
        var content = PrefsUi.Content(preferencesPanel, LayoutSize);
        var t = content.Transform;
        MenuUi.Panel(t, "Panel", new Vector3(0, -0.3f, 0), new Vector2(15.8f, 25.4f));
        PrefsUi.Title(t, "preferences", 11.0f);

        BuildMusicRow(content, 8.0f);
        BuildSoundRow(content, 4.7f);
        BuildOrientationRow(panel, t, 1.9f);

        var wide = new Vector2(12f, 2.2f);
        PrefsUi.KeepLabelInside(MenuUi.Button(t, "LanguageButton", new Vector3(0, -3.9f, -0.05f), wide, "language",
            panel.ClickLanguage, icon: "Icon_Language"), 8.6f);
        PrefsUi.KeepLabelInside(MenuUi.Button(t, "GameInformationButton", new Vector3(0, -6.4f, -0.05f), wide, "gameInformation",
            panel.ClickGameInformationPanel, icon: "Icon_Info"), 8.6f);
        PrefsUi.KeepLabelInside(MenuUi.Button(t, "FeedbackButton", new Vector3(0, -8.9f, -0.05f), wide, "feedback",
            panel.ClickFeedbackPanel, icon: "Icon_Chat"), 8.6f);
        PrefsUi.KeepLabelInside(MenuUi.Button(t, "CloseButton", new Vector3(0, -11.5f, -0.05f), new Vector2(8f, 2.2f), "close",
            panel.ClickCloseButton, cancel: true, icon: "Icon_Back"), 4.9f);
        return panel;
    }

    private static TextLabel RowLabel(Transform parent, string name, string textCode, float y)
    {
        var label = MenuUi.TranslatedText(parent, name, textCode, new Vector3(SliderX - SliderLength / 2, y, -0.05f), 0.8f, MenuUi.SecondaryText);
        label.Anchor = TextAnchor.MiddleLeft;
        label.Alignment = TextAlignment.Left;
        label.Object.AddComponent(new FitTextToWidth { maxWidth = SliderLength });
        return label;
    }

    private static void BuildMusicRow(SceneObject content, float y)
    {
        var t = content.Transform;
        var row = MenuUi.Node(t, "Music", Vector3.Zero);
        RowLabel(row.Transform, "MusicLabel", "music", y + 0.75f);
        var slider = PrefsUi.Slider(row.Transform, "MusicSlider", new Vector3(SliderX, y - 0.5f, -0.05f), SliderLength);
        var image = MenuUi.Image(row.Transform, "MusicVolumeImage", "Icon_MusicHigh", new Vector3(RowIconX, y - 0.1f, -0.05f), new Vector2(1.9f, 1.9f));
        row.AddComponent(new PreferencesMusic { musicSlider = slider, musicVolumeImage = image, arrayOfMusicImages = PrefsUi.VolumeSprites("Music") });
    }

    private static void BuildSoundRow(SceneObject content, float y)
    {
        var t = content.Transform;
        var row = MenuUi.Node(t, "Sound", Vector3.Zero);
        RowLabel(row.Transform, "SoundLabel", "sound", y + 0.75f);
        var slider = PrefsUi.Slider(row.Transform, "SoundSlider", new Vector3(SliderX, y - 0.5f, -0.05f), SliderLength);
        PreferencesSound? sound = null;
        var iconButton = PrefsUi.PlainButton(row.Transform, "SoundIconButton", new Vector3(RowIconX, y - 0.1f, -0.05f), new Vector2(2.3f, 2.3f),
            () => sound?.ClickOnSoundIcon());
        var image = MenuUi.Image(iconButton.Transform, "SoundVolumeImage", "Icon_SoundHigh", new Vector3(0, 0.05f, -0.02f), new Vector2(1.6f, 1.6f));
        sound = row.AddComponent(new PreferencesSound { soundSlider = slider, soundVolumeImage = image, arrayOfSoundImages = PrefsUi.VolumeSprites("Sound") });
    }

    private static void BuildOrientationRow(PreferencesPanel panel, Transform t, float y)
    {
        var label = MenuUi.TranslatedText(t, "OrientationLabel", "orientation", new Vector3(0, y, -0.05f), 0.8f, MenuUi.SecondaryText);
        label.Object.AddComponent(new FitTextToWidth { maxWidth = 13.5f });
        Action[] clicks =
        {
            panel.ClickOnPortraitOrientation, panel.ClickOnLandscapeOrientationRight,
            panel.ClickOnLandscapeOrientationLeft, panel.ClickOnAutoOrientation,
        };
        for (int i = 0; i < 4; i++)
        {
            float x = -4.95f + i * 3.3f;
            var button = PrefsUi.PlainButton(t, OrientationButtonNames[i], new Vector3(x, y - 2.0f, -0.05f), new Vector2(2.8f, 2.8f), clicks[i]);
            // The tinted background sits on the face: the button redraws its face's own tint when pressed.
            var background = MenuUi.Image(button.Transform, "Background", "PanelInner", new Vector3(0, 0.05f, -0.01f), new Vector2(2.3f, 2.3f));
            panel.rotationIcons[i] = MenuUi.Image(button.Transform, "Icon", OrientationIcons[i], new Vector3(0, 0.05f, -0.02f), new Vector2(1.8f, 1.8f));
            // A gold bar under the selected button, where the button's own shading cannot hide it.
            var frame = MenuUi.Image(button.Transform, "SelectedMark", "BarFill", new Vector3(0, -1.78f, -0.03f), new Vector2(2.6f, 0.3f), MenuUi.GoldText);
            panel.rotationButtonBackgroundSprieArray[i] = background;
            panel.rotationSelectionFrames[i] = frame.Object;
        }
        var name = MenuUi.TranslatedText(t, "OrientationName", "portrait", new Vector3(0, y - 4.25f, -0.05f), 0.75f, MenuUi.GoldText);
        name.Object.AddComponent(new FitTextToWidth { maxWidth = 13.5f });
        panel.orientationNameText = name.Object.GetComponent<TextController111>();
    }
}
