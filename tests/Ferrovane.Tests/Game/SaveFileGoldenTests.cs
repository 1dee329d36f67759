/*
 * Compares what the save writer produces now with files committed in the Golden folder, and checks
 * that those files read back as the same records. Progress() and Battle() build the fixed inputs,
 * and Battle() also serves the structure refusal tests. Two more files, written before certain
 * members existed, show that a missing member comes back as zero, false or null while the rest is
 * kept. A changed value in either builder changes the expected bytes, so the matching golden files
 * must change with it.
 */
using System.Runtime.CompilerServices;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

/// <summary>
/// Pins the save format byte for byte. If a change to the format is intended, regenerate the
/// files with FERROVANE_UPDATE_GOLDEN=1 and review the difference; old saves will stop loading.
/// </summary>
public class SaveFileGoldenTests
{
    [Theory]
    [InlineData("progress.golden.dat")]
    [InlineData("battle.golden.dat")]
    public void WriterOutputMatchesTheCommittedFileAndTheFileReadsBackAsTheFixture(string file)
    {
        // The file name's prefix picks the builder, so a new golden file must start with
        // "progress" to be compared with the progress record; other names get the battle.
        object fixture = file.StartsWith("progress", StringComparison.Ordinal) ? Progress() : Battle();
        byte[] written = SaveFileFormat.Write(fixture);
        string path = GoldenPath(file);
        // The update happens before the read, so in that mode the byte comparison holds by
        // construction and only the read-back still tests something.
        if (Environment.GetEnvironmentVariable("FERROVANE_UPDATE_GOLDEN") == "1") File.WriteAllBytes(path, written);

        byte[] golden = File.ReadAllBytes(path);

        Assert.Equal(golden, written);
        // TryRead needs its record type at compile time, hence the two branches. A refused read
        // throws with the reader's own reason, which says more than a failed comparison with null.
        object? read = fixture is GameDataValues
            ? (SaveFileFormat.TryRead<GameDataValues>(golden, out var p, out string e1) ? p : throw new Xunit.Sdk.XunitException(e1))
            : (SaveFileFormat.TryRead<SerializedBattleData>(golden, out var b, out string e2) ? b : throw new Xunit.Sdk.XunitException(e2));
        RecordAssert.Equal(fixture, read);
    }

    [Fact]
    public void TheStreamOpensWithTheHeaderAndTheGameLibraryAndEndsWithMessageEnd()
    {
        byte[] golden = File.ReadAllBytes(GoldenPath("progress.golden.dat"));
        // Integers take four bytes, lowest byte first, and each name follows a one-byte length,
        // here 14 for both. The pieces are 17 bytes of header, 20 of library and 24 of class
        // start, 61 in all. Renaming the class or adding a member breaks this test.
        byte[] expectedStart =
        {
            0x00, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0, // header: root 1, header −1, version 1.0
            0x0C, 2, 0, 0, 0, 14, (byte)'F', (byte)'e', (byte)'r', (byte)'r', (byte)'o', (byte)'v', (byte)'a', (byte)'n',
            (byte)'e', (byte)'.', (byte)'G', (byte)'a', (byte)'m', (byte)'e', // library 2 "Ferrovane.Game"
            0x05, 1, 0, 0, 0, 14, (byte)'G', (byte)'a', (byte)'m', (byte)'e', (byte)'D', (byte)'a', (byte)'t', (byte)'a',
            (byte)'V', (byte)'a', (byte)'l', (byte)'u', (byte)'e', (byte)'s', 17, 0, 0, 0, // class 1 "GameDataValues", 17 members
        };
        Assert.Equal(expectedStart, golden.Take(expectedStart.Length));
        Assert.Equal(0x0B, golden[^1]);
    }

    internal static GameDataValues Progress()
    {
        var v = new GameDataValues();
        v.gameVersionAtAMomentOfSaving = "0.1.0";
        v.languageID = 18;
        v.soundLevelFromZeroToOne = 0.25f;
        v.screenOrientation = ScreenOrient.LANDSCAPE_TO_RIGHT;
        v.tutorialWasShown = true;
        v.hasSaveForThisLevel[12] = true;
        v.thisLevelIsCompleted[0] = true;
        v.thisLevelIsCompleted[1] = true;
        v.maxEarnedDifficulty[0] = 3;
        v.maxAvailableDifficulty = 4;
        v.buildingIsUnlocked[(int)BuildingType.ROCKET_LAUNCHER] = true;
        v.starsInPosession = 5;
        v.uiScalePercent = 125;
        v.colourBlindPalette = true;
        return v;
    }

    [Fact]
    public void A_progress_file_written_before_the_display_preferences_still_reads_with_the_automatic_size_and_the_usual_palette()
    {
        byte[] old = File.ReadAllBytes(GoldenPath("progress-before-display-fields.golden.dat"));
        Assert.True(SaveFileFormat.TryRead<GameDataValues>(old, out var read, out string error), error);
        Assert.Equal(0, read!.uiScalePercent);
        Assert.False(read.colourBlindPalette);
        // The old file holds the same values as Progress() apart from the two later members, so
        // only those are reset: 125 becomes 0 and true becomes false.
        var expected = Progress();
        (expected.uiScalePercent, expected.colourBlindPalette) = (0, false);
        RecordAssert.Equal(expected, read);
    }

