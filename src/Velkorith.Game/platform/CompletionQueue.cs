namespace Velkorith.Game.Platform;

/// <summary>
/// Completions waiting for a later frame. Each is stamped with the frame it was queued on and runs
/// on the first delivery of a later frame, so a caller never sees its answer inside its own call.
/// </summary>
public sealed class CompletionQueue(Func<long> frame)
{
    private readonly Queue<(long Frame, Action Completion)> pending = new();

    public void Enqueue(Action completion) => pending.Enqueue((frame(), completion));

    /// <summary>Runs, in order, what was queued before this frame; completions they queue wait for the next one.</summary>
    public void Deliver()
    {
        var now = frame();
        while (pending.Count > 0 && pending.Peek().Frame < now)
        {
            pending.Dequeue().Completion();
        }
    }
}
