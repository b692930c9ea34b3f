namespace Hatchline.Engine.Core;

/// <summary>One world's clocks of the frame, behind the <see cref="Time"/> facade. The frame loop writes them; game code only reads them.</summary>
internal sealed class FrameClock
{
    private float timeScale = 1f;
    private float frameDeltaTime;
    private Func<float>? realtimeSource;

    // Summed in double: a float sum drifts within hours (a 1/60 s step is rounded to the float's spacing) and
    // stops after days, and with it every wait on game seconds, the periodic save included.
    private double gameTime;
    private double unscaledTime;

    public float DeltaTime => InFixedStep ? FixedDeltaTime : frameDeltaTime;

    public float UnscaledDeltaTime { get; private set; }

    public float GameTime => (float)gameTime;

    public float UnscaledTime => (float)unscaledTime;

    /// <summary>The host's clock once it set one; headless runs keep the frame clock.</summary>
    public float RealtimeSinceStartup => realtimeSource is { } source ? source() : UnscaledTime;

    public float FixedDeltaTime { get; set; } = Time.DefaultFixedDeltaTime;

    public int FrameCount { get; private set; }

    public bool InFixedStep { get; private set; }

    public float TimeScale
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

    public void UseRealtimeClock(Func<float> clock) => realtimeSource = clock ?? throw new ArgumentNullException(nameof(clock));

    public void BeginFrame(float unscaledDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        frameDeltaTime = unscaledDelta * timeScale;
        unscaledTime += unscaledDelta;
        gameTime += frameDeltaTime;
    }

    public void EnterFixedStep() => InFixedStep = true;

    public void ExitFixedStep() => InFixedStep = false;
}
