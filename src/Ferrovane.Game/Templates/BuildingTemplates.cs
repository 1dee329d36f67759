using System.Numerics;
using Ferrovane.Engine;
using static Ferrovane.Game.TemplateParts;

namespace Ferrovane.Game;

/// <summary>
/// The object templates of the building types. Every building has a "Visual" child that holds
/// its pictures and the selection pulse ("ShowSize12"), so the pulse leaves the bar alone.
/// <para>
/// Slots for the behaviour that comes later, kept by child name:
/// the base ("BASEPrefab") will carry the base's own component instead of the plain building,
/// with its three layers "Bottom", "Middle" (the received-resources pulse plays on its player)
/// and "Top" under "Visual", the hit pulse on "Visual", the spikes picture "Spikes" and the three
/// power objects "LightningField", "IceField" and "CrystalGenerator" (all inactive until their
/// upgrades are bought). A turret will carry its turret class (cannon, acid, void, agro or
/// rocket launcher by type) instead of the plain building: "CannonRotationHolder" is its turning
/// barrel holder, "TurretSprite" the picture it switches to the active one, and the player on
/// "TurretSprite" plays its recoil.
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
                BuildBasePictures(visual);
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
        _ => root.AddComponent<Building>(),
    };

    private static void BuildBasePictures(SceneObject visual)
    {
        var catalogue = PrefabsAndTextures.Instance;
        Picture(visual, "LightningField", Sprite("Textures/Buildings/BASE/LightningField"), 0.03f).Object.SetActive(false);
        Picture(visual, "IceField", Sprite("Textures/Buildings/BASE/IceField"), 0.03f).Object.SetActive(false);
        Picture(visual, "Spikes", Sprite("Textures/Buildings/BASE/Spikes"), 0.02f).Object.SetActive(false);
        Picture(visual, "Bottom", catalogue?.GetSpriteOfBase(Faction.ROBOT, "BOTTOM"), 0f);
        var middle = Picture(visual, "Middle", catalogue?.GetSpriteOfBase(Faction.ROBOT, "MIDDLE"), -0.01f);
        middle.Object.AddComponent<AnimationPlayer>();
        Picture(visual, "Top", catalogue?.GetSpriteOfBase(Faction.ROBOT, "TOP"), -0.02f);
        Picture(visual, "CrystalGenerator", Sprite("Textures/Buildings/BASE/CrystalGenerator"), -0.03f).Object.SetActive(false);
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
