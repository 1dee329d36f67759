using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Places the explosion effects: a fire explosion where a rocket bursts and a splash where a bug
/// dies. Each copy goes under the battle screen's miscellaneous holder, three times its template
/// size, just in front of the base's depth; the effect's own components end it. A fire explosion
/// also shakes the camera (the "shakeAfterExplosion" clip on the camera holder's animation child),
/// since rockets are rare and heavy; bug deaths come in crowds and do not shake.
/// </summary>
public class Graphics1 : SingletonMono<Graphics1>
{
    public const string ShakeClip = "shakeAfterExplosion";
    public const float ExplosionScale = 3f;
    public static float ExplosionZ => ZPositions.baseZ - 2f;

    public void ShowFireExplosion(Vector3 localPos1)
    {
        if (PlaceEffect(PrefabsAndTextures.Instance?.GetFireExplosion(), localPos1) != null) ShakeCamera();
    }

    public void ShowBugExplosion(Vector3 localPos1) => PlaceEffect(PrefabsAndTextures.Instance?.GetBugExplosionPrefab(), localPos1);

    private static SceneObject? PlaceEffect(Template? template, Vector3 localPos1)
    {
        if (template == null) return null;
        if (!float.IsFinite(localPos1.X) || !float.IsFinite(localPos1.Y))
        {
            Log.Error("ERROR! explosion at a position that is not a number: " + localPos1);
            return null;
        }
        var holder = BattleScreen.Instance?.miscHolder;
        if (holder == null || !holder.IsAlive)
        {
            Log.Error("ERROR! no miscellaneous holder for the explosion; it is left at the scene's root");
            holder = null;
        }
        var effect = Scene.Instantiate(template, localPos1, 0f, holder?.Transform);
        effect.Transform.LocalScale = new Vector3(ExplosionScale, ExplosionScale, ExplosionScale);
        effect.Transform.LocalPosition = new Vector3(localPos1.X, localPos1.Y, ExplosionZ);
        return effect;
    }

    private static void ShakeCamera()
    {
        var shakeHolder = NamesHolder.Instance?.cameraHolderForAnimations;
        if (shakeHolder == null || !shakeHolder.IsAlive) return;
        shakeHolder.GetComponent<AnimationPlayer>()?.Play(ShakeClip);
    }
}
