using System.Numerics;
using Engine;
using Engine.Tweening;

namespace DragDropSystem;

/// <summary>A bounce when its item lands: up by the force and back, twice 0.2 s.</summary>
/// <remarks>It subscribes once, at its first run, so after a disable and enable it stays silent.</remarks>
public class ScaleAfterDelivered : Behaviour
{
    internal DragIndex? _dragItem;
    internal float _forceScale = 0.2f;
    internal float _duration = 0.2f;
    private Vector3 _target;

    protected override void OnStart()
    {
        _dragItem ??= GetComponent<DragIndex>();
        var s = Transform.LocalScale;
        _target = new Vector3(s.X + _forceScale, s.Y + _forceScale, 0);
        if (_dragItem != null) _dragItem.OnDelivered += Bounce;
    }

    protected override void OnDisable()
    {
        if (_dragItem != null) _dragItem.OnDelivered -= Bounce;
    }

    private void Bounce() => Transform.ScaleTo(_target, _duration).WithEase(Ease.InOutBack, 1f).WithLoops(2, LoopMode.Yoyo);
}

/// <summary>Sets a scale at the first delivery after each enabling.</summary>
public class SetScaleAfterDelivered : Behaviour
{
    internal DragIndex? _drag;
    internal Vector3 _scaleAfterDelivered = Vector3.One;

    protected override void OnEnable()
    {
        if (_drag != null) _drag.OnDelivered += Set;
    }

    protected override void OnDisable()
    {
        if (_drag != null) _drag.OnDelivered -= Set;
    }

    private void Set()
    {
        Transform.LocalScale = _scaleAfterDelivered;
        if (_drag != null) _drag.OnDelivered -= Set;
    }
}

/// <summary>Shakes its object when its item lands.</summary>
public class ShakeOnDelivered : Behaviour
{
    internal DragIndex? _dragIndex;
    internal float _duration = 1f;
    internal Vector3 _stenght;
    internal int _vibrato = 2;

    protected override void OnEnable()
    {
        if (_dragIndex != null) _dragIndex.OnDelivered += Shake;
    }

    protected override void OnDisable()
    {
        if (_dragIndex != null) _dragIndex.OnDelivered -= Shake;
    }

    private void Shake() => Transform.ShakePosition(_duration, _stenght, _vibrato, 0f);
}
