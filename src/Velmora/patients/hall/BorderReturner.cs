/*
 * Clamps the object's world X on each update, leaving Y and Z alone, and does nothing while either
 * border is missing.
 */
using Engine;

namespace Velmora.HospitalHall;

/// <summary>Keeps its object at least one unit inside two border points.</summary>
public class BorderReturner : Behaviour
{
    public Transform? _leftBorder;
    public Transform? _rightBorder;

    protected override void OnUpdate()
    {
        if (_leftBorder == null || _rightBorder == null) return;
        var at = Transform.Position;
        // With the right border at 10, an object at 9.5 goes back to 9.
        if (at.X > _rightBorder.Position.X - 1) Transform.Position = at with { X = _rightBorder.Position.X - 1 };
        else if (at.X < _leftBorder.Position.X + 1) Transform.Position = at with { X = _leftBorder.Position.X + 1 };
    }
}
