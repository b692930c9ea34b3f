/*
 * Checks the event manager through which code registers handlers, unregisters them and sends
 * events. Handlers are kept per event type and called from newest to oldest; two delegates count
 * as one handler when they have the same target and method. Several tests change the handlers from
 * inside a handler, to show that a send under way doesn't skip, repeat or overrun. The handlers
 * belong to the current EngineWorld, which differs by thread, so the constructor begins a world
 * and Dispose leaves it. Small recorders write to one shared list, which makes the order of calls
 * visible.
 */
using Hatchline.Engine.Core;
using Hatchline.Framework.Events;

namespace Hatchline.Tests.Framework.Events;

public sealed class EventManagerTests : IDisposable
{
    private readonly List<string> calls = [];

    public EventManagerTests() => EngineWorld.Begin();

    public void Dispose() => EngineWorld.Current.Leave();

    [Fact]
    public void Handlers_run_newest_first()
    {
        var a = new Recorder("A", calls);
        var b = new Recorder("B", calls);
        var c = new Recorder("C", calls);
        EventManager.RegisterHandler<TestEvent>(a.On);
        EventManager.RegisterHandler<TestEvent>(b.On);
        EventManager.RegisterHandler<TestEvent>(c.On);

        EventManager.Send(TestEvent.Create(1));

        Assert.Equal(["C:1", "B:1", "A:1"], calls);
    }

    [Fact]
    public void Handler_values_made_separately_are_one_handler()
    {
        var recorder = new Recorder("A", calls);

        // A component makes one delegate when enabled and another when disabled.
        EventManager.RegisterHandler<TestEvent>(recorder.On);
        // This delegate is a new object, but its target and method equal those of the first. The
        // second registration therefore adds nothing, and the unregistering below finds the
        // handler.
        EventManager.RegisterHandler<TestEvent>(recorder.On);
        EventManager.Send(TestEvent.Create(1));
        EventManager.UnregisterHandler<TestEvent>(recorder.On);
        EventManager.Send(TestEvent.Create(2));

        Assert.Equal(["A:1"], calls);
    }

    /// <summary>
    /// The method is the same for both, so the target object alone must tell the handlers apart.
    /// </summary>
    [Fact]
    public void Same_method_on_different_objects_are_different_handlers()
    {
        var first = new Recorder("A", calls);
        var second = new Recorder("B", calls);
        EventManager.RegisterHandler<TestEvent>(first.On);
        EventManager.RegisterHandler<TestEvent>(second.On);
        EventManager.UnregisterHandler<TestEvent>(first.On);

        EventManager.Send(TestEvent.Create(1));

        Assert.Equal(["B:1"], calls);
    }

    [Fact]
    public void Static_handler_is_identified_by_its_method()
    {
        // The count is static and outlives the test object, so it has to start from zero here.
        StaticRecorder.Count = 0;
        EventManager.RegisterHandler<TestEvent>(StaticRecorder.On);
        EventManager.RegisterHandler<TestEvent>(StaticRecorder.On);
        EventManager.Send(TestEvent.Create(1));
        EventManager.UnregisterHandler<TestEvent>(StaticRecorder.On);
        EventManager.Send(TestEvent.Create(1));

        Assert.Equal(1, StaticRecorder.Count);
    }

    [Fact]
    public void Unregistering_an_unknown_handler_changes_nothing()
    {
        var registered = new Recorder("A", calls);
        var stranger = new Recorder("B", calls);
        EventManager.RegisterHandler<TestEvent>(registered.On);

        EventManager.UnregisterHandler<TestEvent>(stranger.On);
        // No handler of OtherEvent was registered in this world, so this covers a type with
        // nothing to search.
        EventManager.UnregisterHandler<OtherEvent>(_ => { });
        EventManager.Send(TestEvent.Create(1));

        Assert.Equal(["A:1"], calls);
    }

    [Fact]
    public void Handler_removing_itself_lets_the_others_run_once()
    {
        var a = new Recorder("A", calls);
        var c = new Recorder("C", calls);
        var once = new OnceRecorder(calls);
        EventManager.RegisterHandler<TestEvent>(a.On);
        EventManager.RegisterHandler<TestEvent>(once.On);
        EventManager.RegisterHandler<TestEvent>(c.On);

        EventManager.Send(TestEvent.Create(1));
        EventManager.Send(TestEvent.Create(2));

        // The removal happens in the middle of the walk C, once, A. A must still run after it, and
        // C must not run twice.
        Assert.Equal(["C:1", "once:1", "A:1", "C:2", "A:2"], calls);
    }

    [Fact]
    public void Handler_registered_during_a_send_runs_from_the_next_send()
    {
        var late = new Recorder("late", calls);
        void Register(TestEvent e)
        {
            calls.Add("register:" + e.Value);
            EventManager.RegisterHandler<TestEvent>(late.On);
        }

        EventManager.RegisterHandler<TestEvent>(Register);

        EventManager.Send(TestEvent.Create(1));
        EventManager.Send(TestEvent.Create(2));

        // In the second send `late` comes first because it is the newest handler. Register then
        // adds it again, which changes nothing.
        Assert.Equal(["register:1", "late:2", "register:2"], calls);
    }

    [Fact]
    public void Handler_removing_itself_and_a_handler_below_does_not_overrun()
    {
        var a = new Recorder("A", calls);
        var b = new Recorder("B", calls);
        // Registration and removal both bind this function to the same closure object, so the
        // delegates made in the two places are equal.
        void RemoveSelfAndA(TestEvent e)
        {
            calls.Add("remover:" + e.Value);
            EventManager.UnregisterHandler<TestEvent>(a.On);
            EventManager.UnregisterHandler<TestEvent>(RemoveSelfAndA);
        }

        EventManager.RegisterHandler<TestEvent>(a.On);
        EventManager.RegisterHandler<TestEvent>(b.On);
        EventManager.RegisterHandler<TestEvent>(RemoveSelfAndA);

        // The walk starts at the newest of three handlers, and that one removes two. B alone is
        // left, so a walk that simply went on to the next lower position would look past the end
        // of the list.
        EventManager.Send(TestEvent.Create(1));

        Assert.Equal(["remover:1", "B:1"], calls);
    }

