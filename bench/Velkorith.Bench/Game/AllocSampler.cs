/*
 * Tallies the runtime's allocation events by type name while a benchmark runs. Creating the
 * listener is enough to subscribe: the runtime's event source is switched on as it is announced,
 * and matching events then raise the counts. Stop freezes the counts and Print lists the 25
 * largest, so the order is create, run, Stop, Print.
 */
using System.Diagnostics.Tracing;

namespace Velkorith.Bench.Game;

/// <summary>
/// Counts the runtime's allocation samples (one per 100 KB or so) by type, to show what a frame
/// allocates; `late --alloc` prints them.
/// </summary>
internal sealed class AllocSampler : EventListener
{
    private const string RuntimeSource = "Microsoft-Windows-DotNETRuntime";
    private const EventKeywords GcKeyword = (EventKeywords)0x1;

    /// <summary>
    /// Also the lock for itself and `stopped`, since events can arrive on another thread than the
    /// one calling Stop or Print.
    /// </summary>
    private readonly Dictionary<string, long> byType = [];
    private bool stopped;

    public void Stop()
    {
        lock (byType)
        {
            // The source stays enabled until disposal, so later events are dropped by this flag.
            stopped = true;
        }
    }

    public void Print()
    {
        lock (byType)
        {
            Console.WriteLine("allocation samples by type (about 100 KB each):");
            foreach (var (type, count) in byType.OrderByDescending(p => p.Value).Take(25))
            {
                Console.WriteLine($"  {count,6} {type}");
            }
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == RuntimeSource)
        {
            EnableEvents(source, EventLevel.Verbose, GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // A prefix match, because the runtime appends a version to the event name, as in
        // GCAllocationTick_V4.
        if (e.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) != true || e.PayloadNames is null)
        {
            return;
        }

        var at = e.PayloadNames.IndexOf("TypeName");
        if (at < 0 || e.Payload?[at] is not string type)
        {
            return;
        }

        lock (byType)
        {
            if (!stopped)
            {
                byType[type] = byType.GetValueOrDefault(type) + 1;
            }
        }
    }
}
