using System.Numerics;
using Ferrovane.Engine;
using static Ferrovane.Game.TemplateParts;

namespace Ferrovane.Game;

/// <summary>
/// The object templates of the unit kinds, "Prefabs/Units/&lt;faction&gt;/&lt;type&gt;", and of the
/// remains, "Prefabs/Units/DeadUnitSpritePrefab".
/// <para>
/// Every unit template carries a unit, one movement component and one sprite component. Robots
/// draw one picture ("Sprite") from their kind's sheet; bugs draw legs ("Legs") under a body
/// ("Body") from their kind's body sheet and its "_Legs" sheet. Movement: the loader, forager,
/// builder, defender and fighter roll on wheels, the miner and digger on tracks, bugs walk.
/// </para>
/// <para>
/// Slots for the behaviour: every template carries the plain <see cref="Unit"/> until the kind's
/// class registers its own template over it: the collectors (<see cref="CollectorTemplates"/>),
/// the fighting robots and every bug kind (<see cref="FighterTemplates"/>; the acid bug with its
/// splash template, the mantis with its own unit finder); the builder carries the repair robot
/// (registered with the collectors). The unit's health bar joins with the battle's floating labels.
/// </para>
/// </summary>
public static class UnitTemplates
{
    public const string DeadUnitSpritePath = "Prefabs/Units/DeadUnitSpritePrefab";
    public const string DeadUnitSpriteTexture = "Textures/Units/DeadUnitSprite";
    public const string RobotSpriteName = "Sprite";
    public const string LegsName = "Legs";
    public const string BodyName = "Body";

    /// <summary>The faction whose template folder holds the type: robots for 1 to 7, bugs for the rest.</summary>
    public static Faction FactionOfType(UnitType unitType) =>
        unitType >= UnitType.ROBOT_LOADER && unitType <= UnitType.ROBOT_FIGHTER ? Faction.ROBOT : Faction.BUG;

    /// <summary>Every unit type that has a template (all but NULL).</summary>
    public static IEnumerable<UnitType> TypesWithTemplates => Enum.GetValues<UnitType>().Where(t => t != UnitType.NULL);

    public static string UnitTemplatePath(UnitType unitType) => "Prefabs/Units/" + FactionOfType(unitType) + "/" + unitType;

    /// <summary>Every path <see cref="RegisterAll"/> registers, and the acid splash the bug templates register with the fighters.</summary>
    public static IReadOnlyList<string> AllPaths =>
        TypesWithTemplates.Select(UnitTemplatePath).Append(DeadUnitSpritePath).Append(FighterTemplates.AcidHitPath).ToList();

    public static void RegisterAll()
    {
        foreach (var type in TypesWithTemplates)
        {
            var t = type;
            Assets.RegisterTemplate(UnitTemplatePath(t), () => Build(t));
        }
        Assets.RegisterTemplate(DeadUnitSpritePath, BuildDeadUnitSprite);
    }

    public static SceneObject Build(UnitType unitType) => Build<Unit>(unitType);

    /// <summary>The kind's template carrying the unit class <typeparamref name="TUnit"/>.</summary>
    public static SceneObject Build<TUnit>(UnitType unitType) where TUnit : Unit, new()
    {
        var root = new SceneObject(unitType.ToString());
        root.AddComponent<TUnit>();
        AddMovement(root, unitType);
        if (FactionOfType(unitType) == Faction.ROBOT) AddRobotPicture(root, unitType);
        else AddBugPictures(root, unitType);
        return root;
    }

    /// <summary>
    /// A template of the kind drawn as an ant: one picture ("Sprite") from the bug faction's sheet
    /// of the kind, <see cref="AntSprites"/>, and the ants' constant-speed walk. No kind of the
    /// game's tables is an ant; this is the template such a kind carries.
    /// </summary>
    public static SceneObject BuildAnt<TUnit>(UnitType unitType) where TUnit : Unit, new()
    {
        var root = new SceneObject(unitType.ToString());
        root.AddComponent<TUnit>();
        root.AddComponent<AntMovement>();
        var sheet = PrefabsAndTextures.Instance?.GetUnitSpritesArray(Faction.BUG, unitType);
        var sprites = root.AddComponent<AntSprites>();
        sprites.unitSpriteRenderer = Picture(root, RobotSpriteName, SheetEntry(sheet, AntSprites.StandingFrame, unitType));
        return root;
    }

    public static SceneObject BuildDeadUnitSprite()
    {
        var root = new SceneObject("DeadUnitSpritePrefab");
        var drawer = root.AddComponent<SpriteDrawer>();
        drawer.Sprite = Sprite(DeadUnitSpriteTexture);
        var dead = root.AddComponent<UnitDeadSprite>();
        dead.spriteRenderer = drawer;
        dead.thisTransform = root.Transform;
        return root;
    }

    private static void AddMovement(SceneObject root, UnitType unitType)
    {
        switch (unitType)
        {
            case UnitType.ROBOT_MINER:
            case UnitType.ROBOT_DIGGER:
                root.AddComponent<TruckMovement>();
                break;
            case UnitType.ROBOT_LOADER:
            case UnitType.ROBOT_FORAGER:
            case UnitType.ROBOT_BUILDER:
            case UnitType.ROBOT_DEFENDER:
            case UnitType.ROBOT_FIGHTER:
                root.AddComponent<WheeledMovement>();
                break;
            default:
                root.AddComponent<AntMovement>();
                break;
        }
    }

    private static void AddRobotPicture(SceneObject root, UnitType unitType)
    {
        var sheet = PrefabsAndTextures.Instance?.GetUnitSpritesArray(Faction.ROBOT, unitType);
        var sprites = root.AddComponent<RobotSprites>();
        sprites.unitSpriteRenderer = Picture(root, RobotSpriteName, SheetEntry(sheet, 2, unitType));
    }

    private static void AddBugPictures(SceneObject root, UnitType unitType)
    {
        var catalogue = PrefabsAndTextures.Instance;
        var body = catalogue?.GetUnitSpritesArray(Faction.BUG, unitType);
        var legs = catalogue?.GetThisSpriteArray("Textures/Units/" + Faction.BUG + "/" + unitType + "_Legs");
        var sprites = root.AddComponent<BugSprites>();
        sprites.bodySpriteArray = body;
        sprites.legsSpriteArray = legs;
        sprites.legSprieRenderer = Picture(root, LegsName, SheetEntry(legs, 0, unitType));
        // The body is drawn over the legs.
        sprites.bodySprieRenderer = Picture(root, BodyName, SheetEntry(body, 1, unitType), -0.01f);
    }

    private static Sprite? SheetEntry(Sprite[]? sheet, int index, UnitType unitType)
    {
        if (sheet == null) return null;
        if (index < sheet.Length) return sheet[index];
        Log.Error("ERROR! the sheet of " + unitType + " has no entry " + Fmt.Int(index));
        return null;
    }
}
