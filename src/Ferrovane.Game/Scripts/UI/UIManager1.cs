/*
 * Keeps one public field per panel and reaches those fields by name through reflection, so callers
 * can fill or read a panel from a string. PanelNames is the list that the closing loop walks, and
 * KeptAtStart takes three names out of it. Panels are expected to be stored with SetPanel before
 * activation, because activation triggers the hiding and a panel stored later keeps whatever state
 * it has.
 */
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>Holds every panel of the game; hides all but three of them when it becomes active.</summary>
public class UIManager1 : SingletonMono<UIManager1>
{
    /// <summary>
    /// The fields must stay public and keep the spelling used in PanelNames, since the reflection
    /// lookups below find only public members.
    /// </summary>
    public SceneObject? uiBackground;
    public SceneObject? battleUI;
    public SceneObject? preferencesPanel;
    public SceneObject? creditsScreen;
    public SceneObject? feedbackPanel;
    public SceneObject? gameInformationPanel;
    public SceneObject? languagesScreen;
    public SceneObject? infoPanel;
    public SceneObject? pausePanel;
    public SceneObject? battleRobotUpgradePanel;
    public SceneObject? scoutUpgradePanel;
    public SceneObject? newScoutPanel;
    public SceneObject? baseUpgradesPanel;
    public SceneObject? baseUpgradePanel;
    public SceneObject? newBasePanel;
    public SceneObject? holderForBattleSigns;
    public SceneObject? quitBattlePanel;
    public SceneObject? topBattlePanel;
    public SceneObject? baseFloatingPanel;
    public SceneObject? buildingFoundationFloatingPanel;
    public SceneObject? buildingFloatingPanel;
    public SceneObject? scoutFloatingPanel;
    public SceneObject? gameOverPanel;
    public SceneObject? levelCompletedPanel;
    public SceneObject? buildingSelectionPanel;
    public SceneObject? buildingPanel;
    public SceneObject? buildingUpgradePanel;
    public SceneObject? messagePanel;
    public SceneObject? globalMapBackButton;
    public SceneObject? loadOrNewGamePanel;
    public SceneObject? newGameConfirmationPanel;
    public SceneObject? newGamePanel;

    /// <summary>The field names in their declared order (the scene builder makes one panel per name).</summary>
    public static readonly string[] PanelNames =
    {
        nameof(uiBackground), nameof(battleUI), nameof(preferencesPanel), nameof(creditsScreen), nameof(feedbackPanel),
        nameof(gameInformationPanel), nameof(languagesScreen), nameof(infoPanel), nameof(pausePanel), nameof(battleRobotUpgradePanel),
        nameof(scoutUpgradePanel), nameof(newScoutPanel), nameof(baseUpgradesPanel), nameof(baseUpgradePanel), nameof(newBasePanel),
        nameof(holderForBattleSigns), nameof(quitBattlePanel), nameof(topBattlePanel), nameof(baseFloatingPanel),
        nameof(buildingFoundationFloatingPanel), nameof(buildingFloatingPanel), nameof(scoutFloatingPanel), nameof(gameOverPanel),
        nameof(levelCompletedPanel), nameof(buildingSelectionPanel), nameof(buildingPanel), nameof(buildingUpgradePanel),
        nameof(messagePanel), nameof(globalMapBackButton), nameof(loadOrNewGamePanel), nameof(newGameConfirmationPanel), nameof(newGamePanel),
    };

    /// <summary>Panels that keep the state the scene gives them.</summary>
    private static readonly HashSet<string> KeptAtStart = new() { nameof(battleUI), nameof(newBasePanel), nameof(holderForBattleSigns) };

    /// <summary>
    /// Answers null for an unknown name, for a panel not set yet and for a public field of another
    /// type; "PanelNames", for instance, finds the array and the cast turns it into null.
    /// </summary>
    public SceneObject? GetPanel(string fieldName) =>
        GetType().GetField(fieldName)?.GetValue(this) as SceneObject;

    public void SetPanel(string fieldName, SceneObject panel)
    {
        // An unknown name throws here, unlike in GetPanel, so a misspelt panel stops the set-up
        // instead of going unnoticed.
        var f = GetType().GetField(fieldName) ?? throw new ArgumentException("no panel named " + fieldName, nameof(fieldName));
        f.SetValue(this, panel);
    }

    protected override void OnActivated() => CloseAllPanelsAtGameStart();

    public void CloseAllPanelsAtGameStart()
    {
        // Of the 32 names, 29 are hidden; a new panel field must also be added to PanelNames or
        // this loop passes it by.
        foreach (var name in PanelNames)
        {
            if (KeptAtStart.Contains(name)) continue;
            // A panel that was never set is skipped.
            GetPanel(name)?.SetActive(false);
        }
    }
}
