using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>Hides a text while the object that turns it faces away from the viewer (y angle between 90 and 270 degrees).</summary>
public class DisableTextWhenItIsNotFacingPlayer : Behaviour
{
    public Transform? rotationHolderTransform;
    public Drawable? meshRenderer;

    protected override void OnFirstFrame() => Check();

    protected override void OnActivated() => Check();

    protected override void OnFrame() => Check();

    private void Check()
    {
        if (rotationHolderTransform == null || meshRenderer == null) return;
        float y = rotationHolderTransform.LocalEulerAngles.Y;
        meshRenderer.Enabled = y > 270f || y < 90f;
    }
}
