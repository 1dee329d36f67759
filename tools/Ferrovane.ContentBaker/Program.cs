/*
 * Turns the command line into a bake run. Arguments are parsed first, then the requested names are
 * checked against the families found by reflection, and only then is a context created and passed
 * to each family in turn. Families are created through Activator, so each concrete one needs a
 * public parameterless constructor. Bad arguments return exit code 2, while an exception thrown by
 * a family is not caught here and ends the run before the marker is written.
 */
using System.Reflection;
using System.Text;

namespace Ferrovane.ContentBaker;

/// <summary>
/// Bakes every asset of the game into the content folder.
///   dotnet run --project tools/Ferrovane.ContentBaker [-- --out DIR] [--only FAMILY] [--preview DIR]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string? outDir = null, preview = null;
        var only = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Advances the loop's own i, so the value is not read again as an option. A missing
            // value throws, and the catch below turns that into exit code 2.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{a} needs a value");
            try
            {
                switch (a)
                {
                    case "--out": outDir = Next(); break;
                    case "--only": only.Add(Next()); break;
                    case "--preview": preview = Next(); break;
                    case "--list":
                        // Lists in bake order and returns at once, so nothing is baked and later
                        // arguments are not read.
                        foreach (var f in Families()) Console.WriteLine(f.Name);
                        return 0;
                    case "-h" or "--help":
                        Console.WriteLine("usage: Ferrovane.ContentBaker [--out DIR] [--only FAMILY]... [--preview DIR] [--list]");
                        return 0;
                    default:
                        Console.Error.WriteLine($"unknown option: {a}");
                        return 2;
                }
            }
            catch (ArgumentException e)
            {
                Console.Error.WriteLine(e.Message);
                return 2;
            }
        }
        outDir ??= DefaultContentFolder();
        var all = Families();
        foreach (var name in only)
        {
            // The comparison is case-sensitive, and every name is checked before baking starts, so
            // a typing mistake leaves no partial output.
            if (all.All(f => f.Name != name))
            {
                Console.Error.WriteLine($"unknown family: {name} (known: {string.Join(", ", all.Select(f => f.Name))})");
                return 2;
            }
        }
        var ctx = new BakeContext(outDir, preview);
        // The filter keeps bake order whatever the order of the --only options. The marker lists
        // the families of this run, so a partial bake must not write it.
        Bake(ctx, only.Count == 0 ? all : all.Where(f => only.Contains(f.Name)).ToList(), writeMarker: only.Count == 0);
        Console.WriteLine($"baked {ctx.Written.Count} files into {ctx.OutputRoot}");
        return 0;
    }

    /// <summary>Every family, in bake order.</summary>
    public static List<IContentFamily> Families() =>
        typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IContentFamily).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IContentFamily)Activator.CreateInstance(t)!)
            .OrderBy(f => f.Order)
            .ThenBy(f => f.Name, StringComparer.Ordinal)
            .ToList();

    public static void Bake(BakeContext ctx, IEnumerable<IContentFamily> families, bool writeMarker)
    {
        var done = new List<string>();
        foreach (var family in families)
        {
            // Set before Bake so that the context names the right family while it runs.
            ctx.CurrentFamily = family.Name;
            family.Bake(ctx);
            done.Add(family.Name);
        }
        if (writeMarker)
        {
            var sb = new StringBuilder("{\n  \"game\": \"Ferrovane\",\n  \"families\": [");
            sb.Append(string.Join(", ", done.Select(d => "\"" + d + "\""))).Append("]\n}\n");
            ctx.WriteText("content.json", sb.ToString());
        }
        ctx.WriteContactSheets();
    }

    /// <summary>The repository's content folder: the first parent folder holding Ferrovane.sln.</summary>
    public static string DefaultContentFolder()
    {
        // Searches upward from the working directory first and from the program's own folder
        // second; if neither finds the solution, the working directory's content folder is used.
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
            for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Ferrovane.sln"))) return Path.Combine(d.FullName, "content");
        return Path.Combine(Directory.GetCurrentDirectory(), "content");
    }
}
