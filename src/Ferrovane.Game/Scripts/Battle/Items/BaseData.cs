namespace Ferrovane.Game;

/// <summary>The stored state of the base: a building record plus the level of each base upgrade.</summary>
public class BaseData : BuildingData
{
    /// <summary>The number of base upgrade kinds.</summary>
    public const int NumberOfBaseUpgrades = 12;

    public int[] levelOfBaseUpgradesArray = null!;
    /// <summary>Kept in the record; never set or read for the base.</summary>
    public UnitType[]? arrayOfChosenUnitTypes;

    public override void SetDataToDefaultValues()
    {
        base.SetDataToDefaultValues();
        levelOfBaseUpgradesArray = new int[NumberOfBaseUpgrades];
    }
}
