/*
 * Shows the slot's object and then turns on its DropSlotIndex, so both switches are on whichever
 * was off.
 */
using DragDropSystem;
using Engine;

namespace Velmora;

/// <summary>Opens a slot when it is enabled.</summary>
public class ActivateDropSlotOnEnable : Behaviour
{
    internal DropSlotIndex? _dropSlot;

    protected override void OnEnable()
    {
        if (Guard.IsMissing(_dropSlot, this, "drop slot")) return;
        _dropSlot.SceneObject.SetActive(true);
        _dropSlot.Enabled = true;
    }
}
