/*
 * Builds the robot upgrade window under a given root and wires it to a RobotUpgradePanel component
 * placed on that root. Build lays everything out once, measured down from the window's top edge,
 * and hands the panel references to the texts, pictures and buttons whose content is left open
 * here. The level and limit sections share two helpers: UpgradeButton makes the priced button,
 * MaxText the label that occupies the same spot. Clicks go straight to the panel's methods, so the
 * panel is created before any button.
 */
using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The robot upgrade panel: a dimmed backdrop that takes every touch, and a window fitted to the
/// view with the robot's name, picture, description and level dots, its characteristics with the
/// level button, its limit with the limit button, and the close button.
/// </summary>
internal static class RobotUpgradePanelBuilder
{
    /// <summary>
    /// Height 17.6 puts the top edge at 8.8 and the bottom at -8.8; the vertical positions in Build
    /// derive from that, but their offsets are fixed, so a shorter window needs them adjusted too.
    /// </summary>
    public static readonly Vector2 WindowSize = new(15f, 17.6f);
    private static readonly Vector2 UpgradeButtonSize = new(5.4f, 2.3f);
    private const float StatsX = -6.7f;
    private const float ButtonX = 3.95f;

    /// <summary>
    /// Returns the panel with its references filled but no robot data in it. Without a back key the
    /// window is built just the same, only its close button is not registered.
    /// </summary>
    public static RobotUpgradePanel Build(UIManager1 ui, SceneObject root, BackKey? back = null)
    {
        var w = PanelParts.ModalWindow(root, "RobotUpgradeContent", WindowSize);

        var panel = root.AddComponent(new RobotUpgradePanel { panelObject = root });
        float top = WindowSize.Y / 2f;
        panel.nameText = PanelParts.Text(w, "NameText", new Vector3(0, top - 1.1f, -0.05f), 0.95f, MenuUi.GoldText);
        // 15 - 4.5 leaves 10.5 for the name; half of that, 5.25, stops short of the close button,
        // whose left edge is at 6.3 - 0.8 = 5.5.
        panel.nameMaxWidth = WindowSize.X - 4.5f;
        var close = MenuUi.IconButton(w, "CloseButton", new Vector3(WindowSize.X / 2f - 1.2f, top - 1.15f, -0.05f), 1.6f, "Icon_Close", panel.ClickClose);
        back?.Add(close);

        panel.robotSprite = PanelParts.Picture(w, "RobotSprite", null, new Vector3(-4.6f, top - 4.1f, -0.05f), new Vector2(3.6f, 3.6f));
        // Repeats the picture size given just above; change both together.
        panel.robotSpriteBox = new Vector2(3.6f, 3.6f);
        // One dot per possible level, so a higher MaxRobotLevel widens the row, which is centred
        // under the picture at x -4.6.
        panel.progressionDotsArray = PanelParts.Dots(w, "Dots", new Vector3(-4.6f, top - 6.4f, -0.05f), RobotProductionRules.MaxRobotLevel, 0.5f, 0.62f);
        panel.descriptionText = PanelParts.Text(w, "DescriptionText", new Vector3(-2.2f, top - 4.6f, -0.05f), 0.5f, MenuUi.SecondaryText, TextAnchor.MiddleLeft);
        panel.descriptionText.OutlineWidth = 0f;
        panel.descriptionText.LineSpacing = 1.1f;

        float statsY = top - 8.4f;
        panel.healthText = PanelParts.Text(w, "HealthText", new Vector3(StatsX, statsY + 0.8f, -0.05f), 0.58f, Color.White, TextAnchor.MiddleLeft);
        panel.strengthText = PanelParts.Text(w, "StrengthText", new Vector3(StatsX, statsY, -0.05f), 0.58f, Color.White, TextAnchor.MiddleLeft);
        panel.speedText = PanelParts.Text(w, "SpeedText", new Vector3(StatsX, statsY - 0.8f, -0.05f), 0.58f, Color.White, TextAnchor.MiddleLeft);
        var level = UpgradeButton(w, "LevelUpgradeButton", new Vector3(ButtonX, statsY, -0.05f), "levelUpgrade", panel.ClickUpgradeLevel);
        panel.levelUpgradeButton = level.button;
        panel.levelUpgradeSpriteButton = level.face;
        panel.levelUpgradeResourceIcon = level.icon;
        panel.levelUpgradeCostText = level.cost;
        panel.levelPriceGroupObject = level.priceGroup;
        panel.levelUpgradeButtonAnimation = level.animation;
        panel.maxLeveltextObject = MaxText(w, "MaxLevelText", new Vector3(ButtonX, statsY, -0.05f), "maxLevel");

        // 3.2 below the level section, which keeps the two 2.3 high buttons 0.9 apart.
        float limitY = top - 11.6f;
        panel.limitText = PanelParts.Text(w, "LimitText", new Vector3(StatsX, limitY, -0.05f), 0.58f, Color.White, TextAnchor.MiddleLeft);
        var limit = UpgradeButton(w, "LimitUpgradeButton", new Vector3(ButtonX, limitY, -0.05f), "limitUpgrade", panel.ClickUpgradeLimit);
        panel.limitUpgradeButton = limit.button;
        panel.limitUpgradeSpriteButton = limit.face;
        panel.limitUpgradeResourceIcon = limit.icon;
        panel.limitUpgradeCostText = limit.cost;
        panel.limitPriceGroupObject = limit.priceGroup;
        panel.limitUpgradeButtonAnimation = limit.animation;
        panel.maxLimittextObject = MaxText(w, "MaxLimitText", new Vector3(ButtonX, limitY, -0.05f), "maxLimit");

        MenuUi.Button(w, "OKButton", new Vector3(0, -top + 1.6f, -0.05f), new Vector2(7.6f, 2.2f), "close", panel.ClickClose, icon: "Icon_Check");
        return panel;
    }

