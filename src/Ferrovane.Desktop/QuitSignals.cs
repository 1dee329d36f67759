using System.Runtime.InteropServices;
using Ferrovane.Engine;

namespace Ferrovane.Desktop;

/// <summary>
/// SIGTERM, SIGHUP and SIGINT (a logout, a closed terminal, Ctrl+C) end the run the way closing
/// the window does: the game is asked to quit, the host leaves its loop and runs the quit
/// sequence, which saves the battle and the progress record, and the program exits. The signal's
/// own ending of the process is cancelled so that the save can finish.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    public static readonly PosixSignal[] Handled = { PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGINT };

    private readonly List<PosixSignalRegistration> _registrations = new();

    private QuitSignals() { }

    /// <summary>Handles the quit signals until disposed; a signal the platform does not know is left alone.</summary>
    public static QuitSignals Register()
    {
        var signals = new QuitSignals();
        foreach (var signal in Handled)
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
            }
        }
        return signals;
    }

    /// <summary>Asks the game to quit after the current frame instead of ending the process at once.</summary>
    public static void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        Log.Info("signal " + context.Signal + " received; quitting with the same save as closing the window");
        App.Quit();
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
