/*
 * Moves behaviours through creation, enabling, start, per-frame updates, disabling and
 * destruction. The Refresh methods compare a behaviour's flags with its object's active state and
 * call the hooks it is owed; JoinFrame then queues it for RunPendingStarts, which puts it on the
 * update lists that the frame loop walks. Destruction is either immediate or queued until
 * ProcessDestroyQueue, and withdraws a behaviour from the frame before its destroy hook. Hooks can
 * call back into this class at any point, so flags are set before the hook runs and checked again
 * after it.
 */
using Hatchline.Engine.Platform;
using Hatchline.Engine.Routines;
using Hatchline.Engine.Scenes;

namespace Hatchline.Engine.Core;

/// <summary>
/// One world's live state behind its scene objects: where new objects go, which behaviours run which hook,
/// pending starts and the end-of-frame destruction queue. Lifecycle: made with its world and dropped with
/// it; everything runs on the thread that runs the world's frames.
/// </summary>
internal sealed class ObjectLifecycle(EngineWorld world)
{
    private readonly EngineWorld world = world;
    /// <summary>
    /// A stack, so that one construction can run inside another and the outer context returns when
    /// the inner one is popped.
    /// </summary>
    private readonly Stack<ConstructionContext> contexts = new();
    /// <summary>
    /// Enabled behaviours waiting for their first start pass; IsStartPending mirrors membership so
    /// that none is queued twice.
    /// </summary>
    private readonly List<Behaviour> pendingStarts = [];
    private readonly List<EngineObject> destroyQueue = [];
    /// <summary>
    /// Idle lists for reuse. A hook can trigger another refresh while a list is being walked, so
    /// each nested call needs a list of its own.
    /// </summary>
    private readonly Stack<List<Behaviour>> scratchLists = new();
    private readonly List<SceneObject> refreshAfterBuild = [];

    public BehaviourList Updates { get; } = new(BehaviourList.Slot.Update);

    public BehaviourList FixedUpdates { get; } = new(BehaviourList.Slot.FixedUpdate);

    public BehaviourList LateUpdates { get; } = new(BehaviourList.Slot.LateUpdate);

    /// <summary>Root transforms of prototypes, which belong to no scene.</summary>
    public List<Transform> DetachedRoots { get; } = [];

    public ConstructionContext ConstructionContext
    {
        get
        {
            // The innermost pushed context wins. With none pushed, new objects go to the active
            // scene, if there is one, as ordinary objects that no list records.
            if (contexts.Count > 0)
            {
                return contexts.Peek();
            }

            return new ConstructionContext(world.Scenes.ActiveSceneOrDefault, false, null);
        }
    }

    /// <summary>
    /// Each push needs a matching PopContext, even when construction throws; otherwise later
    /// objects would land in the stale context. Popping an empty stack throws.
    /// </summary>
    public void PushContext(ConstructionContext context) => contexts.Push(context);

    public void PopContext() => contexts.Pop();

    public void OnComponentAdded(Component component)
    {
        // Other components have no hooks, so there is nothing to bring up to date for them.
        if (component is Behaviour behaviour)
        {
            RefreshBehaviour(behaviour);
        }
    }

    /// <summary>Brings every behaviour of <paramref name="root"/>'s hierarchy in line with its active state.</summary>
    public void RefreshHierarchy(SceneObject root)
    {
        var behaviours = RentList();
        try
        {
            // The behaviours are gathered before any hook runs, so a hook may add or remove
            // children and components without disturbing the loop below.
            CollectBehaviours(root, behaviours);
            var active = root.ActiveInHierarchy && root.IsLive;
            // Execution order matters only when hooks of creation and enabling may run; a
            // hierarchy that is being switched off is refreshed in hierarchy order.
            if (active)
            {
                StableSortByOrder(behaviours);
            }

            foreach (var behaviour in behaviours)
            {
                RefreshBehaviour(behaviour);
            }
        }
        finally
        {
            ReturnList(behaviours);
        }
    }

    /// <summary>Remembers an object that left a scene while it was being built, to refresh it with that scene.</summary>
    public void RefreshAfterSceneBuild(SceneObject obj) => refreshAfterBuild.Add(obj);

