namespace Ferrovane.Engine;

/// <summary>
/// A clip: a length, a wrap mode, keyframe tracks on the player's object or its named children,
/// and events. Clips come from content/Animations/&lt;name&gt;.json (see <see cref="AnimationClipJson"/>)
/// or are made in code and registered with <see cref="Register"/>; a registered clip wins over a file.
/// </summary>
public sealed class AnimationClip
{
    private static readonly Dictionary<string, AnimationClip> Registered = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, AnimationClip?> FileCache = new(StringComparer.Ordinal);
    // The file clips by name, for the content folder they were found in: a play by name builds no path.
    private static readonly Dictionary<string, AnimationClip?> FileClipsByName = new(StringComparer.Ordinal);
    private static string? _fileClipsRoot;

    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();
    private float? _length;
    private float _derivedLength;

    public AnimationClip(string name, float? length = null, AnimationWrap wrap = AnimationWrap.Once)
    {
        Name = name ?? "";
        Wrap = wrap;
        if (length.HasValue && float.IsFinite(length.Value) && length.Value >= 0f) _length = length;
        else if (length.HasValue) Log.Error($"Animation clip '{Name}': the length must be a number >= 0; the last key time is used.");
    }

    public string Name { get; }

    public AnimationWrap Wrap { get; }

    /// <summary>The given length, else the time of the last key or event.</summary>
    public float Length => _length ?? _derivedLength;

    /// <summary>True when the length was given rather than derived from the keys.</summary>
    public bool HasExplicitLength => _length.HasValue;

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    // The lists themselves, walked every frame by the players without an enumerator box.
    internal List<AnimationTrack> TrackList => _tracks;

    internal List<AnimationEvent> EventList => _events;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Adds a track; answers the clip so code can chain the calls.</summary>
    public AnimationClip Track(string path, AnimatedProperty property, params (float time, float value)[] keys)
    {
        return Track(new AnimationTrack(path, property, keys.Select(k => new AnimationKey(k.time, k.value))));
    }

    public AnimationClip Track(AnimationTrack track)
    {
        _tracks.Add(track);
        _derivedLength = MathF.Max(_derivedLength, track.LastKeyTime);
        return this;
    }

    /// <summary>Adds an event at a time (negative times are moved to 0).</summary>
    public AnimationClip Event(float time, string method)
    {
        if (string.IsNullOrEmpty(method) || !float.IsFinite(time))
        {
            Log.Error($"Animation clip '{Name}': an event needs a method name and a finite time.");
            return this;
        }
        var e = new AnimationEvent(MathF.Max(0f, time), method);
        int at = _events.FindLastIndex(x => x.Time <= e.Time) + 1;
        _events.Insert(at, e);
        _derivedLength = MathF.Max(_derivedLength, e.Time);
        return this;
    }

    /// <summary>Makes a clip known by its name until the engine is reset; replaces one of the same name.</summary>
    public static void Register(AnimationClip clip)
    {
        if (clip == null || string.IsNullOrEmpty(clip.Name))
        {
            Log.Error("AnimationClip.Register: a clip with a name is needed.");
            return;
        }
        Registered[clip.Name] = clip;
    }

    /// <summary>The clip of that name: a registered one, else the clip file (read once), else null.</summary>
    public static AnimationClip? Find(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (Registered.TryGetValue(name, out var clip)) return clip;
        string root = Assets.ContentRoot;
        if (!string.Equals(_fileClipsRoot, root, StringComparison.Ordinal))
        {
            FileClipsByName.Clear();
            _fileClipsRoot = root;
        }
        if (FileClipsByName.TryGetValue(name, out clip)) return clip;
        if (!ContentPaths.IsValid("Animations/" + name)) return null;
        string file = Path.Combine(root, ContentPaths.Clip(name));
        if (!FileCache.TryGetValue(file, out clip))
        {
            clip = LoadFile(file, name);
            FileCache[file] = clip;
        }
        FileClipsByName[name] = clip;
        return clip;
    }

    private static AnimationClip? LoadFile(string file, string name)
    {
        string text;
        try
        {
            if (!File.Exists(file)) return null;
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Animation clip '{name}': cannot read {file}: {e.Message}");
            return null;
        }
        return AnimationClipJson.Parse(text, name);
    }

    /// <summary>Forgets registered clips and cached files (engine reset).</summary>
    internal static void ResetAll()
    {
        Registered.Clear();
        FileCache.Clear();
        FileClipsByName.Clear();
        _fileClipsRoot = null;
    }

    public override string ToString() => $"{Name} ({Fmt.F(Length)} s, {Wrap})";
}
