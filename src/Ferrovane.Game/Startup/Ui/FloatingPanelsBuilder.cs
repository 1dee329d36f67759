using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Builds the selection manager, the ring under the selected item and the floating panels of the battle into the panel registry:
/// the base's and the scout's robot rows, the building's and the foundation's panels, and the
/// robot upgrade panel. Each floating panel root stands at the bottom centre of the view (scaled
/// down when the view is narrower than the panel) and carries its script; its "Slide" child
/// carries the slide clips, the panel body and the pointer at the selected item. The panels go
/// under the battle interface, so leaving the battle hides them with the rest.
/// </summary>
public static class FloatingPanelsBuilder
{
    public const string SlideName = "Slide";
    public const string BodyName = "Body";
    public const string PointerName = "Pointer";

    public const float ColumnWidth = 3.4f;
    public const float ProductionButtonHeight = 4.1f;
    public const float UpgradeButtonHeight = 1.45f;
    public const float RobotPanelHeight = 7.6f;
    public const float BuildingPanelWidth = 10f;
    public const float BuildingPanelHeight = 4.8f;
    public const float BottomMargin = 0.15f;
    public const float HeaderButtonWidth = 6.2f;
    public const float ScoutButtonWidth = 3.9f;
    public const float HeaderButtonHeight = 1.05f;

    private static readonly Color TitleColor = MenuUi.GoldText;
    private static readonly Color CountColor = Color.FromBytes(0xdc, 0xe4, 0xf0);

    /// <summary>Builds the panels; the upgrade panels' close and OK buttons go to <paramref name="back"/> (the Esc key).</summary>
    public static void Build(UIManager1 ui, BackKey? back = null)
    {
        var selection = new SceneObject("AutoSelectionManager").AddComponent<AutoSelectionManager>();
        selection.camera1 = Camera.Main;
        SelectionMarker.Create(selection.battleData);
        if (ui.baseFloatingPanel != null) BuildRobotRowsPanel(ui, ui.baseFloatingPanel, BaseStaticData.listOfBaseUnits.Length, withBase: true);
        if (ui.scoutFloatingPanel != null) BuildRobotRowsPanel(ui, ui.scoutFloatingPanel, ScoutStaticData.listOfScoutRobots.Length, withBase: false);
        if (ui.buildingFloatingPanel != null) BuildingPanelsBuilder.BuildBuildingPanel(ui, ui.buildingFloatingPanel);
        if (ui.buildingFoundationFloatingPanel != null) BuildingPanelsBuilder.BuildFoundationPanel(ui, ui.buildingFoundationFloatingPanel);
        if (ui.battleRobotUpgradePanel != null) RobotUpgradePanelBuilder.Build(ui, ui.battleRobotUpgradePanel, back);
        BaseUpgradePanelsBuilder.Build(ui, back);
        ScoutUpgradePanelBuilder.Build(ui, back);
    }

    /// <summary>The parts of a floating panel's frame that the layouts of both shapes move.</summary>
    internal sealed record PanelFrame(Transform body, AnimationPlayer slide, SceneObject pointer, ShapeLayout layout, float pointerRange)
    {
        /// <summary>Hands the panel its slide, its pointer and how far the pointer may move (half the width, less its margin).</summary>
        public T Attach<T>(T panel) where T : FloatingPanel
        {
            panel.panelAnimation = slide;
            panel.pointerObject = pointer;
            panel.pointerRange = pointerRange;
            return panel;
        }
    }

    /// <summary>How far from the centre the pointer of a panel this wide may stand.</summary>
    private static float PointerRange(Vector2 size) => size.X / 2f - 0.8f;

