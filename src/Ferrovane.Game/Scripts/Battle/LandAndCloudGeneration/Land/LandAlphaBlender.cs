using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The per-cell alpha grid of the land: walking units lower the value of the cells they step on,
/// every value slowly recovers towards 1, and the grid is copied to the land material's
/// "_AlphaBuffer" at most every 0.1 s. Cell [column, row] is at index column + row × 112.
/// Marks outside the field (bugs walk a few cells beyond it) are ignored.
/// </summary>
public class LandAlphaBlender : SingletonMono<LandAlphaBlender>
{
    public const string GridSizeName = "_GridSize";
    public const string AlphaBufferName = "_AlphaBuffer";
    public const float RestoreInterval = 0.11f;
    public const float ApplyInterval = 0.1f;
    public const float RestoreFraction = 0.014f;

    private const int N = LandData.GridSize;

    public Material? landMaterial;
    public float restoreMapTimer;
    public float applyMapTimer;
    public float[]? alphaValues;
    public LandAlphaBuffer? alphaBuffer;
    public bool bufferAssigned;

    private bool _missingMaterialReported;

    /// <summary>
    /// A fresh grid (all 1) and a fresh buffer bound to the land material. The previous buffer is
    /// released first, so only one is ever alive.
    /// </summary>
    public void CreateAndAssignAlphaBuffer()
    {
        alphaValues = new float[N * N];
        Array.Fill(alphaValues, 1f);
        ReleaseBuffer();
        alphaBuffer = new LandAlphaBuffer(N * N);
        alphaBuffer.SetData(alphaValues);
        BindBuffer();
        bufferAssigned = true;
    }

    public void SetAlphaForSquare(int x, int y, float alpha)
    {
        int i = IndexOf(x, y);
        if (i >= 0 && float.IsFinite(alpha)) alphaValues![i] = Math.Clamp(alpha, 0f, 1f);
    }

    public void SubtractThisAlphaFromSquare(int x, int y, float alphaChange)
    {
        int i = IndexOf(x, y);
        if (i >= 0 && float.IsFinite(alphaChange)) alphaValues![i] = Math.Clamp(alphaValues[i] - alphaChange, 0f, 1f);
    }

    public void ReduceAlphaByThisPercent(int x, int y, float percentChange)
    {
        int i = IndexOf(x, y);
        if (i >= 0 && float.IsFinite(percentChange))
            alphaValues![i] = Math.Clamp((1f - percentChange) * alphaValues[i], 0f, 1f);
    }

    public void IncreaseAlphaByThisPercent(int x, int y, float percentChange)
    {
        int i = IndexOf(x, y);
        if (i >= 0 && float.IsFinite(percentChange))
        {
            float a = alphaValues![i];
            alphaValues[i] = Math.Clamp(a + (1f - a) * percentChange, 0f, 1f);
        }
    }

    /// <summary>The value of a cell, or 1 (untouched) outside the field or before the grid exists.</summary>
    public float GetAlphaOfSquare(int x, int y)
    {
        int i = IndexOf(x, y);
        return i >= 0 ? alphaValues![i] : 1f;
    }

    protected override void OnFrame()
    {
        if (!bufferAssigned || alphaValues == null) return;
        float dt = Time.Delta;
        restoreMapTimer -= dt;
        if (restoreMapTimer <= 0f)
        {
            restoreMapTimer = RestoreInterval;
            RestoreAllCells();
        }
        applyMapTimer -= dt;
        if (applyMapTimer <= 0f)
        {
            applyMapTimer = ApplyInterval;
            ApplyGridToBuffer();
        }
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        ReleaseBuffer();
        bufferAssigned = false;
    }

    /// <summary>One recovery step: every cell gets back 1.4 % of what it misses.</summary>
    internal void RestoreAllCells()
    {
        var a = alphaValues;
        if (a == null) return;
        for (int i = 0; i < a.Length; i++)
            a[i] = Math.Clamp(a[i] + (1f - a[i]) * RestoreFraction, 0f, 1f);
    }

    /// <summary>Copies the grid into the buffer (making it if missing) and hands it to the material.</summary>
    internal void ApplyGridToBuffer()
    {
        if (alphaValues == null) return;
        if (alphaBuffer == null || alphaBuffer.IsReleased) alphaBuffer = new LandAlphaBuffer(N * N);
        alphaBuffer.SetData(alphaValues);
        BindBuffer();
    }

    private void BindBuffer()
    {
        landMaterial ??= FindLandMaterial();
        if (landMaterial == null)
        {
            // Once until a material turns up, not at every copy.
            if (!_missingMaterialReported) Log.Error("ERROR! the land alpha buffer has no land material to bind to");
            _missingMaterialReported = true;
            return;
        }
        _missingMaterialReported = false;
        landMaterial.SetFloat(GridSizeName, N);
        if (alphaBuffer != null) landMaterial.SetBuffer(AlphaBufferName, alphaBuffer.Data);
    }

    private void ReleaseBuffer()
    {
        if (alphaBuffer == null) return;
        if (landMaterial != null && ReferenceEquals(landMaterial.GetBuffer(AlphaBufferName), alphaBuffer.Data))
            landMaterial.RemoveBuffer(AlphaBufferName);
        alphaBuffer.Release();
        alphaBuffer = null;
    }

    private static Material? FindLandMaterial()
    {
        var land = BattleScreen.Instance?.landMeshAndUV;
        return land?.landMaterial ?? land?.landMeshFilter?.Material;
    }

    // The flat index of a cell, or −1 outside the field or before the grid exists.
    private int IndexOf(int x, int y)
    {
        if (alphaValues == null || (uint)x >= N || (uint)y >= N) return -1;
        return x + y * N;
    }
}
