using System.Numerics;
using Ferrovane.Engine;
using static Ferrovane.Game.TemplateParts;

namespace Ferrovane.Game;

/// <summary>
/// The six tutorial panels "Prefabs/Tutorial/Tutorial01" to "Tutorial06". Each is a root with the
/// <see cref="TutorialScript"/> and a touch area over the whole view (touches never reach the
/// battle while a panel is up), the dark backdrop, and a window fitted to the view with the
/// translated title and step text, a picture of the step made from the game's own sprites, and
/// the OK button. Backdrop, text-and-picture and OK start hidden; the script reveals them.
/// </summary>
public static class TutorialTemplates
{
    public const string PathPrefix = "Prefabs/Tutorial/Tutorial0";

    /// <summary>In front of the battle display and the pause and menu panels, behind the screen fade.</summary>
    public static readonly Vector3 PanelLocalPosition = new(0, 0, -40f);

    public const string BlackThingName = "BlackThing";
    public const string WindowName = "Window";
    public const string PanelName = "Panel";
    public const string OkButtonName = "OKButton";
    public const string PictureName = "Picture";
    public const string TitleName = "Title";
    public const string TextName = "Text";

    public static readonly Vector2 WindowSize = new(15f, 19f);

    /// <summary>In a landscape window: the picture at the left, the text at the right, OK under the text.</summary>
    public static readonly Vector2 WideWindowSize = new(25f, 12.5f);
    public const float CoverSize = 400f;
    public const float TextLineHeight = 0.78f;
    public const int TextLineBudget = 30;

    private static readonly Color BodyText = Color.FromBytes(0xee, 0xf0, 0xf4);

    /// <summary>The template path of panel <paramref name="number"/> (1 gives "…/Tutorial01").</summary>
    public static string PathOf(int number) => PathPrefix + number;

    public static IReadOnlyList<string> AllPaths { get; } =
        Enumerable.Range(1, TutorialManager.NumberOfPanels).Select(PathOf).ToArray();

    public static void RegisterAll()
    {
        for (int i = 1; i <= TutorialManager.NumberOfPanels; i++)
        {
            int n = i;
            Assets.RegisterTemplate(PathOf(n), () => Build(n));
        }
    }

    /// <summary>
    /// Delays per panel: the first fades the backdrop in and holds OK back a little longer, so the
    /// player reads before dismissing; the later ones keep the screen dark and follow quickly.
    /// </summary>
    public static (bool animate, float black, float panel, float ok) DelaysOf(int number) => number switch
    {
        1 => (true, 0.2f, 0.6f, 1.6f),
        _ => (false, 0f, 0.15f, 0.9f),
    };

    public static SceneObject Build(int number)
    {
        var root = new SceneObject("Tutorial0" + number);
        var (animate, black, panelDelay, okDelay) = DelaysOf(number);
        var script = root.AddComponent(new TutorialScript
        {
            animateBlackThing = animate,
            delayBeforeBlackThing = black,
            delayBeforePanel = panelDelay,
            DelayBeforeOkButton = okDelay,
        });
        root.AddComponent(new TapArea { Size = new Vector2(CoverSize, CoverSize) }); // no handler: touches stop here

        var blackThing = Child(root, BlackThingName);
        var cover = blackThing.AddComponent<SpriteDrawer>();
        cover.Sprite = MenuUi.UiSprite("White");
        UiImage.SetSize(cover, new Vector2(CoverSize, CoverSize));
        cover.Color = new Color(0, 0, 0, 0.7f);
        blackThing.AddComponent<AnimationPlayer>();
        blackThing.SetActive(false);

        var window = Child(root, WindowName, new Vector3(0, 0, -0.5f));
        var anchor = MenuUi.FitToView(window, WindowSize + new Vector2(1f, 1f), 1.15f);

        var panel = Child(window, PanelName);
        var background = MenuUi.Panel(panel.Transform, "Background", Vector3.Zero, WindowSize);
        var title = MenuUi.TranslatedText(panel.Transform, TitleName, "tutorialTitle", new Vector3(0, 8.1f, -0.05f), 1.15f, MenuUi.GoldText);
        title.FontStyle = FontStyle.Bold;
        title.OutlineWidth = 0.05f;
        title.OutlineColor = MenuUi.Outline;
        var picture = Child(panel, PictureName, new Vector3(0, 4.2f, -0.05f));
        BuildPicture(number, picture);
        var text = MenuUi.TranslatedText(panel.Transform, TextName, "tutorial" + number, new Vector3(0, -1.3f, -0.05f),
            TextLineHeight, BodyText, TextLineBudget);
        text.LineSpacing = 1.15f;
        panel.SetActive(false);

        var ok = MenuUi.Button(window.Transform, OkButtonName, new Vector3(0, -7.4f, -0.1f), new Vector2(6f, 2.3f), "ok", () => script.ClickOK(),
            icon: "Icon_Check");
        ok.Object.SetActive(false);
        LayOutWide(root, anchor, background, title.Transform, picture.Transform, text.Transform, ok.Transform);

        script.blackObject = blackThing;
        script.panel = panel;
        script.okButton = ok.Object;
        return root;
    }

