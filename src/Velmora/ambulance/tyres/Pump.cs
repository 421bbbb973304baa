/*
 * Runs the pumping from the event that the bolts are in to the event that the wheel is full.
 * ActivatePump keeps the wheel it is given, slides the pump in and opens it to taps;
 * OnPointerClick then either plays a stroke on pump, doctor and wheel together or, when the count
 * is used up, fires WheelPumped. _canPumping is the gate between them: a tap closes it, and
 * NextStroke opens it again.
 */
using System.Collections;
using System.Numerics;
using Brisko;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Tweening;
using Velmora.Prompt;

namespace Velmora.InflateAmbulanceTires;

/// <summary>
/// The pump the kitten doctor works: it comes once the bolts are in, takes four strokes a second apart, and the
/// fifth tap sends the car off.
/// </summary>
public class Pump : Behaviour, IPointerClick, IHavePrompt
{
    public static SafeEvent<Action> WheelPumped = new();

    internal Animator? _animator;
    internal Animator? _tibby;
    internal Transform? _pointOnScreen;
    internal Transform? _startPoint;
    internal Transform? _spring;
    internal ParametersPrompt? _parametersPrompt;
    internal ServiceableWheel? _serviceableWheel;
    internal float _delayClick = 1f;
    /// <summary>
    /// Counts down past zero: taps at 3, 2, 1 and 0 are strokes, and the tap at -1 ends the
    /// pumping, so n here gives n + 1 strokes.
    /// </summary>
    internal int _needClickOnPump = 3;
    internal bool _canPumping;
    internal bool _promptActive;
    private Action<ServiceableWheel>? _activate;

    static Pump() => RunState.Register("Velmora.InflateAmbulanceTires.Pump", () => WheelPumped = new());

    public event Action<ParametersPrompt?, Transform, Vector3>? StartShowPrompt;
    public event Action? StopShowPrompt;

    protected override void OnEnable()
    {
        _activate ??= ActivatePump;
        ServiceableWheel.BoltsInstalled += _activate;
    }

    protected override void OnDisable() => ServiceableWheel.BoltsInstalled -= _activate;

    protected override void OnStart()
    {
        if (_animator != null) _animator.Enabled = false;
        _parametersPrompt = GetComponent<ParametersPrompt>();
    }

    public void ActivatePump(ServiceableWheel wheel)
    {
        _serviceableWheel = wheel;
        if (Guard.IsMissing(_pointOnScreen, this, "point on the screen")) return;
        Transform.MoveTo(_pointOnScreen.Position, 2f).OnComplete(() =>
        {
            if (_animator != null)
            {
                _animator.Enabled = true;
                _animator.SetTrigger("Connect");
            }
            _serviceableWheel?.WheelAnimator?.SetTrigger("Connect");
            AudioController.PlaySound("ConnectPump");
            // Set only on arrival, so taps during the 2 s slide do nothing.
            _canPumping = true;
            ShowPrompt();
        });
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (!_canPumping) return;
        if (_promptActive)
        {
            _promptActive = false;
            StopShowPrompt?.Invoke();
        }
        // Closed before the branch: a quick second tap is ignored during a stroke, and after the
        // last tap nothing reopens it, so WheelPumped goes out once.
        _canPumping = false;
        if (_needClickOnPump >= 0)
        {
            _tibby?.SetTrigger("pumping");
            _animator?.SetTrigger("pumping");
            _serviceableWheel?.WheelAnimator?.SetTrigger("pumping");
            AudioController.PlaySound("PupmSound");
            // The hint is asked for again at once, though taps are refused for another second; the
            // next accepted tap stops it.
            ShowPrompt();
            StartRoutine(NextStroke());
            return;
        }
        WheelPumped.Invoke();
        _tibby?.SetTrigger("joi");
        if (_startPoint != null) Transform.MoveTo(_startPoint.Position, 2f).OnComplete(() => SceneObject.SetActive(false));
    }

    private void ShowPrompt()
    {
        if (_spring == null) return;
        _promptActive = true;
        StartShowPrompt?.Invoke(_parametersPrompt, _spring, _spring.Position);
    }

    // A stroke takes its second of real time, whatever the game's pace.
    private IEnumerator NextStroke()
    {
        yield return new WaitRealSeconds(_delayClick);
        _canPumping = true;
        // Lowered after the wait, together with the reopening, so the next accepted tap sees the
        // new count.
        _needClickOnPump--;
    }
}
