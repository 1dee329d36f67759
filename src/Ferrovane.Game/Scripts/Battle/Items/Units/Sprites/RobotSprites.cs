using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// A robot's one picture from its kind's sheet: 2 standing, 4 going for something, 6 carrying,
/// each with its walking partner (3, 5, 7), and 8 attacking or picking. Robots are not tinted
/// when frozen.
/// </summary>
public class RobotSprites : SingleSheetSprites
{
    /// <summary>
    /// Divided by top speed and multiplied by visual scale to give seconds per step: at speed 1.3
    /// and scale 1, 0.065 / 1.3 = 0.05 s.
    /// </summary>
    public const float WalkingCoefficient = 0.065f;
    public const float PickingInterval = 0.3f;
    public const float AttackDuration = 0.2f;

    /// <summary>Shared by every robot: set by whichever robot stepped last.</summary>
    public static float spriteChangeIntervalCoefficient = 0.05f;

    static RobotSprites() => StaticStateRegistry.Register(() => spriteChangeIntervalCoefficient = 0.05f);

    public override void LoadSpriteArrayWhenCreatingUnit(UnitData unitData)
    {
        if (unitData == null) return;
        LoadSheet(Faction.ROBOT, unitData, 2, spriteChangeIntervalCoefficient);
    }

    public override void ShowCorrectSpriteDependingOnStateAndUnitLevel()
    {
        StopAllRoutines();
        if (unitData == null) return;
        // A load outranks a target: a robot carrying something shows 6 even while it has a target.
        if (unitData.resourceStoredCurrently > 0)
        {
            currentSpriteArrayID = 6;
            previousSpriteArrayID = 6;
        }
        else if (unitScript != null && (unitScript.targetItem != null || unitScript.targetResourceCell.column != Unit.NoCell.column))
            currentSpriteArrayID = 4;
        else
            currentSpriteArrayID = 2;
        ShowCurrentSprite();
        if (unitData.unitState == UnitState.ATTACKING_TARGET_ITEM) ShowAttackSpriteAndHideItAfterDelay();
        else if (unitData.unitState == UnitState.COLLECTING_RESOURCE && Object.ActiveInHierarchy) StartRoutine(PickingCycle());
    }

    public override void ChangeSpritesWhenMovingToWaypointDuringUpdate()
    {
        // The timer restarts from the old shared interval before this robot's own value replaces
        // it.
        if (!WalkingStepIsDue(ref timerToChangeSprite, ref spriteChangeIntervalCoefficient, WalkingCoefficient)) return;
        // Frame 8 has no walking partner, so a step leaves it in place.
        if (currentSpriteArrayID >= 2 && currentSpriteArrayID <= 7)
        {
            previousSpriteArrayID = currentSpriteArrayID;
            currentSpriteArrayID = currentSpriteArrayID % 2 == 0 ? currentSpriteArrayID + 1 : currentSpriteArrayID - 1;
        }
        ShowCurrentSprite();
    }

    /// <summary>Frame 8, and frame 4 after 0.2 s of platform time.</summary>
    public override void ShowAttackSpriteAndHideItAfterDelay()
    {
        StopAllRoutines();
        currentSpriteArrayID = 8;
        ShowCurrentSprite();
        // An inactive object starts no routine, so frame 8 stays until something else sets the
        // frame.
        if (Object.ActiveInHierarchy) StartRoutine(BackToFrameAfter(4, AttackDuration));
    }

    private IEnumerator<Wait> BackToFrameAfter(int frame, float seconds)
    {
        yield return Wait.Seconds(seconds);
        currentSpriteArrayID = frame;
        ShowCurrentSprite();
    }

    // Frame 8, then 4 and 8 alternating every 0.3 s until the state is shown again.
    private IEnumerator<Wait> PickingCycle()
    {
        currentSpriteArrayID = 8;
        ShowCurrentSprite();
        while (true)
        {
            yield return Wait.Seconds(PickingInterval);
            currentSpriteArrayID = currentSpriteArrayID == 8 ? 4 : 8;
            ShowCurrentSprite();
        }
    }
}
