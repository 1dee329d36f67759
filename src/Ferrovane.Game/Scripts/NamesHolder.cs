using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Scene references wired by the scene builder. Only the two that game code reads are kept: the
/// camera holder whose animation shakes the camera, and the button that cancels a sandbox bonus.
/// </summary>
public class NamesHolder : SingletonMono<NamesHolder>
{
    public SceneObject? cameraHolderForAnimations;
    public SceneObject? cancelPowerOrSandboxBonusButton;
}
