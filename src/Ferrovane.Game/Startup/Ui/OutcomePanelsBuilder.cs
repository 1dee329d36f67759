/*
 * Builds the windows that end or interrupt a battle, together with the statistics object that the
 * report pages are given. Build creates the statistics, passes each registry panel through Fill,
 * and only then links the statistics to the report pages, which exist once the panel builders have
 * run. Each panel builder adds the panel's component, gets a dimmed backdrop and a fitted window
 * from Content, and places its texts and buttons in that window's units. Smaller z lies in front,
 * which orders backdrop, window and contents.
 */
using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Fills the game-over, level-completed and quit panels of <see cref="UIManager1"/> and places
/// the battle statistics; the first two get the battle report as a second page. Each panel dims the battle behind it and takes every tap that
/// misses its buttons, so the battle's own buttons cannot be pressed while it is open. The
/// level-completed panel stands in front of the game-over panel.
/// </summary>
public static class OutcomePanelsBuilder
{
    /// <summary>
    /// Doubles as the mark of a finished panel: Content creates a child of this name and Fill skips
    /// a panel that has one.
    /// </summary>
    public const string ContentName = "Content";
    public static readonly Vector2 LevelCompletedSize = new(15.5f, 19.4f);
    public static readonly Vector2 GameOverSize = new(15.5f, 15.9f);
    public static readonly Vector2 QuitSize = new(15.5f, 11f);

    private const float StarSpacing = 1.72f;
    private const float BackdropSize = 400f;

    /// <summary>Builds the three panels and the battle statistics; answers the statistics.</summary>
    public static BattleStatisticsAnalyser? Build(UIManager1? ui, BackKey? back = null)
    {
        if (ui == null)
        {
            Log.Error("ERROR! the battle's outcome panels need the panel registry");
            return null;
        }
        // Created before the panels are checked, so a missing panel loses only its own contents
        // and the caller still gets the statistics.
        var statistics = new SceneObject("BattleStatistics").AddComponent<BattleStatisticsAnalyser>();

        Fill(ui.gameOverPanel, nameof(UIManager1.gameOverPanel), o => BuildGameOverPanel(o, back));
        Fill(ui.levelCompletedPanel, nameof(UIManager1.levelCompletedPanel), o => BuildLevelCompletedPanel(o, back));
        Fill(ui.quitBattlePanel, nameof(UIManager1.quitBattlePanel), o => BuildQuitPanel(o, back));
        // Must follow the Fill calls, which attach the pages. It also runs for panels Fill skipped
        // as already built, so their pages point at the new statistics. The quit panel gets no
        // report page and is left out.
        foreach (var panel in new[] { ui.gameOverPanel, ui.levelCompletedPanel })
            if (panel?.GetComponent<BattleHistoryReportPage>() is { } report) report.statistics = statistics;
        return statistics;
    }

    private static void Fill(SceneObject? panel, string name, Action<SceneObject> build)
    {
        if (panel == null)
        {
            Log.Error("ERROR! no panel object named " + name);
            return;
        }
        // The panel builders add components and children without checking, so this test is what
        // keeps a repeated Build from stacking a second window on the first.
        if (panel.FindChild(ContentName) != null) return; // already built
        // Built with hooks held back; the panel's own components wake when it is first shown.
        Scene.Build(() =>
        {
            build(panel);
            return panel;
        });
    }

