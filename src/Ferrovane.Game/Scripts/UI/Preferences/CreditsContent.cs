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

    public const string FontsHeadingKey = "creditsFonts";
    public const string LibrariesHeadingKey = "creditsLibraries";
    public const string LicenceNoteKey = "creditsLicenceNote";

    /// <summary>
    /// The lines the credits panel shows: the fonts, then the libraries, then that the full
    /// licence texts come with the game. Headings and the note are translated (their text ids);
    /// names and licences stay in their own words in every language.
    /// </summary>
    public static IReadOnlyList<CreditLine> Lines()
    {
        var lines = new List<CreditLine> { new("", CreditLineKind.Heading, FontsHeadingKey) };
        foreach (var c in Fonts) lines.Add(new(c.Work + ": " + c.Licence, CreditLineKind.Entry));
        lines.Add(new("", CreditLineKind.Heading, LibrariesHeadingKey));
        foreach (var c in Libraries) lines.Add(new(c.Work + ": " + c.Licence, CreditLineKind.Entry));
        lines.Add(new("", CreditLineKind.Note, LicenceNoteKey));
        return lines;
    }
}

public enum CreditLineKind { Heading, Entry, Note }

/// <summary>A line of the credits: its own text, or with <paramref name="TextCode"/> the translation of that id.</summary>
public readonly record struct CreditLine(string Text, CreditLineKind Kind, string? TextCode = null);
