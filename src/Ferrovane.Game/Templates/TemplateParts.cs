/*
 * Creates child objects and sprite drawers for template builders and looks up their sprites,
 * giving null without a catalogue so that a tree can be built without pictures.
 */
using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>Small pieces the template builders share.</summary>
internal static class TemplateParts
{
    public static SceneObject Child(SceneObject parent, string name, Vector3 localPosition = default)
    {
        var child = new SceneObject(name);
        // The child takes on its parent's scale and rotation, and localPosition is measured in the
        // parent's units.
        child.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    public static SpriteDrawer Picture(SceneObject parent, string name, Sprite? sprite, float z = 0f)
    {
        var drawer = Child(parent, name, new Vector3(0, 0, z)).AddComponent<SpriteDrawer>();
        drawer.Sprite = sprite;
        return drawer;
    }

    public static Sprite? Sprite(string path) => PrefabsAndTextures.Instance?.GetThisSprite(path);

    /// <summary>A named slice of a sheet, through the catalogue; a missing slice is reported.</summary>
    public static Sprite? SheetSprite(string sheetPath, string sliceName)
    {
        var sheet = PrefabsAndTextures.Instance?.GetThisSpriteArray(sheetPath);
        // Returns without logging here, so the error below means the sheet was found but no slice
        // matched the name exactly, including case.
        if (sheet == null) return null;
        foreach (var s in sheet)
            if (s.Name == sliceName) return s;
        Log.Error("ERROR! no sprite " + sliceName + " in the sheet " + sheetPath);
        return null;
    }
}