    public static void BuildLevelCompletedPanel(SceneObject panelObject, BackKey? back = null)
    {
        var panel = panelObject.AddComponent<LevelCompletedPanel>();
        var size = LevelCompletedSize;
        // Two units nearer than the game-over window. The backdrop, one unit behind its own
        // window, is then still one unit in front of the game-over window and covers it, buttons
        // included.
        var t = Content(panelObject, size, MenuPanelsBuilder.ModalPanelZ - 2f).Transform;
        // The window's origin is its centre, so top minus a distance measures down from the upper
        // edge and -top plus a distance measures up from the lower one. With height 19.4, top is
        // 9.7 and the title star stands at 8.2.
        float top = size.Y / 2;

        panel.titleStar = MenuUi.Image(t, "TitleStar", "Star", new Vector3(0, top - 1.5f, -0.05f), new Vector2(2.2f, 2.2f));
        Title(t, "levelCompleted", new Vector3(0, top - 3.5f, -0.05f), MenuUi.GoldText);

        panel.starSprite = MenuUi.UiSprite("Star");
        panel.emptyStarSprite = MenuUi.UiSprite("StarEmpty");
        float starsY = top - 5.8f;
        MenuUi.Image(t, "StarsBack", "PanelInner", new Vector3(0, starsY, -0.03f), new Vector2(11.2f, 2.4f));
        // The component's array sets the number of stars, but the 2.5 centres the row only for
        // six: x runs from -4.3 to 4.3. With stars 1.55 wide the row ends at 5.075, inside the 5.6
        // half-width of its back. A different count needs a new offset.
        for (int k = 0; k < panel.arrayOfStarRenderers.Length; k++)
        {
            float x = (k - 2.5f) * StarSpacing;
            panel.arrayOfStarRenderers[k] = MenuUi.Image(t, "Star" + (k + 1), "StarEmpty", new Vector3(x, starsY, -0.06f), new Vector2(1.55f, 1.55f));
        }

        panel.difficultyText = MenuUi.Text(t, "DifficultyText", new Vector3(0, top - 7.9f, -0.05f), 0.95f, MenuUi.PrimaryText);
        panel.previousDifficultyText = MenuUi.Text(t, "PreviousDifficultyText", new Vector3(0, top - 9.1f, -0.05f), 0.8f, MenuUi.SecondaryText);

        // The reward row: the label, a star and the number, centred together.
        float rewardY = top - 11.4f;
        MenuUi.Image(t, "RewardBack", "PanelInner", new Vector3(0, rewardY, -0.03f), new Vector2(13.2f, 2.4f));
        var earned = MenuUi.TranslatedText(t, "StarsEarned", "starsEarned", new Vector3(1.0f, rewardY, -0.06f), 0.85f, MenuUi.SecondaryText);
        // Anchored on its right end at 1.0 while the number starts at 3.1, so a longer translation
        // grows left and a longer number grows right. The star between them covers 1.4 to 2.8 and
        // stays clear of both.
        earned.Anchor = TextAnchor.MiddleRight;
        earned.Alignment = TextAlignment.Right;
        panel.rewardStar = MenuUi.Image(t, "RewardStar", "Star", new Vector3(2.1f, rewardY, -0.06f), new Vector2(1.4f, 1.4f));
        var reward = MenuUi.Text(t, "StarRewardText", new Vector3(3.1f, rewardY, -0.06f), 1.2f, MenuUi.GoldText, "0");
        reward.Anchor = TextAnchor.MiddleLeft;
        reward.Alignment = TextAlignment.Left;
        reward.OutlineWidth = 0.06f;
        reward.OutlineColor = MenuUi.Outline;
        panel.starRewardText = reward;
        panel.noStarsText = MenuUi.TranslatedText(t, "NoStarsText", RefusalTexts.NoStars, new Vector3(0, rewardY - 1.65f, -0.06f), 0.6f, MenuUi.GoldText);
        // Limits the line to 14 units in the 15.5 wide window, since its length depends on the
        // translation.
        panel.noStarsText.Object.AddComponent(new FitTextToWidth { maxWidth = size.X - 1.5f });
        panel.noStarsText.Object.SetActive(false);

        back?.Add(MenuUi.Button(t, "ReturnToMapButton", new Vector3(0, -top + 2.2f, -0.05f), new Vector2(10f, 2.6f), "returnToMap",
            panel.ClickReturnToGolbalMap, icon: "Icon_Back"));
        // The depth repeats the one given to Content above; change the two together.
        BattleReportPageBuilder.Build(panelObject, t.Object, new Vector3(0, -top + 5.0f, -0.05f), MenuPanelsBuilder.ModalPanelZ - 2f, back);
    }

