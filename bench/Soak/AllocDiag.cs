/*
 * Creating the listener subscribes it to the runtime's GC events; each allocation tick then adds
 * its amount to a per-type total, and Print writes the forty largest.
 */
using System.Diagnostics.Tracing;

namespace Pelmo.Soak;

/// <summary>Listens to the runtime's allocation samples (one about every 100 KB allocated) and sums them by type.</summary>
sealed class AllocDiag : EventListener
{
    const EventKeywords GcKeyword = (EventKeywords)0x1;

    /// <summary>
    /// Field initialisers run before the base constructor, which can already call
    /// OnEventSourceCreated, so this exists before any event.
    /// </summary>
    readonly Dictionary<string, long> _bytes = new();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // The prefix also matches versioned names such as GCAllocationTick_V4.
        if (e.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) != true || e.PayloadNames is null) return;
        var type = e.PayloadNames.IndexOf("TypeName") is var t and >= 0 ? e.Payload![t] as string ?? "?" : "?";
        var amount = e.PayloadNames.IndexOf("AllocationAmount64") is var a and >= 0 ? Convert.ToInt64(e.Payload![a]) : 100_000;
        lock (_bytes) _bytes[type] = _bytes.GetValueOrDefault(type) + amount;
    }

    public void Print()
    {
        // Events can still arrive while this prints, and adding a type mid-enumeration would
        // throw.
        lock (_bytes)
            foreach (var (type, bytes) in _bytes.OrderByDescending(p => p.Value).Take(40))
                Console.WriteLine($"allocated {bytes,12} B  {type}");
    }
}