    [Fact]
    public void Dispatch_is_by_the_exact_record_class()
    {
        var onBase = 0;
        var onOther = 0;
        EventManager.RegisterHandler<CustomEvent>(_ => onBase++);
        EventManager.RegisterHandler<OtherEvent>(_ => onOther++);

        // The type argument is inferred as TestEvent here, which has no handler. The next line
        // names CustomEvent, so the same kind of record reaches the base handler: the type
        // argument decides, not the class of the object.
        EventManager.Send(TestEvent.Create(1));
        EventManager.Send<CustomEvent>(TestEvent.Create(2));

        Assert.Equal(1, onBase);
        Assert.Equal(0, onOther);
    }

    [Fact]
    public void Sending_with_no_handlers_does_nothing()
    {
        // Record is the xUnit helper that returns the exception thrown by the call, or null if
        // there was none.
        var record = Record.Exception(() => EventManager.Send(OtherEvent.Create()));

        Assert.Null(record);
    }

    [Fact]
    public void Handler_failure_reaches_the_sender_and_stops_the_walk()
    {
        var a = new Recorder("A", calls);
        EventManager.RegisterHandler<TestEvent>(a.On);
        // Registered last, so it runs first; its exception leaves Send before A is called.
        EventManager.RegisterHandler<TestEvent>(_ => throw new InvalidOperationException("boom"));

        var thrown = Assert.Throws<InvalidOperationException>(() => EventManager.Send(TestEvent.Create(1)));

        Assert.Equal("boom", thrown.Message);
        Assert.Empty(calls);
    }

    [Fact]
    public void Send_allocates_nothing()
    {
        var recorders = new CountingRecorder[10];
        for (var i = 0; i < recorders.Length; i++)
        {
            recorders[i] = new CountingRecorder();
            EventManager.RegisterHandler<TestEvent>(recorders[i].On);
        }

        // Made once before the measurement, since Create itself allocates.
        var record = TestEvent.Create(1);
        // One send before measuring keeps any first-use cost out of the loop; with the 100 below
        // it gives the count of 101.
        EventManager.Send(record);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            EventManager.Send(record);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(101, recorders[0].Count);
    }

    [Fact]
    public void A_new_world_starts_with_no_handlers()
    {
        var a = new Recorder("A", calls);
        EventManager.RegisterHandler<TestEvent>(a.On);
        EventManager.RegisterHandler<OtherEvent>(_ => calls.Add("other"));

        // A second Begin replaces the world in which the two handlers above were registered.
        EngineWorld.Begin();
        EventManager.Send(TestEvent.Create(1));
        EventManager.Send(OtherEvent.Create());

        Assert.Empty(calls);
        Assert.Equal(0, EventManager.HandlerCount);
    }

    [Fact]
    public void Two_worlds_on_two_threads_reach_only_their_own_handlers()
    {
        var heard = new int[2];
        var registered = new Barrier(2);
        var counts = new int[2];

        void Run(int index)
        {
            EngineWorld.Begin();
            EventManager.RegisterHandler<TestEvent>(e => heard[index] += e.Value);
            // The barrier holds each thread until both have registered. With shared handlers, each
            // slot would then end at 1 + 2 = 3 and the manager would count two handlers.
            registered.SignalAndWait(TimeSpan.FromSeconds(10));
            EventManager.Send(TestEvent.Create(index + 1));
            counts[index] = EventManager.HandlerCount;
        }

        var threads = new[] { new Thread(() => Run(0)), new Thread(() => Run(1)) };
        foreach (var thread in threads)
        {
            thread.Start();
        }

        foreach (var thread in threads)
        {
            // Join returns false when its time runs out, so a stuck thread fails the test and does
            // not hang it.
            Assert.True(thread.Join(TimeSpan.FromSeconds(10)));
        }

        Assert.Equal([1, 2], heard);
        Assert.Equal([1, 1], counts);
    }

    /// <summary>
    /// Carries a number so that the recorders can tell one send from the next.
    /// </summary>
    private sealed class TestEvent : CustomEvent
    {
        private TestEvent()
        {
        }

        public int Value { get; private set; }

        public static TestEvent Create(int value) => new() { Value = value };
    }

    private sealed class OtherEvent : CustomEvent
    {
        private OtherEvent()
        {
        }

        public static OtherEvent Create() => new();
    }

    private sealed class Recorder(string name, List<string> calls)
    {
        public void On(TestEvent e) => calls.Add(name + ":" + e.Value);
    }

    /// <summary>
    /// Counts and does nothing else, because the string that Recorder builds per call would show up
    /// in the allocation measurement.
    /// </summary>
    private sealed class CountingRecorder
    {
        public int Count { get; private set; }

        public void On(TestEvent e) => Count++;
    }

    private sealed class OnceRecorder(List<string> calls)
    {
        public void On(TestEvent e)
        {
            calls.Add("once:" + e.Value);
            // This makes a new delegate, equal to the registered one by target and method, so the
            // recorder can remove itself without keeping the first.
            EventManager.UnregisterHandler<TestEvent>(On);
        }
    }

    private static class StaticRecorder
    {
        public static int Count { get; set; }

        public static void On(TestEvent e) => Count++;
    }
}
