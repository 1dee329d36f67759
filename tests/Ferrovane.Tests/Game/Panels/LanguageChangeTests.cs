/*
 * Checks that a language chosen on the languages screen reaches panels that are already open, and
 * that a closed panel catches up only when it is opened again. Open brings up one panel and hands
 * back a delegate that reads its label, together with the translation key. The theory calls that
 * delegate before and after ChooseLanguage and compares both readings with the translation table.
 * Both tests begin in language 2, so that choosing language 3 is a real change.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Panels;

/// <summary>Choosing another language while panels are open: each open panel speaks it at once.</summary>
public sealed class LanguageChangeTests : PanelsFixture
{
    private const int Russian = 3;

    /// <summary>
    /// Passes the language ID explicitly, so the expected text does not depend on the language set
    /// in the game data.
    /// </summary>
    private static string InRussian(string key) => TranslationData.GetTextBasedOnTextIDAndLanguageID(key, Russian);

    /// <summary>
    /// Searches inactive objects too, so that a script is found on a screen these tests never open,
    /// such as the languages screen.
    /// </summary>
    private static T Script<T>(SceneObject? panel) where T : Behaviour => panel!.GetComponentInChildren<T>(includeInactive: true)!;

    /// <summary>The language button of the languages screen, pressed as the player presses it.</summary>
    private static void ChooseLanguage(int id) =>
        Script<LanguagesScreen>(Ui.languagesScreen).arrayOfLanguageButtons.Single(b => b.thisButtonTextID == id).ClickOnButton();

    /// <summary>
    /// Turns line breaks into spaces, so that a name wrapped over two lines still equals its
    /// one-line translation.
    /// </summary>
    private static string OneLine(TextLabel? label) => label!.Text.Replace('\n', ' ');

    /// <summary>Opens a panel as its button does; answers the shown text and its key.</summary>
    private (Func<string> shown, string key) Open(string panel)
    {
        switch (panel)
        {
            case "base panel robot names":
                SelectTheBase();
                // The lambda finds the button and reads its text at each call, so one delegate
                // gives the text both before and after the change.
                return (() => ProductionButtonOf(UnitType.ROBOT_LOADER).robotNameText!.Text, "ROBOT_LOADER");
            case "robot upgrades":
                UpgradeButtonOf(UnitType.ROBOT_MINER).ClickButton();
                return (() => UpgradePanel.nameText!.Text, "ROBOT_MINER");
            case "building selection":
                Battle.selectedBuildingOrScout = Battle.listsOfItems.listOfBuildings.First(b => b.buildingData!.buildingType == BuildingType.BUILDING_FOUNDATION);
                FoundationPanel.ClickBuildButton();
                var first = Script<BuildingSelectionPanel>(Ui.buildingSelectionPanel).listOfTurretSelectionButtons[0];
                return (() => OneLine(first.nameText), BuildingStaticData.listOfTurrets[0].ToString());
            case "building upgrade":
                var foundation = Battle.listsOfItems.listOfBuildings.First(b => b.buildingData!.buildingType == BuildingType.BUILDING_FOUNDATION);
                // The cell is read before the foundation is destroyed, because the cannon has to
                // be placed on that same cell.
                var (column, row) = (foundation.buildingData!.column, foundation.buildingData.row);
                BuildingDestroyer.DestroyBuilding(foundation);
                Battle.selectedBuildingOrScout = PlaceBuilding(BuildingType.HEAVY_CANNON, column, row);
                BuildingPanel.ClickUpgradePanel();
                return (() => Script<BuildingUpgradePanel>(Ui.buildingUpgradePanel).nameText!.Text, "HEAVY_CANNON");
            case "base upgrade detail":
                BasePanel.baseUpgradeButton!.ClickButton();
                var detail = Script<BaseUpgradePanel>(Ui.baseUpgradePanel);
                Ui.baseUpgradePanel!.SetActive(true);
                detail.ShowPanel(BaseUpgradeType.SHIELD);
                return (() => detail.nameText!.Text, "SHIELD_BaseUpgrade");
            case "top bar":
                var top = Ui.topBattlePanel!.GetComponentInChildren<TopPanel>()!;
                // The label also holds the level itself, so only the word before the first space
                // is compared. This needs a translation of one word.
                return (() => top.levelText!.Text.Split(' ')[0], "level");
            default:
                throw new ArgumentException(panel);
        }
    }

    [Theory]
    [InlineData("base panel robot names")]
    [InlineData("robot upgrades")]
    [InlineData("building selection")]
    [InlineData("building upgrade")]
    [InlineData("base upgrade detail")]
    [InlineData("top bar")]
    public void An_open_panel_shows_the_new_language_at_once(string panel)
    {
        // The language is set before the panel opens, so that the first assertion proves a
        // starting text in language 2.
        GameData.Instance!.gameDataValues.languageID = 2;
        var (shown, key) = Open(panel);
        Host.Step();
        Assert.Equal(TranslationData.GetTextBasedOnTextIDAndLanguageID(key, 2), shown());

        ChooseLanguage(Russian);

        // No step runs between the choice and this check: the label must be redrawn within the
        // button click itself.
        Assert.Equal(InRussian(key), shown());
        var errors = Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    [Fact]
    public void A_hidden_panel_is_left_alone_and_speaks_the_new_language_when_shown_again()
    {
        GameData.Instance!.gameDataValues.languageID = 2;
        UpgradeButtonOf(UnitType.ROBOT_LOADER).ClickButton();
        UpgradePanel.ClickClose();
        // The label keeps its text after closing, so an unchanged value after the choice shows
        // that the hidden panel was not redrawn.
        string before = UpgradePanel.nameText!.Text;

        ChooseLanguage(Russian);
        Assert.Equal(before, UpgradePanel.nameText.Text);

        UpgradeButtonOf(UnitType.ROBOT_LOADER).ClickButton();
        Assert.Equal(InRussian("ROBOT_LOADER"), UpgradePanel.nameText.Text);
    }
}
