using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Makes the dots of a tiled line flow along it by scrolling its texture offset on the frame's
/// own clock, so they flow even while the battle is paused.
/// <para>
/// The offset counts down from 100000 and wraps at −100000. A float that large keeps only 1/128
/// of a texture length, which would make the dots crawl in steps and slower than set; so the
/// count is kept in double precision and the line is handed its fractional part, the only part
/// that matters for drawing.
/// </para>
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

    private double _offset = StartOffset;

    protected override void OnCreated()
    {
        _offset = pathTextureOffset;
        if (lineRenderer == null) return;
        lineMaterial ??= new Material("Sprite") { MainTexture = lineRenderer.Texture };
    }

    protected override void OnFrame()
    {
        // Someone who set the public value starts the count from there.
        if ((float)_offset != pathTextureOffset) _offset = pathTextureOffset;
        _offset -= (double)Time.Delta * movementSpeed;
        if (_offset < -StartOffset) _offset = StartOffset;
        pathTextureOffset = (float)_offset;
        var offset = new Vector2((float)(_offset - Math.Floor(_offset)), 0f);
        if (lineMaterial != null) lineMaterial.MainTextureOffset = offset;
        if (lineRenderer != null) lineRenderer.TextureOffset = offset;
    }
}
