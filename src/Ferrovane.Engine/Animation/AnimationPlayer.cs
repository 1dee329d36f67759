using System.Buffers;
using System.Numerics;
using System.Reflection;

namespace Ferrovane.Engine;

/// <summary>
/// Plays one clip at a time on its object and the object's named children. Clips run on the
/// unscaled clock (<see cref="Time.Delta"/>), so they go on while a battle is paused. A clip
/// started during a frame sets its pose at time 0 at once and advances from the next frame.
/// Relative properties (position, z rotation, scale) apply to the rest value captured the first
/// time this player animates that target and property, so repeated pops do not drift.
/// A disabled player, or one on an inactive object, is frozen in its pose.
/// </summary>
public sealed class AnimationPlayer : Behaviour
{
    private const int MaxHistory = 20000;
    // Its room is taken once, so recording a play never allocates.
    private static readonly List<AnimationPlayRecord> PlayHistory = new(MaxHistory);
    private static readonly Dictionary<(Type, string), MethodInfo?> EventMethods = new();

    private Dictionary<(SceneObject, Channel), float>? _rest;
    // What was warned about once: (kind, clip, path or method); tuples, so checking allocates nothing.
    private HashSet<(string kind, string clip, string what)>? _warned;
    private AnimationClip? _clip;
    private float _time;
    private float _firedUpTo;
    private long _startFrame = -1;
    private int _generation;

    private enum Channel { PositionX, PositionY, PositionZ, RotationZ, ScaleX, ScaleY }

    /// <summary>Every clip started since the engine reset, oldest first (bounded).</summary>
    public static IReadOnlyList<AnimationPlayRecord> History => PlayHistory;

