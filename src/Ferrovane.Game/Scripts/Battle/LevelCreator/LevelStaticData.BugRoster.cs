using Ferrovane.Engine;

namespace Ferrovane.Game;

// The bug kinds a level sends in its waves.
public static partial class LevelStaticData
{
    /// <summary>Level 0 always sends these, in this order.</summary>
    public static readonly UnitType[] firstLevelRoster = { UnitType.LADYBUG, UnitType.GRASSHOPPER, UnitType.BUG_LARGE, UnitType.BOSS_BUG };

    /// <summary>
    /// A new list of the bug kinds of the level's waves: on level 0 <see cref="firstLevelRoster"/>;
    /// on any other level its boss, its land's own bug, then two different common bugs. The draws
    /// come from a generator of their own seeded with the level number, so a level always gets the
    /// same roster and the battle's shared random numbers are left alone.
    /// </summary>
    public static List<UnitType> GetListOfUnitsThatShouldBeSpawnerOnThisLevel(int levelID, LandType landType)
    {
        if (levelID == 0) return new List<UnitType>(firstLevelRoster);
        var random = new RandomGenerator(levelID);
        var bosses = UnitStaticData.listOfBossBugs;
        var roster = new List<UnitType> { bosses[random.Range(0, bosses.Length)] };
        var landBug = LandSpecificBug(landType);
        if (landBug != UnitType.NULL) roster.Add(landBug);
        for (int i = 0; i < 2; i++)
        {
            var left = UnitStaticData.listOfCommonNonLandSpecificBugs.Where(t => !roster.Contains(t)).ToList();
            if (left.Count == 0) break;
            roster.Add(left[random.Range(0, left.Count)]);
        }
        return roster;
    }

    /// <summary>The bug of a land type: grass the common bug, sand the bedbug, lava the scarab, snow the acid bug; NULL for any other value.</summary>
    public static UnitType LandSpecificBug(LandType landType) => landType switch
    {
        LandType.GRASS => UnitType.BUG_COMMON,
        LandType.SAND => UnitType.BEDBUG,
        LandType.LAVA => UnitType.SCARAB,
        LandType.SNOW => UnitType.BUG_ACID,
        _ => UnitType.NULL,
    };
}
