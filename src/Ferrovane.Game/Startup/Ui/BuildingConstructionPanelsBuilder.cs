/*
 * Builds the content of three modal windows in code and wires it to the panel components that run
 * them. Build takes the holders from UIManager1 and hands each to its own method, which creates
 * the window, attaches the component to the holder, then creates the buttons, whose handlers are
 * that component's methods. Texts, faces and animations are stored in the component's fields, so
 * it can change them without searching the tree. The selection window also registers a second
 * arrangement with a ShapeLayout for landscape windows; the other two have a single arrangement
 * here. Positions are measured from the window's centre.
 */
using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The building selection, building and building upgrade panels: each a dimmed backdrop that
/// takes every touch and a window fitted to the view, on its holder of the panel registry.
/// </summary>
internal static class BuildingConstructionPanelsBuilder
{
    /// <summary>
    /// Gives three full rows of three upright, and rows of four, four and one in a landscape
    /// window.
    /// </summary>
    public const int SelectionButtons = 9;
    public static readonly Vector2 SelectionWindow = new(15f, 23f);
    public static readonly Vector2 BuildingWindow = new(15f, 12f);
    public static readonly Vector2 UpgradeWindow = new(15f, 17.6f);
    public static readonly Vector2 SelectionButtonSize = new(4.4f, 5.2f);
    private static readonly Vector2 ActionButtonSize = new(7.6f, 2.3f);
    /// <summary>
    /// Partly transparent, so the button's face still shows through the plate of a building that is
    /// already built.
    /// </summary>
    private static readonly Color BuiltTint = new(0.45f, 0.85f, 0.5f, 0.55f);

    /// <summary>Builds the three panels; their close buttons go to <paramref name="back"/> (the Esc key).</summary>
    public static void Build(UIManager1 ui, BackKey? back = null)
    {
        // Each holder is checked on its own, so a missing one leaves out its panel and the others
        // are still built.
        if (ui.buildingSelectionPanel != null) BuildSelectionPanel(ui.buildingSelectionPanel, back);
        if (ui.buildingPanel != null) BuildBuildingPanel(ui.buildingPanel, back);
        if (ui.buildingUpgradePanel != null) BuildUpgradePanel(ui.buildingUpgradePanel, back);
    }

    /// <summary>A star with the player's stars beside it, left of <paramref name="position"/>.</summary>
    private static TextLabel StarsCounter(Transform parent, Vector3 position)
    {
        // The star is centred on the given position and the number starts 0.75 to its right. The
        // text is returned, and its parent is this group, so moving the parent moves star and
        // number together.
        var group = MenuUi.Node(parent, "TopStars", position);
        UiImage.Create("Star", ButtonFaces.Get("Star"), group.Transform, Vector3.Zero, new Vector2(1.1f, 1.1f));
        return PanelParts.Text(group.Transform, "TopStarsPriceText", new Vector3(0.75f, 0.02f, -0.01f), 0.8f, MenuUi.GoldText, TextAnchor.MiddleLeft);
    }

