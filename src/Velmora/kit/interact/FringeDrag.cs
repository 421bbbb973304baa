/*
 * Listens to a drag while enabled and tests the dragged object's position on each drag event. When
 * the tests pass, it shifts the object, disables the drag and sets _held. The update loop then
 * waits for the pointer to lift and enables the drag again, which is also done when the drag
 * reports its own end.
 */
using System.Numerics;
using DragDropSystem;
using Engine;

namespace Velmora;

/// <summary>Pushes a dragged object back in when it is beyond every border set, and holds the drag until the finger lifts.</summary>
public class FringeDrag : Behaviour
{
    internal SimpleDrag? _drag;
    internal Transform? _leftBorder;
    internal Transform? _rightBorder;
    internal Transform? _upBorder;
    internal Transform? _downBorder;
    private bool _held;

    internal void CheckBorders()
    {
        if (_drag == null) return;
        var p = _drag.Transform.Position;
        bool any = false;
        if (_rightBorder != null)
        {
            // Each border that is set can veto the push, and a position exactly on it vetoes too;
            // an unset border has no say.
            if (p.X <= _rightBorder.Position.X) return;
            any = true;
        }
        if (_leftBorder != null)
        {
            if (p.X >= _leftBorder.Position.X) return;
            any = true;
        }
        if (_downBorder != null)
        {
            if (p.Y >= _downBorder.Position.Y) return;
            any = true;
        }
        if (_upBorder != null)
        {
            if (p.Y <= _upBorder.Position.Y) return;
            any = true;
        }
        // With no border set nothing has vetoed, so this keeps an unbounded object from being
        // pushed.
        if (!any) return;
        _drag.Transform.Position = new Vector3(p.X + 2, p.Y, 0);
        _drag.Enabled = false;
        // Marks the drag as disabled from here, so OnUpdate does not enable one that other code
        // switched off.
        _held = true;
    }

    public void ActivateDrag()
    {
        _held = false;
        if (_drag != null) _drag.Enabled = true;
    }

    // A disabled drag hears no release, so the lift is watched here.
    protected override void OnUpdate()
    {
        if (_held && !Engine.Input.Input.PointerHeld) ActivateDrag();
    }

    protected override void OnEnable()
    {
        if (Guard.IsMissing(_drag, this, "drag")) return;
        _drag.OnDragged += CheckBorders;
        _drag.OnEndTouched += ActivateDrag;
    }

    protected override void OnDisable()
    {
        if (_drag == null) return;
        _drag.OnDragged -= CheckBorders;
        _drag.OnEndTouched -= ActivateDrag;
    }
}
