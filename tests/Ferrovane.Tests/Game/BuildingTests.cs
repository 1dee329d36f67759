/*
 * Tests the life of a building from creation through damage, healing and selection to its
 * replacement by a broken foundation. Buildings are made on a field cell through the base class,
 * which also gives access to the lists, the battle data and the log read here. A building's record
 * is shared by its item and building references, and the list of buildings, the selection event
 * and the health bar must each know the building once. Destruction marks the building at once but
 * removes it in a later step, so tests step the host before they check what stands on a cell.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

public sealed class BuildingTests : ItemTestBase
{
    /// <summary>
    /// Looks up by the recorded cell and returns each match, so comparing the result with a single
    /// building also reveals a leftover or duplicate there.
    /// </summary>
    private List<Building> BuildingsOn(int column, int row) =>
        Lists.listOfBuildings.Where(b => b.buildingData!.column == column && b.buildingData.row == row).ToList();

    [Fact]
    public void A_new_light_cannon_stands_built_at_full_health_one_cell_off_its_record()
    {
        var cannon = Create(BuildingType.LIGHT_CANNON, 45, 55);
        var data = cannon.buildingData!;

        // Both references must point to one record, otherwise damage written through one would not
        // be seen through the other.
        Assert.Same(cannon.itemData, data);
        var p = cannon.Transform.LocalPosition;
        Assert.Equal(new Vector2(-10f, 0f), new Vector2(p.X, p.Y));
        Assert.InRange(p.Z, 0f, 1e-6f);
        Assert.Equal((100f, 100f), (data.currentHealth, data.maxHealth));
        Assert.Equal(3f, data.distanceToHitThisItem);
        Assert.Equal((45, 55), (data.column, data.row));
        // The cell worked out from the position is one more in each direction than the recorded
        // one: record (45, 55), position (46, 56). Code that mixes the two is off by a cell.
        Assert.Equal((46, 56), (cannon.GetColumnBasedOnTransformLocalPos(), cannon.GetRowBasedOnTransformLocalPos()));
        Assert.True(data.isBuilt);
        Assert.Equal(0, data.itemLevel);
        Assert.Equal(Faction.ROBOT, data.faction);
        Assert.StartsWith("LIGHT_CANNON_", cannon.Object.Name);
        Assert.Equal(new[] { cannon }, Lists.listOfBuildings);
        Assert.Same(Screen.buildingsHolder, cannon.Transform.Parent!.Object);
        Assert.Equal(ColorStaticData.GetFactionDamageColor(Faction.ROBOT), cannon.itemColor);
        Assert.Equal(Vector3.One, cannon.Transform.LocalScale);
        Assert.Equal(TranslationData.GetTextBasedOnTextID("LIGHT_CANNON"), cannon.GetItemNameText());
    }

    [Theory]
    [InlineData(2, "Light cannon")]
    [InlineData(3, "Лёгкая пушка")]
    public void A_buildings_name_is_the_translation_of_its_type_in_the_players_language(int language, string name)
    {
        // The language is set before the name is asked for, so the lookup uses the row's language.
        GameData.Instance!.gameDataValues = new GameDataValues { languageID = language };
        Assert.Equal(name, Create(BuildingType.LIGHT_CANNON, 45, 55).GetItemNameText());
        foreach (var type in Enum.GetValues<BuildingType>())
        {
            // A bare object with just a type in its record is enough for the name. Going through
            // the whole enum makes a new type without a translation fail here.
            string shown = new SceneObject("Named").AddComponent(new Building { buildingData = new BuildingData { buildingType = type } }).GetItemNameText();
            Assert.False(string.IsNullOrEmpty(shown) || shown == type.ToString(), type + " is named " + shown);
        }
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(BuildingType.TARGET, 5, 2000f)]
    [InlineData(BuildingType.WASP_NEST, 5, 3000f)]
    [InlineData(BuildingType.BROKEN_BUILDING_FOUNDATION, 0, 300f)]
    [InlineData(BuildingType.SUPERHEAVY_CANNON, 3, 300f)]
    [InlineData(BuildingType.BASE, 0, 300f)]
    public void A_building_starts_with_the_health_of_its_type_and_level(BuildingType type, int level, float health)
    {
        // Turrets take their level from the battle's level of their type.
        Battle.levelData.playerBuildingLevel[(int)type] = level;
        var building = Create(type, 50, 46, level);

        Assert.Equal((health, health), (building.itemData!.currentHealth, building.itemData.maxHealth));
    }

    [Fact]
    public void A_level_outside_the_tables_is_reported_and_takes_the_nearest_level()
    {
        var building = Create(BuildingType.TARGET, 50, 46, level: 9);

        // Level 9 is treated as 5, the highest in the table, so the health equals that of level 5.
        Assert.Equal(2000f, building.itemData!.maxHealth);
        Assert.Equal(1, Log.Count(LogLevel.Error, "ERROR! building level 9 is outside 0..5"));
    }

    [Fact]
    public void Destroying_the_base_leaves_it_standing_and_listed()
    {
        var baseBuilding = Create(BuildingType.BASE, 55, 55);

        BuildingDestroyer.DestroyBuilding(baseBuilding);
        // Removal happens in a step, so without this one the base would seem to survive even if it
        // had been marked for removal.
        Host.Step();

        Assert.True(baseBuilding.IsAlive);
        Assert.Contains(baseBuilding, Lists.listOfBuildings);
        Assert.Equal(1, Log.Count(LogLevel.Info, "Destroying building " + baseBuilding.Object.Name));
    }

    [Fact]
    public void Destroying_no_building_is_reported_without_reading_a_name()
    {
        BuildingDestroyer.DestroyBuilding(null);

        Assert.Equal(1, Log.Count(LogLevel.Error, "ERROR! trying to destroy a building that does not exist"));
        Assert.DoesNotContain(Log.Entries, e => e.Message.StartsWith("Destroying building"));
    }

    [Fact]
    public void A_building_at_zero_health_becomes_one_broken_foundation_on_its_cell_even_if_hit_again_that_frame()
    {
        var hub = Create(BuildingType.STORAGE_HUB, 60, 64);
        // Kept from before the hit, to find the one log line of this destruction afterwards.
        var name = hub.Object.Name;

        Assert.True(hub.TryToTakeDamageAndReturnTrueIfDied(5000f, null, Vector2.Zero, 0f));
        // The first hit has already ended the building, so the second must not report another
        // death; otherwise the cell would get two broken foundations.
        Assert.False(hub.TryToTakeDamageAndReturnTrueIfDied(5000f, null, Vector2.Zero, 0f));
        Assert.False(hub.buildingData!.isBuilt);
        Host.Step();

        Assert.False(hub.IsAlive);
        // The whole list is checked, not just the cell, so the hub must be gone from it and a
        // single foundation added.
        var broken = Assert.Single(Lists.listOfBuildings);
        Assert.IsType<BuildingFoundation>(broken);
        Assert.Equal(BuildingType.BROKEN_BUILDING_FOUNDATION, broken.buildingData!.buildingType);
        Assert.Equal((60, 64), (broken.buildingData.column, broken.buildingData.row));
        Assert.Equal(300f, broken.buildingData.currentHealth);
        Assert.Equal(hub.Transform.LocalPosition.X, broken.Transform.LocalPosition.X);
        Assert.Equal(1, Log.Count(LogLevel.Info, "Destroying building " + name));
    }

    [Fact]
    public void A_building_killed_and_repaired_in_the_same_frame_dies_only_once()
    {
        var turret = Create(BuildingType.LIGHT_CANNON, 60, 46);

        // 100 is the full health of this cannon, so the hit kills exactly at zero.
        Assert.True(turret.TryToTakeDamageAndReturnTrueIfDied(100f, null, Vector2.Zero, 0f));
        // Healing in the frame of death must not bring the building back. If it did, the next hit
        // would kill it again and leave a second foundation on the cell.
        turret.TryToTakeHealing(50, null);
        Assert.False(turret.TryToTakeDamageAndReturnTrueIfDied(100f, null, Vector2.Zero, 0f));
        Host.Step();

        Assert.Equal(0f, turret.itemData!.currentHealth);
        Assert.Single(BuildingsOn(60, 46));
    }

    [Fact]
    public void Foundation_to_building_to_broken_foundation_and_back_keeps_one_building_on_the_cell()
    {
        var foundation = Create(BuildingType.BUILDING_FOUNDATION, 50, 64);

        // Building on the foundation replaces it.
        BuildingDestroyer.DestroyBuilding(foundation);
        var turret = Create(BuildingType.ROCKET_LAUNCHER, 50, 64);
        Host.Step();
        Assert.Equal(new[] { turret }, BuildingsOn(50, 64));

        // Bugs wear it down; it falls to a broken foundation.
        turret.TryToTakeDamageAndReturnTrueIfDied(60f, null, Vector2.Zero, 0f);
        // 100 - 60 leaves 40, so the second hit of 60 goes beyond zero and brings the turret down.
        Assert.Equal(40f, turret.itemData!.currentHealth);
        turret.TryToTakeDamageAndReturnTrueIfDied(60f, null, Vector2.Zero, 0f);
        Host.Step();
        var broken = Assert.Single(BuildingsOn(50, 64));
        Assert.Equal(BuildingType.BROKEN_BUILDING_FOUNDATION, broken.buildingData!.buildingType);

        // Repairing it for crystals gives a new, whole foundation.
        BuildingDestroyer.DestroyBuilding(broken);
        var repaired = Create(BuildingType.BUILDING_FOUNDATION, 50, 64);
        Host.Step();
        Assert.Equal(new[] { repaired }, BuildingsOn(50, 64));
        Assert.Equal(300f, repaired.itemData!.currentHealth);
        // Counts objects in the scene rather than entries in the list, which would reveal a
        // replaced building that was unlisted but never removed.
        Assert.Equal(1, Scene.AllObjects.Count(o => o.GetComponent<Building>() != null));
    }

    [Fact]
    public void A_second_initiation_with_a_saved_record_keeps_one_bar_one_listing_and_one_subscription()
    {
        var first = Create(BuildingType.BUILDING_FOUNDATION, 45, 55);
        var second = Create(BuildingType.LIGHT_CANNON, 65, 55);
        var selection = AutoSelectionManager.Instance!;
        // One listener for each building; the number is compared again after the second
        // initiation.
        Assert.Equal(2, selection.SelectItemEvent.Count);

        var saved = new BuildingData();
        saved.buildingType = BuildingType.LIGHT_CANNON;
        saved.currentPosArray = new[] { 10f, 0f, 0f };
        saved.column = 65;
        saved.row = 55;
        saved.isBuilt = true;
        saved.maxHealth = 100f;
        saved.currentHealth = 35f;
        saved.faction = Faction.ROBOT;
        // Both references are replaced with the same record before initiating, as a restored
        // battle would leave them.
        second.buildingData = saved;
        second.itemData = saved;
        second.InitiateWhenDataIsFilled();

        var bars = second.Object.GetComponentsInChildren<BuildOrRepairProgressBar>();
        var bar = Assert.Single(bars);
        // The existing bar has to follow the new record. If it kept the old one, it would go on
        // showing the health from before.
        Assert.Same(saved, bar.buildingItemData);
        Assert.Equal(new Vector3(0f, 1.4f, -5.5f), bar.Transform.LocalPosition);
        // The order is compared too, so the building keeps its place in the list instead of being
        // added again.
        Assert.Equal(new[] { first, second }, Lists.listOfBuildings);
        Assert.Equal(2, selection.SelectItemEvent.Count);
        Assert.StartsWith("LIGHT_CANNON_", second.Object.Name);

        Host.Step();
        // The text is read after a step and must show the restored 35 of 100.
        Assert.Equal("35/100", bar.healthText!.Text);
    }

    [Fact]
    public void Only_the_selected_building_pulses_and_a_destroyed_one_no_longer_listens()
    {
        var foundation = Create(BuildingType.BUILDING_FOUNDATION, 45, 55);
        var cannon = Create(BuildingType.HEAVY_CANNON, 65, 55);
        var selection = AutoSelectionManager.Instance!;
        // Counts in the whole animation history, so each check below compares a running total and
        // an unchanged number means that nothing pulsed.
        int Pulses() => AnimationPlayer.History.Count(h => h.Clip == "ShowSize12");

        selection.SelectItemEvent.Raise(cannon);
        Assert.Equal(1, Pulses());
        Assert.Equal(BuildingTemplates.VisualName, AnimationPlayer.History.Last().ObjectName);
        // Clearing the selection raises the event with null, which must make no building pulse.
        selection.SelectItemEvent.Raise(null);
        Assert.Equal(1, Pulses());

        // No step follows, so the listener has to be removed during the call itself and not when
        // the object disappears later.
        BuildingDestroyer.DestroyBuilding(cannon);
        selection.SelectItemEvent.Raise(cannon);
        Assert.Equal(1, Pulses());
        Assert.Equal(1, selection.SelectItemEvent.Count);

        // The remaining building still listens, which shows that the removal took away the right
        // listener.
        selection.SelectItemEvent.Raise(foundation);
        Assert.Equal(2, Pulses());
    }

    [Fact]
    public void Only_robot_buildings_may_show_their_panel_by_selection()
    {
        Create(BuildingType.TARGET, 45, 55).ShowBuildingPanelByAutoSelectionManager();
        Create(BuildingType.WASP_NEST, 65, 55, faction: Faction.BUG).ShowBuildingPanelByAutoSelectionManager();

        // Both calls are made but one error is expected: the robot building passes and the bug
        // nest is refused.
        Assert.Equal(1, Log.Count(LogLevel.Error, "ERROR! auto selection mamager tried to show building panel of wrong faction"));
    }

    [Fact]
    public void A_building_uncovered_by_a_cleared_cloud_clears_the_clouds_over_its_footprint()
    {
        SetAllClouds(cloudy: true);
        var foundation = Create(BuildingType.BUILDING_FOUNDATION, 45, 55); // local (−10, 0): cloud cell (11, 14)
        // Under a cloud the building starts undiscovered; the check below has to change both this
        // flag and the clouds.
        Assert.False(foundation.itemData!.isCurrentlyVisibleByPlayer);
        Assert.True(Battle.cloudData.cloudArray[11, 14]);

        foundation.CheckThisPositionForCloud(foundation.Transform.LocalPosition);

        Assert.True(foundation.itemData.isCurrentlyVisibleByPlayer);
        // Offsets −3..+2 around (46, 56) reach field cells 43..48 and 53..58: cloud columns 10..12, rows 13..14.
        var cleared = Enumerable.Range(0, 28).SelectMany(c => Enumerable.Range(0, 28).Select(r => (c, r)))
            .Where(cell => !Battle.cloudData.cloudArray[cell.c, cell.r]).OrderBy(x => x).ToList();
        // The full set of cleared cells is compared, so clearing too much fails as well as
        // clearing too little.
        Assert.Equal(new[] { (10, 13), (10, 14), (11, 13), (11, 14), (12, 13), (12, 14) }, cleared);
    }

    [Fact]
    public void Buildings_never_heal_themselves_but_take_healing()
    {
        // Full health is 500 here: the hit leaves 400, and a second without repair must not change
        // that.
        var target = Create(BuildingType.TARGET, 45, 55);
        target.TryToTakeDamageAndReturnTrueIfDied(100f, null, Vector2.Zero, 0f);
        Host.StepSeconds(1f);
        Assert.Equal(400f, target.itemData!.currentHealth);

        // 400 + 250 would be 650, so the healing is cut off at the maximum of 500.
        target.TryToTakeHealing(250, null);
        Assert.Equal(500f, target.itemData.currentHealth);
    }

    [Fact]
    public void A_storage_hub_shows_two_deliveries_within_0_08_s_once()
    {
        var hub = (ResourceHub)Create(BuildingType.STORAGE_HUB, 45, 55);
        int Pulses() => AnimationPlayer.History.Count(h => h.Clip == "ShowSize105");

        hub.ShowReceivedResourceIfTimePassed(5, ResourceType.ORE);
        hub.ShowReceivedResourceIfTimePassed(5, ResourceType.ORE);
        Assert.Equal(1, Pulses());
        // 0.05 s after the shown delivery is still inside the window of 0.08 s, so this one is
        // skipped.
        Host.StepSeconds(0.05f);
        hub.ShowReceivedResourceIfTimePassed(5, ResourceType.ORE);
        Assert.Equal(1, Pulses());
        // Now 0.1 s have passed since the delivery that was shown, but 0.05 s since the skipped
        // one. The pulse proves that a skipped delivery does not restart the window.
        Host.StepSeconds(0.05f);
        hub.ShowReceivedResourceIfTimePassed(5, ResourceType.ORE);
        Assert.Equal(2, Pulses());
    }

    /// <summary>
    /// A hit less than 2 seconds ago lifts the text by 2 units, from 1.3 to 3.3, and at exactly 2
    /// seconds the building no longer counts as recently hit.
    /// </summary>
    [Theory]
    [InlineData(0f, 3.3f)]
    [InlineData(1.9f, 3.3f)]
    [InlineData(2f, 1.3f)]
    public void A_reward_text_clears_the_damage_texts_of_a_recently_hit_building(float secondsSinceHit, float height)
    {
        var hub = Create(BuildingType.STORAGE_HUB, 45, 55);
        hub.itemData!.timeSinceLastAttackOnThisItem = secondsSinceHit;

        var p = ReceivedResourceText.RewardTextLocalPosition(hub);

        Assert.Equal(height, p.Y, 4);
        Assert.Equal(-10f, p.X);
    }

    [Fact]
    public void The_double_crystals_building_adds_crystals_to_the_stock()
    {
        var building = (DoubleCrystalsBuilding)Create(BuildingType.DOUBLE_CRYSTALS, 45, 55);
        Battle.resourceData.SetResourceToThisValue(30, ResourceType.CRYSTALLS);

        building.GenerateAdditionalCrystals(12);

        // The amount is added to what is there, 30 + 12, and does not replace it.
        Assert.Equal(42, Battle.resourceData.GetResourceValue(ResourceType.CRYSTALLS));
    }
}
