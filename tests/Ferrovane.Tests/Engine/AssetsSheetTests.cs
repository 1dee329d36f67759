/*
 * Checks how a sprite sheet, a PNG with a JSON file of slices beside it, turns into sprites.
 * WriteSheet puts both under one asset path, and the tests then load the first sprite, the full
 * array or a slice by name. Both files must exist before the first load, since answers are cached.
 * An image without slice data becomes a single sprite, while slice data that yields nothing usable
 * gives null.
 */
using System.Numerics;
using Ferrovane.Engine;
using Xunit;

namespace Ferrovane.Tests.Engine;

public class AssetsSheetTests : AssetsTestBase
{
    private const string Sheet = "Textures/UI/UI_Sheet";

    /// <summary>
    /// The default size of 64 by 32 pixels is what the slice rectangles in the tests are judged
    /// against; a slice reaching beyond it is rejected.
    /// </summary>
    private void WriteSheet(string json, int w = 64, int h = 32)
    {
        WritePng(Sheet, w, h, Solid(w, h, 50, 60, 70));
        WriteText(Sheet + ".sheet.json", json);
    }

    [Fact]
    public void Slices_keep_the_file_order_rectangles_pivots_and_borders()
    {
        // The names are out of order on purpose of the check: an ascending sort, by number or by
        // text, would move '10' from the front, and LoadSprite answers the first entry.
        WriteSheet("""
            {"pixelsPerUnit": 32, "filter": "point", "slices": [
              {"name": "10", "x": 0, "y": 0, "w": 16, "h": 8, "pivotX": 0.5, "pivotY": 0},
              {"name": "2", "x": 16, "y": 8, "w": 16, "h": 24, "pivotX": 0.25, "pivotY": 0.75, "border": [1, 2, 3, 4]},
              {"name": "1", "x": 48, "y": 0, "w": 16, "h": 32, "pivotX": 0.5, "pivotY": 0.5}
            ]}
            """);
        var sprites = Assets.LoadSpriteArray(Sheet)!;
        Assert.Equal(new[] { "10", "2", "1" }, sprites.Select(s => s.Name));
        Assert.Same(sprites[0], Assets.LoadSprite(Sheet));

        var two = Assets.LoadSpriteByName(Sheet, "2")!;
        Assert.Same(sprites[1], two);
        Assert.Equal(new PixelRect(16, 8, 16, 24), two.Rect);
        Assert.Equal(new Vector2(0.25f, 0.75f), two.Pivot);
        Assert.Equal(new SpriteBorder(1, 2, 3, 4), two.Border);
        Assert.Equal(32f, two.PixelsPerUnit);
        // Size is pixels divided by pixelsPerUnit: 16 / 32 = 0.5 and 24 / 32 = 0.75.
        Assert.Equal(new Vector2(0.5f, 0.75f), two.Size);
        // y counts from the image top: rows 8..32 of a 32-pixel image are v 0..0.75.
        var (u0, v0, u1, v1) = two.UV;
        // u runs from 16 / 64 = 0.25 to 32 / 64 = 0.5. v is flipped because textures start at the
        // bottom row: 1 - 32 / 32 = 0 and 1 - 8 / 32 = 0.75.
        Assert.Equal((0.25f, 0f, 0.5f, 0.75f), (u0, v0, u1, v1));
        Assert.Same(Assets.LoadTexture(Sheet), two.Texture);
        Assert.Null(Assets.LoadSpriteByName(Sheet, "Button_0"));
    }

    [Fact]
    public void Bilinear_filter_makes_the_shared_texture_smooth_whichever_is_loaded_first()
    {
        WriteSheet("""{"pixelsPerUnit": 64, "filter": "bilinear", "slices": [{"name": "a", "x": 0, "y": 0, "w": 8, "h": 8, "pivotX": 0.5, "pivotY": 0.5}]}""");
        // The texture is asked for before any sprite, so loading it alone must already take the
        // filter from the slice data.
        Assert.True(Assets.LoadTexture(Sheet)!.Smooth);
        Assert.True(Assets.LoadSprite(Sheet)!.Texture.Smooth);
    }

