/*
 * Checks the name and health label shown over an item, using a storage hub in the battle that
 * ItemTestBase sets up. LabelOver builds the label by hand and links it with the item in both
 * directions: the panel needs targetItem to read the name, the health and the position, and the
 * item needs nameAndHealthInfoPanel to refresh the label when its health changes.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

public sealed class ItemNameAndHealthPanelTests : ItemTestBase
{
    /// <summary>
    /// Passing false keeps the child's local position, so the text sits at its parent's origin.
    /// </summary>
    private static TextLabel Label(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        return o.AddComponent<TextLabel>();
    }

    private static ItemNameAndHealthPanel LabelOver(Item item)
    {
        var root = new SceneObject("NameAndHealth");
        var panel = root.AddComponent(new ItemNameAndHealthPanel { targetItem = item.Object });
        panel.nameText = Label(root, "Name");
        panel.nameShadowText = Label(root, "NameShadow");
        panel.healthText = Label(root, "Health");
        panel.healthShadowText = Label(root, "HealthShadow");
        item.nameAndHealthInfoPanel = root;
        return panel;
    }

    [Fact]
    public void The_label_names_its_item_and_follows_its_health_through_damage_and_healing()
    {
        var hub = Create(BuildingType.STORAGE_HUB, 60, 64);
        float max = hub.itemData!.maxHealth;
        var panel = LabelOver(hub);

        panel.ShowNameAndHealthPanel();
        string name = TranslationData.GetTextBasedOnTextID("STORAGE_HUB");
        // Getting the ID itself back would mean that no translation was found, and the comparison
        // below would prove little.
        Assert.NotEqual("STORAGE_HUB", name);
        Assert.Equal((name, name), (panel.nameText!.Text, panel.nameShadowText!.Text));
        Assert.Equal(Fmt.F(max) + "/" + Fmt.F(max), panel.healthText!.Text);

        hub.TryToTakeDamageAndReturnTrueIfDied(100f, null, Vector2.Zero, 0f);
        Assert.Equal(Fmt.F(max - 100f) + "/" + Fmt.F(max), panel.healthText.Text);
        hub.TryToTakeHealing(40, null);
        // 100 damage and then 40 healing leave max - 60; the shadow text has to change along with
        // the main one.
        Assert.Equal(Fmt.F(max - 60f) + "/" + Fmt.F(max), panel.healthShadowText!.Text);

        Host.Step();
        Assert.Equal(hub.Transform.LocalPosition + ItemNameAndHealthPanel.OffsetFromTarget, panel.Transform.LocalPosition);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_label_goes_with_its_item_and_reports_a_missing_target()
    {
        var hub = Create(BuildingType.STORAGE_HUB, 60, 64);
        var panel = LabelOver(hub);
        Scene.Destroy(hub.Object);
        Host.Step();
        Host.Step();
        Assert.False(panel.IsAlive);

        // This panel is asked to show twice, first with no target and then with an object that has
        // no Item. Each case logs its own error once and neither throws.
        var orphan = new SceneObject("Orphan").AddComponent<ItemNameAndHealthPanel>();
        orphan.ShowNameAndHealthPanel();
        orphan.targetItem = new SceneObject("NotAnItem");
        orphan.ShowNameAndHealthPanel();
        Assert.Equal(1, Log.Count(LogLevel.Error, "ERROR! target item == null"));
        Assert.Equal(1, Log.Count(LogLevel.Error, "ERROR! target gameObject does not have item component"));
    }
}
