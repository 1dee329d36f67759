namespace Ferrovane.Engine;

public static partial class Assets
{
    /// <summary>
    /// The image content/&lt;path&gt;.png with readable pixels (RGBA8, bottom row first), or null.
    /// One texture object per file: sprites of the same path share it.
    /// </summary>
    public static Texture? LoadTexture(string path)
    {
        if (!ContentPaths.IsValid(path)) return null;
        if (RegisteredTextures.TryGetValue(path, out var registered)) return registered;
        if (TextureCache.TryGetValue(path, out var cached)) return cached;
        Texture? texture = null;
        string file = FilePath(ContentPaths.Image(path));
        if (File.Exists(file))
        {
            var image = DecodedFileCache.Get(file, DecodePng, out string? error);
            if (image == null) Log.Warning($"cannot read image {file}: {error}");
            else
            {
                texture = new Texture(path, image.Width, image.Height, image.RgbaBottomUp);
                string? sheet = ReadSheetFile(path);
                if (sheet != null) texture.Smooth = SpriteSheet.ReadsSmooth(sheet);
            }
        }
        TextureCache[path] = texture;
        return texture;
    }

    private static readonly Func<string, (PngImage?, string?)> DecodePng = f => (Png.Load(f, out string? e), e);

    /// <summary>
    /// Starts decoding every image of the content folder on worker threads, largest first, and
    /// answers at once: a program calls it before it opens its window, so the pictures its first
    /// screen loads are decoded by then (a load of a file still being decoded waits for it, one
    /// not reached yet is decoded by the loader itself). The decoded files stay in the
    /// process-wide cache, as any loaded image does. The task ends when every file is done.
    /// </summary>
    public static Task PrefetchImages(int? workers = null)
    {
        string root = ContentRoot;
        return Task.Run(() =>
        {
            string[] files;
            try { files = Directory.GetFiles(root, "*.png", SearchOption.AllDirectories); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
            var ordered = files.Select(f => (file: f, size: SafeLength(f))).OrderByDescending(f => f.size).Select(f => f.file).ToArray();
            var options = new ParallelOptions { MaxDegreeOfParallelism = workers ?? Math.Max(1, Environment.ProcessorCount - 1) };
            Parallel.ForEach(ordered, options, file =>
            {
                // The same key and decoder as a load, so the load finds it.
                string relative = Path.GetRelativePath(root, file).Replace(Path.DirectorySeparatorChar, '/');
                string asset = relative[..^".png".Length];
                if (ContentPaths.IsValid(asset)) DecodedFileCache.Get(Path.Combine(root, ContentPaths.Image(asset)), DecodePng, out _);
            });
        });
    }

    private static long SafeLength(string file)
    {
        try { return new FileInfo(file).Length; }
        catch (IOException) { return 0; }
    }

    /// <summary>The sprite of a single-sprite image, or the first slice of a sheet; null when none.</summary>
    public static Sprite? LoadSprite(string path)
    {
        var sprites = SpritesOf(path);
        return sprites is { Length: > 0 } ? sprites[0] : null;
    }

    /// <summary>
    /// The slices of a sheet in the file's order (a fresh array each call, the sprites shared);
    /// an image without slice data gives one sprite of the whole image. Null when none.
    /// </summary>
    public static Sprite[]? LoadSpriteArray(string path)
    {
        var sprites = SpritesOf(path);
        return sprites == null ? null : (Sprite[])sprites.Clone();
    }

    /// <summary>The first slice named <paramref name="name"/> of a sheet, or null.</summary>
    public static Sprite? LoadSpriteByName(string sheetPath, string name)
    {
        if (name == null) return null;
        var sprites = SpritesOf(sheetPath);
        if (sprites == null) return null;
        if (!SpriteNameIndex.TryGetValue(sheetPath, out var index))
        {
            index = new Dictionary<string, Sprite>(StringComparer.Ordinal);
            foreach (var s in sprites) index.TryAdd(s.Name, s);
            SpriteNameIndex[sheetPath] = index;
        }
        return index.TryGetValue(name, out var sprite) ? sprite : null;
    }

    /// <summary>Registers pixels (RGBA8, bottom row first) as the texture of a path; null (with an error line) when they do not fit.</summary>
    public static Texture? RegisterTexture(string path, int width, int height, byte[] rgbaBottomUp)
    {
        if (!CheckRegistration(path, rgbaBottomUp, "texture")) return null;
        if (width <= 0 || height <= 0 || (long)width * height * 4 != rgbaBottomUp.Length)
        {
            Log.Error($"cannot register texture '{path}': {width}x{height} does not match {rgbaBottomUp.Length} bytes");
            return null;
        }
        var texture = new Texture(path, width, height, rgbaBottomUp);
        RegisterTexture(path, texture);
        return texture;
    }

    public static void RegisterTexture(string path, Texture texture)
    {
        if (!CheckRegistration(path, texture, "texture")) return;
        RegisteredTextures[path] = texture;
        // Sprites made from an earlier texture of this path are stale.
        SpriteCache.Remove(path);
        SpriteNameIndex.Remove(path);
    }

    public static void RegisterSprite(string path, Sprite sprite)
    {
        if (!CheckRegistration(path, sprite, "sprite")) return;
        RegisteredSprites[path] = [sprite];
        SpriteNameIndex.Remove(path);
    }

    public static void RegisterSpriteArray(string path, IReadOnlyList<Sprite> sprites)
    {
        if (!CheckRegistration(path, sprites, "sprite array")) return;
        if (sprites.Any(s => s == null))
        {
            Log.Error($"cannot register sprite array '{path}': it holds a null sprite");
            return;
        }
        RegisteredSprites[path] = sprites.ToArray();
        SpriteNameIndex.Remove(path);
    }

    /// <summary>The cached sprites of a path (not to be handed out: callers get copies).</summary>
    private static Sprite[]? SpritesOf(string path)
    {
        if (!ContentPaths.IsValid(path)) return null;
        if (RegisteredSprites.TryGetValue(path, out var registered)) return registered;
        if (SpriteCache.TryGetValue(path, out var cached)) return cached;
        Sprite[]? sprites = null;
        var texture = LoadTexture(path);
        if (texture != null)
        {
            string name = path[(path.LastIndexOf('/') + 1)..];
            string? sheet = RegisteredTextures.ContainsKey(path) ? null : ReadSheetFile(path);
            if (sheet == null) sprites = [SpriteSheet.WholeImage(name, texture)];
            else
            {
                sprites = SpriteSheet.Parse(path, sheet, texture);
                if (sprites is { Length: 0 })
                {
                    Log.Warning($"sheet {path}: no usable slices");
                    sprites = null;
                }
            }
        }
        SpriteCache[path] = sprites;
        return sprites;
    }

    /// <summary>The slice data text of an image, or null when there is none (or it cannot be read).</summary>
    private static string? ReadSheetFile(string path)
    {
        string file = FilePath(ContentPaths.Slices(path));
        try
        {
            var info = new FileInfo(file);
            if (!info.Exists) return null;
            if (info.Length > MaxTextBytes)
            {
                Log.Warning($"cannot read slice data {file}: file too large");
                return null;
            }
            var text = DecodedFileCache.Get(file, ReadUtf8, out string? error);
            if (text == null) Log.Warning($"cannot read slice data {file}: {error}");
            return text;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"cannot read slice data {file}: {e.Message}");
            return null;
        }
    }
}
