using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The campaign map's view while its screen is shown: the camera is zoomed so that the map's level
/// buttons are drawn at the interface size (<see cref="UiScale"/>), in a landscape window at
/// <see cref="LandscapeShare"/> of it so that more of the island is in view (its level numbers
/// stay at least 11 px at the smallest interface size); a portrait window at
/// the automatic size keeps the camera's own size. Leaving the screen sets the zoom back (the
/// screen switcher does that on every switch). Also answers where the view may go: some land
/// of the island stays in view however far the map is dragged.
/// </summary>
public sealed class MapView : Behaviour
{
    public const float LandscapeShare = 0.85f;
    public const float TileSize = 0.625f;

    /// <summary>How far inside the view's edges a piece of land must lie for the view to keep it.</summary>
    public const float LandInside = 3f;

    public CameraAspectScript? cameraSizing;
    public GlobalMap? map;

    private readonly List<Vector2> _land = new();
    private bool _landRead;

    /// <summary>The zoom the camera takes on the map for <paramref name="m"/>.</summary>
    public static float ZoomFor(UiMetrics m)
    {
        float world = m.ScreenHeight / (2f * m.WorldHalfHeight);
        float pixelsPerUnit = m.Landscape ? m.PixelsPerUnit * LandscapeShare : m.PixelsPerUnit;
        return pixelsPerUnit > 0f ? world / pixelsPerUnit : 1f;
    }

    protected override void OnActivated() => Apply();

    protected override void OnLateFrame()
    {
        // Only while the map is the screen on show: a switch away is under way once it is not.
        if (GameScreens.Instance is { } screens && screens.activeScreen != ScreenName.GlobalMap) return;
        Apply();
    }

    private void Apply()
    {
        if (cameraSizing == null) return;
        float zoom = ZoomFor(UiScale.Current);
        if (MathF.Abs(cameraSizing.AppliedZoom - zoom) > 0.0001f) cameraSizing.ZoomCamera(zoom);
    }

    /// <summary>
    /// The view centre to take for a drag to <paramref name="wanted"/> from <paramref name="from"/>
    /// (world units): the wanted one while some land stays in a view of <paramref name="halfView"/>;
    /// else as far towards it as keeps land in view (along the one axis that still allows it, when
    /// the other does not).
    /// </summary>
    public Vector2 KeepLandInView(Vector2 wanted, Vector2 from, Vector2 halfView)
    {
        ReadLand();
        if (_land.Count == 0 || LandIn(wanted, halfView)) return wanted;
        if (!LandIn(from, halfView)) return wanted; // already lost (a resize): let the player drag back
        // As far along the drag as land allows, then sliding along each axis in turn.
        var best = Farthest(from, wanted, halfView);
        best = Farthest(best, new Vector2(wanted.X, best.Y), halfView);
        return Farthest(best, new Vector2(best.X, wanted.Y), halfView);
    }

    /// <summary>The point nearest <paramref name="to"/> on the way from <paramref name="from"/> (which keeps land in view) that still keeps it.</summary>
    private Vector2 Farthest(Vector2 from, Vector2 to, Vector2 halfView)
    {
        if (LandIn(to, halfView)) return to;
        float keep = 0f, lose = 1f;
        for (int i = 0; i < 14; i++)
        {
            float mid = (keep + lose) / 2f;
            if (LandIn(Vector2.Lerp(from, to, mid), halfView)) keep = mid;
            else lose = mid;
        }
        return Vector2.Lerp(from, to, keep);
    }

    /// <summary>True when a land cell of the map lies at least <see cref="LandInside"/> inside a view centred on <paramref name="centre"/>.</summary>
    public bool LandIn(Vector2 centre, Vector2 halfView)
    {
        ReadLand();
        var inner = Vector2.Max(halfView - new Vector2(LandInside), new Vector2(0.5f));
        foreach (var p in _land)
            if (MathF.Abs(p.X - centre.X) <= inner.X && MathF.Abs(p.Y - centre.Y) <= inner.Y) return true;
        return _land.Count == 0;
    }

    /// <summary>The world centres of the map's land cells (sand, and all that lies on sand), once the map is built.</summary>
    private void ReadLand()
    {
        if (_landRead || map == null || !map.mapIsCreated) return;
        _landRead = true;
        var sand = map.sandArray;
        var origin = map.Transform.Position;
        float half = map.globalMapTextureWidth * TileSize / 2f;
        for (int x = 0; x < sand.GetLength(0); x++)
            for (int y = 0; y < sand.GetLength(1); y++)
                if (sand[x, y])
                    _land.Add(new Vector2(origin.X + (x + 1) * TileSize - half, origin.Y + (y + 1) * TileSize - half));
    }
}
