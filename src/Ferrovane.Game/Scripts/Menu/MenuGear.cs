using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>A decorative gear on the menu that turns slowly.</summary>
public class MenuGear : Behaviour
{
    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float speed = -10f;

    protected override void OnFrame() => Transform.LocalRotationZ += speed * Time.Delta;

    /// <summary>A closed gear outline in local units, teeth evenly spaced.</summary>
    public static Vector3[] Outline(int teeth, float inner, float outer)
    {
        const int perTooth = 4;
        var points = new Vector3[teeth * perTooth + 1];
        for (int i = 0; i < points.Length; i++)
        {
            float a = i / (float)(teeth * perTooth) * MathF.Tau;
            float r = (i % perTooth) is 1 or 2 ? outer : inner;
            points[i] = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0);
        }
        return points;
    }
}
