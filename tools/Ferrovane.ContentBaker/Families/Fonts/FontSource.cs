using SkiaSharp;

namespace Ferrovane.ContentBaker.Families.Fonts;

/// <summary>A font file of the system's Debian font packages, with the face to use in it.</summary>
internal sealed record FontSource(string File, string Package, string? FamilyName = null)
{
    public static readonly FontSource DejaVuSans = new("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "fonts-dejavu-core");
    public static readonly FontSource DejaVuSansBold = new("/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "fonts-dejavu-core");
    public static readonly FontSource NotoDevanagari = new("/usr/share/fonts/truetype/noto/NotoSansDevanagari-Regular.ttf", "fonts-noto-core");

    private const string Cjk = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";
    public static readonly FontSource CjkSimplified = new(Cjk, "fonts-noto-cjk", "Noto Sans CJK SC");
    public static readonly FontSource CjkTraditional = new(Cjk, "fonts-noto-cjk", "Noto Sans CJK TC");
    public static readonly FontSource CjkJapanese = new(Cjk, "fonts-noto-cjk", "Noto Sans CJK JP");
    public static readonly FontSource CjkKorean = new(Cjk, "fonts-noto-cjk", "Noto Sans CJK KR");

    /// <summary>The licence text the package ships.</summary>
    public string CopyrightFile => $"/usr/share/doc/{Package}/copyright";

    /// <summary>Fails the bake, naming the package to install, when the file is not there.</summary>
    public void Require()
    {
        if (!System.IO.File.Exists(File))
            throw new InvalidOperationException(
                $"fonts: {File} is missing; install the Debian package {Package} (apt-get install {Package}) and bake again");
    }

    /// <summary>Index of the face in a collection: the one named <see cref="FamilyName"/>, else 0.</summary>
    public int FaceIndex()
    {
        if (FamilyName == null) return 0;
        for (int i = 0; i < 16; i++)
        {
            using var tf = SKTypeface.FromFile(File, i);
            if (tf == null) break;
            if (tf.FamilyName == FamilyName) return i;
        }
        throw new InvalidOperationException($"fonts: {File} has no face named '{FamilyName}'; reinstall {Package}");
    }
}
