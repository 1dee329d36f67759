namespace Ferrovane.Engine;

/// <summary>
/// Content files decoded once per process: an engine reset forgets the catalogue's objects (each
/// new game gets fresh textures, sprites and clips with no backend copy), but a file whose length
/// and write time are unchanged is not decoded again. The decoded pixels, samples and texts are
/// shared between the objects made from them, as two loads of one path share them within a run:
/// loaded assets are read-only (register an asset to change one). Failures are kept too, so a
/// broken file is reported once per engine reset, not decoded again. Safe on any thread: a file
/// is decoded by one thread at a time, and a second asking for it waits for that decode
/// (<see cref="Assets.PrefetchImages"/> decodes on worker threads while the program starts).
/// </summary>
internal static class DecodedFileCache
{
    private readonly record struct Entry(long Length, long WriteTicks, object? Value, string? Error);

    private static readonly Dictionary<string, Entry> Entries = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, ManualResetEventSlim> InFlight = new(StringComparer.Ordinal);
    private static readonly Lock Gate = new();

    /// <summary>The decoded file, or null with the decoder's error; decodes only when the file is new or changed.</summary>
    public static T? Get<T>(string file, Func<string, (T? value, string? error)> decode, out string? error) where T : class
    {
        long length, ticks;
        try
        {
            var info = new FileInfo(file);
            length = info.Length;
            ticks = info.LastWriteTimeUtc.Ticks;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            error = e.Message;
            return null;
        }
        ManualResetEventSlim? mine = null;
        while (mine == null)
        {
            ManualResetEventSlim? other;
            lock (Gate)
            {
                if (Entries.TryGetValue(file, out var hit) && hit.Length == length && hit.WriteTicks == ticks && hit.Value is T or null)
                {
                    error = hit.Error;
                    return hit.Value as T;
                }
                if (!InFlight.TryGetValue(file, out other))
                {
                    mine = new ManualResetEventSlim(false);
                    InFlight[file] = mine;
                }
            }
            // Another thread is decoding it: wait, then look again (its result may be of another kind).
            other?.Wait();
        }
        try
        {
            var (value, err) = decode(file);
            lock (Gate) Entries[file] = new Entry(length, ticks, value, err);
            error = err;
            return value;
        }
        finally
        {
            lock (Gate) InFlight.Remove(file);
            mine.Set();
        }
    }

    /// <summary>True when the file has a decoded entry (for tests).</summary>
    internal static bool Holds(string file)
    {
        lock (Gate) return Entries.ContainsKey(file);
    }
}
