using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The hover tip: a small panel with the tip's words beside the control the mouse pointer rests
/// on (<see cref="UiHover.DueTip"/>), kept inside the window, in front of every panel and behind
/// only the screen fade. It goes when the pointer leaves or presses, while the screens switch, and
/// writes itself again on a language change or when its words change. Its texts are sized in
/// pixels, so they stay readable at every window size and interface size.
/// </summary>
public sealed class TooltipView : Behaviour, ITranslatedTexts
{
    /// <summary>The least size, in pixels, of the tip's texts (above the interface's smallest).</summary>
    public const float TitlePixels = 13f, DetailPixels = 12f;
    public const float Padding = 0.35f, Gap = 0.25f, Margin = 0.2f;

    public TooltipTexts? texts;
    public GameScreens? gameScreens;
    public SceneObject? content;
    public SpriteDrawer? panel;
    public SpriteDrawer? underlay;
    public TextLabel? titleText;
    public TextLabel? detailText;

    private HoverTip? _shown;
    private int _stamp;
    private float _unitPixels;
    private bool _dirty;
    private Vector2 _size;

    /// <summary>The tip shown now, or null.</summary>
    public HoverTip? Shown => _shown;

    /// <summary>The panel's size in the interface's units.</summary>
    public Vector2 Size => _size;

    public void ShowTextsInCurrentLanguage() => _dirty = true;

    protected override void OnCreated() => Hide();

    protected override void OnDeactivated() => Hide();

    protected override void OnLateFrame()
    {
        var tip = UiHover.DueTip;
        var cam = Camera.Main;
        if (tip == null || cam == null || texts == null || (gameScreens != null && !gameScreens.IsSettled))
        {
            Hide();
            return;
        }
        float unitPixels = UnitPixels(cam);
        int stamp = texts.Stamp(tip);
        if (tip != _shown || stamp != _stamp || _dirty || unitPixels != _unitPixels)
        {
            _unitPixels = unitPixels;
            Compose(tip, stamp, cam);
        }
        Place(tip, cam);
    }

    private void Hide()
    {
        _shown = null;
        if (content != null && content.ActiveSelf) content.SetActive(false);
    }

    /// <summary>Pixels per unit of the interface root, from the transforms as drawn.</summary>
    private float UnitPixels(Camera cam)
    {
        var m = Transform.Parent?.WorldMatrix ?? Matrix4x4.Identity;
        float scale = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        return cam.UnitsPerPixel <= 0 ? 1f : scale / cam.UnitsPerPixel;
    }

    private void Compose(HoverTip tip, int stamp, Camera cam)
    {
        _shown = tip;
        _stamp = stamp;
        _dirty = false;
        if (content == null || titleText == null || detailText == null || texts == null) return;
        float px = Math.Max(1f, _unitPixels);
        float titleLine = MathF.Max(0.6f, TitlePixels * UiScale.LineHeightInEm / px);
        float detailLine = MathF.Max(0.52f, DetailPixels * UiScale.LineHeightInEm / px);
        var (viewMin, viewMax) = View(cam);
        float maxWidth = MathF.Max(4f, MathF.Min(viewMax.X - viewMin.X - 2 * (Margin + Padding), 24f * titleLine));

        MenuUi.SetLineHeight(titleText, titleLine);
        MenuUi.SetLineHeight(detailText, detailLine);
        titleText.Text = TextWrap.Wrap(texts.Title(tip), titleLine, maxWidth, FontStyle.Bold);
        string detail = texts.Detail(tip);
        detailText.Text = detail.Length == 0 ? "" : TextWrap.Wrap(detail, detailLine, maxWidth);
        detailText.Object.SetActive(detail.Length > 0);

        Vector2 title = TextLayout.Measure(titleText);
        Vector2 more = detail.Length > 0 ? TextLayout.Measure(detailText) : Vector2.Zero;
        float gap = detail.Length > 0 ? 0.15f : 0f;
        _size = new Vector2(MathF.Max(title.X, more.X) + 2 * Padding, MathF.Max(1.4f, title.Y + gap + more.Y + 2 * Padding));
        var left = new Vector2(-_size.X / 2 + Padding, _size.Y / 2 - Padding);
        titleText.Transform.LocalPosition = new Vector3(left, -0.02f);
        detailText.Transform.LocalPosition = new Vector3(left.X, left.Y - title.Y - gap, -0.02f);
        if (panel != null) UiImage.SetSize(panel, _size);
        if (underlay != null) UiImage.SetSize(underlay, _size);
        if (!content.ActiveSelf) content.SetActive(true);
    }

    /// <summary>
    /// Beside the control: below or above one in the window's top or bottom quarter, else on its
    /// side towards the window's centre; then moved inside the window.
    /// </summary>
    private void Place(HoverTip tip, Camera cam)
    {
        var area = tip.Object.GetComponent<TapArea>();
        var parent = Transform.Parent;
        if (area == null || parent == null) return;
        var (wMin, wMax) = area.WorldBounds;
        Vector2 a = Local(parent, wMin), b = Local(parent, wMax);
        Vector2 min = Vector2.Min(a, b), max = Vector2.Max(a, b), c = (min + max) / 2;
        var (viewMin, viewMax) = View(cam);
        Vector2 centre = (viewMin + viewMax) / 2, h = _size / 2;
        float quarter = (viewMax.Y - viewMin.Y) / 4f;
        Vector2 p;
        if (c.Y > viewMax.Y - quarter || c.Y < viewMin.Y + quarter)
            p = new Vector2(c.X, c.Y > centre.Y ? min.Y - Gap - h.Y : max.Y + Gap + h.Y);
        else
            p = new Vector2(c.X > centre.X ? min.X - Gap - h.X : max.X + Gap + h.X, c.Y);
        p.X = Math.Clamp(p.X, viewMin.X + Margin + h.X, MathF.Max(viewMin.X + Margin + h.X, viewMax.X - Margin - h.X));
        p.Y = Math.Clamp(p.Y, viewMin.Y + Margin + h.Y, MathF.Max(viewMin.Y + Margin + h.Y, viewMax.Y - Margin - h.Y));
        var z = Transform.LocalPosition.Z;
        Transform.LocalPosition = new Vector3(p, z);
    }

    /// <summary>The window's corners in the interface root's units.</summary>
    private (Vector2 min, Vector2 max) View(Camera cam)
    {
        var parent = Transform.Parent;
        if (parent == null) return (Vector2.Zero, Vector2.Zero);
        Vector2 a = Local(parent, cam.ScreenToWorld(Vector2.Zero)), b = Local(parent, cam.ScreenToWorld(new Vector2(Screen.Width, Screen.Height)));
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private static Vector2 Local(Transform t, Vector2 world)
    {
        var p = t.InverseTransformPoint(new Vector3(world, t.Position.Z));
        return new Vector2(p.X, p.Y);
    }
}
