/*
 * Checks how Transform combines local values along the parent chain, and how it converts back when
 * an object is reparented or given a world position. Each test builds its own small tree of
 * SceneObjects and compares it with numbers worked out by hand. SetParent keeps the world
 * placement by default; tests that want the local values left alone pass keepWorldPlacement:
 * false.
 */
using System.Numerics;
using Ferrovane.Engine;
using Xunit;

namespace Ferrovane.Tests.Engine;

public sealed class TransformTests : EngineTestBase
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_position_composes_translation_rotation_and_scale()
    {
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotationZ = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        child.Transform.LocalPosition = new Vector3(1, 0, -1);
        // Scale comes first, then rotation, then translation: (1, 0, -1) becomes (2, 0, -1), turns
        // by 90 degrees to (0, 2, -1), and moves to (10, 2, -1).
        Near(new Vector3(10, 2, -1), child.Transform.Position);
        Assert.Equal(90f, child.Transform.RotationZ, 3);

        // Moving the parent moves the cached child.
        parent.Transform.LocalPosition = new Vector3(0, 0, 0);
        // The child was read before the parent moved, so a stale cached value would still give x =
        // 10.
        Near(new Vector3(0, 2, -1), child.Transform.Position);
    }

    [Fact]
    public void Reparenting_keeps_world_placement_and_appends_last()
    {
        var a = new SceneObject("a");
        a.Transform.LocalPosition = new Vector3(5, 5, 0);
        var b = new SceneObject("b");
        b.Transform.LocalPosition = new Vector3(-3, 1, 0);
        b.Transform.LocalRotationZ = 30;
        var first = new SceneObject("first");
        // Takes index 0 under b, so finding the item at index 1 later proves that it was appended.
        first.Transform.SetParent(b.Transform);
        var item = new SceneObject("item");
        item.Transform.SetParent(a.Transform, keepWorldPlacement: false);
        item.Transform.LocalPosition = new Vector3(1, 2, 3);
        item.Transform.LocalRotationZ = 10;
        // Parent a only translates, so this is (6, 7, 3).
        Vector3 before = item.Transform.Position;

        item.Transform.SetParent(b.Transform);
        Near(before, item.Transform.Position);
        Assert.Equal(10f, item.Transform.RotationZ, 3);
        // World rotation stays 10 under a parent turned by 30, so the local angle is -20, read
        // back as 340.
        Assert.Equal(340f, item.Transform.LocalRotationZ, 3);
        Assert.Same(item.Transform, b.Transform.GetChild(1));
        Assert.Equal(0, a.Transform.ChildCount);
    }

    [Fact]
    public void Holders_sharing_one_identity_transform_keep_local_positions_when_an_item_moves_between_them()
    {
        var root = new SceneObject("battle");
        var misc = new SceneObject("misc");
        var bugs = new SceneObject("bugs");
        misc.Transform.SetParent(root.Transform);
        bugs.Transform.SetParent(root.Transform);
        var unit = new SceneObject("unit");
        unit.Transform.SetParent(misc.Transform);
        // Set after parenting, so these are coordinates inside misc. Since misc and bugs both sit
        // at identity, keeping the world placement on the next move must leave the same local
        // numbers.
        unit.Transform.LocalPosition = new Vector3(7, -3, -0.2f);
        unit.Transform.SetParent(bugs.Transform);
        Near(new Vector3(7, -3, -0.2f), unit.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(-90f, 270f)]
    [InlineData(360f, 0f)]
    [InlineData(725f, 5f)]
    [InlineData(-0.0001f, 359.9999f)]
    public void Euler_angles_read_back_in_0_to_360(float set, float expected)
    {
        var o = new SceneObject("o");
        // Whole turns are added or removed: -90 + 360 = 270 and 725 - 720 = 5. X and Z are both
        // set so that the wrap is checked on more than one axis.
        o.Transform.LocalEulerAngles = new Vector3(set, 0, set);
        Assert.Equal(expected, o.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(expected, o.Transform.LocalEulerAngles.X, 3);
        Assert.InRange(o.Transform.LocalRotationZ, 0f, 359.99999f);
    }

    [Fact]
    public void Up_and_right_follow_rotation_only()
    {
        var o = new SceneObject("o");
        // The mirrored, uneven scale would show up if it leaked in: Right would be (0, -3) instead
        // of the unit vector (0, 1).
        o.Transform.LocalScale = new Vector3(-3, 5, 1);
        o.Transform.LocalRotationZ = 90;
        Assert.True(Vector2.Distance(new Vector2(-1, 0), o.Transform.Up) < 1e-5f);
        Assert.True(Vector2.Distance(new Vector2(0, 1), o.Transform.Right) < 1e-5f);
    }

    [Fact]
    public void Setting_world_position_under_a_scaled_parent_lands_there()
    {
        var p = new SceneObject("p");
        p.Transform.LocalPosition = new Vector3(100, 0, 0);
        p.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var c = new SceneObject("c");
        c.Transform.SetParent(p.Transform);
        // The setter has to undo the parent's transform: local x becomes (1 - 100) / 0.5 = -198
        // and local y becomes 2 / 0.5 = 4.
        c.Transform.Position = new Vector3(1, 2, 3);
        Near(new Vector3(1, 2, 3), c.Transform.Position);
    }

    [Fact]
    public void A_transform_cannot_become_its_own_descendant()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        b.Transform.SetParent(a.Transform);
        // b is already a child of a, so accepting this would close a loop in the parent chain.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }
}
