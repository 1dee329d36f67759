using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Chooses ten spawn points outside the field on the level's created-or-loaded event and, for each wave,
/// creates the bugs of the level's roster there: the roster entry at position k comes from spawn
/// point k (the boss from point 0, the land's bug from point 1, the two common bugs from points 2
/// and 3), as many as the wave table gives times the difficulty's factor, at the wave's level.
/// </summary>
public class BugSpawner : SingletonMono<BugSpawner>
{
    public const int NumberOfSpawnPoints = 10;
    /// <summary>Spawn points stand on a 128 by 128 frame whose (64, 64) is the field centre.</summary>
    public const int FrameCentre = 64;
    /// <summary>Bugs appear on a circle of this radius around their spawn point.</summary>
    public const float SpawnCircleRadius = 3f;
    public const string EmptyRosterError = "ERROR! list of units for this level is empty";

    private const float ZeroLength = 0.00001f;

    private BattleData? battleData;

    /// <summary>Bugs created in each wave of the current battle (index = wave); counted since the level was created or loaded.</summary>
    public static readonly int[] numberOfBugsCreatedInEachWave = new int[UnitStaticData.NumberOfWaves];

    static BugSpawner() => StaticStateRegistry.Register(() =>
    {
        Array.Clear(numberOfBugsCreatedInEachWave);
    });

    /// <summary>
    /// The battle is taken, and the level's event and the waves are listened to, as the component
    /// first becomes active: it is made when the battle is first shown, in the very call that goes
    /// on to create or load the level.
    /// </summary>
    protected override void OnCreated()
    {
        battleData = BattleData.Instance;
        BattleLevelCreator.LevelCreatedOrLoadedEvent.Add(this, CreateSpawnPoints);
        BugWaveGenerator.WaveCreatedEvent.Add(this, GenerateWave);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        BugWaveGenerator.WaveCreatedEvent.RemoveOwner(this);
        BattleLevelCreator.LevelCreatedOrLoadedEvent.RemoveOwner(this);
    }

    /// <summary>Ten fresh spawn points for a battle that has none (every new or loaded battle starts with none).</summary>
    public void CreateSpawnPoints()
    {
        var spawner = Battle()?.bugSpawnerData;
        if (spawner == null) return;
        Array.Clear(numberOfBugsCreatedInEachWave);
        if (spawner.listOfSpawnPoints.Count > 0) return;
        for (int i = 0; i < NumberOfSpawnPoints; i++) spawner.listOfSpawnPoints.Add(GetRandomSpotOutsideMap());
    }

    /// <summary>A point on one of the four sides of the frame, 7 units outside the field's edge.</summary>
    public static (int x, int y) GetRandomSpotOutsideMap()
    {
        float v = Rng.Value;
        int k = Rng.Range(1, 127);
        if (v < 0.25f) return (1, k);
        if (v < 0.5f) return (k, 127);
        if (v < 0.75f) return (127, k);
        return (k, 1);
    }

    /// <summary>The local position of a spawn point.</summary>
    public static Vector2 LocalPositionOfSpawnPoint((int x, int y) spawnCoordinate) =>
        new(spawnCoordinate.x - FrameCentre, spawnCoordinate.y - FrameCentre);

    /// <summary>Creates wave <paramref name="waveNumber"/> (0 to 7) of the level's roster.</summary>
    public void GenerateWave(int waveNumber)
    {
        var battle = Battle();
        var level = battle?.levelData;
        if (battle?.bugSpawnerData == null || level == null) return;
        if (waveNumber < 0 || waveNumber >= UnitStaticData.NumberOfWaves)
        {
            Log.Error("ERROR! there is no wave " + Fmt.Int(waveNumber));
            return;
        }
        var points = battle.bugSpawnerData.listOfSpawnPoints;
        foreach (var entry in WaveComposition(level.levelID, level.landType, level.difficulty, waveNumber, reportEmptyRoster: true))
        {
            if (entry.spawnPointIndex >= points.Count)
            {
                Log.Error("ERROR! no spawn point for the roster entry " + Fmt.Int(entry.spawnPointIndex) + " (" + entry.unitType + ")");
                break;
            }
            numberOfBugsCreatedInEachWave[waveNumber] += CreateThisManyBugsOfThisLevel(entry.unitType, entry.count, entry.bugLevel, points[entry.spawnPointIndex]);
        }
    }

