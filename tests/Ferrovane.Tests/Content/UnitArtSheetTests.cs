/*
 * Checks the sheets of robots, bugs, the scout and cloud particles, mainly that each slice sits at
 * its expected index with the right name, size and pivot. The two type lists feed the theories and
 * also form the file paths, so a type added to a list needs its sheets in the content folder.
 * Sizes are compared in world units through WorldSize, which lets sheets of different resolution
 * match.
 */
using Xunit;
namespace Ferrovane.Tests.Content;

/// <summary>The unit sheets hold the slices the game indexes, in index order, one world unit each.</summary>
public class UnitArtSheetTests
{
    /// <summary>
    /// Names are used unchanged as file names under Textures/Units/ROBOT and as slice prefixes.
    /// </summary>
    public static readonly TheoryData<string> RobotTypes = new()
    {
        "ROBOT_LOADER", "ROBOT_MINER", "ROBOT_DIGGER", "ROBOT_DEFENDER", "ROBOT_BUILDER", "ROBOT_FORAGER", "ROBOT_FIGHTER",
    };

    /// <summary>
    /// Each bug type needs two sheets, the body under its own name and the legs with "_Legs" added.
    /// </summary>
    public static readonly TheoryData<string> BugTypes = new()
    {
        "BUG_ACID", "BUG_COMMON", "BUG_LARGE", "LADYBUG", "WASP", "GRASSHOPPER", "BEDBUG", "SCARAB",
        "BOSS_BUG", "BUMBLEBEE_BOSS", "CICADA_BOSS", "MANTIS", "CLOUD_BUG",
    };

    [Theory]
    [MemberData(nameof(RobotTypes))]
    public void RobotSheetHasNineSlicesInGameOrder(string type)
    {
        var sheet = UnitArtSheet.Load("Textures/Units/ROBOT/" + type);
        sheet.AssertWellFormed();
        // The order is the slice index: "seek" is fourth from zero, so the miner's slice is
        // "ROBOT_MINER_4_seek".
        string[] roles = { "icon", "remains", "stand", "stand_step", "seek", "seek_step", "carry", "carry_step", "act" };
        Assert.Equal(roles.Length, sheet.Slices.Count);
        for (int i = 0; i < roles.Length; i++)
        {
            Assert.Equal(type + "_" + i + "_" + roles[i], sheet.Slices[i].Name);
            Assert.Equal((1f, 1f), sheet.WorldSize(i));
            Assert.Equal((0.5f, 0.5f), (sheet.Slices[i].PivotX, sheet.Slices[i].PivotY));
        }
    }

    [Theory]
    [MemberData(nameof(BugTypes))]
    public void BugBodySheetHasRemainsBodyAndAttackPerLevel(string type)
    {
        var sheet = UnitArtSheet.Load("Textures/Units/BUG/" + type);
        sheet.AssertWellFormed();
        // Five levels, 0 to 4, with three pictures each.
        Assert.Equal(15, sheet.Slices.Count);
        string[] roles = { "remains", "body", "attack" };
        for (int level = 0; level <= 4; level++)
            for (int k = 0; k < 3; k++)
            {
                // Slices are grouped by level: level 2 with k = 1 gives index 7, named
                // "WASP_7_L2_body" for the wasp.
                int i = 3 * level + k;
                Assert.Equal($"{type}_{i}_L{level}_{roles[k]}", sheet.Slices[i].Name);
                Assert.Equal((1f, 1f), sheet.WorldSize(i));
                Assert.Equal((0.5f, 0.5f), (sheet.Slices[i].PivotX, sheet.Slices[i].PivotY));
            }
    }

    [Theory]
    [MemberData(nameof(BugTypes))]
    public void BugLegSheetMatchesItsBody(string type)
    {
        // Loaded only for its size; the body sheet's own layout is checked in the test above.
        var body = UnitArtSheet.Load("Textures/Units/BUG/" + type);
        var legs = UnitArtSheet.Load("Textures/Units/BUG/" + type + "_Legs");
        legs.AssertWellFormed();
        string[] roles = { "stand", "step1", "step2", "step3", "step4", "attack" };
        // Six slices in all, so one set of legs serves the bodies of all five levels.
        Assert.Equal(roles.Length, legs.Slices.Count);
        for (int i = 0; i < roles.Length; i++)
        {
            Assert.Equal($"{type}_Legs_{i}_{roles[i]}", legs.Slices[i].Name);
            // legs and body are drawn by two drawers at one spot, so they must line up exactly
            Assert.Equal(body.WorldSize(1), legs.WorldSize(i));
            Assert.Equal((0.5f, 0.5f), (legs.Slices[i].PivotX, legs.Slices[i].PivotY));
        }
    }

    /// <summary>
    /// Adds up the heights of the five leg parts and compares the sum with half the body's width.
    /// </summary>
    [Fact]
    public void ScoutPartsStackFromTheirBottomEdge()
    {
        var body = UnitArtSheet.Load("Textures/Scout/Scout_0/Body/Body_0");
        Assert.Single(body.Slices);
        Assert.Equal((0.5f, 0.5f), (body.Slices[0].PivotX, body.Slices[0].PivotY));
        float legLength = 0;
        for (int i = 0; i < 5; i++)
        {
            var part = UnitArtSheet.Load("Textures/Scout/Scout_0/LegParts/Part_" + i);
            var s = Assert.Single(part.Slices);
            part.AssertWellFormed();
            Assert.Equal("Part_" + i, s.Name);
            // The pivot lies on the bottom edge, so a part extends upwards from the point where it
            // is placed and its full height counts towards the leg.
            Assert.Equal((0.5f, 0f), (s.PivotX, s.PivotY));
            // Uses world units, because the parts and the body may have different pixels per unit.
            legLength += part.WorldSize(0).h;
        }
        // the legs reach well beyond the body's half width, so the feet stand outside it
        Assert.True(legLength > body.WorldSize(0).w / 2, $"legs of {legLength} units are too short");
    }

    [Fact]
    public void CloudParticlesGrowWithTheirSize()
    {
        // Starting at 0 makes the first particle pass with any positive width.
        float previous = 0;
        for (int i = 0; i <= 5; i++)
        {
            var sheet = UnitArtSheet.Load("Textures/Clouds/CloudParticles/CloudParticle_" + i);
            var s = Assert.Single(sheet.Slices);
            Assert.Equal((0.5f, 0.5f), (s.PivotX, s.PivotY));
            float w = sheet.WorldSize(0).w;
            // Strictly larger, so two equal sizes in a row fail; only the width is compared, not
            // the height.
            Assert.True(w > previous, $"CloudParticle_{i} is not larger than the one before");
            previous = w;
        }
    }
}
