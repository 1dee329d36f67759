using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>Builds the ten object holders of the battle screen under the battle root.</summary>
public static class BattleHolders
{
    /// <summary>The holder object names, in the order of <see cref="BattleScreen.ListOfItemHolders"/>.</summary>
    public static readonly string[] HolderNames =
    {
        "ItemsHolder", "ScoutsHolder", "BuildingsHolder", "BaseHolder", "BugsHolder",
        "RobotsHolder", "AntsHolder", "SignsHolder", "ContainersHolder", "MiscHolder",
    };

    /// <summary>
    /// Makes the ten holders as children of <paramref name="battleRoot"/>, each with an identity
    /// local transform, and wires them into the <see cref="BattleScreen"/> on the root (added if
    /// the root has none). Cells, clouds and taps are computed from world positions, so the battle
    /// root must stand at the world origin without rotation or scale; any other placement is
    /// reported. Holders that exist already (by name) are reused, so a second call changes nothing.
    /// </summary>
    public static BattleScreen? Build(Transform? battleRoot)
    {
        if (battleRoot == null)
        {
            Log.Error("ERROR! battle holders need a battle root");
            return null;
        }
        if (!battleRoot.WorldMatrix.Equals(Matrix4x4.Identity))
            Log.Error("ERROR! the battle root must stand at the world origin without rotation or scale: " + battleRoot.Object.Name);

        var holders = new SceneObject[HolderNames.Length];
        for (int i = 0; i < HolderNames.Length; i++)
        {
            var holder = battleRoot.Object.FindChild(HolderNames[i]) ?? new SceneObject(HolderNames[i]);
            holder.Transform.SetParent(battleRoot, keepWorldPlacement: false);
            holder.Transform.LocalPosition = Vector3.Zero;
            holder.Transform.LocalEulerAngles = Vector3.Zero;
            holder.Transform.LocalScale = Vector3.One;
            holders[i] = holder;
        }

        var screen = battleRoot.Object.GetComponent<BattleScreen>() ?? battleRoot.Object.AddComponent<BattleScreen>();
        screen.itemsHolder = holders[0];
        screen.scoutsHolder = holders[1];
        screen.buildingsHolder = holders[2];
        screen.baseHolder = holders[3];
        screen.bugsHolder = holders[4];
        screen.robotsHolder = holders[5];
        screen.antsHolder = holders[6];
        screen.signsHolder = holders[7];
        screen.containersHolder = holders[8];
        screen.miscHolder = holders[9];
        screen.ForgetListOfItemHolders();
        // The one-instance lookup ignores inactive objects: ask it now, while the root is active,
        // so it keeps this screen when the battle root is later hidden.
        if (battleRoot.Object.ActiveInHierarchy && BattleScreen.Instance != screen)
            Log.Error("ERROR! another battle screen is already registered");
        return screen;
    }
}
