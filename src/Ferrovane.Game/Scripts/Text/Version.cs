using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>Shows "v." and the app's version on its object's text.</summary>
public class Version : Behaviour
{
    protected override void OnCreated() => Show();

    protected override void OnActivated() => Show();

    private void Show()
    {
        var text = Object.GetComponent<TextLabel>();
        if (text != null) text.Text = "v." + App.Version;
    }
}
