using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// A bug drawn as legs under a body. The body sheet holds, per level L, the remains (3L), the
/// body (3L + 1) and the attacking body (3L + 2); the legs sheet holds standing (0), the walking
/// cycle (1 to 4) and attacking (5). The legs run 1, 2, 3, 4, 3, 2, 1, 0 and then the same
/// mirrored (negative x scale), the body swaying by as many degrees. Frozen bugs are tinted blue.
/// </summary>
public class BugSprites : UnitSprites
{
    public const float WalkingCoefficient = 0.044f;
    public const float AttackDuration = 0.25f;
    public const string FrozenColor = "#00aeff";

    /// <summary>Shared by every bug: set by whichever bug stepped last.</summary>
    public static float spriteChangeIntervalCoefficient = 0.05f;

    static BugSprites() => StaticStateRegistry.Register(() => spriteChangeIntervalCoefficient = 0.05f);

    public int currentLegSpriteID;
    public int previousLegSpriteID;
    public float timerToChangeSprite;
    public SpriteDrawer? legSprieRenderer;
    public SpriteDrawer? bodySprieRenderer;
    public Sprite[]? legsSpriteArray;
    public Sprite[]? bodySpriteArray;

    public override void LoadSpriteArrayWhenCreatingUnit(UnitData unitData)
    {
        timerToChangeSprite = spriteChangeIntervalCoefficient;
        ShowNormalSprite();
    }

    public override void ShowCorrectSpriteDependingOnStateAndUnitLevel()
    {
        if (unitData?.unitState == UnitState.ATTACKING_TARGET_ITEM) ShowAttackSpriteAndHideItAfterDelay();
        else ShowNormalSprite();
    }

    public override void ChangeSpritesWhenMovingToWaypointDuringUpdate()
    {
        if (!WalkingStepIsDue(ref timerToChangeSprite, ref spriteChangeIntervalCoefficient, WalkingCoefficient)) return;
        ChangeLegSpritesWhenMoving();
    }

    /// <summary>Body shift + 2 and the attacking legs; the normal sprite after 0.25 s of platform time.</summary>
    public override void ShowAttackSpriteAndHideItAfterDelay()
    {
        StopAllRoutines();
        int shift = GetBodySheetShift();
        SetSprite(bodySprieRenderer, Entry(bodySpriteArray, shift + 2));
        SetSprite(legSprieRenderer, Entry(legsSpriteArray, 5));
        if (Object.ActiveInHierarchy) StartRoutine(NormalSpriteAfterAttack());
    }

    public override void ChangeColorToFrozen() => Tint(ColorStaticData.GetColorFromString(FrozenColor));

    public override void ChanceColorToNormal() => Tint(Color.White);

    // 8
    /// <summary>Where the unit's level starts in the body sheet: 3 × level.</summary>
    public virtual int GetBodySheetShift() => 3 * (unitData?.itemLevel ?? 0);

    /// <summary>Standing legs under the normal body of the level.</summary>
    public void ShowNormalSprite()
    {
        currentLegSpriteID = 0;
        previousLegSpriteID = 0;
        SetSprite(bodySprieRenderer, Entry(bodySpriteArray, GetBodySheetShift() + 1));
        SetSprite(legSprieRenderer, Entry(legsSpriteArray, 0));
    }

    /// <summary>One step of the leg cycle, with the body's sway.</summary>
    public void ChangeLegSpritesWhenMoving()
    {
        int c = currentLegSpriteID, p = previousLegSpriteID;
        if (p < c)
        {
            if (c < 4) { c++; p++; }
            else { c = 3; p = 4; }
        }
        else if (c == p)
        {
            c = 1;
            p = 0;
        }
        else if (c > 0)
        {
            c--;
            p--;
        }
        else
        {
            c = 1;
            p = 0;
            MirrorLegs();
        }
        currentLegSpriteID = c;
        previousLegSpriteID = p;
        SetSprite(legSprieRenderer, Entry(legsSpriteArray, c));
        if (bodySprieRenderer != null)
        {
            var body = bodySprieRenderer.Transform;
            var e = body.LocalEulerAngles;
            float sway = c >= 1 && c <= 4 ? (LegsAreMirrored ? -c : c) : 0f;
            body.LocalEulerAngles = new Vector3(e.X, e.Y, sway);
        }
    }

    /// <summary>True while the leg drawer is mirrored (negative x scale).</summary>
    public bool LegsAreMirrored => legSprieRenderer != null && legSprieRenderer.Transform.LocalScale.X < 0f;

    private void MirrorLegs()
    {
        if (legSprieRenderer == null) return;
        var s = legSprieRenderer.Transform.LocalScale;
        legSprieRenderer.Transform.LocalScale = new Vector3(-s.X, s.Y, s.Z);
    }

    private IEnumerator<Wait> NormalSpriteAfterAttack()
    {
        yield return Wait.Seconds(AttackDuration);
        ShowNormalSprite();
    }

    private void Tint(Color color)
    {
        if (bodySprieRenderer != null) bodySprieRenderer.Color = color;
        if (legSprieRenderer != null) legSprieRenderer.Color = color;
    }

    private static void SetSprite(SpriteDrawer? drawer, Sprite? sprite)
    {
        if (drawer != null && sprite != null) drawer.Sprite = sprite;
    }
}
