using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// One tutorial panel: reveals the dark backdrop, the step's text and picture, and the OK button,
/// each after its own delay on the unscaled clock (so they appear while the battle is paused).
/// OK hands over to the <see cref="TutorialManager"/> and removes the panel.
/// </summary>
public class TutorialScript : Behaviour
{
    public const string BlackThingClip = "AnimateBlackThingAppearance";

    public SceneObject? blackObject;
    public SceneObject? panel;
    public SceneObject? okButton;
    public bool animateBlackThing;
    public bool animateOKbutton;
    public float delayBeforeBlackThing;
    public float delayBeforePanel;
    public float DelayBeforeOkButton;

    private bool clicked;

    /// <summary>Starts the three reveals at the same moment; a delay of 0 shows its part at once.</summary>
    public void ShowThisTutorialPanel()
    {
        StartRoutine(AfterDelay(delayBeforeBlackThing, ShowBlackThing));
        StartRoutine(AfterDelay(delayBeforePanel, () => panel?.SetActive(true)));
        StartRoutine(AfterDelay(DelayBeforeOkButton, () => okButton?.SetActive(true)));
    }

    /// <summary>Bound to the OK button. A second click before the panel is gone does nothing.</summary>
    public void ClickOK()
    {
        if (clicked) return;
        clicked = true;
        var manager = TutorialManager.Instance;
        if (manager != null) manager.OKButtonClicked();
        else Log.Error("ERROR! no tutorial manager to take the OK");
        Scene.Destroy(Object);
    }

    private void ShowBlackThing()
    {
        if (blackObject == null) return;
        blackObject.SetActive(true);
        if (!animateBlackThing) return;
        var sprite = blackObject.GetComponent<SpriteDrawer>();
        if (sprite != null) sprite.Color = new Color(0, 0, 0, 0);
        blackObject.GetComponent<AnimationPlayer>()?.Play(BlackThingClip);
    }

    private static IEnumerator<Wait> AfterDelay(float seconds, Action show)
    {
        if (seconds > 0f && float.IsFinite(seconds)) yield return Wait.Seconds(seconds);
        show();
    }
}
