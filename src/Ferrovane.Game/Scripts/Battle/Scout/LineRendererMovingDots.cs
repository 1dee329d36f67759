using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Makes the dots of a tiled line flow along it by scrolling its texture offset on the frame's
/// own clock, so they flow even while the battle is paused.
/// </summary>
public class LineRendererMovingDots : Behaviour
{
    public const float StartOffset = 100000f;

    public LineDrawer? lineRenderer;
    /// <summary>The line's texture settings; its offset is handed to the line each frame.</summary>
    public Material? lineMaterial;
    public float pathTextureOffset = StartOffset;
    /// <summary>Texture lengths per second.</summary>
    public float movementSpeed = 1f;

    protected override void OnCreated()
    {
        if (lineRenderer == null) return;
        lineMaterial ??= new Material("Sprite") { MainTexture = lineRenderer.Texture };
    }

    protected override void OnFrame()
    {
        pathTextureOffset -= Time.Delta * movementSpeed;
        if (pathTextureOffset < -StartOffset) pathTextureOffset = StartOffset;
        var offset = new Vector2(pathTextureOffset, 0f);
        if (lineMaterial != null) lineMaterial.MainTextureOffset = offset;
        if (lineRenderer != null) lineRenderer.TextureOffset = offset;
    }
}
