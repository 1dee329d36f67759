using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The sprite component of a unit: the pop of its scale when it appears or is struck, and the
/// frames of its state, walking and attacking (given by the subclasses). The pop runs on frame
/// time, so it plays while the battle is paused; the walking steps run on battle time.
/// </summary>
public class UnitSprites : Behaviour
{
    public const float PopDuration = 0.3f;
    public const float PopPeakTime = 0.07f;

    public Unit? unitScript;
    public UnitData? unitData;
    public float appearAnimationTimer;
    public bool shouldShowAnimation;
    /// <summary>Scale factor at the peak of the pop.</summary>
    public float midCoef = 1.5f;

    // 1
    public virtual void FillDataWhenCreatingUnit(Unit thisUnit1)
    {
        unitScript = thisUnit1;
        unitData = thisUnit1?.unitData;
    }

    // 2
    public virtual void LoadSpriteArrayWhenCreatingUnit(UnitData unitData) { }

    // 3
    public virtual void ShowCorrectSpriteDependingOnStateAndUnitLevel() => Log.Error("method should be overwritten");

    // 4
    public virtual void ChangeSpritesWhenMovingToWaypointDuringUpdate() { }

    // 5
    public virtual void ShowAttackSpriteAndHideItAfterDelay() { }

    // 6
    public virtual void ChangeColorToFrozen() { }

    // 7
    public virtual void ChanceColorToNormal() { }

    /// <summary>A swell to 1.5 × the unit's scale and back.</summary>
    public void ShowAppearAnimation() => StartPop(1.5f);

    /// <summary>A shrink to 0.67 × the unit's scale and back (a lightning strike).</summary>
    public void ShowDamageAnimation() => StartPop(0.67f);

    /// <summary>One frame of the pop: to the peak in 0.07 s, back to the unit's scale at 0.3 s.</summary>
    public void ShowUppearAnimationStep()
    {
        appearAnimationTimer += Time.Delta;
        float scale = unitData?.visualScale ?? 1f;
        float t = appearAnimationTimer;
        if (t <= PopDuration)
        {
            float f = t < PopPeakTime
                ? 1f + MathF.Min(1f, t / PopPeakTime) * (midCoef - 1f)
                : midCoef + MathF.Min(1f, MathF.Max(0f, (t - PopPeakTime) / (PopDuration - PopPeakTime))) * (1f - midCoef);
            Transform.LocalScale = new Vector3(scale * f, scale * f, 1f);
            return;
        }
        shouldShowAnimation = false;
        appearAnimationTimer = 0f;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    protected override void OnFrame()
    {
        if (shouldShowAnimation) ShowUppearAnimationStep();
    }

    /// <summary>
    /// Runs the walking-step timer on battle time; when it comes due it is reset to the class's
    /// shared interval, which this unit then sets to c / top speed × scale. Answers whether a
    /// step is due.
    /// </summary>
    protected bool WalkingStepIsDue(ref float timerToChangeSprite, ref float sharedInterval, float c)
    {
        timerToChangeSprite -= UnitBattleTime.Step(unitScript?.battleData?.levelData);
        if (timerToChangeSprite > 0f) return false;
        timerToChangeSprite = sharedInterval;
        float maxSpeed = unitData?.maxSpeed ?? 0f;
        // A unit without a speed leaves the shared interval alone rather than making it infinite.
        if (maxSpeed > 0f)
        {
            float next = c / maxSpeed * (unitData?.visualScale ?? 1f);
            if (float.IsFinite(next) && next >= 0f) sharedInterval = next;
        }
        return true;
    }

    /// <summary>The sheet's entry, or none (reported) when the index is outside it.</summary>
    protected Sprite? Entry(Sprite[]? sheet, int index)
    {
        if (sheet == null) return null;
        if (index >= 0 && index < sheet.Length) return sheet[index];
        Log.Error("ERROR! sprite index " + Fmt.Int(index) + " outside the sheet of " + Fmt.Int(sheet.Length) + " of " + Object.Name);
        return null;
    }

    private void StartPop(float peak)
    {
        appearAnimationTimer = 0f;
        shouldShowAnimation = true;
        midCoef = peak;
    }
}
