using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// One puff of a cleared cloud cell: it starts within 1.1 units of the cell's centre, drifts
/// outwards at 0.9 units per second and shrinks, then removes itself after 0.6 to 0.93 s. It runs
/// on the platform's frame time, so it plays on while the battle is paused.
/// </summary>
public class CloudParticle : Behaviour
{
    public const float ParticleZ = -7.5f;
    public const float OffsetRadius = 1.1f;
    public const float DriftSpeed = 0.9f;

    public SpriteDrawer? spriteRenderer;
    public int cloudSize;
    public bool initiated;
    public float timeOfExistanceInSeconds;
    public float maxTimeOfExistanceInSeconds;
    public Vector2 speed;
    public float timeCoef;

    public void ShowCloud(int cloudCol, int cloudRow, int cloudSize)
    {
        this.cloudSize = Math.Clamp(cloudSize, 0, 5);
        ShowCloudVisual();
        // Under the battle root itself rather than a holder: the holders carry only the battle's
        // items, and a puff ends on its own within a second. The holders stand at identity under
        // the root, so local positions are the same.
        var screen = BattleScreen.Instance;
        if (screen != null) Transform.SetParent(screen.Transform, keepWorldPlacement: false);
        PlaceThisCloudParticle(cloudCol, cloudRow);
    }

    private void ShowCloudVisual()
    {
        spriteRenderer ??= Object.GetComponent<SpriteDrawer>();
        if (spriteRenderer != null) spriteRenderer.Sprite = PrefabsAndTextures.Instance?.GetCloudEffectSprite(cloudSize);
    }

    private void PlaceThisCloudParticle(int cloudCol, int cloudRow)
    {
        var level = BattleData.Instance?.levelData;
        int columns = level?.numberOfColumns is > 0 ? level.numberOfColumns : LandData.GridSize;
        int rows = level?.numberOfRows is > 0 ? level.numberOfRows : LandData.GridSize;
        var d1 = HelperMethods.GetRandomVector2Normalized();
        float s = Rng.Value;
        var o = d1 * s * OffsetRadius;
        Transform.LocalPosition = new Vector3(
            4 * cloudCol - columns / 2 + 2 + o.X,
            4 * cloudRow - rows / 2 + 2 + o.Y,
            ParticleZ);
        var drift = Normalized(Normalized(o) + HelperMethods.GetRandomVector2Normalized() * OffsetRadius);
        speed = drift * DriftSpeed;
        timeCoef = 0f;
        timeOfExistanceInSeconds = 0f;
        initiated = true;
        maxTimeOfExistanceInSeconds = Rng.Value / 3f + 0.6f;
        ApplyScale();
    }

    protected override void OnFrame()
    {
        if (!initiated) return;
        float dt = Time.Delta;
        timeOfExistanceInSeconds += dt;
        timeCoef = maxTimeOfExistanceInSeconds > 0f ? timeOfExistanceInSeconds / maxTimeOfExistanceInSeconds : 1f;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X + speed.X * dt, p.Y + speed.Y * dt, p.Z);
        ApplyScale();
        if (timeOfExistanceInSeconds > maxTimeOfExistanceInSeconds) Scene.Destroy(Object);
    }

    private void ApplyScale()
    {
        float scale = (1f - timeCoef / 1.1f) * 0.8f;
        Transform.LocalScale = new Vector3(scale, scale, 0f);
    }

    private static Vector2 Normalized(Vector2 v)
    {
        float length = v.Length();
        return length > 0.00001f ? v / length : Vector2.Zero;
    }
}
