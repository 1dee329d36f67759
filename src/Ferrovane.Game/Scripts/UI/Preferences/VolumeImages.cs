namespace Ferrovane.Game;

/// <summary>Which of the four volume pictures (muted, low, middle, high) a 0..1 volume shows.</summary>
public static class VolumeImages
{
    /// <summary>Exactly 0 (or not a number) the first, below 0.33 the second, below 0.66 the third, else the fourth.</summary>
    public static int IndexFor(float value)
    {
        if (float.IsNaN(value) || value <= 0f) return 0;
        if (value < 0.33f) return 1;
        if (value < 0.66f) return 2;
        return 3;
    }

    /// <summary>The value brought into [0, 1]; a value that is not a number counts as 0.</summary>
    public static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
