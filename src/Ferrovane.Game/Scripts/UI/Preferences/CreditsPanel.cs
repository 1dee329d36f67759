namespace Ferrovane.Game;

/// <summary>The credits: the makers, the fonts with their licences and the libraries, and a mail link to the makers.</summary>
public class CreditsPanel : Ferrovane.Engine.Behaviour
{
    public void ClickOnEmail() => OutsideAddresses.OpenSupportMail();

    public void ClickCloseButton() => PreferencesPanels.BackToPreferences(UIManager1.Instance?.creditsScreen);

    public void Refresh() { }
}
