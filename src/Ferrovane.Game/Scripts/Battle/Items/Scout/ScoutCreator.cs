using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>Creates the scout from its template.</summary>
public static class ScoutCreator
{
    /// <summary>
    /// A new scout with a fresh record and the characteristics of its levels, standing at the
    /// local field point (<paramref name="coordinates"/>), of the robot faction; not yet
    /// initiated. None when the template is missing or carries no scout.
    /// </summary>
    public static ScoutScript? CreateNewScoutWithoutInitiating(Vector2 coordinates)
    {
        Log.Info("creating scout");
        var template = PrefabsAndTextures.Instance?.GetScoutPrefab();
        if (template == null) return null;
        var obj = Scene.Instantiate(template, Vector3.Zero, 0f);
        var scout = obj.GetComponent<ScoutScript>();
        if (scout == null)
        {
            Log.Error("ERROR! the template " + template.Path + " carries no scout");
            Scene.Destroy(obj);
            return null;
        }
        if (!float.IsFinite(coordinates.X) || !float.IsFinite(coordinates.Y))
        {
            Log.Error("ERROR! the scout cannot stand at " + Fmt.Vec(coordinates));
            coordinates = Vector2.Zero;
        }
        scout.CreateItemDataAndSetItToDefaultValues();
        scout.AssignValuesAccordingToScoutCurrentLevel();
        var data = scout.itemData!;
        data.currentPosArray = new[] { coordinates.X, coordinates.Y, scout.GetZPos() };
        data.faction = Faction.ROBOT;
        return scout;
    }
}