    [Fact]
    public void A_level_save_written_before_the_battle_history_still_reads_with_none_and_goes_on_with_an_empty_one()
    {
        byte[] old = File.ReadAllBytes(GoldenPath("battle-before-history.golden.dat"));
        Assert.True(SaveFileFormat.TryRead<SerializedBattleData>(old, out var read, out string error), error);
        Assert.Null(read!.battleHistory);
        var expected = Battle();
        expected.battleHistory = null;
        RecordAssert.Equal(expected, read);

        // A null history is a normal input here: it gives an empty history at one second per
        // sample, with no reason for dropping reported.
        var history = BattleHistory.FromSave(read.battleHistory, out string? dropped);
        Assert.Null(dropped);
        Assert.Equal(0, history.Count);
        Assert.Equal(1f, history.secondsPerSample);
        Assert.Null(BattleHistory.Fault(history));
    }

    /// <summary>A small battle: the big land and resource grids left out, everything else present.</summary>
    internal static SerializedBattleData Battle()
    {
        var s = new SerializedBattleData();
        s.Initialize();
        // The level data is filled first because its tables are indexed just below and
        // cloudData.CreateData takes it as an argument.
        s.levelData.CreateData();
        s.levelData.levelID = 12;
        s.levelData.difficulty = 3;
        s.levelData.landType = LandType.SNOW;
        s.levelData.cameraPos = new[] { -3.5f, 10.25f };
        s.levelData.playerUnitLevel[(int)UnitType.ROBOT_MINER] = 2;
        // 40 is above the unique numbers 1 to 6 given to the items below, so the counter does not
        // collide with them.
        s.levelData.counterToAssignEachItemUniqueNumber = 40;
        s.resourceData.currentResource = new[] { 0, 120, 30, 0, 5, 0 };
        s.resourceData.sumOfResourceSinceBattleStart = new[] { 0, 400, 30, 10, 5, 0 };
        s.cloudData.CreateData(s.levelData);
        s.cloudData.cloudArray[13, 13] = false;
        s.bugWaveGeneratorData.timeSinceLastWaveWasCrated = 61.5f;
        s.bugWaveGeneratorData.numberOfCreatedWaves = 2;
        s.scoutData.currentPosArray = new[] { 20f, -14f, -0.3f };
        s.scoutData.scoutLevel[1] = 2;

        // A BaseData goes into the list of BuildingData beside a plain building, so the file
        // covers a derived record inside a list of its parent type.
        var baseData = new BaseData { buildingType = BuildingType.BASE, isBuilt = true, faction = Faction.ROBOT, column = 55, row = 55, maxHealth = 1000, currentHealth = 850, uniqueItemNumber = 1 };
        baseData.levelOfBaseUpgradesArray[(int)2] = 1;
        var cannon = new BuildingData { buildingType = BuildingType.LIGHT_CANNON, isBuilt = true, faction = Faction.ROBOT, column = 45, row = 55, itemLevel = 1, uniqueItemNumber = 2 };
        s.listOfBuildingData.Add(baseData);
        s.listOfBuildingData.Add(cannon);
        s.listOfContainerData.Add(new ItemData { currentPosArray = new[] { 8f, 9f, 0f }, resourceType = ResourceType.CRYSTALLS, uniqueItemNumber = 3 });
        var miner = new UnitData { unitType = UnitType.ROBOT_MINER, unitPurpose = UnitPurpose.SECOND_RESOURCE_COLLECTOR, faction = Faction.ROBOT, uniqueItemNumber = 4 };
        miner.SetUnitState(UnitState.COLLECTING_RESOURCE);
        miner.listOfPromotionsCurrentlyInEffectForThisUnit.Add(ResourceType.ORE);
        var bug = new UnitData { unitType = UnitType.BUG_COMMON, faction = Faction.BUG, currentHealth = 12.5f, uniqueItemNumber = 5 };
        s.listOfUnitData.Add(miner);
        s.listOfUnitData.Add(bug);
        s.listOfUnitData.Add(new UnitData { unitType = UnitType.WASP, uniqueItemNumber = 6 });
        BattleHistory.Add(s.battleHistory!, new BattleSample(0, 60, 0, 0, 0, 1000f));
        // The last sample agrees with the state above: 120, 30, 0 and 5 are the current resources,
        // and 850 is the base's health.
        BattleHistory.Add(s.battleHistory!, new BattleSample(0, 120, 30, 0, 5, 850f));
        s.battleHistory!.secondsSinceLastSample = 0.5f;
        s.battleHistory.bugsKilledPerWave[2] = 7;
        s.battleHistory.robotsBoughtByType[(int)UnitType.ROBOT_MINER] = 1;
        return s;
    }

    /// <summary>
    /// The compiler fills in the path of this source file when callers leave out the second
    /// argument, so they must not pass it. Golden files are thus read and updated in the source
    /// tree, not in the build output.
    /// </summary>
    private static string GoldenPath(string file, [CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "Golden", file);
}
