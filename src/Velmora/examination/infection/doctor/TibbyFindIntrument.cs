using System.Collections;
using System.Numerics;
using Brisko;
using Brisko.Audio;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.Infection;

/// <summary>The doctor at the cupboard: she walks to the box, holds it while the child picks, and walks back with it.</summary>
public class TibbyFindIntrument : Behaviour
{
    internal Transform? _target;
    internal Animator? _animator;
    internal Vector3 _startPos;
    private Action? _back;
    private bool _leaving;

    public static SafeEvent<Action> OnMoveBack = new();

    static TibbyFindIntrument() => RunState.Register("Velmora.Infection.TibbyFindIntrument", () => OnMoveBack = new());

    protected override void OnEnable()
    {
        _back ??= MoveBack;
        InfectionController.OnFindAllInstuments += _back;
    }

    protected override void OnDisable() => InfectionController.OnFindAllInstuments -= _back;

    protected override void OnStart()
    {
        _startPos = Transform.Position;
        MoveToTarget();
    }

    public void MoveToTarget()
    {
        if (Guard.IsMissing(_target, this, "box place")) return;
        _animator?.SetTrigger("Walk");
        Transform.MoveTo(_target!.Position, 1.5f).WithEase(Ease.Linear).OnComplete(() => _animator?.SetTrigger("HoldBox"));
    }

    public void MoveBack()
    {
        if (_leaving) return;
        _leaving = true;
        StartRoutine(WalkingBack());
    }

    private IEnumerator WalkingBack()
    {
        yield return new WaitSeconds(1);
        _animator?.SetTrigger("WalkBack");
        Tween.KillOf(Transform);
        // Out past the view's edge, however wide, and gone: her part is done, and the table view must not find her there.
        var gone = _startPos with { X = CameraView.PastRightEdge(SceneObject) };
        Transform.MoveTo(gone, 1.5f).WithEase(Ease.Linear).OnComplete(() =>
        {
            OnMoveBack.Invoke();
            SceneObject.SetActive(false);
        });
    }
}
