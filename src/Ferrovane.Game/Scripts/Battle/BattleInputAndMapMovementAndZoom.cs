using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The battle view's input: one finger pans, two fingers pinch (once the tutorial was shown), the
/// wheel zooms, and a touch that did not move the view is a click: on a discovered building or the
/// scout it selects it (<see cref="AutoSelectionManager.SelectByClick"/>), elsewhere it is a tap on
/// the field, announced through <see cref="TapThisWorldPointEvent"/>. Markers glide the view to an object with
/// <see cref="StartMovingToThisGameObject"/>. The field's input area, which calls
/// <see cref="PointerDown1"/> and <see cref="PointerUp1"/>, lies behind every interface panel, so
/// touches on buttons never pan.
/// </summary>
public class BattleInputAndMapMovementAndZoom : SingletonMono<BattleInputAndMapMovementAndZoom>
{
    public const float TapThreshold = 0.65f;
    public const float PanLimit = 70f;
    public const float FieldHalfSize = 56f;
    public const float MaxMoveSeconds = 10f;

    /// <summary>Raised with the world point of a tap on the field.</summary>
    public static readonly GameEvent<Vector2> TapThisWorldPointEvent = new();

    public CameraState cameraState = CameraState.IDLE;
    public SceneObject? cameraHolder;
    public Vector3 startinInputInPixels;
    public Vector3 cameraHolderPositionWhenPointerDown;
    public Vector3 currentInputInWorldPixels;
    public float startPinchDistanceInScreenPoints;
    public float zoomWhenStartPanning;
    public bool cameraHasMovedOrPinchedSincePointerDown;
    public SceneObject? targetObject;
    public Transform? targetObjectTransform;
    public BattleData? battleData;
    public Vector2 initialVectorFromTargetToView;
    public float moveSpeed;
    public float moveMaxSpeed = 100f;
    public float moveAcceleration = 200f;
    public float moveTimer;
    public GameScreens? gameScreens;

    /// <summary>World units per screen pixel at zoom 1; measured at creation and whenever the window is resized.</summary>
    public float numberOfWorldPointsInOnePixel { get; private set; }

    static BattleInputAndMapMovementAndZoom() => StaticStateRegistry.Register(TapThisWorldPointEvent.Clear);

    protected override void OnCreated()
    {
        battleData = BattleData.Instance;
        cameraState = CameraState.IDLE;
        MeasureScreen();
        Screen.Resized.Add(this, OnScreenResized);
    }

    /// <summary>2 × (half-height at zoom 1) / screen height; 0 when there is nothing to measure.</summary>
    public void MeasureScreen()
    {
        var cam = Camera.Main;
        if (cam == null || Screen.Height <= 0)
        {
            numberOfWorldPointsInOnePixel = 0f;
            return;
        }
        numberOfWorldPointsInOnePixel = 2f * CameraAspectScript.GetCorrectCaermaSize(cam) / Screen.Height;
    }

    private void OnScreenResized()
    {
        MeasureScreen();
    }

    protected override void OnFrame()
    {
        if (!BattleIsOnScreen() || Level() == null)
        {
            _focusOffset = null;
            return;
        }
        KeepTheFocusPoint();
        ListenToMouseScroll();
        DesideIfShouldStartOrStopPinching();
        PinchOrMoveDependingOnState();
    }

    // ---- pointer ----

    /// <summary>Bound to the field's input area: starts panning unless a camera move is running.</summary>
    public void PointerDown1()
    {
        var holder = Holder();
        if (holder != null) cameraHolderPositionWhenPointerDown = holder.Transform.Position;
        cameraHasMovedOrPinchedSincePointerDown = false;
        // Kept also during a glide: a release on the same spot is still a click.
        startinInputInPixels = new Vector3(Input.PointerPosition, 0f);
        if (cameraState == CameraState.MOVING_TO_TARGET) return;
        cameraState = CameraState.PANNING;
    }

    /// <summary>
    /// Bound to the field's input area: ends any gesture or move. A touch that did not move the
    /// view is a click: on a discovered building, foundation, the base or the scout it selects it
    /// (also when it ends a glide), anywhere else it is a tap on the field. A drag gives the
    /// selection back to the view's centre.
    /// </summary>
    public void PointerUp1()
    {
        // The release may come with a last movement that no frame has seen yet.
        if (cameraState == CameraState.PANNING && Level() != null) MakePanningStep();
        bool gliding = cameraState == CameraState.MOVING_TO_TARGET;
        bool moved = cameraHasMovedOrPinchedSincePointerDown;
        cameraState = CameraState.IDLE;
        var cam = Camera.Main;
        if (cam == null) return;
        var world = cam.ScreenToWorld(Input.PointerPosition);
        if ((!moved || gliding && PointerStayedPut()) && ClickSelects(world)) return;
        if (moved)
        {
            if (!gliding) Selection()?.ReleaseClickedSelection();
            return;
        }
        ProcessPointerUp(world);
    }

