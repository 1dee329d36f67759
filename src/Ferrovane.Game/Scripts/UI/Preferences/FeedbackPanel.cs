namespace Ferrovane.Game;

/// <summary>Feedback: a mail to the makers or the players' chat server.</summary>
public class FeedbackPanel : Ferrovane.Engine.Behaviour
{
    public void ClickWriteEmailButton() => OutsideAddresses.OpenSupportMail();

    public void ClickDiscordButton() => OutsideAddresses.OpenChatServer();

    public void ClickGamePageButton() { }

    public void ClickCloseButton() => PreferencesPanels.BackToPreferences(UIManager1.Instance?.feedbackPanel);
}
