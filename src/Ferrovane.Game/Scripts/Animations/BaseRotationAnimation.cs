using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>Tilts the base's body as its legs step: 4 degrees about z per unit the right leg tip stands above the left.</summary>
public class BaseRotationAnimation : Behaviour
{
    public SceneObject? leftLegTip;
    public SceneObject? rightLegTip;

    public float rightLefIsFurtherThanLeftByThisAmount;
    public float rotationDegrees;

    protected override void OnFirstFrame()
    {
        if (leftLegTip == null || rightLegTip == null) Log.Error("ERROR! base rotation on " + Object.Name + " needs both leg tips");
    }

    protected override void OnFrame()
    {
        if (leftLegTip == null || rightLegTip == null) return;
        rightLefIsFurtherThanLeftByThisAmount = rightLegTip.Transform.LocalPosition.Y - leftLegTip.Transform.LocalPosition.Y;
        rotationDegrees = rightLefIsFurtherThanLeftByThisAmount * 0.5f * 8f;
        Transform.LocalEulerAngles = new Vector3(0f, 0f, rotationDegrees);
    }
}
