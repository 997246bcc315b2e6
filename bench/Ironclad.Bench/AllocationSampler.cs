using System.Diagnostics.Tracing;

namespace Ironclad.Bench;

/// <summary>Samples the runtime's allocation ticks (one about every 100 KB) and counts them by type, to say what a
/// frame allocates.</summary>
internal sealed class AllocationSampler : EventListener
{
    private readonly Dictionary<string, int> counts = new();
    /// <summary>Counting is on only while this is set.</summary>
    public volatile bool On;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1); // GC keyword
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!On || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal)) return;
        int i = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        var name = i >= 0 ? e.Payload![i]?.ToString() ?? "?" : "?";
        lock (counts) counts[name] = counts.GetValueOrDefault(name) + 1;
    }

    /// <summary>Types seen, most sampled first.</summary>
    public IEnumerable<(string Type, int Samples)> Top()
    {
        lock (counts) return counts.OrderByDescending(kv => kv.Value).Select(kv => (kv.Key, kv.Value)).ToList();
    }
}
