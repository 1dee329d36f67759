/*
 * Paints one interface glyph, picked by name, onto a canvas the caller owns, in a square of side s
 * with its corner at (0, 0). Measures are fractions of s, so a glyph scales with the square, apart
 * from a few corner radii and margins given in pixels. A typical case builds a silhouette with the
 * Shapes helpers, hands it to the local Solid to be outlined and filled, then lays details over it
 * with Art. Later calls paint over earlier ones, so the order within a case is part of the
 * picture. Names outside the listed cases reach the default branch, which handles the Music and
 * Sound families and rejects the rest.
 */
using Ferrovane.ContentBaker.Paint;
using SkiaSharp;
using static Ferrovane.ContentBaker.Paint.Shapes;

namespace Ferrovane.ContentBaker.Families.Ui;

/// <summary>Interface glyphs drawn into a square of side s at (0, 0): light shapes with a dark outline.</summary>
internal static class UiGlyphs
{
    /// <summary>
    /// The name is case-sensitive. Only the main shapes take col; details use fixed palette
    /// colours, so a pale or dark col leaves them unchanged.
    /// </summary>
    public static void Draw(SKCanvas c, string name, float s, SKColor col)
    {
        // Centre, outline width and bar thickness. The outline stops shrinking below s = 50: s =
        // 96 gives 4.8, while s = 40 gives 2.5 instead of 2.
        float m = s / 2, ow = Math.Max(2.5f, s * 0.05f), w = s * 0.13f;
        // Takes ownership of the path and disposes it, so pass a fresh one and don't use it
        // afterwards. The outline goes first because its inner half must be hidden by the fill.
        // Parts joined by Union before the call share one outline; parts passed in separate calls
        // show a dark seam where they overlap.
        void Solid(SKPath p) { Art.Outline(c, p, ow); Art.Gradient(c, p, col, 1.05f, 0.88f); p.Dispose(); }
        void Thick(float x0, float y0, float x1, float y1) => Solid(Bar(new SKPoint(x0, y0), new SKPoint(x1, y1), w));
        switch (name)
        {
            // The bars are united first, otherwise the second one's outline would cut across the
            // first at the centre.
            case "Close": Solid(Union(Bar(new SKPoint(s * 0.28f, s * 0.28f), new SKPoint(s * 0.72f, s * 0.72f), w * 1.2f), Bar(new SKPoint(s * 0.72f, s * 0.28f), new SKPoint(s * 0.28f, s * 0.72f), w * 1.2f))); break;
            case "Pause": Solid(Union(RoundRect(s * 0.27f, s * 0.24f, s * 0.16f, s * 0.52f, 3), RoundRect(s * 0.57f, s * 0.24f, s * 0.16f, s * 0.52f, 3))); break;
            case "Play": Solid(Rounded(new[] { new SKPoint(s * 0.33f, s * 0.22f), new SKPoint(s * 0.78f, m), new SKPoint(s * 0.33f, s * 0.78f) }, s * 0.06f)); break;
            // The first tip reaches 0.5s and the second triangle starts at 0.48s, so the two
            // overlap slightly and get one outline.
            case "Speed": Solid(Union(Poly(s * 0.2f, s * 0.25f, s * 0.5f, m, s * 0.2f, s * 0.75f), Poly(s * 0.48f, s * 0.25f, s * 0.78f, m, s * 0.48f, s * 0.75f))); break;
            case "Settings": Solid(Gear(m, m, s * 0.36f, s * 0.27f, 8, s * 0.11f)); break;
            // The shaft starts at 0.4s, inside the head that ends at 0.46s, which leaves no gap in
            // the union.
            case "Back": Solid(Union(Poly(s * 0.18f, m, s * 0.46f, s * 0.24f, s * 0.46f, s * 0.76f), RoundRect(s * 0.4f, m - w / 2 - 1, s * 0.42f, w + 2, 3))); break;
            // Mirror image of ArrowRight about the centre line (0.62 and 0.28 against 0.38 and
            // 0.72); change both together.
            case "ArrowLeft": Solid(Rounded(new[] { new SKPoint(s * 0.62f, s * 0.2f), new SKPoint(s * 0.62f, s * 0.8f), new SKPoint(s * 0.28f, m) }, s * 0.05f)); break;
            case "ArrowRight": Solid(Rounded(new[] { new SKPoint(s * 0.38f, s * 0.2f), new SKPoint(s * 0.72f, m), new SKPoint(s * 0.38f, s * 0.8f) }, s * 0.05f)); break;
            case "Up": Solid(Union(Poly(m, s * 0.16f, s * 0.8f, s * 0.5f, s * 0.2f, s * 0.5f), RoundRect(m - w * 0.8f, s * 0.45f, w * 1.6f, s * 0.38f, 3))); break;
            case "Zoom":
                // Minus leaves a real hole in the lens, so the background shows through. The
                // handle starts about 0.24s from the lens centre, within the ring's band of 0.15s
                // to 0.26s.
                Solid(Union(Minus(Circle(s * 0.43f, s * 0.43f, s * 0.26f), Circle(s * 0.43f, s * 0.43f, s * 0.15f)), Bar(new SKPoint(s * 0.6f, s * 0.6f), new SKPoint(s * 0.8f, s * 0.8f), w * 1.3f)));
                break;
            case "Lock":
                // The cut runs down to 0.71s, past the shackle's end at 0.62s, which leaves two
                // open legs. The body drawn next starts at 0.42s and hides their ends, so it must
                // come second.
                Solid(Minus(RoundRect(s * 0.3f, s * 0.12f, s * 0.4f, s * 0.5f, s * 0.2f), RoundRect(s * 0.39f, s * 0.21f, s * 0.22f, s * 0.5f, s * 0.11f)));
                Solid(RoundRect(s * 0.22f, s * 0.42f, s * 0.56f, s * 0.44f, s * 0.08f));
                Art.Fill(c, Circle(m, s * 0.6f, s * 0.06f), Pal.Outline);
                Art.Fill(c, RoundRect(m - s * 0.025f, s * 0.6f, s * 0.05f, s * 0.14f, 1), Pal.Outline);
                break;
            case "Save":
                Solid(Rounded(new[] { new SKPoint(s * 0.2f, s * 0.2f), new SKPoint(s * 0.68f, s * 0.2f), new SKPoint(s * 0.8f, s * 0.32f), new SKPoint(s * 0.8f, s * 0.8f), new SKPoint(s * 0.2f, s * 0.8f) }, s * 0.05f));
                Art.Fill(c, RoundRect(s * 0.32f, s * 0.2f, s * 0.32f, s * 0.2f, 2), Pal.Outline.WithA(0.75f));
                Art.Fill(c, RoundRect(s * 0.3f, s * 0.52f, s * 0.4f, s * 0.22f, 2), Pal.Accent);
                break;
            case "Check": Solid(Union(Bar(new SKPoint(s * 0.22f, s * 0.52f), new SKPoint(s * 0.42f, s * 0.72f), w * 1.3f), Bar(new SKPoint(s * 0.42f, s * 0.72f), new SKPoint(s * 0.8f, s * 0.28f), w * 1.3f))); break;
            case "Info":
                Solid(Circle(m, s * 0.24f, s * 0.09f));
                Solid(RoundRect(m - w * 0.75f, s * 0.4f, w * 1.5f, s * 0.42f, 3));
                break;
            case "Language":
            {
                var g = Circle(m, m, s * 0.34f);
                Art.Outline(c, g, ow);
                Art.Gradient(c, g, col, 1.05f, 0.88f);
                // The ellipse is as tall as the disc and the lines below span its diameter, so
                // they end on the rim, where their round caps merge into the outline of the same
                // colour.
                Art.Stroke(c, Ellipse(m, m, s * 0.15f, s * 0.34f), Pal.Outline, ow * 0.8f);
                Art.Line(c, m - s * 0.34f, m, m + s * 0.34f, m, Pal.Outline, ow * 0.8f);
                Art.Line(c, m, m - s * 0.34f, m, m + s * 0.34f, Pal.Outline, ow * 0.8f);
                g.Dispose();
                break;
            }
            case "Build":
                // Handle and head turn by the same angle about the glyph's centre, which keeps
                // them aligned. The head comes second to cover the handle's end.
                Solid(Turned(RoundRect(m - w * 0.6f, s * 0.3f, w * 1.2f, s * 0.55f, 3), 40, m, m));
                Solid(Turned(RoundRect(s * 0.26f, s * 0.16f, s * 0.48f, s * 0.2f, 4), 40, m, m));
                break;
            case "Destroy":
                Solid(RoundRect(s * 0.26f, s * 0.32f, s * 0.48f, s * 0.52f, s * 0.06f));
                Solid(RoundRect(s * 0.2f, s * 0.2f, s * 0.6f, s * 0.1f, 3));
                for (int i = 0; i < 3; i++) Art.Line(c, s * (0.38f + i * 0.12f), s * 0.42f, s * (0.38f + i * 0.12f), s * 0.74f, Pal.Outline, ow * 0.8f);
                break;
            case "Repair":
                // The notch is turned by the same 45 degrees about the same centre as the wrench,
                // so it stays in line with the head; change both angles together.
                Solid(Minus(Turned(Union(RoundRectC(m, s * 0.56f, w * 1.3f, s * 0.52f, 4), Circle(m, s * 0.26f, s * 0.17f)), 45, m, m), Turned(RoundRectC(m, s * 0.14f, s * 0.12f, s * 0.22f, 2), 45, m, m)));
                break;
            case "Health": Solid(Heart(m, m + s * 0.02f, s * 0.32f)); break;
            case "Chart": // three rising bars on a base line: the battle report
                // The three bars end at 0.8s and the base line starts at 0.78s; that overlap
                // merges them into one silhouette.
                Solid(Union(Union(RoundRect(s * 0.2f, s * 0.5f, s * 0.16f, s * 0.3f, 2), RoundRect(s * 0.42f, s * 0.34f, s * 0.16f, s * 0.46f, 2)),
                    Union(RoundRect(s * 0.64f, s * 0.18f, s * 0.16f, s * 0.62f, 2), RoundRect(s * 0.14f, s * 0.78f, s * 0.72f, s * 0.07f, 2))));
                break;
            case "NewWave":
                // "Next wave now": a bug mark running ahead of a fast-forward chevron pair.
                WaveArt.BugMark(c, s * 0.27f, s * 0.52f, s * 0.2f, ow);
                for (int i = 0; i < 2; i++)
                {
                    // The chevrons start at 0.5s and 0.7s and reach 0.16s to the right, the second
                    // ending at 0.86s.
                    float x0 = s * (0.5f + i * 0.2f), x1 = x0 + s * 0.16f;
                    Solid(Union(Bar(new SKPoint(x0, s * 0.26f), new SKPoint(x1, m), w * 1.05f), Bar(new SKPoint(x1, m), new SKPoint(x0, s * 0.74f), w * 1.05f)));
                }
                break;
            case "Scout":
                for (int i = 0; i < 6; i++)
                {
                    // Gives 50, 90 and 130 degrees from up on one side and the same angles negated
                    // on the other, so the legs are symmetrical.
                    float a = 50 + (i % 3) * 40, sign = i < 3 ? 1 : -1;
                    var tip = At(m, m, s * 0.4f, sign * a);
                    Thick(m, m, tip.X, tip.Y);
                }
                // Drawn after the legs to hide where their inner ends cross at the centre.
                Solid(Circle(m, m, s * 0.2f));
                Art.Fill(c, Circle(m, m - s * 0.05f, s * 0.07f), Pal.Accent);
                break;
            case "Base":
                // Corners are 45 degrees apart, so the start of 22.5 turns a flat side, not a
                // corner, to the top.
                Solid(Regular(m, m, s * 0.36f, 8, 22.5f, s * 0.06f));
                Art.Fill(c, Circle(m, m, s * 0.16f), Pal.Accent);
                Art.Stroke(c, Circle(m, m, s * 0.16f), Pal.Outline, ow * 0.8f);
                break;
            case "Portrait": Solid(Minus(RoundRect(s * 0.32f, s * 0.16f, s * 0.36f, s * 0.68f, s * 0.06f), RoundRect(s * 0.37f, s * 0.24f, s * 0.26f, s * 0.5f, 2))); break;
            case "LandscapeLeft":
            case "LandscapeRight":
            {
                // A phone lying on its side under the arrow of the turn that puts it there: to the
                // right, or mirrored, to the left; its button is on the side it turned towards.
                c.Save();
                if (name == "LandscapeLeft")
                {
                    // Together these map x to s - x, so the button at 0.79s lands at 0.21s.
                    // Scaling before translating would throw the drawing out of the square.
                    c.Translate(s, 0);
                    c.Scale(-1, 1);
                }
                Solid(Minus(RoundRect(s * 0.16f, s * 0.46f, s * 0.68f, s * 0.34f, s * 0.06f), RoundRect(s * 0.24f, s * 0.51f, s * 0.5f, s * 0.24f, 2)));
                Art.Fill(c, Circle(s * 0.79f, s * 0.63f, s * 0.03f), Pal.Outline);
                using (var arc = new SKPath())
                {
#pragma warning disable CS0618
                    arc.AddArc(SKRect.Create(m - s * 0.27f, s * 0.14f, s * 0.54f, s * 0.54f), 205, 105);
#pragma warning restore CS0618
                    // An open arc is outlined by a wider stroke beneath, leaving ow of dark on
                    // each side. Art.Outline would not do: at s = 96 its stroke is 9.6 wide and
                    // the coloured one, about 10, would hide it.
                    Art.Stroke(c, arc, Pal.Outline, w * 0.8f + 2 * ow);
                    Art.Stroke(c, arc, col, w * 0.8f);
                }
                // The arc ends at 310° of the drawing's angles (40° from up); its head points along it, 50° short of straight down.
                var tip = At(m, s * 0.41f, s * 0.27f, 40);
                Solid(Turned(Poly(tip.X - s * 0.11f, tip.Y - s * 0.02f, tip.X + s * 0.11f, tip.Y - s * 0.02f, tip.X, tip.Y + s * 0.13f), -50, tip.X, tip.Y));
                c.Restore();
                break;
            }
            case "Mail":
            {
                Solid(RoundRect(s * 0.14f, s * 0.26f, s * 0.72f, s * 0.5f, s * 0.06f));
                // The flap: two folds meeting below the top edge, and the lower seams.
                Art.Line(c, s * 0.18f, s * 0.3f, m, s * 0.54f, Pal.Outline, ow);
                Art.Line(c, s * 0.82f, s * 0.3f, m, s * 0.54f, Pal.Outline, ow);
                // The seams stop just under the flap's folds, close enough for the strokes to
                // join.
                Art.Line(c, s * 0.18f, s * 0.72f, s * 0.42f, s * 0.5f, Pal.Outline, ow * 0.7f);
                Art.Line(c, s * 0.82f, s * 0.72f, s * 0.58f, s * 0.5f, Pal.Outline, ow * 0.7f);
                break;
            }
            case "Chat":
            {
                // The tail starts at 0.6s, above the bubble's lower edge at 0.66s, so the union
                // has no seam between them.
                Solid(Union(RoundRect(s * 0.12f, s * 0.18f, s * 0.76f, s * 0.48f, s * 0.14f),
                    Rounded(new[] { new SKPoint(s * 0.26f, s * 0.6f), new SKPoint(s * 0.46f, s * 0.6f), new SKPoint(s * 0.22f, s * 0.84f) }, s * 0.02f)));
                for (int i = -1; i <= 1; i++) Art.Fill(c, Circle(m + i * s * 0.17f, s * 0.42f, s * 0.055f), Pal.Outline);
                break;
            }
            case "Keyboard":
            {
                // A wide board with two rows of keys and the space bar, cut in the outline colour.
                Solid(RoundRect(s * 0.08f, s * 0.26f, s * 0.84f, s * 0.5f, s * 0.08f));
                // Keys repeat every 0.135s. Two rows from 0.33s put the next row at 0.6s, which is
                // where the space bar sits; keep that figure in step with these two.
                float key = s * 0.1f, gap = s * 0.035f;
                for (int row = 0; row < 2; row++)
                    for (int i = 0; i < 5; i++)
                        Art.Fill(c, RoundRect(s * 0.155f + i * (key + gap) + row * key * 0.4f, s * 0.33f + row * (key + gap), key, key, 1.5f), Pal.Outline.WithA(0.8f));
                Art.Fill(c, RoundRect(s * 0.3f, s * 0.6f, s * 0.4f, key, 1.5f), Pal.Outline.WithA(0.8f));
                break;
            }
            case "AutoRotate":
            {
                using var arc = new SKPath();
#pragma warning disable CS0618
                // Starts at 200 degrees and sweeps 250, ending at 450, which is 90: the bottom of
                // the circle.
                arc.AddArc(SKRect.Create(s * 0.2f, s * 0.2f, s * 0.6f, s * 0.6f), 200, 250);
#pragma warning restore CS0618
                Art.Stroke(c, arc, Pal.Outline, w + 2 * ow);
                Art.Stroke(c, arc, col, w);
                // At counts from up and the arc from +x, hence the extra 90. The sum is 180, so
                // the point is (m, 0.8s), the arc's end.
                var end = At(m, m, s * 0.3f, 200 + 250 + 90 - 360);
                Solid(Turned(Poly(end.X - s * 0.12f, end.Y, end.X + s * 0.12f, end.Y, end.X, end.Y + s * 0.14f), 180 + 250 + 200 - 360, end.X, end.Y));
                break;
            }
            default:
                if (name.StartsWith("Music") || name.StartsWith("Sound"))
                {
                    bool music = name.StartsWith("Music");
                    // Any other ending counts as full, so a bare "Music" or "Sound" shows three
                    // bars.
                    int level = name.EndsWith("Off") ? 0 : name.EndsWith("Low") ? 1 : name.EndsWith("Mid") ? 2 : 3;
                    if (music)
                    {
                        Solid(Union(Circle(s * 0.3f, s * 0.7f, s * 0.11f), RoundRect(s * 0.35f, s * 0.2f, s * 0.07f, s * 0.5f, 2), Poly(s * 0.35f, s * 0.2f, s * 0.52f, s * 0.14f, s * 0.52f, s * 0.28f, s * 0.35f, s * 0.34f)));
                    }
                    else Solid(Poly(s * 0.14f, s * 0.4f, s * 0.28f, s * 0.4f, s * 0.46f, s * 0.22f, s * 0.46f, s * 0.78f, s * 0.28f, s * 0.6f, s * 0.14f, s * 0.6f));
                    if (level == 0)
                    {
                        // Both dark strokes come before both coloured ones; finishing one diagonal
                        // at a time would let the second's dark edge cut through the first.
                        Art.Line(c, s * 0.6f, s * 0.38f, s * 0.84f, s * 0.62f, Pal.Outline, w + ow);
                        Art.Line(c, s * 0.84f, s * 0.38f, s * 0.6f, s * 0.62f, Pal.Outline, w + ow);
                        Art.Line(c, s * 0.6f, s * 0.38f, s * 0.84f, s * 0.62f, Pal.Warning, w * 0.7f);
                        Art.Line(c, s * 0.84f, s * 0.38f, s * 0.6f, s * 0.62f, Pal.Warning, w * 0.7f);
                    }
                    // Does nothing at level 0, so the cross and the bars never appear together.
                    for (int i = 0; i < level; i++)
                    {
                        // Heights are 0.16s, 0.28s and 0.4s. Subtracting h from 0.7s below stands
                        // the bars on a common base.
                        float h = s * (0.16f + 0.12f * i);
                        using var bar = RoundRect(s * (0.58f + 0.1f * i), s * 0.7f - h, s * 0.07f, h, 2);
                        Art.Outline(c, bar, ow * 0.7f);
                        Art.Fill(c, bar, col);
                    }
                    break;
                }
                // Reached before anything is drawn, so a mistyped name fails loudly and leaves the
                // canvas untouched.
                throw new ArgumentException("unknown glyph " + name);
        }
    }
}
