/*
 * Feeds damaged level saves to the loading code in two ways. The first class unpacks each fixture
 * and passes it straight to SaveFileFormat.TryRead and then LevelSaveValidator.IsUsable, checking
 * the reason given. The second writes a few of the same fixtures into a data folder and starts the
 * game with StartContinue, checking the log, the new battle and the file left on disk. Both get
 * their bytes from the Fixture method of the first class.
 */
using System.IO.Compression;
using Ferrovane.Engine;
using Ferrovane.Game;
using Ferrovane.Tests.Engine;
using Xunit;

namespace Ferrovane.Tests.Game;

/// <summary>
/// Real level saves damaged in one place (Fixtures/Saves, see its README): each is refused at
/// load with one line naming the reason, and the level then starts anew with the player's record
/// and the file left as they were.
/// </summary>
public sealed class DamagedSaveFixtureTests
{
    /// <summary>Every fixture, its level, and what its refusal names.</summary>
    public static TheoryData<string, int, string> Fixtures() => new()
    {
        { "accepted-but-broken/level-00867.dat", 27, "level -1 of a GRASSHOPPER" },
        { "accepted-but-broken/level-00868.dat", 70, "robot limit level -2147483648" },
        { "accepted-but-broken/level-01183.dat", 3, "the camera stands at a position that cannot be" },
        { "accepted-but-broken/level-01339.dat", 70, "level -1 of a WASP" },
        { "accepted-but-broken/level-02892.dat", 27, "the camera stands at a position that cannot be" },
        { "accepted-but-broken/level-03326.dat", 45, "robot limit level 113" },
        { "accepted-but-broken/level-04538.dat", 45, "level -2147483648 of a BUG_COMMON" },
        { "accepted-but-broken/level-04611.dat", 70, "damaged member name" },
        { "accepted-but-broken/level-05209.dat", 0, "waypoint distance" },
        { "accepted-but-broken/sem-levelProgress0-1001-00171.dat", 0, "level 20 of a LADYBUG" },
        { "accepted-but-broken/sem-levelProgress0-1001-00245.dat", 0, "waypoint distance 0 of a ROBOT_FORAGER" },
        { "accepted-but-broken/sem-levelProgress0-1001-00254.dat", 0, "acceleration -1E+30 of a ROBOT_DIGGER" },
        { "accepted-but-broken/sem-levelProgress0-1001-00301.dat", 0, "robot level 5 of ROBOT_DIGGER" },
        { "accepted-but-broken/sem-levelProgress12-1003-00135.dat", 12, "waypoint distance 1E+30 of a ROBOT_LOADER" },
        { "accepted-but-broken/sem-levelProgress12-1003-00233.dat", 12, "level -2147483648 of a building" },
        { "accepted-but-broken/sem-levelProgress12-1003-00324.dat", 12, "cell size 1E+30" },
        { "accepted-but-broken/sem-levelProgress27-1004-00225.dat", 27, "level 7 of a BEDBUG" },
        { "accepted-but-broken/sem-levelProgress27-1004-00231.dat", 27, "a ROBOT_FIGHTER is listed as a BUG" },
        { "accepted-but-broken/sem-levelProgress3-1002-00104.dat", 3, "a ROBOT_FORAGER is listed as a BUG" },
        { "accepted-but-broken/sem-levelProgress3-1002-00185.dat", 3, "level 1048576 of a BUG_LARGE" },
        { "accepted-but-broken/sem-levelProgress3-1002-00206.dat", 3, "a ROBOT_LOADER is listed as a BUG" },
        { "accepted-but-broken/sem-levelProgress3-1002-00260.dat", 3, "robot limit level -2147483648 of ROBOT_LOADER" },
        { "accepted-but-broken/sem-levelProgress45-1005-00116.dat", 45, "level 99 of a SCARAB" },
        { "accepted-but-broken/sem-levelProgress45-1005-00272.dat", 45, "size 3.4028235E+38 of a BUG_COMMON" },
        { "accepted-but-broken/sem-levelProgress45-1005-00274.dat", 45, "a SCARAB is listed as a ROBOT" },
        { "accepted-but-broken/sem-levelProgress45-1005-00377.dat", 45, "robot limit level 71 of ROBOT_LOADER" },
        { "accepted-but-broken/sem-levelProgress70-1006-00259.dat", 70, "level 20 of a building" },
        { "accepted-but-broken/sem-levelProgress70-1006-00392.dat", 70, "robot limit level 1000 of ROBOT_MINER" },
        { "resave-unusable/sem-levelProgress3-1002-00069.dat", 3, "speed -1E+30 of a ROBOT_FORAGER" },
    };

