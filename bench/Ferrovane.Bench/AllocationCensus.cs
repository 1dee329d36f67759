using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Ferrovane.Bench;

/// <summary>
/// Samples what a run allocates: the runtime reports an allocation tick about every 100 KB, naming
/// the type of the object that crossed it, so the counts are proportional to bytes by type.
/// </summary>
internal sealed class AllocationCensus : EventListener
{
    private readonly ConcurrentDictionary<string, long> _bytes = new();
    private volatile bool _on;

    public void Start() => _on = true;

    public void Stop() => _on = false;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1); // GC keyword: allocation ticks
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_on || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        int iType = e.PayloadNames!.IndexOf("TypeName"), iAmount = e.PayloadNames.IndexOf("AllocationAmount64");
        if (iType < 0) return;
        long amount = iAmount >= 0 ? Convert.ToInt64(e.Payload[iAmount]) : 100_000;
        _bytes.AddOrUpdate((string)e.Payload[iType]!, amount, (_, v) => v + amount);
    }

    public void Print(int top, int frames)
    {
        long total = _bytes.Values.Sum();
        Console.WriteLine($"  allocation census (sampled, about {total / 1024.0 / Math.Max(1, frames):0.0} KB per frame):");
        foreach (var (type, bytes) in _bytes.OrderByDescending(kv => kv.Value).Take(top))
            Console.WriteLine($"    {100.0 * bytes / total,5:0.0} %  {type}");
    }
}
