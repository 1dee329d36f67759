using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The player's base in the middle of the field. Its record carries the level of each of the
/// twelve base upgrades; the levels decide its health, its shield, the spikes picture, the three
/// powers and the discovery of the scout. Collectors deliver to it; when it dies the battle is lost.
/// </summary>
public partial class BaseScript : Building, IShowsReceivedResource
{
    public const string HitClip = "ShowSize096";
    public const string ReceivedResourceClip = "ShowSize105";
    public const float SecondsBetweenReceivedResourceTexts = 0.08f;

    /// <summary>The record; the same object as <see cref="Building.buildingData"/> and <see cref="Item.itemData"/>.</summary>
    public BaseData? baseData;
    public SpriteDrawer? bottomSpriteRenderer;
    public SpriteDrawer? middleSpriteRenderer;
    public SpriteDrawer? topSpriteRenderer;
    /// <summary>Plays "ShowSize105" when the base receives resources.</summary>
    public AnimationPlayer? middleAnimation;
    /// <summary>Plays "ShowSize096" whenever the base is hit.</summary>
    public AnimationPlayer? hitEffectAnimation;
    /// <summary>Its object is active while SPIKES is above level 0.</summary>
    public SpriteDrawer? spikesSpriteRenderer;
    public SceneObject? lighningField;
    public SceneObject? iceField;
    public SceneObject? crystalsGenerator;

    /// <summary>The ore a robot leaves when it dies, at a level of ORE_FOR_DEAD_ROBOTS.</summary>
    public static float OreForDeadRobotsAtUpgradeLevel(int level) => BaseStaticData.Value(BaseUpgradeType.ORE_FOR_DEAD_ROBOTS, level);

    // ---- overrides ----

    public override void CreateItemDataAndSetItToDefaultValues()
    {
        var record = new BaseData();
        record.SetDataToDefaultValues();
        baseData = record;
        buildingData = record;
        itemData = record;
        itemColor = new Color(0, 0, 0, 0);
    }

    public override void InitiateWhenDataIsFilled()
    {
        // A loaded record handed over as the item record alone is taken as the base record too.
        if (itemData is BaseData given) baseData = given;
        else if (itemData == null && baseData != null) itemData = baseData;
        if (itemData != null && itemData is not BaseData)
        {
            Log.Error("ERROR! the record of the base is not a base record");
            return;
        }
        base.InitiateWhenDataIsFilled();
        if (baseData == null) return;
        UpdateBaseParametersAccordingToUpgradeLevels();
        ClearClouds();
        closestResourcesFinder = Object.GetComponent<ClosestResourcesFinder>();
        closestUnitsFinder = Object.GetComponent<ClosestUnitsFinder>();
        closestResourcesFinder?.Initiate();
        closestUnitsFinder?.Initiate();
    }

    /// <summary>The base becomes the battle's base before it joins the building list.</summary>
    public override void RegisterInListsOfItems()
    {
        var lists = battleData?.listsOfItems;
        if (lists != null) lists.baseScript = this;
        base.RegisterInListsOfItems();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (buildingData != null) buildingData.timerToShowResource -= Time.Delta;
    }

    /// <summary>Every hit plays the hit pulse; the shield takes its share of the damage.</summary>
    public override bool TryToTakeDamageAndReturnTrueIfDied(float damage, Item? itemThatTriedToDealDamage, Vector2 impactForce1, float freezingPercent)
    {
        hitEffectAnimation?.Play(HitClip);
        float shield = BaseStaticData.Value(BaseUpgradeType.SHIELD, BaseStaticData.LevelOf(baseData, BaseUpgradeType.SHIELD));
        float reduced = damage - shield * damage;
        if (reduced < 0f) reduced = 0f;
        return base.TryToTakeDamageAndReturnTrueIfDied(reduced, itemThatTriedToDealDamage, impactForce1, freezingPercent);
    }

    /// <summary>The three layers of the faction's base; the top layer stands upright at scale 1.</summary>
    public override void ShowBuildingSprite()
    {
        var catalogue = PrefabsAndTextures.Instance;
        var faction = buildingData?.faction ?? Faction.ROBOT;
        if (catalogue == null) return;
        if (bottomSpriteRenderer != null) bottomSpriteRenderer.Sprite = catalogue.GetSpriteOfBase(faction, "BOTTOM");
        if (middleSpriteRenderer != null) middleSpriteRenderer.Sprite = catalogue.GetSpriteOfBase(faction, "MIDDLE");
        if (topSpriteRenderer != null)
        {
            topSpriteRenderer.Sprite = catalogue.GetSpriteOfBase(faction, "TOP");
            topSpriteRenderer.Transform.LocalEulerAngles = Vector3.Zero;
            topSpriteRenderer.Transform.LocalScale = Vector3.One;
        }
    }

    /// <summary>The marker to the base, made once (a second initiation keeps the first marker).</summary>
    public override void CreateSignToThisContainer()
    {
        if (signToThisItem != null && signToThisItem.IsAlive && !signToThisItem.IsBeingDestroyed) return;
        var template = PrefabsAndTextures.Instance?.GetSignToBase();
        if (template == null) return;
        signToThisItem = Scene.Instantiate(template, Vector3.Zero, 0f);
        var sign = signToThisItem.GetComponent<SignToBase>();
        if (sign == null)
        {
            Log.Error("ERROR! the sign to base template carries no sign to base");
            return;
        }
        sign.Initiate(this);
    }

    /// <summary>The battle is lost: it stops, the game-over panel opens, and the base leaves a broken foundation.</summary>
    public override void DoThisWhenHealthIsZero()
    {
        var level = battleData?.levelData;
        if (level != null) level.battleSpeed = 0f;
        UIManager1.Instance?.gameOverPanel?.SetActive(true);
        DoVisualStuffWhenBuildingIsDeselectedOrDestroied();
        base.DoThisWhenHealthIsZero();
    }

    // ---- the base's own operations ----

    /// <summary>
    /// Shows a delivery at most once per 0.08 s of frame time: the reward text over the base and
    /// the pulse of its middle layer. The caller credits every delivery itself.
    /// </summary>
    public void ShowReceivedResourceIfTimePassed(int value, ResourceType resourceType)
    {
        if (buildingData == null || buildingData.timerToShowResource > 0f) return;
        ReceivedResourceText.Show(this, value, resourceType);
        middleAnimation?.Play(ReceivedResourceClip);
        buildingData.timerToShowResource = SecondsBetweenReceivedResourceTexts;
    }

    /// <summary>Clears the clouds over the base and 3 units from it up, down, right and left.</summary>
    public void ClearClouds()
    {
        var p = Transform.LocalPosition;
        var up = new Vector3(Transform.Up * 3f, 0f);
        var right = new Vector3(Transform.Right * 3f, 0f);
        CheckThisPositionForCloud(p);
        CheckThisPositionForCloud(p + up);
        CheckThisPositionForCloud(p - up);
        CheckThisPositionForCloud(p + right);
        CheckThisPositionForCloud(p - right);
    }
}
