namespace Ferrovane.Game;

/// <summary>A building that can add crystals to the stock; nothing in the battle triggers it yet.</summary>
public class DoubleCrystalsBuilding : Building
{
    public void GenerateAdditionalCrystals(int numberOfCrystals)
    {
        battleData?.resourceData?.ChangeResourceByThisAmount(numberOfCrystals, ResourceType.CRYSTALLS);
        ReceivedResourceText.Show(this, numberOfCrystals, ResourceType.CRYSTALLS);
    }
}
