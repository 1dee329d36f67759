namespace Ferrovane.Engine;

/// <summary>
/// The asset catalogue by path over the content folder, plus an in-memory registry that tests and
/// the game use. Every load answers null when the asset is missing or unreadable; it never throws.
/// </summary>
public static partial class Assets
{
    private static readonly Dictionary<string, Template> TemplateRegistry = new(StringComparer.Ordinal);

    /// <summary>The content folder the catalogue reads from.</summary>
    public static string ContentRoot { get; set; } = FindContentRoot();

    /// <summary>
    /// Finds the content folder: $FERROVANE_CONTENT, else "content" beside the program, else the
    /// first "content" folder (with a marker file) up from the working folder or the program.
    /// </summary>
    public static string FindContentRoot()
    {
        string? env = Environment.GetEnvironmentVariable("FERROVANE_CONTENT");
        if (!string.IsNullOrEmpty(env) && Directory.Exists(env)) return Path.GetFullPath(env);
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                string candidate = Path.Combine(dir.FullName, "content");
                if (File.Exists(Path.Combine(candidate, "content.json"))) return candidate;
            }
        }
        return Path.Combine(AppContext.BaseDirectory, "content");
    }

    /// <summary>Registers an object template under its asset path.</summary>
    public static void RegisterTemplate(string path, Func<SceneObject> builder) =>
        TemplateRegistry[path] = new Template(path, builder);

    /// <summary>The template registered under the path, or null.</summary>
    public static Template? LoadTemplate(string path) =>
        path != null && TemplateRegistry.TryGetValue(path, out var t) ? t : null;

    public static IEnumerable<string> TemplatePaths => TemplateRegistry.Keys;

    /// <summary>A UTF-8 text asset, or null.</summary>
    public static string? LoadText(string path)
    {
        if (!ContentPaths.IsValid(path)) return null;
        string file = Path.Combine(ContentRoot, ContentPaths.Text(path));
        try { return File.Exists(file) ? File.ReadAllText(file) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }
}
