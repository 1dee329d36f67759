using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Builds the main menu on the menu screen's root: the title over a slowly turning gear, the
/// progress texts with their shadows, play, preferences and quit, and the version. In a portrait
/// window one column; in a landscape one the title and progress at the left, the buttons at the
/// right.
/// </summary>
public static class MenuScreenBuilder
{
    /// <summary>The box the menu is laid out in; it is scaled to fit portrait and landscape views.</summary>
    public static readonly Vector2 LayoutSize = new(17f, 30f);
    public static readonly Vector2 WideLayoutSize = new(33f, 19f);

    /// <summary>
    /// Landscape: the left column's (title, progress) and the right column's (buttons) centres, set
    /// so that the progress panel (15.5 wide) and the buttons (11 wide) stand equally far from the
    /// window's edges.
    /// </summary>
    public const float LeftColumnX = -7.3f, RightColumnX = 9.5f;

    public static readonly Vector3 ShadowOffset = new(0.09f, -0.09f, 0.05f);

    /// <summary>Builds the menu; its quit button is handed to <paramref name="back"/> (Esc on the menu asks, as the button does, whether to quit).</summary>
    public static MenuScreen Build(SceneObject menuRoot, BackKey? back = null)
    {
        MenuScreen menu = null!;
        Scene.Build(() =>
        {
            menu = menuRoot.AddComponent<MenuScreen>();
            var content = MenuUi.Node(menuRoot.Transform, "MenuContent", Vector3.Zero);
            content.AddComponent(new ViewFit { fitSize = LayoutSize, wideFitSize = WideLayoutSize });
            var t = content.Transform;
            var left = MenuUi.Node(t, "TitleAndProgress", Vector3.Zero);
            var right = MenuUi.Node(t, "Buttons", Vector3.Zero);
            var layout = ShapeLayout.Of(content);
            // The title block (10.4 … 2.1 in the column) and the buttons (1.6 … −8.5) each centred in their half.
            layout.Place(left.Transform, new Vector2(LeftColumnX, -6.3f));
            layout.Place(right.Transform, new Vector2(RightColumnX, 3.4f));

            BuildDecoration(left.Transform);

            var title = MenuUi.TranslatedText(left.Transform, "Title", "gameTitle", new Vector3(0, 10.4f, -1f), 2.6f, MenuUi.PrimaryText);
            title.Object.AddComponent(new TextOutline { shift = 0.1f, outlineColor = MenuUi.Outline });
            MenuUi.Image(left.Transform, "TitleRule", "BarFill", new Vector3(0, 8.3f, -1f), new Vector2(9f, 0.3f), new Color(0.24f, 0.55f, 0.99f, 0.9f));

            MenuUi.Panel(left.Transform, "ProgressPanel", new Vector3(0, 4.6f, -0.5f), new Vector2(15.5f, 5.0f));
            (menu.levelsCompletedText, menu.levelsCompletedTextShadow) = TextWithShadow(left.Transform, "LevelsCompletedText", new Vector3(0, 5.75f, -1f), 1.0f, MenuUi.PrimaryText);
            MenuUi.Image(left.Transform, "StarIcon", "Star", new Vector3(-1.0f, 3.4f, -1f), new Vector2(1.7f, 1.7f));
            (menu.starsText, menu.starsTextShadow) = TextWithShadow(left.Transform, "StarsText", new Vector3(0.3f, 3.45f, -1f), 1.5f, MenuUi.GoldText);
            menu.starsText.Anchor = menu.starsTextShadow.Anchor = TextAnchor.MiddleLeft;
            menu.starsText.Alignment = menu.starsTextShadow.Alignment = TextAlignment.Left;

            PlayButton? playButton = null;
            var play = MenuUi.Button(right.Transform, "PlayButton", new Vector3(0, 0f, -1f), new Vector2(11f, 3.2f), "play",
                () => playButton?.Click(), lineHeight: 1.4f, icon: "Icon_Play");
            playButton = play.Object.AddComponent<PlayButton>();
            MenuUi.Button(right.Transform, "PreferencesButton", new Vector3(0, -3.9f, -1f), new Vector2(11f, 2.6f), "preferences",
                menu.ClickPreferences, icon: "Icon_Settings");
            back?.Add(MenuUi.Button(right.Transform, "QuitButton", new Vector3(0, -7.2f, -1f), new Vector2(11f, 2.6f), "quit",
                menu.ClickQuit, icon: "Icon_Close"));

            var version = MenuUi.Text(t, "Version", new Vector3(0, -13.6f, -1f), 0.8f, MenuUi.SecondaryText);
            version.Object.AddComponent<Version>();
            layout.Place(version.Transform, new Vector2(0, -8.6f));
            return content;
        });
        return menu;
    }

    /// <summary>A text and its shadow copy, drawn just behind it, down and to the right.</summary>
    private static (TextLabel text, TextLabel shadow) TextWithShadow(Transform parent, string name, Vector3 position, float lineHeight, Color color)
    {
        var shadow = MenuUi.Text(parent, name + "Shadow", position + ShadowOffset, lineHeight, MenuUi.Shadow);
        var text = MenuUi.Text(parent, name, position, lineHeight, color);
        return (text, shadow);
    }

    private static void BuildDecoration(Transform parent)
    {
        var gearObject = MenuUi.Node(parent, "Gear", new Vector3(0, 10.4f, 0.5f));
        var gear = gearObject.AddComponent<LineDrawer>();
        gear.UseWorldSpace = false;
        gear.SetPositions(MenuGear.Outline(teeth: 14, inner: 3.3f, outer: 3.9f));
        gear.StartWidth = gear.EndWidth = 0.35f;
        gear.StartColor = gear.EndColor = new Color(0.24f, 0.55f, 0.99f, 0.35f);
        gearObject.AddComponent(new MenuGear { speed = -10f });

        var small = MenuUi.Node(parent, "SmallGear", new Vector3(5.6f, 12.9f, 0.5f));
        var smallGear = small.AddComponent<LineDrawer>();
        smallGear.UseWorldSpace = false;
        smallGear.SetPositions(MenuGear.Outline(teeth: 8, inner: 1.3f, outer: 1.7f));
        smallGear.StartWidth = smallGear.EndWidth = 0.25f;
        smallGear.StartColor = smallGear.EndColor = new Color(0.61f, 0.78f, 1f, 0.25f);
        small.AddComponent(new MenuGear { speed = 17.5f });
    }
}
