using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>What a key can be bound to. The names in <see cref="Bindings.Table"/> are the ones the keys file uses.</summary>
public enum ControlAction
{
    Pause, Speed1, Speed2, Speed3, PanUp, PanDown, PanLeft, PanRight, ZoomIn, ZoomOut,
    NextSelection, Build, Upgrade, CallNextWave, Back, Fullscreen, Screenshot,
}

/// <summary>
/// The keys of each action: the defaults, replaced action by action by the lines of "keys.txt" in
/// the data folder (<c>action = Key</c>, one a line, <c>#</c> starts a comment). An action named in
/// the file keeps only the keys the file gives it; a key the file gives to one action is taken from
/// the defaults of the others. A line that names no known action or key, or gives a key a second
/// time, is reported with its line number and ignored; a missing or unreadable file leaves the
/// defaults. Shift with the selection key goes backwards.
/// </summary>
public sealed class Bindings
{
    public const string FileName = "keys.txt";
    /// <summary>A larger file is not a key list: it is not read.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>Every action with its name in the file and its default keys.</summary>
    public static readonly (ControlAction action, string name, Key[] defaults)[] Table =
    {
        (ControlAction.Pause, "pause", new[] { Key.Space }),
        (ControlAction.Speed1, "speed1", new[] { Key.D1 }),
        (ControlAction.Speed2, "speed2", new[] { Key.D2 }),
        (ControlAction.Speed3, "speed3", new[] { Key.D3 }),
        (ControlAction.PanUp, "panUp", new[] { Key.Up, Key.W }),
        (ControlAction.PanDown, "panDown", new[] { Key.Down, Key.S }),
        (ControlAction.PanLeft, "panLeft", new[] { Key.Left, Key.A }),
        (ControlAction.PanRight, "panRight", new[] { Key.Right, Key.D }),
        (ControlAction.ZoomIn, "zoomIn", new[] { Key.Plus }),
        (ControlAction.ZoomOut, "zoomOut", new[] { Key.Minus }),
        (ControlAction.NextSelection, "select", new[] { Key.Tab }),
        (ControlAction.Build, "build", new[] { Key.B }),
        (ControlAction.Upgrade, "upgrade", new[] { Key.U }),
        (ControlAction.CallNextWave, "nextWave", new[] { Key.N }),
        (ControlAction.Back, "back", new[] { SystemKeys.Back }),
        (ControlAction.Fullscreen, "fullscreen", new[] { SystemKeys.Fullscreen }),
        (ControlAction.Screenshot, "screenshot", new[] { SystemKeys.Screenshot }),
    };

    private readonly Dictionary<ControlAction, Key[]> _keys;
    private readonly List<string> _problems;

    private Bindings(Dictionary<ControlAction, Key[]> keys, List<string> problems)
    {
        _keys = keys;
        _problems = problems;
    }

    /// <summary>The lines that were ignored, as reported in the log.</summary>
    public IReadOnlyList<string> Problems => _problems;

    /// <summary>The keys of an action, first the one shown first.</summary>
    public IReadOnlyList<Key> KeysFor(ControlAction action) => _keys.TryGetValue(action, out var keys) ? keys : Array.Empty<Key>();

    /// <summary>The first key of an action, or <see cref="Key.None"/> when it has none.</summary>
    public Key KeyFor(ControlAction action) => KeysFor(action) is { Count: > 0 } keys ? keys[0] : Key.None;

    /// <summary>True in the frame one of the action's keys goes down.</summary>
    public bool IsPressed(ControlAction action)
    {
        // Over the array itself: the shortcuts ask every frame, and a list's enumerator would be boxed.
        if (!_keys.TryGetValue(action, out var keys)) return false;
        foreach (var key in keys) if (Input.IsKeyPressed(key)) return true;
        return false;
    }

    /// <summary>True while one of the action's keys is held.</summary>
    public bool IsHeld(ControlAction action)
    {
        if (!_keys.TryGetValue(action, out var keys)) return false;
        foreach (var key in keys) if (Input.IsKeyDown(key)) return true;
        return false;
    }

