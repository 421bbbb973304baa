/*
 * Takes over when BrokeWheel reports the flat wheel gone. ActivateWheel brings this wheel in and
 * makes it tappable; the tap moves it onto the car and raises WheelSet, which makes the bolts
 * draggable again. From the tap on it listens to Bolt.BoltUnscrewed and SetBolt sends each
 * released bolt to the next point. When the last one has landed, Tightened raises BoltsInstalled,
 * which sends the tray away and calls the pump. Pump.WheelPumped finally hides this wheel as the
 * car starts.
 */
using System.Numerics;
using Brisko;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweening;
using Velmora.Prompt;

namespace Velmora.InflateAmbulanceTires;

/// <summary>
/// The good wheel: it rolls in once the flat one is off, goes onto the car at a tap, and takes the five bolts back;
/// with the last one the camera returns and the pump is called.
/// </summary>
public class ServiceableWheel : Behaviour, IPointerClick, IHavePrompt
{
    /// <summary>
    /// The builder gives the car's own wheels this scale too, so the swap to the car's rear wheel
    /// keeps the size.
    /// </summary>
    public const float ScaleOnCar = 1.35f;

    public static SafeEvent<Action> WheelSet = new();
    public static SafeEvent<Action<ServiceableWheel>> BoltsInstalled = new();

    internal List<Transform> _pointsOnWheel = new();
    internal Transform? _startPoint;
    internal Transform? _pointOnCar;
    internal CameraModificator? _cameraModificator;
    internal Animator? _animator;
    internal Transform? _parentBolts;
    internal ParametersPrompt? _parametersPrompt;
    internal ParticleSystem? _particleSystem;
    /// <summary>
    /// Moves on when a bolt is released, while _countBolts falls only when one lands, so several
    /// bolts may be in flight at once.
    /// </summary>
    internal int _indexPointOnWheel;
    internal int _countBolts;
    internal bool _isActive;
    internal Tween? _scalingTween;
    private Action? _activate;
    private Action? _disable;
    private Action<Bolt>? _setBolt;
    private bool _listening;

    static ServiceableWheel() => RunState.Register("Velmora.InflateAmbulanceTires.ServiceableWheel", () =>
    {
        WheelSet = new();
        BoltsInstalled = new();
    });

    public Animator? WheelAnimator => _animator;

    public event Action<ParametersPrompt?, Transform, Vector3>? StartShowPrompt;
    public event Action? StopShowPrompt;

    protected override void OnEnable()
    {
        _parametersPrompt = GetComponent<ParametersPrompt>();
        _activate ??= ActivateWheel;
        _disable ??= Disable;
        _setBolt ??= SetBolt;
        BrokeWheel.WheelDismantlingIsComplete += _activate;
        Pump.WheelPumped += _disable;
    }

    protected override void OnDisable()
    {
        BrokeWheel.WheelDismantlingIsComplete -= _activate;
        Pump.WheelPumped -= _disable;
        Listen(false);
    }

    protected override void OnStart()
    {
        _particleSystem = GetComponentInChildren<ParticleSystem>(true);
        _countBolts = 5;
    }

    public Tween Move(Transform point) => Transform.MoveTo(point.Position, 1f).WithEase(Ease.OutBack, 1f);

    public void ActivateWheel()
    {
        if (Guard.IsMissing(_startPoint, this, "start point")) return;
        Move(_startPoint).OnComplete(() =>
        {
            var s = Transform.LocalScale;
            _scalingTween = Transform.ScaleTo(new Vector3(s.X + 0.1f, s.Y + 0.1f, s.Z), 0.5f).WithLoops(-1, LoopMode.Yoyo);
            StartShowPrompt?.Invoke(_parametersPrompt, Transform, Transform.Position);
            // Set after the roll-in, so a tap on the way is ignored.
            _isActive = true;
        });
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (!_isActive) return;
        _isActive = false;
        AudioController.PlaySound("RemovingWheel");
        StopShowPrompt?.Invoke();
        // The tray handles the same event while the bolts come off. Listening only from this tap
        // keeps a bolt from being sent to the tray and to the wheel at once.
        Listen(true);
        PlayParticles();
        // The pulse loops without end and would fight the shrinking below over the same scale.
        StopScaling();
        if (Guard.IsMissing(_pointOnCar, this, "point on the car")) return;
        var onCar = _pointOnCar.Position;
        // The wheel shrinks to nothing, jumps while it cannot be seen, and grows at its new place;
        // WheelSet waits for the end of that, about 1 s after the tap.
        Transform.ScaleTo(Vector3.Zero, 0.5f).OnComplete(() =>
        {
            Transform.Position = onCar;
            Transform.ScaleTo(new Vector3(ScaleOnCar, ScaleOnCar, 1f), 0.5f).OnComplete(() =>
            {
                PlayParticles();
                WheelSet.Invoke();
            });
        });
    }

    public void SetBolt(Bolt bolt)
    {
        if (_indexPointOnWheel >= _pointsOnWheel.Count)
        {
            EngineLog.Error("ServiceableWheel on " + Name + " has " + _pointsOnWheel.Count + " points for more bolts; " + bolt.Name + " stays where it is");
            return;
        }
        var holder = _parentBolts;
        // Halfway through its 1 s flight the bolt passes from the tray to the car's holder. It
        // must leave the tray before landing, since the tray goes away and is switched off after
        // the last bolt. Either object may be gone when the delay ends, hence the check.
        Tween.After(0.5f, () =>
        {
            if (holder.IsAlive() && bolt.IsAlive()) bolt.SceneObject.SetParent(holder!.SceneObject, keepWorld: true);
        }, this);
        var point = _pointsOnWheel[_indexPointOnWheel++];
        bolt.Unscrew(point).OnComplete(Tightened);
    }

    public void ConnectPump() => _animator?.SetTrigger("Connect");

    public void StopScaling()
    {
        _scalingTween?.Kill();
        _scalingTween = null;
    }

    public void Disable() => SceneObject.SetActive(false);

    private void Tightened()
    {
        AudioController.PlaySound("TightenBolt");
        _countBolts--;
        if (_countBolts > 0) return;
        // The camera's return and the pump's slide both take 2 s and start together here.
        BoltsInstalled.Invoke(this);
        _cameraModificator?.ZoomToStart(2f, Ease.Linear);
        _cameraModificator?.MoveToStart(2f, Ease.Linear);
        Listen(false);
    }

    private void PlayParticles()
    {
        if (_particleSystem == null) return;
        _particleSystem.SceneObject.SetActive(true);
        _particleSystem.Play();
    }

    private void Listen(bool on)
    {
        // Makes repeated calls harmless: one handler is added at most, and it is removed only if
        // it was added.
        if (on == _listening) return;
        _listening = on;
        if (on) Bolt.BoltUnscrewed += _setBolt;
        else Bolt.BoltUnscrewed -= _setBolt;
    }
}
