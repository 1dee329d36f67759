using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

// Building the land of a battle. Every step takes the battle after BattleData.CreateData() and
// the CreateData() of its LevelData, LandData and ResourceData; each step can be called on its own.
//
// New level (levelID, with LevelData.landType etc. set by the caller):
//   1. MapDataArraysLoaderFromMapTexture.LoadMapDataArraysFromMapTexturesToTempArrays(levelID, battle)
//   2. MapDataResourceCreators.CreateResourcesWithPerlinNoise(levelID, battle)   (logs the five counts)
//   3. MapDataResourceCreators.RemoveTempResourcesWhereTempPavementIs(battle)
//   4. LandTypeArrayCreator.GenerateAndModifyLandArraysForThisLevelID(battle, levelID)
//   5. (stocks, clouds)  LandAlphaBlender.Instance.CreateAndAssignAlphaBuffer()
//   6. var land = LandMeshAndUV.GetForBattle(); if it is null, skip 7 (never re-run CreateData).
//   7. land.GenerateAndShowLandMesh();
//      for row 0..111, column 0..111: land.CalculateFinalCoordinateArrayForThisCell(column, row);
//      land.CreateUV2ArrayForEntireFieldAtStart(); land.ChangeUVsAtEntireFieldAtStart(); land.AssignNewUVsAtStart();
//      (or land.BuildWholeLand(), which runs exactly 7)
//   8. Field resources from tempResourcesArray; when the field resources mark their cells with
//      function 5 and redraw, they call CalculateFinalCoordinateArrayForThisCell and
//      ChangeUVArrayAtThisPoint per changed cell, then AssignNewUVsToMesh once.
// Loaded level: 7 on the saved grids, then 5, then 4 (the land grids are rebuilt from the saved ones).
//
// The land object is made by LandMeshAndUV.CreateLandObject(parent) (the battle screen owns it).

/// <summary>
/// The ground of the battle: one mesh of 112 × 112 tiles cut from the land atlas. Quad q = column ×
/// 112 + row; its first texture coordinates pick the cell's atlas picture, the second
/// (column / 112, row / 112) at all four vertices tell the land shader which alpha cell to read.
/// </summary>
public class LandMeshAndUV : Behaviour
{
    public const string LandAtlasPath = "Textures/Land/LandAtlas";
    public const string LandShader = "Land";
    public const string PixelSnapKeyword = "PIXELSNAP_ON";

    /// <summary>The land atlas: 15 pictures wide, 24 rows high (four bands of six rows, one per biome).</summary>
    public const int AtlasColumns = 15;
    public const int AtlasRows = 24;

    private const int N = LandData.GridSize;
    private const int VerticesPerCell = 4;

    public MeshDrawer? landMeshFilter;
    public Material? landMaterial;
    public Mesh? landMesh;
    public Vector3[]? vertices;
    public Vector2[]? UVArray;
    public Vector2[]? UVArrayWithPositions;
    public BattleData? battleData;

    private bool _atlasRead;

    private bool _missingDataReported;

    /// <summary>
    /// Makes the land object under <paramref name="parent"/>: a mesh drawer with the land material
    /// (shader "Land", the land atlas), at depth <see cref="ZPositions.landZ"/>, and this component.
    /// </summary>
    /// <summary>
    /// The land object under <paramref name="parent"/>. With <paramref name="atlasLater"/> its
    /// material is made without the atlas, which <see cref="LoadAtlas"/> reads (the start-up does
    /// so after the menu is drawn; the first land built does so at the latest).
    /// </summary>
    public static LandMeshAndUV CreateLandObject(Transform? parent, bool atlasLater = false)
    {
        var obj = Scene.NewObject("Land");
        if (parent != null) obj.Transform.SetParent(parent, keepWorldPlacement: false);
        obj.Transform.LocalPosition = new Vector3(-N / 2f, -N / 2f, ZPositions.landZ);
        var material = CreateLandMaterial(withAtlas: !atlasLater);
        var drawer = obj.AddComponent<MeshDrawer>();
        drawer.Material = material;
        var land = obj.AddComponent<LandMeshAndUV>();
        land.landMeshFilter = drawer;
        land.landMaterial = material;
        return land;
    }

    /// <summary>The land material: the "Land" shader over the atlas (point sampled, as the atlas declares).</summary>
    public static Material CreateLandMaterial(bool withAtlas = true)
    {
        var material = new Material(LandShader) { MainTexture = withAtlas ? ReadAtlas() : null };
        material.SetFloat(LandAlphaBlender.GridSizeName, N);
        return material;
    }

    /// <summary>Puts the land atlas on the material if it is not there yet (a missing atlas is reported once).</summary>
    public void LoadAtlas()
    {
        if (_atlasRead || landMaterial == null || landMaterial.MainTexture != null) return;
        _atlasRead = true;
        landMaterial.MainTexture = ReadAtlas();
    }

    private static Texture? ReadAtlas()
    {
        var atlas = Assets.LoadTexture(LandAtlasPath);
        if (atlas == null) Log.Error("ERROR! the land atlas '" + LandAtlasPath + "' is missing");
        else atlas.Smooth = false;
        return atlas;
    }

