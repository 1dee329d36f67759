/*
 * Builds asset paths from game values and hands out the loaded templates, sprites and textures.
 * The named getters at the end compose a path and pass it to one of the generic loaders, each of
 * which has its own dictionary keyed by path. Interface sprites take a further step: their sheet
 * is loaded once as an array and indexed by sprite name. A missing asset is logged and returned as
 * null, so callers must be ready for null.
 */
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The one place that knows asset paths. Every asset is loaded on its first request and the
/// answer, a failure included, is kept for the run.
/// </summary>
public sealed class PrefabsAndTextures : SingletonMono<PrefabsAndTextures>
{
    private const string UiSheetPath = "Textures/UI/UI_Sheet";

    private Dictionary<string, Template?> dictionaryofGameObjects = new();
    private Dictionary<string, Sprite?> dictionaryOfSprites = new();
    private Dictionary<string, Sprite[]?> dictionaryOfSpriteArrays = new();
    private Dictionary<string, Texture?> dictionaryOfTextures = new();
    /// <summary>
    /// Null until the first interface sprite is asked for; it is set only after the whole sheet has
    /// been indexed.
    /// </summary>
    private Dictionary<string, Sprite>? dictionaryOfUI;

    protected override void OnCreated()
    {
        dictionaryofGameObjects = new();
        dictionaryOfSprites = new();
        dictionaryOfSpriteArrays = new();
        dictionaryOfTextures = new();
    }

    // ---- generic loaders ----

    public Template? GetThisPrefab(string path)
    {
        // Tells a path never tried from one already tried whose stored answer is null; both leave
        // the template null and differ only in the message logged below.
        bool known = dictionaryofGameObjects.TryGetValue(path, out var template);
        if (!known)
        {
            template = Assets.LoadTemplate(path);
            // A null is stored too, so a missing prefab is not loaded again, though each request
            // for it still logs the errors.
            dictionaryofGameObjects[path] = template;
        }
        if (template == null)
        {
            Log.Error((known ? "ERROR! null object at this path! " : "ERROR! no object at this path! ") + path);
            Log.Error("ERROR! object at this path is null! " + path);
        }
        return template;
    }

    public Sprite? GetThisSprite(string path)
    {
        if (!dictionaryOfSprites.TryGetValue(path, out var sprite))
        {
            sprite = Assets.LoadSprite(path);
            dictionaryOfSprites[path] = sprite;
        }
        if (sprite == null) Log.Error("ERROR! no sprite at this path! " + path);
        return sprite;
    }

    /// <summary>
    /// Every caller gets the same cached array, so its entries must not be changed.
    /// </summary>
    public Sprite[]? GetThisSpriteArray(string path)
    {
        if (!dictionaryOfSpriteArrays.TryGetValue(path, out var sprites))
        {
            sprites = Assets.LoadSpriteArray(path);
            dictionaryOfSpriteArrays[path] = sprites;
        }
        if (sprites == null) Log.Error("ERROR! no sprite array at this path! " + path);
        return sprites;
    }

    public Texture? GetThisTexture(string path)
    {
        bool known = dictionaryOfTextures.TryGetValue(path, out var texture);
        if (!known)
        {
            texture = Assets.LoadTexture(path);
            dictionaryOfTextures[path] = texture;
        }
        if (texture == null) Log.Error((known ? "ERROR! null texture at this path! " : "ERROR! no texture at this path! ") + path);
        return texture;
    }

    public Sprite? GetSpriteFromUISheet(string spriteName)
    {
        if (dictionaryOfUI == null)
        {
            try
            {
                // Filled as a local first: if two sprites share a name, Add throws, the field
                // stays null and the next request builds the index again. Names are matched by
                // exact case.
                var index = new Dictionary<string, Sprite>(StringComparer.Ordinal);
                // A sheet that cannot be loaded gives an empty index, which is kept; each name is
                // then reported as not found.
                foreach (var s in GetThisSpriteArray(UiSheetPath) ?? Array.Empty<Sprite>())
                    index.Add(s.Name, s);
                dictionaryOfUI = index;
            }
            catch (ArgumentException e)
            {
                Log.Error("Error when getting Sprite from ui sheet" + e.Message);
                return null;
            }
        }
        if (dictionaryOfUI.TryGetValue(spriteName, out var sprite)) return sprite;
        Log.Error("ERROR! UI sprite for this sprite name not found: " + spriteName);
        return null;
    }

    // ---- named assets ----

    public Template? GetPrefabOfBuildingWithThisType(BuildingType buildingType)
    {
        // The path for a type in neither list. The two checks below replace it, and the later one
        // wins if a type is in both. The type's own name is part of the path, so renaming an enum
        // member means renaming its asset.
        string path = "Prefabs/BuildingsAndBuildingUI/" + buildingType + "Prefab";
        if (BuildingStaticData.listOfTurrets.Contains(buildingType))
            path = "Prefabs/BuildingsAndBuildingUI/Turrets/" + buildingType + "Prefab";
        if (BuildingStaticData.listOfNonTurretBuildings.Contains(buildingType))
            path = "Prefabs/BuildingsAndBuildingUI/NonTurretBuildings/" + buildingType + "Prefab";
        return GetThisPrefab(path);
    }

    /// <summary>
    /// The flag matters only for types outside the non-turret list: these use the turret folder,
    /// with "active" added to the name when it is true.
    /// </summary>
    public Sprite? GetBuildingSprite(BuildingType buildingType, bool trueIfActiveTurret)
    {
        if (BuildingStaticData.listOfNonTurretBuildings.Contains(buildingType))
            return GetThisSprite("Textures/Buildings/NonTurretBuildings/" + buildingType);
        return GetThisSprite("Textures/Buildings/Turrets/" + buildingType + (trueIfActiveTurret ? "active" : ""));
    }

