/*
 * Checks the 112 × 112 grid of cell alphas in LandAlphaBlender and its road to the land material.
 * A change to a cell shows at once in alphaValues and GetAlphaOfSquare, while the buffer bound to
 * the material follows when a frame copies the grid over. The tests therefore change cells first
 * and then step Host, whose frames run both the slow recovery towards 1 and the copy.
 * CreateAndAssignAlphaBuffer has to come before any mark, since a blender without a grid ignores
 * marks.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;
using static Ferrovane.Tests.Game.LandFixture;

namespace Ferrovane.Tests.Game;

public class LandAlphaBlenderTests : EngineTestBase
{
    private readonly Material _material = new("Land");

    /// <summary>
    /// The material is set before the buffer is made, because a blender without one looks for the
    /// material of the battle's land object instead.
    /// </summary>
    private LandAlphaBlender NewBlender()
    {
        var blender = LandAlphaBlender.Instance!;
        blender.landMaterial = _material;
        blender.CreateAndAssignAlphaBuffer();
        return blender;
    }

    /// <summary>
    /// The values as the material sees them, which may be older than alphaValues by up to a tenth
    /// of a second.
    /// </summary>
    private float[] Bound() => _material.GetBuffer("_AlphaBuffer")!;

    /// <summary>
    /// Both coordinates need a check of their own, as a flat index x + y * 112 can land inside the
    /// array for a cell off the field. No frame is stepped, so recovery can't hide a stray write.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(112, 0)]
    [InlineData(0, -1)]
    [InlineData(0, 112)]
    [InlineData(-5, 3)]     // flat index 331 would be cell [107, 2]
    [InlineData(115, 4)]    // flat index 563 would be cell [3, 5]
    [InlineData(-10, 120)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void MarksOutsideTheFieldAreIgnored(int x, int y)
    {
        var blender = NewBlender();

        blender.ReduceAlphaByThisPercent(x, y, 0.95f);
        blender.SubtractThisAlphaFromSquare(x, y, 1f);
        blender.SetAlphaForSquare(x, y, 0f);
        blender.IncreaseAlphaByThisPercent(x, y, 0.5f);

        Assert.All(blender.alphaValues!, a => Assert.Equal(1f, a));
        Assert.Empty(ErrorLines());
    }

    /// <summary>
    /// Results are clamped: 1 - 3 gives 0, setting 4 gives 1, and a cut of 150 % gives 0 rather
    /// than -0.5. The increase lifts a cell from 0 to 0.25, which a plain factor could not do, and
    /// a NaN amount leaves the cell as it was.
    /// </summary>
    [Fact]
    public void EveryOperationKeepsTheCellBetweenZeroAndOne()
    {
        var blender = NewBlender();

        blender.SubtractThisAlphaFromSquare(111, 111, 3f);
        Assert.Equal(0f, blender.alphaValues![111 + 111 * 112]);
        blender.SetAlphaForSquare(111, 111, 4f);
        Assert.Equal(1f, blender.GetAlphaOfSquare(111, 111));
        blender.ReduceAlphaByThisPercent(0, 0, 1.5f);
        Assert.Equal(0f, blender.GetAlphaOfSquare(0, 0));
        blender.IncreaseAlphaByThisPercent(0, 0, 0.25f);
        Assert.Equal(0.25f, blender.GetAlphaOfSquare(0, 0), 6);
        blender.ReduceAlphaByThisPercent(0, 0, float.NaN);
        Assert.Equal(0.25f, blender.GetAlphaOfSquare(0, 0), 6);
    }

    [Fact]
    public void ACellHalvedTwiceRecoversAboveOneHalfAfter29StepsOf011Seconds()
    {
        var blender = NewBlender();
        blender.ReduceAlphaByThisPercent(12, 34, 0.5f);
        blender.ReduceAlphaByThisPercent(12, 34, 0.5f);
        Assert.Equal(0.25f, blender.GetAlphaOfSquare(12, 34));

        Host.Dt = 0.11f;   // one recovery step per frame
        Host.Step(28);
        Assert.InRange(blender.GetAlphaOfSquare(12, 34), 0.49f, 0.5f);
        Host.Step(1);
        Assert.InRange(blender.GetAlphaOfSquare(12, 34), 0.5f, 0.51f);
        // Each step shrinks the gap to 1 by 1.4 %. From a gap of 0.75, 28 steps give about 0.4946
        // and 29 give about 0.5017.
        Assert.Equal(1f - 0.75f * MathF.Pow(0.986f, 29), blender.GetAlphaOfSquare(12, 34), 4);
        Assert.Equal(1f, blender.GetAlphaOfSquare(13, 34));
    }

    [Fact]
    public void TheGridReachesTheMaterialAtMostEveryTenthOfASecond()
    {
        var blender = NewBlender();
        Assert.Equal(112f, _material.GetFloat("_GridSize"));
        Host.Step(1);                                 // the first copy falls on the first frame
        int version = _material.BufferVersion;

        blender.SetAlphaForSquare(5, 6, 0.2f);
        Host.Step(4);                                 // 0.067 s
        Assert.Equal(1f, Bound()[5 + 6 * 112]);
        Assert.Equal(version, _material.BufferVersion);

        // Now about 0.117 s have passed since the first copy, enough for one more. The range
        // leaves room for recovery to have raised the 0.2 a little before it was copied.
        Host.StepSeconds(0.05f);
        Assert.InRange(Bound()[5 + 6 * 112], 0.2f, 0.25f);
        Assert.Equal(version + 1, _material.BufferVersion);
    }

    /// <summary>
    /// A second call also starts the grid afresh, so the cell set to 0 reads 1 again. Destroying
    /// the blender must release the last buffer and unbind it from the material, which is checked
    /// one frame later.
    /// </summary>
    [Fact]
    public void ANewBufferReleasesThePreviousOneSoOneIsAlive()
    {
        var blender = NewBlender();
        var first = blender.alphaBuffer!;
        blender.SetAlphaForSquare(1, 1, 0f);

        blender.CreateAndAssignAlphaBuffer();

        Assert.True(first.IsReleased);
        Assert.Equal(1, LandAlphaBuffer.AliveCount);
        Assert.Same(blender.alphaBuffer!.Data, Bound());
        Assert.Equal(N * N, blender.alphaBuffer.Count);
        Assert.Equal(1f, blender.GetAlphaOfSquare(1, 1));

        Scene.Destroy(blender.Object);
        Host.Step(1);
        Assert.Equal(0, LandAlphaBuffer.AliveCount);
        Assert.Null(_material.GetBuffer("_AlphaBuffer"));
    }

    [Fact]
    public void WithoutAMaterialOfItsOwnTheBlenderBindsToTheLandObjects()
    {
        var land = LandMeshAndUV.CreateLandObject(null);
        BattleScreen.Instance!.landMeshAndUV = land;
        var blender = LandAlphaBlender.Instance!;

        blender.CreateAndAssignAlphaBuffer();

        Assert.Same(land.landMaterial, blender.landMaterial);
        Assert.Same(blender.alphaBuffer!.Data, land.landMaterial!.GetBuffer("_AlphaBuffer"));
    }

    [Fact]
    public void WithNoMaterialAnywhereTheGridStillWorksAndTheFaultIsReportedOnce()
    {
        var blender = LandAlphaBlender.Instance!;
        blender.CreateAndAssignAlphaBuffer();
        blender.ReduceAlphaByThisPercent(3, 3, 0.5f);
        // Half a second spans several copies, so a fault reported at every copy would give more
        // than one line.
        Host.StepSeconds(0.5f);

        Assert.Single(ErrorLines());
        Assert.True(blender.GetAlphaOfSquare(3, 3) is > 0.5f and < 0.6f);
    }

    [Fact]
    public void MarksBeforeTheFirstGridAreIgnored()
    {
        var blender = LandAlphaBlender.Instance!;
        blender.ReduceAlphaByThisPercent(3, 3, 0.5f);
        Host.Step(3);
        Assert.Equal(1f, blender.GetAlphaOfSquare(3, 3));
        Assert.Empty(ErrorLines());
    }
}
