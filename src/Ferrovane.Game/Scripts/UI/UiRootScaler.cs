using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Scales the interface root under the camera so that one UI unit is drawn at the size
/// <see cref="UiScale"/> gives for the window and the chosen percentage: every panel, bar and
/// window below it is built in UI units and keeps its size on screen at any zoom. Applied at once
/// when the window is resized and in the next frame when the setting changes, before the
/// anchors of the panels place them.
/// </summary>
public class UiRootScaler : Behaviour
{
    private UiMetrics _applied;

    /// <summary>The metrics last applied.</summary>
    public UiMetrics Applied => _applied;

    protected override void OnCreated()
    {
        Apply();
        Screen.Resized.Add(this, Apply);
    }

    protected override void OnFrame()
    {
        if (UiScale.Current != _applied) Apply();
    }

    public void Apply()
    {
        _applied = UiScale.Current;
        float k = _applied.RootScale;
        if (!float.IsFinite(k) || k <= 0f) k = 1f;
        var s = Transform.LocalScale;
        if (s.X != k || s.Y != k) Transform.LocalScale = new Vector3(k, k, s.Z);
    }
}
