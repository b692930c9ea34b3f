namespace Hatchline.Engine.Core;

/// <summary>The clocks of the current world's frame. The engine loop writes them; game code only reads them.</summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>Game time since the previous frame (the unscaled delta times <see cref="TimeScale"/>); the fixed step inside fixed updates.</summary>
    public static float DeltaTime => EngineWorld.Current.Time.DeltaTime;

    public static float UnscaledDeltaTime => EngineWorld.Current.Time.UnscaledDeltaTime;

    /// <summary>Game time since start-up; stands still at a time scale of 0.</summary>
    public static float GameTime => EngineWorld.Current.Time.GameTime;

    public static float UnscaledTime => EngineWorld.Current.Time.UnscaledTime;

    /// <summary>Seconds of real time since start-up, read from the host's clock.</summary>
    public static float RealtimeSinceStartup => EngineWorld.Current.Time.RealtimeSinceStartup;

    public static float FixedDeltaTime
    {
        get => EngineWorld.Current.Time.FixedDeltaTime;
        set => EngineWorld.Current.Time.FixedDeltaTime = value;
    }

    public static int FrameCount => EngineWorld.Current.Time.FrameCount;

    /// <summary>True while fixed updates run, so that <see cref="DeltaTime"/> reads the fixed step there.</summary>
    public static bool InFixedStep => EngineWorld.Current.Time.InFixedStep;

    public static float TimeScale
    {
        get => EngineWorld.Current.Time.TimeScale;
        set => EngineWorld.Current.Time.TimeScale = value;
    }

    /// <summary>Lets a host with a real clock drive <see cref="RealtimeSinceStartup"/>; headless tests keep the frame clock.</summary>
    public static void UseRealtimeClock(Func<float> clock) => EngineWorld.Current.Time.UseRealtimeClock(clock);

    internal static void BeginFrame(float unscaledDelta) => EngineWorld.Current.Time.BeginFrame(unscaledDelta);
}
