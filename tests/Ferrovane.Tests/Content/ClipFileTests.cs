/*
 * Checks the committed animation clips with a small reader of its own: Load finds the content
 * folder and parses one JSON file into Clip and Track records, and Track.At gives a track's value
 * at a moment. One test holds every listed clip to the general format rules; the others look up
 * particular tracks and pin their start, extreme and end values, or a clip's length. Those value
 * checks lean on the format rules, since At needs keys in rising time order and Get needs one
 * track for each path and property. Each test loads its clip anew, so they share no parsed state.
 */
using System.Text.Json;
using Ferrovane.Engine;
using Xunit;

namespace Ferrovane.Tests.Content;

/// <summary>Reads the committed animation clips in the player's format and checks what the game relies on.</summary>
public sealed class ClipFileTests
{
    private static readonly string[] Named =
    {
        "ScreenTransition", "shakeAfterExplosion", "ShowSize12", "ShowSize105", "ShowSize096", "CannonRecoil", "ContainerAlphaFade",
        "ButtonClick", "ButtonCancel", "showBasePanel", "hideBasePanel", "DamageText", "showMessage", "hideMessage",
        "AnimateBlackThingAppearance",
    };

    /// <summary>
    /// Joined with Named by AllClips. A clip in neither list is not checked by Clip_is_well_formed,
    /// so a new clip's name has to be added by hand.
    /// </summary>
    private static readonly string[] Extra = { "ContainerIdle", "play", "ButtonRefused" };

    /// <summary>
    /// The only property names a track may use, matched with exact letter case.
    /// </summary>
    private static readonly HashSet<string> Properties = new()
    {
        "position.x", "position.y", "position.z", "rotation.z", "scale", "scale.x", "scale.y", "alpha", "color.r", "color.g", "color.b", "active",
    };

    /// <summary>
    /// Keys are pairs of time and value. At expects at least one key and strictly rising times;
    /// Clip_is_well_formed checks both.
    /// </summary>
    private sealed record Track(string Path, string Property, (float T, float V)[] Keys)
    {
        /// <summary>
        /// Interpolates in a straight line between neighbouring keys and holds the first or last
        /// value outside them.
        /// </summary>
        public float At(float t)
        {
            if (t <= Keys[0].T) return Keys[0].V;
            // Stops at the first key at or after t, so t lies between keys i - 1 and i. With keys
            // (0.1, 1) and (0.3, 2), t = 0.2 gives 1 + 1 * 0.1 / 0.2 = 1.5. Strictly rising times
            // keep the divisor above zero.
            for (int i = 1; i < Keys.Length; i++)
                if (t <= Keys[i].T)
                {
                    var (t0, v0) = Keys[i - 1];
                    var (t1, v1) = Keys[i];
                    return v0 + (v1 - v0) * (t - t0) / (t1 - t0);
                }
            return Keys[^1].V;
        }
    }

    private sealed record Clip(string Name, float Length, string Wrap, List<Track> Tracks, List<(float T, string Method)> Events)
    {
        /// <summary>
        /// Single throws when the track is missing or present twice, so either case fails the
        /// calling test.
        /// </summary>
        public Track Get(string path, string property) =>
            Tracks.Single(t => t.Path == path && t.Property == property);
    }

    private static string ContentRoot()
    {
        // Climbs from the build output folder until a folder holds the solution file, so the tests
        // do not depend on the current directory.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Ferrovane.sln"))) return Path.Combine(d.FullName, "content");
        throw new DirectoryNotFoundException("no Ferrovane.sln above the test folder");
    }