    /// <summary>The battle screen's land mesh, or null with an error line when there is none.</summary>
    public static LandMeshAndUV? GetForBattle()
    {
        var land = BattleScreen.Instance?.landMeshAndUV;
        if (land == null || !land.IsAlive)
        {
            Log.Error("ERROR! the battle screen has no land mesh; the land mesh steps are skipped");
            return null;
        }
        return land;
    }

    /// <summary>Builds the mesh of <paramref name="battle"/> anew and sets every cell's picture from its land grids.</summary>
    public void BuildWholeLand(BattleData battle)
    {
        battleData = battle;
        BuildWholeLand();
    }

    /// <summary>Builds the mesh anew and sets every cell's picture from the land grids (step 7 of the order above).</summary>
    public void BuildWholeLand()
    {
        GenerateAndShowLandMesh();
        for (int row = 0; row < N; row++)
        for (int column = 0; column < N; column++)
            CalculateFinalCoordinateArrayForThisCell(column, row);
        CreateUV2ArrayForEntireFieldAtStart();
        ChangeUVsAtEntireFieldAtStart();
        AssignNewUVsAtStart();
    }

    public void GenerateAndShowLandMesh()
    {
        landMeshFilter ??= Object.GetComponent<MeshDrawer>();
        if (landMeshFilter == null)
        {
            Log.Error("ERROR! the land object has no mesh drawer; the land mesh is not built");
            return;
        }
        landMaterial ??= landMeshFilter.Material ?? CreateLandMaterial();
        LoadAtlas();
        landMeshFilter.Material = landMaterial;
        landMaterial.EnableKeyword(PixelSnapKeyword);
        landMesh?.Release();
        var mesh = new Mesh { Name = "LandMesh" };
        BuildMesh(mesh, landMeshFilter);
        PlaceObjectAtCenter(landMeshFilter.Object);
    }

    /// <summary>One quad per cell, column by column: vertices LL, LR, UR, UL; triangles (0, 3, 2) and (0, 2, 1).</summary>
    private void BuildMesh(Mesh mesh1, MeshDrawer meshFilter)
    {
        float s = TileSize();
        (vertices, var triangles) = TileGridMesh.Build(N, N, s);
        UVArray = new Vector2[vertices.Length];
        UVArrayWithPositions = new Vector2[vertices.Length];
        mesh1.Vertices = vertices;
        mesh1.Triangles = triangles;
        landMesh = mesh1;
        meshFilter.Mesh = mesh1;
    }

    /// <summary>Moves the land so that the field is centred on the local origin, keeping its depth.</summary>
    private void PlaceObjectAtCenter(SceneObject landMeshObject)
    {
        float s = TileSize();
        var p = landMeshObject.Transform.LocalPosition;
        landMeshObject.Transform.LocalPosition = new Vector3(-N * s / 2f, -N * s / 2f, p.Z);
    }

    /// <summary>Every cell's picture, row by row.</summary>
    public void CalculateFinalCoordinateArrayBasedOnLocalArrays()
    {
        for (int row = 0; row < N; row++)
        for (int column = 0; column < N; column++)
            CalculateFinalCoordinateArrayForThisCell(column, row);
    }

    /// <summary>
    /// The lower-left corner of the cell's atlas picture, into the two final texture-coordinate
    /// grids: the biome picks the band, chessboard and shade the row, the function the column;
    /// resource cells show their resource by how full they are.
    /// </summary>
    public void CalculateFinalCoordinateArrayForThisCell(int column, int row)
    {
        var land = LandGrids();
        if (land == null) return;
        if ((uint)column >= N || (uint)row >= N)
        {
            Log.Error("ERROR! land cell " + column + ", " + row + " is outside the field");
            return;
        }
        var (x, y) = AtlasCornerOf(land, battleData!.resourceData, column, row);
        land.finalLandTextureCoordinateArrayX[column, row] = x;
        land.finalLandTextureCoordinateArrayY[column, row] = y;
    }

    /// <summary>The atlas corner (X, Y) of a cell from the land grids and, on resource cells, the resource grids.</summary>
    public static (float x, float y) AtlasCornerOf(LandData land, ResourceData? resources, int column, int row)
    {
        int f = land.landFunctionArray[column, row];
        int b = land.biomeTypeArray[column, row];
        int k = land.landLightOrDarkArrayInAChessPattern[column, row];
        int v = land.landLightOrDarkVariationArray[column, row];
        int t = land.landVisualStyle[column, row];
        float band = b * 0.25f + k / 24f;
        switch (f)
        {
            case LandTypeArrayCreator.PlainGround:
                return (0f, band + v / 12f);
            case LandTypeArrayCreator.DecorFirstKind:
            case LandTypeArrayCreator.DecorSecondKind:
                return ((f + 2 * t) / 15f, band + v / 12f);
            case LandTypeArrayCreator.PavementFirstKind:
            case LandTypeArrayCreator.PavementSecondKind:
                return ((f + 2) / 15f, band + v / 12f);
            case LandTypeArrayCreator.FieldResource:
                return ResourceCorner(resources, column, row, band);
            default:
                return (0f, 0f);
        }
    }

