using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// A moving battle item of either faction: robots and bugs. It keeps its record, runs its
/// periodic checks on battle time, switches its state over <see cref="UnitState"/> and dies with
/// remains. What it does in each state is its subclass's; a plain unit has no state handlers of
/// its own but still follows any movement order it is given and animates while it goes.
/// <para>
/// The object carries, besides the unit, one movement component (<see cref="UnitMovement"/>) and
/// one sprite component (<see cref="UnitSprites"/>); the waypoint finder is added at initiation.
/// </para>
/// </summary>
public partial class Unit : Item, IUnitWaypointSource
{
    /// <summary>The cell that means "no cell".</summary>
    public static readonly (int column, int row) NoCell = (777, 777);

    private const float CloudCheckInterval = 0.1f;
    private const float ResourceCheckInterval = 2f;
    private const float LandMarkInterval = 0.3f;
    private const float RobotLandMarkPercent = 0.64f;
    private const float BugLandMarkPercent = 0.95f;

    /// <summary>The record; always the same object as <see cref="Item.itemData"/>.</summary>
    public UnitData? unitData;
    public UnitMovement? unitMovement;
    public UnitSprites? unitSprites;
    /// <summary>The waypoint finder, added at initiation.</summary>
    public UnitWaypointFinder? unitWaypointFinder;
    /// <summary>Home item: the base or the scout.</summary>
    public Item? parentItem;
    /// <summary>The item the unit goes for or attacks.</summary>
    public Item? targetItem;
    public (int column, int row) targetResourceCell = NoCell;
    /// <summary>The current movement order; none means standing.</summary>
    public MovementInstructions? movementInstructions;
    public float timerToCheckIfResourceStillExists;
    public float timerToCheckIfTargetUnitStillExists;
    public float timerToCheckIfShouldSearchForTarget;
    public float checkVisibilityTimer;
    public LandAlphaBlender? landAlphaBlender;
    public float alphaMarkTimer;
    public int previousColumn;
    public int previousRow;

    /// <summary>The home item, as the waypoint finder reads it.</summary>
    public virtual Item? ParentItemOfUnit => parentItem;

    /// <summary>The target item, as the waypoint finder reads it.</summary>
    public virtual Item? TargetItemOfUnit => targetItem;

    private bool initiated;
    private bool deathHandled;
    /// <summary>The level the unit was initiated in; its delayed calls run only while it is still the battle's.</summary>
    private LevelData? levelOfThisUnit;

    /// <summary>True once the initiation has run and until the unit dies.</summary>
    public bool IsInitiated => initiated && !deathHandled;

    /// <summary>True from the moment the unit's death began.</summary>
    protected bool DeathIsHandled => deathHandled;

    private LevelData? Level => battleData?.levelData;

    // ---- overrides of Item ----

    /// <summary>A new unit record with its defaults; home, target and order cleared.</summary>
    public override void CreateItemDataAndSetItToDefaultValues()
    {
        var record = new UnitData();
        record.SetDataToDefaultValues();
        unitData = record;
        itemData = record;
        itemColor = new Color(0, 0, 0, 0);
        parentItem = null;
        targetItem = null;
        movementInstructions = null;
        checkVisibilityTimer = 2f;
        targetResourceCell = NoCell;
    }

