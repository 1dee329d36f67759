/*
 * Checks which sprite, scale, tint and mirroring robots, bugs and ants show as their state, load,
 * level and battle speed change. Each test builds a unit through NewScripted or NewAnt, whose
 * state handlers only count, so the state stays where the test puts it while Host advances frames
 * or seconds. Pictures are compared by sprite name or by position in the sheet, so the expected
 * integers are frame indices. The walking intervals are static fields on the sprite classes, which
 * is why tests that move one kind also read the value held by the others.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

public sealed class UnitSpriteTests : UnitTestBase
{
    /// <summary>
    /// Robot sprite names carry the frame index, as in ROBOT_MINER_6_carry, so comparing names pins
    /// both the sheet and the frame.
    /// </summary>
    private static string Shown(RobotSprites s) => s.unitSpriteRenderer!.Sprite!.Name;

    /// <summary>
    /// A sprite that is not in the sheet gives -1, so a picture taken from another sheet fails
    /// against an expected index.
    /// </summary>
    private static int Index(Sprite[]? sheet, Sprite? sprite) => Array.IndexOf(sheet!, sprite);

    [Fact]
    public void A_unit_that_appears_pops_to_one_and_a_half_times_its_scale_and_back_even_while_paused()
    {
        // The battle is paused before the unit exists, so any change of scale below has to run on
        // host time rather than battle time.
        SetBattleSpeed(0f);
        var unit = NewScripted(UnitType.BUG_COMMON, Vector2.Zero);
        float scale = unit.unitData!.visualScale;

        // The pop peaks at 0.07 s with 1.5 times the scale. After another 0.115 s half of the
        // extra is gone (1.25), and the last 0.2 s runs past the end, where the scale must be
        // exact and the animation flag cleared.
        Host.StepOnce(0.07f);
        Assert.Equal(1.5f * scale, unit.Transform.LocalScale.X, 3);
        Host.StepOnce(0.115f);
        Assert.Equal(1.25f * scale, unit.Transform.LocalScale.X, 2);
        Host.StepOnce(0.2f);
        Assert.Equal(new Vector3(scale, scale, 1f), unit.Transform.LocalScale);
        Assert.False(unit.unitSprites!.shouldShowAnimation);

        // Damage reuses the scale animation but shrinks: 0.07 s in, the unit is at 0.67 of its
        // scale, still with the battle paused.
        unit.unitSprites.ShowDamageAnimation();
        Host.StepOnce(0.07f);
        Assert.Equal(0.67f * scale, unit.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_robot_shows_standing_going_and_carrying_by_what_it_holds()
    {
        var unit = NewScripted(UnitType.ROBOT_MINER, Vector2.Zero);
        var sprites = (RobotSprites)unit.unitSprites!;
        Assert.Equal("ROBOT_MINER_2_stand", Shown(sprites));

        unit.targetResourceCell = (10, 10);
        unit.SetUnitStateToThis(UnitState.MOVING_TO_TARGET_RESOURCE);
        Assert.Equal("ROBOT_MINER_4_seek", Shown(sprites));

        // The load is written before the state because the picture is chosen during the state
        // change: the assertion follows with no frame stepped in between.
        unit.unitData!.resourceStoredCurrently = 3;
        unit.SetUnitStateToThis(UnitState.BRINGING_RESOURCE_TO_BUILDING);
        Assert.Equal("ROBOT_MINER_6_carry", Shown(sprites));
        Assert.Equal(6, sprites.previousSpriteArrayID);

        // Walking alternates the frame with its partner.
        unit.GoTo(new Vector2(0, 30));
        // GoTo puts the unit into the patrolling state, so the load and the carrying state are set
        // again afterwards; the movement instructions remain and keep it walking.
        unit.unitData.resourceStoredCurrently = 3;
        unit.SetUnitStateToThis(UnitState.BRINGING_RESOURCE_TO_BUILDING);
        var seen = new List<int>();
        for (int i = 0; i < 120; i++)
        {
            Host.Step();
            // Only changes are recorded, so 6, 6, 7, 7, 6 becomes 6, 7, 6. More than four entries
            // therefore means at least four switches of frame, not four frames of time.
            if (seen.Count == 0 || seen[^1] != sprites.currentSpriteArrayID) seen.Add(sprites.currentSpriteArrayID);
        }
        Assert.True(seen.Count > 4);
        Assert.All(seen, id => Assert.Contains(id, new[] { 6, 7 }));
    }

    [Fact]
    public void A_robot_picking_alternates_frames_8_and_4_every_0_3_s_until_its_state_changes()
    {
        var unit = NewScripted(UnitType.ROBOT_DIGGER, Vector2.Zero);
        var sprites = (RobotSprites)unit.unitSprites!;
        unit.SetUnitStateToThis(UnitState.COLLECTING_RESOURCE);

        var frames = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            // The frame is read before time advances, so the samples fall at 0, 0.3, 0.6, 0.9 and
            // 1.2 s, and the first one shows the picture set by the state change itself.
            frames.Add(sprites.currentSpriteArrayID);
            Host.StepSeconds(0.3f);
        }
        Assert.Equal(new[] { 8, 4, 8, 4, 8 }, frames);

        // One second would cover three more 0.3 s switches, so still standing on frame 2 shows
        // that the alternation ended with the state.
        unit.SetUnitStateToThis(UnitState.STARTING);
        Host.StepSeconds(1f);
        Assert.Equal(2, sprites.currentSpriteArrayID);
    }

    [Fact]
    public void A_robot_attacking_shows_frame_8_then_4_after_0_2_s()
    {
        var unit = NewScripted(UnitType.ROBOT_DEFENDER, Vector2.Zero);
        var sprites = (RobotSprites)unit.unitSprites!;
        unit.SetUnitStateToThis(UnitState.ATTACKING_TARGET_ITEM);
        Assert.Equal("ROBOT_DEFENDER_8_act", Shown(sprites));
        Host.StepSeconds(0.25f);
        Assert.Equal("ROBOT_DEFENDER_4_seek", Shown(sprites));
    }

    /// <summary>
    /// The body sheet holds three frames per level: the normal one is 3 * level + 1 and the
    /// attacking one 3 * level + 2, so level 2 gives 7 and 8.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 2)]
    [InlineData(2, 7, 8)]
    [InlineData(4, 13, 14)]
    public void A_bug_shows_the_body_of_its_level_and_its_attack_for_0_25_s(int level, int normal, int attack)
    {
        var bug = NewScripted(UnitType.LADYBUG, Vector2.Zero, level: level);
        var sprites = (BugSprites)bug.unitSprites!;
        Assert.Equal(normal, Index(sprites.bodySpriteArray, sprites.bodySprieRenderer!.Sprite));
        Assert.Equal(0, Index(sprites.legsSpriteArray, sprites.legSprieRenderer!.Sprite));

        bug.SetUnitStateToThis(UnitState.ATTACKING_TARGET_ITEM);
        Assert.Equal(attack, Index(sprites.bodySpriteArray, sprites.bodySprieRenderer.Sprite));
        // Leg frame 5 belongs to the attack; the walking cycle uses only 0 to 4.
        Assert.Equal(5, Index(sprites.legsSpriteArray, sprites.legSprieRenderer.Sprite));

        Host.StepSeconds(0.3f);
        Assert.Equal(normal, Index(sprites.bodySpriteArray, sprites.bodySprieRenderer.Sprite));
        Assert.Equal(0, Index(sprites.legsSpriteArray, sprites.legSprieRenderer.Sprite));
    }

    [Fact]
    public void A_bugs_legs_run_up_and_down_then_mirrored_with_the_body_swaying_along()
    {
        var bug = NewScripted(UnitType.GRASSHOPPER, Vector2.Zero);
        var sprites = (BugSprites)bug.unitSprites!;
        var legs = new List<int>();
        var sway = new List<float>();
        var mirrored = new List<bool>();
        // Sixteen calls make one full cycle: eight plain steps and eight mirrored ones. Calling
        // the step directly keeps the sequence independent of the walking interval.
        for (int i = 0; i < 16; i++)
        {
            sprites.ChangeLegSpritesWhenMoving();
            legs.Add(sprites.currentLegSpriteID);
            Assert.Equal(legs[^1], Index(sprites.legsSpriteArray, sprites.legSprieRenderer!.Sprite));
            float z = sprites.bodySprieRenderer!.Transform.LocalRotationZ;
            // The rotation can read back as an angle just below 360, so it is folded to a signed
            // one: 359 becomes -1, a sway to the other side.
            sway.Add(z > 180f ? z - 360f : z);
            mirrored.Add(sprites.LegsAreMirrored);
        }
        Assert.Equal(new[] { 1, 2, 3, 4, 3, 2, 1, 0, 1, 2, 3, 4, 3, 2, 1, 0 }, legs);
        Assert.Equal(new[] { 1f, 2, 3, 4, 3, 2, 1, 0, -1, -2, -3, -4, -3, -2, -1, 0 }, sway.Select(s => MathF.Round(s, 3)));
        // The mirror flips on the ninth call, the first step after the legs have returned to frame
        // 0, and the sway changes sign with it.
        Assert.Equal(Enumerable.Repeat(false, 8).Concat(Enumerable.Repeat(true, 8)), mirrored);
    }

    [Fact]
    public void Walking_steps_run_on_battle_time_at_an_interval_shared_by_the_class()
    {
        var bug = NewScripted(UnitType.BUG_COMMON, Vector2.Zero);
        var sprites = (BugSprites)bug.unitSprites!;
        bug.unitData!.maxSpeed = 2f;
        bug.GoTo(new Vector2(0, 50));

        Host.Step(30);
        // The interval is 0.044 divided by the speed and multiplied by the visual scale, so at
        // speed 2 it is 0.022 times the scale. Faster bugs step more often and larger ones less
        // often.
        Assert.Equal(0.044f / 2f * bug.unitData.visualScale, BugSprites.spriteChangeIntervalCoefficient, 5);
        Assert.Equal(0.05f, RobotSprites.spriteChangeIntervalCoefficient);

        SetBattleSpeed(0f);
        // The frames are captured after the pause, since the leg frame at this moment depends on
        // how far the walk got; only its standing still matters.
        int legs = sprites.currentLegSpriteID, previous = sprites.previousLegSpriteID;
        Host.Step(60);
        Assert.Equal((legs, previous), (sprites.currentLegSpriteID, sprites.previousLegSpriteID));
    }

    [Fact]
    public void A_frozen_bug_is_tinted_blue_and_white_again_when_the_freeze_runs_out_but_a_robot_is_never_tinted()
    {
        var bug = NewScripted(UnitType.BEDBUG, Vector2.Zero);
        var robot = NewScripted(UnitType.ROBOT_LOADER, Vector2.Zero);
        var sprites = (BugSprites)bug.unitSprites!;
        var blue = ColorStaticData.GetColorFromString("#00aeff");

        // Both units get the same freeze, a share of 0.3 for 1 s, so the difference in tint comes
        // from their sprite classes alone.
        bug.ApplyFrozenEffect(0.3f, 1f);
        robot.ApplyFrozenEffect(0.3f, 1f);
        Assert.Equal(blue, sprites.bodySprieRenderer!.Color);
        Assert.Equal(blue, sprites.legSprieRenderer!.Color);
        Assert.Equal(Color.White, ((RobotSprites)robot.unitSprites!).unitSpriteRenderer!.Color);

        Host.StepSeconds(1.1f);
        Assert.Equal(Color.White, sprites.bodySprieRenderer.Color);
        Assert.Equal(Color.White, sprites.legSprieRenderer.Color);
    }

    /// <summary>A kind built with the ant template: one picture from the bug sheet, <see cref="AntSprites"/>.</summary>
    private ScriptedUnit NewAnt(UnitType type, Vector2 at)
    {
        // The ant build is registered under the kind's template path before NewUnit creates the
        // unit. It is built on ScriptedUnit, which makes the cast below hold.
        Assets.RegisterTemplate(UnitTemplates.UnitTemplatePath(type), () => UnitTemplates.BuildAnt<ScriptedUnit>(type));
        return (ScriptedUnit)NewUnit(type, at);
    }

    private static int Shown(AntSprites s) => Array.IndexOf(s.spriteArray!, s.unitSpriteRenderer!.Sprite);

    [Fact]
    public void An_ant_loads_the_bug_sheet_of_its_kind_and_stands_or_carries_by_its_load()
    {
        var ant = NewAnt(UnitType.BUG_COMMON, Vector2.Zero);
        var sprites = (AntSprites)ant.unitSprites!;
        // Same compares references: the ant must use the very array the texture store returns, not
        // an equal copy.
        Assert.Same(PrefabsAndTextures.Instance!.GetUnitSpritesArray(Faction.BUG, UnitType.BUG_COMMON), sprites.spriteArray);
        Assert.Equal((2, 2, 2), (sprites.currentSpriteArrayID, sprites.previousSpriteArrayID, Shown(sprites)));

        ant.unitData!.resourceStoredCurrently = 2;
        ant.SetUnitStateToThis(UnitState.BRINGING_RESOURCE_TO_BUILDING);
        Assert.Equal((6, 6, 6), (sprites.currentSpriteArrayID, sprites.previousSpriteArrayID, Shown(sprites)));
    }

    /// <summary>
    /// The gait rests on frame 2 when empty and 6 when loaded, and each step sequence is the rest
    /// frame plus 1, 2, 1, 0.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 3, 4, 3, 2, 3, 4, 3, 2 })]
    [InlineData(2, new[] { 7, 8, 7, 6, 7, 8, 7, 6 })]
    public void An_ants_gait_runs_up_and_back_then_the_same_mirrored(int load, int[] frames)
    {
        var ant = NewAnt(UnitType.BUG_LARGE, Vector2.Zero);
        var sprites = (AntSprites)ant.unitSprites!;
        ant.unitData!.resourceStoredCurrently = load;
        // The load alone does not move the picture to its rest frame here, so it is chosen again
        // before the first step; the loaded gait then starts from 6.
        sprites.ShowCorrectSpriteDependingOnStateAndUnitLevel();
        var seen = new List<int>();
        var mirrored = new List<bool>();
        foreach (var _ in frames)
        {
            sprites.MakeWalkingStep();
            seen.Add(sprites.currentSpriteArrayID);
            mirrored.Add(sprites.IsMirrored);
        }
        Assert.Equal(frames, seen);
        // Unlike a bug's legs, an ant flips on the very step that returns to the rest frame: the
        // fourth call turns the mirror on and the eighth turns it off.
        Assert.Equal(new[] { false, false, false, true, true, true, true, false }, mirrored);
    }

    [Fact]
    public void An_ant_attacking_shows_frame_9_then_stands_after_0_25_s_and_is_never_tinted()
    {
        var ant = NewAnt(UnitType.WASP, Vector2.Zero);
        var sprites = (AntSprites)ant.unitSprites!;
        ant.SetUnitStateToThis(UnitState.ATTACKING_TARGET_ITEM);
        Assert.Equal(9, Shown(sprites));
        // The two steps bracket the 0.25 s: frame 9 still shows at 0.2 s and is gone by 0.3 s.
        Host.StepSeconds(0.2f);
        Assert.Equal(9, Shown(sprites));
        Host.StepSeconds(0.1f);
        Assert.Equal(2, Shown(sprites));

        ant.ApplyFrozenEffect(0.3f, 1f);
        Assert.Equal(Color.White, sprites.unitSpriteRenderer!.Color);
        Assert.Empty(Errors());
    }

    [Fact]
    public void An_ant_walks_on_battle_time_at_an_interval_shared_by_the_ants_alone()
    {
        var ant = NewAnt(UnitType.BUG_COMMON, Vector2.Zero);
        var sprites = (AntSprites)ant.unitSprites!;
        ant.unitData!.maxSpeed = 2f;
        ant.GoTo(new Vector2(0, 50));
        var frames = new HashSet<int>();
        for (int i = 0; i < 30; i++)
        {
            Host.Step();
            frames.Add(Shown(sprites));
        }
        // The set drops repeats and is sorted, so this checks which frames an empty ant uses, rest
        // frame included, not their order.
        Assert.Equal(new[] { 2, 3, 4 }, frames.Order());
        Assert.Equal(0.065f / 2f * ant.unitData.visualScale, AntSprites.spriteChangeIntervalCoefficient, 5);
        Assert.Equal(0.05f, RobotSprites.spriteChangeIntervalCoefficient);
        Assert.Equal(0.05f, BugSprites.spriteChangeIntervalCoefficient);

        SetBattleSpeed(0f);
        var still = (sprites.currentSpriteArrayID, sprites.previousSpriteArrayID);
        Host.Step(60);
        Assert.Equal(still, (sprites.currentSpriteArrayID, sprites.previousSpriteArrayID));
    }

    [Fact]
    public void A_unit_without_a_speed_does_not_stop_the_shared_walking_interval()
    {
        var robot = NewScripted(UnitType.ROBOT_LOADER, Vector2.Zero);
        // In the bug and ant intervals the speed is the divisor, so a zero would give infinity,
        // and in a shared field that would stall other walkers too. The robots' value must stay at
        // 0.05.
        robot.unitData!.maxSpeed = 0f;
        robot.GoTo(new Vector2(0, 5));
        Host.Step(10);
        Assert.True(float.IsFinite(RobotSprites.spriteChangeIntervalCoefficient));
        Assert.Equal(0.05f, RobotSprites.spriteChangeIntervalCoefficient);
    }
}
