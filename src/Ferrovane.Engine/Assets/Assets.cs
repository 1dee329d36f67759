using System.Text;

namespace Ferrovane.Engine;

/// <summary>
/// The asset catalogue by path over the content folder, plus an in-memory registry that tests and
/// the game use. Every load answers null when the path is invalid, or the asset missing or
/// unreadable; it never throws. Each answer, failures included, is kept for the run (until
/// <see cref="ClearCache"/>), so one file gives one shared object. Registered assets win over files.
/// Main thread only, like the rest of the engine.
/// </summary>
public static partial class Assets
{
    private const long MaxTextBytes = 64L * 1024 * 1024;

    private static readonly Dictionary<string, Template> TemplateRegistry = new(StringComparer.Ordinal);

    // Registered assets (kept until ClearCache) and the answers read from files (also dropped
    // when the content folder changes).
    private static readonly Dictionary<string, Texture> RegisteredTextures = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Sprite[]> RegisteredSprites = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string> RegisteredTexts = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, SoundClip> RegisteredSounds = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Texture?> TextureCache = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Sprite[]?> SpriteCache = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Dictionary<string, Sprite>> SpriteNameIndex = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string?> TextCache = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, SoundClip?> SoundCache = new(StringComparer.Ordinal);

    private static string _contentRoot = FindContentRoot();

    /// <summary>The content folder the catalogue reads from. Changing it forgets what was read from files.</summary>
    public static string ContentRoot
    {
        get => _contentRoot;
        set
        {
            if (value == _contentRoot) return;
            _contentRoot = value;
            ClearFileCaches();
        }
    }

    /// <summary>
    /// Finds the content folder from the program's own folder, never the working folder, so the
    /// program starts the same from anywhere: $FERROVANE_CONTENT when it names a folder; else
    /// "content" beside the program (a release); else "Resources/content" of the macOS application
    /// bundle the program sits in; else the first "content" folder with its marker file further up
    /// (a build inside the repository).
    /// </summary>
    public static string FindContentRoot() =>
        FindContentRoot(AppContext.BaseDirectory, Environment.GetEnvironmentVariable("FERROVANE_CONTENT"));

    internal static string FindContentRoot(string programFolder, string? overrideFolder)
    {
        if (!string.IsNullOrEmpty(overrideFolder) && Directory.Exists(overrideFolder)) return Path.GetFullPath(overrideFolder);
        var program = new DirectoryInfo(programFolder);
        string beside = Path.Combine(program.FullName, "content");
        if (HasMarker(beside)) return beside;
        if (program.Parent is { } contents)
        {
            string bundled = Path.Combine(contents.FullName, "Resources", "content");
            if (HasMarker(bundled)) return bundled;
        }
        for (var dir = program.Parent; dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content");
            if (HasMarker(candidate)) return candidate;
        }
        return beside;
    }

    private static bool HasMarker(string contentFolder) => File.Exists(Path.Combine(contentFolder, "content.json"));

    /// <summary>Forgets every cached and registered asset except the templates (engine reset).</summary>
    public static void ClearCache()
    {
        RegisteredTextures.Clear();
        RegisteredSprites.Clear();
        RegisteredTexts.Clear();
        RegisteredSounds.Clear();
        ClearFileCaches();
    }

    private static void ClearFileCaches()
    {
        TextureCache.Clear();
        SpriteCache.Clear();
        SpriteNameIndex.Clear();
        TextCache.Clear();
        SoundCache.Clear();
    }

    // ---- templates ----

    /// <summary>Registers an object template under its asset path.</summary>
    public static void RegisterTemplate(string path, Func<SceneObject> builder) =>
        TemplateRegistry[path] = new Template(path, builder);

    /// <summary>The template registered under the path, or null.</summary>
    public static Template? LoadTemplate(string path) =>
        path != null && TemplateRegistry.TryGetValue(path, out var t) ? t : null;

    public static IEnumerable<string> TemplatePaths => TemplateRegistry.Keys;

    /// <summary>Removes a registered template (tests clean up after themselves).</summary>
    internal static bool UnregisterTemplate(string path) => TemplateRegistry.Remove(path);

    // ---- text ----

    /// <summary>A UTF-8 text asset (content/&lt;path&gt;.txt, a byte-order mark dropped), or null.</summary>
    public static string? LoadText(string path)
    {
        if (!ContentPaths.IsValid(path)) return null;
        if (RegisteredTexts.TryGetValue(path, out var registered)) return registered;
        if (TextCache.TryGetValue(path, out var cached)) return cached;
        string? text = null;
        string file = FilePath(ContentPaths.Text(path));
        try
        {
            var info = new FileInfo(file);
            if (info.Exists)
            {
                if (info.Length > MaxTextBytes) Log.Warning($"cannot read text {file}: file too large");
                else
                {
                    text = DecodedFileCache.Get(file, ReadUtf8, out string? error);
                    if (text == null) Log.Warning($"cannot read text {file}: {error}");
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"cannot read text {file}: {e.Message}");
        }
        TextCache[path] = text;
        return text;
    }

    public static void RegisterText(string path, string text)
    {
        if (!CheckRegistration(path, text, "text")) return;
        RegisteredTexts[path] = text;
    }

    // ---- sounds ----

    /// <summary>A 16-bit PCM WAV sound (content/&lt;path&gt;.wav), mono or stereo, or null.</summary>
    public static SoundClip? LoadSound(string path)
    {
        if (!ContentPaths.IsValid(path)) return null;
        if (RegisteredSounds.TryGetValue(path, out var registered)) return registered;
        if (SoundCache.TryGetValue(path, out var cached)) return cached;
        string file = FilePath(ContentPaths.Sound(path));
        SoundClip? clip = null;
        if (File.Exists(file))
        {
            var decoded = DecodedFileCache.Get(file, f => (Wav.Load(f, path, out string? e), e), out string? error);
            if (decoded == null) Log.Warning($"cannot read sound {file}: {error}");
            // A clip of its own for this reset (its backend copy is per run); the samples are shared.
            else clip = new SoundClip(path, decoded.SampleRate, decoded.Channels, decoded.Samples) { FilePath = decoded.FilePath };
        }
        SoundCache[path] = clip;
        return clip;
    }

    public static void RegisterSound(string path, SoundClip clip)
    {
        if (!CheckRegistration(path, clip, "sound")) return;
        RegisteredSounds[path] = clip;
    }

    // ---- helpers ----

    private static (string? text, string? error) ReadUtf8(string file)
    {
        try { return (File.ReadAllText(file, Encoding.UTF8), null); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException) { return (null, e.Message); }
    }

    private static string FilePath(string relative) => Path.Combine(ContentRoot, relative);

    private static bool CheckRegistration(string path, object? asset, string kind)
    {
        if (!ContentPaths.IsValid(path))
        {
            Log.Error($"cannot register {kind} under the invalid asset path '{path}'");
            return false;
        }
        if (asset == null)
        {
            Log.Error($"cannot register a null {kind} under '{path}'");
            return false;
        }
        return true;
    }
}