    /// <summary>Runs the hooks of a newly loaded scene across all its roots, in execution order.</summary>
    public void RefreshScene(Scene scene)
    {
        var behaviours = RentList();
        try
        {
            var roots = scene.RootTransforms;
            for (var i = 0; i < roots.Count; i++)
            {
                CollectBehaviours(roots[i].SceneObject, behaviours);
            }

            // These objects are no longer under the scene's roots, so the loop above misses them.
            // Adding them before the sort lets their hooks run in execution order together with
            // the scene's own.
            for (var i = 0; i < refreshAfterBuild.Count; i++)
            {
                CollectBehaviours(refreshAfterBuild[i], behaviours);
            }

            // Emptied before the hooks run, so an object that a hook adds is kept for the next
            // scene refresh instead of being lost.
            refreshAfterBuild.Clear();
            StableSortByOrder(behaviours);
            foreach (var behaviour in behaviours)
            {
                RefreshBehaviour(behaviour);
            }
        }
        finally
        {
            ReturnList(behaviours);
        }
    }

    /// <summary>Runs the creation, enable and disable hooks one behaviour is owed in its current state.</summary>
    public void RefreshBehaviour(Behaviour behaviour)
    {
        // Safe to repeat: the flags record which hooks have run, so a second call with unchanged
        // state calls none. Gathered lists rely on the check here, because an earlier hook may
        // have destroyed a later entry.
        if (behaviour.IsDestroyed)
        {
            return;
        }

        var owner = behaviour.SceneObject;
        var live = owner.IsLive;
        var activeInHierarchy = live && owner.ActiveInHierarchy;

        if (activeInHierarchy && !behaviour.IsCreated)
        {
            // Set before the call, so a refresh triggered from within the create hook does not run
            // that hook again.
            behaviour.IsCreated = true;
            if (behaviour.Hooks.Create)
            {
                Call.Create(behaviour);
            }

            // The create hook may have destroyed its own behaviour, which must then not be
            // enabled.
            if (behaviour.IsDestroyed)
            {
                return;
            }
        }

        // The owner's state is read afresh because the create hook may have changed it. If that
        // hook deactivates its object, activeInHierarchy is still true from before, but the new
        // read is false and the enable hook is not run.
        var shouldBeEnabled = activeInHierarchy && behaviour.Enabled && owner.ActiveInHierarchy && !owner.IsDestroyed;
        if (shouldBeEnabled && !behaviour.IsEnabledState)
        {
            behaviour.IsEnabledState = true;
            if (behaviour.Hooks.Enable)
            {
                Call.Enable(behaviour);
            }

            // The enable hook may have switched the behaviour off again through a nested refresh;
            // joining the frame then would leave a disabled behaviour on the update lists.
            if (behaviour.IsEnabledState)
            {
                JoinFrame(behaviour);
            }
        }
        else if (!shouldBeEnabled && behaviour.IsEnabledState)
        {
            behaviour.IsEnabledState = false;
            // Taken off the lists before the disable hook, so the behaviour is already out of the
            // frame if that hook throws or enables it again.
            LeaveFrame(behaviour);
            if (behaviour.Hooks.Disable)
            {
                Call.Disable(behaviour);
            }
        }

        // Routines end when the object becomes inactive. Clearing only the behaviour's Enabled
        // leaves them running, since the object is still active.
        if (!owner.ActiveInHierarchy && behaviour.RoutineSet is not null)
        {
            RoutineScheduler.StopAllOwnedBy(behaviour);
        }
    }

    public void RunPendingStarts()
    {
        // Count is read on each turn, so a behaviour that a start hook creates and enables is
        // appended and started in this same pass.
        for (var i = 0; i < pendingStarts.Count; i++)
        {
            var behaviour = pendingStarts[i];
            // Cleared before the checks, so a behaviour skipped here because it is disabled can be
            // queued again when it is next enabled.
            behaviour.IsStartPending = false;
            if (behaviour.IsDestroyed || !behaviour.IsEnabledState || behaviour.IsStarted)
            {
                continue;
            }

            // Set before the hook and not reset here, so the start hook runs once however often
            // the behaviour is switched off and on.
            behaviour.IsStarted = true;
            if (behaviour.Hooks.Start)
            {
                Call.Start(behaviour);
            }

            // The start hook may disable or destroy the behaviour. If disabled, it joins the lists
            // on its next enable through JoinFrame, without a second start.
            if (behaviour.IsEnabledState && !behaviour.IsDestroyed)
            {
                JoinUpdateLists(behaviour);
            }
        }

        pendingStarts.Clear();
    }

    public void ScheduleDestroy(EngineObject obj)
    {
        // The flag keeps an object from being queued twice. Until the queue is processed the
        // object stays live and its hooks still run.
        if (!obj.IsDestroyScheduled)
        {
            obj.IsDestroyScheduled = true;
            destroyQueue.Add(obj);
        }
    }

