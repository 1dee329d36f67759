using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Keeps the battle's history (<see cref="BattleData.battleHistory"/>) while a battle is in
/// progress: a sample of the stocks and the base's health at the start and at each full spacing
/// of battle time (so nothing while paused, and three samples a second at x3), every bug killed
/// counted in its wave (the last one included) and every robot the player buys counted by type. A decided battle (won or
/// lost) records nothing more.
/// </summary>
public sealed class BattleHistoryRecorder : Behaviour
{
    /// <summary>Raised with the type of every robot the player buys (not the ones a level starts with or a container gives).</summary>
    public static readonly GameEvent<UnitType> RobotBoughtEvent = new();

    static BattleHistoryRecorder() => StaticStateRegistry.Register(RobotBoughtEvent.Clear);

    /// <summary>The battle whose history is kept; looked up when none is given.</summary>
    public BattleData? battleData;

    protected override void OnFirstFrame()
    {
        BattleLevelCreator.LevelCreatedOrLoadedEvent.Add(this, DoWhenBattleStartsOrLoads);
        UnitDestroyer.UnitWasDestroiedEvent.Add(this, DoWhenUnitDies);
        RobotBoughtEvent.Add(this, DoWhenRobotIsBought);
    }

    protected override void OnDestroyed()
    {
        BattleLevelCreator.LevelCreatedOrLoadedEvent.RemoveOwner(this);
        UnitDestroyer.UnitWasDestroiedEvent.RemoveOwner(this);
        RobotBoughtEvent.RemoveOwner(this);
    }

    /// <summary>A new battle, or a loaded one without history, starts its history with a sample of now.</summary>
    public void DoWhenBattleStartsOrLoads()
    {
        var battle = Battle();
        var h = battle?.battleHistory;
        if (battle == null || h == null) return;
        if (h.Count == 0) BattleHistory.Add(h, Read(battle));
    }

    protected override void OnFrame()
    {
        var battle = Battle();
        var h = battle?.battleHistory;
        if (battle == null || h == null || !InProgress(battle)) return;
        // A battle made before this recorder first ran still starts its history with a sample.
        if (h.Count == 0) BattleHistory.Add(h, Read(battle));
        BattleHistory.Advance(h, UnitBattleTime.Step(battle.levelData), _readBattle ??= ReadBattle);
    }

    // Made once: a lambda over the frame's battle would be a new closure every frame.
    private Func<BattleSample>? _readBattle;

    private BattleSample ReadBattle() => Read(Battle()!);

    /// <summary>
    /// Counts a dead bug in the wave under way. The killing blow that wins the battle counts too:
    /// the win is decided before the death is announced.
    /// </summary>
    public void DoWhenUnitDies(UnitType type)
    {
        var battle = Battle();
        if (battle?.battleHistory == null || !IsBug(type)) return;
        BattleHistory.CountKill(battle.battleHistory, battle.bugWaveGeneratorData?.numberOfCreatedWaves ?? 0);
    }

    public void DoWhenRobotIsBought(UnitType type)
    {
        var battle = Battle();
        if (battle?.battleHistory == null) return;
        BattleHistory.CountPurchase(battle.battleHistory, type);
    }

    /// <summary>The stocks and the base's health now.</summary>
    public static BattleSample Read(BattleData battle)
    {
        var r = battle.resourceData;
        float health = battle.listsOfItems?.baseScript?.itemData?.currentHealth ?? 0f;
        return new BattleSample(
            r?.GetResourceValue(ResourceType.ENERGY) ?? 0, r?.GetResourceValue(ResourceType.ORE) ?? 0,
            r?.GetResourceValue(ResourceType.COAL) ?? 0, r?.GetResourceValue(ResourceType.IRON) ?? 0,
            r?.GetResourceValue(ResourceType.CRYSTALLS) ?? 0, health);
    }

    /// <summary>The bug kinds: every unit type after the robots.</summary>
    public static bool IsBug(UnitType type) => type >= UnitType.BUG_ACID;

    private static bool InProgress(BattleData battle) => battle.levelData != null && BattleLevelSaver.WhyTheBattleIsNotInProgress() == null;

    private BattleData? Battle()
    {
        if (battleData == null || !battleData.IsAlive) battleData = BattleData.Instance;
        return battleData;
    }
}
