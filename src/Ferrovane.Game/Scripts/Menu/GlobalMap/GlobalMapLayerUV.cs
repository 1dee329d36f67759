using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// One tile layer of the campaign map: 64 × 64 tiles of 0.625 units whose pictures come from the
/// layer atlas (16 pictures wide; 20 rows = five bands of four variants). A tile's picture is
/// chosen from the four map cells around its upper-right corner; its variant is drawn from the
/// shared generator seeded with the band, so a map always gets the same tiles, and the
/// generator's sequence is left as it was.
/// </summary>
public sealed class GlobalMapLayerUV : Behaviour
{
    public const int AtlasPictures = 16;
    public const int AtlasRows = 20;
    public const int BandCount = 5;
    public const int VariantsPerBand = 4;
    public const float InsetU = 1f / 192f;
    public const float InsetV = 1f / 240f;

    public SceneObject? meshObject;
    public Mesh? layerMesh;
    public MeshDrawer? meshFilter;
    public int numberOfColumns = 64;
    public int numberOfRows = 64;
    public float sizeOfOneTileInGameUnits = 0.625f;
    public bool isInitialized;
    public byte[,] landTextureTypeArray = new byte[0, 0];
    public Vector2[] UVArray = Array.Empty<Vector2>();
    public Vector3[] vertices = Array.Empty<Vector3>();

    // Picture by the cells present around a tile's upper-right corner:
    // bit 1 = A [c, r] (upper right), 2 = B [c−1, r] (upper left), 4 = C [c−1, r−1] (lower left), 8 = D [c, r−1] (lower right).
    private static readonly byte[] PictureByCorners = { 0, 8, 7, 3, 6, 14, 2, 10, 9, 4, 15, 11, 5, 12, 13, 1 };

    /// <summary>Builds the mesh (once), picks every tile's picture and variant, and hands the coordinates to the mesh.</summary>
    public void ShowLayerByCalculatingUVs(bool[,] layerData, int landType)
    {
        if (layerData == null)
        {
            Log.Error("ERROR! no layer data for map layer " + Object.Name);
            return;
        }
        if (landType < 0 || landType >= BandCount)
        {
            Log.Error("ERROR! map layer band " + landType + " is outside 0.." + (BandCount - 1));
            return;
        }
        CreateMeshIfItIsNotCreated();
        CalculateTexturePictures(layerData);
        CalculateUVs(landType);
        layerMesh!.Uv = UVArray;
    }

    /// <summary>The picture 0..15 of tile [c, r] of a layer grid; cells outside the grid count as empty.</summary>
    public static byte PictureForTile(bool[,] layer, int c, int r)
    {
        int mask = 0;
        if (Cell(layer, c, r)) mask |= 1;
        if (Cell(layer, c - 1, r)) mask |= 2;
        if (Cell(layer, c - 1, r - 1)) mask |= 4;
        if (Cell(layer, c, r - 1)) mask |= 8;
        return PictureByCorners[mask];
    }

    private static bool Cell(bool[,] layer, int x, int y) =>
        x >= 0 && y >= 0 && x < layer.GetLength(0) && y < layer.GetLength(1) && layer[x, y];

    private void CreateMeshIfItIsNotCreated()
    {
        if (isInitialized && layerMesh != null) return;
        meshObject ??= Object;
        int quads = numberOfColumns * numberOfRows;
        float s = sizeOfOneTileInGameUnits;
        (vertices, var triangles) = TileGridMesh.Build(numberOfColumns, numberOfRows, s);
        layerMesh = new Mesh { Name = Object.Name, Vertices = vertices, Triangles = triangles, Uv = new Vector2[quads * 4] };
        meshFilter ??= meshObject.GetComponent<MeshDrawer>() ?? meshObject.AddComponent<MeshDrawer>();
        meshFilter.Mesh = layerMesh;

        // The mesh starts at the object's origin; shift it by half the map so the map's centre is there.
        var t = meshObject.Transform;
        float half = numberOfColumns * s / 2f;
        t.LocalPosition = new Vector3(t.LocalPosition.X - half, t.LocalPosition.Y - numberOfRows * s / 2f, t.LocalPosition.Z);
        isInitialized = true;
    }

    private void CalculateTexturePictures(bool[,] layerData)
    {
        landTextureTypeArray = new byte[numberOfColumns, numberOfRows];
        for (int c = 0; c < numberOfColumns; c++)
            for (int r = 0; r < numberOfRows; r++)
                landTextureTypeArray[c, r] = PictureForTile(layerData, c, r);
    }

    private void CalculateUVs(int band)
    {
        UVArray = new Vector2[numberOfColumns * numberOfRows * 4];
        var saved = Rng.State;
        Rng.Seed(band);
        try
        {
            for (int c = 0; c < numberOfColumns; c++)
            {
                for (int r = 0; r < numberOfRows; r++)
                {
                    int q = c * numberOfRows + r;
                    int variant = Rng.Range(0, VariantsPerBand);
                    float left = landTextureTypeArray[c, r] / (float)AtlasPictures;
                    float bottom = band / (float)BandCount + variant / (float)AtlasRows;
                    float w = 1f / AtlasPictures, h = 1f / AtlasRows;
                    UVArray[4 * q] = new Vector2(left + InsetU, bottom + InsetV);
                    UVArray[4 * q + 1] = new Vector2(left + w - InsetU, bottom + InsetV);
                    UVArray[4 * q + 2] = new Vector2(left + w - InsetU, bottom + h - InsetV);
                    UVArray[4 * q + 3] = new Vector2(left + InsetU, bottom + h - InsetV);
                }
            }
        }
        finally
        {
            Rng.State = saved;
        }
    }
}
