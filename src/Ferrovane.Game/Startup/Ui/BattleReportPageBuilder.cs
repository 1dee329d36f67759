/*
 * Lays out a window by hand in page units measured from its centre, and stores the parts that
 * change later in fields and lists of BattleHistoryReportPage. Build works from top to bottom in
 * one pass: it attaches that component to the panel, creates the page node, then adds captions,
 * plots, bars and totals through the private helpers. No battle figures are read here, so the
 * curves start without points and the totals start at 0. Parts are matched to resources, waves and
 * robot types by their position in a list, so the order of the loops matters. A plot has to exist
 * before Bar can add to it.
 */
using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Builds the battle report page of an outcome panel (see <see cref="BattleHistoryReportPage"/>)
/// and the button on the panel's first page that opens it. The page is a window of its own, fitted
/// to the view like the panel, with the stocks plot and its legend on top, the base's health and
/// the kills per wave in the middle, the robots bought and the statistics' totals below.
/// </summary>
public static class BattleReportPageBuilder
{
    public const string PageName = "ReportPage";
    public static readonly Vector2 PageSize = new(15.5f, 18.5f);

    /// <summary>The smallest line height on the page: at least 11 px in the smallest window.</summary>
    public const float SmallLine = 0.62f;
    private const float CaptionLine = 0.68f;
    /// <summary>
    /// Depth of the page's content in front of the panel, which lies at 0. A plot's node takes this
    /// depth and its children add their own small offsets to it, while the legend swatches carry it
    /// in their points because their node stays at depth 0.
    /// </summary>
    private const float Z = -0.06f;

    public static readonly Color HealthColor = Color.FromBytes(0x7b, 0xd6, 0x6a);
    public static readonly Color KillsColor = Color.FromBytes(0xff, 0x6b, 0x5e);
    public static readonly Color RobotsColor = Color.FromBytes(0x5a, 0xa9, 0xff);
    private static readonly Color AxisColor = new(0.72f, 0.75f, 0.8f, 0.7f);

    /// <summary>The plotted resources' colours (the art direction's; coal by its lighter edge, to read on the dark panel).</summary>
    public static Color ColorOf(ResourceType r) => r switch
    {
        ResourceType.ENERGY => Color.FromBytes(0x35, 0xc2, 0xff),
        ResourceType.ORE => Color.FromBytes(0xc8, 0xa2, 0x5a),
        ResourceType.CRYSTALLS => Color.FromBytes(0x5b, 0xe3, 0xb0),
        ResourceType.IRON => Color.FromBytes(0xb0, 0x7c, 0xc6),
        ResourceType.COAL => Color.FromBytes(0x8e, 0x84, 0x88),
        _ => Color.White,
    };

