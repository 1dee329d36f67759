/*
 * Follows animation clips from their JSON text to playback. The first tests call AnimationClipJson
 * directly, to read, write and reject text. The later ones write a clip file into a temporary
 * content folder and play it by name through AnimationPlayer, which shows caching, precedence and
 * what gets logged. Assets.ContentRoot is shared by the whole process, so each instance saves it
 * on creation and puts it back in Dispose.
 */
using System.Numerics;
using Ferrovane.Engine;
using Xunit;

namespace Ferrovane.Tests.Engine;

public class AnimationClipTests : EngineTestBase
{
    /// <summary>
    /// Scale dips to 0.9 halfway and returns to 1, while the child named Face fades in. An empty
    /// path means the object that plays the clip.
    /// </summary>
    private const string ButtonClick = """
        {"name": "ButtonClick", "length": 0.15, "wrap": "once",
         "tracks": [ {"path": "", "property": "scale", "keys": [[0, 1], [0.075, 0.9], [0.15, 1]]},
                     {"path": "Face", "property": "alpha", "keys": [[0, 0], [0.1, 1]]} ],
         "events": [ {"time": 0.15, "method": "KillThisObject"} ] }
        """;

    /// <summary>
    /// Field initialisers run before the test body, so this holds the value from before
    /// WriteClipFile changes it.
    /// </summary>
    private readonly string _savedRoot = Assets.ContentRoot;
    private readonly string _root = Path.Combine(Path.GetTempPath(), "ferrovane-clips-" + Guid.NewGuid().ToString("N"));

    public override void Dispose()
    {
        Assets.ContentRoot = _savedRoot;
        // Tests that write no clip file never create the folder, hence the check.
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
        base.Dispose();
    }

    /// <summary>
    /// Writes the file where a lookup by name expects it, creating the folders in between, and then
    /// points the content root at the temporary folder. Call it before the first Play of that name.
    /// </summary>
    private void WriteClipFile(string name, string json)
    {
        string file = Path.Combine(_root, ContentPaths.Clip(name));
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
        Assets.ContentRoot = _root;
    }

    [Fact]
    public void Reads_the_clip_file_format()
    {
        var clip = AnimationClipJson.Parse(ButtonClick, "ButtonClick")!;
        Assert.Equal("ButtonClick", clip.Name);
        Assert.Equal(0.15f, clip.Length);
        Assert.Equal(AnimationWrap.Once, clip.Wrap);
        Assert.Equal(2, clip.Tracks.Count);
        Assert.Equal(("", AnimatedProperty.Scale), (clip.Tracks[0].Path, clip.Tracks[0].Property));
        Assert.Equal(new[] { new AnimationKey(0, 1), new AnimationKey(0.075f, 0.9f), new AnimationKey(0.15f, 1) }, clip.Tracks[0].Keys);
        Assert.Equal(("Face", AnimatedProperty.Alpha), (clip.Tracks[1].Path, clip.Tracks[1].Property));
        Assert.Equal(new AnimationEvent(0.15f, "KillThisObject"), Assert.Single(clip.Events));
        Assert.Empty(Log.Entries);
        // Time 0.0375 is halfway between the keys at 0 and 0.075, so linear interpolation gives 1
        // + 0.5 · (0.9 - 1) = 0.95.
        Assert.Equal(0.95f, clip.Tracks[0].Evaluate(0.0375f), 4);
    }

    [Theory]
    [InlineData("position.x", AnimatedProperty.PositionX)]
    [InlineData("position.y", AnimatedProperty.PositionY)]
    [InlineData("position.z", AnimatedProperty.PositionZ)]
    [InlineData("rotation.z", AnimatedProperty.RotationZ)]
    [InlineData("scale", AnimatedProperty.Scale)]
    [InlineData("scale.x", AnimatedProperty.ScaleX)]
    [InlineData("scale.y", AnimatedProperty.ScaleY)]
    [InlineData("alpha", AnimatedProperty.Alpha)]
    [InlineData("color.r", AnimatedProperty.ColorR)]
    [InlineData("color.g", AnimatedProperty.ColorG)]
    [InlineData("color.b", AnimatedProperty.ColorB)]
    [InlineData("active", AnimatedProperty.Active)]
    public void Every_property_name_reads_and_writes_back(string name, AnimatedProperty property)
    {
        // Checks both directions, so the two mappings cannot drift apart; a new property needs a
        // row here.
        Assert.True(AnimatedProperties.TryParse(name, out var p));
        Assert.Equal(property, p);
        Assert.Equal(name, AnimatedProperties.ToName(property));
    }

