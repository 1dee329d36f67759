using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The short horizontal shake of a refused press (the red flash is a clip, <see cref="Refusal.Clip"/>). Unlike a clip with a rest value
/// kept from its first play, it takes the card's resting place when each shake starts and follows
/// the card when a layout moves it during the shake, so the card always ends where it rests.
/// Runs on the unscaled clock, so it also plays while the battle is paused.
/// </summary>
public sealed class RefusalShake : Behaviour
{
    public const float Seconds = 0.3f;

    // Offsets in the card's units over time: a swing that dies down to nothing.
    private static readonly (float time, float x)[] Swing =
    {
        (0f, 0f), (0.05f, 0.1f), (0.1f, -0.1f), (0.15f, 0.08f), (0.2f, -0.06f), (0.25f, 0.03f), (Seconds, 0f),
    };

    private float _time = -1f;
    private float _restX;
    private float _writtenX;

    public bool IsShaking => _time >= 0f;

    /// <summary>Where the card rests; the shake ends there.</summary>
    public float RestX => _restX;

    /// <summary>The shake of <paramref name="card"/>, added the first time it is needed.</summary>
    public static RefusalShake? On(SceneObject? card)
    {
        if (card == null || !card.IsAlive) return null;
        return card.GetComponent<RefusalShake>() ?? card.AddComponent<RefusalShake>();
    }

    /// <summary>Starts the shake from the card's place (a shake under way starts again from its rest).</summary>
    public void Shake()
    {
        if (IsShaking) Follow();
        else _restX = Transform.LocalPosition.X;
        _time = 0f;
        Pose(0f);
    }

    protected override void OnFrame()
    {
        if (!IsShaking) return;
        Follow();
        _time += Time.Delta;
        if (_time >= Seconds) Stop();
        else Pose(_time);
    }

    // Hidden during the shake (its panel closed): the card is put back at once.
    protected override void OnDeactivated()
    {
        if (IsShaking) Stop();
    }

    /// <summary>Ends the shake with the card at its resting place.</summary>
    public void Stop()
    {
        _time = -1f;
        Write(_restX);
    }

    /// <summary>The swing's offset at <paramref name="t"/> seconds into the shake.</summary>
    public static float OffsetAt(float t)
    {
        if (t <= 0f || t >= Seconds) return 0f;
        for (int i = 1; i < Swing.Length; i++)
        {
            var (t1, x1) = Swing[i];
            if (t > t1) continue;
            var (t0, x0) = Swing[i - 1];
            return x0 + (x1 - x0) * (t - t0) / (t1 - t0);
        }
        return 0f;
    }

    // Someone else (a layout) placed the card since the last pose: that is its new resting place.
    private void Follow()
    {
        float x = Transform.LocalPosition.X;
        if (x != _writtenX) _restX = x;
    }

    private void Pose(float t) => Write(_restX + OffsetAt(t));

    private void Write(float x)
    {
        Transform.LocalPosition = Transform.LocalPosition with { X = x };
        _writtenX = x;
    }
}
