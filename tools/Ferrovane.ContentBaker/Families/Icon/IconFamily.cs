using Ferrovane.Engine;

namespace Ferrovane.ContentBaker.Families.Icon;

/// <summary>
/// The game's icon at every size a desktop asks for: "Textures/Icon/Ferrovane_&lt;size&gt;" pictures (the
/// window icon and the Linux desktop entry), and the same pictures as "Ferrovane.ico" (Windows) and
/// "Ferrovane.icns" (the macOS application bundle) beside them.
/// </summary>
public sealed class IconFamily : IContentFamily
{
    public const string Folder = "Textures/Icon";

    /// <summary>Every size drawn; the window gets those up to 256, the .ico those up to 256, the .icns those from 16 to 512.</summary>
    public static readonly int[] Sizes = { 16, 24, 32, 48, 64, 128, 256, 512 };

    public string Name => "icon";
    public bool IsExactData => false;

    public static string PicturePath(int size) => $"{Folder}/Ferrovane_{size}";

    public void Bake(BakeContext ctx)
    {
        var pngs = new List<(int size, byte[] png)>();
        foreach (int size in Sizes)
        {
            using var bmp = IconArt.Draw(size);
            ctx.WritePng(PicturePath(size), bmp);
            ctx.Preview($"icon {size}", bmp);
            pngs.Add((size, BakeContext.EncodePng(bmp)));
        }
        ctx.WriteBytes(ContentPaths.Data(Folder + "/Ferrovane", ".ico"), IconContainers.Ico(pngs.Where(p => p.size <= 256).ToList()));
        ctx.WriteBytes(ContentPaths.Data(Folder + "/Ferrovane", ".icns"), IconContainers.Icns(pngs));
    }
}