    /// <summary>True while a drag or a pinch moves the view.</summary>
    public bool IsDragging => cameraState is CameraState.PANNING or CameraState.PINCHING && cameraHasMovedOrPinchedSincePointerDown;

    /// <summary>True while the view glides to <paramref name="target"/>.</summary>
    public bool IsGlidingTo(SceneObject target) => cameraState == CameraState.MOVING_TO_TARGET && targetObject == target;

    private bool PointerStayedPut() =>
        (new Vector3(Input.PointerPosition, 0f) - startinInputInPixels).Length() * numberOfWorldPointsInOnePixel <= TapThreshold;

    // A click selects only where a tap would count: on the field, in the normal input state.
    private bool ClickSelects(Vector2 world)
    {
        var level = Level();
        if (level == null || level.playerInputState != PlayerInputState.NORMAL) return false;
        if (!float.IsFinite(world.X) || !float.IsFinite(world.Y) || MathF.Abs(world.X) > FieldHalfSize || MathF.Abs(world.Y) > FieldHalfSize) return false;
        return Selection()?.SelectByClick(world, this) == true;
    }

    private AutoSelectionManager? _selection;

    private AutoSelectionManager? Selection() => _selection != null && _selection.IsAlive ? _selection : _selection = AutoSelectionManager.Instance;

    /// <summary>A tap on the ground at a world point, as a pointer-up that did not move the view would be off any item (the built-in player's finger; it never selects).</summary>
    public void TapAtWorldPoint(Vector2 worldPoint) => ProcessPointerUp(worldPoint);

    private void ProcessPointerUp(Vector2 inputInWorldPoints)
    {
        var level = Level();
        if (level == null || level.playerInputState != PlayerInputState.NORMAL) return;
        ProcessPointerUpInNormalState(inputInWorldPoints);
    }

    private void ProcessPointerUpInNormalState(Vector2 inputInWorldPoints)
    {
        if (!float.IsFinite(inputInWorldPoints.X) || !float.IsFinite(inputInWorldPoints.Y)) return;
        if (MathF.Abs(inputInWorldPoints.X) > FieldHalfSize || MathF.Abs(inputInWorldPoints.Y) > FieldHalfSize) return;
        TapThisWorldPointEvent.Raise(inputInWorldPoints);
    }

    // ---- per-frame steps ----

    private void ListenToMouseScroll()
    {
        float wheel = Input.Wheel;
        if (wheel > 0f) Zoom(1);
        else if (wheel < 0f) Zoom(-1);
    }

    // ---- moves asked for by the keyboard or a gamepad ----

    /// <summary>World units per second a held key pans the view at zoom 1 (scaled by the zoom, like a drag).</summary>
    public const float KeyPanSpeed = 24f;

    /// <summary>
    /// Moves the view along <paramref name="direction"/> (its length capped at 1) for
    /// <paramref name="dt"/> seconds, within the pan limit; a glide to an object ends. Ignored
    /// while a finger or the pointer pans or pinches, which places the view itself.
    /// </summary>
    public void Pan(Vector2 direction, float dt)
    {
        if (cameraState is CameraState.PANNING or CameraState.PINCHING) return;
        if (!(dt > 0f) || !float.IsFinite(dt) || !float.IsFinite(direction.X) || !float.IsFinite(direction.Y)) return;
        float length = direction.Length();
        if (length <= 0f) return;
        if (length > 1f) direction /= length;
        if (Holder() == null || Level() == null) return;
        if (cameraState == CameraState.MOVING_TO_TARGET) StopMoving();
        MoveViewBy(direction * KeyPanSpeed * MathF.Max(CurrentZoom(), 0.1f) * MathF.Min(dt, Time.MaxDelta));
    }

    /// <summary>Moves the view by a world step, within the pan limit; answers whether there was a view to move.</summary>
    public bool MoveViewBy(Vector2 step)
    {
        var holder = Holder();
        if (holder == null) return false;
        var h = holder.Transform.Position;
        PlaceHolder(holder, new Vector2(h.X + step.X, h.Y + step.Y));
        return true;
    }

