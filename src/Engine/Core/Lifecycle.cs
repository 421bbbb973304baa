/*
 * Drives component callbacks from awake to destroy and keeps the queues behind them. A behaviour
 * is woken, then enabled, which gives it a nonzero LiveSeq, a place in the live list and a place
 * in the start queue; the passes call only started behaviours whose number still matches. While a
 * hold is open, waking and enabling collect in one list that the outermost EndHold replays.
 * Exceptions from callbacks are logged one by one, so one failing component does not stop the
 * others.
 */
namespace Engine;

/// <summary>Creation, enabling, the passes and destruction of components for one engine.</summary>
internal sealed class Lifecycle
{
    private readonly GameEngine _engine;
    private readonly BehaviourList _live = new();
    private List<Behaviour> _startQueue = new();
    private List<Behaviour> _starting = new();
    private readonly List<Behaviour> _held = new();
    private readonly List<(object Target, double Due)> _destroyQueue = new();
    private readonly List<(object Target, double Due)> _destroyDue = new();
    private readonly List<SceneObject> _scratchObjects = new();
    private readonly List<SceneObject> _scratchChanged = new();
    /// <summary>
    /// Grows by one with each enabling and is never reset, so a behaviour that is disabled and
    /// enabled again gets a new number. If it had 5 and now has 9, the old list entry holding 5 is
    /// stale and is skipped.
    /// </summary>
    private long _liveSeq;
    private int _holdDepth;

    public Lifecycle(GameEngine engine) => _engine = engine;

    public bool IsHolding => _holdDepth > 0;

    public int LiveCount => _live.Count;

    /// <summary>Holds awake and enable callbacks while a scene, template or copy is built.</summary>
    public void BeginHold() => _holdDepth++;

    public void EndHold()
    {
        // Holds nest, and only the outermost end replays. The depth is already zero here, so
        // callbacks below wake and enable directly.
        if (--_holdDepth > 0) return;
        OrderHeld();
        // Callbacks may add more held items only while holding again; iterate by index.
        for (int i = 0; i < _held.Count; i++)
        {
            var b = _held[i];
            // The object may have been destroyed or switched off since it was held. The list may
            // also name a behaviour twice; Awoken and LiveSeq turn the second visit into a no-op.
            if (b.IsDestroyed || !b.SceneObject.ActiveInHierarchy) continue;
            if (!b.Awoken) Awake(b);
            TryEnable(b);
        }
        _held.Clear();
    }

    /// <summary>
    /// Puts the held callbacks in declared execution order, creation order among equals. When the definition asks
    /// for it, equals go by their root objects in reverse creation order (a builder's lines read backwards, each
    /// object's own components still in their order), to show that no scene leans on the order of its lines.
    /// </summary>
    private void OrderHeld()
    {
        bool reverse = _engine.Definition.ReverseBuildingTies;
        if (!reverse && !_held.Exists(static b => b.ExecutionOrder != 0)) return;
        // Array.Sort is not stable, so the index is the last key and keeps equals in the order
        // they were held. In reverse mode the root's number is negated: roots created as 3 and 7
        // become -3 and -7, and the later root goes first.
        var keyed = new (Behaviour Behaviour, long Root, int Index)[_held.Count];
        for (int i = 0; i < keyed.Length; i++)
            keyed[i] = (_held[i], reverse ? -_held[i].SceneObject.Root.CreationIndex : 0, i);
        Array.Sort(keyed, static (a, b) =>
            a.Behaviour.ExecutionOrder != b.Behaviour.ExecutionOrder ? a.Behaviour.ExecutionOrder.CompareTo(b.Behaviour.ExecutionOrder)
            : a.Root != b.Root ? a.Root.CompareTo(b.Root)
            : a.Index.CompareTo(b.Index));
        for (int i = 0; i < keyed.Length; i++) _held[i] = keyed[i].Behaviour;
    }

    public void OnBehaviourAdded(Behaviour b)
    {
        // A behaviour on an inactive object is not woken here; RefreshActivity does it when the
        // object first becomes active. On an active object it is woken even when disabled, and
        // only the enabling is refused.
        if (!b.SceneObject.ActiveInHierarchy) return;
        if (IsHolding)
        {
            _held.Add(b);
            return;
        }
        Awake(b);
        TryEnable(b);
    }

    private void Awake(Behaviour b)
    {
        // Set before the call, so a re-entrant activation or EndHold inside OnAwake cannot wake it
        // twice. It stays set if OnAwake throws.
        b.Awoken = true;
        try
        {
            b.OnAwake();
        }
        catch (Exception ex)
        {
            Report(ex, b, "OnAwake");
        }
    }

