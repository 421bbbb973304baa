using System.Collections;
using Engine;
using Engine.Animation;

namespace Velmora;

/// <summary>The hint hand's animations; each name is also a bool of the hand's animator.</summary>
public enum FingerAnimation
{
    Idle = 0, SwipeRight_Left = 1, SwipeRight = 2, SwipeLeft = 3, Clean = 4, Double_Tap = 5, Point_Down = 6, Point_Up = 7,
    Point_Left = 8, Point_Right = 9, Shake = 10, Tap = 11, TapDown = 12, TapUp = 13, Swipe_Up = 14,
}

/// <summary>Called when the hand has played the asked number of clips.</summary>
public delegate void FingerAnimationCallback();

/// <summary>The animated hint hand: shown with an animation and a number of plays, then it calls back.</summary>
public class Finger : Behaviour
{
    internal FingerAnimation parameter;
    public FingerAnimationCallback? animationCallback;
    internal static Finger? m_characterAnimatorController;
    internal Animator? _animator;
    /// <summary>The drawn hand, when it has one; it plays the shown animation (or <see cref="_drawnAnimation"/>).</summary>
    internal SkeletonAnimation? _skeleton;
    internal string? _drawnAnimation;
    private readonly List<AnimatorClipInfo> _clipInfos = new();
    internal float _cureentClipLength;
    internal float _countOfClips;
    private RoutineHandle? _endWait;

    static Finger() => RunState.Register("Velmora.Finger", () => m_characterAnimatorController = null);

    /// <summary>Shows the hand with an animation; -1 plays on without an end and returns null.</summary>
    public Finger? Show(FingerAnimation newParameter, int countOfClips)
    {
        SceneObject.SetActive(true);
        _cureentClipLength = 0;
        animationCallback = null;
        SetBool(parameter, false);
        parameter = newParameter;
        SetBool(parameter, true);
        Draw();
        // One end wait per hand: an earlier one (the enable's) would call the later caller's completion twice.
        _endWait?.Stop();
        _endWait = null;
        if (countOfClips == -1) return null;
        _countOfClips = countOfClips;
        _endWait = StartRoutine(EndWait());
        return this;
    }

    public Finger? Show(int countOfClips) => Show(parameter, countOfClips);

    public void Hide() => SceneObject.SetActive(false);

    private IEnumerator EndWait()
    {
        while (_cureentClipLength <= 0) yield return null;
        if (animationCallback == null) yield break;
        yield return new WaitSeconds(_cureentClipLength * _countOfClips);
        _endWait = null;
        animationCallback?.Invoke();
    }

    private void Draw()
    {
        if (_skeleton == null) return;
        // Each show starts the drawn cycle from its top, in step with the plays it is timed by.
        _skeleton.Loop = true;
        _skeleton.AnimationName = _drawnAnimation ?? parameter.ToString();
    }

    private void SetBool(FingerAnimation animation, bool value)
    {
        if (_animator == null) return;
        string name = animation.ToString();
        if (_animator.HasParameter(name)) _animator.SetBool(name, value);
        else EngineLog.Error("Finger on " + Name + ": its animator has no parameter " + name);
    }

    protected override void OnAwake() => m_characterAnimatorController = this;

    protected override void OnEnable()
    {
        _animator = GetComponentInChildren<Animator>(includeInactive: true);
        _skeleton = GetComponent<SkeletonAnimation>();
        if (_animator == null) EngineLog.Error("Finger on " + Name + " has no animator");
        Show(parameter, 1);
    }

    protected override void OnUpdate()
    {
        if (_animator == null) return;
        _animator.GetCurrentClipInfo(0, _clipInfos);
        if (_clipInfos.Count > 0) _cureentClipLength = _clipInfos[0].Clip.Length;
        // The drawn cycle keeps to the animator's clip, which times the plays.
        if (_skeleton?.State.GetCurrent(0) is { Duration: > 0 } entry && _cureentClipLength > 0 && _drawnAnimation == null)
            _skeleton.TimeScale = entry.Duration / _cureentClipLength;
    }
}

/// <summary>Sets the completion of a shown hand.</summary>
public static class FingerAnimationClipsController
{
    public static void OnComplete(Finger? animatorController, FingerAnimationCallback action)
    {
        if (animatorController == null)
        {
            EngineLog.Error("FingerAnimationClipsController.OnComplete on a hand shown without an end; nothing will be called");
            return;
        }
        animatorController.animationCallback = action;
    }
}
