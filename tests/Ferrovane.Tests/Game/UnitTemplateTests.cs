/*
 * Builds the unit types listed by UnitTemplates through UnitCreator and checks what each finished
 * object carries: its movement class, its sprite class and loaded pictures. The theory takes its
 * cases from TypesWithTemplates, so a type added there is tested too and must fit the expectations
 * below. A second test does the same for the remains left by a dead unit. The battle and the
 * registered templates come from the base class, and errors are read from the shared Log. The
 * checks for an empty error list must run before the unit is initiated, because initiating it and
 * stepping frames may log errors that are tolerated.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

public sealed class UnitTemplateTests : UnitTestBase
{
    public static IEnumerable<object[]> AllUnitTypes() => UnitTemplates.TypesWithTemplates.Select(t => new object[] { t });

    [Theory]
    [MemberData(nameof(AllUnitTypes))]
    public void Every_unit_kind_is_made_from_its_template_with_its_pictures_found(UnitType type)
    {
        var faction = UnitTemplates.FactionOfType(type);
        var unit = UnitCreator.CreateUnitOfThisTypeNearThisPositionWithoutInitiation(faction, type, Vector3.Zero);

        Assert.NotNull(unit);
        Assert.Empty(Errors());
        Assert.Equal("Prefabs/Units/" + faction + "/" + type, UnitTemplates.UnitTemplatePath(type));
        Assert.Single(unit!.Object.GetComponents<UnitMovement>());
        Assert.Single(unit.Object.GetComponents<UnitSprites>());
        var pictures = unit.Object.GetComponentsInChildren<SpriteDrawer>(includeInactive: true);
        Assert.NotEmpty(pictures);
        Assert.All(pictures, d => Assert.NotNull(d.Sprite));

        // The first matching arm wins, so the miner and the digger must stand before the general
        // robot arm. IsType below wants the exact class; a subclass would fail.
        Type expectedMovement = type switch
        {
            UnitType.ROBOT_MINER or UnitType.ROBOT_DIGGER => typeof(TruckMovement),
            _ when faction == Faction.ROBOT => typeof(WheeledMovement),
            _ => typeof(AntMovement),
        };
        Assert.IsType(expectedMovement, unit.Object.GetComponent<UnitMovement>());
        if (faction == Faction.ROBOT)
        {
            var robot = (RobotSprites)unit.Object.GetComponent<UnitSprites>()!;
            Assert.Equal(9, PrefabsAndTextures.Instance!.GetUnitSpritesArray(Faction.ROBOT, type)!.Length);
            Assert.Equal(type + "_2_stand", robot.unitSpriteRenderer!.Sprite!.Name);
        }
        else
        {
            var bug = (BugSprites)unit.Object.GetComponent<UnitSprites>()!;
            Assert.Equal(15, bug.bodySpriteArray!.Length);
            Assert.Equal(6, bug.legsSpriteArray!.Length);
            // The lower SortZ is the one drawn in front.
            Assert.True(bug.bodySprieRenderer!.SortZ < bug.legSprieRenderer!.SortZ, "the body is drawn over the legs");
        }

        // Initiated, a plain unit only reports that its kind's class is still to come; the
        // repair robot, with no base in this battle, that it has no base to find iron from.
        unit.InitiateWhenDataIsFilled();
        Host.Step(5);
        // An empty list passes too, so a unit that logs nothing is accepted; any other message
        // fails and is printed.
        Assert.All(Errors(), e => Assert.True(e.Message.StartsWith("ERROR! state switch method not overwriten", StringComparison.Ordinal)
            || (type == UnitType.ROBOT_BUILDER && e.Message == "Repair unit failed to find base script"), e.Message));
        // These are the drawers collected before initiation, so this shows that five frames of
        // running did not clear a sprite.
        Assert.All(pictures, d => Assert.NotNull(d.Sprite));
    }

    [Fact]
    public void The_remains_template_carries_its_picture_and_fading_component()
    {
        var remains = Scene.Instantiate(Assets.LoadTemplate(UnitTemplates.DeadUnitSpritePath)!);
        var dead = remains.GetComponent<UnitDeadSprite>()!;

        Assert.NotNull(dead.spriteRenderer!.Sprite);
        Assert.Same(remains.Transform, dead.thisTransform);
        Assert.Equal(2.2f, dead._totalTimeToExist);
        // Paths are the keys templates are registered under, so two templates must not share one.
        Assert.Equal(UnitTemplates.AllPaths.Count, UnitTemplates.AllPaths.Distinct().Count());
        Assert.Empty(Errors());
    }
}
