/*
 * Lets behaviours be added and removed while the engine iterates over them. Each behaviour stores
 * its own index for the hook chosen by the slot, so removal needs no search: 0 or more is a
 * position in the array, -1 means not listed and -2 means waiting to be added. A caller brackets
 * its loop with BeginWalk and EndWalk, and the outermost EndWalk applies what was deferred. Every
 * move inside the array must write the new index back to the behaviour.
 */
namespace Hatchline.Engine.Core;

/// <summary>
/// The behaviours that run one per-frame hook, kept sorted by execution order (then by arrival).
/// Removal leaves a hole and additions wait while the list is walked, so a walk never shifts under
/// itself; holes are closed after the walk.
/// </summary>
internal sealed class BehaviourList(BehaviourList.Slot slot)
{
    private readonly List<Behaviour> pendingAdds = [];
    private Behaviour?[] items = new Behaviour?[64];
    /// <summary>
    /// Depth of nested walks; array positions shift only while it is 0.
    /// </summary>
    private int walking;
    private int holes;

    /// <summary>Which of a behaviour's slot indexes this list uses.</summary>
    internal enum Slot
    {
        Update,
        FixedUpdate,
        LateUpdate,
    }

    /// <summary>
    /// Includes holes but not waiting additions, so a walk must skip null entries.
    /// </summary>
    public int Count { get; private set; }

    public Behaviour? this[int index] => items[index];

    /// <summary>
    /// Expects a behaviour that is not listed yet, since it can store only one index per list.
    /// </summary>
    public void Add(Behaviour behaviour)
    {
        if (walking > 0)
        {
            pendingAdds.Add(behaviour);
            SetIndex(behaviour, -2);
            return;
        }

        Insert(behaviour);
    }

    /// <summary>
    /// Does nothing for an unlisted behaviour, whose index of -1 matches neither branch.
    /// </summary>
    public void Remove(Behaviour behaviour)
    {
        var index = GetIndex(behaviour);
        if (index == -2)
        {
            pendingAdds.Remove(behaviour);
        }
        else if (index >= 0)
        {
            items[index] = null;
            holes++;
            if (walking == 0)
            {
                Compact();
            }
        }

        SetIndex(behaviour, -1);
    }

    public void BeginWalk() => walking++;

    public void EndWalk()
    {
        if (--walking > 0)
        {
            return;
        }

        // Holes must close before the waiting additions go in, because Insert reads the order of
        // its neighbours without a null check.
        if (holes > 0)
        {
            Compact();
        }

        if (pendingAdds.Count > 0)
        {
            foreach (var behaviour in pendingAdds)
            {
                Insert(behaviour);
            }

            pendingAdds.Clear();
        }
    }

    public void Clear()
    {
        for (var i = 0; i < Count; i++)
        {
            if (items[i] is { } behaviour)
            {
                SetIndex(behaviour, -1);
            }
        }

        foreach (var behaviour in pendingAdds)
        {
            SetIndex(behaviour, -1);
        }

        Array.Clear(items);
        pendingAdds.Clear();
        Count = 0;
        holes = 0;
    }

    private void Insert(Behaviour behaviour)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        var order = behaviour.Hooks.Order;
        var position = Count;
        // The strict comparison keeps arrival order among equals: adding order 0 to 0, 5, 5 shifts
        // both fives and lands at index 1.
        while (position > 0 && items[position - 1]!.Hooks.Order > order)
        {
            items[position] = items[position - 1];
            SetIndex(items[position]!, position);
            position--;
        }

        items[position] = behaviour;
        SetIndex(behaviour, position);
        Count++;
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < Count; read++)
        {
            var behaviour = items[read];
            if (behaviour is null)
            {
                continue;
            }

            items[write] = behaviour;
            SetIndex(behaviour, write);
            write++;
        }

        // Clears the stale tail: A, hole, C becomes A, C, and the old third entry would otherwise
        // still reference C.
        Array.Clear(items, write, Count - write);
        Count = write;
        holes = 0;
    }

    private int GetIndex(Behaviour behaviour) => slot switch
    {
        Slot.Update => behaviour.UpdateSlot,
        Slot.FixedUpdate => behaviour.FixedUpdateSlot,
        _ => behaviour.LateUpdateSlot,
    };

    private void SetIndex(Behaviour behaviour, int index)
    {
        switch (slot)
        {
            case Slot.Update:
                behaviour.UpdateSlot = index;
                break;
            case Slot.FixedUpdate:
                behaviour.FixedUpdateSlot = index;
                break;
            default:
                behaviour.LateUpdateSlot = index;
                break;
        }
    }
}
