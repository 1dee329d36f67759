using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Pieces of the battle panels: buttons with the sheet's faces and the click clips, texts with an
/// outline, small pictures. Sizes are in the panel's units.
/// </summary>
internal static class PanelParts
{
    public static readonly Color Outline = Color.FromBytes(0x14, 0x18, 0x22);
    /// <summary>The depth of the battle's modal windows: in front of the floating panels and the top bar.</summary>
    public const float ModalWindowZ = -14f;

    public static readonly Color PressedTint = new(0.85f, 0.85f, 0.85f, 1f);

    /// <summary>
    /// A battle panel's button (see <see cref="ButtonBuilder"/>), tinted while pressed; the clip
    /// player plays the click and cancel clips on it. With <paramref name="faceChildName"/> the
    /// face sits on a child of that name, so it can be hidden while the button's other contents stay.
    /// </summary>
    public static ButtonBuilder.Parts Button(Transform parent, string name, Vector3 localPosition, Vector2 size, string? faceChildName = null)
    {
        var obj = MenuUi.Node(parent, name, localPosition);
        var faceHolder = faceChildName == null ? null : MenuUi.Node(obj.Transform, faceChildName, Vector3.Zero);
        return ButtonBuilder.Dress(obj, size, faceHolder, pressedColor: PressedTint);
    }

    /// <summary>
    /// A modal window of the battle: a dimming backdrop that stops every touch behind it and a
    /// window of <paramref name="size"/> fitted to the view, both under a child
    /// <paramref name="name"/> of <paramref name="root"/> at the panels' depth. Answers the window.
    /// </summary>
    public static Transform ModalWindow(SceneObject root, string name, Vector2 size)
    {
        var content = MenuUi.Node(root.Transform, name, new Vector3(0, 0, ModalWindowZ));
        var backdrop = UiImage.Create("Backdrop", ButtonFaces.Get("Backdrop"), content.Transform, new Vector3(0, 0, 0.5f), new Vector2(400, 400));
        backdrop.Color = new Color(1, 1, 1, 0.7f);
        backdrop.Object.AddComponent(new TapArea { Size = new Vector2(400, 400) }); // no handler: touches stop here
        var window = MenuUi.Node(content.Transform, "Window", Vector3.Zero);
        MenuUi.FitToView(window, size + new Vector2(1f, 1f), 1.2f);
        MenuUi.Panel(window.Transform, "Background", new Vector3(0, 0, 0.2f), size);
        return window.Transform;
    }

    /// <summary>
    /// Gives a window made by <see cref="ModalWindow"/> a second size for landscape windows (its
    /// background and its fit to the view follow); answers the window's layout, on which the
    /// caller places the window's parts for that size.
    /// </summary>
    public static ShapeLayout WideModal(Transform window, Vector2 wide)
    {
        var layout = ShapeLayout.Of(window.Object);
        var anchor = window.Object.GetComponent<UiAnchor>();
        var background = window.Object.FindChild("Background")?.GetComponent<SpriteDrawer>();
        var portraitFit = anchor?.FitSize;
        var portraitSize = background?.DrawSize ?? wide;
        layout.Add(m =>
        {
            if (anchor != null) anchor.FitSize = m.Landscape ? wide + new Vector2(1f, 1f) : portraitFit;
            if (background != null) ResizePanel(background, m.Landscape ? wide : portraitSize);
        });
        return layout;
    }

    /// <summary>
    /// The face of an action that costs something: an icon at the left, the translated label, and
    /// the price with its resource icon at the right. Answers the price text.
    /// </summary>
    public static TextLabel PricedActionFace(Transform button, Vector2 size, string icon, string textCode, string priceIcon, Color priceColor)
    {
        UiImage.Create("Icon", ButtonFaces.Get(icon), button, new Vector3(-size.X / 2f + 0.85f, 0.05f, -0.03f), new Vector2(1.1f, 1.1f));
        var label = Text(button, "Label", new Vector3(-0.55f, 0.05f, -0.04f), 0.62f, Color.White);
        label.Object.AddComponent(new TextController111 { textCode = textCode });
        label.Object.AddComponent(new FitTextToWidth { maxWidth = 3.4f });
        UiImage.Create("PriceIcon", ButtonFaces.Get(priceIcon), button, new Vector3(1.8f, 0.04f, -0.03f), new Vector2(0.8f, 0.8f));
        var price = Text(button, "PriceText", new Vector3(2.25f, 0.04f, -0.04f), 0.62f, priceColor, TextAnchor.MiddleLeft);
        price.Object.AddComponent<PriceMark>();
        return price;
    }

    public static TextLabel Text(Transform parent, string name, Vector3 localPosition, float lineHeight, Color color,
        TextAnchor anchor = TextAnchor.MiddleCenter, string text = "")
    {
        var label = MenuUi.Text(parent, name, localPosition, lineHeight, color, text);
        label.Anchor = anchor;
        label.Alignment = anchor is TextAnchor.MiddleLeft or TextAnchor.UpperLeft or TextAnchor.LowerLeft ? TextAlignment.Left
            : anchor is TextAnchor.MiddleRight or TextAnchor.UpperRight or TextAnchor.LowerRight ? TextAlignment.Right : TextAlignment.Center;
        label.FontStyle = FontStyle.Bold;
        label.OutlineWidth = 0.06f;
        label.OutlineColor = Outline;
        return label;
    }

    public static SpriteDrawer Picture(Transform parent, string name, Sprite? sprite, Vector3 localPosition, Vector2 box)
    {
        var drawer = UiImage.Create(name, sprite, parent, localPosition);
        PanelTexts.ShowFittedSprite(drawer, sprite, box);
        return drawer;
    }

    /// <summary>A row of level dots centred on <paramref name="center"/>.</summary>
    public static SpriteDrawer?[] Dots(Transform parent, string name, Vector3 center, int count, float size, float spacing)
    {
        var holder = MenuUi.Node(parent, name, center);
        var dots = new SpriteDrawer?[count];
        float x0 = -(count - 1) * spacing / 2f;
        for (int i = 0; i < count; i++)
            dots[i] = UiImage.Create("Dot" + i, ButtonFaces.Get("Dot"), holder.Transform, new Vector3(x0 + i * spacing, 0, 0), new Vector2(size, size));
        return dots;
    }

    /// <summary>A panel background that also takes the touches that miss its buttons, so they never pan the field.</summary>
    public static (SpriteDrawer panel, TapArea area) Background(Transform parent, Vector2 size)
    {
        var panel = MenuUi.Panel(parent, "Background", new Vector3(0, 0, 0.2f), size);
        return (panel, panel.Object.AddComponent(new TapArea { Size = size }));
    }

    /// <summary>Resizes a panel made by <see cref="MenuUi.Panel"/> (its underlay and inner field too).</summary>
    public static void ResizePanel(SpriteDrawer panel, Vector2 size)
    {
        UiImage.SetSize(panel, size);
        if (panel.Object.FindChild("Underlay")?.GetComponent<SpriteDrawer>() is { } under) UiImage.SetSize(under, size);
        if (panel.Object.FindChild("Inner")?.GetComponent<SpriteDrawer>() is { } inner) UiImage.SetSize(inner, size - new Vector2(0.6f, 0.6f));
    }
}
