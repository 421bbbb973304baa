/*
 * Hands the first entering ICanBeTaken the transform to rest at, then clears _canTake so that
 * later entries are ignored. Objects that can't be taken leave it open. No method here sets
 * _canTake again or clears _currentItem.
 */
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace DragDropSystem;

/// <summary>Takes the first takeable object that enters, once in its life.</summary>
public class Taker : Behaviour, ITriggerEnter
{
    internal SceneObject? _pointTakedItem;
    internal bool _canTake = true;
    internal SpriteRenderer? _spriteRenderer;
    internal ICanBeTaken? _currentItem;
    internal int _sortingOrder;

    public int SortingOrder => _sortingOrder;

    /// <summary>
    /// Falls back to the taker's own object, so it also works before OnStart fills the field.
    /// </summary>
    public Transform PointTakedItem => (_pointTakedItem ?? SceneObject).Transform;

    public ICanBeTaken? GetCurrentItem() => _currentItem;

    public void OnTriggerEnter(Collider2D other)
    {
        if (!_canTake) return;
        var item = other.GetComponent<ICanBeTaken>();
        if (item == null) return;
        item.Taken(PointTakedItem, 0.05f);
        _canTake = false;
        _currentItem = item;
    }

    protected override void OnStart()
    {
        _pointTakedItem ??= SceneObject;
        _spriteRenderer ??= GetComponent<SpriteRenderer>();
        // Copied once at start; later changes to the renderer's order don't show in SortingOrder.
        if (_spriteRenderer != null) _sortingOrder = _spriteRenderer.SortingOrder;
        else EngineLog.Error("Instance Sprite renderer in Taker");
    }
}
