/*
 * Compares worlds side by side and one after the other. The first test lets two threads write
 * different values and read them back once both have written; the second begins two worlds in turn
 * on one thread and expects default values in the later one. The tests begin their worlds
 * themselves, and Dispose leaves the current one.
 */
using Hatchline.Engine.Core;
using Hatchline.Framework.Save;
using Hatchline.UI;

namespace Hatchline.Tests.Framework.Systems;

/// <summary>The framework's static state belongs to the world: two worlds at once on two threads never share it.</summary>
[Collection("Engine")]
public sealed class FrameworkWorldTests : IDisposable
{
    public void Dispose() => EngineWorld.Current.Leave();

    [Fact]
    public void Two_worlds_on_two_threads_keep_their_own_framework_state()
    {
        var seen = new (SimDevice Sim, long FileLimit, int Savables)[2];
        var set = new Barrier(2);

        void Run(int index, SimDevice device, long limit)
        {
            EngineWorld.Begin();
            SafeArea.Sim = device;
            SaveSystem.FileLimit = limit;
            // Neither thread reads until both have written, so shared state would show one
            // thread's values in both results. The timeout keeps a failed partner from blocking
            // this thread for good.
            set.SignalAndWait(TimeSpan.FromSeconds(10));
            // The threads write to different elements, and the array is read after both joins, so
            // no lock is needed.
            seen[index] = (SafeArea.Sim, SaveSystem.FileLimit, SaveSystem.Savables.Count);
        }

        var threads = new[]
        {
            new Thread(() => Run(0, SimDevice.iPhoneX, 100)),
            new Thread(() => Run(1, SimDevice.Pixel3XL_LSL, 200)),
        };
        foreach (var thread in threads)
        {
            thread.Start();
        }

        foreach (var thread in threads)
        {
            Assert.True(thread.Join(TimeSpan.FromSeconds(10)));
        }

        Assert.Equal([(SimDevice.iPhoneX, 100L, 0), (SimDevice.Pixel3XL_LSL, 200L, 0)], seen);
    }

    [Fact]
    public void A_new_world_starts_the_save_rules_afresh()
    {
        EngineWorld.Begin();
        SaveSystem.FileLimit = 10;
        SaveSystem.StateClasses = new SavedClassSet(typeof(string));

        EngineWorld.Begin();

        Assert.Equal(SaveSystem.MaxFileBytes, SaveSystem.FileLimit);
        Assert.Equal(typeof(object), SaveSystem.StateClasses.BaseType);
    }
}
