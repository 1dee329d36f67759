/*
 * Builds the scene through GameBootstrap with StartContinue set and checks which way the start
 * went, using the log lines and the battle record that result. Each scene test first writes the
 * progress record and a level save to disk, since the bootstrap has to find both there, then steps
 * the host for a second before looking. The two cases differ in whether the save file can be read.
 * A third test covers only the parsing of the option.
 */
using Ferrovane.Desktop;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

/// <summary>The developer start with --continue: the level's saved battle when it has a readable one, a new one otherwise.</summary>
public sealed class DeveloperContinueTests : DataFolderTestBase
{
    private const int Level = 2;

    public DeveloperContinueTests()
    {
        // File.WriteAllBytes does not create folders, so the data folder has to exist before a
        // test writes to it.
        Directory.CreateDirectory(DataFolder);
    }

    private void WriteProgressWithTheLevelFlagged()
    {
        var record = new GameDataValues();
        record.Initialize();
        // Only the flag is set here; the battle itself lives in a separate file that each test
        // writes.
        record.hasSaveForThisLevel[Level] = true;
        File.WriteAllBytes(DataFolder + GameDataSaveLoad.FirstFileName, SaveFileFormat.Write(record));
    }

    [Fact]
    public void The_option_parses_with_a_level()
    {
        var o = CommandLine.Parse(new[] { "--level", "2", "--continue" });
        Assert.True(o.Continue);
    }

    [Fact]
    public void With_a_readable_save_the_start_continues_the_saved_battle_at_its_difficulty()
    {
        WriteProgressWithTheLevelFlagged();
        // The launch settings below name no difficulty, so the 5 asserted at the end points to the
        // save as its source.
        var save = LevelSaveFixtures.PlausibleBattle(Level, difficulty: 5);
        File.WriteAllBytes(BattleLevelSaver.SaveFilePath(Level), SaveFileFormat.Write(save));

        GameBootstrap.BuildScene(new LaunchSettings { Seed = 1, StartLevel = Level, StartContinue = true });
        Host.StepSeconds(1f);

        var battle = BattleData.Instance!;
        Assert.Equal(ScreenName.BattleScreen, GameScreens.Instance!.activeScreen);
        Assert.True(Log.Contains(LogLevel.Info, "loading level"));
        Assert.Equal((Level, 5), (battle.levelData.levelID, battle.levelData.difficulty));
        Assert.Equal(save.landData.biomeTypeArray, battle.landData.biomeTypeArray);
    }

    [Fact]
    public void Without_a_readable_save_the_start_creates_the_level_anew()
    {
        WriteProgressWithTheLevelFlagged();
        // Three bytes stand in the save's place while the flag stays set, so the flag alone must
        // not be enough to continue.
        File.WriteAllBytes(BattleLevelSaver.SaveFilePath(Level), new byte[] { 1, 2, 3 });

        GameBootstrap.BuildScene(new LaunchSettings { Seed = 1, StartLevel = Level, StartDifficulty = 1, StartContinue = true });
        Host.StepSeconds(1f);

        Assert.True(Log.Contains(LogLevel.Warning, "level 2 has no readable save to continue; starting it anew"));
        Assert.False(Log.Contains(LogLevel.Info, "loading level"));
        Assert.Equal((Level, 1), (BattleData.Instance!.levelData.levelID, BattleData.Instance.levelData.difficulty));
    }
}
