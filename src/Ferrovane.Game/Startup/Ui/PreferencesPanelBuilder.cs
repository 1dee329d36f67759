using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Fills the preferences panel's object: the title, the music and sound rows, the four
/// orientation buttons with the name of the window's shape, the interface size and the
/// colour-blind palette, the ways to the language, information and feedback panels, the Controls page beside close.
/// Each row is a holder placed as a whole: one column in a portrait window, two side by side in
/// a landscape one (sound, music, orientation and size at the left, the rest at the right).
/// </summary>
public static class PreferencesPanelBuilder
{
    /// <summary>The boxes the panel is laid out in; they are scaled to fit the view.</summary>
    public static readonly Vector2 LayoutSize = new(17f, 33.4f);
    public static readonly Vector2 WideLayoutSize = new(33.4f, 19.6f);
    public static readonly Vector2 PanelSize = new(15.8f, 32.4f);
    public static readonly Vector2 WidePanelSize = new(32.6f, 18.8f);

    public const float SliderLength = 9.4f;
    public const float RowIconX = -5.7f;
    public const float SliderX = 1.1f;
    public const float ColumnX = 8.1f;

    public static readonly string[] OrientationIcons = { "Icon_Portrait", "Icon_LandscapeRight", "Icon_LandscapeLeft", "Icon_AutoRotate" };
    public static readonly string[] OrientationButtonNames = { "PortraitButton", "LandscapeRightButton", "LandscapeLeftButton", "AutoRotationButton" };

    public static PreferencesPanel Build(SceneObject preferencesPanel, BackKey? back = null)
    {
        var panel = preferencesPanel.AddComponent<PreferencesPanel>();
        var display = preferencesPanel.AddComponent<DisplayPreferences>();
        var content = PrefsUi.Content(preferencesPanel, LayoutSize);
        var t = content.Transform;
        var layout = ShapeLayout.Of(content);
        var background = MenuUi.Panel(t, "Panel", new Vector3(0, -0.3f, 0), PanelSize);
        layout.Place(background.Transform, new Vector2(0, -0.2f));
        layout.Add(m => PanelParts.ResizePanel(background, m.Landscape ? WidePanelSize : PanelSize));
        var anchor = content.GetComponent<UiAnchor>()!;
        layout.Add(m => anchor.FitSize = m.Landscape ? WideLayoutSize : LayoutSize);

        var title = Row(t, "TitleRow", 14.1f, layout, new Vector2(0, 8.0f));
        PrefsUi.Title(title.Transform, "preferences", 0f);

        BuildMusicRow(Row(t, "MusicRow", 11.1f, layout, new Vector2(-ColumnX, 5.4f)));
        BuildSoundRow(Row(t, "SoundRow", 7.8f, layout, new Vector2(-ColumnX, 2.2f)));
        BuildOrientationRow(panel, Row(t, "OrientationRow", 5.4f, layout, new Vector2(-ColumnX, -0.2f)));
        BuildUiScaleRow(display, Row(t, "UiScaleRow", -1.0f, layout, new Vector2(-ColumnX, -6.8f)));

        var wide = new Vector2(12f, 2.2f);
        BuildColourBlindRow(display, Row(t, "ColourBlindRow", -5.0f, layout, new Vector2(ColumnX, 4.9f)), wide);
        PrefsUi.KeepLabelInside(MenuUi.Button(Row(t, "LanguageRow", -7.5f, layout, new Vector2(ColumnX, 2.3f)).Transform, "LanguageButton",
            new Vector3(0, 0, -0.05f), wide, "language", panel.ClickLanguage, icon: "Icon_Language"), 8.6f);
        PrefsUi.KeepLabelInside(MenuUi.Button(Row(t, "GameInformationRow", -9.9f, layout, new Vector2(ColumnX, -0.3f)).Transform, "GameInformationButton",
            new Vector3(0, 0, -0.05f), wide, "gameInformation", panel.ClickGameInformationPanel, icon: "Icon_Info"), 8.6f);
        PrefsUi.KeepLabelInside(MenuUi.Button(Row(t, "FeedbackRow", -12.3f, layout, new Vector2(ColumnX, -2.9f)).Transform, "FeedbackButton",
            new Vector3(0, 0, -0.05f), wide, "feedback", panel.ClickFeedbackPanel, icon: "Icon_Chat"), 8.6f);
        // The last row: the Controls page beside close.
        var lastRow = Row(t, "CloseRow", -14.8f, layout, new Vector2(ColumnX, -6.6f)).Transform;
        var controlsPage = ControlsPageBuilder.Build(preferencesPanel, back);
        PrefsUi.KeepLabelInside(MenuUi.Button(lastRow, "ControlsButton", new Vector3(-3.65f, 0, -0.05f), new Vector2(7f, 2.2f), "controlsTitle",
            () => PreferencesPanels.Switch(preferencesPanel, controlsPage.Object), icon: "Icon_Keyboard"), 4.3f);
        var close = MenuUi.Button(lastRow, "CloseButton",
            new Vector3(3.65f, 0, -0.05f), new Vector2(7f, 2.2f), "close", panel.ClickCloseButton, cancel: true, icon: "Icon_Back");
        PrefsUi.KeepLabelInside(close, 4.3f);
        back?.Add(close);
        return panel;
    }

