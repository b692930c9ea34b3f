using Hatchline.Engine.Platform;
using Hatchline.Engine.Routines;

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
        world.Assets.Update();
        world.Objects.RunPendingStarts();
        RunFixedSteps();
        world.Pointer.Process();
        RunList(world.Objects.Updates, static b => b.InvokeUpdate());
        RoutineScheduler.ResumeAfterUpdate();
        Tweening.TweenRunner.Update();
        RunList(world.Objects.LateUpdates, static b => b.InvokeLateUpdate());
        Audio.AudioClock.Update();
        Renderer?.Render();
        AfterDrawing?.Invoke();
        RoutineScheduler.ResumeEndOfFrame();
        RunOperations();
        world.Objects.ProcessDestroyQueue();
        world.DebugLines.EndFrame();
    }

    public void SetPaused(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }

        IsPaused = paused;
        world.Objects.BroadcastApplicationPause(paused);
    }

    public void Quit()
    {
        if (HasQuit)
        {
            return;
        }

        SetPaused(true);
        HasQuit = true;
        world.Objects.BroadcastApplicationQuit();
        world.Scenes.UnloadAll();
        world.Objects.ProcessDestroyQueue();
    }

    private void RunOperations()
    {
        for (var round = 0; round < EngineLoop.MaxOperationRoundsPerStage && world.Scenes.ProcessOperations(); round++)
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
            RunList(world.Objects.FixedUpdates, static b => b.InvokeFixedUpdate());
            Physics.PhysicsWorld.Step();
            Time.ExitFixedStep();
        }

        if (steps == EngineLoop.MaxFixedStepsPerFrame)
        {
            fixedAccumulator = 0f;
        }
    }

    private void RunList(BehaviourList list, Action<Behaviour> hook)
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
                    world.Log.Write(LogLevel.Exception, exception.ToString());
                }
            }
        }
        finally
        {
            list.EndWalk();
        }
    }
}
