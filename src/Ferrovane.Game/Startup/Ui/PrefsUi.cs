using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>Building blocks of the preferences panels beyond the menu's shared look: titles, volume sliders and buttons whose face is tinted.</summary>
public static class PrefsUi
{
    public const float TitleHeight = 1.3f;
    public static readonly Color RuleColor = new(0.24f, 0.55f, 0.99f, 0.9f);

    /// <summary>The modal content holder, centred in the view and scaled so a box of <paramref name="fit"/> fits.</summary>
    public static SceneObject Content(SceneObject panelObject, Vector2 fit)
    {
        var content = MenuUi.Node(panelObject.Transform, "Content", new Vector3(0, 0, MenuPanelsBuilder.ModalPanelZ));
        MenuUi.FitToView(content, fit);
        return content;
    }

    /// <summary>A translated, outlined title with a rule under it.</summary>
    public static TextLabel Title(Transform parent, string textCode, float y, float ruleWidth = 9f)
    {
        var title = MenuUi.TranslatedText(parent, "Title", textCode, new Vector3(0, y, -0.05f), TitleHeight, MenuUi.PrimaryText);
        title.OutlineWidth = 0.06f;
        title.OutlineColor = MenuUi.Outline;
        MenuUi.Image(parent, "TitleRule", "BarFill", new Vector3(0, y - 1.05f, -0.05f), new Vector2(ruleWidth, 0.22f), RuleColor);
        return title;
    }

    /// <summary>A horizontal slider of <paramref name="length"/>: a track, a fill from the left end and a knob; easy to grab.</summary>
    public static UiSlider Slider(Transform parent, string name, Vector3 localPosition, float length)
    {
        var track = MenuUi.Image(parent, name, "BarBack", localPosition, new Vector2(length, 0.62f));
        var fill = MenuUi.Image(track.Transform, "Fill", "BarFill", new Vector3(0, 0, -0.01f), new Vector2(length, 0.62f));
        var knob = MenuUi.Image(track.Transform, "Knob", "SliderKnob", new Vector3(0, 0, -0.02f), new Vector2(1.25f, 1.25f));
        var area = track.Object.AddComponent<TapArea>();
        area.Size = new Vector2(length + 0.8f, 1.7f);
        return track.Object.AddComponent(new UiSlider { Track = track, Fill = fill, Knob = knob.Transform, Area = area, Length = length });
    }

    /// <summary>A button with the sheet's faces and no label of its own; the caller adds what it shows.</summary>
    public static UiButton PlainButton(Transform parent, string name, Vector3 localPosition, Vector2 size, Action onClick, bool cancel = false) =>
        ButtonBuilder.OnClick(ButtonBuilder.Dress(MenuUi.Node(parent, name, localPosition), size), onClick, cancel);

    /// <summary>The four volume pictures of a kind ("Music" or "Sound"): off, low, middle, high.</summary>
    public static Sprite?[] VolumeSprites(string kind) => new[]
    {
        MenuUi.UiSprite("Icon_" + kind + "Off"), MenuUi.UiSprite("Icon_" + kind + "Low"),
        MenuUi.UiSprite("Icon_" + kind + "Mid"), MenuUi.UiSprite("Icon_" + kind + "High"),
    };

    /// <summary>Scales a button's label down so that it stays inside the button.</summary>
    public static void KeepLabelInside(UiButton button, float maxWidth)
    {
        var label = button.Object.FindChild("Label")?.GetComponent<TextLabel>();
        if (label == null) return;
        label.Object.AddComponent(new FitTextToWidth { maxWidth = maxWidth });
    }
}