    private static void PlaceHolder(SceneObject holder, Vector2 at) =>
        holder.Transform.Position = new Vector3(Math.Clamp(at.X, -PanLimit, PanLimit), Math.Clamp(at.Y, -PanLimit, PanLimit), holder.Transform.Position.Z);

    /// <summary>Zooms by whole steps, each one wheel notch (positive in, negative out), within the battle's zoom limits.</summary>
    public void Zoom(int steps)
    {
        if (steps == 0 || Level() == null) return;
        SetZoom(CurrentZoom() * MathF.Pow(steps > 0 ? 0.9f : 1.1f, Math.Min(Math.Abs(steps), 20)));
    }

    /// <summary>Glides the view to an object as <see cref="StartMovingToThisGameObject"/> does, ending a glide that runs.</summary>
    public void GlideTo(SceneObject? target)
    {
        if (target == null || !target.IsAlive) return;
        if (cameraState == CameraState.MOVING_TO_TARGET) StopMoving();
        if (cameraState is CameraState.PANNING or CameraState.PINCHING) return;
        StartMovingToThisGameObject(target);
    }

    private void DesideIfShouldStartOrStopPinching()
    {
        if (cameraState == CameraState.PINCHING) DesideIfShouldStopPinching();
        else DesideIfShouldStartPinching();
    }

    private void DesideIfShouldStartPinching()
    {
        if (!TwoTouches(out _, out _) || !TutorialWasShown()) return;
        cameraState = CameraState.PINCHING;
        startPinchDistanceInScreenPoints = TouchDistance();
        zoomWhenStartPanning = CurrentZoom();
    }

    private void DesideIfShouldStopPinching()
    {
        if (Input.TouchCount <= 1) cameraState = CameraState.IDLE;
    }

    private void PinchOrMoveDependingOnState()
    {
        switch (cameraState)
        {
            case CameraState.PINCHING: MakePinchStep(); break;
            case CameraState.PANNING: MakePanningStep(); break;
            case CameraState.MOVING_TO_TARGET: MakeMovingStep(); break;
        }
    }

    /// <summary>
    /// Zoom = zoom at the pinch start × start distance / current distance. Touches that began on
    /// one spot have no start distance to compare with: the first distance seen becomes the start.
    /// </summary>
    public void MakePinchStep()
    {
        cameraHasMovedOrPinchedSincePointerDown = true;
        if (!TwoTouches(out _, out _)) return;
        float d = TouchDistance();
        if (!(d > 0f) || !float.IsFinite(d)) return;
        if (!(startPinchDistanceInScreenPoints > 0f))
        {
            startPinchDistanceInScreenPoints = d;
            zoomWhenStartPanning = CurrentZoom();
            return;
        }
        SetZoom(zoomWhenStartPanning * startPinchDistanceInScreenPoints / d);
    }

    private void MakePanningStep()
    {
        var holder = Holder();
        if (holder == null) return;
        var p = Input.PointerPosition;
        currentInputInWorldPixels = new Vector3(p, 0f);
        Vector3 delta = (currentInputInWorldPixels - startinInputInPixels) * numberOfWorldPointsInOnePixel;
        if (delta.Length() > TapThreshold) cameraHasMovedOrPinchedSincePointerDown = true;
        float zoom = MathF.Max(CurrentZoom(), 0.1f);
        var start = cameraHolderPositionWhenPointerDown;
        PlaceHolder(holder, new Vector2(start.X - delta.X * zoom, start.Y - delta.Y * zoom));
    }

    // ---- the point the player looks at ----

    // In a landscape window the field shows left of the speed column and below the top bar; the
    // point in the middle of that part (where the selection looks) is what the player looks at.
    // It stays where it is when the window changes shape or the zoom changes.
    private Vector2? _focusOffset;

    /// <summary>The world point in the middle of what the player sees of the field, for the camera under <paramref name="holder"/>.</summary>
    public static Vector2 FocusPoint(SceneObject holder, float zoom)
    {
        var h = holder.Transform.Position;
        return new Vector2(h.X, h.Y) + FocusOffset(holder, zoom);
    }

    /// <summary>Where the holder must stand for <paramref name="point"/> to be in the middle of what the player sees.</summary>
    public static Vector2 ViewCentreFocusingOn(SceneObject holder, float zoom, Vector2 point) => point - FocusOffset(holder, zoom);

    private static Vector2 FocusOffset(SceneObject holder, float zoom)
    {
        var camera = Camera.Main;
        if (camera == null) return Vector2.Zero;
        var h = holder.Transform.Position;
        return AutoSelectionManager.FocusBox(camera, zoom).centre - new Vector2(h.X, h.Y);
    }

