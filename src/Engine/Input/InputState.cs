using System.Numerics;

namespace Engine.Input;

/// <summary>
/// The input of one engine: the host's queue, drained once a frame (step 1) into polled keys and pointers.
/// Hit dispatch to objects plugs in through an engine system.
/// </summary>
public sealed class InputState
{
    private readonly object _gate = new();
    private readonly List<InputEvent> _queue = new();
    private readonly List<InputEvent> _frameEvents = new();
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _up = new();
    private readonly List<PointerState> _pointers = new();
    private readonly System.Text.StringBuilder _typed = new();
    private bool _warnedNonFinite;

    /// <summary>Queues an event from the host; safe from any thread.</summary>
    public void Enqueue(InputEvent e)
    {
        lock (_gate) _queue.Add(e);
    }

    /// <summary>Queues text from the host's text entry (an on-screen keyboard); safe from any thread.</summary>
    public void EnqueueText(string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        lock (_gate) _typed.Append(text);
    }

    /// <summary>The text entered since the previous frame ("" when none).</summary>
    public string FrameText { get; private set; } = "";

    /// <summary>This frame's events in arrival order, for the dispatcher.</summary>
    public IReadOnlyList<InputEvent> FrameEvents => _frameEvents;

    public IReadOnlyList<PointerState> Pointers => _pointers;

    public bool GetKey(Key key) => _held.Contains(key);
    public bool GetKeyDown(Key key) => _down.Contains(key);
    public bool GetKeyUp(Key key) => _up.Contains(key);

    public bool AnyKeyDown => _down.Count > 0;

    /// <summary>The primary pointer (id 0): down, held or up this frame, and its position.</summary>
    public bool PrimaryDown => TryGet(0, out var p) && p.WentDown;
    public bool PrimaryHeld => TryGet(0, out var p) && p.IsDown;
    public bool PrimaryUp => TryGet(0, out var p) && p.WentUp;
    public Vector2 PrimaryPosition { get; private set; }

    public bool TryGet(int id, out PointerState state)
    {
        foreach (var p in _pointers)
        {
            if (p.Id == id)
            {
                state = p;
                return true;
            }
        }
        state = default;
        return false;
    }

    internal void BeginFrame()
    {
        _frameEvents.Clear();
        lock (_gate)
        {
            _frameEvents.AddRange(_queue);
            _queue.Clear();
            FrameText = _typed.Length == 0 ? "" : _typed.ToString();
            _typed.Clear();
        }
        _down.Clear();
        _up.Clear();
        // Ended pointers leave; the rest become stationary until they move again.
        for (int i = _pointers.Count - 1; i >= 0; i--)
        {
            var p = _pointers[i];
            if (!p.IsDown)
            {
                _pointers.RemoveAt(i);
                continue;
            }
            p.Phase = PointerPhase.Stationary;
            p.Delta = Vector2.Zero;
            p.WentDown = false;
            p.WentUp = false;
            _pointers[i] = p;
        }
        for (int i = _frameEvents.Count - 1; i >= 0; i--)
        {
            var e = _frameEvents[i];
            if (e.Kind is InputEventKind.KeyDown or InputEventKind.KeyUp) continue;
            if (float.IsFinite(e.Position.X) && float.IsFinite(e.Position.Y)) continue;
            if (!_warnedNonFinite)
            {
                _warnedNonFinite = true;
                EngineLog.Warning("Input: a pointer event with a non-finite position was dropped (" + e.Kind + ")");
            }
            // An end must still end its pointer, so it keeps the last good position; a press or a move is dropped.
            if (e.Kind is InputEventKind.PointerUp or InputEventKind.PointerCancel && TryGet(e.PointerId, out var last))
                _frameEvents[i] = e with { Position = last.Position };
            else
                _frameEvents.RemoveAt(i);
        }
        foreach (var e in _frameEvents) Apply(e);
    }

    private void Apply(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.KeyDown:
                if (_held.Add(e.Key)) _down.Add(e.Key);
                break;
            case InputEventKind.KeyUp:
                if (_held.Remove(e.Key)) _up.Add(e.Key);
                break;
            default:
                ApplyPointer(e);
                break;
        }
    }

    private void ApplyPointer(InputEvent e)
    {
        int index = -1;
        for (int i = 0; i < _pointers.Count; i++)
            if (_pointers[i].Id == e.PointerId) index = i;
        if (index < 0 && e.Kind != InputEventKind.PointerDown)
        {
            // A hovering mouse is no touch; only its position is kept.
            if (e.PointerId == 0) PrimaryPosition = e.Position;
            return;
        }
        var p = index >= 0 ? _pointers[index] : new PointerState { Id = e.PointerId, Position = e.Position, Phase = PointerPhase.None };
        switch (e.Kind)
        {
            case InputEventKind.PointerDown:
                p.Delta = Vector2.Zero;
                p.Position = e.Position;
                p.Phase = PointerPhase.Began;
                p.IsDown = true;
                p.WentDown = true;
                break;
            case InputEventKind.PointerMove:
                p.Delta += e.Position - p.Position;
                p.Position = e.Position;
                // Began wins over a move in the same frame.
                if (p.Phase != PointerPhase.Began) p.Phase = PointerPhase.Moved;
                break;
            case InputEventKind.PointerUp:
            case InputEventKind.PointerCancel:
                p.Delta += e.Position - p.Position;
                p.Position = e.Position;
                p.Phase = e.Kind == InputEventKind.PointerUp ? PointerPhase.Ended : PointerPhase.Canceled;
                p.IsDown = false;
                p.WentUp = true;
                break;
        }
        if (e.PointerId == 0) PrimaryPosition = p.Position;
        if (index >= 0) _pointers[index] = p;
        else _pointers.Add(p);
    }

    internal void Clear()
    {
        lock (_gate)
        {
            _queue.Clear();
            _typed.Clear();
        }
        FrameText = "";
        _frameEvents.Clear();
        _held.Clear();
        _down.Clear();
        _up.Clear();
        _pointers.Clear();
    }
}
