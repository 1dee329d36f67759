/*
 * Turns the argument list into a checked ProgramOptions, which Program.Main then copies into the
 * launch settings. Parse walks the arguments from left to right, finds each one's table entry by
 * name, and lets that entry's Apply convert the text and store it. The small converters at the end
 * throw UsageException on bad text, so a returned object holds only accepted values. Rules between
 * options are checked after the walk. Help prints the same table, so parser and help text cannot
 * drift apart.
 */
using System.Globalization;

namespace Ferrovane.Desktop;

/// <summary>Everything the command line can set.</summary>
public sealed class ProgramOptions
{
    public bool Headless { get; set; }
    /// <summary>
    /// Null means no frame limit; when set, it is at least 1.
    /// </summary>
    public long? Frames { get; set; }
    public float? Seconds { get; set; }
    public string? Screenshot { get; set; }
    public string? DataDir { get; set; }
    public int Width { get; set; } = 720;
    public int Height { get; set; } = 1280;
    public bool Fullscreen { get; set; }
    /// <summary>True when --size was given (it wins over the remembered window for the run).</summary>
    public bool SizeGiven { get; set; }
    /// <summary>
    /// Holds "menu" or "map" in lower case; only "map" changes the start, through StartOnMap in
    /// Main.
    /// </summary>
    public string? Screen { get; set; }
    public int? LanguageId { get; set; }
    public int? Level { get; set; }
    /// <summary>
    /// Stays null when not given, so that Parse can tell an explicit 0 from no option; Main turns
    /// null into 0.
    /// </summary>
    public int? Difficulty { get; set; }
    /// <summary>
    /// One of the four upper-case names LandName lets through, since Main hands it to the
    /// case-sensitive Enum.Parse.
    /// </summary>
    public string? Land { get; set; }
    public float? Speed { get; set; }
    public bool Tutorial { get; set; }
    public bool Continue { get; set; }
    public string? Report { get; set; }
    public int? Seed { get; set; }
    public bool Autoplay { get; set; }
    public bool ShowHelp { get; set; }
    public bool ShowVersion { get; set; }
}

