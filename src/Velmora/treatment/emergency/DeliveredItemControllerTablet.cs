using DragDropSystem;
using Engine;

namespace Velmora.EmergencyRoom;

/// <summary>A slot controller with a point nothing reads; it counts as its base does.</summary>
public class DeliveredItemControllerTablet : DropSlotsIndexController
{
    internal Transform? _movePoint;
}
