using System.Numerics;
using Brisko;
using Brisko.Audio;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Tweening;

namespace Velmora.GeneralInspection;

/// <summary>A tap lever: a tap opens or closes it, except that a filling bowl keeps it open.</summary>
public class TapHandle : Behaviour, IPointerClick
{
    internal TibbyHelperInactionTimer? _inactionTimer;
    public float _openState = 70f;
    public float _closetState;
    public bool _isInteractive = true;
    public bool _isGeneralInteractive = true;
    public bool _isOpen;
    public bool _isBowlInBath;
    public bool _isBowlFull;
    public event Action? OnClickWater;

    private Action? _inBath;
    private Action? _full;

    public bool IsOpen => _isOpen;

    protected override void OnEnable()
    {
        _inBath ??= () => _isBowlInBath = true;
        _full ??= () => _isBowlFull = true;
        Bowl.OnBowlPlaceInBath += _inBath;
        Bowl.OnBowlFull += _full;
    }

    protected override void OnDisable()
    {
        Bowl.OnBowlPlaceInBath -= _inBath;
        Bowl.OnBowlFull -= _full;
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (!_isInteractive) return;
        _inactionTimer?.StopTimer();
        _isInteractive = false;
        if (_isOpen)
        {
            AudioController.PlaySound("TurnOffWater");
            CloseHandle(true);
        }
        else
        {
            AudioController.PlaySound("TurnOnWater");
            OpenHandle(true);
        }
        OnClickWater?.Invoke();
    }

    public void CloseHandle(bool interactiveAfter)
    {
        if (_isBowlInBath && !_isBowlFull) return;
        _isOpen = false;
        Transform.LocalRotateTo(new Vector3(0, 0, _closetState), 0.5f).OnComplete(() => _isInteractive = interactiveAfter);
    }

    public void OpenHandle(bool interactiveAfter)
    {
        if (!_isGeneralInteractive) return;
        _isOpen = true;
        Transform.LocalRotateTo(new Vector3(0, 0, _openState), 0.5f).OnComplete(() => _isInteractive = interactiveAfter);
    }

    public void SetInteractive(bool flag) => _isGeneralInteractive = flag;
}

/// <summary>The sink's taps together.</summary>
public class TapHandlesController : Behaviour
{
    public static SafeEvent<Action> OnCloseAllHandles = new();

    public List<TapHandle> tapHandles = new();

    static TapHandlesController() => RunState.Register("Velmora.GeneralInspection.TapHandlesController", () => OnCloseAllHandles = new());

    public bool IsAllClosed() => tapHandles.All(t => t == null || !t.IsOpen);

    public void CloseAllHandles(bool isInteractive)
    {
        foreach (var tap in tapHandles)
        {
            if (tap == null) continue;
            tap._isGeneralInteractive = false;
            tap.CloseHandle(isInteractive);
        }
        OnCloseAllHandles.Invoke();
    }
}

/// <summary>The water running into the sink while any tap is open, with its sound.</summary>
public class WaterInSink : Behaviour
{
    public SceneObject? _water;
    internal Animator? _animatorWater;
    public List<TapHandle> _tapHandles = new();
    public TapHandlesController? _handlesController;
    internal PlayingSound? _addWater;

    private Action? _enable;
    private Action? _finish;

    protected override void OnEnable()
    {
        _animatorWater = _water?.GetComponent<Animator>();
        _enable ??= EnableWater;
        _finish ??= FinishWater;
        TapHandlesController.OnCloseAllHandles += _enable;
        foreach (var tap in _tapHandles) if (tap != null) tap.OnClickWater += _enable;
        AnimatorEventController.OnFinishWater += _finish;
    }

    protected override void OnDisable()
    {
        TapHandlesController.OnCloseAllHandles -= _enable;
        foreach (var tap in _tapHandles) if (tap != null) tap.OnClickWater -= _enable;
        AnimatorEventController.OnFinishWater -= _finish;
        // The loop must not outlive the sink.
        _addWater?.Stop();
        _addWater = null;
    }

    public bool AllClosed => _handlesController != null ? _handlesController.IsAllClosed() : _tapHandles.All(t => t == null || !t.IsOpen);

    public void EnableWater()
    {
        if (AllClosed)
        {
            _animatorWater?.SetTrigger("FinishWater");
            _animatorWater?.ResetTrigger("StartWater");
            _addWater?.Stop();
            _addWater = null;
            return;
        }
        _water?.SetActive(true);
        _animatorWater?.SetTrigger("StartWater");
        _animatorWater?.ResetTrigger("FinishWater");
        if (_addWater is not { IsLive: true }) _addWater = AudioController.PlaySound("AddWater", loop: true);
    }

    // A tap opened during the finishing clip keeps its water.
    public void FinishWater()
    {
        if (AllClosed) _water?.SetActive(false);
    }
}

/// <summary>Takes the water's finishing clip event.</summary>
public class AnimatorEventController : Behaviour, IAnimationEventReceiver
{
    public static SafeEvent<Action> OnFinishWater = new();

    static AnimatorEventController() => RunState.Register("Velmora.GeneralInspection.AnimatorEventController", () => OnFinishWater = new());

    public void FinishWater() => OnFinishWater.Invoke();

    public bool OnAnimationEvent(AnimationEvent animationEvent)
    {
        if (animationEvent.FunctionName != nameof(FinishWater)) return false;
        FinishWater();
        return true;
    }
}