    [Fact]
    public void An_image_without_slice_data_is_one_centred_sprite_at_64_pixels_per_unit()
    {
        WritePng("Textures/Scout/Scout_0/Body/Body_0", 32, 16, Solid(32, 16, 1, 2, 3));
        var sprite = Assets.LoadSprite("Textures/Scout/Scout_0/Body/Body_0")!;
        Assert.Equal("Body_0", sprite.Name);
        Assert.Equal(new PixelRect(0, 0, 32, 16), sprite.Rect);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
        Assert.Equal(64f, sprite.PixelsPerUnit);
        Assert.Equal(new Vector2(0.5f, 0.25f), sprite.Size);
        Assert.Single(Assets.LoadSpriteArray("Textures/Scout/Scout_0/Body/Body_0")!);
    }

    [Fact]
    public void Bad_slices_are_skipped_with_a_warning_and_the_rest_keep_their_order()
    {
        // 'outside' fails because 60 + 8 exceeds the width of 64, while 'ok2' ends exactly at 64
        // and 32 and is kept. Six entries are skipped and one border is dropped, which makes the
        // seven warnings counted below.
        WriteSheet("""
            {"pixelsPerUnit": 64, "slices": [
              {"name": "ok1", "x": 0, "y": 0, "w": 8, "h": 8},
              {"name": "outside", "x": 60, "y": 0, "w": 8, "h": 8},
              {"name": "negative", "x": -1, "y": 0, "w": 8, "h": 8},
              {"name": "empty", "x": 0, "y": 0, "w": 0, "h": 8},
              {"name": "no height", "x": 0, "y": 0, "w": 8},
              {"name": "fraction", "x": 0.5, "y": 0, "w": 8, "h": 8},
              "not an object",
              {"name": "ok2", "x": 56, "y": 24, "w": 8, "h": 8, "border": [5, 0, 5, 0]}
            ]}
            """);
        var sprites = Assets.LoadSpriteArray(Sheet)!;
        Assert.Equal(new[] { "ok1", "ok2" }, sprites.Select(s => s.Name));
        Assert.Equal(new Vector2(0.5f, 0.5f), sprites[0].Pivot); // pivot defaults to the centre
        Assert.True(sprites[1].Border.IsZero);                     // 5 + 5 > 8: border dropped
        Assert.Equal(7, Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.StartsWith("sheet " + Sheet)));
    }

    /// <summary>
    /// The cases are text that is not JSON, an object without slices, a sheet whose only slice lies
    /// outside the image, and a root that is not an object. None of them may fall back to a
    /// whole-image sprite.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""{"pixelsPerUnit": 64}""")]
    [InlineData("""{"slices": [{"name": "a", "x": 100, "y": 0, "w": 8, "h": 8}]}""")]
    [InlineData("[]")]
    public void Unusable_slice_data_answers_null_with_a_warning(string json)
    {
        WriteSheet(json);
        Assert.Null(Assets.LoadSprite(Sheet));
        Assert.Null(Assets.LoadSpriteArray(Sheet));
        Assert.Null(Assets.LoadSpriteByName(Sheet, "a"));
        Assert.NotNull(Assets.LoadTexture(Sheet)); // the picture itself is fine
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void Duplicate_names_answer_the_first_by_name()
    {
        // The two slices differ only in x, so Rect.X tells which one the name lookup chose. The
        // array still holds both.
        WriteSheet("""{"slices": [{"name": "a", "x": 0, "y": 0, "w": 8, "h": 8}, {"name": "a", "x": 8, "y": 0, "w": 8, "h": 8}]}""");
        Assert.Equal(0f, Assets.LoadSpriteByName(Sheet, "a")!.Rect.X);
        Assert.Equal(2, Assets.LoadSpriteArray(Sheet)!.Length);
    }
}
