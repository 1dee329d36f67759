/*
 * Turns the command line into one benchmark call and returns its result as the exit code. The
 * first argument names the bench; the rest must be pairs of an option and a number, all collected
 * before anything runs. Opt and OptF then read them, with defaults, for the bench the switch
 * picks.
 */
using System.Globalization;

namespace Ferrovane.Bench;

/// <summary>The benchmarks (see bench/README.md). Figures only; nothing is asserted.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Keeps the decimal point in printed figures whatever the machine's locale.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        string mode = args.Length > 0 ? args[0] : "";
        var options = new Dictionary<string, double>();
        for (int i = 1; i < args.Length; i++)
        {
            // "--frames 600" stores 600 under "frames" and skips the value; a missing, negative or
            // non-numeric value ends in the usage text.
            if (args[i].StartsWith("--", StringComparison.Ordinal) && i + 1 < args.Length
                && double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && v >= 0)
            {
                options[args[i][2..]] = v;
                i++;
            }
            else
            {
                Console.Error.WriteLine($"unknown option: {args[i]}");
                return Usage();
            }
        }
        // Zero counts as not given here and yields the fallback, while OptF passes a zero on.
        int Opt(string name, int fallback) => options.TryGetValue(name, out double v) && v > 0 ? (int)v : fallback;
        float OptF(string name, float fallback) => options.TryGetValue(name, out double v) ? (float)v : fallback;
        // For level, png, reentry and resets, "frames" sets the number of rounds.
        return mode switch
        {
            "render" => RenderBench.Run(Opt("frames", 300)),
            "engine" => EngineBench.Run(Opt("frames", 2000)),
            "level" => LevelBench.Run(Opt("frames", 30)),
            "finders" => FinderBench.Run(),
            "field" => FieldBench.Run(Opt("frames", 300)),
            "battle" => BattleBench.Run(Opt("frames", 600)),
            "heavy" => HeavyBattleBench.Run(Opt("seconds", 900), Opt("turrets", 3), OptF("speed", 1f)),
            "busy" => BusyBattleBench.Run(Opt("frames", 600)),
            "startup" => StartupBench.Run(Opt("frames", 7)),
            "png" => PngBench.Run(Opt("frames", 5)),
            "hover" => HoverBench.Run(Opt("frames", 1200)),
            "reentry" => LifetimeBench.Run("reentry", Opt("frames", 100)),
            "resets" => LifetimeBench.Run("resets", Opt("frames", 8)),
            _ => Usage(),
        };
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: Ferrovane.Bench render|engine|level|finders|field|battle|heavy|busy|startup|png|hover|reentry|resets [--frames N] [--seconds S] ...");
        return 2;
    }
}
