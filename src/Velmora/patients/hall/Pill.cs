using System.Collections;
using System.Numerics;
using Brisko;
using Engine;
using Engine.Input;
using Engine.Tweening;

namespace Velmora.HospitalHall;

/// <summary>
/// The remedy on the reception desk: hidden and deaf until the discharge puts it there, then it pulses until the
/// child taps it or starts to drag it, once.
/// </summary>
public class Pill : InteractiveObject, IPointerClick, IDragBegin, IDrag
{
    public SafeEvent<Action> OnClick = new();
    public float _offset = 0.3f;
    public float _duration = 0.3f;
    public float _strength = 0.1f;
    public float _delay = 1f;
    public float _startDelay;
    public Vector3 _startCustomScale = new(-1, -1, -1);
    // In a paw it is paw-sized; on the desk it must be big enough for a child to see and take.
    internal float _deskScale = 1f;
    internal Vector3 _heldScale = Vector3.One;
    internal Vector2 _startScale = Vector2.One;
    private Sequence? _sequence;
    internal RoutineHandle? routine;
    public List<ReceptionPillsSO> _positionSettings = new();

    public Vector2 StartScale => _startScale;
    public IReadOnlyList<ReceptionPillsSO> PositionSettings => _positionSettings;

    protected override void OnEnable()
    {
        base.OnEnable();
        SetInteractiveFalsePrivate();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Stop();
    }

    public void StartPulsing()
    {
        routine?.Stop();
        routine = StartRoutine(Pulse());
    }

    private IEnumerator Pulse()
    {
        if (_startDelay > 0) yield return new WaitSeconds(_startDelay);
        _startScale = _startCustomScale.Z >= 0
            ? new Vector2(_startCustomScale.X, _startCustomScale.Y)
            : new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        _sequence?.Kill();
        _sequence = Tween.Sequence().WithOwner(this);
        _sequence.AppendInterval(_delay);
        _sequence.Append(Transform.ScaleTo(new Vector3(_startScale.X + _strength, _startScale.Y + _strength, 0), _duration).WithLoops(4, LoopMode.Yoyo));
        _sequence.WithLoops(-1);
        routine = null;
    }

    /// <summary>Ends the pulse, and a pulse that has not begun yet never begins.</summary>
    public void Stop()
    {
        _sequence?.Kill();
        _sequence = null;
        routine?.Stop();
        routine = null;
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (!isInteractive) return;
        Take();
        Transform.LocalScale = new Vector3(_startScale.X, _startScale.Y, Transform.LocalScale.Z);
    }

    public void OnDragBegin(PointerEvent pointer)
    {
        if (isInteractive) Take();
    }

    public void OnDrag(PointerEvent pointer)
    {
    }

    // Deaf first: a listener that moves the remedy must not hear a second take.
    private void Take()
    {
        SetInteractiveFalsePrivate();
        AudioController.PlaySound("Click");
        Stop();
        OnClick.Invoke();
    }
}
