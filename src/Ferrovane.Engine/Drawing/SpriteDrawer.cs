using System.Numerics;

namespace Ferrovane.Engine;

public enum SpriteDrawMode { Simple, Sliced, Tiled }

/// <summary>Draws a sprite at its object's transform, tinted by <see cref="Color"/>. Negative x scale mirrors.</summary>
public sealed class SpriteDrawer : Drawable
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public SpriteDrawMode DrawMode { get; set; } = SpriteDrawMode.Simple;

    /// <summary>Size in local units for sliced and tiled drawing; the sprite's own size when null.</summary>
    public Vector2? Size { get; set; }

    public Vector2 DrawSize => Size ?? Sprite?.Size ?? Vector2.Zero;

    /// <summary>Centre of the drawn picture relative to the pivot, in local units.</summary>
    public Vector2 BoundsCenter => Sprite == null ? Vector2.Zero : (new Vector2(0.5f, 0.5f) - Sprite.Pivot) * DrawSize;

    public Vector2 BoundsExtents => DrawSize / 2;
}
