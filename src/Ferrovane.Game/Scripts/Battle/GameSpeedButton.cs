namespace Ferrovane.Game;

/// <summary>A button that sets the battle speed to its own <see cref="speed"/>.</summary>
public class GameSpeedButton : Ferrovane.Engine.Behaviour
{
    public float speed = 1f;

    public void SpeedButtonPress()
    {
        var level = BattleRecords.Level();
        if (level == null)
        {
            Ferrovane.Engine.Log.Error("ERROR! speed button pressed outside a battle");
            return;
        }
        level.battleSpeed = speed;
    }
}
