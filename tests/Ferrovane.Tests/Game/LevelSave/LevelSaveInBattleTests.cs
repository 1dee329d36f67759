/*
 * Plays a real battle on level 3 and saves it through the pause button, a loss of focus, the quit
 * button or a direct call. The file, the saved flag in the progress record, the log and the
 * player's message are then compared with the live battle. The constructor enters the battle, so a
 * test begins with one running. Write failures come from FailWritesAfter inside a using block, and
 * the file is read back only after that block has ended. Other tests look at the serialized copy
 * in memory, without a file.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

/// <summary>Saving a real battle: where and when the file is written, what it holds, and what a failed save leaves.</summary>
public sealed class LevelSaveInBattleTests : StartedGameTestBase
{
    /// <summary>
    /// The failed-write test spells this number out in the log text it expects, so the two must
    /// change together.
    /// </summary>
    private const int Level = 3;

    /// <summary>
    /// These properties look the object up anew at each use, so a test that loads another battle
    /// does not go on with objects of the previous one.
    /// </summary>
    private static GameDataValues Record => GameData.Instance!.gameDataValues;
    private static string SaveFile => BattleLevelSaver.SaveFilePath(Level);
    private static TopPanel Bar => Scene.FindFirstActive<TopPanel>()!;
    private static SceneObject CameraHolder => BattleLevelCreator.Instance!.battleInputAndMapMovementAndZoom!.cameraHolder!;

    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so no case sees the battle of
    /// another.
    /// </summary>
    public LevelSaveInBattleTests() => EnterBattle(Level, 2);

    [Fact]
    public void The_pause_button_saves_the_level_and_both_progress_files_and_the_file_reads_back_equal_and_resaves_identical()
    {
        // 777, 2.5, -7.25 and 12.5 are exact in binary floating point, so the checks further down
        // can compare without a tolerance.
        Battle.resourceData.SetResourceToThisValue(777, ResourceType.ORE);
        Battle.Zoom = 2.5f;
        // Only X and Y are changed. Z keeps its value, and the saved cameraPos holds just the two.
        CameraHolder.Transform.Position = new Vector3(-7.25f, 12.5f, CameraHolder.Transform.Position.Z);
        Host.StepSeconds(1f);

        Bar.ClickPauseButton();

        Assert.True(File.Exists(SaveFile));
        Assert.True(Record.hasSaveForThisLevel[Level]);
        Assert.True(File.Exists(GameDataSaveLoad.Instance!.PathToSave1));
        Assert.True(File.Exists(GameDataSaveLoad.Instance.PathToSave2));
        Assert.True(Log.Contains(LogLevel.Info, "Sucessfull level save " + Level));
        // A temporary file left beside the save would mean the write had not been finished
        // properly.
        Assert.False(File.Exists(SafeFile.TempPathFor(SaveFile)));

        byte[] bytes = File.ReadAllBytes(SaveFile);
        var read = BattleLevelLoader.GetThisLevelSerializedSaveData(Level);
        Assert.NotNull(read);
        // No step runs between the click and this second copy, so the battle has not moved on and
        // must equal what was read.
        RecordAssert.Equal(BattleLevelSaver.GetSerializedCopyOfBattleData(), read);
        // Writing the read record again must give the same bytes, which also catches a difference
        // that a comparison field by field does not look at.
        Assert.Equal(bytes, SaveFileFormat.Write(read!));

        // The saved speed is 0 although the game ran for a second before the click.
        Assert.Equal(0f, read!.levelData.battleSpeed);
        Assert.Equal(2.5f, read.levelData.zoom);
        Assert.Equal(new[] { -7.25f, 12.5f }, read.levelData.cameraPos);
        Assert.Equal(777, read.resourceData.currentResource[(int)ResourceType.ORE]);
        Assert.Equal(Battle.listsOfItems.listOfBuildings.Count, read.listOfBuildingData.Count);
        // Single fails on no base as well as on two, and IsType wants exactly BaseData, so a base
        // stored as a plain building record would fail here.
        Assert.IsType<BaseData>(read.listOfBuildingData.Single(b => b.buildingType == BuildingType.BASE));
        Assert.NotNull(read.scoutData);
    }

    [Fact]
    public void Losing_the_focus_or_pressing_quit_writes_the_level_file()
    {
        Host.SetFocus(false);
        Host.Step();
        Assert.True(File.Exists(SaveFile));
        Assert.True(Record.hasSaveForThisLevel[Level]);
        Assert.Equal(0f, BattleLevelLoader.GetThisLevelSerializedSaveData(Level)!.levelData.battleSpeed);

        Host.SetFocus(true);
        Host.Step();
        // Without this deletion the file left by the focus loss would satisfy the next check, even
        // if the quit button wrote nothing.
        File.Delete(SaveFile);
        Bar.ClickOnQuitButton();
        Assert.True(File.Exists(SaveFile));
        Assert.True(UIManager1.Instance!.quitBattlePanel!.ActiveSelf);
    }

    [Fact]
    public void A_save_that_fails_on_a_focus_loss_is_told_in_front_of_the_pause_panel_it_opens()
    {
        // A budget of 0 bytes fails the write at once. Both the focus loss and the following step
        // stay inside the block, so the save meets the failure in whichever of them it runs.
        using (LevelSaveFixtures.FailWritesAfter(0))
        {
            Host.SetFocus(false);
            Host.Step();
        }
        Host.SetFocus(true);
        Host.StepSeconds(0.5f);

        var ui = UIManager1.Instance!;
        Assert.True(ui.pausePanel!.ActiveInHierarchy);
        var message = ui.messagePanel!.FindChild(MessagePanelBuilder.BodyName)!;
        Assert.True(message.ActiveInHierarchy);
        // The panel breaks the text into lines, so the breaks become spaces again before it is
        // compared with the translation.
        Assert.Equal(TranslationData.GetTextBasedOnTextID(SaveFailures.MessageKey), message.GetComponent<TextLabel>()!.Text.Replace('\n', ' '));
        // Nearer the camera (a smaller z) than every picture and text of the pause panel and its backdrop.
        float messageZ = message.Transform.Position.Z;
        var covers = ui.pausePanel.GetComponentsInChildren<Drawable>().Concat(ui.uiBackground!.GetComponentsInChildren<Drawable>()).ToList();
        // Assert.All passes on an empty list, so this keeps the depth check from succeeding with
        // nothing to compare.
        Assert.NotEmpty(covers);
        Assert.All(covers, d => Assert.True(messageZ < d.Transform.Position.Z, $"{d.Object.Name} at z {d.Transform.Position.Z} covers the message at {messageZ}"));
    }

    [Fact]
    public void The_units_are_saved_robots_first_with_their_place_and_a_turn_within_0_to_360()
    {
        var bug = UnitCreator.CreateUnitAtExactPositionWithoutInitiation(Faction.BUG, UnitType.BUG_COMMON, new Vector3(30f, 30f, 0f))!;
        bug.InitiateWhenDataIsFilled();
        Host.Step();
        // The turn is set after the step, so nothing can rotate the bug before the copy is made.
        // The saved angle must be -90 + 360 = 270.
        bug.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);

        var copy = BattleLevelSaver.GetSerializedCopyOfBattleData();

        var factions = copy.listOfUnitData.Select(u => u.faction).ToList();
        Assert.Contains(Faction.BUG, factions);
        // OrderBy is stable and gives a bug 1 and others 0, so the lists are equal only if no bug
        // stands before a robot. Robot, bug, robot would sort to robot, robot, bug and fail. The
        // order within each group is left free.
        Assert.Equal(factions.OrderBy(f => f == Faction.BUG ? 1 : 0), factions);
        var saved = bug.unitData!;
        // The list must hold the unit's own data, so the fields checked below are the ones that go
        // into the save.
        Assert.Contains(saved, copy.listOfUnitData);
        Assert.Equal(bug.Transform.Position.X, saved.currentPosArray[0]);
        Assert.Equal(bug.Transform.Position.Y, saved.currentPosArray[1]);
        Assert.All(copy.listOfUnitData.SelectMany(u => u.currentLocalRotationEulerAnglesArray), a => Assert.InRange(a, 0f, 359.9999f));
        Assert.Equal(270f, saved.currentLocalRotationEulerAnglesArray[2], 3);
    }

    /// <summary>
    /// -90 gains one turn and gives 270, 360 wraps to 0, and 720.5 loses two turns and leaves 0.5.
    /// NaN has no place in the range and becomes 0.
    /// </summary>
    [Theory]
    [InlineData(-90f, 270f)]
    [InlineData(360f, 0f)]
    [InlineData(720.5f, 0.5f)]
    [InlineData(-0.0001f, 359.9999f)]
    [InlineData(float.NaN, 0f)]
    public void Angles_are_brought_into_0_to_360(float degrees, float expected) =>
        Assert.Equal(expected, BattleLevelSaver.NormalizedDegrees(degrees), 3);

    [Fact]
    public void Saving_twice_overwrites_the_file_with_the_later_battle()
    {
        BattleLevelSaver.SaveCurretnLevelProgress();
        Battle.resourceData.SetResourceToThisValue(4321, ResourceType.ENERGY);
        BattleLevelSaver.SaveCurretnLevelProgress();

        var read = BattleLevelLoader.GetThisLevelSerializedSaveData(Level)!;
        Assert.Equal(4321, read.resourceData.currentResource[(int)ResourceType.ENERGY]);
        // Two success lines show that the second save really ran and was not skipped because a
        // file already existed.
        Assert.Equal(2, Log.Entries.Count(e => e.Message == "Sucessfull level save " + Level));
    }

    /// <summary>
    /// The write breaks before the first byte, near the start, and deep in the data. The last row
    /// needs a save longer than 200,000 bytes; a shorter one would be written whole and the test
    /// would fail.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(17)]
    [InlineData(200_000)]
    public void A_write_that_fails_part_way_keeps_the_previous_file_byte_identical_flagged_and_loadable_and_tells_the_player(int bytesBeforeFailure)
    {
        BattleLevelSaver.SaveCurretnLevelProgress();
        byte[] before = File.ReadAllBytes(SaveFile);
        // The coal is changed after the good save, so 999 marks the newer battle and must not turn
        // up in the file that survives.
        Battle.resourceData.SetResourceToThisValue(999, ResourceType.COAL);
        var messages = new List<string>();
        // Subscribing before the failing save collects the messages queued from here on. The
        // comparison below wants exactly one.
        MessageManager.Instance!.MessageQueuedEvent.Add(messages.Add);

        bool saved;
        using (LevelSaveFixtures.FailWritesAfter(bytesBeforeFailure)) saved = BattleLevelSaver.SaveCurretnLevelProgress();

        Assert.False(saved);
        Assert.Equal(before, File.ReadAllBytes(SaveFile));
        Assert.False(File.Exists(SafeFile.TempPathFor(SaveFile)));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("ERROR: saving level 3 progress file failed, error code "));
        // The last good save is still offered: the flag stays, and it is the previous battle, whole.
        Assert.True(Record.hasSaveForThisLevel[Level]);
        Assert.NotEqual(999, BattleLevelLoader.GetThisLevelSerializedSaveData(Level)!.resourceData.currentResource[(int)ResourceType.COAL]);
        Assert.Equal(new[] { TranslationData.GetTextBasedOnTextID(SaveFailures.MessageKey) }, messages);
        Assert.Equal(1, SaveFailures.Count);
    }

    [Fact]
    public void A_failed_save_with_no_previous_file_to_continue_is_no_longer_offered()
    {
        BattleLevelSaver.SaveCurretnLevelProgress();
        // The first save has set the flag. With these bytes in place there is no readable battle
        // to fall back on, so the failed write must clear it, unlike in the test above where the
        // previous file is still good.
        File.WriteAllBytes(SaveFile, new byte[] { 1, 2, 3 }); // the previous file is damaged meanwhile

        using (LevelSaveFixtures.FailWritesAfter(10)) BattleLevelSaver.SaveCurretnLevelProgress();

        Assert.False(Record.hasSaveForThisLevel[Level]);
        // Only the flag is withdrawn; the damaged file itself stays as it was.
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(SaveFile));
    }

    [Fact]
    public void A_battle_whose_scout_has_died_is_saved_without_one_and_goes_on_without_one_when_loaded()
    {
        var scout = Battle.listsOfItems.scoutScript!;
        scout.DoThisWhenHealthIsZero();
        Host.Step();

        Assert.True(BattleLevelSaver.SaveCurretnLevelProgress());

        Assert.True(Record.hasSaveForThisLevel[Level]);
        var save = BattleLevelLoader.GetThisLevelSerializedSaveData(Level)!;
        Assert.Null(save.scoutData);
        // Clearing here limits the later search for error lines to the load and what follows it.
        Log.Clear();
        BattleLevelLoader.Instance!.LoadLevel(save);
        Host.StepSeconds(2f);
        Assert.Null(Battle.listsOfItems.scoutScript);
        Assert.Empty(Scene.FindAll<ScoutScript>());
        Assert.NotEmpty(Battle.listsOfItems.listOfRobots);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
        // The loaded battle must be savable again with no scout, so the missing scout has to
        // survive a second round.
        Assert.True(BattleLevelSaver.SaveCurretnLevelProgress());
        Assert.NotNull(BattleLevelLoader.GetThisLevelSerializedSaveData(Level));
    }

    [Fact]
    public void An_opened_container_is_not_saved_so_its_bonus_cannot_be_paid_twice()
    {
        var containers = Battle.listsOfItems.listOfContainers;
        Assert.NotEmpty(containers);
        var opened = (Container)containers[0];
        // The flag is set directly, so the container stays in the battle's list. The copy must
        // therefore hold one fewer than the list.
        opened.isOpened = true;

        var copy = BattleLevelSaver.GetSerializedCopyOfBattleData();

        Assert.Equal(containers.Count - 1, copy.listOfContainerData.Count);
        Assert.DoesNotContain(opened.itemData!, copy.listOfContainerData);
    }
}
