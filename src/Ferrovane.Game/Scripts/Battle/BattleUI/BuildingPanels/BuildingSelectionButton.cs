/*
 * Fills one button of the selection panel and answers its tap. BuildingSelectionPanel hands over
 * the battle and calls ShowButton with a type of the open tab; the type is kept, and ClickOnButton
 * later uses it to judge the tap and tell BuildingPanel what to show. The look is worked out in
 * ShowButton alone, so a change in stars or standing buildings shows after its next call.
 */
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// One building type in the selection panel: its name and picture, and one of three looks: the
/// built sign when the type already stands, the plain button when it is unlocked, the lock with
/// its star price (red when the stars fall short) otherwise. A tap opens the building panel.
/// </summary>
public class BuildingSelectionButton : Behaviour
{
    public static readonly Color PriceColor = RobotProductionButton.NormalPriceColor;
    public static readonly Color ShortPriceColor = RobotProductionButton.MissingPriceColor;

    public TextLabel? nameText;
    public TextLabel? priceText;
    public SpriteDrawer? buildingSprite;
    public SceneObject? selectedSign;
    public SceneObject? buttonGroup;
    public SceneObject? lockObject;
    public SceneObject? priceGroup;
    public AnimationPlayer? clickAnimation;
    public float nameMaxWidth;
    public System.Numerics.Vector2 buildingSpriteBox = new(2.4f, 2.4f);
    public BuildingType buildingType;
    public BattleData? battleData;
    public GameData? gameData;

    /// <summary>True when the last <see cref="ShowButton"/> found the type standing.</summary>
    public bool showsBuiltSign;

    public void ShowButton(BuildingType type)
    {
        buildingType = type;
        battleData ??= BattleData.Instance;
        gameData ??= GameData.Instance;
        if (nameText != null)
        {
            nameText.Object.SetActive(false);
            PanelTexts.SetFitted(nameText, FitTextToWidth.TwoLinesWhenTooLong(nameText, PanelTexts.Translate(type.ToString()), nameMaxWidth), nameMaxWidth);
            nameText.Object.SetActive(true);
        }
        PanelTexts.ShowFittedSprite(buildingSprite, PrefabsAndTextures.Instance?.GetBuildingSprite(type, false), buildingSpriteBox);

        var values = BuildingConstructionRules.Progress(gameData);
        showsBuiltSign = BuildingConstructionRules.TypeAlreadyStands(battleData, type);
        // Standing is tested before unlocked, so a type that already stands gets the sign whatever
        // the player's progress says. Each branch sets all four groups, because the same button is
        // reused for other types when the tab changes.
        if (showsBuiltSign)
        {
            priceGroup?.SetActive(false);
            buttonGroup?.SetActive(false);
            lockObject?.SetActive(false);
            selectedSign?.SetActive(true);
        }
        else if (BuildingConstructionRules.IsUnlocked(values, type))
        {
            priceGroup?.SetActive(false);
            lockObject?.SetActive(false);
            selectedSign?.SetActive(false);
            buttonGroup?.SetActive(true);
        }
        else
        {
            priceGroup?.SetActive(true);
            buttonGroup?.SetActive(true);
            lockObject?.SetActive(true);
            selectedSign?.SetActive(false);
            int price = BuildingConstructionRules.StarPrice(type);
            if (priceText != null)
            {
                priceText.Text = Fmt.Int(price);
                // The comparison is inclusive: for a price of 5, 5 stars are enough and 4 fall
                // short.
                PriceMark.Show(priceText, BuildingConstructionRules.Stars(values) >= price, PriceColor);
            }
        }
    }

    public void ClickOnButton()
    {
        // Asked afresh instead of reading showsBuiltSign, which may be out of date by the time of
        // the tap. Only a standing type is refused here; a locked one goes on to the building
        // panel.
        if (BuildingConstructionRules.TypeAlreadyStands(battleData, buildingType))
        {
            Refusal.Refuse(clickAnimation, RefusalTexts.Text(RefusalTexts.TypeStands));
            return;
        }
        clickAnimation?.Play(MenuUi.ClickClip);
        var ui = UIManager1.Instance;
        var panel = BuildingConstructionRules.PanelScript<BuildingPanel>(ui?.buildingPanel);
        if (panel == null)
        {
            Log.Error("ERROR! no building panel to show");
            return;
        }
        ui!.buildingPanel!.SetActive(true);
        panel.ShowBuilding(buildingType);
        // Hidden directly, not through ClickClose, so the Construction hold on the battle stays
        // while the building panel is open.
        ui.buildingSelectionPanel?.SetActive(false);
    }
}