    /// <summary>
    /// Makes one priced button and returns the parts the panel has to reach later; Build copies
    /// them into the level or the limit fields. The label's text code is fixed here, while the icon
    /// is left without a sprite and the cost without a text.
    /// </summary>
    private static (SceneObject button, SpriteDrawer face, SpriteDrawer icon, TextLabel cost, SceneObject priceGroup, AnimationPlayer animation)
        UpgradeButton(Transform parent, string name, Vector3 position, string textCode, Action onClick)
    {
        var parts = PanelParts.Button(parent, name, position, UpgradeButtonSize);
        var t = parts.obj.Transform;
        var label = PanelParts.Text(t, "Label", new Vector3(0, 0.45f, -0.04f), 0.52f, Color.White);
        label.Object.AddComponent(new TextController111 { textCode = textCode });
        label.Object.AddComponent(new FitTextToWidth { maxWidth = UpgradeButtonSize.X - 0.5f });
        // Icon and cost hang under one node so that the price can be shown or hidden as a whole.
        var group = MenuUi.Node(t, "PriceGroup", new Vector3(0, -0.45f, -0.03f));
        var icon = PanelParts.Picture(group.Transform, "Icon", null, new Vector3(-0.5f, 0, 0), new Vector2(0.7f, 0.7f));
        var cost = PanelParts.Text(group.Transform, "CostText", new Vector3(-0.05f, 0, -0.01f), 0.6f, RobotProductionButton.NormalPriceColor, TextAnchor.MiddleLeft);
        cost.Object.AddComponent<PriceMark>();
        // The look follows the stock, but a press is always taken: a refused one plays the cancel clip.
        parts.button.Clicked += onClick;
        return (parts.obj, parts.face, icon, cost, group, parts.animation);
    }

    /// <summary>
    /// Makes the translated label that stands in for an upgrade button, limited to that button's
    /// width.
    /// </summary>
    private static SceneObject MaxText(Transform parent, string name, Vector3 position, string textCode)
    {
        var label = PanelParts.Text(parent, name, position, 0.7f, MenuUi.GoldText);
        label.Object.AddComponent(new TextController111 { textCode = textCode });
        label.Object.AddComponent(new FitTextToWidth { maxWidth = UpgradeButtonSize.X });
        // Starts inactive because it lies exactly where the button is, and the two would overlap.
        label.Object.SetActive(false);
        return label.Object;
    }
}
