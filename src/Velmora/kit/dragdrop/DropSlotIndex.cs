using Brisko;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace DragDropSystem;

/// <summary>A slot that takes one item of its own index, hides its silhouette and tells who listens once it settled.</summary>
public class DropSlotIndex : Behaviour, ITriggerStay
{
    /// <summary>Raised when the taken item has settled; listeners combine into the field.</summary>
    public Action? ItemDelivered;

    protected internal List<SpriteRenderer> _spriteRenderers = new();
    protected internal int _index;
    protected internal bool _isEmpty = true;
    protected internal bool _deactivate = true;
    protected internal bool _needDrop;
    protected internal DragIndex? _dragIndex;

    public virtual void SetParent()
    {
        if (_dragIndex == null) return;
        // Left subscribed, a later delivery of the same item elsewhere would be counted here again.
        _dragIndex.OnDelivered -= SetParent;
        _dragIndex.SceneObject.SetParent(SceneObject.Parent, keepWorld: true);
        AudioController.PlaySound("Drop");
        ItemDelivered?.Invoke();
        Enabled = false;
    }

    public virtual void OnTriggerStay(Collider2D other)
    {
        if (other.GetComponent<DragIndex>() is { } item) Take(item);
    }

    /// <summary>Takes an item of its index that overlaps it or was let go over it, unless it is filled.</summary>
    internal void Take(DragIndex item)
    {
        if (!_isEmpty || item.Index != _index || !item.Enabled) return;
        if (_needDrop && (item._isDeliveredCorrect || item._pointerOnObject)) return;
        item.SetPositionSlot(Transform.Position);
        _isEmpty = false;
        if (_deactivate) MakeInVisible();
        _dragIndex = item;
        item.OnDelivered += SetParent;
    }

    public virtual void MakeInVisible()
    {
        foreach (var r in _spriteRenderers)
            if (r.IsAlive()) r.Enabled = false;
    }

    protected override void OnAwake()
    {
        if (_spriteRenderers.Count == 0 && TryGetComponent<SpriteRenderer>(out var own)) _spriteRenderers.Add(own);
    }
}
