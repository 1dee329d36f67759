/*
 * Checks where `TextLayout` puts glyphs and how large it says a text is. Labels from the test base
 * use a simple font whose sizes show in the expected numbers: at line height 1 an "A" is 0.6 wide
 * and a space 0.3, with the baseline 0.8 below the line top. X grows to the right and Y upwards,
 * so later lines have smaller Y. The remaining tests cover reuse of finished layouts, missing
 * characters and unusable input. Font set, language and missing-glyph counts are static state of
 * the engine, not of a label.
 */
using System.Numerics;
using Ferrovane.Engine;
using Xunit;

namespace Ferrovane.Tests.Engine;

public class TextLayoutGeometryTests : TextLayoutTestBase
{
    /// <summary>
    /// Allows a small difference, because pen positions are sums of floats such as 0.6 that have no
    /// exact binary form.
    /// </summary>
    private static void Near(float expected, float actual, string what) =>
        Assert.True(MathF.Abs(expected - actual) < 1e-4f, $"{what}: expected {expected}, got {actual}");

    private static void Near(Vector2 expected, Vector2 actual, string what)
    {
        Near(expected.X, actual.X, what + ".x");
        Near(expected.Y, actual.Y, what + ".y");
    }

    /// <summary>
    /// The block is 1.2 wide and 1 high. Centre anchors move it left by half the width and right
    /// anchors by all of it; middle anchors lift its top to 0.5 and lower anchors to 1.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.UpperCenter, -0.6f, 0f)]
    [InlineData(TextAnchor.UpperRight, -1.2f, 0f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, 0.5f)]
    [InlineData(TextAnchor.MiddleCenter, -0.6f, 0.5f)]
    [InlineData(TextAnchor.MiddleRight, -1.2f, 0.5f)]
    [InlineData(TextAnchor.LowerLeft, 0f, 1f)]
    [InlineData(TextAnchor.LowerCenter, -0.6f, 1f)]
    [InlineData(TextAnchor.LowerRight, -1.2f, 1f)]
    public void Anchor_places_the_block_around_the_origin(TextAnchor anchor, float left, float top)
    {
        var r = TextLayout.Layout(Label("AA", anchor));
        Near(1.2f, r.Width, "width");
        Near(1f, r.Height, "height");
        Near(new Vector2(left, top), r.TopLeft, "block corner");
        Assert.Equal(2, r.Count);
        // "A" fills the line from its top to its bottom and is 0.6 wide.
        Near(new Vector2(left, top), r[0].TopLeft, "first glyph");
        Near(new Vector2(left + 0.6f, top - 1f), r[0].BottomRight, "first glyph");
        Near(new Vector2(left + 0.6f, top), r[1].TopLeft, "second glyph");
        Assert.Equal(new PixelRect(0, 0, 6, 10), r[0].Source);
        Assert.Same(Page, r[0].Texture);
    }

    [Theory]
    [InlineData(TextAlignment.Left, 0f)]
    [InlineData(TextAlignment.Center, 0.6f)]
    [InlineData(TextAlignment.Right, 1.2f)]
    public void Alignment_places_shorter_lines_inside_the_block(TextAlignment alignment, float secondLineX)
    {
        // The lines are 2.4 and 1.2 wide, which leaves 1.2 of room: centring uses half of it and
        // right alignment all.
        var r = TextLayout.Layout(Label("AAAA\nAA", TextAnchor.UpperLeft, alignment));
        Assert.Equal(2, r.LineCount);
        Near(2.4f, r.Width, "width");
        Near(2f, r.Height, "height");
        Near(0f, r[0].TopLeft.X, "first line");
        // Index 4 is the first glyph of the second line, since the line break produces no quad.
        Near(new Vector2(secondLineX, -1f), r[4].TopLeft, "second line");
    }

    [Fact]
    public void Line_spacing_spreads_lines_and_the_block_grows_with_it()
    {
        var label = Label("A\nA\nA", TextAnchor.MiddleLeft);
        label.LineSpacing = 1.5f;
        var r = TextLayout.Layout(label);
        // Spacing counts between lines only, so three lines have height 1 + 2 * 1.5 = 4. Anchored
        // in the middle, the block runs from 2 down to -2.
        Near(1f + 2 * 1.5f, r.Height, "height");
        Near(2f, r[0].TopLeft.Y, "first line top");
        Near(0.5f, r[1].TopLeft.Y, "second line top");
        Near(-1f, r[2].TopLeft.Y, "third line top");
        Near(-2f, r[2].BottomLeft.Y, "block bottom");
    }

