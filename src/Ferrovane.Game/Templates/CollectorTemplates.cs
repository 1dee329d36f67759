using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The collector robots' templates: the loader carries the energy collector, the miner the ore
/// collector, the digger the coal collector, the forager the crystal collector and the builder
/// the repair robot, which fetches iron through the base's finder. The base and
/// the storage hub get a resource finder (started on their first frame) when their template has
/// none, so collectors that call them home find cells.
/// </summary>
public static class CollectorTemplates
{
    // The wrappers registered here, so that a second call does not wrap them again.
    private static readonly Dictionary<string, Template> Wrapped = new(StringComparer.Ordinal);

    public static void RegisterAll()
    {
        Register<EnergyCollector>(UnitType.ROBOT_LOADER);
        Register<MinerUnit>(UnitType.ROBOT_MINER);
        Register<DiggerUnit>(UnitType.ROBOT_DIGGER);
        Register<CrystalCollector>(UnitType.ROBOT_FORAGER);
        Register<RepairUnit>(UnitType.ROBOT_BUILDER);
        GiveResourceFinder(BuildingType.BASE);
        GiveResourceFinder(BuildingType.STORAGE_HUB);
    }

    private static void Register<TUnit>(UnitType type) where TUnit : Unit, new() =>
        Assets.RegisterTemplate(UnitTemplates.UnitTemplatePath(type), () => UnitTemplates.Build<TUnit>(type));

    private static void GiveResourceFinder(BuildingType type)
    {
        string path = GameTemplates.BuildingTemplatePath(type);
        var current = Assets.LoadTemplate(path);
        if (current != null && Wrapped.TryGetValue(path, out var mine) && ReferenceEquals(current, mine)) return;
        Func<SceneObject> inner = current != null ? current.Build : () => BuildingTemplates.Build(type);
        Assets.RegisterTemplate(path, () => WithResourceFinder(inner()));
        Wrapped[path] = Assets.LoadTemplate(path)!;
    }

    private static SceneObject WithResourceFinder(SceneObject root)
    {
        if (root.GetComponent<ClosestResourcesFinder>() != null) return root;
        var finder = root.AddComponent<ClosestResourcesFinder>();
        var item = root.GetComponent<Item>();
        if (item != null) item.closestResourcesFinder = finder;
        root.AddComponent<ResourceFinderStarter>();
        return root;
    }
}
