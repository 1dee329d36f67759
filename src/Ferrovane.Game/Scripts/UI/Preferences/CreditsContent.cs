namespace Ferrovane.Game;

/// <summary>One credited work: what it is, its licence, and the licence file shipped with the content (if any).</summary>
public sealed record Credit(string Work, string Licence, string? LicenceFile = null);

/// <summary>The fonts and libraries the game is made with, as the credits list them.</summary>
public static class CreditsContent
{
    /// <summary>The folder of the fonts' licence texts, under the content folder.</summary>
    public const string LicenceFolder = "Fonts/licences";

    public static readonly Credit[] Fonts =
    {
        new("DejaVu Sans", "Bitstream Vera licence", "fonts-dejavu-core.txt"),
        new("Noto Sans Devanagari", "SIL OFL 1.1", "fonts-noto-core.txt"),
        new("Noto Sans CJK", "SIL OFL 1.1", "fonts-noto-cjk.txt"),
    };

    public static readonly Credit[] Libraries =
    {
        new(".NET", "MIT licence"),
        new("raylib, Raylib-cs 7.0.2", "zlib licence"),
        new("SkiaSharp (content baking)", "MIT licence"),
    };

    /// <summary>The lines the credits panel shows: the fonts, then the libraries, then where the full licence texts are.</summary>
    public static IReadOnlyList<CreditLine> Lines()
    {
        var lines = new List<CreditLine> { new("Fonts", CreditLineKind.Heading) };
        foreach (var c in Fonts) lines.Add(new(c.Work + ": " + c.Licence, CreditLineKind.Entry));
        lines.Add(new("Libraries", CreditLineKind.Heading));
        foreach (var c in Libraries) lines.Add(new(c.Work + ": " + c.Licence, CreditLineKind.Entry));
        lines.Add(new("Licence texts: content/" + LicenceFolder, CreditLineKind.Note));
        return lines;
    }
}

public enum CreditLineKind { Heading, Entry, Note }

public readonly record struct CreditLine(string Text, CreditLineKind Kind);
