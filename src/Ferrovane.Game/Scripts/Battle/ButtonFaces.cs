using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>The interface sheet's button faces, and showing one on a button.</summary>
internal static class ButtonFaces
{
    public const string Normal = "Button_0";
    public const string Pressed = "Button_0_pressed";
    public const string Inactive = "Button_0_inactive";

    public static Sprite? Get(string name) => PrefabsAndTextures.Instance?.GetSpriteFromUISheet(name);

    /// <summary>
    /// Shows a face on a button's picture. A <see cref="UiButton"/> on the same object redraws its
    /// resting face whenever it is pressed or released, so its resting face is changed too.
    /// </summary>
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