/// <summary>
/// The program's options as one table: a new option is one more entry. Values are checked here,
/// so the game never sees a malformed one.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// A null Value marks a flag: Parse then refuses an inline value and calls Apply with an empty
    /// string, which the flag entries ignore. Otherwise Value is the placeholder shown in the help
    /// and in the "needs a value" message.
    /// </summary>
    private sealed record Option(string Name, string? Value, string Help, Action<ProgramOptions, string> Apply);

    /// <summary>
    /// The order here is the order of the help lines. Names must be unique, because Parse takes the
    /// first match.
    /// </summary>
    private static readonly Option[] Table =
    {
        new("--headless", null, "run the real game loop with no window (fixed 1/60 s step)", (o, _) => o.Headless = true),
        new("--frames", "N", "stop after N frames", (o, v) => o.Frames = PositiveLong(v, "--frames")),
        new("--seconds", "S", "stop after S seconds of game time", (o, v) => o.Seconds = PositiveFloat(v, "--seconds")),
        new("--screenshot", "FILE", "draw a few frames, save a PNG of the window to FILE, exit", (o, v) => o.Screenshot = v),
        new("--data-dir", "DIR", "folder for saves and logs (default $XDG_DATA_HOME/ferrovane)", (o, v) => o.DataDir = Folder(v, "--data-dir")),
        new("--size", "WxH", "window size in pixels (default 720x1280)", (o, v) => { (o.Width, o.Height) = Size(v); o.SizeGiven = true; }),
        new("--fullscreen", null, "start in fullscreen (F11 toggles)", (o, _) => o.Fullscreen = true),
        new("--lang", "ID", "language id 1..20 for this run", (o, v) => o.LanguageId = IntIn(v, 1, 20, "--lang")),
        new("--screen", "NAME", "developer switch: open the campaign map ('map') right after start-up instead of the menu", (o, v) => o.Screen = ScreenName(v)),
        new("--level", "N", "developer switch: start the battle of level N (0..70) at once", (o, v) => o.Level = IntIn(v, 0, 70, "--level")),
        new("--difficulty", "D", "difficulty 0..6 of the started level (default 0)", (o, v) => o.Difficulty = IntIn(v, 0, 6, "--difficulty")),
        new("--land", "TYPE", "land type of the started level: GRASS, SAND, LAVA or SNOW (default: the level's own)", (o, v) => o.Land = LandName(v)),
        new("--speed", "S", "battle speed at the start: 1, 2 or 3", (o, v) => o.Speed = IntIn(v, 1, 3, "--speed")),
        new("--continue", null, "with --level: continue the level's saved battle (a new one when it has no readable save)", (o, _) => o.Continue = true),
        new("--tutorial", null, "with --level: show the first-battle tutorial (a --level start skips it)", (o, _) => o.Tutorial = true),
        new("--report", "FILE", "write a JSON snapshot of the battle to FILE when the program ends", (o, v) => o.Report = v),
        new("--seed", "N", "seed the random draws: the same seed repeats a headless run exactly (default: from the clock)", (o, v) => o.Seed = Int32Value(v, "--seed")),
        new("--autoplay", null, "with --level: the built-in player plays the battle; the program ends once it is decided", (o, _) => o.Autoplay = true),
        new("--version", null, "print the version and exit", (o, _) => o.ShowVersion = true),
        new("--help", null, "print this help and exit", (o, _) => o.ShowHelp = true),
    };

    /// <summary>
    /// Carries the text meant for the user; Main prints it to standard error and exits with code 2.
    /// </summary>
    public sealed class UsageException(string message) : Exception(message);

    /// <summary>Parses the arguments; throws <see cref="UsageException"/> with a clear message on any mistake.</summary>
    public static ProgramOptions Parse(IReadOnlyList<string> args)
    {
        var o = new ProgramOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg, inlineValue = "";
            bool hasInline = false;
            int eq = arg.IndexOf('=');
            // Splits at the first '=' only, so "--report=a=b" gives the value "a=b". The test for
            // more than 2 asks for at least one character after the dashes; "--=x" stays whole and
            // ends as an unknown option.
            if (arg.StartsWith("--") && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
                hasInline = true;
            }
            if (name is "-h") name = "--help";
            // The match is exact and case-sensitive, and the message quotes the whole argument,
            // including any inline value.
            var opt = Array.Find(Table, t => t.Name == name)
                ?? throw new UsageException($"unknown option: {arg}");
            string value = "";
            if (opt.Value != null)
            {
                // Without '=', the next argument is consumed whatever it looks like, which is what
                // lets "--seed -5" work. The ++i keeps the loop from reading it again as an
                // option.
                if (hasInline) value = inlineValue;
                else if (i + 1 < args.Count) value = args[++i];
                else throw new UsageException($"{opt.Name} needs a value ({opt.Value})");
            }
            else if (hasInline) throw new UsageException($"{opt.Name} takes no value");
            // A repeated option simply overwrites the earlier value, so the last one wins.
            opt.Apply(o, value);
        }
        // These checks wait until the loop is done, so the order of the arguments does not matter.
        // They also run when --help or --version is given, as Main looks at those only after Parse
        // returns.
        if (o.Headless && o.Screenshot != null) throw new UsageException("--screenshot needs a window; drop --headless");
        if (o.Level != null && o.Screen != null) throw new UsageException("--screen and --level cannot be used together");
        // Tests for null rather than for a default, so "--difficulty 0" without --level is refused
        // too.
        if (o.Level == null && (o.Difficulty != null || o.Land != null || o.Speed != null || o.Tutorial || o.Continue || o.Autoplay))
            throw new UsageException("--difficulty, --land, --speed, --tutorial, --continue and --autoplay need --level");
        return o;
    }

    public static string Help()
    {
        var lines = new List<string> { "usage: ferrovane [options]", "", "options:" };
        foreach (var t in Table)
        {
            string left = t.Value == null ? t.Name : $"{t.Name} {t.Value}";
            // Pads the left column to 20 characters; a longer entry would not be cut but would
            // push its help text to the right.
            lines.Add($"  {left,-20} {t.Help}");
        }
        lines.Add("");
        lines.Add("keys: Esc back (closes the panel on top; in a battle, on the menu: asks whether to leave), F11 fullscreen,");
        lines.Add("      F12 screenshot into Screenshots in the data folder, Space pause, 1 2 3 speed, arrows/WASD pan,");
        lines.Add("      + - zoom, Tab / Shift+Tab next item, B build, U upgrade, N next wave; rebind them in keys.txt");
        lines.Add("      in the data folder; a gamepad works too (Preferences > Controls lists everything)");
        return string.Join(Environment.NewLine, lines);
    }

    /// <summary>
    /// NumberStyles.None admits digits only, with no sign, spaces or separators. A number too large
    /// for a long fails to parse and gets the same message as 0.
    /// </summary>
    private static long PositiveLong(string v, string name) =>
        long.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out long n) && n > 0
            ? n : throw new UsageException($"{name} needs a positive whole number, not '{v}'");

    /// <summary>
    /// Accepts a decimal point in any locale and exponents such as "1e3". IsFinite is needed
    /// because NaN and infinity parse successfully.
    /// </summary>
    private static float PositiveFloat(string v, string name) =>
        float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f) && f > 0
            ? f : throw new UsageException($"{name} needs a positive number of seconds, not '{v}'");

    /// <summary>
    /// Both bounds are inclusive. A minus sign already fails the parse, so this suits only ranges
    /// that start at 0 or above.
    /// </summary>
    private static int IntIn(string v, int min, int max, string name) =>
        int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max
            ? n : throw new UsageException($"{name} needs a whole number from {min} to {max}, not '{v}'");

    /// <summary>A folder name the program can use: not empty, and one the system can resolve.</summary>
    private static string Folder(string v, string name)
    {
        if (string.IsNullOrWhiteSpace(v)) throw new UsageException($"{name} needs a folder, not an empty name");
        try
        {
            // Called only for its exceptions; the result is dropped and Main makes the path
            // absolute itself.
            Path.GetFullPath(v);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new UsageException($"{name} needs a folder, not '{v}': {e.Message}");
        }
        return v;
    }

    /// <summary>
    /// Unlike the other whole-number readers it allows a sign, since the full int range is valid as
    /// a seed.
    /// </summary>
    private static int Int32Value(string v, string name) =>
        int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)
            ? n : throw new UsageException($"{name} needs a whole number from {int.MinValue} to {int.MaxValue}, not '{v}'");

    private static string LandName(string v)
    {
        string upper = v.ToUpperInvariant();
        return upper is "GRASS" or "SAND" or "LAVA" or "SNOW"
            ? upper : throw new UsageException($"--land needs GRASS, SAND, LAVA or SNOW, not '{v}'");
    }

    private static string ScreenName(string v)
    {
        // Lower-casing lets "MAP" pass and gives Main the exact text it compares with.
        string lower = v.ToLowerInvariant();
        return lower is "menu" or "map" ? lower : throw new UsageException($"--screen needs menu or map, not '{v}'");
    }

    private static (int, int) Size(string v)
    {
        // Lower-casing first makes "800X600" work as well; "800x600x2" splits into three parts and
        // is refused.
        var parts = v.ToLowerInvariant().Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 160 and <= 7680 && h is >= 160 and <= 7680)
            return (w, h);
        throw new UsageException($"--size needs WIDTHxHEIGHT between 160 and 7680, not '{v}'");
    }
}
