using Ferrovane.Engine;

namespace Ferrovane.Game;

// The base's upgrades: applying their levels, and the rules the upgrade panels ask.
public partial class BaseScript
{
    /// <summary>
    /// Applies every upgrade level: the health of the HEALTH level (damage already taken kept),
    /// the turret bonus for the turrets standing now, the spikes picture, the three powers, and
    /// the discovery of the scout. Called at initiation and after every bought upgrade.
    /// </summary>
    public void UpdateBaseParametersAccordingToUpgradeLevels()
    {
        if (baseData == null) return;
        float m0 = baseData.maxHealth, c0 = baseData.currentHealth;
        float m1 = MathF.Truncate(ValueAtCurrentLevel(BaseUpgradeType.HEALTH));
        baseData.maxHealth = m1;
        baseData.currentHealth = m1 - (m0 - c0);

        float c1 = baseData.currentHealth;
        float bonus = MathF.Truncate(ValueAtCurrentLevel(BaseUpgradeType.TURRETS_INCREASING_HEALTH) * m1 * NumberOfTurrets());
        baseData.maxHealth = m1 + bonus;
        baseData.currentHealth = c1 - m1 + (m1 + bonus);

        spikesSpriteRenderer?.Object.SetActive(LevelOf(BaseUpgradeType.SPIKES) > 0);
        TurnOnLightningField();
        TurnOnIceField();
        TurnOnCrystalsGenerator();
        FindScout();
    }

    public void TurnOnLightningField() => lighningField?.SetActive(LevelOf(BaseUpgradeType.ELECTRIC_FIELD) > 0);

    public void TurnOnIceField() => iceField?.SetActive(LevelOf(BaseUpgradeType.COLD_FIELD) > 0);

    public void TurnOnCrystalsGenerator() => crystalsGenerator?.SetActive(LevelOf(BaseUpgradeType.CRYSTAL_GENERATION) > 0);

    /// <summary>With DISCOVER_SCOUT bought, a scout still hidden becomes visible to the player.</summary>
    public void FindScout()
    {
        if (LevelOf(BaseUpgradeType.DISCOVER_SCOUT) == 0) return;
        var scout = battleData?.listsOfItems?.scoutScript;
        if (scout == null || !scout.IsAlive || scout.itemData == null || scout.itemData.isCurrentlyVisibleByPlayer) return;
        scout.itemData.isCurrentlyVisibleByPlayer = true;
        scout.DoStuffWhenItemBecomesVisibleToPlayer();
    }

    /// <summary>The current level of an upgrade; 0 without a record.</summary>
    public int LevelOf(BaseUpgradeType upgrade) => BaseStaticData.LevelOf(baseData, upgrade);

    /// <summary>The table's value of an upgrade at its current level.</summary>
    public float ValueAtCurrentLevel(BaseUpgradeType upgrade) => BaseStaticData.Value(upgrade, LevelOf(upgrade));

    public bool UpgradeIsAtMaximumLevel(BaseUpgradeType upgrade) => BaseUpgradeRules.IsAtMaximumLevel(baseData, upgrade);

    public bool UpgradeIsShortOfOre(BaseUpgradeType upgrade) => BaseUpgradeRules.IsShortOfOre(baseData, Resources, upgrade);

    public bool UpgradeIsLockedByParent(BaseUpgradeType upgrade) => BaseUpgradeRules.IsLockedByParent(baseData, upgrade);

    public bool UpgradeCanBeBought(BaseUpgradeType upgrade) => BaseUpgradeRules.CanBeBought(baseData, Resources, upgrade);

    /// <summary>Buys one level if it can be bought and applies the new levels. Answers whether it was bought.</summary>
    public bool TryToBuyUpgrade(BaseUpgradeType upgrade)
    {
        if (!BaseUpgradeRules.TryToBuy(baseData, Resources, upgrade)) return false;
        Log.Info("base upgrade " + upgrade + " bought, level " + LevelOf(upgrade));
        UpdateBaseParametersAccordingToUpgradeLevels();
        return true;
    }

    private ResourceData? Resources => battleData?.resourceData;

    // Counted only here: turrets built or lost later change the health at the next upgrade or initiation.
    private int NumberOfTurrets()
    {
        var buildings = battleData?.listsOfItems?.listOfBuildings;
        if (buildings == null) return 0;
        int n = 0;
        foreach (var b in buildings)
            if (b != null && b.IsAlive && b.buildingData != null && BuildingStaticData.IsTurret(b.buildingData.buildingType)) n++;
        return n;
    }
}