    private static void BuildSelectionPanel(SceneObject root, BackKey? back)
    {
        var size = SelectionWindow;
        var w = PanelParts.ModalWindow(root, "BuildingSelectionContent", size);
        // The component has to exist before the buttons, because they take its methods as their
        // handlers.
        var panel = root.AddComponent(new BuildingSelectionPanel { panelObject = root });
        float top = size.Y / 2f;
        float step = SelectionButtonSize.X + 0.25f;
        // In a landscape window the nine buttons stand in rows of four, wider and lower, under the tabs.
        float wideStep = WideSelectionButtonSize.X + 0.15f, wideRowStep = WideSelectionButtonSize.Y + 0.2f;
        // Division rounded up: (9 + 4 - 1) / 4 gives 3 rows.
        int wideRows = (SelectionButtons + WideColumns - 1) / WideColumns;
        // The landscape window is computed from its grid: 4 * 5.9 + 0.5 = 24.1 wide, and 2.4 for
        // the header, 3 * 4.75 for the rows and 0.4 below them, 17.05 high. A change to the button
        // size or the number of columns carries through to it.
        var wide = new Vector2(WideColumns * wideStep + 0.5f, 2.4f + wideRows * wideRowStep + 0.4f);
        var layout = PanelParts.WideModal(w, wide);
        float wideTop = wide.Y / 2f;
        panel.topStarsPriceText = StarsCounter(w, new Vector3(-size.X / 2f + 1.3f, top - 1.15f, -0.05f));
        // The parent is placed and not the text, otherwise the number would leave its star behind.
        layout.Place(panel.topStarsPriceText.Transform.Parent!, new Vector2(-wide.X / 2f + 1.3f, wideTop - 1.15f));
        var close = MenuUi.IconButton(w, "CloseButton", new Vector3(size.X / 2f - 1.2f, top - 1.15f, -0.05f), 1.6f, "Icon_Close", panel.ClickClose);
        layout.Place(close.Transform, new Vector2(wide.X / 2f - 1.2f, wideTop - 1.15f));
        back?.Add(close);

        var tabSize = new Vector2(6.4f, 2f);
        // Upright, the tabs have a row of their own under the header, at y 8.3. With a width of
        // 6.4 and centres at 3.35 on either side, a gap of 0.3 stays between them.
        float tabY = top - 3.2f;
        panel.showTurretsButton = Tab(w, "ShowTurretsButton", new Vector3(-3.35f, tabY, -0.05f), tabSize, "turrets", panel.PressShowTurretsButton);
        panel.showOtherBuildingsButton = Tab(w, "ShowOtherBuildingsButton", new Vector3(3.35f, tabY, -0.05f), tabSize, "buildings", panel.PressShowBuildingsButton);
        // In landscape the tabs move up into the header, level with the stars and the close
        // button. They reach from -6.55 to 6.55, while the star stands at -10.75 and the close
        // button at 10.85.
        layout.Place(panel.showTurretsButton.Transform, new Vector2(-3.35f, wideTop - 1.15f));
        layout.Place(panel.showOtherBuildingsButton.Transform, new Vector2(3.35f, wideTop - 1.15f));

        // Centre of the first row, half a button below the grid's upper edge: 8.3 - 1.3 - 2.6 =
        // 4.4. The rows then lie at 4.4, -1.05 and -6.5, and the last one ends at -9.1, above the
        // hint at -10.3.
        float gridTop = tabY - 1.3f - SelectionButtonSize.Y / 2f;
        float wideGridTop = wideTop - 2.4f - WideSelectionButtonSize.Y / 2f;
        for (int i = 0; i < SelectionButtons; i++)
        {
            int column = i % 3, row = i / 3;
            var position = new Vector3((column - 1) * step, gridTop - row * (SelectionButtonSize.Y + 0.25f), -0.05f);
            var button = SelectionButton(w, "BuildingSelectionButton" + i, position, layout);
            int wideColumn = i % WideColumns, wideRow = i / WideColumns;
            // Subtracting 1.5 centres the four columns, which gives x -8.85, -2.95, 2.95 and 8.85.
            // Button 5 stands in column 1 of row 1, at (-2.95, -0.9).
            layout.Place(button.Transform, new Vector2((wideColumn - (WideColumns - 1) / 2f) * wideStep, wideGridTop - wideRow * wideRowStep));
            // Added in the order of i, so the list runs row by row from the top left in both
            // arrangements.
            panel.listOfTurretSelectionButtons.Add(button);
        }

        // Why a type cannot be chosen: under the grid, or in the empty third row of a landscape window.
        panel.hintText = PanelParts.Text(w, "HintText", new Vector3(0, -top + 1.2f, -0.05f), 0.5f, MenuUi.GoldText);
        panel.hintText.LineSpacing = 1.05f;
        // This is the height of the third row, y -5.65, where button 8 is the one button with a
        // place. It stands at the far left with its right edge near -5.98, and the hint is centred
        // at x 0.
        layout.Place(panel.hintText.Transform, new Vector2(0, wideGridTop - 2 * wideRowStep));
        layout.LineHeight(panel.hintText, UiScale.SmallestLandscapeLine + 0.1f);
    }

    private const int WideColumns = 4;
    /// <summary>
    /// Must fit WideColumns across the view, so it is wider and lower than the upright size; both
    /// the window and the grid are derived from it.
    /// </summary>
    public static readonly Vector2 WideSelectionButtonSize = new(5.75f, 4.55f);

