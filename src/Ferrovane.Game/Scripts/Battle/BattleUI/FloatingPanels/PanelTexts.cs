using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>Helpers of the battle panels: translated names, long texts shrunk to their room, pictures fitted to a box, level dots.</summary>
public static class PanelTexts
{
    /// <summary>Sets the text and shrinks the label (never grows it) so it is at most <paramref name="maxWidth"/> wide.</summary>
    public static void SetFitted(TextLabel? label, string text, float maxWidth)
    {
        if (label == null) return;
        label.Text = text;
        FitTextToWidth.Fit(label, maxWidth);
    }

    public static string Translate(string key) => TranslationData.GetTextBasedOnTextID(key);

    /// <summary>Level dots: dot i is filled when i is below the level; with <paramref name="shownCount"/>, only the first that many are shown.</summary>
    public static void ShowDots(SpriteDrawer?[]? dots, int level, int? shownCount = null)
    {
        if (dots == null) return;
        var filled = ButtonFaces.Get("DotFilled");
        var empty = ButtonFaces.Get("Dot");
        for (int i = 0; i < dots.Length; i++)
        {
            var dot = dots[i];
            if (dot == null) continue;
            if (shownCount is int shown) dot.Object.SetActive(i < shown);
            var sprite = i < level ? filled : empty;
            if (sprite != null) dot.Sprite = sprite;
        }
    }

    /// <summary>Shows a sprite as large as fits <paramref name="box"/>, keeping its proportions; none hides the picture.</summary>
    public static void ShowFittedSprite(SpriteDrawer? drawer, Sprite? sprite, Vector2 box)
    {
        if (drawer == null) return;
        drawer.Sprite = sprite;
        drawer.Enabled = sprite != null;
        if (sprite == null || sprite.Size.X <= 0f || sprite.Size.Y <= 0f) return;
        float scale = MathF.Min(box.X / sprite.Size.X, box.Y / sprite.Size.Y);
        drawer.Size = sprite.Size * scale;
        drawer.DrawMode = SpriteDrawMode.Simple;
    }
}
