using System.Numerics;
using Ferrovane.Engine;
using static Ferrovane.Game.TemplateParts;

namespace Ferrovane.Game;

/// <summary>
/// The object templates of the building types. Every building has a "Visual" child that holds
/// its pictures and the selection pulse ("ShowSize12"), so the pulse leaves the bar alone.
/// <para>
/// The base ("BASEPrefab") carries <see cref="BaseScript"/> with its resource and unit finders;
/// under "Visual" stand its three layers "Bottom", "Middle" (the received-resources pulse plays on
/// its player) and "Top", the spikes picture "Spikes" and the three power objects
/// "LightningField", "IceField" and "CrystalGenerator" with their powers (all inactive until
/// their upgrades are bought); the hit pulse plays on "Visual".
/// </para>
/// <para>
/// A turret carries its turret class by type (<see cref="AcidTurret"/>, <see cref="VoidTurret"/>,
/// <see cref="AgroTurret"/>, <see cref="RocketLauncherTurret"/>, the other cannons
/// <see cref="CannonTurret"/>) over the plate "TurretBase": "CannonRotationHolder" is its turning
/// barrel holder, whose player plays the recoil ("CannonRecoil" moves the child "Barrel"), and
/// "Barrel" is the picture it switches to the active one. Cannons hold the shell template,
/// the rocket launcher the rocket template (<see cref="BulletTemplates"/>).
/// </para>
/// </summary>
public static class BuildingTemplates
{
    public const string VisualName = "Visual";
    public const string CannonRotationHolderName = "CannonRotationHolder";
    /// <summary>The turning picture of a turret; the recoil clip moves the child of this name.</summary>
    public const string TurretSpriteName = "Barrel";

    /// <summary>The bug colour a wasp nest's stand-in picture is tinted with.</summary>
    private static readonly Color WaspNestTint = Color.FromBytes(0xc0, 0x5a, 0x5f);

    public static SceneObject Build(BuildingType buildingType)
    {
        var root = new SceneObject(buildingType + "Prefab");
        var building = AddBuildingComponent(root, buildingType);
        var visual = Child(root, VisualName);
        building.selectionAnimation = visual.AddComponent<AnimationPlayer>();

        switch (buildingType)
        {
            case BuildingType.BASE:
                BuildBase(root, visual, (BaseScript)building);
                break;
            case BuildingType.BUILDING_FOUNDATION:
            case BuildingType.BROKEN_BUILDING_FOUNDATION:
                var foundation = Picture(visual, "Picture", Sprite("Textures/Buildings/Foundations/" + buildingType));
                ((BuildingFoundation)building).showAnimaiton = foundation.Object.AddComponent<AnimationPlayer>();
                break;
            case BuildingType.WASP_NEST:
                // No picture of its own: the foundation's, in the bug colour.
                Picture(visual, "Picture", Sprite("Textures/Buildings/Foundations/" + BuildingType.BUILDING_FOUNDATION)).Color = WaspNestTint;
                break;
            case BuildingType.UNNAMED_TURRET:
                // A turret plate with an empty turning holder: the type has no picture of its own.
                BuildTurretPictures(visual, null);
                break;
            default:
                if (building is Turret turret)
                    BuildTurret(visual, turret, buildingType);
                else
                    BuildOtherBuildingPicture(visual, building, buildingType);
                break;
        }
        return root;
    }

    private static Building AddBuildingComponent(SceneObject root, BuildingType buildingType) => buildingType switch
    {
        BuildingType.BUILDING_FOUNDATION or BuildingType.BROKEN_BUILDING_FOUNDATION => root.AddComponent<BuildingFoundation>(),
        BuildingType.STORAGE_HUB => root.AddComponent<ResourceHub>(),
        BuildingType.DOUBLE_CRYSTALS => root.AddComponent<DoubleCrystalsBuilding>(),
        BuildingType.BASE => root.AddComponent<BaseScript>(),
        BuildingType.ACID_CANNON => root.AddComponent<AcidTurret>(),
        BuildingType.VOID_CANNON => root.AddComponent<VoidTurret>(),
        BuildingType.AGRO_CANNON => root.AddComponent<AgroTurret>(),
        BuildingType.ROCKET_LAUNCHER => root.AddComponent<RocketLauncherTurret>(),
        BuildingType.LIGHT_CANNON or BuildingType.HEAVY_CANNON or BuildingType.SNIPER_CANNON or BuildingType.SUPERHEAVY_CANNON
            => root.AddComponent<CannonTurret>(),
        _ => root.AddComponent<Building>(),
    };

