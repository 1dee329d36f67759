using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Keeps its object's text no wider than <see cref="maxWidth"/> by scaling it down (never up), so
/// a long translation stays inside its button or panel. Checked after each frame, when the text
/// may have been translated anew. <see cref="Fit(TextLabel, float)"/> is the one fit of the game:
/// the panels that set a text and fit it at once use it too.
/// </summary>
public class FitTextToWidth : Behaviour
{
    public float maxWidth = 8f;

    private TextLabel? label;
    private string? fittedText;

    protected override void OnCreated() => label = Object.GetComponent<TextLabel>();

    protected override void OnActivated() => Fit();

    protected override void OnLateFrame() => Fit();

    /// <summary>A new limit (a layout for another window shape); the text is fitted again.</summary>
    public void SetMaxWidth(float width)
    {
        if (maxWidth == width) return;
        maxWidth = width;
        fittedText = null;
        if (label != null) Fit();
    }

    /// <summary>Fits the text again (its size changed with the layout).</summary>
    public void Refit()
    {
        fittedText = null;
        if (label != null) Fit();
    }

    public void Fit()
    {
        if (label == null || maxWidth <= 0f || label.Text == fittedText) return;
        fittedText = label.Text;
        Fit(label, maxWidth);
    }

    /// <summary>
    /// A name of several words that would have to shrink to fit one line is broken at the space
    /// nearest its middle, so it keeps its size.
    /// </summary>
    public static string TwoLinesWhenTooLong(TextLabel label, string name, float maxWidth)
    {
        if (maxWidth <= 0f || name.IndexOf(' ') < 0 || name.Contains('\n')) return name;
        label.Text = name;
        label.Transform.LocalScale = System.Numerics.Vector3.One;
        if (TextLayout.Measure(label).X <= maxWidth) return name;
        int middle = name.Length / 2, best = -1;
        for (int i = 0; i < name.Length; i++)
            if (name[i] == ' ' && (best < 0 || Math.Abs(i - middle) < Math.Abs(best - middle))) best = i;
        return name[..best] + "\n" + name[(best + 1)..];
    }

    /// <summary>Scales <paramref name="label"/> so that its text is at most <paramref name="maxWidth"/> wide (never above 1); no limit at 0 or below.</summary>
    public static void Fit(TextLabel label, float maxWidth)
    {
        if (maxWidth <= 0f) return;
        float width = TextLayout.Measure(label).X;
        float scale = width > maxWidth ? maxWidth / width : 1f;
        label.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
