using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

/// <summary>Reading a level's save for the level panels: what is refused, how, and that nothing escapes.</summary>
public sealed class LevelSaveReadingTests : StartedGameTestBase
{
    private const int Level = 5;

    private static GameDataValues Record => GameData.Instance!.gameDataValues;
    private static string SaveFile => BattleLevelSaver.SaveFilePath(Level);

    private static void WriteAndFlag(byte[] bytes)
    {
        File.WriteAllBytes(SaveFile, bytes);
        Record.hasSaveForThisLevel[Level] = true;
    }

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
        Assert.Single(Log.Entries, e => e.Message == "Level save file 5 load successfull");
        Assert.True(Record.hasSaveForThisLevel[Level]);
    }

    [Fact]
    public void A_level_not_flagged_as_saved_answers_none_without_reading_the_file()
    {
        WriteAndFlag(new byte[] { 9, 9, 9 });
        Record.hasSaveForThisLevel[Level] = false;

        Assert.Null(BattleLevelLoader.GetThisLevelSerializedSaveData(Level));
        Assert.DoesNotContain(Log.Entries, e => e.Level != LogLevel.Info && e.Message.Contains("save file"));
        Assert.Null(BattleLevelLoader.GetThisLevelSerializedSaveData(-1));
        Assert.Null(BattleLevelLoader.GetThisLevelSerializedSaveData(int.MaxValue));
    }

    public static TheoryData<string> DamagedFiles() => new()
    {
        "missing", "empty", "ten bytes", "half", "all but the last byte", "a progress record", "a foreign class", "another level",
        "no scout", "no base", "a base without its base record", "a building outside the field", "a unit of type NULL",
        "a unit far outside the field", "a NaN zoom", "difficulty 9", "no land grid",
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_truncated_or_foreign_file_is_refused_logged_and_unflagged_and_asking_again_answers_none_at_once(string damage)
    {
        byte[] valid = LevelSaveFixtures.PlausibleBattleBytes(Level);
        var s = LevelSaveFixtures.PlausibleBattle(Level);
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
                case "no scout": s.scoutData = null!; break;
                case "no base": s.listOfBuildingData.RemoveAt(0); break;
                case "a base without its base record": s.listOfBuildingData[1].buildingType = BuildingType.BASE; s.listOfBuildingData.RemoveAt(0); break;
                case "a building outside the field": s.listOfBuildingData[1].column = 112; break;
                case "a unit of type NULL": s.listOfUnitData[0].unitType = UnitType.NULL; break;
                case "a unit far outside the field": s.listOfUnitData[1].currentPosArray[0] = 1e30f; break;
                case "a NaN zoom": s.levelData.zoom = float.NaN; break;
                case "difficulty 9": s.levelData.difficulty = 9; break;
                case "no land grid": s.landData.landFunctionArray = null!; break;
                default: throw new InvalidOperationException(damage);
            }
            bytes = SaveFileFormat.Write(s);
        }
        if (bytes != null) File.WriteAllBytes(SaveFile, bytes);
        Record.hasSaveForThisLevel[Level] = true;

        Assert.True(RefusedTheFailureWay());
        int errors = Log.Entries.Count(e => e.Level == LogLevel.Error);
        Assert.Null(BattleLevelLoader.GetThisLevelSerializedSaveData(Level));
        Assert.Equal(errors, Log.Entries.Count(e => e.Level == LogLevel.Error));
        if (bytes != null) Assert.Equal(bytes, File.ReadAllBytes(SaveFile)); // a cleared flag never deletes the file
    }

    [Fact]
    public void Seeded_random_damage_to_a_save_is_answered_yes_or_no_and_never_escapes()
    {
        byte[] valid = LevelSaveFixtures.PlausibleBattleBytes(Level, seed: 11);
        var rng = new Random(20261223);
        int refused = 0;
        for (int i = 0; i < 150; i++)
        {
            var b = (byte[])valid.Clone();
            // Damage the structure at the front and the values further in, where the records and lists are.
            int at = rng.Next(2) == 0 ? rng.Next(Math.Min(4000, b.Length)) : rng.Next(b.Length);
            switch (rng.Next(3))
            {
                case 0: b[at] ^= (byte)(1 << rng.Next(8)); break;
                case 1: b[at] = (byte)rng.Next(256); break;
                default: b = b[..at]; break;
            }
            WriteAndFlag(b);
            var read = BattleLevelLoader.GetThisLevelSerializedSaveData(Level);
            if (read == null)
            {
                refused++;
                Assert.False(Record.hasSaveForThisLevel[Level]);
            }
            else Assert.True(LevelSaveValidator.IsUsable(read, Level, out _));
        }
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
    public void A_plausible_but_invented_battle_loads_without_anything_escaping()
    {
        EnterBattle(Level);
        var save = LevelSaveFixtures.PlausibleBattle(Level);

        BattleLevelLoader.Instance!.LoadLevel(save);
        Host.StepSeconds(0.3f);

        Assert.Equal(Level, Battle.levelData.levelID);
        Assert.NotNull(Battle.listsOfItems.baseScript);
        Assert.Same(save.levelData, Battle.levelData);
    }

    [Fact]
    public void Loading_a_save_that_cannot_be_used_is_refused_and_the_battle_is_left_as_it_was()
    {
        EnterBattle(Level);
        var before = Battle.levelData;
        var save = LevelSaveFixtures.PlausibleBattle(Level);
        save.scoutData = null!;

        BattleLevelLoader.Instance!.LoadLevel(save);

        Assert.Same(before, Battle.levelData);
        Assert.True(Log.Contains(LogLevel.Error, "ERROR! the level cannot be loaded: the save has no scout"));
    }
}
