using System.Collections;
using Hatchline.Engine.Core;
using Hatchline.Engine.Routines;

namespace Hatchline.Framework.Systems;

/// <summary>Sets the game's time scale and runs a timed slow motion.</summary>
public sealed class TimeScaleSystem : BaseSystem<TimeScaleSystem>
{
    private RoutineHandle slowMotion;

    public void SetTimeScale(float timeScale) => Time.TimeScale = timeScale;

    /// <summary>Slows time to <paramref name="slowScale"/> and restores it to 1 after <paramref name="delay"/> seconds of real time; a new call replaces a running one.</summary>
    public void SetSlower(float slowScale, float delay)
    {
        StopRoutine(slowMotion);
        SetTimeScale(slowScale);
        slowMotion = StartRoutine(RestoreAfter(delay));
    }

    private IEnumerator RestoreAfter(float delay)
    {
        yield return Wait.RealSeconds(delay);
        SetTimeScale(1f);
    }
}