    /// <summary>
    /// A landscape window: the wide window in the middle of the field's part of the view (left of
    /// the docked panel), or of the whole view when it does not fit there.
    /// </summary>
    private static void LayOutWide(SceneObject root, UiAnchor anchor, SpriteDrawer background, Transform title, Transform picture, Transform text, Transform ok)
    {
        var layout = ShapeLayout.Of(root);
        float half = WideWindowSize.X / 4f;
        layout.Place(title, new Vector2(0f, WideWindowSize.Y / 2f - 1.4f));
        layout.Place(picture, new Vector2(-half, -0.4f));
        layout.Place(text, new Vector2(half, 0.6f));
        layout.Place(ok, new Vector2(half, -WideWindowSize.Y / 2f + 1.7f));
        layout.Add(m =>
        {
            PanelParts.ResizePanel(background, m.Landscape ? WideWindowSize : WindowSize);
            var fit = (m.Landscape ? WideWindowSize : WindowSize) + new Vector2(1f, 1f);
            var (min, max) = LandscapeHud.FieldArea(m);
            var free = max - min;
            // Beside the dock when it fits there at no less than 85 % (the fit is widened so that the
            // view's fitting scales the window to the free part); else over the middle of the view.
            float scale = MathF.Min(1f, MathF.Min(free.X / fit.X, free.Y / fit.Y));
            bool besideDock = m.Landscape && scale >= 0.85f;
            anchor.FitSize = besideDock ? new Vector2(m.Width, m.Height) / scale : fit;
            anchor.Offset = besideDock ? LandscapeHud.FreeCentre(m) : Vector2.Zero;
        });
    }

    // ---- the pictures: about 12 units wide and 5 high, centred on the picture holder ----

