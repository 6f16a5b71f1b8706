/*
 * Takes game objects and components through their life: made, woken, switched off, copied and torn
 * down. New objects arrive in OnObjectCreated, which holds them in the open creation batch, if
 * there is one, until EndCreation wakes them through ActivateTree. Enabling a behaviour puts it in
 * pendingStarts or the update lists that the frame loop walks; disabling takes it out of the
 * update lists. Destroy only queues its target, and the end of the frame hands it to DestroyNow.
 * The flags constructing, isAsset, destroyed and activeInHierarchy decide together whether an
 * object's hooks may run.
 */
using System.Numerics;
using System.Reflection;

namespace Engine;

// Object lifetimes: creation batches, activation, destruction, copies and look-ups.
public sealed partial class Runtime
{
    // Creation -------------------------------------------------------------------

    /// <summary>
    /// Opens a creation batch: objects made until the matching <see cref="EndCreation"/> get their
    /// Awake and OnEnable only when the outermost batch closes, all together, depth first.
    /// </summary>
    public void BeginCreation()
    {
        if (creationDepth == 0 && creating.Count > 0)
        {
            creationLists.Push(creating);
            creating = new List<GameObject>(64);
        }
        creationDepth++;
    }

    /// <summary>
    /// Only the call that brings the depth back to 0 wakes anything. After Begin, Begin, End the
    /// depth is 1 and the objects still sleep; the second End wakes them all.
    /// </summary>
    public void EndCreation()
    {
        if (creationDepth == 0) throw new InvalidOperationException("EndCreation without BeginCreation");
        if (--creationDepth > 0) return;
        var batch = creating;
        // The list is swapped before any hook runs, so a hook that opens its own batch fills
        // another list. Adding to the one being walked would make the foreach below throw.
        creating = creationLists.Count > 0 ? creationLists.Pop() : new List<GameObject>(64);
        // Stamp the batch so a top object (one whose parent is not in it) is found in O(1);
        // batches opened by hooks below get later stamps.
        int stamp = ++creationStamp;
        // The whole batch leaves the constructing state before the first hook runs, because both
        // activation passes stop at an object that still has the flag. Clearing it one object at a
        // time would cut off children that come later in the list.
        foreach (var go in batch)
        {
            go.constructing = false;
            go.creationBatch = stamp;
        }
        foreach (var go in batch)
        {
            // A hook of an earlier object in this batch may have destroyed this one.
            if (go.destroyed) continue;
            var parent = go.Transform.Parent?.GameObject;
            // Say A and its child B are in the batch and A hangs under a live, active P. P has
            // another stamp, so A is activated here, while B is skipped and woken by A's tree
            // walk.
            if (parent is not null && parent.creationBatch == stamp) continue; // reached from its top
            if (parent is not null && !parent.activeInHierarchy) continue;
            if (!go.activeSelf) continue;
            ActivateTree(go);
        }
        batch.Clear();
        // The emptied list is kept for the next batch, but only if the current list holds nothing
        // that would be lost.
        if (creating.Count == 0 && creationLists.Count == 0) creating = batch;
    }

    internal void OnObjectCreated(GameObject go)
    {
        // Objects made while a template is being built stay out of the registry and get no scene,
        // so look-ups, broadcasts and scene unloading don't meet them.
        if (assetDepth > 0)
        {
            go.isAsset = true;
            return;
        }
        objects.Add(go);
        go.scene = Scenes.Active;
        if (creationDepth > 0)
        {
            go.constructing = true;
            creating.Add(go);
        }
        else
        {
            // Outside a batch the object counts as active at once, so each component added later
            // wakes inside AddComponent.
            go.activeInHierarchy = go.activeSelf;
        }
    }

    /// <summary>
    /// The factory is kept on the root because Instantiate runs it again for each copy. assetDepth
    /// is a counter, so a factory may build another template, and the finally keeps a throwing
    /// factory from turning later objects into assets.
    /// </summary>
    internal GameObject BuildTemplate(Func<GameObject> factory)
    {
        assetDepth++;
        GameObject root;
        try { root = factory(); }
        finally { assetDepth--; }
        root.isAsset = true;
        root.factory = factory;
        return root;
    }

