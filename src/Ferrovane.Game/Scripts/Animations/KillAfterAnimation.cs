using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>Receiver of the end-of-clip events that remove an object.</summary>
public class KillAfterAnimation : Behaviour
{
    /// <summary>Destroys the object (at the end of the frame).</summary>
    public void KillThisObject() => Scene.Destroy(Object);

    /// <summary>Hides the object.</summary>
    public void DisactivateThisObject() => Object.SetActive(false);
}
