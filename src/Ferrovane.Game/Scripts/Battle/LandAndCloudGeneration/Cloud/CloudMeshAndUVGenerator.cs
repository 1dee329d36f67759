using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The cloud cover's mesh: 29 × 29 quads of 4 units, shifted half a cloud cell against the cloud
/// grid so that every quad's corners lie on four cloud cell centres. Quad q = column × 29 + row.
/// The mesh and the choice of full-cloud pictures are made once in the life of the object; each
/// redraw only hands over new texture coordinates.
/// </summary>
public class CloudMeshAndUVGenerator : Behaviour
{
    public const string CloudAtlasPath = "Textures/Clouds/CloudAtlas";

    /// <summary>Each atlas picture is one eighth of the atlas wide.</summary>
    public const float PictureWidth = 0.125f;

    /// <summary>
    /// Each picture is sampled 2 of its 260 px in from every side, where the atlas carries a margin
    /// continuing the picture: the linear filter at a tile's edge then never takes in the
    /// neighbouring picture, which drew thin seams between the tiles.
    /// </summary>
    public const float VLow = 1f / 130f;
    public const float VHigh = 129f / 130f;
    public const float UInset = PictureWidth / 130f;

    public SceneObject? cloudMeshObject;
    public Mesh? cloudMesh;
    public MeshDrawer? cloudMeshFilter;
    public int numberOfCloudDrawingColumns = 29;
    public int numberOfCloudDrawingRows = 29;
    public int sizeOfOneCloudTileInGameUnits = 4;
    public bool isInitialized;
    public Vector2[]? UVArray;
    public Vector3[]? vertices;
    public int[,]? randomFullCloudAttay;

    /// <summary>
    /// Makes the cloud mesh object under <paramref name="parent"/>: a mesh drawer with the "Sprite"
    /// material over the cloud atlas, at depth <see cref="ZPositions.clouds"/>, and this component.
    /// </summary>
    public static CloudMeshAndUVGenerator CreateCloudObject(Transform? parent)
    {
        var obj = Scene.NewObject("CloudMesh");
        if (parent != null) obj.Transform.SetParent(parent, keepWorldPlacement: false);
        obj.Transform.LocalPosition = new Vector3(-58f, -58f, ZPositions.clouds);
        var atlas = Assets.LoadTexture(CloudAtlasPath);
        if (atlas == null) Log.Error("ERROR! the cloud atlas '" + CloudAtlasPath + "' is missing");
        var drawer = obj.AddComponent<MeshDrawer>();
        drawer.Material = new Material("Sprite") { MainTexture = atlas };
        var generator = obj.AddComponent<CloudMeshAndUVGenerator>();
        generator.cloudMeshFilter = drawer;
        return generator;
    }

    /// <summary>Shows the tiles' pictures; builds the mesh on the first call.</summary>
    public void ShowCorrectSky(CloudDrawingData[,]? cloudDrawingDataArray)
    {
        if (cloudDrawingDataArray == null)
        {
            Log.Error("ERROR! no cloud drawing data to show");
            return;
        }
        if (!isInitialized) InitializeScript();
        SetUVs(cloudDrawingDataArray);
    }

    private void InitializeScript()
    {
        cloudMeshObject = Object;
        cloudMeshFilter ??= Object.GetComponent<MeshDrawer>() ?? Object.AddComponent<MeshDrawer>();
        cloudMeshFilter.Material ??= new Material("Sprite") { MainTexture = Assets.LoadTexture(CloudAtlasPath) };
        sizeOfOneCloudTileInGameUnits = 4;
        numberOfCloudDrawingColumns = 29;
        numberOfCloudDrawingRows = 29;
        FillRandomFullCloudArray();
        BuildMesh(new Mesh { Name = "CloudMesh" }, cloudMeshFilter);
        PlaceObjectAtCenter(Object);
        isInitialized = true;
    }

    private void FillRandomFullCloudArray()
    {
        randomFullCloudAttay = new int[numberOfCloudDrawingColumns, numberOfCloudDrawingRows];
        for (int c = 0; c < numberOfCloudDrawingColumns; c++)
            for (int r = 0; r < numberOfCloudDrawingRows; r++)
                randomFullCloudAttay[c, r] = Rng.Range(0, 3);
    }

