using System.Numerics;
using System.Text;
using Ferrovane.Engine;

namespace Ferrovane.Desktop.Raylib;

/// <summary>
/// Draws <see cref="TextLabel"/>s from the engine's text layout: glyph quads of the baked font
/// atlases (every script, Devanagari pre-shaped) through the label's world matrix, with an
/// optional outline of eight offset copies. Rich-text tags are not shown; their colours are
/// not applied (no text of the game carries them). A text that would come out smaller than
/// <see cref="Ferrovane.Game.UiScale.MinTextPixels"/> (em size) is not drawn at all: the
/// interface is laid out never to need that, and the field's numbers (health, damage, names)
/// show only while the zoom leaves them room.
/// </summary>
internal sealed class TextRenderer
{
    private static readonly Vector2[] OutlineDirections =
    {
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    };

    private readonly TextureCache _textures;
    private readonly QuadBatch _batch;
    private readonly StringBuilder _plain = new();

    /// <summary>Screen pixels per world unit of this frame's view; 0 draws every text whatever its size.</summary>
    public float PixelsPerUnit { get; set; }

    public TextRenderer(TextureCache textures, QuadBatch batch)
    {
        _textures = textures;
        _batch = batch;
    }

    /// <summary>Draws the label; false when it lies wholly outside the view and was left out.</summary>
    public bool Draw(TextLabel label, in ViewBox view)
    {
        if (string.IsNullOrEmpty(label.Text) || label.Color.A <= 0f) return true;
        float lineHeight = label.LineHeight;
        if (!(lineHeight > 0f) || !float.IsFinite(lineHeight)) return true;

        // The layout carries no colour: the label's own tints every glyph, so a fading label keeps its layout.
        var layout = label.RichText && label.Text.Contains('<')
            ? TextLayout.Layout(StripTags(label.Text), lineHeight, label.Anchor, label.Alignment, label.FontStyle,
                label.LineSpacing, label.TabSize, label.Color)
            : TextLayout.Shape(label);
        if (layout.Count == 0) return true;

        Matrix4x4 m = label.Transform.WorldMatrix;
        if (PixelsPerUnit > 0f)
        {
            float em = lineHeight / Ferrovane.Game.UiScale.LineHeightInEm * MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22) * PixelsPerUnit;
            if (em < Ferrovane.Game.UiScale.MinTextPixels - 0.05f) return true;
        }
        float ow = label.OutlineWidth;
        bool outlined = ow > 0f && label.OutlineColor.A > 0f;
        var (min, max) = layout.QuadBounds;
        if (view.Excludes(m, min.X, min.Y, max.X, max.Y, outlined ? ow * 1.5f : 0f)) return false;
        if (outlined)
        {
            var outline = label.OutlineColor with { A = label.OutlineColor.A * label.Color.A };
            foreach (var d in OutlineDirections) Emit(layout, m, d * ow, outline);
        }
        Emit(layout, m, Vector2.Zero, label.Color);
        return true;
    }

    private void Emit(TextLayoutResult layout, in Matrix4x4 m, Vector2 offset, Color tint)
    {
        var quads = layout.Quads;
        for (int i = 0; i < quads.Count; i++)
        {
            var q = quads[i];
            _batch.Use(_textures.GetId(q.Texture));
            _batch.SetColor(tint);
            float invW = 1f / q.Texture.Width, invH = 1f / q.Texture.Height;
            // Atlas rows go up bottom first, so texture v = 1 − (pixel row from the top) / height.
            float u0 = q.Source.X * invW, u1 = (q.Source.X + q.Source.Width) * invW;
            float vTop = 1f - q.Source.Y * invH, vBottom = 1f - (q.Source.Y + q.Source.Height) * invH;
            _batch.BeginQuad();
            Corner(m, q.BottomLeft + offset, u0, vBottom);
            Corner(m, q.BottomRight + offset, u1, vBottom);
            Corner(m, q.TopRight + offset, u1, vTop);
            Corner(m, q.TopLeft + offset, u0, vTop);
        }
    }

    private void Corner(in Matrix4x4 m, Vector2 p, float u, float v) =>
        _batch.Vertex(p.X * m.M11 + p.Y * m.M21 + m.M41, p.X * m.M12 + p.Y * m.M22 + m.M42, u, v);

    private string StripTags(string text)
    {
        _plain.Clear();
        for (int i = 0; i < text.Length;)
        {
            if (text[i] == '<')
            {
                int len = RichTag.Parse(text, i, out _);
                if (len > 0) { i += len; continue; }
            }
            _plain.Append(text[i++]);
        }
        return _plain.ToString();
    }
}
