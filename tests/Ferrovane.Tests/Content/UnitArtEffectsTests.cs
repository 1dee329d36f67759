/*
 * Checks the sheets of effects, containers and scout pictures by loading each through
 * UnitArtSheet.Load and comparing slice names, order, pivots and sizes. Load fails the test if the
 * picture or its slice data is missing, and the tests that need unique, separate slices call
 * AssertWellFormed themselves.
 */
using Xunit;
namespace Ferrovane.Tests.Content;

/// <summary>Flip-books, line textures and template pictures of units and effects.</summary>
public class UnitArtEffectsTests
{
    [Theory]
    [InlineData("Textures/VFX/FireExplosion", "FireExplosion", 16)]
    [InlineData("Textures/VFX/BugExplosion", "BugExplosion", 16)]
    [InlineData("Textures/VFX/AcidHit", "AcidHit", 8)]
    [InlineData("Textures/VFX/ScreenTap", "ScreenTap", 8)]
    public void FlipBookFramesAreNumberedInPlayOrder(string path, string name, int frames)
    {
        var sheet = UnitArtSheet.Load(path);
        sheet.AssertWellFormed();
        // Checked before the loop, so that a missing frame fails with a clear count instead of an
        // index error.
        Assert.Equal(frames, sheet.Slices.Count);
        for (int i = 0; i < frames; i++)
        {
            Assert.Equal(name + "_" + i, sheet.Slices[i].Name);
            // Frames must match frame 0 in size, or the animation would change size while it
            // plays.
            Assert.Equal(sheet.WorldSize(0), sheet.WorldSize(i));
            Assert.Equal((0.5f, 0.5f), (sheet.Slices[i].PivotX, sheet.Slices[i].PivotY));
        }
    }

    [Theory]
    [InlineData("Textures/Containers/ResourceContainer")]
    [InlineData("Textures/Containers/RobotContainer")]
    public void ContainerSheetFollowsTheTemplateFieldOrder(string path)
    {
        var sheet = UnitArtSheet.Load(path);
        sheet.AssertWellFormed();
        // The last part of the path is the prefix of the slice names, which gives for example
        // "RobotContainer_1_opened".
        string kind = path[(path.LastIndexOf('/') + 1)..];
        string[] states = { "closed", "opened", "closedActivated", "openedActivated" };
        Assert.Equal(states.Length, sheet.Slices.Count);
        for (int i = 0; i < states.Length; i++) Assert.Equal($"{kind}_{i}_{states[i]}", sheet.Slices[i].Name);
    }

    [Theory]
    [InlineData("Textures/VFX/Lightning")]
    [InlineData("Textures/VFX/Laser")]
    [InlineData("Textures/VFX/DottedLine")]
    [InlineData("Textures/Units/DeadUnitSprite")]
    [InlineData("Textures/Containers/Brackets")]
    [InlineData("Textures/Scout/LaserHit")]
    [InlineData("Textures/Scout/TargetMark")]
    [InlineData("Textures/Scout/CancelButton")]
    public void SinglePicturesHaveOneCentredSlice(string path)
    {
        var sheet = UnitArtSheet.Load(path);
        // Fails unless there is exactly one slice, and returns it.
        var s = Assert.Single(sheet.Slices);
        Assert.Equal((0.5f, 0.5f), (s.PivotX, s.PivotY));
        sheet.AssertWellFormed();
    }

    [Fact]
    public void LineTexturesFillTheirWholeImage()
    {
        // a line drawer maps u and v over the whole texture, and the dotted line repeats it
        foreach (var path in new[] { "Textures/VFX/Lightning", "Textures/VFX/Laser", "Textures/VFX/DottedLine" })
        {
            var sheet = UnitArtSheet.Load(path);
            var s = Assert.Single(sheet.Slices);
            // A margin around the slice would be drawn as part of the line and leave gaps wherever
            // the texture repeats.
            Assert.Equal((0, 0, sheet.ImageWidth, sheet.ImageHeight), (s.X, s.Y, s.W, s.H));
        }
    }

    [Fact]
    public void ScoutCrystalsAreThreeSizes()
    {
        var sheet = UnitArtSheet.Load("Textures/Scout/Crystals");
        sheet.AssertWellFormed();
        // Compares the whole sequence, so the number and the order of the slices count too.
        Assert.Equal(new[] { "Crystal_0", "Crystal_1", "Crystal_2" }, sheet.Slices.Select(s => s.Name));
    }
}
