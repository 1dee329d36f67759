using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>Keeps the text of its label at most <see cref="maxWidth"/> wide, shrinking it (never growing it) whenever the text changes.</summary>
public class TextWidthFitter : Behaviour
{
    public float maxWidth;

    private TextLabel? label;
    private string? fittedText;

    protected override void OnCreated() => label = Object.GetComponent<TextLabel>();

    protected override void OnActivated() => Fit();

    protected override void OnLateFrame() => Fit();

    public void Fit()
    {
        if (label == null || label.Text == fittedText) return;
        fittedText = label.Text;
        PanelTexts.SetFitted(label, label.Text, maxWidth);
    }
}
