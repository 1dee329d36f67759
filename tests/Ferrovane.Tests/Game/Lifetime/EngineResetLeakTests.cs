/*
 * Starts a complete game, enters a battle and resets the engine, then checks that nothing of the
 * old game is still held. One test keeps weak references to the battle, a building, the menu and
 * the Esc key and expects them dead after a forced collection; the other counts event subscribers
 * before and after. The order is fixed: start, reset, collect.
 */
using System.Runtime.CompilerServices;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Lifetime;

/// <summary>
/// A reset of the engine must leave nothing of the old game reachable: a test run starts hundreds
/// of games in one process, and each kept battle holds tens of megabytes.
/// </summary>
public sealed class EngineResetLeakTests : IDisposable
{
    /// <summary>
    /// A folder name of its own for each instance keeps the games from sharing stored progress.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "fv-leak-" + Guid.NewGuid().ToString("N"));

    public EngineResetLeakTests()
    {
        Log.EchoToConsole = false;
        Log.Clear();
    }

    public void Dispose()
    {
        // The reset is repeated here so that a test that failed before its own reset does not pass
        // a running game on to the next one.
        EngineLoop.Reset();
        Log.Clear();
        // A missing folder also raises an IOException, so neither that nor a file still in use
        // fails the test.
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    [Fact]
    public void A_reset_after_a_battle_lets_the_old_battle_be_collected()
    {
        var (battle, field, menu, back) = StartGameAndEnterBattle();
        EngineLoop.Reset();
        FullCollect();
        Assert.False(back.IsAlive, "the old game's Esc key is still reachable after a reset");
        Assert.False(battle.IsAlive, "the old battle's BattleData is still reachable after a reset");
        Assert.False(field.IsAlive, "the old battle's scene objects are still reachable after a reset");
        Assert.False(menu.IsAlive, "the old menu's scene objects are still reachable after a reset");
    }

    [Fact]
    public void No_engine_or_game_event_keeps_a_subscriber_after_a_reset()
    {
        StartGameAndEnterBattle();
        // Without this check an empty census after the reset could simply mean that it never finds
        // anything.
        Assert.NotEmpty(EventCensus.Subscribed(typeof(GameBootstrap).Assembly)); // the census sees the running game's listeners
        EngineLoop.Reset();
        var left = EventCensus.Subscribed(typeof(GameBootstrap).Assembly);
        Assert.True(left.Count == 0, "still subscribed after a reset: " + string.Join(", ", left));
    }

    /// <summary>
    /// Inlined into the test, the locals of this method could stay in its stack frame and keep the
    /// battle alive. As a separate call they are gone on return, and only weak references leave it.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private (WeakReference battle, WeakReference field, WeakReference menu, WeakReference back) StartGameAndEnterBattle()
    {
        var host = HeadlessHost.Create(seed: 1, storageRoot: _data);
        GameBootstrap.BuildScene(new LaunchSettings { Seed = 1 });
        host.Step(2);
        var screens = GameScreens.Instance!;
        GameData.Instance!.gameDataValues.tutorialWasShown = true;
        screens.selectedLevel = 0;
        screens.selectedLandType = LandType.GRASS;
        screens.trueIfNewLevelFalseIfLoad = true;
        screens.SwitchScreenToThisAndDoAllTheWork(ScreenName.MenuScreen, ScreenName.BattleScreen);
        host.StepSeconds(0.5f);
        var battle = BattleData.Instance!;
        Assert.True(battle.battleIsActive);
        var someItem = battle.listsOfItems.listOfBuildings[0].Object;
        var back = Scene.FindAll<BackKey>().Single();
        return (new WeakReference(battle), new WeakReference(someItem), new WeakReference(screens.menuScreen), new WeakReference(back));
    }

    private static void FullCollect()
    {
        // An object with a finalizer survives the collection that finds it dead and is freed by a
        // later one, as is what it refers to. Hence the repeated rounds with a wait in between.
        for (int i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
    }
}
