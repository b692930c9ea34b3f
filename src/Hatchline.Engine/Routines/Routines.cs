using System.Collections;

namespace Hatchline.Engine.Routines;

/// <summary>The global scheduler: frame routines that belong to no component.</summary>
public static class Routines
{
    /// <summary>Starts a routine; its first step runs at once.</summary>
    public static RoutineHandle Run(IEnumerator routine) => RoutineScheduler.Start(routine, null);

    public static void Stop(RoutineHandle handle) => RoutineScheduler.Stop(handle);

    /// <summary>Stops every routine of the global scheduler; component routines go on.</summary>
    public static void StopAll() => RoutineScheduler.StopAllGlobal();
}