    public void TryEnable(Behaviour b)
    {
        // A nonzero LiveSeq means already live, which makes repeated calls harmless.
        if (b.LiveSeq != 0 || b.IsDestroyed || !b.Enabled || !b.SceneObject.ActiveInHierarchy) return;
        if (!b.Awoken)
        {
            if (IsHolding) _held.Add(b);
            return;
        }
        if (IsHolding)
        {
            _held.Add(b);
            return;
        }
        b.LiveSeq = ++_liveSeq;
        _live.Add(b);
        // StartQueued prevents a second queue entry when a behaviour is disabled and enabled again
        // before its start has run.
        if (!b.Started && !b.StartQueued)
        {
            b.StartQueued = true;
            _startQueue.Add(b);
        }
        try
        {
            b.OnEnable();
        }
        catch (Exception ex)
        {
            Report(ex, b, "OnEnable");
        }
    }

    public void Disable(Behaviour b)
    {
        if (b.LiveSeq == 0) return;
        // Cleared before OnDisable, so the current pass skips the behaviour at once and a nested
        // Disable returns early. The list entry itself is dropped by a later BeginPass.
        b.LiveSeq = 0;
        _live.MarkRemoved();
        try
        {
            b.OnDisable();
        }
        catch (Exception ex)
        {
            Report(ex, b, "OnDisable");
        }
    }

