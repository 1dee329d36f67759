using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// An arrow at the edge of the view that points from the looked-at point to a place of the field
/// outside the view: a spawn point of the wave that just came (it shows for
/// <see cref="HoldSeconds"/>, then fades out over <see cref="FadeSeconds"/> and goes) or a boss
/// (it stays while the boss lives). It stands where the edge markers stand, by their placement,
/// and hides while its target is in view. The boss's arrow takes a tap as the markers do (the view
/// glides to the boss); the wave's arrows take no touches.
/// </summary>
public class WaveEdgeArrow : SignToItem
{
    public const float HoldSeconds = 3f;
    public const float FadeSeconds = 1.5f;

    /// <summary>The point pointed at while there is no unit to follow (world units).</summary>
    public Vector2 targetPoint;
    /// <summary>The unit followed (the boss); the arrow goes when it is gone.</summary>
    public Unit? targetUnit;
    /// <summary>True for an arrow that fades by itself; false for one that stays with its unit.</summary>
    public bool fades = true;
    public TextLabel? countText;
    public SpriteDrawer[] tinted = Array.Empty<SpriteDrawer>();

    private float _age;

    /// <summary>0 to 1: how much of the arrow shows now (1 until it starts fading).</summary>
    public float Opacity { get; private set; } = 1f;

    // The touch area, where there is one, is wired by whoever builds the arrow (it is added after the script).
    protected override void OnCreated() { }

    /// <summary>Puts the arrow in the markers' holder at scale 1, pointing at a field point.</summary>
    public void Point(Vector2 worldPoint, Unit? follow, bool fadesOut)
    {
        targetPoint = worldPoint;
        targetUnit = follow;
        fades = fadesOut;
        battleData = BattleData.Instance;
        var holder = UIManager1.Instance?.holderForBattleSigns;
        if (holder != null)
        {
            Transform.SetParent(holder.Transform, keepWorldPlacement: false);
            Object.Layer = holder.Layer;
        }
        else Log.Error("ERROR! no holder for the wave arrows");
        Transform.LocalScale = Vector3.One;
        Transform.LocalEulerAngles = Vector3.Zero;
    }

    /// <summary>True when <paramref name="worldPoint"/> lies outside the part of the view the field shows.</summary>
    public bool IsOutOfView(Vector2 worldPoint)
    {
        var cam = Camera.Main;
        if (cam == null) return false;
        var c = cam.Transform.Position;
        return OffScreen(worldPoint - new Vector2(c.X, c.Y));
    }

    protected override void OnLateFrame()
    {
        if (targetUnit != null)
        {
            if (!targetUnit.IsAlive || !targetUnit.IsInitiated)
            {
                Scene.Destroy(Object);
                return;
            }
            var p = targetUnit.Transform.Position;
            targetPoint = new Vector2(p.X, p.Y);
        }
        if (fades && !Fade()) return;
        if (!IsOutOfView(targetPoint))
        {
            Show(false);
            return;
        }
        var d = DirectionFromLookedAtPoint(targetPoint);
        Show(true);
        MoveSignTowardsObject(d);
        RotateSignTowardsObject(d);
    }

    /// <summary>The unit direction from the point the player looks at to <paramref name="worldPoint"/>.</summary>
    public static Vector2 DirectionFromLookedAtPoint(Vector2 worldPoint)
    {
        var input = BattleInputAndMapMovementAndZoom.Instance;
        var holder = input?.cameraHolder;
        var battle = BattleData.Instance;
        Vector2 from;
        if (holder != null && battle != null) from = BattleInputAndMapMovementAndZoom.FocusPoint(holder, battle.Zoom);
        else
        {
            var c = Camera.Main?.Transform.Position ?? Vector3.Zero;
            from = new Vector2(c.X, c.Y);
        }
        var v = worldPoint - from;
        float length = v.Length();
        return length > 0.00001f && float.IsFinite(length) ? v / length : Vector2.Zero;
    }

    // Ages the arrow and fades it; false once it has gone.
    private bool Fade()
    {
        _age += Time.Delta;
        if (_age >= HoldSeconds + FadeSeconds)
        {
            Opacity = 0f;
            Scene.Destroy(Object);
            return false;
        }
        Opacity = _age <= HoldSeconds ? 1f : 1f - (_age - HoldSeconds) / FadeSeconds;
        foreach (var s in tinted) s.Color = s.Color with { A = Opacity };
        if (countText != null)
        {
            countText.Color = countText.Color with { A = Opacity };
            countText.OutlineColor = countText.OutlineColor with { A = Opacity };
        }
        return true;
    }
}
