using System.Numerics;

namespace Ferrovane.Engine;

/// <summary>Nine-slice borders in pixels.</summary>
public readonly record struct SpriteBorder(float Left, float Bottom, float Right, float Top)
{
    public bool IsZero => Left == 0 && Bottom == 0 && Right == 0 && Top == 0;
}

/// <summary>
/// A rectangle of a texture with a pivot. The rectangle is in pixels with y counted from the top
/// of the image file (as slice tools write it); the pivot is a fraction of the rectangle from its
/// bottom-left corner.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, PixelRect rect, Vector2 pivot, float pixelsPerUnit, SpriteBorder border = default)
    {
        Name = name;
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit <= 0 ? 100f : pixelsPerUnit;
        Border = border;
    }

    public string Name { get; }
    public Texture Texture { get; }
    public PixelRect Rect { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    public SpriteBorder Border { get; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 Size => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>Centre of the picture relative to the pivot, in local units.</summary>
    public Vector2 BoundsCenter => (new Vector2(0.5f, 0.5f) - Pivot) * Size;

    /// <summary>Half the size, in local units.</summary>
    public Vector2 BoundsExtents => Size / 2;

    /// <summary>Texture coordinates (u0, v0, u1, v1) with v = 0 at the image's bottom.</summary>
    public (float u0, float v0, float u1, float v1) UV
    {
        get
        {
            float u0 = Rect.X / Texture.Width, u1 = (Rect.X + Rect.Width) / Texture.Width;
            float vTop = 1f - Rect.Y / Texture.Height, vBottom = 1f - (Rect.Y + Rect.Height) / Texture.Height;
            return (u0, vBottom, u1, vTop);
        }
    }

    public override string ToString() => Name;
}