    private static SpriteDrawer Tab(Transform parent, string name, Vector3 position, Vector2 size, string textCode, Action onClick)
    {
        var parts = PanelParts.Button(parent, name, position, size);
        ButtonBuilder.AddActiveMark(parts, size);
        var label = PanelParts.Text(parts.obj.Transform, "Label", new Vector3(0, 0.05f, -0.04f), 0.72f, Color.White);
        label.Object.AddComponent(new TextController111 { textCode = textCode });
        label.Object.AddComponent(new FitTextToWidth { maxWidth = size.X - 0.6f });
        // The tab plays its click animation itself, because the caller gets the face alone and
        // never sees the animation. The other buttons hand theirs to the panel component.
        parts.button.Clicked += () =>
        {
            parts.animation.Play(MenuUi.ClickClip);
            onClick();
        };
        return parts.face;
    }

    private static BuildingSelectionButton SelectionButton(Transform parent, string name, Vector3 position, ShapeLayout layout)
    {
        var size = SelectionButtonSize;
        // The face gets an object of its own named ButtonGroup, which is passed on as buttonGroup.
        // Picture, texts and lock hang on the button and not on that group.
        var parts = PanelParts.Button(parent, name, position, size, faceChildName: "ButtonGroup");
        var (obj, group, animation, uiButton) = (parts.obj, parts.face.Object, parts.animation, parts.button);
        var t = obj.Transform;

        // Plate, check and text share one parent, so a single switch shows or hides the whole
        // mark. It starts hidden.
        var sign = MenuUi.Node(t, "SelectedSign", Vector3.Zero);
        var plate = MenuUi.Image(sign.Transform, "Plate", "PanelInner", new Vector3(0, 0, 0.01f), size, BuiltTint);
        var check = UiImage.Create("Check", ButtonFaces.Get("Icon_Check"), sign.Transform, new Vector3(size.X / 2f - 0.65f, size.Y / 2f - 0.65f, -0.03f), new Vector2(0.8f, 0.8f));
        var built = PanelParts.Text(sign.Transform, "BuiltText", new Vector3(0, -1.95f, -0.04f), 0.45f, MenuUi.GoldText);
        built.Object.AddComponent(new TextController111 { textCode = "alreadyBuilt" });
        built.Object.AddComponent(new FitTextToWidth { maxWidth = size.X - 0.5f });
        sign.SetActive(false);

        var picture = PanelParts.Picture(t, "BuildingSprite", null, new Vector3(0, 0.75f, -0.02f), new Vector2(2.8f, 2.8f));
        var nameText = PanelParts.Text(t, "NameText", new Vector3(0, -1.1f, -0.04f), 0.5f, Color.White);

        // The lock takes the same corner as the check mark, (1.55, 1.95), so the two are readable
        // only when one of them is hidden.
        var lockObject = UiImage.Create("Lock", ButtonFaces.Get("Icon_Lock"), t, new Vector3(size.X / 2f - 0.65f, size.Y / 2f - 0.65f, -0.05f), new Vector2(0.85f, 0.85f)).Object;
        // Star and price stand where the mark's text stands, at y -1.95, and in landscape both
        // move to -1.8. The two places have to stay equal, as one takes the room of the other.
        var priceGroup = MenuUi.Node(t, "PriceGroup", new Vector3(0, -1.95f, -0.03f));
        UiImage.Create("Star", ButtonFaces.Get("Star"), priceGroup.Transform, new Vector3(-0.4f, 0, 0), new Vector2(0.7f, 0.7f));
        var price = PanelParts.Text(priceGroup.Transform, "PriceText", new Vector3(0.05f, 0, -0.01f), 0.6f, BuildingSelectionButton.PriceColor, TextAnchor.MiddleLeft);
        price.Object.AddComponent<PriceMark>();

        // The fields are filled before the component is attached to the object.
        var button = obj.AddComponent(new BuildingSelectionButton
        {
            nameText = nameText,
            priceText = price,
            buildingSprite = picture,
            selectedSign = sign,
            buttonGroup = group,
            lockObject = lockObject,
            priceGroup = priceGroup,
            clickAnimation = animation,
            nameMaxWidth = size.X - 0.4f,
            buildingSpriteBox = new Vector2(2.8f, 2.8f),
        });
        uiButton.Clicked += button.ClickOnButton;

        // Landscape: wider and lower, the picture a little smaller, the corner marks at the new corners.
        var wide = WideSelectionButtonSize;
        layout.Resize(parts, wide);
        // The plate is resized along with the face, otherwise the tint would cover only part of
        // the wider button.
        layout.Resize(plate, wide);
        layout.Place(check.Transform, new Vector2(wide.X / 2f - 0.65f, wide.Y / 2f - 0.65f));
        layout.Place(lockObject.Transform, new Vector2(wide.X / 2f - 0.65f, wide.Y / 2f - 0.65f));
        layout.Place(picture.Transform, new Vector2(0, 0.85f));
        layout.Place(nameText.Transform, new Vector2(0, -0.95f));
        layout.Place(priceGroup.Transform, new Vector2(0, -1.8f));
        layout.Place(built.Transform, new Vector2(0, -1.8f));
        layout.LineHeight(nameText, UiScale.SmallestLandscapeLine + 0.03f);
        layout.LineHeight(built, UiScale.SmallestLandscapeLine + 0.03f);
        // These limits are plain fields that Place and Resize do not reach, so they are set by a
        // callback. Both shapes need a value, or the last one would stay after the window turns:
        // the name may take 5.55 in landscape and 4 upright.
        layout.Add(m =>
        {
            button.nameMaxWidth = m.Landscape ? wide.X - 0.2f : size.X - 0.4f;
            button.buildingSpriteBox = m.Landscape ? new Vector2(2.2f, 2.2f) : new Vector2(2.8f, 2.8f);
        });
        return button;
    }

