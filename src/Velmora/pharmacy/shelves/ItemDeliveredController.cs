/*
 * Adds one to _countItem for each delivery raised by a listed place, subscribing at the start and
 * using the same stored delegate on destroy so that the removal matches.
 */
using DragDropSystem;
using Engine;

namespace FillPharmacyShelves;

/// <summary>Counts the deliveries on its places.</summary>
public class ItemDeliveredController : Behaviour
{
    internal List<DropSlotIndex> _dropSlots = new();
    internal int _countItem;

    private Action? _counted;

    private void Counted() => _countItem++;

    protected override void OnStart()
    {
        _counted ??= Counted;
        foreach (var slot in _dropSlots) slot.ItemDelivered += _counted;
    }

    protected override void OnDestroy()
    {
        foreach (var slot in _dropSlots) slot.ItemDelivered -= _counted;
    }
}
