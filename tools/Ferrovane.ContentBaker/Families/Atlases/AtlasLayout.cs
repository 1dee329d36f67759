namespace Ferrovane.ContentBaker.Families.Atlases;

/// <summary>Paths and pixel geometry of the three atlases (texture v = 0 is the image's bottom row).</summary>
public static class AtlasLayout
{
    public const string LandAtlas = "Textures/Land/LandAtlas";
    public const string CloudAtlas = "Textures/Clouds/CloudAtlas";
    public const string LayerAtlas = "Textures/Menu/GlobalMap/LayerAtlas";

    // Land: 15 pictures × 24 rows of 32 px, no inset. Row from the bottom = 6 × biome + j.
    public const int LandTile = 32, LandColumns = 15, LandRows = 24;

    // Clouds: eight 260 px pictures in a row, each mapped 2 px in from every side: v runs from 1/130 to
    // 129/130, u from 2 px right of a picture's left edge to 2 px left of its right edge.
    public const int CloudTile = 260, CloudPictures = 8, CloudInset = 2;

    // Campaign layers: 16 pictures × 20 rows of 24 px; insets 1/192 and 1/240 of the image are 2 px.
    public const int LayerTile = 24, LayerColumns = 16, LayerRows = 20, LayerInset = 2;

    /// <summary>Top pixel row of a land atlas row counted from the bottom.</summary>
    public static int LandTop(int rowFromBottom) => (LandRows - 1 - rowFromBottom) * LandTile;

    public static int LayerTop(int band, int variant) => (LayerRows - 1 - (band * 4 + variant)) * LayerTile;
}
