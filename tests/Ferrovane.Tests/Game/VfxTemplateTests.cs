/*
 * Checks the effect templates and the two explosion calls that use them. The template tests
 * instantiate a path, through the catalogue or straight from the assets, and inspect the drawers,
 * the timers and the size. The explosion tests call Graphics1 and look for the result under the
 * misc holder, then read the animation history to see whether the camera was shaken. Errors are
 * read from the log, so a bad picture or position shows up there as well as in the objects.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

public sealed class VfxTemplateTests : AnimationComponentFixture
{
    /// <summary>
    /// Wraps each path as one argument row, so a path added to AllPaths is tested without a change
    /// here.
    /// </summary>
    public static IEnumerable<object[]> Paths() => VfxTemplates.AllPaths.Select(p => new object[] { p });

    [Theory]
    [MemberData(nameof(Paths))]
    public void Every_effect_and_helper_template_is_made_through_the_catalogue_with_its_pictures(string path)
    {
        var template = PrefabsAndTextures.Instance!.GetThisPrefab(path);
        var obj = Scene.Instantiate(template!);

        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
        // Pictures are sprites, or the texture of a line (the lightning).
        var drawers = obj.GetComponentsInChildren<SpriteDrawer>(includeInactive: true);
        var lines = obj.GetComponentsInChildren<LineDrawer>(includeInactive: true);
        // Needed because the two checks below pass on empty lists: a template without any drawer
        // would otherwise go unnoticed.
        Assert.NotEmpty(drawers.Cast<Drawable>().Concat(lines));
        Assert.All(drawers, d => Assert.NotNull(d.Sprite));
        Assert.All(lines, l => Assert.NotNull(l.Texture));
    }

    [Theory]
    [InlineData(VfxTemplates.FireExplosionPath, 16)]
    [InlineData(VfxTemplates.BugExplosionPath, 16)]
    [InlineData(VfxTemplates.ScreenTapEffectPath, 8)]
    public void Effects_play_their_whole_sheet_once_and_are_gone_soon_after(string path, int frames)
    {
        var obj = Scene.Instantiate(Assets.LoadTemplate(path)!);
        var loop = obj.GetComponent<SpriteLoopAutomatic>()!;
        var safety = obj.GetComponent<KillAfterTimer>()!;

        Assert.Equal(frames, loop.listOfSprites!.Count);
        // One picture lasts 0.015 s, so 16 pictures take 0.24 s and 8 take 0.12 s.
        Assert.Equal(frames * 0.015f, loop.timeToShowAllSprites, 5);
        // The kill timer must outlast the sheet, or it would cut off the last pictures.
        Assert.True(safety.timer > loop.timeToShowAllSprites);
        Host.StepSeconds(frames * 0.015f + Step);
        Assert.False(obj.IsAlive);
    }

    [Fact]
    public void The_range_circle_has_a_radius_of_one_unit()
    {
        var circle = Scene.Instantiate(Assets.LoadTemplate(VfxTemplates.RangeCirclePath)!).GetComponent<SpriteDrawer>()!;

        // A drawn size of 2 by 2 around a centre of zero reaches 1 unit to each side, so the scale
        // put on the circle equals its radius.
        Assert.Equal(new Vector2(2f, 2f), circle.DrawSize);
        Assert.Equal(Vector2.Zero, circle.BoundsCenter);
    }

    [Fact]
    public void A_fire_explosion_goes_under_the_misc_holder_three_times_larger_in_front_of_the_base_and_shakes_the_camera()
    {
        // The shaken object hangs under a separate holder, so the test can check that both are at
        // zero afterwards. NamesHolder is how the shake target is made known.
        var cameraHolder = new SceneObject("CameraHolder");
        var shake = new SceneObject("CameraHolderForAnimations");
        shake.Transform.SetParent(cameraHolder.Transform, false);
        shake.AddComponent<AnimationPlayer>();
        new SceneObject("NamesHolder").AddComponent(new NamesHolder { cameraHolderForAnimations = shake });

        Graphics1.Instance!.ShowFireExplosion(new Vector3(4f, -7f, 5f));

        var effect = Assert.Single(Screen.miscHolder!.Transform.Children).Object;
        Assert.Equal("FireExplosion", effect.Name);
        Assert.Equal(new Vector3(3f, 3f, 3f), effect.Transform.LocalScale);
        // The given depth of 5 is dropped: X and Y come from the call, Z from the base's depth
        // minus 2.
        Assert.Equal(new Vector3(4f, -7f, ZPositions.baseZ - 2f), effect.Transform.LocalPosition);
        Assert.NotNull(effect.GetComponent<SpriteDrawer>()!.Sprite);
        var shakes = AnimationPlayer.History.Where(r => r.Clip == Graphics1.ShakeClip).ToList();
        Assert.Equal("CameraHolderForAnimations", Assert.Single(shakes).ObjectName);

        // 0.3 s also covers the 0.24 s of the fire sheet, so the effect itself is gone by the
        // check below.
        Host.StepSeconds(0.3f); // the shake ends where it started
        Assert.Equal(Vector3.Zero, shake.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, cameraHolder.Transform.Position);
        Assert.False(effect.IsAlive);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_bug_explosion_is_placed_the_same_way_without_a_shake()
    {
        Graphics1.Instance!.ShowBugExplosion(new Vector3(-1f, 2f, 0f));
        // A position with NaN is logged as one error and leaves no object, so the single child
        // found below belongs to the first call.
        Graphics1.Instance!.ShowBugExplosion(new Vector3(float.NaN, 0f, 0f));

        var effect = Assert.Single(Screen.miscHolder!.Transform.Children).Object;
        Assert.Equal("BugExplosion", effect.Name);
        Assert.Equal(new Vector3(-1f, 2f, ZPositions.baseZ - 2f), effect.Transform.LocalPosition);
        Assert.Equal(3f, effect.Transform.LocalScale.X);
        Assert.DoesNotContain(AnimationPlayer.History, r => r.Clip == Graphics1.ShakeClip);
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Error);
    }
}
