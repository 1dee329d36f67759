using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The fighters' templates.
/// <para>
/// Robots: the defender ("ROBOT_DEFENDER", home the base) and the fighter ("ROBOT_FIGHTER", home
/// the scout) both carry the defender robot, which searches around its home, and stay one second
/// of battle time at each patrol point. A fighter robot without the defender's search would never
/// find a target.
/// </para>
/// <para>
/// Bugs: every bug kind carries <see cref="Bug"/> with its priorities, the resource it leaves and
/// its stay at waypoints; the acid bug carries <see cref="BugAcid"/> with the acid splash, and the
/// mantis <see cref="PatrollingBug"/> with its own unit finder.
/// </para>
/// </summary>
public static class FighterTemplates
{
    /// <summary>Seconds of battle time a fighting robot stays at a patrol point.</summary>
    public const float RobotTimeToStayAtWaypoint = 1f;

    public const string AcidHitPath = "Prefabs/VFX/AcidHit";
    public const string AcidHitSheet = "Textures/VFX/AcidHit";

    public static readonly UnitType[] FighterRobotTypes = { UnitType.ROBOT_DEFENDER, UnitType.ROBOT_FIGHTER };

    /// <summary>What the template of a bug kind sets: its target priorities, its drop and its stay at waypoints.</summary>
    public sealed record BugKind(BUG_PRIORITY[] Priorities, ResourceType Drop, float TimeToStayAtWaypoint);

    private static readonly BUG_PRIORITY[] BaseOnly = { BUG_PRIORITY.BASE };
    private static readonly BUG_PRIORITY[] TurretsThenBase = { BUG_PRIORITY.TURRETS, BUG_PRIORITY.BASE };
    private static readonly BUG_PRIORITY[] RobotsThenBase = { BUG_PRIORITY.CIVILIAN_UNITS, BUG_PRIORITY.FIGHTER_UNITS, BUG_PRIORITY.BASE };

    /// <summary>The kinds of bug, by type. The mantis guards its post; its priorities play no part.</summary>
    public static readonly IReadOnlyDictionary<UnitType, BugKind> BugKinds = new Dictionary<UnitType, BugKind>
    {
        [UnitType.BUG_ACID] = new(TurretsThenBase, ResourceType.NULL, 0f),
        [UnitType.BUG_COMMON] = new(BaseOnly, ResourceType.ORE, 0.5f),
        [UnitType.BUG_LARGE] = new(TurretsThenBase, ResourceType.COAL, 0.5f),
        [UnitType.LADYBUG] = new(new[] { BUG_PRIORITY.FIGHTER_UNITS, BUG_PRIORITY.BASE }, ResourceType.ENERGY, 0.5f),
        [UnitType.CLOUD_BUG] = new(new[] { BUG_PRIORITY.SCOUT, BUG_PRIORITY.BASE }, ResourceType.CRYSTALLS, 0.5f),
        [UnitType.WASP] = new(RobotsThenBase, ResourceType.CRYSTALLS, 0f),
        [UnitType.GRASSHOPPER] = new(RobotsThenBase, ResourceType.ENERGY, 0.3f),
        [UnitType.BEDBUG] = new(TurretsThenBase, ResourceType.ORE, 0.5f),
        [UnitType.SCARAB] = new(TurretsThenBase, ResourceType.COAL, 0.5f),
        [UnitType.BOSS_BUG] = new(BaseOnly, ResourceType.CRYSTALLS, 1f),
        [UnitType.BUMBLEBEE_BOSS] = new(BaseOnly, ResourceType.CRYSTALLS, 1f),
        [UnitType.CICADA_BOSS] = new(BaseOnly, ResourceType.CRYSTALLS, 1f),
        [UnitType.MANTIS] = new(BaseOnly, ResourceType.IRON, 1f),
    };

    /// <summary>Registers the fighters' templates again, over the plain unit ones, and the acid splash.</summary>
    public static void RegisterAll()
    {
        foreach (var type in FighterRobotTypes)
        {
            var t = type;
            Assets.RegisterTemplate(UnitTemplates.UnitTemplatePath(t), () => BuildFighterRobot(t));
        }
        foreach (var type in BugKinds.Keys)
        {
            var t = type;
            Assets.RegisterTemplate(UnitTemplates.UnitTemplatePath(t), () => BuildBug(t));
        }
        Assets.RegisterTemplate(AcidHitPath, BuildAcidHit);
    }

    public static SceneObject BuildFighterRobot(UnitType unitType)
    {
        var root = UnitTemplates.Build<DefenderRobot>(unitType);
        var robot = root.GetComponent<DefenderRobot>();
        if (robot != null) robot.timeToStayAtWaypoint = RobotTimeToStayAtWaypoint;
        return root;
    }

    /// <summary>The bug kind's template with its class and the values of its kind.</summary>
    public static SceneObject BuildBug(UnitType unitType)
    {
        SceneObject root;
        switch (unitType)
        {
            case UnitType.BUG_ACID:
                root = UnitTemplates.Build<BugAcid>(unitType);
                root.GetComponent<BugAcid>()!.acidHitPrefab = Assets.LoadTemplate(AcidHitPath);
                break;
            case UnitType.MANTIS:
                root = UnitTemplates.Build<PatrollingBug>(unitType);
                var finder = root.AddComponent<ClosestUnitsFinder>();
                var mantis = root.GetComponent<PatrollingBug>()!;
                mantis.closestUnitFinder = finder;
                mantis.closestUnitsFinder = finder;
                break;
            default:
                root = UnitTemplates.Build<Bug>(unitType);
                break;
        }
        var bug = root.GetComponent<Bug>();
        if (bug != null && BugKinds.TryGetValue(unitType, out var kind))
        {
            bug.listOfPriorities = new List<BUG_PRIORITY>(kind.Priorities);
            bug.bugResourceType = kind.Drop;
            bug.timeToStayAtWaypoint = kind.TimeToStayAtWaypoint;
        }
        return root;
    }

    /// <summary>The acid splash: the acid flip-book, removing itself when it has played.</summary>
    public static SceneObject BuildAcidHit() => VfxTemplates.BuildFlipBook("AcidHit", AcidHitSheet);
}
