using System.Collections;

namespace Velkorith.Engine.Timing;

/// <summary>A running timed routine. Yield null for the next frame, a <see cref="WaitForSeconds"/>,
/// another routine's enumerator (runs it to its end first) or a <see cref="Routine"/> (waits for it).</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();
    private YieldInstruction? waiting;
    private Routine? waitingFor;
    private double yieldedAt;
    private long yieldedFrame;

    internal Routine(object owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public object Owner { get; }

    public bool IsFinished { get; private set; }

    internal void Stop() => IsFinished = true;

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
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                case IEnumerator nested:
                    stack.Push(nested);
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
