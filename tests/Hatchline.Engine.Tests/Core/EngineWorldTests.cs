/*
 * Checks that each thread has its own current EngineWorld, that a task takes over the world it was
 * started from, and that a WorldLocal holds a separate value for each world. The tests write to
 * Notes and read it back from another world, task or thread.
 */
using Hatchline.Engine.Core;

namespace Hatchline.Engine.Tests.Core;

public sealed class EngineWorldTests : EngineTestBase
{
    /// <summary>
    /// One static field for all tests, yet its entries do not mix: Value looks up the list of the
    /// current world, and In that of a given one.
    /// </summary>
    private static readonly WorldLocal<List<string>> Notes = new(static () => []);

    [Fact]
    public void BeginMakesAFreshWorldCurrentWithItsOwnLocals()
    {
        var first = EngineWorld.Current;
        Notes.Value.Add("first");

        var second = EngineWorld.Begin();

        Assert.NotSame(first, second);
        Assert.Same(second, EngineWorld.Current);
        Assert.Empty(Notes.Value);
        Assert.Equal(["first"], Notes.In(first));
    }

    [Fact]
    public async Task WorkStartedFromAWorldRunsInThatWorld()
    {
        var world = EngineWorld.Current;
        Notes.Value.Add("starter");

        var (seen, notes) = await Task.Run(() => (EngineWorld.Current, Notes.Value.ToArray()));

        Assert.Same(world, seen);
        Assert.Equal(["starter"], notes);
    }

    [Fact]
    public void WorldsOnTwoThreadsAtOnceKeepApart()
    {
        // Holds both threads until each has begun its world and written its note. Were the current
        // world shared between threads, the later Begin would win and one thread would read the
        // wrong list.
        using var bothBegun = new Barrier(2);
        var seen = new EngineWorld?[2];
        var own = new EngineWorld?[2];
        var threads = new Thread[2];
        for (var i = 0; i < 2; i++)
        {
            // The lambdas would share the loop variable i, so each needs its own copy.
            var index = i;
            threads[i] = new Thread(() =>
            {
                own[index] = EngineWorld.Begin();
                Notes.Value.Add("thread " + index);
                bothBegun.SignalAndWait(TimeSpan.FromSeconds(10));
                // A failed check is stored as null for the test thread to find, since an exception
                // thrown here would go unhandled and end the process.
                seen[index] = Notes.Value.Count == 1 && Notes.Value[0] == "thread " + index ? EngineWorld.Current : null;
            });
            threads[i].Start();
        }

        foreach (var thread in threads)
        {
            Assert.True(thread.Join(TimeSpan.FromSeconds(10)));
        }

        Assert.NotSame(own[0], own[1]);
        Assert.Same(own[0], seen[0]);
        Assert.Same(own[1], seen[1]);
    }

    [Fact]
    public void LeftWorldIsNoLongerCurrentOnItsThread()
    {
        var world = EngineWorld.Current;
        var seen = new EngineWorld?[1];
        var thread = new Thread(() =>
        {
            var own = EngineWorld.Begin();
            own.Leave();
            // Null stands for failure here: own is stored only if it is no longer current.
            seen[0] = EngineWorld.Current == own ? null : own;
        });
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromSeconds(10)));

        Assert.NotNull(seen[0]);
        Assert.Same(world, EngineWorld.Current);
    }
}
