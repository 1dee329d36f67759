using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The battle's layout in a window wider than tall, in UI units: the top bar along the top edge
/// in one row, the wave block beside it (or under its left end when the window leaves no room),
/// the selected item's floating panel docked at the right edge from below the bar to the
/// bottom, the speed and zoom buttons in a column beside it, and the field in the rest.
/// </summary>
public static class LandscapeHud
{
    public const float Margin = 0.15f;
    public const float BarWidth = 24.2f;
    public const float BarHeight = 2.6f;
    public const float DockWidth = 9f;
    /// <summary>The speed column is scaled by this much and stands this far left of the dock.</summary>
    public const float ColumnScale = 0.85f;
    public const float ColumnWidth = BattleControlsBuilder.ButtonSize * ColumnScale;
    public const float ColumnGap = 0.9f;

    /// <summary>The height of the strip the top bar takes at the top of the view.</summary>
    public const float TopStrip = BarHeight + 2f * Margin;

    /// <summary>True when the wave block fits beside the top bar; else it stands under the bar's left end.</summary>
    public static bool WaveBlockBesideBar(UiMetrics m) =>
        m.Width >= BarWidth + BugWaveDisplay.Width + 4f * Margin;

    /// <summary>The dock's height: from under the top bar to the bottom edge.</summary>
    public static float DockHeight(UiMetrics m) => MathF.Max(8f, m.Height - TopStrip - Margin);

    /// <summary>The strip the wave block takes under the bar when it does not fit beside it (0 when it does).</summary>
    public static float WaveStrip(UiMetrics m) => WaveBlockBesideBar(m) ? 0f : BugWaveDisplay.Height + Margin;

    /// <summary>
    /// The part of the view the field shows between the parts, in UI units from the view centre:
    /// left of the speed column, below the top bar (and the wave block under it, if any).
    /// </summary>
    public static (Vector2 min, Vector2 max) FieldArea(UiMetrics m)
    {
        float halfW = m.Width / 2f, halfH = m.Height / 2f;
        float right = halfW - Margin - DockWidth - ColumnGap - ColumnWidth - Margin;
        float top = halfH - TopStrip;
        return (new Vector2(-halfW, -halfH), new Vector2(right, top));
    }

    /// <summary>The centre of the space left of the dock (x) and below the top strip (y), in UI units from the view centre.</summary>
    public static Vector2 FreeCentre(UiMetrics m)
    {
        var (min, max) = FieldArea(m);
        return (min + max) / 2f;
    }
}
