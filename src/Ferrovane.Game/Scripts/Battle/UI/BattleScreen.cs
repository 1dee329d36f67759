using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The battle screen's registry of object holders. Every battle object lives under one of the ten
/// holders, which stand under the battle root with identity transforms (see
/// <see cref="BattleHolders.Build"/>), so moving an item from one holder to another keeps its
/// local position. The screen's other scene references belong to the land, cloud, input and
/// panel code and are added there.
/// </summary>
public class BattleScreen : SingletonMono<BattleScreen>
{
    public SceneObject? itemsHolder;
    public SceneObject? scoutsHolder;
    public SceneObject? buildingsHolder;
    public SceneObject? baseHolder;
    public SceneObject? bugsHolder;
    public SceneObject? robotsHolder;
    public SceneObject? antsHolder;
    public SceneObject? signsHolder;
    public SceneObject? containersHolder;
    public SceneObject? miscHolder;
    /// <summary>The ground of the battle, made with the battle root.</summary>
    public LandMeshAndUV? landMeshAndUV;

    private List<SceneObject?>? listOfItemHolders;

    /// <summary>
    /// The ten holders in the order items, scouts, buildings, base, bugs, robots, ants, signs,
    /// containers, miscellaneous; made on first use (a holder not set stays a none entry).
    /// </summary>
    public List<SceneObject?> ListOfItemHolders =>
        listOfItemHolders ??= new List<SceneObject?>
        {
            itemsHolder, scoutsHolder, buildingsHolder, baseHolder, bugsHolder,
            robotsHolder, antsHolder, signsHolder, containersHolder, miscHolder,
        };

    /// <summary>Forgets the cached holder list (the holders were set again).</summary>
    internal void ForgetListOfItemHolders() => listOfItemHolders = null;
}
