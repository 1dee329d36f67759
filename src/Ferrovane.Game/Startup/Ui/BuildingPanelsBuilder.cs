/*
 * Fills the floating panels of buildings and foundations with texts and buttons, and wires these
 * to the panel components. Both methods follow the same path: FloatingPanelsBuilder.Frame supplies
 * the body and the layout, frame.Attach ties in the component, the parts are created at their
 * upright places, and then the docked landscape places are registered. A callback at the end
 * changes the values the component keeps itself and sets up a shown panel again. IconAndLabel is
 * shared with the construction panels.
 */
using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The floating panels of a building (name, level dots, upgrade for turrets, destroy) and of a
/// building foundation (name, build on an intact one, repair of a broken one).
/// </summary>
internal static class BuildingPanelsBuilder
{
    private static readonly Vector2 Size = new(FloatingPanelsBuilder.BuildingPanelWidth, FloatingPanelsBuilder.BuildingPanelHeight);
    /// <summary>The building panel is wider, so that upgrade and destroy stand side by side at ±3.</summary>
    private static readonly Vector2 BuildingSize = new(11.4f, FloatingPanelsBuilder.BuildingPanelHeight);
    /// <summary>
    /// Two of these at 3 on either side of the centre reach from 0.5 to 5.5, within the panel's
    /// half width of 5.7.
    /// </summary>
    private static readonly Vector2 WideButton = new(5f, 1.9f);
    private static readonly Vector2 FoundationButton = new(7.8f, 2.1f);

    public static void BuildBuildingPanel(UIManager1 ui, SceneObject root)
    {
        var size = BuildingSize;
        var frame = FloatingPanelsBuilder.Frame(ui, root, size);
        var body = frame.body;
        var panel = frame.Attach(root.AddComponent<BuildingFloatingPanel>());
        panel.nameText = PanelParts.Text(body, "NameText", new Vector3(0, size.Y / 2f - 0.75f, -0.05f), 0.7f, MenuUi.GoldText);
        panel.nameMaxWidth = size.X - 1f;
        var dots = MenuUi.Node(body, "ProgressDots", new Vector3(0, size.Y / 2f - 1.6f, -0.05f));
        // The holder is kept beside the dots themselves, so that the row can be switched as a
        // whole.
        panel.progressDotsHolder = dots;
        panel.arrayOfProgressDots = PanelParts.Dots(dots.Transform, "Dots", Vector3.Zero, BuildingStaticData.upgradePrice.Length, 0.5f, 0.62f);

        var row = MenuUi.Node(body, "Buttons", new Vector3(0, -size.Y / 2f + 1.35f, -0.05f));
        // The negated offset makes upgrade the mirror image of destroy, so the pair stays centred
        // when the offset is changed.
        var upgrade = PanelParts.Button(row.Transform, "UpgradeButton", -BuildingFloatingPanel.DestroyButtonBesideUpgrade, WideButton);
        IconAndLabel(upgrade.obj.Transform, "Icon_Up", "upgrade", WideButton);
        upgrade.button.Clicked += panel.ClickUpgradePanel;
        panel.upgradeButton = upgrade.obj;
        panel.upgradeButtonBackground = upgrade.face;
        panel.upgradeButtonAnimation = upgrade.animation;
        // Upgrade starts hidden and destroy starts in the middle of the row. That is the
        // arrangement for a lone destroy button; with upgrade shown, destroy has to move to
        // destroyButtonBesideUpgrade.
        upgrade.obj.SetActive(false);

        var destroy = PanelParts.Button(row.Transform, "DestroyButton", Vector3.Zero, WideButton);
        IconAndLabel(destroy.obj.Transform, "Icon_Destroy", "destroy", WideButton);
        destroy.button.Clicked += panel.ClickDestroyButton;
        panel.destroyButton = destroy.obj;
        panel.destroyButtonAnimation = destroy.animation;

        // Docked (landscape): name, dots, then upgrade over destroy.
        var layout = frame.layout;
        FloatingPanelsBuilder.DockAtTop(layout, panel.nameText.Transform, 0f, 0.8f);
        FloatingPanelsBuilder.DockAtTop(layout, dots.Transform, 0f, 1.75f);
        FloatingPanelsBuilder.DockAtTop(layout, row.Transform, 0f, 3.4f);
        // Docked, upgrade takes the centre of the row instead of its left half, since destroy goes
        // below it and not beside it.
        layout.Place(upgrade.obj.Transform, Vector2.Zero);
        // The offset puts destroy 1.9 + 0.35 = 2.25 below upgrade, one button height and a gap.
        // The fields must be set before the panel is set up again, because that call is what
        // applies them to a panel already on screen.
        layout.Add(m =>
        {
            panel.nameMaxWidth = m.Landscape ? LandscapeHud.DockWidth - 1f : size.X - 1f;
            panel.destroyButtonBesideUpgrade = m.Landscape ? new Vector3(0f, -WideButton.Y - 0.35f, 0f) : BuildingFloatingPanel.DestroyButtonBesideUpgrade;
            if (panel.panelIsShown) panel.SetUpPanelWhenItIsSelected();
        });
    }

