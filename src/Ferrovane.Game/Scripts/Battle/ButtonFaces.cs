using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>The interface sheet's button faces, and showing one on a button.</summary>
internal static class ButtonFaces
{
    public const string Normal = "Button_0";
    public const string Pressed = "Button_0_pressed";
    public const string Inactive = "Button_0_inactive";

    public static Sprite? Get(string name) => PrefabsAndTextures.Instance?.GetSpriteFromUISheet(name);

    /// <summary>The light laid over a face while the pointer rests on its button.</summary>
    public const string HoverLightName = "HoverLight";
    public const string HoverLightSprite = "ButtonGlow";
    public static readonly Color HoverLightColor = new(1f, 1f, 1f, 0.22f);

    /// <summary>
    /// A white cover of the face's body just in front of it (behind the button's icon and label),
    /// which brightens the face while shown; the button shows it while hovered.
    /// </summary>
    public static SpriteDrawer AddHoverLight(SpriteDrawer face, System.Numerics.Vector2 size)
    {
        var light = UiImage.Create(HoverLightName, Get(HoverLightSprite), face.Transform, new System.Numerics.Vector3(0, 0, -0.004f), size);
        light.Color = HoverLightColor;
        light.Enabled = false;
        return light;
    }

    /// <summary>
    /// Shows a face on a button's picture. A <see cref="UiButton"/> on the same object redraws its
    /// resting face whenever it is pressed or released, so its resting face is changed too.
    /// </summary>
    /// <summary>The child of a toggle button that rings it while its choice is the one in force (see <see cref="ShowActive"/>).</summary>
    public const string ActiveMarkName = "ActiveMark";

    public static readonly Color ActiveMarkColor = Color.FromBytes(0xff, 0xd3, 0x5a);

    /// <summary>
    /// Shows a toggle button (a speed, a tab) as the active one or not. The active one keeps the
    /// bright resting face and is ringed in gold, so it reads as lit rather than as the darker
    /// pressed or greyed inactive faces.
    /// </summary>
    public static void ShowActive(SpriteDrawer? face, bool active)
    {
        if (face == null) return;
        Show(face, Normal);
        var mark = face.Object.FindChild(ActiveMarkName) ?? face.Transform.Parent?.Object.FindChild(ActiveMarkName);
        if (mark != null && mark.ActiveSelf != active) mark.SetActive(active);
    }

    public static void Show(SpriteDrawer? face, string spriteName)
    {
        if (face == null) return;
        var sprite = Get(spriteName);
        if (sprite == null) return;
        var button = face.Object.GetComponent<UiButton>();
        if (button != null && (button.Face == null || button.Face == face)) button.NormalSprite = sprite;
        face.Sprite = sprite;
    }
}
