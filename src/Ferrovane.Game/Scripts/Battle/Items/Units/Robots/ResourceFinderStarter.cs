using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Starts the resource finder on its object on the first frame, for items whose own class does
/// not start it (a finder already started is left alone), and makes it the item's finder.
/// </summary>
public sealed class ResourceFinderStarter : Behaviour
{
    protected override void OnFirstFrame()
    {
        var finder = Object.GetComponent<ClosestResourcesFinder>();
        if (finder == null) return;
        var item = Object.GetComponent<Item>();
        if (item != null) item.closestResourcesFinder ??= finder;
        if (finder.resourceData == null) finder.Initiate();
    }
}