    public static void BuildFoundationPanel(UIManager1 ui, SceneObject root)
    {
        var frame = FloatingPanelsBuilder.Frame(ui, root, Size);
        var body = frame.body;
        var panel = frame.Attach(root.AddComponent<BuildingFoundationFloatingPanel>());
        panel.nameText = PanelParts.Text(body, "NameText", new Vector3(0, Size.Y / 2f - 0.75f, -0.05f), 0.7f, MenuUi.GoldText);
        panel.nameMaxWidth = Size.X - 1f;

        // Build and repair share this place, and share one again when docked, so only one of them
        // may be active.
        var actionAt = new Vector3(0, -Size.Y / 2f + 1.5f, -0.05f);
        var build = PanelParts.Button(body, "BuildButton", actionAt, FoundationButton);
        IconAndLabel(build.obj.Transform, "Icon_Build", "build", FoundationButton);
        build.button.Clicked += panel.ClickBuildButton;
        panel.buildButton = build.obj;
        panel.buildButtonAnimation = build.animation;

        var repairSize = FoundationButton;
        var repair = PanelParts.Button(body, "RepairButton", actionAt, repairSize);
        panel.repairPriceText = PanelParts.PricedActionFace(repair.obj.Transform, repairSize, "Icon_Repair", "repair", "CRYSTALLSIcon", RobotProductionButton.NormalPriceColor);
        repair.button.Clicked += panel.ClickRepairButton;
        panel.repairButton = repair.obj;
        panel.repairButtonBackground = repair.face;
        panel.buttonAnimation = repair.animation;
        // Repair starts hidden, which leaves the panel in the state for an intact foundation.
        repair.obj.SetActive(false);

        // Docked (landscape): the name, then the action under it.
        var layout = frame.layout;
        FloatingPanelsBuilder.DockAtTop(layout, panel.nameText.Transform, 0f, 0.8f);
        FloatingPanelsBuilder.DockAtTop(layout, build.obj.Transform, 0f, 2.7f);
        FloatingPanelsBuilder.DockAtTop(layout, repair.obj.Transform, 0f, 2.7f);
        // Both shapes set the width, so turning the window back restores the upright value; a
        // hidden panel is left alone.
        layout.Add(m =>
        {
            panel.nameMaxWidth = m.Landscape ? LandscapeHud.DockWidth - 1f : Size.X - 1f;
            if (panel.panelIsShown) panel.SetUpPanelWhenItIsSelected();
        });
    }

    internal static TextLabel IconAndLabel(Transform button, string icon, string textCode, Vector2 size)
    {
        // The icon keeps its distance from the left edge at any button width. On a button 5 wide
        // it covers x -2.1 to -1.
        UiImage.Create("Icon", ButtonFaces.Get(icon), button, new Vector3(-size.X / 2f + 0.95f, 0.05f, -0.03f), new Vector2(1.1f, 1.1f));
        var label = PanelParts.Text(button, "Label", new Vector3(0.45f, 0.05f, -0.04f), 0.62f, Color.White);
        label.Object.AddComponent(new TextController111 { textCode = textCode });
        // The limit of width less 2.3 keeps the label clear of the icon: on a button 5 wide it is
        // 2.7, so a label centred at 0.45 starts at -0.9, which is 0.1 beyond the icon. The gap is
        // the same for other widths.
        label.Object.AddComponent(new FitTextToWidth { maxWidth = size.X - 2.3f });
        return label;
    }
}
