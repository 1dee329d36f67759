using System.Numerics;
using Ferrovane.Engine;
using static Ferrovane.Game.TemplateParts;

namespace Ferrovane.Game;

/// <summary>
/// The two container templates: the crate picture with its idle clip, the pop-in holder, the
/// selection brackets and the tap area that opens it.
/// </summary>
public static class ContainerTemplates
{
    public const string ResourceContainerPath = "Prefabs/Containers/ResourceContainerPrefab";
    public const string RobotContainerPath = "Prefabs/Containers/RobotContainerPrefab";
    public const string ResourceContainerSheet = "Textures/Containers/ResourceContainer";
    public const string RobotContainerSheet = "Textures/Containers/RobotContainer";
    public const string BracketsSheet = "Textures/Containers/Brackets";
    /// <summary>The picture is 80 px at 64 px per unit.</summary>
    public const float TapSize = 1.25f;

    public static IReadOnlyList<string> AllPaths { get; } = new[] { ResourceContainerPath, RobotContainerPath };

    public static void RegisterAll()
    {
        Assets.RegisterTemplate(ResourceContainerPath, () => Build<ResourceContainer>("ResourceContainer", ResourceContainerSheet));
        Assets.RegisterTemplate(RobotContainerPath, () => Build<RobotContainer>("RobotContainer", RobotContainerSheet));
    }

    /// <summary>Root (container, tap area) → PopInHolder (pop clip) → Picture (idle and fade clips) and Brackets.</summary>
    public static SceneObject Build<TContainer>(string name, string sheetPath) where TContainer : Container, new()
    {
        var root = new SceneObject(name + "Prefab");
        var area = root.AddComponent(new TapArea { Size = new Vector2(TapSize, TapSize) });
        var popIn = Child(root, "PopInHolder");
        var popInAnimation = popIn.AddComponent<AnimationPlayer>();
        var picture = Picture(popIn, "Picture", null);
        var idle = picture.Object.AddComponent(new AnimationPlayer { PlayOnActivate = Container.IdleClip });
        var brackets = Child(popIn, "Brackets", new Vector3(0, 0, -0.01f));
        Picture(brackets, "BracketsPicture", Slice(BracketsSheet, 0));

        var container = new TContainer
        {
            collider1 = area,
            containerSpriteRenderer = picture,
            spriteAnimation = idle,
            popInSizeAnimation = popInAnimation,
            bracketsHolder = brackets,
            closedSprite = Slice(sheetPath, 0),
            openedSprite = Slice(sheetPath, 1),
            closedActivatedSprite = Slice(sheetPath, 2),
            openedActivatedSprie = Slice(sheetPath, 3),
        };
        root.AddComponent(container);
        picture.Sprite = container.closedSprite;
        return root;
    }

    /// <summary>A slice of a sheet by its place in the sheet; a missing one is reported.</summary>
    private static Sprite? Slice(string sheetPath, int index)
    {
        var sheet = PrefabsAndTextures.Instance?.GetThisSpriteArray(sheetPath);
        if (sheet == null) return null;
        if (index < sheet.Length) return sheet[index];
        Log.Error("ERROR! the sheet " + sheetPath + " has no slice " + index);
        return null;
    }
}
