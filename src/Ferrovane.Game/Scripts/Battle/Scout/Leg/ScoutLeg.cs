/*
 * Animates a leg by turning its root and scaling two of its segments; the foot ends up wherever
 * the stacked segments put it. ScoutLegManager initiates the legs once, which measures the normal
 * length and records the first planted point. From then on each frame decides whether the leg
 * steps, picks a foot target, turns and stretches towards it, restacks the segments and records
 * where the foot landed. The legs affect each other through legIsMovingToRestingPos, which the
 * manager reads to hold back blocked legs.
 */
using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// One jointed leg. The foot stays planted in the world while the body moves, the hip and shin
/// struts stretching or shrinking to reach it; when the foot falls more than 1.1 units behind its
/// resting point it steps forward to it, unless a leg next to it or opposite it is stepping. A
/// foot that lands leaves a footprint on the land.
/// </summary>
public class ScoutLeg : Behaviour
{
    public const int FootSegment = 4;
    public const float JointOverlap = 0.02f;
    public const float StepSpeedFactor = 2.75f;
    public const float SnapDistance = 0.02f;
    public const float FootprintShare = 0.9f;
    /// <summary>
    /// The two planted limits apply while the foot stands; a stepping leg may stretch beyond them.
    /// </summary>
    public const float MinPlantedScale = 0.25f;
    public const float MaxPlantedScale = 1.6f;
    /// <summary>
    /// The hip and shin shares add up to 1, so together the two struts make up the whole missing
    /// length.
    /// </summary>
    public const float HipStretchShare = 0.3f;
    public const float ShinStretchShare = 0.7f;

    public ScoutLegManager? scoutLegManager;
    public ScoutMovementController? scoutMovementController;
    public int legID;
    /// <summary>Segments from the hip (0) to the foot (4), siblings stacked along the leg's local y axis.</summary>
    public SpriteDrawer?[] legSegments = new SpriteDrawer?[5];
    public SceneObject? legRestingPositionObject;
    public float normalLegLength;
    /// <summary>
    /// The world point a planted foot is held to, rewritten at the end of each frame.
    /// </summary>
    public Vector2 globalPositionOfLastLegSegmentInThePreviuisFrame;
    public Vector2 globalLegTargetPosInThisFrame;
    public bool legIsMovingToRestingPos;
    public LandAlphaBlender? landAlphaBlender;
    public LevelData? levelData;

    public void InitiateLegWhenScoutIsFound()
    {
        levelData = BattleData.Instance?.levelData;
        landAlphaBlender = LandAlphaBlender.Instance;
        // Stacking comes first because the foot's height in the stack is then read as the normal
        // leg length.
        PlaceEachLenghSegmentOnItsPlace();
        var foot = Segment(FootSegment);
        normalLegLength = foot?.Transform.LocalPosition.Y ?? 0f;
        // Gives the first frame a point to hold; otherwise the planted foot would reach for the
        // world origin.
        globalPositionOfLastLegSegmentInThePreviuisFrame = FootPosition();
    }

    protected override void OnFrame()
    {
        var manager = scoutLegManager;
        if (manager == null || !manager.legsAreInitiated || manager.scoutScript == null || !manager.scoutScript.IsVisible) return;
        // Must run before the target and the stretch, since both depend on whether the leg is
        // stepping.
        DesideIfLegIsMovingToRestingPos();
        globalLegTargetPosInThisFrame = FootTargetThisFrame();
        TurnTowards(globalLegTargetPosInThisFrame);
        StretchTowards(globalLegTargetPosInThisFrame);
        // The new scales move the top edges, so the segments are stacked again before the foot is
        // read.
        PlaceEachLenghSegmentOnItsPlace();
        // Records the foot's real place, not the target: when the planted limits stop the leg
        // short, the planted point moves along with the foot.
        globalPositionOfLastLegSegmentInThePreviuisFrame = FootPosition();
    }

    public void DesideIfLegIsMovingToRestingPos()
    {
        var manager = scoutLegManager;
        if (manager == null || legRestingPositionObject == null) return;
        var r = XY(legRestingPositionObject.Transform.Position);
        var f = FootPosition();
        // The length of this vector does not matter, as the code uses just the sign of the dot
        // product. Without a forward point it is zero, so no step starts and a running one ends.
        var w = manager.forwardPoint != null ? XY(manager.forwardPoint.Transform.Position) - XY(manager.Transform.Position) : Vector2.Zero;
        var ahead = r - f;
        float along = Vector2.Dot(ahead, w);
        float distance = ahead.Length();
        if (legIsMovingToRestingPos)
        {
            // The step also ends once the resting point is no longer ahead, for instance after the
            // body turns round.
            if (along <= 0f || distance < ScoutMovementController.distanceToStopMovingLeg)
            {
                // Adding 56 before truncating makes coordinates from -56 upwards non-negative, so
                // they round down evenly: -3.4 becomes 52.6 and then 52.
                landAlphaBlender?.ReduceAlphaByThisPercent((int)MathF.Truncate(f.X + 56f), (int)MathF.Truncate(f.Y + 56f), FootprintShare);
                legIsMovingToRestingPos = false;
            }
        }
        else if (distance > ScoutMovementController.distanceTheLegIsBehindAtWichItStartsMoving && along > 0f && !manager.ABlockingLegIsStepping(legID))
        {
            // Legs updated later in the same frame already see this flag, so two legs that block
            // each other do not start together.
            legIsMovingToRestingPos = true;
        }
    }