    /// <summary>
    /// Adds the report page to <paramref name="panelObject"/> beside its first page
    /// <paramref name="outcomePage"/>, and the report button on that page at
    /// <paramref name="buttonPosition"/>; the page's back button goes to <paramref name="back"/>.
    /// </summary>
    public static BattleHistoryReportPage Build(SceneObject panelObject, SceneObject outcomePage, Vector3 buttonPosition, float z, BackKey? back)
    {
        // The component sits on the panel and not on the page, because the page is switched off at
        // the end of this method and has to be opened from outside. Its methods can be handed to
        // buttons before its fields are filled, as a handler reads the fields when it runs.
        var view = panelObject.AddComponent<BattleHistoryReportPage>();
        view.outcomePage = outcomePage;
        MenuUi.Button(outcomePage.Transform, "ReportButton", buttonPosition, new Vector2(10f, 2.4f), "reportBattleReport", view.ShowReport, icon: "Icon_Chart");

        var page = MenuUi.Node(panelObject.Transform, PageName, new Vector3(0, 0, z));
        // The size passed on is 17 by 20, which leaves a margin of 0.75 on each side of the 15.5
        // by 18.5 window.
        MenuUi.FitToView(page, PageSize + new Vector2(1.5f, 1.5f));
        MenuUi.Panel(page.Transform, "Panel", Vector3.Zero, PageSize);
        page.AddComponent<TapArea>().Size = PageSize;
        view.reportPage = page;
        var t = page.Transform;
        float top = PageSize.Y / 2;

        back?.Add(MenuUi.IconButton(t, "ReportBackButton", new Vector3(-6.45f, top - 1.15f, -0.05f), 1.6f, "Icon_Back", view.ShowOutcome, cancel: true));
        var title = MenuUi.TranslatedText(t, "Title", "reportBattleReport", new Vector3(0.5f, top - 1.15f, -0.05f), 1.1f, MenuUi.GoldText);
        title.OutlineWidth = 0.07f;
        title.OutlineColor = MenuUi.Outline;

        // The stocks, with the legend at the right.
        Caption(t, "StocksCaption", "reportStocks", new Vector3(-7.0f, 6.75f, Z));
        var resources = BattleHistoryData.PlottedResources;
        // The plot gets one line per resource in the order of PlottedResources, so line i belongs
        // to resources[i]. Its box runs from x -5.9 to 2.4, which leaves the legend its room from
        // 2.85 on.
        view.stocksPlot = Plot(t, "StocksPlot", new Vector2(-5.9f, 2.25f), new Vector2(8.3f, 3.8f), resources.Select(ColorOf).ToArray(), timeAxis: true);
        for (int i = 0; i < resources.Length; i++)
        {
            float y = 5.85f - i * 0.8f;
            var swatch = Line(t, "Legend" + resources[i], ColorOf(resources[i]), new[] { new Vector3(2.85f, y, Z), new Vector3(3.5f, y, Z) });
            // The swatches go behind the data lines in the same list: with n resources, indices 0
            // to n-1 are curves and the following n are swatches. Adding one before the curves
            // would shift the curves' indices.
            view.stocksPlot.lines.Add(swatch); // kept as wide as the plotted lines
            var name = MenuUi.TranslatedText(t, "LegendText" + resources[i], resources[i].ToString(), new Vector3(3.7f, y, Z), SmallLine, MenuUi.PrimaryText);
            LeftAligned(name);
        }
        // Centred across the stocks plot, since -5.9 + 8.3 / 2 is -1.75.
        view.noHistoryText = MenuUi.TranslatedText(t, "NoHistoryText", "reportNoHistory", new Vector3(-1.75f, 4.3f, Z - 0.02f), SmallLine, MenuUi.SecondaryText);

        // The base's health and the kills per wave.
        Caption(t, "HealthCaption", "reportBaseHealth", new Vector3(-7.0f, 0.85f, Z));
        view.healthPlot = Plot(t, "HealthPlot", new Vector2(-5.9f, -2.95f), new Vector2(5.2f, 3.3f), new[] { HealthColor }, timeAxis: true);
        Caption(t, "KillsCaption", "reportBugsKilled", new Vector3(0.3f, 0.85f, Z));
        // This plot has no lines and no time axis. Its right edge, 0.6 + 6.6 = 7.2, is also where
        // the totals further down end.
        view.killsPlot = Plot(t, "KillsPlot", new Vector2(0.6f, -2.95f), new Vector2(6.6f, 3.3f), Array.Empty<Color>(), timeAxis: false);
        for (int i = 0; i < BattleHistoryData.NumberOfWaveSlots; i++)
        {
            // The bar, its value label and its caption are added once per pass, so the same index
            // finds all three of a wave. They are created at x 0; this loop sets no place along
            // the axis.
            Bar(view.killsPlot, i, KillsColor);
            var caption = MenuUi.Text(view.killsPlot.Transform, "Wave" + i, new Vector3(0, -0.42f, 0), SmallLine, MenuUi.SecondaryText);
            view.killsPlot.barCaptions.Add(caption);
        }

        // The robots bought, and the statistics' totals.
        Caption(t, "RobotsCaption", "reportRobotsBought", new Vector3(-7.0f, -4.3f, Z));
        view.robotsPlot = Plot(t, "RobotsPlot", new Vector2(-6.9f, -7.75f), new Vector2(6.6f, 2.95f), Array.Empty<Color>(), timeAxis: false);
        var sprites = PrefabsAndTextures.Instance;
        for (int i = 0; i < BattleHistoryReportPage.RobotTypes.Length; i++)
        {
            Bar(view.robotsPlot, i, RobotsColor);
            var icon = UiImage.Create("Icon" + BattleHistoryReportPage.RobotTypes[i], null, view.robotsPlot.Transform, new Vector3(0, -0.5f, 0));
            // Without a PrefabsAndTextures instance the sprite passed on is null, but the icon is
            // still created and added, so barIcons keeps the same indices as RobotTypes.
            PanelTexts.ShowFittedSprite(icon, sprites?.GetUnitSpriteForButtonOrPanel(Faction.ROBOT, BattleHistoryReportPage.RobotTypes[i], 0), new Vector2(0.85f, 0.85f));
            view.robotsPlot.barIcons.Add(icon);
        }

        view.damageByRobotsText = Total(t, "DamageByRobots", "reportDamageByRobots", -4.3f);
        view.damageByTurretsText = Total(t, "DamageByTurrets", "reportDamageByTurrets", -5.1f);
        Caption(t, "GatheredCaption", "reportGathered", new Vector3(0.3f, -5.9f, Z));
        for (int i = 0; i < resources.Length; i++)
        {
            // Three columns, 2.3 apart, in two rows: resource 4 gets column 1, so x is 2.85 and y
            // is -7.65. There is room for six; index 6 would land on the place of index 3.
            float x = 0.55f + (i % 3) * 2.3f;
            float y = i < 3 ? -6.75f : -7.65f;
            var icon = UiImage.Create("GatheredIcon" + resources[i], null, t, new Vector3(x, y, Z));
            PanelTexts.ShowFittedSprite(icon, sprites?.GetResourceUISprite(resources[i]), new Vector2(0.6f, 0.6f));
            var number = MenuUi.Text(t, "Gathered" + resources[i], new Vector3(x + 0.45f, y, Z), SmallLine, ColorOf(resources[i]), "0");
            LeftAligned(number);
            // Written by index and not appended, so gatheredTexts must already have a slot for
            // each plotted resource.
            view.gatheredTexts[i] = number;
        }

        // Done last, so the panel starts on its outcome page and the report stays hidden until its
        // button is pressed.
        page.SetActive(false);
        return view;
    }

