using Engine;

namespace DragDropSystem;

/// <summary>Counts the deliveries into its slots and tells who listens when every slot is filled (and on any later one).</summary>
public class DropSlotsIndexController : Behaviour
{
    internal List<DropSlotIndex> _dropSlots = new();
    protected internal int _amountSlots;

    public event Action? AllItemDelivered;

    protected override void OnStart()
    {
        foreach (var slot in _dropSlots)
        {
            if (slot.IsAlive()) slot.ItemDelivered += ItemDelivered;
            else EngineLog.Error("DropSlotsIndexController on " + Name + " lists a missing slot");
        }
        _amountSlots = _dropSlots.Count;
    }

    public virtual void ItemDelivered()
    {
        _amountSlots--;
        if (_amountSlots <= 0) AllItemDelivered?.Invoke();
    }
}
