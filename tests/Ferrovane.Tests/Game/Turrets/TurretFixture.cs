using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;

namespace Ferrovane.Tests.Game.Turrets;

/// <summary>
/// A fighter battle (speed 1, no clouds, the base in the middle, standing bugs that count their
/// hits) for turrets on the foundation ring. The first ring cell (45, 55) stands at local (−10, 0).
/// </summary>
public abstract class TurretTestBase : FighterTestBase
{
    protected static readonly Vector2 RingCell = new(-10f, 0f);

    protected TurretTestBase()
    {
        AnimationClip.Register(new AnimationClip(CannonTurret.RecoilClip, 0.2f).Track("Barrel", AnimatedProperty.PositionY, (0f, 0f), (0.03f, -0.15f), (0.2f, 0f)));
    }

    protected T NewTurret<T>(BuildingType type, int column = 45, int row = 55) where T : Turret => (T)Create(type, column, row);

    protected static List<Bullet> Shells() => Scene.FindAll<Bullet>().Where(b => !b.Object.IsBeingDestroyed).ToList();

    protected static List<Rocket> Rockets() => Scene.FindAll<Rocket>().Where(r => !r.Object.IsBeingDestroyed).ToList();

    protected static List<SceneObject> FireExplosions() =>
        Scene.AllObjects.Where(o => o.Name == "FireExplosion" && !o.IsBeingDestroyed).ToList();

    /// <summary>Hides the cloud cell over a local point (the battle root stands at the origin).</summary>
    protected void CoverWithCloud(Vector2 at) =>
        Battle.cloudData.cloudArray[(int)((at.X + 56f) / 4f), (int)((at.Y + 56f) / 4f)] = true;

    /// <summary>The battle seconds at which the bug's hit count grew, over <paramref name="seconds"/> of frames.</summary>
    protected List<float> HitTimes(StandingBug bug, float seconds)
    {
        var times = new List<float>();
        int hits = bug.Hits;
        int frames = (int)MathF.Round(seconds / Dt);
        for (int i = 1; i <= frames; i++)
        {
            Host.Step();
            if (bug.Hits == hits) continue;
            hits = bug.Hits;
            times.Add(i * Dt);
        }
        return times;
    }
}

/// <summary>A turret class that counts its shots without firing anything.</summary>
public class CountingTurret : Turret
{
    public int Shots;
    public List<float> DotAtShot = new();

    public override void Shoot()
    {
        Shots++;
        if (targetUnit != null)
        {
            var d = targetUnit.Transform.LocalPosition - Transform.LocalPosition;
            DotAtShot.Add(Vector2.Dot(Vector2.Normalize(new Vector2(d.X, d.Y)), currentDirectionV2));
        }
        base.Shoot();
    }
}

/// <summary>Registers a template for a turret type whose class is <see cref="CountingTurret"/>, with a turning holder.</summary>
public static class CountingTurretTemplate
{
    public static void Use(BuildingType type) =>
        Assets.RegisterTemplate(GameTemplates.BuildingTemplatePath(type), () =>
        {
            var root = new SceneObject(type + "Prefab");
            var turret = root.AddComponent<CountingTurret>();
            var holder = new SceneObject(BuildingTemplates.CannonRotationHolderName);
            holder.Transform.SetParent(root.Transform, keepWorldPlacement: false);
            turret.cannonRotationHolderTransform = holder.Transform;
            return root;
        });
}
