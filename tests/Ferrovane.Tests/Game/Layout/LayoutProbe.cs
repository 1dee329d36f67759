using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Layout;

/// <summary>
/// Measures what the window would show, from the scene alone: the screen boxes of pictures (in
/// pixels from the bottom-left), the em size in pixels of every text that is drawn, and the view.
/// </summary>
internal static class LayoutProbe
{
    public readonly record struct Box(Vector2 Min, Vector2 Max)
    {
        public bool Overlaps(Box o, float slack = 0.5f) =>
            Min.X + slack < o.Max.X && o.Min.X + slack < Max.X && Min.Y + slack < o.Max.Y && o.Min.Y + slack < Max.Y;

        public bool Inside(Vector2 size, float slack = 1f) =>
            Min.X >= -slack && Min.Y >= -slack && Max.X <= size.X + slack && Max.Y <= size.Y + slack;

        public override string ToString() => $"({Min.X:0},{Min.Y:0})-({Max.X:0},{Max.Y:0})";
    }

    private static Camera Cam => Camera.Main!;

    public static Vector2 ScreenSize => new(Screen.Width, Screen.Height);

    /// <summary>The picture's box on screen, in pixels.</summary>
    public static Box Bounds(SpriteDrawer d)
    {
        var m = d.Transform.WorldMatrix;
        var c = d.BoundsCenter;
        var e = d.BoundsExtents;
        var a = Cam.WorldToScreen(Vector3.Transform(new Vector3(c - e, 0), m));
        var b = Cam.WorldToScreen(Vector3.Transform(new Vector3(c + e, 0), m));
        return new Box(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>The em size in pixels the label is drawn at (its lines are <see cref="UiScale.LineHeightInEm"/> em high).</summary>
    public static float TextPixels(TextLabel label)
    {
        var m = label.Transform.WorldMatrix;
        float scale = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        return label.LineHeight * scale / Cam.UnitsPerPixel / UiScale.LineHeightInEm;
    }

    /// <summary>Every text under <paramref name="root"/> that is shown (live, with something to show), with its size in pixels.</summary>
    public static IEnumerable<(TextLabel label, float pixels)> ShownTexts(SceneObject root) =>
        root.GetComponentsInChildren<TextLabel>()
            .Where(t => t.IsActiveAndEnabled && !string.IsNullOrWhiteSpace(t.Text) && t.Color.A > 0.05f)
            .Select(t => (t, TextPixels(t)));

    /// <summary>Asserts that every shown text under <paramref name="root"/> is at least the interface's smallest size.</summary>
    public static void TextsAtLeastTheSmallest(SceneObject root, string where)
    {
        var small = TextsBelowTheSmallest(root);
        Assert.True(small.Count == 0, where + ": texts below " + UiScale.MinTextPixels + " px: " + string.Join("; ", small));
    }

    public static List<string> TextsBelowTheSmallest(SceneObject root) =>
        ShownTexts(root).Where(p => p.pixels < UiScale.MinTextPixels - 0.05f)
            .Select(p => $"{Path(p.label.Transform)} '{p.label.Text}' {p.pixels:0.0} px").ToList();

    /// <summary>Asserts that every shown picture under <paramref name="root"/> lies inside the window.</summary>
    public static void PicturesInsideTheWindow(SceneObject root, string where, Func<SpriteDrawer, bool>? skip = null)
    {
        var outside = root.GetComponentsInChildren<SpriteDrawer>()
            .Where(d => d.IsActiveAndEnabled && d.Sprite != null && d.Color.A > 0.05f && (skip == null || !skip(d)))
            .Select(d => (d, box: Bounds(d)))
            .Where(p => !p.box.Inside(ScreenSize))
            .Select(p => Path(p.d.Transform) + " " + p.box).ToList();
        Assert.True(outside.Count == 0, where + ": outside the " + Screen.Width + "x" + Screen.Height + " window: " + string.Join("; ", outside.Take(8)));
    }

    public static string Path(Transform t) => t.Parent == null ? t.Object.Name : Path(t.Parent) + "/" + t.Object.Name;
}
