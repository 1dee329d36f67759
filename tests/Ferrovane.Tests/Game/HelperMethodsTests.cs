/*
 * Checks the static helpers for angles, random directions and the nearest item, and the faction
 * colour table. The cases sit mainly at the edges: zero and non-finite vectors, angles just short
 * of a full turn, ties, and destroyed or distant items. Random draws are replaced through
 * HelperMethods.UniformValue so that their results can be foretold.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

public class HelperMethodsTests : EngineTestBase
{
    /// <summary>
    /// The angle runs clockwise from up, so (-1, 1) is 315 and not -45. A vector with almost no
    /// length counts as zero: (0.000001, -0.000001) gives 0, although its direction would be 135.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 90f)]
    [InlineData(0f, -1f, 180f)]
    [InlineData(-1f, 0f, 270f)]
    [InlineData(-1f, 1f, 315f)]
    [InlineData(1f, 1f, 45f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.000001f, -0.000001f, 0f)]
    [InlineData(-3f, -3f, 225f)]
    public void DirectionsBecomeClockwiseDegreesFromUp(float x, float y, float degrees)
    {
        Assert.Equal(degrees, HelperMethods.TransformDirectionToDegreesClockWise(new Vector2(x, y)), 3);
    }

    /// <summary>
    /// -1e-6 lies about 0.00006 degrees left of up, which would be 359.99994 and already above the
    /// bound, so it has to be brought back inside. NaN sorts below 0 and would fail the range, so
    /// the result must be a real number.
    /// </summary>
    [Theory]
    [InlineData(-1e-6f, 1f)]
    [InlineData(-0.0001f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void TheAngleStaysInsideZeroTo360(float x, float y)
    {
        float a = HelperMethods.TransformDirectionToDegreesClockWise(new Vector2(x, y));
        Assert.InRange(a, 0f, 359.9999f);
    }

    [Fact]
    public void RandomDirectionsUseTwoDrawsInOrderAndAreUnitOrZero()
    {
        // A draw of 0.5 stands for 0. The pair 0.9, 0.5 therefore points along +X and has length 1
        // after normalizing, while 0.5, 0.5 has no direction and stays zero. A fifth draw would
        // throw on the empty queue.
        var draws = new Queue<float>(new[] { 0.9f, 0.5f, 0.5f, 0.5f });
        HelperMethods.UniformValue = () => draws.Dequeue();

        var first = HelperMethods.GetRandomVector2Normalized();
        var second = HelperMethods.GetRandomVector3Normalized();

        Assert.Equal(1f, first.X, 5);
        Assert.Equal(0f, first.Y, 5);
        Assert.Equal(Vector3.Zero, second);
    }

    [Fact]
    public void TheClosestItemSkipsDestroyedOnesKeepsTheEarlierOnTiesAndIgnoresZ()
    {
        var from = Item("from", 0, 0, 0);
        var far = Item("far", 5, 0, 0);
        // Both ties are 3 away in the plane. If Z counted they would be 50 away, and "far" at 5
        // would win.
        var tieA = Item("tieA", 0, 3, 50);
        var tieB = Item("tieB", 3, 0, -50);
        var dead = Item("dead", 1, 0, 0);
        Scene.Destroy(dead.Object);
        Host.Step();

        var list = new List<NamesHolder?> { far, null, dead, tieA, tieB };

        Assert.Same(tieA, HelperMethods.GetClosestItemFromList(from, list));
        Assert.Null(HelperMethods.GetClosestItemFromList(from, new List<NamesHolder?> { dead }));
        Assert.Null(HelperMethods.GetClosestItemFromList(from, new List<NamesHolder>()));
        // The search has a limit: an item 10,001 units away is not found even when it is the only
        // one.
        Assert.Null(HelperMethods.GetClosestItemFromList(from, new List<NamesHolder> { Item("beyond", 10_001, 0, 0) }));
        // The searching item is not left out of its own search, and at distance 0 it wins.
        Assert.Same(from, HelperMethods.GetClosestItemFromList(from, new List<NamesHolder> { far, from }));
    }

    private static NamesHolder Item(string name, float x, float y, float z)
    {
        var o = Scene.NewObject(name);
        o.Transform.Position = new Vector3(x, y, z);
        return o.AddComponent<NamesHolder>();
    }

    [Theory]
    [InlineData(Faction.BUG, 0x92, 0x12, 0x1c, 0xff)]
    [InlineData(Faction.ROBOT, 0x71, 0x8d, 0xe2, 0xff)]
    [InlineData((Faction)5, 0xcf, 0xcf, 0xcf, 0xff)]
    public void DamageColoursComeFromTheFactionTable(Faction faction, int r, int g, int b, int a)
    {
        var c = ColorStaticData.GetFactionDamageColor(faction);
        Assert.Equal((r, g, b, a), ((int)c.R8, (int)c.G8, (int)c.B8, (int)c.A8));
    }
}
