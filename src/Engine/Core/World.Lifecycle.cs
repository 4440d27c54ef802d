/*
 * Moves components through wake, enable, start, update, disable and destroy, with the hooks called
 * by way of Call. A component's stage, enabledHookRan and startQueued together record what has
 * already run, and each is set before its hook so that a hook calling back in does not repeat a
 * step. Wake and enable happen as soon as an object is active, or after the outermost build ends.
 * Starts, updates and destruction wait for their turn in Step, which runs RunStarts, then
 * RunUpdates, then ProcessDestroyQueue.
 */
namespace Engine;

// The component lifecycle: wake, enable, start, update, disable, destroy.
public sealed partial class World
{
    /// <summary>
    /// Above zero while a prefab or scene builder runs; nested builds count up, and only the return
    /// to zero wakes what they made.
    /// </summary>
    private int buildDepth;
    private readonly List<Component> deferredWake = new();
    // Sized for a full-board combo, whose effects and sound players start in one frame, so the first one does not grow them.
    private List<Component> pendingStart = new(512);
    /// <summary>
    /// Swapped with pendingStart by RunStarts, so both lists keep their capacity from frame to
    /// frame.
    /// </summary>
    private List<Component> startingNow = new(512);
    private readonly List<Component> updateOrder = new();
    private bool updateOrderDirty = true;
    private readonly List<object> destroyQueue = new();
    private readonly List<Component> destroyScratch = new();

    internal void StructureChanged() => updateOrderDirty = true;

    internal void OnComponentAdded(Component c)
    {
        Enter();
        updateOrderDirty = true;
        if (buildDepth > 0) { deferredWake.Add(c); return; }
        if (c.GameObject.ActiveInHierarchy) WakeAndEnable(c);
    }

    /// <summary>
    /// An Awake hook may instantiate and so re-enter this method: the inner call wakes the rest and
    /// clears the list, which ends the outer loop. The stage test keeps a component from waking
    /// twice.
    /// </summary>
    private void WakeDeferred()
    {
        // A builder may instantiate further templates; wake everything made, in creation order.
        for (var i = 0; i < deferredWake.Count; i++)
        {
            var c = deferredWake[i];
            if (c.stage == Component.Stage.Created && !c.GameObject.IsDestroyed && c.GameObject.ActiveInHierarchy)
                WakeAndEnable(c);
        }
        deferredWake.Clear();
    }

    private void WakeAndEnable(Component c)
    {
        if (c.stage == Component.Stage.Created)
        {
            c.stage = Component.Stage.Awake;
            Call(c, Hook.Awake);
        }
        // Tested afresh because Awake may have disabled the component, deactivated its object or
        // already run its enable hook.
        if (c.Enabled && !c.enabledHookRan && c.stage != Component.Stage.Destroyed && c.GameObject.ActiveInHierarchy)
            RunEnable(c);
    }

    private void RunEnable(Component c)
    {
        c.enabledHookRan = true;
        // A component toggled off and on before its start keeps its one entry in pendingStart.
        if (c.stage == Component.Stage.Awake && !c.startQueued)
        {
            c.startQueued = true;
            pendingStart.Add(c);
        }
        Call(c, Hook.Enable);
    }

    private void RunDisable(Component c)
    {
        c.enabledHookRan = false;
        Call(c, Hook.Disable);
    }

