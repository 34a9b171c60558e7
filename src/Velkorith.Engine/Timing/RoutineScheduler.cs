using System.Collections;

namespace Velkorith.Engine.Timing;

/// <summary>Resumes timed routines once per frame, in the order they were started.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> routines = [];
    private readonly GameTime time;

    internal RoutineScheduler(GameTime time) => this.time = time;

    public int Count => routines.Count;

    public Routine Start(object owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        routines.Add(routine);
        if (owner is IRoutineOwner counted)
        {
            counted.RoutinesHeld++;
        }

        routine.Step(time, first: true);
        return routine;
    }

    public void StopOwnedBy(object owner)
    {
        // Most destroyed objects never started a routine; they need no walk through the list.
        if (owner is IRoutineOwner { RoutinesHeld: 0 })
        {
            return;
        }

        foreach (var routine in routines)
        {
            if (ReferenceEquals(routine.Owner, owner))
            {
                routine.Stop();
            }
        }
    }

    internal void RunDue()
    {
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            routines[i].Step(time, first: false);
        }

        routines.RemoveAll(static r => r.Forget());
    }
}
