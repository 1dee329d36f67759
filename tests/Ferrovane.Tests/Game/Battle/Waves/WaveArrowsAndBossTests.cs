/*
 * Checks the edge arrows that announce a wave and the watcher that announces a boss, marks it with
 * an arrow and glides the view to where it fell. The tests enter a battle, set the count of
 * created waves to choose which wave comes next, let the generator create it and step the host
 * before reading the arrows or the watcher. Camera results are read in two ways: the holder's own
 * position shows whether the view moved, and the focus point shows what it looks at.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Ferrovane.Tests.Game.Waves;
using Xunit;

namespace Ferrovane.Tests.Game.Battle.Waves;

public sealed class WaveArrowsAndBossTests : WavesTestBase
{
    private static WaveArrows Arrows => Scene.FindFirstActive<WaveArrows>()!;
    private static BossWatcher Watcher => Scene.FindFirstActive<BossWatcher>()!;
    private static SceneObject Holder => GameScreens.Instance!.cameraHolder;
    private static Vector2 HolderXY => new(Holder.Transform.Position.X, Holder.Transform.Position.Y);
    private static Vector2 LookedAt => BattleInputAndMapMovementAndZoom.FocusPoint(Holder, Battle.Zoom);

    /// <summary>Moves spawn point <paramref name="k"/> to the spawn frame cell nearest the looked-at point.</summary>
    private static void PutSpawnPointInView(int k)
    {
        var p = LookedAt;
        // Spawn points are cells of a frame whose middle is FrameCentre, so a world coordinate is
        // rounded and shifted by it: looking at (3.4, -2.6) gives (FrameCentre + 3, FrameCentre -
        // 3).
        Battle.bugSpawnerData.listOfSpawnPoints[k] = ((int)MathF.Round(p.X) + BugSpawner.FrameCentre, (int)MathF.Round(p.Y) + BugSpawner.FrameCentre);
    }

    private Unit SpawnTheBoss()
    {
        // With seven waves counted as created, the next one is the eighth, which brings the boss.
        Waves.numberOfCreatedWaves = 7;
        Generator.CreateWave(false);
        Host.Step(2);
        // Single throws unless exactly one boss is present, so this can be used once per battle
        // while the boss lives.
        return Bugs.Single(BossWatcher.IsBoss);
    }

    private static void Kill(Unit unit) => unit.TryToTakeDamageAndReturnTrueIfDied(1e9f, null, Vector2.Zero, 0f);

    [Fact]
    public void A_wave_gets_a_fading_arrow_for_each_spawn_point_out_of_view_sized_by_its_bugs()
    {
        EnterBattle(0, 6);
        // Moved before the wave is created, so that point 1 is already in view when the arrows are
        // made and gets none.
        PutSpawnPointInView(1);
        Waves.numberOfCreatedWaves = 4;
        Generator.CreateWave(false);
        Host.Step();

        // The expected bugs are computed from the same level, land, difficulty and wave index as
        // the battle above. Kinds with a count of zero are dropped.
        var entries = BugSpawner.WaveComposition(0, LandType.GRASS, 6, 4).Where(e => e.count > 0).ToList();
        var offView = entries.Where(e => e.spawnPointIndex != 1).ToList();
        var arrows = Arrows.Arrows;
        Assert.Equal(offView.Count, arrows.Count);
        Assert.All(arrows, a => Assert.True(a.IsShown));
        // Both sides are sorted because the order of the arrows is not part of the rule.
        Assert.Equal(offView.Select(e => Fmt.Int(e.count)).Order(), arrows.Select(a => a.countText!.Text).Order());
        // More bugs, a larger arrow.
        var byCount = arrows.OrderBy(a => int.Parse(a.countText!.Text)).ToList();
        // The comparison is strict, so it needs a wave whose smallest and largest groups differ in
        // size.
        Assert.True(byCount[0].componentsHolder!.Transform.LocalScale.X < byCount[^1].componentsHolder!.Transform.LocalScale.X);
        Assert.All(arrows, a => Assert.NotEqual(Vector2.Zero, WaveEdgeArrow.DirectionFromLookedAtPoint(a.targetPoint)));

        // A fresh battle does not inherit them.
        Assert.NotEmpty(Arrows.Arrows);
        // A copy of the list, so the old arrows can still be examined after the live list has been
        // emptied.
        var kept = Arrows.Arrows.ToList();
        BattleLevelCreator.LevelCreatedOrLoadedEvent.Raise();
        Host.Step();
        Assert.Empty(Arrows.Arrows);
        Assert.All(kept, a => Assert.False(a.IsAlive));
        Generator.CreateWave(false);
        Host.Step();
        Assert.NotEmpty(Arrows.Arrows);

        // Half of the fade has passed here, so the opacity must be well between its ends. Another
        // whole FadeSeconds then runs past the end of the fade, and the arrows must be gone.
        Host.StepSeconds(WaveEdgeArrow.HoldSeconds + WaveEdgeArrow.FadeSeconds / 2f);
        Assert.All(Arrows.Arrows, a => Assert.InRange(a.Opacity, 0.05f, 0.95f));
        Host.StepSeconds(WaveEdgeArrow.FadeSeconds);
        Assert.Empty(Arrows.Arrows);
    }

    [Fact]
    public void The_boss_is_announced_with_a_red_arrow_that_goes_at_its_death_and_the_view_glides_to_it()
    {
        EnterBattle(0);
        Host.RunUntil(() => GameScreens.Instance!.IsSettled);
        var boss = SpawnTheBoss();
        var name = TranslationData.GetTextBasedOnTextID("BOSS_BUG_0");
        var all = new List<string>();
        // Added after the boss has spawned, so the list holds only messages queued from here on,
        // the defeat among them.
        MessageManager.Instance!.MessageQueuedEvent.Add(all.Add);
        Host.Step();

        var (unit, arrow) = Assert.Single(Watcher.Bosses);
        Assert.Same(boss, unit);
        Assert.NotNull(arrow);
        Assert.Equal(BossWatcher.ArrowName, arrow!.Object.Name);
        Assert.True(arrow.IsShown); // the boss stands 7 units outside the field
        // A tap on it glides the view to the boss, as on the edge markers.
        var (min, max) = arrow.collider1!.WorldBounds;
        Host.TapWorld((min + max) / 2f);
        Host.Step();
        Assert.Equal(CameraState.MOVING_TO_TARGET, BattleInputAndMapMovementAndZoom.Instance!.cameraState);
        Assert.Same(boss.Object, BattleInputAndMapMovementAndZoom.Instance.targetObject);
        Assert.True(Host.RunUntil(() => BattleInputAndMapMovementAndZoom.Instance.cameraState == CameraState.IDLE));
        // The tap has just brought the view to the boss. Moving the holder back gives the glide at
        // its death a distance to cover.
        Holder.Transform.Position = new Vector3(0f, 0f, Holder.Transform.Position.Z);
        Host.Step();

        // Read before the kill, while the boss still stands at this point.
        var fell = new Vector2(boss.Transform.Position.X, boss.Transform.Position.Y);
        Kill(boss);
        Host.Step();
        Assert.Empty(Watcher.Bosses);
        Assert.False(arrow.IsAlive);
        Assert.Contains(name + " defeated!", all);
        Assert.True(Watcher.IsGliding);
        Host.StepSeconds(BossWatcher.GlideSeconds + 0.2f);
        Assert.False(Watcher.IsGliding);
        // The glide's goal is the death point with each axis limited to ±70: a boss that fell at
        // (90, 20) is viewed from (70, 20). One unit of error is allowed.
        Assert.True(Vector2.Distance(Vector2.Clamp(fell, new Vector2(-70f), new Vector2(70f)), LookedAt) < 1f);
    }

    [Fact]
    public void The_boss_banner_names_the_boss_as_it_appears()
    {
        EnterBattle(12, 0, LandType.SNOW);
        var all = new List<string>();
        // Unlike in the death test, the listener comes before the spawn, because the banner is
        // queued during the frames that SpawnTheBoss steps.
        MessageManager.Instance!.MessageQueuedEvent.Add(all.Add);
        var boss = SpawnTheBoss();
        var type = TypeOf(boss);
        // The text ID of a unit's name is its type followed by _0, so the expected name follows
        // from the boss that really came.
        Assert.Contains(TranslationData.GetTextBasedOnTextID(type + "_0") + " is coming!", all);
        Host.Step(3);
        // Three more frames with the boss alive must not announce it again.
        Assert.Single(all, m => m.EndsWith(" is coming!", StringComparison.Ordinal));
    }

    [Fact]
    public void The_view_stays_with_a_player_who_drags_when_the_boss_falls()
    {
        EnterBattle(0);
        Host.RunUntil(() => GameScreens.Instance!.IsSettled);
        var boss = SpawnTheBoss();
        var input = BattleInputAndMapMovementAndZoom.Instance!;
        // The pixel of the point being looked at, where the press starts a pan.
        var press = Camera.Main!.WorldToScreen(new Vector3(LookedAt, 0f));
        Host.Down(press);
        Host.Step();
        Assert.Equal(CameraState.PANNING, input.cameraState);
        // Taken once the pan has begun, so any change from here on would be the watcher's doing.
        var before = HolderXY;

        Kill(boss);
        Host.Step();
        Assert.False(Watcher.IsGliding);
        // The pointer stays down for as long as a glide would last, and the holder must not move
        // at all.
        Host.StepSeconds(BossWatcher.GlideSeconds);
        Assert.Equal(before, HolderXY);
        Host.Up();
        Host.Step();
        // The death is still recorded although the view did not go to it.
        Assert.NotNull(Watcher.LastDeathPoint);
    }
}
