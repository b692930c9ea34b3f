using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;

namespace Hatchline.Engine.Physics;

/// <summary>
/// Trigger physics. Enabled colliders are registered here. Each fixed step, after the fixed updates, every
/// collider under a <see cref="Rigidbody"/> is tested against every other collider (colliders of the same
/// body excepted; two colliders without a body are never tested); a pair that begins to overlap raises
/// <c>OnTriggerEnter</c> and one that stops raises <c>OnTriggerExit</c> on the enabled behaviours of both
/// objects, each told the other collider, the older collider's object first. All tests of a step finish
/// before any hook runs, so hooks may enable, disable or destroy colliders freely. A collider that leaves
/// (disabled, deactivated, destroyed) ends its overlaps: the exits are delivered in the current step if it
/// left during one, else at the next step, to whichever behaviours of both objects are still enabled then.
/// </summary>
public static class PhysicsWorld
{
    public const int LayerCount = 32;

    private static readonly List<Collider> Colliders = [];
    private static readonly List<Collider> Moving = [];
    private static readonly Dictionary<ColliderPair, PairState> Pairs = [];
    private static readonly List<ColliderPair> Ending = [];
    private static readonly List<TriggerEvent> Events = [];
    private static readonly List<Behaviour> Recipients = [];
    private static readonly uint[] LayerMasks = new uint[LayerCount];
    private static int stepStamp;

    static PhysicsWorld() => ResetLayerCollisions();

    internal static IReadOnlyList<Collider> RegisteredColliders => Colliders;

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> may raise triggers; all pairs may by default.</summary>
    public static void SetLayerCollision(int a, int b, bool collide)
    {
        CheckLayer(a, nameof(a));
        CheckLayer(b, nameof(b));
        if (collide)
        {
            LayerMasks[a] |= 1u << b;
            LayerMasks[b] |= 1u << a;
        }
        else
        {
            LayerMasks[a] &= ~(1u << b);
            LayerMasks[b] &= ~(1u << a);
        }
    }

    public static bool GetLayerCollision(int a, int b)
    {
        CheckLayer(a, nameof(a));
        CheckLayer(b, nameof(b));
        return (LayerMasks[a] & (1u << b)) != 0;
    }

    internal static void Register(Collider collider)
    {
        if (collider.Slot != -1)
        {
            return;
        }

        collider.Slot = Colliders.Count;
        Colliders.Add(collider);
    }

    internal static void Unregister(Collider collider)
    {
        var slot = collider.Slot;
        if (slot < 0 || slot >= Colliders.Count || Colliders[slot] != collider)
        {
            return;
        }

        var last = Colliders[^1];
        Colliders[slot] = last;
        last.Slot = slot;
        Colliders.RemoveAt(Colliders.Count - 1);
        collider.Slot = -1;
        collider.StepBody = null;
        EndPairsOf(collider);
    }

    internal static void Step()
    {
        if (Colliders.Count == 0 && Pairs.Count == 0 && Events.Count == 0)
        {
            return;
        }

        stepStamp++;
        ResolveBodies();
        for (var i = 0; i < Moving.Count; i++)
        {
            TestAgainstAll(Moving[i]);
        }

        EndStalePairs();
        Dispatch();
    }

    internal static void Reset()
    {
        for (var i = 0; i < Colliders.Count; i++)
        {
            Colliders[i].Slot = -1;
            Colliders[i].StepBody = null;
        }

        Colliders.Clear();
        Moving.Clear();
        Pairs.Clear();
        Ending.Clear();
        Events.Clear();
        Recipients.Clear();
        ResetLayerCollisions();
        stepStamp = 0;
    }

    private static void ResolveBodies()
    {
        Moving.Clear();
        for (var i = 0; i < Colliders.Count; i++)
        {
            var collider = Colliders[i];
            collider.StepBody = collider.SceneObject.GetComponentInParent<Rigidbody>();
            if (collider.StepBody is not null)
            {
                Moving.Add(collider);
            }
        }
    }

