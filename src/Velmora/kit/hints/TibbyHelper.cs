using System.Collections;
using Brisko;
using Engine;
using Engine.Animation;
using Engine.Tweening;

namespace Velmora;

/// <summary>The peeking kitten: waves in from the edge in step with her animator, and steps the pictures of her cloud.</summary>
public class TibbyHelper : Behaviour, IUseStateMashine
{
    internal float _offsetMoving = 1f;
    internal int rotation;
    internal float _duration = 1f;
    internal Animator? _animator;
    internal SceneObject? _rootTibby;
    internal List<SceneObject> _cloutItems = new();
    internal System.Numerics.Vector3 _startPoint;
    internal int _currentCloudItemIndex;
    internal Tween? _moveForvard;
    internal Tween? _moveBack;

    public SceneObject? rootTibby => _rootTibby;

    /// <summary>She starts to slide in.</summary>
    public event Action? OnTibbiStartMoving;

    /// <summary>She has slid out, just before her root is hidden.</summary>
    public event Action? OnTibbiComeBack;

    public void ShowTibby()
    {
        if (Guard.IsMissing(_rootTibby, this, "root object") || Guard.IsMissing(_animator, this, "animator")) return;
        _rootTibby.SetActive(true);
        AudioController.PlaySound("TibbyWaving");
        _animator.SetTrigger("LookOut");
        _animator.SetInteger("Rotation", rotation);
    }

    public void SetNewStartPosition(SceneObject newPosition)
    {
        if (Guard.IsMissing(newPosition, this, "new start position")) return;
        Transform.Position = newPosition.Transform.Position;
        _startPoint = Transform.Position;
    }

    public void EnableNextCloudIcon() => StartRoutine(CloudStep());

    public void EnterAnimation(AnimatorStateInfo stateInfo)
    {
        if (!IsLookOut(stateInfo)) return;
        OnTibbiStartMoving?.Invoke();
        _moveBack?.Kill();
        // From her resting point, so a peek that starts mid-slide does not creep further in each time.
        _moveForvard = Transform.MoveXTo(_startPoint.X - _offsetMoving, _duration).WithEase(Ease.OutCubic);
    }

    public void ExitAnimation(AnimatorStateInfo stateInfo)
    {
        if (!IsLookOut(stateInfo)) return;
        _moveForvard?.Kill();
        _moveBack?.Kill();
        _animator?.ResetTrigger("LookOut");
        _moveBack = Transform.MoveXTo(_startPoint.X, _duration).WithEase(Ease.Linear).OnComplete(() =>
        {
            OnTibbiComeBack?.Invoke();
            _rootTibby?.SetActive(false);
        });
    }

    private static bool IsLookOut(AnimatorStateInfo info) => info.IsName("look_out") || info.IsName("look_out_right");

    private IEnumerator CloudStep()
    {
        while (_rootTibby != null && _rootTibby.ActiveSelf) yield return null;
        int i = _currentCloudItemIndex;
        if (i - 1 >= 0 && i - 1 < _cloutItems.Count) _cloutItems[i - 1]?.SetActive(false);
        if (i >= 0 && i < _cloutItems.Count) _cloutItems[i]?.SetActive(true);
        _currentCloudItemIndex++;
    }

    protected override void OnStart() => _startPoint = Transform.Position;
}
