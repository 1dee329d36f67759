/*
 * Builds filled level saves from a seed, writes them where the loader looks, and can make writes
 * through SafeFile fail after a chosen number of bytes. PlausibleBattle fills one
 * SerializedBattleData from top to bottom, with helpers for land, resources, buildings and units
 * that all draw from one Random. The failure part works through the static hook
 * SafeFile.OpenTempForWriting, which stays set until the returned object is disposed, so callers
 * should hold it in a using.
 */
using Ferrovane.Engine;
using Ferrovane.Game;

namespace Ferrovane.Tests.Game;

/// <summary>Level saves for the reader and loader tests, and a stream that fails part-way through a write.</summary>
internal static class LevelSaveFixtures
{
    /// <summary>
    /// A filled save that a battle of <paramref name="levelID"/> could have written: every record
    /// present, every value drawn from the seed within what the game's tables and rules allow (the
    /// base and a building on each foundation cell, a scout, containers, robots and bugs).
    /// </summary>
    public static SerializedBattleData PlausibleBattle(int levelID, int seed = 7, int difficulty = 2)
    {
        // The same seed gives the same battle, but only while the draws stay in the same order:
        // adding or moving one changes the values drawn after it.
        var rng = new Random(seed);
        var s = new SerializedBattleData();
        s.Initialize();
        var level = s.levelData;
        level.CreateData();
        level.levelID = levelID;
        level.difficulty = difficulty;
        level.landType = (LandType)rng.Next(4);
        // Gives a zoom from 0.5 up to 3.5.
        level.zoom = 0.5f + (float)rng.NextDouble() * 3f;
        level.cameraPos = new[] { Coordinate(rng, 40f), Coordinate(rng, 40f) };
        // The upper bound of Next is excluded, so speeds run from 0 to 3 and a paused battle is
        // among the possible results.
        level.battleSpeed = rng.Next(4);
        level.savedSpeed = rng.Next(4);
        level.counterToAssignEachItemUniqueNumber = rng.Next(1, 10_000);
        // Walks the enum from the first robot kind to the last, so it relies on their values being
        // consecutive; other kinds keep the levels from CreateData.
        for (var t = UnitType.ROBOT_LOADER; t <= UnitType.ROBOT_FIGHTER; t++)
        {
            level.playerUnitLevel[(int)t] = rng.Next(UnitStaticData.NumberOfUnitLevels);
            level.playerUnitLimitLevel[(int)t] = rng.Next(UnitStaticData.NumberOfUnitLevels);
        }
        for (int t = 0; t < level.playerBuildingLevel.Length; t++) level.playerBuildingLevel[t] = rng.Next(BuildingStaticData.NumberOfBuildingLevels);

        FillLand(s.landData, rng);
        FillResources(s.resourceData, rng);
        s.cloudData.CreateData(level);
        // Overwrites what CreateData put in the grid: a draw of 0 clears the cell, while 1 or 2
        // clouds it, so about two thirds are clouded.
        for (int c = 0; c < CloudData.CloudGridSize; c++)
            for (int r = 0; r < CloudData.CloudGridSize; r++)
                s.cloudData.cloudArray[c, r] = rng.Next(3) > 0;
        // Stays below NumberOfWaves because the bound is excluded, so there is a wave still to
        // come.
        s.bugWaveGeneratorData.numberOfCreatedWaves = rng.Next(UnitStaticData.NumberOfWaves);
        s.bugWaveGeneratorData.timeSinceLastWaveWasCrated = (float)rng.NextDouble() * BugWaveGeneratorData._secondsBetweenWaves;

        s.scoutData = new ScoutData { faction = Faction.ROBOT, isCurrentlyVisibleByPlayer = true, maxHealth = 300f, currentHealth = 120f };
        s.scoutData.scoutLevel[ScoutStaticData.HealthRow] = 1;
        s.scoutData.currentPosArray = new[] { Coordinate(rng, 45f), Coordinate(rng, 45f), 0f };

        var baseData = new BaseData { buildingType = BuildingType.BASE, faction = Faction.ROBOT, isBuilt = true };
        // One is added because Next leaves out its upper bound; an upgrade with a maximum level of
        // 3 can then be drawn from 0 to 3.
        for (int u = 0; u < BaseData.NumberOfBaseUpgrades; u++) baseData.levelOfBaseUpgradesArray[u] = rng.Next(BaseStaticData.BaseUpgradeTypeMaxLevel[u] + 1);
        s.listOfBuildingData.Add(OnCell(baseData, BattleLevelCreator.BaseColumn, BattleLevelCreator.BaseRow, 450f, rng));
        var kinds = new List<BuildingType> { BuildingType.LIGHT_CANNON, BuildingType.BUILDING_FOUNDATION, BuildingType.BROKEN_BUILDING_FOUNDATION };
        kinds.AddRange(BuildingStaticData.listOfTurrets);
        kinds.AddRange(BuildingStaticData.listOfNonTurretBuildings);
        for (int i = 0; i < BattleLevelCreator.FoundationCells.Length; i++)
        {
            var (column, row) = BattleLevelCreator.FoundationCells[i];
            // The first foundation cell gets a light cannon whatever the seed, so tests can count
            // on at least one; the other cells draw from the whole list.
            var type = i == 0 ? BuildingType.LIGHT_CANNON : kinds[rng.Next(kinds.Count)];
            var b = new BuildingData { buildingType = type, faction = Faction.ROBOT, isBuilt = true, itemLevel = rng.Next(BuildingStaticData.NumberOfBuildingLevels) };
            s.listOfBuildingData.Add(OnCell(b, column, row, BuildingStaticData.GetHealth(type, b.itemLevel), rng));
        }
        for (int i = 0; i < 6; i++)
            s.listOfContainerData.Add(new ItemData { isCurrentlyVisibleByPlayer = rng.Next(2) == 0, currentPosArray = new[] { Coordinate(rng, 55f), Coordinate(rng, 55f), -0.1f } });
        // The kinds are fixed and only their values are drawn, so each seed gives the same seven
        // units in the same order.
        foreach (var type in new[] { UnitType.ROBOT_LOADER, UnitType.ROBOT_MINER, UnitType.ROBOT_DEFENDER, UnitType.ROBOT_FORAGER, UnitType.BUG_COMMON, UnitType.WASP, UnitType.MANTIS })
            s.listOfUnitData.Add(Unit(type, rng));
        return s;
    }

