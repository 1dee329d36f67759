namespace Ferrovane.Engine;

/// <summary>
/// File operations for save files. A write never damages the file it replaces: the bytes go to
/// a temporary file of this process beside the target, created fresh (an entry already standing
/// there, a link included, is removed and never written through), are flushed to disk, and the
/// temporary file then replaces the target in one step. Two programs saving into one folder never
/// share a temporary file. A read opens only a non-empty file that can be read as a whole (never a
/// pipe or a device, which could block for ever) and refuses files above a size cap.
/// </summary>
public static class SafeFile
{
    /// <summary>Temporary files of a crashed writer older than this are removed by the next write of the same target.</summary>
    public static readonly TimeSpan LeftoverAge = TimeSpan.FromHours(1);

    /// <summary>The temporary file this process writes for <paramref name="path"/>; readers never open it.</summary>
    public static string TempPathFor(string path) => path + "." + Environment.ProcessId + ".tmp";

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
            // Whatever stands at the temporary name (a leftover, or a link planted there) goes;
            // the new file is then created only if the name is free, so no link is ever followed.
            RemoveEntry(tmp);
            using (var s = OpenTempForWriting?.Invoke(tmp) ?? new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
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
        RemoveLeftovers(path);
    }

    /// <summary>
    /// Renames <paramref name="path"/> to <paramref name="asidePath"/>, replacing an earlier file
    /// there. Answers false with the reason when it cannot; never throws.
    /// </summary>
    public static bool TryMoveAside(string path, string asidePath, out string error)
    {
        error = "";
        try
        {
            File.Move(path, asidePath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>Removes the directory entry itself (a link, not what it points to); nothing when there is none.</summary>
    private static void RemoveEntry(string path)
    {
        var entry = new FileInfo(path);
        if (entry.Exists || entry.LinkTarget != null) entry.Delete();
    }

    private static void TryDelete(string path)
    {
        try { RemoveEntry(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"cannot remove the temporary file {path}: {e.Message}"); }
    }

    /// <summary>Temporary files of <paramref name="path"/> left by writers that stopped an hour ago or more.</summary>
    private static void RemoveLeftovers(string path)
    {
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir == null) return;
            var old = DateTime.UtcNow - LeftoverAge;
            foreach (var f in new DirectoryInfo(dir).EnumerateFiles(Path.GetFileName(path) + ".*.tmp"))
                if (f.LastWriteTimeUtc < old) TryDelete(f.FullName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { }
    }

    /// <summary>
    /// Reads a whole file of at most <paramref name="maxBytes"/> bytes. Answers false with a
    /// reason when it is missing, empty, not a plain file, too large or unreadable; never throws.
    /// </summary>
    public static bool TryReadAllBytes(string path, long maxBytes, out byte[] bytes, out string error)
    {
        bytes = Array.Empty<byte>();
        error = "";
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) { error = "no such file"; return false; }
            // A pipe or a device reports no length; opening one could wait for ever.
            if (info.Length == 0) { error = "the file is empty or not a plain file"; return false; }
            if (info.Length > maxBytes) { error = $"the file has {info.Length} bytes, more than {maxBytes}"; return false; }
            using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (!s.CanSeek) { error = "not a plain file"; return false; }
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