    /// <summary>
    /// Takes the path as the rows write it, below Saves and without the .gz ending, and returns the
    /// unpacked bytes. Closing the GZipStream also closes the file stream beneath it. A missing
    /// fixture throws, so it cannot pass for a refused save.
    /// </summary>
    internal static byte[] Fixture(string file)
    {
        using var gz = new GZipStream(File.OpenRead(PngFixtureTests.Fixture("Saves/" + file + ".gz")), CompressionMode.Decompress);
        using var bytes = new MemoryStream();
        gz.CopyTo(bytes);
        return bytes.ToArray();
    }

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void Each_damaged_save_is_refused_with_one_line_naming_its_reason(string file, int level, string reason)
    {
        byte[] bytes = Fixture(file);

        // The validator runs only if the bytes could be read, since it needs the save that TryRead
        // yields. Both steps write to the same variable, so why holds the reason of whichever step
        // refused: a save that reads well but has a bad value gets the validator's text.
        bool usable = SaveFileFormat.TryRead<SerializedBattleData>(bytes, out var save, out string why)
            && LevelSaveValidator.IsUsable(save, level, out why);

        // The file name is the failure message, so a save that is wrongly accepted can be told
        // from the other rows.
        Assert.False(usable, file);
        // Only a part of the reason has to match, which lets a row give as little as "waypoint
        // distance" without the value or the unit.
        Assert.Contains(reason, why);
        Assert.DoesNotContain('\n', why);
    }
}

/// <summary>The damaged saves through the program's own path: the command line's --continue.</summary>
public sealed class DamagedSaveContinueTests : DataFolderTestBase
{
    public DamagedSaveContinueTests()
    {
        // File.WriteAllBytes does not create folders, so this one must exist before a test writes
        // to it. xUnit makes a new instance for each row, so this runs every time.
        Directory.CreateDirectory(DataFolder);
    }

    [Theory]
    [InlineData("accepted-but-broken/level-04611.dat", 70)]
    [InlineData("accepted-but-broken/sem-levelProgress45-1005-00272.dat", 45)]
    [InlineData("resave-unusable/sem-levelProgress3-1002-00069.dat", 3)]
    public void Continuing_a_damaged_save_from_the_command_line_logs_one_line_and_starts_the_level_anew(string file, int level)
    {
        // Both files have to be in place before BuildScene, which starts the game that reads them.
        // The progress record is picked to match the level, so level 45 uses gameSave-L45.dat.
        File.WriteAllBytes(DataFolder + GameDataSaveLoad.FirstFileName, DamagedSaveFixtureTests.Fixture("progress-records/gameSave-L" + level + ".dat"));
        byte[] damaged = DamagedSaveFixtureTests.Fixture(file);
        File.WriteAllBytes(BattleLevelSaver.SaveFilePath(level), damaged);

        GameBootstrap.BuildScene(new LaunchSettings { StartLevel = level, StartContinue = true });
        Host.StepSeconds(1f);

        // Only entries at error level are collected, so the warning about starting anew is checked
        // on its own and does not break the count of one.
        var errors = Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.Single(errors);
        Assert.StartsWith("Error loading save file for this level: " + level + " error code ", errors[0]);
        Assert.True(Log.Contains(LogLevel.Warning, "level " + level + " has no readable save to continue; starting it anew"));
        // The level ID and the base show that a battle was really built after the refusal, not
        // merely that the load was given up.
        Assert.Equal(level, BattleData.Instance!.levelData.levelID);
        Assert.NotNull(BattleData.Instance.listsOfItems.baseScript);
        // Compared after a second of play, so neither the failed load nor the new battle may have
        // overwritten or removed the damaged save by then.
        Assert.Equal(damaged, File.ReadAllBytes(BattleLevelSaver.SaveFilePath(level)));
    }
}
