namespace Ferrovane.Game;

/// <summary>
/// The per-cell float buffer bound to the land material: a fixed number of 4-byte elements whose
/// contents the backend uploads when the material's buffer is set again. Released buffers are
/// no longer bound anywhere; <see cref="AliveCount"/> tells how many are still held.
/// </summary>
public sealed class LandAlphaBuffer
{
    public const int Stride = sizeof(float);

    private static int _aliveCount;

    static LandAlphaBuffer() => StaticStateRegistry.Register(() => _aliveCount = 0);

    public LandAlphaBuffer(int count)
    {
        Data = new float[Math.Max(0, count)];
        _aliveCount++;
    }

    /// <summary>Buffers made and not yet released.</summary>
    public static int AliveCount => _aliveCount;

    public int Count => Data.Length;

    /// <summary>The contents, as bound to the material.</summary>
    public float[] Data { get; }

    public bool IsReleased { get; private set; }

    /// <summary>Copies as many values as fit; ignored once released.</summary>
    public void SetData(float[] values)
    {
        if (IsReleased || values == null) return;
        Array.Copy(values, Data, Math.Min(values.Length, Data.Length));
    }

    public void Release()
    {
        if (IsReleased) return;
        IsReleased = true;
        _aliveCount--;
    }
}
