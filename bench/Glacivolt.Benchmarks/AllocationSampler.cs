using System.Diagnostics.Tracing;

namespace Glacivolt.Benchmarks;

/// <summary>Counts the runtime's allocation samples (one per ~100 KB) by type, to see what a frame allocates.</summary>
public sealed class AllocationSampler : EventListener
{
    private readonly Dictionary<string, int> _byType = new();

    /// <summary>Samples so far, by allocated type name.</summary>
    public IReadOnlyDictionary<string, int> ByType
    {
        get
        {
            lock (_byType)
            {
                return new Dictionary<string, int>(_byType);
            }
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            // Keyword 0x1: GC events, verbose level carries the allocation tick.
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null)
        {
            return;
        }

        var index = e.PayloadNames.IndexOf("TypeName");
        var name = index >= 0 ? e.Payload?[index] as string ?? "?" : "?";
        lock (_byType)
        {
            _byType[name] = _byType.GetValueOrDefault(name) + 1;
        }
    }
}
