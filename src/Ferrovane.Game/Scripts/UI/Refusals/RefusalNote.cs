using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// A short note that says why a tap did nothing where the battle's message banner is not at hand
/// (the campaign map): the text on a dark plate for a few seconds, on the unscaled clock; a new
/// note replaces the one on show.
/// </summary>
public sealed class RefusalNote : Behaviour
{
    public const float ShownSeconds = 2.5f;
    public const int LineBudget = 34;

    public TextLabel? text;
    public SpriteDrawer? plate;
    public float plateWidth = 15f;
    public float platePadding = 0.7f;

    private float _secondsLeft;

    /// <summary>The note on show, or null when none is.</summary>
    public string? Shown => Object.ActiveSelf ? text?.Text : null;

    public void Show(string? message)
    {
        if (string.IsNullOrEmpty(message)) return;
        if (text != null)
        {
            text.Text = MessagePanel.Wrap(message, LineBudget);
            FitPlate();
        }
        _secondsLeft = ShownSeconds;
        Object.SetActive(true);
    }

    public void Hide() => Object.SetActive(false);

    protected override void OnFrame()
    {
        _secondsLeft -= Time.Delta;
        if (_secondsLeft <= 0f) Hide();
    }

    private void FitPlate()
    {
        if (plate == null || text == null) return;
        int lines = 1;
        foreach (char c in text.Text) if (c == '\n') lines++;
        PanelParts.ResizePanel(plate, new Vector2(plateWidth, lines * text.LineHeight * text.LineSpacing + 2f * platePadding));
    }
}