    public void ProcessDestroyQueue()
    {
        // Walked by index with a live Count, so objects that a disable or destroy hook schedules
        // are appended and destroyed in the same pass.
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            DestroyImmediate(destroyQueue[i]);
        }

        destroyQueue.Clear();
    }

    public void DestroyImmediate(EngineObject? obj)
    {
        // Null and already destroyed objects match neither case and are ignored, so a queued
        // object may be destroyed directly before its turn comes.
        switch (obj)
        {
            case SceneObject sceneObject when !sceneObject.IsDestroyed:
                DestroyObject(sceneObject);
                break;
            case Component component when !component.IsDestroyed:
                DestroyComponent(component);
                break;
        }
    }

    private void DestroyObject(SceneObject obj)
    {
        // IsBeingDestroyed stops re-entry: a hook that destroys this object, or a child of it,
        // while the hierarchy is going down returns here.
        if (obj.IsDestroyed || obj.IsBeingDestroyed)
        {
            return;
        }

        var behaviours = RentList();
        try
        {
            MarkBeingDestroyed(obj);
            CollectBehaviours(obj, behaviours);
            // The whole hierarchy is disabled before any destroy hook runs. For a parent A with a
            // child B the order is disable A, disable B, destroy A, destroy B.
            foreach (var behaviour in behaviours)
            {
                Withdraw(behaviour);
            }

            foreach (var behaviour in behaviours)
            {
                // A behaviour that was never created gets no destroy hook. One that a hook
                // destroyed on its own in the meantime has already had it.
                if (behaviour.IsCreated && behaviour.Hooks.Destroy && !behaviour.IsDestroyed)
                {
                    Call.Destroy(behaviour);
                }
            }

            obj.Transform.DetachForDestroy();
            // Marked only after the hooks, so they still see this hierarchy's objects as not
            // destroyed.
            MarkDestroyed(obj);
        }
        finally
        {
            ReturnList(behaviours);
        }
    }

    private void DestroyComponent(Component component)
    {
        if (component is Behaviour behaviour)
        {
            // Same order as for a whole object: disable hook, end of routines, destroy hook, and
            // only then the mark and the removal from the owner.
            Withdraw(behaviour);
            if (behaviour.IsCreated && behaviour.Hooks.Destroy)
            {
                Call.Destroy(behaviour);
            }
        }

        component.IsDestroyed = true;
        component.SceneObject.RemoveComponent(component);
    }

    /// <summary>Calls the application pause hook of every created behaviour on an active object.</summary>
    public void BroadcastApplicationPause(bool paused)
    {
        var behaviours = RentList();
        try
        {
            CollectLoadedBehaviours(behaviours, static b => b.Hooks.ApplicationPause);
            foreach (var behaviour in behaviours)
            {
                // An earlier hook in this loop may have destroyed a behaviour that was already
                // collected.
                if (!behaviour.IsDestroyed)
                {
                    Call.ApplicationPause(behaviour, paused);
                }
            }
        }
        finally
        {
            ReturnList(behaviours);
        }
    }

    /// <summary>
    /// Calls the application quit hook of created behaviours on active objects, in hierarchy order;
    /// execution order is not applied. It has to run before the scenes are unloaded, because it
    /// finds the behaviours through their roots.
    /// </summary>
    public void BroadcastApplicationQuit()
    {
        var behaviours = RentList();
        try
        {
            CollectLoadedBehaviours(behaviours, static b => b.Hooks.ApplicationQuit);
            foreach (var behaviour in behaviours)
            {
                if (!behaviour.IsDestroyed)
                {
                    Call.ApplicationQuit(behaviour);
                }
            }
        }
        finally
        {
            ReturnList(behaviours);
        }
    }

    /// <summary>
    /// Returns the first match in scene order, then root order, then depth first, or null. T may be
    /// an interface, since components are tested by type. Inactive objects and disabled behaviours
    /// are passed over.
    /// </summary>
    public T? FindFirst<T>()
        where T : class
    {
        var scenes = world.Scenes.LoadedScenesIncludingPersistent;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootTransforms;
            for (var r = 0; r < roots.Count; r++)
            {
                var found = FindActive<T>(roots[r].SceneObject);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Returns the first active object with exactly this tag, case included, searching scenes and
    /// roots in order and a parent before its children; null when there is none.
    /// </summary>
    public SceneObject? FindWithTag(string tag)
    {
        var scenes = world.Scenes.LoadedScenesIncludingPersistent;
        for (var s = 0; s < scenes.Count; s++)
        {
            foreach (var root in scenes[s].RootTransforms)
            {
                var found = FindTag(root.SceneObject, tag);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>Takes a behaviour that is about to be destroyed out of the frame, with its disable hook, and ends its routines.</summary>
    private void Withdraw(Behaviour behaviour)
    {
        // Clearing the state first ensures that a behaviour already disabled, or withdrawn twice,
        // does not get a second disable hook.
        if (behaviour.IsEnabledState && !behaviour.IsDestroyed)
        {
            behaviour.IsEnabledState = false;
            LeaveFrame(behaviour);
            if (behaviour.Hooks.Disable)
            {
                Call.Disable(behaviour);
            }
        }

        // Checked apart from the enabled state, because a disabled behaviour on an active object
        // can still have running routines.
        if (behaviour.RoutineSet is not null)
        {
            RoutineScheduler.StopAllOwnedBy(behaviour);
        }
    }

    /// <summary>
    /// Decides how an enabled behaviour enters the frame. One started earlier rejoins its lists at
    /// once, and one with neither a start nor a per-frame hook counts as started without queueing.
    /// The others wait for the start pass, so even a class with only an update hook gets its first
    /// update after that pass.
    /// </summary>
    private void JoinFrame(Behaviour behaviour)
    {
        if (behaviour.IsStarted)
        {
            JoinUpdateLists(behaviour);
        }
        else if (!behaviour.Hooks.NeedsStart)
        {
            behaviour.IsStarted = true;
        }
        else if (!behaviour.IsStartPending)
        {
            behaviour.IsStartPending = true;
            pendingStarts.Add(behaviour);
        }
    }

    private void JoinUpdateLists(Behaviour behaviour)
    {
        var hooks = behaviour.Hooks;
        // A slot of -1 means the behaviour is not on that list. The check prevents double entries,
        // for instance when a start hook disables and re-enables its behaviour: JoinFrame adds it,
        // then RunPendingStarts arrives here again.
        if (hooks.Update && behaviour.UpdateSlot == -1)
        {
            Updates.Add(behaviour);
        }

        if (hooks.FixedUpdate && behaviour.FixedUpdateSlot == -1)
        {
            FixedUpdates.Add(behaviour);
        }

        if (hooks.LateUpdate && behaviour.LateUpdateSlot == -1)
        {
            LateUpdates.Add(behaviour);
        }
    }

    /// <summary>
    /// Goes by the slots and not by the hooks, so it also suits a behaviour that was enabled but
    /// not yet started and is on no list.
    /// </summary>
    private void LeaveFrame(Behaviour behaviour)
    {
        if (behaviour.UpdateSlot != -1)
        {
            Updates.Remove(behaviour);
        }

        if (behaviour.FixedUpdateSlot != -1)
        {
            FixedUpdates.Remove(behaviour);
        }

        if (behaviour.LateUpdateSlot != -1)
        {
            LateUpdates.Remove(behaviour);
        }
    }

    /// <summary>
    /// Appends a parent's behaviours before its children's, in component order. Inactive objects
    /// and disabled behaviours are included, because they may be owed a disable or destroy hook.
    /// </summary>
    private static void CollectBehaviours(SceneObject obj, List<Behaviour> into)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour)
            {
                into.Add(behaviour);
            }
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectBehaviours(children[i].SceneObject, into);
        }
    }

    /// <summary>
    /// The filter keeps behaviours without the wanted hook off the list, so the broadcasts need not
    /// test for it again.
    /// </summary>
    private void CollectLoadedBehaviours(List<Behaviour> into, Func<Behaviour, bool> wants)
    {
        var scenes = world.Scenes.LoadedScenesIncludingPersistent;
        for (var s = 0; s < scenes.Count; s++)
        {
            foreach (var root in scenes[s].RootTransforms)
            {
                CollectActiveCreated(root.SceneObject, into, wants);
            }
        }
    }

    private static void CollectActiveCreated(SceneObject obj, List<Behaviour> into, Func<Behaviour, bool> wants)
    {
        // An inactive object ends the descent. Checking ActiveSelf at each level from the root
        // down gives the same answer as asking whether each object is active in its hierarchy.
        if (!obj.ActiveSelf)
        {
            return;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { IsCreated: true } behaviour && wants(behaviour))
            {
                into.Add(behaviour);
            }
        }

        foreach (var child in obj.Transform.Children)
        {
            CollectActiveCreated(child.SceneObject, into, wants);
        }
    }

    private static T? FindActive<T>(SceneObject obj)
        where T : class
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return null;
        }

        // Walked by index: a foreach over the read-only list would box an enumerator on every object visited.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            // The last test rejects only behaviours that are switched off; components that are not
            // behaviours have no such state and pass.
            if (component is T match && !component.IsDestroyed && component is not Behaviour { Enabled: false })
            {
                return match;
            }
        }

        foreach (var child in obj.Transform.Children)
        {
            var found = FindActive<T>(child.SceneObject);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static SceneObject? FindTag(SceneObject obj, string tag)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return null;
        }

        // The object itself is tested before its children, so the topmost match on a branch wins.
        if (obj.Tag == tag)
        {
            return obj;
        }

        foreach (var child in obj.Transform.Children)
        {
            var found = FindTag(child.SceneObject, tag);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Sorts in place, lower order first. Orders 0, 5, 0, -10 become 0, 0, 5, -10 after the third
    /// item and -10, 0, 0, 5 after the fourth. The strict comparison never moves an item past an
    /// equal one, so the two zeros keep their order.
    /// </summary>
    private static void StableSortByOrder(List<Behaviour> behaviours)
    {
        // List.Sort is not stable; an insertion sort keeps hierarchy order among equal orders
        // and costs nothing when, as usual, almost every order is the default.
        for (var i = 1; i < behaviours.Count; i++)
        {
            var item = behaviours[i];
            var j = i - 1;
            while (j >= 0 && behaviours[j].Hooks.Order > item.Hooks.Order)
            {
                behaviours[j + 1] = behaviours[j];
                j--;
            }

            behaviours[j + 1] = item;
        }
    }

    /// <summary>
    /// Flags the whole hierarchy before the first hook runs, so that DestroyObject refuses a child
    /// as well as the root while its parent is going down.
    /// </summary>
    private static void MarkBeingDestroyed(SceneObject obj)
    {
        obj.IsBeingDestroyed = true;
        foreach (var child in obj.Transform.Children)
        {
            MarkBeingDestroyed(child.SceneObject);
        }
    }

    /// <summary>
    /// Marks components as well as objects, so references held elsewhere to either can be
    /// recognised as dead and refreshes skip the behaviours.
    /// </summary>
    private static void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            components[i].IsDestroyed = true;
        }

        foreach (var child in obj.Transform.Children)
        {
            MarkDestroyed(child.SceneObject);
        }
    }

    /// <summary>
    /// The caller owns the list until it hands it back in a finally block, and must not keep it
    /// afterwards, since the next renter will fill it.
    /// </summary>
    private List<Behaviour> RentList() => scratchLists.Count > 0 ? scratchLists.Pop() : [];

    private void ReturnList(List<Behaviour> list)
    {
        // Cleared on return, so the next renter starts empty and the idle list does not keep
        // destroyed behaviours in memory.
        list.Clear();
        scratchLists.Push(list);
    }

    /// <summary>Hook calls that keep the frame going when a hook throws: the fault is logged.</summary>
    private static class Call
    {
        /// <summary>
        /// A create hook that throws is not retried: IsCreated is already set, and the behaviour
        /// goes on to be enabled as usual.
        /// </summary>
        public static void Create(Behaviour b)
        {
            try { b.InvokeCreate(); } catch (Exception e) { Log.Exception(e); }
        }

        public static void Enable(Behaviour b)
        {
            try { b.InvokeEnable(); } catch (Exception e) { Log.Exception(e); }
        }

        public static void Start(Behaviour b)
        {
            try { b.InvokeStart(); } catch (Exception e) { Log.Exception(e); }
        }

        public static void Disable(Behaviour b)
        {
            try { b.InvokeDisable(); } catch (Exception e) { Log.Exception(e); }
        }

        public static void Destroy(Behaviour b)
        {
            try { b.InvokeDestroy(); } catch (Exception e) { Log.Exception(e); }
        }

        /// <summary>
        /// Catching per behaviour means that one failing hook does not keep the rest of the
        /// broadcast from being delivered.
        /// </summary>
        public static void ApplicationPause(Behaviour b, bool paused)
        {
            try { b.InvokeApplicationPause(paused); } catch (Exception e) { Log.Exception(e); }
        }

        public static void ApplicationQuit(Behaviour b)
        {
            try { b.InvokeApplicationQuit(); } catch (Exception e) { Log.Exception(e); }
        }
    }
}

/// <summary>Where objects created now belong: a scene, or a template's inert prototype.</summary>
internal readonly record struct ConstructionContext(Scene? Scene, bool IsPrototype, List<SceneObject>? Created);
