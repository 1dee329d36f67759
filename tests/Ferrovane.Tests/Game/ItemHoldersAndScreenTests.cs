/*
 * Checks two things a battle screen rests on: the ten holder objects built under a battle root,
 * and the static screen measurements taken from the main camera. The holder tests hand a root
 * transform to BattleHolders.Build and inspect the returned BattleScreen and the root's children.
 * The camera test compares the measurements with numbers worked out from the camera's half height.
 * Faults are read back from the shared Log by level or exact text.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

public sealed class ItemHoldersAndScreenTests : EngineTestBase
{
    [Fact]
    public void The_ten_holders_stand_in_order_under_the_battle_root_at_the_world_origin()
    {
        var root = new SceneObject("BattleScreen");
        var screen = BattleHolders.Build(root.Transform)!;

        var holders = screen.ListOfItemHolders;
        Assert.Equal(BattleHolders.HolderNames, holders.Select(h => h!.Name));
        Assert.All(holders, h =>
        {
            Assert.Same(root.Transform, h!.Transform.Parent);
            // An identity world matrix means a child's local position under a holder is also its
            // world position.
            Assert.Equal(Matrix4x4.Identity, h.Transform.WorldMatrix);
        });
        Assert.Same(screen, BattleScreen.Instance);
        // Ties list positions to named fields, so reordering the holders breaks these two lines.
        Assert.Same(holders[2], screen.buildingsHolder);
        Assert.Same(holders[9], screen.miscHolder);
        Assert.Equal(0, Log.Entries.Count(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void Building_the_holders_again_reuses_them()
    {
        var root = new SceneObject("BattleScreen");
        var first = BattleHolders.Build(root.Transform)!;
        var items = first.itemsHolder;

        var second = BattleHolders.Build(root.Transform)!;

        Assert.Same(first, second);
        Assert.Same(items, second.itemsHolder);
        // Ten children, not twenty, shows that the second build added none.
        Assert.Equal(10, root.Transform.ChildCount);
    }

    [Fact]
    public void A_battle_root_away_from_the_origin_is_reported()
    {
        var root = new SceneObject("BattleScreen");
        root.Transform.Position = new Vector3(100, 0, 0);

        BattleHolders.Build(root.Transform);
        BattleHolders.Build(null);

        Assert.Equal(1, Log.Count(LogLevel.Error, "ERROR! the battle root must stand at the world origin without rotation or scale: BattleScreen"));
        Assert.Equal(1, Log.Count(LogLevel.Error, "ERROR! battle holders need a battle root"));
    }

    [Fact]
    public void Screen_measurements_follow_the_main_camera_when_they_become_active()
    {
        var cameraObject = new SceneObject("Camera");
        // The half height must be set before ScreenParameters is added, because adding it to an
        // active object already takes the measurements.
        cameraObject.AddComponent<Camera>().HalfHeight = 10f;

        var holder = new SceneObject("ScreenParameters");
        holder.AddComponent<ScreenParameters>();

        // The screen is 2 × 10 = 20 world points high over 1920 pixels, and the inverse is 1920 /
        // 20 = 96.
        Assert.Equal(20f / 1920f, ScreenParameters.numberOfWorldPointsInOnePixel, 6);
        Assert.Equal(96f, ScreenParameters.numberOfPixelsInOneWorldPoint, 3);
        Assert.Equal(10f, ScreenParameters.distanceFromTheCenterOfTheScreenToTheTopOfTheScreenInWorldPoints);
        Assert.Equal(10f * 1080f / 1920f, ScreenParameters.distanceFromTheCenterOfTheScreenToTheRightOrLeftBorder, 4);
        Assert.Equal(10f, ScreenParameters.distanceFromTheCenterOfTheScreenToTheTopOfSafeAreaInWorldPoints);
        Assert.Equal(0f, ScreenParameters.distanceFromBottomOfTheScreenToTheBottomOfSafeAreaInPixels);

        cameraObject.GetComponent<Camera>()!.HalfHeight = 5f;
        // Switching the holder off and on makes the component active again, which picks up the new
        // half height.
        holder.SetActive(false);
        holder.SetActive(true);
        Assert.Equal(5f, ScreenParameters.distanceFromTheCenterOfTheScreenToTheBottomOfTheScreenInWorldPoints);
    }
}
