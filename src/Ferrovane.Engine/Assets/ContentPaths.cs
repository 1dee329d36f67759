namespace Ferrovane.Engine;

/// <summary>
/// The one rule that maps an asset path (no extension, case-sensitive, "/" separated) to files
/// under the content folder. The baker writes by it and the catalogue reads by it.
/// </summary>
public static class ContentPaths
{
    /// <summary>Image: content/&lt;path&gt;.png</summary>
    public static string Image(string assetPath) => Combine(assetPath) + ".png";

    /// <summary>Slice data of an image: content/&lt;path&gt;.sheet.json (absent for single sprites with defaults).</summary>
    public static string Slices(string assetPath) => Combine(assetPath) + ".sheet.json";

    /// <summary>Text asset: content/&lt;path&gt;.txt</summary>
    public static string Text(string assetPath) => Combine(assetPath) + ".txt";

    /// <summary>Sound: content/&lt;path&gt;.wav</summary>
    public static string Sound(string assetPath) => Combine(assetPath) + ".wav";

    /// <summary>Animation clip: content/Animations/&lt;name&gt;.json</summary>
    public static string Clip(string clipName) => Combine("Animations/" + clipName) + ".json";

    /// <summary>Any other data file, with its extension given.</summary>
    public static string Data(string assetPath, string extension) => Combine(assetPath) + extension;

    /// <summary>True for a path that stays inside the content folder: no rooted path, no "..", no backslash.</summary>
    public static bool IsValid(string? assetPath)
    {
        if (string.IsNullOrEmpty(assetPath) || assetPath.Length > 260) return false;
        if (assetPath.Contains('\\') || assetPath.Contains('\0') || assetPath.StartsWith('/')) return false;
        foreach (var part in assetPath.Split('/'))
            if (part.Length == 0 || part == "." || part == "..") return false;
        return true;
    }

    private static string Combine(string assetPath)
    {
        if (!IsValid(assetPath)) throw new ArgumentException($"invalid asset path: {assetPath}", nameof(assetPath));
        return Path.Combine(assetPath.Split('/'));
    }
}
