/*
 * Times sending an event to 1, 10 or 100 registered handlers, once with a record made beforehand
 * and once with a new record for each send. The difference between the two is the cost of creating
 * the event. Setup registers one listener per handler and keeps them in an array so that clean-up
 * can unregister the same ones.
 */
using BenchmarkDotNet.Attributes;
using Hatchline.Engine.Core;
using Hatchline.Framework.Events;

namespace Hatchline.Bench;

/// <summary>Dispatch cost of one send to many handlers; a steady send must not allocate.</summary>
[MemoryDiagnoser]
public class EventBenchmarks
{
    private readonly BenchEvent record = BenchEvent.Create();
    private Listener[] listeners = [];

    [Params(1, 10, 100)]
    public int HandlerCount { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineWorld.Begin();
        listeners = new Listener[HandlerCount];
        for (var i = 0; i < listeners.Length; i++)
        {
            listeners[i] = new Listener();
            EventManager.RegisterHandler<BenchEvent>(listeners[i].On);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var listener in listeners)
        {
            // This makes a new delegate, but delegates with the same target and method compare
            // equal, so it can match the registered one.
            EventManager.UnregisterHandler<BenchEvent>(listener.On);
        }
    }

    [Benchmark]
    public void Send() => EventManager.Send(record);

    [Benchmark]
    public void CreateAndSend() => EventManager.Send(BenchEvent.Create());

    public sealed class BenchEvent : CustomEvent
    {
        private BenchEvent()
        {
        }

        public static BenchEvent Create() => new();
    }

    private sealed class Listener
    {
        public int Count { get; private set; }

        public void On(BenchEvent e) => Count++;
    }
}