    public static void BuildGameOverPanel(SceneObject panelObject, BackKey? back = null)
    {
        var panel = panelObject.AddComponent<GameOverPanel>();
        var size = GameOverSize;
        var t = Content(panelObject, size, MenuPanelsBuilder.ModalPanelZ).Transform;
        float top = size.Y / 2;

        MenuUi.Image(t, "TitleIcon", "SignBase", new Vector3(0, top - 1.5f, -0.05f), new Vector2(2f, 2f), MenuUi.WarningText);
        Title(t, "gameOver", new Vector3(0, top - 3.4f, -0.05f), MenuUi.WarningText);
        MenuUi.TranslatedText(t, "GameOverText", "gameOverText", new Vector3(0, top - 5.4f, -0.05f), 0.9f, MenuUi.SecondaryText, wrapBudget: 30);

        MenuUi.Button(t, "RestartButton", new Vector3(0, -top + 4.9f, -0.05f), new Vector2(10f, 2.5f), "restart",
            panel.CkickRestart, icon: "Icon_Play");
        // Only this button goes to the Esc key, so Esc leaves for the map and never restarts the
        // battle.
        back?.Add(MenuUi.Button(t, "ReturnToMapButton", new Vector3(0, -top + 2.0f, -0.05f), new Vector2(10f, 2.5f), "returnToMap",
            panel.ClickReturnToGolbalMap, cancel: true, icon: "Icon_Back"));
        BattleReportPageBuilder.Build(panelObject, t.Object, new Vector3(0, -top + 7.8f, -0.05f), MenuPanelsBuilder.ModalPanelZ, back);
    }

    public static void BuildQuitPanel(SceneObject panelObject, BackKey? back = null)
    {
        var panel = panelObject.AddComponent<QuitToMenuPanel>();
        var size = QuitSize;
        var t = Content(panelObject, size, MenuPanelsBuilder.ModalPanelZ).Transform;
        float top = size.Y / 2;

        Title(t, "quitToMenu", new Vector3(0, top - 1.7f, -0.05f), MenuUi.GoldText);
        MenuUi.TranslatedText(t, "QuestionText", "quitBattleQuestion", new Vector3(0, top - 4.1f, -0.05f), 0.9f, MenuUi.SecondaryText, wrapBudget: 30);
        MenuUi.Button(t, "OkButton", new Vector3(3.5f, -top + 2.0f, -0.05f), new Vector2(6.4f, 2.4f), "ok", panel.OKClicked, icon: "Icon_Check");
        // Esc gets the cancel button, not OK, so the key alone cannot confirm quitting. The two
        // buttons, 6.4 wide at 3.5 either side of the centre, leave a gap of 0.6.
        back?.Add(MenuUi.Button(t, "CancelButton", new Vector3(-3.5f, -top + 2.0f, -0.05f), new Vector2(6.4f, 2.4f), "cancel", panel.CancelClicked,
            cancel: true, icon: "Icon_Close"));
    }

    /// <summary>The dimmed backdrop over the whole view and the panel window, centred and fitted to the view.</summary>
    private static SceneObject Content(SceneObject panelObject, Vector2 size, float z)
    {
        // A child of the panel object, not of the fitted window, so the window's scaling does not
        // shrink it.
        var backdrop = MenuUi.Image(panelObject.Transform, "Backdrop", "White", new Vector3(0, 0, z + 1f), null, new Color(0.03f, 0.04f, 0.06f, 0.72f));
        if (backdrop.Sprite != null)
        {
            var s = backdrop.Sprite.Size;
            backdrop.Transform.LocalScale = new Vector3(BackdropSize / s.X, BackdropSize / s.Y, 1);
        }
        // The area is in the backdrop's local units: for a sprite 4 units wide the scale is 100,
        // and 4 times 100 gives 400. Without a sprite the scale stays 1, so the full 400 is set
        // directly and taps are still stopped.
        backdrop.Object.AddComponent<TapArea>().Size = backdrop.Sprite?.Size ?? new Vector2(BackdropSize); // no handler: taps stop here

        var content = MenuUi.Node(panelObject.Transform, ContentName, new Vector3(0, 0, z));
        // The extra 1.5 keeps a margin of 0.75 window units on each side when the view is tight.
        MenuUi.FitToView(content, size + new Vector2(1.5f, 1.5f));
        MenuUi.Panel(content.Transform, "Panel", Vector3.Zero, size);
        content.AddComponent<TapArea>().Size = size;
        return content;
    }

    private static void Title(Transform parent, string textCode, Vector3 position, Color color)
    {
        var title = MenuUi.TranslatedText(parent, "Title", textCode, position, 1.5f, color);
        title.OutlineWidth = 0.07f;
        title.OutlineColor = MenuUi.Outline;
    }
}
