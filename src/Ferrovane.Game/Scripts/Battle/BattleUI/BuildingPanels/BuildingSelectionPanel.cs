using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Lists the turrets or the other buildings as buttons (one set of nine serves both tabs), with
/// the player's stars at the top. Opened by the foundation's floating panel, which holds the
/// battle for the construction; closing lets go of that hold.
/// </summary>
public class BuildingSelectionPanel : Behaviour, ITranslatedTexts
{
    public List<BuildingSelectionButton> listOfTurretSelectionButtons = new();
    public SpriteDrawer? showTurretsButton;
    public SpriteDrawer? showOtherBuildingsButton;
    public TextLabel? topStarsPriceText;
    /// <summary>Why a type cannot be chosen (see <see cref="BuildingChoiceHint"/>); empty when every type can.</summary>
    public TextLabel? hintText;
    /// <summary>The object shown and hidden with the panel (the selection panel holder of the panel registry).</summary>
    public SceneObject? panelObject;
    public BattleData? battleData;

    /// <summary>The tab shown last: true for the turrets.</summary>
    public bool showsTurrets = true;

    public void ShowBuildings(bool trueIfTurrets)
    {
        showsTurrets = trueIfTurrets;
        var battle = Battle();
        if (topStarsPriceText != null) topStarsPriceText.Text = Fmt.Int(BuildingConstructionRules.Stars(BuildingConstructionRules.Progress()));
        ButtonFaces.ShowActive(showTurretsButton, trueIfTurrets);
        ButtonFaces.ShowActive(showOtherBuildingsButton, !trueIfTurrets);
        if (hintText != null) hintText.Text = BuildingChoiceHint.Text(battle, BuildingConstructionRules.Progress(), trueIfTurrets);
        var list = trueIfTurrets ? BuildingStaticData.listOfTurrets : BuildingStaticData.listOfNonTurretBuildings;
        for (int i = 0; i < listOfTurretSelectionButtons.Count; i++)
        {
            var button = listOfTurretSelectionButtons[i];
            if (button == null) continue;
            bool used = i < list.Length;
            button.Object.SetActive(used);
            if (used)
            {
                button.battleData = battle;
                button.ShowButton(list[i]);
            }
        }
    }

    /// <summary>A language change: the tab shown is written again.</summary>
    public void ShowTextsInCurrentLanguage() => ShowBuildings(showsTurrets);

    public void PressShowTurretsButton() => ShowBuildings(true);

    public void PressShowBuildingsButton() => ShowBuildings(false);

    public void ClickClose()
    {
        var battle = Battle();
        battle?.hold.Release(battle.levelData, BattleHolder.Construction);
        (panelObject ?? Object).SetActive(false);
    }

    /// <summary>The battle, taken from the one battle the first time the panel needs it.</summary>
    private BattleData? Battle() => battleData ??= BattleData.Instance;
}