    /// <summary>
    /// Spreads a draw from 0 to 1 evenly over -limit to limit: with a limit of 40, a draw of 0.75
    /// becomes 0.5 * 40 = 20.
    /// </summary>
    private static float Coordinate(Random rng, float limit) => (float)(rng.NextDouble() * 2 - 1) * limit;

    /// <summary>
    /// Fills the values that depend on the cell and returns the same object, so the call can stand
    /// inside Add.
    /// </summary>
    private static BuildingData OnCell(BuildingData b, int column, int row, float maxHealth, Random rng)
    {
        b.column = column;
        b.row = row;
        // Cell 55 lies at the world's zero, so column 60 becomes x = 5.
        b.currentPosArray = new[] { column - 55f, row - 55f, 0f };
        b.distanceToHitThisItem = 3f;
        b.maxHealth = maxHealth;
        // Draws between 20 and 100 percent of the maximum: for 450, a draw of 0.5 gives 0.6 * 450
        // = 270. Rounding could bring a small maximum down to 0, which would be a destroyed
        // building, so 1 is the least.
        b.currentHealth = MathF.Max(1f, MathF.Round(maxHealth * (float)(0.2 + rng.NextDouble() * 0.8f)));
        return b;
    }

    private static UnitData Unit(UnitType type, Random rng)
    {
        bool robot = LevelSaveLimits.IsRobotKind(type);
        // The level is drawn first, because the health, speed and strength below are looked up in
        // the tables by kind and level.
        var u = new UnitData { unitType = type, faction = robot ? Faction.ROBOT : Faction.BUG, itemLevel = rng.Next(UnitStaticData.NumberOfUnitLevels) };
        u.maxHealth = UnitStaticData.unitHealthArray[(int)type][u.itemLevel];
        UnitCreator.SetUnitDataThatDoesNotDependOnLevel(u);
        // Takes off 0 to 4 points but leaves at least 1, so a unit with a maximum of 3 and a draw
        // of 4 still lives.
        u.currentHealth = MathF.Max(1f, u.maxHealth - rng.Next(5));
        u.maxSpeed = UnitStaticData.unitMovementSpeedArray[(int)type][u.itemLevel];
        // A share of the maximum just set, so the unit never moves faster than its own limit.
        u.currentSpeed = u.maxSpeed * (float)rng.NextDouble();
        u.strength = UnitStaticData.unitStrengthArray[(int)type][u.itemLevel];
        u.resourceType = robot ? ResourceType.ENERGY : ResourceType.NULL;
        u.SetUnitState(robot ? UnitState.MOVING_TO_TARGET_RESOURCE : UnitState.MOVING_TO_TARGET_ITEM);
        u.currentPosArray = new[] { Coordinate(rng, 50f), Coordinate(rng, 50f), robot ? 0.3f : 0.5f };
        // Cloned so that the two positions are separate arrays and moving the unit does not shift
        // its starting point.
        u.startingPosArray = (float[])u.currentPosArray.Clone();
        u.currentLocalRotationEulerAnglesArray = new[] { 0f, 0f, (float)rng.NextDouble() * 359f };
        return u;
    }

