using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Ferrovane.Engine;

/// <summary>Application services: storage folder, version, language, links, quitting.</summary>
public static class App
{
    private static string? _dataPath;

    /// <summary>
    /// The app's private storage folder: --data-dir, else the platform's place for it (see
    /// <see cref="DefaultDataPath"/>). Created on first use.
    /// </summary>
    public static string PersistentDataPath
    {
        get
        {
            _dataPath ??= DefaultDataPath();
            try { Directory.CreateDirectory(_dataPath); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Error($"cannot create the data folder {_dataPath}: {e.Message}"); }
            return _dataPath;
        }
        set => _dataPath = value;
    }

    /// <summary>
    /// Where each platform keeps an app's data: %APPDATA%\Ferrovane on Windows,
    /// ~/Library/Application Support/Ferrovane on macOS, else $XDG_DATA_HOME/ferrovane or
    /// ~/.local/share/ferrovane.
    /// </summary>
    public static string DefaultDataPath()
    {
        if (OperatingSystem.IsWindows())
        {
            string roaming = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            if (!string.IsNullOrEmpty(roaming)) return Path.Combine(roaming, "Ferrovane");
        }
        if (OperatingSystem.IsMacOS())
        {
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (!string.IsNullOrEmpty(home)) return Path.Combine(home, "Library", "Application Support", "Ferrovane");
        }
        return UnixDataPath();
    }

    private static string UnixDataPath()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "ferrovane");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
        return Path.Combine(home, ".local", "share", "ferrovane");
    }

    /// <summary>The version text, from the game assembly's informational version.</summary>
    public static string Version { get; set; } = ReadVersion();

    private static string ReadVersion()
    {
        var asm = Assembly.GetEntryAssembly() ?? typeof(App).Assembly;
        string? v = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(v)) v = asm.GetName().Version?.ToString(3) ?? "0.0.0";
        int plus = v.IndexOf('+');
        return plus >= 0 ? v[..plus] : v;
    }

    /// <summary>The system language as a culture name ("en-GB", "uk", "zh-Hant"); "" when unknown.</summary>
    public static string SystemLanguage { get; set; } = DetectSystemLanguage();

    public static string DetectSystemLanguage()
    {
        // Desktop Linux gives the language through the locale variables; .NET maps LANG/LC_ALL.
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            string? v = Environment.GetEnvironmentVariable(name);
            if (string.IsNullOrEmpty(v) || v == "C" || v == "POSIX") continue;
            string tag = v.Split('.', '@')[0].Replace('_', '-');
            try { return CultureInfo.GetCultureInfo(tag).Name; }
            catch (CultureNotFoundException) { return tag; }
        }
        return CultureInfo.CurrentUICulture.Name;
    }

    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>Always false: the game never runs inside an editor.</summary>
    public static bool IsEditor => false;

    public static bool QuitRequested { get; private set; }

    /// <summary>Ends the loop after this frame.</summary>
    public static void Quit() => QuitRequested = true;

    /// <summary>Links opened so far (kept for tests; the host opens them).</summary>
    public static List<string> OpenedUrls { get; } = new();

    /// <summary>
    /// Set by the host: hands a link to the platform's opener and answers, once known, whether the
    /// opener took it. Null records the links only.
    /// </summary>
    [ProcessWide]
    public static Func<string, Task<bool>>? UrlOpener { get; set; }

    /// <summary>
    /// Opens an http(s) or mailto link with the platform's opener, never through a shell. Answers
    /// whether it was opened: false at once for a refused link (another scheme, a malformed link)
    /// or an opener that throws, later for an opener that reports a failure, so the caller can
    /// tell the player.
    /// </summary>
    public static Task<bool> OpenUrl(string url)
    {
        if (!IsSafeLink(url))
        {
            Log.Warning($"refused to open link: {url}");
            return Task.FromResult(false);
        }
        OpenedUrls.Add(url);
        var opener = UrlOpener;
        if (opener == null) return Task.FromResult(true);
        try { return opener(url); }
        catch (Exception e)
        {
            Log.Warning($"cannot open link {url}: {e.Message}");
            return Task.FromResult(false);
        }
    }

    public static bool IsSafeLink(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Length > 2048) return false;
        if (url.Any(ch => char.IsControl(ch) || ch == ' ')) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        return uri.Scheme is "http" or "https" or "mailto";
    }

    /// <summary>How long the platform's opener may run before the link counts as taken (a browser or mail program it waits for).</summary>
    public static readonly TimeSpan OpenerPatience = TimeSpan.FromSeconds(5);

    /// <summary>
    /// Opens a link with xdg-open (or the platform's equivalent) as a direct process, no shell.
    /// True when the opener ends well or is still running after <see cref="OpenerPatience"/>;
    /// false when it cannot be started or ends with a failure code.
    /// </summary>
    public static async Task<bool> OpenWithSystemOpener(string url)
    {
        string opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var psi = new ProcessStartInfo(opener) { UseShellExecute = false };
        psi.ArgumentList.Add(url);
        try
        {
            using var p = Process.Start(psi);
            if (p == null) return false;
            var exited = p.WaitForExitAsync();
            if (await Task.WhenAny(exited, Task.Delay(OpenerPatience)).ConfigureAwait(false) != exited) return true;
            // explorer.exe answers 1 even when it opened the link.
            bool ok = p.ExitCode == 0 || OperatingSystem.IsWindows();
            if (!ok) Log.Warning($"{opener} could not open the link {url} (exit code {p.ExitCode})");
            return ok;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"cannot start {opener} for the link {url}: {e.Message}");
            return false;
        }
    }

    internal static void Reset()
    {
        QuitRequested = false;
        OpenedUrls.Clear();
    }
}