    [Fact]
    public void Written_clip_reads_back_equal()
    {
        // The events are added out of time order on purpose: Tick at 1, then Early at 0.2.
        var clip = new AnimationClip("Loopy", 2.5f, AnimationWrap.Loop)
            .Track("A/B", AnimatedProperty.RotationZ, (0f, 0f), (1.25f, 0.1f), (2.5f, -7.3f))
            .Track("", AnimatedProperty.Active, (0f, 1f))
            .Event(1f, "Tick")
            .Event(0.2f, "Early");
        string json = AnimationClipJson.Write(clip);
        var back = AnimationClipJson.Parse(json)!;
        // Writing the parsed clip again must give the same text, which covers every field that the
        // writer puts out.
        Assert.Equal(json, AnimationClipJson.Write(back));
        Assert.Equal(("Loopy", 2.5f, AnimationWrap.Loop), (back.Name, back.Length, back.Wrap));
        Assert.Equal(clip.Tracks[0].Keys, back.Tracks[0].Keys);
        // Events come back sorted by time, not in the order in which they were added.
        Assert.Equal(new[] { "Early", "Tick" }, back.Events.Select(e => e.Method));
        Assert.Contains("\"wrap\": \"loop\"", json);
        Assert.Contains("\"property\": \"rotation.z\"", json);
    }

    [Fact]
    public void Broken_parts_are_reported_and_left_out()
    {
        const string json = """
            {"name": "Bad", "wrap": "bounce", "length": -1,
             "tracks": [ {"path": "", "property": "colour", "keys": [[0, 1]]},
                         {"path": "", "property": "scale", "keys": [[0, 1], [0.5], ["x", 2], [1, 2]]},
                         {"property": "alpha", "keys": []},
                         7 ],
             "events": [ {"time": 0.3}, {"time": 0.4, "method": "Go"} ] }
            """;
        var clip = AnimationClipJson.Parse(json)!;
        Assert.Equal(AnimationWrap.Once, clip.Wrap);
        Assert.Equal(AnimatedProperty.Scale, Assert.Single(clip.Tracks).Property);
        // Of the four keys, [0.5] has no value and "x" is not a number; [0, 1] and [1, 2] remain.
        Assert.Equal(2, clip.Tracks[0].Keys.Count);
        Assert.Equal(1f, clip.Length); // derived from the last key
        Assert.Equal("Go", Assert.Single(clip.Events).Method);
        var errors = Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        // One error per fault: the wrap, the length, the unknown property, the two bad keys, the
        // empty key list, the track that is a number and the event without a method.
        Assert.Equal(8, errors.Count);
        Assert.Contains(errors, m => m.Contains("unknown property \"colour\""));
        Assert.Contains(errors, m => m.Contains("\"wrap\""));
    }

    /// <summary>
    /// The last case is valid JSON, but an object holding only a length does not make a clip.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"length\": 1}")]
    public void Unreadable_text_gives_no_clip_and_an_error(string json)
    {
        Assert.Null(AnimationClipJson.Parse(json));
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_clip_file_under_the_content_folder_plays_and_is_read_once()
    {
        WriteClipFile("ButtonClick", ButtonClick);
        var button = new SceneObject("Button");
        var face = new SceneObject("Face");
        face.Transform.SetParent(button.Transform);
        var sprite = face.AddComponent<SpriteDrawer>();
        var player = button.AddComponent<AnimationPlayer>();

        player.Play("ButtonClick");
        // Play applies the keys at time 0 at once, before any frame has been stepped.
        Assert.Equal(0f, sprite.Color.A);
        File.Delete(Path.Combine(_root, ContentPaths.Clip("ButtonClick")));
        // Steps exactly to the middle key, where the scale is 0.9.
        Host.StepOnce(0.075f);
        Assert.Equal(0.9f, button.Transform.LocalScale.X, 4);
        player.Play("ButtonClick"); // cached: the file is gone but the clip still plays
        Assert.Equal(2, AnimationPlayer.History.Count);
        // Playing again starts over, so the scale is back at its first key. The history holds an
        // entry for each Play call.
        Assert.Equal(1f, button.Transform.LocalScale.X);
    }

    [Fact]
    public void A_registered_clip_wins_over_a_file_of_the_same_name()
    {
        WriteClipFile("ButtonClick", ButtonClick);
        AnimationClip.Register(new AnimationClip("ButtonClick", 1f).Track("", AnimatedProperty.PositionX, (0f, 5f)));
        var o = new SceneObject("B");
        o.AddComponent<AnimationPlayer>().Play("ButtonClick");
        // The clip in the file has no position track, so an x of 5 can only come from the
        // registered clip.
        Assert.Equal(new Vector3(5f, 0f, 0f), o.Transform.LocalPosition);
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
    }

    [Fact]
    public void A_broken_file_logs_one_error_and_each_play_warns()
    {
        // The JSON breaks off after the name, so parsing fails.
        WriteClipFile("Broken", "{ \"name\": \"Broken\", ");
        var p = new SceneObject("X").AddComponent<AnimationPlayer>();
        p.Play("Broken");
        p.Play("Broken");
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Animation clip 'Broken'"));
        // The failed read is remembered: the second Play logs no further error but still warns
        // that the clip was not found.
        Assert.Equal(2, Log.Count(LogLevel.Warning, "Animation clip 'Broken' not found (played on 'X')."));
        Assert.False(p.IsPlaying);
    }

    /// <summary>
    /// Null and empty names also give null instead of throwing. The others hold a parent step, an
    /// absolute path or a backslash, and are refused as clip names.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("a\\b")]
    public void Names_that_leave_the_content_folder_find_nothing(string? name) => Assert.Null(AnimationClip.Find(name));
}
