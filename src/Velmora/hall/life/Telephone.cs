using System.Collections;
using System.Numerics;
using Brisko;
using Brisko.Audio;
using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Velmora.HospitalHall;

/// <summary>
/// The reception phone: it rings now and then, never while the hall is locked; a tap while it rings sends the
/// reception kitten to answer it. Its ring fades as the view scrolls away from it.
/// </summary>
public class Telephone : InteractiveObject
{
    public const float FirstCallFrom = 20f, FirstCallTo = 35f, NextCallFrom = 10f, NextCallTo = 60f;
    public const float RingFor = 6f, RingOn = 0.26f, RingOff = 0.85f;

    public static SafeEvent<Action> OnClick = new();

    static Telephone() => RunState.Register("Velmora.HospitalHall.Telephone", () => OnClick = new());

    public Animator? _animator;
    private float _timer;
    private float _callPeriod = 8f;
    private bool _isActivate;
    private bool _isClick;
    private PlayingSound _phoneRing = PlayingSound.Empty;
    private RoutineHandle? _playPhoneRing;
    private RoutineHandle? _activatePhone;
    private Camera? _cameraMain;
    private Action? _reset;
    private Action<Vector3, Vector3>? _onTouch;

    public bool isRinging => _isActivate;

    private RandomGenerator? _random;

    private RandomGenerator Random => _random ??= HallLifeRandom.For(this);
    public float callPeriod => _callPeriod;

    protected override void OnEnable()
    {
        base.OnEnable();
        _reset ??= ResetCall;
        _onTouch ??= OnTouch;
        Tibby.OnPutPhone += _reset;
        RaycastOutput.OnSomewereTouch += _onTouch;
        RaycastOutput.OnSomewerePointerDown += _onTouch;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Tibby.OnPutPhone -= _reset;
        RaycastOutput.OnSomewereTouch -= _onTouch;
        RaycastOutput.OnSomewerePointerDown -= _onTouch;
        StopAllRoutines();
        _playPhoneRing = null;
        _activatePhone = null;
        _phoneRing.Stop();
    }

    protected override void OnStart()
    {
        _cameraMain = Camera.Main;
        _callPeriod = Random.Range(FirstCallFrom, FirstCallTo);
    }

    private void ResetCall()
    {
        _isActivate = false;
        _timer = 0;
    }

    protected override void OnUpdate()
    {
        if (!_isActivate)
        {
            _timer += GameTime.Delta;
            // The clock keeps counting while the hall is locked; the phone rings once it may be answered.
            if (_timer >= _callPeriod && isInteractive)
            {
                _animator?.SetBool("Call", true);
                _isActivate = true;
                _activatePhone = StartRoutine(ActivatePhone());
                _callPeriod = Random.Range(NextCallFrom, NextCallTo);
            }
        }
        // A lock that comes on mid-ring (the zoom to the TV) silences the phone at once: nobody could answer it.
        else if (!isInteractive && !_isClick) EndRing();
        if (_phoneRing.IsLive && _cameraMain != null) _phoneRing.Volume(RingVolume(_cameraMain.Transform.Position - Transform.Position));
    }

    /// <summary>Full straight in front of the phone, fading as the view scrolls sideways; full with the camera on it.</summary>
    public static float RingVolume(Vector3 d)
    {
        float length = d.Length();
        return length < 1e-6f ? 1f : Math.Clamp(1f - MathF.Abs(d.X) / length, 0f, 1f);
    }

    private IEnumerator ActivatePhone()
    {
        if (_playPhoneRing != null) yield break;
        _playPhoneRing = StartRoutine(PlayPhoneRing());
        yield return new WaitSeconds(RingFor);
        _activatePhone = null;
        EndRing();
    }

    /// <summary>The call ends, answered or not: the ring stops and the clock starts again from 0.</summary>
    private void EndRing()
    {
        StopRoutine(_activatePhone);
        _activatePhone = null;
        StopRoutine(_playPhoneRing);
        _playPhoneRing = null;
        _phoneRing.Stop();
        _isClick = true;
        _isActivate = false;
        _timer = 0;
        _animator?.SetBool("Call", false);
    }

    private IEnumerator PlayPhoneRing()
    {
        while (_isActivate)
        {
            _isClick = false;
            if (!_phoneRing.IsLive) _phoneRing = AudioController.PlaySound("phone", StreamGroup.FX);
            else _phoneRing.Pause(false);
            yield return new WaitSeconds(RingOn);
            _phoneRing.Pause(true);
            yield return new WaitSeconds(RingOff);
        }
    }

    private void OnTouch(Vector3 from, Vector3 to)
    {
        if (!isInteractive || !_isActivate || RaycastOutput.s_instance is { isPatientInFrontOfDoor: true }) return;
        RaycastOutput.OnClick<Telephone>(from, to, phone => { if (phone == this && !_isClick) DisableCall(); }, null);
    }

    public void DisableCall()
    {
        _isClick = true;
        _animator?.SetBool("Call", false);
        OnClick.Invoke();
        StopRoutine(_playPhoneRing);
        _phoneRing.Stop();
    }
}
