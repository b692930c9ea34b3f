using Hatchline.Engine.Platform;
using Hatchline.Engine.Pooling;
using Hatchline.Engine.Rendering;
using Hatchline.Engine.Routines;
using Hatchline.Engine.Scenes;

namespace Hatchline.Engine.Core;

/// <summary>
/// Runs frames. One frame: device input → scene operations → asset deliveries → pending starts → fixed steps (fixed
/// updates, then the trigger physics step) → pointer dispatch → updates → routines → tweens → late
/// updates → audio → drawing → presenting → end-of-frame routines → scene operations → end-of-frame destruction.
/// Each scene-operation stage also resumes the routines waiting for the operations it finished, so a load
/// started by an end-of-frame routine is in before the next frame. A host calls <see cref="Step"/> with the
/// frame's real delta, or a fixed one for deterministic runs.
/// </summary>
public static class EngineLoop
{
    /// <summary>Fixed steps per frame are capped so that a long stall cannot start a spiral of catch-up work.</summary>
    public const int MaxFixedStepsPerFrame = 16;

    /// <summary>Rounds of operations one stage runs when finished operations start new ones, so a chain of loads cannot hold a frame for ever.</summary>
    public const int MaxOperationRoundsPerStage = 8;

    private static float fixedAccumulator;

    /// <summary>Draws each frame; null in headless runs.</summary>
    public static IFrameRenderer? Renderer { get; set; }

    /// <summary>Runs at the very start of each frame, before anything reads input: the host feeds devices here.</summary>
    public static Action? BeforeFrame { get; set; }

    /// <summary>Runs right after drawing, before the end-of-frame routines: the host puts the frame on the screen here.</summary>
    public static Action? AfterDrawing { get; set; }

    public static bool IsPaused { get; private set; }

    public static bool HasQuit { get; private set; }

    public static void Step(float unscaledDelta)
    {
        if (unscaledDelta < 0f || float.IsNaN(unscaledDelta))
        {
            unscaledDelta = 0f;
        }

        Time.BeginFrame(unscaledDelta);
        BeforeFrame?.Invoke();
        RunOperations();
        Assets.AssetCatalogue.Update();
        World.RunPendingStarts();
        RunFixedSteps();
        UI.PointerDispatch.Process();
        RunList(World.Updates, static b => b.InvokeUpdate());
        RoutineScheduler.ResumeAfterUpdate();
        Tweening.TweenRunner.Update();
        RunList(World.LateUpdates, static b => b.InvokeLateUpdate());
        Audio.AudioClock.Update();
        Renderer?.Render();
        AfterDrawing?.Invoke();
        RoutineScheduler.ResumeEndOfFrame();
        RunOperations();
        World.ProcessDestroyQueue();
        DebugDraw.EndFrame();
    }

    /// <summary>Delivers the application pause hook (minimised, focus lost) or its end.</summary>
    public static void SetPaused(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }

        IsPaused = paused;
        World.BroadcastApplicationPause(paused);
    }

    /// <summary>Ends the run as a phone does: pause first, then quit, then every scene goes.</summary>
    public static void Quit()
    {
        if (HasQuit)
        {
            return;
        }

        SetPaused(true);
        HasQuit = true;
        World.BroadcastApplicationQuit();
        SceneManager.UnloadAll();
        World.ProcessDestroyQueue();
    }

    /// <summary>Forgets every scene, object, routine and clock, so that each test starts from nothing.</summary>
    internal static void Reset()
    {
        SceneManager.Reset();
        World.Reset();
        RoutineScheduler.Reset();
        Pool.Reset();
        Time.Reset();
        DebugDraw.Reset();
        RenderQueue.Reset();
        Application.Reset();
        Preferences.Reset();
        RandomSource.Reset();
        Haptics.Reset();
        Analytics.Reset();
        ReviewService.Reset();
        fixedAccumulator = 0f;
        Tweening.TweenRunner.Reset();
        Physics.PhysicsWorld.Reset();
        Camera.ResetRegistry();
        UI.PointerDispatch.Reset();
        Input.Input.Reset();
        Audio.AudioClock.Reset();
        Assets.AssetCatalogue.Reset();
        Painting.PaperGrid.Reset();
        Renderer = null;
        BeforeFrame = null;
        AfterDrawing = null;
        IsPaused = false;
        HasQuit = false;
    }

    private static void RunOperations()
    {
        for (var round = 0; round < MaxOperationRoundsPerStage && SceneManager.ProcessOperations(); round++)
        {
            RoutineScheduler.ResumeAfterOperations();
        }
    }

    private static void RunFixedSteps()
    {
        fixedAccumulator += Time.DeltaTime;
        var step = Time.FixedDeltaTime;
        var steps = 0;
        while (fixedAccumulator >= step && steps < MaxFixedStepsPerFrame)
        {
            fixedAccumulator -= step;
            steps++;
            Time.EnterFixedStep();
            RunList(World.FixedUpdates, static b => b.InvokeFixedUpdate());
            Physics.PhysicsWorld.Step();
            Time.ExitFixedStep();
        }

        if (steps == MaxFixedStepsPerFrame)
        {
            fixedAccumulator = 0f;
        }
    }

    private static void RunList(BehaviourList list, Action<Behaviour> hook)
    {
        list.BeginWalk();
        try
        {
            for (var i = 0; i < list.Count; i++)
            {
                var behaviour = list[i];
                if (behaviour is null)
                {
                    continue;
                }

                try
                {
                    hook(behaviour);
                }
                catch (Exception exception)
                {
                    Log.Exception(exception);
                }
            }
        }
        finally
        {
            list.EndWalk();
        }
    }
}
