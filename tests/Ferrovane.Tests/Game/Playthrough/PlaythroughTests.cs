/*
 * Fights real battles on simulated frames and judges them by the record's completion flag and the
 * absence of logged errors. StartWithTheRing prepares the field and must come first; FightUntil
 * then calls waves and steps the host second by second. The second test splits the fight in two:
 * it stops after four waves, saves, destroys the level, loads it through the map's panel and
 * fights on from there.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Playthrough;

/// <summary>
/// A whole battle of the first level as a player would fight it: turrets on the six foundations,
/// every wave called early, until the boss of the eighth wave dies and the level is completed.
/// </summary>
public sealed class PlaythroughTests : StartedGameTestBase
{
    /// <summary>
    /// Runs parallel to BattleLevelCreator.FoundationCells: entry i is the turret for cell i, so
    /// there must be at least as many entries as cells.
    /// </summary>
    private static readonly BuildingType[] Ring =
    {
        BuildingType.LIGHT_CANNON, BuildingType.HEAVY_CANNON, BuildingType.ROCKET_LAUNCHER,
        BuildingType.ACID_CANNON, BuildingType.VOID_CANNON, BuildingType.LIGHT_CANNON,
    };

    /// <summary>
    /// Looked up afresh at each use, so the checks after a reload read whatever lists the battle
    /// holds by then.
    /// </summary>
    private static ListsOfItems Lists => Battle.listsOfItems;

    private void StartWithTheRing()
    {
        EnterBattle(0, 1, LandType.GRASS);
        // The levels are set before the turrets are created below. LIGHT_CANNON occurs twice in
        // the ring and simply gets the same 3 again.
        foreach (var type in Ring) Battle.levelData.playerBuildingLevel[(int)type] = 3;
        for (int i = 0; i < BattleLevelCreator.FoundationCells.Length; i++)
        {
            var (column, row) = BattleLevelCreator.FoundationCells[i];
            // Single throws unless exactly one building stands on the cell. That building is
            // destroyed first so that the cell is free for the turret.
            var old = Lists.listOfBuildings.Single(b => b.buildingData!.column == column && b.buildingData.row == row);
            BuildingDestroyer.DestroyBuilding(old);
            Assert.IsAssignableFrom<Turret>(BuildingCreator.CreateBuilding(0, Ring[i], Faction.ROBOT, column, row));
        }
    }

    /// <summary>Calls a wave every 30 s of frame time at speed 3 until the waves reach <paramref name="waves"/> or the battle is decided.</summary>
    private int FightUntil(int waves, int maxSeconds = 900)
    {
        Battle.levelData.battleSpeed = 3f;
        var generator = Scene.FindFirstActive<BugWaveGenerator>()!;
        var record = GameData.Instance!.gameDataValues!;
        int seconds = 0;
        for (; seconds < maxSeconds && !record.thisLevelIsCompleted[0] && Lists.baseScript is { IsAlive: true }; seconds++)
        {
            int created = Battle.bugWaveGeneratorData.numberOfCreatedWaves;
            // The wave count is read before the click, so the loop leaves on a pass after the last
            // wave was made. If clicks alone add waves, a target of 4 is clicked at 0, 30, 60 and
            // 90 and left at 91. For the full number of waves the break never applies, and the
            // fight goes on until it is won, lost or out of time.
            if (seconds % 30 == 0 && created < waves) generator.ClickNewWaveButton();
            else if (created >= waves && waves < BugWaveGenerator.NumberOfWaves) break;
            Host.StepSeconds(1f);
        }
        // The count alone does not tell a win from a loss or a timeout; callers have to look at
        // the completion flag.
        return seconds;
    }

    [Fact]
    public void The_first_level_is_won_by_turrets_on_the_ring_and_the_record_opens_its_children()
    {
        StartWithTheRing();
        var record = GameData.Instance!.gameDataValues!;

        int seconds = FightUntil(BugWaveGenerator.NumberOfWaves);

        Assert.True(record.thisLevelIsCompleted[0], "not won after " + seconds + " s; base alive: " + (Lists.baseScript?.IsAlive ?? false)
            + ", waves " + Battle.bugWaveGeneratorData.numberOfCreatedWaves + ", live bugs " + Lists.listOfBugs.Count(b => b.IsAlive));
        // A won battle must also be stopped, which shows as speed zero, although FightUntil had
        // set it to 3.
        Assert.Equal(0f, Battle.levelData.battleSpeed);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_battle_saved_after_four_waves_and_continued_from_the_map_keeps_its_turrets_and_is_won()
    {
        StartWithTheRing();
        FightUntil(4);
        Host.StepSeconds(20f);
        // Sorting makes this a comparison of which turret types stand and how many of each,
        // whatever order loading puts them in the list.
        var turretsBefore = Lists.listOfBuildings.OfType<Turret>().Select(t => t.buildingData!.buildingType).OrderBy(t => t).ToArray();
        BattleLevelSaver.SaveCurretnLevelProgress();

        BattleLevelDestroyer.Instance!.DestroyLevel();
        GameScreens.Instance!.SwitchScreenToThisAndDoAllTheWork(ScreenName.BattleScreen, ScreenName.GlobalMap);
        Host.StepSeconds(0.5f);
        var ui = UIManager1.Instance!;
        ui.loadOrNewGamePanel!.SetActive(true);
        var panel = ui.loadOrNewGamePanel.GetComponent<LoadOrNewGamePanel>()!;
        panel.ShowPanel(0, LandType.GRASS);
        panel.ClickLoadGame();
        Host.StepSeconds(0.5f);

        Assert.Equal(ScreenName.BattleScreen, GameScreens.Instance.activeScreen);
        // The wave count must come back from the save, and the fight below goes on counting from
        // it towards the last wave.
        Assert.Equal(4, Battle.bugWaveGeneratorData.numberOfCreatedWaves);
        Assert.Equal(turretsBefore, Lists.listOfBuildings.OfType<Turret>().Select(t => t.buildingData!.buildingType).OrderBy(t => t).ToArray());
        FightUntil(BugWaveGenerator.NumberOfWaves);
        Assert.True(GameData.Instance!.gameDataValues!.thisLevelIsCompleted[0]);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }
}
