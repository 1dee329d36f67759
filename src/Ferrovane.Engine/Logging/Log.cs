using System.Text;

namespace Ferrovane.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message, double Time);

/// <summary>
/// The platform log: information, warning and error lines. Lines go to standard error and,
/// when a file is attached, to one log file per run. Every line is also kept in memory
/// (bounded) so that tests can assert on it.
/// </summary>
public static class Log
{
    private const int MaxKept = 20000;
    private static readonly object Gate = new();
    private static readonly List<LogEntry> Kept = new();
    private static StreamWriter? _file;
    private static int _warnings, _errors;

    /// <summary>Write lines to standard error (on by default; tests switch it off to keep output short).</summary>
    public static bool EchoToConsole { get; set; } = true;

    /// <summary>Lowest level echoed to the console.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    public static string? FilePath { get; private set; }


    public static IReadOnlyList<LogEntry> Entries
    {
        get { lock (Gate) return Kept.ToArray(); }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message ?? "", Time.NowPrecise);
        lock (Gate)
        {
            if (Kept.Count >= MaxKept) Kept.RemoveRange(0, MaxKept / 2);
            Kept.Add(entry);
            if (level == LogLevel.Warning) _warnings++;
            else if (level == LogLevel.Error) _errors++;
            string tag = level switch { LogLevel.Warning => "WARN ", LogLevel.Error => "ERROR", _ => "INFO " };
            if (EchoToConsole && level >= ConsoleLevel) Console.Error.WriteLine($"[{tag}] {entry.Message}");
            if (_file != null)
            {
                try { _file.WriteLine($"{DateTime.Now:HH:mm:ss.fff} [{tag}] {entry.Message}"); }
                catch (IOException) { _file = null; }
            }
        }
    }

    /// <summary>Opens a new log file for this run in <paramref name="folder"/>; keeps the newest few.</summary>
    public static void AttachFile(string folder, int keep = 10)
    {
        lock (Gate)
        {
            try
            {
                string dir = Path.Combine(folder, "logs");
                Directory.CreateDirectory(dir);
                var old = Directory.GetFiles(dir, "ferrovane-*.log").OrderDescending().Skip(keep - 1);
                foreach (var f in old) { try { File.Delete(f); } catch (IOException) { } }
                string path = Path.Combine(dir, $"ferrovane-{DateTime.Now:yyyyMMdd-HHmmss}-{Environment.ProcessId}.log");
                _file = new StreamWriter(path, append: false, new UTF8Encoding(false)) { AutoFlush = true };
                FilePath = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _file = null;
                FilePath = null;
                Console.Error.WriteLine($"[WARN ] cannot open a log file in {folder}: {e.Message}");
            }
        }
    }

    public static void DetachFile()
    {
        lock (Gate) { _file?.Dispose(); _file = null; FilePath = null; }
    }

    /// <summary>Forgets the kept lines and the counts (a new test or run).</summary>
    public static void Clear()
    {
        lock (Gate)
        {
            Kept.Clear();
            _warnings = _errors = 0;
        }
    }

    /// <summary>Warning or error lines written since the start or the last <see cref="Clear"/> (information lines are not counted).</summary>
    public static int Count(LogLevel level)
    {
        lock (Gate) return level switch { LogLevel.Warning => _warnings, LogLevel.Error => _errors, _ => 0 };
    }

    public static bool Contains(LogLevel level, string message)
    {
        lock (Gate) return Kept.Exists(e => e.Level == level && e.Message == message);
    }

    public static int Count(LogLevel level, string message)
    {
        lock (Gate) return Kept.Count(e => e.Level == level && e.Message == message);
    }
}
