using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The remains of a dead unit: its kind's remains picture where it died, fading from opaque to
/// clear over 2.2 s of battle time, then destroyed. Paused battles do not fade it.
/// </summary>
public class UnitDeadSprite : Behaviour
{
    public SpriteDrawer? spriteRenderer;
    public Transform? thisTransform;
    public float existanceTimer;
    public float _totalTimeToExist = 2.2f;
    public BattleData? battleData;

    private bool shown;

    /// <summary>Shows the remains of the unit whose record and transform are given.</summary>
    public void ShowDeadSprite(UnitData? unitData, Transform? transform1)
    {
        battleData = BattleData.Instance;
        existanceTimer = 0f;
        thisTransform ??= Transform;
        if (unitData == null || transform1 == null)
        {
            Log.Error("ERROR! remains shown without a unit");
            Scene.Destroy(Object);
            return;
        }
        if (spriteRenderer != null)
        {
            spriteRenderer.Sprite = PrefabsAndTextures.Instance?.GetDeadUnitSprite(unitData.faction, unitData.unitType, unitData.itemLevel);
            spriteRenderer.Color = Color.White;
        }
        var misc = BattleScreen.Instance?.miscHolder;
        if (misc != null) thisTransform.SetParent(misc.Transform, keepWorldPlacement: false);
        else Log.Error("ERROR! the battle screen has no miscellaneous holder for remains");
        var p = transform1.Position;
        thisTransform.Position = new Vector3(p.X, p.Y, 0.97f + Rng.Value / 1000f);
        thisTransform.RotationZ = transform1.RotationZ;
        thisTransform.LocalScale = transform1.LocalScale;
        shown = true;
    }

    protected override void OnFrame()
    {
        if (!shown) return;
        existanceTimer += UnitBattleTime.Step(battleData?.levelData);
        float t = _totalTimeToExist > 0f ? existanceTimer / _totalTimeToExist : 1f;
        if (spriteRenderer != null) spriteRenderer.Color = new Color(1f, 1f, 1f, Math.Clamp(1f - t, 0f, 1f));
        if (existanceTimer >= _totalTimeToExist) Scene.Destroy(Object);
    }
}
