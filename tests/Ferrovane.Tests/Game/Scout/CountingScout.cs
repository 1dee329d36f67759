using Ferrovane.Game;

namespace Ferrovane.Tests.Game;

/// <summary>A scout without its template that only counts its discoveries, for tests of other parts that need a scout in the lists.</summary>
public class CountingScout : ScoutScript
{
    public int BecameVisible;

    public override void DoStuffWhenItemBecomesVisibleToPlayer() => BecameVisible++;
}
