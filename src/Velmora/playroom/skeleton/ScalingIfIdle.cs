using System.Collections;
using System.Numerics;
using DragDropSystem;
using Engine;
using Engine.Tweening;

namespace PlayroomAssembleSkeletonModel;

/// <summary>
/// The idle hint: 5 s without a touch on a bone, the first bone of the list still on the tray pulses, and pulses again
/// every 6.2 s until it is placed; then the next one still on the tray. A touch on any bone starts the wait again.
/// </summary>
public class ScalingIfIdle : Behaviour
{
    public const float Pulse = 0.3f;

    internal List<DragIndex> _items = new();
    internal float _duration = 5f;
    internal float _strangeSceling = 0.1f;
    internal List<InputInformation> _inputInformationsItems = new();
    internal Tween? _scaling;
    internal RoutineHandle? _wait;
    internal int _indexCurrentObject;
    private Transform? _scaled;
    private Vector3 _rest;
    private Action? _touched;

    private void Restart()
    {
        StopPulse();
        _wait?.Stop();
        _wait = StartRoutine(Hint());
    }

    private IEnumerator Hint()
    {
        while (true)
        {
            yield return new WaitSeconds(_duration);
            // A placed bone (its drag off) is passed; the next still on the tray takes its turn, none is skipped.
            while (_indexCurrentObject < _items.Count && !OnTray(_items[_indexCurrentObject])) _indexCurrentObject++;
            if (_indexCurrentObject >= _items.Count) yield break;
            var bone = _items[_indexCurrentObject].Transform;
            _scaled = bone;
            _rest = bone.LocalScale;
            bool done = false;
            _scaling = bone.ScaleTo(bone.LocalScale.X + _strangeSceling, Pulse).WithLoops(4, LoopMode.Yoyo).OnComplete(() => done = true);
            while (!done) yield return null;
            _scaling = null;
        }
    }

    private static bool OnTray(DragIndex bone) => bone.IsAlive() && bone.Enabled && bone.SceneObject.ActiveInHierarchy;

    private void StopPulse()
    {
        if (_scaling is { IsActive: true })
        {
            _scaling.Kill();
            if (_scaled.IsAlive()) _scaled.LocalScale = _rest;
        }
        _scaling = null;
    }

    protected override void OnEnable()
    {
        _touched ??= Restart;
        _inputInformationsItems.Clear();
        foreach (var item in _items)
            if (item.IsAlive() && item.GetComponent<InputInformation>() is { } input)
            {
                input.OnTouched += _touched;
                _inputInformationsItems.Add(input);
            }
    }

    protected override void OnStart() => Restart();

    protected override void OnDisable()
    {
        foreach (var input in _inputInformationsItems) input.OnTouched -= _touched;
        _wait?.Stop();
        StopPulse();
    }
}
