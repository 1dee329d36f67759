using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Builds the Controls page beside the preferences panel, hidden: the title, the keyboard rows
/// (what each does, and its keys), the mouse and the gamepad rows, and the back button. In a
/// portrait window one column, in a landscape one the keyboard at the left and the mouse and the
/// gamepad at the right; the boxes are the preferences panel's, scaled to fit the view.
/// </summary>
public static class ControlsPageBuilder
{
    public const string ObjectName = "ControlsPanel";
    public const float LineHeight = 0.72f;
    public const float RowStep = 1.02f;
    public const float HeadingStep = 1.3f;
    public const float HalfColumn = 7.2f;
    public const float LabelWidth = 7.7f;
    public const float KeysWidth = 6.3f;

    /// <summary>The keyboard rows: what the row does, the actions whose keys it shows, and what joins those keys.</summary>
    public static readonly (string textCode, ControlAction[] actions, string joiner)[] KeyboardRows =
    {
        ("controlsPause", new[] { ControlAction.Pause }, " "),
        ("controlsSpeed", new[] { ControlAction.Speed1, ControlAction.Speed2, ControlAction.Speed3 }, " "),
        ("controlsPan", new[] { ControlAction.PanUp, ControlAction.PanLeft, ControlAction.PanDown, ControlAction.PanRight }, ""),
        ("controlsZoom", new[] { ControlAction.ZoomIn, ControlAction.ZoomOut }, " "),
        ("controlsSelect", new[] { ControlAction.NextSelection }, " "),
        ("controlsBuild", new[] { ControlAction.Build }, " "),
        ("controlsUpgrade", new[] { ControlAction.Upgrade }, " "),
        ("controlsCallWave", new[] { ControlAction.CallNextWave }, " "),
        ("controlsBack", new[] { ControlAction.Back }, " "),
        ("controlsFullscreen", new[] { ControlAction.Fullscreen }, " "),
        ("controlsScreenshot", new[] { ControlAction.Screenshot }, " "),
    };

    /// <summary>The mouse rows: what the row does and the translated gesture.</summary>
    public static readonly (string textCode, string inputCode)[] MouseRows =
    {
        ("controlsSelectOrPress", "controlsClick"), ("controlsPan", "controlsDrag"), ("controlsZoom", "controlsWheel"),
    };

    /// <summary>The gamepad rows: what the row does and the control, translated (a code) or a button's own letter.</summary>
    public static readonly (string textCode, string input, bool translated)[] GamepadRows =
    {
        ("controlsPan", "controlsLeftStick", true), ("controlsZoom", "controlsRightStick", true), ("controlsFocus", "controlsDpad", true),
        ("controlsPress", "A", false), ("controlsBack", "B", false), ("controlsPause", "Start", false), ("controlsSpeed", "controlsShoulders", true),
    };

