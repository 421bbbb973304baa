/*
 * Hands each draggable that enters the position of the current point, then moves on to the next.
 * After the last point it announces completion and disables itself.
 */
using Engine;
using Engine.Physics;

namespace DragDropSystem;

/// <summary>A slot that sets whatever draggable enters at its next point, until its points are used up.</summary>
public class DropSlotPoints : Behaviour, ITriggerEnter
{
    internal List<SceneObject> _points = new();
    internal int _indexCurrentPoint;

    public event Action? AllItemDelivered;

    public event Action? ItemDelivered;

    public void OnTriggerEnter(Collider2D other)
    {
        var item = other.GetComponent<IDraggableObject>();
        if (item != null) SetItemOnSlot(item);
    }

    public void SetItemOnSlot(IDraggableObject item)
    {
        if (_indexCurrentPoint >= _points.Count) return;
        var point = _points[_indexCurrentPoint];
        if (Velmora.Guard.IsMissing(point, this, "point " + _indexCurrentPoint)) return;
        item.SetPositionSlot(point.Transform.Position);
        // Raised as soon as the item is sent off: a DragIndex still has its 0.2 s move ahead, and
        // the index still names the point just used.
        ItemDelivered?.Invoke();
        _indexCurrentPoint++;
        if (_indexCurrentPoint < _points.Count) return;
        AllItemDelivered?.Invoke();
        Enabled = false;
    }
}
