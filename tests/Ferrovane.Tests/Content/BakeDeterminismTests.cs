/*
 * Bakes the content families anew into a temporary folder and compares the result with the
 * committed content folder in both directions. xUnit builds a single FreshBake for the class, so
 * the bake runs once and its Written and Skipped lists are full before a test reads them. One test
 * walks the baked files and picks a comparison by file extension; the other walks the committed
 * folder for files that no family wrote. The comparers return null for a match and a short
 * description otherwise, so one run can report many differences together.
 */
using System.Diagnostics;
using Ferrovane.ContentBaker;
using Xunit;
using Xunit.Abstractions;

namespace Ferrovane.Tests.Content;

/// <summary>One fresh bake of every family into a temporary folder, shared by the tests of the class.</summary>
public sealed class FreshBake : IDisposable
{
    public FreshBake()
    {
        Folder = Path.Combine(Path.GetTempPath(), "ferrovane-bake-" + Guid.NewGuid().ToString("N"));
        var watch = Stopwatch.StartNew();
        foreach (var family in Program.Families())
        {
            // A new context for each family keeps its list of written files apart, so a fault can
            // name the family, while the output of them all lands in the same folder.
            var ctx = new BakeContext(Folder, null);
            try
            {
                Program.Bake(ctx, new[] { family }, writeMarker: false);
            }
            catch (InvalidOperationException e) when (family.Name == "fonts" && e.Message.Contains("Debian package"))
            {
                // The fonts are re-made from the system's font packages; without them the committed
                // fonts cannot be checked here (CI installs them).
                Skipped.Add($"{family.Name}: {e.Message}");
                // Skips the Written.Add below, so nothing this family wrote before it stopped is
                // compared. The other test then accepts the committed fonts only because IsExempt
                // passes them.
                continue;
            }
            // Distinct makes a path that was written twice count and compare once.
            Written.Add((family, ctx.Written.Distinct().ToList()));
        }
        Elapsed = watch.Elapsed;
    }

    public string Folder { get; }
    public TimeSpan Elapsed { get; }
    public List<(IContentFamily family, List<string> files)> Written { get; } = new();
    public List<string> Skipped { get; } = new();

