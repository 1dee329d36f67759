/*
 * Builds the panels shown around starting a level: the difficulty choice, the choice between
 * continuing and starting anew, and a confirmation. Each build method adds its component, gets a
 * fitted and tappable content node from Content, and wires buttons to the component's click
 * methods. Labels and sprites that depend on the level or the save are created without their final
 * content and stored in the component's fields. Most heights are measured from half the panel's
 * height, so resizing a panel moves its top and bottom parts along with its edges.
 */
using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>Fills the level panel objects under the camera's UI: the level start panel, the continue-or-new panel and the unused confirmation.</summary>
public static class LevelPanelsBuilder
{
    public static readonly Vector2 NewGamePanelSize = new(15.5f, 17.5f);
    public static readonly Vector2 LoadOrNewGamePanelSize = new(15.5f, 15f);

    /// <summary>
    /// Distance between star centres. The stars are 1.55 wide, so 0.17 stays free between
    /// neighbours.
    /// </summary>
    private const float StarSpacing = 1.72f;

    /// <summary>
    /// With a height of 17.5, top is 8.75: the title stands at 7.05, the stars at 2.15 and the play
    /// button at -6.35.
    /// </summary>
    public static void BuildNewGamePanel(SceneObject panelObject, BackKey? back = null)
    {
        var panel = panelObject.AddComponent<NewGamePanel>();
        var content = Content(panelObject, NewGamePanelSize);
        var t = content.Transform;
        float top = NewGamePanelSize.Y / 2;

        panel.levelText = Title(t, new Vector3(0, top - 1.7f, -0.05f));
        back?.Add(CloseButton(t, NewGamePanelSize, panel.ClickCancel));
        MenuUi.TranslatedText(t, "ChooseDifficulty", "chooseDifficulty", new Vector3(0, top - 3.9f, -0.05f), 0.85f, MenuUi.SecondaryText, wrapBudget: 34);

        // The three star pictures are handed to the panel, while the row itself starts out with
        // empty stars.
        panel.whiteStarSprite = MenuUi.UiSprite("Star");
        panel.emptyStarSprite = MenuUi.UiSprite("StarEmpty");
        panel.starLockSprite = MenuUi.UiSprite("StarLock");
        float starsY = top - 6.6f;
        MenuUi.Image(t, "StarsBack", "PanelInner", new Vector3(0, starsY, -0.03f), new Vector2(11.2f, 2.4f));
        for (int k = 0; k < panel.arrayOfStarRenderers.Length; k++)
        {
            // Subtracting 2.5 centres a row of six: the centres run from -4.3 to 4.3 and the outer
            // edges reach about 5.1, inside the 11.2 wide strip. Another array length would put
            // the row off centre.
            float x = (k - 2.5f) * StarSpacing;
            panel.arrayOfStarRenderers[k] = MenuUi.Image(t, "Star" + (k + 1), "StarEmpty", new Vector3(x, starsY, -0.06f), new Vector2(1.55f, 1.55f));
        }
        panel.previousArrowButton = MenuUi.IconButton(t, "PreviousDifficulty", new Vector3(-6.45f, starsY, -0.05f), 2.1f, "Icon_ArrowLeft", panel.ClickPreviousDifficulty);
        // The arrow's picture is stored apart from its button. It is found by the child name
        // "Icon", and the field stays null if there is no such child.
        panel.previousDifficultyButton = panel.previousArrowButton.Object.FindChild("Icon")?.GetComponent<SpriteDrawer>();
        panel.nextArrowButton = MenuUi.IconButton(t, "NextDifficulty", new Vector3(6.45f, starsY, -0.05f), 2.1f, "Icon_ArrowRight", panel.ClickNextDifficulty);
        panel.nextDifficultyButton = panel.nextArrowButton.Object.FindChild("Icon")?.GetComponent<SpriteDrawer>();

        var description = MenuUi.Text(t, "DifficultyDescription", new Vector3(0, top - 10.0f, -0.05f), 0.9f, MenuUi.PrimaryText);
        description.LineSpacing = 1.1f;
        // The description gets no text here, so wrapping is left to a component on the label, at
        // 30 symbols a line, instead of a wrap budget passed at creation.
        description.Object.AddComponent(new Wrapping { maxNumberOfSymbolsInALine = 30 });
        panel.difficultyDescriptionText = description;
        panel.starRewardText = MenuUi.Text(t, "StarRewardText", new Vector3(0, top - 12.6f, -0.05f), 0.75f, MenuUi.GoldText);
        panel.starRewardText.Object.AddComponent(new FitTextToWidth { maxWidth = NewGamePanelSize.X - 1.5f });

        MenuUi.Button(t, "PlayButton", new Vector3(0, -top + 2.4f, -0.05f), new Vector2(10f, 2.8f), "play", panel.ClickPlay,
            lineHeight: 1.25f, icon: "Icon_Play");
    }

