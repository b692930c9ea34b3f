/*
 * Drives two worlds on two threads at once and checks that their clocks, routines and tween pools
 * stay apart. Drive makes a world current on its thread, waits for the other thread, then in each
 * round steps a frame, rents a tween, starts a routine and kills the tween. Each thread writes
 * only to its own slot of the result arrays, which the test reads after both threads have been
 * joined.
 */
using System.Collections;
using System.Collections.Concurrent;
using Hatchline.Engine.Core;
using Hatchline.Engine.Tweening;

namespace Hatchline.Engine.Tests.Core;

public sealed class FrameStateIsolationTests : EngineTestBase
{
    private const int Rounds = 2_000;
    private const float Delta = 1f / 60f;

    [Fact]
    public void Two_worlds_on_two_threads_keep_their_own_clock_routines_and_pooled_tweens()
    {
        // Both worlds begin on the test thread, so each driving thread has to call MakeCurrent
        // before it uses the static entry points.
        EngineWorld[] worlds = [EngineWorld.Begin(), EngineWorld.Begin()];
        HashSet<Tween>[] rented = [[], []];
        var resumed = new int[worlds.Length];
        var failures = new ConcurrentQueue<Exception>();
        using var start = new Barrier(worlds.Length);
        var threads = new Thread[worlds.Length];
        for (var w = 0; w < worlds.Length; w++)
        {
            var index = w;
            threads[w] = new Thread(() =>
            {
                try
                {
                    Drive(worlds[index], start, rented[index], ref resumed[index]);
                }
                catch (Exception exception)
                {
                    failures.Enqueue(exception);
                    // If this thread fails before the barrier, the other would wait there for
                    // good; with one participant fewer it can go on.
                    start.RemoveParticipant();
                }
            });
            threads[w].Start();
        }

        foreach (var thread in threads)
        {
            Assert.True(thread.Join(TimeSpan.FromSeconds(30)), "A world's thread did not finish.");
        }

        Assert.Empty(failures);
        // A tween found in both sets would mean that the two worlds drew from the same pool.
        Assert.Empty(rented[0].Intersect(rented[1]));
        foreach (var (world, index) in worlds.Select((world, index) => (world, index)))
        {
            // One frame for each round and the closing one: 2001 frames, or about 33.35 seconds.
            // The tolerance below allows for rounding in the float sum.
            Assert.Equal(Rounds + 1, world.Time.FrameCount);
            Assert.Equal((Rounds + 1) * Delta, world.Time.GameTime, 0.01f);
            Assert.Equal(Rounds, resumed[index]);
            Assert.Equal(0, world.Routines.RunningCount);
            Assert.Equal(0, world.Tweens.AliveCount);
        }
    }

    /// <summary>Each round rents a tween from the world's pool, starts a routine and ends both, as a busy game does.</summary>
    private static void Drive(EngineWorld world, Barrier start, HashSet<Tween> rented, ref int resumed)
    {
        world.MakeCurrent();
        start.SignalAndWait();
        var value = 0f;
        // A lambda cannot capture a ref parameter, so the count is kept in a local and copied out
        // at the end.
        var done = 0;
        for (var round = 0; round < Rounds; round++)
        {
            Frame(world);
            var tween = Tweens.To(() => value, v => value = v, 1f, 1f);
            rented.Add(tween);
            Hatchline.Engine.Routines.Routines.Run(OneFrame(() => done++));
            tween.Kill();
        }

        // Resumes the routine started in the last round; without this frame the count would stop
        // at 1999 and one routine would still be running.
        Frame(world);
        resumed = done;
    }

    /// <summary>
    /// The clock moves first, so that routines and tweens see the time of the new frame.
    /// </summary>
    private static void Frame(EngineWorld world)
    {
        world.Time.BeginFrame(Delta);
        world.Routines.ResumeAfterUpdate();
        world.Tweens.Update();
    }

    private static IEnumerator OneFrame(Action done)
    {
        yield return null;
        done();
    }
}