    private static void Caption(Transform t, string name, string key, Vector3 position) =>
        LeftAligned(MenuUi.TranslatedText(t, name, key, position, CaptionLine, MenuUi.GoldText));

    /// <summary>
    /// Puts the label at the left edge of the column and returns the value at its right edge. The
    /// value is anchored on its right side, so a longer number grows towards the label and not out
    /// of the window.
    /// </summary>
    private static TextLabel Total(Transform t, string name, string key, float y)
    {
        LeftAligned(MenuUi.TranslatedText(t, name + "Label", key, new Vector3(0.3f, y, Z), SmallLine, MenuUi.SecondaryText));
        var value = MenuUi.Text(t, name + "Text", new Vector3(7.2f, y, Z), SmallLine, MenuUi.PrimaryText, "0");
        value.Anchor = TextAnchor.MiddleRight;
        value.Alignment = TextAlignment.Right;
        return value;
    }

    private static void LeftAligned(TextLabel label)
    {
        label.Anchor = TextAnchor.MiddleLeft;
        label.Alignment = TextAlignment.Left;
    }

    /// <summary>A plot box with its lower-left corner at <paramref name="origin"/>, one line per colour, its axes and their labels.</summary>
    private static BattleHistoryPlot Plot(Transform t, string name, Vector2 origin, Vector2 size, Color[] lineColors, bool timeAxis)
    {
        // The node stands at the box's lower-left corner, so within the plot (0, 0) is the origin
        // of the axes and size is the upper-right corner.
        var node = MenuUi.Node(t, name, new Vector3(origin, Z));
        var plot = node.AddComponent<BattleHistoryPlot>();
        plot.size = size;
        // The lines start without points. Each lies 0.01 further forward than the one before, so
        // that crossing curves do not share a depth.
        for (int i = 0; i < lineColors.Length; i++) plot.lines.Add(Line(node.Transform, "Line" + i, lineColors[i], Array.Empty<Vector3>(), -0.01f * (i + 1)));
        // One stroke draws both axes: down from the top left to the origin, then right along the
        // bottom.
        plot.axes.Add(Line(node.Transform, "Axes", AxisColor, new[] { new Vector3(0, size.Y, 0), Vector3.Zero, new Vector3(size.X, 0, 0) }));
        // Bar plots end here, which leaves topLabel, startLabel, middleLabel and endLabel unset on
        // them; code that writes these labels has to allow for that.
        if (!timeAxis) return plot;
        plot.topLabel = AxisLabel(node.Transform, "TopValue", new Vector3(-0.15f, size.Y, 0), TextAnchor.MiddleRight);
        // The lower bound is fixed at 0, so this label is written once and not kept in a field.
        AxisLabel(node.Transform, "ZeroValue", new Vector3(-0.15f, 0, 0), TextAnchor.MiddleRight).Text = "0";
        // The first time label grows to the right and the last one to the left, so both stay
        // within the width of the plot.
        plot.startLabel = AxisLabel(node.Transform, "StartTime", new Vector3(0, -0.42f, 0), TextAnchor.MiddleLeft);
        plot.middleLabel = AxisLabel(node.Transform, "MiddleTime", new Vector3(size.X / 2, -0.42f, 0), TextAnchor.MiddleCenter);
        plot.endLabel = AxisLabel(node.Transform, "EndTime", new Vector3(size.X, -0.42f, 0), TextAnchor.MiddleRight);
        return plot;
    }

    private static TextLabel AxisLabel(Transform parent, string name, Vector3 position, TextAnchor anchor)
    {
        var label = MenuUi.Text(parent, name, position, SmallLine, MenuUi.SecondaryText);
        label.Anchor = anchor;
        label.Alignment = anchor == TextAnchor.MiddleRight ? TextAlignment.Right : anchor == TextAnchor.MiddleLeft ? TextAlignment.Left : TextAlignment.Center;
        return label;
    }

    private static LineDrawer Line(Transform parent, string name, Color color, Vector3[] points, float z = 0f)
    {
        var node = MenuUi.Node(parent, name, new Vector3(0, 0, z));
        var line = node.AddComponent<LineDrawer>();
        // The points are relative to the node, so the line follows the page when that is moved or
        // scaled to fit the view.
        line.UseWorldSpace = false;
        line.StartColor = line.EndColor = color;
        line.SetPositions(points);
        return line;
    }

    private static void Bar(BattleHistoryPlot plot, int index, Color color)
    {
        // The index is used for the names alone; the place in the lists comes from the order of
        // the calls, so bars must be added in ascending order. The size is a starting value.
        plot.bars.Add(MenuUi.Image(plot.Transform, "Bar" + index, "White", new Vector3(0, 0, -0.01f), new Vector2(0.5f, 0.1f), color));
        plot.barLabels.Add(MenuUi.Text(plot.Transform, "BarValue" + index, new Vector3(0, 0.4f, -0.01f), SmallLine, MenuUi.PrimaryText));
    }
}
