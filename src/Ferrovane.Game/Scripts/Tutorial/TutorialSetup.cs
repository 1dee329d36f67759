using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>Creates the <see cref="TutorialManager"/> and connects the battle screen's opening to it.</summary>
public static class TutorialSetup
{
    public static TutorialManager Build(bool skipForThisRun = false)
    {
        TutorialManager.SkippedForThisRun = skipForThisRun;
        var manager = new SceneObject("TutorialManager").AddComponent<TutorialManager>();
        GameScreens.ShowTutorial = () => TutorialManager.Instance?.ShowTutorial();
        return manager;
    }
}