    public void Dispose()
    {
        // Clean-up is best effort: a file still held open leaves the folder behind instead of
        // failing a run whose tests have passed.
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

public sealed class BakeDeterminismTests : IClassFixture<FreshBake>
{
    private readonly FreshBake _bake;
    private readonly ITestOutputHelper _output;

    public BakeDeterminismTests(FreshBake bake, ITestOutputHelper output)
    {
        _bake = bake;
        _output = output;
    }

    /// <summary>
    /// Faults are gathered over all families and asserted once at the end, so the message shows the
    /// extent of a change and not just its first file.
    /// </summary>
    [Fact]
    public void EveryBakedFileMatchesTheCommittedContent()
    {
        _output.WriteLine($"bake of {_bake.Written.Count} families took {_bake.Elapsed.TotalSeconds:F1} s");
        foreach (var s in _bake.Skipped) _output.WriteLine("not checked: " + s);
        var faults = new List<string>();
        int compared = 0;
        foreach (var (family, files) in _bake.Written)
        {
            foreach (var file in files)
            {
                // Left out before the count, so the marker alone cannot satisfy the check that
                // something was compared.
                if (file == "content.json") continue;
                string committed = ContentFiles.PathOf(file);
                string fresh = Path.Combine(_bake.Folder, file);
                if (!File.Exists(committed))
                {
                    faults.Add($"{family.Name}: {file} is not committed");
                    continue;
                }
                // Families of exact data must match to the last bit (tolerance 0); other pictures
                // may differ by 2 per channel. Level maps of an exact family must also be fully
                // opaque. Extensions without a comparer of their own are compared byte for byte.
                string? fault = Path.GetExtension(file).ToLowerInvariant() switch
                {
                    ".png" => ComparePng(fresh, committed, family.IsExactData ? 0 : 2, mapsOpaque: family.IsExactData && file.StartsWith("Textures/Levels/Level_", StringComparison.Ordinal)),
                    ".wav" => CompareWav(fresh, committed),
                    ".ico" or ".icns" => CompareIcons(fresh, committed),
                    _ => File.ReadAllBytes(fresh).AsSpan().SequenceEqual(File.ReadAllBytes(committed)) ? null : "bytes differ",
                };
                if (fault != null) faults.Add($"{family.Name}: {file}: {fault}");
                compared++;
            }
        }
        // Without this check an empty bake would give an empty fault list and pass.
        Assert.True(compared > 0, "the bake wrote nothing");
        Assert.True(faults.Count == 0, "re-baked content differs from content/ (re-run the baker and commit):\n" + string.Join("\n", faults.Take(40)));
    }

    [Fact]
    public void EveryContentFileIsWrittenBySomeFamily()
    {
        // Ordinal comparison makes a difference in letter case count as a different file, even
        // where the file system would treat the two names as one.
        var written = new HashSet<string>(_bake.Written.SelectMany(w => w.files), StringComparer.Ordinal);
        var stale = new List<string>();
        foreach (var full in Directory.EnumerateFiles(ContentFiles.Root, "*", SearchOption.AllDirectories))
        {
            // Brings Windows separators to the forward slashes that the exemptions and the written
            // paths are matched with.
            string rel = Path.GetRelativePath(ContentFiles.Root, full).Replace('\\', '/');
            if (IsExempt(rel)) continue;
            if (!written.Contains(rel)) stale.Add(rel);
        }
        Assert.True(stale.Count == 0, "files under content/ that no family writes:\n" + string.Join("\n", stale.Take(40)));
    }

    /// <summary>The marker file, fonts and licence texts are not re-baked file by file.</summary>
    private static bool IsExempt(string rel)
    {
        string name = Path.GetFileName(rel);
        string ext = Path.GetExtension(rel).ToLowerInvariant();
        if (rel == "content.json" || name.StartsWith('.')) return true;
        if (ext is ".ttf" or ".otf" or ".ttc" or ".woff" or ".woff2") return true;
        // Matches a whole path segment in any letter case: "UI/fonts/a.txt" is exempt,
        // "UI/MyFonts/a.txt" is not.
        if (rel.Split('/').Any(part => part.Equals("Fonts", StringComparison.OrdinalIgnoreCase))) return true;
        string upper = name.ToUpperInvariant();
        return upper.Contains("LICENSE") || upper.Contains("LICENCE") || upper.Contains("COPYING") || upper.StartsWith("OFL", StringComparison.Ordinal);
    }

    private static string? ComparePng(string fresh, string committed, int tolerance, bool mapsOpaque)
    {
        var b = ContentFiles.ReadRgba(committed);
        // The opacity check runs only once the pixels agree. It is asked for only with tolerance
        // 0, so testing the committed picture covers the fresh one too.
        return ComparePixels(ContentFiles.ReadRgba(fresh), b, tolerance)
            ?? (mapsOpaque ? FirstTranslucent(b.rgba, b.width) : null);
    }

    private static string? FirstTranslucent(byte[] rgba, int width)
    {
        // Index 3 is the alpha of the first pixel and each step of 4 reaches the next. With width
        // 10, index 47 is pixel 11, reported as 1,1.
        for (int i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return $"pixel {i / 4 % width},{i / 4 / width} has alpha {rgba[i]}";
        return null;
    }

    /// <summary>The same entries in the same order, each picture drawn alike (art tolerance).</summary>
    private static string? CompareIcons(string fresh, string committed)
    {
        var a = ContentFiles.IconEntries(fresh);
        var b = ContentFiles.IconEntries(committed);
        string names = string.Join(",", b.Select(e => e.entry)), freshNames = string.Join(",", a.Select(e => e.entry));
        // Equal name lists mean equal counts, so the loop below can index both lists with the same
        // i.
        if (names != freshNames) return $"entries {names}, fresh bake {freshNames}";
        for (int i = 0; i < a.Count; i++)
        {
            string? fault = ComparePixels(ContentFiles.ReadRgba(a[i].data, fresh), ContentFiles.ReadRgba(b[i].data, committed), 2);
            if (fault != null) return $"entry {a[i].entry}: {fault}";
        }
        return null;
    }

    private static string? ComparePixels((int width, int height, byte[] rgba) fresh, (int width, int height, byte[] rgba) committed, int tolerance)
    {
        var (w1, h1, a) = fresh;
        var (w2, h2, b) = committed;
        // Must come first: equal sizes give arrays of equal length, which keeps b[i] in range
        // below.
        if (w1 != w2 || h1 != h2) return $"size {w2}x{h2}, fresh bake {w1}x{h1}";
        int worst = 0, at = -1;
        for (int i = 0; i < a.Length; i++)
        {
            int d = Math.Abs(a[i] - b[i]);
            if (d > worst)
            {
                worst = d;
                at = i;
            }
        }
        // The position is read only when worst is above the tolerance, and by then it has been
        // set. With width 100, index 1234 is pixel 308, reported as 8,3 channel 2 (blue).
        return worst > tolerance ? $"pixel {at / 4 % w1},{at / 4 / w1} channel {at % 4} differs by {worst}" : null;
    }

    /// <summary>Same chunks byte for byte except the samples, which may differ by 4 (16-bit PCM).</summary>
    private static string? CompareWav(string fresh, string committed)
    {
        var a = File.ReadAllBytes(fresh);
        var b = File.ReadAllBytes(committed);
        // Equal lengths let one set of offsets, read from the fresh file, serve for both.
        if (a.Length != b.Length) return $"length {b.Length}, fresh bake {a.Length}";
        if (a.Length < 12 || !a.AsSpan(0, 12).SequenceEqual(b.AsSpan(0, 12))) return "RIFF header differs";
        // Stays 0 until a "fmt " chunk is read, so sample data of unknown or other depth is
        // compared exactly.
        int bits = 0;
        for (int i = 12; i + 8 <= a.Length;)
        {
            string id = System.Text.Encoding.ASCII.GetString(a, i, 4);
            int n = BitConverter.ToInt32(a, i + 4);
            if (!a.AsSpan(i, 8).SequenceEqual(b.AsSpan(i, 8))) return $"chunk header '{id}' differs";
            // Checked before the body is sliced. A length with its top bit set reads as negative
            // and is refused here too.
            if (n < 0 || i + 8 + n > a.Length) return $"chunk '{id}' overruns the file";
            // Bits per sample sits 14 bytes into the chunk body, hence the demand for at least 16
            // bytes.
            if (id == "fmt " && n >= 16) bits = BitConverter.ToInt16(a, i + 8 + 14);
            if (id == "data" && bits == 16)
            {
                for (int s = i + 8; s + 1 < i + 8 + n; s += 2)
                {
                    // The samples widen to int before the subtraction, so even 32767 against
                    // -32768 gives 65535 without overflow.
                    int d = Math.Abs(BitConverter.ToInt16(a, s) - BitConverter.ToInt16(b, s));
                    if (d > 4) return $"sample {(s - i - 8) / 2} differs by {d}";
                }
            }
            else if (!a.AsSpan(i + 8, n).SequenceEqual(b.AsSpan(i + 8, n))) return $"chunk '{id}' differs";
            // RIFF pads chunk bodies to an even length: a body of 5 bytes moves on by 8 + 5 + 1 =
            // 14.
            i += 8 + n + (n & 1);
        }
        return null;
    }
}
