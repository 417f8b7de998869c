using System.Diagnostics.Tracing;
namespace Pelmo.Soak;
sealed class AllocDiag : EventListener
{
    public readonly Dictionary<string, long> Bytes = new();
    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }
    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName is null || !e.EventName.StartsWith("GCAllocationTick")) return;
        var i = e.PayloadNames!.IndexOf("TypeName");
        var type = i >= 0 ? e.Payload![i] as string ?? "?" : "?";
        var amount = e.PayloadNames.IndexOf("AllocationAmount64") is var j and >= 0 ? Convert.ToInt64(e.Payload![j]) : 100000;
        lock (Bytes) Bytes[type] = Bytes.GetValueOrDefault(type) + amount;
    }
    public void Print() { lock (Bytes) foreach (var (k, v) in Bytes.OrderByDescending(p => p.Value).Take(40)) Console.WriteLine($"ALLOC {v,12} {k}"); }
}
