using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The back key (Esc, <see cref="SystemKeys.Back"/>, unless rebound): back, one step a press. Each press (not the frames
/// it is held) clicks the back control on top, the way a tap on it would: the builders hand over
/// each panel's back, close or cancel button, the battle top bar's quit, the map's back and the
/// menu's quit, and a press clicks the frontmost of them that a tap at its centre would reach, so
/// it plays the button's own click and runs the button's own operation (a panel's close gives the
/// battle its speed back as the button does). So Esc closes the panel on top; in a battle with
/// nothing open it asks whether to leave the battle, on the map it goes to the menu, and on the
/// menu it asks whether to quit, whose cancel then takes the next press. A control covered by a
/// panel in front of it, a hidden or inactive one, is never clicked. While the screens switch or
/// fade, and while a tutorial panel holds the battle, a press does nothing. No control it is
/// given quits the game or leaves a battle: the questions hand over only their cancel.
/// </summary>
public sealed class BackKey : Behaviour
{
    /// <summary>The screen switcher: nothing is clicked until its switch and fade are over.</summary>
    public GameScreens? gameScreens;
    /// <summary>The tutorial: nothing is clicked while one of its panels is up.</summary>
    public TutorialManager? tutorialManager;

    /// <summary>The key table (Esc unless the player's keys.txt says otherwise).</summary>
    public Bindings bindings = Bindings.Defaults();

    private readonly List<UiButton> controls = new();

    /// <summary>The back controls in the order they were handed over (the first wins a tie in depth).</summary>
    public IReadOnlyList<UiButton> Controls => controls;

    /// <summary>Hands over a panel's back control.</summary>
    public void Add(UiButton? control)
    {
        if (control != null && !controls.Contains(control)) controls.Add(control);
    }

    protected override void OnFrame()
    {
        if (bindings.IsPressed(ControlAction.Back)) Press();
    }

    /// <summary>What a press does now: clicks the control on top and answers it, or answers null.</summary>
    public UiButton? Press()
    {
        var control = ControlOnTop();
        if (control == null) return null;
        Log.Info("Esc clicks " + control.Object.Name);
        control.Click();
        return control;
    }

    /// <summary>The control a press would click now, or null.</summary>
    public UiButton? ControlOnTop()
    {
        if (gameScreens != null && !gameScreens.IsSettled) return null;
        if (TutorialManager.Holds(tutorialManager)) return null;
        UiButton? top = null;
        foreach (var control in controls)
        {
            if (!CanBeTapped(control)) continue;
            if (top == null || control.Area!.WorldZ < top.Area!.WorldZ) top = control;
        }
        return top;
    }

    /// <summary>True for a live, shown, interactable button that a tap at its centre would reach (nothing in front of it takes the tap).</summary>
    public static bool CanBeTapped(UiButton? control) =>
        control != null && control.IsAlive && control.IsActiveAndEnabled && control.Interactable && control.Area is { TapAtCentreReaches: true };
}
