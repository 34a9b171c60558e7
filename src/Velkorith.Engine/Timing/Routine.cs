using System.Collections;

namespace Velkorith.Engine.Timing;

/// <summary>A running timed routine. Yield null for the next frame, a <see cref="WaitForSeconds"/>,
/// another routine's enumerator (runs it to its end first) or a <see cref="Routine"/> (waits for it).</summary>
public sealed class Routine
{
    // The innermost running body, and the bodies waiting for it to end (made only when one nests).
    private IEnumerator? top;
    private Stack<IEnumerator>? outer;
    private YieldInstruction? waiting;
    private Routine? waitingFor;
    private double yieldedAt;
    private long yieldedFrame;

    internal Routine(object owner, IEnumerator body)
    {
        Owner = owner;
        top = body;
    }

    public object Owner { get; }

    public bool IsFinished { get; private set; }

    internal void Stop() => IsFinished = true;

    /// <summary>True when finished, telling the owner it holds one routine fewer; called as the scheduler drops it.</summary>
    internal bool Forget()
    {
        if (!IsFinished)
        {
            return false;
        }

        if (Owner is IRoutineOwner counted)
        {
            counted.RoutinesHeld--;
        }

        return true;
    }

    /// <summary>Advances the routine to its next yield. Called at start and then once per frame.</summary>
    internal void Step(GameTime time, bool first)
    {
        if (IsFinished)
        {
            return;
        }

        if (!first)
        {
            if (time.FrameCount == yieldedFrame)
            {
                return;
            }

            if (waiting is not null && !waiting.IsDue(time, yieldedAt))
            {
                return;
            }

            if (waitingFor is not null && !waitingFor.IsFinished)
            {
                return;
            }
        }

        waiting = null;
        waitingFor = null;
        while (top is not null)
        {
            if (!top.MoveNext())
            {
                top = outer is { Count: > 0 } ? outer.Pop() : null;
                continue;
            }

            switch (top.Current)
            {
                case IEnumerator nested:
                    (outer ??= new()).Push(top);
                    top = nested;
                    continue;
                case YieldInstruction instruction:
                    waiting = instruction;
                    break;
                case Routine other:
                    waitingFor = other;
                    break;
            }

            yieldedAt = time.Time;
            yieldedFrame = time.FrameCount;
            return;
        }

        IsFinished = true;
    }
}
