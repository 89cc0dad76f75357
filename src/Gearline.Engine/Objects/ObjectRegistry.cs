/*
 * Tracks the components of a game and drives their behaviours from Awake to OnDestroy.
 * ComponentAdded registers a component and either wakes a behaviour at once or, inside a build
 * scope, leaves that to EndBuild; Wake enters it in the per-frame lists and in the queue that
 * RunStarts empties. The flags Awoken, EnableCalled, Started and Destroyed on the behaviour decide
 * which callbacks it may still get, and they are set before the callback runs so that nested calls
 * see them. Destruction is queued until FlushDestroyed, or done at once by DestroyNow, and both
 * ways end in Forget.
 */
using Gearline.Engine.Collections;
using Gearline.Engine.Logging;

namespace Gearline.Engine.Objects;

/// <summary>
/// Every live object and component of a running game, and the lifecycle calls made on them:
/// deferred Awake while a scene or prefab is built, Start before the first Update, the per-frame
/// callbacks, and destruction at the end of the frame.
/// </summary>
public sealed class ObjectRegistry
{
    private readonly List<Component> _components = [];
    private readonly List<Behaviour> _updaters = [];
    private readonly List<Behaviour> _lateUpdaters = [];
    private readonly List<Behaviour> _fixedUpdaters = [];
    private readonly List<Behaviour> _pendingStart = [];

    // A behaviour waiting for its Start can only become due by being enabled (or added): until one is, the
    // waiting ones (those of inactive level groups, mostly) need no look.
    private bool _startsDue;
    /// <summary>
    /// RunStarts and RunEach share this list, so neither may be called from a callback the other is
    /// running: clearing it would break the loop in progress.
    /// </summary>
    private readonly List<Behaviour> _buffer = [];
    private readonly List<Component> _pendingAwake = [];
    private readonly List<GameObject> _destroyObjects = [];
    private readonly List<Component> _destroyComponents = [];
    private int _buildDepth;

    /// <summary>Number of live components, for diagnostics.</summary>
    public int ComponentCount => _components.Count;

    /// <summary>
    /// Defers Awake and OnEnable of everything created until the returned scope ends, so a builder
    /// can set fields first (as a loaded scene or prefab would have them).
    /// </summary>
    public IDisposable BeginBuild()
    {
        _buildDepth++;
        return new BuildScope(this);
    }

    /// <summary>
    /// Hooks must be known before Wake, which picks the per-frame lists by them. Outside a build, a
    /// behaviour on an inactive object is only registered here; PropagateActive wakes it when the
    /// object first turns active.
    /// </summary>
    internal void ComponentAdded(Component component)
    {
        _components.Add(component);
        if (component is not Behaviour behaviour)
        {
            return;
        }

        behaviour.Hooks = behaviour.FindHooks();
        if (_buildDepth > 0)
        {
            _pendingAwake.Add(behaviour);
        }
        else if (behaviour.GameObject.ActiveInHierarchy)
        {
            Wake(behaviour);
        }
    }

    private void EndBuild()
    {
        if (--_buildDepth > 0)
        {
            return;
        }

        // Awake may create objects of its own; those are appended and handled in this same loop.
        for (var i = 0; i < _pendingAwake.Count; i++)
        {
            // An Awake that opens and ends its own build scope comes back into EndBuild at depth
            // 0. That inner pass wakes what is left and clears the list, which also ends this
            // loop; the Awoken check keeps it from waking a behaviour twice.
            if (_pendingAwake[i] is Behaviour b && !b.Destroyed && !b.Awoken && b.GameObject.ActiveInHierarchy)
            {
                Wake(b);
            }
        }

        _pendingAwake.Clear();
    }

    private void Wake(Behaviour b)
    {
        // Set first, and the lists are filled before Awake runs, so that an Awake which destroys
        // its own object at once is taken out of them again by Forget.
        b.Awoken = true;
        if ((b.Hooks & BehaviourHooks.Update) != 0)
        {
            _updaters.Add(b);
        }

        if ((b.Hooks & BehaviourHooks.LateUpdate) != 0)
        {
            _lateUpdaters.Add(b);
        }

        if ((b.Hooks & BehaviourHooks.FixedUpdate) != 0)
        {
            _fixedUpdaters.Add(b);
        }

        _pendingStart.Add(b);
        _startsDue = true;
        Call(b, Callback.Awake);
        // Awake may have changed all of this, so it is read afresh. If it already led to OnEnable,
        // CallEnable does nothing.
        if (b.Enabled && !b.Destroyed && b.GameObject.ActiveInHierarchy)
        {
            CallEnable(b);
        }
    }

    internal void CallEnable(Behaviour b)
    {
        if (b.EnableCalled)
        {
            return;
        }

        b.EnableCalled = true;
        _startsDue = true;
        Call(b, Callback.OnEnable);
    }