    /// <summary>
    /// The unit's initiation, in its fixed order: the item's, the land painter, the waypoint
    /// finder, the name, movement and sprites, colour, home, the pop, turning, STARTING, the
    /// lists, the registration event, visibility, level and characteristics.
    /// </summary>
    public override void InitiateWhenDataIsFilled()
    {
        // A record handed over as the item record alone is taken as the unit record too.
        if (itemData is UnitData given) unitData = given;
        else if (itemData == null && unitData != null) itemData = unitData;
        if (unitData == null || !ReferenceEquals(unitData, itemData))
        {
            Log.Error("ERROR! the record of unit " + Object.Name + " is not a unit record");
            return;
        }
        deathHandled = false;
        base.InitiateWhenDataIsFilled();
        levelOfThisUnit = Level;
        landAlphaBlender = LandAlphaBlender.Instance;
        if (unitWaypointFinder == null || !unitWaypointFinder.IsAlive)
        {
            unitWaypointFinder = Object.GetComponent<UnitWaypointFinder>() ?? Object.AddComponent<UnitWaypointFinder>();
            unitWaypointFinder.unitScript = this;
        }
        Object.Name = unitData.unitType + "_" + Fmt.Int(unitData.uniqueItemNumber);

        unitMovement = Object.GetComponent<UnitMovement>();
        if (unitMovement != null) unitMovement.Initiate();
        else Log.Error("ERROR! unit " + Object.Name + " has no movement component");

        unitSprites = Object.GetComponent<UnitSprites>();
        if (unitSprites != null)
        {
            unitSprites.FillDataWhenCreatingUnit(this);
            unitSprites.LoadSpriteArrayWhenCreatingUnit(unitData);
        }
        else Log.Error("ERROR! unit " + Object.Name + " has no sprite component");

        itemColor = ColorStaticData.GetFactionDamageColor(unitData.faction);
        if (parentItem == null) FindAndAssignClosestParentItem();
        if (Object.ActiveInHierarchy) ShowAppearAnimation();
        SetUnitRotationSpeed();
        initiated = true;
        SetUnitStateToThis(UnitState.STARTING);
        SwitchStateBasedOnCurrentState();
        battleData?.listsOfItems?.AddToListOfUnitsOfThisFactionAndSetParentsAndShowText(this, unitData.faction);
        UnitCreator.UnitWasRegistered(unitData.unitType);
        if (unitData.isCurrentlyVisibleByPlayer) DoStuffWhenItemBecomesVisibleToPlayer();
        AssignLevelFromData();
        AssignCharacteristicsAndSpriteFromLevel();
    }

    /// <summary>The item's clock, then the unit's housekeeping; nothing before initiation or after death.</summary>
    protected override void OnFrame()
    {
        base.OnFrame();
        if (!IsInitiated || unitData == null) return;
        if (unitData.currentHealth <= 0f && unitData.maxHealth > 0f)
        {
            DoThisWhenHealthIsZero();
            return;
        }
        MoveItemAccordingToImpactForce();
        if (unitData.faction == Faction.BUG) CheckVisibilityIfTimer();
        else if (unitData.faction == Faction.ROBOT) CheckIfStandingUnderCloudIfTimeConditionMeets();
        CheckIfTargetStillExists();
        CountDownFreezeAndUnfreezeWhenItRunsOut();
        LeaveALandAlphaMarkIfTimer();
    }

    /// <summary>The translation of the type's panel name, text id "&lt;type&gt;_0" (ROBOT_LOADER_0).</summary>
    public override string GetItemNameText() => TranslationData.GetTextBasedOnTextID((unitData?.unitType ?? UnitType.NULL) + "_0");

    /// <summary>The translation of "&lt;type&gt;_description".</summary>
    public override string GetItemDescriptionText() => TranslationData.GetTextBasedOnTextID((unitData?.unitType ?? UnitType.NULL) + "_description");

    /// <summary>A freezing hit slows the unit first; then the item's damage handling.</summary>
    public override bool TryToTakeDamageAndReturnTrueIfDied(float damage, Item? itemThatTriedToDealDamage, Vector2 impactForce1, float freezingPercent)
    {
        if (freezingPercent > 0f) ApplyFrozenEffect(freezingPercent, 99f);
        return base.TryToTakeDamageAndReturnTrueIfDied(damage, itemThatTriedToDealDamage, impactForce1, freezingPercent);
    }

    /// <summary>
    /// Death, once: what the unit's kind does as it dies (<see cref="DoWhenUnitDies"/>), off the
    /// list, remains, ore for a robot when the base has the upgrade, the item's removal, then
    /// <see cref="UnitDestroyer.UnitWasDestroiedEvent"/>.
    /// </summary>
    public override void DoThisWhenHealthIsZero()
    {
        if (deathHandled) return;
        deathHandled = true;
        DoWhenUnitDies();
        movementInstructions = null;
        var faction = unitData?.faction ?? Faction.BUG;
        battleData?.listsOfItems?.RemoveFromListOfUnitsOfThisFaction(this, faction);
        ShowDisappearingDeadUnitRemains();
        GiveOreIfBaseHasCertainUpgrade();
        base.DoThisWhenHealthIsZero();
        UnitDestroyer.DoWhenUnitIsDestroied(this);
    }