    /// <summary>A row holder at <paramref name="portraitY"/> in the column, moved to <paramref name="landscape"/> in a landscape window.</summary>
    private static SceneObject Row(Transform parent, string name, float portraitY, ShapeLayout layout, Vector2 landscape)
    {
        var row = MenuUi.Node(parent, name, new Vector3(0, portraitY, 0));
        layout.Place(row.Transform, landscape);
        return row;
    }

    private static TextLabel RowLabel(Transform parent, string name, string textCode, float y)
    {
        var label = MenuUi.TranslatedText(parent, name, textCode, new Vector3(SliderX - SliderLength / 2, y, -0.05f), 0.8f, MenuUi.SecondaryText);
        label.Anchor = TextAnchor.MiddleLeft;
        label.Alignment = TextAlignment.Left;
        label.Object.AddComponent(new FitTextToWidth { maxWidth = SliderLength });
        return label;
    }

    private static void BuildMusicRow(SceneObject row)
    {
        var t = row.Transform;
        RowLabel(t, "MusicLabel", "music", 0.75f);
        var slider = PrefsUi.Slider(t, "MusicSlider", new Vector3(SliderX, -0.5f, -0.05f), SliderLength);
        var image = MenuUi.Image(t, "MusicVolumeImage", "Icon_MusicHigh", new Vector3(RowIconX, -0.1f, -0.05f), new Vector2(1.9f, 1.9f));
        row.AddComponent(new PreferencesMusic { musicSlider = slider, musicVolumeImage = image, arrayOfMusicImages = PrefsUi.VolumeSprites("Music") });
    }

    private static void BuildSoundRow(SceneObject row)
    {
        var t = row.Transform;
        RowLabel(t, "SoundLabel", "sound", 0.75f);
        var slider = PrefsUi.Slider(t, "SoundSlider", new Vector3(SliderX, -0.5f, -0.05f), SliderLength);
        PreferencesSound? sound = null;
        var iconButton = PrefsUi.PlainButton(t, "SoundIconButton", new Vector3(RowIconX, -0.1f, -0.05f), new Vector2(2.3f, 2.3f),
            () => sound?.ClickOnSoundIcon());
        var image = MenuUi.Image(iconButton.Transform, "SoundVolumeImage", "Icon_SoundHigh", new Vector3(0, 0.05f, -0.02f), new Vector2(1.6f, 1.6f));
        sound = row.AddComponent(new PreferencesSound { soundSlider = slider, soundVolumeImage = image, arrayOfSoundImages = PrefsUi.VolumeSprites("Sound") });
    }

