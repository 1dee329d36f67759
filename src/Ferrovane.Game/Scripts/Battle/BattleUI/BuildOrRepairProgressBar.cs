using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The health bar over a building: hidden at full health, red while a built building is below
/// its maximum (a repair), blue while it is still being built. The rotating repair symbol shows
/// while a repair robot works on it. Runs on the frame's own clock.
/// </summary>
public class BuildOrRepairProgressBar : Behaviour
{
    public static readonly Color RepairColor = Color.FromBytes(217, 46, 53);
    public static readonly Color BuildColor = Color.FromBytes(46, 141, 217);
    private const float BarLength = 1.9f;
    private const float BarThickness = 0.3f;
    private const float RepairSymbolTurnPerSecond = -180f;

    /// <summary>The coloured bar; its object is <see cref="progressBarTransform"/>.</summary>
    public SpriteDrawer? colorBackground;
    public Transform? progressBarTransform;
    /// <summary>The visible part, hidden at full health.</summary>
    public SceneObject? animationHolder;
    public bool everythingIsDisabled;
    public bool trueIfColorIsBlueFalseIfRed;
    public SceneObject? repareRotatingAnimationObject;
    public TextLabel? healthText;
    public TextLabel? textShadow;
    /// <summary>The record of the building the bar shows.</summary>
    public BuildingData? buildingItemData;

    private bool _textShown;
    private float _shownHealth, _shownMax;

    protected override void OnFrame()
    {
        var data = buildingItemData;
        if (data == null) return;
        if (!everythingIsDisabled)
        {
            if (data.currentHealth >= data.maxHealth)
            {
                animationHolder?.SetActive(false);
                everythingIsDisabled = true;
                return;
            }
            bool blue = !data.isBuilt;
            trueIfColorIsBlueFalseIfRed = blue;
            // The repair colour follows the palette of the preferences, which may change during the battle.
            var wanted = blue ? BuildColor : Palette.Repair;
            if (colorBackground != null && colorBackground.Color != wanted) colorBackground.Color = wanted;
            DrawBar(data);
        }
        else if (data.currentHealth < data.maxHealth)
        {
            animationHolder?.SetActive(true);
            everythingIsDisabled = false;
        }
    }

    private void DrawBar(BuildingData data)
    {
        // The text changes only when its rounded health or the maximum does: built only then.
        float shown = MathF.Round(data.currentHealth, 1, MidpointRounding.ToEven);
        if (!_textShown || !SameFloat(shown, _shownHealth) || !SameFloat(data.maxHealth, _shownMax))
        {
            _textShown = true;
            _shownHealth = shown;
            _shownMax = data.maxHealth;
            string text = Fmt.BuildBar(data.currentHealth, data.maxHealth);
            if (healthText != null) healthText.Text = text;
            if (textShadow != null) textShadow.Text = text;
        }
        float f = data.maxHealth > 0f ? Math.Clamp(data.currentHealth / data.maxHealth, 0f, 1f) : 0f;
        if (float.IsNaN(f)) f = 0f;
        if (progressBarTransform != null)
        {
            progressBarTransform.LocalScale = new Vector3(f * BarLength, BarThickness, 1f);
            progressBarTransform.LocalPosition = new Vector3(f * BarLength / 2f - BarLength / 2f, 0f, ZPositions.baseProgressBarZ - 0.2f);
        }
        if (repareRotatingAnimationObject != null)
        {
            repareRotatingAnimationObject.SetActive(data.buildingIsBeingReparedRightNow);
            if (data.buildingIsBeingReparedRightNow)
            {
                var t = repareRotatingAnimationObject.Transform;
                t.LocalRotationZ += RepairSymbolTurnPerSecond * Time.Delta;
            }
        }
    }

    // Equal bit for bit, so a NaN counts as unchanged.
    private static bool SameFloat(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
}