    private static (float x, float y) ResourceCorner(ResourceData? resources, int column, int row, float band)
    {
        var types = resources?.fieldResourceTypeArray;
        var fractions = resources?.resourceFractionFromMax;
        if (types == null || fractions == null) return (0f, band);
        // Four fill levels per resource; anything beyond the last shows as full.
        int p = Math.Min((int)fractions[column, row], 3);
        return types[column, row] switch
        {
            ResourceType.ENERGY => ((p + 7) / 15f, band + 1f / 6f),
            ResourceType.ORE => ((p + 7) / 15f, band + 1f / 12f),
            ResourceType.CRYSTALLS => ((p + 7) / 15f, band),
            ResourceType.IRON => ((p + 11) / 15f, band + 1f / 6f),
            ResourceType.COAL => ((p + 11) / 15f, band + 1f / 12f),
            _ => (0f, band),
        };
    }

    public void ChangeUVsAtEntireFieldAtStart()
    {
        for (int column = 0; column < N; column++)
        for (int row = 0; row < N; row++)
            ChangeUVArrayAtThisPoint(column, row);
    }

    /// <summary>The cell's quad shows its atlas picture: (X, Y) to (X + 1/15, Y + 1/24), no inset.</summary>
    public void ChangeUVArrayAtThisPoint(int column, int row)
    {
        var land = LandGrids();
        if (land == null || (uint)column >= N || (uint)row >= N) return;
        UVArray ??= new Vector2[N * N * VerticesPerCell];
        float x = land.finalLandTextureCoordinateArrayX[column, row];
        float y = land.finalLandTextureCoordinateArrayY[column, row];
        int v = (column * N + row) * VerticesPerCell;
        UVArray[v] = new Vector2(x, y);
        UVArray[v + 1] = new Vector2(x + 1f / AtlasColumns, y);
        UVArray[v + 2] = new Vector2(x + 1f / AtlasColumns, y + 1f / AtlasRows);
        UVArray[v + 3] = new Vector2(x, y + 1f / AtlasRows);
    }

    public void CreateUV2ArrayForEntireFieldAtStart()
    {
        UVArrayWithPositions ??= new Vector2[N * N * VerticesPerCell];
        for (int column = 0; column < N; column++)
        for (int row = 0; row < N; row++)
            SetUV2ArrayAtStart(column, row);
    }

    private void SetUV2ArrayAtStart(int column, int row)
    {
        var cell = new Vector2(column / (float)N, row / (float)N);
        int v = (column * N + row) * VerticesPerCell;
        for (int i = 0; i < VerticesPerCell; i++) UVArrayWithPositions![v + i] = cell;
    }

    /// <summary>Hands the mesh both coordinate sets: the cell positions first, then the pictures.</summary>
    public void AssignNewUVsAtStart()
    {
        var mesh = MeshOrNull();
        if (mesh == null || UVArray == null || UVArrayWithPositions == null) return;
        mesh.Uv2 = UVArrayWithPositions;
        mesh.Uv = UVArray;
    }

    /// <summary>Hands the mesh the changed pictures in one piece.</summary>
    public void AssignNewUVsToMesh()
    {
        var mesh = MeshOrNull();
        if (mesh == null || UVArray == null) return;
        mesh.Uv = UVArray;
    }

    protected override void OnDestroyed()
    {
        landMesh?.Release();
        landMesh = null;
    }

    // The mesh, fetched again from the drawer when the reference is lost; null (with an error) when there is none.
    private Mesh? MeshOrNull()
    {
        landMesh ??= landMeshFilter?.Mesh;
        if (landMesh == null) Log.Error("ERROR! the land mesh is not built; its texture coordinates are not handed over");
        return landMesh;
    }

    // The battle's land grids; without them the cell steps are skipped (reported once until they are back).
    private LandData? LandGrids()
    {
        var land = Battle()?.landData;
        bool complete = land != null
            && IsField(land.landFunctionArray) && IsField(land.biomeTypeArray)
            && IsField(land.landLightOrDarkArrayInAChessPattern) && IsField(land.landLightOrDarkVariationArray)
            && IsField(land.landVisualStyle)
            && IsField(land.finalLandTextureCoordinateArrayX) && IsField(land.finalLandTextureCoordinateArrayY);
        if (complete)
        {
            _missingDataReported = false;
            return land;
        }
        if (!_missingDataReported) Log.Error("ERROR! the battle has no complete land grids; the land tiles are not set");
        _missingDataReported = true;
        return null;
    }

    private float TileSize()
    {
        float s = Battle()?.levelData?.sizeOfOneTileInGameUnits ?? 1f;
        return s > 0f && float.IsFinite(s) ? s : 1f;
    }

    /// <summary>The battle whose land was last built (level creation and loading hand it over).</summary>
    private BattleData? Battle() => battleData;

    private static bool IsField(Array? grid) => grid != null && grid.GetLength(0) == N && grid.GetLength(1) == N;
}