    /// <summary>
    /// Places a panel root under the battle interface at the bottom of the view (docked at the
    /// right edge, from under the top bar to the bottom, in a landscape window) and gives it its
    /// slide holder; answers the body holder (centred on the panel), the slide's player, the
    /// pointer and the root's layout, on which the panel's content adds its landscape places.
    /// </summary>
    internal static PanelFrame Frame(UIManager1 ui, SceneObject root, Vector2 size)
    {
        if (ui.battleUI != null && root.Transform.Parent != ui.battleUI.Transform) root.Transform.SetParent(ui.battleUI.Transform, false);
        root.Transform.LocalPosition = new Vector3(0, 0, ZPositions.bottomPanelZ);
        var anchor = root.AddComponent(new UiAnchor { Anchor = new Vector2(0.5f, 0f), FitSize = new Vector2(size.X + 0.4f, size.Y * 2.2f) });
        var slide = MenuUi.Node(root.Transform, SlideName, Vector3.Zero);
        var player = slide.AddComponent<AnimationPlayer>();
        var body = MenuUi.Node(slide.Transform, BodyName, new Vector3(0, BottomMargin + size.Y / 2f, 0));
        var (background, area) = PanelParts.Background(body.Transform, size);
        var pointer = UiImage.Create(PointerName, ButtonFaces.Get("SignArrow"), body.Transform, new Vector3(0, size.Y / 2f + 0.25f, -0.1f), new Vector2(1f, 1f));

        var layout = ShapeLayout.Of(root);
        var portraitBody = body.Transform.LocalPosition;
        var portraitPointer = pointer.Transform.LocalPosition;
        layout.Add(m =>
        {
            var panel = root.GetComponent<FloatingPanel>();
            if (m.Landscape)
            {
                float h = LandscapeHud.DockHeight(m);
                var dock = new Vector2(LandscapeHud.DockWidth, h);
                anchor.Anchor = new Vector2(1f, 0f);
                anchor.Offset = new Vector2(-LandscapeHud.DockWidth / 2f - LandscapeHud.Margin, 0f);
                anchor.FitSize = dock + new Vector2(0.3f, 0.3f);
                body.Transform.LocalPosition = new Vector3(0, LandscapeHud.Margin + h / 2f, portraitBody.Z);
                PanelParts.ResizePanel(background, dock);
                area.Size = dock;
                pointer.Transform.LocalPosition = new Vector3(-LandscapeHud.DockWidth / 2f - 0.25f, 0f, portraitPointer.Z);
                pointer.Transform.LocalRotationZ = 90f;
                panel?.SetDocked(true, h / 2f - 0.8f);
            }
            else
            {
                anchor.Anchor = new Vector2(0.5f, 0f);
                anchor.Offset = Vector2.Zero;
                anchor.FitSize = new Vector2(size.X + 0.4f, size.Y * 2.2f);
                body.Transform.LocalPosition = portraitBody;
                PanelParts.ResizePanel(background, size);
                area.Size = size;
                pointer.Transform.LocalPosition = portraitPointer;
                pointer.Transform.LocalRotationZ = 0f;
                panel?.SetDocked(false, PointerRange(size));
            }
        });
        return new PanelFrame(body.Transform, player, pointer.Object, layout, PointerRange(size));
    }

