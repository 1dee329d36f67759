using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// An ant's one picture from the bug faction's sheet of its kind: 2 standing and 6 carrying, each
/// with its walking frames (3, 4 and 7, 8), and 9 attacking. The gait runs 2, 3, 4, 3 and then
/// the same mirrored (the drawer's x scale negated), likewise 6, 7, 8, 7 while carrying. Ants are
/// not tinted when frozen.
/// </summary>
public class AntSprites : SingleSheetSprites
{
    public const float WalkingCoefficient = 0.065f;
    public const float AttackDuration = 0.25f;
    public const int StandingFrame = 2;
    public const int CarryingFrame = 6;
    public const int AttackFrame = 9;

    /// <summary>Shared by every ant: set by whichever ant stepped last.</summary>
    public static float spriteChangeIntervalCoefficient = 0.05f;

    static AntSprites() => StaticStateRegistry.Register(() => spriteChangeIntervalCoefficient = 0.05f);

    public override void LoadSpriteArrayWhenCreatingUnit(UnitData unitData)
    {
        if (unitData == null) return;
        LoadSheet(Faction.BUG, unitData, StandingFrame, spriteChangeIntervalCoefficient);
    }

    public override void ShowCorrectSpriteDependingOnStateAndUnitLevel()
    {
        if (unitData == null) return;
        currentSpriteArrayID = unitData.resourceStoredCurrently > 0 ? CarryingFrame : StandingFrame;
        previousSpriteArrayID = currentSpriteArrayID;
        ShowCurrentSprite();
        if (unitData.unitState == UnitState.ATTACKING_TARGET_ITEM) ShowAttackSpriteAndHideItAfterDelay();
    }

    public override void ChangeSpritesWhenMovingToWaypointDuringUpdate()
    {
        if (!WalkingStepIsDue(ref timerToChangeSprite, ref spriteChangeIntervalCoefficient, WalkingCoefficient)) return;
        MakeWalkingStep();
        ShowCurrentSprite();
    }

    /// <summary>Frame 9, and the standing frame after 0.25 s of platform time.</summary>
    public override void ShowAttackSpriteAndHideItAfterDelay()
    {
        StopAllRoutines();
        currentSpriteArrayID = AttackFrame;
        ShowCurrentSprite();
        if (Object.ActiveInHierarchy) StartRoutine(StandingAfterAttack());
    }

    /// <summary>True while the drawer is mirrored (negative x scale).</summary>
    public bool IsMirrored => unitSpriteRenderer != null && unitSpriteRenderer.Transform.LocalScale.X < 0f;

    /// <summary>
    /// One step of the gait, by the current frame and the one before it: the first frame of a
    /// cycle (2 or 6) steps up, the middle one goes on in the direction it came from, the top one
    /// steps back, and coming down to the first frame mirrors the picture. Any other pair (the
    /// attack frame) stays as it is.
    /// </summary>
    public void MakeWalkingStep()
    {
        int c = currentSpriteArrayID, p = previousSpriteArrayID;
        int first = c is >= CarryingFrame and <= CarryingFrame + 2 ? CarryingFrame : StandingFrame;
        int next;
        if (c == first) next = first + 1;
        else if (c == first + 2) next = first + 1;
        else if (c == first + 1 && p == first) next = first + 2;
        else if (c == first + 1 && p == first + 2)
        {
            next = first;
            Mirror();
        }
        else return;
        previousSpriteArrayID = c;
        currentSpriteArrayID = next;
    }

    private void Mirror()
    {
        if (unitSpriteRenderer == null) return;
        var s = unitSpriteRenderer.Transform.LocalScale;
        unitSpriteRenderer.Transform.LocalScale = new Vector3(-s.X, s.Y, s.Z);
    }

    private IEnumerator<Wait> StandingAfterAttack()
    {
        yield return Wait.Seconds(AttackDuration);
        currentSpriteArrayID = StandingFrame;
        ShowCurrentSprite();
    }
}
