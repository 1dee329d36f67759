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
/// Slots for the behaviour that comes later, kept by child name: a turret will carry its turret
/// class (cannon, acid, void, agro or rocket launcher by type) instead of the plain building:
/// "CannonRotationHolder" is its turning barrel holder, "TurretSprite" the picture it switches to
/// the active one, and the player on "TurretSprite" plays its recoil.
/// </para>
/// </summary>
public static class BuildingTemplates
{
    public const string VisualName = "Visual";
    public const string CannonRotationHolderName = "CannonRotationHolder";
    public const string TurretSpriteName = "TurretSprite";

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
                if (BuildingStaticData.IsTurret(buildingType))
                    BuildTurretPictures(visual, PrefabsAndTextures.Instance?.GetBuildingSprite(buildingType, false));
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

    private static void BuildTurretPictures(SceneObject visual, Sprite? turretSprite)
    {
        Picture(visual, "TurretBase", Sprite("Textures/Buildings/Turrets/TurretBase"), 0f);
        var holder = Child(visual, CannonRotationHolderName, new Vector3(0, 0, -0.01f));
        var turret = Picture(holder, TurretSpriteName, turretSprite);
        turret.Object.AddComponent<AnimationPlayer>();
    }

    private static void BuildOtherBuildingPicture(SceneObject visual, Building building, BuildingType buildingType)
    {
        var picture = Picture(visual, "Picture", PrefabsAndTextures.Instance?.GetBuildingSprite(buildingType, false));
        var pulse = picture.Object.AddComponent<AnimationPlayer>();
        if (building is ResourceHub hub) hub.animation1 = pulse;
    }
}