    private static Clip Load(string name)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentRoot(), ContentPaths.Clip(name))));
        var root = doc.RootElement;
        // Each key is a JSON array of time and value. ToArray and ToList must run here, because
        // the elements cannot be read once the document is disposed at the end of the method.
        var tracks = root.GetProperty("tracks").EnumerateArray().Select(t => new Track(
            t.GetProperty("path").GetString()!, t.GetProperty("property").GetString()!,
            t.GetProperty("keys").EnumerateArray().Select(k => (k[0].GetSingle(), k[1].GetSingle())).ToArray())).ToList();
        var events = root.GetProperty("events").EnumerateArray()
            .Select(e => (e.GetProperty("time").GetSingle(), e.GetProperty("method").GetString()!)).ToList();
        return new Clip(root.GetProperty("name").GetString()!, root.GetProperty("length").GetSingle(), root.GetProperty("wrap").GetString()!, tracks, events);
    }

    /// <summary>
    /// Wraps each name in its own argument array, so xUnit reports one case per clip.
    /// </summary>
    public static IEnumerable<object[]> AllClips() => Named.Concat(Extra).Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(AllClips))]
    public void Clip_is_well_formed(string name)
    {
        var clip = Load(name);
        // The name stored in the file must be the one it is loaded by.
        Assert.Equal(name, clip.Name);
        Assert.True(clip.Length > 0f);
        Assert.Contains(clip.Wrap, new[] { "once", "loop" });
        Assert.NotEmpty(clip.Tracks);
        foreach (var track in clip.Tracks)
        {
            Assert.Contains(track.Property, Properties);
            // An empty path passes; a path that is given must have no slash at either end.
            Assert.False(track.Path.StartsWith('/') || track.Path.EndsWith('/'), $"{name}: path '{track.Path}'");
            Assert.NotEmpty(track.Keys);
            for (int i = 0; i < track.Keys.Length; i++)
            {
                // Key times get a slack of 0.0001 past the clip's length for rounding; event times
                // below get none.
                Assert.InRange(track.Keys[i].T, 0f, clip.Length + 1e-4f);
                // Equal times fail as well, since At would divide by zero between two such keys.
                if (i > 0) Assert.True(track.Keys[i].T > track.Keys[i - 1].T, $"{name}: key times of {track.Property} do not rise");
            }
        }
        // Compares the track count with the count of distinct path and property pairs, the
        // uniqueness that Get relies on.
        Assert.Equal(clip.Tracks.Count, clip.Tracks.Select(t => (t.Path, t.Property)).Distinct().Count());
        foreach (var (t, method) in clip.Events)
        {
            Assert.InRange(t, 0f, clip.Length);
            Assert.Contains(method, new[] { "KillThisObject", "DisactivateThisObject" });
        }
    }

    /// <summary>Feedback clips end where they began, so a clip cut short by the next one leaves no drift.</summary>
    [Theory]
    [InlineData("ShowSize12", "", "scale", 1.2f)]
    [InlineData("ShowSize105", "", "scale", 1.05f)]
    [InlineData("ShowSize096", "", "scale", 0.96f)]
    [InlineData("ButtonClick", "", "scale", 0.9f)]
    [InlineData("CannonRecoil", "Barrel", "position.y", -0.15f)]
    [InlineData("ButtonCancel", "", "position.x", 0.1f)]
    [InlineData("shakeAfterExplosion", "", "position.x", 0.2f)]
    public void Feedback_clip_reaches_its_extreme_and_returns_to_rest(string name, string path, string property, float extreme)
    {
        var clip = Load(name);
        var track = clip.Get(path, property);
        // Scales rest at 1 and the position offsets at 0.
        float rest = property.StartsWith("scale") ? 1f : 0f;
        // The last argument is a number of decimal places, so values are compared after rounding
        // to three.
        Assert.Equal(rest, track.At(0f), 3);
        Assert.Equal(rest, track.At(clip.Length), 3);
        // Looking at the keys is enough, because straight lines between them never go beyond their
        // values. Distance is taken from rest, so 0.96 counts as an extreme of 0.04 below 1. The
        // sort is stable: in a shake between 0.2 and -0.2 the side reached first decides the sign.
        float reached = track.Keys.Select(k => k.V).OrderByDescending(v => Math.Abs(v - rest)).First();
        Assert.Equal(extreme, reached, 3);
        Assert.Equal("once", clip.Wrap);
    }

    [Fact]
    public void Screen_transition_covers_the_view_while_screens_are_exchanged()
    {
        var clip = Load("ScreenTransition");
        var alpha = clip.Get("Fade", "alpha");
        Assert.Equal(0f, alpha.At(0f));
        Assert.True(alpha.At(0.2f) is > 0f and < 1f);
        // The cover must be fully opaque at both 0.335 s and 0.35 s, compared exactly, so a fade
        // that only nears 1 fails.
        Assert.Equal(1f, alpha.At(0.335f));
        Assert.Equal(1f, alpha.At(0.35f));
        Assert.Equal(0f, alpha.At(clip.Length));
        Assert.InRange(clip.Length, 0.65f, 0.75f);
        var active = clip.Get("Fade", "active");
        // The on/off track is read through the same interpolation, so this test takes 0.5 and
        // above as on.
        Assert.True(active.At(0.34f) >= 0.5f);
        Assert.True(active.At(clip.Length) < 0.5f, "the cover stays switched on after the fade");
    }

    /// <summary>
    /// Both bounds are inclusive. Equal bounds, as for DamageText, demand exactly that length.
    /// </summary>
    [Theory]
    [InlineData("CannonRecoil", 0f, 0.4f)]
    [InlineData("ButtonClick", 0.1f, 0.2f)]
    [InlineData("ContainerAlphaFade", 1f, 1.7f)]
    [InlineData("DamageText", 1.5f, 1.5f)]
    [InlineData("showMessage", 0.1f, 0.3f)]
    [InlineData("hideMessage", 0.1f, 0.5f)]
    [InlineData("AnimateBlackThingAppearance", 0.3f, 0.6f)]
    [InlineData("showBasePanel", 0.15f, 0.35f)]
    [InlineData("hideBasePanel", 0.15f, 0.35f)]
    public void Clip_fits_the_time_the_game_gives_it(string name, float min, float max) =>
        Assert.InRange(Load(name).Length, min, max);

    /// <summary>
    /// The tracks are looked up under the empty path, so a clip that moved its track to a named
    /// child would fail in Get.
    /// </summary>
    [Theory]
    [InlineData("ContainerAlphaFade", "alpha", 1f, 0f)]
    [InlineData("AnimateBlackThingAppearance", "alpha", 0f, 0.7f)]
    [InlineData("DamageText", "alpha", 1f, 0f)]
    [InlineData("showMessage", "alpha", 0f, 1f)]
    [InlineData("hideMessage", "alpha", 1f, 0f)]
    [InlineData("showBasePanel", "position.y", -14f, 0f)]
    [InlineData("hideBasePanel", "position.y", 0f, -14f)]
    public void Transition_clip_goes_from_start_to_end_value(string name, string property, float from, float to)
    {
        var clip = Load(name);
        var track = clip.Get("", property);
        Assert.Equal(from, track.At(0f), 3);
        Assert.Equal(to, track.At(clip.Length), 3);
    }

    [Fact]
    public void Looping_idle_clip_joins_end_to_start()
    {
        var clip = Load("ContainerIdle");
        Assert.Equal("loop", clip.Wrap);
        // Each track has to close on itself to four decimals, or its value would jump whenever the
        // loop starts over.
        foreach (var track in clip.Tracks)
            Assert.Equal(track.At(0f), track.At(clip.Length), 4);
    }
}
