using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Builds the selection manager and the floating panels of the battle into the panel registry:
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

    public static void Build(UIManager1 ui)
    {
        var selection = new SceneObject("AutoSelectionManager").AddComponent<AutoSelectionManager>();
        selection.camera1 = Camera.Main;
        if (ui.baseFloatingPanel != null) BuildRobotRowsPanel(ui, ui.baseFloatingPanel, BaseStaticData.listOfBaseUnits.Length, withBase: true);
        if (ui.scoutFloatingPanel != null) BuildRobotRowsPanel(ui, ui.scoutFloatingPanel, ScoutStaticData.listOfScoutRobots.Length, withBase: false);
        if (ui.buildingFloatingPanel != null) BuildingPanelsBuilder.BuildBuildingPanel(ui, ui.buildingFloatingPanel);
        if (ui.buildingFoundationFloatingPanel != null) BuildingPanelsBuilder.BuildFoundationPanel(ui, ui.buildingFoundationFloatingPanel);
        if (ui.battleRobotUpgradePanel != null) RobotUpgradePanelBuilder.Build(ui, ui.battleRobotUpgradePanel);
        BaseUpgradePanelsBuilder.Build(ui);
        ScoutUpgradePanelBuilder.Build(ui);
    }

    /// <summary>
    /// Places a panel root under the battle interface at the bottom of the view and gives it its
    /// slide holder; answers the body holder (centred on the panel) and the slide's player.
    /// </summary>
    internal static (Transform body, AnimationPlayer slide, SceneObject pointer) Frame(UIManager1 ui, SceneObject root, Vector2 size)
    {
        if (ui.battleUI != null && root.Transform.Parent != ui.battleUI.Transform) root.Transform.SetParent(ui.battleUI.Transform, false);
        root.Transform.LocalPosition = new Vector3(0, 0, ZPositions.bottomPanelZ);
        root.AddComponent(new UiAnchor { Anchor = new Vector2(0.5f, 0f), FitSize = new Vector2(size.X + 0.4f, size.Y * 2.2f) });
        var slide = MenuUi.Node(root.Transform, SlideName, Vector3.Zero);
        var player = slide.AddComponent<AnimationPlayer>();
        var body = MenuUi.Node(slide.Transform, BodyName, new Vector3(0, BottomMargin + size.Y / 2f, 0));
        PanelParts.Background(body.Transform, size);
        var pointer = UiImage.Create(PointerName, ButtonFaces.Get("SignArrow"), body.Transform, new Vector3(0, size.Y / 2f + 0.25f, -0.1f), new Vector2(1f, 1f));
        return (body.Transform, player, pointer.Object);
    }

    private static void BuildRobotRowsPanel(UIManager1 ui, SceneObject root, int rows, bool withBase)
    {
        var size = new Vector2(rows * ColumnWidth + 0.6f, RobotPanelHeight);
        var (body, slide, pointer) = Frame(ui, root, size);
        RobotRowsFloatingPanel panel = withBase ? root.AddComponent<BaseFloatingPanel>() : root.AddComponent<ScoutFloatingPanel>();
        panel.panelAnimation = slide;
        panel.pointerObject = pointer;
        panel.pointerRange = size.X / 2f - 0.8f;

        float headerY = size.Y / 2f - 0.62f;
        if (withBase)
        {
            var title = PanelParts.Text(body, "Title", new Vector3(-size.X / 2f + 0.6f, headerY, -0.05f), 0.62f, TitleColor, TextAnchor.MiddleLeft);
            title.Object.AddComponent(new TextController111 { textCode = "BASE" });
            title.Object.AddComponent(new FitTextToWidth { maxWidth = size.X / 2f - HeaderButtonWidth / 2f - 1f });
            ((BaseFloatingPanel)panel).baseUpgradeButton = BaseUpgradeButton(body, new Vector3(0, headerY, -0.05f));
            var health = PanelParts.Text(body, "HealthText", new Vector3(size.X / 2f - 0.6f, headerY, -0.05f), 0.6f, Color.White, TextAnchor.MiddleRight);
            var group = health.Object.AddComponent(new BasePanelBaseGroup { healthText = health });
            ((BaseFloatingPanel)panel).baseGroup = group;
        }
        else
        {
            var title = PanelParts.Text(body, "Title", new Vector3(-size.X / 2f + 0.6f, headerY, -0.05f), 0.62f, TitleColor, TextAnchor.MiddleLeft);
            title.Object.AddComponent(new TextController111 { textCode = "SCOUT" });
            title.Object.AddComponent(new FitTextToWidth { maxWidth = size.X - ScoutButtonWidth - 1.2f });
            var scoutPanel = (ScoutFloatingPanel)panel;
            var upgrade = HeaderButton(body, "ScoutUpgradeButton", new Vector3(size.X / 2f - 0.4f - ScoutButtonWidth / 2f, headerY, -0.05f), ScoutButtonWidth, "upgrade");
            upgrade.button.Clicked += scoutPanel.ClickUpgrade;
        }

        float x0 = -(rows - 1) * ColumnWidth / 2f;
        float productionY = headerY - 0.55f - ProductionButtonHeight / 2f;
        float upgradeY = productionY - ProductionButtonHeight / 2f - 0.12f - UpgradeButtonHeight / 2f;
        panel.productionButtonsY = productionY;
        panel.productionButtonsYWithoutUpgrades = (productionY + upgradeY - UpgradeButtonHeight / 2f + ProductionButtonHeight / 2f) / 2f;
        for (int i = 0; i < rows; i++)
        {
            float x = x0 + i * ColumnWidth;
            panel.listOfRobotProductionButtons.Add(ProductionButton(body, "ProductionButton" + i, new Vector3(x, productionY, -0.05f)));
            panel.listOfRobotUpgradeButtons.Add(UpgradeButton(body, "RobotUpgradeButton" + i, new Vector3(x, upgradeY, -0.05f)));
        }
    }

    /// <summary>The button in the middle of the base panel's header that opens the base upgrades.</summary>
    private static BaseUpgradeButton BaseUpgradeButton(Transform parent, Vector3 position)
    {
        var parts = HeaderButton(parent, "BaseUpgradeButton", position, HeaderButtonWidth, "baseUpgrades");
        var button = parts.obj.AddComponent(new BaseUpgradeButton { buttonSprite = parts.face, clickAnimation = parts.animation });
        parts.button.Clicked += button.ClickButton;
        return button;
    }

    /// <summary>A low button of the panel header with the up icon and a translated label.</summary>
    private static ButtonBuilder.Parts HeaderButton(Transform parent, string name, Vector3 position, float width, string textCode)
    {
        var size = new Vector2(width, HeaderButtonHeight);
        var parts = PanelParts.Button(parent, name, position, size);
        var t = parts.obj.Transform;
        UiImage.Create("Icon", ButtonFaces.Get("Icon_Up"), t, new Vector3(-width / 2f + 0.5f, 0.02f, -0.03f), new Vector2(0.6f, 0.6f));
        var label = PanelParts.Text(t, "Label", new Vector3(0.3f, 0.02f, -0.04f), 0.48f, Color.White);
        label.Object.AddComponent(new TextController111 { textCode = textCode });
        label.Object.AddComponent(new FitTextToWidth { maxWidth = width - 1.1f });
        return parts;
    }

    private static RobotProductionButton ProductionButton(Transform parent, string name, Vector3 position)
    {
        var size = new Vector2(ColumnWidth - 0.2f, ProductionButtonHeight);
        var parts = PanelParts.Button(parent, name, position, size);
        var t = parts.obj.Transform;
        var robot = PanelParts.Picture(t, "RobotSprite", null, new Vector3(0, 0.55f, -0.02f), new Vector2(2.1f, 2.1f));
        var count = PanelParts.Text(t, "CountText", new Vector3(size.X / 2f - 0.22f, size.Y / 2f - 0.36f, -0.04f), 0.4f, CountColor, TextAnchor.MiddleRight);
        var robotName = PanelParts.Text(t, "NameText", new Vector3(0, -0.82f, -0.04f), 0.5f, Color.White);
        var priceIcon = PanelParts.Picture(t, "PriceIcon", null, new Vector3(-0.55f, -1.5f, -0.03f), new Vector2(0.62f, 0.62f));
        var price = PanelParts.Text(t, "PriceText", new Vector3(-0.15f, -1.5f, -0.04f), 0.55f, RobotProductionButton.NormalPriceColor, TextAnchor.MiddleLeft);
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
        return button;
    }

    private static RobotUpgradeButton UpgradeButton(Transform parent, string name, Vector3 position)
    {
        var size = new Vector2(ColumnWidth - 0.2f, UpgradeButtonHeight);
        var parts = PanelParts.Button(parent, name, position, size);
        var t = parts.obj.Transform;
        UiImage.Create("Icon", ButtonFaces.Get("Icon_Up"), t, new Vector3(-size.X / 2f + 0.6f, 0.02f, -0.03f), new Vector2(0.75f, 0.75f));
        var dots = PanelParts.Dots(t, "Dots", new Vector3(0.35f, 0, -0.03f), RobotProductionRules.MaxRobotLevel, 0.42f, 0.5f);
        var button = parts.obj.AddComponent(new RobotUpgradeButton
        {
            buttonSprite = parts.face,
            progressionDotsArray = dots,
            clickAnimation = parts.animation,
        });
        parts.button.Clicked += button.ClickButton;
        return button;
    }
}
