using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Draws the strikes of the lightning field: each strike is a short-lived <see cref="Lightning"/>
/// made from its template on the next frame. Every strike draws a new wind direction that all its
/// points drift with.
/// </summary>
public class LightningController : SingletonMono<LightningController>
{
    public const int BreaksPerLightning = 5;

    public Template? lightningPrefab;
    public bool isInitiated;
    /// <summary>A random direction in the x-y plane, drawn at every strike.</summary>
    public Vector3 windDirectionComponent;

    protected override void OnCreated() => Initiate();

    private void Initiate()
    {
        lightningPrefab = PrefabsAndTextures.Instance?.GetLightningPrefab();
        isInitiated = true;
    }

    /// <summary>A lightning between two world points, drawn from the next frame on.</summary>
    public void FireLightningsFromHereToHere(Vector3 startGlobalPoint, Vector3 endGlobalPoint)
    {
        if (!isInitiated) Initiate();
        windDirectionComponent = Lightning.NormalisedOrZero(new Vector3(Rng.Value - 0.5f, Rng.Value - 0.5f, 0f));
        if (!IsActiveAndEnabled) return;
        StartRoutine(CreateLightningOnNextFrame(startGlobalPoint, endGlobalPoint));
    }

    private IEnumerator<Wait> CreateLightningOnNextFrame(Vector3 start, Vector3 end)
    {
        yield return Wait.Seconds(0f);
        lightningPrefab ??= PrefabsAndTextures.Instance?.GetLightningPrefab();
        if (lightningPrefab == null)
        {
            Log.Error("ERROR: failed to load lightning prefab");
            yield break;
        }
        // At the world origin (the battle root's own), under the battle so it hides with it.
        var obj = Scene.Instantiate(lightningPrefab, Vector3.Zero, 0f, BattleScreen.Instance?.miscHolder?.Transform);
        var lightning = obj.GetComponent<Lightning>();
        if (lightning == null)
        {
            Log.Error("ERROR! the lightning template carries no lightning");
            Scene.Destroy(obj);
            yield break;
        }
        lightning.DrawLightningFromHereToHere(start, end, BreaksPerLightning);
    }
}
