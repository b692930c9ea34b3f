/*
 * Drives one world through a frame: Step advances the clock, then runs scene operations, pending
 * starts, fixed steps, updates, drawing and deferred destruction in a set order. RunOperations,
 * RunFixedSteps and RunList carry the repeated stages, and a hook that throws is logged so the
 * rest of its list still runs. SetPaused and Quit change the state and tell the behaviours; Step
 * reads neither flag, so stopping the frames is up to its caller.
 */
using Hatchline.Engine.Platform;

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
        // A negative or NaN delta becomes zero, so the frame still runs its stages but no time
        // passes.
        if (unscaledDelta < 0f || float.IsNaN(unscaledDelta))
        {
            unscaledDelta = 0f;
        }

        world.Time.BeginFrame(unscaledDelta);
        BeforeFrame?.Invoke();
        RunOperations();
        world.Assets.Update();
        world.Objects.RunPendingStarts();
        RunFixedSteps();
        world.Pointer.Process();
        RunList(world.Objects.Updates, static b => b.InvokeUpdate());
        world.Routines.ResumeAfterUpdate();
        world.Tweens.Update();
        RunList(world.Objects.LateUpdates, static b => b.InvokeLateUpdate());
        world.AudioClock.Update(world.Time.UnscaledDeltaTime);
        Renderer?.Render();
        AfterDrawing?.Invoke();
        world.Routines.ResumeEndOfFrame();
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
        // Set before the broadcast, so a quit hook that calls Quit again returns at once.
        HasQuit = true;
        world.Objects.BroadcastApplicationQuit();
        world.Scenes.UnloadAll();
        world.Objects.ProcessDestroyQueue();
    }

    private void RunOperations()
    {
        // The round limit ends the stage even if the resumed routines keep requesting new
        // operations.
        for (var round = 0; round < EngineLoop.MaxOperationRoundsPerStage && world.Scenes.ProcessOperations(); round++)
        {
            world.Routines.ResumeAfterOperations();
        }
    }

    private void RunFixedSteps()
    {
        // DeltaTime is the scaled frame delta here, so a time scale of 0 adds nothing. With a step
        // of 0.02 and a delta of 0.05, two steps run and about 0.01 carries over to the next
        // frame.
        fixedAccumulator += world.Time.DeltaTime;
        var step = world.Time.FixedDeltaTime;
        var steps = 0;
        while (fixedAccumulator >= step && steps < EngineLoop.MaxFixedStepsPerFrame)
        {
            fixedAccumulator -= step;
            steps++;
            world.Time.EnterFixedStep();
            RunList(world.Objects.FixedUpdates, static b => b.InvokeFixedUpdate());
            world.Physics.Step();
            world.Time.ExitFixedStep();
        }

        // Reaching the cap drops the remaining time, so one slow frame does not burden the
        // following ones with catch-up steps.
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
