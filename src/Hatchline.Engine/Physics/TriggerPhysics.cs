using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;

namespace Hatchline.Engine.Physics;

/// <summary>
/// One world's trigger physics, behind the <see cref="PhysicsWorld"/> facade. Enabled colliders are
/// registered here. Each fixed step, after the fixed updates, every collider under a <see cref="Rigidbody"/>
/// is tested against every other collider (colliders of the same body excepted; two colliders without a
/// body are never tested); a pair that begins to overlap raises <c>OnTriggerEnter</c> and one that stops
/// raises <c>OnTriggerExit</c> on the enabled behaviours of both objects, each told the other collider, the
/// older collider's object first. All tests of a step finish before any hook runs, so hooks may enable,
/// disable or destroy colliders freely. A collider that leaves (disabled, deactivated, destroyed) ends its
/// overlaps: the exits are delivered in the current step if it left during one, else at the next step, to
/// whichever behaviours of both objects are still enabled then.
/// </summary>
internal sealed class TriggerPhysics
{
    private readonly List<Collider> colliders = [];
    private readonly List<Collider> moving = [];
    private readonly Dictionary<ColliderPair, PairState> pairs = [];
    private readonly List<ColliderPair> ending = [];
    private readonly List<TriggerEvent> events = [];
    private readonly List<Behaviour> recipients = [];
    private readonly uint[] layerMasks = new uint[PhysicsWorld.LayerCount];
    private int stepStamp;
    private int lastColliderId;

    public TriggerPhysics() => Array.Fill(layerMasks, uint.MaxValue);

    public IReadOnlyList<Collider> RegisteredColliders => colliders;

    /// <summary>Ids grow with creation, so that the older collider of a pair comes first.</summary>
    public int ClaimColliderId() => ++lastColliderId;

    public void SetLayerCollision(int a, int b, bool collide)
    {
        CheckLayer(a, nameof(a));
        CheckLayer(b, nameof(b));
        if (collide)
        {
            layerMasks[a] |= 1u << b;
            layerMasks[b] |= 1u << a;
        }
        else
        {
            layerMasks[a] &= ~(1u << b);
            layerMasks[b] &= ~(1u << a);
        }
    }

    public bool GetLayerCollision(int a, int b)
    {
        CheckLayer(a, nameof(a));
        CheckLayer(b, nameof(b));
        return (layerMasks[a] & (1u << b)) != 0;
    }

    public void Register(Collider collider)
    {
        if (collider.Slot != -1)
        {
            return;
        }

        collider.RegisteredIn = this;
        collider.Slot = colliders.Count;
        colliders.Add(collider);
    }

    public void Unregister(Collider collider)
    {
        var slot = collider.Slot;
        if (slot < 0 || slot >= colliders.Count || colliders[slot] != collider)
        {
            return;
        }

        var last = colliders[^1];
        colliders[slot] = last;
        last.Slot = slot;
        colliders.RemoveAt(colliders.Count - 1);
        collider.Slot = -1;
        collider.StepBody = null;
        collider.RegisteredIn = null;
        EndPairsOf(collider);
    }

    public void Step()
    {
        if (colliders.Count == 0 && pairs.Count == 0 && events.Count == 0)
        {
            return;
        }

        stepStamp++;
        ResolveBodies();
        for (var i = 0; i < moving.Count; i++)
        {
            TestAgainstAll(moving[i]);
        }

        EndStalePairs();
        Dispatch();
    }

    private void ResolveBodies()
    {
        moving.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            collider.StepBody = collider.SceneObject.GetComponentInParent<Rigidbody>();
            if (collider.StepBody is not null)
            {
                moving.Add(collider);
            }
        }
    }

    private void TestAgainstAll(Collider mover)
    {
        ref readonly var shape = ref mover.WorldShape;
        var body = mover.StepBody;
        var layers = layerMasks[mover.SceneObject.Layer];
        for (var i = 0; i < colliders.Count; i++)
        {
            var other = colliders[i];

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

    private void MarkOverlapping(ColliderPair pair)
    {
        ref var state = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, pair, out var existed);
        state.Stamp = stepStamp;
        if (!existed)
        {
            events.Add(new TriggerEvent(pair, true));
        }
    }

    private void EndStalePairs()
    {
        foreach (var (pair, state) in pairs)
        {
            if (state.Stamp != stepStamp)
            {
                ending.Add(pair);
            }
        }

        for (var i = 0; i < ending.Count; i++)
        {
            pairs.Remove(ending[i]);
            events.Add(new TriggerEvent(ending[i], false));
        }

        ending.Clear();
    }

    private void EndPairsOf(Collider collider)
    {
        if (pairs.Count == 0)
        {
            return;
        }

        foreach (var (pair, _) in pairs)
        {
            if (pair.Contains(collider))
            {
                ending.Add(pair);
            }
        }

        for (var i = 0; i < ending.Count; i++)
        {
            // A pair whose enter has not been delivered yet simply never happened.
            if (pairs.Remove(ending[i], out var state) && state.Delivered)
            {
                events.Add(new TriggerEvent(ending[i], false));
            }
        }

        ending.Clear();
    }

    private void Dispatch()
    {
        // Hooks may end pairs while this runs; their exits join the end of the list and go out in this pass.
        for (var i = 0; i < events.Count; i++)
        {
            var trigger = events[i];
            if (trigger.IsEnter)
            {
                ref var state = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, trigger.Pair);
                if (Unsafe.IsNullRef(ref state))
                {
                    continue;
                }

                state.Delivered = true;
            }

            Deliver(trigger.Pair.First, trigger.Pair.Second, trigger.IsEnter);
            Deliver(trigger.Pair.Second, trigger.Pair.First, trigger.IsEnter);
        }

        events.Clear();
    }

    private void Deliver(Collider self, Collider other, bool enter)
    {
        var components = self.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { IsEnabledState: true } behaviour
                && (enter ? behaviour.Hooks.TriggerEnter : behaviour.Hooks.TriggerExit))
            {
                recipients.Add(behaviour);
            }
        }

        for (var i = 0; i < recipients.Count; i++)
        {
            var behaviour = recipients[i];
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

        recipients.Clear();
    }

    private static void CheckLayer(int layer, string name)
    {
        if (layer is < 0 or >= PhysicsWorld.LayerCount)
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
