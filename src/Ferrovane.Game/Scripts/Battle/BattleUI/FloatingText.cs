using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// What the two floating texts share: the outlined text and the flight, thrown up at a random
/// sideways speed and falling back, on the frame's own clock (so it moves while the battle is
/// paused), with the time it has been shown.
/// </summary>
public abstract class FloatingText : Behaviour
{
    /// <summary>The outlined text that shows the number; set in the template.</summary>
    public TextLabel? textMesh;

    public float xPos;
    public float xSpeed;
    public float xAcceleration;
    public float yPos;
    public float ySpeed;
    public float yAcceleration;
    public float destructionTimer;

    /// <summary>A new flight from the start point: up at 3, sideways at up to ±1, falling at <paramref name="fall"/> and up to 1.5 more.</summary>
    protected void Launch(float fall)
    {
        xPos = 0f;
        yPos = 0f;
        xSpeed = (Rng.Value - 0.5f) * 2f;
        yAcceleration = fall - 1.5f * Rng.Value;
        ySpeed = 3f;
        xAcceleration = 0f;
    }

    /// <summary>One step of <paramref name="dt"/> seconds of the flight.</summary>
    protected void Fly(float dt)
    {
        xSpeed += xAcceleration * dt;
        ySpeed += yAcceleration * dt;
        xPos += xSpeed * dt;
        yPos += ySpeed * dt;
    }
}
