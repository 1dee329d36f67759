namespace Ferrovane.Game;

// The finders an item may carry: the base and the scout take the ones on their object, a turret
// adds a unit finder to its object, and units ask the finders of their home or target item.
public partial class Item
{
    /// <summary>Resource finder of this item, or none.</summary>
    public ClosestResourcesFinder? closestResourcesFinder;
    /// <summary>Unit finder of this item, or none.</summary>
    public ClosestUnitsFinder? closestUnitsFinder;
}
