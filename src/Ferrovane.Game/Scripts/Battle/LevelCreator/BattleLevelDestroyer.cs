using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>Removes every object of the current battle: the children of the ten holders.</summary>
public class BattleLevelDestroyer : SingletonMono<BattleLevelDestroyer>
{
    /// <summary>Fired after each teardown.</summary>
    public static readonly GameEvent LevelDestroiedEvent = new();

    static BattleLevelDestroyer() => StaticStateRegistry.Register(LevelDestroiedEvent.Clear);

    public void DestroyLevel()
    {
        var screen = BattleScreen.Instance;
        if (screen != null)
        {
            foreach (var holder in screen.ListOfItemHolders)
            {
                if (holder == null || !holder.IsAlive) continue;
                for (int i = 0; i < holder.Transform.ChildCount; i++) Scene.Destroy(holder.Transform.GetChild(i).Object);
            }
        }
        LevelDestroiedEvent.Raise();
    }
}
