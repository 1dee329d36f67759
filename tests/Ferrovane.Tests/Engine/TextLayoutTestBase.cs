using Ferrovane.Engine;

namespace Ferrovane.Tests.Engine;

/// <summary>
/// A fresh engine with a tiny in-memory font set whose numbers are easy to follow: em 10 px,
/// ascender 8, descender 2, line 10 px; "A" is 6 px wide and fills the line, space advances 3,
/// the replacement box 5. At FontSize 1 × CharacterSize 1 one em is one world unit.
/// </summary>
public abstract class TextLayoutTestBase : EngineTestBase
{
    protected const int BoxId = 0, AId = 1, SpaceId = 2, BId = 3;

    protected TextLayoutTestBase()
    {
        Page = new Texture("Fonts/Test/Test_0", 64, 64, new byte[64 * 64 * 4]);
        Font = new GlyphFont("Test", 10, 8, 2, 10, [Page],
            [
                new Glyph(BoxId, 0, new PixelRect(20, 0, 5, 10), 0, 8, 5),
                new Glyph(AId, 0, new PixelRect(0, 0, 6, 10), 0, 8, 6),
                new Glyph(SpaceId, 0, new PixelRect(0, 0, 0, 0), 0, 0, 3),
                new Glyph(BId, 0, new PixelRect(10, 0, 4, 5), 1, 5, 6),
            ],
            [new('A', AId), new(' ', SpaceId), new('B', BId)], BoxId);
        FontSet.Use(new FontSet(new Dictionary<FontRole, GlyphFont> { [FontRole.Common] = Font }, null));
        TextLayout.ResetCounters();
        TextLayout.LanguageId = 0;
    }

    protected Texture Page { get; }
    protected GlyphFont Font { get; }

    protected static TextLabel Label(string text, TextAnchor anchor = TextAnchor.UpperLeft, TextAlignment alignment = TextAlignment.Left)
    {
        var go = new SceneObject("text");
        var label = go.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = 1;
        label.CharacterSize = 1;
        label.Anchor = anchor;
        label.Alignment = alignment;
        return label;
    }

    public override void Dispose()
    {
        FontSet.Use(null);
        TextLayout.ResetCounters();
        TextLayout.LanguageId = 0;
        base.Dispose();
    }
}
