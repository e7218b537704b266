using System.Diagnostics.Tracing;

namespace Brawlkit.Bench.Combat;

/// <summary>Samples the runtime's allocation ticks (about one per 100 KB) and counts them by allocated type.</summary>
internal sealed class AllocationTrace : EventListener
{
    public readonly Dictionary<string, int> byType = new();
    public bool on;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!on || e.EventName != "GCAllocationTick_V4" || e.Payload is null) return;
        int i = e.PayloadNames!.IndexOf("TypeName");
        if (i < 0) return;
        string name = e.Payload[i]?.ToString() ?? "?";
        lock (byType) byType[name] = byType.GetValueOrDefault(name) + 1;
    }

    /// <summary>Stops sampling and prints the most allocated types.</summary>
    public void Print(int top = 15)
    {
        on = false;
        lock (byType)
            foreach (var kv in byType.OrderByDescending(kv => kv.Value).Take(top)) Console.WriteLine($"  {kv.Value,5} {kv.Key}");
    }
}
