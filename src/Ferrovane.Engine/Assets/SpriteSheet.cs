using System.Numerics;
using System.Text.Json;

namespace Ferrovane.Engine;

/// <summary>
/// Slice data of a sheet image (content/&lt;path&gt;.sheet.json):
/// <c>{"pixelsPerUnit": 64, "filter": "point"|"bilinear", "slices": [{"name", "x", "y", "w", "h", "pivotX", "pivotY", "border": [l, b, r, t]?}]}</c>.
/// x and y count from the image's top-left; the pivot is a fraction of the slice from its bottom-left.
/// Slices keep the file's order.
/// </summary>
public static class SpriteSheet
{
    public const float DefaultPixelsPerUnit = 64f;

    private static readonly JsonDocumentOptions Options = new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 16 };

    /// <summary>One sprite covering the whole texture, pivot at the centre.</summary>
    public static Sprite WholeImage(string name, Texture texture, float pixelsPerUnit = DefaultPixelsPerUnit) =>
        new(name, texture, new PixelRect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit);

    /// <summary>True when the slice data asks for smooth sampling ("filter": "bilinear"); false when unreadable.</summary>
    public static bool ReadsSmooth(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, Options);
            return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("filter", out var f)
                && f.ValueKind == JsonValueKind.String && f.GetString() == "bilinear";
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>
    /// The sprites the slice data describes, in file order. Slices outside the image or otherwise
    /// bad are skipped with a warning. Null (with a warning) when the data cannot be parsed.
    /// A "bilinear" filter turns on <see cref="Texture.Smooth"/>.
    /// </summary>
    public static Sprite[]? Parse(string sheetPath, string json, Texture texture)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            Log.Warning($"sheet {sheetPath}: slice data is not valid JSON ({e.Message})");
            return null;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("slices", out var slices) || slices.ValueKind != JsonValueKind.Array)
            {
                Log.Warning($"sheet {sheetPath}: slice data has no \"slices\" list");
                return null;
            }
            float ppu = DefaultPixelsPerUnit;
            if (root.TryGetProperty("pixelsPerUnit", out var p))
            {
                if (p.ValueKind == JsonValueKind.Number && p.TryGetSingle(out float v) && float.IsFinite(v) && v > 0) ppu = v;
                else Log.Warning($"sheet {sheetPath}: bad pixelsPerUnit, using {DefaultPixelsPerUnit.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
            }
            if (root.TryGetProperty("filter", out var f) && f.ValueKind == JsonValueKind.String)
                texture.Smooth = f.GetString() == "bilinear";

            var list = new List<Sprite>(slices.GetArrayLength());
            int index = 0;
            foreach (var s in slices.EnumerateArray())
            {
                var sprite = ReadSlice(sheetPath, index++, s, texture, ppu);
                if (sprite != null) list.Add(sprite);
            }
            return list.ToArray();
        }
    }

    private static Sprite? ReadSlice(string sheetPath, int index, JsonElement s, Texture texture, float ppu)
    {
        if (s.ValueKind != JsonValueKind.Object)
        {
            Log.Warning($"sheet {sheetPath}: slice {index} is not an object, skipped");
            return null;
        }
        string name = s.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() ?? "" : "";
        string label = name.Length > 0 ? $"'{name}'" : index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (!Int(s, "x", out int x) || !Int(s, "y", out int y) || !Int(s, "w", out int w) || !Int(s, "h", out int h))
        {
            Log.Warning($"sheet {sheetPath}: slice {label} lacks a whole-pixel x, y, w or h, skipped");
            return null;
        }
        if (w <= 0 || h <= 0 || x < 0 || y < 0 || (long)x + w > texture.Width || (long)y + h > texture.Height)
        {
            Log.Warning($"sheet {sheetPath}: slice {label} ({x}, {y}, {w}, {h}) is outside the {texture.Width}x{texture.Height} image, skipped");
            return null;
        }
        float px = Float(s, "pivotX", 0.5f), py = Float(s, "pivotY", 0.5f);
        var border = default(SpriteBorder);
        if (s.TryGetProperty("border", out var b) && b.ValueKind == JsonValueKind.Array)
        {
            var v = b.EnumerateArray().Select(e => e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float f) && float.IsFinite(f) ? f : -1f).ToArray();
            if (v.Length == 4 && v.All(e => e >= 0) && v[0] + v[2] <= w && v[1] + v[3] <= h) border = new SpriteBorder(v[0], v[1], v[2], v[3]);
            else Log.Warning($"sheet {sheetPath}: slice {label} has a bad border, ignored");
        }
        return new Sprite(name, texture, new PixelRect(x, y, w, h), new Vector2(px, py), ppu, border);
    }

    private static bool Int(JsonElement s, string key, out int value)
    {
        value = 0;
        return s.TryGetProperty(key, out var e) && e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out value);
    }

    private static float Float(JsonElement s, string key, float fallback) =>
        s.TryGetProperty(key, out var e) && e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float v) && float.IsFinite(v) ? v : fallback;
}
