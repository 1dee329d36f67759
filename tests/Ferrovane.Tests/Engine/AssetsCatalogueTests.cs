/*
 * Checks how Assets finds, caches and replaces textures, sprites, texts, sounds and templates by
 * path. The tests write files under the temporary content folder from AssetsTestBase or register
 * objects in memory, then load by path without a file extension. Answers are remembered, misses
 * included, so the order of writing and loading matters. The cache goes when it is cleared, when
 * ContentRoot changes or when the engine resets. Unusable input gives null and in several cases a
 * log entry, which the tests count.
 */
using System.Numerics;
using System.Text;
using Ferrovane.Engine;
using Xunit;

namespace Ferrovane.Tests.Engine;

public class AssetsCatalogueTests : AssetsTestBase
{
    [Fact]
    public void Texture_keeps_exact_colours_bottom_row_first_and_is_one_object_per_file()
    {
        // A pixel starts at (y * width + x) * 4 with y counted from the bottom, so (2, 1) is at
        // byte 20. Its colour must survive although its alpha is 0; premultiplying would turn it
        // black.
        var px = Solid(3, 2, 0, 0, 0);
        new byte[] { 244, 249, 115, 255 }.CopyTo(px, 0);          // (0, 0): bottom-left
        new byte[] { 10, 20, 30, 0 }.CopyTo(px, (1 * 3 + 2) * 4);   // (2, 1): top-right, transparent with colour
        WritePng("Textures/Levels/Level_7", 3, 2, px);

        var t = Assets.LoadTexture("Textures/Levels/Level_7");
        Assert.NotNull(t);
        Assert.Equal((byte)244, t!.GetPixelBytes(0, 0).r);
        Assert.Equal(((byte)244, (byte)249, (byte)115, (byte)255), t.GetPixelBytes(0, 0));
        Assert.Equal(((byte)10, (byte)20, (byte)30, (byte)0), t.GetPixelBytes(2, 1));
        Assert.False(t.Smooth);
        // Reference equality matters here: the texture and the sprite made from it share one
        // object, also on later loads.
        Assert.Same(t, Assets.LoadTexture("Textures/Levels/Level_7"));
        Assert.Same(t, Assets.LoadSprite("Textures/Levels/Level_7")!.Texture);
    }

    [Fact]
    public void Every_answer_is_cached_for_the_run_failures_included()
    {
        // These loads have to come before the files are written, because they are what puts the
        // misses into the cache.
        Assert.Null(Assets.LoadTexture("Textures/Later"));
        Assert.Null(Assets.LoadSprite("Textures/Later"));
        Assert.Null(Assets.LoadText("Texts/Later"));
        Assert.Null(Assets.LoadSound("Sounds/Later"));

        // Files that appear later are not seen: the miss was remembered.
        WritePng("Textures/Later", 1, 1, Solid(1, 1, 1, 2, 3));
        WriteText("Texts/Later.txt", "hello");
        WriteFile("Sounds/Later.wav", Wav.Encode(8000, 1, [1, 2]));
        Assert.Null(Assets.LoadTexture("Textures/Later"));
        Assert.Null(Assets.LoadSprite("Textures/Later"));
        Assert.Null(Assets.LoadText("Texts/Later"));
        Assert.Null(Assets.LoadSound("Sounds/Later"));

        // Clearing drops the remembered misses, so the files written above are found at last. From
        // then on the sound is cached as one shared object.
        Assets.ClearCache();
        Assert.NotNull(Assets.LoadTexture("Textures/Later"));
        Assert.NotNull(Assets.LoadSprite("Textures/Later"));
        Assert.Equal("hello", Assets.LoadText("Texts/Later"));
        var clip = Assets.LoadSound("Sounds/Later");
        Assert.Same(clip, Assets.LoadSound("Sounds/Later"));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("Textures\\Levels\\Level_7")]
    [InlineData("Textures/../../secret")]
    [InlineData("Textures//Level")]
    [InlineData("./Textures")]
    [InlineData("")]
    [InlineData(null)]
    public void Invalid_paths_answer_null_without_reading_outside(string? path)
    {
        // Real files are placed where '../secret' would lead. Without them a null could just mean
        // that no file was there, and following the path would go unnoticed.
        File.WriteAllBytes(Path.Combine(Outside, "secret.png"), PngWriter.Encode(1, 1, Solid(1, 1, 9, 9, 9)));
        File.WriteAllText(Path.Combine(Outside, "secret.txt"), "secret");
        Assert.Null(Assets.LoadTexture(path!));
        Assert.Null(Assets.LoadSprite(path!));
        Assert.Null(Assets.LoadSpriteArray(path!));
        Assert.Null(Assets.LoadSpriteByName(path!, "x"));
        Assert.Null(Assets.LoadText(path!));
        Assert.Null(Assets.LoadSound(path!));
        Assert.Null(Assets.LoadTemplate(path!));
    }

