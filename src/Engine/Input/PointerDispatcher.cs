using System.Numerics;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Input;

/// <summary>
/// Step 1: turns the frame's pointer events into handler calls on the object under each pointer. The interface
/// layer is asked first; otherwise the front collider through the front camera is hit. Only the top object (or the
/// nearest parent with a handler) gets an event. Steady frames allocate nothing.
/// </summary>
public sealed class PointerDispatcher : EngineSystem
{
    /// <summary>Pixels a pressed pointer must move before a drag begins.</summary>
    public const float DragThreshold = 10f;

    private readonly Dictionary<int, PointerEventData> _pointers = new();
    private readonly PointerHitTester _hits = new();
    private readonly HandlerCalls _calls = new();
    private SceneObject? _pressedCollider;

    /// <summary>The interface layer's hit test, asked before colliders; null when there is none.</summary>
    public IInterfaceHitTester? InterfaceHitTester { get; set; }

    /// <summary>Holds handler events while closed; null counts as open. Collider presses ignore it.</summary>
    public IPointerEventGate? Gate { get; set; }

    private bool GateOpen => Gate?.IsOpen ?? true;

    /// <summary>The object a pointer at the screen point would reach now: an interface element, else a collider's object.</summary>
    public SceneObject? HitTest(Vector2 screenPoint) => Hit(screenPoint, out _, out _);

    /// <summary>Whether an interface element lies under the screen point.</summary>
    public bool IsOverInterface(Vector2 screenPoint) => InterfaceHitTester?.HitTest(screenPoint) != null;

    /// <summary>The press state of a pointer id, or null when it never went down.</summary>
    public PointerEventData? PointerData(int pointerId) => _pointers.TryGetValue(pointerId, out var d) ? d : null;

    protected internal override void DispatchInput()
    {
        var events = Engine.Input.FrameEvents;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case InputEventKind.PointerDown: Press(e.PointerId, e.Position); break;
                case InputEventKind.PointerMove: Move(e.PointerId, e.Position); break;
                case InputEventKind.PointerUp: Release(e.PointerId, e.Position, click: true); break;
                case InputEventKind.PointerCancel: Release(e.PointerId, e.Position, click: false); break;
            }
        }
    }

    private SceneObject? Hit(Vector2 screen, out Vector3 world, out Camera? camera)
    {
        world = default;
        camera = null;
        var ui = InterfaceHitTester?.HitTest(screen);
        if (ui != null) return ui;
        var collider = _hits.FrontCollider(Engine, screen, out world, out camera);
        return collider?.SceneObject;
    }

    private PointerEventData DataFor(int id)
    {
        if (!_pointers.TryGetValue(id, out var data))
        {
            data = new PointerEventData { PointerId = id };
            _pointers[id] = data;
        }
        return data;
    }

    private void Press(int id, Vector2 position)
    {
        var data = DataFor(id);
        if (data.PointerPress != null || data.PointerDrag != null) Release(id, data.Position, click: false);
        data.BeginPress(position);
        var hit = Hit(position, out var world, out var camera);
        data.PointerCurrentRaycast = hit;
        data.WorldPosition = world;
        data.PressEventCamera = camera;
        if (id == 0) PressCollider(position);
        if (hit == null || !GateOpen) return;
        var downTarget = _calls.FindHandler<IPointerDownHandler>(hit);
        data.RawPointerPress = hit;
        data.PointerPress = downTarget ?? _calls.FindHandler<IPointerClickHandler>(hit);
        data.PointerDrag = _calls.FindHandler<IDragHandler>(hit) ?? _calls.FindHandler<IBeginDragHandler>(hit);
        if (downTarget != null) _calls.Down(downTarget, data);
    }

    private void Move(int id, Vector2 position)
    {
        if (!_pointers.TryGetValue(id, out var data)) return;
        data.MoveTo(position);
        if (id == 0 && _pressedCollider != null) _calls.Press(_pressedCollider, 1);
        if (data.PointerDrag == null || !GateOpen) return;
        if (!data.Dragging)
        {
            if (Vector2.Distance(position, data.PressPosition) < DragThreshold) return;
            if (data.PointerPress != null && data.PointerPress != data.PointerDrag)
            {
                _calls.Up(data.PointerPress, data);
                data.PointerPress = null;
                data.EligibleForClick = false;
            }
            data.Dragging = true;
            _calls.BeginDrag(data.PointerDrag, data);
        }
        if (data.Dragging && data.PointerDrag != null) _calls.Drag(data.PointerDrag, data);
    }

    private void Release(int id, Vector2 position, bool click)
    {
        if (!_pointers.TryGetValue(id, out var data)) return;
        data.MoveTo(position);
        if (id == 0 && _pressedCollider != null)
        {
            var pressed = _pressedCollider;
            _pressedCollider = null;
            _calls.Press(pressed, 2);
        }
        var press = data.PointerPress;
        var drag = data.Dragging ? data.PointerDrag : null;
        data.PointerPress = null;
        data.PointerDrag = null;
        data.Dragging = false;
        if (!GateOpen) return;
        var hit = Hit(position, out var world, out _);
        data.PointerCurrentRaycast = hit;
        data.WorldPosition = world;
        if (press != null)
        {
            _calls.Up(press, data);
            if (click && data.EligibleForClick && hit != null && _calls.FindHandler<IPointerClickHandler>(hit) == press)
                _calls.Click(press, data);
        }
        if (drag != null) _calls.EndDrag(drag, data);
    }

    private void PressCollider(Vector2 position)
    {
        var collider = _hits.FrontCollider(Engine, position, out _, out _);
        _pressedCollider = collider?.SceneObject;
        if (_pressedCollider != null) _calls.Press(_pressedCollider, 0);
    }

    protected internal override void ObjectDestroyed(SceneObject sceneObject)
    {
        if (_pressedCollider == sceneObject) _pressedCollider = null;
    }

    protected internal override void SceneUnloaded(Scene scene)
    {
        foreach (var data in _pointers.Values)
        {
            if (data.PointerPress?.Scene == scene) data.PointerPress = null;
            if (data.PointerDrag?.Scene == scene) data.PointerDrag = null;
        }
    }
}
