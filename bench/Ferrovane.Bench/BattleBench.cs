using System.Diagnostics;
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;

namespace Ferrovane.Bench;

/// <summary>
/// A battle on level 0 with N robot loaders at work and N bugs standing on the field, headless:
/// the median and p95 of the whole engine frame and its cost per unit. Each case is played once
/// to warm up before it is measured (goals: at 4,000 + 4,000 at most 0.4 µs per unit and frame,
/// within 1.3× of the 500 + 500 figure).
/// </summary>
internal static class BattleBench
{
    public static int Run(int frames)
    {
        Log.EchoToConsole = false;
        Console.WriteLine($"battle: level 0, robots collecting + bugs standing, {frames} frames at 1/60 s, battle speed 1");
        Console.WriteLine("  robots+bugs   median ms   p95 ms   µs per unit");
        foreach (int n in new[] { 250, 500, 1000, 2000, 4000 })
        {
            Measure(n, Math.Max(60, frames / 4)); // warms this case up
            var (median, p95) = Measure(n, frames);
            Console.WriteLine($"  {n,5}+{n,-5}   {median,9:0.000}   {p95,6:0.000}   {median * 1000 / (2 * n),11:0.000}");
        }
        return 0;
    }

    private static (double median, double p95) Measure(int n, int frames)
    {
        string data = Path.Combine(Path.GetTempPath(), "ferrovane-battle-bench-" + Environment.ProcessId);
        var host = HeadlessHost.Create(storageRoot: data, seed: 3);
        GameBootstrap.BuildScene(new LaunchSettings { Seed = 3 });
        var screens = GameScreens.Instance!;
        GameData.Instance!.gameDataValues.tutorialWasShown = true;
        screens.selectedLevel = 0;
        screens.trueIfNewLevelFalseIfLoad = true;
        screens.SwitchScreenToThisAndDoAllTheWork(ScreenName.MenuScreen, ScreenName.BattleScreen);
        host.StepSeconds(0.6f);
        var battle = BattleData.Instance!;
        var baseBuilding = battle.listsOfItems.listOfBuildings.First(b => b.buildingData!.buildingType == BuildingType.BASE);
        var rng = new Random(5);
        for (int i = 0; i < n; i++)
            UnitCreator.CreateUnitOfThisTypeAttachedToThisItemWithoutInitiation(Faction.ROBOT, UnitType.ROBOT_LOADER, baseBuilding)?.InitiateWhenDataIsFilled();
        for (int i = 0; i < n; i++)
        {
            var p = new Vector3((float)(rng.NextDouble() * 100 - 50), (float)(rng.NextDouble() * 100 - 50), 0);
            UnitCreator.CreateUnitAtExactPositionWithoutInitiation(Faction.BUG, UnitType.BUG_COMMON, p)?.InitiateWhenDataIsFilled();
        }
        host.Step(60);
        var t = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            t[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(t);
        EngineLoop.Reset();
        try { Directory.Delete(data, true); } catch (IOException) { }
        return (t[frames / 2], t[frames * 95 / 100]);
    }
}