    private static void BuildBuildingPanel(SceneObject root, BackKey? back)
    {
        var size = BuildingWindow;
        var w = PanelParts.ModalWindow(root, "BuildingContent", size);
        var panel = root.AddComponent(new BuildingPanel { panelObject = root });
        float top = size.Y / 2f;
        panel.topStarsPriceText = StarsCounter(w, new Vector3(-size.X / 2f + 1.3f, top - 1.15f, -0.05f));
        panel.nameText = PanelParts.Text(w, "NameText", new Vector3(0, top - 1.15f, -0.05f), 0.95f, MenuUi.GoldText);
        // A centred name of at most 8 reaches from -4 to 4, which leaves the stars at the left and
        // the close button at the right their room.
        panel.nameMaxWidth = size.X - 7f;
        back?.Add(MenuUi.IconButton(w, "CloseButton", new Vector3(size.X / 2f - 1.2f, top - 1.15f, -0.05f), 1.6f, "Icon_Close", panel.ClickClose));

        // The picture covers x -6.4 to -2.4, and the description starts at -1.8, just to the right
        // of it.
        var pictureAt = new Vector3(-4.4f, top - 4.6f, -0.05f);
        panel.buildingSpriteRenderer = PanelParts.Picture(w, "BuildingSprite", null, pictureAt, new Vector2(4f, 4f));
        panel.buildingSpriteBox = new Vector2(4f, 4f);
        // The unlock button carries the lock; no second one stands loose beside the picture.
        panel.descriptionText = PanelParts.Text(w, "DescriptionText", new Vector3(-1.8f, top - 4.6f, -0.05f), 0.55f, MenuUi.SecondaryText, TextAnchor.MiddleLeft);
        panel.descriptionText.OutlineWidth = 0f;
        panel.descriptionText.LineSpacing = 1.1f;

        // Build and buy share this place, so one of them has to be hidden at any time. The panel
        // gets both objects to switch between them.
        var actionAt = new Vector3(0, -top + 1.8f, -0.05f);
        var build = PanelParts.Button(w, "BuildButton", actionAt, ActionButtonSize);
        BuildingPanelsBuilder.IconAndLabel(build.obj.Transform, "Icon_Build", "build", ActionButtonSize);
        build.button.Clicked += panel.ClickBuild;
        panel.buildButton = build.obj;
        panel.buildButtonAnimation = build.animation;

        var buy = PanelParts.Button(w, "BuyButton", actionAt, ActionButtonSize);
        // Returns the price text, which the panel keeps apart from the face so that it can change
        // each by itself.
        panel.buyButtonPriceText = PanelParts.PricedActionFace(buy.obj.Transform, ActionButtonSize, "Icon_Lock", "unlock", "Star", BuildingSelectionButton.PriceColor);
        buy.button.Clicked += panel.ClickUnlock;
        panel.buyButton = buy.obj;
        panel.buyButtonBackground = buy.face;
        panel.buyButtonAnimaton = buy.animation;
    }

