using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The CRYSTAL_GENERATION power: every 10 s of battle time it adds crystals, 1 to 4 per interval
/// by level. The interval is counted on frame time divided by the battle speed (at least 1), so
/// the generator also produces during a pause.
/// </summary>
public class CrystalGenerator : Behaviour
{
    public static readonly float intervalLength = 10f;

    /// <summary>The base, set in the base's template.</summary>
    public BaseScript? baseScript;
    /// <summary>Countdown to the next crystals, on frame time.</summary>
    public float timerToGenerateCrystals;

    protected override void OnFrame()
    {
        timerToGenerateCrystals -= Time.Delta;
        if (timerToGenerateCrystals > 0f) return;
        var battle = BattleData.Instance;
        float speed = battle?.levelData?.battleSpeed ?? 1f;
        timerToGenerateCrystals = intervalLength / MathF.Max(1f, speed);
        GenerateCrystals(battle);
    }

    /// <summary>The crystals of one interval at the level of the battle's base; nothing at level 0.</summary>
    public void GenerateCrystals(BattleData? battle)
    {
        if (baseScript == null || battle == null) return;
        var battleBase = battle.listsOfItems?.baseScript;
        int level = BaseStaticData.LevelOf(battleBase?.baseData, BaseUpgradeType.CRYSTAL_GENERATION);
        if (level == 0) return;
        float v = BaseStaticData.Value(BaseUpgradeType.CRYSTAL_GENERATION, level);
        battle.resourceData?.ChangeResourceByThisAmount((int)(v * intervalLength), ResourceType.CRYSTALLS);
    }
}
