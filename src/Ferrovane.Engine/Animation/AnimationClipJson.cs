/*
 * Converts animation clips from JSON text and back. Parse settles the name, length and wrap mode
 * first, because the clip's constructor takes them, then hands the new clip to ReadTracks and
 * ReadEvents, which add to it in place. Problems they find are logged, not returned, so a caller
 * can receive a clip with parts missing. Write emits the shape that Parse reads, so a change to
 * one side needs the matching change in the other.
 */
using System.Text;
using System.Text.Json;

namespace Ferrovane.Engine;

/// <summary>
/// The clip file format, shared by the content baker and the engine:
/// <code>
/// {"name": "ButtonClick", "length": 0.15, "wrap": "once",
///  "tracks": [ {"path": "", "property": "scale", "keys": [[0, 1], [0.075, 0.9], [0.15, 1]]} ],
///  "events": [ {"time": 0.15, "method": "KillThisObject"} ] }
/// </code>
/// "wrap" is "once" or "loop"; "length" may be left out (then the last key or event time).
/// A broken part is reported with an error line and left out; unreadable JSON gives no clip.
/// </summary>
public static class AnimationClipJson
{
    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>Reads a clip; <paramref name="expectedName"/> (the file's name) is used when given.</summary>
    public static AnimationClip? Parse(string json, string? expectedName = null)
    {
        string label = expectedName ?? "(text)";
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json ?? "", Options);
        }
        catch (JsonException e)
        {
            Log.Error($"Animation clip '{label}': not valid JSON: {e.Message}");
            return null;
        }
        // The elements read below are views into the document, so everything must be taken out
        // before it is disposed; the clip keeps only strings and floats.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"Animation clip '{label}': the file must hold one object.");
                return null;
            }
            string? name = root.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
            // A mismatch only warns, since the expected name is the one callers look the clip up
            // by.
            if (expectedName != null && name != null && name != expectedName)
                Log.Warning($"Animation clip '{expectedName}': the file names itself '{name}'; the file name is used.");
            name = expectedName ?? name;
            if (string.IsNullOrEmpty(name))
            {
                Log.Error("Animation clip: no name.");
                return null;
            }

            // Null means the length was left out, which is no error; NaN marks one that is present
            // but unusable, such as "0.15" in quotes.
            float? length = null;
            if (root.TryGetProperty("length", out var l))
            {
                // A bad length is reported by the clip, which then uses the last key time.
                length = l.ValueKind == JsonValueKind.Number && l.TryGetSingle(out float lv) ? lv : float.NaN;
            }

            var wrap = AnimationWrap.Once;
            if (root.TryGetProperty("wrap", out var w))
            {
                // A value that is not a string becomes null, matches neither word and is reported;
                // the match is case-sensitive, so "Loop" plays once.
                string? ws = w.ValueKind == JsonValueKind.String ? w.GetString() : null;
                if (ws == "loop") wrap = AnimationWrap.Loop;
                else if (ws != "once") Log.Error($"Animation clip '{name}': \"wrap\" must be \"once\" or \"loop\"; \"once\" is used.");
            }

            var clip = new AnimationClip(name, length, wrap);
            // Tracks and events are looked up by name, so their order in the file does not matter
            // and either may be missing.
            if (root.TryGetProperty("tracks", out var tracks)) ReadTracks(clip, tracks);
            if (root.TryGetProperty("events", out var events)) ReadEvents(clip, events);
            return clip;
        }
    }

    private static void ReadTracks(AnimationClip clip, JsonElement tracks)
    {
        if (tracks.ValueKind != JsonValueKind.Array)
        {
            Log.Error($"Animation clip '{clip.Name}': \"tracks\" must be a list.");
            return;
        }
        int index = 0;
        foreach (var t in tracks.EnumerateArray())
        {
            // The index also advances for skipped tracks, so the number in a message is the
            // zero-based position in the file.
            string where = $"Animation clip '{clip.Name}', track {index++}";
            if (t.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"{where}: must be an object.");
                continue;
            }
            // A missing path is not an error: the player resolves an empty one to its own object.
            string path = t.TryGetProperty("path", out var p) && p.ValueKind == JsonValueKind.String ? p.GetString()! : "";
            string? propName = t.TryGetProperty("property", out var pr) && pr.ValueKind == JsonValueKind.String ? pr.GetString() : null;
            if (!AnimatedProperties.TryParse(propName, out var property))
            {
                Log.Error($"{where}: unknown property \"{propName}\".");
                continue;
            }
            if (!t.TryGetProperty("keys", out var keys) || keys.ValueKind != JsonValueKind.Array)
            {
                Log.Error($"{where}: \"keys\" must be a list of [time, value] pairs.");
                continue;
            }
            var list = new List<AnimationKey>();
            foreach (var k in keys.EnumerateArray())
            {
                // The length test must precede the indexing, which throws outside the array. One
                // bad key costs only itself; the others stay.
                if (k.ValueKind == JsonValueKind.Array && k.GetArrayLength() == 2
                    && TryFloat(k[0], out float time) && TryFloat(k[1], out float value))
                    list.Add(new AnimationKey(time, value));
                else
                    Log.Error($"{where}: a key is not a [time, value] pair of numbers: {k.GetRawText()}");
            }
            // Reached for an empty list and when every key was refused, so a track without keys is
            // not added.
            if (list.Count == 0)
            {
                Log.Error($"{where}: no keys.");
                continue;
            }
            clip.Track(new AnimationTrack(path, property, list));
        }
    }

    private static void ReadEvents(AnimationClip clip, JsonElement events)
    {
        if (events.ValueKind != JsonValueKind.Array)
        {
            Log.Error($"Animation clip '{clip.Name}': \"events\" must be a list.");
            return;
        }
        foreach (var e in events.EnumerateArray())
        {
            // Event inserts by time, so the file may list events in any order; those with equal
            // times keep their file order.
            if (e.ValueKind == JsonValueKind.Object
                && e.TryGetProperty("time", out var t) && TryFloat(t, out float time)
                && e.TryGetProperty("method", out var m) && m.ValueKind == JsonValueKind.String && !string.IsNullOrEmpty(m.GetString()))
                clip.Event(time, m.GetString()!);
            else
                Log.Error($"Animation clip '{clip.Name}': an event needs a \"time\" number and a \"method\" name: {e.GetRawText()}");
        }
    }

    /// <summary>
    /// The kind is tested first because TryGetSingle throws on anything but a number. The finite
    /// test refuses values too large for a float, such as 1e99.
    /// </summary>
    private static bool TryFloat(JsonElement e, out float value)
    {
        value = 0;
        return e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out value) && float.IsFinite(value);
    }

    /// <summary>Writes a clip in the file format (deterministic: shortest round-trip numbers, fixed order).</summary>
    public static string Write(AnimationClip clip)
    {
        using var stream = new MemoryStream();
        // This inner block must close before the stream is read, as disposing the writer flushes
        // its buffered output.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("name", clip.Name);
            // The effective length is written even when derived: a clip whose last key is at 0.15
            // reads back with an explicit 0.15, which later keys no longer extend.
            w.WriteNumber("length", clip.Length);
            w.WriteString("wrap", clip.Wrap == AnimationWrap.Loop ? "loop" : "once");
            w.WriteStartArray("tracks");
            foreach (var t in clip.Tracks)
            {
                w.WriteStartObject();
                w.WriteString("path", t.Path);
                // A property missing from the name table would be written under its enum name,
                // which Parse refuses, so new properties need an entry there.
                w.WriteString("property", AnimatedProperties.ToName(t.Property));
                w.WriteStartArray("keys");
                foreach (var k in t.Keys)
                {
                    w.WriteStartArray();
                    w.WriteNumberValue(k.Time);
                    w.WriteNumberValue(k.Value);
                    w.WriteEndArray();
                }
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("events");
            foreach (var e in clip.Events)
            {
                w.WriteStartObject();
                w.WriteNumber("time", e.Time);
                w.WriteString("method", e.Method);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        // Indented output may use the platform's line ending; normalising it gives the same text
        // everywhere. Line breaks inside strings are escaped, so only layout changes.
        return Encoding.UTF8.GetString(stream.ToArray()).Replace("\r\n", "\n") + "\n";
    }
}