    [Fact]
    public void Paths_are_case_sensitive()
    {
        WriteText("Texts/CRYSTALLS.txt", "x");
        Assert.Equal("x", Assets.LoadText("Texts/CRYSTALLS"));
        if (!OperatingSystem.IsLinux()) return; // other file systems may fold case
        Assert.Null(Assets.LoadText("Texts/Crystalls"));
    }

    [Fact]
    public void Unreadable_files_answer_null_with_a_warning()
    {
        WriteFile("Textures/Broken.png", [0x89, 0x50, 0x4E, 0x47, 1, 2, 3]);
        WriteFile("Sounds/Broken.wav", [1, 2, 3]);
        Assert.Null(Assets.LoadTexture("Textures/Broken"));
        // Uses the same broken image as the texture load, so it adds no warning of its own: three
        // loads of two bad files give two warnings.
        Assert.Null(Assets.LoadSprite("Textures/Broken"));
        Assert.Null(Assets.LoadSound("Sounds/Broken"));
        Assert.Equal(2, Log.Entries.Count(e => e.Level == LogLevel.Warning));
        Assert.Null(Assets.LoadTexture("Textures/Broken"));
        Assert.Equal(2, Log.Entries.Count(e => e.Level == LogLevel.Warning)); // cached: no second read
    }

