using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;

namespace Ferrovane.Tests.Game.Base;

/// <summary>
/// A battle at speed 1 without clouds with the base at the middle of the field (from the game's
/// template), standing bugs that count their hits, and the base's clips.
/// </summary>
public abstract class BaseTestBase : UnitTestBase
{
    protected BaseTestBase()
    {
        SetBattleSpeed(1f);
        SetAllClouds(false);
        AnimationClip.Register(new AnimationClip(BaseScript.HitClip, 0.2f).Track("", AnimatedProperty.Scale, (0f, 1f), (0.08f, 0.96f), (0.2f, 1f)));
        Assets.RegisterTemplate(UnitTemplates.UnitTemplatePath(UnitType.BUG_COMMON), () => UnitTemplates.Build<StandingBug>(UnitType.BUG_COMMON));
        TheBase = (BaseScript)Create(BuildingType.BASE, 55, 55);
    }

    protected BaseScript TheBase { get; }

    protected BaseData Record => TheBase.baseData!;

    protected int Stock(ResourceType type) => Battle.resourceData.GetResourceValue(type);

    protected void SetStock(ResourceType type, int value) => Battle.resourceData.SetResourceToThisValue(value, type);

    /// <summary>Sets an upgrade's level directly and applies the levels, as after a purchase.</summary>
    protected void SetLevel(BaseUpgradeType upgrade, int level)
    {
        Record.levelOfBaseUpgradesArray[(int)upgrade] = level;
        TheBase.UpdateBaseParametersAccordingToUpgradeLevels();
    }

    protected (float current, float max) Health() => (Record.currentHealth, Record.maxHealth);

    /// <summary>A standing bug with <paramref name="health"/> points.</summary>
    protected StandingBug NewBug(Vector2 at, float health)
    {
        var bug = (StandingBug)NewUnit(UnitType.BUG_COMMON, at);
        bug.unitData!.maxHealth = health;
        bug.unitData.currentHealth = health;
        return bug;
    }

    protected static int Plays(string clip) => AnimationPlayer.History.Count(h => h.Clip == clip);
}
