using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// One plot of the battle report: a box in its object's local space with its lines and bars, the
/// value labels of its axes and the captions under its bars. Lines keep their width on screen at
/// every interface size (the engine draws line widths in world units).
/// </summary>
public sealed class BattleHistoryPlot : Behaviour
{
    /// <summary>The box's width and height, in the object's local units; the box's lower-left corner is the origin.</summary>
    public Vector2 size;
    /// <summary>The width of the plotted lines, in the object's local units.</summary>
    public float lineWidth = 0.09f;
    public readonly List<LineDrawer> lines = new();
    /// <summary>The axes, drawn thinner than the lines.</summary>
    public readonly List<LineDrawer> axes = new();
    public float axisWidth = 0.05f;
    public readonly List<SpriteDrawer> bars = new();
    public readonly List<TextLabel> barLabels = new();
    /// <summary>What each bar stands for, under it: a text or a picture.</summary>
    public readonly List<TextLabel> barCaptions = new();
    public readonly List<SpriteDrawer> barIcons = new();
    public TextLabel? topLabel, startLabel, middleLabel, endLabel;

    /// <summary>The value at the top of the box.</summary>
    public float top = 1f;

    protected override void OnFrame()
    {
        var m = Transform.WorldMatrix;
        float scale = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        foreach (var line in lines) line.StartWidth = line.EndWidth = lineWidth * scale;
        foreach (var axis in axes) axis.StartWidth = axis.EndWidth = axisWidth * scale;
    }

    /// <summary>Draws <paramref name="values"/> as line <paramref name="index"/> across the box; a single value is drawn flat.</summary>
    public void Plot(int index, IReadOnlyList<float> values)
    {
        var line = lines[index];
        int n = values.Count;
        if (n == 0)
        {
            line.PositionCount = 0;
            return;
        }
        int count = Math.Max(2, n);
        var points = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            float v = values[Math.Min(i, n - 1)];
            float x = count == 1 ? 0f : size.X * i / (count - 1);
            points[i] = new Vector3(x, size.Y * Math.Clamp(v / top, 0f, 1f), 0f);
        }
        line.SetPositions(points);
    }

    /// <summary>
    /// Shows one bar per value, spread over the box, with the value above it and its caption or
    /// picture below; the bars beyond the values are hidden. The tallest bar leaves
    /// <paramref name="room"/> for its value.
    /// </summary>
    public void Bars(IReadOnlyList<int> values, float room)
    {
        float slot = values.Count == 0 ? 0f : size.X / values.Count;
        for (int i = 0; i < bars.Count; i++)
        {
            bool shown = i < values.Count;
            bars[i].Object.SetActive(shown);
            if (i < barLabels.Count) barLabels[i].Object.SetActive(shown);
            if (i < barCaptions.Count) barCaptions[i].Object.SetActive(shown);
            if (i < barIcons.Count) barIcons[i].Object.SetActive(shown);
            if (!shown) continue;
            float x = slot * (i + 0.5f);
            float h = MathF.Max(0.04f, (size.Y - room) * Math.Clamp(values[i] / top, 0f, 1f));
            var bar = bars[i];
            UiImage.SetSize(bar, new Vector2(MathF.Min(0.9f, slot * 0.62f), h));
            bar.Transform.LocalPosition = new Vector3(x, h / 2f, bar.Transform.LocalPosition.Z);
            if (i < barLabels.Count)
            {
                barLabels[i].Text = Fmt.Int(values[i]);
                barLabels[i].Transform.LocalPosition = new Vector3(x, h + 0.38f, barLabels[i].Transform.LocalPosition.Z);
            }
            if (i < barCaptions.Count) Place(barCaptions[i].Transform, x);
            if (i < barIcons.Count) Place(barIcons[i].Transform, x);
        }
    }

    private static void Place(Transform t, float x) => t.LocalPosition = new Vector3(x, t.LocalPosition.Y, t.LocalPosition.Z);

    /// <summary>The labels of a time axis: 0:00, the middle and the end of <paramref name="seconds"/>.</summary>
    public void TimeAxis(float seconds)
    {
        if (startLabel != null) startLabel.Text = Clock(0f);
        if (middleLabel != null) middleLabel.Text = Clock(seconds / 2f);
        if (endLabel != null) endLabel.Text = Clock(seconds);
    }

    /// <summary>Sets the top of the box to a round value at least <paramref name="max"/> and labels it.</summary>
    public void ValueAxis(float max)
    {
        top = RoundUp(max);
        if (topLabel != null) topLabel.Text = Fmt.Int((int)top);
    }

    /// <summary>Battle seconds as m:ss (minutes beyond an hour stay minutes).</summary>
    public static string Clock(float seconds)
    {
        int s = float.IsFinite(seconds) && seconds > 0f ? (int)MathF.Round(seconds) : 0;
        return WavePreview.MinutesAndSeconds(s);
    }

    /// <summary>The smallest of 1, 2, 5 times a power of ten that is at least <paramref name="max"/> (1 for nothing).</summary>
    public static float RoundUp(float max)
    {
        if (!(max > 1f) || !float.IsFinite(max)) return 1f;
        float p = MathF.Pow(10f, MathF.Floor(MathF.Log10(max)));
        foreach (float f in new[] { 1f, 2f, 5f, 10f })
            if (f * p >= max) return f * p;
        return 10f * p;
    }
}
