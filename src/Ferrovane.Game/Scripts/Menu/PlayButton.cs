using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>The menu's play button: goes to the campaign map.</summary>
public class PlayButton : Behaviour
{
    public void Click() =>
        GameScreens.Instance?.SwitchScreenToThisAndDoAllTheWork(ScreenName.MenuScreen, ScreenName.GlobalMap);
}
