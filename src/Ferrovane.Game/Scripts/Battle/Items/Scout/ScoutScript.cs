using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The walking explorer. It stands hidden under the clouds until a cloud above it is cleared;
/// then it is discovered: it clears the clouds around itself, gets its sign, legs and two forager
/// robots, and from then on clears a wedge of clouds ahead of itself every second of battle time
/// while its other components walk, farm crystals and open containers. An item of the robot
/// faction, but not a unit.
/// </summary>
public class ScoutScript : Item
{
    public const string SelectedClip = "ShowSize105";
    public const string HitClip = "ShowSize096";
    public const string FoundMessageKey = "scoutIsFound";
    public const float CloudClearingInterval = 1f;
    public const int NumberOfButtons = 6;
    public const int RobotsWhenDiscovered = 2;

    /// <summary>Where the discovery clears clouds, relative to the scout.</summary>
    public static readonly Vector2[] DiscoveryCloudOffsets =
    {
        new(0, 0), new(2, 2), new(2, 0), new(-2, 0), new(0, 2), new(0, -2),
        new(2, -3), new(0, -3), new(-3, 0), new(-3, 2), new(-3, -3),
    };

    public ScoutCrystalCollector? scoutCrystalCollector;
    public ScoutSprites? scoutSprites;
    /// <summary>Plays the selection and hit clips on the body.</summary>
    public AnimationPlayer? bodyScaleAnimation;
    public ScoutLegManager? scoutLegManager;
    public ScoutMovementController? scoutMovementController;
    /// <summary>The record; the same object as <see cref="Item.itemData"/>.</summary>
    public ScoutData? scoutData;
    /// <summary>Kept with the scout; no behaviour reads it.</summary>
    public SceneObject?[] arrayOfButtonsIncludingUnitButtonsAddButtonsAndRemoveButtons = new SceneObject?[NumberOfButtons];
    /// <summary>Kept with the scout; no behaviour reads it.</summary>
    public bool trueIfUnitButtonsAreShownFalseIfRemoveUnitsButtons = true;
    /// <summary>Countdown to the next clearing of the clouds ahead, on battle time.</summary>
    public float timerToClearClouds = CloudClearingInterval;

    /// <summary>True while the player can see the scout (it has been discovered and stands in clear sky).</summary>
    public bool IsVisible => itemData != null && itemData.isCurrentlyVisibleByPlayer;

    public override void InitiateWhenDataIsFilled()
    {
        base.InitiateWhenDataIsFilled();
        if (itemData == null) return;
        itemColor = ColorStaticData.GetFactionDamageColor(itemData.faction);
        closestResourcesFinder = Object.GetComponent<ClosestResourcesFinder>();
        closestUnitsFinder = Object.GetComponent<ClosestUnitsFinder>();
        closestResourcesFinder?.Initiate();
        closestUnitsFinder?.Initiate();
        AssignValuesAccordingToScoutCurrentLevel();
        scoutSprites?.ShowSpritesForThisScoutType(0);
        AutoSelectionManager.Instance?.SelectItemEvent.Add(this, DoWhenSelectedBySelectionManager);
    }

    public override void RegisterInListsOfItems()
    {
        var lists = battleData?.listsOfItems;
        if (lists != null) lists.scoutScript = this;
    }

    public override void AssignParentObjectAtStart() => PutUnderHolder(BattleScreen.Instance?.scoutsHolder, "scouts");

    public override void CreateItemDataAndSetItToDefaultValues()
    {
        scoutData = new ScoutData();
        itemData = scoutData;
        itemColor = new Color(0, 0, 0, 0);
        arrayOfButtonsIncludingUnitButtonsAddButtonsAndRemoveButtons = new SceneObject?[NumberOfButtons];
        trueIfUnitButtonsAreShownFalseIfRemoveUnitsButtons = true;
        timerToClearClouds = CloudClearingInterval;
    }

    /// <summary>
    /// The discovery: clouds around, the sign, and — only when the battle and its base exist —
    /// the base's scout upgrade mark, the legs, the announcement and two foragers.
    /// </summary>
    public override void DoStuffWhenItemBecomesVisibleToPlayer()
    {
        CheckForCloudsNearIfItIsDiscovered();
        CreateSignToThisContainer();
        var battle = battleData;
        var baseBuilding = battle?.listsOfItems.baseScript;
        if (battle == null || baseBuilding == null || !baseBuilding.IsAlive) return;
        MarkTheScoutAsDiscoveredOnTheBase(baseBuilding);
        scoutLegManager?.InitiateLegsWhenScoutIsDiscovered();
        MessageManager.Instance?.ShowMessage(TranslationData.GetTextBasedOnTextID(FoundMessageKey));
        CreateRobotsWhenDiscovered();
    }

