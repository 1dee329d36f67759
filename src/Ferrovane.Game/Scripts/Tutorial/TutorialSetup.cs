using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>Creates the <see cref="TutorialManager"/>; the battle screen's opening shows it.</summary>
public static class TutorialSetup
{
    public static TutorialManager Build(bool skipForThisRun = false) =>
        new SceneObject("TutorialManager").AddComponent(new TutorialManager { skippedForThisRun = skipForThisRun });
}