    private static void BuildRobotRowsPanel(UIManager1 ui, SceneObject root, int rows, bool withBase)
    {
        var size = new Vector2(rows * ColumnWidth + 0.6f, RobotPanelHeight);
        var frame = Frame(ui, root, size);
        var (body, layout) = (frame.body, frame.layout);
        RobotRowsFloatingPanel panel = frame.Attach(withBase ? root.AddComponent<BaseFloatingPanel>() : (RobotRowsFloatingPanel)root.AddComponent<ScoutFloatingPanel>());

        // Docked (landscape): the header across the top, then one row per robot: production beside upgrade.
        const float dockHalf = LandscapeHud.DockWidth / 2f;
        float headerY = size.Y / 2f - 0.62f;
        float dockHeader;
        if (withBase)
        {
            var title = PanelParts.Text(body, "Title", new Vector3(-size.X / 2f + 0.6f, headerY, -0.05f), 0.62f, TitleColor, TextAnchor.MiddleLeft);
            title.Object.AddComponent(new TextController111 { textCode = "BASE" });
            var titleFit = title.Object.AddComponent(new FitTextToWidth { maxWidth = size.X / 2f - HeaderButtonWidth / 2f - 1f });
            var baseUpgrade = BaseUpgradeButton(body, new Vector3(0, headerY, -0.05f), layout);
            ((BaseFloatingPanel)panel).baseUpgradeButton = baseUpgrade;
            var health = PanelParts.Text(body, "HealthText", new Vector3(size.X / 2f - 0.6f, headerY, -0.05f), 0.6f, Color.White, TextAnchor.MiddleRight);
            var group = health.Object.AddComponent(new BasePanelBaseGroup { healthText = health });
            ((BaseFloatingPanel)panel).baseGroup = group;
            layout.FitWidth(titleFit, dockHalf - 0.5f);
            DockAtTop(layout, title.Transform, -dockHalf + 0.5f, 0.65f);
            DockAtTop(layout, health.Transform, dockHalf - 0.5f, 0.65f);
            DockAtTop(layout, baseUpgrade.Transform, 0f, 1.75f);
            dockHeader = 2.45f;
        }
        else
        {
            var title = PanelParts.Text(body, "Title", new Vector3(-size.X / 2f + 0.6f, headerY, -0.05f), 0.62f, TitleColor, TextAnchor.MiddleLeft);
            title.Object.AddComponent(new TextController111 { textCode = "SCOUT" });
            var titleFit = title.Object.AddComponent(new FitTextToWidth { maxWidth = size.X - ScoutButtonWidth - 1.2f });
            var scoutPanel = (ScoutFloatingPanel)panel;
            var upgrade = HeaderButton(body, "ScoutUpgradeButton", new Vector3(size.X / 2f - 0.4f - ScoutButtonWidth / 2f, headerY, -0.05f), ScoutButtonWidth, "upgrade", layout);
            upgrade.button.Clicked += scoutPanel.ClickUpgrade;
            layout.FitWidth(titleFit, LandscapeHud.DockWidth - ScoutButtonWidth - 1.2f);
            DockAtTop(layout, title.Transform, -dockHalf + 0.5f, 0.75f);
            DockAtTop(layout, upgrade.obj.Transform, dockHalf - 0.4f - ScoutButtonWidth / 2f, 0.75f);
            dockHeader = 1.5f;
        }

        float x0 = -(rows - 1) * ColumnWidth / 2f;
        float productionY = headerY - 0.55f - ProductionButtonHeight / 2f;
        float upgradeY = productionY - ProductionButtonHeight / 2f - 0.12f - UpgradeButtonHeight / 2f;
        panel.productionButtonsY = productionY;
        panel.productionButtonsYWithoutUpgrades = (productionY + upgradeY - UpgradeButtonHeight / 2f + ProductionButtonHeight / 2f) / 2f;
        for (int i = 0; i < rows; i++)
        {
            float x = x0 + i * ColumnWidth;
            var production = ProductionButton(body, "ProductionButton" + i, new Vector3(x, productionY, -0.05f), layout);
            var upgrade = UpgradeButton(body, "RobotUpgradeButton" + i, new Vector3(x, upgradeY, -0.05f), layout);
            panel.listOfRobotProductionButtons.Add(production);
            panel.listOfRobotUpgradeButtons.Add(upgrade);
            float fromTop = dockHeader + i * DockRowPitch + DockRowHeight / 2f;
            DockAtTop(layout, production.Transform, -dockHalf + 0.3f + DockProductionWidth / 2f, fromTop);
            DockAtTop(layout, upgrade.Transform, dockHalf - 0.3f - DockUpgradeWidth / 2f, fromTop);
        }
        layout.Add(m =>
        {
            panel.rowsInColumn = m.Landscape;
            panel.RefreshRowPlaces();
            if (panel.panelIsShown) panel.SetUpPanelWhenItIsSelected();
        });
    }

    public const float DockRowHeight = 2.35f;
    public const float DockRowPitch = 2.5f;
    public const float DockProductionWidth = 5.6f;
    public const float DockUpgradeWidth = 2.6f;

    /// <summary>
    /// Docked (landscape): puts <paramref name="t"/> at <paramref name="x"/> and
    /// <paramref name="fromTop"/> units below the top edge of the dock, whose height follows the window.
    /// </summary>
    internal static void DockAtTop(ShapeLayout layout, Transform t, float x, float fromTop)
    {
        var portrait = t.LocalPosition;
        layout.Add(m => t.LocalPosition = m.Landscape
            ? new Vector3(x, LandscapeHud.DockHeight(m) / 2f - fromTop, portrait.Z)
            : portrait);
    }

    /// <summary>The button in the middle of the base panel's header that opens the base upgrades.</summary>
    private static BaseUpgradeButton BaseUpgradeButton(Transform parent, Vector3 position, ShapeLayout layout)
    {
        var parts = HeaderButton(parent, "BaseUpgradeButton", position, HeaderButtonWidth, "baseUpgrades", layout);
        var button = parts.obj.AddComponent(new BaseUpgradeButton { buttonSprite = parts.face, clickAnimation = parts.animation });
        parts.button.Clicked += button.ClickButton;
        return button;
    }

    /// <summary>A low button of the panel header with the up icon and a translated label.</summary>
    private static ButtonBuilder.Parts HeaderButton(Transform parent, string name, Vector3 position, float width, string textCode, ShapeLayout layout)
    {
        var size = new Vector2(width, HeaderButtonHeight);
        var parts = PanelParts.Button(parent, name, position, size);
        var t = parts.obj.Transform;
        UiImage.Create("Icon", ButtonFaces.Get("Icon_Up"), t, new Vector3(-width / 2f + 0.5f, 0.02f, -0.03f), new Vector2(0.6f, 0.6f));
        var label = PanelParts.Text(t, "Label", new Vector3(0.3f, 0.02f, -0.04f), 0.48f, Color.White);
        label.Object.AddComponent(new TextController111 { textCode = textCode });
        label.Object.AddComponent(new FitTextToWidth { maxWidth = width - 1.1f });
        // The landscape layout's smallest text; the portrait one keeps its own.
        layout.LineHeight(label, UiScale.SmallestLandscapeLine + 0.02f);
        return parts;
    }

