using System.Collections;
using Brisko;
using Brisko.Utility;
using Engine;
using Engine.Animation;

namespace Velmora;

/// <summary>
/// Drives a character's animator by named bool parameters, exactly one on at a time, and calls back after the new
/// state's clip has played a number of times. A state that never reports a clip length calls back at a 0.5 s bound
/// of game time, so no caller waits for ever.
/// </summary>
public class CharacterAnimatorController : Behaviour
{
    internal const float LengthBound = 0.5f;

    public AnimatorParameters parameter = AnimatorParameters.Idle;
    public AnimationCallback? animationCallback;
    private AnimatorParameters _prevParameter = AnimatorParameters.Idle;
    public Animator? animator;
    private readonly List<AnimatorClipInfo> _animatorClipInfos = new();
    private float _cureentClipLength;
    private float _countOfClips;
    public SafeEvent<Action<AnimatorParameters>> OnChangeAnimation = new();

    private RoutineHandle? _wait;
    private bool _warnedNoAnimator;

    protected override void OnEnable()
    {
        animator = GetComponentInChildren<Animator>(true);
        SetAnimation(parameter, 1);
    }

    // Read after the animators have moved, so a switch made this frame is seen with its own clip.
    protected override void OnLateUpdate()
    {
        if (animator == null) return;
        animator.GetCurrentClipInfo(0, _animatorClipInfos);
        if (_animatorClipInfos.Count > 0) _cureentClipLength = _animatorClipInfos[0].Clip.Length;
    }

    public CharacterAnimatorController SetAnimation(AnimatorParameters newParameter, int countOfClips = 1)
    {
        _prevParameter = parameter;
        OnChangeAnimation.Invoke(newParameter);
        _wait?.Stop();
        _wait = null;
        animationCallback = null;
        SetBool(parameter, false);
        parameter = newParameter;
        _countOfClips = countOfClips;
        SetBool(parameter, true);
        if (SceneObject.ActiveInHierarchy) _wait = StartRoutine(Wait());
        return this;
    }

    public AnimatorParameters GetPrevParameter() => _prevParameter;

    public void InvokeCallback() => animationCallback?.Invoke();

    private void SetBool(AnimatorParameters state, bool value)
    {
        if (animator != null)
        {
            animator.SetBool(state.ToString(), value);
            return;
        }
        if (_warnedNoAnimator) return;
        _warnedNoAnimator = true;
        BriskoDebug.Game.Warning($"CharacterAnimatorController on {Name} has no animator; states are kept and callbacks come at the {LengthBound} s bound");
    }

    private IEnumerator Wait()
    {
        _cureentClipLength = 0;
        yield return new WaitSeconds(0.001);
        double since = GameTime.TimeDouble;
        while (_cureentClipLength <= 0 && GameTime.TimeDouble - since < LengthBound) yield return null;
        if (animationCallback == null) yield break;
        if (_cureentClipLength <= 0)
        {
            if (animator != null)
                BriskoDebug.Game.Warning($"CharacterAnimatorController on {Name}: state {parameter} reports no clip length after {LengthBound} s; calling back now");
        }
        else
        {
            yield return new WaitSeconds(_cureentClipLength * _countOfClips);
        }
        animationCallback?.Invoke();
    }
}