    internal Component AddComponent(GameObject go, Component c)
    {
        if (go.destroyed) throw new InvalidOperationException($"Cannot add {c.GetType().Name} to destroyed '{go.Name}'");
        if (c is Transform) throw new ArgumentException($"'{go.Name}' already has its transform; an object has exactly one");
        c.Attach(go);
        go.components.Add(c);
        LayoutVersion++;
        // On a live, active object Awake and OnEnable have run by the time this method returns.
        // Otherwise the component waits for RunActivationHooks.
        if (IsLive(go) && go.activeInHierarchy)
        {
            AwakeComponent(c);
            // Awake may have disabled the behaviour, destroyed it or switched its object off, so
            // all three are checked again.
            if (c is Behaviour { Enabled: true } b && go.activeInHierarchy && !b.destroyed) EnableBehaviour(b);
        }
        return c;
    }

    static bool IsLive(GameObject go) => !go.isAsset && !go.constructing && !go.destroyed;

    void AwakeComponent(Component c)
    {
        // The flag is set before the hooks run, so a component wakes at most once, even if its
        // Awake throws or leads back here.
        if (c.awoken) return;
        c.awoken = true;
        try { c.EngineAwake(); }
        catch (Exception e) { ReportException(e, c, "set-up"); }
        if (c is Behaviour b && b.Hooks.Awake)
        {
            try { b.Awake(); }
            catch (Exception e) { ReportException(e, b, "Awake"); }
        }
    }

    internal void EnableBehaviour(Behaviour b)
    {
        // enabledCalled keeps OnEnable and OnDisable paired: a second enable without a disable
        // between them does nothing.
        if (b.enabledCalled || b.destroyed) return;
        b.enabledCalled = true;
        LayoutVersion++;
        try { b.EngineEnable(); }
        catch (Exception e) { ReportException(e, b, "enable"); }
        if (b.Hooks.OnEnable)
        {
            try { b.OnEnable(); }
            catch (Exception e) { ReportException(e, b, "OnEnable"); }
        }
        // OnEnable may have disabled or destroyed its own behaviour, which then must not be queued
        // or registered.
        if (!b.enabledCalled || b.destroyed) return;
        // Before its first Start a behaviour is only queued; RunPendingStarts registers its loops
        // after Start, so no Update comes before it. Enabled, disabled and enabled again while
        // still queued, it stays in the list once, thanks to startQueued.
        if (!b.started)
        {
            if (!b.startQueued)
            {
                b.startQueued = true;
                pendingStarts.Add(b);
            }
        }
        else RegisterLoops(b);
    }

    internal void DisableBehaviour(Behaviour b)
    {
        if (!b.enabledCalled) return;
        b.enabledCalled = false;
        LayoutVersion++;
        // Leaving the loops first means an exception in the hooks below can't leave a disabled
        // behaviour updating.
        UnregisterLoops(b);
        try { b.EngineDisable(); }
        catch (Exception e) { ReportException(e, b, "disable"); }
        if (b.Hooks.OnDisable)
        {
            try { b.OnDisable(); }
            catch (Exception e) { ReportException(e, b, "OnDisable"); }
        }
    }

    void RegisterLoops(Behaviour b)
    {
        var h = b.Hooks;
        if (h.Update) updates.Add(b);
        if (h.FixedUpdate) fixedUpdates.Add(b);
        if (h.LateUpdate) lateUpdates.Add(b);
    }

    /// <summary>
    /// Also runs for a behaviour that was disabled before its Start and so was never registered.
    /// </summary>
    void UnregisterLoops(Behaviour b)
    {
        updates.Remove(b);
        fixedUpdates.Remove(b);
        lateUpdates.Remove(b);
    }

    // Activation -------------------------------------------------------------------

