using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Builds the message panel into <c>messagePanel</c> of <see cref="UIManager1"/> and the
/// <see cref="MessageManager"/> that feeds it. The banner stands where it hides neither the wave
/// number nor its countdown, which it announces: beside the wave block in a portrait window, over
/// the middle of the field under the top bar (and the wave block, when that stands under the bar)
/// in a landscape one. The panel belongs to the battle interface, so a message still running when
/// the battle is left is not seen over the menu.
/// </summary>
public static class MessagePanelBuilder
{
    public const string BodyName = "MessageBody";
    /// <summary>
    /// In front of the modal windows and the pause panel (a failed save on a focus loss is told
    /// while the pause panel is up), behind the tutorial panels and the screen fade.
    /// </summary>
    public const float PanelZ = -35f;
    public const float Width = 10f;
    public const float LandscapeWidth = 12f;
    public const float LineHeight = 0.8f;
    public const float Padding = 0.55f;

    /// <summary>Portrait: the banner's centre is this far below the view's top edge, level with the wave block.</summary>
    public const float BelowTopEdge = HudBuilder.BarHeight + 0.25f + BugWaveDisplay.Height / 2f;

    /// <summary>Portrait: the banner's centre is this far right of the view's centre, clear of the wave block's right end.</summary>
    public const float RightOfCentre = -5.3f + BugWaveDisplay.Width / 2f + 0.25f + Width / 2f;

    /// <summary>The banner's height with one line of text.</summary>
    public const float OneLineHeight = LineHeight + 2f * Padding;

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
        var placement = panelObject.AddComponent(new UiAnchor { Anchor = new Vector2(0.5f, 1f), Offset = new Vector2(RightOfCentre, -BelowTopEdge) });
        var panel = panelObject.AddComponent(new MessagePanel
        {
            backdropWidth = Width,
            backdropPadding = Padding,
            placement = placement,
            oneLineOffsetY = -BelowTopEdge,
        });
        ShapeLayout.Of(panelObject).Add(m =>
        {
            float scale = 1f;
            float maxDepth = float.PositiveInfinity;
            Vector2 at;
            if (m.Landscape)
            {
                var (min, max) = LandscapeHud.FieldArea(m);
                panel.backdropWidth = MathF.Min(LandscapeWidth, max.X - min.X - 0.6f);
                at = new Vector2((min.X + max.X) / 2f, -(LandscapeHud.TopStrip + LandscapeHud.WaveStrip(m) + 0.2f + OneLineHeight / 2f));
            }
            else
            {
                // Level with the wave block, right of it, as the top bar (and the block on it) is scaled into narrow views.
                float bar = MathF.Min(1f, MathF.Min(m.Width / (HudBuilder.BarWidth + 0.2f), m.Height / (HudBuilder.BarHeight + 0.3f)));
                float left = (-5.3f + BugWaveDisplay.Width / 2f) * bar + 0.25f;
                scale = MathF.Min(1f, (m.Width / 2f - 0.1f - left) / Width);
                // No lower than the top of the speed buttons' column (at 6.2 units above the view's centre).
                maxDepth = m.Height / 2f - BattleControlsBuilder.ColumnTopAboveCentre - 0.2f;
                panel.backdropWidth = Width;
                at = new Vector2(left + Width * scale / 2f, -(HudBuilder.BarHeight / 2f + 0.15f + (HudBuilder.BarHeight / 2f + 0.1f + BugWaveDisplay.Height / 2f) * bar));
            }
            panelObject.Transform.LocalScale = new Vector3(scale, scale, 1f);
            panel.layoutScale = scale;
            panel.maxDepth = maxDepth;
            panel.oneLineOffsetY = at.Y;
            placement.Offset = at;
        });
        BuildBody(panel, panelObject.Transform);
        return panel;
    }

    /// <summary>The banner's body under <paramref name="parent"/>: the backdrop, the text and the clip player (the clips fade the body).</summary>
    public static void BuildBody(MessagePanel panel, Transform parent)
    {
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
        }, parent);
    }
}
