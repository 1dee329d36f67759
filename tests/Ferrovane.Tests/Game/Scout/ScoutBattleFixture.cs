using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;

namespace Ferrovane.Tests.Game;

/// <summary>
/// A started game in the battle of level 0 with its scout, and helpers to discover the scout, put
/// it somewhere, look at a point and clear the field's crystals.
/// </summary>
public abstract class ScoutBattleFixture : StartedGameTestBase
{
    protected ScoutBattleFixture()
    {
        EnterBattle(0);
    }

    protected static ScoutScript Scout => BattleData.Instance!.listsOfItems.scoutScript!;

    protected static ScoutMovementController Walker => Scout.scoutMovementController!;

    protected static ScoutDottedLine PathLine => Scout.Object.FindChild("PathLine")!.GetComponent<ScoutDottedLine>()!;

    protected static LevelData Level => Battle.levelData;

    protected static Vector2 XY(Vector3 v) => new(v.X, v.Y);

    /// <summary>Clears the cloud over the scout, as a robot passing by would.</summary>
    protected static void Discover()
    {
        var (column, row) = CloudCoverOfTheBattle.CloudCellOfLocalPosition(Battle, Scout.Transform.LocalPosition);
        CloudCoverOfTheBattle.ClearCloudAtThisCloudCoordinateIfItIsNotClearedAndDiscoverItems(Battle, column, row);
    }

    /// <summary>Moves the scout to a field point, clears the cloud there and discovers it if it was hidden.</summary>
    protected static void PutScoutAt(Vector2 point, float facingDegrees = 0f)
    {
        Scout.Transform.Position = new Vector3(point, Scout.Transform.Position.Z);
        Scout.Transform.RotationZ = facingDegrees;
        if (Scout.IsVisible) Scout.CheckThisPositionForCloud(Scout.Transform.LocalPosition);
        else Discover();
    }

    /// <summary>Removes every robot, so that no forager or other robot takes part.</summary>
    protected void RemoveRobots()
    {
        foreach (var robot in Battle.listsOfItems.listOfRobots.ToArray())
        {
            Battle.listsOfItems.RemoveFromListOfUnitsOfThisFaction(robot, Faction.ROBOT);
            Scene.Destroy(robot.Object);
        }
        Host.Step();
    }

    protected static void LookAt(Vector2 point)
    {
        var holder = GameScreens.Instance!.cameraHolder;
        holder.Transform.Position = new Vector3(point, holder.Transform.Position.Z);
        Battle.Zoom = 1f;
    }

    /// <summary>No crystal cell on the field, then the given cells with their amounts, visible, and the scout's finder refreshed.</summary>
    protected static void SetCrystalCells(params (int column, int row, int amount)[] cells)
    {
        var r = Battle.resourceData;
        for (int c = 0; c < LandData.GridSize; c++)
        for (int w = 0; w < LandData.GridSize; w++)
        {
            if (r.fieldResourceTypeArray[c, w] != ResourceType.CRYSTALLS) continue;
            r.fieldResourceTypeArray[c, w] = ResourceType.NULL;
            r.fieldResourceValue[c, w] = 0;
        }
        foreach (var (column, row, amount) in cells)
        {
            r.fieldResourceTypeArray[column, row] = ResourceType.CRYSTALLS;
            r.fieldResourceValue[column, row] = amount;
            r.resourceIsVisibleToPlayer[column, row] = true;
        }
        Scout.closestResourcesFinder!.RefreshDictionaryForThisResource(ResourceType.CRYSTALLS);
    }

    protected List<LogEntry> Errors() => Log.Entries.Where(e => e.Level == LogLevel.Error).ToList();
}
