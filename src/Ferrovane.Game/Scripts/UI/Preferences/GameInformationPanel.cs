using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// About the game: a short text, the version, the way to the credits, and the privacy policy when
/// the build has the makers' web host (<see cref="OutsideAddresses"/>).
/// </summary>
public class GameInformationPanel : Behaviour
{
    public OutsideAddresses addresses = OutsideAddresses.OfThisBuild;
    public SceneObject? privacyPolicyButton;
    public LinkStatus? linkStatus;

    protected override void OnActivated() => privacyPolicyButton?.SetActive(addresses.OffersPrivacyPolicy);

    public void ClickCredits()
    {
        var ui = UIManager1.Instance;
        PreferencesPanels.Switch(ui?.gameInformationPanel, ui?.creditsScreen);
    }

    public void ClickPrivacyPolicyButton() => linkStatus?.Open(addresses.PrivacyPolicyLink);

    public void ClickClose() => PreferencesPanels.BackToPreferences(UIManager1.Instance?.gameInformationPanel);
}
