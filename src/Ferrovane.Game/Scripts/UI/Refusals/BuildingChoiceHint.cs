using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The line under the building choice that says why a type cannot be chosen: a type of the tab
/// already stands (each type stands once), and nothing at all can be built or unlocked now (every
/// type stands or costs more stars than the player has; stars come from winning levels).
/// </summary>
public static class BuildingChoiceHint
{
    /// <summary>Characters per line before a hint is broken (fewer for wide scripts).</summary>
    public const int LineBudget = 46;

    public static string Text(BattleData? battle, GameDataValues? progress, bool turrets)
    {
        var lines = new List<string>(2);
        if (AnyStands(battle, turrets ? BuildingStaticData.listOfTurrets : BuildingStaticData.listOfNonTurretBuildings))
            lines.Add(RefusalTexts.Text(RefusalTexts.TypeStands));
        if (!AnythingToChoose(battle, progress)) lines.Add(RefusalTexts.Text(RefusalTexts.NothingToBuild));
        return string.Join("\n", lines.Select(line => MessagePanel.Wrap(line, LineBudget)));
    }

    /// <summary>True when some type of either tab does not stand and is unlocked or can be unlocked with the stars held.</summary>
    public static bool AnythingToChoose(BattleData? battle, GameDataValues? progress)
    {
        int stars = BuildingConstructionRules.Stars(progress);
        foreach (var type in BuildingStaticData.listOfTurrets.Concat(BuildingStaticData.listOfNonTurretBuildings))
        {
            if (BuildingConstructionRules.TypeAlreadyStands(battle, type)) continue;
            if (BuildingConstructionRules.IsUnlocked(progress, type) || stars >= BuildingConstructionRules.StarPrice(type)) return true;
        }
        return false;
    }

    private static bool AnyStands(BattleData? battle, BuildingType[] types)
    {
        if (battle == null) return false;
        foreach (var type in types)
            if (BuildingConstructionRules.TypeAlreadyStands(battle, type)) return true;
        return false;
    }
}
