using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>The information panel about the base, opened from the upgrade tree; OK leads back to the tree.</summary>
public class NewBasePanel : Behaviour
{
    public void ClickOk()
    {
        var ui = UIManager1.Instance;
        ui?.newBasePanel?.SetActive(false);
        ui?.baseUpgradesPanel?.SetActive(true);
    }
}
