using Hatchline.Engine.Platform;
using Hatchline.Engine.Rendering;
using Hatchline.Engine.Routines;
using Hatchline.Engine.Scenes;

namespace Hatchline.Engine.Core;

/// <summary>
/// One world's frame sequence, read top to bottom in <see cref="Step"/>, and the pause and quit state around
/// it. <see cref="EngineLoop"/> is its static face.
/// </summary>
internal sealed class FrameLoop(EngineWorld world)
{
    private readonly EngineWorld world = world;
    private float fixedAccumulator;

    public IFrameRenderer? Renderer { get; set; }

    public Action? BeforeFrame { get; set; }

    public Action? AfterDrawing { get; set; }

    public bool IsPaused { get; private set; }

    public bool HasQuit { get; private set; }

    public void Step(float unscaledDelta)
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
        world.AudioClock.Update(Time.UnscaledDeltaTime);
        Renderer?.Render();
        AfterDrawing?.Invoke();
        RoutineScheduler.ResumeEndOfFrame();
        RunOperations();
        World.ProcessDestroyQueue();
        DebugDraw.EndFrame();
    }

    public void SetPaused(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }

        IsPaused = paused;
        World.BroadcastApplicationPause(paused);
    }

    public void Quit()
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

    private static void RunOperations()
    {
        for (var round = 0; round < EngineLoop.MaxOperationRoundsPerStage && SceneManager.ProcessOperations(); round++)
        {
            RoutineScheduler.ResumeAfterOperations();
        }
    }

    private void RunFixedSteps()
    {
        fixedAccumulator += Time.DeltaTime;
        var step = Time.FixedDeltaTime;
        var steps = 0;
        while (fixedAccumulator >= step && steps < EngineLoop.MaxFixedStepsPerFrame)
        {
            fixedAccumulator -= step;
            steps++;
            Time.EnterFixedStep();
            RunList(World.FixedUpdates, static b => b.InvokeFixedUpdate());
            Physics.PhysicsWorld.Step();
            Time.ExitFixedStep();
        }

        if (steps == EngineLoop.MaxFixedStepsPerFrame)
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