    private static void BuildOrientationRow(PreferencesPanel panel, SceneObject row)
    {
        var t = row.Transform;
        var label = MenuUi.TranslatedText(t, "OrientationLabel", "orientation", new Vector3(0, 0, -0.05f), 0.8f, MenuUi.SecondaryText);
        label.Object.AddComponent(new FitTextToWidth { maxWidth = 13.5f });
        Action[] clicks =
        {
            panel.ClickOnPortraitOrientation, panel.ClickOnLandscapeOrientationRight,
            panel.ClickOnLandscapeOrientationLeft, panel.ClickOnAutoOrientation,
        };
        for (int i = 0; i < 4; i++)
        {
            float x = -4.95f + i * 3.3f;
            var button = PrefsUi.PlainButton(t, OrientationButtonNames[i], new Vector3(x, -2.0f, -0.05f), new Vector2(2.8f, 2.8f), clicks[i]);
            // The tinted background sits on the face: the button redraws its face's own tint when pressed.
            var background = MenuUi.Image(button.Transform, "Background", "PanelInner", new Vector3(0, 0.05f, -0.01f), new Vector2(2.3f, 2.3f));
            panel.rotationIcons[i] = MenuUi.Image(button.Transform, "Icon", OrientationIcons[i], new Vector3(0, 0.05f, -0.02f), new Vector2(1.8f, 1.8f));
            // A gold bar under the selected button, where the button's own shading cannot hide it.
            var frame = MenuUi.Image(button.Transform, "SelectedMark", "BarFill", new Vector3(0, -1.78f, -0.03f), new Vector2(2.6f, 0.3f), MenuUi.GoldText);
            panel.rotationButtonBackgroundSprieArray[i] = background;
            panel.rotationSelectionFrames[i] = frame.Object;
        }
        var name = MenuUi.TranslatedText(t, "OrientationName", "portrait", new Vector3(0, -4.25f, -0.05f), 0.75f, MenuUi.GoldText);
        name.Object.AddComponent(new FitTextToWidth { maxWidth = 13.5f });
        panel.orientationNameText = name.Object.GetComponent<TextController111>();
    }

    /// <summary>The interface size: its label, smaller, the size (a tap goes back to the automatic one) and larger.</summary>
    private static void BuildUiScaleRow(DisplayPreferences display, SceneObject row)
    {
        var t = row.Transform;
        RowLabel(t, "UiScaleLabel", "uiScale", 0.75f);
        const float y = -0.75f;
        display.smallerButton = MenuUi.IconButton(t, "SmallerButton", new Vector3(-4.9f, y, -0.05f), 2.1f, "Icon_ArrowLeft", display.ClickSmaller);
        var value = PrefsUi.PlainButton(t, "UiScaleValueButton", new Vector3(0.2f, y, -0.05f), new Vector2(7.4f, 2.1f), display.ClickAuto);
        display.uiScaleValueText = MenuUi.Text(value.Transform, "UiScaleValueText", new Vector3(0, 0.06f, -0.02f), 0.8f, MenuUi.PrimaryText);
        display.uiScaleValueText.OutlineWidth = 0.05f;
        display.uiScaleValueText.OutlineColor = Color.FromBytes(0x1d, 0x3f, 0x7a);
        display.uiScaleValueText.Object.AddComponent(new FitTextToWidth { maxWidth = 6.6f });
        display.largerButton = MenuUi.IconButton(t, "LargerButton", new Vector3(5.3f, y, -0.05f), 2.1f, "Icon_ArrowRight", display.ClickLarger);
    }

    /// <summary>The colour-blind palette: a button that is lit and carries a check mark while the palette is on.</summary>
    private static void BuildColourBlindRow(DisplayPreferences display, SceneObject row, Vector2 size)
    {
        var button = MenuUi.Button(row.Transform, "ColourBlindButton", new Vector3(0, 0, -0.05f), size, "colourBlindPalette",
            display.ClickColourBlind, icon: "Icon_Info");
        // The label keeps clear of the check mark at the right end.
        PrefsUi.KeepLabelInside(button, 8f);
        if (button.Object.FindChild("Label") is { } label) label.Transform.LocalPosition = label.Transform.LocalPosition with { X = 0.27f };
        var parts = new ButtonBuilder.Parts(button.Object, button.Face!, button.Area!, button, button.Object.GetComponent<AnimationPlayer>()!);
        ButtonBuilder.AddActiveMark(parts, size);
        display.colourBlindFace = button.Face;
        display.colourBlindCheck = MenuUi.Image(button.Transform, "CheckMark", "Icon_Check", new Vector3(size.X / 2f - 0.9f, 0.06f, -0.03f),
            new Vector2(1.2f, 1.2f), MenuUi.GoldText).Object;
    }
}
