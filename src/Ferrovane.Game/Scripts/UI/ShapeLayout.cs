using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Lays its object's parts out for the window's shape: the builders register steps that place,
/// size or re-anchor parts for a portrait or a landscape window (and for the room a landscape
/// window leaves), and the steps run again whenever <see cref="UiScale.Current"/> changes (a
/// resize, the orientation buttons, the interface size) and whenever the object is shown. The
/// portrait values are taken from the parts as they stand when a step is registered, which is
/// right after the builder made them: portrait is the layout every builder makes first.
/// </summary>
public class ShapeLayout : Behaviour
{
    private readonly List<Action<UiMetrics>> _steps = new();
    private UiMetrics? _applied;

    /// <summary>The layout of <paramref name="obj"/>, added when it has none.</summary>
    public static ShapeLayout Of(SceneObject obj) => obj.GetComponent<ShapeLayout>() ?? obj.AddComponent<ShapeLayout>();

    /// <summary>The metrics the steps last ran with; null before the first run.</summary>
    public UiMetrics? Applied => _applied;

    public void Add(Action<UiMetrics> step)
    {
        _steps.Add(step);
        if (_applied is { } m) step(m);
    }

    /// <summary>Moves <paramref name="t"/> to <paramref name="landscape"/> (x, y) in a landscape window; its z stays.</summary>
    public void Place(Transform t, Vector2 landscape)
    {
        var portrait = t.LocalPosition;
        Add(m => t.LocalPosition = m.Landscape ? new Vector3(landscape, portrait.Z) : portrait);
    }

    /// <summary>Gives a picture another drawn size in a landscape window.</summary>
    public void Resize(SpriteDrawer drawer, Vector2 landscape)
    {
        var portrait = drawer.DrawSize;
        Add(m => UiImage.SetSize(drawer, m.Landscape ? landscape : portrait));
    }

    /// <summary>Gives a touch area another size in a landscape window.</summary>
    public void Resize(TapArea area, Vector2 landscape)
    {
        var portrait = area.Size;
        Add(m => area.Size = m.Landscape ? landscape : portrait);
    }

    /// <summary>A button's face and touch area both take <paramref name="landscape"/>.</summary>
    internal void Resize(ButtonBuilder.Parts button, Vector2 landscape)
    {
        Resize(button.face, landscape);
        Resize(button.area, landscape);
    }

    /// <summary>Scales <paramref name="t"/> uniformly in a landscape window (x and y).</summary>
    public void Scale(Transform t, float landscape)
    {
        var portrait = t.LocalScale;
        Add(m => t.LocalScale = m.Landscape ? new Vector3(landscape, landscape, portrait.Z) : portrait);
    }

    /// <summary>Gives a text lines of <paramref name="landscape"/> units in a landscape window.</summary>
    public void LineHeight(TextLabel label, float landscape)
    {
        int size = label.FontSize;
        float character = label.CharacterSize;
        Add(m =>
        {
            if (m.Landscape) MenuUi.SetLineHeight(label, landscape);
            else (label.FontSize, label.CharacterSize) = (size, character);
            label.Object.GetComponent<FitTextToWidth>()?.Refit();
        });
    }

    /// <summary>Anchors a text at its left (or back at its portrait anchor) in a landscape window.</summary>
    public void Align(TextLabel label, TextAnchor landscape)
    {
        var (anchor, alignment) = (label.Anchor, label.Alignment);
        var landscapeAlignment = landscape is TextAnchor.MiddleLeft or TextAnchor.UpperLeft or TextAnchor.LowerLeft ? TextAlignment.Left
            : landscape is TextAnchor.MiddleRight or TextAnchor.UpperRight or TextAnchor.LowerRight ? TextAlignment.Right : TextAlignment.Center;
        Add(m => (label.Anchor, label.Alignment) = m.Landscape ? (landscape, landscapeAlignment) : (anchor, alignment));
    }

    /// <summary>Shows <paramref name="obj"/> in one shape only.</summary>
    public void ShowIn(SceneObject obj, bool landscape) => Add(m => obj.SetActive(m.Landscape == landscape));

    /// <summary>Keeps a text no wider than <paramref name="landscape"/> in a landscape window (and its portrait limit otherwise).</summary>
    public void FitWidth(FitTextToWidth fit, float landscape)
    {
        float portrait = fit.maxWidth;
        Add(m => fit.SetMaxWidth(m.Landscape ? landscape : portrait));
    }

    protected override void OnActivated() => Apply();

    protected override void OnFrame()
    {
        if (UiScale.Current != _applied) Apply();
    }

    public void Apply()
    {
        var m = UiScale.Current;
        _applied = m;
        foreach (var step in _steps) step(m);
    }
}
