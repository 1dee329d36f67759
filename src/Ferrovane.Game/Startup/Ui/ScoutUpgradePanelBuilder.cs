/*
 * Builds the scout's two panels on objects that the UI manager already holds, skipping one that is
 * null. The upgrade window repeats one block per entry of GroupNames, and the index of that entry
 * ties everything together: the text code, the maximum level, the click handler and the slot in
 * each of the panel's arrays. The information panel is delegated to BaseUpgradePanelsBuilder, with
 * only its OK click supplied from here.
 */
using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The scout upgrade panel (walking speed and crystal farming, each with its name, value line,
/// level dots and the crystal-priced button or the max-level label; the info and close buttons)
/// and the information panel about the scout.
/// </summary>
internal static class ScoutUpgradePanelBuilder
{
    private static readonly Vector2 WindowSize = new(15f, 12.4f);
    private static readonly Vector2 UpgradeButtonSize = new(5.2f, 2.3f);
    /// <summary>
    /// The order is a contract: index 0 is speed and 1 is crystal farming in the clicks array, and
    /// the maximum levels are read with the same index.
    /// </summary>
    private static readonly string[] GroupNames = { "scoutSpeed", "crystalFarming" };
    private const float TextX = -6.6f;
    private const float ButtonX = 4.1f;
    private const float DotSpacing = 0.55f;

    public static void Build(UIManager1 ui, BackKey? back = null)
    {
        if (ui.scoutUpgradePanel != null) BuildPanel(ui.scoutUpgradePanel, back);
        if (ui.newScoutPanel != null)
        {
            // The component comes first because its ClickOk is passed to the panel being built.
            var info = ui.newScoutPanel.AddComponent<NewScoutPanel>();
            BaseUpgradePanelsBuilder.InfoPanel(ui.newScoutPanel, "newScout", "newScoutInfo", info.ClickOk, back);
        }
    }

    private static void BuildPanel(SceneObject root, BackKey? back)
    {
        var w = PanelParts.ModalWindow(root, "ScoutUpgradeContent", WindowSize);
        var panel = root.AddComponent<ScoutUpgradePanel>();
        float top = WindowSize.Y / 2f;
        BaseUpgradePanelsBuilder.Title(w, WindowSize, "scoutUpgrades", WindowSize.X - 6f);
        back?.Add(MenuUi.IconButton(w, "CloseButton", new Vector3(WindowSize.X / 2f - 1.2f, top - 1.15f, -0.05f), 1.6f, "Icon_Close", panel.ClickClose));
        MenuUi.IconButton(w, "NewScoutButton", new Vector3(-WindowSize.X / 2f + 1.2f, top - 1.15f, -0.05f), 1.6f, "Icon_Info", panel.ClickNewScoutButton);

        // The panel's arrays are sized here, before the loop writes into them by group index.
        int groups = GroupNames.Length;
        panel.upgradeValueText = new TextLabel?[groups];
        panel.upgradeButton = new SceneObject?[groups];
        panel.maxLevelText = new SceneObject?[groups];
        panel.buttonAnimation = new AnimationPlayer?[groups];
        panel.buttonSpriteRenderer = new SpriteDrawer?[groups];
        panel.upgradePriceText = new TextLabel?[groups];
        // Needs one handler per group name, in the same order, or the loop would wire the wrong
        // upgrade or run past the end.
        Action[] clicks = { panel.ClickSpeedUpgrade, panel.ClickResourceCollectionUpgrade };
        for (int g = 0; g < groups; g++)
        {
            // With top at 6.2 the groups are centred at 2.5 and -0.9; the 3.4 step leaves 1.1
            // between the 2.3 high buttons.
            float y = top - 3.7f - g * 3.4f;
            var name = PanelParts.Text(w, "Name" + g, new Vector3(TextX, y + 0.75f, -0.05f), 0.62f, MenuUi.GoldText, TextAnchor.MiddleLeft);
            name.Object.AddComponent(new TextController111 { textCode = GroupNames[g] });
            // The room from the text's left edge to the button's, less a gap of 0.3: 4.1 - 2.6 +
            // 6.6 - 0.3 = 7.8.
            name.Object.AddComponent(new FitTextToWidth { maxWidth = ButtonX - UpgradeButtonSize.X / 2f - TextX - 0.3f });
            panel.upgradeValueText[g] = PanelParts.Text(w, "Value" + g, new Vector3(TextX, y - 0.05f, -0.05f), 0.6f, Color.White, TextAnchor.MiddleLeft);
            // Dots left-aligned under the value line.
            int count = ScoutStaticData.scoutUpgradeTypeMaxLevel[g];
            // Dots takes the centre of the row, so half its length is added to the first dot's
            // centre, which is TextX plus half a dot (0.21). With 5 dots the centre is -6.39 + 1.1
            // = -5.29, and the first dot's left edge lands on TextX.
            var dots = PanelParts.Dots(w, "Dots" + g, new Vector3(TextX + 0.21f + (count - 1) * DotSpacing / 2f, y - 0.85f, -0.05f), count, 0.42f, DotSpacing);
            // The dots live in two separate fields instead of an array, so a third group would
            // need a field of its own.
            if (g == 0) panel.upgradeDots0 = dots;
            else panel.upgradeDots1 = dots;

            var parts = PanelParts.Button(w, "UpgradeButton" + g, new Vector3(ButtonX, y, -0.05f), UpgradeButtonSize);
            var t = parts.obj.Transform;
            var label = PanelParts.Text(t, "Label", new Vector3(0, 0.45f, -0.04f), 0.52f, Color.White);
            label.Object.AddComponent(new TextController111 { textCode = "upgrade" });
            label.Object.AddComponent(new FitTextToWidth { maxWidth = UpgradeButtonSize.X - 0.5f });
            // The sprite name is the resource's name plus "Icon", so changing the upgrade resource
            // changes the picture as well. Both groups are paid in that one resource, which is why
            // the icon can be set here for good.
            PanelParts.Picture(t, "CrystalIcon", ButtonFaces.Get(ScoutStaticData.resourceToMakeUpgrades + "Icon"), new Vector3(-0.5f, -0.45f, -0.03f), new Vector2(0.7f, 0.7f));
            panel.upgradePriceText[g] = PanelParts.Text(t, "PriceText", new Vector3(-0.05f, -0.45f, -0.04f), 0.6f, Color.White, TextAnchor.MiddleLeft);
            panel.upgradePriceText[g]!.Object.AddComponent<PriceMark>();
            panel.upgradeButton[g] = parts.obj;
            panel.buttonSpriteRenderer[g] = parts.face;
            panel.buttonAnimation[g] = parts.animation;
            parts.button.Clicked += clicks[g];

            var max = PanelParts.Text(w, "MaxLevelText" + g, new Vector3(ButtonX, y, -0.05f), 0.7f, MenuUi.GoldText);
            max.Object.AddComponent(new TextController111 { textCode = "maxLevel" });
            max.Object.AddComponent(new FitTextToWidth { maxWidth = UpgradeButtonSize.X });
            // Inactive at first, since it shares the button's position and would be drawn over it.
            max.Object.SetActive(false);
            panel.maxLevelText[g] = max.Object;
        }

        MenuUi.Button(w, "CloseTextButton", new Vector3(0, -top + 1.6f, -0.05f), new Vector2(6.5f, 2f), "close", panel.ClickClose, icon: "Icon_Check");
    }
}
