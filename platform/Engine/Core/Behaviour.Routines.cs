using System.Collections;

namespace Engine;

public abstract partial class Behaviour
{
    /// <summary>Starts a routine hosted by this behaviour; its first step runs inside the call.</summary>
    /// <remarks>The routine stops when the behaviour's object is deactivated or the behaviour is destroyed.</remarks>
    public Routine StartRoutine(IEnumerator routine) => RoutineScheduler.Start(routine, this);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && ReferenceEquals(routine.host, this))
        {
            RoutineScheduler.Stop(routine);
        }
    }

    public void StopAllRoutines() => RoutineScheduler.StopAll(this);
}
