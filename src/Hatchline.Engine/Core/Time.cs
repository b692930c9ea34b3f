namespace Hatchline.Engine.Core;

/// <summary>The clocks of the frame. The engine loop writes them; game code only reads them.</summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private static float timeScale = 1f;
    private static float frameDeltaTime;

    // Summed in double: a float sum drifts within hours (a 1/60 s step is rounded to the float's spacing) and
    // stops after days, and with it every wait on game seconds, the periodic save included.
    private static double gameTime;
    private static double unscaledTime;

    /// <summary>Game time since the previous frame (the unscaled delta times <see cref="TimeScale"/>); the fixed step inside fixed updates.</summary>
    public static float DeltaTime => InFixedStep ? FixedDeltaTime : frameDeltaTime;

    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Game time since start-up; stands still at a time scale of 0.</summary>
    public static float GameTime => (float)gameTime;

    public static float UnscaledTime => (float)unscaledTime;

    /// <summary>Seconds of real time since start-up, read from the host's clock.</summary>
    public static float RealtimeSinceStartup => RealtimeSource();

    public static float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    public static int FrameCount { get; private set; }

    /// <summary>True while fixed updates run, so that <see cref="DeltaTime"/> reads the fixed step there.</summary>
    public static bool InFixedStep { get; private set; }

    public static float TimeScale
    {
        get => timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale cannot be negative.");
            }

            timeScale = value;
        }
    }

    internal static Func<float> RealtimeSource { get; set; } = () => UnscaledTime;

    /// <summary>Lets a host with a real clock drive <see cref="RealtimeSinceStartup"/>; headless tests keep the frame clock.</summary>
    public static void UseRealtimeClock(Func<float> clock) => RealtimeSource = clock ?? throw new ArgumentNullException(nameof(clock));

    internal static void BeginFrame(float unscaledDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        frameDeltaTime = unscaledDelta * timeScale;
        unscaledTime += unscaledDelta;
        gameTime += frameDeltaTime;
    }

    internal static void EnterFixedStep() => InFixedStep = true;

    internal static void ExitFixedStep() => InFixedStep = false;

    internal static void Reset()
    {
        timeScale = 1f;
        frameDeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        gameTime = 0d;
        unscaledTime = 0d;
        FixedDeltaTime = DefaultFixedDeltaTime;
        FrameCount = 0;
        InFixedStep = false;
        RealtimeSource = () => UnscaledTime;
    }
}