    /// <summary>
    /// EnableCalled keeps the two callbacks paired: OnDisable comes only after an OnEnable, and
    /// once for each. The coroutines stop before OnDisable runs.
    /// </summary>
    internal void CallDisable(Behaviour b)
    {
        if (!b.EnableCalled)
        {
            return;
        }

        b.EnableCalled = false;
        b.Context.Require<CoroutineRunner>().StopWhere(c => ReferenceEquals(c.Owner, b));
        Call(b, Callback.OnDisable);
    }

    internal void PropagateActive(GameObject obj, bool active)
    {
        // Copied, since a callback may add or remove components while the loop runs.
        foreach (var component in obj.Components.ToArray())
        {
            if (component is not Behaviour b || b.Destroyed)
            {
                continue;
            }

            if (active)
            {
                if (!b.Awoken)
                {
                    if (_buildDepth == 0)
                    {
                        Wake(b);
                    }
                    else if (!_pendingAwake.Contains(b))
                    {
                        // The build scope wakes whatever is active when it ends.
                        _pendingAwake.Add(b);
                    }
                }
                else if (b.Enabled)
                {
                    CallEnable(b);
                }
            }
            else
            {
                CallDisable(b);
            }

            if (active != obj.ActiveInHierarchy)
            {
                // A callback flipped the object again; its own SetActive has done the rest.
                return;
            }
        }

        foreach (var child in obj.Transform.Children.ToArray())
        {
            // A child whose own flag is off was inactive before and stays so, whatever its parent
            // does; its whole subtree is skipped.
            if (child.GameObject.ActiveSelf)
            {
                PropagateActive(child.GameObject, active);
            }
        }
    }

    internal void QueueDestroy(GameObject obj)
    {
        if (obj.DestroyQueued || obj.Destroyed)
        {
            return;
        }

        obj.DestroyQueued = true;
        _destroyObjects.Add(obj);
    }

    internal void QueueDestroy(Component component)
    {
        if (!component.Destroyed && !_destroyComponents.Contains(component))
        {
            _destroyComponents.Add(component);
        }
    }

    /// <summary>Removes what was destroyed during the frame (frame step 6).</summary>
    internal void FlushDestroyed()
    {
        // OnDisable and OnDestroy may queue more. Each pass copies and clears the lists first, so
        // late entries go to another pass of the same flush. Components go before objects; one
        // that falls under both is skipped the second time by its Destroyed flag.
        while (_destroyObjects.Count > 0 || _destroyComponents.Count > 0)
        {
            var components = _destroyComponents.ToArray();
            _destroyComponents.Clear();
            foreach (var c in components)
            {
                DestroyComponent(c);
            }

            var objects = _destroyObjects.ToArray();
            _destroyObjects.Clear();
            foreach (var o in objects)
            {
                DestroyNow(o);
            }
        }
    }

    /// <summary>Destroys an object and its subtree at once (scene unload, end of frame, an object about to be replaced).</summary>
    public void DestroyNow(GameObject obj)
    {
        if (obj.Destroyed)
        {
            return;
        }

        // Children go first, while their parent still exists. The copy is needed because each
        // destroyed child takes itself out of this list.
        foreach (var child in obj.Transform.Children.ToArray())
        {
            DestroyNow(child.GameObject);
        }

        foreach (var c in obj.Components.ToArray())
        {
            if (c is Behaviour b)
            {
                CallDisable(b);
            }
        }

        // A second loop, so that every behaviour of the object has had its OnDisable before the
        // first OnDestroy. One that never woke gets no OnDestroy.
        foreach (var c in obj.Components.ToArray())
        {
            if (c is Behaviour b && b.Awoken)
            {
                Call(b, Callback.OnDestroy);
            }
        }

        obj.Destroyed = true;
        // Forget leaves the object's own list alone, so it can be walked without a copy as long as
        // no OnDetached changes it.
        foreach (var c in obj.Components)
        {
            Forget(c);
        }

        if (obj.Transform.Parent is { } parent)
        {
            parent.RemoveChild(obj.Transform);
        }
        else
        {
            obj.Scene.RemoveRoot(obj);
        }
    }

    /// <summary>Removes <paramref name="c"/> now rather than at the end of the frame.</summary>
    internal void DestroyComponentNow(Component c) => DestroyComponent(c);

    private void DestroyComponent(Component c)
    {
        if (c.Destroyed)
        {
            return;
        }

        if (c is Behaviour b)
        {
            CallDisable(b);
            if (b.Awoken)
            {
                Call(b, Callback.OnDestroy);
            }
        }

        Forget(c);
        // Unlike DestroyNow, the object lives on here, so its list must lose the component.
        c.GameObject.RemoveComponent(c);
    }

