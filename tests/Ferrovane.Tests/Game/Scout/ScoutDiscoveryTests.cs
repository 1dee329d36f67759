/*
 * Checks the scout that level creation places and the chain of effects that follows when the cloud
 * over it is cleared. The fixture's constructor enters level 0 before each test, and its static
 * accessors read the scout and the lists of the current battle. Most tests call Discover, which
 * clears the cloud cell over the scout, and check the results at once; those that depend on battle
 * time or on destroyed objects step the host first.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

/// <summary>The scout a new level places, and what happens when a cleared cloud uncovers it.</summary>
public sealed class ScoutDiscoveryTests : ScoutBattleFixture
{
    /// <summary>
    /// The cast needs UnitData on each living robot in the list; an item with other data there
    /// would throw.
    /// </summary>
    private static int Foragers() => Battle.listsOfItems.listOfRobots.Count(u => u.IsAlive && ((UnitData)u.itemData!).unitType == UnitType.ROBOT_FORAGER);

    /// <summary>
    /// Fails the test if the level has no base, else returns the data the base already holds. The
    /// discovery raises an upgrade level in it, which the caller can check afterwards.
    /// </summary>
    private static BaseData GiveTheBaseItsRecord()
    {
        var home = Battle.listsOfItems.baseScript;
        Assert.NotNull(home);
        return home!.baseData!;
    }

    [Fact]
    public void Level_creation_places_one_hidden_scout_12_units_from_the_centre_with_full_health()
    {
        var scout = Scout;
        Assert.Single(Scene.FindAll<ScoutScript>());
        Assert.Same(BattleScreen.Instance!.scoutsHolder!.Transform, scout.Transform.Parent);
        Assert.Equal(12f, XY(scout.Transform.LocalPosition).Length(), 3);
        Assert.False(scout.IsVisible);
        Assert.Equal(Faction.ROBOT, scout.itemData!.faction);
        Assert.Same(scout.scoutData, scout.itemData);
        // Later tests count down from these 150 points: 10 damage leaves 140, and 20 leaves 130.
        Assert.Equal((150f, 150f), (scout.itemData.maxHealth, scout.itemData.currentHealth));
        Assert.Equal(1.5f, Walker.moveSpeed);
        Assert.Equal(1f, scout.scoutCrystalCollector!.timeToFarm1Crystal);
        Assert.False(scout.scoutLegManager!.legsAreInitiated);
        Assert.Null(scout.signToThisItem);
        Assert.Contains(Log.Entries, e => e.Message == "creating scout");
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("scout", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void The_scout_of_the_last_level_stands_47_units_out()
    {
        // The constructor has already entered level 0, so this enters a second battle. Scout is
        // read only afterwards because it looks up the scout of the current battle.
        EnterBattle(70);
        Assert.Equal(47f, XY(Scout.Transform.LocalPosition).Length(), 3);
    }

    [Fact]
    public void Discovery_clears_the_clouds_around_then_signs_marks_the_base_grows_legs_announces_and_brings_two_foragers()
    {
        var record = GiveTheBaseItsRecord();
        int foragersBefore = Foragers();

        Discover();

        Assert.True(Scout.IsVisible);
        var p = Scout.Transform.LocalPosition;
        // Checks all the offsets around the scout, not just the cell over it that Discover clears
        // itself.
        foreach (var o in ScoutScript.DiscoveryCloudOffsets)
            Assert.False(CloudCoverOfTheBattle.TrueIfThereIsACloudAtThisLocalCoordinate(Battle, p + new Vector3(o, 0f)));
        var sign = Scout.signToThisItem!.GetComponent<SignToScout>()!;
        Assert.Same(Scout, sign.targetItem);
        var messages = MessageManager.Instance!;
        Assert.True(messages.IsShowing);
        string expected = TranslationData.GetTextBasedOnTextID("scoutIsFound");
        Assert.False(string.IsNullOrEmpty(expected));
        // The panel may break its text into lines, so the breaks are turned back into spaces
        // before the comparison.
        Assert.Equal(expected, messages.messagePanel!.text!.Text.Replace('\n', ' '));
        Assert.Equal(1, record.levelOfBaseUpgradesArray[(int)BaseUpgradeType.DISCOVER_SCOUT]);
        Assert.True(Scout.scoutLegManager!.legsAreInitiated);
        Assert.Equal(foragersBefore + 2, Foragers());
        // Takes in all the foragers in the list, not just the two added, so any that level 0 had
        // from the start would have to pass the same checks.
        var newForagers = Battle.listsOfItems.listOfRobots.Where(u => ((UnitData)u.itemData!).unitType == UnitType.ROBOT_FORAGER).ToList();
        Assert.All(newForagers, f => Assert.Same(Scout, f.parentItem));
        // The test steps no frame after the discovery, so the foragers still stand at their
        // starting distance.
        Assert.All(newForagers, f => Assert.Equal(2f, Vector2.Distance(XY(f.Transform.LocalPosition), XY(p)), 2));
    }

    [Fact]
    public void Without_a_base_the_discovery_only_clears_clouds_and_makes_the_sign()
    {
        Battle.listsOfItems.baseScript = null;
        int foragersBefore = Foragers();
        Discover();

        Assert.True(Scout.IsVisible);
        Assert.NotNull(Scout.signToThisItem);
        Assert.False(MessageManager.Instance!.IsShowing);
        Assert.False(Scout.scoutLegManager!.legsAreInitiated);
        Assert.Equal(foragersBefore, Foragers());
    }

    [Fact]
    public void A_scout_that_is_covered_again_and_uncovered_runs_the_discovery_again_but_keeps_one_sign()
    {
        GiveTheBaseItsRecord();
        Discover();
        var sign = Scout.signToThisItem;
        int foragers = Foragers();
        // Only the flag is reset. The cloud cell stays clear from the first discovery, so the next
        // call finds the scout in the open and turns it visible again.
        Scout.itemData!.isCurrentlyVisibleByPlayer = false;

        Scout.DesideIfItemShouldChangeVisibilityStatus();
        Host.Step();

        Assert.True(Scout.IsVisible);
        Assert.Same(sign, Scout.signToThisItem);
        Assert.Single(Scene.FindAll<SignToScout>());
        // The count was taken after the first discovery, so these two are a second pair.
        Assert.Equal(foragers + 2, Foragers());
    }

    [Fact]
    public void A_visible_scout_clears_a_wedge_of_clouds_ahead_once_a_second_of_battle_time()
    {
        // Discovering first makes PutScoutAt take its branch for a visible scout, which checks the
        // cloud at the new place instead of calling Discover. It also brings foragers, so the
        // robots are removed after it.
        Discover();
        RemoveRobots();
        // Far from everything that clears clouds, facing right.
        PutScoutAt(new Vector2(-40.5f, 40.5f), facingDegrees: -90f);
        var p = Scout.Transform.LocalPosition;
        // A turn of -90 degrees points the scout along +X, so its left hand lies towards +Y and
        // its right hand towards -Y.
        var ahead = new Vector3(p.X + 4f, p.Y, 0f);
        var left = new Vector3(p.X + 3f, p.Y + 2f, 0f);
        var right = new Vector3(p.X + 3f, p.Y - 2f, 0f);
        Assert.True(CloudCoverOfTheBattle.TrueIfThereIsACloudAtThisLocalCoordinate(Battle, ahead));
        Scout.timerToClearClouds = 1f;

        // At speed 0 the two seconds add no battle time, so the timer set above must not run down.
        Level.battleSpeed = 0f;
        Host.StepSeconds(2f);
        Assert.True(CloudCoverOfTheBattle.TrueIfThereIsACloudAtThisLocalCoordinate(Battle, ahead));

        Level.battleSpeed = 2f;
        // At speed 2 this is 0.9 battle seconds, just short of the timer's 1; the further 0.1 s
        // below brings it to 1.1 and the wedge clears.
        Host.StepSeconds(0.45f);
        Assert.True(CloudCoverOfTheBattle.TrueIfThereIsACloudAtThisLocalCoordinate(Battle, ahead));
        Host.StepSeconds(0.1f);
        Assert.All(new[] { ahead, left, right }, q => Assert.False(CloudCoverOfTheBattle.TrueIfThereIsACloudAtThisLocalCoordinate(Battle, q)));
    }

    [Fact]
    public void Damage_pops_the_body_and_death_takes_the_scout_off_the_lists()
    {
        Discover();
        // Kept in a local because the Scout property reads the battle's lists, which hold null
        // once the scout has died.
        var scout = Scout;
        scout.TryToTakeDamageAndReturnTrueIfDied(10f, null, Vector2.Zero, 0f);
        Assert.Equal(ScoutScript.HitClip, scout.bodyScaleAnimation!.CurrentClip);
        Assert.Equal(140f, scout.itemData!.currentHealth);

        Assert.True(scout.TryToTakeDamageAndReturnTrueIfDied(1000f, null, Vector2.Zero, 0f));
        Assert.Null(Battle.listsOfItems.scoutScript);
        Host.Step();
        Assert.False(scout.IsAlive);
        Assert.Empty(Scene.FindAll<SignToScout>());
    }

    [Fact]
    public void Selecting_the_visible_scout_pops_its_body_and_selecting_a_hidden_one_does_not()
    {
        var selection = AutoSelectionManager.Instance!;
        selection.SelectItemEvent.Raise(Scout);
        Assert.Null(Scout.bodyScaleAnimation!.CurrentClip);
        Discover();
        // Selecting the base shows that the discovery started no clip on the body and that the
        // scout does not react to another item.
        selection.SelectItemEvent.Raise(Battle.listsOfItems.baseScript);
        Assert.Null(Scout.bodyScaleAnimation.CurrentClip);
        selection.SelectItemEvent.Raise(Scout);
        Assert.Equal(ScoutScript.SelectedClip, Scout.bodyScaleAnimation.CurrentClip);
    }

    [Fact]
    public void The_battle_report_tells_whether_the_scout_was_discovered_and_its_health_and_place()
    {
        string Report() => ReportFixture.Json(Battle, 1.0);
        using (var doc = System.Text.Json.JsonDocument.Parse(Report()))
        {
            var scout = doc.RootElement.GetProperty("scout");
            Assert.True(scout.GetProperty("exists").GetBoolean());
            Assert.False(scout.GetProperty("discovered").GetBoolean());
            Assert.Equal(150f, scout.GetProperty("health").GetSingle());
            Assert.Equal(Scout.Transform.LocalPosition.X, scout.GetProperty("x").GetSingle(), 2);
        }
        Discover();
        Scout.TryToTakeDamageAndReturnTrueIfDied(20f, null, Vector2.Zero, 0f);
        using (var doc = System.Text.Json.JsonDocument.Parse(Report()))
        {
            var scout = doc.RootElement.GetProperty("scout");
            Assert.True(scout.GetProperty("discovered").GetBoolean());
            Assert.Equal(130f, scout.GetProperty("health").GetSingle());
        }
    }
}
