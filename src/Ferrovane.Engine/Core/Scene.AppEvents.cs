namespace Ferrovane.Engine;

// The host's app events, broadcast to every live component in creation order.
public static partial class Scene
{
    public static void RaiseAppFocus(bool focused)
    {
        foreach (var c in LiveSnapshot())
        {
            try { c.OnAppFocus(focused); }
            catch (Exception e) { ReportHookFailure(c, nameof(Behaviour.OnAppFocus), e); }
        }
    }

    public static void RaiseAppPause(bool paused)
    {
        foreach (var c in LiveSnapshot())
        {
            try { c.OnAppPause(paused); }
            catch (Exception e) { ReportHookFailure(c, nameof(Behaviour.OnAppPause), e); }
        }
    }

    /// <summary>At quit: the quit hook of every live component, then every destruction hook.</summary>
    public static void RaiseAppQuit()
    {
        foreach (var c in LiveSnapshot()) RunHook(c, Hook.AppQuit);
        foreach (var c in Snapshot())
        {
            if (c.RemovedAtFlush || !c.Created) continue;
            RunHook(c, Hook.Destroyed);
            c.RemovedAtFlush = true;
            SyncUpdateLists(c);
        }
    }

    // A hook may create or destroy components: the events go to those there when they were raised
    // that are still live when their turn comes.
    private static IEnumerable<Behaviour> LiveSnapshot()
    {
        foreach (var c in Snapshot())
            if (c.Live && !c.IsDestroyed) yield return c;
    }

    private static Behaviour[] Snapshot()
    {
        var all = new Behaviour[Behaviours.Count];
        int n = 0;
        for (int i = 0; i < Behaviours.Slots; i++) if (Behaviours[i] is { } c) all[n++] = c;
        return all;
    }
}
