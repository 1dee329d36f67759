namespace Ferrovane.Game;

/// <summary>About the game: a short text, the version, and the ways to the credits and the privacy policy.</summary>
public class GameInformationPanel : Ferrovane.Engine.Behaviour
{
    public void ClickCredits()
    {
        var ui = UIManager1.Instance;
        PreferencesPanels.Switch(ui?.gameInformationPanel, ui?.creditsScreen);
    }

    public void ClickPrivacyPolicyButton() => OutsideAddresses.OpenPrivacyPolicy();

    public void ClickClose() => PreferencesPanels.BackToPreferences(UIManager1.Instance?.gameInformationPanel);
}
