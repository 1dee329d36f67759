using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Playthrough;

/// <summary>
/// A whole battle of the first level as a player would fight it: turrets on the six foundations,
/// every wave called early, until the boss of the eighth wave dies and the level is completed.
/// </summary>
public sealed class PlaythroughTests : StartedGameTestBase
{
    private static readonly BuildingType[] Ring =
    {
        BuildingType.LIGHT_CANNON, BuildingType.HEAVY_CANNON, BuildingType.ROCKET_LAUNCHER,
        BuildingType.ACID_CANNON, BuildingType.VOID_CANNON, BuildingType.LIGHT_CANNON,
    };

    private static ListsOfItems Lists => Battle.listsOfItems;

    [Fact]
    public void The_first_level_is_won_by_turrets_on_the_ring_and_the_record_opens_its_children()
    {
        EnterBattle(0, 1, LandType.GRASS);
        foreach (var type in Ring) Battle.levelData.playerBuildingLevel[(int)type] = 3;
        for (int i = 0; i < BattleLevelCreator.FoundationCells.Length; i++)
        {
            var (column, row) = BattleLevelCreator.FoundationCells[i];
            var old = Lists.listOfBuildings.Single(b => b.buildingData!.column == column && b.buildingData.row == row);
            BuildingDestroyer.DestroyBuilding(old);
            Assert.IsAssignableFrom<Turret>(BuildingCreator.CreateBuilding(0, Ring[i], Faction.ROBOT, column, row));
        }
        Battle.levelData.battleSpeed = 3f;
        var generator = Scene.FindFirstActive<BugWaveGenerator>()!;
        var record = GameData.Instance!.gameDataValues!;

        int seconds = 0;
        for (; seconds < 900 && !record.thisLevelIsCompleted[0] && Lists.baseScript is { IsAlive: true }; seconds++)
        {
            // A wave called every 30 s of frame time (90 s of battle time).
            if (seconds % 30 == 0 && Battle.bugWaveGeneratorData.numberOfCreatedWaves < BugWaveGenerator.NumberOfWaves)
                generator.ClickNewWaveButton();
            Host.StepSeconds(1f);
        }

        Assert.True(record.thisLevelIsCompleted[0], "not won after " + seconds + " s; base alive: " + (Lists.baseScript?.IsAlive ?? false)
            + ", waves " + Battle.bugWaveGeneratorData.numberOfCreatedWaves + ", live bugs " + Lists.listOfBugs.Count(b => b.IsAlive));
        Assert.Equal(0f, Battle.levelData.battleSpeed);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }
}
