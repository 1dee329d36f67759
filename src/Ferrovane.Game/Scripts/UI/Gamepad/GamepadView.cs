using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Moves the view from the sticks: the battle's view pans within the field's pan limits and zooms
/// within the battle's zoom limits; the campaign map pans within its limits, keeping land in view.
/// The view moves only where a drag would: when nothing (a panel, the pause backdrop, a tutorial
/// cover) lies over the middle of the view, and not while a drag or a glide to a marker moves it.
/// </summary>
public static class GamepadView
{
    /// <summary>A full stick moves the view this many view half-heights a second.</summary>
    public const float PanHalfHeightsPerSecond = 1.6f;

    /// <summary>A full stick or trigger multiplies the zoom by e to this power each second (about ×3).</summary>
    public const float ZoomRatePerSecond = 1.1f;

    /// <summary>Pans the battle view by a stick (up and right positive); answers whether it moved.</summary>
    public static bool PanBattle(BattleInputAndMapMovementAndZoom input, Vector2 stick, float dt)
    {
        if (stick == Vector2.Zero || !(dt > 0f) || input.cameraState != CameraState.IDLE || !FieldIsOpen(input)) return false;
        var cam = Camera.Main;
        return cam != null && input.MoveViewBy(stick * (cam.HalfHeight * PanHalfHeightsPerSecond * dt));
    }

    /// <summary>Zooms the battle view: a positive amount closes in (as the wheel turned up does); answers whether it changed.</summary>
    public static bool ZoomBattle(BattleInputAndMapMovementAndZoom input, BattleData battle, float amount, float dt)
    {
        if (amount == 0f || !(dt > 0f) || battle.levelData == null || input.cameraState == CameraState.PINCHING || !FieldIsOpen(input)) return false;
        float zoom = battle.Zoom;
        float next = Math.Clamp(zoom * MathF.Exp(-amount * ZoomRatePerSecond * dt), BattleData.MinZoom, BattleData.MaxZoom);
        if (next == zoom) return false;
        battle.Zoom = next;
        return true;
    }

    /// <summary>Pans the campaign map by a stick; answers whether it moved.</summary>
    public static bool PanMap(GlobalMapInput map, Vector2 stick, float dt)
    {
        if (stick == Vector2.Zero || !(dt > 0f) || map.isPanning || map.cameraHolder == null || map.inputArea == null) return false;
        var cam = Camera.Main;
        if (cam == null || !CentreGoesTo(map.inputArea, cam)) return false;
        var step = stick * (cam.HalfHeight * PanHalfHeightsPerSecond * dt);
        var at = map.cameraHolder.Transform.Position;
        var origin = map.globalMapPosition;
        float limit = GlobalMapInput.PanLimit;
        var wanted = new Vector2(Math.Clamp(at.X + step.X, origin.X - limit, origin.X + limit), Math.Clamp(at.Y + step.Y, origin.Y - limit, origin.Y + limit));
        if (map.mapView != null) wanted = map.mapView.KeepLandInView(wanted, new Vector2(at.X, at.Y), new Vector2(cam.HalfWidth, cam.HalfHeight));
        map.cameraHolder.Transform.Position = new Vector3(wanted.X, wanted.Y, at.Z);
        return true;
    }

    /// <summary>True when a tap in the middle of what the player sees of the field would reach the field.</summary>
    private static bool FieldIsOpen(BattleInputAndMapMovementAndZoom input)
    {
        var cam = Camera.Main;
        var area = input.Object.GetComponent<TapArea>();
        if (cam == null || area == null || input.battleData?.levelData == null) return false;
        var (centre, _) = AutoSelectionManager.FocusBox(cam, input.battleData.Zoom);
        return TapArea.HitTest(centre) == area;
    }

    /// <summary>True when a press in the middle of the view would drag the map (on its input area or on a level, which drags it too).</summary>
    private static bool CentreGoesTo(TapArea area, Camera cam)
    {
        var p = cam.Transform.Position;
        var hit = TapArea.HitTest(new Vector2(p.X, p.Y));
        return hit == area || hit?.Object.GetComponent<LevelButton>() != null;
    }
}
