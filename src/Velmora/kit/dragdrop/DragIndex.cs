using System.Collections;
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweening;

namespace DragDropSystem;

/// <summary>
/// An indexed item: held, it rises above the scene; released, it waits one physics step for a slot that overlaps
/// it and otherwise flies back to where the drag began.
/// </summary>
public class DragIndex : BaseDraggable, IDraggableObject
{
    internal List<SpriteRenderer> _spriteRenderers = new();
    internal List<int> _sortingOrders = new();
    protected internal int _index;
    internal int _maxSortingOrder = 50;
    internal int _sortingOrderDefault;
    internal Vector3 _startPosition;
    protected internal bool _isDeliveredCorrect;
    internal bool _resetPosition = true;
    internal Tween? _moveTween;
    // Let go with the finger over an open slot of its index, the item is taken there too (by the plain slot's rule),
    // though it is drawn beside the finger: on a small target a child puts the finger rather than the item.
    internal bool _dropAtFinger;
    // Releases whose wait for a slot is still running: the item has not yet flown back to where it rested.
    private int _returnsPending;
    private Velmora.TurnPress _press;

    /// <summary>Raised when the move into a slot has ended.</summary>
    public event Action? OnDelivered;

    public int Index => _index;

    public virtual bool CanDrag() => !_isDeliveredCorrect && !_pointerOnObject;

    void IDraggableObject.SetPositionSlot(Vector3 position) => SetPositionSlot(position);

    public virtual void ResetPosition()
    {
        if (!_resetPosition || Vector3.DistanceSquared(Transform.Position, _startPosition) < 1e-10f) return;
        _pointerOnObject = true;
        _moveTween?.Kill();
        _moveTween = Transform.MoveTo(_startPosition, 0.2f).OnComplete(() => _pointerOnObject = false);
    }

    public virtual void SetPositionSlot(Vector3 position)
    {
        Enabled = false;
        _moveTween?.Kill();
        SetOrders(_sortingOrderDefault);
        _isDeliveredCorrect = true;
        _moveTween = Transform.MoveTo(position, 0.2f).OnComplete(() => OnDelivered?.Invoke());
    }

    public void SwitcherResetPosition(bool resetPosition) => _resetPosition = resetPosition;

    /// <summary>
    /// Makes a point the item's resting place, for an item that was still on its way there: caught on the way, it
    /// would otherwise fly back to the spot it was caught at.
    /// </summary>
    public void RestAt(Vector3 home)
    {
        _startPosition = home;
        if (_isDeliveredCorrect || _moveTween is not { IsActive: true, IsComplete: false }) return;
        // Let go on the way and flying back to where it was caught: it flies home instead.
        _moveTween.Kill();
        _moveTween = null;
        _pointerOnObject = false;
        ResetPosition();
    }

    protected override void PointerDown(PointerEvent pointer)
    {
        // Heard only while enabled: a finger that came down before the item's turn drops nothing where it is lifted.
        _press.Press(true);
        if (_pointerOnObject) return;
        base.PointerDown(pointer);
        SetOrders(_maxSortingOrder);
        // Caught again before it flew back, it keeps the spot it rested on, not the one it was let go at.
        if (_returnsPending == 0) _startPosition = Transform.Position;
    }

    protected override void PointerUp(PointerEvent pointer)
    {
        bool pressedHere = _press.Release();
        base.PointerUp(pointer);
        SetOrders(_sortingOrderDefault);
        _returnsPending++;
        StartRoutine(WaitResetPosition());
        if (_dropAtFinger && pressedHere && Enabled && !_isDeliveredCorrect && KitPointer.TryWorld(pointer, this, out var finger)) DropAt(finger);
    }

    private static readonly Engine.Physics.Collider2D[] FingerHits = new Engine.Physics.Collider2D[8];

    private void DropAt(Vector3 finger)
    {
        var found = FingerHits;
        int count = Engine.Physics.Physics2D.OverlapPointAll(new Vector2(finger.X, finger.Y), found);
        for (int i = 0; i < count && !_isDeliveredCorrect; i++)
            if (found[i].TryGetComponent<DropSlotIndex>(out var slot) && slot.IsActiveAndEnabled) slot.Take(this);
        Array.Clear(found);
    }

    private IEnumerator WaitResetPosition()
    {
        _pointerOnObject = false;
        yield return WaitFixedStep.Instance;
        if (_returnsPending > 0) _returnsPending--;
        // Held again, or let go again since: that later release brings it back.
        if (_returnsPending > 0 || _pointerOnObject) yield break;
        if (!_isDeliveredCorrect) ResetPosition();
    }

    private void SetOrders(int add)
    {
        for (int i = 0; i < _spriteRenderers.Count && i < _sortingOrders.Count; i++)
            if (_spriteRenderers[i].IsAlive()) _spriteRenderers[i].SortingOrder = _sortingOrders[i] + add;
    }

    protected override void OnStart()
    {
        if (_spriteRenderers.Count == 0 && TryGetComponent<SpriteRenderer>(out var own)) _spriteRenderers.Add(own);
        _sortingOrders.Clear();
        foreach (var r in _spriteRenderers) _sortingOrders.Add(r.IsAlive() ? r.SortingOrder : 0);
    }

    protected override void OnEnable()
    {
        _startPosition = Transform.Position;
        _isDeliveredCorrect = false;
        _returnsPending = 0;
        _press = default;
    }

    protected override void OnDisable() => _pointerOnObject = false;
}
