namespace Ferrovane.Game;

/// <summary>Holds the one live progress record of the run; every screen reads and changes it here.</summary>
public class GameData : SingletonMono<GameData>
{
    /// <summary>The live record; set at start-up by <see cref="GameDataSaveLoad"/>.</summary>
    public GameDataValues gameDataValues = null!;
}