    /// <summary>Stacks the segments: each stands on the top edge of the one below, the middle joints overlapping a little.</summary>
    public void PlaceEachLenghSegmentOnItsPlace()
    {
        float y = 0f;
        for (int i = 1; i <= FootSegment; i++)
        {
            // Added even when segment i is missing, so the ones above keep their height. With four
            // tops of 1, segments 1 to 4 stand at 1, 1.98, 2.96 and 3.96.
            y += Top(i - 1);
            if (i == 2 || i == 3) y -= JointOverlap;
            var s = Segment(i);
            if (s == null) continue;
            var p = s.Transform.LocalPosition;
            s.Transform.LocalPosition = new Vector3(0f, y, p.Z);
        }
    }

    private Vector2 FootTargetThisFrame()
    {
        // Uses the recorded point because the foot's present position has already moved if the
        // leg's root has.
        if (!legIsMovingToRestingPos || legRestingPositionObject == null) return globalPositionOfLastLegSegmentInThePreviuisFrame;
        var r = XY(legRestingPositionObject.Transform.Position);
        var f = FootPosition();
        var d = r - f;
        float distance = d.Length();
        if (distance < SnapDistance) return r;
        // Scaled by battle speed, so a foot caught in mid-step hangs still while the battle is
        // paused.
        float step = (scoutMovementController?.moveSpeed ?? 0f) * StepSpeedFactor * Time.Delta * BattleSpeed();
        return step >= distance ? r : f + d / distance * step;
    }

    private void TurnTowards(Vector2 target)
    {
        var d = target - XY(Transform.Position);
        // A target on the leg's root gives no direction, so the old rotation is kept.
        if (d.LengthSquared() <= 0f) return;
        Transform.RotationZ = -HelperMethods.TransformDirectionToDegreesClockWise(d);
    }

    private void StretchTowards(Vector2 target)
    {
        // Positive when the target lies beyond the normal length, negative when nearer. With a
        // normal length of 3 and a target 4 away, the hip gains 0.3 and the shin 0.7.
        float e = Vector2.Distance(XY(Transform.Position), target) - normalLegLength;
        SetStretch(0, HipStretchShare * e);
        SetStretch(2, ShinStretchShare * e);
    }

    private void SetStretch(int index, float extra)
    {
        var s = Segment(index);
        if (s == null) return;
        float h = SpriteTop(s);
        // Written as a negation so that NaN is refused along with zero and negative heights,
        // before the division.
        if (!(h > 0f)) return;
        float scale = (extra + h) / h;
        // With a height of 2, an extra of 1.4 asks for 1.7 and a planted leg gets 1.6.
        if (!legIsMovingToRestingPos) scale = Math.Clamp(scale, MinPlantedScale, MaxPlantedScale);
        if (!float.IsFinite(scale)) return;
        var ls = s.Transform.LocalScale;
        s.Transform.LocalScale = new Vector3(ls.X, scale, ls.Z);
    }

    private float Top(int index)
    {
        var s = Segment(index);
        return s == null ? 0f : SpriteTop(s) * s.Transform.LocalScale.Y;
    }

    // The top edge of the segment's picture in its own units: bounds centre plus extent.
    private static float SpriteTop(SpriteDrawer s) => s.BoundsCenter.Y + s.BoundsExtents.Y;

    private SpriteDrawer? Segment(int index) => index >= 0 && index < legSegments.Length ? legSegments[index] : null;

    private Vector2 FootPosition()
    {
        var foot = Segment(FootSegment);
        return foot != null ? XY(foot.Transform.Position) : XY(Transform.Position);
    }

    private float BattleSpeed()
    {
        var level = BattleData.Instance?.levelData;
        // Keeps the last known level record, which serves when the battle data is gone; with none
        // at all the speed is 0.
        if (level != null) levelData = level;
        return levelData?.battleSpeed ?? 0f;
    }

    private static Vector2 XY(Vector3 v) => new(v.X, v.Y);
}
