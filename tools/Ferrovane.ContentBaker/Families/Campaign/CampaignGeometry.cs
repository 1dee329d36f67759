namespace Ferrovane.ContentBaker.Families.Campaign;

/// <summary>
/// Where the campaign map's pixels lie. The map is 64 × 64 tiles of 0.625 units, shifted by −20 so
/// that the map's centre is the screen's origin; cell [x, y] sits on the upper-right corner of tile
/// [x, y], at ((x + 1) × 0.625 − 20, (y + 1) × 0.625 − 20).
/// </summary>
public static class CampaignGeometry
{
    public const int Size = 64;
    public const double Tile = 0.625;
    public const double Half = Size * Tile / 2;

    public static (double x, double y) CellCentre(int px, int py) => ((px + 1) * Tile - Half, (py + 1) * Tile - Half);

    /// <summary>The cell nearest to a map position (may lie outside the picture).</summary>
    public static (int px, int py) CellAt(double x, double y) =>
        ((int)Math.Floor((x + Half) / Tile - 1 + 0.5), (int)Math.Floor((y + Half) / Tile - 1 + 0.5));

    /// <summary>Sine from basic arithmetic only, so that it gives the same bits on every machine.</summary>
    public static double Sin(double x)
    {
        const double twoPi = 2 * Math.PI;
        x -= twoPi * Math.Floor((x + Math.PI) / twoPi);
        double x2 = x * x, term = x, sum = x;
        for (int k = 1; k <= 12; k++)
        {
            term *= -x2 / ((2 * k) * (2 * k + 1));
            sum += term;
        }
        return sum;
    }

    public static double Cos(double x) => Sin(x + Math.PI / 2);

    public static double Distance((double x, double y) a, (double x, double y) b)
    {
        double dx = a.x - b.x, dy = a.y - b.y;
        return Math.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>Distance from point p to segment ab.</summary>
    public static double SegmentDistance((double x, double y) p, (double x, double y) a, (double x, double y) b)
    {
        double dx = b.x - a.x, dy = b.y - a.y;
        double len2 = dx * dx + dy * dy;
        double t = len2 <= 0 ? 0 : Math.Clamp(((p.x - a.x) * dx + (p.y - a.y) * dy) / len2, 0, 1);
        double cx = a.x + t * dx - p.x, cy = a.y + t * dy - p.y;
        return Math.Sqrt(cx * cx + cy * cy);
    }

    /// <summary>True when segments ab and cd cross or touch (shared end points included).</summary>
    public static bool SegmentsIntersect((double x, double y) a, (double x, double y) b, (double x, double y) c, (double x, double y) d)
    {
        double d1 = Cross(c, d, a), d2 = Cross(c, d, b), d3 = Cross(a, b, c), d4 = Cross(a, b, d);
        if ((d1 > 0 && d2 < 0 || d1 < 0 && d2 > 0) && (d3 > 0 && d4 < 0 || d3 < 0 && d4 > 0)) return true;
        return d1 == 0 && OnSegment(c, d, a) || d2 == 0 && OnSegment(c, d, b)
            || d3 == 0 && OnSegment(a, b, c) || d4 == 0 && OnSegment(a, b, d);
    }

    private static double Cross((double x, double y) o, (double x, double y) p, (double x, double y) q) =>
        (p.x - o.x) * (q.y - o.y) - (p.y - o.y) * (q.x - o.x);

    private static bool OnSegment((double x, double y) a, (double x, double y) b, (double x, double y) p) =>
        Math.Min(a.x, b.x) <= p.x && p.x <= Math.Max(a.x, b.x) && Math.Min(a.y, b.y) <= p.y && p.y <= Math.Max(a.y, b.y);
}
