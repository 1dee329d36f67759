using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The scout's six legs: ids 0 to 2 on the left from front to rear, 3 to 5 on the right from rear
/// to front, so legs 0 and 5, 1 and 4, 2 and 3 stand opposite each other. The legs do nothing
/// until they are initiated, when the scout is discovered or loaded.
/// </summary>
public class ScoutLegManager : Behaviour
{
    public const int NumberOfLegs = 6;

    /// <summary>For each leg, the legs whose stepping keeps it planted: the other legs of its side and the leg opposite.</summary>
    public static readonly int[][] BlockingLegs =
    {
        new[] { 1, 2, 5 },
        new[] { 0, 2, 4 },
        new[] { 0, 1, 3 },
        new[] { 4, 5, 2 },
        new[] { 3, 5, 1 },
        new[] { 3, 4, 0 },
    };

    /// <summary>An object ahead of the body; its offset from this object is the body's forward direction.</summary>
    public SceneObject? forwardPoint;
    public ScoutLeg?[] legArray = new ScoutLeg?[NumberOfLegs];
    public ScoutMovementController? scoutMovementController;
    public ScoutScript? scoutScript;
    public bool legsAreInitiated;

    public void InitiateLegsWhenScoutIsDiscovered()
    {
        if (legsAreInitiated) return;
        foreach (var leg in legArray) leg?.InitiateLegWhenScoutIsFound();
        legsAreInitiated = true;
    }

    /// <summary>True when one of the legs that block leg <paramref name="legID"/> is stepping.</summary>
    public bool ABlockingLegIsStepping(int legID)
    {
        if (legID < 0 || legID >= BlockingLegs.Length) return false;
        foreach (int other in BlockingLegs[legID])
        {
            var leg = other < legArray.Length ? legArray[other] : null;
            if (leg != null && leg.legIsMovingToRestingPos) return true;
        }
        return false;
    }
}
