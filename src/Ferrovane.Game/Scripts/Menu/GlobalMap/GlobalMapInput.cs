using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Drags the campaign map: while the pointer is held, the camera holder follows the pointer's
/// movement since the press, kept within ±51 units of the map screen's position and where some
/// land stays in view (<see cref="MapView.KeepLandInView"/>). The map has no zoom.
/// </summary>
public sealed class GlobalMapInput : Behaviour
{
    public const float PanLimit = 51f;

    /// <summary>Pointer travel (world units) beyond which a press counts as a drag, not a tap.</summary>
    public const float TapMoveThreshold = 0.65f;

    public SceneObject? cameraHolder;
    public Transform? cameraTransform;
    public Vector3 cameraHolderPositionWhenPointerDown;
    public Vector3 startinInputInPixels;
    public Vector3 currentInputInWorldPixels;
    public Vector3 globalMapPosition;
    public bool isPanning;

    /// <summary>The map's input area; its pointer events are bound here.</summary>
    public TapArea? inputArea;

    /// <summary>Keeps land in view; without it the drag has only its ±51 limits.</summary>
    public MapView? mapView;

    private bool _started;
    private float _travel;

    /// <summary>True when the pointer moved beyond a tap since the last press (kept until the next press).</summary>
    public bool DraggedBeyondTap => _travel > TapMoveThreshold;

    protected override void OnCreated()
    {
        if (inputArea == null) return;
        inputArea.PointerDown += PointerDown1;
        inputArea.PointerUp += PointerUp1;
    }

    protected override void OnDestroyed()
    {
        if (inputArea == null) return;
        inputArea.PointerDown -= PointerDown1;
        inputArea.PointerUp -= PointerUp1;
    }

    protected override void OnFirstFrame() => StartIfNeeded();

    protected override void OnDeactivated() => isPanning = false;

    private void StartIfNeeded()
    {
        if (_started) return;
        _started = true;
        cameraTransform = Camera.Main?.Transform;
        var mapScreen = GameScreens.Instance?.globalMapScreen;
        globalMapPosition = mapScreen != null ? mapScreen.Transform.Position : Transform.Position;
        isPanning = false;
    }

    public void PointerDown1()
    {
        StartIfNeeded();
        if (cameraHolder == null) return;
        isPanning = true;
        _travel = 0f;
        cameraHolderPositionWhenPointerDown = cameraHolder.Transform.Position;
        startinInputInPixels = new Vector3(PointerPixels(), 0);
        currentInputInWorldPixels = startinInputInPixels;
    }

    public void PointerUp1()
    {
        if (isPanning) Follow();
        isPanning = false;
    }

    protected override void OnFrame()
    {
        if (!isPanning) return;
        if (!Input.PointerHeld && Input.TouchCount == 0)
        {
            // The release went elsewhere (or was lost): stop where the pointer was last seen.
            isPanning = false;
            return;
        }
        Follow();
    }

    private void Follow()
    {
        if (cameraHolder == null) return;
        currentInputInWorldPixels = new Vector3(PointerPixels(), 0);
        float perPixel = NumberOfWorldPointsInOnePixel();
        var moved = (currentInputInWorldPixels - startinInputInPixels) * perPixel;
        _travel = MathF.Max(_travel, new Vector2(moved.X, moved.Y).Length());
        float x = Math.Clamp(cameraHolderPositionWhenPointerDown.X - moved.X, globalMapPosition.X - PanLimit, globalMapPosition.X + PanLimit);
        float y = Math.Clamp(cameraHolderPositionWhenPointerDown.Y - moved.Y, globalMapPosition.Y - PanLimit, globalMapPosition.Y + PanLimit);
        var at = cameraHolder.Transform.Position;
        if (mapView != null && Camera.Main is { } cam)
        {
            var kept = mapView.KeepLandInView(new Vector2(x, y), new Vector2(at.X, at.Y), new Vector2(cam.HalfWidth, cam.HalfHeight));
            (x, y) = (kept.X, kept.Y);
        }
        cameraHolder.Transform.Position = new Vector3(x, y, at.Z);
    }

    /// <summary>On a touch screen the first touch, else the mouse; pixels from the bottom-left.</summary>
    private static Vector2 PointerPixels() => Input.TouchCount > 0 ? Input.Touches[0].Position : Input.PointerPosition;

    /// <summary>World units per screen pixel: twice the main camera's half-height over the screen height.</summary>
    private static float NumberOfWorldPointsInOnePixel()
    {
        var cam = Camera.Main;
        if (cam == null || Screen.Height <= 0) return 0f;
        return 2f * cam.HalfHeight / Screen.Height;
    }
}