    private static RobotProductionButton ProductionButton(Transform parent, string name, Vector3 position, ShapeLayout layout)
    {
        var size = new Vector2(ColumnWidth - 0.2f, ProductionButtonHeight);
        var parts = PanelParts.Button(parent, name, position, size);
        var t = parts.obj.Transform;
        var robot = PanelParts.Picture(t, "RobotSprite", null, new Vector3(0, 0.55f, -0.02f), new Vector2(2.1f, 2.1f));
        var count = PanelParts.Text(t, "CountText", new Vector3(size.X / 2f - 0.22f, size.Y / 2f - 0.36f, -0.04f), 0.4f, CountColor, TextAnchor.MiddleRight);
        var robotName = PanelParts.Text(t, "NameText", new Vector3(0, -0.82f, -0.04f), 0.5f, Color.White);
        var priceIcon = PanelParts.Picture(t, "PriceIcon", null, new Vector3(-0.55f, -1.5f, -0.03f), new Vector2(0.62f, 0.62f));
        var price = PanelParts.Text(t, "PriceText", new Vector3(-0.15f, -1.5f, -0.04f), 0.55f, RobotProductionButton.NormalPriceColor, TextAnchor.MiddleLeft);
        price.Object.AddComponent<PriceMark>();
        var button = parts.obj.AddComponent(new RobotProductionButton
        {
            robotSprite = robot,
            buttonSprite = parts.face,
            resourcePriceSprite = priceIcon,
            cancelAnimaiton = parts.animation,
            clickAnimaiton = parts.animation,
            robotNameText = robotName,
            resourcePriceText = price,
            robotCountText = count,
            robotNameMaxWidth = size.X - 0.55f,
            robotSpriteBox = new Vector2(2.1f, 2.1f),
        });
        parts.area.PointerDown += button.MouseDownOnProductionButton;
        parts.area.PointerUp += button.MouseUpOnProductionButton;

        // Docked (landscape): a wide, low button, the robot at the left, name over price and count.
        float half = DockProductionWidth / 2f;
        layout.Resize(parts, new Vector2(DockProductionWidth, DockRowHeight));
        layout.Place(robot.Transform, new Vector2(-half + 1.05f, 0f));
        layout.Place(robotName.Transform, new Vector2(-half + 2.05f, 0.45f));
        layout.Align(robotName, TextAnchor.MiddleLeft);
        layout.Place(priceIcon.Transform, new Vector2(-half + 2.35f, -0.5f));
        layout.Place(price.Transform, new Vector2(-half + 2.75f, -0.5f));
        layout.Place(count.Transform, new Vector2(half - 0.25f, -0.5f));
        layout.LineHeight(count, 0.5f);
        layout.Add(m =>
        {
            button.robotSpriteBox = m.Landscape ? new Vector2(1.8f, 1.8f) : new Vector2(2.1f, 2.1f);
            button.robotNameMaxWidth = m.Landscape ? DockProductionWidth - 2.3f : size.X - 0.55f;
            button.robotNameWrapRatio = m.Landscape ? 1f : 1.2f;
        });
        return button;
    }

    private static RobotUpgradeButton UpgradeButton(Transform parent, string name, Vector3 position, ShapeLayout layout)
    {
        var size = new Vector2(ColumnWidth - 0.2f, UpgradeButtonHeight);
        var parts = PanelParts.Button(parent, name, position, size);
        var t = parts.obj.Transform;
        var icon = UiImage.Create("Icon", ButtonFaces.Get("Icon_Up"), t, new Vector3(-size.X / 2f + 0.6f, 0.02f, -0.03f), new Vector2(0.75f, 0.75f));
        var dots = PanelParts.Dots(t, "Dots", new Vector3(0.35f, 0, -0.03f), RobotProductionRules.MaxRobotLevel, 0.42f, 0.5f);
        var button = parts.obj.AddComponent(new RobotUpgradeButton
        {
            buttonSprite = parts.face,
            progressionDotsArray = dots,
            clickAnimation = parts.animation,
        });
        parts.button.Clicked += button.ClickButton;

        // Docked (landscape): as high as the production button beside it, the icon over the dots.
        layout.Resize(parts, new Vector2(DockUpgradeWidth, DockRowHeight));
        layout.Place(icon.Transform, new Vector2(0f, 0.5f));
        if (parts.obj.FindChild("Dots") is { } dotsHolder) layout.Place(dotsHolder.Transform, new Vector2(0f, -0.45f));
        return button;
    }
}