    /// <summary>True when some action has this key.</summary>
    public bool IsBound(Key key)
    {
        foreach (var keys in _keys.Values)
            if (Array.IndexOf(keys, key) >= 0) return true;
        return false;
    }

    public static Bindings Defaults() => Parse(Array.Empty<string>());

    /// <summary>The bindings of the data folder's keys file; the defaults when there is none or it cannot be read.</summary>
    public static Bindings Load(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            if (!File.Exists(path)) return Defaults();
            var length = new FileInfo(path).Length;
            if (length > MaxFileBytes)
            {
                Log.Warning(FileName + " is " + length + " bytes, more than a key list can be; the default keys are used");
                return Defaults();
            }
            var bindings = Parse(File.ReadAllLines(path));
            Log.Info(FileName + " read: " + bindings.Problems.Count + " line(s) ignored");
            return bindings;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            Log.Warning(FileName + " could not be read (" + e.Message + "); the default keys are used");
            return Defaults();
        }
    }

    /// <summary>The defaults with the given lines applied; each ignored line is logged as a warning.</summary>
    public static Bindings Parse(IEnumerable<string> lines)
    {
        var problems = new List<string>();
        var fromFile = new Dictionary<ControlAction, List<Key>>();
        var lineOfKey = new Dictionary<Key, (int line, string action)>();
        int number = 0;
        foreach (var raw in lines)
        {
            number++;
            var line = raw;
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            line = line.Trim().TrimStart('\uFEFF');
            if (line.Length == 0) continue;
            string? problem = ReadLine(line, out var action, out var key, out var actionName);
            if (problem == null && lineOfKey.TryGetValue(key, out var earlier))
                problem = "the key " + KeyNames.FileName(key) + " is already given to " + earlier.action + " on line " + earlier.line;
            if (problem != null)
            {
                var report = FileName + " line " + number + ": " + problem + "; the line is ignored";
                problems.Add(report);
                Log.Warning(report);
                continue;
            }
            lineOfKey[key] = (number, actionName);
            if (!fromFile.TryGetValue(action, out var list)) fromFile[action] = list = new List<Key>();
            list.Add(key);
        }

        var keys = new Dictionary<ControlAction, Key[]>();
        foreach (var (action, name, defaults) in Table)
        {
            if (fromFile.TryGetValue(action, out var own)) keys[action] = own.ToArray();
            else keys[action] = defaults.Where(k => !lineOfKey.ContainsKey(k)).ToArray();
            if (keys[action].Length == 0) Log.Info(FileName + ": " + name + " has no key now");
        }
        return new Bindings(keys, problems);
    }

    /// <summary>Reads "action = Key"; answers what is wrong with it, or null.</summary>
    private static string? ReadLine(string line, out ControlAction action, out Key key, out string actionName)
    {
        action = default;
        key = Key.None;
        actionName = "";
        int equals = line.IndexOf('=');
        if (equals < 0) return "expected \"action = Key\"";
        var given = line[..equals].Trim();
        var keyName = line[(equals + 1)..].Trim();
        int index = Array.FindIndex(Table, row => string.Equals(row.name, given, StringComparison.OrdinalIgnoreCase));
        if (index < 0) return "unknown action \"" + Shorten(given) + "\"";
        action = Table[index].action;
        actionName = Table[index].name;
        if (!KeyNames.TryParse(keyName, out key)) return "unknown key \"" + Shorten(keyName) + "\"";
        return null;
    }

    // A log line quotes at most a few dozen characters of a line from outside.
    private static string Shorten(string text)
    {
        var printable = new string(text.Where(c => !char.IsControl(c)).Take(40).ToArray());
        return printable.Length < text.Length ? printable + "…" : printable;
    }

    /// <summary>The name of an action in the file.</summary>
    public static string NameOf(ControlAction action) => Array.Find(Table, row => row.action == action).name;
}
