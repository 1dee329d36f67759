namespace Ferrovane.Engine;

/// <summary>
/// What a clip track drives on its target. Position and z rotation are added to the target's
/// rest value, scales multiply it (x and y only, so children keep their depth), colours, alpha
/// and the active flag are absolute.
/// </summary>
public enum AnimatedProperty
{
    PositionX,
    PositionY,
    PositionZ,
    RotationZ,
    Scale,
    ScaleX,
    ScaleY,
    Alpha,
    ColorR,
    ColorG,
    ColorB,
    Active,
}

public static class AnimatedProperties
{
    private static readonly (string name, AnimatedProperty property)[] Names =
    {
        ("position.x", AnimatedProperty.PositionX),
        ("position.y", AnimatedProperty.PositionY),
        ("position.z", AnimatedProperty.PositionZ),
        ("rotation.z", AnimatedProperty.RotationZ),
        ("scale", AnimatedProperty.Scale),
        ("scale.x", AnimatedProperty.ScaleX),
        ("scale.y", AnimatedProperty.ScaleY),
        ("alpha", AnimatedProperty.Alpha),
        ("color.r", AnimatedProperty.ColorR),
        ("color.g", AnimatedProperty.ColorG),
        ("color.b", AnimatedProperty.ColorB),
        ("active", AnimatedProperty.Active),
    };

    /// <summary>The property for its clip-file name ("scale", "position.x", …).</summary>
    public static bool TryParse(string? name, out AnimatedProperty property)
    {
        foreach (var (n, p) in Names)
        {
            if (n == name)
            {
                property = p;
                return true;
            }
        }
        property = default;
        return false;
    }

    /// <summary>The clip-file name of the property.</summary>
    public static string ToName(AnimatedProperty property)
    {
        foreach (var (n, p) in Names) if (p == property) return n;
        return property.ToString();
    }
}
