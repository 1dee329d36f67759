using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The hover tip's panel under the interface root, in front of every panel and behind the
/// screen fade; and the one way a control is given its tip.
/// </summary>
public static class TooltipBuilder
{
    public const string ObjectName = "Tooltip";

    /// <summary>In front of the modal panels, behind the screen fade (<see cref="GameBootstrap.TransitionZ"/>).</summary>
    public const float TooltipZ = GameBootstrap.TransitionZ + 5f;

    public static readonly Color TitleColor = MenuUi.PrimaryText;
    public static readonly Color DetailColor = MenuUi.SecondaryText;

    public static TooltipView Build(SceneObject uiRoot, GameScreens? screens, BattleData? battle)
    {
        TooltipView view = null!;
        Scene.Build(() =>
        {
            var root = new SceneObject(ObjectName);
            root.Transform.LocalPosition = new Vector3(0, 0, TooltipZ);
            var content = MenuUi.Node(root.Transform, "Content", Vector3.Zero);
            var size = new Vector2(4f, 1.4f);
            var panel = MenuUi.Image(content.Transform, "Panel", "Panel", Vector3.Zero, size);
            // A second layer behind makes the panel opaque over whatever it covers.
            var underlay = MenuUi.Image(panel.Transform, "Underlay", "Panel", new Vector3(0, 0, 0.01f), size);
            var title = Label(content.Transform, "TitleText", TitleColor);
            title.FontStyle = FontStyle.Bold;
            var detail = Label(content.Transform, "DetailText", DetailColor);
            view = root.AddComponent(new TooltipView
            {
                texts = new TooltipTexts { battleData = battle },
                gameScreens = screens,
                content = content,
                panel = panel,
                underlay = underlay,
                titleText = title,
                detailText = detail,
            });
            return root;
        }, uiRoot.Transform);
        return view;
    }

    private static TextLabel Label(Transform parent, string name, Color color)
    {
        var label = MenuUi.Text(parent, name, new Vector3(0, 0, -0.02f), 0.6f, color);
        label.Anchor = TextAnchor.UpperLeft;
        label.Alignment = TextAlignment.Left;
        label.OutlineWidth = 0.04f;
        label.OutlineColor = MenuUi.Outline;
        return label;
    }

    /// <summary>Gives <paramref name="button"/> the tip of <paramref name="key"/> (and a second line of <paramref name="detailKey"/>).</summary>
    public static HoverTip Give(UiButton button, string key, string detailKey = "") =>
        (button.Area?.Object ?? button.Object).AddComponent(new HoverTip { Key = key, DetailKey = detailKey });
}
