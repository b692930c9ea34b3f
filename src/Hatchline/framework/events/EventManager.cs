using System.Collections;

namespace Hatchline.Framework.Events;

/// <summary>
/// The typed publish/subscribe bus. Each record class has its own handler list, reached through a static
/// generic holder rather than a keyed lookup. Dispatch is synchronous, newest handler first, and only to
/// handlers registered for exactly the record class named at the call.
/// </summary>
public static class EventManager
{
    private static readonly List<IList> AllHandlerLists = [];

    /// <summary>How many handlers are registered over all record classes; a count that grows over a run is a leak.</summary>
    internal static int HandlerCount
    {
        get
        {
            var count = 0;
            foreach (var handlers in AllHandlerLists)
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
        var handlers = EventHandlers<T>.instance.handlers;
        if (!handlers.Contains(handler))
        {
            handlers.Add(handler);
        }
    }

    /// <summary>Removes the first handler equal to <paramref name="handler"/>; does nothing when there is none.</summary>
    public static void UnregisterHandler<T>(Action<T> handler)
        where T : CustomEvent
    {
        EventHandlers<T>.instance.handlers.Remove(handler);
    }

    /// <summary>Calls every handler of <typeparamref name="T"/> with <paramref name="eventData"/>, newest first.</summary>
    public static void Send<T>(T eventData)
        where T : CustomEvent
    {
        var handlers = EventHandlers<T>.instance.handlers;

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

    /// <summary>Empties every handler list made so far, so that one test's handlers never reach the next.</summary>
    internal static void ResetForTests()
    {
        foreach (var handlers in AllHandlerLists)
        {
            handlers.Clear();
        }
    }

    private sealed class EventHandlers<T>
        where T : CustomEvent
    {
        public static readonly EventHandlers<T> instance = new();

        public readonly List<Action<T>> handlers = [];

        private EventHandlers() => AllHandlerLists.Add(handlers);
    }
}
