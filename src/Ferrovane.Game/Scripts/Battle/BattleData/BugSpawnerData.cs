namespace Ferrovane.Game;

/// <summary>The bugs' spawn points, integer (x, y) pairs around the field; not stored.</summary>
public class BugSpawnerData
{
    public List<(int x, int y)> listOfSpawnPoints = new();
}
