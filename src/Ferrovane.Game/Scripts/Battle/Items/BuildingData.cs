/*
 * Extends the item record with a building's state, which BaseData extends in turn.
 */
namespace Ferrovane.Game;

/// <summary>The stored state of a building.</summary>
public class BuildingData : ItemData
{
    public bool isBuilt;
    public bool panelIsShown;
    public bool buildingIsBeingReparedRightNow;
    public BuildingType buildingType;
    public bool buildingSpriteIsActivatedAndRed;
    /// <summary>
    /// BaseScript lowers this by frame time; a delivery is shown only at 0 or below, which sets it
    /// to 0.08.
    /// </summary>
    public float timerToShowResource;

    public override void SetDataToDefaultValues()
    {
        base.SetDataToDefaultValues();
        isBuilt = false;
        panelIsShown = false;
        buildingIsBeingReparedRightNow = false;
        buildingSpriteIsActivatedAndRed = false;
    }
}
