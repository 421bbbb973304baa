namespace Engine.Input;

/// <summary>Finds and calls pointer handlers on enabled behaviours; a throwing handler is logged and the rest run.</summary>
internal sealed class HandlerCalls
{
    private readonly List<Component> _scratch = new();

    /// <summary>The object itself or its nearest parent with an enabled handler of the kind.</summary>
    public SceneObject? FindHandler<T>(SceneObject start) where T : class
    {
        for (var o = start; o != null; o = o.Parent)
        {
            if (!o.ActiveInHierarchy || o.IsDestroyed) continue;
            var components = o.ComponentList;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T && components[i] is Behaviour b && b.IsActiveAndEnabled) return o;
        }
        return null;
    }

    public void Down(SceneObject o, PointerEventData d) => Call(o, d, 0);
    public void Up(SceneObject o, PointerEventData d) => Call(o, d, 1);
    public void Click(SceneObject o, PointerEventData d) => Call(o, d, 2);
    public void BeginDrag(SceneObject o, PointerEventData d) => Call(o, d, 3);
    public void Drag(SceneObject o, PointerEventData d) => Call(o, d, 4);
    public void EndDrag(SceneObject o, PointerEventData d) => Call(o, d, 5);

    /// <summary>Collider presses: 0 down, 1 drag, 2 up.</summary>
    public void Press(SceneObject o, int kind) => Call(o, null, 10 + kind);

    private void Call(SceneObject o, PointerEventData? d, int kind)
    {
        if (o.IsDestroyed) return;
        _scratch.Clear();
        _scratch.AddRange(o.ComponentList);
        for (int i = 0; i < _scratch.Count; i++)
        {
            if (_scratch[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case 0 when b is IPointerDownHandler h: h.OnPointerDown(d!); break;
                    case 1 when b is IPointerUpHandler h: h.OnPointerUp(d!); break;
                    case 2 when b is IPointerClickHandler h: h.OnPointerClick(d!); break;
                    case 3 when b is IBeginDragHandler h: h.OnBeginDrag(d!); break;
                    case 4 when b is IDragHandler h: h.OnDrag(d!); break;
                    case 5 when b is IEndDragHandler h: h.OnEndDrag(d!); break;
                    case 10 when b is IPressHandler h: h.OnPressDown(); break;
                    case 11 when b is IPressHandler h: h.OnPressDrag(); break;
                    case 12 when b is IPressHandler h: h.OnPressUp(); break;
                }
            }
            catch (Exception ex)
            {
                Lifecycle.Report(ex, b, Names[kind >= 10 ? kind - 4 : kind]);
            }
        }
        _scratch.Clear();
    }

    private static readonly string[] Names =
        ["OnPointerDown", "OnPointerUp", "OnPointerClick", "OnBeginDrag", "OnDrag", "OnEndDrag", "OnPressDown", "OnPressDrag", "OnPressUp"];
}
