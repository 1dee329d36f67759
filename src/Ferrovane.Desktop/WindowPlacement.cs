using System.Globalization;
using Ferrovane.Engine;

namespace Ferrovane.Desktop;

/// <summary>
/// The window's size, place and fullscreen state, remembered between runs in the data folder as
/// a few "key value" lines ("window.txt"). The file is outside input: it is read only when it is
/// small, every line is a known key with a whole number in its range, and each key appears once;
/// anything else makes the file ignored (with a warning) and the window opens as if there were none.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const string FileName = "window.txt";
    public const int MaxFileBytes = 1024;
    public const int MaxSide = 16384;
    public const int MaxCoordinate = 32768;

    /// <summary>False when the window's place was never known (it was fullscreen all along): the place is then not remembered.</summary>
    public bool PlaceKnown { get; init; } = true;

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, FileName);

    /// <summary>The remembered window, or null when there is none or it cannot be trusted (logged).</summary>
    public static WindowPlacement? Load(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            if (info.Length > MaxFileBytes)
            {
                Log.Warning($"the window file {path} is too large; ignored");
                return null;
            }
            var placement = Parse(File.ReadAllText(path), out string problem);
            if (placement == null) Log.Warning($"the window file {path} is ignored: {problem}");
            return placement;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"cannot read the window file {path}: {e.Message}");
            return null;
        }
    }

    public static WindowPlacement? Parse(string text, out string problem)
    {
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var raw in text.Split('\n'))
        {
            string line = raw.Trim();
            if (line.Length == 0) continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 2) return Fail($"malformed line '{Shorten(line)}'", out problem);
            string key = parts[0];
            if (!Ranges.TryGetValue(key, out var range)) return Fail($"unknown key '{Shorten(key)}'", out problem);
            if (values.ContainsKey(key)) return Fail($"'{key}' given twice", out problem);
            if (!int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) || v < range.min || v > range.max)
                return Fail($"'{key}' needs a whole number from {range.min} to {range.max}", out problem);
            values[key] = v;
        }
        foreach (var key in new[] { "width", "height", "fullscreen" })
            if (!values.ContainsKey(key)) return Fail($"no '{key}'", out problem);
        bool placeKnown = values.ContainsKey("x") && values.ContainsKey("y");
        problem = "";
        return new WindowPlacement(values.GetValueOrDefault("x"), values.GetValueOrDefault("y"), values["width"], values["height"],
            values["fullscreen"] == 1) { PlaceKnown = placeKnown };
    }

    public string Format()
    {
        var lines = new List<string>
        {
            "width " + Width.ToString(CultureInfo.InvariantCulture),
            "height " + Height.ToString(CultureInfo.InvariantCulture),
        };
        if (PlaceKnown)
        {
            lines.Add("x " + X.ToString(CultureInfo.InvariantCulture));
            lines.Add("y " + Y.ToString(CultureInfo.InvariantCulture));
        }
        lines.Add("fullscreen " + (Fullscreen ? "1" : "0"));
        return string.Join("\n", lines) + "\n";
    }

    /// <summary>Writes the file (atomically); a failure is logged and the next run opens the window as if there were none.</summary>
    public void Save(string path)
    {
        try
        {
            SafeFile.WriteAllBytesAtomic(path, System.Text.Encoding.UTF8.GetBytes(Format()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"cannot write the window file {path}: {e.Message}");
        }
    }

    /// <summary>True when a window at (<paramref name="x"/>, <paramref name="y"/>) and <paramref name="width"/> wide has a grabbable part of its title bar on <paramref name="monitor"/>.</summary>
    public static bool TitleBarOn(int x, int y, int width, WindowPlacement monitor)
    {
        const int grab = 64, barHeight = 32;
        int left = Math.Max(x, monitor.X), right = Math.Min(x + width, monitor.X + monitor.Width);
        int top = Math.Max(y - barHeight, monitor.Y), bottom = Math.Min(y + barHeight, monitor.Y + monitor.Height);
        return right - left >= grab && bottom - top >= barHeight / 2;
    }

    private static readonly Dictionary<string, (int min, int max)> Ranges = new(StringComparer.Ordinal)
    {
        ["width"] = (64, MaxSide),
        ["height"] = (64, MaxSide),
        ["x"] = (-MaxCoordinate, MaxCoordinate),
        ["y"] = (-MaxCoordinate, MaxCoordinate),
        ["fullscreen"] = (0, 1),
    };

    private static WindowPlacement? Fail(string why, out string problem)
    {
        problem = why;
        return null;
    }

    private static string Shorten(string s) => s.Length <= 24 ? s : s[..24] + "…";
}
