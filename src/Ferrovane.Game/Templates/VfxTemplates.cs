using System.Numerics;
using Ferrovane.Engine;
using static Ferrovane.Game.TemplateParts;

namespace Ferrovane.Game;

/// <summary>
/// The templates of the short effects (explosions, the tap mark, the lightning strike) and of two
/// helpers a turret hangs under itself: the range circle and the reload bar.
/// </summary>
public static class VfxTemplates
{
    public const string FireExplosionPath = "Prefabs/VFX/FireExplosion";
    public const string BugExplosionPath = "Prefabs/VFX/BugExplosion";
    public const string ScreenTapEffectPath = "Prefabs/VFX/ScrenTapEffectPrefab";
    public const string RangeCirclePath = "Prefabs/BuildingsAndBuildingUI/BuildingRangeCirclePrefab";
    public const string ReloadBarPath = "Prefabs/BuildingsAndBuildingUI/TurretReloadProgressBarPrefab";
    public const string LightningPath = "Prefabs/VFX/LightningPrefab";

    public const string FireExplosionSheet = "Textures/VFX/FireExplosion";
    public const string BugExplosionSheet = "Textures/VFX/BugExplosion";
    public const string ScreenTapSheet = "Textures/VFX/ScreenTap";
    public const string RangeCircleSprite = "Textures/Buildings/UI/RangeCircle";
    public const string LightningTexture = "Textures/VFX/Lightning";
    private const string BarSheet = "Textures/Buildings/UI/BuildingUI";

    /// <summary>How long an effect may outlive its flip-book before its safety timer removes it anyway.</summary>
    public const float SafetyMargin = 0.5f;

    public static readonly Color ReloadRimColor = new(1f, 1f, 1f, 0.6f);

    public static IReadOnlyList<string> AllPaths { get; } =
        new[] { FireExplosionPath, BugExplosionPath, ScreenTapEffectPath, RangeCirclePath, ReloadBarPath, LightningPath };

    public static void RegisterAll()
    {
        Assets.RegisterTemplate(FireExplosionPath, () => BuildFlipBook("FireExplosion", FireExplosionSheet));
        Assets.RegisterTemplate(BugExplosionPath, () => BuildFlipBook("BugExplosion", BugExplosionSheet));
        Assets.RegisterTemplate(ScreenTapEffectPath, () => BuildFlipBook("ScrenTapEffect", ScreenTapSheet));
        Assets.RegisterTemplate(RangeCirclePath, BuildRangeCircle);
        Assets.RegisterTemplate(ReloadBarPath, BuildReloadBar);
        Assets.RegisterTemplate(LightningPath, BuildLightning);
    }

    /// <summary>
    /// A lightning strike: a line in world points with the glowing beam texture stretched along it
    /// (white core, blue glow across), and the strike that shapes and fades it.
    /// </summary>
    public static SceneObject BuildLightning()
    {
        var root = new SceneObject("Lightning");
        var line = root.AddComponent<LineDrawer>();
        line.UseWorldSpace = true;
        line.TextureMode = LineTextureMode.Stretch;
        line.Texture = PrefabsAndTextures.Instance?.GetThisTexture(LightningTexture);
        root.AddComponent(new Lightning { lineRenderer = line });
        return root;
    }

    /// <summary>
    /// A flip-book of every slice of a sheet, one slice per 0.015 s, that removes itself when the
    /// last slice has shown; a timer a little longer ends it should the loop not run.
    /// </summary>
    public static SceneObject BuildFlipBook(string name, string sheetPath)
    {
        var root = new SceneObject(name);
        var drawer = root.AddComponent<SpriteDrawer>();
        var sprites = PrefabsAndTextures.Instance?.GetThisSpriteArray(sheetPath) ?? Array.Empty<Sprite>();
        root.AddComponent(new SpriteLoopAutomatic { spriteRenderer = drawer, listOfSprites = new List<Sprite?>(sprites) });
        root.AddComponent(new KillAfterTimer { timer = sprites.Length * SpriteLoopAutomatic.OneSpriteTime + SafetyMargin });
        return root;
    }

    /// <summary>A circle of radius 1 unit (its translucency is the picture's own); the turret scales it to its range.</summary>
    public static SceneObject BuildRangeCircle()
    {
        var root = new SceneObject("BuildingRangeCircle");
        var drawer = root.AddComponent<SpriteDrawer>();
        drawer.Sprite = Sprite(RangeCircleSprite);
        return root;
    }

    /// <summary>
    /// The reload bar: a dark back with a light rim, and the light bar (with its gloss) in front,
    /// which <see cref="TurretReloadProgressBar"/> stretches from the left. Both start hidden.
    /// </summary>
    public static SceneObject BuildReloadBar()
    {
        var root = new SceneObject("TurretReloadProgressBar");
        var bar = root.AddComponent<TurretReloadProgressBar>();

        var dark = Child(root, "DarkProgressBar");
        var rim = Picture(dark, "Rim", SheetSprite(BarSheet, "Bar_White"), 0.01f);
        rim.Color = ReloadRimColor;
        rim.Transform.LocalScale = new Vector3(TurretReloadProgressBar.BarLength + 0.14f, TurretReloadProgressBar.BarThickness + 0.14f, 1f);
        var back = Picture(dark, "Back", SheetSprite(BarSheet, "Bar_Dark"));
        back.Transform.LocalScale = new Vector3(TurretReloadProgressBar.BarLength + 0.06f, TurretReloadProgressBar.BarThickness + 0.06f, 1f);

        var light = Picture(root, "LightProgressBar", SheetSprite(BarSheet, "Bar_ReloadLight"), -0.02f);
        light.Transform.LocalScale = new Vector3(0f, TurretReloadProgressBar.BarThickness, 1f);
        Picture(light.Object, "Gloss", SheetSprite(BarSheet, "Bar_Gloss"), -0.01f);

        bar.darkProgressBar = dark;
        bar.lightProgressBar = light.Object;
        dark.SetActive(false);
        light.Object.SetActive(false);
        return root;
    }
}
