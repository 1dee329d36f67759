using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Builds the message panel into <c>messagePanel</c> of <see cref="UIManager1"/> (below the top
/// bar, centred, in front of the battle display) and the <see cref="MessageManager"/> that feeds
/// it. The panel belongs to the battle
/// interface, so a message still running when the battle is left is not seen over the menu.
/// </summary>
public static class MessagePanelBuilder
{
    public const string BodyName = "MessageBody";
    public const float PanelZ = -12f;
    public const float Width = 12f;
    public const float LineHeight = 0.8f;
    public const float Padding = 0.55f;

    /// <summary>Below the top bar: the view's top edge minus this many units is the panel's centre.</summary>
    public const float BelowTopEdge = 6.2f;

    private static readonly Color TextColor = Color.FromBytes(0xff, 0xe6, 0x8a);

    public static MessageManager? Build(UIManager1? ui)
    {
        var managerObject = new SceneObject("MessageManager");
        var manager = managerObject.AddComponent<MessageManager>();

        var panelObject = ui?.messagePanel;
        if (panelObject == null)
        {
            Log.Error("ERROR! no message panel in the panel registry; messages are not shown");
            return manager;
        }
        if (ui!.battleUI != null && panelObject.Transform.Parent != ui.battleUI.Transform)
            panelObject.Transform.SetParent(ui.battleUI.Transform, false);
        manager.messagePanel = panelObject.GetComponent<MessagePanel>() ?? FillPanel(panelObject);
        return manager;
    }

    /// <summary>The panel object → its body, which carries the backdrop, the text and the clip player (the clips fade the body).</summary>
    private static MessagePanel FillPanel(SceneObject panelObject)
    {
        panelObject.Transform.LocalPosition = new Vector3(0, 0, PanelZ);
        var placement = panelObject.AddComponent(new UiAnchor
        {
            Anchor = new Vector2(0.5f, 1f),
            Offset = new Vector2(0f, -BelowTopEdge),
            FitSize = new Vector2(Width + 0.6f, 2f * BelowTopEdge),
        });
        var panel = panelObject.AddComponent(new MessagePanel
        {
            backdropWidth = Width,
            backdropPadding = Padding,
            placement = placement,
            oneLineOffsetY = -BelowTopEdge,
        });
        Scene.Build(() =>
        {
            var body = new SceneObject(BodyName);
            var backdrop = body.AddComponent<SpriteDrawer>();
            backdrop.Sprite = MenuUi.UiSprite("Panel");
            UiImage.SetSize(backdrop, new Vector2(Width, LineHeight + 2f * Padding));
            var text = body.AddComponent<TextLabel>();
            MenuUi.SetLineHeight(text, LineHeight);
            text.Color = TextColor;
            text.FontStyle = FontStyle.Bold;
            text.ZOffset = -0.05f;
            var player = body.AddComponent<AnimationPlayer>();
            panel.text = text;
            panel.backdrop = backdrop;
            panel.animation1 = player;
            return body;
        }, panelObject.Transform);
        return panel;
    }
}
