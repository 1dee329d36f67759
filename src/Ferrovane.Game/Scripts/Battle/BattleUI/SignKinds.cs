using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>The marker that points at the base.</summary>
public class SignToBase : SignToItem
{
    public override void Initiate(Item? targetItem1) => base.Initiate(targetItem1);
}

/// <summary>The marker that points at the scout; it takes no other target.</summary>
public class SignToScout : SignToItem
{
    public override void Initiate(Item? targetItem1)
    {
        if (targetItem1?.itemData is ScoutData) base.Initiate(targetItem1);
        else Log.Error("ERROR! the sign to the scout was given a target that is not the scout");
    }
}

/// <summary>The marker that points at a discovered container; the container copies its picture to the marker.</summary>
public class SignToContainer : SignToItem
{
}
