using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Shows every text now on screen in the record's language: each active text controller
/// translates its key again, and the texts that code composes (the menu's progress, the battle's
/// level, difficulty and wave number) are composed again.
/// </summary>
public static class LanguageRelabeller
{
    public static void RelabelEverythingShown()
    {
        foreach (var controller in Scene.FindAll<TextController111>())
            if (controller.IsActiveAndEnabled) controller.ShowTranslatedText();

        foreach (var menu in Scene.FindAll<MenuScreen>()) menu.Refresh();

        var battle = BattleData.Instance;
        if (battle?.levelData == null) return;
        foreach (var top in Scene.FindAll<TopPanel>()) top.ShowLevelAndDifficultyText();
        foreach (var waves in Scene.FindAll<BugWaveGenerator>()) waves.RefreshWaveNumberText();
    }
}
