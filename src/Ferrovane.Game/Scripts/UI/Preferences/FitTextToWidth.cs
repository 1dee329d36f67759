using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Keeps its object's text no wider than <see cref="maxWidth"/> by scaling it down (never up), so
/// a long translation stays inside its button. Checked after each frame, when the text may have
/// been translated anew.
/// </summary>
public class FitTextToWidth : Behaviour
{
    public float maxWidth = 8f;

    private TextLabel? label;
    private string? fittedText;

    protected override void OnCreated() => label = Object.GetComponent<TextLabel>();

    protected override void OnActivated() => Fit();

    protected override void OnLateFrame() => Fit();

    public void Fit()
    {
        if (label == null || maxWidth <= 0f || label.Text == fittedText) return;
        fittedText = label.Text;
        float width = TextLayout.Measure(label).X;
        float scale = width > maxWidth ? maxWidth / width : 1f;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
