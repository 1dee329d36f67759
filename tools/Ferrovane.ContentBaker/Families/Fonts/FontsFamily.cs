/*
 * Runs the whole font bake. Bake checks the font files, collects the characters of the texts,
 * clears the old folders and shares the characters out among seven FontBuild objects. Devanagari
 * runs are then shaped, which adds glyphs to the Devanagari build, so this must come before the
 * fonts are written. After the fonts come the shaping table, the index that lists the written
 * fonts by role, the licences and, if wanted, the preview, which reads those files back.
 */
using System.Text;
using Ferrovane.Engine;

namespace Ferrovane.ContentBaker.Families.Fonts;

/// <summary>
/// The game's fonts as glyph atlases: DejaVu Sans (and its bold face) for Latin, Cyrillic and the
/// rest, Noto Sans Devanagari with every Devanagari word of the texts shaped by HarfBuzz, and the
/// four Noto Sans CJK faces reduced to the Hangul, kana and Han the texts use. Bakes after the text
/// family so it covers the table baked in the same run.
/// </summary>
public sealed class FontsFamily : IContentFamily
{
    /// <summary>
    /// Em sizes in pixels at which the outlines are drawn into the atlases; a larger value gives
    /// sharper glyphs but more atlas area.
    /// </summary>
    public const float LatinEm = 48, DevanagariEm = 48, CjkEm = 44;

    /// <summary>Folders under Fonts/ that this family owns and rewrites.</summary>
    private static readonly string[] OwnedFolders = ["Sans", "SansBold", "Devanagari", "CjkSC", "CjkTC", "CjkJP", "CjkKR"];

    public string Name => "fonts";
    public bool IsExactData => false;
    public int Order => 100;

