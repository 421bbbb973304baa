using System.Collections;
using System.Numerics;
using Brisko;
using Engine;
using Engine.Animation;

namespace Velmora.HospitalHall;

/// <summary>
/// The exam corner's curtain: a tap draws it back (true) or across the couch (false). Its collider follows the
/// animated curtain, so the couch is closed while the curtain covers it.
/// </summary>
public class Curtain : HallTouchObject
{
    public Animator? _animator;
    public Transform? _curtaineBone;
    private bool _isOpen;
    private RoutineHandle? _closing;

    public SafeEvent<Action<bool>> OnStartOpen = new();
    public SafeEvent<Action<bool>> OnOpen = new();

    public bool isOpen => _isOpen;

    protected override void OnDisable()
    {
        // A change cut short must not leave the curtain deaf when it comes back.
        if (_closing != null)
        {
            _closing.Stop();
            _closing = null;
            isInteractive = true;
        }
        base.OnDisable();
    }

    protected override void OnUpdate()
    {
        if (_curtaineBone == null) return;
        Transform.LocalScale = _curtaineBone.LocalScale;
        Transform.Position = Transform.Position with { X = _curtaineBone.Position.X };
    }

    protected override void OnHallTouch(Vector3 from, Vector3 to)
    {
        if (!isInteractive) return;
        RaycastOutput.OnClick<Curtain>(from, to, hit =>
        {
            if (!ReferenceEquals(hit, this)) return;
            // A patient standing in front of the curtain takes the tap.
            if (RaycastOutput.CheckPatientTouch(from, to) is { } patient && patient.Transform.Position.Z <= Transform.Position.Z) return;
            _closing = StartRoutine(Close(!_isOpen));
        }, null);
    }

    private IEnumerator Close(bool state)
    {
        yield return new WaitSeconds(0.1f);
        if (CameraContoller.s_instance is { isDrag: true }) yield break;
        SetInteractive(false);
        AudioController.PlaySound("BowlMoveOnTable");
        _animator?.SetBool("Close", state);
        OnStartOpen.Invoke(state);
        yield return new WaitSeconds(0.5f);
        OnOpen.Invoke(state);
        _isOpen = state;
        SetInteractive(true);
        _closing = null;
    }
}
