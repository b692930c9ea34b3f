using System.Collections;
using System.Runtime.CompilerServices;
using Hatchline.Engine.Core;

namespace Hatchline.Framework.Events;

/// <summary>
/// The typed publish/subscribe bus. Each record class has its own handler list in each world, kept in a world
/// slot of a static generic holder rather than behind a keyed lookup, so a new world starts with no handlers;
/// the holder also remembers the last world that sent, so a steady send checks the world and goes.
/// Dispatch is synchronous, newest handler first, and only to handlers registered for exactly the record
/// class named at the call.
/// </summary>
public static class EventManager
{
    private static readonly WorldLocal<List<IList>> AllHandlerLists = new(static () => []);

    /// <summary>How many handlers the current world has registered over all record classes; a count that grows over a run is a leak.</summary>
    internal static int HandlerCount
    {
        get
        {
            var count = 0;
            foreach (var handlers in AllHandlerLists.Value)
            {
                count += handlers.Count;
            }

            return count;
        }
    }

    /// <summary>Adds <paramref name="handler"/> unless an equal handler (same method, same target) is registered.</summary>
    public static void RegisterHandler<T>(Action<T> handler)
        where T : CustomEvent
    {
        ArgumentNullException.ThrowIfNull(handler);
        var handlers = EventHandlers<T>.Lists.Value;
        if (!handlers.Contains(handler))
        {
            handlers.Add(handler);
        }
    }

    /// <summary>Removes the first handler equal to <paramref name="handler"/>; does nothing when there is none.</summary>
    public static void UnregisterHandler<T>(Action<T> handler)
        where T : CustomEvent
    {
        EventHandlers<T>.Lists.Value.Remove(handler);
    }

    /// <summary>Calls every handler of <typeparamref name="T"/> with <paramref name="eventData"/>, newest first.</summary>
    public static void Send<T>(T eventData)
        where T : CustomEvent
    {
        var handlers = EventHandlers<T>.ForCurrentWorld();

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

    private static class EventHandlers<T>
        where T : CustomEvent
    {
        public static readonly WorldLocal<List<Action<T>>> Lists = new(Create);

        // The list of the world that sent this record class last, so a steady send skips the world's slots.
        private static Bound last = new(null, []);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static List<Action<T>> ForCurrentWorld()
        {
            var world = EngineWorld.Current;
            var bound = last;
            if (bound.World == world)
            {
                return bound.Handlers;
            }

            var handlers = Lists.In(world);
            last = new Bound(world, handlers);
            return handlers;
        }

        // Runs once per world, the first time the world meets this record class.
        private static List<Action<T>> Create()
        {
            var handlers = new List<Action<T>>();
            AllHandlerLists.Value.Add(handlers);
            return handlers;
        }

        private sealed record Bound(EngineWorld? World, List<Action<T>> Handlers);
    }
}
