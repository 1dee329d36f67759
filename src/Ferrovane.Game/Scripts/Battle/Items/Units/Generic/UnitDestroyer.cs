using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>Announces the units that die.</summary>
public static class UnitDestroyer
{
    /// <summary>Raised with the type of every unit that died.</summary>
    public static readonly GameEvent<UnitType> UnitWasDestroiedEvent = new();

    static UnitDestroyer() => StaticStateRegistry.Register(UnitWasDestroiedEvent.Clear);

    public static void DoWhenUnitIsDestroied(Unit? unit1)
    {
        if (unit1?.unitData == null)
        {
            Log.Error("ERROR! a unit without a record was destroyed");
            return;
        }
        UnitWasDestroiedEvent.Raise(unit1.unitData.unitType);
    }
}
