using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Builds the banner of the window's notes (<see cref="ScreenNotice"/>) under the UI root: the
/// battle messages' banner, standing at the bottom middle of the view on every screen, in front
/// of the panels and behind the screen fade, scaled down in a view too narrow for it.
/// </summary>
public static class ScreenNoticeBuilder
{
    /// <summary>The banner's centre above the view's bottom edge, in UI units.</summary>
    public const float AboveBottomEdge = 2.2f;

    public static ScreenNotice Build(Transform uiRoot)
    {
        var notice = new SceneObject("ScreenNotice").AddComponent<ScreenNotice>();
        var panelObject = new SceneObject("ScreenNoticePanel");
        panelObject.Transform.SetParent(uiRoot, keepWorldPlacement: false);
        panelObject.Transform.LocalPosition = new Vector3(0, 0, MessagePanelBuilder.PanelZ);
        panelObject.AddComponent(new UiAnchor { Anchor = new Vector2(0.5f, 0f), Offset = new Vector2(0f, AboveBottomEdge) });
        var panel = panelObject.AddComponent(new MessagePanel
        {
            backdropWidth = MessagePanelBuilder.Width,
            backdropPadding = MessagePanelBuilder.Padding,
        });
        ShapeLayout.Of(panelObject).Add(m =>
        {
            float scale = MathF.Min(1f, (m.Width - 0.4f) / MessagePanelBuilder.Width);
            panelObject.Transform.LocalScale = new Vector3(scale, scale, 1f);
        });
        MessagePanelBuilder.BuildBody(panel, panelObject.Transform);
        panelObject.SetActive(false);
        notice.panel = panel;
        return notice;
    }
}
