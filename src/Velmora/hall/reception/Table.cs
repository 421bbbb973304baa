using Engine;

namespace Velmora.HospitalHall;

/// <summary>The reception table's trigger area; <see cref="floorLevel"/>'s local position is the floor behind it.</summary>
public class Table : Behaviour
{
    public Transform? _floorLevel;

    public Transform? floorLevel => _floorLevel;
}