    /// <summary>
    /// Called after a change of activity on go; walks each object before its children. Routines
    /// owned by go stop before any disable hook runs.
    /// </summary>
    internal void OnActivationChanged(GameObject go, bool active)
    {
        if (!active) Routines.StopOwnedBy(go);
        Walk(go, active);

        void Walk(GameObject o, bool nowActive)
        {
            // Children whose own flag is off keep their state.
            if (o != go && !o.ActiveSelf) return;
            var comps = o.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.stage == Component.Stage.Destroyed) continue;
                if (nowActive)
                {
                    // Left for WakeDeferred, so no hook sees a half-built tree.
                    if (buildDepth > 0 && c.stage == Component.Stage.Created) continue;
                    WakeAndEnable(c);
                }
                else if (c.enabledHookRan) RunDisable(c);
            }
            var children = o.Children;
            for (var i = 0; i < children.Count; i++) Walk(children[i], nowActive);
        }
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        // A component not yet woken needs nothing here, since WakeAndEnable reads Enabled when its
        // time comes.
        if (c.stage == Component.Stage.Created || c.stage == Component.Stage.Destroyed) return;
        if (!c.GameObject.ActiveInHierarchy) return;
        if (c.Enabled && !c.enabledHookRan) RunEnable(c);
        else if (!c.Enabled && c.enabledHookRan) RunDisable(c);
    }

    /// <summary>
    /// The swap sends components enabled by a Start hook to the next frame. If A's Start in frame 5
    /// instantiates an active B, B wakes at once but starts in frame 6, and RunUpdates skips it
    /// until then.
    /// </summary>
    private void RunStarts()
    {
        (pendingStart, startingNow) = (startingNow, pendingStart);
        for (var i = 0; i < startingNow.Count; i++)
        {
            var c = startingNow[i];
            // Cleared before the checks below, so a component skipped here can be queued again by
            // RunEnable.
            c.startQueued = false;
            if (c.stage != Component.Stage.Awake) continue;
            // A component switched off before its start waits for its next enable.
            if (!c.IsActiveAndEnabled) continue;
            c.stage = Component.Stage.Started;
            Call(c, Hook.Start);
        }
        startingNow.Clear();
    }

    /// <summary>
    /// The order is rebuilt only before the loop, so hooks may add or destroy components without
    /// disturbing the walk; the test on each entry skips those no longer fit to update.
    /// </summary>
    private void RunUpdates()
    {
        if (updateOrderDirty) RebuildUpdateOrder();
        for (var i = 0; i < updateOrder.Count; i++)
        {
            var c = updateOrder[i];
            if (c.stage == Component.Stage.Started && c.Enabled && c.GameObject.ActiveInHierarchy)
                Call(c, Hook.Update);
        }
    }

    private void RebuildUpdateOrder()
    {
        updateOrder.Clear();
        for (var i = 0; i < roots.Count; i++) Collect(roots[i]);
        updateOrderDirty = false;

        void Collect(GameObject go)
        {
            var components = go.Components;
            for (var i = 0; i < components.Count; i++)
                if (UpdateHook.IsOverridden(components[i].GetType())) updateOrder.Add(components[i]);
            var children = go.Children;
            for (var i = 0; i < children.Count; i++) Collect(children[i]);
        }
    }

    /// <summary>Destroy an object and its subtree at the end of this frame.</summary>
    public void Destroy(GameObject? go)
    {
        if (go == null || go.IsDestroying || go.IsDestroyed) return;
        // The whole subtree is marked at once, so a later Destroy of a child in it queues nothing.
        MarkDestroying(go);
        destroyQueue.Add(go);

        static void MarkDestroying(GameObject o)
        {
            o.IsDestroying = true;
            foreach (var child in o.Children) MarkDestroying(child);
        }
    }

    /// <summary>Destroy an object after a delay in seconds (frame time).</summary>
    public void Destroy(GameObject? go, float delay)
    {
        if (go == null) return;
        if (delay <= 0) { Destroy(go); return; }
        Routines.StartDetached(DestroyLater(go, delay));
    }

    private System.Collections.IEnumerator DestroyLater(GameObject go, float delay)
    {
        yield return new WaitForSeconds(delay);
        // Does nothing if the object was destroyed during the wait.
        Destroy(go);
    }

    /// <summary>Remove one component at the end of this frame.</summary>
    public void Destroy(Component? c)
    {
        if (c == null || c.stage == Component.Stage.Destroyed || destroyQueue.Contains(c)) return;
        destroyQueue.Add(c);
    }

    /// <summary>Keep a root object (or the root above this one) alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        // A scene load tests Persistent on roots alone, so the flag has to sit there, and it keeps
        // the root's entire tree.
        var root = go;
        while (root.Parent != null) root = root.Parent;
        root.Persistent = true;
    }

    private void ProcessDestroyQueue()
    {
        // OnDestroy may destroy more; keep going until the queue is empty.
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case GameObject go: DestroyNow(go); break;
                case Component c: DestroyComponentNow(c); break;
            }
        }
        destroyQueue.Clear();
    }

    /// <summary>
    /// Disable hooks run across the subtree before the first destroy hook, and the object is
    /// unlinked only afterwards, so hooks still find their tree in place.
    /// </summary>
    private void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        destroyScratch.Clear();
        CollectSubtree(go, destroyScratch);
        foreach (var c in destroyScratch)
            if (c.enabledHookRan && c.stage != Component.Stage.Destroyed) RunDisable(c);
        foreach (var c in destroyScratch) FinishComponent(c);
        if (go.Parent != null) go.Parent.ChildList.Remove(go); else roots.Remove(go);
        MarkDestroyed(go);
        updateOrderDirty = true;

        static void CollectSubtree(GameObject o, List<Component> into)
        {
            into.AddRange(o.Components);
            foreach (var child in o.Children) CollectSubtree(child, into);
        }

        static void MarkDestroyed(GameObject o)
        {
            o.IsDestroyed = true;
            o.IsDestroying = false;
            foreach (var child in o.Children) MarkDestroyed(child);
        }
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.stage == Component.Stage.Destroyed) return;
        if (c.enabledHookRan) RunDisable(c);
        FinishComponent(c);
        c.GameObject.RemoveComponent(c);
        updateOrderDirty = true;
    }

    private void FinishComponent(Component c)
    {
        if (c.stage == Component.Stage.Destroyed) return;
        // A component that never woke gets no destroy hook, though its routines are stopped and
        // its endings run.
        var woke = c.stage != Component.Stage.Created;
        c.stage = Component.Stage.Destroyed;
        Routines.StopAll(c);
        if (woke) Call(c, Hook.Destroy);
        c.RunEndings(e =>
        {
            if (RethrowHookExceptions) throw e;
            Log.Error($"{c} failed in an ending: {e}");
        });
    }
}
