namespace Ferrovane.Game;

/// <summary>The stored state of the scout.</summary>
public class ScoutData : ItemData
{
    /// <summary>One level per scout characteristic: speed, crystal farming, health.</summary>
    public const int NumberOfScoutCharacteristics = 3;
    public const int NumberOfChosenUnitTypes = 6;

    public int[] scoutLevel = null!;
    public int maxNumberOfButtons;
    public UnitType[] arrayOfChosenUnitTypes = null!;

    public ScoutData() => SetDataToDefaultValues();

    public override void SetDataToDefaultValues()
    {
        base.SetDataToDefaultValues();
        scoutLevel = new int[NumberOfScoutCharacteristics];
        maxNumberOfButtons = 1;
        arrayOfChosenUnitTypes = new UnitType[NumberOfChosenUnitTypes];
    }
}
