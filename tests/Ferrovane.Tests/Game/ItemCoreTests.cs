/*
 * Checks the life of an item from initiation to death: the order of its start-up steps, its
 * numbering, damage, healing, the floating texts and its ageing. An item keeps its state in
 * itemData, and a test fills or changes that record, calls a method or steps the host, and reads
 * the record back. InitiateWhenDataIsFilled has to come after the record is filled, because it
 * places the object from it. The battle's counter, the template registry, the text pool and the
 * log are shared with the engine.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

public sealed class ItemCoreTests : ItemTestBase
{
    /// <summary>
    /// Writes the start-up steps into one list in the order they run. Some entries also note a
    /// piece of state, which proves that an earlier step had already taken effect.
    /// </summary>
    private sealed class RecordingItem : Item
    {
        public readonly List<string> Calls = new();

        public override void AssignParentObjectAtStart() { Calls.Add("parent"); base.AssignParentObjectAtStart(); }
        /// <summary>
        /// The parent's name shows that parenting came first; without a parent the entry would end
        /// in "-". The base method is not called, so this item does not enter the battle's lists.
        /// </summary>
        public override void RegisterInListsOfItems() => Calls.Add("register:" + (Object.Transform.Parent?.Object.Name ?? "-"));
        public override void SetCorrectPositionAndRotationAndScaleAccordingToDataVectors()
        {
            Calls.Add("place");
            base.SetCorrectPositionAndRotationAndScaleAccordingToDataVectors();
        }
        public override void SetItemVisibilityOnStart()
        {
            // Noted before the base call: an X of 7 here means that the object was already in
            // place when visibility was decided, which matters because clouds are looked up by
            // position.
            Calls.Add("visibility:" + Fmt.F(Transform.LocalPosition.X));
            base.SetItemVisibilityOnStart();
        }
    }

    [Fact]
    public void Initiation_parents_then_registers_then_places_then_decides_visibility()
    {
        var item = NewItem<RecordingItem>(new Vector2(7, -3));

        Assert.Equal(new[] { "parent", "register:MiscHolder", "place", "visibility:7" }, item.Calls);
        Assert.Same(Battle, item.battleData);
        Assert.NotNull(item.damageTextPrefab);
        // The shift differs between items, so only its range can be checked.
        Assert.InRange(item.uniquePingTimerShift, 0f, 1f / 15f);
        Assert.Equal(Vector2.Zero, item.impactForce);
        Assert.True(item.itemData!.isCurrentlyVisibleByPlayer);
    }

    [Fact]
    public void Initiation_without_a_record_takes_the_battle_reports_and_stops()
    {
        var obj = Scene.Build(() => { var o = new SceneObject("R"); o.AddComponent<RecordingItem>(); return o; });
        var item = obj.GetComponent<RecordingItem>()!;
        // Taken away before initiation. The battle is fetched ahead of the check for a record, so
        // battleData is set, but none of the recorded steps may run.
        item.itemData = null;

        item.InitiateWhenDataIsFilled();

        Assert.Same(Battle, item.battleData);
        Assert.Empty(item.Calls);
        Assert.Equal(1, Log.Count(LogLevel.Error, "ERROR! entityData is null in InitiateWhenDataIsFilled"));
    }

    [Fact]
    public void Activation_numbers_each_new_item_from_the_counter_and_initiation_replaces_the_number()
    {
        // Registered as a template so that items come from Scene.Instantiate and are numbered by
        // activation alone, without initiation.
        Assets.RegisterTemplate("Prefabs/Tests/CountingItem", () => { var o = new SceneObject("C"); o.AddComponent<CountingItem>(); return o; });
        try
        {
            var template = Assets.LoadTemplate("Prefabs/Tests/CountingItem")!;
            var numbers = Enumerable.Range(0, 3)
                .Select(_ => Scene.Instantiate(template).GetComponent<CountingItem>()!.itemData!.uniqueItemNumber).ToList();

            Assert.Equal(new long[] { 1, 2, 3 }, numbers);
            // The counter holds the next free number: it starts at 1 and stands at 4 after three
            // items.
            Assert.Equal(4, Battle.levelData.counterToAssignEachItemUniqueNumber);

            // A numbered item that is hidden and shown again keeps its number; the counter stays.
            var again = Scene.Instantiate(template).GetComponent<CountingItem>()!;
            again.Object.SetActive(false);
            again.Object.SetActive(true);
            Assert.Equal(4, again.itemData!.uniqueItemNumber);
            Assert.Equal(5, Battle.levelData.counterToAssignEachItemUniqueNumber);

            // Initiation places the object from this array, so it needs three values. It then
            // overwrites the counted number 4 with a random one, of which only the range is known.
            again.itemData.currentPosArray = new float[3];
            again.InitiateWhenDataIsFilled();
            Assert.InRange(again.itemData.uniqueItemNumber, 0, 999999998);
        }
        finally
        {
            // The registry outlives the test, so the template is removed even after a failed
            // assertion.
            Assets.UnregisterTemplate("Prefabs/Tests/CountingItem");
        }
    }

    [Fact]
    public void Every_created_building_grows_the_counter_by_one_and_is_named_by_its_random_number()
    {
        var a = Create(BuildingType.BUILDING_FOUNDATION, 45, 55);
        var b = Create(BuildingType.LIGHT_CANNON, 65, 55);

        // Two buildings take the counter from 1 to 3, although the number kept in the record, and
        // used in the name, is the random one from initiation.
        Assert.Equal(3, Battle.levelData.counterToAssignEachItemUniqueNumber);
        Assert.Equal("BUILDING_FOUNDATION_" + a.itemData!.uniqueItemNumber, a.Object.Name);
        Assert.Equal("LIGHT_CANNON_" + b.itemData!.uniqueItemNumber, b.Object.Name);
    }

    [Fact]
    public void A_lethal_hit_takes_only_the_health_left_shows_it_and_dies_once_in_that_frame()
    {
        var item = NewItem<CountingItem>(new Vector2(1, 1), health: 30f);

        // A hit of 45 on 30 health removes and shows 30, so health stops at 0 and the text does
        // not claim more than was lost.
        Assert.True(item.TryToTakeDamageAndReturnTrueIfDied(45f, null, new Vector2(1, 0), 0f));
        Assert.Equal(0f, item.itemData!.currentHealth);
        Assert.Equal(new[] { "30" }, ShownTexts());
        Assert.Equal(1, item.Deaths);

        // Later in the same frame the object still exists; a second hit does nothing but count as an attack.
        item.itemData.timeSinceLastAttackOnThisItem = 5f;
        Assert.False(item.TryToTakeDamageAndReturnTrueIfDied(10f, null, new Vector2(4, 4), 0f));
        Assert.Equal(new Vector2(1, 0), item.impactForce);
        Assert.Equal(0f, item.itemData.timeSinceLastAttackOnThisItem);
        Assert.Single(ShownTexts());
        Assert.Equal(1, item.Deaths);

        // The dead object is removed only when the frame is stepped, and the removal must not
        // count as another death.
        Host.Step();
        Assert.False(item.IsAlive);
        Assert.Equal(1, item.Deaths);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(float.NaN)]
    public void A_hit_of_no_damage_shows_nothing_and_never_heals(float damage)
    {
        var item = NewItem<CountingItem>(Vector2.Zero, health: 50f);

        Assert.False(item.TryToTakeDamageAndReturnTrueIfDied(damage, null, Vector2.Zero, 0f));

        Assert.Equal(50f, item.itemData!.currentHealth);
        Assert.Empty(ShownTexts());
        // A hit of 0 is an ordinary case and stays silent, while a negative or NaN damage is
        // reported once.
        Assert.Equal(damage == 0f ? 0 : 1, ErrorCount());
    }

    [Fact]
    public void A_hit_records_the_attackers_faction_and_the_attacker_chooses_the_damage()
    {
        var target = NewItem<CountingItem>(Vector2.Zero, health: 100f, faction: Faction.BUG);
        var attacker = NewItem<CountingItem>(new Vector2(2, 0), faction: Faction.ROBOT);
        // The attacker's strength sets the damage, so the target goes from 100 to 88. The attacker
        // is also passed along, which is how the target learns its faction.
        attacker.itemData!.strength = 12f;

        Assert.False(attacker.TryToDealDamageAndReturnTrueIfTargetDied(target, Vector2.Zero));
        Assert.Equal(88f, target.itemData!.currentHealth);
        Assert.Equal(Faction.ROBOT, target.factionOfTheLastItemThatAttackedThisItem);
        // A missing target is answered with false, as no target died.
        Assert.False(attacker.TryToDealDamageAndReturnTrueIfTargetDied(null, Vector2.Zero));
    }

    [Fact]
    public void A_hidden_items_damage_texts_are_not_shown_but_its_healing_texts_are()
    {
        var item = NewItem<CountingItem>(Vector2.Zero, health: 100f);
        // Hiding silences the damage text but not the damage: 100 - 40 + 15 leaves 75.
        item.itemData!.isCurrentlyVisibleByPlayer = false;

        item.TryToTakeDamageAndReturnTrueIfDied(40f, null, Vector2.Zero, 0f);
        Assert.Empty(ShownTexts());

        item.TryToTakeHealing(15, null);
        Assert.Equal(new[] { "+15" }, ShownTexts());
        Assert.Equal(75f, item.itemData.currentHealth);
    }

    /// <summary>
    /// The healing applied is the smaller of the amount and the health missing, and the text shows
    /// that applied part: 99.5 of 100 healed by 10 gives "+0.5". Full health, 0 or a negative
    /// amount change nothing and show no text.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, 50, 100f, null)]
    [InlineData(80f, 100f, 50, 100f, "+20")]
    [InlineData(80f, 100f, 5, 85f, "+5")]
    [InlineData(80f, 100f, 0, 80f, null)]
    [InlineData(80f, 100f, -30, 80f, null)]
    [InlineData(99.5f, 100f, 10, 100f, "+0.5")]
    public void Healing_never_goes_past_the_maximum(float current, float max, int heal, float expected, string? text)
    {
        var item = NewItem<CountingItem>(Vector2.Zero, health: max);
        // The item is created at its maximum, so the current health is lowered afterwards to leave
        // room for healing.
        item.itemData!.currentHealth = current;

        item.TryToTakeHealing(heal, null);

        Assert.Equal(expected, item.itemData.currentHealth);
        Assert.Equal(text == null ? Array.Empty<string>() : new[] { text }, ShownTexts());
    }

    [Fact]
    public void A_damage_text_rises_in_its_colour_with_a_grey_outline_and_goes_back_to_the_pool_after_1_5_s()
    {
        var item = NewItem<CountingItem>(new Vector2(3, 4), health: 100f);
        item.itemColor = Color.Red;
        item.TryToTakeDamageAndReturnTrueIfDied(12.5f, null, Vector2.Zero, 0f);
        // The text is placed under the items holder and not under the item. Single also fails if
        // one hit were to create two texts.
        var text = Screen.itemsHolder!.Transform.Children.Single().Object.GetComponent<DamageText>()!;

        Assert.Equal("12.5", text.textMesh!.Text);
        Assert.Equal(Color.Red, text.textMesh.Color);
        Assert.Equal(DamageText.DamageOutline, text.textMesh.OutlineColor);
        Assert.Equal(3f, text.Transform.LocalPosition.X);
        Assert.Equal(4.5f, text.Transform.LocalPosition.Y);
        // Z may lie slightly below the common height of the texts, but by no more than 0.001.
        Assert.InRange(text.Transform.LocalPosition.Z, ZPositions.damageTexts - 0.001f, ZPositions.damageTexts);

        Host.StepSeconds(0.3f);
        // The rise is made by the inner text object, so it is measured there and not on the outer
        // transform checked above.
        Assert.True(text.textObjectTransform!.LocalPosition.Y > 0.5f);
        // 1.6 s have now passed, just over the 1.5 s of its life. The text is switched off and
        // counted as idle in the pool, ready for use again.
        Host.StepSeconds(1.3f);
        Assert.False(text.Object.ActiveSelf);
        Assert.Equal(1, ObjectPools.Instance!.IdleDamageTexts);
    }

    [Fact]
    public void An_item_deactivated_before_its_delayed_damage_fires_deals_none()
    {
        var target = NewItem<CountingItem>(Vector2.Zero, health: 100f);
        var cannon = NewItem<CountingItem>(new Vector2(5, 0), faction: Faction.ROBOT);
        var dropped = NewItem<CountingItem>(new Vector2(6, 0), faction: Faction.ROBOT);
        cannon.itemData!.strength = 10f;
        dropped.itemData!.strength = 25f;

        cannon.StartRoutine(cannon.DealDamageToTargetEnemyAfterDelayCoroutine(target, 0.2f, Vector2.Zero));
        dropped.StartRoutine(dropped.DealDamageToTargetEnemyAfterDelayCoroutine(target, 0.2f, Vector2.Zero));
        // Deactivated after its routine has started but before the 0.2 s are over. If that routine
        // still fired, the target would end at 65 instead of 90.
        dropped.Object.SetActive(false);
        Host.StepSeconds(0.1f);
        Assert.Equal(100f, target.itemData!.currentHealth);

        Host.StepSeconds(0.2f);
        Assert.Equal(90f, target.itemData.currentHealth);
    }

    [Fact]
    public void Items_age_by_the_frame_step_whatever_the_battle_speed()
    {
        var item = NewItem<CountingItem>(Vector2.Zero);
        Battle.levelData.battleSpeed = 0f;
        item.itemData!.timeSinceLastAttackOnThisItem = 0f;

        // 30 frames of 1/60 s make 0.5 s. Both clocks must advance by that much although a battle
        // speed of 0 stops the battle.
        Host.Step(30);

        Assert.Equal(0.5f, item.itemData.currentTimeOfExistanceInSeconds, 3);
        Assert.Equal(0.5f, item.itemData.timeSinceLastAttackOnThisItem, 3);
    }

    [Fact]
    public void The_record_places_the_object_with_its_rotation_and_visual_scale()
    {
        var obj = Scene.Build(() => { var o = new SceneObject("P"); o.AddComponent<CountingItem>(); return o; });
        var item = obj.GetComponent<CountingItem>()!;
        // The record is filled between building the object and initiating it, since initiation
        // copies position, rotation and scale from it.
        item.itemData!.currentPosArray = new[] { -12f, 30f, 0.5f };
        item.itemData.currentLocalRotationEulerAnglesArray = new[] { 0f, 0f, 90f };
        item.itemData.visualScale = 1.5f;

        item.InitiateWhenDataIsFilled();

        var t = item.Transform;
        Assert.Equal(new Vector2(-12f, 30f), new Vector2(t.LocalPosition.X, t.LocalPosition.Y));
        // The height may exceed the recorded 0.5 by a tiny amount, so a range is checked here
        // while X and Y must match exactly.
        Assert.InRange(t.LocalPosition.Z, 0.5f, 0.5f + 1e-6f);
        Assert.Equal(90f, t.LocalRotationZ, 3);
        // The visual scale applies to X and Y only; Z stays at 1.
        Assert.Equal(new Vector3(1.5f, 1.5f, 1f), t.LocalScale);
        Assert.Same(Screen.miscHolder, item.Transform.Parent!.Object);
    }
}
