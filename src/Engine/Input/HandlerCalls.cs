namespace Engine.Input;

/// <summary>The kinds of pointer call.</summary>
internal enum PointerCall
{
    Down,
    Up,
    Click,
    DragBegin,
    Drag,
    DragEnd,
    Enter,
    Exit,
    ColliderPress,
}

/// <summary>Finds and calls pointer handlers on enabled behaviours; a throwing handler is logged and the rest run.</summary>
internal sealed class HandlerCalls
{
    private readonly List<Behaviour> _targets = new();

    /// <summary>The object itself or its nearest ancestor with an enabled handler of the kind.</summary>
    public SceneObject? FindHandler(SceneObject? start, PointerCall call)
    {
        // A target destroyed during the gesture hears nothing, and neither do its ancestors in its place.
        if (start == null || start.IsDestroyed) return null;
        for (var o = start; o != null; o = o.Parent)
        {
            if (!o.ActiveInHierarchy || o.IsDestroyed) continue;
            var components = o.ComponentList;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Behaviour { IsActiveAndEnabled: true } b && Handles(b, call)) return o;
        }
        return null;
    }

    /// <summary>Sends the call to the nearest handling object from <paramref name="start"/>; false when none handles it.</summary>
    public bool Send(SceneObject? start, PointerCall call, PointerEvent e)
    {
        var target = FindHandler(start, call);
        if (target == null) return false;
        Call(target, call, e);
        return true;
    }

    /// <summary>Calls every enabled handler of the kind on the object, in component order.</summary>
    public void Call(SceneObject o, PointerCall call, PointerEvent e)
    {
        if (o.IsDestroyed) return;
        var components = o.ComponentList;
        // The targets of this call sit above any outer call's in the shared list, so nesting allocates nothing.
        int start = _targets.Count;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour { IsActiveAndEnabled: true } b && Handles(b, call)) _targets.Add(b);
        int end = _targets.Count;
        for (int i = start; i < end; i++)
        {
            var b = _targets[i];
            if (!b.IsActiveAndEnabled) continue;
            try
            {
                Invoke(b, call, e);
            }
            catch (Exception ex)
            {
                Lifecycle.Report(ex, b, call == PointerCall.ColliderPress ? "OnColliderPressed" : "On" + Names[(int)call]);
            }
        }
        _targets.RemoveRange(start, _targets.Count - start);
    }

    private static readonly string[] Names = ["PointerDown", "PointerUp", "PointerClick", "DragBegin", "Drag", "DragEnd", "PointerEnter", "PointerExit"];

    private static bool Handles(Behaviour b, PointerCall call) => call switch
    {
        PointerCall.Down => b is IPointerDown,
        PointerCall.Up => b is IPointerUp,
        PointerCall.Click => b is IPointerClick,
        PointerCall.DragBegin => b is IDragBegin,
        PointerCall.Drag => b is IDrag,
        PointerCall.DragEnd => b is IDragEnd,
        PointerCall.Enter => b is IPointerEnter,
        PointerCall.Exit => b is IPointerExit,
        _ => b is IColliderPress,
    };

    private static void Invoke(Behaviour b, PointerCall call, PointerEvent e)
    {
        switch (call)
        {
            case PointerCall.Down: ((IPointerDown)b).OnPointerDown(e); break;
            case PointerCall.Up: ((IPointerUp)b).OnPointerUp(e); break;
            case PointerCall.Click: ((IPointerClick)b).OnPointerClick(e); break;
            case PointerCall.DragBegin: ((IDragBegin)b).OnDragBegin(e); break;
            case PointerCall.Drag: ((IDrag)b).OnDrag(e); break;
            case PointerCall.DragEnd: ((IDragEnd)b).OnDragEnd(e); break;
            case PointerCall.Enter: ((IPointerEnter)b).OnPointerEnter(e); break;
            case PointerCall.Exit: ((IPointerExit)b).OnPointerExit(e); break;
            default: ((IColliderPress)b).OnColliderPressed(e); break;
        }
    }
}
