/*
 * Checks what BuildingCreator makes from a base template. The first test builds the regular base
 * and follows its references to the sprite layers, the finders and the power objects. The second
 * swaps in a template whose object carries only a plain Building, and expects one logged error and
 * a usable building in place of an exception.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Base;

public sealed class BaseTemplateTests : ItemTestBase
{
    [Fact]
    public void The_base_template_wires_the_layers_the_finders_and_the_powers_to_the_base()
    {
        var b = Assert.IsType<BaseScript>(BuildingCreator.CreateBuilding(0, BuildingType.BASE, Faction.ROBOT, 55, 55));

        Assert.Equal(new[] { "Base_ROBOT_BOTTOM", "Base_ROBOT_MIDDLE", "Base_ROBOT_TOP" },
            new[] { b.bottomSpriteRenderer, b.middleSpriteRenderer, b.topSpriteRenderer }.Select(d => d!.Sprite!.Name));
        Assert.Same(b.middleSpriteRenderer!.Object, b.middleAnimation!.Object);
        Assert.NotNull(b.hitEffectAnimation);
        // Each power needs this link back to its base; a lightning field without one finds no
        // targets.
        Assert.Same(b, b.lighningField!.GetComponent<LightningField>()!.parentBase);
        Assert.Same(b, b.iceField!.GetComponent<IceField>()!.parentBase);
        Assert.Same(b, b.crystalsGenerator!.GetComponent<CrystalGenerator>()!.baseScript);
        Assert.Same(b.Object.GetComponent<ClosestUnitsFinder>(), b.closestUnitsFinder);
        Assert.Same(b.Object.GetComponent<ClosestResourcesFinder>(), b.closestResourcesFinder);
        Assert.True(b.closestUnitsFinder!.initiated);
        Assert.Equal(0, ErrorCount());
    }

    [Fact]
    public void A_base_template_without_the_base_script_is_reported_and_still_made()
    {
        // Replaces the template under the base's own path, so it must be registered before
        // CreateBuilding looks it up.
        Assets.RegisterTemplate(GameTemplates.BuildingTemplatePath(BuildingType.BASE), () =>
        {
            var o = new SceneObject("PlainBase");
            o.AddComponent<Building>();
            return o;
        });

        var plain = BuildingCreator.CreateBuilding(0, BuildingType.BASE, Faction.ROBOT, 55, 55);

        Assert.NotNull(plain);
        Assert.IsNotType<BaseScript>(plain);
        Assert.Equal(1, Log.Count(LogLevel.Error, "ERROR! starting base does not have a base script"));
        // The plain building still joins the building list, but it must not become the battle's
        // base, as Lists.baseScript only fits a BaseScript.
        Assert.Contains(plain!, Lists.listOfBuildings);
        Assert.Null(Lists.baseScript);
    }
}
