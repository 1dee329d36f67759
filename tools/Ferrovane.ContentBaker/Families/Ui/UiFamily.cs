/*
 * Builds the interface sprite sheet in one pass: Bake paints each sprite through the art classes,
 * collects them by name in a SheetPacker, packs them into one bitmap and writes that with its
 * slices. Sprites that are stretched are added with borders, which have to fit the shapes drawn in
 * UiArt. The two name lists drive loops, so adding an entry adds a sprite, provided the drawing
 * code knows that name. Previews are written last, while the packed bitmap is still alive.
 */
using Ferrovane.ContentBaker.Paint;
using SkiaSharp;

namespace Ferrovane.ContentBaker.Families.Ui;

/// <summary>
/// The interface sheet "Textures/UI/UI_Sheet": every sprite has a unique name. Drawn at twice a 360 × 640
/// layout: the camera shows 32 units over 1280 px, so 40 px per unit. Borders are [left, bottom, right, top].
/// </summary>
public sealed class UiFamily : IContentFamily
{
    public const string SheetPath = "Textures/UI/UI_Sheet";
    /// <summary>
    /// At this scale the 160 px button is 4 units wide, or 80 pixels of the layout.
    /// </summary>
    public const float PixelsPerUnit = 40;
    public string Name => "ui";
    public bool IsExactData => false;

    /// <summary>
    /// Each name picks the drawing and also forms the sprite name, as in "CRYSTALLSIcon", so
    /// changing the spelling here renames the sprite.
    /// </summary>
    public static readonly string[] Resources = { "ENERGY", "ORE", "CRYSTALLS", "IRON", "COAL" };

    /// <summary>
    /// Each name becomes a plain white sprite such as "Icon_Lock". "Base" and "Scout" are not
    /// listed because they are drawn only on badges.
    /// </summary>
    public static readonly string[] Glyphs =
    {
        "Close", "Pause", "Play", "Speed", "Settings", "Back", "ArrowLeft", "ArrowRight", "Up", "Zoom", "Lock", "Save",
        "Check", "Info", "Language", "Build", "Destroy", "Repair", "Health", "NewWave", "Portrait", "LandscapeLeft",
        "LandscapeRight", "AutoRotate", "Mail", "Chat", "MusicOff", "MusicLow", "MusicMid", "MusicHigh", "SoundOff", "SoundLow", "SoundMid", "SoundHigh",
        "Keyboard",
        "Chart",
    };

    public void Bake(BakeContext ctx)
    {
        // The sheet is written for smooth sampling, which blends neighbouring pixels, so sprites
        // need a gap between them.
        using var p = new SheetPacker { Padding = 4 };
        p.Add("Button_0", UiArt.Button(0), border: UiArt.ButtonBorder);
        p.Add("Button_0_pressed", UiArt.Button(1), border: UiArt.ButtonBorder);
        p.Add("Button_0_inactive", UiArt.Button(2), border: UiArt.ButtonBorder);
        p.Add("ButtonGlow", UiArt.ButtonGlow(), border: UiArt.ButtonBorder);
        p.Add("Dot", UiArt.Dot(false));
        p.Add("DotFilled", UiArt.Dot(true));
        foreach (var r in Resources) p.Add(r + "Icon", UiIcons.Resource(r));
        foreach (var u in UiIcons.Upgrades) p.Add(u, UiIcons.Upgrade(u, false));
        foreach (var u in UiIcons.Upgrades) p.Add(u + "_INACTIVE", UiIcons.Upgrade(u, true));
        // The bar sprites are 48 × 28, so borders of 12 leave a stretchable middle of 24 × 4 px.
        int[] panelBorder = { 28, 28, 28, 28 }, barBorder = { 12, 12, 12, 12 };
        p.Add("Panel", UiArt.Panel(Pal.Panel), border: panelBorder);
        p.Add("PanelInner", UiArt.Panel(Pal.Hex(0x2b303c, 240)), border: panelBorder);
        p.Add("Frame", UiArt.Panel(SKColors.Transparent, frameOnly: true), border: panelBorder);
        p.Add("FocusFrame", UiFocusArt.FocusFrame(), border: UiFocusArt.Border);
        p.Add("BarBack", UiArt.Bar(false), border: barBorder);
        p.Add("BarFill", UiArt.Bar(true), border: barBorder);
        p.Add("SliderKnob", UiArt.Knob());
        p.Add("White", UiArt.Square(SKColors.White));
        p.Add("Backdrop", UiArt.Square(Pal.Hex(0x0b0c10)));
        p.Add("Star", UiArt.Star(0));
        p.Add("StarEmpty", UiArt.Star(1));
        p.Add("StarLock", UiArt.Star(2));
        p.Add("StarWhite", UiArt.WhiteStar(64));
        p.Add("LevelStar", UiArt.WhiteStar(24));
        p.Add("LevelFrame", UiArt.LevelFrame());
        p.Add("LevelBackground", UiArt.LevelBackground());
        p.Add("LevelGlow", UiArt.LevelGlow());
        p.Add("LevelLock", UiArt.Badge("Lock", Pal.ButtonInactive, 48, Pal.SteelLight));
        p.Add("LevelPlay", UiArt.Badge("Play", Pal.Gain.Shade(0.8f), 48));
        p.Add("LevelCompleted", UiArt.Badge("Check", Pal.Accent, 48));
        p.Add("LevelSave", UiArt.Badge("Save", Pal.Lamp.Shade(0.85f), 32));
        p.Add("SignArrow", UiArt.SignArrow());
        p.Add("WaveArrow", WaveArt.WaveArrow());
        p.Add("BossArrow", WaveArt.BossArrow());
        p.Add("SignBase", UiArt.Badge("Base", Pal.Accent));
        p.Add("SignScout", UiArt.Badge("Scout", Pal.Hex(0x2fa36b)));
        foreach (var g in Glyphs) p.Add("Icon_" + g, UiArt.Glyph(g));
        // Packing comes after the last Add, since the sheet and slices are made from what has been
        // collected so far.
        var (sheet, slices) = p.Pack(1024);
        // The sheet is disposed at the end of this block, so everything that reads it stays
        // inside.
        using (sheet)
        {
            ctx.WriteSheet(SheetPath, sheet, slices, PixelsPerUnit, smooth: true);
            PreviewFiles.Write(ctx, "ui-sheet", sheet);
            // Checked first so that the half-size image, which shows the sprites at layout scale,
            // is painted only when previews are wanted.
            if (ctx.PreviewRoot != null)
                using (var small = Writes.Draw(sheet.Width / 2, sheet.Height / 2, c =>
                {
                    // The sheet is transparent between and inside many sprites; a dark ground
                    // makes the white glyphs visible.
                    c.Clear(Pal.Hex(0x20242e));
                    using var img = SKImage.FromBitmap(sheet);
                    c.DrawImage(img, SKRect.Create(0, 0, sheet.Width / 2f, sheet.Height / 2f), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
                }))
                    PreviewFiles.Write(ctx, "ui-sheet-half", small);
        }
    }
}
