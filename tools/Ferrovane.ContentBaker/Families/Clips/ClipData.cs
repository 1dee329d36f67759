using System.Globalization;
using System.Text;

namespace Ferrovane.ContentBaker.Families.Clips;

/// <summary>One keyframed property of one object: keys are (time, value) pairs, interpolated linearly.</summary>
internal sealed record ClipTrack(string Path, string Property, (float Time, float Value)[] Keys);

/// <summary>A method called on the player's object when the clip passes <see cref="Time"/>.</summary>
internal sealed record ClipEvent(float Time, string Method);

/// <summary>
/// An animation clip as the engine's player reads it from content/Animations/&lt;name&gt;.json.
/// Wrap "once" holds the end pose, "loop" starts again. Path "" is the player's own object,
/// otherwise child names joined by "/". Properties: "position.x/y/z" and "rotation.z" add to the rest
/// value, "scale", "scale.x", "scale.y" multiply it, "alpha" and "color.r/g/b" are absolute on the
/// target's sprite or text colour, "active" switches the target on at 0.5 or more.
/// </summary>
internal sealed record ClipData(string Name, float Length, bool Loop, ClipTrack[] Tracks, ClipEvent[] Events)
{
    public static readonly string[] Properties =
        { "position.x", "position.y", "position.z", "rotation.z", "scale", "scale.x", "scale.y", "alpha", "color.r", "color.g", "color.b", "active" };

    public string ToJson()
    {
        var sb = new StringBuilder();
        sb.Append("{\"name\": \"").Append(Name).Append("\", \"length\": ").Append(Num(Length))
          .Append(", \"wrap\": \"").Append(Loop ? "loop" : "once").Append("\",\n \"tracks\": [");
        for (int t = 0; t < Tracks.Length; t++)
        {
            var track = Tracks[t];
            sb.Append(t == 0 ? "\n  " : ",\n  ");
            sb.Append("{\"path\": \"").Append(track.Path).Append("\", \"property\": \"").Append(track.Property).Append("\", \"keys\": [");
            sb.Append(string.Join(", ", track.Keys.Select(k => "[" + Num(k.Time) + ", " + Num(k.Value) + "]")));
            sb.Append("]}");
        }
        sb.Append(Tracks.Length > 0 ? "\n ],\n" : "],\n");
        sb.Append(" \"events\": [");
        sb.Append(string.Join(", ", Events.Select(e => "{\"time\": " + Num(e.Time) + ", \"method\": \"" + e.Method + "\"}")));
        sb.Append("] }\n");
        return sb.ToString();
    }

    /// <summary>Checks what the player relies on; answers the faults found (empty when sound).</summary>
    public List<string> Validate()
    {
        var faults = new List<string>();
        if (Length <= 0f) faults.Add($"{Name}: length must be positive");
        foreach (var track in Tracks)
        {
            if (!Properties.Contains(track.Property)) faults.Add($"{Name}: unknown property {track.Property}");
            if (track.Keys.Length == 0) faults.Add($"{Name}: track {track.Path}:{track.Property} has no keys");
            for (int i = 0; i < track.Keys.Length; i++)
            {
                var k = track.Keys[i];
                if (k.Time < 0f || k.Time > Length + 1e-4f) faults.Add($"{Name}: key time {k.Time} outside 0..{Length}");
                if (i > 0 && k.Time <= track.Keys[i - 1].Time) faults.Add($"{Name}: key times of {track.Property} must rise");
            }
        }
        foreach (var e in Events)
            if (e.Time < 0f || e.Time > Length + 1e-4f) faults.Add($"{Name}: event {e.Method} outside the clip");
        return faults;
    }

    private static string Num(float v) => v.ToString("0.####", CultureInfo.InvariantCulture);
}