    /// <summary>Brings the subtree's active-in-hierarchy flags up to date and runs the enable or disable cascade.</summary>
    public void RefreshActivity(SceneObject root)
    {
        var changed = new List<SceneObject>();
        CollectChanges(root, root.Parent == null || root.Parent.ActiveInHierarchy, changed);
        if (changed.Count == 0) return;
        // The first change speaks for all: nothing below an inactive object is active, so one
        // refresh turns objects only on or only off. The flags of the whole subtree are set before
        // any callback runs.
        bool nowActive = changed[0].ActiveInHierarchy;
        foreach (var o in changed)
        {
            if (o.IsDestroyed) continue;
            var components = o.ComponentList;
            // Walked by index with a live count, because callbacks may add components to the
            // object.
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not Behaviour b || b.IsDestroyed) continue;
                if (nowActive)
                {
                    // An earlier callback in this cascade may have switched the object off again.
                    if (!o.ActiveInHierarchy) continue;
                    if (IsHolding)
                    {
                        _held.Add(b);
                        continue;
                    }
                    if (!b.Awoken) Awake(b);
                    TryEnable(b);
                }
                else
                {
                    Disable(b);
                }
            }
        }
        if (!nowActive) _engine.Routines.StopInactive();
        foreach (var o in changed) _engine.Systems.ActivityChanged(o, o.ActiveInHierarchy);
    }

    private static void CollectChanges(SceneObject o, bool parentActive, List<SceneObject> changed)
    {
        bool active = parentActive && o.ActiveSelf;
        // An unchanged flag ends the descent, since the children depend on it. When a parent goes
        // off, a child that was already off is left alone with everything beneath it.
        if (active == o.ActiveInHierarchy) return;
        o.ActiveInHierarchy = active;
        changed.Add(o);
        foreach (var child in o.ChildList) CollectChanges(child, active, changed);
    }

    public void RunStarts()
    {
        // The swap lets OnStart enable other behaviours without disturbing the loop; those go into
        // the other list and start on the next call.
        if (_startQueue.Count == 0) return;
        (_startQueue, _starting) = (_starting, _startQueue);
        _starting.Sort(static (a, b) => a.ExecutionOrder != b.ExecutionOrder
            ? a.ExecutionOrder.CompareTo(b.ExecutionOrder)
            : a.LiveSeq.CompareTo(b.LiveSeq));
        foreach (var b in _starting)
        {
            b.StartQueued = false;
            // A behaviour disabled before its start is dropped here. With StartQueued cleared and
            // Started still false, its next enabling queues it again.
            if (b.Started || b.LiveSeq == 0) continue;
            b.Started = true;
            try
            {
                b.OnStart();
            }
            catch (Exception ex)
            {
                Report(ex, b, "OnStart");
            }
        }
        _starting.Clear();
    }

    public void RunUpdates() => RunPass(0);

    public void RunFixedUpdates() => RunPass(1);

    public void RunLateUpdates() => RunPass(2);

    private void RunPass(int kind)
    {
        _live.BeginPass();
        int count = _live.Count;
        for (int i = 0; i < count; i++)
        {
            var entry = _live[i];
            if (!entry.IsValid) continue;
            var b = entry.Behaviour;
            // Fixed steps come before starts in a frame, and OnStart can enable others, so a live
            // behaviour may not have started yet.
            if (!b.Started) continue;
            try
            {
                switch (kind)
                {
                    case 0: b.OnUpdate(); break;
                    case 1: b.OnFixedUpdate(); break;
                    default: b.OnLateUpdate(); break;
                }
            }
            catch (Exception ex)
            {
                Report(ex, b, kind == 0 ? "OnUpdate" : kind == 1 ? "OnFixedUpdate" : "OnLateUpdate");
            }
        }
    }

    /// <summary>Calls an application event on every enabled behaviour.</summary>
    public void Broadcast(Action<Behaviour> call, string name)
    {
        // Unlike the passes, this also reaches enabled behaviours that have not started.
        _live.BeginPass();
        int count = _live.Count;
        for (int i = 0; i < count; i++)
        {
            var entry = _live[i];
            if (!entry.IsValid) continue;
            try
            {
                call(entry.Behaviour);
            }
            catch (Exception ex)
            {
                Report(ex, entry.Behaviour, name);
            }
        }
    }

    public void QueueDestroy(object target, double delay)
    {
        if (delay <= 0 && target is SceneObject o)
        {
            if (o.DestroyPending || o.IsDestroyed) return;
            o.DestroyPending = true;
        }
        // Without a delay the item is due at the next RunDestroys whatever the clock says. With
        // game time 10 and a delay of 2, it is due at 12.
        _destroyQueue.Add((target, delay <= 0 ? double.NegativeInfinity : _engine.Time.GameTime + delay));
    }

    public void RunDestroys()
    {
        if (_destroyQueue.Count == 0) return;
        double now = _engine.Time.GameTime;
        _destroyDue.Clear();
        int write = 0;
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var item = _destroyQueue[i];
            // Due items move to a separate list and the rest close up in order before anything is
            // destroyed, so destroys queued by OnDestroy callbacks wait for the next call.
            if (item.Due <= now + 1e-9) _destroyDue.Add(item);
            else _destroyQueue[write++] = item;
        }
        _destroyQueue.RemoveRange(write, _destroyQueue.Count - write);
        foreach (var (target, _) in _destroyDue) DestroyNow(target);
        _destroyDue.Clear();
    }

    public void DestroyNow(object? target)
    {
        switch (target)
        {
            case SceneObject o:
                DestroyTrees([o]);
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    /// <summary>Destroys whole trees: every OnDisable first, then every OnDestroy, each in pre-order.</summary>
    public void DestroyTrees(IReadOnlyList<SceneObject> roots)
    {
        var all = new List<SceneObject>();
        foreach (var root in roots)
            if (!root.IsDestroyed) root.CollectPreOrder(all);
        if (all.Count == 0) return;
        // Copies of the component lists are walked because callbacks may change them. All
        // OnDisable calls finish before the first OnDestroy, while no object here is yet marked
        // destroyed.
        foreach (var o in all)
            foreach (var c in o.ComponentList.ToArray())
                if (c is Behaviour b) Disable(b);
        foreach (var o in all)
        {
            foreach (var c in o.ComponentList.ToArray())
            {
                // OnDestroy is paired with OnAwake: a behaviour that never woke gets none, though
                // OnDetached below still runs for it.
                if (c is not Behaviour b || !b.Awoken || b.IsDestroyed) continue;
                try
                {
                    b.OnDestroy();
                }
                catch (Exception ex)
                {
                    Report(ex, b, "OnDestroy");
                }
            }
        }
        foreach (var o in all)
        {
            o.IsDestroyed = true;
            o.ActiveInHierarchy = false;
            foreach (var c in o.ComponentList)
            {
                c.IsDestroyed = true;
                try
                {
                    c.OnDetached();
                }
                catch (Exception ex)
                {
                    EngineLog.Exception(ex, "Detaching " + c);
                }
            }
        }
        foreach (var root in roots)
            if (root.Parent == null || !root.Parent.IsDestroyed) root.DetachFromParent();
        _engine.Routines.StopDestroyed();
        foreach (var o in all) _engine.Systems.ObjectDestroyed(o);
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Transform)
        {
            EngineLog.Error("A transform cannot be destroyed on its own: " + c.Name);
            return;
        }
        if (c is Behaviour b)
        {
            Disable(b);
            if (b.Awoken)
            {
                try
                {
                    b.OnDestroy();
                }
                catch (Exception ex)
                {
                    Report(ex, b, "OnDestroy");
                }
            }
        }
        // OnDestroy has run by now and could still find the component on its object; OnDetached
        // runs after its removal from the list.
        c.IsDestroyed = true;
        c.SceneObject.ComponentList.Remove(c);
        try
        {
            c.OnDetached();
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, "Detaching " + c);
        }
        if (c is Behaviour) _engine.Routines.StopDestroyed();
        _engine.Systems.ComponentDestroyed(c);
    }

    /// <summary>
    /// Drops what is queued without running any callbacks.
    /// </summary>
    public void Clear()
    {
        _live.Clear();
        _startQueue.Clear();
        _held.Clear();
        _destroyQueue.Clear();
        _scratchObjects.Clear();
        _scratchChanged.Clear();
    }

    internal static void Report(Exception ex, Component c, string callback)
    {
        EngineLog.Exception(ex, c.GetType().Name + "." + callback + " on " + c.Name);
    }
}