    private static void BuildBase(SceneObject root, SceneObject visual, BaseScript baseScript)
    {
        var catalogue = PrefabsAndTextures.Instance;
        var lightning = Picture(visual, "LightningField", Sprite("Textures/Buildings/BASE/LightningField"), 0.03f).Object;
        lightning.AddComponent(new LightningField { parentBase = baseScript });
        lightning.SetActive(false);
        var ice = Picture(visual, "IceField", Sprite("Textures/Buildings/BASE/IceField"), 0.03f).Object;
        ice.AddComponent(new IceField { parentBase = baseScript });
        ice.SetActive(false);
        var spikes = Picture(visual, "Spikes", Sprite("Textures/Buildings/BASE/Spikes"), 0.02f);
        spikes.Object.SetActive(false);
        var bottom = Picture(visual, "Bottom", catalogue?.GetSpriteOfBase(Faction.ROBOT, "BOTTOM"), 0f);
        var middle = Picture(visual, "Middle", catalogue?.GetSpriteOfBase(Faction.ROBOT, "MIDDLE"), -0.01f);
        var top = Picture(visual, "Top", catalogue?.GetSpriteOfBase(Faction.ROBOT, "TOP"), -0.02f);
        var generator = Picture(visual, "CrystalGenerator", Sprite("Textures/Buildings/BASE/CrystalGenerator"), -0.03f).Object;
        generator.AddComponent(new CrystalGenerator { baseScript = baseScript });
        generator.SetActive(false);

        baseScript.bottomSpriteRenderer = bottom;
        baseScript.middleSpriteRenderer = middle;
        baseScript.topSpriteRenderer = top;
        baseScript.middleAnimation = middle.Object.AddComponent<AnimationPlayer>();
        baseScript.hitEffectAnimation = baseScript.selectionAnimation;
        baseScript.spikesSpriteRenderer = spikes;
        baseScript.lighningField = lightning;
        baseScript.iceField = ice;
        baseScript.crystalsGenerator = generator;
        baseScript.closestResourcesFinder = root.AddComponent<ClosestResourcesFinder>();
        baseScript.closestUnitsFinder = root.AddComponent<ClosestUnitsFinder>();
    }

    /// <summary>The plate, the turning holder with its recoil player and picture, and the projectile template.</summary>
    private static (Transform holder, AnimationPlayer recoil, SpriteDrawer picture) BuildTurretPictures(SceneObject visual, Sprite? turretSprite)
    {
        Picture(visual, "TurretBase", Sprite("Textures/Buildings/Turrets/TurretBase"), 0f);
        var holder = Child(visual, CannonRotationHolderName, new Vector3(0, 0, -0.01f));
        var recoil = holder.AddComponent<AnimationPlayer>();
        var turret = Picture(holder, TurretSpriteName, turretSprite);
        return (holder.Transform, recoil, turret);
    }

    private static void BuildTurret(SceneObject visual, Turret turret, BuildingType buildingType)
    {
        var (holder, recoil, picture) = BuildTurretPictures(visual, PrefabsAndTextures.Instance?.GetBuildingSprite(buildingType, false));
        turret.cannonRotationHolderTransform = holder;
        turret.recoilAnimation = recoil;
        turret.turretSprite = picture;
        if (turret is CannonTurret cannon) cannon.bulletPrefab = PrefabsAndTextures.Instance?.GetThisPrefab(BulletTemplates.BulletPath);
        if (turret is RocketLauncherTurret launcher) launcher.rocketPrefab = PrefabsAndTextures.Instance?.GetThisPrefab(BulletTemplates.RocketPath);
    }

    private static void BuildOtherBuildingPicture(SceneObject visual, Building building, BuildingType buildingType)
    {
        var picture = Picture(visual, "Picture", PrefabsAndTextures.Instance?.GetBuildingSprite(buildingType, false));
        var pulse = picture.Object.AddComponent<AnimationPlayer>();
        if (building is ResourceHub hub) hub.animation1 = pulse;
    }
}