    [Fact]
    public void Line_height_is_font_size_times_character_size()
    {
        var label = Label("A");
        label.FontSize = 32;
        label.CharacterSize = 1f / 64f;
        // 32 / 64 gives a line height of 0.5, and the width shrinks with it from 0.6 to 0.3.
        var r = TextLayout.Layout(label);
        Near(0.5f, r.Height, "height");
        Near(0.3f, r.Width, "width");
        Near(-0.5f, r[0].BottomLeft.Y, "glyph bottom");
    }

    [Fact]
    public void Bearing_offsets_the_glyph_from_the_pen_and_baseline()
    {
        // "B": 4 x 5 px, 1 px right of the pen, its top 5 px above the baseline (0.8 below the line top).
        var r = TextLayout.Layout(Label("AB"));
        // The pen stands at 0.6 after "A" and the bearing adds 0.1. The baseline is at -0.8 and
        // the glyph top 0.5 above it, hence -0.3.
        Near(new Vector2(0.7f, -0.3f), r[1].TopLeft, "B top-left");
        Near(new Vector2(1.1f, -0.8f), r[1].BottomRight, "B bottom-right");
    }

    /// <summary>
    /// Trailing spaces count, so "A  " is 0.6 + 2 * 0.3 wide. A trailing line break opens another
    /// line, a carriage return adds nothing, and only the empty text has no height.
    /// </summary>
    [Theory]
    [InlineData("", 0f, 0f)]
    [InlineData("A", 0.6f, 1f)]
    [InlineData("A  ", 1.2f, 1f)]
    [InlineData("  ", 0.6f, 1f)]
    [InlineData("\n", 0f, 2f)]
    [InlineData("AA\nA\n", 1.2f, 3f)]
    [InlineData("A\r", 0.6f, 1f)]
    public void Measure_counts_advances_and_lines(string text, float width, float height)
    {
        var size = TextLayout.Measure(text, 1f);
        Near(width, size.X, "width");
        Near(height, size.Y, "height");
        Assert.Equal(size, TextLayout.Measure(Label(text)));
    }

    [Fact]
    public void Measure_scales_with_line_height_and_line_spacing()
    {
        var size = TextLayout.Measure("AA\nA", 2f, lineSpacing: 0.5f);
        Near(2.4f, size.X, "width");
        // The spacing factor applies to the scaled line height: the first line takes 2 and the
        // second adds 2 * 0.5.
        Near(2f + 2f * 0.5f, size.Y, "height");
    }

    /// <summary>
    /// Stops lie at multiples of the tab size times the space width. With size 4 they are 1.2
    /// apart, so a pen at 0.6 goes to 1.2 and one at 1.8 to 2.4. With size 2 the pen already stands
    /// on the stop at 0.6 and moves on to 1.2.
    /// </summary>
    [Theory]
    [InlineData("A\tA", 4f, 1.2f)]
    [InlineData("AAA\tA", 4f, 2.4f)]
    [InlineData("A\tA", 2f, 1.2f)] // a tab right on a stop still moves on
    [InlineData("\tA", 1f, 0.3f)]
    public void Tab_moves_to_the_next_stop_of_tab_size_spaces(string text, float tabSize, float lastX)
    {
        var label = Label(text);
        label.TabSize = tabSize;
        var r = TextLayout.Layout(label);
        Near(lastX, r[^1].TopLeft.X, "glyph after the tab");
    }

    [Fact]
    public void Faux_bold_draws_each_glyph_twice_and_widens_the_advance()
    {
        var label = Label("AA");
        label.FontStyle = FontStyle.Bold;
        var r = TextLayout.Layout(label);
        Assert.Equal(4, r.Count);
        // The offset is a fraction of the em, which equals plain units here because the line
        // height is 1.
        float dx = TextLayout.FauxBoldEm;
        Near(dx, r[1].TopLeft.X - r[0].TopLeft.X, "second copy offset");
        // Quads 0 and 1 are the two copies of the first letter, so the second letter begins at
        // index 2.
        Near(0.6f + dx, r[2].TopLeft.X, "pen after a bold glyph");
        Near(2 * (0.6f + dx), r.Width, "width");
    }

