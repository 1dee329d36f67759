using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The script component shared by every object on the battle field: buildings, rockets,
/// containers, units and the scout. It holds the item's record, runs the fixed initiation order,
/// takes and deals damage, heals, dies, and follows its visibility under the clouds.
/// Subclasses change behaviour only through the overridable operations, declared here in slot
/// order.
/// </summary>
public partial class Item : Behaviour
{
    private const float DamageTextHeight = 0.5f;

    /// <summary>The item's record; subclasses keep a typed reference to the same object.</summary>
    public ItemData? itemData;
    /// <summary>The battle's root record, taken once: the first time the object becomes active.</summary>
    public BattleData? battleData;
    /// <summary>The floating name-and-health panel shown over this item, if any.</summary>
    public SceneObject? nameAndHealthInfoPanel;
    /// <summary>Push gathered from hits; units move by it and let it decay.</summary>
    public Vector2 impactForce;
    /// <summary>Colour of the floating damage and healing texts; transparent until a subclass sets its faction's colour.</summary>
    public Color itemColor;
    /// <summary>Random shift below 1/15 s that periodic checks add to their reset value, so items check on different frames.</summary>
    public float uniquePingTimerShift;
    public Faction factionOfTheLastItemThatAttackedThisItem;
    public Template? damageTextPrefab;
    // The damage and the healing number showing over the item now, each with the showing of
    // that pooled text it is, so a text gone back to the pool and used elsewhere is not added to.
    private (DamageText? text, int showing) shownDamage, shownHealing;
    /// <summary>The sign at the screen edge that points at this item (base, scout, containers).</summary>
    public SceneObject? signToThisItem;

    // The resource and unit finders of an item arrive with the finders themselves.

    /// <summary>
    /// Whenever the object becomes active: the battle the first time, a record if it has none, and
    /// a number from the level's counter if the record has none. Objects made from templates start
    /// active, so this runs inside the creator's instantiation and the counter grows by one per
    /// created item.
    /// </summary>
    protected override void OnActivated()
    {
        battleData ??= BattleData.Instance;
        if (itemData == null) CreateItemDataAndSetItToDefaultValues();
        if (itemData == null || itemData.uniqueItemNumber != 0) return;
        var level = battleData?.levelData;
        if (level == null)
        {
            Log.Error("ERROR! no level record to number the item " + Object.Name);
            return;
        }
        itemData.uniqueItemNumber = level.counterToAssignEachItemUniqueNumber;
        level.counterToAssignEachItemUniqueNumber++;
    }

    // 1
    /// <summary>The initiation, once the record is filled: parent, register, place, visibility, timers.</summary>
    public virtual void InitiateWhenDataIsFilled()
    {
        if (itemData == null)
        {
            Log.Error("ERROR! entityData is null in InitiateWhenDataIsFilled");
            return;
        }
        itemData.uniqueItemNumber = Rng.Range(0, 999999999);
        AssignParentObjectAtStart();
        RegisterInListsOfItems();
        SetCorrectPositionAndRotationAndScaleAccordingToDataVectors();
        SetItemVisibilityOnStart();
        impactForce = Vector2.Zero;
        uniquePingTimerShift = Rng.Value / 15f;
        damageTextPrefab = PrefabsAndTextures.Instance?.GetDamageTextPrefab();
    }

    // 2
    public virtual void RegisterInListsOfItems() { }

    // 3
    /// <summary>Puts the object under the battle screen's holder for miscellaneous objects.</summary>
    public virtual void AssignParentObjectAtStart() => PutUnderHolder(BattleScreen.Instance?.miscHolder, "miscellaneous");

    // 4
    /// <summary>Places the object from the record; a tiny random z shift keeps equal depths apart.</summary>
    public virtual void SetCorrectPositionAndRotationAndScaleAccordingToDataVectors()
    {
        if (itemData == null) return;
        var p = Vector3Of(itemData.currentPosArray, nameof(itemData.currentPosArray));
        Transform.LocalPosition = new Vector3(p.X, p.Y, p.Z + Rng.Value / 1000000000f);
        Transform.LocalEulerAngles = Vector3Of(itemData.currentLocalRotationEulerAnglesArray, nameof(itemData.currentLocalRotationEulerAnglesArray));
        Transform.LocalScale = new Vector3(itemData.visualScale, itemData.visualScale, 1f);
    }

    // 5
    /// <summary>A new record with its defaults; the damage-text colour goes back to transparent.</summary>
    public virtual void CreateItemDataAndSetItToDefaultValues()
    {
        itemData = new ItemData();
        itemColor = new Color(0, 0, 0, 0);
    }

    // 6
    public virtual void SetItemVisibilityOnStart()
    {
        if (itemData == null) return;
        if (ReturnTrueIfItemShouldBeVisibleByPlayer())
        {
            itemData.isCurrentlyVisibleByPlayer = true;
            DoStuffWhenItemBecomesVisibleToPlayer();
        }
        else
        {
            itemData.isCurrentlyVisibleByPlayer = false;
            DoStuffWhenItemBecomesInvisibleToPlayer();
        }
    }

    // 7
    /// <summary>Acts only when the answer differs from the stored flag: hidden to visible, or visible to hidden.</summary>
    public virtual void DesideIfItemShouldChangeVisibilityStatus()
    {
        if (itemData == null) return;
        bool shouldBeVisible = ReturnTrueIfItemShouldBeVisibleByPlayer();
        if (shouldBeVisible == itemData.isCurrentlyVisibleByPlayer) return;
        itemData.isCurrentlyVisibleByPlayer = shouldBeVisible;
        if (shouldBeVisible) DoStuffWhenItemBecomesVisibleToPlayer();
        else DoStuffWhenItemBecomesInvisibleToPlayer();
    }