    [Fact]
    public void Text_is_utf8_with_the_byte_order_mark_dropped_and_line_ends_kept()
    {
        // The mark is put in front by hand because WriteText encodes without one. The carriage
        // return must come through unchanged.
        WriteFile("Translations/Translations.txt", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("wave##Волна##波次\r\nnext")]);
        Assert.Equal("wave##Волна##波次\r\nnext", Assets.LoadText("Translations/Translations"));
    }

    [Fact]
    public void Sound_reads_pcm_and_remembers_its_file()
    {
        // Two channels share one sample array in interleaved order, so four values are two frames.
        // Name is the last segment of the path.
        WriteFile("Sounds/Effects/shot.wav", Wav.Encode(22050, 2, [1, -1, 300, -300]));
        var clip = Assets.LoadSound("Sounds/Effects/shot");
        Assert.NotNull(clip);
        Assert.Equal(("Sounds/Effects/shot", "shot", 22050, 2), (clip!.Path, clip.Name, clip.SampleRate, clip.Channels));
        Assert.Equal(new short[] { 1, -1, 300, -300 }, clip.Samples);
        Assert.Equal(Path.Combine(Root, "Sounds", "Effects", "shot.wav"), clip.FilePath);
    }

    [Fact]
    public void Registered_assets_win_over_files_until_the_engine_resets()
    {
        // The file and the registration share one path, so the test can see the registration win
        // first and the file come back after the reset.
        WriteText("Texts/A.txt", "from file");
        Assets.RegisterText("Texts/A", "registered");
        // Four bytes per pixel for a 2 by 1 image: pixel (1, 0) is bytes 4 to 7, which hold 5, 6,
        // 7 and 8.
        var tex = Assets.RegisterTexture("Textures/Maps/M", 2, 1, [1, 2, 3, 4, 5, 6, 7, 8]);
        var sprite = new Sprite("S", tex!, new PixelRect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 64);
        Assets.RegisterSprite("Textures/S", sprite);
        Assets.RegisterSpriteArray("Textures/Sheet", [sprite, SpriteSheet.WholeImage("W", tex!)]);
        var clip = new SoundClip("Sounds/X", 8000, 1, [1]);
        Assets.RegisterSound("Sounds/X", clip);
        Assets.RegisterTemplate("Prefabs/Tests/AssetsCatalogue", () => new SceneObject("T"));
        try
        {
            Assert.Equal("registered", Assets.LoadText("Texts/A"));
            Assert.Same(tex, Assets.LoadTexture("Textures/Maps/M"));
            Assert.Equal(((byte)5, (byte)6, (byte)7, (byte)8), tex!.GetPixelBytes(1, 0));
            Assert.Same(sprite, Assets.LoadSprite("Textures/S"));
            Assert.Equal(new[] { "S", "W" }, Assets.LoadSpriteArray("Textures/Sheet")!.Select(s => s.Name));
            Assert.Equal("W", Assets.LoadSpriteByName("Textures/Sheet", "W")!.Name);
            Assert.Same(clip, Assets.LoadSound("Sounds/X"));
            // A registered texture is also a whole-image sprite.
            Assert.Equal(new Vector2(2 / 64f, 1 / 64f), Assets.LoadSprite("Textures/Maps/M")!.Size);

            // A reset drops the registered text, textures, sprites and sounds, but templates stay.
            EngineLoop.Reset();
            Assert.Equal("from file", Assets.LoadText("Texts/A"));
            Assert.Null(Assets.LoadTexture("Textures/Maps/M"));
            Assert.Null(Assets.LoadSprite("Textures/S"));
            Assert.Null(Assets.LoadSound("Sounds/X"));
            Assert.NotNull(Assets.LoadTemplate("Prefabs/Tests/AssetsCatalogue"));
        }
        finally
        {
            // The template outlives the engine reset, so it must be removed even when an assertion
            // fails, or it would remain for tests that run later in the process.
            Assets.UnregisterTemplate("Prefabs/Tests/AssetsCatalogue");
        }
    }

    [Fact]
    public void Bad_registrations_log_an_error_and_change_nothing()
    {
        // Four calls, four errors: 3 bytes where 2 by 2 pixels need 16, a path that climbs out of
        // the content folder, an absolute path and a null clip.
        Assert.Null(Assets.RegisterTexture("Textures/T", 2, 2, new byte[3]));
        Assert.Null(Assets.RegisterTexture("../T", 1, 1, new byte[4]));
        Assets.RegisterText("/abs", "x");
        Assets.RegisterSound("Sounds/Null", null!);
        Assert.Equal(4, Log.Entries.Count(e => e.Level == LogLevel.Error));
        Assert.Null(Assets.LoadTexture("Textures/T"));
        Assert.Null(Assets.LoadSound("Sounds/Null"));
    }

    [Fact]
    public void Sprite_arrays_are_handed_out_as_copies()
    {
        WritePng("Textures/One", 4, 4, Solid(4, 4, 1, 1, 1));
        var first = Assets.LoadSpriteArray("Textures/One")!;
        // Overwrites the caller's own array. The next load must still hold the sprite, so the
        // array is copied while the sprites in it stay shared.
        first[0] = null!;
        Assert.NotNull(Assets.LoadSpriteArray("Textures/One")![0]);
        Assert.Same(Assets.LoadSprite("Textures/One"), Assets.LoadSpriteArray("Textures/One")![0]);
    }

    [Fact]
    public void Changing_the_content_folder_forgets_what_was_read()
    {
        WriteText("Texts/A.txt", "one");
        Assert.Equal("one", Assets.LoadText("Texts/A"));
        string other = Path.Combine(Outside, "other");
        Directory.CreateDirectory(Path.Combine(other, "Texts"));
        File.WriteAllText(Path.Combine(other, "Texts", "A.txt"), "two");
        // The same path was already cached as 'one', so assigning the root has to empty the cache.
        // Dispose in the base class puts the earlier root back.
        Assets.ContentRoot = other;
        Assert.Equal("two", Assets.LoadText("Texts/A"));
    }
}