    [Fact]
    public void Italic_shears_by_height_above_the_baseline()
    {
        var label = Label("A");
        label.FontStyle = FontStyle.Italic;
        var q = TextLayout.Layout(label)[0];
        // Each corner shifts by its height above the baseline times this factor. The top lies 0.8
        // above and moves right, the bottom 0.2 below and moves left.
        float s = TextLayout.ItalicShear;
        Near(0.8f * s, q.TopLeft.X, "top left");
        Near(0.6f + 0.8f * s, q.TopRight.X, "top right");
        Near(-0.2f * s, q.BottomLeft.X, "bottom left");
        Near(0f, q.TopLeft.Y, "top stays");
    }

    [Fact]
    public void A_missing_character_shows_the_replacement_box_and_is_counted()
    {
        var r = TextLayout.Layout(Label("AアA"));
        Assert.Equal(3, r.Count);
        Assert.Equal(BoxId, r[1].GlyphId);
        // The box brings its own advance of 0.5, so the next glyph starts at 1.1.
        Near(0.6f + 0.5f, r[2].TopLeft.X, "pen after the box");
        Assert.Equal(1, TextLayout.MissingGlyphs[0x30A2]);
        Assert.Equal(1, TextLayout.MissingGlyphCount);
    }

    [Fact]
    public void A_character_outside_the_basic_plane_counts_once_as_one_character()
    {
        // The second character takes two `char` values in the string, and handling them one by one
        // would give two boxes and two counts.
        var r = TextLayout.Layout(Label("A\U0001F600"));
        Assert.Equal(2, r.Count);
        Assert.Equal(1, TextLayout.MissingGlyphs[0x1F600]);
    }

    [Fact]
    public void Layout_is_kept_while_the_label_is_unchanged_and_redone_when_it_changes()
    {
        var label = Label("AA");
        var first = TextLayout.Layout(label);
        // The same instance comes back while nothing has changed, so callers can ask for the
        // layout each frame without a rebuild.
        Assert.Same(first, TextLayout.Layout(label));

        label.Color = Color.Red;
        var recoloured = TextLayout.Layout(label);
        // Colour is stored in each quad, so a change of colour alone must also lead to a new
        // layout.
        Assert.NotSame(first, recoloured);
        Assert.All(recoloured, q => Assert.Equal(Color.Red, q.Color));

        label.Text = "A";
        Assert.Single(TextLayout.Layout(label));

        label.Anchor = TextAnchor.UpperRight;
        Near(-0.6f, TextLayout.Layout(label)[0].TopLeft.X, "after an anchor change");

        var before = TextLayout.Layout(label);
        // The language is not part of the label, yet changing it must still make the kept layout
        // invalid.
        TextLayout.LanguageId = 12;
        Assert.NotSame(before, TextLayout.Layout(label));
    }

    [Fact]
    public void Missing_characters_are_counted_per_layout_not_per_frame()
    {
        var label = Label("ア");
        // Only the first round builds a layout; the other four reuse it and must leave the count
        // alone.
        for (int frame = 0; frame < 5; frame++) TextLayout.Layout(label);
        Assert.Equal(1, TextLayout.MissingGlyphCount);
    }

    /// <summary>
    /// Zero, negative, NaN and infinite sizes all give an empty result of width 0 rather than an
    /// exception or quads with broken coordinates.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(-3, 1f)]
    [InlineData(1, float.NaN)]
    [InlineData(1, float.PositiveInfinity)]
    [InlineData(1, 0f)]
    public void Unusable_sizes_lay_out_nothing(int fontSize, float characterSize)
    {
        var label = Label("AA");
        label.FontSize = fontSize;
        label.CharacterSize = characterSize;
        var r = TextLayout.Layout(label);
        Assert.Empty(r);
        Assert.Equal(0f, r.Width);
    }

    [Fact]
    public void Without_fonts_nothing_is_drawn_and_every_character_is_missing()
    {
        FontSet.Use(FontSet.Empty);
        var r = TextLayout.Layout(Label("AB"));
        Assert.Empty(r);
        Assert.Equal(2, TextLayout.MissingGlyphCount);
        // Characters without any glyph still move the pen, so the text keeps a width.
        Assert.True(r.Width > 0);
        // A null label is accepted and answers the shared empty result.
        Assert.Same(TextLayoutResult.Empty, TextLayout.Layout(null!));
    }

    [Fact]
    public void Invisible_characters_take_no_room()
    {
        // Zero-width space, byte order mark, zero-width joiner and a control character are
        // skipped, not treated as missing. Only the two letters count: 2 * 0.6 = 1.2.
        var size = TextLayout.Measure("A\u200BA\uFEFF\u200D\u0007", 1f);
        Assert.Equal(0, TextLayout.MissingGlyphCount);
        Near(1.2f, size.X, "width");
    }
}
