namespace Ferrovane.Game;

/// <summary>The land grids of the field, each 112 by 112 and indexed [column, row].</summary>
public class LandData
{
    public const int GridSize = 112;

    public int[,] biomeTypeArray = null!;
    public int[,] landLightOrDarkVariationArray = null!;
    public int[,] landLightOrDarkArrayInAChessPattern = null!;
    public int[,] landVisualStyle = null!;
    public int[,] landFunctionArray = null!;
    public float[,] finalLandTextureCoordinateArrayX = null!;
    public float[,] finalLandTextureCoordinateArrayY = null!;
    /// <summary>Working grid of building factions from the map; normally never allocated.</summary>
    public Faction[,]? tempArrayForBuildingFactions;
    public int[,] tempResourcesArray = null!;
    public bool[,] tempArrayForPavement = null!;

    /// <summary>
    /// Allocates the grids that level creation fills, all zero. The function grid is made by the
    /// land generation, and the building-faction grid stays unset.
    /// </summary>
    public void CreateData()
    {
        finalLandTextureCoordinateArrayX = new float[GridSize, GridSize];
        finalLandTextureCoordinateArrayY = new float[GridSize, GridSize];
        biomeTypeArray = new int[GridSize, GridSize];
        landVisualStyle = new int[GridSize, GridSize];
        landLightOrDarkArrayInAChessPattern = new int[GridSize, GridSize];
        landLightOrDarkVariationArray = new int[GridSize, GridSize];
        tempArrayForPavement = new bool[GridSize, GridSize];
        tempResourcesArray = new int[GridSize, GridSize];
    }
}