    private static void BuildPicture(int number, SceneObject p)
    {
        switch (number)
        {
            case 1: // the bugs march on the base; the boss comes last
                Base(p, new Vector2(-4.2f, 0), 3.8f);
                Bug(p, UnitType.BUG_COMMON, new Vector2(-0.6f, 0.9f), 1.5f);
                Bug(p, UnitType.BUG_COMMON, new Vector2(0.3f, -1.0f), 1.5f);
                Bug(p, UnitType.BUG_LARGE, new Vector2(1.7f, 0.2f), 1.9f);
                Bug(p, UnitType.BOSS_BUG, new Vector2(4.4f, 0), 3.2f);
                break;
            case 2: // drag to look around, tap the base
                Icon(p, "Icon_ArrowLeft", new Vector2(-4.6f, 0), 1.6f);
                Base(p, Vector2.Zero, 4f);
                Icon(p, "Icon_ArrowRight", new Vector2(4.6f, 0), 1.6f);
                Sheet(p, "TapMark", "Textures/Scout/TargetMark", null, new Vector2(1.1f, -1.1f), 1.6f, -0.3f);
                break;
            case 3: // energy buys loaders
                Icon(p, "ENERGYIcon", new Vector2(-4.2f, 0), 2.4f);
                Icon(p, "Icon_ArrowRight", new Vector2(-1.5f, 0), 1.4f);
                Robot(p, UnitType.ROBOT_LOADER, new Vector2(1.4f, 0.7f), 2.2f);
                Robot(p, UnitType.ROBOT_LOADER, new Vector2(3.9f, -0.6f), 2.2f);
                break;
            case 4: // miners bring ore, diggers coal; both raise a robot's level and limit
                Robot(p, UnitType.ROBOT_MINER, new Vector2(-4.4f, 1.2f), 2f);
                Icon(p, "OREIcon", new Vector2(-2f, 1.2f), 1.5f);
                Robot(p, UnitType.ROBOT_DIGGER, new Vector2(-4.4f, -1.2f), 2f);
                Icon(p, "COALIcon", new Vector2(-2f, -1.2f), 1.5f);
                Icon(p, "Icon_ArrowRight", new Vector2(0.4f, 0), 1.4f);
                Robot(p, UnitType.ROBOT_LOADER, new Vector2(3.2f, -0.2f), 2.4f);
                Icon(p, "Icon_Up", new Vector2(4.7f, 1.3f), 1.4f);
                break;
            case 5: // ore into base upgrades and powers
                Icon(p, "OREIcon", new Vector2(-4.6f, 0), 2.2f);
                Icon(p, "Icon_ArrowRight", new Vector2(-2.2f, 0), 1.4f);
                Base(p, new Vector2(1.4f, 0), 4f);
                Icon(p, "SHIELD", new Vector2(4.5f, 1.5f), 1.4f);
                Icon(p, "SPIKES", new Vector2(4.9f, 0), 1.4f);
                Icon(p, "ELECTRIC_FIELD", new Vector2(4.5f, -1.5f), 1.4f);
                break;
            default: // foundations take turrets; the scout waits under the clouds
                Sheet(p, "Foundation", "Textures/Buildings/Foundations/BUILDING_FOUNDATION", null, new Vector2(-4.5f, 0), 2.8f);
                Icon(p, "Icon_ArrowRight", new Vector2(-2.3f, 0), 1.3f);
                Sheet(p, "TurretBase", "Textures/Buildings/Turrets/TurretBase", null, new Vector2(0, 0), 3f);
                Sheet(p, "Turret", "Textures/Buildings/Turrets/LIGHT_CANNON", null, new Vector2(0, 0), 3f, -0.1f);
                Sheet(p, "Scout", "Textures/Scout/Scout_0/Body/Body_0", null, new Vector2(4.2f, -0.3f), 2.6f);
                Sheet(p, "Cloud", "Textures/Clouds/CloudParticles/CloudParticle_0", null, new Vector2(5f, 0.9f), 2.6f, -0.2f)
                    .Color = new Color(1, 1, 1, 0.85f);
                break;
        }
    }

    private static void Base(SceneObject p, Vector2 at, float size)
    {
        var holder = Child(p, "Base", new Vector3(at, 0));
        string[] layers = { "BOTTOM", "MIDDLE", "TOP" };
        for (int i = 0; i < layers.Length; i++)
            Sheet(holder, layers[i], "Textures/Buildings/BASE/Base_ROBOT_" + layers[i], null, Vector2.Zero, size, -0.01f * i);
    }

    private static void Robot(SceneObject p, UnitType type, Vector2 at, float size) =>
        Sheet(p, type.ToString(), "Textures/Units/ROBOT/" + type, type + "_0_icon", at, size);

    /// <summary>A bug standing on its legs, turned to walk left (towards the base).</summary>
    private static void Bug(SceneObject p, UnitType type, Vector2 at, float size)
    {
        var holder = Child(p, type.ToString(), new Vector3(at, 0));
        holder.Transform.LocalRotationZ = 90f;
        Sheet(holder, "Legs", "Textures/Units/BUG/" + type + "_Legs", type + "_Legs_0_stand", Vector2.Zero, size);
        Sheet(holder, "Body", "Textures/Units/BUG/" + type, type + "_1_L0_body", Vector2.Zero, size, -0.01f);
    }

    private static SpriteDrawer Icon(SceneObject p, string uiName, Vector2 at, float size) =>
        Place(p, uiName, MenuUi.UiSprite(uiName), at, size, 0f);

    /// <summary>A sprite of a one-picture file (no slice name) or a named slice of a sheet.</summary>
    private static SpriteDrawer Sheet(SceneObject p, string name, string path, string? slice, Vector2 at, float size, float z = 0f) =>
        Place(p, name, slice == null ? Sprite(path) : SheetSprite(path, slice), at, size, z);

    /// <summary>The sprite drawn <paramref name="size"/> units across its longer side, keeping its proportions.</summary>
    private static SpriteDrawer Place(SceneObject p, string name, Sprite? sprite, Vector2 at, float size, float z)
    {
        var drawer = Picture(p, name, sprite, z);
        drawer.Transform.LocalPosition = new Vector3(at, z);
        if (sprite != null)
        {
            var s = sprite.Size;
            float longer = MathF.Max(s.X, s.Y);
            if (longer > 0f) drawer.Size = s * (size / longer);
        }
        return drawer;
    }
}
