using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using static Ferrovane.Tests.Game.LandFixture;

namespace Ferrovane.Tests.Game;

/// <summary>
/// A battle with hand-made land grids (biome 2, chessboard 1, shade 2, plain ground), its land
/// mesh built, the screen switcher, and the field-resource manager after AssignData.
/// </summary>
internal sealed class ResourcesFixture
{
    public readonly BattleData Battle;
    public readonly LandMeshAndUV Land;
    public readonly GameScreens Screens;
    public readonly ResourcesManager1 Manager;

    public ResourcesFixture(bool assign = true)
    {
        Screens = new SceneObject("GameScreens").AddComponent(new GameScreens { menuScreen = new SceneObject("Menu") });
        Battle = NewBattle();
        var land = Battle.landData;
        land.biomeTypeArray = Grid(2);
        land.landLightOrDarkArrayInAChessPattern = Grid(1);
        land.landLightOrDarkVariationArray = Grid(2);
        land.landVisualStyle = Grid(0);
        land.landFunctionArray = Grid(0);
        Land = LandMeshAndUV.CreateLandObject(null);
        BattleScreen.Instance!.landMeshAndUV = Land;
        Land.battleData = Battle;
        Land.BuildWholeLand();
        Manager = ResourcesManager1.Instance!;
        if (assign) Manager.AssignData();
    }

    public ResourceData Resources => Battle.resourceData;

    public Mesh Mesh => Land.landMesh!;

    /// <summary>Puts <paramref name="amount"/> of <paramref name="type"/> on the cell (grids only, nothing redrawn).</summary>
    public void Put(int column, int row, ResourceType type, int amount)
    {
        Resources.fieldResourceTypeArray[column, row] = type;
        Resources.fieldResourceValue[column, row] = amount;
    }

    public byte Level(int column, int row) => Resources.resourceFractionFromMax[column, row];

    public int Function(int column, int row) => Battle.landData.landFunctionArray[column, row];

    public Vector2 UvCorner(int column, int row) => Mesh.Uv[(column * N + row) * 4];

    /// <summary>The quads whose texture coordinates differ between two snapshots, as (column, row).</summary>
    public static List<(int column, int row)> ChangedQuads(Vector2[] before, Vector2[] after)
    {
        var changed = new List<(int, int)>();
        for (int q = 0; q < N * N; q++)
            for (int v = 0; v < 4; v++)
                if (before[q * 4 + v] != after[q * 4 + v])
                {
                    changed.Add((q / N, q % N));
                    break;
                }
        return changed;
    }
}