    private static void FillLand(LandData land, Random rng)
    {
        land.CreateData();
        // This array is allocated here; the others in the loop are used as CreateData leaves them.
        land.landFunctionArray = new int[LandData.GridSize, LandData.GridSize];
        for (int c = 0; c < LandData.GridSize; c++)
            for (int r = 0; r < LandData.GridSize; r++)
            {
                land.biomeTypeArray[c, r] = rng.Next(4);
                land.landLightOrDarkVariationArray[c, r] = rng.Next(3);
                // Follows from the cell and is not drawn: neighbours differ by one in column or
                // row, so they alternate between 0 and 1.
                land.landLightOrDarkArrayInAChessPattern[c, r] = (c + r) % 2;
                land.landVisualStyle[c, r] = rng.Next(2);
                land.landFunctionArray[c, r] = rng.Next(5);
                // A whole number of fifteenths, from 0 to 14/15, so the coordinate stays below 1;
                // the next line does the same in 24 steps.
                land.finalLandTextureCoordinateArrayX[c, r] = rng.Next(15) / 15f;
                land.finalLandTextureCoordinateArrayY[c, r] = rng.Next(24) / 24f;
                land.tempResourcesArray[c, r] = MapDataResourceCreators.NoResource;
                land.tempArrayForPavement[c, r] = rng.Next(9) == 0;
            }
    }

    private static void FillResources(ResourceData r, Random rng)
    {
        r.CreateData();
        // Starts at 1, so index 0 keeps its value from CreateData. The field types drawn below
        // leave out 0 as well.
        for (int i = 1; i < ResourceData.NumberOfResourceTypes; i++)
        {
            r.currentResource[i] = rng.Next(2000);
            // What was gathered since the start can't be less than what is in stock, so the sum is
            // built on top of the current amount.
            r.sumOfResourceSinceBattleStart[i] = r.currentResource[i] + rng.Next(5000);
        }
        for (int c = 0; c < LandData.GridSize; c++)
            for (int row = 0; row < LandData.GridSize; row++)
            {
                // About one cell in six gets a resource; the rest keep what CreateData gave them.
                if (rng.Next(6) != 0) continue;
                r.fieldResourceTypeArray[c, row] = (ResourceType)rng.Next(1, ResourceData.NumberOfResourceTypes);
                r.fieldResourceValue[c, row] = rng.Next(1, 25);
                r.resourceFractionFromMax[c, row] = (byte)rng.Next(4);
                r.resourceIsVisibleToPlayer[c, row] = rng.Next(2) == 0;
            }
    }

    /// <summary>A record of its own with the same values, through the save format.</summary>
    public static T CopyOf<T>(T record) where T : class =>
        SaveFileFormat.TryRead<T>(SaveFileFormat.Write(record), out var copy, out string error) ? copy! : throw new InvalidOperationException(error);

    /// <summary>
    /// Takes no difficulty, so these bytes hold the default of 2.
    /// </summary>
    public static byte[] PlausibleBattleBytes(int levelID, int seed = 7) => SaveFileFormat.Write(PlausibleBattle(levelID, seed));

    /// <summary>Writes <paramref name="save"/> as the level's save file and flags the level as saved in the progress record.</summary>
    public static void WriteFlaggedSave(int levelID, SerializedBattleData save)
    {
        // Writes directly and not through SafeFile, so it still works while FailWritesAfter is
        // active.
        File.WriteAllBytes(BattleLevelSaver.SaveFilePath(levelID), SaveFileFormat.Write(save));
        // Changes only the record in memory, so GameData must already exist and the progress file
        // on disk is not touched.
        GameData.Instance!.gameDataValues.hasSaveForThisLevel[levelID] = true;
    }

    /// <summary>Makes every atomic write fail after <paramref name="bytesBeforeFailure"/> bytes until disposed.</summary>
    public static IDisposable FailWritesAfter(int bytesBeforeFailure)
    {
        // FileMode.Create really makes the temporary file, so a failed write leaves a partial one
        // for the code under test to deal with.
        SafeFile.OpenTempForWriting = path => new FailingStream(new FileStream(path, FileMode.Create, FileAccess.Write), bytesBeforeFailure);
        return new Restore();
    }

    private sealed class Restore : IDisposable
    {
        /// <summary>
        /// Clears the hook and does not bring back an earlier one, so with nested uses the first
        /// Dispose ends them all.
        /// </summary>
        public void Dispose() => SafeFile.OpenTempForWriting = null;
    }

    /// <summary>
    /// Passes the first allowed bytes on to the inner stream and throws an IOException once a write
    /// goes beyond them, as a full disk would.
    /// </summary>
    private sealed class FailingStream(Stream inner, int allowed) : Stream
    {
        /// <summary>
        /// Counts the bytes that reached the inner stream, not those that were asked for, and so
        /// never exceeds the allowed number.
        /// </summary>
        private int _written;

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => _written;
        public override long Position { get => _written; set => throw new NotSupportedException(); }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        /// <summary>
        /// Sends array writes through the span version, so both kinds share one count and one
        /// limit.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // With 10 allowed and 8 written, a buffer of 5 has room for 2: those two are written,
            // the count becomes 10 and the exception follows. Any later write that isn't empty
            // fails with nothing written.
            int room = Math.Max(0, allowed - _written);
            inner.Write(buffer[..Math.Min(room, buffer.Length)]);
            _written += Math.Min(room, buffer.Length);
            // Thrown after the part that fits has been written, so the file ends in the middle of
            // the data. A write that fills the room exactly still succeeds.
            if (buffer.Length > room) throw new IOException("the disk is full");
        }

        protected override void Dispose(bool disposing)
        {
            // Closes the real file, since an open handle could stop the temporary file from being
            // deleted.
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
