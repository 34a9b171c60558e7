namespace Velkorith.Engine.Timing;

/// <summary>An owner that counts the routines the scheduler still holds for it.</summary>
internal interface IRoutineOwner
{
    int RoutinesHeld { get; set; }
}
