using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Runs the first-battle tutorial: six panels, one after the other, each dismissed with its OK
/// button, with the battle held throughout (see <see cref="BattleHold"/>). OK on the sixth lets go
/// of that hold, so the battle starts at x1 unless another panel holds it, and notes
/// in the progress record that the tutorial was shown. Nothing is kept in between: a battle left
/// during the tutorial shows it again from panel 1 at the next entry.
/// </summary>
public class TutorialManager : SingletonMono<TutorialManager>
{
    public const int NumberOfPanels = 6;

    /// <summary>Where panels 3 to 5 stand under the base's floating panel, so that they follow it.</summary>
    public static readonly Vector3 PositionOnBasePanel = new(0, 20, -20);

    /// <summary>The number of the panel on screen, 1 to 6 (0 before the first).</summary>
    public int number;

    private SceneObject? tutorialPanel;

    /// <summary>
    /// Set by the composition root for a developer start: the tutorial is neither shown nor
    /// required in this run, and the progress record is left as it is (so a developer run never
    /// marks a player's tutorial as seen).
    /// </summary>
    public bool skippedForThisRun;

    /// <summary>True once the tutorial was completed (or is skipped for this run): pinch zoom and robot upgrades open.</summary>
    public bool TutorialIsDone =>
        skippedForThisRun || GameData.Instance?.gameDataValues?.tutorialWasShown == true;

    /// <summary>The panel on screen, or null.</summary>
    public SceneObject? TutorialPanel => tutorialPanel != null && tutorialPanel.IsAlive && !tutorialPanel.IsBeingDestroyed ? tutorialPanel : null;

    /// <summary>True while a tutorial panel is on screen.</summary>
    public bool IsRunning => TutorialPanel != null;

    /// <summary>True while the tutorial (when there is one, and it is alive) has a panel up: the battle's inputs wait.</summary>
    public static bool Holds(TutorialManager? tutorial) => tutorial != null && tutorial.IsAlive && tutorial.IsRunning;

    /// <summary>Called as the battle screen opens while the tutorial was not shown: panel 1, battle paused.</summary>
    public void ShowTutorial()
    {
        if (skippedForThisRun) return;
        // A panel left from a battle that was quit mid-way must not stay behind.
        DropPanel();
        number = 1;
        HoldBattle(true);
        ShowPanel(number);
    }

    /// <summary>Creates panel <paramref name="panelNumber"/> from its template and starts its reveals.</summary>
    public void ShowPanel(int panelNumber)
    {
        var template = PrefabsAndTextures.Instance?.GetTutorialPrefabWithThisNumber(panelNumber);
        if (template == null)
        {
            // Without its panel the tutorial cannot go on; the battle must not stay paused for it.
            Log.Error("ERROR! tutorial panel " + panelNumber + " is missing; the tutorial stops here");
            tutorialPanel = null;
            number = 0;
            HoldBattle(false);
            return;
        }
        var basePanel = BasePanelToFollow(panelNumber);
        var ui = UIManager1.Instance;
        SceneObject created;
        if (basePanel != null)
        {
            created = Scene.Instantiate(template, parent: basePanel.Transform);
            created.Transform.LocalPosition = PositionOnBasePanel;
            // Placed by the base's panel, not pinned to the view.
            foreach (var anchor in created.GetComponentsInChildren<UiAnchor>(includeInactive: true)) anchor.Enabled = false;
            foreach (var child in created.Transform.Children) child.LocalPosition = child.LocalPosition with { X = 0, Y = 0 };
            KeepUnderTheViewsTop(created, basePanel);
        }
        else
        {
            var parent = ui?.battleUI;
            created = Scene.Instantiate(template, parent: parent?.Transform);
            created.Transform.LocalPosition = TutorialTemplates.PanelLocalPosition;
        }
        tutorialPanel = created;
        var script = created.GetComponent<TutorialScript>();
        if (script == null)
        {
            Log.Error("ERROR! tutorial panel " + panelNumber + " has no tutorial script");
            return;
        }
        script.ShowThisTutorialPanel();
    }

    /// <summary>Bound (through the panel's <see cref="TutorialScript.ClickOK"/>) to OK: the next panel, or the end.</summary>
    public void OKButtonClicked()
    {
        if (TutorialPanel == null)
        {
            Log.Warning("tutorial OK with no tutorial panel on screen; ignored");
            return;
        }
        DropPanel();
        if (number < NumberOfPanels)
        {
            number++;
            ShowPanel(number);
            return;
        }
        number = 0;
        var record = GameData.Instance?.gameDataValues;
        if (record != null) record.tutorialWasShown = true;
        else Log.Error("ERROR! no progress record to note the finished tutorial in");
        HoldBattle(false);
        Log.Info("tutorial finished");
    }

    protected override void OnFrame()
    {
        if (TutorialPanel == null) return;
        // Leaving the battle abandons the tutorial; it starts again from panel 1 next time.
        if (GameScreens.Instance?.activeScreen != ScreenName.BattleScreen)
        {
            DropPanel();
            number = 0;
            return;
        }
        // Nothing that sets the speed directly (a developer speed) may run the battle while a panel is up.
        var level = BattleData.Instance?.levelData;
        if (level != null && level.battleSpeed != 0f) level.battleSpeed = 0f;
    }

    /// <summary>
    /// The base's floating panel for panels 3 to 5, when it exists as a built panel; null when it
    /// is missing or still an empty placeholder (the panel then stands on its own).
    /// </summary>
    public static SceneObject? BasePanelToFollow(int panelNumber)
    {
        if (panelNumber < 3 || panelNumber > 5) return null;
        // Docked at the side of a landscape window, the base's panel leaves the panel room beside it.
        if (UiScale.Current.Landscape) return null;
        var basePanel = UIManager1.Instance?.baseFloatingPanel;
        if (basePanel == null || !basePanel.IsAlive) return null;
        bool built = basePanel.Components.Count > 0 || basePanel.Transform.Children.Count > 0;
        return built ? basePanel : null;
    }

    /// <summary>
    /// A view shorter than the one the game was laid out for (a large interface size) leaves less
    /// room above the base's panel: the window then keeps its lower edge and is drawn smaller, so
    /// that it stays under the view's top edge.
    /// </summary>
    private static void KeepUnderTheViewsTop(SceneObject created, SceneObject basePanel)
    {
        var cam = Camera.Main;
        if (cam == null) return;
        var (_, max) = UiAnchor.VisibleRect(cam);
        float top = basePanel.Transform.InverseTransformPoint(new Vector3(0, max.Y, 0)).Y;
        // The window keeps the size its fit to the view gave it when it was made.
        float windowScale = created.FindChild(TutorialTemplates.WindowName)?.Transform.LocalScale.Y ?? 1f;
        float height = (TutorialTemplates.WindowSize.Y + 1f) * windowScale;
        float bottom = PositionOnBasePanel.Y - height / 2f;
        float scale = Math.Clamp((top - 0.2f - bottom) / height, 0.5f, 1f);
        created.Transform.LocalPosition = PositionOnBasePanel with { Y = bottom + height * scale / 2f };
        created.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    private void DropPanel()
    {
        if (tutorialPanel != null) Scene.Destroy(tutorialPanel);
        tutorialPanel = null;
    }

    private static void HoldBattle(bool hold)
    {
        var battle = BattleData.Instance;
        if (battle?.levelData == null)
        {
            Log.Error("ERROR! no battle to hold for the tutorial");
            return;
        }
        if (hold) battle.hold.Hold(battle.levelData, BattleHolder.Tutorial);
        else battle.hold.Release(battle.levelData, BattleHolder.Tutorial);
    }
}
