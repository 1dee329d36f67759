/*
 * Feeds the save reader of level 5 with whole, damaged, foreign and randomly altered files, and
 * hands some saves straight to LoadLevel. The reader looks at a file only if the level's flag in
 * the progress record is set, so tests set that flag before they ask. A refusal shows in three
 * places: the answer is null, the flag is cleared and an error line is logged. Because the flag is
 * then gone, a second request is answered without touching the file. The last tests check that a
 * refused save harms neither a new game nor the running battle.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

/// <summary>Reading a level's save for the level panels: what is refused, how, and that nothing escapes.</summary>
public sealed class LevelSaveReadingTests : StartedGameTestBase
{
    /// <summary>
    /// The expected log texts contain this number as a literal, so a change here must be made there
    /// too.
    /// </summary>
    private const int Level = 5;

    private static GameDataValues Record => GameData.Instance!.gameDataValues;
    private static string SaveFile => BattleLevelSaver.SaveFilePath(Level);

    /// <summary>
    /// The flag has to be set as well as the file written, since the reader answers null for an
    /// unflagged level before it looks at the bytes.
    /// </summary>
    private static void WriteAndFlag(byte[] bytes)
    {
        File.WriteAllBytes(SaveFile, bytes);
        Record.hasSaveForThisLevel[Level] = true;
    }

    /// <summary>
    /// This makes the read itself and then inspects its traces, so a refusal leaves the flag
    /// cleared for the rest of the test. It does not clear the log, and an earlier matching line
    /// would count too.
    /// </summary>
    private static bool RefusedTheFailureWay()
    {
        bool refused = BattleLevelLoader.GetThisLevelSerializedSaveData(Level) == null;
        return refused && !Record.hasSaveForThisLevel[Level]
            && Log.Entries.Any(e => e.Level == LogLevel.Error && e.Message.StartsWith("Error loading save file for this level: 5 error code "));
    }

    [Fact]
    public void A_plausible_save_of_the_level_is_read_and_the_reader_is_the_one_the_level_panels_use()
    {
        WriteAndFlag(LevelSaveFixtures.PlausibleBattleBytes(Level));

        var panelObject = UIManager1.Instance!.loadOrNewGamePanel!;
        panelObject.SetActive(true);
        var panel = panelObject.GetComponent<LoadOrNewGamePanel>()!;
        panel.ShowPanel(Level, LandType.GRASS);

        Assert.NotNull(panel.LoadedData);
        Assert.Equal(Level, panel.LoadedData!.levelData.levelID);
        // Exactly one such line means that showing the panel reads the file once.
        Assert.Single(Log.Entries, e => e.Message == "Level save file 5 load successfull");
        Assert.True(Record.hasSaveForThisLevel[Level]);
    }

    [Fact]
    public void A_level_not_flagged_as_saved_answers_none_without_reading_the_file()
    {
        // These bytes would be refused with an error line if they were read, so a silent null
        // shows that the flag alone decided.
        WriteAndFlag(new byte[] { 9, 9, 9 });
        Record.hasSaveForThisLevel[Level] = false;

        Assert.Null(BattleLevelLoader.GetThisLevelSerializedSaveData(Level));
        Assert.DoesNotContain(Log.Entries, e => e.Level != LogLevel.Info && e.Message.Contains("save file"));
        // Neither number is an index the flags can have. The reader must answer null instead of
        // throwing.
        Assert.Null(BattleLevelLoader.GetThisLevelSerializedSaveData(-1));
        Assert.Null(BattleLevelLoader.GetThisLevelSerializedSaveData(int.MaxValue));
    }

    /// <summary>
    /// Each name is also the key of a case in the test below. A name added here without a case
    /// there ends in the exception of the default branch.
    /// </summary>
    public static TheoryData<string> DamagedFiles() => new()
    {
        "missing", "empty", "ten bytes", "half", "all but the last byte", "a progress record", "a foreign class", "another level",
        "no base", "a base without its base record", "a building outside the field", "a unit of type NULL",
        "a unit far outside the field", "a NaN zoom", "difficulty 9", "no land grid",
        "two bases", "a building where nothing can be built", "building level 20", "base upgrade level 40", "a stock of -50",
        "5000 columns", "20 waves", "a robot listed as a bug", "a bug listed as a robot", "waypoint distance 0",
        "a visual scale of 3.4e38", "an acceleration of -1e30", "a speed of -1e30", "unit level 7", "robot level 5",
        "robot limit level 71", "scout level 9", "a base at 0 health", "one unit record listed twice", "a unit record kept as a container",
        "a position array shared by two units", "more units than a battle can hold", "a biome of 99",
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_truncated_or_foreign_file_is_refused_logged_and_unflagged_and_asking_again_answers_none_at_once(string damage)
    {
        // Damage is done in one of two ways: valid is cut as raw bytes, while s is changed as a
        // record and then written in the proper format, so that only its content is wrong.
        byte[] valid = LevelSaveFixtures.PlausibleBattleBytes(Level);
        var s = LevelSaveFixtures.PlausibleBattle(Level);
        // Null has two meanings here: no file at all for "missing", and for other names that the
        // record s is to be changed below.
        byte[]? bytes = damage switch
        {
            "missing" => null,
            "empty" => Array.Empty<byte>(),
            "ten bytes" => valid[..10],
            "half" => valid[..(valid.Length / 2)],
            "all but the last byte" => valid[..^1],
            "a progress record" => SaveFileFormat.Write(new GameDataValues()),
            "a foreign class" => ForeignStreams.Write(new ForeignStreams.OlderProgressRecord(), "SerializedBattleData"),
            _ => null,
        };
        if (bytes == null && damage != "missing")
        {
            switch (damage)
            {
                case "another level": s.levelData.levelID = Level + 1; break;
                case "no base": s.listOfBuildingData.RemoveAt(0); break;
                // The order matters. Building 1 is turned into a base first, and removing entry 0
                // then moves it to the front. What remains is one building of type BASE whose
                // record is not a BaseData.
                case "a base without its base record": s.listOfBuildingData[1].buildingType = BuildingType.BASE; s.listOfBuildingData.RemoveAt(0); break;
                case "a building outside the field": s.listOfBuildingData[1].column = 112; break;
                case "a unit of type NULL": s.listOfUnitData[0].unitType = UnitType.NULL; break;
                // 1e30 is an ordinary finite float, so a check for NaN or infinity alone would let
                // it pass.
                case "a unit far outside the field": s.listOfUnitData[1].currentPosArray[0] = 1e30f; break;
                case "a NaN zoom": s.levelData.zoom = float.NaN; break;
                case "difficulty 9": s.levelData.difficulty = 9; break;
                case "no land grid": s.landData.landFunctionArray = null!; break;
                // Cell and position agree, with an offset of 55: column 45 gives -10 and row 55
                // gives 0. The record is thus consistent in itself and the surplus base is the
                // damage.
                case "two bases": s.listOfBuildingData[1] = new BaseData { buildingType = BuildingType.BASE, column = 45, row = 55, currentPosArray = new[] { -10f, 0f, 0f } }; break;
                // The position moves along with the column, 30 - 55 = -25, so the place is at
                // fault and not a mismatch between the two.
                case "a building where nothing can be built": s.listOfBuildingData[1].column = 30; s.listOfBuildingData[1].currentPosArray[0] = -25f; break;
                case "building level 20": s.listOfBuildingData[1].itemLevel = 20; break;
                case "base upgrade level 40": ((BaseData)s.listOfBuildingData[0]).levelOfBaseUpgradesArray[(int)BaseUpgradeType.SHIELD] = 40; break;
                case "a stock of -50": s.resourceData.currentResource[(int)ResourceType.ORE] = -50; break;
                case "5000 columns": s.levelData.numberOfColumns = 5000; break;
                case "20 waves": s.bugWaveGeneratorData.numberOfCreatedWaves = 20; break;
                case "a robot listed as a bug": s.listOfUnitData[0].faction = Faction.BUG; break;
                case "a bug listed as a robot": s.listOfUnitData[4].faction = Faction.ROBOT; break;
                case "waypoint distance 0": s.listOfUnitData[1].waypointDistance = 0f; break;
                // The largest float is still finite, so it needs a range check to be refused.
                case "a visual scale of 3.4e38": s.listOfUnitData[4].visualScale = float.MaxValue; break;
                case "an acceleration of -1e30": s.listOfUnitData[2].acceleration = -1e30f; break;
                case "a speed of -1e30": s.listOfUnitData[3].currentSpeed = -1e30f; break;
                case "unit level 7": s.listOfUnitData[5].itemLevel = 7; break;
                case "robot level 5": s.levelData.playerUnitLevel[(int)UnitType.ROBOT_DIGGER] = 5; break;
                case "robot limit level 71": s.levelData.playerUnitLimitLevel[(int)UnitType.ROBOT_LOADER] = 71; break;
                case "scout level 9": s.scoutData.scoutLevel[0] = 9; break;
                case "a base at 0 health": s.listOfBuildingData[0].currentHealth = 0f; break;
                // The same object is added, not a copy. Two references to one record are the
                // damage, since both entries would share one state.
                case "one unit record listed twice": s.listOfUnitData.Add(s.listOfUnitData[0]); break;
                case "a unit record kept as a container": s.listOfContainerData.Add(s.listOfUnitData[0]); break;
                // The two records stay separate but share one array, so moving one unit would move
                // the other.
                case "a position array shared by two units": s.listOfUnitData[1].currentPosArray = s.listOfUnitData[0].currentPosArray; break;
                case "more units than a battle can hold":
                    // The loop adds MaxBugs + 1 units, which exceeds the limit whatever the list
                    // held before. CopyOf gives separate records, so the number is the damage and
                    // not sharing.
                    for (int i = 0; i <= LevelSaveLimits.MaxBugs; i++) s.listOfUnitData.Add(LevelSaveFixtures.CopyOf(s.listOfUnitData[5]));
                    break;
                case "a biome of 99": s.landData.biomeTypeArray[3, 4] = 99; break;
                default: throw new InvalidOperationException(damage);
            }
            bytes = SaveFileFormat.Write(s);
        }
        // For "missing" nothing is written, yet the flag is set, as if the file had vanished after
        // a save.
        if (bytes != null) File.WriteAllBytes(SaveFile, bytes);
        Record.hasSaveForThisLevel[Level] = true;

        Assert.True(RefusedTheFailureWay());
        int errors = Log.Entries.Count(e => e.Level == LogLevel.Error);
        Assert.Equal(1, errors); // one clear line
        // The first refusal cleared the flag, so this request must return null without a further
        // error line.
        Assert.Null(BattleLevelLoader.GetThisLevelSerializedSaveData(Level));
        Assert.Equal(errors, Log.Entries.Count(e => e.Level == LogLevel.Error));
        if (bytes != null) Assert.Equal(bytes, File.ReadAllBytes(SaveFile)); // a cleared flag never deletes the file
    }

    [Fact]
    public void A_named_pipe_as_the_level_save_is_refused_without_waiting_for_a_writer()
    {
        // Where named pipes cannot be made, the test ends here without checking anything.
        if (!UnixFiles.Available) return;
        UnixFiles.MakeNamedPipe(SaveFile);
        Record.hasSaveForThisLevel[Level] = true;
        bool refused = false;

        // Opening a pipe for reading normally blocks until someone opens it for writing. The read
        // therefore gets its own thread, and a background one, so that a stuck reader cannot keep
        // the test process alive.
        var read = new Thread(() => refused = RefusedTheFailureWay()) { IsBackground = true };
        read.Start();

        Assert.True(read.Join(TimeSpan.FromSeconds(20)), "the reader waited on the named pipe");
        Assert.True(refused);
        Assert.Contains(Log.Entries, e => e.Message.EndsWith("the file is empty or not a plain file"));
    }

    [Fact]
    public void Seeded_random_damage_to_a_save_is_answered_yes_or_no_and_never_escapes()
    {
        byte[] valid = LevelSaveFixtures.PlausibleBattleBytes(Level, seed: 11);
        // Fixed seeds for the save and the damage repeat the same 150 rounds in each run, so a
        // failure can be reproduced.
        var rng = new Random(20261223);
        int refused = 0;
        for (int i = 0; i < 150; i++)
        {
            // A fresh copy for each round keeps damage from adding up.
            var b = (byte[])valid.Clone();
            // Damage the structure at the front and the values further in, where the records and lists are.
            int at = rng.Next(2) == 0 ? rng.Next(Math.Min(4000, b.Length)) : rng.Next(b.Length);
            // The three kinds are one flipped bit, one overwritten byte, which may by chance keep
            // its value, and a cut at the chosen place, which at 0 leaves an empty file.
            switch (rng.Next(3))
            {
                case 0: b[at] ^= (byte)(1 << rng.Next(8)); break;
                case 1: b[at] = (byte)rng.Next(256); break;
                default: b = b[..at]; break;
            }
            WriteAndFlag(b);
            var read = BattleLevelLoader.GetThisLevelSerializedSaveData(Level);
            // A changed byte can still leave a usable save, so both answers are allowed. Each must
            // be consistent: null goes with a cleared flag, and a returned save must pass the
            // validator.
            if (read == null)
            {
                refused++;
                Assert.False(Record.hasSaveForThisLevel[Level]);
            }
            else Assert.True(LevelSaveValidator.IsUsable(read, Level, out _));
        }
        // 0 and 150 are excluded, so both answers must have occurred and neither branch goes
        // untested.
        Assert.InRange(refused, 1, 149);
    }

    [Fact]
    public void A_refused_save_leaves_the_new_game_path_working()
    {
        WriteAndFlag(new byte[] { 0, 1, 2 });
        var ui = UIManager1.Instance!;
        ui.loadOrNewGamePanel!.SetActive(true);
        var panel = ui.loadOrNewGamePanel.GetComponent<LoadOrNewGamePanel>()!;
        panel.ShowPanel(Level, LandType.GRASS);
        Assert.True(panel.saveFileIsCorruptedGroup!.ActiveSelf);
        Assert.False(panel.loadGameButton!.ActiveSelf);

        panel.ClickLoadGame(); // refused: nothing to continue
        Assert.Equal(ScreenName.MenuScreen, GameScreens.Instance!.activeScreen);
        EnterBattle(Level);

        Assert.Equal(Level, Battle.levelData.levelID);
        Assert.NotNull(Battle.listsOfItems.baseScript);
    }

    [Fact]
    public void A_plausible_but_invented_battle_loads_runs_without_error_lines_and_saves_again_into_a_file_that_loads()
    {
        // LoadLevel replaces the content of a battle that has already been entered, so one is
        // started first.
        EnterBattle(Level);
        var save = LevelSaveFixtures.PlausibleBattle(Level);
        Log.Clear();

        BattleLevelLoader.Instance!.LoadLevel(save);
        Host.StepSeconds(3f);

        Assert.Equal(Level, Battle.levelData.levelID);
        Assert.NotNull(Battle.listsOfItems.baseScript);
        // The battle takes over the save's own levelData object, so a save that has been loaded
        // changes along with the running battle.
        Assert.Same(save.levelData, Battle.levelData);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
        Assert.True(BattleLevelSaver.SaveCurretnLevelProgress());
        Assert.NotNull(BattleLevelLoader.GetThisLevelSerializedSaveData(Level));
    }

    [Fact]
    public void Loading_a_save_that_cannot_be_used_is_refused_and_the_battle_is_left_as_it_was()
    {
        EnterBattle(Level);
        var before = Battle.levelData;
        var save = LevelSaveFixtures.PlausibleBattle(Level);
        // The fixture keeps the base at index 0, so this leaves the save without one.
        save.listOfBuildingData.RemoveAt(0);

        BattleLevelLoader.Instance!.LoadLevel(save);

        // The same object as before shows that the save was judged before any of it was put into
        // the battle.
        Assert.Same(before, Battle.levelData);
        Assert.True(Log.Contains(LogLevel.Error, "ERROR! the level cannot be loaded: the save has no base"));
    }
}
