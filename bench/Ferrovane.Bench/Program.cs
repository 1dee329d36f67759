using System.Globalization;

namespace Ferrovane.Bench;

/// <summary>
/// Benchmarks: "render" compares our renderer with a raw raylib loop on the same 10,000 sprites;
/// "engine" measures the headless per-frame cost with 10,000 live components. Figures only.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        string mode = args.Length > 0 ? args[0] : "";
        int frames = 0;
        for (int i = 1; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0)
                frames = n;
            else
            {
                Console.Error.WriteLine($"unknown option: {args[i]}");
                return Usage();
            }
        }
        return mode switch
        {
            "render" => RenderBench.Run(frames > 0 ? frames : 300),
            "engine" => EngineBench.Run(frames > 0 ? frames : 2000),
            "level" => LevelBench.Run(frames > 0 ? frames : 30),
            "finders" => FinderBench.Run(),
            "field" => FieldBench.Run(frames > 0 ? frames : 300),
            "battle" => BattleBench.Run(frames > 0 ? frames : 600),
            "reentry" => LifetimeBench.Run("reentry", frames > 0 ? frames : 100),
            "resets" => LifetimeBench.Run("resets", frames > 0 ? frames : 8),
            _ => Usage(),
        };
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: Ferrovane.Bench render|engine|level|finders|field|battle|reentry|resets [--frames N]");
        return 2;
    }
}