    /// <summary>A clip played each time the player becomes active (idle motion); none when null.</summary>
    public string? PlayOnActivate { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>The clip last started; it stays set when the clip has ended or was stopped, holding its pose.</summary>
    public string? CurrentClip => _clip?.Name;

    /// <summary>Seconds into the current clip (within one cycle for a looping clip).</summary>
    public float ClipTime => _time;

    /// <summary>Set by a state machine on the same object; while it is disabled the player is frozen.</summary>
    internal AnimationStateMachine? Machine { get; set; }

    /// <summary>Starts the named clip from 0, replacing any playing one. An unknown name logs a warning and does nothing.</summary>
    public void Play(string name)
    {
        if (IsDestroyed) return;
        var clip = AnimationClip.Find(name);
        if (clip == null)
        {
            Log.Warning($"Animation clip '{name}' not found (played on '{Object.Name}').");
            return;
        }
        _generation++;
        _clip = clip;
        _time = 0f;
        _firedUpTo = -1f;
        _startFrame = Time.FrameCount;
        IsPlaying = true;
        Record(new AnimationPlayRecord(Time.NowPrecise, Object.Name, clip.Name));
        Sample(0f);
    }

    /// <summary>Stops the clip where it is; the pose stays.</summary>
    public void Stop()
    {
        _generation++;
        IsPlaying = false;
    }

    protected internal override void OnActivated()
    {
        if (!string.IsNullOrEmpty(PlayOnActivate)) Play(PlayOnActivate);
    }

    protected internal override void OnFrame()
    {
        // A clip started in this frame already shows its first pose.
        if (Time.FrameCount == _startFrame) return;
        Advance(Time.Delta);
    }

    /// <summary>Moves the clip on by <paramref name="seconds"/>: pose, then the events passed.</summary>
    internal void Advance(float seconds)
    {
        if (!IsPlaying || _clip == null || IsDestroyed) return;
        if (Machine != null && !Machine.Enabled) return;
        var clip = _clip;
        int generation = _generation;
        float length = clip.Length;
        float t = _time + MathF.Max(0f, seconds);

        if (clip.Wrap == AnimationWrap.Once || length <= 0f)
        {
            bool ended = t >= length;
            if (ended) t = length;
            _time = t;
            Sample(t);
            // At the end every event not yet fired runs, also one placed just past the length.
            if (!FireEvents(clip, _firedUpTo, ended ? float.PositiveInfinity : t, generation)) return;
            _firedUpTo = t;
            if (ended) IsPlaying = false;
            return;
        }

        // A long step may pass the end more than once; each pass fires the events of the cycle.
        int wraps = 0;
        while (t >= length && wraps++ < 16)
        {
            if (!FireEvents(clip, _firedUpTo, length, generation)) return;
            _firedUpTo = -1f;
            t -= length;
        }
        if (t >= length) t %= length;
        _time = t;
        Sample(t);
        if (!FireEvents(clip, _firedUpTo, t, generation)) return;
        _firedUpTo = t;
    }

    // Fires events with from < time ≤ to; answers false when an event replaced or stopped the clip
    // or destroyed the object, so the caller stops touching the old clip.
    private bool FireEvents(AnimationClip clip, float from, float to, int generation)
    {
        foreach (var e in clip.EventList)
        {
            if (e.Time <= from || e.Time > to) continue;
            Invoke(e.Method, clip.Name);
            if (generation != _generation || IsDestroyed) return false;
        }
        return true;
    }

    private void Invoke(string method, string clipName)
    {
        bool received = false;
        // A receiver may add components: the event goes to those there when it fired.
        var components = Object.ComponentList;
        int n = components.Count;
        var snapshot = ArrayPool<Behaviour>.Shared.Rent(n);
        components.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < n; i++)
            {
                var c = snapshot[i];
                if (c.IsDestroyed) continue;
                var m = FindEventMethod(c.GetType(), method);
                if (m == null) continue;
                received = true;
                try { m.Invoke(c, null); }
                catch (TargetInvocationException e) { Log.Error($"{c.GetType().Name}.{method} on '{Object.Name}' failed: {e.InnerException ?? e}"); }
                if (IsDestroyed) return;
            }
        }
        finally
        {
            ArrayPool<Behaviour>.Shared.Return(snapshot, clearArray: true);
        }
        if (!received && (_warned ??= new()).Add(("event", clipName, method)))
            Log.Warning($"Animation event '{method}' of clip '{clipName}' has no receiver on '{Object.Name}'.");
    }

    private static MethodInfo? FindEventMethod(Type type, string name)
    {
        if (!EventMethods.TryGetValue((type, name), out var m))
        {
            m = FindMethod(type, name);
            EventMethods[(type, name)] = m;
        }
        return m;
    }

    private void Sample(float t)
    {
        var clip = _clip!;
        foreach (var track in clip.TrackList)
        {
            var target = Resolve(track.Path, clip.Name);
            if (target == null) continue;
            float v = track.Evaluate(t);
            if (float.IsNaN(v)) continue;
            Apply(target, track.Property, v);
        }
    }

    private SceneObject? Resolve(string path, string clipName)
    {
        SceneObject? o = Object;
        // Child names joined by "/", walked part by part without splitting the path (this runs every frame).
        for (int start = 0; path.Length > 0;)
        {
            int slash = path.IndexOf('/', start);
            o = o.FindChild(slash < 0 ? path.AsSpan(start) : path.AsSpan(start, slash - start));
            if (o == null || slash < 0) break;
            start = slash + 1;
        }
        if (o == null || o.IsBeingDestroyed)
        {
            if ((_warned ??= new()).Add(("path", clipName, path)))
                Log.Warning($"Animation clip '{clipName}' on '{Object.Name}': no child '{path}'.");
            return null;
        }
        return o;
    }

    private void Apply(SceneObject target, AnimatedProperty property, float v)
    {
        var tr = target.Transform;
        switch (property)
        {
            case AnimatedProperty.PositionX:
                tr.LocalPosition = tr.LocalPosition with { X = Rest(target, Channel.PositionX) + v };
                break;
            case AnimatedProperty.PositionY:
                tr.LocalPosition = tr.LocalPosition with { Y = Rest(target, Channel.PositionY) + v };
                break;
            case AnimatedProperty.PositionZ:
                tr.LocalPosition = tr.LocalPosition with { Z = Rest(target, Channel.PositionZ) + v };
                break;
            case AnimatedProperty.RotationZ:
                tr.LocalRotationZ = Rest(target, Channel.RotationZ) + v;
                break;
            case AnimatedProperty.Scale:
                tr.LocalScale = new Vector3(Rest(target, Channel.ScaleX) * v, Rest(target, Channel.ScaleY) * v, tr.LocalScale.Z);
                break;
            case AnimatedProperty.ScaleX:
                tr.LocalScale = tr.LocalScale with { X = Rest(target, Channel.ScaleX) * v };
                break;
            case AnimatedProperty.ScaleY:
                tr.LocalScale = tr.LocalScale with { Y = Rest(target, Channel.ScaleY) * v };
                break;
            case AnimatedProperty.Alpha:
            case AnimatedProperty.ColorR:
            case AnimatedProperty.ColorG:
            case AnimatedProperty.ColorB:
                Tint(target, property, v);
                break;
            case AnimatedProperty.Active:
                target.SetActive(v >= 0.5f);
                break;
        }
    }

    private float Rest(SceneObject target, Channel channel)
    {
        _rest ??= new Dictionary<(SceneObject, Channel), float>();
        if (_rest.TryGetValue((target, channel), out float r)) return r;
        var tr = target.Transform;
        r = channel switch
        {
            Channel.PositionX => tr.LocalPosition.X,
            Channel.PositionY => tr.LocalPosition.Y,
            Channel.PositionZ => tr.LocalPosition.Z,
            Channel.RotationZ => tr.LocalRotationZ,
            Channel.ScaleX => tr.LocalScale.X,
            _ => tr.LocalScale.Y,
        };
        _rest[(target, channel)] = r;
        return r;
    }

    /// <summary>Sets one channel of the colour of every sprite and text on the target.</summary>
    private static void Tint(SceneObject target, AnimatedProperty channel, float v)
    {
        foreach (var c in target.ComponentList)
        {
            if (c is SpriteDrawer s) s.Color = WithChannel(s.Color, channel, v);
            else if (c is TextLabel l) l.Color = WithChannel(l.Color, channel, v);
        }
    }

    private static Color WithChannel(Color c, AnimatedProperty channel, float v) => channel switch
    {
        AnimatedProperty.Alpha => c with { A = v },
        AnimatedProperty.ColorR => c with { R = v },
        AnimatedProperty.ColorG => c with { G = v },
        _ => c with { B = v },
    };

    private static void Record(AnimationPlayRecord r)
    {
        if (PlayHistory.Count >= MaxHistory) PlayHistory.RemoveRange(0, MaxHistory / 2);
        PlayHistory.Add(r);
    }

    /// <summary>Forgets the play history, registered clips and cached clip files (engine reset).</summary>
    internal static void ResetAll()
    {
        PlayHistory.Clear();
        AnimationClip.ResetAll();
    }
}
