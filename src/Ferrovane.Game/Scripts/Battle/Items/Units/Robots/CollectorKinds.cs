namespace Ferrovane.Game;

// The collector kinds differ only in the resource they gather.

/// <summary>Gathers energy (the loader).</summary>
public class EnergyCollector : ResourceCollectorUnit
{
    public override void CreateItemDataAndSetItToDefaultValues()
    {
        base.CreateItemDataAndSetItToDefaultValues();
        unitData!.resourceType = ResourceType.ENERGY;
    }
}

/// <summary>Gathers energy too; no kind carries it today.</summary>
public class BiomassCollector : ResourceCollectorUnit
{
    public override void CreateItemDataAndSetItToDefaultValues()
    {
        base.CreateItemDataAndSetItToDefaultValues();
        unitData!.resourceType = ResourceType.ENERGY;
    }
}

/// <summary>Gathers crystals (the forager, whose home is the scout).</summary>
public class CrystalCollector : ResourceCollectorUnit
{
    public override void CreateItemDataAndSetItToDefaultValues()
    {
        base.CreateItemDataAndSetItToDefaultValues();
        unitData!.resourceType = ResourceType.CRYSTALLS;
    }
}

/// <summary>Gathers ore (the miner).</summary>
public class MinerUnit : ResourceCollectorUnit
{
    public override void CreateItemDataAndSetItToDefaultValues()
    {
        base.CreateItemDataAndSetItToDefaultValues();
        unitData!.resourceType = ResourceType.ORE;
    }
}

/// <summary>Gathers coal (the digger).</summary>
public class DiggerUnit : ResourceCollectorUnit
{
    public override void CreateItemDataAndSetItToDefaultValues()
    {
        base.CreateItemDataAndSetItToDefaultValues();
        unitData!.resourceType = ResourceType.COAL;
    }
}
