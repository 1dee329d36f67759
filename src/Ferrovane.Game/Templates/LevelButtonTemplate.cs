/*
 * Builds the level button's object tree in code and registers the builder under a path. Build
 * works from the root down: Badge goes through Picture, and Picture and Number go through Child,
 * which names, parents and places every object below the root. One LevelButton collects references
 * to the parts along the way and joins the root at the end. Parts that depend on a level's
 * progress start hidden, except the lock. Local z sets the layering, with smaller values in front.
 */
using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The campaign map's level button, "Prefabs/Menu/GlobalMap/LevelButtonPrefab": a disc in the
/// level's land colour inside a riveted frame, the level number, a badge below (lock, play or, for
/// a completed level, a gold disc with a check), the save badge at the lower right, six stars in
/// an arc above, and a holder for the line to the parent level.
/// </summary>
public static class LevelButtonTemplate
{
    public const string Path = "Prefabs/Menu/GlobalMap/LevelButtonPrefab";
    public const string LineTexturePath = "Textures/VFX/DottedLine";
    public const float Scale = 0.8f;
    /// <summary>
    /// Measured in the root's units, because the tap area sits on the root and not on the scaled
    /// holder.
    /// </summary>
    public const float TouchSize = 2.0f;
    public const string HoverGlowName = "HoverLight";
    /// <summary>Stronger than a button's light: the disc is small and its land colours are already light.</summary>
    public static readonly Color HoverGlowColor = new(1f, 1f, 1f, 0.32f);
    public static readonly Color CompletedDiscColor = Color.FromBytes(0xff, 0xd3, 0x5a);
    public static readonly Color NumberOutline = Color.FromBytes(0x1b, 0x1d, 0x24);

    /// <summary>
    /// Passes Build itself rather than a finished object, so nothing is built at registration.
    /// </summary>
    public static void Register() => Assets.RegisterTemplate(Path, Build);

    public static SceneObject Build()
    {
        var ui = PrefabsAndTextures.Instance;
        // Without a catalogue this gives null; the tree is still built complete, only its drawers
        // have no sprite.
        Sprite? S(string name) => ui?.GetSpriteFromUISheet(name);

        var root = new SceneObject("LevelButtonPrefab");
        var button = new LevelButton();

        var holder = Child(root, "HolderForScale", Vector3.Zero);
        // Only what hangs under the holder shrinks: the save icon at x 1.0 ends up 0.8 from the
        // root's centre.
        holder.Transform.LocalScale = new Vector3(Scale, Scale, 1);
        button.HolderForScale = holder;
        button.clickAnimation = holder.AddComponent<AnimationPlayer>();

        button.buttonBackgroundSprite = Picture(holder, "Background", S("LevelBackground"), new Vector3(0, 0, 0.03f));
        button.buttonFrameSprite = Picture(holder, "Frame", S("LevelFrame"), new Vector3(0, 0, 0.02f));

        // Depths add up through the parent: the gold disc lies at 0.02 + 0.005 = 0.025, in front
        // of the plain disc at 0.03 and behind the frames at 0.02.
        var completed = Child(holder, "LevelCompleted", new Vector3(0, 0, 0.02f));
        Picture(completed, "Disc", S("LevelBackground"), new Vector3(0, 0, 0.005f)).Color = CompletedDiscColor;
        Picture(completed, "Frame", S("LevelFrame"), Vector3.Zero);
        Badge(completed, "Check", S("LevelCompleted"));
        completed.SetActive(false);
        button.levelCompletedObject = completed;

        button.lockObject = Badge(holder, "Lock", S("LevelLock")).Object;
        button.playObject = Badge(holder, "Play", S("LevelPlay")).Object;
        // Lock and play share one position, so only one should be active; a new button shows the
        // lock.
        button.playObject.SetActive(false);

        // Sits 0.05 right of, 0.05 below and 0.01 behind the number, so both texts must be given
        // the same string.
        button.levelIDTextShadow = Number(holder, "LevelIDTextShadow", new Vector3(0.05f, 0.12f, -0.02f), new Color(0, 0, 0, 0.45f), 0f);
        button.levelIDText = Number(holder, "LevelIDText", new Vector3(0, 0.17f, -0.03f), Color.White, 0.05f);

        var save = Picture(holder, "SaveIcon", S("LevelSave"), new Vector3(1.0f, -0.45f, -0.04f));
        save.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1);
        save.Object.SetActive(false);
        button.saveIcon = save.Object;

        var stars = Child(holder, "LevelCompletedStars", new Vector3(0, 0, -0.05f));
        button.levelCompletedStarsGroup = stars;
        button.levelCompletedStar = new SpriteDrawer[6];
        for (int i = 0; i < 6; i++)
        {
            // Steps 24 degrees clockwise from 150 to 30, which centres the arc on 90, straight up.
            // Star 0 is the leftmost, at about (-1.26, 0.73), and the array index follows the same
            // order.
            float a = (150f - 24f * i) * Angles.Deg2Rad;
            var star = Picture(stars, "Star" + i, S("Star"), new Vector3(1.45f * MathF.Cos(a), 1.45f * MathF.Sin(a), -0.001f * i));
            star.Transform.LocalScale = new Vector3(0.36f, 0.36f, 1);
            star.Object.SetActive(false);
            button.levelCompletedStar[i] = star;
        }

        // A child of the root, so the holder's scale doesn't change the lines.
        button.holderForLineRednerers = Child(root, "Lines", Vector3.Zero);

        var area = root.AddComponent<TapArea>();
        area.Size = new Vector2(TouchSize, TouchSize);
        button.boxCollider2D = area;
        // A light over the disc, in front of the frames and behind the badges, while the pointer rests on an open level.
        var glow = Picture(holder, HoverGlowName, S("LevelGlow"), new Vector3(0, 0, 0.001f));
        glow.Color = HoverGlowColor;
        root.AddComponent(new HoverGlow { Area = area, Glow = glow });

        var lineTexture = ui?.GetThisTexture(LineTexturePath);
        // Repeating lets the dots tile along a line instead of stretching once over it; a missing
        // texture leaves the material without one.
        if (lineTexture != null) lineTexture.Repeat = true;
        button.pathMaterial = new Material("Sprite") { MainTexture = lineTexture };
        button.clickSound = root.AddComponent(new SoundSource { Clip = Assets.LoadSound("Sounds/Effects/uiClick"), Volume = 0.6f });

        root.AddComponent(button);
        return root;
    }

    private static SpriteDrawer Badge(SceneObject parent, string name, Sprite? sprite)
    {
        // The fixed offset puts every badge at the same spot below its parent's centre.
        var badge = Picture(parent, name, sprite, new Vector3(0, -0.95f, -0.01f));
        badge.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        return badge;
    }

    private static SceneObject Number(SceneObject parent, string name, Vector3 position, Color color, float outline)
    {
        var o = Child(parent, name, position);
        var label = o.AddComponent<TextLabel>();
        label.FontSize = 48;
        label.CharacterSize = 1f / 64f;
        label.Color = color;
        label.FontStyle = FontStyle.Bold;
        label.OutlineWidth = outline;
        label.OutlineColor = NumberOutline;
        return o;
    }

    private static SpriteDrawer Picture(SceneObject parent, string name, Sprite? sprite, Vector3 position)
    {
        var drawer = Child(parent, name, position).AddComponent<SpriteDrawer>();
        drawer.Sprite = sprite;
        return drawer;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var o = new SceneObject(name);
        // Parent first, then position, so that the position is read in the parent's space.
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = localPosition;
        return o;
    }
}
