using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>The template of one cloud puff particle: a sprite drawer and its <see cref="CloudParticle"/>.</summary>
public static class CloudTemplates
{
    public const string CloudParticlePath = "Prefabs/VFX/CloudParticle";

    public static IReadOnlyList<string> AllPaths { get; } = new[] { CloudParticlePath };

    public static void RegisterAll() => Assets.RegisterTemplate(CloudParticlePath, BuildCloudParticle);

    public static SceneObject BuildCloudParticle()
    {
        var root = new SceneObject("CloudParticle");
        var drawer = root.AddComponent<SpriteDrawer>();
        root.AddComponent(new CloudParticle { spriteRenderer = drawer });
        return root;
    }
}
