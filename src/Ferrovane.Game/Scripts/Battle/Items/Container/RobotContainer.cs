using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>A container that releases 5 to 20 robots of one working kind, more the longer the battle has run.</summary>
public class RobotContainer : Container
{
    public static readonly UnitType[] RobotTypes = { UnitType.ROBOT_LOADER, UnitType.ROBOT_DEFENDER, UnitType.ROBOT_MINER };

    public override void GiveContainerBonus()
    {
        var battle = battleData;
        var unitType = RobotTypes[Rng.Range(0, RobotTypes.Length)];
        int n = NumberOfRobots(battle?.timeSinceRoundStart ?? 0f, containerIsActivatedByScout);
        for (int i = 0; i < n; i++)
        {
            var unit = UnitCreator.CreateUnitOfThisTypeNearThisPositionWithoutInitiation(Faction.ROBOT, unitType, Transform.LocalPosition);
            unit?.InitiateWhenDataIsFilled();
        }
    }

    /// <summary>5 until the battle has run 9 minutes, then one more per 90 s up to 20 at 30 minutes; a quarter when not activated.</summary>
    public static int NumberOfRobots(float timeSinceRoundStart, bool activatedByScout)
    {
        float share = float.IsFinite(timeSinceRoundStart) ? MathF.Max(0f, MathF.Min(1f, timeSinceRoundStart / 1800f)) : 0f;
        int x = (int)(share * 20f);
        int n = x < 6 ? 5 : x;
        return activatedByScout ? n : n / 4;
    }
}
