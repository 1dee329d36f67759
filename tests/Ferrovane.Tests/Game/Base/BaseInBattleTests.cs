/*
 * Enters level 0 through the started game and checks that the base is wired up by the real scene,
 * not by a fixture. The first test reads the base's health, list entries, sign and finders, then
 * fires a lightning from the scene's own controller. The second kills the base and follows the
 * effects on battle speed, panel and field.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Base;

/// <summary>The base in a level entered through the screens, with the real start-up scene.</summary>
public sealed class BaseInBattleTests : StartedGameTestBase
{
    [Fact]
    public void A_new_level_has_its_base_at_full_health_with_its_sign_and_the_scene_draws_lightnings()
    {
        EnterBattle(0);
        var b = Battle.listsOfItems.baseScript;

        Assert.NotNull(b);
        Assert.Equal((300f, 300f), (b!.itemData!.currentHealth, b.itemData.maxHealth));
        // The shortcut reference and the list of buildings must lead to the same object, and the
        // list must hold one base.
        Assert.Same(b, Assert.Single(Battle.listsOfItems.listOfBuildings, x => x.buildingData!.buildingType == BuildingType.BASE));
        Assert.NotNull(b.signToThisItem);
        Assert.NotNull(b.closestUnitsFinder);
        Assert.NotNull(b.closestResourcesFinder!.resourceData);

        var controller = LightningController.Instance!;
        Assert.NotNull(controller.lightningPrefab);
        controller.FireLightningsFromHereToHere(Vector3.Zero, new Vector3(6f, 0f, 0f));
        Host.Step();
        var lightning = Assert.Single(Scene.FindAll<Lightning>());
        Assert.Same(BattleScreen.Instance!.miscHolder!.Transform, lightning.Transform.Parent);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_bases_death_stops_the_battle_and_shows_the_game_over_panel()
    {
        EnterBattle(0);
        // A speed other than 0 or 1 makes the stop below a visible change.
        Battle.levelData.battleSpeed = 2f;
        var b = Battle.listsOfItems.baseScript!;

        // Far more than the 300 points of a new base, so one hit kills.
        b.TryToTakeDamageAndReturnTrueIfDied(10000f, null, Vector2.Zero, 0f);
        Host.Step();

        Assert.Equal(0f, Battle.levelData.battleSpeed);
        Assert.True(UIManager1.Instance!.gameOverPanel!.ActiveSelf);
        Assert.False(b.IsAlive);
        // The foundation takes over the cell where the base stood.
        Assert.Contains(Battle.listsOfItems.listOfBuildings, x => x.buildingData!.buildingType == BuildingType.BROKEN_BUILDING_FOUNDATION
            && (x.buildingData.column, x.buildingData.row) == (55, 55));
    }
}
