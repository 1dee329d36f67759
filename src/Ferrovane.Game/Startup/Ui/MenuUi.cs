using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The shared look of the menu and its panels: panels and buttons from the UI sheet, texts
/// translated by key, the click clips. Sizes are in the parent's units (world units at scale 1).
/// </summary>
public static class MenuUi
{
    public const string ClickClip = "ButtonClick";
    public const string CancelClip = "ButtonCancel";

    public static readonly Color PrimaryText = Color.White;
    public static readonly Color SecondaryText = Color.FromBytes(0xb9, 0xc0, 0xcc);
    public static readonly Color WarningText = Color.FromBytes(0xff, 0x6b, 0x5e);
    public static readonly Color GoldText = Color.FromBytes(0xff, 0xd3, 0x5a);
    public static readonly Color Outline = Color.FromBytes(0x1b, 0x1d, 0x24);
    public static readonly Color Shadow = new(0.03f, 0.04f, 0.06f, 0.85f);

    /// <summary>Font-size units per world unit of line height (the host bakes glyphs at this size).</summary>
    private const float FontUnitsPerWorldUnit = 48f;

    public static Sprite? UiSprite(string name) => PrefabsAndTextures.Instance?.GetSpriteFromUISheet(name);

    public static SceneObject Node(Transform parent, string name, Vector3 localPosition)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, keepWorldPlacement: false);
        o.Transform.LocalPosition = localPosition;
        return o;
    }

    /// <summary>A picture from the UI sheet; with a size it is drawn sliced (or stretched when it has no borders).</summary>
    public static SpriteDrawer Image(Transform parent, string name, string spriteName, Vector3 localPosition, Vector2? size = null, Color? color = null)
    {
        var drawer = UiImage.Create(name, UiSprite(spriteName), parent, localPosition, size);
        if (color is { } c) drawer.Color = c;
        return drawer;
    }

    /// <summary>A text whose lines are <paramref name="lineHeight"/> world units high.</summary>
    public static TextLabel Text(Transform parent, string name, Vector3 localPosition, float lineHeight, Color color, string text = "")
    {
        var label = Node(parent, name, localPosition).AddComponent<TextLabel>();
        SetLineHeight(label, lineHeight);
        label.Color = color;
        label.Text = text;
        label.Anchor = TextAnchor.MiddleCenter;
        label.Alignment = TextAlignment.Center;
        return label;
    }

    public static void SetLineHeight(TextLabel label, float lineHeight)
    {
        label.FontSize = Math.Max(8, (int)MathF.Round(lineHeight * FontUnitsPerWorldUnit));
        label.CharacterSize = lineHeight / label.FontSize;
    }

    /// <summary>A text showing the translation of <paramref name="textCode"/>, wrapped when a budget is given.</summary>
    public static TextLabel TranslatedText(Transform parent, string name, string textCode, Vector3 localPosition, float lineHeight,
        Color color, int wrapBudget = 0, TextType textType = TextType.common)
    {
        var label = Text(parent, name, localPosition, lineHeight, color);
        if (wrapBudget > 0) label.Object.AddComponent(new Wrapping { maxNumberOfSymbolsInALine = wrapBudget });
        label.Object.AddComponent(new TextController111 { textCode = textCode, textType = textType });
        return label;
    }

    /// <summary>A dark panel with an inner field, <paramref name="size"/> wide and high.</summary>
    public static SpriteDrawer Panel(Transform parent, string name, Vector3 localPosition, Vector2 size)
    {
        var panel = Image(parent, name, "Panel", localPosition, size);
        // A second layer behind makes the panel opaque, so the screen behind does not show through.
        Image(panel.Transform, "Underlay", "Panel", new Vector3(0, 0, 0.01f), size);
        Image(panel.Transform, "Inner", "PanelInner", new Vector3(0, 0, -0.01f), size - new Vector2(0.6f, 0.6f), new Color(1, 1, 1, 0.35f));
        return panel;
    }

    /// <summary>
    /// A button with the sheet's normal, pressed and inactive faces, a translated label, and the
    /// click clip (or the cancel clip) played on it when clicked before <paramref name="onClick"/> runs.
    /// </summary>
    public static UiButton Button(Transform parent, string name, Vector3 localPosition, Vector2 size, string textCode,
        Action onClick, bool cancel = false, float lineHeight = 0.95f, string? icon = null)
    {
        var obj = Node(parent, name, localPosition);
        var button = MakeButton(obj, size, onClick, cancel);
        float textX = 0;
        if (icon != null)
        {
            float iconSize = MathF.Min(1.5f, size.Y * 0.62f);
            Image(obj.Transform, "Icon", icon, new Vector3(-size.X / 2 + 0.55f + iconSize / 2, 0.06f, -0.02f), new Vector2(iconSize, iconSize));
            textX = iconSize * 0.5f;
        }
        var label = TranslatedText(obj.Transform, "Label", textCode, new Vector3(textX, 0.08f, -0.02f), lineHeight, PrimaryText);
        label.OutlineWidth = 0.05f;
        label.OutlineColor = Color.FromBytes(0x1d, 0x3f, 0x7a);
        return button;
    }

    /// <summary>A square button showing an icon from the sheet.</summary>
    public static UiButton IconButton(Transform parent, string name, Vector3 localPosition, float size, string icon, Action onClick, bool cancel = false)
    {
        var obj = Node(parent, name, localPosition);
        var button = MakeButton(obj, new Vector2(size, size), onClick, cancel);
        Image(obj.Transform, "Icon", icon, new Vector3(0, 0.05f, -0.02f), new Vector2(size * 0.62f, size * 0.62f));
        return button;
    }

    private static UiButton MakeButton(SceneObject obj, Vector2 size, Action onClick, bool cancel) =>
        ButtonBuilder.OnClick(ButtonBuilder.Dress(obj, size, inactiveColor: new Color(1, 1, 1, 0.75f)), onClick, cancel);

    /// <summary>Keeps <paramref name="content"/> at the centre of the view, scaled so that a box of <paramref name="fit"/> fits.</summary>
    public static UiAnchor FitToView(SceneObject content, Vector2 fit, float maxScale = 1.25f)
    {
        return content.AddComponent(new UiAnchor { Anchor = new Vector2(0.5f, 0.5f), FitSize = fit, MaxFitScale = maxScale });
    }
}
