using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>Plane geometry and nearest-item searches shared by the battle.</summary>
public static class HelperMethods
{
    private const float ZeroLength = 0.00001f;
    private const float MaxSquaredSearchDistance = 100_000_000f;

    /// <summary>The uniform [0, 1) source of the random directions: the shared generator; tests may replace it.</summary>
    [ProcessWide]
    internal static Func<float> UniformValue { get; set; } = () => Rng.Value;

    static HelperMethods() => StaticStateRegistry.Register(() => UniformValue = () => Rng.Value);

    /// <summary>
    /// The direction of <paramref name="direction2"/> in degrees clockwise from "up" (+y), in
    /// [0, 360): (0, 1) → 0, (1, 0) → 90, (0, −1) → 180, (−1, 0) → 270; a zero vector gives 0.
    /// </summary>
    public static float TransformDirectionToDegreesClockWise(Vector2 direction2)
    {
        float length = direction2.Length();
        if (!(length > ZeroLength) || !float.IsFinite(length)) return 0f;
        var n = direction2 / length;
        float c = MathF.Acos(Math.Clamp(n.Y, -1f, 1f)) * (180f / MathF.PI);
        float s = n.X <= 0f ? c : -c;
        float answer = s > 0f ? 360f - s : -s;
        // 360 − a tiny angle rounds to 360 in float; keep the answer inside [0, 360).
        return answer >= 360f ? 0f : answer + 0f;
    }

    /// <summary>
    /// A unit vector from two uniform draws u, v (in that order): (u − 0.5, v − 0.5) normalised,
    /// or zero when too short. The directions lean towards the diagonals.
    /// </summary>
    public static Vector2 GetRandomVector2Normalized()
    {
        float u = UniformValue();
        float v = UniformValue();
        var d = new Vector2(u - 0.5f, v - 0.5f);
        float length = d.Length();
        return length > ZeroLength ? d / length : Vector2.Zero;
    }

    public static Vector3 GetRandomVector3Normalized()
    {
        var d = GetRandomVector2Normalized();
        return new Vector3(d.X, d.Y, 0f);
    }

    /// <summary>
    /// The listed item whose world position is nearest to <paramref name="item"/>'s in x and y,
    /// skipping destroyed entries; only items closer than 10,000 units count, and of two at the
    /// same distance the earlier is kept. Null when there is none.
    /// </summary>
    public static T? GetClosestItemFromList<T>(Behaviour? item, IReadOnlyList<T?>? listOfItems) where T : Behaviour
    {
        if (listOfItems == null || listOfItems.Count == 0) return null;
        if (item == null || !item.IsAlive)
        {
            Log.Error("ERROR! closest item asked for an item that does not exist");
            return null;
        }
        var from = item.Transform.Position;
        T? closest = null;
        float best = MaxSquaredSearchDistance;
        foreach (var candidate in listOfItems)
        {
            if (candidate == null || !candidate.IsAlive) continue;
            var p = candidate.Transform.Position;
            float dx = p.X - from.X, dy = p.Y - from.Y;
            float d2 = dx * dx + dy * dy;
            if (d2 < best)
            {
                best = d2;
                closest = candidate;
            }
        }
        return closest;
    }
}
