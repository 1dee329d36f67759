/*
 * Checks two grids kept in the field's resources: how many robots are heading for each cell, and
 * which cells the player can see. The counts are changed through the manager's Increase and
 * Decrease calls and fade by one in passes that the manager runs from its frames, so those tests
 * step the host and read the grid afterwards. Passes need assigned data, the battle screen and
 * running battle time. Visibility changes within the call that clears a cloud cell, with no frame
 * needed.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;
using static Ferrovane.Tests.Game.LandFixture;

namespace Ferrovane.Tests.Game;

/// <summary>The fading of the counts of robots heading for a cell, and the cells uncovered under a cleared cloud.</summary>
public class FieldResourceCountsAndCloudsTests : EngineTestBase
{
    // A quarter second is exact in binary, so battle time adds up without rounding.
    private const float Dt = 0.25f;

    /// <summary>
    /// Built on first use, so the test that wants a fixture without assigned data can make its own
    /// without a second battle beside it.
    /// </summary>
    private ResourcesFixture? _fixture;

    // The battle, assigned, with the battle screen shown.
    private ResourcesFixture _f => _fixture ??= OnBattleScreen(new ResourcesFixture());

    /// <summary>
    /// Fading runs on the battle screen alone, so without this step the counts would never move.
    /// </summary>
    private static ResourcesFixture OnBattleScreen(ResourcesFixture f)
    {
        f.Screens.activeScreen = ScreenName.BattleScreen;
        return f;
    }

    /// <summary>
    /// Returns the live grid, so what a test writes here is what the manager's next pass sees.
    /// </summary>
    private int[,] Counts => _f.Resources.numberOfUnitsTargetedAtThisCell;

    /// <summary>
    /// Each frame is 0.25 s of real time; the battle time that passes is that times the battle
    /// speed.
    /// </summary>
    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) Host.StepOnce(Dt);
    }

    /// <summary>
    /// Frames between passes are 10 / (0.25 × speed), rounded up: speed 2 gives 20, and speed 3
    /// moves 0.75 s a frame, so 13.33 becomes 14.
    /// </summary>
    [Theory]
    // battle speed, frames of 0.25 s between two passes (10 s of battle time; exactly 0 counts as run out)
    [InlineData(1f, 40)]
    [InlineData(2f, 20)]
    [InlineData(3f, 14)]
    public void EveryTenSecondsOfBattleTimeEachPositiveCountFallsByOneAndNeverBelowZero(float speed, int framesBetweenPasses)
    {
        _f.Battle.levelData.battleSpeed = speed;
        Counts[12, 13] = 3;
        // An edge cell with a count of 1 empties in the first pass, so the later passes show that
        // 0 stays 0.
        Counts[0, 111] = 1;

        Frames(1);                                   // the first pass comes in the first battle frame
        Assert.Equal((2, 0), (Counts[12, 13], Counts[0, 111]));
        // Stops one frame short of the next pass to show that it does not come early.
        Frames(framesBetweenPasses - 1);
        Assert.Equal(2, Counts[12, 13]);
        Frames(1);
        Assert.Equal(1, Counts[12, 13]);
        Frames(framesBetweenPasses);
        Assert.Equal(0, Counts[12, 13]);
        Frames(3 * framesBetweenPasses);
        Assert.Equal((0, 0), (Counts[12, 13], Counts[0, 111]));
        Assert.DoesNotContain(Counts.Cast<int>(), c => c != 0);
    }

    [Fact]
    public void APausedBattleNeverFadesAndTheFirstPassWaitsForBattleTimeToRun()
    {
        _f.Battle.levelData.battleSpeed = 0f;
        Counts[40, 40] = 2;

        // 400 frames are 100 s of real time. The timer starts at 0, which alone would be due, but
        // no pass comes until battle time moves.
        Frames(400);
        Assert.Equal(2, Counts[40, 40]);

        _f.Battle.levelData.battleSpeed = 1f;
        Frames(1);
        Assert.Equal(1, Counts[40, 40]);
        // The pass leaves the timer at exactly 10, the full wait before the next one.
        Assert.Equal(10f, _f.Manager.timerToReduceNumberOfUnitsTargetedAtResource);
    }

    [Theory]
    [InlineData(ScreenName.MenuScreen)]
    [InlineData(ScreenName.GlobalMap)]
    public void NothingFadesWhileAnotherScreenIsShown(ScreenName screen)
    {
        _f.Screens.activeScreen = screen;
        Counts[3, 4] = 2;

        Frames(200);
        Assert.Equal(2, Counts[3, 4]);
        // The timer does not run on other screens either, so the first frame back on the battle
        // screen makes the pass.
        Assert.Equal(0f, _f.Manager.timerToReduceNumberOfUnitsTargetedAtResource);

        _f.Screens.activeScreen = ScreenName.BattleScreen;
        Frames(1);
        Assert.Equal(1, Counts[3, 4]);
    }

    /// <summary>
    /// A NaN taken into the timer would stay there and no later comparison could make it run out; a
    /// speed of -2 would lengthen the wait by 50 s over these 100 frames. The timer must stay at 10
    /// instead.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-2f)]
    public void ABrokenBattleSpeedStopsTheFadingWithoutSpoilingTheTimer(float speed)
    {
        Counts[3, 4] = 2;
        Frames(1);
        _f.Battle.levelData.battleSpeed = speed;

        Frames(100);
        Assert.Equal(1, Counts[3, 4]);
        Assert.Equal(10f, _f.Manager.timerToReduceNumberOfUnitsTargetedAtResource);

        _f.Battle.levelData.battleSpeed = 1f;
        // 40 frames of 0.25 s are the full 10 s, so the wait resumes from where it stood before
        // the speed broke.
        Frames(40);
        Assert.Equal(0, Counts[3, 4]);
    }

    [Fact]
    public void BeforeAssignDataTheFramesDoNothing()
    {
        var f = OnBattleScreen(new ResourcesFixture(assign: false));
        f.Resources.numberOfUnitsTargetedAtThisCell[1, 1] = 5;

        Frames(100);

        Assert.Equal(5, f.Resources.numberOfUnitsTargetedAtThisCell[1, 1]);
        Assert.Equal(0f, f.Manager.timerToReduceNumberOfUnitsTargetedAtResource);
        Assert.Empty(ErrorLines());
    }

    /// <summary>
    /// Fading can empty a cell before its robot leaves, so a decrease at 0 must be harmless and
    /// silent.
    /// </summary>
    [Fact]
    public void ARobotLeavingACellTheFadingAlreadyEmptiedLeavesTheCountAtZero()
    {
        var cell = (20, 21);
        _f.Manager.IncreaseNumberOfUnitsTargetedAtThisCell(cell);
        Frames(1);
        Assert.Equal(0, Counts[20, 21]);

        _f.Manager.DecreaseNumberOfUnitsTargetedAtThisCell(cell);
        Assert.Equal(0, Counts[20, 21]);

        // No frame runs between these calls, so fading takes no part: two up and one down leave 1.
        _f.Manager.IncreaseNumberOfUnitsTargetedAtThisCell(cell);
        _f.Manager.IncreaseNumberOfUnitsTargetedAtThisCell(cell);
        _f.Manager.DecreaseNumberOfUnitsTargetedAtThisCell(cell);
        Assert.Equal(1, Counts[20, 21]);
        Assert.Empty(ErrorLines());

        // A cell off the field is reported once and does not throw.
        _f.Manager.DecreaseNumberOfUnitsTargetedAtThisCell((777, 777));
        Assert.Single(ErrorLines());
    }

    /// <summary>
    /// Cloud cells run from 0 to 27; cell 27 covers field cells 108 to 111, the last four.
    /// </summary>
    [Theory]
    [InlineData(2, 5)]
    [InlineData(0, 0)]
    [InlineData(27, 27)]
    [InlineData(27, 0)]
    public void ClearingACloudCellUncoversExactlyItsFourByFourFieldCells(int cloudColumn, int cloudRow)
    {
        _f.Resources.resourceIsVisibleToPlayer[60, 60] = true;       // uncovered earlier

        _f.Manager.ChangeVisibilityForFieldResourcesAfterClearingCloud(cloudColumn, cloudRow);
        // The second call shows that uncovering sets the flag and does not toggle it.
        _f.Manager.ChangeVisibilityForFieldResourcesAfterClearingCloud(cloudColumn, cloudRow);

        var visible = _f.Resources.resourceIsVisibleToPlayer;
        for (int c = 0; c < N; c++)
        for (int r = 0; r < N; r++)
        {
            // Whole-number division maps a field cell to its cloud cell: column 11 / 4 is 2,
            // column 12 / 4 is 3. Cell (60, 60) lies under cloud cell (15, 15), outside the cases,
            // and must stay visible.
            bool under = c / 4 == cloudColumn && r / 4 == cloudRow;
            Assert.Equal(under || (c, r) == (60, 60), visible[c, r]);
        }
        Assert.Empty(ErrorLines());
    }

    [Fact]
    public void CloudCell2And5IsFieldColumns8To11AndRows20To23()
    {
        _f.Manager.ChangeVisibilityForFieldResourcesAfterClearingCloud(2, 5);

        var visible = _f.Resources.resourceIsVisibleToPlayer;
        // Index i runs through a column's rows before the next column, the same order as the query
        // below, which matters because the sequences are compared in order.
        var uncovered = Enumerable.Range(0, N * N).Where(i => visible[i / N, i % N]).Select(i => (i / N, i % N)).ToArray();
        var expected = from c in Enumerable.Range(8, 4) from r in Enumerable.Range(20, 4) select (c, r);
        Assert.Equal(expected, uncovered);
    }

    /// <summary>
    /// 28 is the first cloud cell past the end and -1 the last before the start.
    /// </summary>
    [Theory]
    [InlineData(28, 0)]
    [InlineData(0, -1)]
    [InlineData(777, 777)]
    public void ACloudCellOffTheFieldIsReportedAndUncoversNothing(int cloudColumn, int cloudRow)
    {
        _f.Manager.ChangeVisibilityForFieldResourcesAfterClearingCloud(cloudColumn, cloudRow);

        Assert.DoesNotContain(_f.Resources.resourceIsVisibleToPlayer.Cast<bool>(), v => v);
        Assert.Single(ErrorLines());
    }
}
