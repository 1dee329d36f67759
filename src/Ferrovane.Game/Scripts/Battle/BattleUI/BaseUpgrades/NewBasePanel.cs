using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The information panel about the base, opened from the upgrade tree; OK leads back to the tree.
/// The panel registry leaves this panel's object as the scene gives it (active) at start-up, so
/// its window is a child that is shown only while the panel is opened.
/// </summary>
public class NewBasePanel : Behaviour
{
    public SceneObject? content;

    public void ShowPanel()
    {
        Object.SetActive(true);
        content?.SetActive(true);
    }

    public void ClickOk()
    {
        content?.SetActive(false);
        var ui = UIManager1.Instance;
        (ui?.newBasePanel ?? Object).SetActive(false);
        ui?.baseUpgradesPanel?.SetActive(true);
    }
}
