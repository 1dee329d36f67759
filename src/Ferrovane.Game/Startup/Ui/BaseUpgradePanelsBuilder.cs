/*
 * Fills the upgrade panels held by UIManager1 with windows, pictures and buttons, then hands those
 * parts to the script components that drive them. Build is the entry point and skips a panel that
 * is null. Each script is added to its panel's root before the buttons are made, because the
 * buttons' handlers are methods of that script. The tree carries two arrangements: portrait
 * positions are given at creation, and landscape ones are registered with a ShapeLayout. Cells,
 * parents and groups are all looked up by the integer value of BaseUpgradeType, so these orders
 * must agree.
 */
using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The base upgrade panels: the tree (one group per upgrade on the grid of
/// <see cref="BaseUpgradeTreeLayout"/>, lines to the parents, the info and close buttons), the
/// detail panel of one upgrade and the information panel about the base. Each is a dimmed
/// backdrop that takes every touch and a window fitted to the view.
/// </summary>
internal static class BaseUpgradePanelsBuilder
{
    public const float CellWidth = 4.4f;
    /// <summary>
    /// Must hold a whole group. With the 0.45 shift in CentreOf, a cell reaches 1.8 above the
    /// group's centre and 2.7 below it; the button's top edge is at 1.75 and the ore icon's bottom
    /// edge at -2.225.
    /// </summary>
    public const float CellHeight = 4.5f;
    /// <summary>
    /// Also sets how much PlaceLine cuts from each connecting line, so resizing the button shortens
    /// or lengthens the lines with it.
    /// </summary>
    public const float IconButtonSize = 2.7f;
    /// <summary>
    /// Room above the first row for the title and corner buttons; the grid's origin hangs this far
    /// below the window's top edge. With 4 rows the portrait window is 2.6 + 4 * 4.5 + 0.8 = 21.4
    /// high.
    /// </summary>
    private const float HeaderHeight = 2.6f;
    private const float FooterHeight = 0.8f;
    private static readonly Vector2 DetailSize = new(15f, 15.5f);
    private static readonly Vector2 InfoSize = new(14f, 9f);
    private static readonly Vector2 BuyButtonSize = new(5.4f, 2.3f);

    /// <summary>Builds the three panels; their close and OK buttons go to <paramref name="back"/> (the Esc key).</summary>
    public static void Build(UIManager1 ui, BackKey? back = null)
    {
        if (ui.baseUpgradesPanel != null) BuildTree(ui.baseUpgradesPanel, back);
        if (ui.baseUpgradePanel != null) BuildDetail(ui.baseUpgradePanel, back);
        if (ui.newBasePanel != null)
        {
            // The script comes first because the OK button needs its ClickOk; the finished content
            // is then handed back to it and hidden, while the panel root's own active state is
            // left alone.
            var info = ui.newBasePanel.AddComponent<NewBasePanel>();
            info.content = InfoPanel(ui.newBasePanel, "aboutBaseUpgrades", "newBaseInfo", info.ClickOk, back);
            info.content.SetActive(false);
        }
    }

    /// <summary>
    /// The text comes from textCode through the added controller, so no literal is set here;
    /// maxWidth caps its width whatever the length of the translation.
    /// </summary>
    internal static TextLabel Title(Transform window, Vector2 size, string textCode, float maxWidth)
    {
        var title = PanelParts.Text(window, "Title", new Vector3(0, size.Y / 2f - 1.1f, -0.05f), 0.95f, MenuUi.GoldText);
        title.Object.AddComponent(new TextController111 { textCode = textCode });
        title.Object.AddComponent(new FitTextToWidth { maxWidth = maxWidth });
        return title;
    }

    /// <summary>An information window: title, wrapped text and an OK button; answers its content object (backdrop and window).</summary>
    internal static SceneObject InfoPanel(SceneObject root, string titleCode, string textCode, Action onOk, BackKey? back = null)
    {
        var w = PanelParts.ModalWindow(root, "InfoContent", InfoSize);
        Title(w, InfoSize, titleCode, InfoSize.X - 1.5f);
        var text = MenuUi.TranslatedText(w, "InfoText", textCode, new Vector3(0, 0.5f, -0.05f), 0.58f, MenuUi.SecondaryText, wrapBudget: 36);
        text.LineSpacing = 1.1f;
        back?.Add(MenuUi.Button(w, "OKButton", new Vector3(0, -InfoSize.Y / 2f + 1.5f, -0.05f), new Vector2(6f, 2f), "ok", onOk, icon: "Icon_Check"));
        // The window's parent holds the backdrop as well, so switching off the returned object
        // hides both; returning the window alone would leave the backdrop taking touches.
        return w.Parent!.Object;
    }

    // In a landscape window the cells are wider and lower (the price beside the dots), so the tree fits the window's height.
    public const float WideCellWidth = 5.4f;
    /// <summary>
    /// With 4 rows the landscape window is 2.5 + 4 * 3.7 + 0.4 = 17.7 high, against 21.4 in
    /// portrait.
    /// </summary>
    public const float WideCellHeight = 3.7f;
    private const float WideHeaderHeight = 2.5f;
    private const float WideFooterHeight = 0.4f;

    private static void BuildTree(SceneObject root, BackKey? back)
    {
        var cells = BaseUpgradeTreeLayout.Cells(out int rows);
        var size = new Vector2(BaseUpgradeTreeLayout.Columns * CellWidth + 1f, HeaderHeight + rows * CellHeight + FooterHeight);
        var wide = new Vector2(BaseUpgradeTreeLayout.Columns * WideCellWidth + 1f, WideHeaderHeight + rows * WideCellHeight + WideFooterHeight);
        var w = PanelParts.ModalWindow(root, "BaseUpgradesContent", size);
        var layout = PanelParts.WideModal(w, wide);
        var panel = root.AddComponent<BaseUpgradesPanel>();
        // The corner buttons' inner edges lie 2 from the window's sides (centre 1.2 in, half-width
        // 0.8). Taking 6 off the width keeps 3 free on each side, so a long title stays 1 clear of
        // them.
        var title = Title(w, size, "baseUpgrades", size.X - 6f);
        layout.Place(title.Transform, new Vector2(0, wide.Y / 2f - 1.1f));
        var close = MenuUi.IconButton(w, "CloseButton", new Vector3(size.X / 2f - 1.2f, size.Y / 2f - 1.15f, -0.05f), 1.6f, "Icon_Close", panel.ClickClose);
        layout.Place(close.Transform, new Vector2(wide.X / 2f - 1.2f, wide.Y / 2f - 1.15f));
        back?.Add(close);
        var info = MenuUi.IconButton(w, "NewBaseButton", new Vector3(-size.X / 2f + 1.2f, size.Y / 2f - 1.15f, -0.05f), 1.6f, "Icon_Info", panel.ClickNewBasePanel);
        layout.Place(info.Transform, new Vector2(-wide.X / 2f + 1.2f, wide.Y / 2f - 1.15f));

        // Cell positions are measured from this node, which sits at the top middle of the grid
        // area: x runs both ways from 0 and rows go downwards into negative y.
        var grid = MenuUi.Node(w, "Tree", new Vector3(0, size.Y / 2f - HeaderHeight, -0.05f));
        layout.Place(grid.Transform, new Vector2(0, wide.Y / 2f - WideHeaderHeight));
        // Centres the columns around x = 0: with five columns, column 0 lies at (0 - 2) * 4.4 =
        // -8.8 and column 2 at 0. Row 0 lies at -0.5 * 4.5 + 0.45 = -1.8; the lift makes up for a
        // group reaching further below its centre than above it.
        Vector3 CentreOf(int i) => new(
            (cells[i].column - (BaseUpgradeTreeLayout.Columns - 1) / 2f) * CellWidth,
            -(cells[i].row + 0.5f) * CellHeight + 0.45f, 0);
        Vector3 WideCentreOf(int i) => new(
            (cells[i].column - (BaseUpgradeTreeLayout.Columns - 1) / 2f) * WideCellWidth,
            -(cells[i].row + 0.5f) * WideCellHeight + 0.1f, 0);
        for (int i = 0; i < BaseData.NumberOfBaseUpgrades; i++)
        {
            var type = (BaseUpgradeType)i;
            var group = Group(grid.Transform, type, CentreOf(i), layout);
            layout.Place(group.Transform, new Vector2(WideCentreOf(i).X, WideCentreOf(i).Y));
            if (BaseUpgradeView.HasParent(type))
            {
                // Read only after HasParent has confirmed there is one; the parent's value then
                // serves as an index into the same cells.
                int parent = (int)BaseStaticData.parentUpgradeType[i];
                var line = Line(grid.Transform, type, CentreOf(parent), CentreOf(i));
                // The four points are worked out now, not inside the callback: the loop variable
                // is shared by all iterations, so a callback running later would see its final
                // value instead of this upgrade's.
                var (from, to, wideFrom, wideTo) = (CentreOf(parent), CentreOf(i), WideCentreOf(parent), WideCentreOf(i));
                // Length and angle differ between the two arrangements, so the line is laid anew
                // rather than just moved. The heights 0.45 and 0.4 must match the button positions
                // set in Group, or the lines miss the buttons' centres.
                layout.Add(m => PlaceLine(line, m.Landscape ? wideFrom : from, m.Landscape ? wideTo : to, m.Landscape ? 0.45f : 0.4f));
                // Set only for an upgrade with a parent; the group of a root upgrade keeps this
                // field as it was created.
                group.lineToThisUpgrade = line;
            }
            panel.listOfBaseUpgradeGroups.Add(group);
        }
    }

    private static BaseUpgradeGroup Group(Transform parent, BaseUpgradeType type, Vector3 centre, ShapeLayout layout)
    {
        // The enum member's name also selects the icon face and the tooltip's text codes below, so
        // renaming a member changes those lookups too.
        var holder = MenuUi.Node(parent, type + "Group", centre);
        var t = holder.Transform;
        var parts = PanelParts.Button(t, "Button", new Vector3(0, 0.4f, 0), new Vector2(IconButtonSize, IconButtonSize));
        var icon = PanelParts.Picture(parts.obj.Transform, "Icon", ButtonFaces.Get(type.ToString()), new Vector3(0, 0.04f, -0.02f), new Vector2(2.1f, 2.1f));
        int max = BaseUpgradeView.MaxLevel(type);
        var dots = PanelParts.Dots(t, "Dots", new Vector3(0, -1.3f, 0), max, 0.4f, 0.5f);
        var ore = PanelParts.Picture(t, "OreIcon", ButtonFaces.Get(BaseStaticData.resourceToMakeUpgrades + "Icon"), new Vector3(-0.45f, -1.95f, 0), new Vector2(0.55f, 0.55f));
        var price = PanelParts.Text(t, "PriceText", new Vector3(-0.1f, -1.95f, -0.01f), 0.52f, Color.White, TextAnchor.MiddleLeft);
        price.Object.AddComponent<PriceMark>();
        // Landscape: the button a little higher, the price beside the dots.
        layout.Place(parts.obj.Transform, new Vector2(0, 0.45f));
        // Dots gives back the array of dots, not their holder, so the holder is found by the name
        // passed above; the two strings must stay equal for the dots to move in landscape.
        if (t.Object.FindChild("Dots") is { } dotsHolder) layout.Place(dotsHolder.Transform, new Vector2(-0.8f, -1.35f));
        layout.Place(ore.Transform, new Vector2(1.0f, -1.35f));
        layout.Place(price.Transform, new Vector2(1.35f, -1.35f));
        var group = holder.AddComponent(new BaseUpgradeGroup
        {
            upgradeType = type,
            iconRenderer = icon,
            resourceRenderer = ore,
            priceText = price,
            animation1 = parts.animation,
            dotsArray = dots,
        });
        parts.button.Clicked += group.ClickOnButton;
        TooltipBuilder.Give(parts.button, type + "_BaseUpgrade", type + "_BaseUpgradeDescription");
        return group;
    }

    /// <summary>A straight line between the parent's and the child's buttons, behind both.</summary>
    private static SpriteDrawer Line(Transform parent, BaseUpgradeType type, Vector3 from, Vector3 to)
    {
        var line = UiImage.Create("LineTo" + type, ButtonFaces.Get("White"), parent, Vector3.Zero);
        PlaceLine(line, from, to, 0.4f);
        line.Color = new Color(1f, 1f, 1f, BaseUpgradeGroup.LineAlphaNotBuyable);
        return line;
    }

    /// <summary>Lays a line from the button of the group at <paramref name="from"/> to the one at <paramref name="to"/> (buttons <paramref name="buttonY"/> above their group's centre).</summary>
    private static void PlaceLine(SpriteDrawer line, Vector3 from, Vector3 to, float buttonY)
    {
        // Vector3 is passed by value, so raising the ends here does not alter the caller's points.
        from.Y += buttonY;
        to.Y += buttonY;
        var d = to - from;
        // Half a button is taken off at each end, so a vertical or horizontal line just touches
        // the button edges. For a child one portrait row below its parent the distance 4.5 gives
        // 4.5 - 2.7 = 1.8; the floor of 0 rules out a negative length.
        float length = MathF.Max(0f, new Vector2(d.X, d.Y).Length() - IconButtonSize);
        var mid = (from + to) / 2f;
        // A larger z is further back, which keeps the line behind the groups at z 0.
        line.Transform.LocalPosition = new Vector3(mid.X, mid.Y, 0.05f);
        UiImage.SetSize(line, new Vector2(length, 0.22f));
        // Atan2 gives radians and the rotation is in degrees: a child straight below its parent
        // gives -90.
        line.Transform.LocalRotationZ = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
    }

    private static void BuildDetail(SceneObject root, BackKey? back)
    {
        var size = DetailSize;
        var w = PanelParts.ModalWindow(root, "BaseUpgradeContent", size);
        // The name varies with the upgrade on show, so it gets no fixed text code here; the script
        // receives the width limit (13) instead.
        var panel = root.AddComponent(new BaseUpgradePanel { nameMaxWidth = size.X - 2f });
        float top = size.Y / 2f;
        panel.nameText = PanelParts.Text(w, "NameText", new Vector3(0, top - 1.1f, -0.05f), 0.95f, MenuUi.GoldText);

        var iconFace = UiImage.Create("IconFace", ButtonFaces.Get(ButtonFaces.Normal), w, new Vector3(-4.6f, top - 4f, -0.04f), new Vector2(3.4f, 3.4f));
        // Starts without a face, since no upgrade is chosen while the panel is being built; the
        // script holds the drawer.
        panel.upgradeSprite = PanelParts.Picture(iconFace.Transform, "Icon", null, new Vector3(0, 0.04f, -0.02f), new Vector2(2.7f, 2.7f));
        panel.descriptionText = PanelParts.Text(w, "DescriptionText", new Vector3(-2.3f, top - 4f, -0.05f), 0.52f, MenuUi.SecondaryText, TextAnchor.MiddleLeft);
        panel.descriptionText.OutlineWidth = 0f;
        panel.descriptionText.LineSpacing = 1.1f;

        panel.dotsArray = PanelParts.Dots(w, "Dots", new Vector3(0, top - 6.6f, -0.05f), 5, 0.5f, 0.62f);
        panel.strengthText = PanelParts.Text(w, "StrengthText", new Vector3(0, top - 7.9f, -0.05f), 0.85f, Color.White);

        var buttonY = top - 10.4f;
        var parts = PanelParts.Button(w, "BuyButton", new Vector3(0, buttonY, -0.05f), BuyButtonSize);
        var bt = parts.obj.Transform;
        var label = PanelParts.Text(bt, "Label", new Vector3(0, 0.45f, -0.04f), 0.52f, Color.White);
        label.Object.AddComponent(new TextController111 { textCode = "upgrade" });
        label.Object.AddComponent(new FitTextToWidth { maxWidth = BuyButtonSize.X - 0.5f });
        panel.resourceRenderer = PanelParts.Picture(bt, "OreIcon", ButtonFaces.Get(BaseStaticData.resourceToMakeUpgrades + "Icon"), new Vector3(-0.5f, -0.45f, -0.03f), new Vector2(0.7f, 0.7f));
        panel.priceText = PanelParts.Text(bt, "PriceText", new Vector3(-0.05f, -0.45f, -0.04f), 0.6f, Color.White, TextAnchor.MiddleLeft);
        panel.priceText.Object.AddComponent<PriceMark>();
        panel.upgradeButtonHolder = parts.obj;
        panel.upgradeButtonSprite = parts.face;
        panel.buttonAnimation = parts.animation;
        // The look follows the rules, but a press is always taken: a refused one plays the cancel clip.
        parts.button.Clicked += panel.ClickOnUpgradeButton;

        // Shares the buy button's centre (y = 7.75 - 10.4 = -2.65), so only one of the two should
        // show at a time; this one starts hidden.
        panel.maxLevelText = PanelParts.Text(w, "MaxLevelText", new Vector3(0, buttonY, -0.05f), 0.8f, MenuUi.GoldText);
        panel.maxLevelText.Object.AddComponent(new TextController111 { textCode = "maxLevel" });
        panel.maxLevelText.Object.AddComponent(new FitTextToWidth { maxWidth = size.X - 2f });
        panel.maxLevelText.Object.SetActive(false);

        back?.Add(MenuUi.Button(w, "OKButton", new Vector3(0, -top + 1.6f, -0.05f), new Vector2(6f, 2f), "ok", panel.CkickOkButton, icon: "Icon_Check"));
    }
}
