using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Outcome;

/// <summary>The started game with a battle on screen, and the ways a battle ends: a dying bug, a falling base, the panels' buttons.</summary>
public abstract class OutcomeFixture : StartedGameTestBase
{
    protected static UIManager1 Ui => UIManager1.Instance!;
    protected static GameDataValues Record => GameData.Instance!.gameDataValues;
    protected static LevelData Level => Battle.levelData;
    protected static SceneObject Completed => Ui.levelCompletedPanel!;
    protected static SceneObject GameOver => Ui.gameOverPanel!;
    protected static SceneObject Quit => Ui.quitBattlePanel!;
    protected static LevelCompletedPanel CompletedPanel => Completed.GetComponent<LevelCompletedPanel>()!;

    /// <summary>A bug of <paramref name="type"/> near the base, made as the spawner makes it.</summary>
    protected static Bug SpawnBug(UnitType type)
    {
        var at = new Vector3(12f, 0f, ZPositions.bugsZ);
        var unit = UnitCreator.CreateUnitOfThisTypeNearThisPositionWithoutInitiation(Faction.BUG, type, at);
        Assert.NotNull(unit);
        unit!.InitiateWhenDataIsFilled();
        return Assert.IsAssignableFrom<Bug>(unit);
    }

    /// <summary>Kills the bug through the damage road, as a turret's shell would.</summary>
    protected static void Kill(Bug bug) =>
        Assert.True(bug.TryToTakeDamageAndReturnTrueIfDied(1e9f, null, Vector2.Zero, 0f), "the bug dies");

    protected static void KillBoss(UnitType type = UnitType.BOSS_BUG) => Kill(SpawnBug(type));

    protected static BaseScript TheBase() => Battle.listsOfItems.baseScript!;

    /// <summary>Destroys the base through the damage road.</summary>
    protected static void DestroyBase()
    {
        var home = TheBase();
        home.itemData!.currentHealth = 1f;
        for (int i = 0; i < 10 && home.IsAlive && home.itemData.currentHealth > 0f; i++)
            home.TryToTakeDamageAndReturnTrueIfDied(1e9f, null, Vector2.Zero, 0f);
        Assert.True(GameOver.ActiveSelf || Completed.ActiveSelf, "the base's death shows a panel");
    }

    protected static UiButton Button(SceneObject panel, string name) =>
        panel.GetComponentsInChildren<UiButton>().Single(b => b.Object.Name == name);

    /// <summary>Taps a button where it is drawn, through the pointer.</summary>
    protected void Tap(UiButton button)
    {
        var (min, max) = button.Area!.WorldBounds;
        Host.TapWorld((min + max) / 2);
        Host.Step();
    }

    protected static List<LogEntry> Errors() => Log.Entries.Where(e => e.Level == LogLevel.Error).ToList();
}