    /// <summary>What the unit's kind does first when it dies, before it leaves the battle; nothing for most units.</summary>
    protected virtual void DoWhenUnitDies() { }

    /// <summary>Robots are always seen; bugs only where no cloud covers them.</summary>
    public override bool ReturnTrueIfItemShouldBeVisibleByPlayer() =>
        unitData?.faction == Faction.ROBOT || base.ReturnTrueIfItemShouldBeVisibleByPlayer();

    // ---- plain operations others call ----

    /// <summary>A robot takes the player's level of its kind; a bug keeps the level its record holds.</summary>
    public void AssignLevelFromData()
    {
        if (unitData == null || unitData.faction != Faction.ROBOT) return;
        var levels = Level?.playerUnitLevel;
        int i = (int)unitData.unitType;
        if (levels == null || i < 0 || i >= levels.Length)
        {
            Log.Error("ERROR! no player level for unit type " + unitData.unitType);
            return;
        }
        unitData.itemLevel = levels[i];
    }

    /// <summary>Starts the pop of the sprite component (a swell to 1.5 × and back).</summary>
    public void ShowAppearAnimation() => unitSprites?.ShowAppearAnimation();

    /// <summary>True when the item exists, is not being destroyed and has health above 0.</summary>
    public bool TrueIfTargetItemExistsAndIsHealthy(Item? item) =>
        item != null && item.IsAlive && !item.Object.IsBeingDestroyed && item.itemData != null && item.itemData.currentHealth > 0f;

    /// <summary>
    /// The cloud check of a robot, every 0.1 s of battle time plus its shift: the clouds over
    /// its position and over the point 3 units ahead are cleared.
    /// </summary>
    public void CheckIfStandingUnderCloudIfTimeConditionMeets()
    {
        if (unitData == null) return;
        unitData.timerToCheckIfStandingUnderCloud -= UnitBattleTime.Step(Level);
        if (unitData.timerToCheckIfStandingUnderCloud > 0f) return;
        unitData.timerToCheckIfStandingUnderCloud = uniquePingTimerShift + CloudCheckInterval;
        var p = Transform.LocalPosition;
        var f = unitMovement?.FacingDirection() ?? FacingFromRotation();
        CheckThisPositionForCloud(p);
        CheckThisPositionForCloud(new Vector3(p.X + 3f * f.X, p.Y + 3f * f.Y, p.Z));
    }

    // ---- per-frame housekeeping ----

    private void CheckVisibilityIfTimer()
    {
        checkVisibilityTimer -= UnitBattleTime.Step(Level);
        if (checkVisibilityTimer > 0f) return;
        checkVisibilityTimer = 1f;
        DesideIfItemShouldChangeVisibilityStatus();
    }

    /// <summary>
    /// The freeze lasts its duration of battle time: when it runs out the unit is back to its
    /// normal speed and colour.
    /// </summary>
    private void CountDownFreezeAndUnfreezeWhenItRunsOut()
    {
        if (unitData == null || !(unitData.frozenPercent > 0f)) return;
        unitData.unfreezeTimer -= UnitBattleTime.Step(Level);
        if (unitData.unfreezeTimer <= 0f)
        {
            unitData.frozenPercent = 0f;
            unitSprites?.ChanceColorToNormal();
        }
    }

    private void LeaveALandAlphaMarkIfTimer()
    {
        alphaMarkTimer -= UnitBattleTime.Step(Level);
        if (alphaMarkTimer > 0f) return;
        alphaMarkTimer = LandMarkInterval;
        var world = Transform.Position;
        int column = CellOf(world.X + 56f);
        int row = CellOf(world.Y + 56f);
        if (column == previousColumn && row == previousRow) return;
        DoWhenStepOnANewTile(column, row);
        previousColumn = column;
        previousRow = row;
    }

    private static int CellOf(float shifted) =>
        float.IsFinite(shifted) ? (int)MathF.Truncate(Math.Clamp(shifted, -1e6f, 1e6f)) : 0;

    private Vector2 FacingFromRotation()
    {
        float a = Transform.LocalRotationZ * Angles.Deg2Rad;
        return new Vector2(-MathF.Sin(a), MathF.Cos(a));
    }

    private float LandMarkPercent() => unitData?.faction == Faction.BUG ? BugLandMarkPercent : RobotLandMarkPercent;
}
