using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// What the first screen (the menu) does not show is loaded after that screen is drawn: the
/// composition root queues the loads here, and from the second frame on one of them runs each
/// frame. A screen that needs them (the campaign map, a battle) calls <see cref="FinishNow"/>
/// before it is shown, so nothing queued is ever missing when it is first used.
/// </summary>
public sealed class StartupLoading : Behaviour
{
    private readonly List<(string what, Action load)> _loads = new();
    private int _next;
    private int _frames;

    /// <summary>True once every queued load has run.</summary>
    public bool Done => _next >= _loads.Count;

    /// <summary>The loads queued and not yet run, by name, in order.</summary>
    public IEnumerable<string> Waiting => _loads.Skip(_next).Select(l => l.what);

    /// <summary>Queues a load to run after the first frame (or at <see cref="FinishNow"/>).</summary>
    public void Queue(string what, Action load)
    {
        _loads.Add((what, load));
        Enabled = true;
    }

    /// <summary>Runs every load still waiting, now.</summary>
    public void FinishNow()
    {
        while (!Done) RunNext();
    }

    protected override void OnFrame()
    {
        // The first frame is the menu being drawn; the loads start on the frame after it.
        if (++_frames < 2) return;
        if (Done)
        {
            Enabled = false;
            return;
        }
        RunNext();
    }

    private void RunNext()
    {
        var (what, load) = _loads[_next++];
        try
        {
            load();
        }
        catch (Exception e)
        {
            // One failing load must not keep the others (or the screen asking for them) from running.
            Log.Error("ERROR! loading " + what + " after start-up failed: " + e.Message);
        }
    }
}
