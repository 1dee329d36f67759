using System.Numerics;

namespace Ferrovane.Engine;

/// <summary>
/// Helpers for UI pictures. A UI image is a <see cref="SpriteDrawer"/>; a stretchable panel is one
/// drawn <see cref="SpriteDrawMode.Sliced"/> with a <see cref="SpriteDrawer.Size"/>, so its nine-slice
/// borders keep their size.
/// </summary>
public static class UiImage
{
    /// <summary>
    /// A new object with a picture, under <paramref name="parent"/> at a local position. With a
    /// size, a sprite with borders is drawn sliced and one without is stretched.
    /// </summary>
    public static SpriteDrawer Create(string name, Sprite? sprite, Transform? parent = null, Vector3 localPosition = default, Vector2? size = null)
    {
        var obj = new SceneObject(name);
        if (parent != null) obj.Transform.SetParent(parent, keepWorldPlacement: false);
        obj.Transform.LocalPosition = localPosition;
        var drawer = obj.AddComponent<SpriteDrawer>();
        drawer.Sprite = sprite;
        if (size.HasValue) SetSize(drawer, size.Value);
        return drawer;
    }

    /// <summary>Gives a picture a drawn size: sliced when its sprite has borders, stretched otherwise.</summary>
    public static void SetSize(SpriteDrawer drawer, Vector2 size)
    {
        drawer.Size = Vector2.Max(size, Vector2.Zero);
        drawer.DrawMode = drawer.Sprite != null && !drawer.Sprite.Border.IsZero ? SpriteDrawMode.Sliced : SpriteDrawMode.Simple;
    }
}
