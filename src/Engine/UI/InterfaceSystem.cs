using System.Numerics;
using Engine.Input;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The interface layer of one engine: keeps the canvases placed and laid out before input and before drawing,
/// answers the pointer dispatcher's hit test (front canvas first) and gates it by the current event system.
/// </summary>
public sealed class InterfaceSystem : EngineSystem, IInterfaceHitTester, IPointerEventGate
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<EventSystem> _eventSystems = new();
    private Canvas[] _ordered = new Canvas[8];
    private int _sequence;

    /// <summary>Runs before the pointer dispatcher and the draw system in their slots.</summary>
    public override int Order => -100;

    /// <summary>The last enabled event system, or null when none exists.</summary>
    public EventSystem? CurrentEventSystem { get; private set; }

    /// <summary>Canvases enabled now, in enable order.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    protected internal override void Initialize()
    {
        var dispatcher = Engine.Systems.Get<PointerDispatcher>();
        dispatcher.InterfaceHitTester = this;
        dispatcher.Gate = this;
    }

    bool IPointerEventGate.IsOpen => _eventSystems.Count == 0 || (CurrentEventSystem?.IsActiveAndEnabled ?? false);

    internal void AddCanvas(Canvas c)
    {
        c.EnableSequence = ++_sequence;
        if (!_canvases.Contains(c)) _canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c) => _canvases.Remove(c);

    internal void AddEventSystem(EventSystem e)
    {
        _eventSystems.Add(e);
        CurrentEventSystem ??= e;
    }

    internal void RemoveEventSystem(EventSystem e)
    {
        _eventSystems.Remove(e);
        if (CurrentEventSystem != e) return;
        CurrentEventSystem = null;
        for (int i = _eventSystems.Count - 1; i >= 0 && CurrentEventSystem == null; i--)
            if (_eventSystems[i].IsActiveAndEnabled) CurrentEventSystem = _eventSystems[i];
        if (CurrentEventSystem == null && _eventSystems.Count > 0) CurrentEventSystem = _eventSystems[^1];
    }

    internal void MakeCurrent(EventSystem e) => CurrentEventSystem = e;

    protected internal override void DispatchInput() => Refresh();

    protected internal override void Draw() => Refresh();

    /// <summary>Places every canvas for the current screen and arranges its layout groups.</summary>
    public void Refresh()
    {
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsRoot) continue;
            c.UpdatePlacement();
            CanvasWalker.Layout(c.SceneObject);
        }
    }

    /// <inheritdoc />
    public SceneObject? HitTest(Vector2 screenPoint)
    {
        int n = 0;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsActiveAndEnabled || !c.IsRoot || !HasRaycaster(c)) continue;
            if (n == _ordered.Length) Array.Resize(ref _ordered, n * 2);
            // Insertion keeps the front canvas first without a comparer delegate.
            int at = n++;
            while (at > 0 && InFront(c, _ordered[at - 1]))
            {
                _ordered[at] = _ordered[at - 1];
                at--;
            }
            _ordered[at] = c;
        }
        SceneObject? hit = null;
        for (int i = 0; i < n && hit == null; i++) hit = CanvasWalker.Hit(_ordered[i].SceneObject, screenPoint, _ordered[i].DrawCamera);
        Array.Clear(_ordered, 0, n);
        return hit;
    }

    private static bool HasRaycaster(Canvas c)
    {
        var r = c.SceneObject.GetComponent<PointerRaycaster>();
        return r != null && r.IsActiveAndEnabled;
    }

    private bool InFront(Canvas a, Canvas b)
    {
        var ca = a.DrawCamera;
        var cb = b.DrawCamera;
        if ((ca == null) != (cb == null)) return ca == null;
        if (ca != null && cb != null)
        {
            var cameras = Engine.Systems.Get<DrawSystem>().CamerasInOrder;
            int ia = IndexOf(cameras, ca), ib = IndexOf(cameras, cb);
            if (ia != ib) return ia > ib;
            if (a.SortingLayerIndex != b.SortingLayerIndex) return a.SortingLayerIndex > b.SortingLayerIndex;
        }
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder > b.SortingOrder;
        if (ca != null)
        {
            float za = a.Transform.Position.Z, zb = b.Transform.Position.Z;
            if (za != zb) return za < zb;
        }
        return a.EnableSequence > b.EnableSequence;
    }

    private static int IndexOf(IReadOnlyList<Camera> cameras, Camera c)
    {
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i] == c) return i;
        return -1;
    }
}
