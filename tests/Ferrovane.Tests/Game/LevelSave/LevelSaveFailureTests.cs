/*
 * Makes saves fail or be refused in different ways and checks four things: the returned result,
 * the file on disk, the level's flag in the progress record, and what was logged or counted as a
 * failure. Where an earlier save matters, a test first makes a good one and keeps its bytes, then
 * spoils the state and saves again. A refused save, such as one of a lost battle, is kept apart
 * from a failed one: it logs at info level and adds nothing to SaveFailures.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

/// <summary>What a save does when part of it, or all of it, cannot be done: the last good save is never lost.</summary>
public sealed class LevelSaveFailureTests : StartedGameTestBase
{
    private const int Level = 6;

    private static GameDataValues Record => GameData.Instance!.gameDataValues;
    private static string SaveFile => BattleLevelSaver.SaveFilePath(Level);

    public LevelSaveFailureTests() => EnterBattle(Level, 1);

    [Fact]
    public void An_item_that_cannot_be_saved_is_left_out_with_one_error_line_and_every_other_item_is_saved()
    {
        var robots = Battle.listsOfItems.listOfRobots;
        Assert.True(robots.Count >= 3);
        robots[1].unitData = robots[0].unitData; // a damaged battle: two robots hold one record
        // The same record sits behind both fields, so both are redirected to keep the robot
        // consistent with itself.
        robots[1].itemData = robots[0].unitData;

        Assert.True(BattleLevelSaver.SaveCurretnLevelProgress());

        var save = BattleLevelLoader.GetThisLevelSerializedSaveData(Level)!;
        // One less than the live count: the first robot's record is saved, and the second robot,
        // which shares it, is left out.
        Assert.Equal(Battle.listsOfItems.GetListOfUnitsOfAllFactions().Count - 1, save.listOfUnitData.Count);
        Assert.Equal(Battle.listsOfItems.listOfBuildings.Count, save.listOfBuildingData.Count);
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(Log.Entries, e => e.Message.StartsWith("ERROR saving the unit ") && e.Message.EndsWith("left out of the save: its record is already saved for another item"));
    }

    [Fact]
    public void A_base_that_cannot_be_saved_fails_the_whole_save_and_the_previous_file_stays_and_is_still_offered()
    {
        Assert.True(BattleLevelSaver.SaveCurretnLevelProgress());
        byte[] before = File.ReadAllBytes(SaveFile);
        var baseScript = Battle.listsOfItems.baseScript!;
        // A plain BuildingData has the base's type but is not a BaseData, so there are no base
        // values to save. Unlike a single robot, the base cannot be left out.
        var plain = new BuildingData { buildingType = BuildingType.BASE };
        baseScript.buildingData = plain;

        Assert.False(BattleLevelSaver.SaveCurretnLevelProgress());

        Assert.Equal(before, File.ReadAllBytes(SaveFile));
        // The flag stays because the earlier file can still be continued.
        Assert.True(Record.hasSaveForThisLevel[Level]);
        Assert.True(Log.Contains(LogLevel.Error, "ERROR: saving level 6 progress file failed, error code the base has no base record"));
        Assert.Equal(1, SaveFailures.Count);
    }

    /// <summary>
    /// These names are matched by the switch in the test; the last has no case of its own and falls
    /// to the default.
    /// </summary>
    public static TheoryData<string> NotInProgress() => new() { "game over", "level completed", "base fallen", "on the map" };

    [Theory]
    [MemberData(nameof(NotInProgress))]
    public void A_battle_that_is_decided_or_not_shown_is_not_saved_and_its_file_and_flag_stay(string state)
    {
        Assert.True(BattleLevelSaver.SaveCurretnLevelProgress());
        byte[] before = File.ReadAllBytes(SaveFile);
        // Changes the battle after the good save, so that a save wrongly made below would give
        // different bytes.
        Battle.resourceData.SetResourceToThisValue(4444, ResourceType.ORE);
        var ui = UIManager1.Instance!;
        switch (state)
        {
            case "game over": ui.gameOverPanel!.SetActive(true); break;
            case "level completed": ui.levelCompletedPanel!.SetActive(true); break;
            case "base fallen": Battle.listsOfItems.baseScript!.itemData!.currentHealth = 0f; break;
            default: GameScreens.Instance!.activeScreen = ScreenName.GlobalMap; break;
        }

        Assert.False(BattleLevelSaver.SaveCurretnLevelProgress());

        Assert.Equal(before, File.ReadAllBytes(SaveFile));
        Assert.True(Record.hasSaveForThisLevel[Level]);
        // The refusal is reported as information, and the two checks after it make sure it is not
        // treated as an error.
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Info && e.Message.StartsWith("level 6 is not saved: "));
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal(0, SaveFailures.Count);
    }

    [Fact]
    public void A_link_planted_as_the_temporary_file_is_replaced_and_never_written_through()
    {
        // The random name keeps test runs that share the temp folder from colliding.
        string outside = Path.Combine(Path.GetTempPath(), "fv-outside-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(outside, "keep me");
        try
        {
            // The link stands exactly where the save puts its temporary file. Opening that path
            // without removing the link would overwrite the text outside.
            File.CreateSymbolicLink(SafeFile.TempPathFor(SaveFile), outside);

            Assert.True(BattleLevelSaver.SaveCurretnLevelProgress());

            Assert.Equal("keep me", File.ReadAllText(outside));
            Assert.False(File.Exists(SafeFile.TempPathFor(SaveFile)));
            // Checks the path itself for a link, in addition to the check for a file.
            Assert.Null(new FileInfo(SafeFile.TempPathFor(SaveFile)).LinkTarget);
            Assert.NotNull(BattleLevelLoader.GetThisLevelSerializedSaveData(Level));
        }
        finally
        {
            // Runs after a failed assertion as well, because this file is outside the test's data
            // folder.
            File.Delete(outside);
        }
    }

    [Fact]
    public void A_target_that_cannot_be_replaced_fails_the_save_and_a_level_with_nothing_to_continue_is_not_offered()
    {
        // Set by hand although no save was ever written, so the failing save has to notice that
        // nothing can be continued and clear it.
        Record.hasSaveForThisLevel[Level] = true;
        Directory.CreateDirectory(SaveFile); // stands where the file should go, as a locked file would

        Assert.False(BattleLevelSaver.SaveCurretnLevelProgress());

        Assert.False(Record.hasSaveForThisLevel[Level]);
        Assert.True(Directory.Exists(SaveFile));
        Assert.Equal(1, SaveFailures.Count);
        // The temporary file must not be left behind when the final replacement fails.
        Assert.False(File.Exists(SafeFile.TempPathFor(SaveFile)));
    }
}