    private static void TestAgainstAll(Collider mover)
    {
        ref readonly var shape = ref mover.WorldShape;
        var body = mover.StepBody;
        var layers = LayerMasks[mover.SceneObject.Layer];
        for (var i = 0; i < Colliders.Count; i++)
        {
            var other = Colliders[i];

            // A pair of two moving colliders is tested once, from the side with the lower id.
            if (other.StepBody == body || (other.StepBody is not null && other.Id < mover.Id))
            {
                continue;
            }

            if ((!mover.IsTrigger && !other.IsTrigger) || (layers & (1u << other.SceneObject.Layer)) == 0)
            {
                continue;
            }

            if (Overlap.Test(shape, other.WorldShape))
            {
                MarkOverlapping(new ColliderPair(mover, other));
            }
        }
    }

    private static void MarkOverlapping(ColliderPair pair)
    {
        ref var state = ref CollectionsMarshal.GetValueRefOrAddDefault(Pairs, pair, out var existed);
        state.Stamp = stepStamp;
        if (!existed)
        {
            Events.Add(new TriggerEvent(pair, true));
        }
    }

    private static void EndStalePairs()
    {
        foreach (var (pair, state) in Pairs)
        {
            if (state.Stamp != stepStamp)
            {
                Ending.Add(pair);
            }
        }

        for (var i = 0; i < Ending.Count; i++)
        {
            Pairs.Remove(Ending[i]);
            Events.Add(new TriggerEvent(Ending[i], false));
        }

        Ending.Clear();
    }

    private static void EndPairsOf(Collider collider)
    {
        if (Pairs.Count == 0)
        {
            return;
        }

        foreach (var (pair, _) in Pairs)
        {
            if (pair.Contains(collider))
            {
                Ending.Add(pair);
            }
        }

        for (var i = 0; i < Ending.Count; i++)
        {
            // A pair whose enter has not been delivered yet simply never happened.
            if (Pairs.Remove(Ending[i], out var state) && state.Delivered)
            {
                Events.Add(new TriggerEvent(Ending[i], false));
            }
        }

        Ending.Clear();
    }

    private static void Dispatch()
    {
        // Hooks may end pairs while this runs; their exits join the end of the list and go out in this pass.
        for (var i = 0; i < Events.Count; i++)
        {
            var trigger = Events[i];
            if (trigger.IsEnter)
            {
                ref var state = ref CollectionsMarshal.GetValueRefOrNullRef(Pairs, trigger.Pair);
                if (Unsafe.IsNullRef(ref state))
                {
                    continue;
                }

                state.Delivered = true;
            }

            Deliver(trigger.Pair.First, trigger.Pair.Second, trigger.IsEnter);
            Deliver(trigger.Pair.Second, trigger.Pair.First, trigger.IsEnter);
        }

        Events.Clear();
    }

    private static void Deliver(Collider self, Collider other, bool enter)
    {
        var components = self.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { IsEnabledState: true } behaviour
                && (enter ? behaviour.Hooks.TriggerEnter : behaviour.Hooks.TriggerExit))
            {
                Recipients.Add(behaviour);
            }
        }

        for (var i = 0; i < Recipients.Count; i++)
        {
            var behaviour = Recipients[i];
            if (!behaviour.IsEnabledState || behaviour.IsDestroyed)
            {
                continue;
            }

            try
            {
                if (enter)
                {
                    behaviour.InvokeTriggerEnter(other);
                }
                else
                {
                    behaviour.InvokeTriggerExit(other);
                }
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }

        Recipients.Clear();
    }

    private static void ResetLayerCollisions() => Array.Fill(LayerMasks, uint.MaxValue);

    private static void CheckLayer(int layer, string name)
    {
        if (layer is < 0 or >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(name, layer, "A layer is a number from 0 to 31.");
        }
    }

    private struct PairState
    {
        public int Stamp;
        public bool Delivered;
    }

    private readonly record struct TriggerEvent(ColliderPair Pair, bool IsEnter);
}
