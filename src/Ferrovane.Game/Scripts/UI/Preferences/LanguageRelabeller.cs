using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Shows every text now on screen in the record's language: each active text controller
/// translates its key again, then each active component that composes texts in code
/// (<see cref="ITranslatedTexts"/>: the menu's progress, the battle's top bar and wave number,
/// every open panel) composes them again.
/// </summary>
public static class LanguageRelabeller
{
    public static void RelabelEverythingShown()
    {
        foreach (var controller in Scene.FindAll<TextController111>())
            if (controller.IsActiveAndEnabled) controller.ShowTranslatedText();

        foreach (var texts in Scene.FindAll<ITranslatedTexts>())
            if (texts is Behaviour { IsActiveAndEnabled: true }) texts.ShowTextsInCurrentLanguage();
    }
}
