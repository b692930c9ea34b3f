using System.Collections;
using System.Runtime.CompilerServices;
using Hatchline.Engine.Core;

namespace Hatchline.Framework.Events;

/// <summary>
/// The typed publish/subscribe bus. Each record class has its own handler list in each world: the class's
/// static generic holder gives it a slot number, and the world's bus keeps the list in that slot, so a send
/// never looks anything up by key and a new world starts with no handlers. Dispatch is synchronous, newest
/// handler first, and only to handlers registered for exactly the record class named at the call.
/// </summary>
public static class EventManager
{
    private static readonly WorldLocal<Bus> Buses = new(static () => new());
    private static int slots;

    /// <summary>How many handlers the current world has registered over all record classes; a count that grows over a run is a leak.</summary>
    internal static int HandlerCount
    {
        get
        {
            var count = 0;
            foreach (var handlers in Buses.Value.Lists)
            {
                count += (handlers as ICollection)?.Count ?? 0;
            }

            return count;
        }
    }

    /// <summary>Adds <paramref name="handler"/> unless an equal handler (same method, same target) is registered.</summary>
    public static void RegisterHandler<T>(Action<T> handler)
        where T : CustomEvent
    {
        ArgumentNullException.ThrowIfNull(handler);
        var handlers = Buses.Value.Of<T>();
        if (!handlers.Contains(handler))
        {
            handlers.Add(handler);
        }
    }

    /// <summary>Removes the first handler equal to <paramref name="handler"/>; does nothing when there is none.</summary>
    public static void UnregisterHandler<T>(Action<T> handler)
        where T : CustomEvent
    {
        Buses.Value.Of<T>().Remove(handler);
    }

    /// <summary>Calls every handler of <typeparamref name="T"/> with <paramref name="eventData"/>, newest first.</summary>
    public static void Send<T>(T eventData)
        where T : CustomEvent
    {
        var handlers = Buses.Value.Of<T>();

        // The count is read once, so handlers added during the walk wait for the next send; walking down
        // lets a handler remove itself without the others shifting past the walk.
        for (var i = handlers.Count - 1; i >= 0; i--)
        {
            // A handler that removed others besides itself can leave the walk past the end of the list.
            if (i < handlers.Count)
            {
                handlers[i](eventData);
            }
        }
    }

    /// <summary>One world's handler lists, each in the slot of its record class.</summary>
    private sealed class Bus
    {
        public object?[] Lists { get; private set; } = [];

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public List<Action<T>> Of<T>()
            where T : CustomEvent
        {
            var lists = Lists;
            var slot = Slot<T>.Index;
            if ((uint)slot < (uint)lists.Length && lists[slot] is { } handlers)
            {
                return Unsafe.As<List<Action<T>>>(handlers);
            }

            return Add<T>(slot);
        }

        private List<Action<T>> Add<T>(int slot)
            where T : CustomEvent
        {
            if (slot >= Lists.Length)
            {
                var grown = new object?[Math.Max(slot + 1, Lists.Length * 2)];
                Lists.CopyTo(grown, 0);
                Lists = grown;
            }

            var handlers = new List<Action<T>>();
            Lists[slot] = handlers;
            return handlers;
        }
    }

    private static class Slot<T>
        where T : CustomEvent
    {
        public static readonly int Index = Interlocked.Increment(ref slots) - 1;
    }
}
