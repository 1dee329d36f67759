using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Feedback: a mail to the makers and the players' chat server, each offered only when the build
/// has its address (<see cref="OutsideAddresses"/>); with neither, a line says that this copy has
/// no contact address. A link that cannot be opened is reported on the panel.
/// </summary>
public class FeedbackPanel : Behaviour
{
    public OutsideAddresses addresses = OutsideAddresses.OfThisBuild;
    public SceneObject? writeEmailButton, chatServerButton, noAddressText;
    public LinkStatus? linkStatus;

    protected override void OnActivated() => ShowOfferedLinks();

    /// <summary>Shows the buttons of the addresses the build has, or the line that there are none.</summary>
    public void ShowOfferedLinks()
    {
        writeEmailButton?.SetActive(addresses.OffersMail);
        chatServerButton?.SetActive(addresses.OffersChat);
        noAddressText?.SetActive(!addresses.OffersMail && !addresses.OffersChat);
    }

    public void ClickWriteEmailButton() => linkStatus?.Open(addresses.SupportMailLink(App.Version));

    public void ClickDiscordButton() => linkStatus?.Open(addresses.ChatServerInvitation);

    public void ClickGamePageButton() { }

    public void ClickCloseButton() => PreferencesPanels.BackToPreferences(UIManager1.Instance?.feedbackPanel);
}