    /// <summary>
    /// For Faction.BUG and a place "X" the file name is Base_BUG_X.
    /// </summary>
    public Sprite? GetSpriteOfBase(Faction buildingFaction, string spritePlace) =>
        GetThisSprite("Textures/Buildings/" + BuildingType.BASE + "/Base" + "_" + buildingFaction + "_" + spritePlace);

    public Template? GetPrefabForThisUnitType(Faction faction, UnitType unitType) =>
        GetThisPrefab("Prefabs/Units/" + faction + "/" + unitType);

    public Sprite[]? GetUnitSpritesArray(Faction unitFaction, UnitType unitType) =>
        GetThisSpriteArray("Textures/Units/" + unitFaction + "/" + unitType);

    /// <summary>
    /// Bug sheets are read in steps of three sprites per level, so level 2 takes entry 6. Other
    /// factions use entry 0 whatever the level.
    /// </summary>
    public Sprite? GetUnitSpriteForButtonOrPanel(Faction faction, UnitType unitType, int unitLevel) =>
        Entry(GetUnitSpritesArray(faction, unitType), faction == Faction.BUG ? unitLevel * 3 : 0);

    /// <summary>
    /// Bugs get the same entry as on their button, level * 3; other factions get entry 1, so their
    /// sheet needs at least two sprites.
    /// </summary>
    public Sprite? GetDeadUnitSprite(Faction faction, UnitType unitType, int unitLevel) =>
        Entry(GetUnitSpritesArray(faction, unitType), faction == Faction.BUG ? unitLevel * 3 : 1);

    /// <summary>
    /// Guards the computed index: level 4 of a bug asks for entry 12, which a sheet of 12 sprites
    /// (0 to 11) does not have, so the answer is null with an error. A null sheet was already
    /// logged by the loader.
    /// </summary>
    private static Sprite? Entry(Sprite[]? sprites, int index)
    {
        if (sprites == null) return null;
        if (index < 0 || index >= sprites.Length)
        {
            Log.Error("ERROR! sprite index " + index + " outside the sheet of " + sprites.Length);
            return null;
        }
        return sprites[index];
    }

    public Template? GetDeadUnitSpritePrefab() => GetThisPrefab("Prefabs/Units/DeadUnitSpritePrefab");
    public Template? GetScoutPrefab() => GetThisPrefab("Prefabs/Battle/Scout/ScoutPrefab");
    public Sprite? GetScoutTopSprite(int scoutType) => GetThisSprite("Textures/Scout/Scout_" + scoutType + "/Body/Body_0");
    public Sprite? GetScoutLegPartSprite(int scoutType, int partNumber) =>
        GetThisSprite("Textures/Scout/Scout_" + scoutType + "/LegParts/Part_" + partNumber);
    public Template? GetResourceContainerPrefab() => GetThisPrefab("Prefabs/Containers/ResourceContainerPrefab");
    public Template? GetRobotContainerPrefab() => GetThisPrefab("Prefabs/Containers/RobotContainerPrefab");
    /// <summary>
    /// The sheet must hold a sprite named exactly after the resource type with "Icon" appended.
    /// </summary>
    public Sprite? GetResourceUISprite(ResourceType resourceType) => GetSpriteFromUISheet(resourceType + "Icon");
    public Template? GetDamageTextPrefab() => GetThisPrefab("Prefabs/UI/DamageTextPrefab");
    public Template? GetResourceReweadPrefab() => GetThisPrefab("Prefabs/UI/ResourceRewardPrefab");
    public Template? GetSignToScout() => GetThisPrefab("Prefabs/UI/SignToScoutPrefab");
    public Template? GetSignToBase() => GetThisPrefab("Prefabs/UI/SignToBasePrefab");
    public Template? GetSignToContainer() => GetThisPrefab("Prefabs/UI/SignToContainerPrefab");
    public Template? GetTurretReloadProgressBarPrefab() => GetThisPrefab("Prefabs/BuildingsAndBuildingUI/TurretReloadProgressBarPrefab");
    public Template? GetBuildingRangeCirclePrefab() => GetThisPrefab("Prefabs/BuildingsAndBuildingUI/BuildingRangeCirclePrefab");
    public Template? GetBuildOrRepairBuildingPrefab() => GetThisPrefab("Prefabs/BuildingsAndBuildingUI/BaseBuiltOrRepairProgressBarPrefab");
    public Template? GetLightningPrefab() => GetThisPrefab("Prefabs/VFX/LightningPrefab");
    /// <summary>
    /// The spelling in the path is the asset's key; changing it here alone would request a
    /// different asset.
    /// </summary>
    public Template? GetClickOnAFieldEffectPrefab() => GetThisPrefab("Prefabs/VFX/ScrenTapEffectPrefab");
    public Template? GetFireExplosion() => GetThisPrefab("Prefabs/VFX/FireExplosion");
    public Template? GetBugExplosionPrefab() => GetThisPrefab("Prefabs/VFX/BugExplosion");
    public Template? GetCloudParticleEffectPrefab() => GetThisPrefab("Prefabs/VFX/CloudParticle");
    public Sprite? GetCloudEffectSprite(int cloudEffectID) => GetThisSprite("Textures/Clouds/CloudParticles/CloudParticle_" + cloudEffectID);
    public Template? GetLevelButtonPrefab() => GetThisPrefab("Prefabs/Menu/GlobalMap/LevelButtonPrefab");
    /// <summary>
    /// The 0 is fixed text and not padding: 3 gives Tutorial03, and 10 would give Tutorial010.
    /// </summary>
    public Template? GetTutorialPrefabWithThisNumber(int number) => GetThisPrefab("Prefabs/Tutorial/" + "Tutorial0" + number);
}
