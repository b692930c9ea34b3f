/*
 * Gives each test its own engine world: xUnit builds a new instance for every test case and
 * disposes it afterwards, which leaves the world again.
 */
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;

namespace Hatchline.Engine.Tests;

/// <summary>Starts every test from an empty engine and captures what it logs.</summary>
public abstract class EngineTestBase : IDisposable
{
    protected EngineTestBase()
    {
        EngineWorld.Begin();
        // Property initializers run before this body, so Captured already exists here.
        Log.AddSink(Captured);
    }

    protected CaptureLogSink Captured { get; } = new();

    public void Dispose()
    {
        EngineWorld.Current.Leave();
        GC.SuppressFinalize(this);
    }

    protected static void Frames(int count, float delta = 1f / 60f)
    {
        for (var i = 0; i < count; i++)
        {
            EngineLoop.Step(delta);
        }
    }
}
