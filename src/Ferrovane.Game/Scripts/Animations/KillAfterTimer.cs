using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Destroys its object once <see cref="timer"/> seconds of frame time have run out, counted after
/// every other update of the frame, so the object's last frame still runs in full.
/// </summary>
public class KillAfterTimer : Behaviour
{
    public float timer = 1f;

    public void SetTimer(float timer) => this.timer = timer;

    protected override void OnLateFrame()
    {
        timer -= Time.Delta;
        if (timer < 0f || float.IsNaN(timer)) Scene.Destroy(Object);
    }
}
