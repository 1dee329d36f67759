using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The health bar over a unit (a child of the unit's object). The meter shrinks towards the left
/// with the health; once a second the bar is shown exactly while the unit is hurt. It stays
/// upright and at its size whatever the unit's turn and scale, and runs on the frame's own clock,
/// so it keeps working while the battle is paused.
/// </summary>
public class UnitHealthPanel : Behaviour
{
    public const float MeterLength = 3.3f;
    public const float MeterThickness = 0.5f;
    public const float MeterZ = -0.4f;
    public const float SecondsBetweenChecks = 1f;
    public static readonly Vector3 OffsetFromUnit = new(0f, 1.7f, -0.2f);

    /// <summary>The visible part, shown only while the unit is hurt.</summary>
    public SceneObject? holder;
    public SpriteDrawer? healthMeterSprite;
    public TextLabel? healthText;
    /// <summary>The unit whose health the bar shows.</summary>
    public Item? parentUnit;
    public float timerToCheckIfShouldShowOrHide;
    public float currentHealth;
    public float maxHealth;

    private bool _textDrawn;
    private float _drawnCurrent;
    private float _drawnMax;

    // The first frame checks at once, so a bar never shows for a second over a healthy unit.
    protected override void OnActivated() => timerToCheckIfShouldShowOrHide = SecondsBetweenChecks;

    protected override void OnFrame()
    {
        var unit = parentUnit;
        if (unit == null || !unit.IsAlive || unit.Object.IsBeingDestroyed)
        {
            Scene.Destroy(Object);
            return;
        }
        var data = unit.itemData;
        if (data == null) return;
        currentHealth = data.currentHealth;
        maxHealth = data.maxHealth;
        DrawMeter();

        timerToCheckIfShouldShowOrHide += Time.Delta;
        if (timerToCheckIfShouldShowOrHide >= SecondsBetweenChecks)
        {
            timerToCheckIfShouldShowOrHide = 0f;
            holder?.SetActive(currentHealth < maxHealth);
        }
    }

    // Placed after every unit has moved this frame, so the bar never trails its unit.
    protected override void OnLateFrame()
    {
        var unit = parentUnit;
        if (unit == null || !unit.IsAlive || unit.Object.IsBeingDestroyed) return;
        Transform.RotationZ = 0f;
        Transform.Position = unit.Transform.Position + OffsetFromUnit;
        var s = unit.Transform.LocalScale;
        Transform.LocalScale = new Vector3(Inverse(s.X), Inverse(s.Y), 1f);
    }

    private void DrawMeter()
    {
        float f = maxHealth > 0f ? currentHealth / maxHealth : 0f;
        if (!float.IsFinite(f)) f = 0f;
        float width = Math.Clamp(f, 0f, 1f) * MeterLength;
        if (healthMeterSprite != null)
        {
            var t = healthMeterSprite.Transform;
            t.LocalScale = new Vector3(width, MeterThickness, 1f);
            t.LocalPosition = new Vector3((MeterLength - width) * -0.5f, 0f, MeterZ);
        }
        if (healthText == null || (_textDrawn && _drawnCurrent.Equals(currentHealth) && _drawnMax.Equals(maxHealth))) return;
        healthText.Text = Fmt.F(currentHealth) + "/" + Fmt.F(maxHealth);
        _textDrawn = true;
        _drawnCurrent = currentHealth;
        _drawnMax = maxHealth;
    }

    // A unit squashed to zero scale would make the bar infinite; it keeps its own size then.
    private static float Inverse(float scale) => scale == 0f || !float.IsFinite(scale) ? 1f : 1f / scale;
}
