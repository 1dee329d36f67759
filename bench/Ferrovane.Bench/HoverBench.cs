using System.Diagnostics;
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;

namespace Ferrovane.Bench;

/// <summary>
/// What hovering costs in a battle on level 0, headless: the median engine frame and the managed
/// bytes allocated per frame with no mouse, with a mouse moving over the field (a hit test every
/// frame), and with the mouse resting on a speed button whose tip is shown.
/// </summary>
internal static class HoverBench
{
    public static int Run(int frames)
    {
        Log.EchoToConsole = false;
        // The battle as every bench enters it, with no turrets: nothing but the field and its interface.
        var battle = RealBattle.Enter(0, 0, turretLevel: -1);
        var host = battle.Host;
        var speed = UIManager1.Instance!.topBattlePanel!.GetComponentsInChildren<UiButton>().Single(b => b.Object.Name == "SpeedX2");
        Vector2 button = Camera.Main!.WorldToScreen(speed.Transform.Position);
        Vector2 field = new(Screen.Width * 0.4f, Screen.Height * 0.45f);
        Console.WriteLine($"hover: level 0 battle, {frames} frames at 1/60 s per case, {Scene.FindAll<TapArea>().Count} tap areas");
        Console.WriteLine("  case                          median ms   bytes per frame   tip shown");
        // Twice over, in turn, so the battle's own drift in time falls on every case alike.
        for (int round = 0; round < 2; round++)
        {
            Case("no mouse", i => { });
            Case("mouse moving over the field", i => host.MovePointer(field + new Vector2(i % 2, 0)));
            Case("mouse resting on x2, tip", i => host.MovePointer(button + new Vector2(i % 2, 0)));
            Case("mouse held on the field", i => { if (i == 0) host.Down(field); });
            host.Up();
        }
        battle.Dispose();
        return 0;

        void Case(string name, Action<int> pointer)
        {
            for (int i = 0; i < 120; i++) { pointer(i); host.Step(); } // warm-up, and the tip's half second
            var t = new double[frames];
            long bytes0 = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++)
            {
                pointer(i);
                long t0 = Stopwatch.GetTimestamp();
                host.Step();
                t[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
            Array.Sort(t);
            bool shown = Scene.FindAll<TooltipView>().Any(v => v.Shown != null);
            Console.WriteLine($"  {name,-28}  {t[frames / 2],9:0.000}   {bytes / (double)frames,15:0}   {shown}");
        }
    }
}
