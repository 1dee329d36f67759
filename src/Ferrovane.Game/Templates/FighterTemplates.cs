using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The fighting robots' templates: the defender ("ROBOT_DEFENDER", home the base) and the fighter
/// ("ROBOT_FIGHTER", home the scout) both carry the defender robot, which searches around its
/// home, and stay one second of battle time at each patrol point. A fighter robot without the
/// defender's search would never find a target.
/// </summary>
public static class FighterTemplates
{
    /// <summary>Seconds of battle time a fighting robot stays at a patrol point.</summary>
    public const float RobotTimeToStayAtWaypoint = 1f;

    public static readonly UnitType[] FighterRobotTypes = { UnitType.ROBOT_DEFENDER, UnitType.ROBOT_FIGHTER };

    /// <summary>Registers the two templates again, over the plain unit ones.</summary>
    public static void RegisterAll()
    {
        foreach (var type in FighterRobotTypes)
        {
            var t = type;
            Assets.RegisterTemplate(UnitTemplates.UnitTemplatePath(t), () => BuildFighterRobot(t));
        }
    }

    public static SceneObject BuildFighterRobot(UnitType unitType)
    {
        var root = UnitTemplates.Build<DefenderRobot>(unitType);
        var robot = root.GetComponent<DefenderRobot>();
        if (robot != null) robot.timeToStayAtWaypoint = RobotTimeToStayAtWaypoint;
        return root;
    }
}