    private void Forget(Component c)
    {
        if (c.Destroyed)
        {
            return;
        }

        c.Destroyed = true;
        c.OnDetached();
        ListRemoval.RemoveFromEnd(_components, c);
        if (c is Behaviour b)
        {
            ListRemoval.RemoveFromEnd(_updaters, b);
            ListRemoval.RemoveFromEnd(_lateUpdaters, b);
            ListRemoval.RemoveFromEnd(_fixedUpdaters, b);
            ListRemoval.RemoveFromEnd(_pendingStart, b);
            b.Context.Require<Scheduler>().RemoveOwner(b);
            // CallDisable stops coroutines only after an OnEnable, and OnDisable or OnDestroy may
            // have started new ones; this catches the rest.
            b.Context.Require<CoroutineRunner>().StopWhere(co => ReferenceEquals(co.Owner, b));
        }
    }

    internal void RunStarts()
    {
        if (_pendingStart.Count == 0 || !_startsDue)
        {
            return;
        }

        // Cleared before any Start runs, so that a behaviour woken or enabled by one sets it again
        // and is looked at in the next call.
        _startsDue = false;
        _buffer.Clear();
        foreach (var b in _pendingStart)
        {
            if (b.IsActiveAndEnabled)
            {
                _buffer.Add(b);
            }
        }

        // Due behaviours leave the queue before the first Start. With A, B and C waiting and C
        // inactive, the queue keeps C; if A's Start then disables B, the queue ends as C, B.
        foreach (var b in _buffer)
        {
            _pendingStart.Remove(b);
        }

        foreach (var b in _buffer)
        {
            if (!b.Started && b.IsActiveAndEnabled)
            {
                b.Started = true;
                Call(b, Callback.Start);
            }
            else if (!b.Started && !b.Destroyed)
            {
                // An earlier Start of this pass switched it off: it starts once it is back on.
                _pendingStart.Add(b);
            }
        }
    }

    internal void RunUpdate() => RunEach(_updaters, Callback.Update);

    internal void RunLateUpdate() => RunEach(_lateUpdaters, Callback.LateUpdate);

    internal void RunFixedUpdate() => RunEach(_fixedUpdaters, Callback.FixedUpdate);

    private void RunEach(List<Behaviour> list, Callback callback)
    {
        if (list.Count == 0)
        {
            return;
        }

        _buffer.Clear();
        _buffer.AddRange(list);
        foreach (var b in _buffer)
        {
            // Behaviours stay in the lists while disabled, so this check does the filtering. It is
            // made just before each call, which also skips one that an earlier callback of this
            // pass disabled or destroyed.
            if (b.Started && b.EnableCalled && !b.Destroyed)
            {
                Call(b, callback);
            }
        }
    }

    internal T? FindFirst<T>(bool includeInactive) where T : class
    {
        foreach (var c in _components)
        {
            // Only the object's active state counts: a disabled behaviour on an active object is
            // still found.
            if (c is T t && !c.Destroyed && (includeInactive || c.GameObject.ActiveInHierarchy))
            {
                return t;
            }
        }

        return null;
    }

    internal List<T> FindAll<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && !c.Destroyed && (includeInactive || c.GameObject.ActiveInHierarchy))
            {
                list.Add(t);
            }
        }

        return list;
    }

    /// <summary>
    /// An exception is logged and goes no further, so one failing behaviour does not hold up the
    /// others. The flags stay as set: a Start that throws is not tried again, and Update follows
    /// it.
    /// </summary>
    private static void Call(Behaviour b, Callback callback)
    {
        try
        {
            b.RunCallback((int)callback);
        }
        catch (Exception ex)
        {
            Log.Error($"{SafeName(b)}: {callback} failed: {ex}");
        }
    }

    private static string SafeName(Behaviour b)
    {
        try
        {
            return $"{b.GameObject.Name} ({b.GetType().Name})";
        }
        catch (InvalidOperationException)
        {
            return b.GetType().Name;
        }
    }

    /// <summary>
    /// RunCallback receives the number, from 0 for Awake to 7 for OnDestroy, so reordering or
    /// inserting a member changes what it is told to run.
    /// </summary>
    private enum Callback
    {
        Awake,
        OnEnable,
        Start,
        Update,
        LateUpdate,
        FixedUpdate,
        OnDisable,
        OnDestroy,
    }

    private sealed class BuildScope(ObjectRegistry registry) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            // Only the first Dispose counts. With two scopes open, disposing the inner one twice
            // would otherwise take the depth from 2 to 0 and wake objects the outer builder is
            // still setting up.
            if (!_done)
            {
                _done = true;
                registry.EndBuild();
            }
        }
    }
}