    /// <summary>Builds the page next to <paramref name="preferencesPanel"/>; its back button goes to <paramref name="back"/> (the Esc key).</summary>
    public static ControlsPage Build(SceneObject preferencesPanel, BackKey? back = null)
    {
        var pageObject = new SceneObject(ObjectName);
        pageObject.Transform.SetParent(preferencesPanel.Transform.Parent, false);
        var page = pageObject.AddComponent<ControlsPage>();
        var content = PrefsUi.Content(pageObject, PreferencesPanelBuilder.LayoutSize);
        var t = content.Transform;
        var layout = ShapeLayout.Of(content);
        var background = MenuUi.Panel(t, "Panel", new Vector3(0, -0.3f, 0), PreferencesPanelBuilder.PanelSize);
        layout.Place(background.Transform, new Vector2(0, -0.2f));
        layout.Add(m => PanelParts.ResizePanel(background, m.Landscape ? PreferencesPanelBuilder.WidePanelSize : PreferencesPanelBuilder.PanelSize));
        var anchor = content.GetComponent<UiAnchor>()!;
        layout.Add(m => anchor.FitSize = m.Landscape ? PreferencesPanelBuilder.WideLayoutSize : PreferencesPanelBuilder.LayoutSize);

        var title = Holder(t, "TitleRow", new Vector2(0, 14.1f), new Vector2(0, 8.0f), layout);
        PrefsUi.Title(title, "controlsTitle", 0f).Object.AddComponent(new FitTextToWidth { maxWidth = 14f });

        // Portrait: one column from under the title; landscape: the keyboard at the left, the rest at the right.
        float y = 12.3f, wide = 6.0f;
        Heading(t, "KeyboardHeading", "controlsKeyboard", new Vector2(0, y), new Vector2(-8.1f, wide), layout);
        y -= HeadingStep; wide -= HeadingStep;
        foreach (var (code, actions, joiner) in KeyboardRows)
        {
            var keys = Row(t, "Key_" + code, code, null, new Vector2(0, y), new Vector2(-8.1f, wide), layout);
            page.keyRows.Add((keys, actions, joiner));
            y -= RowStep; wide -= RowStep;
        }
        y -= 0.25f;
        wide = 6.0f;
        Heading(t, "MouseHeading", "controlsMouse", new Vector2(0, y), new Vector2(8.1f, wide), layout);
        y -= HeadingStep; wide -= HeadingStep;
        foreach (var (code, input) in MouseRows)
        {
            Row(t, "Mouse_" + code, code, input, new Vector2(0, y), new Vector2(8.1f, wide), layout, translated: true);
            y -= RowStep; wide -= RowStep;
        }
        y -= 0.25f; wide -= 0.25f;
        Heading(t, "GamepadHeading", "controlsGamepad", new Vector2(0, y), new Vector2(8.1f, wide), layout);
        y -= HeadingStep; wide -= HeadingStep;
        foreach (var (code, input, translated) in GamepadRows)
        {
            Row(t, "Pad_" + code, code, input, new Vector2(0, y), new Vector2(8.1f, wide), layout, translated);
            y -= RowStep; wide -= RowStep;
        }

        var close = MenuUi.Button(Holder(t, "BackRow", new Vector2(0, -14.8f), new Vector2(0, -8.1f), layout), "BackButton",
            new Vector3(0, 0, -0.05f), new Vector2(8f, 2.2f), "back", page.ClickBack, cancel: true, icon: "Icon_Back");
        PrefsUi.KeepLabelInside(close, 4.9f);
        page.backButton = close;
        back?.Add(close);
        pageObject.SetActive(false);
        return page;
    }

    private static Transform Holder(Transform parent, string name, Vector2 portrait, Vector2 landscape, ShapeLayout layout)
    {
        var row = MenuUi.Node(parent, name, new Vector3(portrait, 0));
        layout.Place(row.Transform, landscape);
        return row.Transform;
    }

    private static void Heading(Transform parent, string name, string textCode, Vector2 portrait, Vector2 landscape, ShapeLayout layout)
    {
        var label = MenuUi.TranslatedText(Holder(parent, name, portrait, landscape, layout), "Label", textCode,
            new Vector3(-HalfColumn, 0, -0.05f), 0.8f, MenuUi.GoldText);
        label.Anchor = TextAnchor.MiddleLeft;
        label.Alignment = TextAlignment.Left;
        label.Object.AddComponent(new FitTextToWidth { maxWidth = 2 * HalfColumn });
    }

    /// <summary>One row: what it does at the left, its keys or control at the right (answered, to be written by the page when null).</summary>
    private static TextLabel Row(Transform parent, string name, string textCode, string? input, Vector2 portrait, Vector2 landscape,
        ShapeLayout layout, bool translated = false)
    {
        var row = Holder(parent, name, portrait, landscape, layout);
        var label = MenuUi.TranslatedText(row, "Label", textCode, new Vector3(-HalfColumn, 0, -0.05f), LineHeight, MenuUi.PrimaryText);
        label.Anchor = TextAnchor.MiddleLeft;
        label.Alignment = TextAlignment.Left;
        label.Object.AddComponent(new FitTextToWidth { maxWidth = LabelWidth });
        var at = new Vector3(HalfColumn, 0, -0.05f);
        var keys = input != null && translated
            ? MenuUi.TranslatedText(row, "Keys", input, at, LineHeight, MenuUi.GoldText)
            : MenuUi.Text(row, "Keys", at, LineHeight, MenuUi.GoldText, input ?? "");
        keys.Anchor = TextAnchor.MiddleRight;
        keys.Alignment = TextAlignment.Right;
        keys.Object.AddComponent(new FitTextToWidth { maxWidth = KeysWidth });
        return keys;
    }
}
