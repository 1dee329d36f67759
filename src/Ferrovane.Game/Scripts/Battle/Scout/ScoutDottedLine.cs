using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The path line of a walk: a dotted line from the scout to its destination, a mark at the
/// destination and the button that cancels the walk, shown from the start of a walk to its end.
/// </summary>
public class ScoutDottedLine : Behaviour
{
    public const float TargetMarkZ = -0.1f;

    public ScoutMovementController? baseMovementController;
    /// <summary>A line of two points, in world space.</summary>
    public LineDrawer? dottedLine;
    public SceneObject? targetMarkObject;
    public SceneObject? cancelButtonObject;
    public Vector3 targetPosForLine;
    public Vector3 targetPosForTargetMark;
    public bool baseIsMoving;

    protected override void OnCreated()
    {
        if (baseMovementController != null)
        {
            baseMovementController.MovementStartedEvent.Add(this, ShowDottedLine);
            baseMovementController.MovementStoppedEvent.Add(this, HideDottedLine);
        }
        else Log.Error("ERROR! the scout's path line has no movement controller");
        HideDottedLine();
    }

    public void ShowDottedLine(Vector2 target)
    {
        if (dottedLine == null) return;
        targetPosForLine = new Vector3(target.X, target.Y, 0f);
        targetPosForTargetMark = new Vector3(target.X, target.Y, TargetMarkZ);
        baseIsMoving = true;
        SetShown(true);
        PlaceLineAndMark();
    }

    public void HideDottedLine()
    {
        baseIsMoving = false;
        SetShown(false);
    }

    protected override void OnFrame()
    {
        if (baseIsMoving) PlaceLineAndMark();
    }

    private void PlaceLineAndMark()
    {
        if (dottedLine != null)
        {
            if (dottedLine.PositionCount != 2) dottedLine.PositionCount = 2;
            var p = Transform.Position;
            dottedLine.SetPosition(0, new Vector3(p.X, p.Y, 0f));
            dottedLine.SetPosition(1, targetPosForLine);
        }
        if (targetMarkObject != null)
        {
            targetMarkObject.Transform.Position = targetPosForTargetMark;
            targetMarkObject.Transform.RotationZ = 0f;
        }
    }

    private void SetShown(bool shown)
    {
        if (dottedLine != null) dottedLine.Enabled = shown;
        targetMarkObject?.SetActive(shown);
        cancelButtonObject?.SetActive(shown);
    }
}