    public void Bake(BakeContext ctx)
    {
        // Checked before any folder is deleted, so a missing package leaves the previous bake
        // intact. The simplified entry stands for all four CJK faces, which live in one file.
        foreach (var src in new[] { FontSource.DejaVuSans, FontSource.DejaVuSansBold, FontSource.NotoDevanagari, FontSource.CjkSimplified })
            src.Require();
        var input = TranslationInput.Load(ctx);
        Console.WriteLine($"fonts: covering {input.Records.Count} records from {input.Source}");
        var sets = CharacterSets.Collect(input);
        foreach (var folder in OwnedFolders)
        {
            string dir = Path.Combine(ctx.OutputRoot, "Fonts", folder);
            // A smaller bake writes fewer pages, and a font may be skipped altogether; without
            // this, pages of an earlier bake would stay behind. The folder names must match the
            // FontBuild names below, which form the output paths.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }

        var sans = new FontBuild("Sans", "common", FontSource.DejaVuSans, LatinEm);
        var bold = new FontBuild("SansBold", "commonBold", FontSource.DejaVuSansBold, LatinEm);
        var deva = new FontBuild("Devanagari", "devanagari", FontSource.NotoDevanagari, DevanagariEm);
        var sc = new FontBuild("CjkSC", "hanSimplified", FontSource.CjkSimplified, CjkEm);
        var tc = new FontBuild("CjkTC", "hanTraditional", FontSource.CjkTraditional, CjkEm);
        var jp = new FontBuild("CjkJP", "japanese", FontSource.CjkJapanese, CjkEm);
        var kr = new FontBuild("CjkKR", "korean", FontSource.CjkKorean, CjkEm);
        var all = new[] { sans, bold, deva, sc, tc, jp, kr };
        try
        {
            var missing = new SortedSet<int>();
            foreach (int cp in sets.Common)
            {
                // The result is ignored: whether a character counts as missing is decided by the
                // regular face and its fallbacks.
                bold.Add(cp);
                if (sans.Add(cp)) continue;
                // Symbols DejaVu lacks may still be in the CJK or Devanagari faces.
                if (sets.Used.Contains(cp) && !sc.Add(cp) && !deva.Add(cp)) missing.Add(cp);
            }
            // The set holds the full fixed block as well as the texts' letters, so a gap is
            // reported only when a text uses it.
            foreach (int cp in sets.Devanagari)
                if (!deva.Add(cp) && sets.Used.Contains(cp)) missing.Add(cp);
            foreach (int cp in sets.Hangul)
                if (!kr.Add(cp)) missing.Add(cp);
            foreach (int cp in sets.Kana)
                if (!jp.Add(cp)) missing.Add(cp);
            // Index 0 is the union of all columns, so the simplified face is asked for every Han
            // character, whatever language uses it.
            foreach (int cp in sets.HanByColumn[0])
                if (!sc.Add(cp)) missing.Add(cp);
            // Columns 12, 14 and 11 are Japanese, Traditional Chinese and Korean, as in the rows
            // of SampleTexts. Their Han is baked again from the regional face, whose shapes can
            // differ. The results need no check, as the same characters went through the pass
            // above.
            foreach (int cp in sets.HanByColumn[12]) jp.Add(cp);
            foreach (int cp in sets.HanByColumn[14]) tc.Add(cp);
            foreach (int cp in sets.HanByColumn[11]) kr.Add(cp);
            if (missing.Count > 0)
                Console.Error.WriteLine("fonts: WARNING no font has these characters of the texts: " +
                                        string.Join(" ", missing.Select(cp => $"U+{cp:X4}")));

            var shaping = ShapingTableWriter.Shape(sets, deva);
            var previews = ctx.PreviewRoot != null ? new List<(string, SkiaSharp.SKBitmap)>() : null;
            long total = 0;
            var written = new List<FontBuild>();
            foreach (var f in all)
            {
                // Tests characters rather than glyphs, because each build starts with glyph 0 and
                // its glyph count is never zero. A skipped font is left out of the index too.
                if (f.CodepointCount == 0) continue;
                total += f.Write(ctx, previews);
                written.Add(f);
                Console.WriteLine($"fonts: {f.Name}: {f.CodepointCount} characters, {f.GlyphCount} glyphs");
            }
            total += shaping.Write(ctx, "Fonts/Devanagari/Shaping");
            ctx.WriteText(ContentPaths.Data(FontSet.IndexPath, ".json").Replace('\\', '/'), IndexJson(written));
            CopyLicences(ctx);
            Console.WriteLine($"fonts: {shaping.Count} shaped Devanagari runs; {total / 1024} KiB in all");
            // Has to come after the index and shaping table, since the preview loads the fonts
            // from the output folder.
            if (previews != null) FontPreview.Write(ctx, input, previews);
        }
        finally
        {
            foreach (var f in all) f.Dispose();
        }
    }

    private static string IndexJson(List<FontBuild> fonts)
    {
        var sb = new StringBuilder("{\n  \"fonts\": [\n");
        for (int i = 0; i < fonts.Count; i++)
            sb.Append("    {\"role\": \"").Append(fonts[i].Role).Append("\", \"path\": \"").Append(fonts[i].AssetPath)
              .Append("\", \"source\": \"").Append(Path.GetFileName(fonts[i].Source.File)).Append("\", \"package\": \"")
              .Append(fonts[i].Source.Package).Append(i + 1 < fonts.Count ? "\"},\n" : "\"}\n");
        sb.Append("  ],\n  \"shaping\": \"Fonts/Devanagari/Shaping\"\n}\n");
        return sb.ToString();
    }

    private static void CopyLicences(BakeContext ctx)
    {
        // Repeats the package names used in FontSource; a font from another package needs its name
        // added here, or its licence is not copied.
        foreach (var package in new[] { "fonts-dejavu-core", "fonts-noto-core", "fonts-noto-cjk" })
        {
            string file = $"/usr/share/doc/{package}/copyright";
            if (!File.Exists(file))
                throw new InvalidOperationException($"fonts: {file} is missing; reinstall the Debian package {package}");
            ctx.WriteBytes($"Fonts/licences/{package}.txt", File.ReadAllBytes(file));
        }
    }
}
