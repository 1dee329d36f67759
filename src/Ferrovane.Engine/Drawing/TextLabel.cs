namespace Ferrovane.Engine;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public enum TextAlignment { Left, Center, Right }

public enum FontStyle { Normal, Bold, Italic, BoldAndItalic }

/// <summary>
/// A text in the world. Its height per line is <see cref="FontSize"/> × <see cref="CharacterSize"/>
/// world units (before the object's scale). Lines break at "\n".
/// </summary>
public sealed class TextLabel : Drawable
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;

    /// <summary>Name of the font family the host resolves ("Default" when empty).</summary>
    public string Font { get; set; } = "";
    public int FontSize { get; set; } = 32;

    /// <summary>World units per font-size unit.</summary>
    public float CharacterSize { get; set; } = 1f / 64f;
    public float LineSpacing { get; set; } = 1f;
    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    public float TabSize { get; set; } = 4f;
    public FontStyle FontStyle { get; set; }
    public bool RichText { get; set; }

    /// <summary>Optional outline drawn by the host around the glyphs (0 = none), in world units.</summary>
    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>World height of one line before scale.</summary>
    public float LineHeight => FontSize * CharacterSize;

    public void CopyLookFrom(TextLabel other)
    {
        Text = other.Text;
        Font = other.Font;
        FontSize = other.FontSize;
        CharacterSize = other.CharacterSize;
        LineSpacing = other.LineSpacing;
        Anchor = other.Anchor;
        Alignment = other.Alignment;
        TabSize = other.TabSize;
        FontStyle = other.FontStyle;
        RichText = other.RichText;
        ZOffset = other.ZOffset;
    }
}
