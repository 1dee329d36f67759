using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>Marks where a level's button stands on the campaign map, with the level's id and land type.</summary>
public sealed class LevelButtonPlaceholder : Behaviour
{
    public int levelID;
    public int landType;

    /// <summary>The placeholder's own picture, hidden once the real button stands in its place.</summary>
    public SpriteDrawer? placeholderPicture;

    /// <summary>Makes the level's button under the map's button holder at this placeholder's local position.</summary>
    public LevelButton? CreateLevelButtonAndHideThisPlaceholder(GlobalMap globalMapScript)
    {
        if (globalMapScript?.buttonsHolder == null)
        {
            Log.Error("ERROR! no campaign map to put the button of level " + levelID + " on");
            return null;
        }
        var template = PrefabsAndTextures.Instance?.GetLevelButtonPrefab();
        if (template == null) return null;
        var holder = globalMapScript.buttonsHolder.Transform;
        var obj = Scene.Instantiate(template, holder.TransformPoint(Transform.LocalPosition), 0f, holder);
        obj.Transform.LocalPosition = Transform.LocalPosition;
        var button = obj.GetComponent<LevelButton>();
        if (button == null)
        {
            Log.Error("ERROR! the level button template has no LevelButton");
            Scene.Destroy(obj);
            return null;
        }
        button.ShowButton(levelID, (LandType)landType, globalMapScript);
        var picture = placeholderPicture ?? Object.GetComponent<SpriteDrawer>();
        if (picture != null) picture.Enabled = false;
        return button;
    }
}
