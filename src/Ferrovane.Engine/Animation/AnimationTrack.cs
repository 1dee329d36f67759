namespace Ferrovane.Engine;

/// <summary>One key of a track: the value at a time in seconds from the clip's start.</summary>
public readonly record struct AnimationKey(float Time, float Value);

/// <summary>A method called by name on the player's object when the clip passes its time.</summary>
public readonly record struct AnimationEvent(float Time, string Method);

/// <summary>
/// Keys for one property of one target. <see cref="Path"/> is "" for the player's own object,
/// else child names joined by "/". Values interpolate linearly and hold at both ends.
/// </summary>
public sealed class AnimationTrack
{
    private readonly AnimationKey[] _keys;

    public AnimationTrack(string path, AnimatedProperty property, IEnumerable<AnimationKey> keys)
    {
        Path = path ?? "";
        Property = property;
        // Stable sort: keys sharing a time keep their order, which makes a step.
        _keys = keys.Where(k => float.IsFinite(k.Time) && float.IsFinite(k.Value)).OrderBy(k => k.Time).ToArray();
    }

    public string Path { get; }

    public AnimatedProperty Property { get; }

    public IReadOnlyList<AnimationKey> Keys => _keys;

    public float LastKeyTime => _keys.Length == 0 ? 0f : _keys[^1].Time;

    /// <summary>The value at <paramref name="time"/>; NaN for a track without keys.</summary>
    public float Evaluate(float time)
    {
        if (_keys.Length == 0) return float.NaN;
        if (time <= _keys[0].Time) return _keys[0].Value;
        for (int i = 1; i < _keys.Length; i++)
        {
            var b = _keys[i];
            if (time < b.Time)
            {
                var a = _keys[i - 1];
                float f = (time - a.Time) / (b.Time - a.Time);
                return a.Value + (b.Value - a.Value) * f;
            }
        }
        return _keys[^1].Value;
    }
}
