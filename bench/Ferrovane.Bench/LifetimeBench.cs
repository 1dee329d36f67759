using Ferrovane.Engine;
using Ferrovane.Game;

namespace Ferrovane.Bench;

/// <summary>
/// What a long session keeps alive, headless. "reentry": one game enters a battle, quits it to the
/// menu and enters again, N times; "resets": N games started, each entering a battle, with an
/// engine reset between them (what a test run does). Every tenth round (every round for resets)
/// it prints the event subscribers, the scene objects and the managed heap after a full collection.
/// </summary>
internal static class LifetimeBench
{
    public static int Run(string mode, int rounds)
    {
        Log.EchoToConsole = false;
        string data = Path.Combine(Path.GetTempPath(), "ferrovane-bench-life-" + Environment.ProcessId);
        var game = typeof(GameBootstrap).Assembly;
        Console.WriteLine($"{mode}: {rounds} rounds");
        Console.WriteLine("round  subscribers  objects  heap MB");
        var heaps = new List<double>();
        HeadlessHost? host = null;
        for (int r = 1; r <= rounds; r++)
        {
            if (mode == "resets" || host == null)
            {
                host = HeadlessHost.Create(storageRoot: data, seed: r);
                GameBootstrap.BuildScene(new LaunchSettings { Seed = r });
                host.Step(2);
            }
            EnterBattle(host, r % 7);
            if (mode == "resets")
            {
                EngineLoop.Reset();
                host = null;
            }
            else
            {
                QuitToMenuPanel.Instance!.OKClicked();
                host.StepSeconds(1f);
            }
            bool report = mode == "resets" || r % 10 == 0 || r == 1;
            if (!report) continue;
            double heap = HeapAfterFullCollection();
            heaps.Add(heap);
            Console.WriteLine($"{r,5}  {EventCensus.Total(game),11}  {Scene.AllObjects.Count,7}  {heap,7:F1}");
        }
        Console.WriteLine($"heap growth from the second report to the last: {heaps[^1] - heaps[Math.Min(1, heaps.Count - 1)]:F1} MB");
        int errors = Log.Entries.Count(e => e.Level == LogLevel.Error);
        Console.WriteLine($"error lines: {errors}");
        EngineLoop.Reset();
        try { Directory.Delete(data, true); } catch (IOException) { }
        return errors == 0 ? 0 : 1;
    }

    private static void EnterBattle(HeadlessHost host, int level)
    {
        var screens = GameScreens.Instance!;
        GameData.Instance!.gameDataValues.tutorialWasShown = true;
        screens.selectedLevel = level;
        screens.selectedDifficulty = 0;
        screens.selectedLandType = (LandType)(level % 4);
        screens.trueIfNewLevelFalseIfLoad = true;
        screens.SwitchScreenToThisAndDoAllTheWork(ScreenName.MenuScreen, ScreenName.BattleScreen);
        host.StepSeconds(1.5f);
        if (BattleData.Instance?.battleIsActive != true) throw new InvalidOperationException("the battle did not start");
    }

    private static double HeapAfterFullCollection()
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        return GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
    }
}