    // 8
    public virtual void DoStuffWhenItemBecomesVisibleToPlayer() => CreateSignToThisContainer();

    // 9
    public virtual void CreateSignToThisContainer() { }

    // 10
    public virtual void DoStuffWhenItemBecomesInvisibleToPlayer() { }

    // 11
    public virtual void DestroySignToThisItem()
    {
        if (signToThisItem == null) return;
        Log.Info("desctoying sign");
        Scene.Destroy(signToThisItem);
        signToThisItem = null;
    }

    // 12
    public virtual float GetZPos() => 0f;

    // 13
    /// <summary>Age and time since the last hit grow by the frame's own step (not the battle speed).</summary>
    protected override void OnFrame()
    {
        if (itemData == null) return;
        itemData.currentTimeOfExistanceInSeconds += Time.Delta;
        itemData.timeSinceLastAttackOnThisItem += Time.Delta;
    }

    // 14
    public virtual string GetItemNameText() => "item";

    // 15
    public virtual string GetItemDescriptionText() => "...";

    // 16
    /// <summary>
    /// Takes up to the remaining health as damage. A dead item takes nothing more, but the hit
    /// still counts as an attack. Answers true when this hit killed the item.
    /// </summary>
    public virtual bool TryToTakeDamageAndReturnTrueIfDied(float damage, Item? itemThatTriedToDealDamage, Vector2 impactForce1, float freezingPercent)
    {
        if (itemData == null) return false;
        itemData.timeSinceLastAttackOnThisItem = 0f;
        if (itemThatTriedToDealDamage?.itemData != null)
            factionOfTheLastItemThatAttackedThisItem = itemThatTriedToDealDamage.itemData.faction;
        if (!(itemData.currentHealth > 0f)) return false;
        if (!(damage >= 0f))
        {
            Log.Error("ERROR! damage must be a number of at least 0: " + Fmt.F(damage) + " on " + Object.Name);
            damage = 0f;
        }
        if (float.IsFinite(impactForce1.X) && float.IsFinite(impactForce1.Y)) impactForce += impactForce1;
        float dealt = MathF.Min(damage, itemData.currentHealth);
        itemData.currentHealth -= dealt;
        if (dealt > 0f)
        {
            ShowDamageText(dealt);
            RefreshNameAndHealthPanel();
        }
        if (itemData.currentHealth <= 0f)
        {
            DoThisWhenHealthIsZero();
            return true;
        }
        return false;
    }

    // 17
    /// <summary>A floating number over the item, shown only while the player can see it.</summary>
    public virtual void ShowDamageText(float damage1)
    {
        if (itemData == null || !itemData.isCurrentlyVisibleByPlayer) return;
        ShowFloatingNumber(damageTextPrefab, -damage1, ZPositions.damageTexts - Rng.Value / 1000f);
    }

    // 18
    /// <summary>
    /// Heals up to the missing health. The healing text shows whether or not the item is
    /// visible. Nothing at full health, and nothing for an item whose object is being destroyed
    /// (healing it back would let a second hit kill it again in the same frame).
    /// </summary>
    public virtual void TryToTakeHealing(int health, SceneObject? itemThatTriedToDealHealing)
    {
        if (itemData == null || Object.IsBeingDestroyed || !(itemData.currentHealth < itemData.maxHealth)) return;
        float healed = MathF.Min(health, itemData.maxHealth - itemData.currentHealth);
        if (healed > 0f)
        {
            ShowFloatingNumber(PrefabsAndTextures.Instance?.GetDamageTextPrefab(), healed, ZPositions.damageTexts + Rng.Value / 10000f);
            // The health goes up before the label is refreshed, so the label shows the new value.
            itemData.currentHealth += healed;
            RefreshNameAndHealthPanel();
        }
    }

    // 19
    /// <summary>Removes the item's sign and destroys its object (once, however often it is called).</summary>
    public virtual void DoThisWhenHealthIsZero()
    {
        DestroySignToThisItem();
        Scene.Destroy(Object);
    }

    // 20
    /// <summary>The attacker chooses the damage and any extra effect; the target's class chooses the reaction.</summary>
    public virtual bool TryToDealDamageAndReturnTrueIfTargetDied(Item? targetItem, Vector2 impactForce1)
    {
        if (targetItem == null || !targetItem.IsAlive) return false;
        ApplyAdditionalEffectToThisTargetOnDamage(targetItem);
        return targetItem.TryToTakeDamageAndReturnTrueIfDied(GetDamageToThisTarget(targetItem), this, impactForce1, 0f);
    }

    // 21
    public virtual void ApplyAdditionalEffectToThisTargetOnDamage(Item targetItem) { }

    // 22
    public virtual float GetDamageToThisTarget(Item targetItem) => itemData?.strength ?? 0f;

    // 23
    /// <summary>Visible exactly when no cloud covers the item's cloud cell; hidden when there is no cloud cover at all.</summary>
    public virtual bool ReturnTrueIfItemShouldBeVisibleByPlayer()
    {
        var battle = battleData;
        if (!CloudCoverOfTheBattle.Exists(battle)) return false;
        return !CloudCoverOfTheBattle.ThereisACloudInThisCloudCoordinate(battle!, GetCloudColumnBasedOnTransformPos(), GetCloudRowBasedOnTransformLocalPos());
    }
}