    /// <summary>
    /// The sign that points at the scout. A scout that comes out of the clouds again keeps the
    /// sign it has, so it never gets two.
    /// </summary>
    public override void CreateSignToThisContainer()
    {
        if (signToThisItem != null && signToThisItem.IsAlive && !signToThisItem.IsBeingDestroyed) return;
        var template = PrefabsAndTextures.Instance?.GetSignToScout();
        if (template == null) return;
        signToThisItem = Scene.Instantiate(template, Vector3.Zero, 0f);
        var sign = signToThisItem.GetComponent<SignToItem>();
        if (sign == null)
        {
            Log.Error("ERROR! the sign to scout template carries no sign");
            return;
        }
        sign.Initiate(this);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        ClearCloudsInFrontIfTimer();
    }

    public override bool TryToTakeDamageAndReturnTrueIfDied(float damage, Item? itemThatTriedToDealDamage, Vector2 impactForce1, float freezingPercent)
    {
        if (damage > 0f) bodyScaleAnimation?.Play(HitClip);
        return base.TryToTakeDamageAndReturnTrueIfDied(damage, itemThatTriedToDealDamage, impactForce1, freezingPercent);
    }

    public override void DoThisWhenHealthIsZero()
    {
        var lists = battleData?.listsOfItems;
        if (lists != null && lists.scoutScript == this) lists.scoutScript = null;
        base.DoThisWhenHealthIsZero();
    }

    /// <summary>Listens to the selection: a pop of the body when this visible scout is selected.</summary>
    public void DoWhenSelectedBySelectionManager(Item? selectedItem)
    {
        if (selectedItem != this || !IsVisible) return;
        bodyScaleAnimation?.Play(SelectedClip);
    }

    /// <summary>
    /// Speed, farming time and health from the three levels. The damage taken so far is kept:
    /// the new health is the new maximum less the old missing health.
    /// </summary>
    public void AssignValuesAccordingToScoutCurrentLevel()
    {
        var data = scoutData ?? itemData as ScoutData;
        if (data == null) return;
        var controller = scoutMovementController ?? Object.GetComponent<ScoutMovementController>();
        if (controller != null)
            controller.moveSpeed = ScoutStaticData.Characteristic(ScoutStaticData.SpeedRow, Level(data, ScoutStaticData.SpeedRow));
        var collector = scoutCrystalCollector;
        if (collector != null)
        {
            float perSecond = ScoutStaticData.Characteristic(ScoutStaticData.CrystalFarmingRow, Level(data, ScoutStaticData.CrystalFarmingRow));
            collector.timeToFarm1Crystal = perSecond > 0f ? 1f / perSecond : float.PositiveInfinity;
        }
        float oldMax = data.maxHealth, oldCurrent = data.currentHealth;
        data.maxHealth = MathF.Truncate(ScoutStaticData.Characteristic(ScoutStaticData.HealthRow, Level(data, ScoutStaticData.HealthRow)));
        data.currentHealth = MathF.Min(data.maxHealth, data.maxHealth - (oldMax - oldCurrent));
    }

    /// <summary>Two foragers near the scout, initiated at once.</summary>
    public void CreateRobotsWhenDiscovered()
    {
        for (int i = 0; i < RobotsWhenDiscovered; i++)
        {
            var robot = UnitCreator.CreateUnitOfThisTypeNearThisPositionWithoutInitiation(Faction.ROBOT, UnitType.ROBOT_FORAGER, Transform.Position);
            robot?.InitiateWhenDataIsFilled();
        }
    }

    public void CheckForCloudsNearIfItIsDiscovered()
    {
        var p = Transform.LocalPosition;
        foreach (var o in DiscoveryCloudOffsets) CheckThisPositionForCloud(new Vector3(p.X + o.X, p.Y + o.Y, p.Z));
    }

    /// <summary>Once a second of battle time while visible: the cell under the scout, 4 ahead, and 3 ahead 2 to either side.</summary>
    public void ClearCloudsInFrontIfTimer()
    {
        if (!IsVisible) return;
        float speed = battleData?.levelData?.battleSpeed ?? 0f;
        timerToClearClouds -= Time.Delta * speed;
        if (timerToClearClouds > 0f) return;
        timerToClearClouds = CloudClearingInterval;
        var p = Transform.LocalPosition;
        var u = new Vector3(Transform.Up, 0f);
        var r = new Vector3(Transform.Right, 0f);
        CheckThisPositionForCloud(p);
        CheckThisPositionForCloud(p + 4f * u);
        CheckThisPositionForCloud(p + 3f * u - 2f * r);
        CheckThisPositionForCloud(p + 3f * u + 2f * r);
    }

    /// <summary>The capture sound; the scout has none.</summary>
    public void PlayCaptureSound() { }

    private static void MarkTheScoutAsDiscoveredOnTheBase(Building baseBuilding)
    {
        var levels = (baseBuilding.itemData as BaseData)?.levelOfBaseUpgradesArray;
        int entry = (int)BaseUpgradeType.DISCOVER_SCOUT;
        if (levels != null && entry < levels.Length) levels[entry] = 1;
    }

    private static int Level(ScoutData data, int row)
    {
        var levels = data.scoutLevel;
        if (levels != null && row < levels.Length) return levels[row];
        Log.Error("ERROR! the scout record has no level for characteristic " + row);
        return 0;
    }
}
