using System.Globalization;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Sums the damage dealt to bugs in one battle, split between fighting units and everything else
/// (turrets, projectiles, the base's powers, no dealer), and writes both totals with their shares
/// to the log when the level is torn down. The amount is the damage offered to the bug, before
/// its own defences.
/// </summary>
public class BattleStatisticsAnalyser : Behaviour
{
    public const string RobotsLinePrefix = "/////// Total damage from robots: ";
    public const string TurretsLinePrefix = "/////// Total damage from turrets: ";

    private float totalDamageToBugsFromRobots;
    private float totalDamageToBugsFromTurrets;
    private BattleData? battleData;

    public float TotalDamageToBugsFromRobots => totalDamageToBugsFromRobots;
    public float TotalDamageToBugsFromTurrets => totalDamageToBugsFromTurrets;

    protected override void OnFirstFrame()
    {
        BattleLevelCreator.LevelCreatedOrLoadedEvent.Add(this, DoWhenBattleStarts);
        BattleLevelDestroyer.LevelDestroiedEvent.Add(this, DoWhenLevelIsDestroied);
        ListenTo(BattleData.Instance);
    }

    protected override void OnDestroyed()
    {
        BattleLevelCreator.LevelCreatedOrLoadedEvent.RemoveOwner(this);
        BattleLevelDestroyer.LevelDestroiedEvent.RemoveOwner(this);
        battleData?.BugGetsDamageEvent.RemoveOwner(this);
    }

    /// <summary>Listens to the damage event of <paramref name="battle"/> (once), leaving a battle manager that was replaced.</summary>
    private void ListenTo(BattleData? battle)
    {
        if (ReferenceEquals(battle, battleData)) return;
        battleData?.BugGetsDamageEvent.RemoveOwner(this);
        battleData = battle;
        battleData?.BugGetsDamageEvent.Add(this, DoWhenBugGetsDamage);
    }

    /// <summary>Every level start or load begins with both totals at 0.</summary>
    public void DoWhenBattleStarts()
    {
        totalDamageToBugsFromRobots = 0f;
        totalDamageToBugsFromTurrets = 0f;
        var current = BattleData.Instance;
        if (current != null) ListenTo(current);
    }

    public void DoWhenBugGetsDamage((Item? dealer, float damage) hit)
    {
        if (!float.IsFinite(hit.damage)) return;
        if (hit.dealer is FighterUnit) totalDamageToBugsFromRobots += hit.damage;
        else totalDamageToBugsFromTurrets += hit.damage;
    }

    /// <summary>Two lines with each total and its share of the sum; with no damage at all both shares are 0.</summary>
    public void DoWhenLevelIsDestroied()
    {
        float robots = totalDamageToBugsFromRobots;
        float turrets = totalDamageToBugsFromTurrets;
        float sum = robots + turrets;
        float robotShare = sum > 0f ? robots / sum : 0f;
        float turretShare = sum > 0f ? 1f - robotShare : 0f;
        Log.Info(RobotsLinePrefix + Number(robots) + " (" + Number(robotShare) + ")");
        Log.Info(TurretsLinePrefix + Number(turrets) + " (" + Number(turretShare) + ")");
    }

    private static string Number(float x) => x.ToString(CultureInfo.InvariantCulture);
}
