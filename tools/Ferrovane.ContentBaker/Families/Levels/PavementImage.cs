namespace Ferrovane.ContentBaker.Families.Levels;

/// <summary>
/// The pavement shared by every level: a round plaza under the base and its six foundations, with
/// four roads two cells wide running to the field's edges. Paved cells are pavement grey, the rest
/// fully transparent.
/// </summary>
public static class PavementImage
{
    public const int Size = LevelMapRules.Size;
    public const int Centre = 56;
    public const double PlazaRadius = 13.5;

    public static bool IsPaved(int c, int r)
    {
        double dx = c - Centre, dy = r - Centre;
        if (dx * dx + dy * dy <= PlazaRadius * PlazaRadius) return true;
        return c is 55 or 56 || r is 55 or 56;
    }

    /// <summary>RGBA, rows bottom first.</summary>
    public static byte[] Pixels() => RgbaGrid.Paint(Size, (c, r) => IsPaved(c, r) ? BiomeColors.Pavement : null);
}
