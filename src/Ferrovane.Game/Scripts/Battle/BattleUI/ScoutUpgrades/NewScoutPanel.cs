using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>The information panel about the scout, opened from the scout upgrade panel; OK leads back to it.</summary>
public class NewScoutPanel : Behaviour
{
    public void ClickOk()
    {
        var ui = UIManager1.Instance;
        ui?.newScoutPanel?.SetActive(false);
        ui?.scoutUpgradePanel?.SetActive(true);
    }
}
