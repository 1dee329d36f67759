using System.Numerics;
using Ferrovane.Engine;
using static Ferrovane.Game.TemplateParts;

namespace Ferrovane.Game;

/// <summary>
/// The projectiles the turrets fire: the cannon shell (<see cref="Bullet"/>, a picture only) and the
/// homing rocket (<see cref="Rocket"/>). Both pictures face up (+y) like the turret heads.
/// </summary>
public static class BulletTemplates
{
    public const string BulletPath = "Prefabs/BuildingsAndBuildingUI/Turrets/Bullets/BulletPrefab";
    public const string RocketPath = "Prefabs/BuildingsAndBuildingUI/Turrets/Bullets/RocketPrefab";
    public const string ShellSprite = "Textures/Buildings/Turrets/Bullets/Shell";
    public const string RocketSprite = "Textures/Buildings/Turrets/Bullets/Rocket";

    /// <summary>The shell flies at the turret's depth; its picture is lifted in front of the bugs and the barrel.</summary>
    public const float ShellPictureZ = -0.6f;

    public static IReadOnlyList<string> AllPaths { get; } = new[] { BulletPath, RocketPath };

    public static void RegisterAll()
    {
        Assets.RegisterTemplate(BulletPath, BuildBullet);
        Assets.RegisterTemplate(RocketPath, BuildRocket);
    }

    public static SceneObject BuildBullet()
    {
        var root = new SceneObject("Bullet");
        root.AddComponent<Bullet>();
        Picture(root, "Picture", Sprite(ShellSprite), ShellPictureZ);
        return root;
    }

    public static SceneObject BuildRocket()
    {
        var root = new SceneObject("Rocket");
        root.AddComponent<Rocket>();
        Picture(root, "Picture", Sprite(RocketSprite));
        return root;
    }
}
