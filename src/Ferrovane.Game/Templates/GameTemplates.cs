using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Registers the game's object templates with the asset catalogue under their "Prefabs/…"
/// paths. Call <see cref="RegisterAll"/> once at start-up; calling it again registers the same
/// builders again and changes nothing.
/// </summary>
public static class GameTemplates
{
    public const string BuildOrRepairBarPath = "Prefabs/BuildingsAndBuildingUI/BaseBuiltOrRepairProgressBarPrefab";
    public const string DamageTextPath = "Prefabs/UI/DamageTextPrefab";

    /// <summary>The template path of a building type, as the catalogue composes it.</summary>
    public static string BuildingTemplatePath(BuildingType buildingType)
    {
        if (BuildingStaticData.IsNonTurretBuilding(buildingType)) return "Prefabs/BuildingsAndBuildingUI/NonTurretBuildings/" + buildingType + "Prefab";
        if (BuildingStaticData.IsTurret(buildingType)) return "Prefabs/BuildingsAndBuildingUI/Turrets/" + buildingType + "Prefab";
        return "Prefabs/BuildingsAndBuildingUI/" + buildingType + "Prefab";
    }

    /// <summary>Every path <see cref="RegisterAll"/> registers.</summary>
    public static IReadOnlyList<string> AllPaths
    {
        get
        {
            var paths = Enum.GetValues<BuildingType>().Select(BuildingTemplatePath).ToList();
            paths.Add(BuildOrRepairBarPath);
            paths.Add(DamageTextPath);
            paths.AddRange(UnitTemplates.AllPaths);
            paths.AddRange(HudTemplates.AllPaths);
            paths.AddRange(VfxTemplates.AllPaths);
            paths.AddRange(CloudTemplates.AllPaths);
            paths.AddRange(ContainerTemplates.AllPaths);
            paths.AddRange(TutorialTemplates.AllPaths);
            paths.AddRange(ScoutTemplates.AllPaths);
            paths.AddRange(BulletTemplates.AllPaths);
            return paths;
        }
    }

    public static void RegisterAll()
    {
        foreach (var type in Enum.GetValues<BuildingType>())
        {
            var t = type;
            Assets.RegisterTemplate(BuildingTemplatePath(t), () => BuildingTemplates.Build(t));
        }
        Assets.RegisterTemplate(BuildOrRepairBarPath, BattleTextAndBarTemplates.BuildBuildOrRepairBar);
        Assets.RegisterTemplate(DamageTextPath, BattleTextAndBarTemplates.BuildDamageText);
        UnitTemplates.RegisterAll();
        HudTemplates.RegisterAll();
        FighterTemplates.RegisterAll();
        CollectorTemplates.RegisterAll();
        VfxTemplates.RegisterAll();
        CloudTemplates.RegisterAll();
        ContainerTemplates.RegisterAll();
        TutorialTemplates.RegisterAll();
        ScoutTemplates.RegisterAll();
        BulletTemplates.RegisterAll();
    }
}
