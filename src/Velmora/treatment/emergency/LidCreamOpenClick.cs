/*
 * Listens to the OpenItem on the same object while enabled, and turns each OpenClick into a
 * half-second slide.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Velmora.EmergencyRoom.Abrasion;

namespace Velmora.EmergencyRoom;

/// <summary>Moves the lid a step along its way off the tube on every counted tap.</summary>
public class LidCreamOpenClick : Behaviour
{
    internal OpenItem? _openItem;
    internal Vector2 _stepOpen = new(0.3f, 0.2f);
    private Action? _step;

    protected override void OnEnable()
    {
        _openItem = GetComponent<OpenItem>();
        if (_openItem == null) return;
        _step ??= Step;
        _openItem.OpenClick += _step;
    }

    protected override void OnDisable()
    {
        if (_openItem != null) _openItem.OpenClick -= _step;
    }

    private void Step()
    {
        var p = Transform.Position;
        // The target is reckoned from the present position: a lid resting at (1, 2) heads for
        // (1.3, 2.2), with z set to 0.
        Transform.MoveTo(new Vector3(p.X + _stepOpen.X, p.Y + _stepOpen.Y, 0), 0.5f);
    }
}
