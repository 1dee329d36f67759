/*
 * Produces the campaign map texture and a JSON file that places the level buttons on it. Bake
 * computes the placements, paints the picture from them, checks the two against each other and
 * only then writes, so the outputs always come from the same layout. PlacementsJson turns the
 * placements into text. Overview draws an enlarged picture with lines and numbered buttons, and is
 * used only when a preview root is set.
 */
using System.Globalization;
using System.Text;
using Ferrovane.Engine;
using SkiaSharp;

namespace Ferrovane.ContentBaker.Families.Campaign;

/// <summary>The campaign map picture and the placements of its 71 level buttons.</summary>
public sealed class CampaignFamily : IContentFamily
{
    public const string PicturePath = "Textures/Menu/GlobalMap/CampaignMap";
    public const string PlacementsPath = "Data/LevelPlacements";

    public string Name => "campaign";
    public bool IsExactData => true;

    public void Bake(BakeContext ctx)
    {
        var placements = CampaignLayout.Compute();
        var rgba = CampaignPicture.Paint(placements);
        // The layers are read back from the painted pixels, so the rules test the picture itself.
        // A problem throws before the first write, and the message lists them all.
        var problems = CampaignRules.Problems(placements, CampaignPicture.Layers(rgba));
        if (problems.Count > 0)
            throw new InvalidOperationException("campaign map breaks its rules:\n  " + string.Join("\n  ", problems));
        ctx.WriteDataPng(PicturePath, CampaignGeometry.Size, CampaignGeometry.Size, rgba);
        // Backslashes become forward slashes so that the path looks the same on every platform.
        ctx.WriteText(ContentPaths.Data(PlacementsPath, ".json").Replace('\\', '/'), PlacementsJson(placements));
        if (ctx.PreviewRoot != null)
        {
            using var bmp = Levels.LevelsFamily.Bitmap(rgba, CampaignGeometry.Size);
            ctx.Preview("CampaignMap", bmp);
            using var overview = Overview(bmp, placements);
            ctx.Preview("CampaignMap buttons", overview);
        }
    }

    /// <summary>The picture enlarged, with the lines and numbered buttons drawn on it, for review.</summary>
    private static SKBitmap Overview(SKBitmap picture, IReadOnlyList<LevelPlacement> placements)
    {
        // Each map pixel becomes a 12 by 12 block; nearest sampling keeps the blocks sharp.
        const int scale = 12;
        int size = CampaignGeometry.Size * scale;
        var bmp = new SKBitmap(size, size);
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(new SKColor(0x20, 0x28, 0x38));
        using (var img = SKImage.FromBitmap(picture))
            canvas.DrawImage(img, SKRect.Create(0, 0, size, size), new SKSamplingOptions(SKFilterMode.Nearest));
        // Converts map units, measured from the map's centre with y upward, to canvas pixels.
        // Adding Half moves the origin to a corner, dividing by Tile counts cells, and subtracting
        // from size flips y because the canvas grows downward. A point half a tile in from the
        // left and bottom edges lands on (0, size).
        SKPoint At(LevelPlacement p) => new((float)((p.X + CampaignGeometry.Half) / CampaignGeometry.Tile - 0.5) * scale,
                                            size - (float)((p.Y + CampaignGeometry.Half) / CampaignGeometry.Tile - 0.5) * scale);
        using var line = new SKPaint { Color = new SKColor(40, 40, 40, 200), StrokeWidth = 0.5f / (float)CampaignGeometry.Tile * scale, IsAntialias = true };
        // Entry 0 gets no line. The parent's number is used directly as a list index, so
        // placements must be in level-id order. Lines come before the buttons, which then cover
        // their ends.
        for (int i = 1; i < placements.Count; i++) canvas.DrawLine(At(placements[LevelTree.Parent(i)]), At(placements[i]), line);
        using var fill = new SKPaint { IsAntialias = true };
        using var edge = new SKPaint { Color = SKColors.Black, IsStroke = true, StrokeWidth = 2, IsAntialias = true };
        using var text = new SKPaint { Color = SKColors.Black, IsAntialias = true };
        using var font = new SKFont(SKTypeface.Default, 13);
        foreach (var p in placements)
        {
            fill.Color = p.LandType switch
            {
                LevelTree.Sand => SKColor.Parse("#fbe267"),
                LevelTree.Lava => SKColor.Parse("#bf755d"),
                LevelTree.Snow => SKColors.White,
                _ => SKColor.Parse("#68fa24"),
            };
            var c = At(p);
            // 0.8 map units, divided by the tile size to give cells and multiplied by 12 to give
            // pixels.
            float r = 0.8f / (float)CampaignGeometry.Tile * scale;
            canvas.DrawCircle(c, r, fill);
            canvas.DrawCircle(c, r, edge);
            // Level ids count from 0 but labels from 1. DrawText places the baseline at y, so 5 px
            // more brings the 13 px digits roughly to the middle.
            canvas.DrawText((p.LevelId + 1).ToString(CultureInfo.InvariantCulture), c.X, c.Y + 5, SKTextAlign.Center, font, text);
        }
        return bmp;
    }

    /// <summary>
    /// The placements in level-id order (every parent before its children): level id, land type
    /// name, position in map units from the map's centre, and the pixel under the button.
    /// </summary>
    public static string PlacementsJson(IReadOnlyList<LevelPlacement> placements)
    {
        // The invariant culture keeps the decimal point a point; a comma from the machine's locale
        // would break the JSON.
        var ci = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append("{\n  \"picture\": \"").Append(PicturePath).Append("\",\n");
        sb.Append("  \"tileSize\": ").Append(CampaignGeometry.Tile.ToString("R", ci)).Append(",\n");
        sb.Append("  \"levels\": [\n");
        // Entries follow the list's own order, without sorting. The last one ends without a comma,
        // which JSON does not allow there, and an empty list gives an empty array.
        for (int i = 0; i < placements.Count; i++)
        {
            var p = placements[i];
            // The pixel comes from the full-precision position, while the x and y written below
            // are rounded to three decimals: 12 becomes 12.0 and 1.23456 becomes 1.235.
            var (px, py) = CampaignGeometry.CellAt(p.X, p.Y);
            sb.Append("    {\"levelID\": ").Append(p.LevelId.ToString(ci))
              .Append(", \"landType\": \"").Append(LevelTree.LandTypeName(p.LandType))
              .Append("\", \"x\": ").Append(p.X.ToString("0.0##", ci))
              .Append(", \"y\": ").Append(p.Y.ToString("0.0##", ci))
              .Append(", \"pixelX\": ").Append(px.ToString(ci))
              .Append(", \"pixelY\": ").Append(py.ToString(ci)).Append('}')
              .Append(i + 1 < placements.Count ? ",\n" : "\n");
        }
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }
}
