using Ferrovane.Engine;

namespace Ferrovane.Tests;

/// <summary>Gives each test a fresh engine with a headless host and a quiet log.</summary>
public abstract class EngineTestBase : IDisposable
{
    protected EngineTestBase()
    {
        Log.EchoToConsole = false;
        Log.Clear();
        Host = HeadlessHost.Create(seed: 1);
    }

    protected HeadlessHost Host { get; }

    public virtual void Dispose()
    {
        EngineLoop.Reset();
        Log.Clear();
        GC.SuppressFinalize(this);
    }
}
