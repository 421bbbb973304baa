using System.Numerics;
using Engine.Rendering;

namespace Engine.Input;

/// <summary>
/// Step 1: turns the frame's pointer events into handler calls on the object under each pointer. The interface
/// layer is asked first (an element there blocks the world); otherwise the front collider through the front camera
/// is hit. The event goes to that object or its nearest ancestor handling the kind, to all its enabled handlers in
/// component order. A down captures the pointer. Steady frames allocate nothing.
/// </summary>
public sealed partial class PointerDispatcher : EngineSystem
{
    /// <summary>Pixels a pressed pointer must move from its press before a drag begins (default).</summary>
    public const float DefaultDragThreshold = 10f;

    private readonly Dictionary<int, PointerEvent> _pointers = new();
    private readonly PointerHitTester _hits = new();
    private readonly HandlerCalls _calls = new();
    private readonly HashSet<int> _down = new();
    private int _first = -1;

    /// <summary>The interface layer's hit test, asked before colliders; null when there is none.</summary>
    public IInterfaceHitTester? InterfaceHitTester { get; set; }

    /// <summary>Holds handler events while closed; null counts as open. Collider presses ignore it.</summary>
    public IPointerEventGate? Gate { get; set; }

    /// <summary>Pixels from the press before a drag begins.</summary>
    public float DragThreshold { get; set; } = DefaultDragThreshold;

    /// <summary>
    /// Only the first pointer of a gesture is dispatched; others wait until every pointer is up (default on). Off,
    /// each finger is its own pointer. Polling lists every touch either way.
    /// </summary>
    public bool FirstTouchOnly { get; set; } = true;

    private bool GateOpen => Gate?.IsOpen ?? true;

    /// <summary>The object a pointer at the screen point would reach now: an interface element, else a collider's object.</summary>
    public SceneObject? HitTest(Vector2 screenPoint) => Hit(screenPoint, out _, out _);

    /// <summary>Whether an interface element lies under the screen point.</summary>
    public bool IsOverInterface(Vector2 screenPoint) => InterfaceHitTester?.HitTest(screenPoint) != null;

    /// <summary>Whether the touch (the pressed mouse counts as touch 0) with this id is over an interface element.</summary>
    public bool IsPointerOverInterface(int pointerId) =>
        Engine.Input.TryGet(pointerId, out var p) && IsOverInterface(p.Position);

    /// <summary>Whether any touch is over an interface element.</summary>
    public bool IsPointerOverInterface()
    {
        var pointers = Engine.Input.Pointers;
        for (int i = 0; i < pointers.Count; i++)
            if (IsOverInterface(pointers[i].Position)) return true;
        return false;
    }

    /// <summary>The reused event of a pointer id, or null when it never went down or moved.</summary>
    public PointerEvent? PointerData(int pointerId) => _pointers.TryGetValue(pointerId, out var d) ? d : null;

    protected internal override void DispatchInput()
    {
        var events = Engine.Input.FrameEvents;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case InputEventKind.PointerDown: Down(e); break;
                case InputEventKind.PointerMove: Move(e); break;
                case InputEventKind.PointerUp: Release(e, click: true); break;
                case InputEventKind.PointerCancel: Release(e, click: false); break;
            }
        }
    }

    private SceneObject? Hit(Vector2 screen, out Vector3 world, out Camera? camera)
    {
        camera = null;
        var main = Engine.Systems.Get<DrawSystem>().MainCamera;
        world = main != null ? main.ScreenToWorldPoint(new Vector3(screen, 0)) : default;
        var ui = InterfaceHitTester?.HitTest(screen);
        if (ui != null) return ui;
        var collider = _hits.FrontCollider(Engine, screen, out var hitWorld, out var hitCamera);
        if (collider == null) return null;
        world = hitWorld;
        camera = hitCamera;
        return collider.SceneObject;
    }

    private PointerEvent EventFor(int id)
    {
        if (!_pointers.TryGetValue(id, out var data))
        {
            data = new PointerEvent { PointerId = id };
            _pointers[id] = data;
        }
        return data;
    }

    /// <summary>Whether this pointer's events are dispatched: with first-touch-only, the gesture's first pointer alone.</summary>
    private bool Dispatched(int id) => !FirstTouchOnly || _first == id;
}
