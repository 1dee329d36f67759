using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// One building type: its name, picture and description, and either the build button (the type is
/// unlocked) or the unlock button with its star price. Building replaces the selected foundation
/// by the type and lets go of the construction's hold on the battle; unlocking spends stars of
/// the player's progress.
/// </summary>
public class BuildingPanel : Behaviour, ITranslatedTexts
{
    public TextLabel? topStarsPriceText, nameText, descriptionText, buyButtonPriceText;
    public SpriteDrawer? buildingSpriteRenderer, buyButtonBackground;
    public SceneObject? lockSprite, buildButton, buyButton;
    public AnimationPlayer? buyButtonAnimaton, buildButtonAnimation;
    /// <summary>The object shown and hidden with the panel (the building panel holder of the panel registry).</summary>
    public SceneObject? panelObject;
    public float nameMaxWidth;
    public System.Numerics.Vector2 buildingSpriteBox = new(3.6f, 3.6f);
    public BuildingType buildingType;
    public BattleData? battleData;
    public GameData? gameData;

    public void ShowBuilding(BuildingType type)
    {
        buildingType = type;
        Fetch();
        var values = BuildingConstructionRules.Progress(gameData);
        int stars = BuildingConstructionRules.Stars(values);
        if (topStarsPriceText != null) topStarsPriceText.Text = Fmt.Int(stars);
        BuildingTypeTexts.Show(type, nameText, nameMaxWidth, buildingSpriteRenderer, buildingSpriteBox, descriptionText);
        bool unlocked = BuildingConstructionRules.IsUnlocked(values, type);
        buildButton?.SetActive(unlocked);
        buyButton?.SetActive(!unlocked);
        lockSprite?.SetActive(!unlocked);
        if (unlocked) return;
        int price = BuildingConstructionRules.StarPrice(type);
        if (buyButtonPriceText != null)
        {
            buyButtonPriceText.Text = Fmt.Int(price);
            PriceMark.Show(buyButtonPriceText, stars >= price, BuildingSelectionButton.PriceColor);
        }
        ButtonFaces.Show(buyButtonBackground, stars >= price ? ButtonFaces.Normal : ButtonFaces.Inactive);
    }

    /// <summary>A language change: the type shown is written again.</summary>
    public void ShowTextsInCurrentLanguage() => ShowBuilding(buildingType);

    /// <summary>
    /// Replaces the selected foundation by a level-0 building of the type and lets go of the construction's hold.
    /// Refused (and reported) unless the selection is an intact foundation of the player and the
    /// type is unlocked, does not stand yet and has a template: the foundation is never lost.
    /// </summary>
    public void ClickBuild()
    {
        Fetch();
        var battle = battleData;
        if (battle?.selectedBuildingOrScout is not BuildingFoundation foundation || !foundation.IsAlive || foundation.buildingData == null
            || foundation.buildingData.buildingType != BuildingType.BUILDING_FOUNDATION || foundation.buildingData.faction != Faction.ROBOT)
        {
            Log.Error("ERROR! building ordered without a foundation selected");
            buildButtonAnimation?.Play(MenuUi.CancelClip);
            return;
        }
        if (!BuildingConstructionRules.IsUnlocked(BuildingConstructionRules.Progress(gameData), buildingType)
            || BuildingConstructionRules.TypeAlreadyStands(battle, buildingType)
            || PrefabsAndTextures.Instance?.GetPrefabOfBuildingWithThisType(buildingType) == null)
        {
            Log.Error("ERROR! the building type " + buildingType + " cannot be built now");
            Refusal.Refuse(buildButtonAnimation, BuildingConstructionRules.TypeAlreadyStands(battle, buildingType) ? RefusalTexts.Text(RefusalTexts.TypeStands) : null);
            return;
        }
        buildButtonAnimation?.Play(MenuUi.ClickClip);
        int column = foundation.buildingData.column, row = foundation.buildingData.row;
        BuildingDestroyer.DestroyBuilding(foundation);
        BuildingCreator.CreateBuilding(0, buildingType, Faction.ROBOT, column, row);
        (panelObject ?? Object).SetActive(false);
        battle.hold.Release(battle.levelData, BattleHolder.Construction);
        SoundManager.Instance?.buildComplete?.PlaySound();
    }

    /// <summary>Spends the type's star price from the player's progress and offers the build button.</summary>
    public void ClickUnlock()
    {
        Fetch();
        var values = BuildingConstructionRules.Progress(gameData);
        if (values == null)
        {
            Log.Error("ERROR! no player progress to unlock a building in");
            return;
        }
        int t = (int)buildingType;
        if (values.buildingIsUnlocked == null || t < 0 || t >= values.buildingIsUnlocked.Length)
        {
            Log.Error("ERROR! no unlock slot for the building type " + t);
            return;
        }
        if (values.buildingIsUnlocked[t])
        {
            ShowBuilding(buildingType);
            return;
        }
        int price = BuildingConstructionRules.StarPrice(buildingType);
        if (values.starsInPosession < price)
        {
            Refusal.Refuse(buyButtonAnimaton, RefusalTexts.ShortOfStars(price, values.starsInPosession));
            return;
        }
        buyButtonAnimaton?.Play(MenuUi.ClickClip);
        values.starsInPosession -= price;
        values.buildingIsUnlocked[t] = true;
        ShowBuilding(buildingType);
    }

    /// <summary>Back to the selection panel on the turrets tab; the battle stays paused.</summary>
    public void ClickClose()
    {
        (panelObject ?? Object).SetActive(false);
        var ui = UIManager1.Instance;
        var selection = BuildingConstructionRules.PanelScript<BuildingSelectionPanel>(ui?.buildingSelectionPanel);
        if (selection == null)
        {
            Log.Error("ERROR! no building selection panel to go back to");
            battleData?.hold.Release(battleData.levelData, BattleHolder.Construction);
            return;
        }
        ui!.buildingSelectionPanel!.SetActive(true);
        selection.ShowBuildings(true);
    }

    private void Fetch()
    {
        battleData ??= BattleData.Instance;
        gameData ??= GameData.Instance;
    }
}
