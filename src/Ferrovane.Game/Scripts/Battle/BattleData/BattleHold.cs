namespace Ferrovane.Game;

/// <summary>The panels and states that stop the battle while they are up.</summary>
public enum BattleHolder
{
    Pause,
    Preferences,
    QuitQuestion,
    RobotUpgrades,
    BaseUpgrades,
    Construction,
    BuildingUpgrade,
    ScoutUpgrades,
    Tutorial,
}

/// <summary>
/// The one rule for stopping the battle behind panels. Any number of holders may stop it at once
/// (a pause over the building selection, the preferences over the pause, a lost focus over an
/// upgrade panel). The speed to return to, <c>savedSpeed</c> of the level, is saved only when the
/// battle goes from running to held, and the battle runs again only when the last holder lets go:
/// at the saved speed, at least x1. A holder that lets go while others still hold changes
/// nothing, and letting go of a hold never taken changes nothing either. A battle that was not
/// running when the first holder took it (stopped by its outcome: won or lost) stays stopped when
/// the last one lets go.
/// </summary>
public sealed class BattleHold
{
    private readonly HashSet<BattleHolder> holders = new();
    private bool stoppedBeforeTheHold;

    /// <summary>True while at least one holder stops the battle.</summary>
    public bool IsHeld => holders.Count > 0;

    public bool IsHeldBy(BattleHolder holder) => holders.Contains(holder);

    /// <summary>The holders now stopping the battle, in their enumeration order.</summary>
    public IReadOnlyList<BattleHolder> Holders => holders.OrderBy(h => h).ToList();

    /// <summary>Stops the battle for <paramref name="holder"/>, keeping the speed it ran at when it was running.</summary>
    public void Hold(LevelData? level, BattleHolder holder)
    {
        if (level == null) return;
        bool running = level.battleSpeed > 0f && float.IsFinite(level.battleSpeed);
        if (running)
        {
            level.savedSpeed = level.battleSpeed;
            stoppedBeforeTheHold = false;
        }
        else if (holders.Count == 0) stoppedBeforeTheHold = true;
        holders.Add(holder);
        level.battleSpeed = 0f;
    }

    /// <summary>Lets go of <paramref name="holder"/>'s hold; the battle runs again when it was the last one.</summary>
    public void Release(LevelData? level, BattleHolder holder)
    {
        if (level == null || !holders.Remove(holder) || holders.Count > 0) return;
        level.battleSpeed = stoppedBeforeTheHold ? 0f : SpeedToReturnTo(level);
    }

    /// <summary>The saved speed, at least x1 (a save of an old version may hold 0 there).</summary>
    public static float SpeedToReturnTo(LevelData level) =>
        float.IsFinite(level.savedSpeed) && level.savedSpeed >= 1f ? level.savedSpeed : 1f;

    /// <summary>A new or loaded battle starts with nothing holding it.</summary>
    public void Clear() => holders.Clear();
}
