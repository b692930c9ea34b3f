/*
 * Checks that the engine's static settings resolve through the world that is current, so that two
 * worlds do not disturb one another. One test runs two worlds on two threads at once and compares
 * what each thread reads back. The other switches worlds on a single thread and looks at which
 * renderers each world's queue holds. Both depend on making a world current before touching the
 * static members.
 */
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.Rendering;
using Hatchline.Engine.UI;

namespace Hatchline.Engine.Tests.UI;

/// <summary>The interface, drawing and debug state of one world stays in that world.</summary>
public sealed class InterfaceWorldTests : EngineTestBase
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    [Fact]
    public void WorldsOnTwoThreadsKeepTheirOwnSettingsAndLines()
    {
        EngineWorld[] worlds = [EngineWorld.Begin(), EngineWorld.Begin()];
        IFontMetrics[] metrics = [new ApproximateFontMetrics(), new ApproximateFontMetrics()];
        Color[] ambient = [Color.Red, Color.Blue];
        int[] lineCounts = [20_000, 30_000];
        var seen = new (int Lines, float Threshold, Color Ambient, IFontMetrics Metrics)[2];
        var faults = new Exception?[2];
        // The barrier lines the threads up twice: after both have written their settings, so a
        // shared setting would already be overwritten, and after both have drawn, so a shared line
        // list would hold 50,000 entries instead of 20,000 and 30,000.
        using var together = new Barrier(2);

        var threads = new Thread[2];
        for (var i = 0; i < threads.Length; i++)
        {
            // The lambda needs its own copy, because the loop variable is shared and changes
            // before the thread reads it.
            var index = i;
            threads[i] = new Thread(() =>
            {
                try
                {
                    worlds[index].MakeCurrent();
                    DebugDraw.IsEnabled = true;
                    EventSystem.DragThreshold = 5f + index;
                    RenderSettings.AmbientColor = ambient[index];
                    UiRenderer.FontMetrics = metrics[index];
                    Assert.True(together.SignalAndWait(Patience));
                    for (var n = 0; n < lineCounts[index]; n++)
                    {
                        DebugDraw.Line(default, default, Color.White);
                    }

                    Assert.True(together.SignalAndWait(Patience));
                    seen[index] = (DebugDraw.Lines.Count, EventSystem.DragThreshold, RenderSettings.AmbientColor, UiRenderer.FontMetrics);
                }
                catch (Exception exception)
                {
                    faults[index] = exception;
                    // Leaving the barrier lets the other thread go on at once instead of waiting
                    // out the ten seconds.
                    together.RemoveParticipant();
                }
            });
            threads[i].Start();
        }

        foreach (var thread in threads)
        {
            Assert.True(thread.Join(Patience));
        }

        // Faults are checked first, since a thread that failed leaves its entry in seen at the
        // default.
        Assert.Equal([null, null], faults);
        for (var i = 0; i < 2; i++)
        {
            Assert.Equal((lineCounts[i], 5f + i, ambient[i]), (seen[i].Lines, seen[i].Threshold, seen[i].Ambient));
            Assert.Same(metrics[i], seen[i].Metrics);
        }
    }

    [Fact]
    public void ARendererFromAnEarlierWorldLeavesOnlyThatWorldsQueue()
    {
        var earlier = EngineWorld.Current;
        var first = NewRenderer("first");
        var kept = NewRenderer("kept");

        EngineWorld.Begin();
        var fresh = NewRenderer("fresh");
        // Disabled while the new world is current, the renderer must still leave the queue of the
        // world it was made in.
        kept.Enabled = false;

        Assert.Equal([fresh], RenderQueue.Renderers);
        earlier.MakeCurrent();
        Assert.Equal([first], RenderQueue.Renderers);
    }

    private static MeshRenderer NewRenderer(string name)
    {
        var renderer = new SceneObject(name).AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Box();
        return renderer;
    }
}