    internal void OnActiveSelfChanged(GameObject go)
    {
        LayoutVersion++;
        // An object under construction needs nothing here, since EndCreation reads activeSelf when
        // its batch closes.
        if (!IsLive(go)) return;
        var parent = go.Transform.Parent?.GameObject;
        bool parentActive = parent is null || parent.activeInHierarchy;
        // Under an inactive parent only the stored activeSelf changes; it takes effect when the
        // parent is activated.
        if (!parentActive) return;
        if (go.activeSelf) ActivateTree(go); else DeactivateTree(go);
    }

    /// <summary>
    /// Two passes, so that the first Awake already sees the whole tree marked active, including
    /// children whose own hooks have not run yet.
    /// </summary>
    void ActivateTree(GameObject root)
    {
        SetActiveFlags(root.Transform);
        RunActivationHooks(root.Transform);
    }

    // Objects still being built in an open batch are left for that batch to wake; templates never wake.
    static void SetActiveFlags(Transform t)
    {
        var go = t.GameObject;
        if (!go.activeSelf || go.destroyed || go.constructing || go.isAsset) return;
        go.activeInHierarchy = true;
        for (int i = 0; i < t.ChildCount; i++) SetActiveFlags(t.GetChild(i));
    }

    /// <summary>
    /// Parents go before children, and each component gets Awake and then OnEnable before the next
    /// one is touched. Count is read anew on each turn because hooks may add components; those
    /// already woken by AddComponent are passed over by the awoken and enabledCalled checks.
    /// </summary>
    void RunActivationHooks(Transform t)
    {
        var go = t.GameObject;
        if (!go.activeInHierarchy || go.destroyed || go.constructing || go.isAsset) return;
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.destroyed) continue;
            AwakeComponent(c);
            if (!go.activeInHierarchy) return; // a hook switched the object off
            if (c is Behaviour { Enabled: true } b) EnableBehaviour(b);
            if (!go.activeInHierarchy) return;
        }
        for (int i = 0; i < t.ChildCount; i++) RunActivationHooks(t.GetChild(i));
    }

    void DeactivateTree(GameObject root) => DeactivateRecursive(root.Transform);

    /// <summary>
    /// The object still counts as active while its own OnDisable hooks run; the flag drops after
    /// them and before the children are visited.
    /// </summary>
    void DeactivateRecursive(Transform t)
    {
        var go = t.GameObject;
        if (!go.activeInHierarchy) return;
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b) continue;
            DisableBehaviour(b);
            // Done for disabled behaviours too: DisableBehaviour leaves routines and invokes
            // running, so a switched-off object has to stop them itself.
            Routines.StopAll(b);
            Invoker.Cancel(b, null);
        }
        go.activeInHierarchy = false;
        for (int i = 0; i < t.ChildCount; i++) DeactivateRecursive(t.GetChild(i));
    }

    /// <summary>
    /// Carries the scene from BeforeReparent to AfterReparent, so a child moved out to the root
    /// keeps the scene it had under its old parent. There is one slot, so a second reparenting must
    /// not begin between the two calls.
    /// </summary>
    Scene? reparentScene;

    internal void BeforeReparent(GameObject go) => reparentScene = go.Scene;

    internal void AfterReparent(GameObject go)
    {
        LayoutVersion++;
        if (go.Transform.Parent is null) go.scene = reparentScene ?? Scenes.Active;
        // An object already waiting in a batch returns here, so moving it again does not list it
        // twice in creating.
        if (!IsLive(go)) return;
        var parent = go.Transform.Parent?.GameObject;
        if (parent is not null && parent.constructing && creationDepth > 0)
        {
            // A live object moved under one still being built goes quiet until that batch closes,
            // then wakes with it (or stays off if the new parent turns out inactive).
            if (go.activeInHierarchy) DeactivateTree(go);
            go.constructing = true;
            creating.Add(go);
            return;
        }
        // A prefab template is never live, so nothing under it runs.
        bool shouldBeActive = go.activeSelf && (parent is null || (!parent.isAsset && parent.activeInHierarchy));
        // Hooks run only when the state really changes; a move between two active parents triggers
        // neither OnDisable nor OnEnable.
        if (shouldBeActive && !go.activeInHierarchy) ActivateTree(go);
        else if (!shouldBeActive && go.activeInHierarchy) DeactivateTree(go);
    }

    // Destruction --------------------------------------------------------------------

    internal void Destroy(EngineObject target, float delay)
    {
        if (target is Transform) throw new InvalidOperationException("A transform can't be destroyed on its own; destroy its object");
        // A delayed target is not marked destroyPending, so it starts and updates as usual until
        // it is due. With the clock at 10 and a delay of 2 it is due at 12.
        if (delay > 0f)
        {
            delayedDestroys.Add((target, Time.TimeAsDouble + delay));
            return;
        }
        // The mark keeps a target from being queued twice, and RunPendingStarts reads it to hold
        // back Start.
        if (target.destroyPending) return;
        target.destroyPending = true;
        destroyQueue.Add(target);
    }

    void RunDelayedDestroys()
    {
        if (delayedDestroys.Count == 0) return;
        var now = Time.TimeAsDouble;
        // Walking backwards lets RemoveAt leave the entries still to be visited in place. Targets
        // that come due in the same frame are therefore queued latest request first. This runs
        // after Update, so they still get that frame's LateUpdate before the queue is processed.
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (now < delayedDestroys[i].Due - TimeState.DueTolerance) continue;
            var t = delayedDestroys[i].Target;
            delayedDestroys.RemoveAt(i);
            if (!t.destroyed) Destroy(t, 0f);
        }
    }

    void ProcessDestroyQueue()
    {
        // OnDestroy may destroy more; those go in this same pass.
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
    }

    internal void DestroyNow(EngineObject target)
    {
        if (target.destroyed) return;
        switch (target)
        {
            case GameObject go:
                // OnDisable runs across the whole tree before the first OnDestroy. TearDown relies
                // on this, as it does not disable behaviours itself.
                if (go.activeInHierarchy) DeactivateTree(go);
                TearDown(go.Transform);
                var parent = go.Transform.Parent;
                // Unlinking waits until after TearDown, so OnDestroy hooks can still reach the
                // parent.
                if (parent is not null && !parent.GameObject.destroyed) parent.RemoveChildForDestroy(go.Transform);
                go.Transform.ClearParentForDestroy();
                break;
            case Transform:
                throw new InvalidOperationException("A transform can't be destroyed on its own; destroy its object");
            case Component c:
                if (c is Behaviour b)
                {
                    DisableBehaviour(b);
                    Routines.StopAll(b);
                    Invoker.Cancel(b, null);
                }
                DestroyComponent(c);
                // The component leaves its object's list only after its hooks have run.
                c.owner?.components.Remove(c);
                break;
        }
    }

    /// <summary>
    /// Tears down in the reverse of waking order: children before their parent, and both children
    /// and components from last to first.
    /// </summary>
    void TearDown(Transform t)
    {
        var go = t.GameObject;
        for (int i = t.ChildCount - 1; i >= 0; i--) TearDown(t.GetChild(i));
        var list = go.components;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var c = list[i];
            if (c is Behaviour b)
            {
                // DeactivateTree does nothing for an object that was already inactive, so whatever
                // its behaviours still have scheduled is stopped here.
                Routines.StopAll(b);
                Invoker.Cancel(b, null);
            }
            DestroyComponent(c);
        }
        // Set after the components are done, so during OnDestroy the object does not yet count as
        // destroyed.
        go.destroyed = true;
        go.activeInHierarchy = false;
        objects.Remove(go);
    }

    void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        LayoutVersion++;
        // A component that never woke, such as one on an object that was never active, gets no
        // OnDestroy.
        if (c.awoken)
        {
            try { c.EngineDestroy(); }
            catch (Exception e) { ReportException(e, c, "tear-down"); }
            if (c is Behaviour b && b.Hooks.OnDestroy)
            {
                try { b.OnDestroy(); }
                catch (Exception e) { ReportException(e, b, "OnDestroy"); }
            }
        }
        c.destroyed = true;
    }

    /// <summary>
    /// Removed objects leave null slots, which is why walks over objects test for null. With 800
    /// slots a quarter is 200, so the floor of 256 holes decides; with 4000 slots it takes 1000.
    /// </summary>
    void CompactObjects()
    {
        // Rarely: a frame's few destroyed objects are not worth a walk of every object.
        if (objects.Holes >= 256 && objects.Holes >= objects.Count / 4) objects.Compact();
    }

    // Scenes ----------------------------------------------------------------------------------

    internal void KeepAcrossLoads(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (root != go) Log.Warning($"'{go.Name}' is not a root object; its root '{root.Name}' is kept instead");
        // Only the root needs the mark, because the unload sweep looks at roots and takes or
        // spares their whole trees.
        root.scene = Scenes.Kept;
    }

    internal void UnloadAllExceptKept()
    {
        for (int i = 0; i < systems.Count; i++)
        {
            try { systems[i].OnSceneUnloading(); }
            catch (Exception e) { ReportException(e, null, $"{systems[i].GetType().Name} (scene unloading)"); }
        }
        DestroyUnkeptRoots();
    }

    /// <summary>
    /// Tears down every root not kept across loads. OnDisable/OnDestroy (or an unload listener) may make
    /// objects while this runs; they belong to the scene going away and are swept too, so nothing is
    /// left behind in an unloaded scene. Returns false when hooks kept making objects.
    /// </summary>
    internal bool DestroyUnkeptRoots()
    {
        // If an OnDestroy makes an object in round one, round two removes it and round three finds
        // nothing and returns true. Eight rounds that each found something end in the error.
        for (int round = 0; round < 8; round++)
        {
            bool any = false;
            // Hooks add and remove objects during the sweep, so it walks a copy; newcomers wait
            // for the next round.
            var snapshot = objects.ToArray();
            foreach (var go in snapshot)
            {
                if (go is null || go.destroyed || go.Transform.Parent is not null) continue;
                if (go.scene == Scenes.Kept) continue;
                any = true;
                DestroyNow(go);
            }
            // Queue entries destroyed by the sweep are dropped, while requests aimed at kept
            // objects stay for the end of the frame.
            for (int i = destroyQueue.Count - 1; i >= 0; i--)
                if (destroyQueue[i].destroyed) destroyQueue.RemoveAt(i);
            if (!any) return true;
        }
        Log.Error("Objects kept being made while a scene was unloaded; some were left alive");
        return false;
    }

    internal GameObject[] RootsOf(Scene scene)
    {
        var list = new List<GameObject>();
        foreach (var go in objects)
            if (go is not null && go.Transform.Parent is null && go.scene == scene) list.Add(go);
        return list.ToArray();
    }

    // Look-ups ----------------------------------------------------------------------------------

    internal GameObject? FindObjectByName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        int slash = name.IndexOf('/', StringComparison.Ordinal);
        if (slash < 0)
        {
            // Matches at any depth, active objects only, and the first in registry order wins.
            foreach (var go in objects)
                if (go is not null && go.activeInHierarchy && go.Name == name) return go;
            return null;
        }
        // "Root/Child/Leaf" walks down from an object named "Root"; a leading '/' asks for a root object.
        bool rootOnly = slash == 0;
        var path = rootOnly ? name[1..] : name;
        slash = path.IndexOf('/', StringComparison.Ordinal);
        // "/Root/Child/Leaf" gives first "Root" and rest "Child/Leaf". "/Root" has no further
        // slash, so first is the whole path and rest is empty, which makes the root itself the
        // answer.
        if (slash < 0) slash = path.Length;
        var first = path[..slash];
        var rest = slash < path.Length ? path[(slash + 1)..] : "";
        foreach (var go in objects)
        {
            if (go is null || !go.activeInHierarchy || go.Name != first) continue;
            if (rootOnly && go.Transform.Parent is not null) continue;
            var found = rest.Length == 0 ? go.Transform : go.Transform.Find(rest);
            // If the path fails below this object, the search goes on with the next one of the
            // same name.
            if (found is not null && found.GameObject.activeInHierarchy) return found.GameObject;
        }
        return null;
    }

    internal GameObject[] FindObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in objects)
            if (go is not null && go.activeInHierarchy && go.CompareTag(tag)) list.Add(go);
        return list.ToArray();
    }

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var go in objects)
        {
            // Objects under construction are left out even when inactive ones are asked for, as
            // their components have not woken yet.
            if (go is null || go.constructing || (!includeInactive && !go.activeInHierarchy)) continue;
            var c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    internal T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var go in objects)
        {
            if (go is null || go.constructing || (!includeInactive && !go.activeInHierarchy)) continue;
            go.AppendComponents(list);
        }
        return list.ToArray();
    }

    // Copies -------------------------------------------------------------------------------------

    internal GameObject Instantiate(GameObject original, Transform? parent, bool worldPositionStays, Vector2? position, float? rotation)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.destroyed) throw new ArgumentException($"'{original.Name}' has been destroyed and cannot be copied", nameof(original));
        // The batch holds back Awake until name, parent and pose are set. Called inside an outer
        // batch, this returns a copy that is still asleep.
        BeginCreation();
        GameObject copy;
        try
        {
            // Only the root of a template is rebuilt by its factory; a child of a template, or a
            // live object, is cloned.
            if (original.isAsset && original.factory is not null && original.Transform.Parent is null)
            {
                copy = original.factory();
                // The factory builds the prefab as written; a template switched off before copying
                // (to set the copy up before it wakes) gives an inactive copy, as a copied object would.
                if (!original.activeSelf) copy.SetActive(false);
            }
            else copy = CloneTree(original);
            copy.Name = original.Name + "(Clone)";
            if (parent is not null) copy.Transform.SetParent(parent, worldPositionStays);
            // Position and rotation come after the parent, so they override whatever pose
            // SetParent left.
            if (position is { } p) copy.Transform.Position = p;
            if (rotation is { } r) copy.Transform.Rotation = r;
        }
        finally { EndCreation(); }
        return copy;
    }

    GameObject CloneTree(GameObject original)
    {
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var copy = CloneObject(original, null, map);
        // CopyPlan.Apply waits until the map covers the whole tree, so a component can find the
        // copy of an object cloned after it.
        foreach (var to in map.Values)
            if (to is Component c && c is not Transform) CopyPlan.Apply(c, map);
        return copy;
    }

    GameObject CloneObject(GameObject source, Transform? parent, Dictionary<EngineObject, EngineObject> map)
    {
        var go = new GameObject(source.Name)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        go.activeSelf = source.activeSelf;
        // Cloning happens inside Instantiate's batch, so an object not constructing here was made
        // while a template was being built, and must stay inactive.
        if (!go.constructing) go.activeInHierarchy = false;
        map[source] = go;
        map[source.Transform] = go.Transform;
        go.Transform.CopyLocalPose(source.Transform);
        if (parent is not null) go.Transform.SetParent(parent, false);
        foreach (var c in source.components)
        {
            // The new object already has its own transform, whose pose was copied above.
            if (c is Transform || c.destroyed) continue;
            var clone = c.ShallowCopy();
            clone.EngineResetForCopy();
            map[c] = clone;
            clone.Attach(go);
            // Added straight to the list instead of through AddComponent, so nothing wakes before
            // the references are mapped.
            go.components.Add(clone);
        }
        for (int i = 0; i < source.Transform.ChildCount; i++)
            CloneObject(source.Transform.GetChild(i).GameObject, go.Transform, map);
        return go;
    }
}