    /// <summary>
    /// What wave <paramref name="waveNumber"/> of a level brings, one entry per roster kind in roster
    /// order (entry k from spawn point k): the table's count times the difficulty's factor, the
    /// fraction dropped, at the wave's level. The spawner creates exactly this and the wave preview
    /// shows it. An empty roster becomes the common bug alone (reported when asked to).
    /// </summary>
    public static List<WaveEntry> WaveComposition(int levelID, LandType landType, int difficulty, int waveNumber, bool reportEmptyRoster = false)
    {
        var entries = new List<WaveEntry>();
        if (waveNumber < 0 || waveNumber >= UnitStaticData.NumberOfWaves) return entries;
        var roster = LevelStaticData.GetListOfUnitsThatShouldBeSpawnerOnThisLevel(levelID, landType);
        if (roster.Count == 0)
        {
            if (reportEmptyRoster) Log.Error(EmptyRosterError);
            roster.Add(UnitType.BUG_COMMON);
        }
        int bugLevel = UnitStaticData.levelOfUnitsInAWaveArray[waveNumber];
        for (int k = 0; k < roster.Count; k++)
        {
            int count = DifficultyStaticData.NumberOfBugsForThisDifficulty(NumberOfUnitsInWave(roster[k], waveNumber), difficulty);
            entries.Add(new WaveEntry(roster[k], count, k, bugLevel));
        }
        return entries;
    }

    /// <summary>The wave table's count of a kind; 0 for a kind outside the table.</summary>
    public static int NumberOfUnitsInWave(UnitType unitType, int waveNumber)
    {
        var table = UnitStaticData.numberOfUnitsInAWaveArray;
        int t = (int)unitType;
        if (t < 0 || t >= table.Length || waveNumber < 0 || waveNumber >= table[t].Length) return 0;
        return table[t][waveNumber];
    }

    /// <summary>Creates the bugs one by one and answers how many were made.</summary>
    public int CreateThisManyBugsOfThisLevel(UnitType unitType, int numberOfBugs, int bugLevel, (int x, int y) spawnCoordinate)
    {
        int made = 0;
        for (int i = 0; i < numberOfBugs; i++)
        {
            if (CreateBugOfThisLevel(unitType, bugLevel, spawnCoordinate) == null)
            {
                // A kind that cannot be made now cannot be made for the rest of this batch either.
                break;
            }
            made++;
        }
        return made;
    }

    /// <summary>
    /// One bug of the kind and level on a circle of radius 3 around the spawn point, at the bugs'
    /// depth plus a tiny random share so that no two bugs share a depth. None when the unit creator
    /// makes none.
    /// </summary>
    public Unit? CreateBugOfThisLevel(UnitType unitType, int level, (int x, int y) spawnCoordinate)
    {
        float w = Rng.Value;
        float z = ZPositions.bugsZ + w / 100000f;
        var d = Rng.InsideUnitCircle();
        float length = d.Length();
        d = length > ZeroLength ? d / length : Vector2.Zero;
        var centre = LocalPositionOfSpawnPoint(spawnCoordinate);
        var position = new Vector3(centre.X + SpawnCircleRadius * d.X, centre.Y + SpawnCircleRadius * d.Y, z);

        var unit = UnitCreator.CreateUnitOfThisTypeNearThisPositionWithoutInitiation(Faction.BUG, unitType, position);
        if (unit?.unitData == null) return null;
        unit.unitData.itemLevel = level;
        unit.InitiateWhenDataIsFilled();
        unit.AssignCharacteristicsAndSpriteFromLevel();
        unit.Transform.LocalPosition = position;
        var current = unit.unitData.currentPosArray;
        if (current != null && current.Length >= 3)
        {
            current[0] = position.X;
            current[1] = position.Y;
            current[2] = position.Z;
        }
        return unit;
    }

    private BattleData? Battle() => battleData;
}

/// <summary>One kind of a wave: how many of it, from which spawn point, at which level.</summary>
public readonly record struct WaveEntry(UnitType unitType, int count, int spawnPointIndex, int bugLevel);
