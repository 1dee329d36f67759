using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;
using CloudType = Ferrovane.Game.CloudDrawingData.CloudType;

namespace Ferrovane.Tests.Game;

/// <summary>The cloud cover of a created level, its one mesh across levels, and the puff.</summary>
public sealed class CloudLevelTests : StartedGameTestBase
{
    [Fact]
    public void A_new_level_is_covered_except_around_the_base_and_the_drawing_follows_the_grid()
    {
        EnterBattle(0);
        var grid = Battle.cloudData.cloudArray;
        var clear = new List<(int, int)>();
        for (int c = 0; c < 28; c++) for (int r = 0; r < 28; r++) if (!grid[c, r]) clear.Add((c, r));
        // The base at the field centre clears the four cells that meet there, and nothing far away.
        Assert.Contains((13, 13), clear);
        Assert.Contains((14, 14), clear);
        Assert.All(clear, cell => Assert.InRange(cell.Item1, 11, 16));
        Assert.All(clear, cell => Assert.InRange(cell.Item2, 11, 16));
        // Every tile away from the clear cells is a full cloud; the tiles around the centre are not.
        for (int dc = 0; dc < 29; dc++)
        for (int dr = 0; dr < 29; dr++)
        {
            bool touches = clear.Any(cell => (dc == cell.Item1 || dc == cell.Item1 + 1) && (dr == cell.Item2 || dr == cell.Item2 + 1));
            var type = CloudCurveDataGenerator.clodudDrawingDataArray[dc, dr].cloudType;
            if (touches) Assert.NotEqual(CloudType.FULL, type);
            else Assert.Equal(CloudType.FULL, type);
        }
        Assert.True(CloudManager.Instance!.isInitiated);
    }

    [Fact]
    public void Two_level_creations_keep_one_cloud_mesh_under_the_battle_root()
    {
        EnterBattle(0);
        var generator = Assert.Single(Scene.FindAll<CloudMeshAndUVGenerator>(includeInactive: true));
        var mesh = generator.cloudMesh!;
        int geometry = mesh.GeometryVersion;
        Assert.Same(BattleScreen.Instance!.Transform, generator.Transform.Parent);

        BattleLevelCreator.Instance!.CreateLevel(1, 0, LandType.GRASS);
        Host.Step();
        Assert.Single(Scene.FindAll<CloudMeshAndUVGenerator>(includeInactive: true));
        Assert.True(generator.IsAlive);
        Assert.Same(mesh, generator.cloudMesh);
        Assert.Same(mesh, generator.Object.GetComponent<MeshDrawer>()!.Mesh);
        Assert.Equal(geometry, mesh.GeometryVersion);
        // The new level starts covered again, apart from the base's cells.
        Assert.True(Battle.cloudData.cloudArray[0, 0]);
        Assert.False(Battle.cloudData.cloudArray[13, 13]);
    }

    [Fact]
    public void A_puff_plays_out_while_the_battle_is_paused()
    {
        EnterBattle(0);
        // Paused first, so that no robot clears a cloud while the puffs of the level's start play out.
        Battle.levelData.battleSpeed = 0f;
        Host.StepSeconds(1.5f);
        Assert.Empty(Scene.FindAll<CloudParticle>());
        CloudManager.Instance!.ClearCloudAtThisCloudCoordinateIfItIsNotClearedAndDiscoverItems(2, 3);
        var particles = Scene.FindAll<CloudParticle>();
        Assert.Equal(CloudManager.ParticlesPerPuff, particles.Count);
        Assert.All(particles, p =>
        {
            var d = new System.Numerics.Vector2(p.Transform.LocalPosition.X - (4 * 2 - 54), p.Transform.LocalPosition.Y - (4 * 3 - 54));
            Assert.True(d.Length() <= 1.1f + 1e-4f);
            Assert.Equal(CloudParticle.ParticleZ, p.Transform.LocalPosition.Z);
            Assert.InRange(p.maxTimeOfExistanceInSeconds, 0.6f, 0.94f);
        });
        Host.StepSeconds(1f);
        Assert.Empty(Scene.FindAll<CloudParticle>());
    }
}
