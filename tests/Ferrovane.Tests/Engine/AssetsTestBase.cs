/*
 * Points the static Assets.ContentRoot at a new temporary folder and puts the saved root back in
 * Dispose. xUnit builds a new instance for each test case, so files never carry over between them.
 * Derived tests fill the folder through WriteText and WritePng, which both end in WriteFile.
 */
using System.Text;
using Ferrovane.Engine;

namespace Ferrovane.Tests.Engine;

/// <summary>A fresh engine whose content folder is a temporary one, restored afterwards.</summary>
public abstract class AssetsTestBase : EngineTestBase
{
    private readonly string _savedRoot;
    private readonly string _temp;

    protected AssetsTestBase()
    {
        // Must be read before the root is replaced below, or Dispose would restore the temporary
        // folder.
        _savedRoot = Assets.ContentRoot;
        _temp = Directory.CreateTempSubdirectory("ferrovane-assets").FullName;
        Root = Path.Combine(_temp, "content");
        Directory.CreateDirectory(Root);
        Assets.ContentRoot = Root;
    }

    /// <summary>The temporary content folder; its parent holds nothing else the catalogue may read.</summary>
    protected string Root { get; }

    /// <summary>
    /// The parent of Root, where tests put files that content paths must not reach.
    /// </summary>
    protected string Outside => _temp;

    protected void WriteFile(string relative, byte[] bytes)
    {
        string file = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }

    protected void WriteText(string relative, string text) => WriteFile(relative, new UTF8Encoding(false).GetBytes(text));

    /// <summary>Writes content/&lt;path&gt;.png from bottom-row-first pixels.</summary>
    protected void WritePng(string assetPath, int w, int h, byte[] rgbaBottomUp) =>
        WriteFile(ContentPaths.Image(assetPath), PngWriter.Encode(w, h, rgbaBottomUp));

    protected static byte[] Solid(int w, int h, byte r, byte g, byte b, byte a = 255)
    {
        var px = new byte[w * h * 4];
        for (int i = 0; i < px.Length; i += 4) { px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a; }
        return px;
    }

    public override void Dispose()
    {
        // The root is restored before its folder disappears. A failed delete with an IOException
        // is ignored so that the base clean-up still runs.
        Assets.ContentRoot = _savedRoot;
        try { Directory.Delete(_temp, true); } catch (IOException) { }
        base.Dispose();
    }
}