    /// <summary>One quad per tile, column by column: vertices LL, LR, UR, UL; triangles (0, 3, 2) and (0, 2, 1).</summary>
    private void BuildMesh(Mesh mesh1, MeshDrawer meshFilter)
    {
        int columns = numberOfCloudDrawingColumns, rows = numberOfCloudDrawingRows;
        float s = sizeOfOneCloudTileInGameUnits;
        (vertices, var triangles) = TileGridMesh.Build(columns, rows, s);
        UVArray = new Vector2[vertices.Length];
        mesh1.Vertices = vertices;
        mesh1.Triangles = triangles;
        cloudMesh = mesh1;
        meshFilter.Mesh = mesh1;
    }

    /// <summary>The mesh spans −58..+58: half the tile count times the tile size to the lower left, depth unchanged.</summary>
    private void PlaceObjectAtCenter(SceneObject landMeshObject)
    {
        var p = landMeshObject.Transform.LocalPosition;
        landMeshObject.Transform.LocalPosition = new Vector3(
            -sizeOfOneCloudTileInGameUnits / 2f * numberOfCloudDrawingColumns,
            -sizeOfOneCloudTileInGameUnits / 2f * numberOfCloudDrawingRows, p.Z);
    }

    private void SetUVs(CloudDrawingData[,] cloudCellArray)
    {
        int columns = numberOfCloudDrawingColumns, rows = numberOfCloudDrawingRows;
        UVArray ??= new Vector2[columns * rows * 4];
        if (cloudCellArray.GetLength(0) < columns || cloudCellArray.GetLength(1) < rows)
        {
            Log.Error("ERROR! the cloud drawing data is smaller than the cloud mesh");
            return;
        }
        for (int c = 0; c < columns; c++)
        for (int r = 0; r < rows; r++)
        {
            var uv = GetTileUVFromTypeAndRotationData(cloudCellArray[c, r], c, r);
            int v = 4 * (c * rows + r);
            for (int i = 0; i < 4; i++) UVArray[v + i] = uv[i];
        }
        if (cloudMesh != null) cloudMesh.Uv = UVArray;
    }

    /// <summary>The four texture coordinates (LL, LR, UR, UL vertex) of a tile's picture turned by its rotation.</summary>
    private Vector2[] GetTileUVFromTypeAndRotationData(CloudDrawingData? cloudCell, int column, int row)
    {
        var type = cloudCell?.cloudType ?? CloudDrawingData.CloudType.EMPTY;
        float u0 = type switch
        {
            CloudDrawingData.CloudType.FULL => PictureWidth * (1 + (randomFullCloudAttay?[column, row] ?? 0)),
            CloudDrawingData.CloudType.ONE_CORNER => 0.5f,
            CloudDrawingData.CloudType.TWO_CORNERS => 0.625f,
            CloudDrawingData.CloudType.THREE_CORNERS => 0.75f,
            CloudDrawingData.CloudType.OPPOSITE_CORNERS => 0.875f,
            _ => 0f,
        };
        float u1 = u0 + PictureWidth - UInset;
        u0 += UInset;
        var a = new Vector2(u0, VLow);
        var b = new Vector2(u1, VLow);
        var c = new Vector2(u1, VHigh);
        var d = new Vector2(u0, VHigh);
        return (cloudCell?.cloudRotation ?? 0) switch
        {
            1 => new[] { b, c, d, a },
            2 => new[] { c, d, a, b },
            3 => new[] { d, a, b, c },
            _ => new[] { a, b, c, d },
        };
    }

    /// <summary>The coordinates a tile shows now (for inspection); empty when the mesh is not built.</summary>
    public Vector2[] TileUV(int column, int row)
    {
        if (UVArray == null || (uint)column >= numberOfCloudDrawingColumns || (uint)row >= numberOfCloudDrawingRows) return Array.Empty<Vector2>();
        int v = 4 * (column * numberOfCloudDrawingRows + row);
        return UVArray[v..(v + 4)];
    }

    protected override void OnDestroyed()
    {
        cloudMesh?.Release();
        cloudMesh = null;
    }
}
