using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Sizes the battle camera so that at zoom 1 it shows at least 16 units across and 32 high in a
/// window taller than wide, and at least 32 across and 16 high in one wider than tall (the same
/// field turned on its side, so a landscape window is not a zoomed-out portrait), and applies the
/// zoom: the half-height grows with it and the camera object is scaled by it, so the interface
/// carried by the camera keeps its size on screen. The window of the desktop can be resized, so
/// the size is measured again whenever the screen size changes.
/// </summary>
public class CameraAspectScript : SingletonMono<CameraAspectScript>
{
    public static float minWidthInWordPoints = 16f;
    public static float minHeightInWordPoints = 32f;

    public Camera? camera1;

    private float _appliedZoom = 1f;
    private BattleData? _subscribedTo;

    /// <summary>The zoom last applied to the camera (1 until a zoom arrives).</summary>
    public float AppliedZoom => _appliedZoom;

    protected override void OnCreated()
    {
        camera1 ??= Object.GetComponent<Camera>();
        if (camera1 == null)
        {
            Log.Error("ERROR! CameraAspectScript has no camera on its object");
            return;
        }
        SetCorrectCameraSize();
        SubscribeToZoomChanges();
        Screen.Resized.Add(this, OnScreenResized);
    }

    protected override void OnDestroyed()
    {
        _subscribedTo?.CameraZoomChangedToThisEvent.RemoveOwner(this);
        base.OnDestroyed();
    }

    /// <summary>Sets the camera to its size at zoom 1.</summary>
    public void SetCorrectCameraSize()
    {
        if (camera1 == null) return;
        camera1.HalfHeight = GetCorrectCaermaSize(camera1);
    }

    /// <summary>
    /// The half-height at zoom 1: 16, or more on a screen narrower than 1:2 so that 16 units still
    /// fit across; on a screen wider than tall 8, or more so that 32 units fit across. A degenerate
    /// aspect ratio (zero or not finite) gives 16.
    /// </summary>
    public static float GetCorrectCaermaSize(Camera? mainCamera)
    {
        if (mainCamera == null) return minHeightInWordPoints * 0.5f;
        return HalfHeightForAspect(mainCamera.Aspect);
    }

    /// <summary>The half-height at zoom 1 of a screen of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public static float HalfHeightAtZoom1(int width, int height) =>
        HalfHeightForAspect(height <= 0 ? 0f : width / (float)height);

    public static float HalfHeightForAspect(float aspect)
    {
        float byHeight = minHeightInWordPoints * 0.5f;
        if (!float.IsFinite(aspect) || aspect <= 0f) return byHeight;
        if (aspect > 1f) return MathF.Max(minWidthInWordPoints * 0.5f, minHeightInWordPoints / (2f * aspect));
        return MathF.Max(byHeight, minWidthInWordPoints / (2f * aspect));
    }

    /// <summary>
    /// Applies a zoom: half-height = size at zoom 1 × zoom, camera object scale (zoom, zoom, 1).
    /// Zero is ignored; so are negative and non-finite values, which would flip or blank the view.
    /// </summary>
    public void ZoomCamera(float zoom)
    {
        if (zoom == 0f) return;
        if (!float.IsFinite(zoom) || zoom < 0f)
        {
            Log.Error("ERROR! camera zoom " + Fmt.F(zoom) + " ignored");
            return;
        }
        if (camera1 == null || !IsAlive) return;
        float normal = GetCorrectCaermaSize(camera1);
        camera1.HalfHeight = normal * zoom;
        float scale = camera1.HalfHeight / normal;
        camera1.Transform.LocalScale = new Vector3(scale, scale, 1f);
        _appliedZoom = zoom;
    }

    private void SubscribeToZoomChanges()
    {
        var battle = BattleData.Instance;
        if (battle == null || battle == _subscribedTo) return;
        battle.CameraZoomChangedToThisEvent.Add(this, ZoomCamera);
        _subscribedTo = battle;
    }

    private void OnScreenResized()
    {
        ZoomCamera(_appliedZoom);
    }
}
