using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Opens a panel's outside links and tells the player, on a line of the panel, when one could not
/// be opened (a refused link, or an opener that failed, which may be known only a moment later).
/// The line is hidden again whenever the panel is shown.
/// </summary>
public class LinkStatus : Behaviour
{
    public const string FailedKey = "linkFailed";

    /// <summary>The line that says so; hidden until a link fails.</summary>
    public TextLabel? failedText;

    private Task<bool>? opening;

    /// <summary>True while the failure line is shown.</summary>
    public bool ShowsFailure => failedText != null && failedText.Object.ActiveSelf;

    /// <summary>Opens <paramref name="link"/> (none: nothing to open) and watches how it ends.</summary>
    public void Open(string? link)
    {
        if (link == null) return;
        ShowFailure(false);
        opening = App.OpenUrl(link);
        CheckOpening();
    }

    protected override void OnActivated()
    {
        opening = null;
        ShowFailure(false);
    }

    protected override void OnFrame() => CheckOpening();

    private void CheckOpening()
    {
        if (opening == null || !opening.IsCompleted) return;
        bool opened = opening.IsCompletedSuccessfully && opening.Result;
        opening = null;
        if (!opened) ShowFailure(true);
    }

    private void ShowFailure(bool show)
    {
        if (failedText == null) return;
        if (show) failedText.Text = TranslationData.GetTextBasedOnTextID(FailedKey);
        failedText.Object.SetActive(show);
    }
}
