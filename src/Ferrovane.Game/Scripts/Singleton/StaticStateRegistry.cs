using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Class-wide game state (one-instance slots, class-wide events) registers its reset here; the
/// resets run whenever the engine is reset, so every run or test starts clean.
/// </summary>
internal static class StaticStateRegistry
{
    private static readonly object Gate = new();
    private static readonly List<Action> Resets = new();

    static StaticStateRegistry() => EngineLoop.ResetHooks += ResetAll;

    public static void Register(Action reset)
    {
        lock (Gate) Resets.Add(reset);
    }

    public static void ResetAll()
    {
        Action[] all;
        lock (Gate) all = Resets.ToArray();
        foreach (var reset in all) reset();
    }
}
