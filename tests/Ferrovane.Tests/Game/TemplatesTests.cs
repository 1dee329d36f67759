/*
 * Creates buildings and interface objects from their registered templates and inspects the
 * resulting object trees: pictures, component types, layer order and which parts start hidden. One
 * theory runs over the whole BuildingType enum, while the others look closely at chosen types.
 * Buildings come from BuildingCreator or the inherited Create helper, and the text and bar
 * templates are instantiated directly by path. Several tests also require an error-free log, since
 * a faulty template may report its trouble there and still yield an object.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

public sealed class TemplatesTests : ItemTestBase
{
    /// <summary>
    /// Reads the cases from the enum, so a newly added building type is tested without touching
    /// this class and fails until its template is complete.
    /// </summary>
    public static IEnumerable<object[]> AllBuildingTypes() => Enum.GetValues<BuildingType>().Select(t => new object[] { t });

    [Theory]
    [MemberData(nameof(AllBuildingTypes))]
    public void Every_building_type_is_created_from_its_template_with_its_pictures(BuildingType type)
    {
        var building = BuildingCreator.CreateBuilding(0, type, Faction.ROBOT, 50, 46);

        Assert.NotNull(building);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
        Assert.NotNull(building!.selectionAnimation);
        // Inactive children are included so that hidden pictures are checked as well. The filter
        // drops just one drawer, the turret sprite of UNNAMED_TURRET, which may therefore have no
        // picture.
        var pictures = building.Object.GetComponentsInChildren<SpriteDrawer>(includeInactive: true)
            .Where(d => d.Object.Name != BuildingTemplates.TurretSpriteName || type != BuildingType.UNNAMED_TURRET)
            .ToList();
        // Needed because Assert.All passes on an empty list, so a building with no pictures at all
        // would slip through.
        Assert.NotEmpty(pictures);
        Assert.All(pictures, d => Assert.NotNull(d.Sprite));
        Assert.Single(building.Object.GetComponentsInChildren<BuildOrRepairProgressBar>());
    }

    [Theory]
    [InlineData(BuildingType.BUILDING_FOUNDATION, typeof(BuildingFoundation))]
    [InlineData(BuildingType.BROKEN_BUILDING_FOUNDATION, typeof(BuildingFoundation))]
    [InlineData(BuildingType.STORAGE_HUB, typeof(ResourceHub))]
    [InlineData(BuildingType.DOUBLE_CRYSTALS, typeof(DoubleCrystalsBuilding))]
    [InlineData(BuildingType.TARGET, typeof(Building))]
    [InlineData(BuildingType.VOID_CANNON, typeof(VoidTurret))]
    public void Each_template_carries_the_behaviour_of_its_type(BuildingType type, Type behaviour)
    {
        var building = Create(type);

        // Compares the exact type, so a subclass does not count: TARGET has to be a plain
        // Building.
        Assert.Equal(behaviour, building.GetType());
        if (building is ResourceHub hub) Assert.NotNull(hub.animation1);
    }

    [Fact]
    public void Turrets_show_their_picture_on_a_turning_holder_over_the_plate()
    {
        var turret = Create(BuildingType.ACID_CANNON);
        var visual = turret.Object.FindChild(BuildingTemplates.VisualName)!;
        // The holder and the plate are both children of the visual, and the picture hangs under
        // the holder. Turning the holder thus turns the cannon and leaves the plate still.
        var holder = visual.FindChild(BuildingTemplates.CannonRotationHolderName)!;
        var picture = holder.FindChild(BuildingTemplates.TurretSpriteName)!.GetComponent<SpriteDrawer>()!;

        Assert.Equal("ACID_CANNON", picture.Sprite!.Name);
        Assert.Equal("TurretBase", visual.FindChild("TurretBase")!.GetComponent<SpriteDrawer>()!.Sprite!.Name);
        // A smaller SortZ is drawn in front, so the cannon must have the lower value to cover its
        // plate.
        Assert.True(picture.SortZ < visual.FindChild("TurretBase")!.GetComponent<SpriteDrawer>()!.SortZ);
    }

    [Fact]
    public void The_base_stacks_bottom_middle_and_top_with_its_upgrade_pictures_hidden()
    {
        var baseBuilding = Create(BuildingType.BASE, 55, 55);
        var visual = baseBuilding.Object.FindChild(BuildingTemplates.VisualName)!;
        var layers = new[] { "Bottom", "Middle", "Top" }.Select(n => visual.FindChild(n)!.GetComponent<SpriteDrawer>()!).ToList();

        Assert.Equal(new[] { "Base_ROBOT_BOTTOM", "Base_ROBOT_MIDDLE", "Base_ROBOT_TOP" }, layers.Select(l => l.Sprite!.Name));
        // SortZ falls from bottom to top, which puts each layer in front of the one before it.
        Assert.True(layers[0].SortZ > layers[1].SortZ && layers[1].SortZ > layers[2].SortZ);
        Assert.All(new[] { "Spikes", "LightningField", "IceField", "CrystalGenerator" }, n => Assert.False(visual.FindChild(n)!.ActiveSelf));
    }

    [Fact]
    public void Registering_twice_changes_nothing_and_the_texts_and_bar_templates_are_whole()
    {
        // Called twice in a row to show that repeated registration does no harm; the log check at
        // the end would catch an error from the second call.
        GameTemplates.RegisterAll();
        GameTemplates.RegisterAll();

        var text = Scene.Instantiate(Assets.LoadTemplate(GameTemplates.DamageTextPath)!).GetComponent<DamageText>()!;
        Assert.NotNull(text.textMesh);
        Assert.NotNull(text.textObjectAnimation);
        Assert.True(text.textMesh!.RichText);

        var bar = Scene.Instantiate(Assets.LoadTemplate(GameTemplates.BuildOrRepairBarPath)!).GetComponent<BuildOrRepairProgressBar>()!;
        Assert.NotNull(bar.colorBackground!.Sprite);
        // The coloured picture and the bar's moving part must share one transform, or changes to
        // the progress transform would not show on the picture.
        Assert.Same(bar.colorBackground.Transform, bar.progressBarTransform);
        Assert.NotNull(bar.animationHolder);
        Assert.NotNull(bar.healthText);
        Assert.NotNull(bar.textShadow);
        Assert.False(bar.repareRotatingAnimationObject!.ActiveSelf);
        // The counts differ if a path is listed twice, which would mean two templates competing
        // for the same path.
        Assert.Equal(GameTemplates.AllPaths.Count, GameTemplates.AllPaths.Distinct().Count());
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }
}
