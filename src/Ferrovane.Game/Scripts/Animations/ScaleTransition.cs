namespace Ferrovane.Game;

/// <summary>The shared clock of the breathing and pulsing loops: one phase of a back-and-forth blend.</summary>
internal static class ScaleTransition
{
    /// <summary>
    /// Advances <paramref name="timer"/> by <paramref name="dt"/> and answers the blend factor of the
    /// phase (0..1). A phase of no length (or a bad one) completes at once. When the phase completes
    /// the timer restarts at 0 and <paramref name="scalingUp"/> flips; the answer is then 1, so the
    /// caller still draws the end of the finished phase.
    /// </summary>
    public static float Step(ref float timer, ref bool scalingUp, float dt, float growTime, float shrinkTime)
    {
        float duration = scalingUp ? growTime : shrinkTime;
        timer += dt;
        float t = duration > 0f ? Math.Clamp(timer / duration, 0f, 1f) : 1f;
        if (float.IsNaN(t)) t = 1f;
        if (t >= 1f)
        {
            timer = 0f;
            scalingUp = !scalingUp;
            return 1f;
        }
        return t;
    }
}
