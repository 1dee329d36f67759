namespace Ferrovane.Engine;

/// <summary>
/// File operations for save files. A write never damages the file it replaces: the bytes go to
/// a temporary file beside the target, are flushed to disk, and the temporary file then replaces
/// the target in one step. A read refuses files above a size cap before reading them.
/// </summary>
public static class SafeFile
{
    /// <summary>The temporary file a write uses for <paramref name="path"/>; readers never open it.</summary>
    public static string TempPathFor(string path) => path + ".tmp";

    /// <summary>Opens the temporary file for writing; tests replace it to make writes fail part-way.</summary>
    internal static Func<string, Stream>? OpenTempForWriting { get; set; }

    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/> atomically. On failure the
    /// temporary file is removed, the target keeps its previous content, and the exception is
    /// passed on so that the caller can report it in its own words.
    /// </summary>
    public static void WriteAllBytesAtomic(string path, ReadOnlySpan<byte> bytes)
    {
        string tmp = TempPathFor(path);
        try
        {
            using (var s = OpenTempForWriting?.Invoke(tmp) ?? new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                s.Write(bytes);
                if (s is FileStream fs) fs.Flush(flushToDisk: true);
                else s.Flush();
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"cannot remove the temporary file {path}: {e.Message}"); }
    }

    /// <summary>
    /// Reads a whole file of at most <paramref name="maxBytes"/> bytes. Answers false with a
    /// reason when it is missing, too large or unreadable; never throws.
    /// </summary>
    public static bool TryReadAllBytes(string path, long maxBytes, out byte[] bytes, out string error)
    {
        bytes = Array.Empty<byte>();
        error = "";
        try
        {
            if (!File.Exists(path)) { error = "no such file"; return false; }
            using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (s.Length > maxBytes) { error = $"the file has {s.Length} bytes, more than {maxBytes}"; return false; }
            var buffer = new byte[s.Length];
            s.ReadExactly(buffer);
            if (s.ReadByte() != -1) { error = "the file grew while it was read"; return false; }
            bytes = buffer;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error = e.Message;
            return false;
        }
    }
}
