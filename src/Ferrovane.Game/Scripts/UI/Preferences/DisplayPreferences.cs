using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The display rows of the preferences: the interface size (smaller, larger, or back to the size
/// that follows the window) and the colour-blind palette. Both take effect at once and reach the
/// disk with the rest of the progress record when the preferences close.
/// </summary>
public class DisplayPreferences : Behaviour
{
    public TextLabel? uiScaleValueText;
    public UiButton? smallerButton;
    public UiButton? largerButton;
    public SpriteDrawer? colourBlindFace;
    public SceneObject? colourBlindCheck;

    private string? _shown;

    protected override void OnActivated() => Refresh();

    // The automatic size follows the window, which may be resized while the panel is open.
    protected override void OnFrame()
    {
        if (UiScaleText() != _shown) Refresh();
    }

    public void Refresh()
    {
        _shown = UiScaleText();
        if (uiScaleValueText != null) uiScaleValueText.Text = _shown;
        int chosen = UiScale.ChosenPercent;
        float percent = chosen == 0 ? UiScale.Current.Percent : chosen;
        if (smallerButton != null) smallerButton.Interactable = percent > UiScale.MinPercent + 0.5f;
        if (largerButton != null) largerButton.Interactable = percent < UiScale.MaxPercent - 0.5f;
        bool on = Palette.ColourBlind;
        ButtonFaces.ShowActive(colourBlindFace, on);
        colourBlindCheck?.SetActive(on);
    }

    /// <summary>"Auto (90 %)" while the size follows the window, else the chosen "125 %".</summary>
    public static string UiScaleText()
    {
        int chosen = UiScale.ChosenPercent;
        if (chosen != 0) return Fmt.Int(chosen) + " %";
        return TranslationData.GetTextBasedOnTextID("auto") + " (" + Fmt.Int((int)MathF.Round(UiScale.Current.Percent)) + " %)";
    }

    public void ClickSmaller() => Step(-1);

    public void ClickLarger() => Step(1);

    /// <summary>Back to the size that follows the window.</summary>
    public void ClickAuto() => SetPercent(0);

    public void ClickColourBlind()
    {
        var record = PreferencesPanels.Record();
        if (record == null) return;
        record.colourBlindPalette = !record.colourBlindPalette;
        Refresh();
    }

    private void Step(int direction)
    {
        int chosen = UiScale.ChosenPercent;
        float from = chosen == 0 ? UiScale.Current.Percent : chosen;
        SetPercent(UiScale.NextStep(from, direction));
    }

    private void SetPercent(int percent)
    {
        var record = PreferencesPanels.Record();
        if (record == null) return;
        record.uiScalePercent = UiScale.Sanitize(percent);
        Refresh();
    }
}
