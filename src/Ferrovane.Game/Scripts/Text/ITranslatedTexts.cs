namespace Ferrovane.Game;

/// <summary>
/// A component whose texts are composed in code from translations (a name, a label with a
/// number). When the player picks another language, every active one composes its texts again
/// (<see cref="LanguageRelabeller"/>), so no open panel stays in the old language.
/// </summary>
public interface ITranslatedTexts
{
    void ShowTextsInCurrentLanguage();
}
