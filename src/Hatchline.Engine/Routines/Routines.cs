using System.Collections;
using Hatchline.Engine.Core;

namespace Hatchline.Engine.Routines;

/// <summary>The current world's global scheduler: frame routines that belong to no component.</summary>
public static class Routines
{
    /// <summary>Starts a routine; its first step runs at once.</summary>
    public static RoutineHandle Run(IEnumerator routine) => EngineWorld.Current.Routines.Start(routine, null);

    public static void Stop(RoutineHandle handle) => RoutineScheduler.Stop(handle);

    /// <summary>Stops every routine of the global scheduler; component routines go on.</summary>
    public static void StopAll() => EngineWorld.Current.Routines.StopAllGlobal();
}
