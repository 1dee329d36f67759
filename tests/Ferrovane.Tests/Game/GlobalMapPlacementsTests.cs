/*
 * Checks LevelPlacements on the committed file through Load and on hand-written JSON through
 * Parse. Bad input is expected to give a shorter or empty list and logged errors, not an
 * exception, so the tests look at the result first and at Log afterwards. The content root is
 * shared static state, and the test that redirects it puts it back.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

public sealed class GlobalMapPlacementsTests : EngineTestBase
{
    [Fact]
    public void The_committed_placements_list_71_levels_in_id_order_on_the_map()
    {
        var placements = LevelPlacements.Load();
        // Comparing with the range checks count, order and gaps at once: the ids must run 0, 1, 2
        // up to 70.
        Assert.Equal(Enumerable.Range(0, 71), placements.Select(p => p.levelID));
        Assert.All(placements, p => Assert.InRange(p.x, -20f, 20f));
        Assert.All(placements, p => Assert.InRange(p.y, -20f, 20f));
        Assert.Equal(4, placements.Select(p => p.landType).Distinct().Count());
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Malformed_entries_are_skipped_one_by_one_with_an_error()
    {
        const string json = """
        {"levels": [
          {"levelID": 0, "landType": "GRASS", "x": 1.5, "y": -2},
          {"levelID": 1, "landType": "grass", "x": 0, "y": 0},
          {"levelID": 2, "landType": "2", "x": 0, "y": 0},
          {"levelID": 3, "landType": "SAND", "x": "1", "y": 0},
          {"levelID": 4.5, "landType": "SAND", "x": 0, "y": 0},
          {"levelID": 5, "landType": "SNOW", "y": 0},
          7,
          {"levelID": 8, "landType": "LAVA", "x": -3.25, "y": 4}
        ]}
        """;
        var result = LevelPlacements.Parse(json);
        Assert.Equal(new[] { new LevelPlacement(0, LandType.GRASS, 1.5f, -2f), new LevelPlacement(8, LandType.LAVA, -3.25f, 4f) }, result);
        // The number in the message is the position in the array, not the levelID: the bare 7 at
        // index 6 has no id, and levelID 8 stands at index 7.
        foreach (var i in new[] { 1, 2, 3, 4, 5, 6 })
            Assert.True(Log.Contains(LogLevel.Error, "ERROR! level placement " + i + " is malformed and skipped"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"levels\": 3}")]
    public void Unreadable_placements_give_none_with_an_error(string json)
    {
        Assert.Empty(LevelPlacements.Parse(json));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("level placements"));
    }

    [Fact]
    public void A_missing_file_gives_none_with_an_error()
    {
        string root = Assets.ContentRoot;
        try
        {
            // A fresh Guid in the name gives a folder that does not exist.
            Assets.ContentRoot = Path.Combine(Path.GetTempPath(), "fv-none-" + Guid.NewGuid().ToString("N"));
            Assert.Empty(LevelPlacements.Load());
            Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.EndsWith(": no such file"));
        }
        finally
        {
            // Restored even when an assertion throws, because later loads use the same root.
            Assets.ContentRoot = root;
        }
    }
}
