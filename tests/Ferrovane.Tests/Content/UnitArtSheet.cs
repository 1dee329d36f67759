/*
 * Loads a picture's size from its PNG header and its slices from the JSON beside it, without
 * decoding any pixels. Load asserts that both files exist and so fails the calling test directly,
 * but it does not judge the slices; callers run AssertWellFormed for that.
 */
using System.Buffers.Binary;
using System.Text.Json;
using Ferrovane.Engine;
using Xunit;

namespace Ferrovane.Tests.Content;

/// <summary>Reads a baked picture's slice data and PNG size from the repository's content folder.</summary>
internal sealed record UnitArtSheet(string Path, float PixelsPerUnit, int ImageWidth, int ImageHeight, IReadOnlyList<UnitArtSlice> Slices)
{
    /// <summary>
    /// Found once, when the type is first used, and then shared by later loads.
    /// </summary>
    public static string ContentRoot { get; } = FindContentRoot();

    /// <summary>
    /// System.IO.Path is written out because the record's own Path property hides the class name
    /// here.
    /// </summary>
    private static string FindContentRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(System.IO.Path.Combine(d.FullName, "Ferrovane.sln"))) return System.IO.Path.Combine(d.FullName, "content");
        throw new DirectoryNotFoundException("repository root not found");
    }

    public static UnitArtSheet Load(string assetPath)
    {
        string png = System.IO.Path.Combine(ContentRoot, ContentPaths.Image(assetPath));
        string json = System.IO.Path.Combine(ContentRoot, ContentPaths.Slices(assetPath));
        Assert.True(File.Exists(png), "missing picture " + png);
        Assert.True(File.Exists(json), "missing slice data " + json);
        // 24 bytes reach just past the height: 8 of signature, 4 of chunk length, 4 of "IHDR", 4
        // of width and 4 of height.
        var head = new byte[24];
        using (var f = File.OpenRead(png)) Assert.Equal(24, f.Read(head, 0, 24));
        Assert.Equal(0x89, head[0]);
        Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(head, 12, 4));
        // PNG stores its integers with the high byte first.
        int w = BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(16)), h = BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(20));
        using var doc = JsonDocument.Parse(File.ReadAllText(json));
        var root = doc.RootElement;
        // ToList runs the query before the JSON document is disposed, and keeps the file's order,
        // which the tests treat as the slice index.
        var slices = root.GetProperty("slices").EnumerateArray().Select(s => new UnitArtSlice(
            s.GetProperty("name").GetString()!, s.GetProperty("x").GetInt32(), s.GetProperty("y").GetInt32(),
            s.GetProperty("w").GetInt32(), s.GetProperty("h").GetInt32(),
            s.GetProperty("pivotX").GetSingle(), s.GetProperty("pivotY").GetSingle())).ToList();
        return new UnitArtSheet(assetPath, root.GetProperty("pixelsPerUnit").GetSingle(), w, h, slices);
    }

    /// <summary>Every slice inside the picture, no two overlapping, names unique.</summary>
    public void AssertWellFormed()
    {
        Assert.Equal(Slices.Count, Slices.Select(s => s.Name).Distinct(StringComparer.Ordinal).Count());
        foreach (var s in Slices)
        {
            // A slice may end exactly on the picture's edge.
            Assert.True(s.X >= 0 && s.Y >= 0 && s.X + s.W <= ImageWidth && s.Y + s.H <= ImageHeight, $"{Path}: {s.Name} lies outside the picture");
            Assert.True(s.W > 0 && s.H > 0, $"{Path}: {s.Name} is empty");
        }
        for (int i = 0; i < Slices.Count; i++)
            for (int j = i + 1; j < Slices.Count; j++)
            {
                var a = Slices[i]; var b = Slices[j];
                // Strict comparisons let neighbours touch: with a from 0 to 64 and b starting at
                // 64, 64 < 64 is false, so there is no overlap.
                bool overlap = a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;
                Assert.False(overlap, $"{Path}: {a.Name} overlaps {b.Name}");
            }
    }

    /// <summary>Size of a slice in world units.</summary>
    public (float w, float h) WorldSize(int i) => (Slices[i].W / PixelsPerUnit, Slices[i].H / PixelsPerUnit);
}

/// <summary>
/// Position and size are in pixels. The pivot is a fraction of the slice: 0.5, 0.5 is the centre,
/// and 0.5, 0 the middle of the bottom edge.
/// </summary>
internal sealed record UnitArtSlice(string Name, int X, int Y, int W, int H, float PivotX, float PivotY);
