namespace Hatchline.Engine.Core;

/// <summary>
/// Runs frames of the current world. One frame: device input → scene operations → asset deliveries → pending
/// starts → fixed steps (fixed updates, then the trigger physics step) → pointer dispatch → updates → routines →
/// tweens → late updates → audio → drawing → presenting → end-of-frame routines → scene operations → end-of-frame
/// destruction. Each scene-operation stage also resumes the routines waiting for the operations it finished, so
/// a load started by an end-of-frame routine is in before the next frame. A host calls <see cref="Step"/> with
/// the frame's real delta, or a fixed one for deterministic runs.
/// </summary>
public static class EngineLoop
{
    /// <summary>Fixed steps per frame are capped so that a long stall cannot start a spiral of catch-up work.</summary>
    public const int MaxFixedStepsPerFrame = 16;

    /// <summary>Rounds of operations one stage runs when finished operations start new ones, so a chain of loads cannot hold a frame for ever.</summary>
    public const int MaxOperationRoundsPerStage = 8;

    /// <summary>Draws each frame; null in headless runs.</summary>
    public static IFrameRenderer? Renderer
    {
        get => EngineWorld.Current.Frame.Renderer;
        set => EngineWorld.Current.Frame.Renderer = value;
    }

    /// <summary>Runs at the very start of each frame, before anything reads input: the host feeds devices here.</summary>
    public static Action? BeforeFrame
    {
        get => EngineWorld.Current.Frame.BeforeFrame;
        set => EngineWorld.Current.Frame.BeforeFrame = value;
    }

    /// <summary>Runs right after drawing, before the end-of-frame routines: the host puts the frame on the screen here.</summary>
    public static Action? AfterDrawing
    {
        get => EngineWorld.Current.Frame.AfterDrawing;
        set => EngineWorld.Current.Frame.AfterDrawing = value;
    }

    public static bool IsPaused => EngineWorld.Current.Frame.IsPaused;

    public static bool HasQuit => EngineWorld.Current.Frame.HasQuit;

    public static void Step(float unscaledDelta) => EngineWorld.Current.Frame.Step(unscaledDelta);

    /// <summary>Delivers the application pause hook (minimised, focus lost) or its end.</summary>
    public static void SetPaused(bool paused) => EngineWorld.Current.Frame.SetPaused(paused);

    /// <summary>Ends the run as a phone does: pause first, then quit, then every scene goes.</summary>
    public static void Quit() => EngineWorld.Current.Frame.Quit();
}