    private void KeepTheFocusPoint()
    {
        var holder = Holder();
        var battle = Battle();
        if (holder == null || battle == null) return;
        var offset = FocusOffset(holder, battle.Zoom);
        // The battle's first frame on screen: the camera stands on the record's camera point, which
        // becomes the looked-at point.
        var last = _focusOffset ?? Vector2.Zero;
        if (offset != last)
        {
            var h = holder.Transform.Position;
            PlaceHolder(holder, new Vector2(h.X, h.Y) + last - offset);
        }
        _focusOffset = offset;
    }

    // ---- camera move ----

    /// <summary>Glides the view to an object (edge markers). Ignored while a move runs or without a target.</summary>
    public void StartMovingToThisGameObject(SceneObject? targetObject1)
    {
        if (cameraState == CameraState.MOVING_TO_TARGET) return;
        if (targetObject1 == null || !targetObject1.IsAlive) return;
        var holder = Holder();
        if (holder == null) return;
        targetObject = targetObject1;
        targetObjectTransform = targetObject1.Transform;
        cameraState = CameraState.MOVING_TO_TARGET;
        var t = targetObjectTransform.Position;
        var h = FocusPoint(holder, CurrentZoom());
        initialVectorFromTargetToView = new Vector2(t.X - h.X, t.Y - h.Y);
        Log.Info("Starging movenent to target " + targetObject1.Name + ", initial vertor = " + Fmt.Vec(initialVectorFromTargetToView));
        moveSpeed = 0f;
        moveTimer = 0f;
    }

    private void MakeMovingStep()
    {
        cameraHasMovedOrPinchedSincePointerDown = true;
        float dt = Time.Delta;
        var level = Level();
        if (!(dt > 0f) || level == null || !(level.battleSpeed >= 1f)) return;
        var holder = Holder();
        if (targetObject == null || !targetObject.IsAlive || targetObjectTransform == null || holder == null)
        {
            StopMoving();
            return;
        }
        moveTimer += dt;
        var t = targetObjectTransform.Position;
        var h = holder.Transform.Position;
        var f = FocusPoint(holder, CurrentZoom());
        var v = new Vector2(t.X - f.X, t.Y - f.Y);
        if (Vector2.Dot(v, initialVectorFromTargetToView) < 0f || moveTimer > MaxMoveSeconds)
        {
            StopMoving();
            return;
        }
        float length = v.Length();
        Vector2 direction = length <= 0.00001f ? Vector2.Zero : v / length;
        moveSpeed = Math.Clamp(moveSpeed + moveAcceleration * dt, 0f, moveMaxSpeed);
        Vector2 step = direction * moveSpeed * CurrentZoom() * dt;
        holder.Transform.Position = new Vector3(h.X + step.X, h.Y + step.Y, h.Z);
    }

    private void StopMoving()
    {
        cameraState = CameraState.IDLE;
        moveSpeed = 0f;
        moveTimer = 0f;
    }

    // ---- helpers ----

    private bool BattleIsOnScreen()
    {
        if (gameScreens == null || !gameScreens.IsAlive) gameScreens = GameScreens.Instance;
        return gameScreens != null && gameScreens.activeScreen == ScreenName.BattleScreen;
    }

    /// <summary>The battle, taken when the input was created.</summary>
    private BattleData? Battle() => battleData;

    private LevelData? Level() => Battle()?.levelData;

    private SceneObject? Holder()
    {
        if (cameraHolder != null && cameraHolder.IsAlive) return cameraHolder;
        if (gameScreens == null || !gameScreens.IsAlive) gameScreens = GameScreens.Instance;
        cameraHolder = gameScreens?.cameraHolder;
        return cameraHolder;
    }

    private float CurrentZoom()
    {
        var level = Level();
        return level == null ? 1f : BattleRecords.ReadZoom(level);
    }

    private void SetZoom(float zoom)
    {
        var battle = Battle();
        if (battle?.levelData == null) return;
        battle.Zoom = zoom;
    }

    // Pinch zoom stays closed until the first-battle tutorial is done.
    private static bool TutorialWasShown() => TutorialManager.Instance?.TutorialIsDone == true;

    /// <summary>The first two touches that are down.</summary>
    private static bool TwoTouches(out Vector2 a, out Vector2 b)
    {
        a = b = default;
        int found = 0;
        foreach (var t in Input.Touches)
        {
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            if (found == 0) a = t.Position; else b = t.Position;
            if (++found == 2) return true;
        }
        return false;
    }

    private static float TouchDistance() => TwoTouches(out var a, out var b) ? Vector2.Distance(a, b) : 0f;
}
