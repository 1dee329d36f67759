/*
 * Turns a building type into translated, fitted text and a picture on whatever labels and drawer
 * the caller passes in. It keeps no state, so each call rebuilds everything from the type and the
 * language current at that moment.
 */
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>Name, picture and wrapped description of a building type, shared by the building and the upgrade panels.</summary>
public static class BuildingTypeTexts
{
    public const int DescriptionLineBudget = 30;

    /// <summary>
    /// The key is the enum member's name with the suffix joined on, as in
    /// "BUILDING_FOUNDATIONdescription", so renaming a member changes this key too.
    /// </summary>
    public static string DescriptionKey(BuildingType type) => type + "description";

    public static void Show(BuildingType type, TextLabel? nameText, float nameMaxWidth, SpriteDrawer? picture,
        System.Numerics.Vector2 pictureBox, TextLabel? descriptionText, int lineBudget = DescriptionLineBudget)
    {
        PanelTexts.SetFitted(nameText, PanelTexts.Translate(type.ToString()), nameMaxWidth);
        PanelTexts.ShowFittedSprite(picture, PrefabsAndTextures.Instance?.GetBuildingSprite(type, false), pictureBox);
        // The name and picture are already set by now, so a panel without a description label
        // still shows both.
        if (descriptionText == null) return;
        descriptionText.Object.SetActive(false);
        string description = PanelTexts.Translate(DescriptionKey(type));
        int language = TranslationData.CurrentLanguageID();
        int budget = Wrapping.BudgetForLanguage(lineBudget, language);
        descriptionText.Text = Wrapping.UsesCharacterWrapping(language)
            ? Wrapping.WrapTextByIndividualCharacters(description, budget)
            : Wrapping.WrapTextByWords(description, budget);
        descriptionText.Object.SetActive(true);
    }
}
