using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The credits: the makers, the fonts with their licences and the libraries, and a mail link to
/// the makers when the build has their address (<see cref="OutsideAddresses"/>).
/// </summary>
public class CreditsPanel : Behaviour
{
    public OutsideAddresses addresses = OutsideAddresses.OfThisBuild;
    public SceneObject? emailButton;
    public LinkStatus? linkStatus;

    protected override void OnActivated() => Refresh();

    public void ClickOnEmail() => linkStatus?.Open(addresses.SupportMailLink(App.Version));

    public void ClickCloseButton() => PreferencesPanels.BackToPreferences(UIManager1.Instance?.creditsScreen);

    /// <summary>Shows the mail button only when the build has the address.</summary>
    public void Refresh() => emailButton?.SetActive(addresses.OffersMail);
}