    /// <summary>
    /// Builds both messages, saved and corrupted, together with both buttons. Which of them show is
    /// not decided here; the panel holds the objects for that.
    /// </summary>
    public static void BuildLoadOrNewGamePanel(SceneObject panelObject, BackKey? back = null)
    {
        var panel = panelObject.AddComponent<LoadOrNewGamePanel>();
        var content = Content(panelObject, LoadOrNewGamePanelSize);
        var t = content.Transform;
        float top = LoadOrNewGamePanelSize.Y / 2;

        panel.levelText = Title(t, new Vector3(0, top - 1.7f, -0.05f));
        back?.Add(CloseButton(t, LoadOrNewGamePanelSize, panel.ClickClosePanel));

        var saved = MenuUi.Node(t, "SavedBattle", new Vector3(0, top - 4.4f, -0.05f));
        MenuUi.Image(saved.Transform, "SaveIcon", "Icon_Save", new Vector3(0, 1.0f, 0), new Vector2(1.3f, 1.3f));
        MenuUi.TranslatedText(saved.Transform, "Text", "savedBattle", new Vector3(0, -0.6f, 0), 0.85f, MenuUi.SecondaryText, wrapBudget: 34);
        panel.savedBattleGroup = saved;

        // Shares its position with the saved battle group, so the two would cover each other if
        // both were active.
        var corrupted = MenuUi.Node(t, "SaveFileIsCorrupted", new Vector3(0, top - 4.4f, -0.05f));
        MenuUi.Image(corrupted.Transform, "WarningIcon", "Icon_Info", new Vector3(0, 1.0f, 0), new Vector2(1.3f, 1.3f), MenuUi.WarningText);
        MenuUi.TranslatedText(corrupted.Transform, "Text", "saveCorrupted", new Vector3(0, -0.75f, 0), 0.85f, MenuUi.WarningText, wrapBudget: 34);
        panel.saveFileIsCorruptedGroup = corrupted;

        // Stored in the panel as an object, unlike the new game button below, which the panel gets
        // no reference to.
        panel.loadGameButton = MenuUi.Button(t, "LoadGameButton", new Vector3(0, -0.9f, -0.05f), new Vector2(10f, 2.6f), "continue",
            panel.ClickLoadGame, icon: "Icon_Save").Object;
        MenuUi.Button(t, "NewGameButton", new Vector3(0, -top + 2.3f, -0.05f), new Vector2(10f, 2.6f), "newGame",
            panel.ClickNewGame, icon: "Icon_Play");
    }

    /// <summary>
    /// Two buttons side by side, each 6.4 wide and centred 3.5 from the middle, which leaves 0.6
    /// between them.
    /// </summary>
    public static void BuildNewGameConfirmationPanel(SceneObject panelObject, BackKey? back = null)
    {
        var panel = panelObject.AddComponent<NewGameConfirmationPanel>();
        var size = new Vector2(15.5f, 11f);
        var content = Content(panelObject, size);
        var t = content.Transform;
        var title = MenuUi.TranslatedText(t, "Title", "newGame", new Vector3(0, 3.5f, -0.05f), 1.4f, MenuUi.GoldText);
        title.OutlineWidth = 0.06f;
        title.OutlineColor = MenuUi.Outline;
        MenuUi.TranslatedText(t, "Text", "savedBattle", new Vector3(0, 0.9f, -0.05f), 0.9f, MenuUi.SecondaryText, wrapBudget: 32);
        MenuUi.Button(t, "OkButton", new Vector3(3.5f, -3f, -0.05f), new Vector2(6.4f, 2.4f), "ok", panel.ClickOk, icon: "Icon_Check");
        // Of the two buttons, the back key gets the cancel one, so it cannot confirm a new game.
        back?.Add(MenuUi.Button(t, "CancelButton", new Vector3(-3.5f, -3f, -0.05f), new Vector2(6.4f, 2.4f), "cancel", panel.ClickCancel,
            cancel: true, icon: "Icon_Close"));
    }

    /// <summary>
    /// Makes the node the panel's parts hang from, at the modal depth of -25, apart from the
    /// backdrop at -20.
    /// </summary>
    private static SceneObject Content(SceneObject panelObject, Vector2 size)
    {
        var content = MenuUi.Node(panelObject.Transform, "Content", new Vector3(0, 0, MenuPanelsBuilder.ModalPanelZ));
        // The fitted box is larger than the panel, 17 by 19 for a panel of 15.5 by 17.5, which
        // keeps 0.75 free on each side.
        MenuUi.FitToView(content, size + new Vector2(1.5f, 1.5f));
        MenuUi.Panel(content.Transform, "Panel", Vector3.Zero, size);
        // The panel takes the taps that fall on it between its buttons.
        content.AddComponent<TapArea>().Size = size;
        return content;
    }

    /// <summary>
    /// The label is left without text; callers store it as the panel's levelText.
    /// </summary>
    private static TextLabel Title(Transform parent, Vector3 position)
    {
        var title = MenuUi.Text(parent, "LevelText", position, 1.6f, MenuUi.GoldText);
        title.OutlineWidth = 0.07f;
        title.OutlineColor = MenuUi.Outline;
        return title;
    }

    /// <summary>
    /// Sits in the upper right corner. For a panel of 15.5 by 17.5 the centre is (6.5, 7.5), and a
    /// button 1.9 across ends 0.3 from both edges.
    /// </summary>
    private static UiButton CloseButton(Transform parent, Vector2 panelSize, Action onClick) =>
        MenuUi.IconButton(parent, "CloseButton", new Vector3(panelSize.X / 2 - 1.25f, panelSize.Y / 2 - 1.25f, -0.05f), 1.9f, "Icon_Close", onClick, cancel: true);
}
