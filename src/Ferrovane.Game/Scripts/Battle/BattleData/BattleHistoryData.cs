namespace Ferrovane.Game;

/// <summary>
/// What the battle report plots: the five stocks and the base's health, sampled every
/// <see cref="secondsPerSample"/> seconds of battle time (sample k at k times that, the first at
/// the start of the record), the bugs killed in each wave and the robots bought of each type.
/// Stored in the level save, so a continued battle keeps its history. At most
/// <see cref="MaxSamples"/> samples are kept: when a battle runs longer, every second sample is
/// dropped and the spacing doubles.
/// </summary>
public class BattleHistoryData
{
    /// <summary>The most samples kept (even, so that halving keeps the spacing exact).</summary>
    public const int MaxSamples = 600;

    /// <summary>Slot 0 holds the bugs killed before the first wave, slot n those killed during wave n.</summary>
    public const int NumberOfWaveSlots = UnitStaticData.NumberOfWaves + 1;

    /// <summary>The longest spacing a history can reach (a battle of years); a larger one in a file is damage.</summary>
    public const float MaxSecondsPerSample = 1 << 24;

    public float secondsPerSample;
    /// <summary>Battle seconds since the last sample.</summary>
    public float secondsSinceLastSample;
    public List<int> energy = null!;
    public List<int> ore = null!;
    public List<int> coal = null!;
    public List<int> iron = null!;
    public List<int> crystals = null!;
    public List<float> baseHealth = null!;
    public int[] bugsKilledPerWave = null!;
    /// <summary>Indexed by <see cref="UnitType"/>.</summary>
    public int[] robotsBoughtByType = null!;

    /// <summary>An empty history of a new battle: one sample per battle second.</summary>
    public void CreateData()
    {
        secondsPerSample = 1f;
        secondsSinceLastSample = 0f;
        energy = new List<int>();
        ore = new List<int>();
        coal = new List<int>();
        iron = new List<int>();
        crystals = new List<int>();
        baseHealth = new List<float>();
        bugsKilledPerWave = new int[NumberOfWaveSlots];
        robotsBoughtByType = new int[LevelData.NumberOfUnitTypes];
    }

    /// <summary>The number of samples.</summary>
    public int Count => energy?.Count ?? 0;

    /// <summary>The stock list of a resource that is plotted, none for another.</summary>
    public List<int>? Stock(ResourceType resourceType) => resourceType switch
    {
        ResourceType.ENERGY => energy,
        ResourceType.ORE => ore,
        ResourceType.COAL => coal,
        ResourceType.IRON => iron,
        ResourceType.CRYSTALLS => crystals,
        _ => null,
    };

    /// <summary>The plotted resources, in the order of the report's legend.</summary>
    public static readonly ResourceType[] PlottedResources =
        { ResourceType.ENERGY, ResourceType.ORE, ResourceType.COAL, ResourceType.IRON, ResourceType.CRYSTALLS };
}