    private static void BuildUpgradePanel(SceneObject root, BackKey? back)
    {
        var size = UpgradeWindow;
        var w = PanelParts.ModalWindow(root, "BuildingUpgradeContent", size);
        var panel = root.AddComponent(new BuildingUpgradePanel { panelObject = root });
        float top = size.Y / 2f;
        panel.nameText = PanelParts.Text(w, "NameText", new Vector3(0, top - 1.15f, -0.05f), 0.95f, MenuUi.GoldText);
        // Wider than in the building panel, because no star counter stands in this header: 10.5
        // reaches to 5.25, short of the close button's edge at 5.5.
        panel.nameMaxWidth = size.X - 4.5f;
        back?.Add(MenuUi.IconButton(w, "CloseButton", new Vector3(size.X / 2f - 1.2f, top - 1.15f, -0.05f), 1.6f, "Icon_Close", panel.ClickClose));

        panel.buildingSpriteRenderer = PanelParts.Picture(w, "BuildingSprite", null, new Vector3(-4.4f, top - 4.4f, -0.05f), new Vector2(3.8f, 3.8f));
        panel.buildingSpriteBox = new Vector2(3.8f, 3.8f);
        // One dot per entry of upgradePrice, so a longer price table brings more dots without a
        // change here.
        panel.arrayOfProgressDots = PanelParts.Dots(w, "Dots", new Vector3(-4.4f, top - 6.9f, -0.05f), BuildingStaticData.upgradePrice.Length, 0.5f, 0.62f);
        panel.descriptionText = PanelParts.Text(w, "DescriptionText", new Vector3(-1.8f, top - 4.9f, -0.05f), 0.55f, MenuUi.SecondaryText, TextAnchor.MiddleLeft);
        panel.descriptionText.OutlineWidth = 0f;
        panel.descriptionText.LineSpacing = 1.1f;

        // The two lines of figures lie 0.5 above and below this height, at 0.1 and -0.9, between
        // the dots at 1.9 and the action button at -3.4.
        float statsY = top - 9.2f;
        panel.characteristicsText1 = PanelParts.Text(w, "CharacteristicsText1", new Vector3(-size.X / 2f + 1f, statsY + 0.5f, -0.05f), 0.62f, Color.White, TextAnchor.MiddleLeft);
        panel.characteristicsText2 = PanelParts.Text(w, "CharacteristicsText2", new Vector3(-size.X / 2f + 1f, statsY - 0.5f, -0.05f), 0.62f, Color.White, TextAnchor.MiddleLeft);

        var actionAt = new Vector3(0, top - 12.2f, -0.05f);
        var upgrade = PanelParts.Button(w, "UpgradeButton", actionAt, ActionButtonSize);
        panel.upgradeButtonPriceText = PanelParts.PricedActionFace(upgrade.obj.Transform, ActionButtonSize, "Icon_Up", "upgrade", "CRYSTALLSIcon", RobotProductionButton.NormalPriceColor);
        upgrade.button.Clicked += panel.ClickUpgrade;
        panel.upgradeButton = upgrade.obj;
        panel.upgradeButtonBackground = upgrade.face;
        panel.upgradeButtonAnimaton = upgrade.animation;

        // Stands exactly where the upgrade button stands and starts hidden, so whoever shows it
        // has to hide the button.
        var max = PanelParts.Text(w, "MaxLevelText", actionAt, 0.85f, MenuUi.GoldText);
        max.Object.AddComponent(new TextController111 { textCode = "maxLevel" });
        max.Object.AddComponent(new FitTextToWidth { maxWidth = ActionButtonSize.X });
        max.Object.SetActive(false);
        panel.maxLevelTextObject = max.Object;

        // Runs the same handler as the close icon. It is not given to the back key, which is
        // served by that icon.
        MenuUi.Button(w, "OKButton", new Vector3(0, -top + 1.6f, -0.05f), new Vector2(7.6f, 2.2f), "close", panel.ClickClose, icon: "Icon_Check");
    }
}
